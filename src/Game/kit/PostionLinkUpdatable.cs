/*
 * Copies the target's world position onto _trans in the normal, fixed and late ticks, all through
 * Follow, so the target's latest move is picked up by whichever pass runs next.
 */
using Cannonade.Engine;

namespace QXPackage
{
    // Keeps an object at another object's world position in every pass it takes part in.
    public class PostionLinkUpdatable : UpdatableBehaviour
    {
        public Transform _targetTrans;
        public Transform _trans;

        protected override void OnCreate()
        {
            // An unassigned _trans falls back to this component's own transform.
            if (_trans == null) _trans = transform;
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) => Follow();

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) => Follow();

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) => Follow();

        private void Follow()
        {
            // Unless both transforms are live, the object is left where it was.
            if (!KitViews.IsLive(_trans) || !KitViews.IsLive(_targetTrans)) return;
            _trans.position = _targetTrans.position;
        }
    }
}
