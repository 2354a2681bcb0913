using Cannonade.Engine;

namespace QXPackage
{
    // Keeps its object at one place among its siblings; with fromLast the place counts from the end
    // (0 and 1 the last place, 2 the one before). The place is worked out on activation.
    public class SiblingUpdatable : UpdatableBehaviour
    {
        public int index;
        public bool fromLast = true;

        private int _siblingIndex;
        private Transform _trans;

        protected override void OnCreate()
        {
            _trans = transform;
        }

        public override void DoOnActivate()
        {
            if (!fromLast)
            {
                _siblingIndex = index;
            }
            else
            {
                Transform parent = transform.parent;
                _siblingIndex = parent == null ? 0 : parent.childCount - index;
            }
            KitClock.TickNow(this);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(_trans)) return;
            Transform parent = _trans.parent;
            int last = parent == null ? int.MaxValue : parent.childCount - 1;
            _trans.SetSiblingIndex(_siblingIndex > last ? last : _siblingIndex);
        }

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
        {
        }

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
        }
    }
}
