/*
 * Drives the story viewer, the story list, the help pages and the options through their button
 * methods, and checks texts, tabs, record flags, saved preferences and graph events. Build comes
 * first wherever a test needs the scene: it starts the record, registers the viewer and sets up
 * the two listening graphs, after which Open shows a story by id. GameControl, TipManager, the
 * text tables and the story rows hold static state, so the constructor and Dispose reset the first
 * two, and tests that change a story row put it back in a finally block.
 */
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Engine.Localisation;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

// The story viewer, the story list, the help pages and the options as the main scene builds them, over a
// started record, with a main graph and a tutorial graph that note the events they hear.
[Collection(KitStatics.Name)]
public class StoryAndOptionTests : MenuWorld
{
    /// <summary>
    /// Names of the states each graph enters, idle left out. The handlers attached in Build fill
    /// both lists.
    /// </summary>
    readonly List<string> mainHeard = new();
    readonly List<string> tipHeard = new();
    /// <summary>
    /// Null until Build has run; the same viewer instance is then used for every story a test
    /// opens.
    /// </summary>
    StoryNoteUI viewer;

    /// <summary>
    /// xUnit makes a new instance for each test, so this clears what an earlier test left in the
    /// statics. The templates have to be registered before MenuDialogs.Create can build a panel
    /// from them.
    /// </summary>
    public StoryAndOptionTests()
    {
        GameControl.ResetStatics();
        TipManager.ResetInstance();
        MainSceneMenus2.RegisterTemplates();
    }

    public override void Dispose()
    {
        GameControl.ResetStatics();
        TipManager.ResetInstance();
        // The reward table test swaps the static Tables source, which would otherwise stay in
        // place for later tests.
        HelpRewardTableText.ResetTables();
        base.Dispose();
    }

    /// <summary>
    /// Builds a graph that rests in idle. NEXT is a global transition, so the event is taken in
    /// whatever state the graph is; the NEXT state goes back to idle on FINISHED, so a second event
    /// would show up as a second entry.
    /// </summary>
    static StateGraphComponent Recorder(string name, List<string> heard)
    {
        var g = new GameObject(name).AddComponent<StateGraphComponent>(c =>
        {
            c.graphText = "{ \"start\": \"idle\", \"globalTransitions\": { \"NEXT\": \"NEXT\" }, \"states\": [ { \"name\": \"idle\" },"
                + " { \"name\": \"NEXT\", \"transitions\": { \"FINISHED\": \"idle\" } } ] }";
            c.Registry = ActionRegistry.WithBuiltIns();
        });
        return g;
    }

    /// <summary>
    /// The setup action shapes the record before anything in the scene reads it, so a test passes
    /// its tutorial step or recovery type here and not afterwards.
    /// </summary>
    void Build(Action<UserData> setup = null)
    {
        StartGame(setup);
        Battle(false);
        var registry = Registry();
        registry.InsertObjectList(new List<GameObject> { MainSceneMenus2.StoryViewer(uiAnchor) });
        var main = Recorder("GameControl", mainHeard);
        main.gameObject.AddComponent<GameControl>(c => c.graph = main);
        var tips = Recorder("tips", tipHeard);
        new GameObject("tipManager").AddComponent<TipManager>(m => m.graph = tips);
        host.Step(1);
        // Attached after the first step, so the graphs' start-up is not noted. Skipping idle
        // leaves one entry for each NEXT event, which lets the tests count events by counting
        // names.
        main.Graph.StateChanged += (_, to) => { if (to != "idle") mainHeard.Add(to); };
        tips.Graph.StateChanged += (_, to) => { if (to != "idle") tipHeard.Add(to); };
        viewer = registry.GetObjectList(StoryNoteUI.ObjectName)[0].GetComponent<StoryNoteUI>();
        Settle();
    }

