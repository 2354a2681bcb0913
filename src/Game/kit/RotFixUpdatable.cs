/*
 * Writes _rot to the target's world angles in each tick phase the component is registered for.
 * With the base defaults that is OnTick alone; onLateUpdate, set before registration, writes the
 * angles again in the late pass, over rotations made during the update pass.
 */
using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    // Holds the target at fixed world angles whatever its parents do.
    public class RotFixUpdatable : UpdatableBehaviour
    {
        public Transform target;
        public Vector3 _rot;

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) => Fix();

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) => Fix();

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) => Fix();

        private void Fix()
        {
            if (KitViews.IsLive(target)) target.eulerAngles = _rot;
        }
    }
}
