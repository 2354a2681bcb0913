namespace Cannonade.Engine.Graphs;

/// <summary>Checks a graph file: everything the loader rejects, plus each action's own error check.</summary>
public static class GraphValidator
{
    private sealed class NoClock : IGraphClock
    {
        public float DeltaTime => 0f;
        public float RealTime => 0f;
    }

    public static List<GraphIssue> Validate(string json, string fileName, ActionRegistry? registry = null)
    {
        (StateGraph? graph, List<GraphIssue> issues) = GraphLoader.Load(json, new NoClock(), fileName, registry);
        if (graph is not null) issues.AddRange(CheckActions(graph));
        return issues;
    }

    /// <summary>Runs every action's error check; an action whose check throws is reported, not fatal.</summary>
    public static List<GraphIssue> CheckActions(StateGraph graph)
    {
        var issues = new List<GraphIssue>();
        foreach (GraphState state in graph.States)
            foreach (StateAction action in state.Actions)
            {
                string message;
                try { message = action.ErrorCheck(); }
                catch (Exception ex) { message = $"the error check failed: {ex.Message}"; }
                if (!string.IsNullOrEmpty(message))
                    issues.Add(new GraphIssue($"{graph.Name}/{action.Location}", message, FromActionCheck: true));
            }
        return issues;
    }
}
