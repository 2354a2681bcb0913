/*
 * Plays the conquest screen, world transfer, stories and options on the fully booted game,
 * pressing objects by their scene path. A test first calls StartAndCloseGreeting to reach the main
 * scene with the first story closed; those that need progress then call ReadyPlayer to fill the
 * record, and OpenConquest to open the screen through the bottom bar. That order matters, because
 * the bar's conquest button is usable only once the tutorial count is far enough. After a press
 * the host is stepped, as screens and the game's state graph need frames to move on.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

// The conquest screen, the world transfer, the stories and the options as the player reaches them: the real
// boot from scene 0, the press, the main scene, and presses on the screens.
[Collection(KitStatics.Name)]
public class ConquestAndOptionsBootTests : BootWorld
{
    /// <summary>
    /// The options screen is an instance made when it opens, hence "(Clone)", and it is gone after
    /// closing. The story viewer has no such suffix and is only switched off, so the tests check
    /// one for null and the other for activeSelf.
    /// </summary>
    const string Options = "MainUI/UIAnchor/option(Clone)/Frame/Panel/States/";
    const string Viewer = "MainUI/UIAnchor/storyNote/Frame/Panel/";
    const string Conquest = "MainUI/HUD/SoloMain/conquestMenu/Sheet/";

    static T Part<T>(string path) where T : Component => Find(path)?.GetComponent<T>();

    /// <summary>
    /// Gives null when the path or its Label is missing, so a comparison fails with a readable
    /// message instead of a null reference.
    /// </summary>
    static string TextAt(string path) => Find(path)?.GetComponent<Label>()?.text;

    // A new player is greeted by the first story; it is read and closed before the test's own steps.
    void StartAndCloseGreeting()
    {
        // The greeting is closed only if it is open, and the twenty frames after it let the
        // closing finish. A viewer still open could take the presses meant for the screens below.
        StartToMainScene();
        host.Step(5);
        if (Find(Viewer) is { activeInHierarchy: true }) Press(Viewer + "Close");
        host.Step(20);
        Assert.False(Find("MainUI/UIAnchor/storyNote").activeSelf);
    }

    void OpenConquest()
    {
        // the bar's conquest button, unlocked with the tutorial
        host.Step(2);
        // Two frames have passed so that the bar can take in a tutorial count that ReadyPlayer has
        // just set.
        Press("MainUI/HUD/BottomUI/Slot3/Button");
        host.Step(10);
        Assert.True(Find(Conquest) is { activeInHierarchy: true }, "the conquest screen did not open");
    }

    [Fact]
    public void A_story_opens_from_the_options_and_reads_to_its_end()
    {
        StartAndCloseGreeting();
        Press(MainSceneMenus2.OptionButtonPath);
        host.Step(10);
        Press(Options + "Main/Story");
        host.Step(10);
        Press("MainUI/UIAnchor/storySelect(Clone)/Frame/Panel/List/Content/s-01");
        host.Step(10);

        Assert.True(Find(Viewer) is { activeInHierarchy: true }, "the story viewer did not open");
        // Story s-01 has two pages, so a single press on Next reaches the end, where Next
        // disappears.
        Assert.Equal("1/2", TextAt(Viewer + "Page/Value"));
        Assert.Equal(TextTable.Get("st01"), TextAt("MainUI/UIAnchor/storyNote/Frame/Panel/TitleRibbon/Title"));
        Press(Viewer + "Next");
        Assert.Equal("2/2", TextAt(Viewer + "Page/Value"));
        Assert.False(Find(Viewer + "Next").activeSelf);
        Assert.Equal(1, Record.GetFlag("s-01"));
    }

    const string Dialog = "MainUI/UIAnchor/dlg(Clone)/Frame/Panel/";

    void ReadyPlayer(int conquests, Action<UserData> more = null)
    {
        // The order matters: the comics are marked as read before ConquestCount jumps, since the
        // jump would otherwise pass their milestones and open them over the screen. The callback
        // runs last, so a test can override the values set here, for example with its own cannons.
        var r = Record;
        // the conquest comics of the stretch skipped here count as read
        foreach (var id in StoryOriginalData.dict.Keys.Where(k => k.StartsWith("s-c-", StringComparison.Ordinal))) r.SetFlag(id, 1);
        r.TipCount = 16;
        r.cannonList = new List<int> { 105, 203 };
        r.CatNum = 1e9;
        r.CoinNum = 5e6;
        r.ConquestCount = conquests;
        more?.Invoke(r);
    }

    [Fact]
    public void The_conquest_screen_shows_the_stage_and_a_paid_battle_and_a_skip_start_the_battle()
    {
        StartAndCloseGreeting();
        // With 2999 stages conquered the next is number 1000 of its area: 2999 % 1000 = 999 are
        // done, so the gauge reads 999/1000 and the fill is 0.999 wide. Three losses are shown as
        // x30.
        ReadyPlayer(2999, r => r.LoseCount = 3);
        OpenConquest();

        Assert.Contains(TextTable.Get("areaName03"), TextAt(Conquest + "Pages/Conquest/Head/Field"));
        Assert.StartsWith(TextTable.Get("areaName03") + " #1000", TextAt(Conquest + "Pages/Conquest/Head/Stage"));
        Assert.Equal("999/1000", TextAt(Conquest + "Pages/Conquest/Gauge/Count"));
        Assert.Equal(0.999f, Find(Conquest + "Pages/Conquest/Gauge/Fill").transform.localScale.X, 3);
        Assert.Contains("x30", TextAt(Conquest + "Pages/Conquest/LoseInfo/Text"));
        var app = DataClass.Instance.appData;
        // The price is read before the press, so the later check compares the payment with the
        // price that was on show.
        var price = app.ImmediatlyBattleCost;
        Assert.Equal(app.ImmediatlyBattleCost.ToSpriteString(3, 70, 100), TextAt(Conquest + "Pages/Conquest/Battles/Battle/CostPlate/Cost"));

        double cats = Record.CatNum;
        Press(Conquest + "Pages/Conquest/Battles/Battle");
        Assert.Equal(cats - price.Amount, Record.CatNum, 3);
        Assert.False(GameControl.Instance.InBaseField);
        Assert.False(DataClass.Instance.isSkipBossBattle);
        // The battle is played out in full, because the conquest screen's next battle has to start
        // from the base field.
        Assert.True(host.RunUntil(() => GameControl.Instance.InBaseField, 3000), "the paid battle never came back to the field");

        // the hundredth-stage skip, from the next stage
        OpenConquest();
        var skip = DataClass.Instance.appData.ImmediatlySkipBossBattleCost2;
        // The cats are read again, since the first battle has already been paid from them.
        cats = Record.CatNum;
        Press(Conquest + "Pages/Conquest/Battles/SkipBoss100");
        Assert.Equal(cats - skip.Amount, Record.CatNum, 3);
        // Two outcomes are accepted: the skip flag is set, or the battle's target is itself a
        // multiple of 100, such as 3000.
        Assert.True(DataClass.Instance.isSkipBossBattle2 || DataClass.Instance.battleTargetConquestNum % 100 == 0);
        Assert.False(GameControl.Instance.InBaseField);
    }

    [Fact]
    public void The_league_tab_leads_into_the_league_screen_once_the_league_is_open()
    {
        StartAndCloseGreeting();
        // The callback replaces the default cannons with 612 and 415, grade 6 at level 12 and
        // grade 4 at level 15. DisplayCannon follows so that the cannons on show match the new
        // list before the league is entered.
        ReadyPlayer(300, r => r.cannonList = new List<int> { 612, 415 });
        GameControl.Instance.DisplayCannon();
        OpenConquest();

        Press(Conquest + "Tabs/Tab2");
        host.Step(5);
        Assert.True(Find(Conquest + "Pages/League") is { activeInHierarchy: true }, "the league tab did not open");
        Press(Conquest + "Pages/League/Enter");
        host.StepSeconds(0.5f);

        Assert.True(Find("MainUI/UIAnchor/" + BattleTimerSlot.LeagueScreenName) is { activeInHierarchy: true }, "the league screen did not open");
    }

    [Fact]
    public void A_world_transfer_through_the_graph_resets_the_world_and_pays_the_leaves()
    {
        StartAndCloseGreeting();
        // A quest level is put in so that the empty dictionary after the transfer proves a reset.
        // Twenty conquests keep the transfer locked at first, and worldCount 0 is shown to the
        // player as world 1.
        ReadyPlayer(20, r =>
        {
            r.questLevel = new Dictionary<string, int> { [QuestData.list[0].id] = 3 };
            r.worldCount = 0;
        });
        OpenConquest();
        Press(Conquest + "Tabs/Tab1");
        Assert.True(Find(Conquest + "Pages/World/States/Locked").activeInHierarchy, "below fifty the transfer is not locked");
        // Raising the count to 120 passes the limit of fifty while the page is open. No frame is
        // stepped, so the page has to follow the change of the record directly.
        Record.ConquestCount = 120;
        Assert.True(Find(Conquest + "Pages/World/States/Open").activeInHierarchy);
        double leaves = Record.LeafNum;
        // The reward is worked out beforehand because the transfer sets the conquest count back to
        // 0, and the amount depends on that count.
        double reward = DataClass.Instance.appData.GetParallelReward(120, false).Amount;
        Assert.Equal(TextTable.Get("worldStr") + " #1", TextAt(Conquest + "Pages/World/Head/CurrentWorld"));
        Assert.Equal(MenuText.Format("dTransMenuStr", 2), TextAt(Conquest + "Pages/World/States/Open/Transfer/Caption"));

        Press(Conquest + "Pages/World/States/Open/Transfer");
        Assert.Contains(TextTable.Get("dTrans-desc03"), TextAt(Dialog + "Message"));
        host.Step(15);
        Press(Dialog + "Buttons/Yes");
        // Yes only asks for the transfer; the state graph carries it out in a later frame. The
        // test therefore waits for worldCount, for at most sixty steps, before it looks at the
        // rest.
        Assert.True(host.RunUntil(() => Record.worldCount == 1, 60), "the graph never ran the transfer");
        host.Step(5);

        Assert.Equal(0, Record.ConquestCount);
        Assert.Empty(Record.cannonList);
        Assert.Empty(Record.questLevel);
        Assert.Equal(0, Record.CoinNum);
        Assert.Equal(0, Record.CatNum);
        // Coins, cats, cannons and quests are wiped, while leaves are carried over and the reward
        // is added to them.
        Assert.Equal(leaves + reward, Record.LeafNum, 3);
        // The first transfer marks story s-08 as seen and opens the viewer. The title already
        // names world 2, as worldCount is now 1.
        Assert.Equal(1, Record.GetFlag("s-08"));
        Assert.True(Find("MainUI/UIAnchor/storyNote") is { activeSelf: true }, "the first transfer's story did not open");
        Assert.Equal(MenuText.Format("arriveWorldStr", 2), TextAt("MainUI/UIAnchor/dTransStart(Clone)/Frame/Panel/Title"));
        Assert.True(GameControl.Instance.InBaseField);
    }

    [Fact]
    public void Options_change_a_setting_and_the_language_which_redraws_every_label_and_both_are_kept()
    {
        StartAndCloseGreeting();
        Press(MainSceneMenus2.OptionButtonPath);
        host.Step(10);
        Press(Options + "Main/AutoSave/Save0");
        Press(Options + "Main/Sound/Switch");
        Assert.Equal(1f, SettingData.Instance.autoSaveTime);
        Assert.Equal(0f, SettingData.Instance.effectVolume);

        Press(Options + "Main/LanguageRow/Choose");
        Press(Options + "Language/german");
        Assert.Equal("german", TextTable.language);
        // The choice must reach both the running text table and the stored preferences, or it
        // would be lost on the next start.
        Assert.Equal("german", Prefs.GetString("language"));
        // every label that shows a key of the table now shows its German text
        var stale = Runtime.Current.FindAll<QXPackage.LocalizeFormat>()
            .Where(f => f.gameObject.activeInHierarchy && string.IsNullOrEmpty(f.formatString))
            .Select(f => (f.key, text: f.GetComponent<Label>()?.text))
            .Where(x => x.text != null && x.text != TextTable.Get(x.key)).ToList();
        // Labels with a format string are left out above, because their text is the table entry
        // with values filled in and would not equal it. Inactive labels are skipped too. The
        // message lists the keys that kept their old text.
        Assert.True(stale.Count == 0, "labels not redrawn: " + string.Join(", ", stale));
        Press(Options + "Language/Back");
        Assert.Equal("Deutsch", TextAt(Options + "Main/LanguageRow/Choose/Caption"));

        Press("MainUI/UIAnchor/option(Clone)/Frame/Panel/Close");
        host.Step(30);
        // The fallbacks 5 and 1 differ from the expected 1 and 0, so a setting that was never
        // stored fails here instead of passing by its default.
        Assert.Equal(1f, Prefs.GetFloat("autoSaveTime", 5));
        Assert.Equal(0f, Prefs.GetFloat("effectVolume", 1));
    }

    [Fact]
    public void In_the_background_the_game_stands_still_and_goes_on_when_focus_returns()
    {
        StartAndCloseGreeting();
        ReadyPlayer(10);
        host.Step(30);
        Assert.False(App.RunInBackground);
        // Time, countdown and cats are noted while the game runs, so that any of them moving
        // without focus shows up. The frame count is noted for the opposite reason: it must keep
        // growing.
        var battle = BattleControl.Instance;
        (int min, int sec) countdown = (battle.min, battle.sec);
        float gameTime = Time.time;
        double cats = Record.CatNum;
        long frames = Time.frameCount;

        host.SetFocus(false);
        host.StepSeconds(20);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(countdown, (battle.min, battle.sec));
        Assert.Equal(cats, Record.CatNum);
        // Frames and game time are separate: the host goes on stepping frames for twenty seconds
        // while Time.time stands still.
        Assert.True(Time.frameCount > frames + 500, "the window stopped drawing");

        // back in front the controller's own path answers: the pause pop-up, and the game goes on from there
        host.SetFocus(true);
        host.Step(10);
        Assert.True(Find(MainScene.PausePath) is { activeSelf: true }, "no pause pop-up on return");
        Press(PausePopup.ContinuePath);
        host.StepSeconds(5);
        // Five seconds are stepped but only four are demanded, which leaves room for the frames it
        // takes to resume.
        Assert.True(Time.time > gameTime + 4);
    }

    [Fact]
    public void The_back_key_leaves_the_language_page_then_closes_the_options_and_closes_a_story()
    {
        StartAndCloseGreeting();
        Press(MainSceneMenus2.OptionButtonPath);
        host.Step(10);
        Press(Options + "Main/LanguageRow/Choose");
        Assert.True(Find(Options + "Language").activeInHierarchy);

        // Each press of the key goes back one level: first from the language page to the main
        // page, then out of the options.
        PressKey(Key.Escape);
        Assert.True(Find(Options + "Main").activeInHierarchy);
        PressKey(Key.Escape);
        host.Step(30);
        Assert.Null(Find("MainUI/UIAnchor/option(Clone)"));
        // The key press that closes the options must not also reach the pause pop-up, which would
        // otherwise open behind them.
        Assert.False(Find(MainScene.PausePath).activeSelf);

        Press(MainSceneMenus2.OptionButtonPath);
        host.Step(10);
        Press(Options + "Main/Story");
        host.Step(10);
        Press("MainUI/UIAnchor/storySelect(Clone)/Frame/Panel/List/Content/s-01");
        host.Step(10);
        PressKey(Key.Escape);
        host.Step(30);
        Assert.False(Find("MainUI/UIAnchor/storyNote").activeSelf);
        // The viewer lies over the story list, so the first press closes only the viewer and the
        // list needs a press of its own.
        Assert.NotNull(Find("MainUI/UIAnchor/storySelect(Clone)"));
        PressKey(Key.Escape);
        host.Step(30);
        Assert.Null(Find("MainUI/UIAnchor/storySelect(Clone)"));
    }

    [Fact]
    public void A_later_premium_transfer_pays_ten_times_for_its_gems_and_tells_no_story()
    {
        StartAndCloseGreeting();
        // With worldCount at 3 the player stands in world 4 and arrives in world 5. Flag s-08 is
        // set beforehand, as it would be after a first transfer, so that no story should open. The
        // gems cover the premium price.
        ReadyPlayer(200, r => { r.worldCount = 3; r.gemNum = 5000; r.SetFlag("s-08", 1); });
        var app = DataClass.Instance.appData;
        double reward = app.GetParallelReward(200, true).Amount;
        double gems = Record.gemNum;
        double leaves = Record.LeafNum;
        OpenConquest();
        Press(Conquest + "Tabs/Tab1");
        Assert.Equal(TextTable.Get("worldStr") + " #4", TextAt(Conquest + "Pages/World/Head/CurrentWorld"));

        Press(Conquest + "Pages/World/States/Open/Premium");
        host.Step(15);
        // Opening the dialog costs nothing; the gems are taken only after Yes. Charging on the
        // first press would take them even from a player who then declines.
        Assert.Equal(gems, Record.gemNum);
        Press(Dialog + "Buttons/Yes");
        Assert.True(host.RunUntil(() => Record.worldCount == 4, 60), "the graph never ran the transfer");
        host.Step(5);

        Assert.Equal(gems - app.dtransPremuimCost.Amount, Record.gemNum);
        Assert.Equal(leaves + reward, Record.LeafNum, 3);
        Assert.False(Find("MainUI/UIAnchor/storyNote").activeSelf);
        Assert.Equal(MenuText.Format("arriveWorldStr", 5), TextAt("MainUI/UIAnchor/dTransStart(Clone)/Frame/Panel/Title"));
    }
}
