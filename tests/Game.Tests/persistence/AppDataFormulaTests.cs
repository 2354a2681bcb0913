/*
 * Pins the balance formulas of AppData to fixed figures. Besides their arguments, the formulas
 * read static inputs: the BalancePlayer functions and the BoostState factors. The constructor
 * therefore calls BalanceStatics.Fresh before each case, and tests that depend on the player call
 * At to set conquests, losses and cannons before reading a price or reward.
 */
namespace Cannonade.Game.Tests.persistence;

[Collection(BalanceStatics.Name)]
public class AppDataFormulaTests
{
    private readonly AppData app = new AppData { enemyATK = 10, enemyHP = 100 };

    public AppDataFormulaTests()
    {
        BalanceStatics.Fresh();
    }

    /// <summary>
    /// Replaces the three player functions together, so leaving out losses or cannons sets them to
    /// 0 and none rather than keeping earlier values.
    /// </summary>
    private void At(int conquest, int losses = 0, params int[] cannons)
    {
        BalancePlayer.conquestCount = () => conquest;
        BalancePlayer.loseCount = () => losses;
        BalancePlayer.cannonList = () => cannons;
    }

    /// <summary>
    /// Round 0 has half the base values, 5 of 10 and 50 of 100. Attack first rises at round 1, hit
    /// points only at round 2.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 50)]
    [InlineData(1, 5.5, 50)]
    [InlineData(2, 5.5, 107)]
    [InlineData(100, 36.5, 1922)]
    public void EnemyStrength(int round, double atk, double hp)
    {
        Assert.Equal(atk, app.GetRoundATK(round));
        Assert.Equal(hp, app.GetRoundHP(round));
    }

    /// <summary>
    /// Without losses the figures fit c × c / 16 + c, rounded up: for 10, 6.25 + 10 gives 17. Two
    /// losses make that 20 times as much, 340. For 46,341 the scaled square, 134,217,728 + 289.56,
    /// becomes 134,218,016 because single precision moves in steps of 16 there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 0, 17)]
    [InlineData(10, 2, 340)]
    [InlineData(123, 0, 1069)]
    // 46,341 squared no longer fits 32 bits: formed in 64 bits, then scaled in single precision
    [InlineData(46341, 0, 134218016 + 46341)]
    public void ImmediateBattle(int c, int losses, double expected)
    {
        At(c, losses);
        var cost = app.ImmediatlyBattleCost;
        Assert.Equal(QXCostType.cat, cost.type);
        Assert.Equal(expected, cost.Amount);
    }

    /// <summary>
    /// The figures are the price of one battle times the conquests left to the next multiple of 10
    /// or 100. At 8 a battle costs 12, so 2 × 12 = 24 and 92 × 12 = 1104. With just one left the
    /// count runs on to the following multiple: at 9 it is 11 × 15 = 165, and at 99 it is 101 × 712
    /// = 71912.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(8, 24, 1104)]
    [InlineData(9, 165, 1365)]
    [InlineData(10, 170, 1530)]
    [InlineData(19, 462, 3402)]
    [InlineData(95, 3300, 3300)]
    [InlineData(99, 7832, 71912)]
    [InlineData(100, 7250, 72500)]
    public void BossSkips(int c, double tenth, double hundredth)
    {
        At(c);
        Assert.Equal(tenth, app.ImmediatlySkipBossBattleCost.Amount);
        Assert.Equal(hundredth, app.ImmediatlySkipBossBattleCost2.Amount);
    }

    /// <summary>
    /// A boss cannon gives 100 times as much, 400 against 4, and conquest 0 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(150, false, 1, 4)]
    [InlineData(150, true, 1, 400)]
    [InlineData(0, false, 0, 1)]
    public void EnemyCannonLeaves(int conquest, bool boss, int grade, double expected)
    {
        var cost = app.GetCannonCrackCost(conquest, boss, grade);
        Assert.Equal(QXCostType.leaf, cost.type);
        Assert.Equal(expected, cost.Amount);
    }

