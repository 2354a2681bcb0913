/*
 * Pins down the order in which StateGraph enters, updates and exits actions, and how it treats
 * events, FINISHED, global transitions, stopping and failures. Most tests fill the A/B/C graph
 * with probes, load it, start it and compare the journal the probes wrote with an expected line of
 * text. Tests that expect logged errors add a sink to the static Log around Start and remove it
 * afterwards.
 */
using Cannonade.Engine.Graphs;
using static Cannonade.Engine.Tests.Graphs.GraphFixture;

namespace Cannonade.Engine.Tests.Graphs;

public class StateGraphTests
{
    /// <summary>States A, B and C; A and B lead to each other on GO, anything to C on RESET, B to A on BACK_A.</summary>
    private static string Graph(string aActions, string bActions = "", string aExtra = "") => $$"""
        {
          "name": "test",
          "start": "A",
          "globalTransitions": { "RESET": "C" },
          "states": [
            { "name": "A", "actions": [{{aActions}}], "transitions": { "GO": "B"{{aExtra}} } },
            { "name": "B", "actions": [{{bActions}}], "transitions": { "GO": "A", "RESET": "A" } },
            { "name": "C", "actions": [] }
          ]
        }
        """;

    /// <summary>
    /// In "event during enter", a1 sends GO while being entered, so a2 is never entered and
    /// therefore never exited. In "event sent during exit", the GO sent by a1 waits until B is
    /// entered, and B's own GO then leads back to A. In "FINISHED once the last action finishes",
    /// the second update writes update:a1, exit:a1 and enter:b1 in one call, and b1 gets its first
    /// update only on the third.
    /// </summary>
    public static TheoryData<string, string, string[], string, string> Cases => new()
    {
        // name, graph, steps, expected journal, expected state
        { "enter order", Graph($"{P("a1")},{P("a2")},{P("a3")}"), [], "enter:a1 enter:a2 enter:a3", "A" },
        { "event during enter skips the rest", Graph($"{P("a1", "sendOnEnter", "GO")},{P("a2")}", P("b1")), [],
            "enter:a1 exit:a1 enter:b1", "B" },
        { "unhandled event during enter changes nothing", Graph($"{P("a1", "sendOnEnter", "NOPE")},{P("a2")}"), [],
            "enter:a1 enter:a2", "A" },
        { "all finished raises FINISHED", Graph($"{P("a1", "finishOnEnter", true)},{P("a2", "finishOnEnter", true)}", P("b1"), ", \"FINISHED\": \"B\""), [],
            "enter:a1 enter:a2 exit:a1 exit:a2 enter:b1", "B" },
        { "FINISHED once the last action finishes", Graph($"{P("a1", "finishAfterUpdates", 2)}", P("b1"), ", \"FINISHED\": \"B\""), ["update", "update", "update"],
            "enter:a1 update:a1 update:a1 exit:a1 enter:b1 update:b1", "B" },
        { "FINISHED waits for unfinished actions", Graph($"{P("a1", "finishOnEnter", true)},{P("a2")}", "", ", \"FINISHED\": \"B\""), ["update"],
            "enter:a1 enter:a2 update:a2", "A" },
        { "finished actions exit too", Graph($"{P("a1", "finishOnEnter", true)},{P("a2")}"), ["event:GO"],
            "enter:a1 enter:a2 exit:a1 exit:a2", "B" },
        { "finished actions are not updated", Graph($"{P("a1", "finishOnEnter", true)},{P("a2")}"), ["update"],
            "enter:a1 enter:a2 update:a2", "A" },
        { "unknown event changes nothing", Graph(P("a1")), ["event:WHAT", "event:"], "enter:a1", "A" },
        { "global transition from any state", Graph(P("a1")), ["event:RESET"], "enter:a1 exit:a1", "C" },
        { "own transition wins over global", Graph(P("a1"), P("b1")), ["event:GO", "event:RESET"],
            "enter:a1 exit:a1 enter:b1 exit:b1 enter:a1", "A" },
        { "back to the previous state", Graph(P("a1"), P("b1")), ["event:GO", "back"],
            "enter:a1 exit:a1 enter:b1 exit:b1 enter:a1", "A" },
        { "back with no previous state stays", Graph(P("a1")), ["back"], "enter:a1", "A" },
        { "event during update skips the later actions", Graph($"{P("a1", "sendOnUpdate", "GO")},{P("a2")}", P("b1")), ["update"],
            "enter:a1 enter:a2 update:a1 exit:a1 exit:a2 enter:b1", "B" },
        { "event sent during exit is taken in the next state", Graph(P("a1", "sendOnExit", "GO"), P("b1")), ["event:GO"],
            "enter:a1 exit:a1 enter:b1 exit:b1 enter:a1", "A" },
        { "stopped during enter enters nothing more", Graph($"{P("a1", "stopOnEnter", true)},{P("a2")}"), [],
            "enter:a1 exit:a1", "" },
        { "self transition re-enters", Graph(P("a1"), "", ", \"AGAIN\": \"A\""), ["event:AGAIN"],
            "enter:a1 exit:a1 enter:a1", "A" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Runs_tiny_graphs(string name, string json, string[] steps, string expected, string state)
    {
        (StateGraph graph, List<string> journal) = Load(json);
        graph.Start();
        foreach (string step in steps)
        {
            // Any step other than "update" or "back" must start with "event:", whose length is cut
            // off unchecked. A bare "event:" sends an empty name, which must change nothing.
            if (step == "update") graph.Update();
            else if (step == "back") graph.GoToPreviousState();
            else graph.SendEvent(step["event:".Length..]);
        }
        // Assert.True is used so that the message can carry the case's name next to the actual
        // journal.
        Assert.True(expected == string.Join(" ", journal), $"{name}: {string.Join(" ", journal)}");
        Assert.Equal(state, graph.ActiveStateName);
    }

    [Fact]
    public void Remembers_the_previous_state_and_reports_changes()
    {
        (StateGraph graph, _) = Load(Graph(P("a1"), P("b1")));
        var changes = new List<string>();
        // Subscribed before Start, so entering the first state is reported too, with an empty name
        // as its origin.
        graph.StateChanged += (from, to) => changes.Add($"{from}>{to}");
        graph.Start();
        graph.SendEvent("GO");
        Assert.Equal("A", graph.PreviousStateName);
        Assert.Equal([">A", "A>B"], changes);
    }

    /// <summary>
    /// The held GO is taken only after a2 has been entered too. An event sent by a1 from its own
    /// OnEnter would skip a2 instead.
    /// </summary>
    [Fact]
    public void Events_sent_before_the_start_are_taken_after_the_start_state_is_entered()
    {
        (StateGraph graph, List<string> journal) = Load(Graph($"{P("a1")},{P("a2")}", P("b1")));
        graph.SendEvent("GO");
        Assert.Empty(journal);
        graph.Start();
        Assert.Equal("enter:a1 enter:a2 exit:a1 exit:a2 enter:b1", string.Join(" ", journal));
    }

    /// <summary>
    /// States without actions finish as soon as they are entered, so A and B would hand over to
    /// each other forever within Start. Odd-numbered changes enter A and even ones B, so a limit of
    /// 1000 ends in B; an odd limit would end in A and break the checks below.
    /// </summary>
    [Fact]
    public void A_loop_of_states_that_finish_at_once_stops_instead_of_hanging()
    {
        (StateGraph graph, _) = Load("""{"start": "A", "states": [{"name": "A", "transitions": {"FINISHED": "B"}}, {"name": "B", "transitions": {"FINISHED": "A"}}]}""");
        // other tests log from their own threads meanwhile: keep only this guard's words, under a lock
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, message) =>
        {
            if (level == LogLevel.Error && message.Contains("changed state")) lock (errors) errors.Add(message);
        };
        Log.AddSink(sink);
        try { graph.Start(); }
        finally { Log.RemoveSink(sink); }
        // Copied out under the lock, because the sink can be called from other threads, so the
        // later checks need no lock.
        string error;
        lock (errors) error = Assert.Single(errors);
        Assert.Contains($"changed state {StateGraph.MaxChangesPerCall} times", error);
        // the start and 999 changes were taken, the next refused: the graph stays in B and says so
        Assert.Contains("it stays in \"B\"", error);
        Assert.Equal("B", graph.ActiveStateName);
        Assert.True(graph.IsStarted);
        graph.Update();
        Assert.Equal("B", graph.ActiveStateName);
    }

    /// <summary>
    /// a1 never calls Finish, since it throws first. FINISHED can be raised only if the graph
    /// counts the failed action as finished, and a2 finishes by itself. The failed a1 still gets
    /// its exit call.
    /// </summary>
    [Fact]
    public void A_throwing_action_is_logged_and_finished_and_the_graph_goes_on()
    {
        (StateGraph graph, List<string> journal) = Load(Graph($"{P("a1", "throwOnEnter", true)},{P("a2", "finishOnEnter", true)}", P("b1"), ", \"FINISHED\": \"B\""));
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, message) => { if (level == LogLevel.Error) lock (errors) errors.Add(message); };
        Log.AddSink(sink);
        try { graph.Start(); }
        finally { Log.RemoveSink(sink); }
        Assert.Equal("enter:a1 enter:a2 exit:a1 exit:a2 enter:b1", string.Join(" ", journal));
        // This sink keeps errors from other tests as well, so the check looks for one matching
        // entry instead of a single one. The entry must give both the action's place and the
        // exception's message.
        lock (errors) Assert.Contains(errors, e => e.Contains("A/0:Probe") && e.Contains("probe failed"));
    }

    /// <summary>
    /// The delayed GO is queued on the graph itself, so leaving the state would not remove it; Stop
    /// has to clear the queue. A stopped graph reports an empty state name.
    /// </summary>
    [Fact]
    public void Stop_exits_the_current_state_and_drops_delayed_events()
    {
        (StateGraph graph, List<string> journal) = Load(Graph(P("a1")));
        graph.Start();
        graph.SendEventDelayed("GO", 1f);
        graph.Stop();
        Assert.Equal("enter:a1 exit:a1", string.Join(" ", journal));
        Assert.Equal(0, graph.DelayedEventCount);
        Assert.Equal("", graph.ActiveStateName);
    }
}
