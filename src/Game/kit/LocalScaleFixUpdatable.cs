using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    // Holds the target's local scale.
    public class LocalScaleFixUpdatable : UpdatableBehaviour
    {
        public Transform target;
        public Vector3 initScale;

        // A target set in the scene keeps the scene's scale; an empty one takes the own object's.
        protected override void OnFirstFrame()
        {
            if (target == null) SetInitScale();
        }

        public void SetInitScale()
        {
            if (target == null) target = transform;
            initScale = transform.localScale;
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (KitViews.IsLive(target)) target.localScale = initScale;
        }

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
        {
        }

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
        }
    }
}
