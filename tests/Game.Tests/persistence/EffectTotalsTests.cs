/*
 * Checks how BoostState folds research and treasure levels into one total per effect kind. A test
 * fills the level dictionaries and effect rows, then calls MakeAllState or MakeState, and only
 * then reads the totals, since a changed level has no effect until its kind is rebuilt.
 * Multiplying kinds start at 1 and take percentages, adding kinds start at 0, and the getters put
 * the game's base values on top. Each rebuild also raises OnBoostStateChange for its kind.
 */
namespace Cannonade.Game.Tests.persistence;

[Collection(BalanceStatics.Name)]
public class EffectTotalsTests
{
    private readonly Dictionary<string, int> dev = new();
    private readonly Dictionary<string, int> treasure = new();

    public EffectTotalsTests()
    {
        BalanceStatics.Fresh();
        DevData.dict = new Dictionary<string, DevData>();
        TreasureData.dict = new Dictionary<string, TreasureData>();
        // The hooks return the live dictionaries, so a level changed in a test is seen by the next
        // rebuild without setting the hook again.
        BalancePlayer.devLevel = () => dev;
        BalancePlayer.treasureLevel = () => treasure;
    }

    // A row whose effect is exactly `value` at every level above 0.
    private void Dev(string id, QXEffectType kind, float value, int level)
    {
        DevData.dict[id] = new DevData { id = id, effectType = kind, amount = value, increase = 0 };
        dev[id] = level;
    }

    /// <summary>
    /// The treasure counterpart of Dev, again with an increase of 0 so that the level does not
    /// alter the value.
    /// </summary>
    private void Treasure(string id, QXEffectType kind, float value, int level)
    {
        TreasureData.dict[id] = new TreasureData { id = id, effectType = kind, amount = value, increase = 0 };
        treasure[id] = level;
    }

    [Fact]
    public void NeutralTotalsWithoutResearchOrTreasures()
    {
        BoostState.MakeAllState();
        Assert.Equal(1, BoostState.dmg);
        Assert.Equal(1, BoostState.cannonCostReduce);
        Assert.Equal(0, BoostState.questCostDown);
        // The added totals are 0 here, so these getters show their base values alone.
        Assert.Equal(5, BoostState.GetMaxCannonNum());
        Assert.Equal(30, BoostState.GetBattleFullTurn());
        Assert.Equal(30, BoostState.GetDefenseGameFullTime());
        Assert.Equal(3, BoostState.GetMaxScarecrow());
        Assert.Equal(0, BoostState.GetChopperNum());
        Assert.Equal(50, BoostState.GetChopperDmg());
        Assert.False(BoostState.HasChopperActive());
        Assert.False(BoostState.HasCatnipTankActive());
    }

    [Fact]
    public void MultiplicativeKindsMultiplyAndAdditiveKindsAdd()
    {
        // At level 3 this still gives 10 percent. The damage total is 1.1 * 1.2 * 1.05, while the
        // cannon count adds 2 + 1 to the base of 5.
        Dev("dev010", QXEffectType.dmgPer, 10, 3);
        Dev("dev011", QXEffectType.dmgPer, 20, 1);
        Treasure("treasureB001", QXEffectType.dmgPer, 5, 2);
        Dev("dev020", QXEffectType.maxCannon, 2, 1);
        Treasure("treasureB002", QXEffectType.maxCannon, 1, 1);
        Dev("dev030", QXEffectType.cannonLvCostReduce, 10, 4);
        BoostState.MakeAllState();
        Assert.Equal(1.1 * 1.2 * 1.05, BoostState.dmg, 12);
        Assert.Equal(3, BoostState.maxCannon);
        Assert.Equal(8, BoostState.GetMaxCannonNum());
        Assert.Equal(1.1, BoostState.cannonCostReduce, 12);
        // The per-source totals keep research and treasures apart; their product is the full
        // damage total.
        Assert.Equal(1.2 * 1.1, BoostState.GetDevAmount((int)QXEffectType.dmgPer), 12);
        Assert.Equal(1.05, BoostState.GetTreasureAmount((int)QXEffectType.dmgPer), 12);
    }

    [Fact]
    public void LevelZeroMissingRowsAndOtherKindsAreSkipped()
    {
        // Three entries that must not count towards damage: a row at level 0, a row of another
        // kind, and a level whose id has no row.
        Dev("dev010", QXEffectType.dmgPer, 10, 0);
        Dev("dev011", QXEffectType.hpPer, 50, 2);
        dev["dev999"] = 4;
        // The cannon count drops fractions: 5 + 2.9 gives 7.
        Dev("dev020", QXEffectType.maxCannon, 2.9f, 1);
        BoostState.MakeAllState();
        Assert.Equal(1, BoostState.dmg);
        Assert.Equal(1.5, BoostState.hp, 12);
        Assert.Equal(7, BoostState.GetMaxCannonNum());
    }

