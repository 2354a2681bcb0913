using Cannonade.Engine;

namespace QXPackage
{
    // Base of a scene component addressed through a static Instance. The component created last
    // owns Instance; an earlier one keeps working but is no longer addressed.
    public class Singleton<T> : Component where T : Singleton<T>
    {
        protected static T _instance;

        public static T Instance => _instance = SingletonSlot<T>.Resolve(_instance);

        protected override void OnCreate()
        {
            _instance = SingletonSlot<T>.Claim((T)this);
        }
    }
}
