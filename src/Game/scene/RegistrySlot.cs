using Cannonade.Engine;

// The registry of the current world. A slot filled in an earlier world, or by a registry that has been
// destroyed with its scene, reads as empty, so the next scene's first registry takes over.
internal static class RegistrySlot<T> where T : Component
{
    private static T instance;
    private static Runtime instanceWorld;

    public static T Current => instance && ReferenceEquals(instanceWorld, Runtime.Current) ? instance : null;

    public static void Take(T registry)
    {
        instance = registry;
        instanceWorld = Runtime.Current;
    }

    public static void Reset()
    {
        instance = null;
        instanceWorld = null;
    }
}