    /// <summary>
    /// Goes through SceneObjectProvider, as the list rows and the game do not hand the id to the
    /// viewer directly here; the step gives the viewer a frame to take it in.
    /// </summary>
    void Open(string id)
    {
        SceneObjectProvider.Instance.StartupObject(StoryNoteUI.ObjectName, id);
        host.Step(1);
    }

    // ---- stories

    [Fact]
    public void Every_story_row_has_its_comic_and_every_page_its_text_in_all_languages()
    {
        Build();
        var table = TextTable.Table;
        foreach (var row in StoryOriginalData.list)
        {
            var comic = Resources.Load<GameObject>(row.storyResourcePath)?.GetComponent<ComicPageUI>();
            // The null-conditional load above turns a missing prefab or component into this
            // message with the story id, not a bare null reference failure.
            Assert.True(comic != null, "no comic for " + row.id);
            Assert.True(comic.PageCount >= 2, row.id);
            // Inactive children are included, because only the current page is showing and the
            // labels of the other pages have to be checked too.
            foreach (var label in comic.gameObject.GetComponentsInChildren<QXPackage.LocalizeFormat>(true))
                foreach (var language in Languages.All)
                    Assert.False(string.IsNullOrWhiteSpace(table.Cell(label.key, language)), label.key + " in " + language);
        }
    }

    [Fact]
    public void A_story_is_unlocked_once_seen_and_the_list_shows_how_to_unlock_the_others()
    {
        Build();
        var list = MenuDialogs.Create(MainSceneMenus2.StoryListTemplate);
        host.Step(1);
        // Looks the row up again on each call, so the checks after the list is reopened do not
        // lean on an old reference.
        StoryNoteSlot Slot(string id) => list.GetComponentsInChildren<StoryNoteSlot>().Single(s => s.storyId == id);

        Assert.Equal(0, Slot("s-01").lockTab.GetCurrentTab());
        Assert.Equal(TextTable.Get("st01"), Slot("s-01").storyNameText.text);
        Assert.Equal(1, Slot("s-06").lockTab.GetCurrentTab());
        Assert.Equal("<color=grey>" + TextTable.Get("unlock06") + "</color>", Slot("s-06").storyNameText.text);
        // Pressing a locked row must leave the viewer closed. The same press further down, once
        // the flag is set, opens it.
        Slot("s-06").ButtonAct_Self();
        Assert.False(viewer.gameObject.activeSelf);

        Open("s-06");
        Assert.Equal(1, Record.GetFlag("s-06"));
        SceneObjectProvider.Instance.QuitObject(viewer.gameObject);
        host.StepSeconds(1);
        // Opening the story set the flag while the list was already up; hiding and showing the
        // list makes its rows read the record again.
        list.SetActive(false);
        list.SetActive(true);
        Assert.Equal(0, Slot("s-06").lockTab.GetCurrentTab());
        Slot("s-06").ButtonAct_Self();
        Assert.True(viewer.gameObject.activeSelf);
        Assert.Equal("s-06", viewer.currentStoryData.id);
    }

    [Fact]
    public void Pages_turn_with_a_counter_the_next_button_hides_on_the_last_and_next_there_closes()
    {
        Build();
        Open("s-01");
        Assert.Equal(TextTable.Get("st01"), viewer._titleText.text);
        Assert.Equal("1/2", viewer._pageText.text);
        Assert.True(viewer.nextButton.activeSelf);

        // On the first page the press changes nothing: the story pages stop at the ends, unlike
        // the help pages, which go round.
        viewer.ButtonAct_Prev();
        Assert.Equal("1/2", viewer._pageText.text);
        viewer.ButtonAct_Next();
        Assert.Equal("2/2", viewer._pageText.text);
        Assert.False(viewer.nextButton.activeSelf);
        // The tab index counts from zero, so page 2 of 2 is tab 1.
        Assert.Equal(1, viewer.currentComic.pageTab.GetCurrentTab());

        viewer.ButtonAct_Next();
        host.StepSeconds(1);
        Assert.False(viewer.gameObject.activeSelf);
        // Closing also has to clear the comic out of its anchor, or the next story would be laid
        // over it.
        Assert.Equal(0, viewer.comicAnchor.childCount);
    }

