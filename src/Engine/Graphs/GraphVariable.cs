namespace Cannonade.Engine.Graphs;

/// <summary>One named, typed variable of a graph.</summary>
public sealed class GraphVariable
{
    private object? value;

    public GraphVariable(string name, VariableType type, object? initial = null)
    {
        Name = name;
        Type = type;
        value = DefaultOf(type);
        if (initial is not null && !TrySet(initial))
            throw new ArgumentException($"Variable \"{name}\" of type {GraphTypes.NameOf(type)} cannot hold {GraphTypes.Describe(initial)}.", nameof(initial));
    }

    public string Name { get; }
    public VariableType Type { get; }

    public object? Value
    {
        get => value;
        set
        {
            if (!TrySet(value))
                throw new InvalidCastException($"Variable \"{Name}\" of type {GraphTypes.NameOf(Type)} cannot hold {GraphTypes.Describe(value)}.");
        }
    }

    /// <summary>The type a value read from this variable has: the declared one, or for Any the current value's.</summary>
    public Type ValueType => Type == VariableType.Any ? value?.GetType() ?? typeof(object) : GraphTypes.ClrTypeOf(Type);

    /// <summary>Stores the value when this variable's type can hold it; numbers widen or narrow between int and float only where no information is lost.</summary>
    public bool TrySet(object? candidate)
    {
        if (!GraphTypes.TryConvert(candidate, Type, out object? converted)) return false;
        value = converted;
        return true;
    }

    public static object? DefaultOf(VariableType type) => type switch
    {
        VariableType.String => "",
        VariableType.Int => 0,
        VariableType.Float => 0f,
        VariableType.Bool => false,
        _ => null,
    };
}
