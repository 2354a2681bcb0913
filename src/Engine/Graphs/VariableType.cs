namespace Cannonade.Engine.Graphs;

/// <summary>The kinds of value a graph variable holds. Any holds a value of any kind.</summary>
public enum VariableType
{
    String,
    Int,
    Float,
    Bool,
    Object,
    Any,
}
