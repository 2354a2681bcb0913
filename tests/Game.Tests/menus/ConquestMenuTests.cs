/*
 * Drives the conquest and world-transfer panels through their public button methods and checks
 * labels, prices, wallet, flags and graph events. Each test calls Build, which starts a record,
 * puts a small state graph behind GameControl, creates the screen and fills the fields the tests
 * read. A successful press shows up as a state name in the entered list, while a refusal shows as
 * a message bubble or dialog with record and graph unchanged. Game state lives in statics, so the
 * constructor and Dispose both reset it, and the class joins the KitStatics collection.
 */
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

// The conquest and world-transfer panels as the main scene builds them, over a started record, with a main graph
// that notes every state it enters.
[Collection(KitStatics.Name)]
public class ConquestMenuTests : MenuWorld
{
    /// <summary>
    /// Names of the states the graph enters, in order. Tests compare the whole list, so one extra
    /// transition fails them as surely as a missing one.
    /// </summary>
    readonly List<string> entered = new();
    GameObject screen;
    ConquestMenuManager menu;
    DtransMenuManager transfer;
    StateGraphComponent graph;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before each one. The templates
    /// must be registered before Build asks for the story viewer and the screen.
    /// </summary>
    public ConquestMenuTests()
    {
        GameControl.ResetStatics();
        FeverModeControl.isFeverMode = false;
        MainSceneMenus2.RegisterTemplates();
    }

    /// <summary>
    /// Undoes what single tests put into statics, such as fever mode or a RunningDefense instance,
    /// so that the next test doesn't have its battles refused. The base is disposed last, after the
    /// game's own statics are cleared.
    /// </summary>
    public override void Dispose()
    {
        FeverModeControl.isFeverMode = false;
        DefenseBattleControl.Instance = null;
        GameControl.ResetStatics();
        base.Dispose();
    }

    /// <summary>
    /// The order matters: record first, then the registry with the story viewer, then the graph and
    /// GameControl, and the screen last, so the panel finds all of them when it starts. Call it
    /// once per test, before touching menu, transfer or graph.
    /// </summary>
    void Build(Action<UserData> setup = null)
    {
        StartGame(r =>
        {
            r.cannonList = new List<int> { 105 };
            // Enough cats to pay for a battle by default. The setup callback runs after these
            // lines, so a test can override the cats or the cannons.
            r.CatNum = 1e12;
            setup?.Invoke(r);
        });
        Battle(false);
        var registry = Registry();
        registry.InsertObjectList(new List<GameObject> { MainSceneMenus2.StoryViewer(uiAnchor) });
        graph = new GameObject("GameControl").AddComponent<StateGraphComponent>(g =>
        {
            // Transitions leave baseField only; the other states have none. Once an event has been
            // taken the graph stays where it is, which lets a test leave the idle field for good
            // by sending AWAY.
            g.graphText = "{ \"start\": \"baseField\", \"states\": [ { \"name\": \"baseField\", \"transitions\": { \"BATTLE\": \"battle\","
                + " \"DTRANS\": \"dtrans\", \"DTRANS_FIRST\": \"dtransFirst\", \"AWAY\": \"away\" } },"
                + " { \"name\": \"battle\" }, { \"name\": \"dtrans\" }, { \"name\": \"dtransFirst\" }, { \"name\": \"away\" } ] }";
            g.Registry = ActionRegistry.WithBuiltIns();
        });
        graph.gameObject.AddComponent<GameControl>(c => c.graph = graph);
        host.Step(1);
        // Subscribed after the first step, so whatever the graph does while starting up stays out
        // of the list and a test begins with it empty.
        graph.Graph.StateChanged += (_, to) => entered.Add(to);
        screen = MainSceneMenus2.ConquestScreen();
        menu = screen.GetComponent<ConquestMenuManager>();
        transfer = screen.GetComponent<DtransMenuManager>();
        host.Step(1);
        Settle();
    }

    /// <summary>
    /// Text of the latest message bubble, or null when there is no message object, no bubble yet,
    /// or the last one is already hidden. A stale refusal therefore can't pass for a new one once
    /// it has gone.
    /// </summary>
    static string Bubble()
    {
        var last = UIMsg.Instance?.lastInstance;
        return last != null && last.gameObject.activeSelf ? last.gameObject.GetComponent<UIMsgSlot>().msgText.text : null;
    }

