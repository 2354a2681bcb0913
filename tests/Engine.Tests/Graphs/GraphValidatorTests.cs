/*
 * Checks that GraphValidator reports faults in graph JSON and stays silent on sound graphs,
 * without running any of them. Most cases take the two-state graph built by With, replace one
 * piece and pass the text to Validate. The issues that come back are searched for an expected
 * fragment of their text. Paths in that text read graph/state/index:action.field, as in
 * g/A/0:Wait.tiem.
 */
using Cannonade.Engine.Graphs;

namespace Cannonade.Engine.Tests.Graphs;

public class GraphValidatorTests
{
    /// <summary>
    /// Each parameter swaps one piece of the graph, so a case shows only what it changes. The extra
    /// text goes straight after the variables array and must start with its own comma.
    /// </summary>
    private static string With(string action = "", string variables = "[]", string transitions = "{}", string start = "A", string extra = "") => $$"""
        {"name": "g", "start": "{{start}}", "variables": {{variables}}{{extra}},
         "states": [{"name": "A", "actions": [{{action}}], "transitions": {{transitions}}}, {"name": "B"}]}
        """;

    private const string IntVar = """[{"name": "n", "type": "int"}]""";

    /// <summary>
    /// Each row holds a label, the graph JSON and a fragment that one issue must contain. The
    /// broken JSON is written out because it must not parse at all. Binding is stricter than
    /// literals: a float field takes the literal 1 but not an int variable, because a bound field
    /// reads and writes the variable itself.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "bad json", "{\"start\": ", "not valid JSON" },
        { "unknown action", With("""{"action": "Nope"}"""), "g/A/0:Nope: unknown action \"Nope\"" },
        { "unknown field", With("""{"action": "Wait", "fields": {"tiem": 1}}"""), "g/A/0:Wait.tiem: unknown field of Wait" },
        { "unknown variable", With("""{"action": "Wait", "fields": {"time": {"var": "nope"}}}"""), "unknown variable \"nope\"" },
        { "field bound to a variable of another type", With("""{"action": "Wait", "fields": {"time": {"var": "n"}}}""", IntVar), "a float field cannot use the int variable \"n\"" },
        { "literal of the wrong type", With("""{"action": "Wait", "fields": {"time": "soon"}}"""), "\"soon\" is not a float" },
        { "plain field of the wrong type", With("""{"action": "Wait", "fields": {"realTime": 1}}"""), "1 is not true or false" },
        { "bad binding form", With("""{"action": "Wait", "fields": {"time": {"variable": "n"}}}"""), "{\"var\": \"name\"}" },
        { "transition to a missing state", With(transitions: """{"GO": "Nowhere"}"""), "g/A/transitions/GO: leads to a missing state \"Nowhere\"" },
        { "global transition to a missing state", With(extra: ", \"globalTransitions\": {\"X\": \"Gone\"}"), "leads to a missing state \"Gone\"" },
        { "missing start state", With(start: "Z"), "the start state \"Z\" does not exist" },
        { "variable of an unknown type", With(variables: """[{"name": "v", "type": "double"}]"""), "\"type\" must be one of" },
        { "variable with a value of the wrong type", With(variables: """[{"name": "v", "type": "int", "value": 1.5}]"""), "the value 1.5 does not fit the type int" },
        { "duplicate variable", With(variables: """[{"name": "v", "type": "int"}, {"name": "v", "type": "bool"}]"""), "a second variable" },
        { "unknown key", With(extra: ", \"stats\": []"), "unknown key \"stats\"" },
        { "action check: set variable type", With("""{"action": "SetVariable", "fields": {"variable": {"var": "n"}, "value": "x"}}""", IntVar), "cannot be stored in the int variable \"n\"" },
        { "action check: compare sends nothing", With("""{"action": "CompareVariables", "fields": {"a": 1, "b": 2}}"""), "the action sends no events" },
        { "action check: compare number with text", With("""{"action": "CompareVariables", "fields": {"a": 1, "b": "x", "equal": "E"}}"""), "cannot compare" },
        { "action check: event missing", With("""{"action": "SendEvent"}"""), "sendEvent names no event" },
    };

    /// <summary>
    /// weight is a plain C# float with no variable binding. Load already fails on any issue, which
    /// covers 0.5; the second check covers a whole number, which must pass as a float too.
    /// </summary>
    [Fact]
    public void A_plain_float_field_loads_as_a_float()
    {
        var (graph, _) = GraphFixture.Load(With("""{"action": "Probe", "fields": {"id": "a", "weight": 0.5}}"""));
        Assert.NotNull(graph);
        Assert.Empty(GraphValidator.Validate(With("""{"action": "Probe", "fields": {"id": "a", "weight": 2}}"""), "g", GraphFixture.Registry()));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Rejects_each_kind_of_fault(string name, string json, string expected)
    {
        List<GraphIssue> issues = GraphValidator.Validate(json, "g", GraphFixture.Registry());
        // One matching issue is enough, so a case may raise others as well. The failure message
        // lists what was really reported.
        Assert.True(issues.Exists(i => i.ToString().Contains(expected)), $"{name}: {string.Join(" | ", issues)}");
    }

    /// <summary>
    /// Written out in full because With gives its two states different names.
    /// </summary>
    [Fact]
    public void Duplicate_state_is_rejected()
    {
        List<GraphIssue> issues = GraphValidator.Validate("""{"start": "A", "states": [{"name": "A"}, {"name": "A"}]}""", "g");
        Assert.Contains(issues, i => i.Message.Contains("a second state named \"A\""));
    }

    /// <summary>
    /// Covers forms that are easily refused by mistake: a float field bound to a float variable, an
    /// object variable holding null, a number in an "any" variable and a log level given as text.
    /// </summary>
    [Fact]
    public void A_sound_graph_has_no_issues()
    {
        string json = With(
            """{"action": "Wait", "fields": {"time": {"var": "t"}, "finishEvent": "GO"}}, {"action": "Probe", "fields": {"id": "p"}}, {"action": "Log", "fields": {"text": "hi", "level": "Warning"}}""",
            """[{"name": "t", "type": "float", "value": 2}, {"name": "o", "type": "object", "value": null}, {"name": "a", "type": "any", "value": 3}]""",
            """{"GO": "B", "FINISHED": "B"}""");
        Assert.Empty(GraphValidator.Validate(json, "g", GraphFixture.Registry()));
    }

    [Fact]
    public void Action_checks_are_marked_so_loading_can_tell_them_from_broken_files()
    {
        // The id "broken" makes the probe's ErrorCheck return a message. That message has no
        // location, so the g/A/0:Probe prefix is put on by the validation.
        List<GraphIssue> issues = GraphValidator.Validate(With(GraphFixture.P("broken")), "g", GraphFixture.Registry());
        GraphIssue issue = Assert.Single(issues);
        // This flag separates a complaint by the action itself from a fault in the file's
        // structure.
        Assert.True(issue.FromActionCheck);
        Assert.Equal("g/A/0:Probe: probe is broken", issue.ToString());
    }
}
