using System.Collections.Concurrent;
using System.Reflection;
using Cannonade.Engine.Graphs.Actions;

namespace Cannonade.Engine.Graphs;

/// <summary>The action types graph files may name. The default registry holds the package's own actions; the game adds its own.</summary>
public sealed class ActionRegistry
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> FieldCache = new();
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

    public static ActionRegistry Default { get; private set; } = WithBuiltIns();

    /// <summary>Puts the default registry back to the package's own actions.</summary>
    public static void ResetDefault() => Default = WithBuiltIns();

    public static ActionRegistry WithBuiltIns()
    {
        var registry = new ActionRegistry();
        registry.Register<SendEventAction>("SendEvent");
        registry.Register<WaitAction>("Wait");
        registry.Register<SetVariableAction>("SetVariable");
        registry.Register<CompareVariablesAction>("CompareVariables");
        registry.Register<LogAction>("Log");
        registry.Register<NextFrameEventAction>("NextFrameEvent");
        return registry;
    }

    public IReadOnlyCollection<string> Names => types.Keys;

    public void Register<T>(string? name = null) where T : StateAction, new() => Register(typeof(T), name);

    public void Register(Type type, string? name = null)
    {
        if (!typeof(StateAction).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.Name} is not a concrete action with a parameterless constructor.", nameof(type));
        name ??= type.Name;
        if (types.TryGetValue(name, out Type? existing) && existing != type)
            throw new ArgumentException($"The action name \"{name}\" is taken by {existing.FullName}.", nameof(name));
        types[name] = type;
    }

    /// <summary>Registers every concrete public action of an assembly under its class name.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        foreach (Type type in assembly.GetExportedTypes())
            if (typeof(StateAction).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
                Register(type);
    }

    public Type? Find(string name) => types.GetValueOrDefault(name);

    /// <summary>The fields a graph file may set on an action: public, writable and not marked [NonSerialized].</summary>
    public static IReadOnlyDictionary<string, FieldInfo> FieldsOf(Type actionType) => FieldCache.GetOrAdd(actionType, t =>
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false)) fields[f.Name] = f;
        return fields;
    });
}
