/*
 * Checks the tutorial tips and the interval hints from the record change or call that starts them
 * to the event or panel state that ends them. In TipTests a change of the record's TipCount makes
 * TipManager put a copy of a tipPrefab entry under the UIAnchor object, and the tip components
 * watch the record for a goal and then send an event to the state graph. The constructor needs its
 * order: singletons are reset, the record is seeded, the data is started, and the graph runs
 * before the manager that uses it is added. HintPanelTests drives SimpleTipManager's sliding panel
 * by itself, with a replaced text source and no data singleton of its own making.
 */
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests.scene;

// The tutorial over a started data singleton, with a tutorial graph that notes every event it takes.
public class TipTests : DataWorld
{
    private readonly GameObject ui;
    private readonly TipManager manager;
    /// <summary>
    /// Holds the names of the states entered, in order, without idle. A test can thus check both
    /// which event arrived and that it arrived once.
    /// </summary>
    private readonly List<string> heard = new List<string>();

    public TipTests()
    {
        TipManager.ResetInstance();
        SimpleTipManager.ResetInstance();
        SceneObjectProvider.ResetInstance();
        Time.timeScale = 1;
        // The seed has to be written before StartData, which brings up the singleton that Record
        // reads.
        Seed(new UserData { tipCount = 0, cannonList = new List<int>(), lastAttendanceDate = clock.SteadyNow.Date.ToOADate() });
        StartData();
        ui = new GameObject("UIAnchor", null, ui: true) { tag = "UIAnchor" };
        var graphObject = new GameObject("tutorial");
        StateGraphComponent graph = graphObject.AddComponent<StateGraphComponent>(g =>
        {
            // OK and TIP_CLOSED lead to states of the same name, which go back to idle on
            // FINISHED. TIP_WELCOME_CLOSED is mapped to the TIP_CLOSED state, so it too appears in
            // heard as "TIP_CLOSED".
            g.graphText = "{ \"start\": \"idle\", \"globalTransitions\": { \"OK\": \"OK\", \"TIP_CLOSED\": \"TIP_CLOSED\", \"TIP_WELCOME_CLOSED\": \"TIP_CLOSED\" }, \"states\": ["
                + " { \"name\": \"idle\" }, { \"name\": \"OK\", \"transitions\": { \"FINISHED\": \"idle\" } },"
                + " { \"name\": \"TIP_CLOSED\", \"transitions\": { \"FINISHED\": \"idle\" } } ] }";
            g.Registry = ActionRegistry.WithBuiltIns();
        });
        // Stepped before graph.Graph is used and the handler attached, so state changes during the
        // graph's start do not get into heard.
        host.Step(1);
        graph.Graph.StateChanged += (_, to) => { if (to != "idle") heard.Add(to); };
        manager = new GameObject("tips").AddComponent<TipManager>(m => m.graph = graph);
    }

