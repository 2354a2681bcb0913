/*
 * Runs the game's state graph actions one at a time and checks what they do to objects, variables,
 * flags and sound links. OneAction writes the graph text around an action and its fields, and
 * RunGraph starts it, so an action without a wait has acted by the time RunGraph returns. Objects
 * are found by name through what MakeRegistry was given, so it has to be called before the graph
 * runs. Sending AGAIN runs the same action once more, and the ProbeObject on an object records the
 * calls that reach it, in order.
 */
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Engine.Pools;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

[Collection(KitStatics.Name)]
public class GraphActionTests : SceneWorld
{
    /// <summary>
    /// Builds a named object whose probe logs incoming calls. The probe is added while the object
    /// is still active, and the object is switched off afterwards if asked.
    /// </summary>
    private (GameObject obj, ProbeObject probe) Probe(string name, bool active = true)
    {
        var go = new GameObject(name);
        ProbeObject probe = go.AddComponent<ProbeObject>();
        go.SetActive(active);
        return (go, probe);
    }

    /// <summary>
    /// A wait of 0 is over without a frame. The 2 s wait is bracketed by 50 frames, too few, and
    /// 62, enough. With the time scale at 0 the game-time wait is still pending after 120 frames,
    /// while the real-time one ends as usual.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f, 0, true)]
    [InlineData(2f, false, 1f, 50, false)]
    [InlineData(2f, false, 1f, 62, true)]
    [InlineData(2f, false, 0f, 120, false)]
    [InlineData(2f, true, 0f, 62, true)]
    public void A_delayed_start_up_waits_its_game_or_real_time(float time, bool realTime, float timeScale, int frames, bool started)
    {
        (GameObject obj, ProbeObject probe) = Probe("panel", active: false);
        // The object is registered while inactive, since the action has to find it by key in order
        // to start it.
        MakeRegistry(obj);
        Time.timeScale = timeScale;
        // The invariant culture keeps a decimal point in the graph text on machines whose own
        // culture writes a comma.
        StateGraphComponent graph = RunGraph(OneAction("SmObjectStartupDelay",
            $"\"time\": {time.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"realTime\": {(realTime ? "true" : "false")}, \"keys\": [\"panel\"]"));
        host.Step(frames);
        Assert.Equal(started, obj.activeSelf);
        // The action finishes before it acts, and the act still runs.
        Assert.Equal(started ? "done" : "start", graph.ActiveStateName);
        // One call and no more: the frames after the wait must not start the object again.
        Assert.Equal(started ? 1 : 0, probe.calls.Count);
    }

    [Fact]
    public void Start_up_passes_each_keys_argument_or_none()
    {
        (GameObject story, ProbeObject storyProbe) = Probe("story");
        (GameObject tip, ProbeObject tipProbe) = Probe("tip");
        MakeRegistry(story, tip);
        // Keys and arguments pair up by position, so s-01 reaches story alone and tip's call is
        // logged without an argument.
        RunGraph(OneAction("SmObjectStartup", "\"keys\": [\"story\", \"tip\"], \"arg\": [\"s-01\", \"\"]"));
        Assert.Equal(["startup:s-01"], storyProbe.calls);
        Assert.Equal(["startup"], tipProbe.calls);
    }

    [Fact]
    public void An_on_exit_action_acts_only_when_the_state_is_left()
    {
        (GameObject obj, ProbeObject probe) = Probe("panel");
        MakeRegistry(obj);
        // The graph is written out by hand because the state needs a GO transition for the test to
        // leave it by, and the action has to be marked to act on exit.
        StateGraphComponent graph = RunGraph("{ \"start\": \"start\", \"states\": [ { \"name\": \"start\", \"actions\": [ { \"action\": \"SmObjectQuit\", "
            + "\"fields\": { \"keys\": [\"panel\"], \"actionInStateExit\": true } } ], \"transitions\": { \"GO\": \"next\" } }, { \"name\": \"next\" } ] }");
        // Two frames inside the state show that neither entering it nor staying in it triggers the
        // action.
        host.Step(2);
        Assert.Empty(probe.calls);
        // Leaving happens inside SendEvent, so the call is logged without another step.
        graph.SendEvent("GO");
        Assert.Equal(["quit"], probe.calls);
    }

