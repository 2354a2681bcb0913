/*
 * Delivers a message by method name through reflection. Send walks an active object's live
 * components and calls Invoke on each, which gets the method from FindMethod and logs what that
 * method throws. Lookups are cached by component type, name and argument type, including those
 * that found nothing, so repeated messages skip the search.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cannonade.Engine;

/// <summary>Named messages: call the method of that name on the components of an object, with at most one argument.</summary>
public static class Messages
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> cache = new();

    public static MethodInfo? FindMethod(Type type, string name, object? arg)
    {
        var argType = arg?.GetType();
        return cache.GetOrAdd((type, name, argType), key => Lookup(key.Item1, key.Item2, key.Item3));
    }

    static MethodInfo? Lookup(Type type, string name, Type? argType)
    {
        MethodInfo? noArg = null, oneArg = null;
        // Goes from the most derived type up, one level at a time, so the nearest match wins and
        // private methods of base classes are found too.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) noArg ??= m;
                else if (ps.Length == 1 && oneArg == null && Fits(ps[0].ParameterType, argType)) oneArg = m;
            }
        }
        // With an argument, a fitting one-parameter method is preferred and a parameterless one is
        // the fallback, called without it. With null the order is reversed.
        return argType == null ? noArg ?? oneArg : oneArg ?? noArg;
    }

    static bool Fits(Type param, Type? arg) =>
        arg == null ? !param.IsValueType || Nullable.GetUnderlyingType(param) != null : param.IsAssignableFrom(arg);

    /// <summary>Calls the method on one component; false when it has none. Failures are logged, never thrown.</summary>
    public static bool Invoke(Component c, string method, object? arg)
    {
        var m = FindMethod(c.GetType(), method, arg);
        if (m == null) return false;
        try
        {
            m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { arg });
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, $"message '{method}' on {c.GetType().Name} of '{c.gameObject.name}'");
        }
        return true;
    }

    internal static void Send(GameObject go, string method, object? arg)
    {
        if (!go.activeInHierarchy) return;
        // A handler may add or remove components, so the loop runs over a copy; IsAlive skips
        // those destroyed by an earlier handler.
        foreach (var c in go.components.ToArray())
            if (c.IsAlive) Invoke(c, method, arg);
    }
}
