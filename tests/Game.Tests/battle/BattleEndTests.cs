using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.battle;

public class BattleEndTests : BattleWorld
{
    /// <summary>
    /// Keeps the event names in the order they were sent, so that tests can compare the whole list.
    /// </summary>
    sealed class Analytics : FirebaseManager
    {
        public readonly List<string> events = new List<string>();

        public override void LogEvent(string name) => events.Add(name);
    }

    readonly Analytics analytics = new Analytics();

    /// <summary>
    /// The count is seeded before the data starts, and the skip flag is set before
    /// InitTargetConquestCount works out the target: with it, count 0 aims at 100. The battle can
    /// start once that target is known.
    /// </summary>
    void Fought(int count, bool skipTo100 = false)
    {
        StartField(new[] { 101, 101, 101, 101 }, r => r.ConquestCount = count);
        FirebaseManager.Instance = analytics;
        data.isSkipBossBattle2 = skipTo100;
        battle.InitTargetConquestCount();
        battle.StartConquestBattle();
        battle.InitBattle();
    }

    /// <summary>
    /// The instance is static and would otherwise carry this recorder into the next test.
    /// </summary>
    public override void Dispose()
    {
        FirebaseManager.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// Walks the closing steps by hand. The reward is paid before ConquestCountIncrease, so it
    /// belongs to the stage just fought and not to the next one.
    /// </summary>
    void End(bool win)
    {
        battle.RBFireStart();
        battle.RBFireEnd(win);
        battle.OpenBattleResult();
        battle.GetConquestWinReward();
        battle.EndConquestBattle();
        battle.ConquestCountIncrease();
        battle.StartNormalBattle();
    }

    /// <summary>
    /// The event names the highest milestone at or below the new count: 498 to 499 sends STAGE_100
    /// if it was not sent before, while 8 to 9 reaches none.
    /// </summary>
    [Theory]
    [InlineData(9, false, 10, "STAGE_10")]
    [InlineData(8, false, 9, null)]
    [InlineData(0, true, 100, "STAGE_100")]
    [InlineData(498, false, 499, "STAGE_100")]
    [InlineData(499, false, 500, "STAGE_500")]
    public void A_won_battle_moves_the_count_to_its_target_and_sends_only_its_highest_milestone(int count, bool skip, int after, string milestone)
    {
        Fought(count, skip);
        double cats = record.CatNum;
        // Read before End, because the count it depends on moves there.
        var reward = data.appData.GetWinReward(record.ConquestCount);
        record.LoseCount = 3;
        End(true);
        Assert.Equal(after, record.ConquestCount);
        Assert.Equal(milestone == null ? Array.Empty<string>() : new[] { milestone }, analytics.events.ToArray());
        Assert.Equal(cats + reward.First(c => c.type == QXCostType.cat).Amount, record.CatNum);
        Assert.Equal(0, record.LoseCount);
        Assert.Equal(0, record.battleStartConquestCount);
        Assert.False(data.isSkipBossBattle || data.isSkipBossBattle2);
        Assert.False(battle.IsBattle);
        // Each stage gained scores the hundred it ends in, by integer division: 0 to 100 gives 100
        // x (99 / 100 + 1) = 100, and 499 to 500 gives 1 x (499 / 100 + 1) = 5.
        Assert.Equal((after - count) * ((after - 1) / 100 + 1), record.todayConquestScore);
    }

    [Fact]
    public void A_milestone_is_sent_once_per_record()
    {
        Fought(9);
        End(true);
        // Same record, count set back: the target is worked out again and 10 is reached a second
        // time, but the record remembers the event.
        record.ConquestCount = 9;
        battle.InitTargetConquestCount();
        battle.StartConquestBattle();
        battle.InitBattle();
        End(true);
        Assert.Equal(new[] { "STAGE_10" }, analytics.events.ToArray());
    }

    [Fact]
    public void A_lost_battle_costs_no_progress_pays_nothing_and_keeps_the_players_cannons()
    {
        Fought(0, skipTo100: true);
        double cats = record.CatNum;
        // Both sides have broken cannons here, so the outcome passed to End decides, not the state
        // of the lines.
        battle.enemyCannonList.ForEach(c => c.hp = 0);
        Field[0].hp = 0;
        End(false);
        // End does not count the loss; this separate call does.
        battle.IncreaseLoseCount();
        Assert.Equal(0, record.ConquestCount);
        Assert.Equal(cats, record.CatNum);
        Assert.Equal(1, record.LoseCount);
        Assert.Equal(4, record.cannonList.Count);
        Assert.Equal(4, Field.Count);
        Assert.Empty(analytics.events);
    }

    [Fact]
    public void The_win_judge_counts_kills_on_the_real_line_and_the_defeated_cannons_leave_the_record()
    {
        Fought(149);
        Assert.False(battle.WinloseJudge());
        foreach (var e in battle.enemyCannonList) e.hp = 0;
        Assert.True(battle.WinloseJudge());
        Assert.True(battle.isWin);
        Assert.Equal(25, battle.killNum);
        // Four different codes replace the equal ones so that the list shows which were removed:
        // places 0 and 2 go, leaving 102 and 104.
        record.cannonList = new List<int> { 101, 102, 103, 104 };
        Field[0].hp = 0;
        Field[2].hp = 0;
        battle.RemoveDefeatedCannon();
        Assert.Equal(new List<int> { 102, 104 }, record.cannonList);
    }

    [Fact]
    public void The_end_re_syncs_the_field_and_returns_the_enemy_line_to_the_pool()
    {
        Fought(5);
        // A copy, since the end of the battle may empty the list while the cannons still have to
        // be checked.
        var enemies = battle.enemyCannonList.ToList();
        End(true);
        Assert.All(enemies, e => Assert.False(e.gameObject.activeSelf));
        Assert.All(Field, c => Assert.False(c.gaugeObj.parent.gameObject.activeSelf));
        Assert.Equal(record.cannonList, Field.Select(c => c.grade * 100 + c.lev).ToList());
        Assert.True(manager.isFireAvailable);
    }
}

/// <summary>
/// Runs the simulator with one cannon on the field, first by a direct StartBattle and then through
/// its own countdown.
/// </summary>
public class BattleSimulatorTests : BattleWorld
{
    [Fact]
    public void A_simulated_first_stage_is_won_in_two_blows_and_counts_its_kills_on_the_full_line()
    {
        StartField(new[] { 101 });
        var sim = BattleSimulator.Instance;
        Assert.Equal(BattleSimulator.HolderName, sim.gameObject.name);
        sim.StartBattle();
        Assert.True(sim.isWin);
        Assert.Equal(200, sim.fullDmg);
        Assert.Equal(8, sim.killNum);
        Assert.Equal((1, 0), (sim.min, sim.sec));
    }

    [Fact]
    public void The_simulators_countdown_asks_for_a_battle_every_minute()
    {
        StartField(new[] { 101 });
        var sim = BattleSimulator.Instance;
        var seen = new List<(int, int)>();
        sim.OnBattleTimeChange.OnAction += (m, s) => seen.Add((m, s));
        // The extra tenth lets the sixtieth tick fall inside the run. The last change reported is
        // 0:00, yet the fields already stand at 1:00, so the restart of the countdown is not
        // reported as a change.
        host.StepSeconds(60.1f);
        Assert.Equal(60, seen.Count);
        Assert.Equal((0, 0), seen[^1]);
        Assert.Equal((1, 0), (sim.min, sim.sec));
    }
}