    /// <summary>
    /// The panel ends up inactive in both rows. The difference is that a forced disable switches it
    /// off without sending quit, so its probe stays empty.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "quit" })]
    [InlineData(true, new string[0])]
    public void Quit_all_spares_the_listed_names_and_GOPExcept(bool forcedDisable, string[] panelCalls)
    {
        (GameObject cover, ProbeObject coverProbe) = Probe("transition");
        (GameObject panel, ProbeObject panelProbe) = Probe("panel");
        (GameObject kept, _) = Probe("kept");
        // This object is spared by its tag, the cover by its name in exceptObj; the panel has
        // neither protection.
        kept.tag = SceneObjectProvider.ExceptTag;
        MakeRegistry(cover, panel, kept);
        RunGraph(OneAction("SmObjectQuitAll", $"\"exceptObj\": [\"transition\"], \"forcedDisable\": {(forcedDisable ? "true" : "false")}"));
        Assert.Equal(panelCalls, panelProbe.calls);
        Assert.False(panel.activeSelf);
        Assert.True(cover.activeSelf && kept.activeSelf);
        Assert.Empty(coverProbe.calls);
    }

    [Fact]
    public void A_transition_restarts_its_cover_and_clears_the_screen_later()
    {
        (GameObject cover, ProbeObject coverProbe) = Probe("transition");
        (GameObject panel, ProbeObject panelProbe) = Probe("panel");
        MakeRegistry(cover, panel);
        StateGraphComponent graph = RunGraph(OneAction("SmTransition", ""));
        // The cover was already active, so it is told to quit before it starts again. Both calls
        // come at once, while the panel is left alone until the delay has run.
        Assert.Equal(["quit", "startup"], coverProbe.calls);
        Assert.Empty(panelProbe.calls);
        host.StepSeconds(0.15f);
        // The later clearing does not spare the cover: it receives a second quit along with the
        // panel's first.
        Assert.Equal(["quit", "startup", "quit"], coverProbe.calls);
        Assert.Equal(["quit"], panelProbe.calls);
        Assert.Equal("done", graph.ActiveStateName);
    }

    /// <summary>
    /// Two objects share the name row, and one run serves one of them: the first run reaches p1 and
    /// the repeat reaches p2. The message sent afterwards from a second graph lands on p1.
    /// </summary>
    [Fact]
    public void Refresh_and_messages_reach_one_object_per_run_in_turn()
    {
        (GameObject a1, ProbeObject p1) = Probe("row");
        (GameObject a2, ProbeObject p2) = Probe("row");
        MakeRegistry(a1, a2);
        StateGraphComponent graph = RunGraph(OneAction("SmObjectRefresh", "\"keys\": [\"row\"]"));
        Assert.Equal(["refresh"], p1.calls);
        Assert.Empty(p2.calls);
        graph.SendEvent("AGAIN");
        Assert.Equal(["refresh"], p2.calls);

        RunGraph(OneAction("SmSendMessage", "\"obj\": \"row\", \"eventName\": \"Ping\""));
        Assert.Equal(["refresh", "ping"], p1.calls);
    }

    [Fact]
    public void Kill_and_instance_work_through_object_variables()
    {
        // The template must be registered before the provider below asks for it by name.
        Templates.Register("dlg", () => new GameObject("dlg"));
        new GameObject("templates").AddComponent<TemplateProvider>(t => t.templateObject = [Templates.Get("dlg")]);
        MakeRegistry();
        var anchor = new GameObject("anchor") { tag = "UIAnchor" };
        // The action places the new object under the one tagged UIAnchor and stores it in the
        // graph variable o, from which the test reads it back.
        StateGraphComponent made = RunGraph(OneAction("SmInstance", "\"objs\": [\"dlg\"], \"parents\": [\"UIAnchor\"], \"variable\": [{\"var\": \"o\"}]",
            "{\"name\": \"o\", \"type\": \"object\"}"));
        var dialog = (GameObject)made.Graph.GetValue("o");
        Assert.Same(anchor.transform, dialog.transform.parent);

        // The first run happens while o is still unset, so the action has to get through an empty
        // variable. The run after SetValue is the one that destroys the dialog.
        StateGraphComponent killer = RunGraph(OneAction("SmKillObject", "\"objs\": [{\"var\": \"o\"}]", "{\"name\": \"o\", \"type\": \"object\"}"));
        killer.Graph.SetValue("o", dialog);
        killer.SendEvent("AGAIN");
        host.Step(2);
        // The reference itself is not null; the engine object converts to false once it has been
        // destroyed.
        Assert.False(dialog);
    }

