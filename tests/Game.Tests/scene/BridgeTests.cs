/*
 * Tests the state graph actions that call a manager's method by name. A test builds a one-action
 * graph as JSON, runs it, and checks the manager's recorded calls, the action's error text, the
 * stored variables or the states entered. Method and arguments are matched by reflection, so a
 * mismatch is reported as text rather than thrown, and the graph still moves on. ProbeManager is
 * the target in most tests; the last ones use the game's own managers.
 */
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

[Collection(KitStatics.Name)]
public class BridgeTests : SceneWorld
{
    /// <summary>
    /// With setInstance false the manager exists in the scene but the static Instance is left
    /// alone, which makes the action search for it.
    /// </summary>
    private ProbeManager Manager(bool setInstance = true)
    {
        ProbeManager manager = new GameObject("manager").AddComponent<ProbeManager>();
        if (setInstance) ProbeManager.Instance = manager;
        return manager;
    }

    /// <summary>
    /// A missing manager must not block the graph: the action records the error and the done state
    /// is still reached.
    /// </summary>
    [Fact]
    public void Missing_manager_finishes_without_a_call()
    {
        StateGraphComponent graph = RunGraph(OneAction("TestCall", "\"methodName\": \"Touch\""));
        Assert.Equal("done", graph.ActiveStateName);
        Assert.Equal("Behaviour is invalid!\n", ActionOf<TestCall>(graph).errorString);
    }

    /// <summary>
    /// Nope matches no method and Twice more than one. Neither is guessed at, so the manager
    /// records no call.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("Twice")]
    public void A_name_that_is_not_exactly_one_method_is_not_called(string method)
    {
        ProbeManager manager = Manager();
        StateGraphComponent graph = RunGraph(OneAction("TestCall", $"\"methodName\": \"{method}\""));
        Assert.EndsWith("Method Name is invalid: " + method + "\n", ActionOf<TestCall>(graph).errorString);
        Assert.Empty(manager.calls);
        Assert.Equal("done", graph.ActiveStateName);
    }

    /// <summary>
    /// The string "lv" and the int 3 are passed in list order, and the returned "lv3" lands in the
    /// variable named by storeResult.
    /// </summary>
    [Fact]
    public void Arguments_come_from_the_variables_and_the_result_is_stored()
    {
        ProbeManager manager = Manager();
        StateGraphComponent graph = RunGraph(OneAction("TestCall",
            "\"methodName\": \"Join\", \"parameters\": [ {\"var\": \"a\"}, {\"var\": \"b\"} ], \"storeResult\": {\"var\": \"out\"}",
            "{\"name\": \"a\", \"type\": \"string\", \"value\": \"lv\"}, {\"name\": \"b\", \"type\": \"int\", \"value\": 3}, {\"name\": \"out\", \"type\": \"string\"}"));
        Assert.Equal("lv3", graph.Graph.GetValue("out"));
        Assert.Equal(["Join"], manager.calls);
    }

    [Fact]
    public void A_static_method_is_called_too()
    {
        Manager();
        StateGraphComponent graph = RunGraph(OneAction("TestCall", "\"methodName\": \"Seven\", \"storeResult\": {\"var\": \"out\"}",
            "{\"name\": \"out\", \"type\": \"int\"}"));
        Assert.Equal(7, graph.Graph.GetValue("out"));
    }

    /// <summary>
    /// An int is not widened to long as a direct C# call would do. The argument type must match, or
    /// the method is not called.
    /// </summary>
    [Fact]
    public void Arguments_of_another_type_are_not_passed()
    {
        ProbeManager manager = Manager();
        StateGraphComponent graph = RunGraph(OneAction("TestCall", "\"methodName\": \"TakeLong\", \"parameters\": [ {\"var\": \"n\"} ]",
            "{\"name\": \"n\", \"type\": \"int\", \"value\": 5}"));
        Assert.Empty(manager.calls);
        Assert.Contains("Parameter 1 (Int32) should be of type: Int64", ActionOf<TestCall>(graph).errorString);
    }

