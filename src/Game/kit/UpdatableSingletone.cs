using Cannonade.Engine;

namespace QXPackage
{
    // Single-instance variant of the updatable base: the component created last owns Instance.
    public class UpdatableSingletone<T> : UpdatableBehaviour where T : UpdatableSingletone<T>
    {
        protected static T _instance;
        private static Runtime _world;

        public static T Instance
        {
            get
            {
                if (!ReferenceEquals(_world, Runtime.Current) || !_instance)
                {
                    _world = Runtime.Current;
                    _instance = Runtime.Current.FindAll<T>().FirstOrDefault(t => t.isActiveAndEnabled);
                }
                return _instance;
            }
        }

        protected override void OnCreate()
        {
            _world = Runtime.Current;
            _instance = (T)this;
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
