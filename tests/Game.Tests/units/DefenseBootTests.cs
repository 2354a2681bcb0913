/*
 * Plays defense runs from the menu to the result. Apart from the stage label theory, which formats
 * text without a boot, each test calls OpenMenu first: it boots to the main scene, sets the
 * tutorial step and the tickets, and opens the menu. A test then sets the stage and hit points it
 * needs, presses buttons by scene path and steps the host until the main graph stands in a named
 * state. Results are read from the saved record, the battle control and the visible labels, so
 * those three must agree.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.units;

/// Defense runs as the player plays them: through the real boot, the start press, the bottom bar's defense
/// button and the defense menu, with the main graph driving every step.
[Collection(KitStatics.Name)]
public class DefenseBootTests : BootWorld
{
    const string Menu = "MainUI/UIAnchor/" + DefenseMenuManager.Name;
    const string StartButton = Menu + "/Frame/Panel/CloseWithBattle/Tabs/Starts/Start";
    const string AutoButton = Menu + "/Frame/Panel/CloseWithBattle/Tabs/Starts/StartAuto";
    const string BuyButton = Menu + "/Frame/Panel/CloseWithBattle/BuyTicket";
    const string Result = "MainUI/UIAnchor/" + MainSceneDefense.ResultName;
    const string StageTag = "MainUI/HUD/" + MainSceneDefense.GameUIName + "/StageTag/Value";

    /// <summary>
    /// These are properties, not fields, so each read asks for the current instance, record or
    /// state. A value cached before the boot or between steps would go stale.
    /// </summary>
    static DefenseBattleControl Control => DefenseBattleControl.Instance;
    static DefenseGameData Defense => Record.defenseGameData;
    static string State => GameControl.Instance.graph.ActiveStateName;

    /// <summary>
    /// The default tip of 13 is the first tutorial step at which a start is allowed; with 12 it is
    /// refused as "notNow". Tickets are written after the day pass, so the count a test asks for is
    /// the last one set before the menu opens.
    /// </summary>
    void OpenMenu(int tickets, int tip = 13)
    {
        StartToMainScene();
        Record.tipCount = tip;
        // today's day pass done, so the daily restart of the defense stages stays out of these runs
        DataClass.Instance.CheckDayPass();
        Record.TicketNum = tickets;
        Press(MainSceneDefense.MenuButtonPath);
        // The limit counts steps, and 30 of them make a second. The pattern treats a missing menu
        // and an inactive one alike, so the wait covers both.
        Assert.True(host.RunUntil(() => Find(Menu) is { activeInHierarchy: true }, 30), "the defense menu never opened");
        host.Step(15);
    }

    // the result says how the last run ended, in the player's language
    void AssertOutcome(bool cleared)
    {
        // Find has to return inactive objects as well, since one of these two labels is expected
        // to be hidden.
        var won = Find(Result + "/Frame/Panel/Won");
        var lost = Find(Result + "/Frame/Panel/Lost");
        Assert.Equal(cleared, won.activeInHierarchy);
        Assert.Equal(!cleared, lost.activeInHierarchy);
        var shown = (cleared ? won : lost).GetComponent<RichLabel>().text;
        Assert.Equal(TextTable.Get(cleared ? "defenseWon" : "defenseLost"), shown);
        // With equal texts under both keys, the check above could not tell a win from a loss.
        Assert.NotEqual(TextTable.Get("defenseWon"), TextTable.Get("defenseLost"));
    }

    /// <summary>
    /// The stage counts from zero like StageNum: Full(0) belongs to the stage the player sees as 1.
    /// </summary>
    double Full(int stage) => DataClass.Instance.appData.GetDefenseEnemyHP(stage);

    /// <summary>
    /// Turns seconds into steps at 30 a second, so 40 seconds allow 1200 steps. The message is
    /// built after the wait, so it names the state in which the graph got stuck.
    /// </summary>
    void RunUntilState(string state, int seconds)
    {
        Assert.True(host.RunUntil(() => State == state, seconds * 30), $"the graph never reached {state}; it is in {State}");
    }

    [Fact]
    public void A_ticket_starts_a_run_whose_cannons_clear_the_first_stage_and_the_next_comes_at_full_strength()
    {
        OpenMenu(3);
        var mark = Find(MainSceneDefense.MenuButtonPath + "/NewMark");
        Assert.True(mark.activeSelf);
        Press(StartButton);
        // The press only takes effect as the graph runs, so two steps pass before state, ticket
        // and flag are read.
        host.Step(2);
        Assert.False(mark.activeSelf);
        Assert.Equal(1, Record.GetFlag(DefenseGetMarkDisplay.Flag));
        Assert.Equal(2, Record.TicketNum);
        Assert.Equal("defenseStage", State);
        Assert.True(Control.IsBattle);
        Assert.True(Control.currentMouse.isAlive);
        // Nothing was saved for this stage by the test, so the run has to begin with the remaining
        // points equal to the full ones.
        Assert.Equal(Full(0), Defense.EnemyRemainHP);
        Assert.Equal(Full(0), Control.currentMouse.fullHP);
        Assert.False(Find(Menu).activeInHierarchy);
        Assert.True(Find("MainUI/HUD/" + MainSceneDefense.GameUIName).activeInHierarchy);
        var tag = Find(StageTag).GetComponent<RichLabel>();
        Assert.EndsWith("<color=white>1</color>", tag.text);
        Assert.Contains(TextTable.Get("gameStage"), tag.text);

        RunUntilState("defenseResult", 40);
        // By the time the result state is reached the win is already booked: StageNum went from 0
        // to 1, the remaining points were filled for the next stage, and the tag shows 2. The dead
        // mouse still belongs to the stage just won.
        Assert.Equal(1, Defense.StageNum);
        Assert.Equal(Full(1), Defense.EnemyRemainHP);
        Assert.EndsWith("<color=white>2</color>", tag.text);
        Assert.False(Control.currentMouse.isAlive);
        Assert.Equal(BGControl.DefenseFloorSpeed, BGControl.Instance._fSpd);
        host.Step(2);
        AssertOutcome(cleared: true);

        // closing the result brings the home field back
        host.Step(20);
        Press(Result + "/Frame/Panel/Close");
        RunUntilState("baseField", 5);
        Assert.False(Control.IsBattle);
        // One ticket of three paid for the run; going home neither spends nor returns one.
        Assert.Equal(2, Record.TicketNum);
    }

    [Fact]
    public void The_interceptor_stands_down_for_a_run_and_comes_back_on_the_home_field()
    {
        OpenMenu(1);
        BoostState.defLv = 2;
        // The level was written straight into the field, so the change has to be announced by hand
        // before the turret appears.
        BoostState.OnBoostStateChange.doAction(QXEffectType.defLev);
        var turret = DefenseManager.Instance.defenserControl.gameObject;
        Assert.True(turret.activeSelf);
        Press(StartButton);
        host.Step(2);
        Assert.Equal("defenseStage", State);
        Assert.False(turret.activeSelf);
        RunUntilState("defenseResult", 40);
        // The turret is still down while the result is shown. It returns only with the home field,
        // which is why the result must be closed before the last check.
        Assert.False(turret.activeSelf);
        host.Step(20);
        Press(Result + "/Frame/Panel/Close");
        RunUntilState("baseField", 5);
        Assert.True(turret.activeSelf);
    }

    [Fact]
    public void A_run_lost_by_time_keeps_the_damage_and_a_retry_starts_from_it()
    {
        OpenMenu(2);
        // Set between opening the menu and the press, because the start reads the saved stage and
        // points.
        Defense.StageNum = 4;
        Defense.EnemyRemainHP = Full(4) * 10; // a saved value above the stage's full points is cut to them
        Press(StartButton);
        host.Step(2);
        Assert.Equal(Full(4), Defense.EnemyRemainHP);
        RunUntilState("defenseLost", 40);
        double kept = Defense.EnemyRemainHP;
        // Strictly between nothing and full: the cannons did hit, yet time ran out before the
        // mouse fell. A loss leaves StageNum at 4 and the remaining points as they are.
        Assert.InRange(kept, 1, Full(4) - 1);
        Assert.Equal(4, Defense.StageNum);
        // a late shot and a second end change nothing
        Control.HitMechaMouse(kept / 2, false);
        Control.EndStage("GAMEOVER");
        Assert.Equal(kept, Defense.EnemyRemainHP);
        RunUntilState("defenseResult", 5);
        // Two tickets less the one for this run. The second EndStage call costs nothing more.
        Assert.Equal(1, Record.TicketNum);
        host.Step(2);
        AssertOutcome(cleared: false);

        host.Step(20);
        Press(Result + "/Frame/Panel/Retry");
        host.Step(2);
        // A retry is paid for like any start, so the last ticket goes here.
        Assert.Equal(0, Record.TicketNum);
        Assert.Equal("defenseStage", State);
        Assert.Equal(kept, Defense.EnemyRemainHP);
        // The mouse keeps the stage's full points as its maximum while the run opens with only the
        // kept ones, so earlier damage stays visible as a share of the whole.
        Assert.Equal(Full(4), Control.currentMouse.fullHP);

        // a ball that finishes it clears the stage once, however many land after
        Control.HitMechaMouse(kept * 3, true);
        // The first hit carries three times what is left and ends the stage. This one lands in the
        // same step and the next one two steps later, and StageNum still goes from 4 to 5 just
        // once.
        Control.HitMechaMouse(kept, false);
        host.Step(2);
        Control.HitMechaMouse(kept, false);
        Assert.Equal("defenseClear", State);
        Assert.Equal(5, Defense.StageNum);
        Assert.Equal(Full(5), Defense.EnemyRemainHP);
        // Long enough for the graph to pass from the clear state to the result without a press.
        // The stage is read again to show that the wait adds no second clear.
        host.StepSeconds(40);
        Assert.Equal(5, Defense.StageNum);
        Assert.Equal("defenseResult", State);
        // the same screen opened again follows the new ending
        AssertOutcome(cleared: true);
    }

    [Fact]
    public void The_automatic_ticket_chains_runs_through_the_normal_spend_while_tickets_last()
    {
        OpenMenu(3);
        // At this stage the cannons do not win a run, so each one ends by time and StageNum is
        // still 200 at the end.
        Defense.StageNum = 200;
        Defense.EnemyRemainHP = Full(200);
        Press(AutoButton);
        host.Step(2);
        Assert.True(DefenseAutoTicket.isAutoTicketEnable);
        Assert.Equal(2, Record.TicketNum);
        // a full stock was spent: its refill period starts with the first ticket
        RunUntilState("defenseResult", 3 * 40);
        Assert.Equal(0, Record.TicketNum);
        // BattleNum counts the chained runs after the first: three tickets give 2, and the eleven
        // of the next test give 10.
        Assert.Equal(2, Control.BattleNum);
        Assert.Equal(200, Defense.StageNum);
        Assert.InRange(Defense.EnemyRemainHP, 0, Full(200));
    }

    [Fact]
    public void Chained_runs_save_the_game_at_every_tenth_and_end_on_the_result_when_tickets_run_out()
    {
        OpenMenu(11);
        var seen = new List<string>();
        // Subscribed before the press so that the first defenseStage is in the list as well. Each
        // entry is a state the graph has entered, in order.
        GameControl.Instance.graph.Graph.StateChanged += (_, to) => seen.Add(to);
        Press(AutoButton);
        // every mouse falls to one big shot, so a run lasts as long as the graph's own waits
        Assert.True(host.RunUntil(() =>
        {
            // The condition doubles as the player: on each check it deals a living mouse exactly
            // its remaining points. The state and life tests keep it from hitting a mouse that is
            // already down.
            if (State == "defenseStage" && Control.currentMouse is { isAlive: true }) Control.HitMechaMouse(Defense.EnemyRemainHP, false);
            return State == "defenseResult";
        }, 30 * 120), "the chain never reached the result: " + string.Join(" > ", seen));

        // Pairs each stage end with the state entered right after it. Reading at i + 1 stays
        // inside the list because the wait stops only on defenseResult, which follows the last
        // stage end.
        var afterEnds = seen.Select((s, i) => (s, i)).Where(p => p.s == "defenseStageEnd").Select(p => seen[p.i + 1]).ToList();
        Assert.Equal(11, afterEnds.Count);
        // Ends one to nine lead straight into another run, the tenth goes through the save, and
        // the eleventh finds no ticket left and shows the result.
        Assert.Equal(Enumerable.Repeat("defenseStage", 9).Append("defenseSave").Append("defenseResult"), afterEnds);
        Assert.Equal(10, Control.BattleNum);
        Assert.Equal(11, Defense.StageNum);
        Assert.Equal(0, Record.TicketNum);
    }

    [Theory]
    [InlineData(false, 255, 235)]
    [InlineData(true, 255, 0)]
    public void Hits_within_a_tenth_of_a_second_pop_up_as_one_number_red_when_one_was_critical(bool critical, int red, int green)
    {
        OpenMenu(1);
        // no cannons on the line: only the hits of this test land
        Record.cannonList = new List<int>();
        // The emptied list reaches the field only through this call.
        GameControl.Instance.DisplayCannon();
        Defense.StageNum = 10;
        Defense.EnemyRemainHP = Full(10);
        // Guards the numbers below: the mouse must outlive hits of 30, 50 and 20, and the total
        // must be small enough for a double to show a loss of 80 exactly.
        Assert.InRange(Full(10), 1000, 1e12);
        Press(StartButton);
        host.Step(2);
        Assert.Equal("defenseStage", State);
        // Searches again each time it is enumerated. Inactive slots are skipped because they may
        // still hold an old text.
        static IEnumerable<string> Shown() => Runtime.Current.FindAll<PopTextSlot>()
            .Where(p => p.gameObject.activeInHierarchy && p.textMesh.text.StartsWith('-')).Select(p => p.textMesh.text);

        double before = Defense.EnemyRemainHP;
        Control.HitMechaMouse(30, false);
        // One step is a thirtieth of a second, so the second hit falls well inside the tenth in
        // which hits are added up.
        host.Step(1);
        Control.HitMechaMouse(50, critical);
        host.Step(2);
        Assert.Empty(Shown());
        // Hit points drop with each hit; only the number on screen waits, so nothing is shown yet
        // although 80 points are gone.
        Assert.Equal(before - 80, Defense.EnemyRemainHP);
        host.StepSeconds(0.2f);
        var pop = Assert.Single(Runtime.Current.FindAll<PopTextSlot>(), p => p.gameObject.activeInHierarchy && p.textMesh.text.StartsWith('-'));
        Assert.Equal("-80", pop.textMesh.text);
        // Colour channels are floats from 0 to 1, so they are scaled back to 0–255 and rounded
        // before comparing. Only the second hit is ever critical, yet it colours the whole sum.
        Assert.Equal((red, green), ((int)MathF.Round(pop.textMesh.color.r * 255), (int)MathF.Round(pop.textMesh.color.g * 255)));
        // the stack was emptied: the next lone hit is a number of its own
        Control.HitMechaMouse(20, false);
        host.StepSeconds(0.2f);
        Assert.Contains("-20", Shown());
        // The earlier number is still up beside the new one. Had the stack been kept, the last hit
        // would have read -100.
        Assert.Single(Shown(), t => t == "-80");
    }

    [Theory]
    [InlineData(12, 3, false, "notNow")]
    [InlineData(13, 0, false, "notEnoughTicket")]
    [InlineData(13, 3, true, "notNow")]
    [InlineData(13, 3, false, null)]
    public void A_start_is_refused_in_the_tutorial_without_tickets_and_after_the_last_stage(int tip, int tickets, bool allClear, string refusal)
    {
        OpenMenu(tickets, tip);
        // The stage changes while the menu is already open, so the steps below give the buttons
        // time to follow.
        if (allClear) Defense.StageNum = DefenseGameData.MaxStage;
        Assert.Equal(refusal, DefenseMenuManager.StartRefusal());
        host.Step(2);
        // after the last stage the start buttons give way to the closing text
        Assert.Equal(!allClear, Find(StartButton)?.activeInHierarchy == true);
        if (!allClear) Press(StartButton);
        host.Step(2);
        // The press is made in the refused tutorial and no-ticket rows too, and there it must
        // leave both the state and the ticket count alone.
        Assert.Equal(refusal == null ? "defenseStage" : "baseField", State);
        Assert.Equal(refusal == null ? tickets - 1 : tickets, Record.TicketNum);
    }

    [Fact]
    public void A_purchase_gives_five_tickets_for_its_gems_and_a_short_purse_pays_nothing()
    {
        OpenMenu(0);
        var cost = DataClass.Instance.appData.defenseTicketCost;
        // One and a half prices cover the first purchase and leave half a price, too little for
        // the second. Both counts must then stay as they were.
        Record.GemNum = cost.Amount * 1.5;
        Press(BuyButton);
        Assert.Equal(5, Record.TicketNum);
        Assert.Equal(cost.Amount * 0.5, Record.GemNum, 6);
        Press(BuyButton);
        Assert.Equal(5, Record.TicketNum);
        Assert.Equal(cost.Amount * 0.5, Record.GemNum, 6);
    }

    /// <summary>
    /// Stage plus offset is what gets shown: 0 + 1 gives 1, 4 - 5 is below one and gives a dash,
    /// 350 + 1 is held to 350, and 9 + 1 gives 10 behind the prefix.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "", "<color=white>-</color>")]
    [InlineData(0, 1, "", "<color=white>1</color>")]
    [InlineData(4, -5, "", "<color=white>-</color>")]
    [InlineData(350, 1, "", "<color=white>350</color>")]
    [InlineData(9, 1, "gameStage", "<size=80%>{0} </size><color=white>10</color>")]
    public void The_stage_label_adds_its_offset_holds_to_the_last_stage_and_shows_a_dash_for_none(int stage, int offset, string prefix, string shown)
    {
        // The expected text is itself a format: {0} takes the prefix in the current language, and
        // rows without it ignore the looked-up text. The 80 is the prefix size in percent.
        Assert.Equal(string.Format(shown, TextTable.Get(prefix)), DefenseStageNumUI.Format(stage, offset, prefix, 80));
    }

    [Fact]
    public void The_last_stage_keeps_its_hit_points_within_the_table()
    {
        OpenMenu(0);
        // The points must still grow at the very end of the table and must not have overflowed to
        // infinity.
        Assert.True(double.IsFinite(Full(DefenseGameData.MaxStage)) && Full(DefenseGameData.MaxStage) > Full(349));
        Defense.StageNum = DefenseGameData.MaxStage;
        var menu = Find(Menu).GetComponent<DefenseMenuManager>();
        // No step lies between setting the stage and reading the labels, so the open menu has to
        // update them as StageNum changes. With all stages cleared there is no enemy, hence dashes
        // for its points.
        Assert.Contains("350</color>/350", menu.currentStageNumText.text);
        Assert.EndsWith("-/-", menu.currentEnemyHPText.text);
    }
}