    [Fact]
    public void TotalDoesNotDependOnTheOrderOfTheSavedLevels()
    {
        // A product of doubles can differ in its last bits when the factors change places. The
        // comparison below is therefore exact, without a tolerance.
        var values = new[] { 0.3f, 7.7f, 13.1f, 2.9f, 31.7f };
        for (int i = 0; i < values.Length; i++) Dev("dev0" + (10 + i), QXEffectType.dmgPer, values[i], 1);
        BoostState.MakeState(QXEffectType.dmgPer);
        double forward = BoostState.dmg;
        // ToList is needed because Reverse is lazy and would otherwise read the dictionary after
        // Clear has emptied it.
        var reversed = dev.Reverse().ToList();
        dev.Clear();
        foreach (var pair in reversed) dev.Add(pair.Key, pair.Value);
        BoostState.MakeState(QXEffectType.dmgPer);
        Assert.Equal(forward, BoostState.dmg);
    }

    [Fact]
    public void EveryRebuildRaisesItsKindInTheFixedOrder()
    {
        var seen = new List<QXEffectType>();
        BoostState.OnBoostStateChange.OnAction += seen.Add;
        BoostState.MakeAllState();
        Assert.Equal(38, seen.Count);
        Assert.Equal(BoostState.AllStateOrder, seen);
        // The literal numbers pin the enum values as well as the order, which the comparison with
        // AllStateOrder alone would not.
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 29, 16, 17, 18, 19, 20, 21, 22, 25, 26, 34, 35, 23, 24, 101, 27, 28, 30, 31, 36, 103, 106, 107, 104, 105 },
            seen.Select(k => (int)k));
        seen.Clear();
        BoostState.MakeState(QXEffectType.catSec);
        Assert.Equal(new[] { QXEffectType.catSec }, seen);
    }

    [Fact]
    public void ObserversReadTheNewTotal()
    {
        Dev("dev010", QXEffectType.winRewardPer, 50, 1);
        double read = 0;
        // The handler reads the total during the event, so the new value has to be stored before
        // the event is raised.
        BoostState.OnBoostStateChange.OnAction += _ => read = BoostState.winR;
        BoostState.MakeState(QXEffectType.winRewardPer);
        Assert.Equal(1.5, read, 12);
    }

    [Fact]
    public void ResearchSwitchesAndHelicopterDamage()
    {
        Dev("dev045", QXEffectType.catnipTankTime, 120, 1);
        Dev("dev047", QXEffectType.chopperNum, 1, 2);
        // At level 0 this row is skipped and the helicopter keeps its default damage of 50. Once
        // the level is 1 and the kind is rebuilt, 80 replaces the default instead of adding to it.
        Dev("dev048", QXEffectType.chopperDamage, 80, 0);
        Dev("dev050", QXEffectType.catnipTankReward, 25, 1);
        BoostState.MakeAllState();
        Assert.True(BoostState.HasCatnipTankActive());
        Assert.True(BoostState.HasChopperActive());
        Assert.Equal(120, BoostState.GetCatnipTankInterval());
        Assert.Equal(1, BoostState.GetChopperNum());
        Assert.Equal(50, BoostState.GetChopperDmg());
        Assert.Equal(1.25f, BoostState.GetCatipTankRewardBonus());
        dev["dev048"] = 1;
        BoostState.MakeState(QXEffectType.chopperDamage);
        Assert.Equal(80, BoostState.GetChopperDmg());
    }

    /// <summary>
    /// Being a percentage does not decide the rule: questCostDown adds up its percentages, while
    /// cannonLvCostReduce multiplies.
    /// </summary>
    [Theory]
    [InlineData(QXEffectType.maxCannon, false)]
    [InlineData(QXEffectType.questCostDown, false)]
    [InlineData(QXEffectType.catnipTankTime, false)]
    [InlineData(QXEffectType.dmgPer, true)]
    [InlineData(QXEffectType.catnipTankReward, true)]
    [InlineData(QXEffectType.cannonLvCostReduce, true)]
    public void KindRules(QXEffectType kind, bool multiply)
    {
        Assert.Equal(multiply, BoostState.IsMultiply((int)kind));
    }
}
