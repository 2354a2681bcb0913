/*
 * Exercises the actions a graph file can name (SendEvent, Wait, NextFrameEvent, SetVariable and
 * CompareVariables) by loading tiny JSON graphs and looking at where they end up. Most tests
 * splice action JSON into TwoStates, load it through GraphFixture and call Start, which enters
 * state A and with it the action under test. Timed tests then advance a TestClock and call Update
 * once per simulated frame. The result is read from the active state's name, the count of delayed
 * events or a variable's value. Load fails the test on any reported issue, so each snippet has to
 * be a valid graph.
 */
using Cannonade.Engine.Graphs;
using static Cannonade.Engine.Tests.Graphs.GraphFixture;

namespace Cannonade.Engine.Tests.Graphs;

public class BuiltInActionTests
{
    /// <summary>
    /// State A holds the action under test, and each outcome event leads to a state of its own, so
    /// the active state's name tells which event was taken. The string starts with $$, so double
    /// braces insert a value and single braces are plain JSON. aActions lands inside brackets and
    /// may be empty or a comma-separated list; variables must bring its own brackets.
    /// </summary>
    private static string TwoStates(string aActions, string variables = "[]") => $$"""
        {
          "start": "A",
          "variables": {{variables}},
          "states": [
            { "name": "A", "actions": [{{aActions}}], "transitions": { "GO": "B", "EQ": "Eq", "NE": "Ne", "LT": "Lt", "GT": "Gt" } },
            { "name": "B" }, { "name": "Eq" }, { "name": "Ne" }, { "name": "Lt" }, { "name": "Gt" }
          ]
        }
        """;

    /// <summary>Frames of 0.5 s: scaled delta per frame, real seconds per frame. Paused frames have a scaled delta of 0.</summary>
    public static TheoryData<string, float, float, int, string> Delays => new()
    {
        { """{"action": "SendEvent", "fields": {"sendEvent": "GO", "delay": 2}}""", 0.5f, 0.5f, 3, "A" },
        { """{"action": "SendEvent", "fields": {"sendEvent": "GO", "delay": 2}}""", 0.5f, 0.5f, 4, "B" },
        { """{"action": "SendEvent", "fields": {"sendEvent": "GO", "delay": 2}}""", 0f, 0.5f, 100, "A" },
        { """{"action": "SendEvent", "fields": {"sendEvent": "GO", "delay": 2, "realTime": true}}""", 0f, 0.5f, 4, "B" },
        { """{"action": "SendEvent", "fields": {"sendEvent": "GO", "delay": 2, "realTime": true}}""", 0f, 0.5f, 3, "A" },
        { """{"action": "SendEvent", "fields": {"sendEvent": "GO"}}""", 0f, 0f, 0, "B" },
        { """{"action": "Wait", "fields": {"time": 1, "finishEvent": "GO"}}""", 0.5f, 0.5f, 2, "B" },
        { """{"action": "Wait", "fields": {"time": 1, "finishEvent": "GO"}}""", 0f, 0.5f, 10, "A" },
        { """{"action": "Wait", "fields": {"finishEvent": "GO"}}""", 0.5f, 0.5f, 1, "A" },
        { """{"action": "Wait", "fields": {"time": 1, "realTime": true, "finishEvent": "GO"}}""", 0f, 0.5f, 2, "B" },
        { """{"action": "NextFrameEvent", "fields": {"sendEvent": "GO"}}""", 0f, 0f, 0, "A" },
        { """{"action": "NextFrameEvent", "fields": {"sendEvent": "GO"}}""", 0f, 0f, 1, "B" },
    };

    /// <summary>
    /// A delay is over once the summed time reaches it exactly: with a delay of 2 and frames of
    /// 0.5, three frames give 1.5 and stay in A, while the fourth gives 2.0 and moves to B. Rows
    /// with 0 frames show what Start alone does: SendEvent without a delay fires at once,
    /// NextFrameEvent holds back until the first Update, even if no time passes. A Wait with no
    /// time given is still waiting after 0.5 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Delays))]
    public void Timed_actions_count_scaled_or_real_time(string action, float scaled, float real, int frames, string state)
    {
        var clock = new TestClock();
        (StateGraph graph, _) = Load(TwoStates(action), clock);
        graph.Start();
        for (int i = 0; i < frames; i++)
        {
            // The clock moves before Update reads it. In the other order the first Update would
            // see no time passed, and each row would fire a frame late.
            clock.Advance(scaled, real);
            graph.Update();
        }
        Assert.Equal(state, graph.ActiveStateName);
    }

