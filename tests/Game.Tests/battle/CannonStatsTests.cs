/*
 * Pins the attack and hit point formulas of a single cannon for the ways it can be set up: a
 * player's own, a conquest enemy, a league opponent, a level-up and a boost in mid-battle. Each
 * test takes Field[0], sets it up again through an Init overload, SetStateHP or LevelUP, and
 * compares it with the matching CannonData row. The league line test at the end covers the cap on
 * an uploaded line's length, before such per-cannon limits matter.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.battle;

public class CannonStatsTests : BattleWorld
{
    /// <summary>
    /// Clamping lets a test ask for grade 99 and get the last row, which is the row the cannon
    /// itself is expected to hold.
    /// </summary>
    static CannonData Row(int grade) => CannonData.list[Math.Clamp(grade, 0, CannonData.list.Count - 1)];

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 7)]
    [InlineData(12, 1)]
    [InlineData(99, 5)]
    public void A_players_cannon_attacks_by_level_factor_and_waits_for_battle_hp(int grade, int lev)
    {
        StartField(new[] { 101 });
        var c = Field[0];
        c.Init(grade, lev, false);
        Assert.Equal((1 + 0.2 * (lev - 1)) * Row(grade).ATK, c.atk, 6);
        // Init with a player's grade and level leaves hit points at a flat 100; the table value
        // arrives with SetStateHP. Attack is final at once: level 7 gives a factor of 1 + 0.2 * 6
        // = 2.2.
        Assert.Equal(100, c.hp);
        Assert.Equal(100, c.fullHP);
        Assert.Same(Row(grade), c.cd);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Battle_hp_takes_the_research_factor_and_is_squared_in_a_league_battle(bool league)
    {
        StartField(new[] { 305 });
        BoostState.hp = 1.5;
        battle.isPVPBattle = league;
        var c = Field[0];
        c.SetStateHP();
        double hp = Row(3).HP;
        // Code 305 is level 5, so the level factor is 1.8. A league battle squares the table value
        // alone, not the level factor or the 1.5 from research.
        double expected = (1 + 0.2 * 4) * (league ? hp * hp : hp) * 1.5;
        Assert.Equal(expected, c.fullHP, 6);
        Assert.Equal(c.fullHP, c.hp);
    }

    /// <summary>
    /// The boss hit point factor changes between stages 50 and 51, from 7 to 4, while the attack
    /// factor is 1.5 on both sides.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1.0, 1.0)]
    [InlineData(50, true, 7.0, 1.5)]
    [InlineData(51, true, 4.0, 1.5)]
    [InlineData(120, false, 1.0, 1.0)]
    public void Conquest_enemies_and_bosses_take_the_rounds_stats(int stage, bool boss, double hpFactor, double atkFactor)
    {
        StartField(new[] { 101 });
        record.ConquestCount = stage - 1;
        var c = Field[0];
        c.Init(stage, boss);
        Assert.Equal(data.appData.GetRoundHP(stage) * hpFactor, c.fullHP, 6);
        Assert.Equal(data.appData.GetRoundATK(stage) * atkFactor, c.atk, 6);
        Assert.True(c.isEnemy);
        Assert.Equal(boss, c.isBoss);
        Assert.Equal(data.appData.GetEnemyGrade(boss), c.grade);
        Assert.NotNull(c.cd);
    }

    // Another player's upload can hold anything: the line must still stand and fight.
    [Theory]
    [InlineData(-5, 3, 2f, 0, 3, 2.0)]
    [InlineData(500, 7, 1f, 59, 7, 1.0)]
    [InlineData(2, 0, 1f, 2, 1, 1.0)]
    [InlineData(2, 200, 1f, 2, -1, 1.0)]
    [InlineData(4, 2, float.NaN, 4, 2, 1.0)]
    [InlineData(4, 2, float.PositiveInfinity, 4, 2, 1.0)]
    [InlineData(4, 2, -3f, 4, 2, 1.0)]
    public void A_league_opponents_cannon_is_held_to_the_table(int grade, int lev, float hpRate, int wantGrade, int wantLev, double wantRate)
    {
        StartField(new[] { 101 });
        var c = Field[0];
        c.Init(grade, lev, 1.0, hpRate);
        var row = Row(wantGrade);
        // A wantLev of -1 means the row's own maxLev, because the ceiling for level 200 depends on
        // the grade.
        int level = wantLev < 0 ? row.maxLev : wantLev;
        Assert.Equal(wantGrade, c.grade);
        Assert.Equal(level, c.lev);
        double want = (1 + 0.2 * (level - 1)) * row.HP * row.HP * wantRate;
        // A ratio is compared because squared hit points can be huge, and a fixed number of
        // decimals on the raw value would then ask for more precision than a double has.
        Assert.Equal(1, c.fullHP / want, 9);
        Assert.True(double.IsFinite(c.hp));
        Assert.True(c.isEnemy);
    }

    [Fact]
    public void A_level_up_changes_model_only_on_a_grade_change()
    {
        StartField(new[] { 101 });
        var c = Field[0];
        var model = c.cannonObj;
        c.LevelUP(1, 2);
        Assert.Same(model, c.cannonObj);
        Assert.Equal(Row(1).ATK * 1.2, c.atk, 6);
        c.LevelUP(2, 1);
        Assert.NotSame(model, c.cannonObj);
        Assert.Equal(2, c.grade);
        // Unlike Init, LevelUP sets full hit points from the table at once; level 1 has a factor
        // of 1, so the plain row value is expected.
        Assert.Equal(Row(2).HP, c.fullHP, 6);
    }

    [Fact]
    public void The_atkdef_boost_mid_battle_rescales_full_hp_by_the_battle_formula_and_keeps_the_share()
    {
        StartField(new[] { 305 });
        var boosts = new FakeBoosts();
        ADBoostManager.Instance = boosts;
        var c = Field[0];
        // The cannon was enabled before the fake manager was installed. Switching it off and on
        // makes it hook up to the fake's events; without this the calls below would reach nobody.
        c.gameObject.SetActive(false);
        c.gameObject.SetActive(true);
        BoostState.hp = 2;
        battle.isBattle = true;
        c.SetStateHP();
        double plain = c.fullHP;
        c.hp = plain * 0.4;
        // The flag is changed before the event is raised, so a handler that asks IsActiveBoost
        // sees the new state. With 40% of full left, both values grow by half and the share stays
        // at 40%.
        boosts.active = true;
        boosts.OnADBoostActived.doAction(ADBoostManager.Type.AtkDef);
        Assert.Equal(plain * 1.5, c.fullHP, 6);
        Assert.Equal(plain * 1.5 * 0.4, c.hp, 6);
        boosts.active = false;
        boosts.OnADBoostDeactived.doAction(ADBoostManager.Type.AtkDef);
        Assert.Equal(plain, c.fullHP, 6);
        Assert.Equal(plain * 0.4, c.hp, 6);
        boosts.OnADBoostActived.doAction(ADBoostManager.Type.Scarecrow);
        Assert.Equal(plain, c.fullHP, 6);
    }

    internal sealed class FakeBoosts : ADBoostManager
    {
        public bool active;
        public bool march;

        /// <summary>
        /// Types other than AtkDef and CaMarch are reported as inactive.
        /// </summary>
        public override bool IsActiveBoost(Type type) => type == Type.AtkDef ? active : type == Type.CaMarch && march;
    }
}

public class LeagueLineTests : BattleWorld
{
    [Fact]
    public void An_uploaded_line_stops_at_the_most_cannons_a_player_can_field()
    {
        StartField(new[] { 101 });
        int limit = data.maxCannonInFullUpgrade;
        Assert.True(limit >= QXConst.defaultCannonNum);
        Assert.Equal(limit, CannonInfo.LeagueLine(Enumerable.Repeat(101, 100000)).Count);
        // LeagueLine limits the count and leaves the codes as they are, so -5 passes through;
        // grade and level are held to the table later, by Init.
        Assert.Equal(new List<int> { -5, 7 }, CannonInfo.LeagueLine(new[] { -5, 7 }));
        Assert.Empty(CannonInfo.LeagueLine(null));
    }
}
