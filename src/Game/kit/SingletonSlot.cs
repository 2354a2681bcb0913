using Cannonade.Engine;

namespace QXPackage
{
    // The instance slot shared by the singleton bases. A slot filled in an earlier world counts as
    // empty, so a fresh world looks its instance up again.
    internal static class SingletonSlot<T> where T : Component
    {
        private static Runtime _world;

        // The held instance, or else the first active and enabled T of the current world.
        public static T Resolve(T held)
        {
            if (ReferenceEquals(_world, Runtime.Current) && held) return held;
            _world = Runtime.Current;
            return Runtime.Current.FindAll<T>().FirstOrDefault(t => t.isActiveAndEnabled);
        }

        public static T Claim(T created)
        {
            _world = Runtime.Current;
            return created;
        }
    }
}