    /// <summary>
    /// Both events are due after 1 s. Frame one brings both clocks to 0.6; frame two is paused, so
    /// real time reaches 1.2 and LT fires while game time stays at 0.6. The last frame brings game
    /// time to 1.0 and GO leaves the queue. GO outlives the change to Lt because it belongs to the
    /// graph, not to an action of state A.
    /// </summary>
    [Fact]
    public void Delayed_graph_events_wait_through_a_pause_on_the_game_clock_but_not_on_real_time()
    {
        var clock = new TestClock();
        (StateGraph graph, _) = Load(TwoStates(""), clock);
        graph.Start();
        graph.SendEventDelayed("GO", 1f);
        graph.SendEventDelayed("LT", 1f, realTime: true);
        clock.Advance(0.6f, 0.6f);
        graph.Update();
        clock.Advance(0f, 0.6f);
        graph.Update();
        Assert.Equal("Lt", graph.ActiveStateName);
        Assert.Equal(1, graph.DelayedEventCount);
        clock.Advance(0.4f, 0.4f);
        graph.Update();
        Assert.Equal(0, graph.DelayedEventCount);
    }

    /// <summary>
    /// A's Wait both sends GO and finishes. If that finish were counted after the move, B would
    /// take FINISHED and land in C. B's own Wait needs 100 s and the ten frames give only 0.5 s, so
    /// C could be reached only through a leaked finish.
    /// </summary>
    [Fact]
    public void A_timed_event_out_of_a_state_does_not_carry_its_FINISHED_into_the_next_state()
    {
        var clock = new TestClock();
        (StateGraph graph, _) = Load("""
            {"start": "A", "states": [
              {"name": "A", "actions": [{"action": "Wait", "fields": {"time": 0.1, "finishEvent": "GO"}}], "transitions": {"GO": "B"}},
              {"name": "B", "actions": [{"action": "Wait", "fields": {"time": 100}}], "transitions": {"FINISHED": "C"}},
              {"name": "C"}]}
            """, clock);
        graph.Start();
        for (int i = 0; i < 10; i++) { clock.Advance(0.05f, 0.05f); graph.Update(); }
        Assert.Equal("B", graph.ActiveStateName);
    }

    /// <summary>
    /// GO leaves A before any time has passed, and the loop then runs 2.5 s, well past the 1 s
    /// delay. LATE leads to A from both states, so a send that survived the exit would pull the
    /// graph out of B.
    /// </summary>
    [Fact]
    public void Leaving_the_state_stops_a_delayed_send()
    {
        var clock = new TestClock();
        (StateGraph graph, _) = Load("""
            {"start": "A", "states": [
              {"name": "A", "actions": [{"action": "SendEvent", "fields": {"sendEvent": "LATE", "delay": 1}}], "transitions": {"GO": "B", "LATE": "A"}},
              {"name": "B", "transitions": {"LATE": "A"}}]}
            """, clock);
        graph.Start();
        graph.SendEvent("GO");
        for (int i = 0; i < 5; i++) { clock.Advance(0.5f, 0.5f); graph.Update(); }
        Assert.Equal("B", graph.ActiveStateName);
    }

    /// <summary>
    /// Each row gives the target variable's declaration, the value as JSON source and the boxed
    /// result. The value takes the variable's type: a literal 3, or the int variable src holding 7,
    /// comes out of a float variable as 3f or 7f.
    /// </summary>
    public static TheoryData<string, string, object?> Sets => new()
    {
        { """{"name": "n", "type": "int"}""", "3", 3 },
        { """{"name": "n", "type": "float"}""", "3", 3f },
        { """{"name": "n", "type": "float"}""", "2.5", 2.5f },
        { """{"name": "n", "type": "string"}""", "\"hi\"", "hi" },
        { """{"name": "n", "type": "bool"}""", "true", true },
        { """{"name": "n", "type": "any"}""", "\"anything\"", "anything" },
        { """{"name": "n", "type": "int"}""", "{\"var\": \"src\"}", 7 },
        { """{"name": "n", "type": "float"}""", "{\"var\": \"src\"}", 7f },
    };