    [Fact]
    public void Pool_instances_past_the_parent_list_spawn_loose_and_are_not_stored()
    {
        Templates.Register("coin", () => new GameObject("coin"));
        ObjectPool pool = ObjectPools.Create("");
        // Spawning and despawning once leaves the pool with a used instance before the action
        // runs.
        pool.Despawn(pool.Spawn(Templates.Get("coin")));
        var anchor = new GameObject("anchor") { tag = "GameAnchor" };
        // There are two objects but a single parent. The first coin goes under GameAnchor and into
        // a; the second has no parent entry, so it spawns loose and b is not filled.
        StateGraphComponent graph = RunGraph(OneAction("SmPoolInstance",
            "\"poolName\": [\"\", \"\"], \"objs\": [\"coin\", \"coin\"], \"parent\": [\"GameAnchor\"], \"variable\": [{\"var\": \"a\"}, {\"var\": \"b\"}]",
            "{\"name\": \"a\", \"type\": \"object\"}, {\"name\": \"b\", \"type\": \"object\"}"));
        var first = (GameObject)graph.Graph.GetValue("a");
        Assert.Same(anchor.transform, first.transform.parent);
        Assert.Equal(System.Numerics.Vector3.Zero, first.transform.localPosition);
        Assert.Null(graph.Graph.GetValue("b"));
        // The count of 2 shows that the second coin really was spawned, although b is null.
        Assert.Equal(2, pool.Count);
    }

    /// <summary>
    /// An absent flag counts as -1, so against 0 it takes the less branch and differs from a flag
    /// set to 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "less")]
    [InlineData(1, 1, "equal")]
    [InlineData(3, 1, "greater")]
    public void The_flag_test_compares_an_absent_flag_as_minus_one(int? flag, int against, string expected)
    {
        var record = new UserData();
        // A null row leaves the flag out of the record altogether.
        if (flag is int f) record.SetFlag("s-01", f);
        SceneLinks.userData = () => record;
        // Every outcome has its own event and target state, so the name of the active state tells
        // which way the comparison went.
        StateGraphComponent graph = RunGraph(OneAction("SmUserFlagTest",
            $"\"flagName\": \"s-01\", \"integer1\": {against}, \"lessThan\": \"L\", \"equal\": \"E\", \"greaterThan\": \"G\"",
            transitions: ", \"L\": \"less\", \"E\": \"equal\", \"G\": \"greater\"",
            moreStates: ", {\"name\": \"less\"}, {\"name\": \"equal\"}, {\"name\": \"greater\"}"));
        Assert.Equal(expected, graph.ActiveStateName);
    }

    [Fact]
    public void A_flag_test_without_events_is_reported()
    {
        // The graph is checked here without being run. None of the three event fields is set, and
        // that must give exactly one issue.
        List<GraphIssue> issues = GraphValidator.Validate(OneAction("SmUserFlagTest", "\"flagName\": \"x\""), "flags", Registry());
        Assert.Equal("Action sends no events!", Assert.Single(issues).Message);
    }

    [Fact]
    public void Setting_a_flag_saves_the_record_every_time()
    {
        var record = new UserData();
        int saves = 0;
        SceneLinks.userData = () => record;
        SceneLinks.saveUserData = () => saves++;
        StateGraphComponent graph = RunGraph(OneAction("SmSetUserFlag", "\"flagName\": \"s-08\", \"integer\": 2"));
        // The second run writes the same value again and still saves, so the action does not skip
        // an unchanged flag.
        graph.SendEvent("AGAIN");
        Assert.Equal(2, record.GetFlag("s-08"));
        Assert.Equal(2, saves);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Music_and_sounds_go_through_their_links(float musicSetting)
    {
        // All links write to one list, so the assertion covers the order of the calls as well as
        // their arguments.
        var heard = new List<string>();
        SceneLinks.soundPopAtOrigin = (n, loop) => heard.Add($"pop:{n}:{loop}");
        SceneLinks.musicPlay = (n, o, i) => heard.Add($"play:{n}:{o}:{i}");
        SceneLinks.musicMasterVolume = v => heard.Add($"master:{v}");
        SceneLinks.musicSetVolume = (v, t) => heard.Add($"volume:{v}");
        SceneLinks.musicVolumeSetting = () => musicSetting;
        SceneLinks.setMasterVolume = v => heard.Add($"all:{v}");
        RunGraph(OneAction("SmSoundPop", "\"soundName\": \"click\""));
        RunGraph(OneAction("SmMusicPlay", "\"musicSource\": \"bgm\", \"volume\": 0.5, \"fadeOut\": 1, \"fadeIn\": 2"));
        RunGraph(OneAction("SmChangeMasterVolume", "\"volume\": 0"));
        // The action's volume of 0.5 goes to the music master volume. The player's setting works
        // as a switch: 0 gives volume 0, while 0.5 gives 1 and not 0.5.
        Assert.Equal(["pop:click:False", "play:bgm:1:2", "master:0.5", $"volume:{(musicSetting == 0 ? 0 : 1)}", "all:0"], heard);
    }
}