    static string Text(Label label) => label.text;

    /// <summary>
    /// The first three areas take 1000 conquests each: 2999 is 2 x 1000 + 999, so the third area at
    /// stage 999 + 1 = 1000 with the gauge at 0.999. From 3000 on the last area has no end, so
    /// stage stays 1, the gauge stays full and the number counts from one: 4000 - 3000 + 1 = 1001.
    /// </summary>
    [Theory]
    [InlineData(0, "conquest-town-00", "areaName01", 1, true, "0/1000", 0f)]
    [InlineData(2999, "conquest-nation-00", "areaName03", 1000, true, "999/1000", 0.999f)]
    [InlineData(3000, "conquest-planet-00", "areaName04", 1, false, "1", 1f)]
    [InlineData(4000, "conquest-planet-00", "areaName04", 1, false, "1001", 1f)]
    public void The_panel_shows_the_area_the_stage_the_count_and_the_gauge(int count, string icon, string area, int stage, bool suffix, string shown, float gauge)
    {
        Build(r => r.ConquestCount = count);

        Assert.Equal(icon, menu.conquestAreaIconImage.sprite.name);
        Assert.Equal(TextTable.Get(area) + " " + TextTable.Get("menu-conquest"), Text(menu._conquestField));
        // Setting the language doesn't go through the panel, hence the UpdateUI call. German puts
        // the menu word before the area name, and the checks below look up their texts in German
        // too.
        TextTable.language = "german";
        menu.UpdateUI();
        Assert.Equal(TextTable.Get("menu-conquest") + ": " + TextTable.Get(area), Text(menu._conquestField));
        string name = TextTable.Get(area) + " #" + stage;
        Assert.Equal(suffix ? name + "<size=70%><color=#22aaff>/1000</color></size>" : name, Text(menu._conquestName));
        Assert.Equal(shown, Text(menu._conquestNumber));
        Assert.Equal(gauge, menu.conquestGauge.transform.localScale.X, 3);
        Assert.StartsWith(TextTable.Get("conReward") + "  ", Text(menu._tReward));
        // Splitting on the tag gives one piece more than there are tags, so three reward icons
        // make four pieces.
        Assert.Equal(3, Text(menu._tReward).Split("<sprite", StringSplitOptions.None).Length - 1);
    }

    [Fact]
    public void Three_lost_battles_show_the_lose_text_and_make_the_battle_now_cost_thirty_times_as_much()
    {
        Build(r => r.ConquestCount = 12);
        // Kept as a plain number because ImmediatlyBattleCost depends on the lose count and gives
        // a different amount when read again below.
        double basePrice = DataClass.Instance.appData.ImmediatlyBattleCost.Amount;
        Assert.False(menu.loseInfoMarkObj.activeSelf);

        // Only the record changes here. The panel has to notice by itself, as no UpdateUI call
        // follows.
        Record.LoseCount = 3;

        Assert.True(menu.loseInfoMarkObj.activeSelf);
        Assert.StartsWith("<size=120%>3</size> " + TextTable.Get("defeatedStr"), Text(menu._loseInfoText));
        Assert.EndsWith("<size=120%>x30</size>", Text(menu._loseInfoText));
        var price = DataClass.Instance.appData.ImmediatlyBattleCost;
        Assert.Equal(basePrice * 30, price.Amount);
        Assert.Equal(price.ToSpriteString(3, 70, 100), Text(menu._immediatlyCostControl));

        double cats = Record.CatNum;
        menu.ButtonAct_battle();
        Assert.Equal(cats - basePrice * 30, Record.CatNum);
        Assert.Equal(new[] { "battle" }, entered);
        Assert.False(DataClass.Instance.isSkipBossBattle);
    }