    /// <summary>
    /// The goal tests leave the game paused, so the time scale goes back to 1 along with the static
    /// instances before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        TipManager.ResetInstance();
        SimpleTipManager.ResetInstance();
        Time.timeScale = 1;
        base.Dispose();
    }

    /// <summary>
    /// Looked up through the singleton at each use, so it needs DataClass.Instance; the test that
    /// destroys the singleton works on its own UserData instead.
    /// </summary>
    private UserData Record => DataClass.Instance.userData;

    /// <summary>
    /// Stands in for a prefab: the object is deactivated before the component is added, so the
    /// component does not start on the template itself.
    /// </summary>
    private static GameObject Template<T>(string name, Action<T> setup = null) where T : Component, new()
    {
        var template = new GameObject(name);
        template.SetActive(false);
        template.AddComponent(setup);
        return template;
    }

    /// <summary>
    /// Compares by prefix because a copy's name carries a suffix after the template's name. Works
    /// on direct children of the anchor.
    /// </summary>
    private int TipsShown(string name) => ui.transform.childCount == 0 ? 0 :
        Enumerable.Range(0, ui.transform.childCount).Count(i => ui.transform.GetChild(i).gameObject.name.StartsWith(name, StringComparison.Ordinal));

    [Fact]
    public void Each_tutorial_step_shows_its_tip_and_steps_without_one_show_nothing()
    {
        manager.tipPrefab = new[] { Template<ProbeObject>("tip0"), null, Template<ProbeObject>("tip2") };

        // With three entries, -1 and 3 are out of range and 1 is a null entry, so these show
        // nothing. Setting 2 twice shows two tips: an unchanged value still counts as a step. The
        // child count of 2 proves that the rest added nothing.
        foreach (int step in new[] { -1, 1, 3, 2, 2 }) Record.TipCount = step;

        Assert.Equal(2, TipsShown("tip2"));
        Assert.Equal(2, ui.transform.childCount);
    }

    [Fact]
    public void Without_the_data_singleton_nothing_is_followed_and_a_replaced_record_is_followed()
    {
        manager.gameObject.SetActive(false);
        // Destroyed at once, while the manager is off, so that the following activation finds no
        // data singleton. It must not fail there, and must still pick up the record that Replace
        // brings later.
        EngineObject.DestroyImmediate(DataClass.Instance.gameObject);
        manager.tipPrefab = new[] { Template<ProbeObject>("tip0") };
        var replacement = new UserData();

        manager.gameObject.SetActive(true);
        UserDataHolder.Replace(replacement);
        replacement.TipCount = 0;

        Assert.Equal(1, TipsShown("tip0"));
    }

    [Fact]
    public void A_cloud_load_moves_the_tutorial_to_the_new_record()
    {
        manager.tipPrefab = new[] { Template<ProbeObject>("tip0") };
        // Kept before the replacement, because the test must change the old record afterwards to
        // show that the manager has let go of it.
        UserData old = Record;
        var loaded = new UserData();

        UserDataHolder.Replace(loaded);
        old.TipCount = 0;
        Assert.Equal(0, TipsShown("tip0"));
        loaded.TipCount = 0;

        Assert.Equal(1, TipsShown("tip0"));
        // A deactivated manager has to stop following the record, so this last change leaves the
        // count at 1.
        manager.gameObject.SetActive(false);
        loaded.TipCount = 0;
        Assert.Equal(1, TipsShown("tip0"));
    }

    /// <summary>
    /// Columns: the kind of tip, the change made to the record, the real seconds from goal to
    /// event, and whether the goal is met. For a level goal of 4, one cannon of code 5 is enough
    /// while two of code 1 are not, so that row expects silence.
    /// </summary>
    public static TheoryData<string, Action<UserData>, float, bool> Goals => new TheoryData<string, Action<UserData>, float, bool>
    {
        { "cannon", r => r.cannonList.Add(101), 1f, true },
        { "cat", r => r.CatNum = 50, 0f, true },
        { "coin", r => r.CoinNum = 500, 0.5f, true },
        { "level", r => r.cannonList.Add(5), 1f, true },
        { "level", r => { r.cannonList.Add(1); r.cannonList.Add(1); }, 1f, false },
        { "win", r => r.ConquestCount = 1, 2.5f, true },
    };

    /// <summary>
    /// The goals match the amounts in Goals exactly, 50 cats and 500 coins, so reaching the number
    /// must be enough without passing it.
    /// </summary>
    private GameObject Tip(string kind)
    {
        var tip = new GameObject("tip-" + kind, ui);
        switch (kind)
        {
            case "cannon": tip.AddComponent<TipWaitCannon>(w => w.waitCannonNum = 1); break;
            case "cat": tip.AddComponent<TipWaitCat>(w => w.waitCatNum = 50); break;
            case "coin": tip.AddComponent<TipWaitCoin>(w => w.waitCoinNum = 500); break;
            case "level": tip.AddComponent<TipWaitLevelUp>(w => w.waitCannonLevel = 4); break;
            case "win": tip.AddComponent<TipWaitWin>(); break;
        }
        return tip;
    }

    [Theory]
    [MemberData(nameof(Goals))]
    public void A_tip_tells_the_graph_after_its_goal_and_its_real_time_wait_also_while_paused(string kind, Action<UserData> reach, float wait, bool reached)
    {
        GameObject tip = Tip(kind);
        host.Step(1);
        // Game time stands still from here on, so an event can arrive only if the tip waits in
        // real time.
        Time.timeScale = 0;

        reach(Record);
        host.Step(1, 0.02f);
        if (wait > 0)
        {
            Assert.Empty(heard);
            // Brackets the wait. For 1 s: one step above and 50 - 2 = 48 here make 0.98 s, still
            // silent; three more make 1.04 s, when the event must be there. A wait of 0 skips this
            // and expects the event after the first frame.
            host.Step((int)MathF.Round(wait / 0.02f) - 2, 0.02f);
            Assert.Empty(heard);
            host.Step(3, 0.02f);
        }

        Assert.Equal(reached ? new[] { "OK" } : Array.Empty<string>(), heard);
        if (!reached) return;
        host.Step(10, 0.02f);
        if (kind == "win")
        {
            // The win tip is merely deactivated, while the other kinds are destroyed. An engine
            // object used as a bool tells whether it still exists, hence the two separate checks.
            Assert.True(tip);
            Assert.False(tip.activeSelf);
        }
        else
        {
            Assert.False(tip);
        }
    }

    [Fact]
    public void A_closing_panel_tip_is_destroyed_a_tenth_of_a_second_after_its_quit()
    {
        GameObject tip = Tip("cat");
        tip.AddComponent<Cannonade.Engine.Animation.Animator>();
        tip.AddComponent<QXAnimateClose>();
        host.Step(1);

        // 60 is above the goal of 50, so the tip quits. It must survive the first 0.02 s for its
        // closing animation and be gone after 0.18 s, with the event sent once.
        Record.CatNum = 60;
        host.Step(1, 0.02f);
        Assert.True(tip);
        host.Step(8, 0.02f);

        Assert.False(tip);
        Assert.Equal(new[] { "OK" }, heard);
    }

    [Fact]
    public void A_tip_hidden_at_the_end_of_the_frame_of_its_quit_is_still_destroyed()
    {
        GameObject tip = Tip("cat");
        // A second tip component on the same object reacts to the quit as well. Destruction must
        // still follow within the ten frames, 0.2 s, and the graph must hear a single OK.
        tip.AddComponent<TipWaitFinger>(f => f.isQuitUsingRoutine = true);
        host.Step(1);

        Record.CatNum = 60;
        host.Step(10, 0.02f);

        Assert.False(tip);
        Assert.Equal(new[] { "OK" }, heard);
    }

    [Fact]
    public void The_mission_wait_counts_only_collected_local_missions()
    {
        var achievements = new GameObject("achievements").AddComponent<QXAchievementManager>();
        // The first mission is not local but starts as collected, marked by isHidden; the second
        // is local and still open. A second of silence shows that the first does not count, and
        // collecting the second sends the event.
        Define<QXAchievementOriginalData>("achv-01", 1, local: false);
        Define<QXAchievementOriginalData>("achvLocal-02", 1);
        host.Step(1);
        var tip = new GameObject("tip-mission", ui);
        tip.AddComponent<TipWaitMissionSuccess>();
        achievements.achieveEntity = new List<QXAchievementEntity>
        {
            new QXAchievementEntity("achv-01") { isHidden = true },
            new QXAchievementEntity("achvLocal-02"),
        };
        host.StepSeconds(1);
        Assert.Empty(heard);

        achievements.GetAchieveEntityByName("achvLocal-02").isHidden = true;
        host.StepSeconds(1);

        Assert.Equal(new[] { "OK" }, heard);
    }

    [Fact]
    public void A_paged_panel_turns_its_pages_then_goes_and_tells_the_graph()
    {
        var panel = new GameObject("tipPages", ui, ui: true);
        // Switched off while it is built, so that activation finds the pages and the page tab in
        // place and can show page 0.
        panel.SetActive(false);
        GameObject[] pages = Enumerable.Range(0, 3).Select(i => new GameObject("page" + i, panel, ui: true)).ToArray();
        QXTabSelect tab = panel.AddComponent<QXTabSelect>(t => t.tabs = pages);
        TipPageUI paged = panel.AddComponent<TipPageUI>(p => { p.pageTab = tab; p.eventOnDisable = "TIP_CLOSED"; });
        panel.SetActive(true);
        Assert.Equal(new[] { true, false, false }, pages.Select(p => p.activeSelf));

        paged.ButtonAct_Next();
        // The back message turns a page just as the button does: together they move from page 0 to
        // page 2. Another Next on this last page closes the panel, and its disabling sends
        // eventOnDisable.
        panel.SendMessage("BackEvent");
        Assert.Equal(new[] { false, false, true }, pages.Select(p => p.activeSelf));
        Assert.Empty(heard);
        paged.ButtonAct_Next();
        host.Step(1);

        Assert.False(panel);
        Assert.Equal(new[] { "TIP_CLOSED" }, heard);
    }

    [Fact]
    public void The_welcome_panel_of_step_zero_pages_through_its_next_button_and_closes()
    {
        // The templates have to be registered before Templates.Get can hand out the welcome panel.
        Cannonade.Game.Content.TipTemplates.Register();
        manager.tipPrefab = new[] { Templates.Get(Cannonade.Game.Content.TipTemplates.Welcome) };
        Record.TipCount = 0;
        host.Step(1);
        GameObject panel = ui.transform.GetChild(0).gameObject;
        Button next = panel.GetComponentInChildren<Button>();
        Assert.Equal(TextTable.Get("tipWelcome01"), panel.GetComponentInChildren<Label>().text);
        // Rules out a text lookup that merely returns its key, with which the comparison above
        // would pass even if the text were missing.
        Assert.NotEqual("tipWelcome01", panel.GetComponentInChildren<Label>().text);

        next.Click();
        next.Click();
        Assert.Empty(heard);
        // Two clicks turn the pages without an event; the third, on the last page, closes the
        // panel.
        next.Click();
        host.Step(1);

        Assert.False(panel);
        Assert.Equal(new[] { "TIP_CLOSED" }, heard);
    }

    [Fact]
    public void The_finger_shows_the_look_its_argument_names()
    {
        var finger = new GameObject("tipFinger");
        GameObject[] looks = { new GameObject("a", finger), new GameObject("b", finger) };
        QXTabSelect tab = finger.AddComponent<QXTabSelect>(t => t.tabs = looks);
        TipWaitFinger tip = finger.AddComponent<TipWaitFinger>(f => f.fingerTab = tab);

        // The argument arrives as text, and "1" selects index 1, the second look.
        tip.Startup("1");

        Assert.Equal(new[] { false, true }, looks.Select(l => l.activeSelf));
    }
}

