/*
 * Gives a frame-driven component a static Instance, while registration and ticking stay with
 * UpdatableBehaviour. OnCreate claims the slot, and each read of Instance resolves it again and
 * stores the result, which is null when no active, enabled T is found. The tick methods are empty
 * so that subclasses override just those they need.
 */
using Cannonade.Engine;

namespace QXPackage
{
    // Single-instance variant of the updatable base: the component created last owns Instance.
    public class UpdatableSingletone<T> : UpdatableBehaviour where T : UpdatableSingletone<T>
    {
        protected static T _instance;

        public static T Instance => _instance = SingletonSlot<T>.Resolve(_instance);

        protected override void OnCreate()
        {
            // The cast needs each subclass to pass itself as T; naming another type would throw
            // here.
            _instance = SingletonSlot<T>.Claim((T)this);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
        }

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
        {
        }

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
        }
    }
}
