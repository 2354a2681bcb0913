using System.Text.Json;

namespace Cannonade.Engine.Graphs;

/// <summary>
/// Holds one state graph on a scene object. The graph comes from assets/graphs/{graphFile}.json (or from
/// <see cref="graphText"/> when a scene builder supplies it), is checked when the object is created, starts
/// on its first frame and steps every frame while the object is active. A graph with faults is logged and never runs.
/// </summary>
public class StateGraphComponent : Component
{
    /// <summary>The file name under assets/graphs/, without ".json".</summary>
    public string graphFile = "";

    /// <summary>The graph's JSON itself; when set, the file is not read.</summary>
    public string graphText = "";

    private StateGraph? graph;
    private readonly Queue<string> early = new();

    /// <summary>The running graph; null before the object is created or when its file has faults.</summary>
    public StateGraph? Graph => graph;

    public string ActiveStateName => graph?.ActiveStateName ?? "";

    /// <summary>The registry the file's actions are looked up in; the default one unless a test supplies its own.</summary>
    public ActionRegistry? Registry { get; set; }

    protected internal override void OnCreate() => Load();

    protected internal override void OnFirstFrame()
    {
        if (graph is null) return;
        GraphDirectory.Register(graph);
        graph.Start();
        while (early.Count > 0) graph.SendEvent(early.Dequeue());
    }

    protected internal override void OnUpdate() => graph?.Update();

    protected internal override void OnDestroyed()
    {
        if (graph is null) return;
        graph.Stop();
        GraphDirectory.Unregister(graph);
    }

    /// <summary>Sends an event by name; one the current state does not handle changes nothing. Events sent before the start are kept for it.</summary>
    public void SendEvent(string eventName)
    {
        if (graph is { IsStarted: true }) graph.SendEvent(eventName);
        else if (!string.IsNullOrEmpty(eventName)) early.Enqueue(eventName);
    }

    public void SendEventDelayed(string eventName, float seconds, bool realTime = false) => graph?.SendEventDelayed(eventName, seconds, realTime);

    public void GoToPreviousState() => graph?.GoToPreviousState();

    private void Load()
    {
        string name = graphFile.Length > 0 ? graphFile : gameObject.name;
        StateGraph? loaded;
        List<GraphIssue> issues;
        if (graphText.Length > 0) (loaded, issues) = GraphLoader.Load(graphText, EngineGraphClock.Instance, name, Registry);
        else
        {
            JsonDocument? file = GraphDirectory.File(graphFile, out List<GraphIssue> faults);
            if (file is null && faults.Count == 0)
            {
                Log.Error($"[graph] '{gameObject.name}': no graph file assets/graphs/{graphFile}.json");
                return;
            }
            (loaded, issues) = file is null ? (null, new List<GraphIssue>(faults)) : GraphLoader.Load(file, EngineGraphClock.Instance, name, Registry);
        }
        if (loaded is null || issues.Count > 0)
        {
            foreach (GraphIssue issue in issues) Log.Error("[graph] " + issue);
            Log.Error($"[graph] '{gameObject.name}': graph \"{name}\" has faults and does not run.");
            return;
        }
        foreach (GraphIssue issue in GraphValidator.CheckActions(loaded)) Log.Warn("[graph] " + issue);
        loaded.Owner = this;
        graph = loaded;
    }
}