/// <summary>
/// Covers the hint panel alone: its slide, how long it stays, overlapping hints and the form of its
/// text keys.
/// </summary>
public class HintPanelTests : SceneWorld
{
    private readonly SimpleTipManager hints;

    public HintPanelTests()
    {
        // Answers any key with a text that contains it, so a test can read from the label which
        // key was asked for.
        QXText.SetSource(key => "text of " + key);
        var root = new GameObject("hints", null, ui: true);
        var panel = new GameObject("panel", root, ui: true);
        var label = new GameObject("tip", panel, ui: true).AddComponent<RichLabel>();
        hints = root.AddComponent<SimpleTipManager>(h =>
        {
            h._anchor = panel.rectTransform;
            // Index 0 is the x where the panel rests when open, index 1 the x it slides in from
            // and returns to.
            h._xPos = new[] { 0f, 600f };
            h._tTip = label;
        });
        TextTable.Reset();
    }

    /// <summary>
    /// The manager instance and the text source are static, so both are reset before the base class
    /// cleans up, or the next test would meet them.
    /// </summary>
    public override void Dispose()
    {
        SimpleTipManager.ResetInstance();
        QXText.Reset();
        base.Dispose();
    }

    private float X => hints._anchor.anchoredPosition.X;

    [Fact]
    public void A_hint_slides_in_stays_twenty_seconds_of_game_time_and_slides_out()
    {
        Assert.False(hints._anchor.gameObject.activeSelf);

        hints.AppearSimpleTip();
        Assert.Equal((true, 600f), (hints._anchor.gameObject.activeSelf, X));
        // Just the start of the key is checked; which numbered hint comes up is left open.
        Assert.StartsWith("text of intervalTip", hints._tTip.text);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, X, 1);
        // Brings the time to 19.8 s, with the panel still open. By 20.3 s it must have slid back
        // and be off, which bounds both the stay and the slide.
        host.StepSeconds(19.2f);
        Assert.True(hints._anchor.gameObject.activeSelf);
        host.StepSeconds(0.5f);

        Assert.Equal((false, 600f), (hints._anchor.gameObject.activeSelf, MathF.Round(X)));
    }

    [Fact]
    public void A_second_hint_keeps_the_first_close_which_ends_both()
    {
        hints.OpenNewTip();
        host.StepSeconds(5);
        hints.OpenNewTip();
        // At 20.5 s the panel is closed although the second hint came at 5 s, so that hint did not
        // postpone the first close to 25 s.
        host.StepSeconds(15.5f);

        Assert.False(hints._anchor.gameObject.activeSelf);
        // Reopened by hand to expose a leftover close: six more seconds lead to 26.5 s, past the
        // 25 s at which the second hint's own close would fall.
        hints._anchor.gameObject.SetActive(true);
        host.StepSeconds(6);
        Assert.True(hints._anchor.gameObject.activeSelf);
    }

    /// <summary>
    /// One digit is padded with a zero, and 12 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1, "intervalTip01")]
    [InlineData(12, "intervalTip12")]
    public void Hint_keys_carry_two_digits(int number, string key)
    {
        Assert.Equal(key, SimpleTipManager.HintKey(number));
    }
}
