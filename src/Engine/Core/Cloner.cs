// [Serializable] and [NonSerialized] are used only as the marks of what a copy carries; no formatter is involved.
#pragma warning disable SYSLIB0050
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Cannonade.Engine;

/// <summary>
/// Deep copies of object trees, as a scene editor's copy would make them: each component is constructed afresh
/// (so its initialisers run) and then given the saved state of the original: public fields and fields marked
/// [SerializeField] whose types can be saved (numbers, text, enums, vectors, colours, engine objects, arrays and
/// lists of those, and [Serializable] types of the game and engine). References into the copied tree point at the copy's
/// counterparts. Delegates, dictionaries, sets, queues and other runtime state are not copied: the copy keeps what its
/// initialisers made.
/// </summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject CloneTree(GameObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        var copy = CloneObjects(original, null, map, pairs);
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
        return copy;
    }

    static GameObject CloneObjects(GameObject src, GameObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new GameObject(src.name, src.transform is RectTransform, detached: true)
        {
            tag = src.tag,
            layer = src.layer,
        };
        dst.SetActiveRaw(src.activeSelf);
        dst.transform.CopyFrom(src.transform);
        if (parent != null) dst.transform.AttachRaw(parent.transform);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.components)
        {
            if (!c.IsAlive) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            nc.enabled = c.enabled;
            dst.AttachRaw(nc);
            map[c] = nc;
            pairs.Add((c, nc));
        }
        foreach (var child in src.transform.children) CloneObjects(child.gameObject, dst, map, pairs);
        return dst;
    }

    static FieldInfo[] SavedFields(Type t) => fieldCache.GetOrAdd(t, type =>
    {
        var list = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || (f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
                if (f.GetCustomAttribute<NonCopiedAttribute>() != null) continue;
                bool saved = f.IsPublic || f.GetCustomAttribute<SerializeFieldAttribute>() != null;
                if (saved && IsSavable(f.FieldType)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    static bool IsSavable(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Transform) || t == typeof(RectTransform)) return true;
        if (t.IsDefined(typeof(SharedAssetAttribute), true)) return true;
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Rect)) return true;
        if (t.IsArray) return t.GetArrayRank() == 1 && IsSavable(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsSavable(t.GetGenericArguments()[0]);
        if (Nullable.GetUnderlyingType(t) is { } u) return IsSavable(u);
        // the framework's other collections (sets, queues, dictionaries) keep private tables a field copy would break
        if (t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return false;
        return (t.Attributes & TypeAttributes.Serializable) != 0;
    }

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in SavedFields(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), f.FieldType, map, 0));
    }

    static object? CopyValue(object? v, Type declared, Dictionary<object, object> map, int depth)
    {
        if (v == null) return null;
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum || v is string || v is decimal) return v;
        if (v is EngineObject or Transform)
            return map.TryGetValue(v, out var mapped) ? mapped : v;
        if (t.IsDefined(typeof(SharedAssetAttribute), true)) return v;
        if (depth > 16) return v;
        if (v is Array arr)
        {
            var et = t.GetElementType()!;
            var na = Array.CreateInstance(et, arr.Length);
            for (int i = 0; i < arr.Length; i++) na.SetValue(CopyValue(arr.GetValue(i), et, map, depth + 1), i);
            return na;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            var src = (IList)v;
            var nl = (IList)Activator.CreateInstance(t, src.Count)!;
            foreach (var item in src) nl.Add(CopyValue(item, et, map, depth + 1));
            return nl;
        }
        if (t.IsValueType) return v;
        if ((t.Attributes & TypeAttributes.Serializable) == 0) return t.IsValueType ? v : null;
        object copy;
        try { copy = Activator.CreateInstance(t, nonPublic: true)!; }
        catch (MissingMethodException) { return v; }
        CopyPlainFields(v, copy, map, depth + 1);
        return copy;
    }

    static void CopyPlainFields(object src, object dst, Dictionary<object, object> map, int depth)
    {
        for (var cur = src.GetType(); cur != null && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || (f.Attributes & FieldAttributes.NotSerialized) != 0 || !IsSavable(f.FieldType)) continue;
                f.SetValue(dst, CopyValue(f.GetValue(src), f.FieldType, map, depth));
            }
    }
}
