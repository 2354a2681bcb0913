using System.Collections.Concurrent;
using System.Reflection;

// Finds the game's manager types and reads their static Instance.
public static class ManagerLookup
{
    private static readonly ConcurrentDictionary<string, Type> typesByName = new ConcurrentDictionary<string, Type>();
    private static readonly ConcurrentDictionary<Type, MemberInfo> instanceMembers = new ConcurrentDictionary<Type, MemberInfo>();

    // A type of the game outside any namespace, by name; null when the game has none.
    public static Type FindType(string name)
    {
        return typesByName.GetOrAdd(name, n => typeof(ManagerLookup).Assembly.GetTypes()
            .FirstOrDefault(t => t.Name == n && t.Namespace == null && !t.IsGenericTypeDefinition));
    }

    // The manager's static Instance (field or property); none when unset or destroyed.
    public static object ReadInstance(Type type)
    {
        if (type == null) return null;
        MemberInfo member = instanceMembers.GetOrAdd(type, t =>
            (MemberInfo)t.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            ?? t.GetField("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy));
        object value = member switch
        {
            PropertyInfo p => p.GetValue(null),
            FieldInfo f => f.GetValue(null),
            _ => null,
        };
        return SceneLinks.IsPresent(value) ? value : null;
    }
}