    /// <summary>
    /// Each row holds an action, its fields and the message expected from validation, where an
    /// empty string means no issue. The variables s, n and any are declared in the test below.
    /// Messages are compared in full, spelling included, so changing a text in the checker means
    /// changing it here. For a wrong result type the message names the type the method returns, and
    /// a variable of type any accepts whatever is returned.
    /// </summary>
    public static TheoryData<string, string, string> Checks => new()
    {
        { "TestCall", "\"methodName\": \"Join\", \"parameters\": [ {\"var\": \"s\"} ]",
            "Parameter count does not match method.\nMethod has 2 parameters.\nYou specified 1 paramaters." },
        { "TestCall", "\"methodName\": \"Join\", \"parameters\": [ {\"var\": \"n\"}, {\"var\": \"n\"} ]",
            "Parameters do not match method signature.\nParameter 1 (Int32) should be of type: String" },
        { "TestCall", "\"methodName\": \"Level\", \"storeResult\": {\"var\": \"s\"}",
            "Store Result is of the wrong type.\nIt should be of type: Int32" },
        { "TestCall", "\"methodName\": \"Touch\", \"storeResult\": {\"var\": \"n\"}",
            "Method does not have return.\nSpecify 'none' in Store Result." },
        { "TestBoolTest", "\"methodName\": \"Level\"", "Store Result is of the wrong type.\nIt should be of type: Int32" },
        { "TestIntTest", "\"methodName\": \"Wide\"", "Store Result is of the wrong type.\nIt should be of type: Int64" },
        { "TestCall", "\"methodName\": \"Join\", \"parameters\": [ {\"var\": \"s\"}, {\"var\": \"n\"} ], \"storeResult\": {\"var\": \"s\"}", "" },
        { "TestCall", "\"methodName\": \"Level\", \"storeResult\": {\"var\": \"any\"}", "" },
        { "TestIntTest", "\"methodName\": \"Level\"", "" },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_error_check_tells_designers_what_is_wrong(string action, string fields, string expected)
    {
        Manager();
        string json = OneAction(action, fields,
            "{\"name\": \"s\", \"type\": \"string\"}, {\"name\": \"n\", \"type\": \"int\"}, {\"name\": \"any\", \"type\": \"any\"}");
        List<GraphIssue> issues = GraphValidator.Validate(json, "check", Registry());
        // Exactly one issue is expected, so with two wrong arguments just the first is reported.
        if (expected.Length == 0) Assert.Empty(issues);
        else Assert.Equal(expected, Assert.Single(issues).Message);
    }

    [Theory]
    [InlineData(true, "yes")]
    [InlineData(false, "no")]
    public void A_bool_test_sends_the_event_of_its_result(bool on, string expected)
    {
        Manager().on = on;
        StateGraphComponent graph = RunGraph(OneAction("TestBoolTest", "\"methodName\": \"IsOn\", \"trueEvent\": \"T\", \"falseEvent\": \"F\"",
            transitions: ", \"T\": \"yes\", \"F\": \"no\"", moreStates: ", {\"name\": \"yes\"}, {\"name\": \"no\"}"));
        Assert.Equal(expected, graph.ActiveStateName);
    }

    /// <summary>
    /// Without a falseEvent the action has nothing to send, but it must still finish or the graph
    /// would stay in start.
    /// </summary>
    [Fact]
    public void A_false_result_with_no_false_event_sends_nothing_and_finishes()
    {
        Manager().on = false;
        var entered = new List<string>();
        RunGraph(OneAction("TestBoolTest", "\"methodName\": \"IsOn\", \"trueEvent\": \"T\"",
            transitions: ", \"T\": \"yes\"", moreStates: ", {\"name\": \"yes\"}"), entered);
        Assert.Equal(["start", "done"], entered);
    }

    /// <summary>
    /// Level 1 matches the first and third entries. A moves the graph to state a, and C is still
    /// sent afterwards and is handled by a, which leads to ac. A match does not end the loop, so
    /// later events go to whichever state is active by then. Level 3 matches nothing and the action
    /// simply finishes.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "start", "a", "ac" })]
    [InlineData(2, new[] { "start", "b" })]
    [InlineData(3, new[] { "start", "done" })]
    public void An_int_test_sends_every_matching_event_in_list_order(int level, string[] expected)
    {
        Manager().level = level;
        var entered = new List<string>();
        RunGraph(OneAction("TestIntTest",
            "\"methodName\": \"Level\", \"compareTo\": [1, 2, 1], \"sendEvent\": [\"A\", \"B\", \"C\"]",
            transitions: ", \"A\": \"a\", \"B\": \"b\"",
            moreStates: ", {\"name\": \"a\", \"transitions\": {\"C\": \"ac\"}}, {\"name\": \"b\"}, {\"name\": \"ac\"}"), entered);
        Assert.Equal(expected, entered);
    }

    [Fact]
    public void The_method_is_resolved_once_per_manager_instance()
    {
        ProbeManager first = Manager();
        StateGraphComponent graph = RunGraph(OneAction("TestCall", "\"methodName\": \"Touch\""));
        // The counter is static and has counted the first lookup, so it is cleared before the
        // repeat. The second call then reuses the resolved method and leaves it at 0.
        TestCall.caches = 0;
        graph.SendEvent("AGAIN");
        Assert.Equal(2, first.calls.Count);
        Assert.Equal(0, TestCall.caches);

        // This replaces the static Instance, so the cached method belongs to the wrong object. One
        // new lookup follows and the call goes to the second manager.
        ProbeManager second = Manager();
        graph.SendEvent("AGAIN");
        Assert.Equal(1, TestCall.caches);
        Assert.Single(second.calls);
        Assert.Equal(2, first.calls.Count);
    }

    [Fact]
    public void Without_an_instance_the_first_active_manager_is_the_target_found_again_each_call()
    {
        ProbeManager manager = Manager(setInstance: false);
        RunGraph(OneAction("TestCall", "\"methodName\": \"Touch\", \"everyFrame\": true"));
        // The calls made during start-up are taken as a baseline, so the test checks just the two
        // frames that follow. Each of them makes one call and one new lookup, since there is no
        // Instance to compare with.
        int calls = manager.calls.Count;
        TestCall.caches = 0;
        host.Step(2);
        Assert.Equal(calls + 2, manager.calls.Count);
        Assert.Equal(2, TestCall.caches);
    }

    [Fact]
    public void An_on_exit_call_is_made_once_when_the_state_is_left()
    {
        ProbeManager manager = Manager();
        // The graph is written out here because it needs a GO transition out of the state that
        // owns the action. Nothing is called while the state is active, and the steps after
        // leaving it add no second call.
        StateGraphComponent graph = RunGraph("{ \"start\": \"start\", \"states\": [ { \"name\": \"start\", \"actions\": [ { \"action\": \"TestExitCall\", "
            + "\"fields\": { \"methodName\": \"Touch\", \"actionInStateExit\": true } } ], \"transitions\": { \"GO\": \"next\" } }, { \"name\": \"next\" } ] }");
        host.Step(3);
        Assert.Empty(manager.calls);
        graph.SendEvent("GO");
        host.Step(2);
        Assert.Equal(["Touch"], manager.calls);
    }

    [Theory]
    [InlineData("SmGameControl")]
    [InlineData("SmMainCamControl")]
    [InlineData("SmBGControl")]
    [InlineData("SmDefenseBattleControl")]
    [InlineData("SmSocialManager")]
    [InlineData("SmADManager")]
    public void The_game_actions_reach_their_managers_instance(string action)
    {
        // The manager's type name is the action name without "Sm", so SmBGControl gives BGControl.
        // SmADManager differs in letter case and is mapped by hand.
        Type managerType = ManagerLookup.FindType(action == "SmADManager" ? "AdManager" : action[2..]);
        object manager = Activator.CreateInstance(managerType);
        // The manager's Instance is a field or a settable property.
        var property = managerType.GetProperty("Instance");
        Action<object> setInstance = property != null ? v => property.SetValue(null, v) : v => managerType.GetField("Instance").SetValue(null, v);
        setInstance(manager);
        try
        {
            // GetType exists on every object, so one method name serves these managers, and the
            // type it returns shows which object was reached.
            StateGraphComponent graph = RunGraph(OneAction(action, "\"methodName\": \"GetType\", \"storeResult\": {\"var\": \"out\"}",
                "{\"name\": \"out\", \"type\": \"object\"}"));
            Assert.Same(managerType, graph.Graph.GetValue("out"));
        }
        finally
        {
            // Instance is static, so it is cleared even when the assertion fails; otherwise the
            // manager would leak into later tests.
            setInstance(null);
        }
    }

    /// <summary>
    /// The lookup must not create the data object as a side effect. Until one exists the action
    /// reports an invalid behaviour, just as for other managers.
    /// </summary>
    [Fact]
    public void Data_singleton_actions_find_no_manager_until_it_exists()
    {
        StateGraphComponent graph = RunGraph(OneAction("SmDataClass", "\"methodName\": \"DataInit\""));
        Assert.Equal("Behaviour is invalid!\n", ActionOf<SmDataClass>(graph).errorString);
    }
}
