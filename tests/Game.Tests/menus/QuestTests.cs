/*
 * Exercises the quest cycles: restoring timers after time away, paying while the game runs, and
 * buying levels through the manager or a row's button. Begin comes first and sets the record and
 * the offline seconds; the manager is added next, and RestoreHandler is then given the seconds
 * left for each quest id. Coins earned offline are parked as strings in the data and the record,
 * whereas a cycle that ends during play adds to CoinNum directly. Levels are bought with cats, and
 * the tutorial step decides what is open.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.menus;

public class QuestTests : EconWorld
{
    QuestManager Manager() => Add<QuestManager>("QuestManager");

    /// <summary>
    /// In the first case the running cycle ends after 30 of the 200 seconds; the other 170 hold two
    /// cycles of 60 and 50 seconds of a third, so 3 are paid and 10 seconds are left. In the third
    /// case a cycle that ends exactly at the return is not yet counted and stands at 0. In the
    /// last, a timer already at 0 pays at once and again after 60 seconds, which gives 2 and a full
    /// cycle left.
    /// </summary>
    [Theory]
    [InlineData(60f, 30f, 200f, 3, 10f)]
    [InlineData(60f, 30f, 20f, 0, 10f)]
    [InlineData(60f, 30f, 30f, 0, 0f)]
    [InlineData(60f, 0f, 60f, 2, 60f)]
    public void The_restore_counts_the_offline_cycles_and_parks_their_coins(float cycle, float left, float offline, int cycles, float newLeft)
    {
        Begin(r =>
        {
            r.questLevel = new Dictionary<string, int> { ["quest001"] = 3 };
            // Coins parked earlier must be kept: the restore adds to this 100 and does not replace
            // it.
            r._storedCoinForRewardAds = "100";
        }, offline);
        var row = QuestData.dict["quest001"];
        // The row's cycle is replaced before the restore, so that the counts follow from the
        // case's numbers and not from the shipped balance.
        row.TIME = cycle;
        var manager = Manager();
        double coins = record.CoinNum;

        manager.RestoreHandler(new Dictionary<string, float> { ["quest001"] = left });

        double paid = cycles * row.GetRewardBoosted(3).Amount;
        Assert.Equal(newLeft, manager.GetTimerHandler("quest001").GetLeftTime(), 3);
        Assert.Equal(paid, QXDoubleCost.ParseAmount(data.timeRecoverCoin));
        Assert.Equal(100 + paid, QXDoubleCost.ParseAmount(record._storedCoinForRewardAds));
        Assert.Equal(coins, record.CoinNum);
    }

    [Fact]
    public void Before_the_tutorial_ends_offline_quest_coins_are_dropped()
    {
        Begin(r =>
        {
            r.tipCount = 12;
            // With one second left and 600 seconds away at least one cycle ends, so the missing
            // coins are due to step 12 alone. The timer must be set up all the same.
            r.questLevel = new Dictionary<string, int> { ["quest001"] = 1 };
        }, 600);
        var manager = Manager();

        manager.RestoreHandler(new Dictionary<string, float> { ["quest001"] = 1 });

        Assert.Null(data.timeRecoverCoin);
        Assert.Equal(0, QXDoubleCost.ParseAmount(record._storedCoinForRewardAds));
        Assert.NotNull(manager.GetTimerHandler("quest001"));
    }

    [Fact]
    public void A_saved_quest_without_a_row_is_skipped_and_a_started_quest_missing_from_the_map_gets_a_fresh_cycle()
    {
        Begin(r => r.questLevel = new Dictionary<string, int> { ["quest002"] = 1 });
        var manager = Manager();

        // The map names a quest that has no row and leaves out quest002, which the record holds at
        // level 1, so one call covers both mismatches.
        manager.RestoreHandler(new Dictionary<string, float> { ["questGone"] = 5 });

        Assert.Null(manager.GetTimerHandler("questGone"));
        Assert.Equal(QuestData.dict["quest002"].TIME, manager.GetTimerHandler("quest002").GetLeftTime(), 3);
    }

    [Fact]
    public void A_started_quest_pays_each_cycle_on_the_game_clock_and_stands_still_while_paused()
    {
        Begin(r => r.catNum = 1000);
        var manager = Manager();
        var row = QuestData.dict["quest001"];
        Assert.True(manager.Levelup("quest001"));
        Assert.Equal(1000 - row.GetCostAmount(0), record.CatNum);
        double coins = record.CoinNum;
        // Taken for level 1, the level the quest has just reached; the cost above is indexed by
        // the level it left, 0.
        double reward = row.GetRewardBoosted(1).Amount;

        // The extra tenth of a second puts the end of the second cycle safely inside the step and
        // stays well short of a third.
        host.StepSeconds(row.TIME * 2 + 0.1f);
        Assert.Equal(coins + 2 * reward, record.CoinNum);

        Time.timeScale = 0;
        host.StepSeconds(row.TIME * 3);
        Assert.Equal(coins + 2 * reward, record.CoinNum);
        Time.timeScale = 1;
        Assert.True(manager.GetLeftTimeDict()["quest001"] > 0);
    }

    [Fact]
    public void Starting_a_quest_with_a_restored_timer_restarts_it_with_a_full_cycle()
    {
        Begin(r =>
        {
            r.catNum = 1000;
            // Level 0 means not started, yet the map below still gives the quest a timer with one
            // second left. Starting must reuse that same timer object and wind it back to the full
            // cycle, or the first reward would come a second later.
            r.questLevel = new Dictionary<string, int> { ["quest001"] = 0 };
        });
        var manager = Manager();
        manager.RestoreHandler(new Dictionary<string, float> { ["quest001"] = 1 });
        var timer = manager.GetTimerHandler("quest001");

        Assert.True(manager.Levelup("quest001"));

        Assert.Same(timer, manager.GetTimerHandler("quest001"));
        Assert.Equal(QuestData.dict["quest001"].TIME, timer.GetLeftTime(), 3);
    }

    /// <summary>
    /// Create the manager before using the button, since its presses and its clock go through the
    /// manager's quests and timers.
    /// </summary>
    QuestButton Button(string id)
    {
        var button = Row<QuestButton>("questButton", b => b._clockText = Label("clock"));
        button.Init(QuestData.dict[id]);
        return button;
    }

    [Fact]
    public void Before_step_four_only_the_first_quest_opens()
    {
        // A million cats rule out the price as the reason, so the refusal of the second quest
        // comes from the tutorial step.
        Begin(r => { r.tipCount = 3; r.catNum = 1e6; });
        Manager();

        Button("quest002").ButtonAct_Levelup();
        Assert.Equal("newspaper", LastBubble);
        Assert.Equal(0, record.questLevel.GetValueOrDefault("quest002"));
        Assert.DoesNotContain("error", sounds);

        Button("quest001").ButtonAct_Levelup();
        Assert.Equal("startAlba", LastBubble);
        Assert.Equal(1, record.questLevel["quest001"]);
    }

    [Fact]
    public void A_hold_levels_at_every_fixed_step_after_its_delay_and_beeps_once_when_the_cats_run_out()
    {
        Begin(r => r.catNum = 0);
        Manager();
        var row = QuestData.dict["quest001"];
        // Exactly the price of the first three levels, so the fourth attempt of the hold is the
        // one that fails.
        record.CatNum = row.GetCostAmount(0) + row.GetCostAmount(1) + row.GetCostAmount(2);
        var button = Button("quest001");

        button.ButtonAct_Down();
        // After 1.1 seconds the delay has not yet led to a purchase; one more second is enough for
        // all three levels and the refusal.
        host.StepSeconds(1.1f);
        Assert.Equal(0, record.questLevel.GetValueOrDefault("quest001"));
        host.StepSeconds(1f);

        Assert.Equal(3, record.questLevel["quest001"]);
        Assert.Equal("lowCat", LastBubble);
        Assert.Single(sounds, s => s == "error");
        button.ButtonAct_Up();
        Assert.False(button.isCheck);
        Assert.Equal(3, record.questLevel["quest001"]);
    }

    [Fact]
    public void The_row_follows_its_cycle_and_a_press_that_leaves_the_button_buys_nothing()
    {
        Begin(r => r.catNum = 1e6);
        var manager = Manager();
        var button = Button("quest001");
        button.ButtonAct_Down();
        // Leaving the button cancels the press, so the release that follows buys nothing. The same
        // press without the exit buys a level on release.
        button.ButtonAct_Exit();
        button.ButtonAct_Up();
        Assert.Equal(0, record.questLevel.GetValueOrDefault("quest001"));

        button.ButtonAct_Down();
        button.ButtonAct_Up();
        var T = QuestData.dict["quest001"].TIME;
        host.StepSeconds(T / 2);

        // The clock rounds up to whole seconds: 12.3 seconds left would read 00:13, so 00:00 does
        // not show while time remains.
        int left = (int)Math.Ceiling(manager.GetTimerHandler("quest001").GetLeftTime());
        Assert.Equal($"{left / 60:00}:{left % 60:00}", button._clockText.text);
    }
}