    [Fact]
    public void The_page_turns_by_itself_after_a_while()
    {
        Build();
        Open("s-01");
        // The extra second puts the check safely past the moment of the turn.
        host.StepSeconds(MainSceneMenus2.AutoTurnSeconds + 1);
        Assert.Equal("2/2", viewer._pageText.text);
    }

    [Fact]
    public void A_full_skip_story_only_counts_as_seen()
    {
        Build();
        // The row is static data shared with the other tests, hence the finally block that clears
        // it again.
        StoryOriginalData.dict["s-06"]._isFullSkipStory = true;
        try
        {
            Open("s-06");
            Assert.False(viewer.gameObject.activeSelf);
            Assert.Equal(1, Record.GetFlag("s-06"));
        }
        finally
        {
            StoryOriginalData.dict["s-06"]._isFullSkipStory = false;
        }
    }

    /// <summary>
    /// At step 7 the event goes to the tip graph, or to the main graph when the row says so, and
    /// never to both. At step 6 the same comic closes without sending anything.
    /// </summary>
    [Theory]
    [InlineData(7, false, 1, 0)]
    [InlineData(7, true, 0, 1)]
    [InlineData(6, false, 0, 0)]
    public void A_tutorial_comic_closed_at_its_step_sends_its_event_once_to_the_chosen_graph(int step, bool toMain, int tip, int main)
    {
        Build(r => r.tipCount = step);
        var row = StoryOriginalData.dict["s-05"];
        row.eventToGameControl = toMain;
        try
        {
            Open("s-05");
            // Closes from the first page, so the event depends on closing and not on reading to
            // the end.
            viewer.BackEvent();
            host.StepSeconds(1);
            Assert.False(viewer.gameObject.activeSelf);
            Assert.Equal(tip, tipHeard.Count(e => e == "NEXT"));
            Assert.Equal(main, mainHeard.Count(e => e == "NEXT"));
        }
        finally
        {
            row.eventToGameControl = false;
        }
    }

    // ---- help

    [Fact]
    public void The_help_pages_go_round_and_fill_their_live_values()
    {
        // Recovery type 0 has to match the argument of GetResChargeTime in the expected text
        // below.
        Build(r => r.resTimeRecoverType = 0);
        var help = MenuDialogs.Create(MainSceneMenus2.HelpTemplate).GetComponent<HelpPage>();
        host.Step(1);
        // Taken from the tab itself, so adding a help page does not break the counter checks.
        int n = help.pageTab.GetTabLength();
        Assert.Equal("1/" + n, help.pageText.text);
        help.ButtonAct_Prev();
        Assert.Equal(n + "/" + n, help.pageText.text);
        help.ButtonAct_Next();
        Assert.Equal("1/" + n, help.pageText.text);

        // Two presses lead from page 1 to page 3, which shows the recovery time; one more reaches
        // the league page. The components are searched with inactive ones included, so it is the
        // filled text that proves the page was opened.
        help.ButtonAct_Next();
        help.ButtonAct_Next();
        var res = help.GetComponentsInChildren<HelpRes>(true).Single();
        Assert.Equal(MenuText.Format("resRecoverDesc2", QXConst.GetResChargeTime(0)), res._tRes.text);
        help.ButtonAct_Next();
        var league = help.GetComponentsInChildren<HelpPVPPage2>(true).Single();
        Assert.Equal(MenuText.Format("pvpReqCannonLv", 4), league.pageText.text);
    }