    /// <summary>
    /// The reward begins at exactly 50, with 49.999 still giving 0, and premium multiplies it by
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(49, false, 0)]
    [InlineData(49.999, false, 0)]
    [InlineData(50, false, 20200)]
    [InlineData(100, false, 30200)]
    [InlineData(1000, false, 36302000)]
    [InlineData(2000, false, 761510000)]
    [InlineData(100, true, 302000)]
    public void WorldTransferReward(double number, bool premium, double expected)
    {
        At(0);
        Assert.Equal(expected, app.GetParallelReward(number, premium).Amount);
    }

    [Fact]
    public void WorldTransferCountsTheCannons()
    {
        At(0, 0, 101, 205);
        // The same 100 without cannons gives 30,200, so these two cannons add 3,122.
        Assert.Equal(33322, app.GetParallelReward(100, false).Amount);
    }

    /// <summary>
    /// The figures fit (number + 100) times 1 below 1000, 2 at 1000 and 3 at 1500. In the last row
    /// winR turns 4800 into 7200, and leafAdd then doubles the leaves alone to 14400.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1, 1, 110, 110)]
    [InlineData(999, 999, 1, 1, 1099, 1099)]
    [InlineData(1000, 1000, 1, 1, 2200, 2200)]
    [InlineData(1500, 1500, 1, 1, 4800, 4800)]
    [InlineData(1500, 1500, 1.5, 2, 7200, 14400)]
    public void WinReward(double number, int c, double winR, double leafAdd, double catsAndCoins, double leaves)
    {
        At(c);
        BoostState.winR = winR;
        BoostState.leafAdd = leafAdd;
        var reward = app.GetWinReward(number);
        Assert.Equal(new[] { QXCostType.cat, QXCostType.coin, QXCostType.leaf }, reward.Select(r => r.type));
        Assert.Equal(new[] { catsAndCoins, catsAndCoins, leaves }, reward.Select(r => r.Amount));
    }

    /// <summary>
    /// The grade fits c / 100 in whole numbers up to 59, the boss grade c / 500 up to 10, so 2500
    /// gives 25 and 5. A leaves value of 0 marks a row whose leaf amount is not compared.
    /// </summary>
    [Theory]
    [InlineData(250, 2, 0, 18)]
    [InlineData(7000, 59, 10, 0)]
    [InlineData(0, 0, 0, 2)]
    [InlineData(999, 9, 1, 200)]
    [InlineData(1000, 10, 2, 605)]
    [InlineData(2500, 25, 5, 6760)]
    public void EnemyGradeAndMouseLeaves(int c, int grade, int bossGrade, double leaves)
    {
        At(c);
        Assert.Equal(grade, app.GetEnemyGrade(false));
        Assert.Equal(bossGrade, app.GetEnemyGrade(true));
        if (leaves > 0) Assert.Equal(leaves, app.GetLeafRewardMultiplier());
    }

    /// <summary>
    /// Within a block of ten levels the price grows by about 1.4 and is cut to a whole number. It
    /// lands one below the plain product, 69 for 50 × 1.4 and 6649 for 4750 × 1.4, so a change of
    /// precision or rounding breaks these rows.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 150)]
    [InlineData(1, 69, 180)]
    [InlineData(9, 1033, 420)]
    [InlineData(10, 4750, 750)]
    [InlineData(11, 6649, 900)]
    public void Helicopters(int level, double cost, double atk)
    {
        Assert.Equal(cost, app.GetChopperCost(level));
        Assert.Equal(atk, app.GetChopperAtk(level), 9);
    }

    [Fact]
    public void HelicopterPriceFollowsTheCannonReductionAndNeverGoesNegative()
    {
        BoostState.cannonCostReduce = 1.1;
        // The price factor is 2 minus the reduction: 1.1 gives 0.9, while 2.2 would give -0.2, so
        // the price stops at 0.
        Assert.Equal(Math.Ceiling(4750 * 0.9), app.GetChopperCost(10));
        BoostState.cannonCostReduce = 2.2;
        Assert.Equal(0, app.GetChopperCost(10));
        BoostState.cannonCostReduce = 1;
        // Level 150 has passed fifteen blocks of ten, each worth a factor of 95. The quotient is
        // compared because the price itself is too large to check to fixed decimals.
        Assert.Equal(1, app.GetChopperCost(150) / (50 * Math.Pow(95, 15)), 12);
    }

    [Fact]
    public void DefenseHitPointsAndFigures()
    {
        for (int g = 0; g < 31; g++)
        {
            CannonData.Register(new CannonData { id = "c" + g.ToString("00"), atk = (10 * Math.Pow(2, g)).ToString(System.Globalization.CultureInfo.InvariantCulture), hP = "1" });
        }
        // MakeList runs after all 31 grades are registered, each with twice the attack of the one
        // before, and before the hit points are asked for.
        CannonData.MakeList();
        Assert.Equal(50, app.GetDefenseEnemyHP(0), 9);
        Assert.InRange(app.GetDefenseEnemyHP(4), 1205, 1207);
        Assert.Equal(7e51, app.GetDefenseEnemyHP(300), 1e38);
        app.defenseEnemyTemplate = new[] { "even", "odd", "fifth" };
        // Index 4, the fifth stage, takes the third template although 4 is even; the other indexes
        // here alternate between the first two.
        Assert.Equal(new[] { "even", "odd", "even", "odd", "fifth", "odd" }, Enumerable.Range(0, 6).Select(app.GetDefenseEnemyTemplate));
    }

    [Fact]
    public void CatMarchPriceAndLookups()
    {
        Assert.Equal(QXCostType.notAvailable, app.GetCatAttackCost().type);
        // The march has no price until this treasure is owned; at level 3 it costs 15 gems.
        BalancePlayer.treasureLevel = () => new Dictionary<string, int> { ["treasureA006"] = 3 };
        Assert.Equal(QXCostType.gem, app.GetCatAttackCost().type);
        Assert.Equal(15, app.GetCatAttackCost().Amount);
        app.localData = new[] { new LocalData { localCode = "english" } };
        app.inAppItemData = new[] { new InAppItemData { ItemID = "gem01", inAppAmount = 100, bonus = 15 } };
        Assert.NotNull(app.GetLocalData("english"));
        Assert.Null(app.GetLocalData("English"));
        Assert.Equal(115, app.GetInAppItemById("gem01").GetTotalGems());
        Assert.Null(app.GetInAppItemById("none"));
        Assert.Equal(50, app.GetDTransStep());
        BalancePlayer.mainCannonGrade = () => 3;
        Assert.True(app.IsPvpAvailableLevel());
    }
}
