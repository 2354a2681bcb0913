namespace Cannonade.Engine.Graphs;

/// <summary>
/// An action field that holds either a literal of its own or a binding to a graph variable.
/// Reading a bound field reads the variable; writing it writes the variable.
/// </summary>
public abstract class GraphValue
{
    private object? literal;

    protected GraphValue(VariableType type) { Type = type; literal = GraphVariable.DefaultOf(type); }

    /// <summary>The variable type this field accepts; Any accepts every type.</summary>
    public VariableType Type { get; }

    /// <summary>The name of the bound variable, or null for a literal.</summary>
    public string? VariableName { get; private set; }

    public GraphVariable? Variable { get; private set; }

    public bool IsBound => VariableName is not null;

    /// <summary>True when the field was given neither a literal nor a variable.</summary>
    public bool IsNone { get; private set; } = true;

    public object? RawValue
    {
        get => Variable is not null ? Variable.Value : literal;
        set
        {
            if (Variable is not null) { Variable.Value = value; return; }
            if (!GraphTypes.TryConvert(value, Type, out object? converted))
                throw new InvalidCastException($"A {GraphTypes.NameOf(Type)} field cannot hold {GraphTypes.Describe(value)}.");
            literal = converted;
            IsNone = false;
        }
    }

    /// <summary>The type of the value read from this field, as a bound variable reports it.</summary>
    public Type ValueType => Variable?.ValueType ?? (Type == VariableType.Any ? literal?.GetType() ?? typeof(object) : GraphTypes.ClrTypeOf(Type));

    public void SetLiteral(object? value)
    {
        VariableName = null;
        Variable = null;
        RawValue = value;
    }

    /// <summary>Binds the field to a variable by name; the variable itself is attached when the graph is built.</summary>
    public void BindTo(string variableName)
    {
        VariableName = variableName;
        Variable = null;
        IsNone = false;
    }

    internal void Attach(GraphVariable variable) => Variable = variable;

    /// <summary>Whether a variable of this type may be bound to this field.</summary>
    public bool Accepts(VariableType variableType) => Type == VariableType.Any || Type == variableType;

    public override string ToString() => IsBound ? "{" + VariableName + "}" : GraphTypes.Describe(literal);
}

public sealed class GraphString : GraphValue
{
    public GraphString() : base(VariableType.String) { }
    public GraphString(string value) : this() => SetLiteral(value);
    public string Value { get => RawValue as string ?? ""; set => RawValue = value; }
    public static implicit operator GraphString(string value) => new(value);
}

public sealed class GraphInt : GraphValue
{
    public GraphInt() : base(VariableType.Int) { }
    public GraphInt(int value) : this() => SetLiteral(value);
    public int Value { get => RawValue is int i ? i : 0; set => RawValue = value; }
    public static implicit operator GraphInt(int value) => new(value);
}

public sealed class GraphFloat : GraphValue
{
    public GraphFloat() : base(VariableType.Float) { }
    public GraphFloat(float value) : this() => SetLiteral(value);
    public float Value { get => RawValue is float f ? f : 0f; set => RawValue = value; }
    public static implicit operator GraphFloat(float value) => new(value);
}

public sealed class GraphBool : GraphValue
{
    public GraphBool() : base(VariableType.Bool) { }
    public GraphBool(bool value) : this() => SetLiteral(value);
    public bool Value { get => RawValue is true; set => RawValue = value; }
    public static implicit operator GraphBool(bool value) => new(value);
}

public sealed class GraphObject : GraphValue
{
    public GraphObject() : base(VariableType.Object) { }
    public object? Value { get => RawValue; set => RawValue = value; }
}

public sealed class GraphAny : GraphValue
{
    public GraphAny() : base(VariableType.Any) { }
    public GraphAny(object? value) : this() => SetLiteral(value);
    public object? Value { get => RawValue; set => RawValue = value; }
}
