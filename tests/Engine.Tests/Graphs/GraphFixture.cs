/*
 * Gives the graph tests a clock moved by hand, an action that records its calls and a loader that
 * insists on a faultless graph. Load builds the graph with a registry that knows Probe and makes a
 * new list its Owner before handing it back. Once the test starts the graph, its probes write to
 * that list, so the order of entries shows the order of calls.
 */
using Cannonade.Engine.Graphs;

namespace Cannonade.Engine.Tests.Graphs;

/// <summary>A hand-driven clock for graph timers.</summary>
public sealed class TestClock : IGraphClock
{
    public float DeltaTime { get; set; }
    public float RealTime { get; set; }

    /// <summary>
    /// DeltaTime is replaced while RealTime adds up: 0.6 real seconds twice give 1.2. A second
    /// Update without a new Advance sees the same delta again.
    /// </summary>
    public void Advance(float scaled, float real)
    {
        DeltaTime = scaled;
        RealTime += real;
    }
}

/// <summary>Writes what happens to it into the list its graph's owner holds, and can finish or send events on cue.</summary>
public sealed class Probe : StateAction
{
    /// <summary>
    /// The public fields are filled by name from the JSON "fields", so renaming one breaks the
    /// graphs that set it.
    /// </summary>
    public string id = "";
    public bool finishOnEnter;
    public int finishAfterUpdates;
    public string sendOnEnter = "";
    public string sendOnUpdate = "";
    public string sendOnExit = "";
    public bool throwOnEnter;
    public bool stopOnEnter;
    public float weight;

    private int updates;

    private List<string> Journal => (List<string>)Graph.Owner!;

    public override void OnEnter()
    {
        // Counting restarts on each entry, so finishAfterUpdates holds per visit to the state.
        updates = 0;
        // Written before the throw, so a failing entry still shows in the journal.
        Journal.Add("enter:" + id);
        if (throwOnEnter) throw new InvalidOperationException("probe failed");
        if (stopOnEnter) Graph.Stop();
        if (finishOnEnter) Finish();
        if (sendOnEnter.Length > 0) SendEvent(sendOnEnter);
    }

    public override void OnUpdate()
    {
        Journal.Add("update:" + id);
        if (finishAfterUpdates > 0 && ++updates >= finishAfterUpdates) Finish();
        if (sendOnUpdate.Length > 0) SendEvent(sendOnUpdate);
    }

    public override void OnExit()
    {
        Journal.Add("exit:" + id);
        if (sendOnExit.Length > 0) SendEvent(sendOnExit);
    }

    public override string ErrorCheck() => id == "broken" ? "probe is broken" : "";
}

public static class GraphFixture
{
    public static ActionRegistry Registry()
    {
        var registry = ActionRegistry.WithBuiltIns();
        registry.Register<Probe>();
        return registry;
    }

    /// <summary>Loads a graph that must have no faults; its owner is the journal the probes write to.</summary>
    public static (StateGraph Graph, List<string> Journal) Load(string json, TestClock? clock = null)
    {
        (StateGraph? graph, List<GraphIssue> issues) = GraphLoader.Load(json, clock ?? new TestClock(), "test", Registry());
        Assert.True(issues.Count == 0, string.Join("\n", issues));
        var journal = new List<string>();
        graph!.Owner = journal;
        return (graph, journal);
    }

    /// <summary>A probe action in graph-file form: P("a1", "finishOnEnter", true).</summary>
    public static string P(string id, params object[] settings)
    {
        // Settings are read as name and value pairs, so an odd count runs past the end of the
        // array. Serializing the values gives JSON spelling, such as true instead of True.
        var parts = new List<string> { $"\"id\": \"{id}\"" };
        for (int i = 0; i < settings.Length; i += 2)
            parts.Add($"\"{settings[i]}\": {System.Text.Json.JsonSerializer.Serialize(settings[i + 1])}");
        return $"{{\"action\": \"Probe\", \"fields\": {{{string.Join(", ", parts)}}}}}";
    }
}
