using Cannonade.Engine;

// The registry of the current world. A slot filled in an earlier world, or by a registry that has been
// destroyed with its scene, reads as empty, so the next scene's first registry takes over.
internal static class RegistrySlot<T> where T : Component
{
    // kept by the world, so a fresh world starts with the slot empty
    private sealed class Slot
    {
        public T instance;
    }

    public static T Current => Runtime.Current.Local<Slot>().instance is { } held && held ? held : null;

    public static void Take(T registry) => Runtime.Current.Local<Slot>().instance = registry;

    public static void Reset() => Runtime.Current.Local<Slot>().instance = null;
}
