using Cannonade.Engine;

namespace QXPackage
{
    // The instance slot shared by the singleton bases. The world keeps whether it has claimed one, so
    // a slot filled in an earlier world counts as empty and a fresh world looks its instance up again.
    internal static class SingletonSlot<T> where T : Component
    {
        private sealed class Claimed
        {
            public bool done;
        }

        // The held instance, or else the first active and enabled T of the current world.
        public static T Resolve(T held)
        {
            var claimed = Runtime.Current.Local<Claimed>();
            if (claimed.done && held) return held;
            claimed.done = true;
            return Runtime.Current.FindAll<T>().FirstOrDefault(t => t.isActiveAndEnabled);
        }

        public static T Claim(T created)
        {
            Runtime.Current.Local<Claimed>().done = true;
            return created;
        }
    }
}
