/*
 * Finds by reflection which per-frame hooks a component type overrides and caches the answer per
 * type as combined flags, so the reflection cost isn't paid for each component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cannonade.Engine;

/// <summary>Which per-frame hooks a component type overrides, so that only those are called.</summary>
internal static class HookTable
{
    [Flags]
    public enum Kinds { None = 0, Update = 1, Fixed = 2, Late = 4, End = 8 }

    static readonly ConcurrentDictionary<Type, Kinds> cache = new();

    public static Kinds Of(Type t) => cache.GetOrAdd(t, Compute);

    static Kinds Compute(Type t)
    {
        var k = Kinds.None;
        if (Overrides(t, nameof(Component.OnUpdate))) k |= Kinds.Update;
        if (Overrides(t, nameof(Component.OnFixedUpdate))) k |= Kinds.Fixed;
        if (Overrides(t, nameof(Component.OnLateUpdate))) k |= Kinds.Late;
        if (Overrides(t, nameof(Component.OnEndOfFrame))) k |= Kinds.End;
        return k;
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override traces back to Component through its base definition but is declared in a
        // subclass, even one between Component and t. A method that hides the hook with "new" is
        // its own base definition, so it doesn't count.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
