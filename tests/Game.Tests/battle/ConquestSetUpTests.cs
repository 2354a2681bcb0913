/*
 * Covers a conquest battle from choosing its stage to clearing up after it, and the idle countdown
 * that runs between battles. The order of calls matters: InitTargetConquestCount reads the skip
 * flags and marks the battle as running, StartConquestBattle builds the enemy line, and InitBattle
 * steps the home line back and sums the hit points. ConquestCountIncrease ends the battle and
 * clears the mark. The record's ConquestCount stays one below the stage being fought.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.battle;

public class ConquestSetUpTests : BattleWorld
{
    /// <summary>
    /// A skip goes to the next multiple above the stage already due, which is count + 1. At count
    /// 9, stage 10 is due, so the skip by ten lands on 20, and at 99 the skip by a hundred lands on
    /// 200. With both flags set, the skip to ten wins.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 1)]
    [InlineData(0, true, false, 10)]
    [InlineData(0, false, true, 100)]
    [InlineData(9, true, false, 20)]
    [InlineData(9, false, true, 100)]
    [InlineData(99, true, false, 110)]
    [InlineData(99, false, true, 200)]
    [InlineData(5, true, true, 10)]
    public void The_target_stage_follows_the_skip_flags(int count, bool to10, bool to100, int target)
    {
        Assert.Equal(target, BattleControl.TargetStage(count, to10, to100));
    }

    // (count before, skip to 10, skip to 100, cannons, bosses)
    [Theory]
    [InlineData(0, false, false, 5, 0)]
    [InlineData(8, false, false, 6, 0)]
    [InlineData(9, false, false, 7, 1)]
    [InlineData(0, true, false, 7, 7)]
    [InlineData(0, false, true, 15, 15)]
    [InlineData(99, false, true, 25, 25)]
    [InlineData(98, false, false, 14, 0)]
    [InlineData(100, false, false, 15, 0)]
    [InlineData(104, false, false, 16, 0)]
    [InlineData(149, false, false, 25, 1)]
    [InlineData(150, false, false, 15, 0)]
    public void The_enemy_line_grows_with_the_count_and_a_skip_makes_bosses(int count, bool to10, bool to100, int cannons, int bosses)
    {
        StartField(new[] { 101 }, r => r.ConquestCount = count);
        // The skip flags have to be set before InitTargetConquestCount, which turns them into the
        // target stage.
        data.isSkipBossBattle = to10;
        data.isSkipBossBattle2 = to100;
        battle.InitTargetConquestCount();
        battle.StartConquestBattle();
        Assert.Equal(cannons, battle.enemyCannonList.Count);
        Assert.Equal(bosses, battle.enemyCannonList.Count(c => c.isBoss));
        Assert.Equal(cannons, battle.enemyFullCount);
        Assert.All(battle.enemyCannonList, c => Assert.True(c.isEnemy));
        Assert.Equal(BattleControl.TargetStage(count, to10, to100) - 1, record.ConquestCount);
        // On a tenth stage reached without a skip, the one boss is last in the list and stands 8
        // units to the right of the crowd area's centre.
        if (count % 10 == 9 && !to10 && !to100)
        {
            var area = battle.cManager.crowdAreaCollider.bounds;
            var boss = battle.enemyCannonList[^1];
            Assert.Equal(area.center.X + 8, boss.transform.position.X, 3);
        }
    }

    [Fact]
    public void Set_up_steps_the_line_back_and_sums_both_sides_full_hp()
    {
        StartField(new[] { 101, 202 });
        // Vector3 is a value type, so home keeps the position from before InitBattle moves the
        // cannon.
        var home = Field[0].transform.position;
        battle.InitTargetConquestCount();
        battle.StartConquestBattle();
        battle.InitBattle();
        Assert.Equal(home.X - 8, Field[0].transform.position.X, 3);
        Assert.Equal(Field.Sum(c => c.fullHP), battle.friendlyHP);
        Assert.Equal(battle.enemyCannonList.Sum(c => c.fullHP), battle.enemyHP);
        Assert.Equal(BoostState.GetBattleFullTurn(), battle.turnNum);
        Assert.Equal(battle.turnNum, battle.clockSec);
        Assert.True(battle.IsBattle);
    }

    [Fact]
    public void The_start_display_shows_the_weights_the_decision_used()
    {
        StartField(new[] { 101 }, r => r.ConquestCount = 40);
        battle.InitTargetConquestCount();
        data.DetermineFirstAttackSide();
        Assert.Equal(data.GetPlayersFirstAttackChance(), data.lastPlayersFirstAttackWeight);
        Assert.InRange(data.lastEnemysFirstAttackWeight, 41, 81);
        var go = new GameObject("start");
        // The object stays inactive until the labels are handed over, so the manager finds them in
        // place when it is switched on. The enemy weight is known only as a range, which is why
        // the labels are compared with the stored weights: a display that worked out its own could
        // show different numbers.
        go.SetActive(false);
        var labels = new[] { go.AddComponent<Label>(), new GameObject("e", go).AddComponent<Label>() };
        go.AddComponent<BattleStartManager>(s => s._preAttText = labels);
        go.SetActive(true);
        Assert.Equal(data.lastPlayersFirstAttackWeight.ToString(), labels[0].text);
        Assert.Equal(data.lastEnemysFirstAttackWeight.ToString(), labels[1].text);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 99)]
    public void A_battle_closed_at_count_zero_is_undone_at_the_next_start(bool marked, int expected)
    {
        StartField(new[] { 101 }, r =>
        {
            r.ConquestCount = 99;
            // A start count of 0 is ambiguous, since it is also the value left after a finished
            // battle. The run flag settles it: with the flag the count goes back from 99 to 0,
            // without it 99 stands.
            r.battleStartConquestCount = 0;
            if (marked) r.SetFlag(BattleControl.BattleRunFlag, 1);
        });
        Assert.Equal(expected, record.ConquestCount);
        Assert.True(record.GetFlag(BattleControl.BattleRunFlag) <= 0);
    }

    [Fact]
    public void Setting_the_target_marks_the_battle_and_its_end_clears_the_mark()
    {
        StartField(new[] { 101 });
        battle.InitTargetConquestCount();
        Assert.Equal(1, record.GetFlag(BattleControl.BattleRunFlag));
        battle.ConquestCountIncrease();
        Assert.Equal(0, record.GetFlag(BattleControl.BattleRunFlag));
        Assert.Equal(0, record.battleStartConquestCount);
    }

    /// <summary>
    /// A frame of 3 seconds takes off one second at most. Half-second frames add up, so the second
    /// one brings the clock from 1 to zero. Three long frames still raise a single notice, because
    /// a clock already at zero does not report again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, false)]
    [InlineData(0.5f, 2, true)]
    [InlineData(3f, 1, true)]
    [InlineData(3f, 3, true)]
    public void The_idle_countdown_counts_at_most_one_second_a_frame(float frame, int frames, bool zero)
    {
        StartField(new[] { 101 });
        battle.min = 0;
        battle.sec = 1;
        var seen = new List<(int, int)>();
        battle.OnBattleTimeChange.OnAction += (m, s) => seen.Add((m, s));
        for (int i = 0; i < frames; i++) battle.StepCountdown(frame);
        Assert.Equal(zero, battle.min <= 0 && battle.sec <= 0);
        Assert.Equal(zero ? 1 : 0, seen.Count);
        battle.ResetTime();
        Assert.Equal((1, 0), (battle.min, battle.sec));
    }

    [Fact]
    public void The_countdown_holds_without_cannons_and_in_battle()
    {
        StartField(Array.Empty<int>());
        battle.ResetTime();
        var seen = new List<(int, int)>();
        battle.OnBattleTimeChange.OnAction += (m, s) => seen.Add((m, s));
        battle.StepCountdown(1.5f);
        // With a cannon on the list, the battle is the one remaining reason to hold. The listener
        // gets -1, -1 for an empty list and -2, -2 for a battle, and the clock itself stays at one
        // minute.
        record.cannonList.Add(101);
        battle.isBattle = true;
        battle.StepCountdown(1.5f);
        Assert.Equal(new[] { (-1, -1), (-2, -2) }, seen);
        Assert.Equal((1, 0), (battle.min, battle.sec));
    }
}
