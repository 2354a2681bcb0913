/*
 * Pins the price, reward and effect formulas of the balance rows with hand-worked numbers. Each
 * case builds a row in memory, sets the boost totals or player hooks the formula reads, and
 * compares the result at a given level. The constructor calls BalanceStatics.Fresh first, because
 * those totals and hooks are static and would carry over from the case before. The row types treat
 * a zero addBase, powBase or maxAmount differently, so a rule seen in one test need not hold in
 * another.
 */
namespace Cannonade.Game.Tests.persistence;

[Collection(BalanceStatics.Name)]
public class EconomyFormulaTests
{
    private static readonly Func<double, double, double, double, QXDoubleCost> C =
        (a, add, pow, max) => BalanceStatics.Cost(a, add, pow, max);

    public EconomyFormulaTests()
    {
        BalanceStatics.Fresh();
    }

    /// <summary>
    /// With no bases, each level adds half the amount: 100 + 3 * 50 = 250. An addBase wins over a
    /// powBase: 100 + 2 * 10 = 120. A powBase alone compounds: 100 * 1.5^4 = 506.25, giving 506. A
    /// max of 0 or below means no cap. The reduction total works as the factor 2 - reduce, so 1.1
    /// takes 250 down to 225.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 1.0, 100)]
    [InlineData(1, 0, 0, 0, 1.0, 150)]
    [InlineData(3, 0, 0, 0, 1.0, 250)]
    [InlineData(3, 0, 0, 0, 1.1, 225)]
    [InlineData(4, 0, 1.5, 0, 1.0, 506)]
    [InlineData(4, 0, 1.5, 400, 1.0, 400)]
    [InlineData(4, 0, 1.5, 506, 1.0, 506)]
    [InlineData(4, 0, 1.5, -1, 1.0, 506)]
    [InlineData(2, 10, 1.5, 0, 1.0, 120)]
    // a reduction total of 2 or more would make prices free or negative: the factor stays at 0
    [InlineData(3, 0, 0, 0, 2.5, 0)]
    public void CannonPrices(int lv, double addBase, double powBase, double max, double reduce, double expected)
    {
        BoostState.cannonCostReduce = reduce;
        var row = new CannonData { cost = C(100, addBase, powBase, max) };
        Assert.Equal(expected, row.GetCost(lv));
        Assert.Equal(expected, row.Cost(lv).Amount);
    }

    [Fact]
    public void CannonStatsAndMakeAndUnlockPrices()
    {
        var row = new CannonData { atk = "10", hP = "oops", cost = C(100, 0, 0, 0) };
        // Attack grows by a fifth of its base for each level above 1: 10 + 9 * 2 = 28. Text that
        // is not a number counts as 0.
        Assert.Equal(10, row.GetATK(1));
        Assert.Equal(28, row.GetATK(10), 9);
        Assert.Equal(0, row.GetHP(5));
        Assert.Equal(100, row.MakeCost().Amount);
        // Unlocking costs three times the base amount, making the cannon only once.
        Assert.Equal(300, row.DevCost().Amount);
    }

    /// <summary>
    /// The discount is in percent, so 10 takes 100 down to 90. With a powBase the price compounds:
    /// 50 * 1.07^10 = 98.36, giving 98.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 100)]
    [InlineData(2, 0, 10, 90)]
    [InlineData(10, 1.07, 0, 98)]
    // a discount of 100 % or more never gives a negative price
    [InlineData(2, 0, 130, 0)]
    public void QuestPrices(int lv, double powBase, double discount, double expected)
    {
        BoostState.questCostDown = discount;
        var row = new QuestData { cost = BalanceStatics.Cost(50, 0, powBase, type: QXCostType.cat) };
        Assert.Equal(expected, row.GetCostAmount(lv));
        Assert.Equal(QXCostType.cat, row.Cost(lv).type);
    }

    /// <summary>
    /// Level 0 earns nothing, level 1 the base, and each further level half the base more: 10 + 4 *
    /// 5 = 30. albaR scales both results, but coinPer scales only the boosted one: 30 * 1.2 = 36,
    /// then 36 * 1.5 = 54. PerSec divides the unboosted reward by TIME.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0, 1.0, 0, 0)]
    [InlineData(1, 1.0, 1.0, 10, 10)]
    [InlineData(5, 1.0, 1.0, 30, 30)]
    [InlineData(5, 1.2, 1.0, 36, 36)]
    [InlineData(5, 1.2, 1.5, 36, 54)]
    public void QuestRewards(int lv, double albaR, double coinPer, double plain, double boosted)
    {
        BoostState.albaR = albaR;
        BalancePlayer.coinPer = () => coinPer;
        var row = new QuestData { rewardCost = new QXDoubleCost(QXCostType.coin, 10), TIME = 4 };
        Assert.Equal(plain, row.GetLvRewardAmount(lv));
        Assert.Equal(boosted, row.GetLvRewardAmountBoosted(lv));
        Assert.Equal(plain / 4, row.PerSec(lv));
    }

