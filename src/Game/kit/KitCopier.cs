/*
 * Duplicates an object graph in memory by reflection. Copy opens a fresh map from source objects
 * to their copies, and CopyValue recurses through the graph with it, handing arrays, dictionaries
 * and hash sets to their own methods and taking other types field by field. Each new reference
 * object enters the map before it is filled, which is what lets a cycle end.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

// Deep copy of a record graph: every instance field, public or not, is copied; shared references
// and cycles stay shared in the copy. Fields marked [NonSerialized] and event subscriptions are
// left empty, as a serialiser would leave them. Hash-based collections are rebuilt, so keys that
// hash by identity still find their values.
internal static class KitCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static T Copy<T>(T value)
    {
        // Reference comparison keeps equal but distinct objects apart; comparing with Equals would
        // merge them into one copy.
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return (T)CopyValue(value, copies);
    }

    private static object CopyValue(object source, Dictionary<object, object> copies)
    {
        if (source == null) return null;
        Type type = source.GetType();
        if (type.IsPrimitive || type.IsEnum || source is string || source is decimal) return source;
        if (source is Delegate) return null;
        // A field that holds a Type lands here too, as Type derives from MemberInfo, and the
        // exception ends the whole copy.
        if (source is MemberInfo || source is Pointer)
        {
            throw new ArgumentException("The type " + type + " cannot be copied.", nameof(source));
        }
        if (copies.TryGetValue(source, out object known)) return known;

        if (source is Array array) return CopyArray(array, copies);
        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            if (definition == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)source, type, copies);
            if (definition == typeof(HashSet<>)) return CopyHashSet(source, type, copies);
        }

        // No constructor runs, so a type needs no parameterless one, and the fields skipped below
        // keep their default values.
        object copy = RuntimeHelpers.GetUninitializedObject(type);
        // A boxed struct has no identity to share, so it is not recorded.
        if (!type.IsValueType) copies[source] = copy;
        // Reflection does not return a base type's private fields from the derived type, so the
        // loop climbs and reads each level's own.
        for (Type level = type; level != null; level = level.BaseType)
        {
            foreach (FieldInfo field in level.GetFields(InstanceFields))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                field.SetValue(copy, CopyValue(field.GetValue(source), copies));
            }
        }
        return copy;
    }

    private static Array CopyArray(Array source, Dictionary<object, object> copies)
    {
        var lengths = new int[source.Rank];
        for (int d = 0; d < source.Rank; d++) lengths[d] = source.GetLength(d);
        Array copy = Array.CreateInstance(source.GetType().GetElementType(), lengths);
        copies[source] = copy;
        var index = new int[source.Rank];
        for (int flat = 0; flat < source.Length; flat++)
        {
            // Turns the flat position into one index per dimension, the last running fastest: with
            // lengths 2 and 3, flat 4 gives 4 % 3 = 1, then 1 % 2 = 1, so [1, 1].
            int rest = flat;
            for (int d = source.Rank - 1; d >= 0; d--)
            {
                index[d] = rest % lengths[d];
                rest /= lengths[d];
            }
            copy.SetValue(CopyValue(source.GetValue(index), copies), index);
        }
        return copy;
    }

    private static object CopyDictionary(IDictionary source, Type type, Dictionary<object, object> copies)
    {
        // The comparer itself is shared with the source, so the copy matches keys by the same
        // rule.
        object comparer = type.GetProperty("Comparer").GetValue(source);
        var copy = (IDictionary)Activator.CreateInstance(type, comparer);
        copies[source] = copy;
        foreach (DictionaryEntry entry in source)
        {
            // The key is copied before Add, so its entry is placed by the copied key's hash.
            copy.Add(CopyValue(entry.Key, copies), CopyValue(entry.Value, copies));
        }
        return copy;
    }

    private static object CopyHashSet(object source, Type type, Dictionary<object, object> copies)
    {
        object comparer = type.GetProperty("Comparer").GetValue(source);
        object copy = Activator.CreateInstance(type, comparer);
        copies[source] = copy;
        MethodInfo add = type.GetMethod("Add");
        foreach (object item in (IEnumerable)source)
        {
            add.Invoke(copy, new[] { CopyValue(item, copies) });
        }
        return copy;
    }
}
