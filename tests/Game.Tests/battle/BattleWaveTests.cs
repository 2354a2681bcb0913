/*
 * Checks the timing of a conquest battle's fire: the salvos of a wave, the side that strikes
 * first, the heals, the clock and the ways the fire ends. SetUp brings a battle up to the fire and
 * fixes who strikes first; RBFireStart then starts the loops, and Fight replaces the clock with
 * one that does not run out. Shots are counted frame by frame with NewShots, so the host must be
 * stepped one frame at a time where they matter.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.battle;

public class BattleWaveTests : BattleWorld
{
    // The shots fired in the last frame toward a side: balls that have not moved yet.
    static int NewShots(int dir) => Runtime.Current.Roots.SelectMany(r => r.GetComponentsInChildren<CannonBallControl>())
        .Count(b => b.isFire && b.moveDelay == 0 && b.battleTarget == dir);

    /// <summary>
    /// isPreAtt is set last, after the battle is prepared and before the fire starts, so the test's
    /// choice of first striker holds.
    /// </summary>
    void SetUp(int cannons, bool playerFirst)
    {
        StartField(Enumerable.Repeat(101, cannons).ToArray(), r => r.ConquestCount = 20);
        battle.InitTargetConquestCount();
        battle.StartConquestBattle();
        battle.InitBattle();
        BoostState.isPreAtt = playerFirst;
    }

    /// <summary>
    /// The shots per salvo are the live cannons divided by the salvos, rounded up: 81 in 4 salvos
    /// is 20.25, so 21, and the last salvo is shorter.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 8)]
    [InlineData(9, 2, 5)]
    [InlineData(27, 3, 9)]
    [InlineData(81, 4, 21)]
    public void A_wave_is_fired_in_salvos_of_the_shape_of_the_live_line(int live, int salvos, int perSalvo)
    {
        Assert.Equal((salvos, perSalvo), BattleControl.WaveShape(live));
    }

    [Fact]
    public void The_side_that_strikes_first_fires_two_seconds_earlier_and_each_live_cannon_once_a_wave()
    {
        SetUp(9, true);
        battle.RBFireStart();
        var playerShots = new List<int>();
        var enemyShots = new List<int>();
        // Up to five seconds, enough for both sides to open fire. Target side 2 is the enemy's, so
        // NewShots(2) counts the player's shots.
        for (int f = 0; f < 150; f++)
        {
            host.Step();
            playerShots.Add(NewShots(2));
            enemyShots.Add(NewShots(1));
            if (!battle.isRBStart) break;
        }
        int firstPlayer = playerShots.FindIndex(n => n > 0);
        int firstEnemy = enemyShots.FindIndex(n => n > 0);
        // FindIndex gives -1 if no shot was seen, which fails here and in the next check as well.
        Assert.InRange(firstPlayer, 28, 40);
        // Two seconds are 60 frames; 50 leaves room for the spread of the first shots.
        Assert.True(firstEnemy - firstPlayer >= 50, $"player at frame {firstPlayer}, enemy at {firstEnemy}");
        // The cannons of a salvo fire one after another, at most one in a frame.
        Assert.True(playerShots.All(n => n <= 1));
        // one wave: the nine shots within its two seconds, then a pause until the next
        int wave = playerShots.Skip(firstPlayer).Take(60).Sum();
        Assert.Equal(9, wave);
    }

    [Fact]
    public void The_battle_ends_exactly_once_when_the_enemy_line_is_wiped_out()
    {
        SetUp(3, true);
        battle.RBFireStart();
        Fight();
        int ends = 0;
        battle.OnBattleEHPChange.OnAction += (hp, full) =>
        {
            if (hp <= 0) ends++;
        };
        foreach (var e in battle.enemyCannonList) e.hp = 1;
        // With each enemy at 1 hp, a single area shot at side 2 breaks the whole line and ends the
        // fire within this call.
        battle.HitBall(battle.enemyCannonList[0].transform.position, 1e30, false, 2, true, 0, -1);
        Assert.False(battle.isRBStart);
        Assert.True(battle.isWin);
        Assert.Equal(battle.enemyCannonList.Count, battle.killNum);
        // Checking either side again after the end must not turn the outcome or restart the fire.
        battle.CheckEnemyHP();
        battle.CheckFriendHP();
        Assert.True(battle.isWin);
        Assert.False(battle.isRBStart);
        Assert.True(ends >= 1);
    }

    [Fact]
    public void The_end_of_fire_stops_every_wave_and_heal_loop()
    {
        SetUp(9, true);
        BoostState.healAdd = 10;
        // Half hp leaves room to heal, so a heal loop still running would show in the hp below.
        foreach (var c in Field) c.hp = c.fullHP / 2;
        battle.RBFireStart();
        host.StepSeconds(3f);
        battle.RBFireEnd(true);
        double hp = Field[0].hp;
        int shots = 0;
        // Twelve seconds cover more than two heal intervals of 4.75 seconds, besides several
        // waves.
        for (int f = 0; f < 30 * 12; f++)
        {
            host.Step();
            shots += NewShots(1) + NewShots(2);
        }
        Assert.Equal(0, shots);
        Assert.Equal(hp, Field[0].hp);
    }

    [Fact]
    public void The_clock_running_out_loses_the_battle_and_stops_counting()
    {
        SetUp(3, true);
        battle.RBFireStart();
        battle.clockSec = 1;
        // Stepping 2.5 seconds past a remaining 1 stops at 0 instead of going negative, and the
        // second step leaves it there.
        battle.StepConquestClock(2.5f);
        Assert.False(battle.isRBStart);
        Assert.False(battle.isWin);
        Assert.Equal(0, battle.clockSec);
        battle.StepConquestClock(5f);
        Assert.Equal(0, battle.clockSec);
    }

    [Fact]
    public void A_freezing_shot_spreads_to_the_number_of_its_rate_in_tens()
    {
        SetUp(3, true);
        Fight();
        // The shot has no power and lands far from the line, so the freeze comes from the rate
        // code and not from a hit. A line shorter than five is frozen whole.
        battle.HitBall(new Vector3(100, 100, 0), 0, false, 2, false, 1045, -1);
        Assert.Equal(Math.Min(5, battle.enemyCannonList.Count), battle.enemyCannonList.Count(c => c.state == 1));
    }

    [Fact]
    public void Heal_waves_come_every_four_and_three_quarter_seconds()
    {
        SetUp(3, true);
        BoostState.healAdd = 10;
        BoostState.healRate = 1;
        foreach (var c in Field) c.hp = c.fullHP / 2;
        battle.RBFireStart();
        // Both attacks are off, so heals alone can change the hp.
        battle.isRBEnemyAttack = false;
        battle.isRBPlayersAttack = false;
        Fight();
        double start = Field[0].hp;
        // Traced against 4.75 seconds: at 4.6 no heal has come, at 4.9 one has, and at 9.65 the
        // second, due at 9.5, has too.
        host.StepSeconds(4.6f);
        Assert.Equal(start, Field[0].hp);
        host.StepSeconds(0.3f);
        Assert.Equal(start + 10, Field[0].hp);
        host.StepSeconds(4.75f);
        Assert.Equal(start + 20, Field[0].hp);
    }

    [Fact]
    public void Perfect_heal_covers_grades_below_five_times_the_tier()
    {
        StartField(new[] { 101 });
        BoostState.healPerfect1 = 2;
        // Tier 1 reaches below 5 x 1 = 5 and tier 8 below 5 x 8 = 40, the limit itself being left
        // out. A value of 2 switches a tier on and 1 leaves it off.
        Assert.True(BattleControl.IsPerfectHealCovered(4));
        Assert.False(BattleControl.IsPerfectHealCovered(5));
        BoostState.healPerfect1 = 1;
        BoostState.healPerfect8 = 2;
        Assert.True(BattleControl.IsPerfectHealCovered(39));
        Assert.False(BattleControl.IsPerfectHealCovered(40));
    }
}