    /// <summary>
    /// Rank 10 stands for the general ending after the three special English ones; Korean uses one
    /// ending throughout. Each name keeps a trailing space inside the expected string.
    /// </summary>
    [Theory]
    [InlineData("english", "<color=yellow>1st</color> ", "<color=yellow>2nd</color> ", "<color=yellow>3rd</color> ", "<color=yellow>10th</color> ")]
    [InlineData("korean", "<color=yellow>1위</color> ", "<color=yellow>2위</color> ", "<color=yellow>3위</color> ", "<color=yellow>10위</color> ")]
    public void The_league_reward_table_names_the_ranks_in_the_language(string language, string first, string second, string third, string tenth)
    {
        TextTable.language = language;
        Assert.Equal(first, HelpRewardTableText.GetStringOrder(1));
        Assert.Equal(second, HelpRewardTableText.GetStringOrder(2));
        Assert.Equal(third, HelpRewardTableText.GetStringOrder(3));
        Assert.Equal(tenth, HelpRewardTableText.GetStringOrder(10));
    }

    [Fact]
    public void The_league_reward_table_splits_the_bands_in_two_and_names_the_score_line()
    {
        Build();
        // Ten ranks with rewards falling by 800 from 10,000 down to 2,800. In the score list the
        // key is the score needed and the value the reward: 1,000 from a score of 200, and 200
        // from a score of 0.
        var order = new[] { 1, 2, 3, 5, 10, 20, 30, 50, 70, 100 }.Select((r, i) => new KeyValuePair<int, int>(r, 10000 - i * 800)).ToList();
        var score = new List<KeyValuePair<int, int>> { new(200, 1000), new(0, 200) };
        HelpRewardTableText.Tables = () => (order, score);
        var table = new GameObject("table").AddComponent<HelpRewardTableText>(t =>
        {
            t._tableText1 = new GameObject("a").AddComponent<Label>();
            t._tableText2 = new GameObject("b").AddComponent<Label>();
            t._subTitle1 = new GameObject("c").AddComponent<Label>();
            t._subTitle2 = new GameObject("d").AddComponent<Label>();
            t._lastRewardText = new GameObject("e").AddComponent<Label>();
        });
        table.UpdateUI();

        var first = table._tableText1.text.Split('\n');
        // The ten ranks split five and five, and the second column gets the score line as a sixth.
        // Index 3 is rank 5, already in the smaller size.
        Assert.Equal(5, first.Length);
        Assert.Equal("<size=120%><color=yellow>1st</color> </size>\t10,000<sprite name=pG>", first[0]);
        Assert.StartsWith("<size=90%><color=yellow>5th", first[3]);
        var second = table._tableText2.text.Split('\n');
        Assert.Equal(6, second.Length);
        // The 100 is the last rank of the table, while the 200 in the subtitles is the score
        // needed. The 200 in the last text is a reward, from the entry with score 0.
        Assert.Equal("<color=yellow><size=80%>" + MenuText.Format("pvpScoreReward3Con", 100) + "</size></color>\t1,000<sprite name=pG>", second[5]);
        Assert.Equal(MenuText.Format("pvpScoreRewardCon", 200), table._subTitle1.text);
        Assert.Equal(MenuText.Format("pvpScoreReward2Con", 200), table._subTitle2.text);
        Assert.Equal("200<sprite name=pG>", table._lastRewardText.text);
    }

    // ---- options

    OptionUI Options()
    {
        var panel = MenuDialogs.Create(MainSceneMenus2.OptionTemplate).GetComponent<OptionUI>();
        host.Step(2);
        return panel;
    }

