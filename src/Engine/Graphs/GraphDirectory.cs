using System.Text.Json;

namespace Cannonade.Engine.Graphs;

/// <summary>The running graphs by name, so that an action of one graph can send events to another, and the developer overlay can list them.</summary>
public static class GraphDirectory
{
    /// <summary>One world's running graphs and graph files read; gone with the world.</summary>
    internal sealed class State
    {
        public readonly List<StateGraph> graphs = [];
        public readonly Dictionary<string, (JsonDocument? Document, List<GraphIssue> Faults)> files = new(StringComparer.Ordinal);

        public void Clear()
        {
            graphs.Clear();
            foreach (var (document, _) in files.Values) document?.Dispose();
            files.Clear();
        }
    }

    private static List<StateGraph> graphs => Runtime.Current.graphs.graphs;
    private static Dictionary<string, (JsonDocument? Document, List<GraphIssue> Faults)> files => Runtime.Current.graphs.files;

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

    /// <summary>A graph file under assets/graphs/, read and parsed once however many objects carry it; null when it is
    /// missing (no faults) or not valid JSON (its fault).</summary>
    internal static JsonDocument? File(string name, out List<GraphIssue> faults)
    {
        // keyed by the assets folder too: tests and tools point it elsewhere
        string key = Assets.Root + "|" + name;
        if (!files.TryGetValue(key, out var entry))
        {
            var found = new List<GraphIssue>();
            string? text = Assets.ReadText($"graphs/{name}.json");
            entry = (text is null ? null : GraphLoader.Parse(text, name, found), found);
            files[key] = entry;
        }
        faults = entry.Faults;
        return entry.Document;
    }

    /// <summary>Forgets the current world's running graphs and the files it read.</summary>
    public static void Reset() => Runtime.Current.graphs.Clear();
}