    /// <summary>
    /// Without a powBase each level adds a tenth of the amount. Fractions are dropped, not rounded:
    /// 7 + 3 * 0.7 = 9.1 gives 9, and 1000 * 1.15^10 = 4045.56 gives 4045. A timer treasure keeps
    /// its base price at level 10, and its max of 10 does not cap it.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 3, false, 1300)]
    [InlineData(7, 0, 3, false, 9)]
    [InlineData(1000, 1.15, 10, false, 4045)]
    [InlineData(1000, 1.15, 10, true, 1000)]
    public void TreasurePrices(double amount, double powBase, int lv, bool timer, double expected)
    {
        var row = new TreasureData { isTimerTreasure = timer, cost = BalanceStatics.Cost(amount, 0, powBase, timer ? 10 : 0) };
        Assert.Equal(expected, row.GetCost(lv));
    }

    /// <summary>
    /// Level 1 gives the amount, and each later level adds the step of its block. In the first rows
    /// the step is 1 up to level 10, 1.5 up to level 20 and 2 after that, so level 25 gives 5 + 9 +
    /// 15 + 10 = 39.
    /// </summary>
    public static TheoryData<float, float, int, float, int, float, int, double> Curves => new()
    {
        // amount, increase, addition lev/amount, multiply lev/amount, level -> total
        { 5, 1, 10, 0.5f, 0, 0, 0, 5 },
        { 5, 1, 10, 0.5f, 0, 0, 1, 5 },
        { 5, 1, 10, 0.5f, 0, 0, 2, 6 },
        { 5, 1, 10, 0.5f, 0, 0, 10, 14 },
        { 5, 1, 10, 0.5f, 0, 0, 11, 15.5 },
        { 5, 1, 10, 0.5f, 0, 0, 25, 39 },
        { 5, 1, 10, 0.5f, 0, 0, 30, 49 },
        { 2, 0.5f, 0, 0, 0, 0, 10, 6.5 },
        // single precision: 0.3 is held as 0.30000001 and counts 0.301 per level
        { 1, 0.3f, 0, 0, 0, 0, 11, 4.01 },
        // multiply acts only through block starts: without addition blocks it never applies
        { 1, 1, 0, 0, 5, 2, 20, 20 },
        // with blocks of 10 and a doubling every 10 levels: 1 + 9*1 + 10*2 + 5*4
        { 1, 1, 10, 0, 10, 2, 25, 50 },
        // a negative block length gives a negative count: the total stays at amount
        { 3, 1, -10, 0.5f, 0, 0, 25, 3 },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void TreasureAndResearchEffectCurve(float amount, float increase, int addLev, float addAmount, int mulLev, float mulAmount, int level, double expected)
    {
        var addition = new QXLevIncrease { lev = addLev, amount = addAmount };
        var multiply = new QXLevIncrease { lev = mulLev, amount = mulAmount };
        // Treasure and research rows must follow the same curve, so a change to one formula has to
        // be made in both.
        var treasure = new TreasureData { amount = amount, increase = increase, addition = addition, multiply = multiply };
        var research = new DevData { amount = amount, increase = increase, addition = addition, multiply = multiply };
        Assert.Equal(expected, treasure.GetLevelToAmount(level), 9);
        Assert.Equal(expected, research.GetLevelToAmount(level), 9);
    }

    /// <summary>
    /// Levels 1 to 10 add 1 each, 11 to 20 add 1.5 and 21 to 25 add 2: 10 + 15 + 10 = 35.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(25, 35)]
    public void CatIncome(int level, double expected)
    {
        var row = new CatData { startAmount = 1, increaseLevel = 10, increaseAmount = 0.5f, startCoin = 5, increaseCoin = 2 };
        Assert.Equal(expected, row.GetLevelToEfficient(level), 9);
        Assert.Equal(2f, row.GetNextEfficient(25));
        Assert.Equal(25, row.GetNextCoin(10));
        // With a block length of 0 the next gain stays at the start amount, while the total is 0.
        var flat = new CatData { startAmount = 3, increaseLevel = 0 };
        Assert.Equal(3f, flat.GetNextEfficient(7));
        Assert.Equal(0, flat.GetLevelToEfficient(7));
    }

    /// <summary>
    /// With both bases the added part is compounded: 100 + 10 * 5 * 1.1^5 = 180.5, giving 180. With
    /// only a powBase the whole amount is: 100 * 1.1^5 = 161.05, giving 161. With neither, each
    /// level adds half the amount: 100 + 5 * 50 = 350.
    /// </summary>
    [Theory]
    [InlineData(10, 1.1, 5, 180)]
    [InlineData(10, 0, 5, 150)]
    [InlineData(0, 1.1, 5, 161)]
    [InlineData(0, 0, 5, 350)]
    public void ResearchPrices(double addBase, double powBase, int lv, double expected)
    {
        var row = new DevData { cost = BalanceStatics.Cost(100, addBase, powBase, type: QXCostType.leaf) };
        Assert.Equal(expected, row.GetCost(lv));
    }

    [Fact]
    public void ResearchSpeedCostAndVariants()
    {
        var row = new DevData { cost = BalanceStatics.Cost(100, type: QXCostType.leaf) };
        var speed = row.SpeedCost(0, 3);
        Assert.Equal(450, speed.Amount);
        Assert.Equal(QXCostType.leaf, speed.type);
        Assert.Equal(0, row.GetSpeedCost(2, 0));
        // The power variant gives 100 * 27 at level 3, and its maxAmount of 10 does not cap it.
        var pow = new DevCostPowData { cost = BalanceStatics.Cost(100, maxAmount: 10) };
        Assert.Equal(2700, pow.GetCost(3));
        // Prices come from the list by level, and levels past its end repeat the last entry.
        // Neither the base amount nor the maxAmount of 6 changes them.
        var assigned = new DevCostAssignData { costByLevel = new[] { "5", "7", "11" }, cost = BalanceStatics.Cost(1, maxAmount: 6) };
        Assert.Equal(new double[] { 5, 7, 11, 11, 11 }, Enumerable.Range(0, 5).Select(assigned.GetCost));
    }

    /// <summary>
    /// Level 0 costs buyCost, which the cap does not touch. Later levels start from the cost row:
    /// flat at 50 with no bases, 50 + 3 * 10 = 80 with an addBase, or 50 * 2^3 = 400 with a
    /// powBase, before the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 300)]
    [InlineData(3, 0, 0, 0, 50)]
    [InlineData(3, 10, 0, 0, 80)]
    [InlineData(3, 0, 2, 0, 400)]
    [InlineData(3, 0, 2, 300, 300)]
    [InlineData(0, 0, 2, 100, 300)]
    public void OverlordPrices(int lv, double addBase, double powBase, double max, double expected)
    {
        var row = new OverlordData { buyCost = 300, cost = BalanceStatics.Cost(50, addBase, powBase, max, QXCostType.gem) };
        Assert.Equal(expected, row.GetCost(lv));
    }

    /// <summary>
    /// Each level above 1 adds one increase, and the total is then rounded up to three decimals.
    /// The float 0.3 is slightly more than 0.3, so 1.5 + 3 * 0.3 lands just above 2.4 and becomes
    /// 2.401. Treasures differ: they round the step itself.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 0, 10)]
    [InlineData(10, 2, 1, 10)]
    [InlineData(10, 2, 5, 18)]
    [InlineData(20, 5, 10, 65)]
    [InlineData(1.5f, 0.3f, 4, 2.401)]
    [InlineData(1.2345f, 0, 1, 1.235)]
    public void OverlordEffect(float amount, float increase, int lev, double expected)
    {
        var row = new OverlordData { amount = amount, increase = increase };
        Assert.Equal(expected, row.GetLevelToAmount(lev), 9);
    }

    [Fact]
    public void OverlordEffectAtLevelZeroIsTheUnroundedAmount()
    {
        Assert.Equal((double)1.2345f, new OverlordData { amount = 1.2345f }.GetLevelToAmount(0));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void StoryUnlock(bool flagSet, bool unlocked)
    {
        // A flag value of 0 counts as set and -1 as not set. The first story is open whatever its
        // flag says.
        BalancePlayer.getFlag = id => flagSet && id == "s-05" ? 0 : -1;
        Assert.True(new StoryOriginalData { id = "s-01" }.isUnlocked());
        Assert.Equal(unlocked, new StoryOriginalData { id = "s-05" }.isUnlocked());
    }
}