    /// <summary>
    /// Rows sit on both sides of the step limits: the plain battle is refused at 7 and allowed at
    /// 8, the first skip is refused at 8 and allowed at 9. The later rows use step 16, so that only
    /// fever, a running defense or an empty wallet can be the reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData("battle", 8, false, false, 1e12, null)]
    [InlineData("skip10", 8, false, false, 1e12, "notNow")]
    [InlineData("skip100", 8, false, false, 1e12, "notNow")]
    [InlineData("skip10", 9, false, false, 1e12, null)]
    [InlineData("battle", 7, false, false, 1e12, "notNow")]
    [InlineData("battle", 16, true, false, 1e12, "notNow")]
    [InlineData("skip100", 16, false, true, 1e12, "alreadyBattle")]
    [InlineData("skip100", 16, false, false, 0, "lowCost")]
    public void A_paid_battle_is_refused_by_step_fever_defense_or_price_and_costs_nothing_then(string button, int tip, bool fever, bool defense, double cats, string refusal)
    {
        // Flag s-05 is set to 1 as if the first battle story had been shown, which keeps the story
        // out of these cases.
        Build(r => { r.tipCount = tip; r.CatNum = cats; r.ConquestCount = 5; r.SetFlag("s-05", 1); });
        FeverModeControl.isFeverMode = fever;
        if (defense) DefenseBattleControl.Instance = new RunningDefense();
        var app = DataClass.Instance.appData;
        // Pairs each button with its own price, read before the press so that the charge is
        // compared with the price on offer at that moment.
        var (press, price) = button switch
        {
            "battle" => ((Action)menu.ButtonAct_battle, app.ImmediatlyBattleCost),
            "skip10" => (menu.ButtonAct_skipBossBattle, app.ImmediatlySkipBossBattleCost),
            _ => (menu.ButtonAct_skipBossBattle2, app.ImmediatlySkipBossBattleCost2),
        };

        press();

        if (refusal == null)
        {
            Assert.Equal(cats - price.Amount, Record.CatNum);
            Assert.Equal(new[] { "battle" }, entered);
            // Each skip button raises its own flag and leaves the other down; the plain battle
            // leaves both down.
            Assert.Equal(button == "skip10", DataClass.Instance.isSkipBossBattle);
            Assert.Equal(button == "skip100", DataClass.Instance.isSkipBossBattle2);
            Assert.False(screen.activeSelf);
        }
        else
        {
            // A refusal must name its reason and leave wallet, graph and screen as they were.
            Assert.Equal(TextTable.Get(refusal), Bubble());
            Assert.Equal(cats, Record.CatNum);
            Assert.Empty(entered);
            Assert.True(screen.activeSelf);
        }
    }

    /// <summary>
    /// Stands in for a defense battle in progress: overriding IsBattle is enough for the menu to
    /// refuse, without a real battle being set up.
    /// </summary>
    sealed class RunningDefense : DefenseBattleControl
    {
        public override bool IsBattle => true;
    }

    [Fact]
    public void The_first_paid_battle_opens_the_first_battle_story_once()
    {
        Build(r => r.tipCount = 16);
        // Fetched before the press, from the registry if it is listed there and otherwise from the
        // scene's provider, so that the same object can be checked afterwards.
        var viewer = Registry().GetObjectList(StoryNoteUI.ObjectName)?.FirstOrDefault() ?? SceneObjectProvider.Instance.GetObjectList(StoryNoteUI.ObjectName)[0];

        menu.ButtonAct_battle();
        Assert.True(viewer.activeSelf);
        Assert.Equal(1, Record.GetFlag("s-05"));
    }