    [Fact]
    public void Effects_toggle_with_their_event_music_sets_the_volume_and_closing_saves()
    {
        Build();
        var s = SettingData.Instance;
        var heard = new List<string>();
        s.OnSettingChange.OnAction += heard.Add;
        var panel = Options();
        Assert.Equal(0, panel.soundStateTab.GetCurrentTab());

        // Tab 0 means sound on and tab 1 off; each press flips the volume between 1 and 0 and
        // raises one event.
        panel.ButtonAct_Effect();
        Assert.Equal(0f, s.effectVolume);
        Assert.Equal(1, panel.soundStateTab.GetCurrentTab());
        panel.ButtonAct_Effect();
        Assert.Equal(1f, s.effectVolume);
        Assert.Equal(new[] { "effect", "effect" }, heard);

        panel.ButtonAct_Music();
        Assert.Equal(0f, s.musicVolume);
        Assert.Equal(1, panel.musicStateTab.GetCurrentTab());
        // The live volume is already 0, but the preference still reads 1: nothing is written until
        // the panel closes.
        Assert.Equal(1f, Prefs.GetFloat("musicVolume", 1));

        panel.ButtonAct_AutoSaveType(1);
        Assert.Equal(3f, s.autoSaveTime);
        Assert.Equal(1, panel.autoSaveTimeTab.GetCurrentTab());
        // There is no choice 7, so the press is ignored and the period stays at 3.
        panel.ButtonAct_AutoSaveType(7);
        Assert.Equal(3f, s.autoSaveTime);

        SceneObjectProvider.Instance.KillObject(panel.gameObject);
        host.StepSeconds(1);
        // The fallbacks 1 and 5 differ from the expected 0 and 3, so these values can only come
        // from what closing saved.
        Assert.Equal(0f, Prefs.GetFloat("musicVolume", 1));
        Assert.Equal(3f, Prefs.GetFloat("autoSaveTime", 5));
    }

    [Fact]
    public void An_older_auto_save_period_shows_no_choice_until_one_is_pressed()
    {
        Build();
        // A period of 2 matches none of the choices, so UpdateUI has to leave the tab where it
        // was. Choice 0 then sets 1 and lights its own mark.
        SettingData.Instance.autoSaveTime = 2;
        var panel = Options();
        var lit = ((QXTabSelect)panel.autoSaveTimeTab).tabs;
        int before = panel.autoSaveTimeTab.GetCurrentTab();
        panel.UpdateUI();
        Assert.Equal(before, panel.autoSaveTimeTab.GetCurrentTab());
        panel.ButtonAct_AutoSaveType(0);
        Assert.Equal(1f, SettingData.Instance.autoSaveTime);
        Assert.True(lit[0].activeSelf);
        Assert.False(lit[2].activeSelf);
    }

    [Fact]
    public void The_back_key_leaves_the_language_page_then_closes_the_options()
    {
        Build();
        var panel = Options();
        panel.ButtonAct_Langugage();
        Assert.Equal(1, panel._stateTab.GetCurrentTab());

        panel.BackEvent();
        Assert.Equal(0, panel._stateTab.GetCurrentTab());
        Assert.False(panel._lanOptionOpenned);
        panel.BackEvent();
        host.StepSeconds(1);
        // Accepts either outcome of closing: the panel destroyed or merely inactive.
        Assert.True(panel == null || !panel.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_language_choice_switches_the_table_marks_the_language_and_saves_at_once()
    {
        Build();
        var panel = Options();
        var languages = panel.GetComponentsInChildren<LanguageOptUI>(true).Single();
        panel.ButtonAct_Langugage();
        host.Step(1);
        Assert.True(languages.GetLanEntity("english").checkMark.activeSelf);

        languages.GetLanEntity("japanese").lanButton.Click();
        Assert.Equal("japanese", TextTable.language);
        // Read while the options are still open: unlike the volumes, the language does not wait
        // for the panel to close.
        Assert.Equal("japanese", Prefs.GetString("language"));
        Assert.True(languages.GetLanEntity("japanese").checkMark.activeSelf);
        Assert.False(languages.GetLanEntity("english").checkMark.activeSelf);
        panel.CloseLanugageSelect();
        Assert.Equal(TextTable.Get("japanese"), panel._langaugeNameText.text);

        // With the key gone, choosing the language already in use must write it again, so the save
        // does not depend on a change.
        Prefs.DeleteKey("language");
        languages.OnButtonSelect("japanese");
        Assert.Equal("japanese", Prefs.GetString("language"));
        // An unknown code gives back an entry without a code, so callers can test lanCode and need
        // not expect an exception.
        Assert.Null(languages.GetLanEntity("klingon").lanCode);
    }
}