    /// <summary>
    /// Three dollar signs make triple braces the insertion mark, so the double closing braces of
    /// the nested JSON stay literal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sets))]
    public void SetVariable_stores_literals_and_variables(string variable, string value, object? expected)
    {
        (StateGraph graph, _) = Load(TwoStates(
            $$$"""{"action": "SetVariable", "fields": {"variable": {"var": "n"}, "value": {{{value}}}}}""",
            $$"""[{{variable}}, {"name": "src", "type": "int", "value": 7}]"""));
        graph.Start();
        Assert.Equal(expected, graph.GetValue("n"));
    }

    /// <summary>
    /// All four outcome events are named, so the rows also fix their precedence: 1 against 2.5
    /// gives Lt, not Ne, while differing texts give Ne. Comparing x = 5 with y = 5.5 must not
    /// truncate, or the result would be Eq.
    /// </summary>
    [Theory]
    [InlineData("1", "1", "Eq")]
    [InlineData("1", "2.5", "Lt")]
    [InlineData("3", "2", "Gt")]
    [InlineData("\"a\"", "\"a\"", "Eq")]
    [InlineData("\"a\"", "\"b\"", "Ne")]
    [InlineData("{\"var\": \"x\"}", "5", "Eq")]
    [InlineData("{\"var\": \"x\"}", "{\"var\": \"y\"}", "Lt")]
    public void CompareVariables_sends_the_outcome(string a, string b, string state)
    {
        (StateGraph graph, _) = Load(TwoStates(
            $$$"""{"action": "CompareVariables", "fields": {"a": {{{a}}}, "b": {{{b}}}, "equal": "EQ", "notEqual": "NE", "lessThan": "LT", "greaterThan": "GT"}}""",
            """[{"name": "x", "type": "int", "value": 5}, {"name": "y", "type": "float", "value": 5.5}]"""));
        graph.Start();
        Assert.Equal(state, graph.ActiveStateName);
    }

    /// <summary>
    /// The graph is never started, so only the binding is tested and no Wait runs that could change
    /// the values.
    /// </summary>
    [Fact]
    public void Bound_fields_read_and_write_the_variable_itself()
    {
        (StateGraph graph, _) = Load(TwoStates(
            """{"action": "Wait", "fields": {"time": {"var": "t"}, "finishEvent": "GO"}}""",
            """[{"name": "t", "type": "float", "value": 10}]"""));
        var wait = (Cannonade.Engine.Graphs.Actions.WaitAction)graph.FindState("A")!.Actions[0];
        Assert.True(graph.SetValue("t", 0f));
        Assert.Equal(0f, wait.time.Value);
        wait.time.Value = 4f;
        Assert.Equal(4f, graph.GetValue("t"));
        // A value of the wrong type is refused with false rather than an exception.
        Assert.False(graph.SetValue("t", "text"));
    }

    [Fact]
    public void SendEvent_reaches_another_running_graph_by_name()
    {
        (StateGraph other, _) = Load("""{"name": "other", "start": "A", "states": [{"name": "A", "transitions": {"PING": "B"}}, {"name": "B"}]}""");
        other.Start();
        // The directory is static and outlives the test, so the finally block takes the entry out
        // even when an assertion throws.
        GraphDirectory.Register(other);
        try
        {
            (StateGraph graph, _) = Load(TwoStates("""{"action": "SendEvent", "fields": {"sendEvent": "PING", "toGraph": "other"}}"""));
            graph.Start();
            Assert.Equal("B", other.ActiveStateName);
            Assert.Equal("A", graph.ActiveStateName);
        }
        finally { GraphDirectory.Unregister(other); }
    }
}