    [Fact]
    public void The_automatic_battle_switch_stores_the_setting_and_restarts_the_countdown()
    {
        Build();
        var settings = SettingData.Instance;
        var heard = new List<string>();
        // Collects the name passed with each change; one entry per button press is expected
        // further down.
        settings.OnSettingChange.OnAction += heard.Add;

        menu.ButtonAct_AutoBattleOff();
        Assert.Equal(0, settings.autoBattleTimer);
        Assert.Equal(1, menu.autoBattleTab.GetCurrentTab());
        // The default of 1 would come back if nothing had been saved, so reading 0 proves that the
        // value was written.
        Assert.Equal(0, Prefs.GetInt("autoBattleTimer", 1));

        menu.ButtonAct_AutoBattleOn();
        Assert.Equal(0, menu.autoBattleTab.GetCurrentTab());
        Assert.Equal(MenuText.Format("battleTimeStr", 60), Text(menu._battleTime));
        Assert.Equal(new[] { "autoBattleTimer", "autoBattleTimer" }, heard);

        // Negative values are codes, not seconds: -1 shows the notNow text and -2 the
        // alreadyBattle text. Otherwise the second argument is the time displayed, so (0, 42)
        // shows 42.
        menu.BattleTime(-1, -1);
        Assert.Equal(TextTable.Get("notNow"), Text(menu._battleTime));
        menu.BattleTime(-2, -2);
        Assert.Equal(TextTable.Get("alreadyBattle"), Text(menu._battleTime));
        menu.BattleTime(0, 42);
        Assert.Equal(MenuText.Format("battleTimeStr", 42), Text(menu._battleTime));
    }

    [Fact]
    public void The_league_tab_below_its_level_shows_the_dialog_and_the_tab_stays()
    {
        Build();
        var tabs = screen.GetComponent<ConquestTabSize>();
        // Picks a known tab first, so that the refused switch to the league has something definite
        // to stay on.
        tabs.OnButtonTab(1);

        tabs.OnButtonTab(ConquestTabSize.LeagueTab);

        Assert.Equal(1, tabs._tabNum);
        var dialog = uiAnchor.GetComponentsInChildren<Dialogue>().Single();
        Assert.Equal(TextTable.Get("pvpUnavailable"), dialog._titleText.text);
        Assert.Equal(MenuText.Format("pvpReqCannonLv", 4), dialog._messageText.text);
        Assert.False(dialog.yesBtn.activeSelf);
    }

    // ---- the world transfer

    [Fact]
    public void Below_fifty_conquests_the_transfer_is_locked_and_at_fifty_it_asks()
    {
        // One conquest short of the limit, with gems to spare, so the count alone locks the
        // transfer. A worldCount of 0 is shown as world #1, which makes the world on offer number
        // 2.
        Build(r => { r.ConquestCount = 49; r.worldCount = 0; r.gemNum = 5000; });
        Assert.Equal(1, transfer.dtransTab.GetCurrentTab());
        Assert.Equal(MenuText.Format("dTransLimitStr", 50), Text(transfer._dTransAvailableText));
        Assert.Equal(TextTable.Get("worldStr") + " #1", Text(transfer._currentWorldCountText));
        Assert.Equal(MenuText.Format("dTransMenuStr", 2), Text(transfer._worldCountText));
        Assert.Equal(MenuText.Format("dTransPMenu", 10), Text(transfer._dTransPText));

        transfer.ButtonAct_DTrans();
        transfer.ButtonAct_DTransPremium();
        Assert.Empty(uiAnchor.GetComponentsInChildren<Dialogue>());

        // Changing the live record is enough to flip the tab from locked (1) to open (0); the
        // screen isn't rebuilt.
        Record.ConquestCount = 50;
        Assert.Equal(0, transfer.dtransTab.GetCurrentTab());
        var reward = DataClass.Instance.appData.GetParallelReward(50, false);
        Assert.EndsWith(reward.ToSpriteString(9, 70, 100), Text(transfer._rewardLeafText));
        transfer.ButtonAct_DTrans();
        var dialog = uiAnchor.GetComponentsInChildren<Dialogue>().Single();
        Assert.Equal(TextTable.Get("dTransMenuTitle"), dialog._titleText.text);
        Assert.EndsWith("<color=red>" + TextTable.Get("dTrans-desc03") + "</color>", dialog._messageText.text);
    }

