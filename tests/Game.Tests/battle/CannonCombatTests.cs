/*
 * Checks the fighting rules of a single cannon: damage and critical hits, which shots reach it,
 * and how it breaks, heals, freezes, changes sides and rolls into place. Tests set BoostState and
 * the battle's flags directly, then call the cannon's methods and read its hp, state or position.
 * CollisionBall counts a hit only while real fire runs, so most hit tests call Fight first. Enemy
 * turns the first field cannon into a foe, so a test must finish with that cannon as the player's
 * before it calls it.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.battle;

public class CannonCombatTests : BattleWorld
{
    /// <summary>
    /// No new object is made: Init rewrites the first cannon's values and side, and a second call
    /// sets the same cannon up afresh, as after it was broken.
    /// </summary>
    CannonInfo Enemy(int stage = 1, bool boss = false)
    {
        var c = Field[0];
        c.Init(stage, boss);
        c.transform.position = new Vector3(5, 0, 0);
        return c;
    }

    /// <summary>
    /// The chance is the part of the rate above 1, halved in a league: 1.5 gives 500 in a thousand,
    /// or 250 in a league.
    /// </summary>
    [Theory]
    [InlineData(1.0, false, 0)]
    [InlineData(2.0, false, 1000)]
    [InlineData(1.5, false, 500)]
    [InlineData(1.5, true, 250)]
    public void Critical_hits_follow_the_rate_in_conquest_and_league(double rate, bool league, int expectedPerThousand)
    {
        StartField(new[] { 101 });
        BoostState.criRate = rate;
        battle.isPVPBattle = league;
        var c = Field[0];
        int hits = 0;
        for (int i = 0; i < 4000; i++)
            if (c.CalculationCritical()) hits++;
        // 4000 tries divided by 4 give hits per thousand; the margin of 30 allows for the random
        // draws.
        Assert.InRange(hits / 4.0, expectedPerThousand - 30, expectedPerThousand + 30);
    }

    [Fact]
    public void Both_ad_boosts_multiply_the_players_damage_by_six_and_an_enemy_ignores_them()
    {
        StartField(new[] { 101, 101 });
        BoostState.dmg = 1;
        BoostState.criDmg = 2;
        var boosts = new CannonStatsTests.FakeBoosts();
        ADBoostManager.Instance = boosts;
        var c = Field[0];
        // Taken before the boosts are switched on, to be compared with the boosted values below.
        double plain = c.CalculationDmg(false);
        boosts.active = boosts.march = true;
        Assert.Equal(Math.Ceiling(c.atk * 6), c.CalculationDmg(false));
        // The critical factor of 2 comes on top of the boosts: 6 x 2 = 12.
        Assert.Equal(Math.Ceiling(c.atk * 12), c.CalculationDmg(true));
        Assert.Equal(Math.Ceiling(c.atk), plain);
        // This is the same cannon as above, now an enemy with its own attack, while both boosts
        // are still on.
        var e = Enemy();
        Fight();
        var ball = e.CannonBattleFire(new Vector3(-5, 0, 0), 1);
        var control = ball.gameObject.GetComponent<CannonBallControl>();
        Assert.Equal(e.atk, control.power);
        Assert.False(control.critical);
    }

    /// <summary>
    /// A hit deals at least 0.5% and at most 49% of full hp: a share of 0.001 rises to 0.005, 0.8
    /// falls to 0.49, and 0.2 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.001, 0.005)]
    [InlineData(0.8, 0.49)]
    [InlineData(0.2, 0.2)]
    public void A_league_hit_is_clamped_to_a_share_of_full_hp(double share, double dealt)
    {
        StartField(new[] { 101 });
        battle.isPVPBattle = true;
        Fight();
        battle.pvpAddRange = 1;
        var c = Field[0];
        c.fullHP = c.hp = 10000;
        c.CollisionBall(c.transform.position, 10000 * share, false, false, 0, out double damage, -1);
        Assert.Equal(10000 * dealt, damage, 6);
    }

    [Fact]
    public void The_first_turns_record_the_smallest_raise_of_a_league_hit()
    {
        StartField(new[] { 101 });
        battle.isPVPBattle = true;
        Fight();
        var c = Field[0];
        c.fullHP = c.hp = 10000;
        c.CollisionBall(c.transform.position, 10, false, false, 0, out _, -1);
        // The least damage is 0.5% of 10000 = 50, so a hit of 10 is raised 5 times and one of 25
        // twice. The smaller raise is kept, and the 50-fold raise of a hit of 1 does not replace
        // it.
        Assert.Equal(5, battle._pvpMinDmgRate, 6);
        c.CollisionBall(c.transform.position, 25, false, false, 0, out _, -1);
        Assert.Equal(2, battle._pvpMinDmgRate, 6);
        c.CollisionBall(c.transform.position, 1, false, false, 0, out _, -1);
        Assert.Equal(2, battle._pvpMinDmgRate, 6);
        // From this count on, the value is no longer recorded.
        battle.pvpCount = 2;
        c.CollisionBall(c.transform.position, 1000, false, false, 0, out _, -1);
        Assert.Equal(2, battle._pvpMinDmgRate, 6);
    }

    // (offset from the cannon, splash research, aimed at: 0 area, 1 this cannon, 2 another one, hits)
    [Theory]
    [InlineData(2.0f, 1.0, 0, true)]
    [InlineData(3.0f, 1.0, 0, false)]
    [InlineData(3.0f, 2.0, 0, true)]
    [InlineData(4.0f, 2.0, 1, true)]
    [InlineData(0.4f, 1.0, 2, true)]
    [InlineData(0.6f, 1.0, 2, false)]
    public void Hits_land_inside_the_ellipse_with_splash_and_aimed_factors(float dx, double splash, int aimed, bool hits)
    {
        StartField(new[] { 101 });
        Fight();
        BoostState.splash = splash;
        var e = Enemy();
        // -1 stands for a shot at no particular cannon. Adding 1000 gives an id that no cannon on
        // this one-cannon field has.
        long uid = aimed == 0 ? -1 : aimed == 1 ? e._uid : e._uid + 1000;
        double before = e.hp;
        // One point of power makes the damage read as hit or miss. At splash 1 an unaimed shot
        // reaches 2 but not 3; aimed at another cannon it still hits at 0.4 but not at 0.6.
        e.CollisionBall(e.transform.position + new Vector3(dx, 0, 0), 1, false, false, 0, out double damage, uid);
        Assert.Equal(hits ? 1 : 0, damage);
        Assert.Equal(hits ? before - 1 : before, e.hp);
    }

    [Fact]
    public void Hits_count_only_while_real_fire_runs_and_an_area_shot_hits_anywhere()
    {
        StartField(new[] { 101 });
        var e = Enemy();
        double before = e.hp;
        // Fight has not been called yet, so even an area shot right on the cannon does nothing.
        e.CollisionBall(e.transform.position, 1, false, true, 0, out double damage, -1);
        Assert.Equal(0, damage);
        Fight();
        e.CollisionBall(e.transform.position + new Vector3(50, 50, 0), 1, false, true, 0, out damage, -1);
        Assert.Equal(1, damage);
        Assert.Equal(before - 1, e.hp);
    }

    [Fact]
    public void Breaking_a_conquest_enemy_pays_its_leaves_and_counts_once()
    {
        StartField(new[] { 101 });
        Fight();
        var e = Enemy();
        double leaves = record.LeafNum;
        // Worked out before the shot, from the count and grade that the payment will use.
        var reward = data.appData.GetCannonCrackCost(record.ConquestCount, false, e.grade).Amount;
        e.CollisionBall(e.transform.position, e.hp * 2, false, false, 0, out double damage, -1);
        Assert.Equal(0, e.hp);
        Assert.False(e.cannonObj.activeSelf);
        Assert.Equal(leaves + reward, record.LeafNum);
        Assert.Equal(reward, battle.cannonCrackRewardLeaf);
        // The same break in a league pays no leaves, so the total stays where the first one left
        // it.
        battle.isPVPBattle = true;
        var f = Enemy();
        f.CollisionBall(f.transform.position, f.hp * 2, false, false, 0, out _, -1);
        Assert.Equal(leaves + reward, record.LeafNum);
    }

    [Fact]
    public void Heals_never_pass_full_hp_and_a_blocked_heal_changes_nothing()
    {
        StartField(new[] { 101 });
        var c = Field[0];
        c.fullHP = 1000;
        c.hp = 990;
        BoostState.healAdd = 50;
        BoostState.healRate = 1;
        // 990 + 50 would be 1040; the heal stops at the full 1000.
        c.RecoverHP();
        Assert.Equal(1000, c.hp);
        var e = Enemy();
        e.hp = e.fullHP / 2;
        // Owning this overlord blocks the enemy's heal. Once the list is cleared, the same call
        // restores a tenth of full hp, rounded up and capped at full.
        record.overlordList = new Dictionary<string, int> { ["overlord005"] = 1 };
        double hp = e.hp;
        e.RecoverHP();
        Assert.Equal(hp, e.hp);
        record.overlordList.Clear();
        e.RecoverHP();
        Assert.Equal(Math.Min(e.fullHP, hp + Math.Ceiling(e.fullHP * 0.1)), e.hp);
    }

    [Fact]
    public void A_broken_players_cannon_comes_back_after_a_second_and_cannot_be_hit_meanwhile()
    {
        StartField(new[] { 101 });
        Fight();
        BoostState.resurrectRate = 2;
        var c = Field[0];
        c.fullHP = c.hp = 100;
        c.CollisionBall(c.transform.position, 500, false, false, 0, out _, -1);
        // The hp is full again at once, though the cannon stays hidden for a second; the hidden
        // object, not the hp, shows that it was broken.
        Assert.Equal(100, c.hp);
        Assert.False(c.cannonObj.activeSelf);
        c.CollisionBall(c.transform.position, 500, false, false, 0, out double none, -1);
        Assert.Equal(0, none);
        host.StepSeconds(1.1f);
        Assert.True(c.cannonObj.activeSelf);
        // Being visible again is not enough: a short protection still runs, and hits count after
        // another half second.
        c.CollisionBall(c.transform.position, 5, false, false, 0, out none, -1);
        Assert.Equal(0, none);
        host.StepSeconds(0.5f);
        c.CollisionBall(c.transform.position, 5, false, false, 0, out double dealt, -1);
        Assert.Equal(5, dealt);
    }

    [Fact]
    public void Freeze_thaw_tame_and_walk_move_through_their_states()
    {
        StartField(new[] { 101, 101 });
        var e = Enemy();
        e.CannonFrozen(100);
        Assert.Equal(1, e.state);
        // The frozen cannon loses this shot, and the attempt itself thaws it.
        Assert.Null(e.CannonBattleFire(Vector3.Zero, 1));
        Assert.Equal(0, e.state);
        // tamingIndex is the number of tamings left. The first uses it up, so the second cannon
        // below keeps state 0.
        CannonInfo.tamingIndex = 1;
        e.CannonTaming();
        Assert.Equal(2, e.state);
        Assert.False(e.isEnemy);
        Assert.Equal(0, CannonInfo.tamingIndex);
        // A cannon just tamed cannot fire until its walk to the new side has ended and tamingDelay
        // is cleared.
        Assert.Null(e.CannonBattleFire(Vector3.Zero, 2));
        e.MoveAllied(new Vector3(-6, 0, 0));
        host.StepSeconds(1.1f);
        Assert.False(e.tamingDelay);
        Assert.Equal(Vector3.One, e.transform.localScale);
        Assert.Equal(-6, e.transform.position.X, 2);
        var other = Field[1];
        other.Init(1, false);
        other.CannonTaming();
        Assert.Equal(0, other.state);
        // Returning undoes the change of side, so the cannon is an enemy in its normal state
        // again.
        e.ReturnCannon();
        Assert.Equal(0, e.state);
        Assert.True(e.isEnemy);
    }

    [Fact]
    public void The_approach_takes_one_second_fast_and_three_slow()
    {
        StartField(new[] { 101, 101 });
        var fast = Field[0];
        var slow = Field[1];
        // The homes are noted first, because the next calls move both cannons away.
        var homeFast = fast.transform.position;
        var homeSlow = slow.transform.position;
        fast.PosionBeforeCombat();
        slow.PosionBeforeCombat();
        // The player's cannons start the approach 8 units to the left of their places.
        Assert.Equal(homeFast.X - 8, fast.transform.position.X, 3);
        fast.MoveUPBeforeCombat();
        slow.MoveDownBeforeCombat();
        // 1.05 seconds end the fast roll and not the slow one; 2.1 more make 3.15, just past the
        // slow roll's three. Both must stop exactly on their homes, not merely near them.
        host.StepSeconds(1.05f);
        Assert.False(fast.isAttMove);
        Assert.True(slow.isAttMove);
        Assert.Equal(homeFast, fast.transform.position);
        host.StepSeconds(2.1f);
        Assert.False(slow.isAttMove);
        Assert.Equal(homeSlow, slow.transform.position);
    }
}
