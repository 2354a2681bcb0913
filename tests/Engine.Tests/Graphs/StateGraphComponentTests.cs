/*
 * Runs StateGraphComponent inside a test world, from asset file to running graph. A test writes a
 * graph file, spawns an object that names it and steps the host, which starts the graph on the
 * first step. Events then go in through the component, and the results are read from its active
 * state, the GraphDirectory and the logged errors.
 */
using Cannonade.Engine.Graphs;

namespace Cannonade.Engine.Tests.Graphs;

/// <summary>
/// Tests in one collection do not run in parallel with each other, which matters here because
/// Time.timeScale and GraphDirectory are static.
/// </summary>
[Collection(SharedWorld.Name)]
public sealed class StateGraphComponentTests : IDisposable
{
    /// <summary>
    /// boot has no actions, so it finishes at once and FINISHED moves on to baseField within the
    /// first step. later and real both wait 1 s before battle, one on game time through the delay
    /// variable, the other on real time.
    /// </summary>
    private const string Flow = """
        {
          "name": "flow",
          "start": "boot",
          "variables": [{"name": "delay", "type": "float", "value": 1}],
          "states": [
            {"name": "boot", "transitions": {"FINISHED": "baseField"}},
            {"name": "baseField", "transitions": {"BATTLE": "battle", "LATER": "later", "REAL": "real"}},
            {"name": "battle", "transitions": {"BACK": "baseField"}},
            {"name": "later", "actions": [{"action": "SendEvent", "fields": {"sendEvent": "DONE", "delay": {"var": "delay"}}}], "transitions": {"DONE": "battle"}},
            {"name": "real", "actions": [{"action": "Wait", "fields": {"time": 1, "realTime": true, "finishEvent": "DONE"}}], "transitions": {"DONE": "battle"}}
          ]
        }
        """;

    private readonly WorldFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The name goes in without folder or extension: "flow" means graphs/flow.json.
    /// </summary>
    private StateGraphComponent Spawn(string file = "flow")
    {
        var go = new GameObject("controller");
        return go.AddComponent<StateGraphComponent>(g => g.graphFile = file);
    }

    [Fact]
    public void Loads_its_file_starts_on_the_first_frame_and_follows_events_from_code()
    {
        world.WriteAsset("graphs/flow.json", Flow);
        StateGraphComponent holder = Spawn();
        // Sent before the graph runs, so it is held. The first step then passes through boot and
        // baseField, where BATTLE is taken.
        holder.SendEvent("BATTLE");
        Assert.Equal("", holder.ActiveStateName);
        world.Host.Step();
        Assert.Equal("battle", holder.ActiveStateName);
        holder.SendEvent("BACK");
        Assert.Equal("baseField", holder.ActiveStateName);
        Assert.Equal("graphs: flow=baseField", GraphDirectory.OverlayLine());
    }

    [Fact]
    public void Objects_that_carry_the_same_file_read_it_once_and_each_run_their_own_graph()
    {
        world.WriteAsset("graphs/flow.json", Flow);
        StateGraphComponent first = Spawn();
        // what the first object read stands for the rest of this world, even if the file changes under it
        world.WriteAsset("graphs/flow.json", "not a graph");
        // Had this spawn read the file again, it would have met invalid JSON and logged an error,
        // which the count of 0 rules out.
        StateGraphComponent second = Spawn();
        world.Host.Step();
        first.SendEvent("BATTLE");
        Assert.Equal("battle", first.ActiveStateName);
        Assert.Equal("baseField", second.ActiveStateName);
        Assert.NotSame(first.Graph, second.Graph);
        Assert.Equal(0, world.CountLogged(LogLevel.Error, "[graph]"));
    }

    /// <summary>
    /// With the time scale at 0, sixty steps leave LATER waiting but must cover the full real
    /// second for REAL. After resuming, forty steps must cover the second of game time that LATER
    /// still needs.
    /// </summary>
    [Theory]
    [InlineData("LATER", false, "later")]
    [InlineData("LATER", true, "battle")]
    [InlineData("REAL", false, "battle")]
    public void Delayed_events_hold_through_a_pause_unless_they_run_on_real_time(string eventName, bool resume, string expected)
    {
        world.WriteAsset("graphs/flow.json", Flow);
        StateGraphComponent holder = Spawn();
        world.Host.Step();
        holder.SendEvent(eventName);
        Time.timeScale = 0f;
        world.Host.Step(60);
        if (resume)
        {
            Time.timeScale = 1f;
            world.Host.Step(40);
        }
        Assert.Equal(expected, holder.ActiveStateName);
    }

    [Fact]
    public void A_graph_file_with_faults_is_logged_and_does_not_run()
    {
        world.WriteAsset("graphs/bad.json", """{"start": "A", "states": [{"name": "A", "transitions": {"GO": "Nowhere"}}]}""");
        StateGraphComponent holder = Spawn("bad");
        world.Host.Step();
        // With no graph loaded, sending an event must pass without an exception.
        holder.SendEvent("GO");
        Assert.Null(holder.Graph);
        Assert.Equal(1, world.CountLogged(LogLevel.Error, "leads to a missing state \"Nowhere\""));
        Assert.Equal(1, world.CountLogged(LogLevel.Error, "does not run"));
    }

    [Fact]
    public void A_missing_file_is_logged()
    {
        StateGraphComponent holder = Spawn("absent");
        world.Host.Step();
        Assert.Null(holder.Graph);
        Assert.Equal(1, world.CountLogged(LogLevel.Error, "assets/graphs/absent.json"));
    }

    [Fact]
    public void Destroying_the_holder_stops_the_graph_and_takes_it_off_the_list()
    {
        world.WriteAsset("graphs/flow.json", Flow);
        StateGraphComponent holder = Spawn();
        world.Host.Step();
        // The graph is fetched before the object is destroyed, so its state can still be checked
        // afterwards.
        StateGraph graph = holder.Graph!;
        EngineObject.Destroy(holder.gameObject);
        // The checks follow one more step, which gives the destruction time to take effect.
        world.Host.Step();
        Assert.False(graph.IsStarted);
        Assert.Empty(GraphDirectory.All);
    }
}