    /// <summary>
    /// Flag s-08 alone picks the event: -1 leads to dtransFirst and 1 to dtrans, for the free and
    /// the premium transfer alike.
    /// </summary>
    [Theory]
    [InlineData(false, -1, "dtransFirst")]
    [InlineData(false, 1, "dtrans")]
    [InlineData(true, -1, "dtransFirst")]
    [InlineData(true, 1, "dtrans")]
    public void A_confirmed_transfer_sets_the_flags_and_sends_the_first_or_a_later_transfer(bool premium, int seen, string state)
    {
        Build(r => { r.ConquestCount = 120; r.gemNum = 5000; r.SetFlag("s-08", seen); });
        double gems = Record.gemNum;
        double price = DataClass.Instance.appData.dtransPremuimCost.Amount;

        // Calls the dialog's answer handler directly, where 0 means yes. This skips the question
        // but runs the payment and the flags.
        if (premium) transfer.DtransSelectPremium(0);
        else transfer.DtransSelect(0);

        Assert.Equal(new[] { state }, entered);
        var data = DataClass.Instance;
        Assert.Equal(premium, data.isDtransPremium);
        Assert.True(data.isDransTime);
        Assert.True(data.isDransConnect);
        Assert.Equal(premium ? gems - price : gems, Record.gemNum);
        Assert.False(screen.activeSelf);
    }

    [Fact]
    public void The_premium_price_is_taken_only_on_the_last_yes_and_the_premium_pays_ten_times()
    {
        Build(r => { r.ConquestCount = 120; r.gemNum = 5000; });
        double gems = Record.gemNum;
        var app = DataClass.Instance.appData;
        // Drops the word before the first space and keeps the rest whole, spaces included, so the
        // comparison covers just the price.
        Assert.Equal(app.dtransPremuimCost.ToSpriteString(3, 70, 100), Text(transfer._dTransPremiumCostControl).Split(' ', 2)[1]);

        transfer.ButtonAct_DTransPremium();
        var dialog = uiAnchor.GetComponentsInChildren<Dialogue>().Single();
        Assert.Equal(TextTable.Get("dTrans-desc04"), dialog._titleText.text);
        // Answers other than 0 at different stages of the premium path: none may take gems or send
        // an event.
        dialog.ButtonActSelect(1);
        transfer.DtransScorePremeiumUpload(1);
        transfer.DtransSelectPremium(2);
        Assert.Equal(gems, Record.gemNum);
        Assert.Empty(entered);

        transfer.DtransSelectPremium(0);
        Assert.Equal(gems - app.dtransPremuimCost.Amount, Record.gemNum);
        // Read after the gems are paid and before the transfer runs, so the difference below is
        // the reward alone.
        double leaves = Record.LeafNum;
        double ten = app.GetParallelReward(120, true).Amount;
        Assert.Equal(app.GetParallelReward(120, false).Amount * 10, ten);
        // The test graph's dtrans states carry no actions, so the transfer has to be executed by
        // hand. It pays the leaves and clears the premium flag, which would otherwise carry over
        // to the next transfer.
        DataClass.Instance.DtransExecute();
        Assert.Equal(leaves + ten, Record.LeafNum);
        Assert.False(DataClass.Instance.isDtransPremium);
    }

    [Fact]
    public void Without_the_gems_or_off_the_idle_field_the_transfer_is_refused()
    {
        Build(r => { r.ConquestCount = 120; r.gemNum = 0; });
        transfer.ButtonAct_DTransPremium();
        var shop = uiAnchor.GetComponentsInChildren<Dialogue>().Single();
        Assert.Equal(TextTable.Get("notEnoughGem"), shop._titleText.text);

        // Away from baseField the button is refused with a bubble, and so is a yes given directly
        // to the handler, as would happen if the field were left while the question is open.
        graph.SendEvent("AWAY");
        transfer.ButtonAct_DTrans();
        Assert.Equal(TextTable.Get("notNow"), Bubble());
        transfer.DtransSelect(0);
        Assert.Equal(new[] { "away" }, entered);
        Assert.False(DataClass.Instance.isDransTime);
    }

    [Fact]
    public void The_arrival_banner_shows_the_world_just_reached()
    {
        // World 0 is shown as #1, so one transfer later the banner has to say 2.
        Build(r => { r.ConquestCount = 60; r.worldCount = 0; });
        DataClass.Instance.DtransExecute();
        var banner = MenuDialogs.Create(DTransStartUI.TemplateName).GetComponent<DTransStartUI>();
        host.Step(1);
        Assert.Equal(MenuText.Format("arriveWorldStr", 2), banner.titleText.text);
    }
}
