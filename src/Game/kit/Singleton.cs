using Cannonade.Engine;

namespace QXPackage
{
    // Base of a scene component addressed through a static Instance. The component created last
    // owns Instance; an earlier one keeps working but is no longer addressed.
    public class Singleton<T> : Component where T : Singleton<T>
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
    }
}
