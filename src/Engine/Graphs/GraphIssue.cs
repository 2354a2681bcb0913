namespace Cannonade.Engine.Graphs;

/// <summary>One fault found in a graph file: where it is (graph, state, action, field) and what is wrong.</summary>
public sealed record GraphIssue(string Where, string Message, bool FromActionCheck = false)
{
    public override string ToString() => $"{Where}: {Message}";
}
