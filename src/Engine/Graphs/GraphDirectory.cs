namespace Cannonade.Engine.Graphs;

/// <summary>The running graphs by name, so that an action of one graph can send events to another, and the developer overlay can list them.</summary>
public static class GraphDirectory
{
    private static readonly List<StateGraph> graphs = [];

    public static IReadOnlyList<StateGraph> All => graphs;

    public static void Register(StateGraph graph)
    {
        if (!graphs.Contains(graph)) graphs.Add(graph);
    }

    public static void Unregister(StateGraph graph) => graphs.Remove(graph);

    /// <summary>The first running graph of that name, or null.</summary>
    public static StateGraph? Find(string name) => graphs.Find(g => g.Name == name);

    /// <summary>One line for the developer overlay: every graph with its current state.</summary>
    public static string OverlayLine() =>
        graphs.Count == 0 ? "graphs: none" : "graphs: " + string.Join("  ", graphs.Select(g => $"{g.Name}={(g.IsStarted ? g.ActiveStateName : "(stopped)")}"));

    public static void Reset() => graphs.Clear();
}
