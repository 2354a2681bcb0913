// One total per effect kind, built from the player's research and treasure levels. Percentages
// combine multiplicatively as a product of (1 + x / 100); the kinds that count things or take a
// plain percentage off a price add up. Contributions are taken in ordinal order of their ids, so
// a total does not depend on the order in which a save happened to list its levels.
public static class BoostState
{
    /// <summary>
    /// A total of a multiplying kind is a factor where 1 means no bonus; an adding kind starts from
    /// 0. Before the first MakeState all of them are 0, which for a factor means nothing at all
    /// rather than no bonus.
    /// </summary>
    public static double dmg;
    public static double criRate;
    public static double criDmg;
    public static double preAtt;
    public static double hp;
    public static double defLv;
    public static double defRate;
    public static double maxCannon;
    public static double maxTurn;
    public static double healAdd;
    public static double healRate;
    public static double resurrectRate;
    public static double killR;
    public static double winR;
    public static double worldR;
    public static double albaR;
    public static double scarecrowR;
    public static double healPerfect1;
    public static double healPerfect2;
    public static double healPerfect3;
    public static double healPerfect4;
    public static double healPerfect5;
    public static double healPerfect6;
    public static double healPerfect7;
    public static double healPerfect8;
    public static double autoBuild;
    public static double maxScarecrow;
    public static double leafAdd;
    public static double leafAddPercInFever;
    public static double firstAttackForce;
    public static double march;
    public static double splash;
    /// <summary>
    /// The two price reductions have different shapes: this one is a sum of percentages, such as
    /// 30, while cannonCostReduce is a factor such as 1.3 that gets subtracted from 2.
    /// </summary>
    public static double questCostDown;
    public static double cannonCostReduce;
    public static double catnipTankInterval;
    public static double catnipTankR;
    public static double chopperNum;
    public static double chopperDmg;
    public static bool isPreAtt;
    public static QXAction<QXEffectType> OnBoostStateChange;

    /// <summary>
    /// Drives both MakeAllState and Reset. A new effect kind needs an entry here and a case in
    /// Store, plus one in IsMultiply if it adds; without the entry its total is neither built nor
    /// cleared by them.
    /// </summary>
    private static readonly QXEffectType[] BuildOrder =
    {
        QXEffectType.dmgPer, QXEffectType.criPer, QXEffectType.criDmgPer, QXEffectType.preAtt, QXEffectType.hpPer,
        QXEffectType.killRewardPer, QXEffectType.winRewardPer, QXEffectType.worldRewardPer, QXEffectType.defLev,
        QXEffectType.defPer, QXEffectType.albaRewardPer, QXEffectType.maxCannon, QXEffectType.maxTurn,
        QXEffectType.healAdd, QXEffectType.healPer, QXEffectType.resurrectPer, QXEffectType.scarecrowRewardPer,
        QXEffectType.healPerfect1, QXEffectType.healPerfect2, QXEffectType.healPerfect3, QXEffectType.healPerfect4,
        QXEffectType.healPerfect5, QXEffectType.healPerfect6, QXEffectType.healPerfect7, QXEffectType.healPerfect8,
        QXEffectType.autoBuild, QXEffectType.maxScarecrow, QXEffectType.leafPer, QXEffectType.firstAttackForce,
        QXEffectType.march, QXEffectType.splash, QXEffectType.questCostDown, QXEffectType.cannonLvCostReduce,
        QXEffectType.leafFeverPer, QXEffectType.catnipTankTime, QXEffectType.catnipTankReward,
        QXEffectType.chopperNum, QXEffectType.chopperDamage,
    };

    public static IReadOnlyList<QXEffectType> AllStateOrder => BuildOrder;

    /// <summary>
    /// Rebuilds the totals one kind after the other and notifies after each, so an observer called
    /// for an early kind still sees the old totals of later ones.
    /// </summary>
    public static void MakeAllState()
    {
        foreach (var kind in BuildOrder) MakeState(kind);
    }

    /// <summary>
    /// Call this when a level behind the kind has changed, as nothing here watches the levels.
    /// Research and treasures are combined separately and then joined by the same rule: 1.2 and 1.1
    /// give 1.32, while counts of 2 and 3 give 5.
    /// </summary>
    public static void MakeState(QXEffectType kind)
    {
        int k = (int)kind;
        double d = GetDevAmount(k);
        double t = GetTreasureAmount(k);
        Store(kind, IsMultiply(k) ? d * t : d + t);
        // Raised after the total is stored, so observers read the new value.
        OnBoostStateChange.doAction(kind);
    }

    public static double GetDevAmount(int kind)
    {
        return Combine(kind, BalancePlayer.devLevel(), id =>
        {
            // A null curve makes Combine skip the id. That covers ids the table does not know,
            // such as a level saved for a row no longer in the data, and rows of another effect.
            if (DevData.dict == null || !DevData.dict.TryGetValue(id, out var row) || (int)row.effectType != kind) return null;
            return row.GetLevelToAmount;
        });
    }

    /// <summary>
    /// Same path as GetDevAmount, over the treasure levels and the treasure table.
    /// </summary>
    public static double GetTreasureAmount(int kind)
    {
        return Combine(kind, BalancePlayer.treasureLevel(), id =>
        {
            if (TreasureData.dict == null || !TreasureData.dict.TryGetValue(id, out var row) || (int)row.effectType != kind) return null;
            return row.GetLevelToAmount;
        });
    }

    /// <summary>
    /// Decides the neutral start and the joining rule in both Combine and MakeState. Kinds not
    /// listed multiply, so a new one that counts things must be added here, or 2 extra pieces would
    /// become a factor of 1.02.
    /// </summary>
    public static bool IsMultiply(int kind)
    {
        switch ((QXEffectType)kind)
        {
            case QXEffectType.maxCannon:
            case QXEffectType.maxTurn:
            case QXEffectType.maxScarecrow:
            case QXEffectType.healAdd:
            case QXEffectType.questCostDown:
            case QXEffectType.chopperNum:
            case QXEffectType.chopperDamage:
            case QXEffectType.catnipTankTime:
                return false;
            default:
                return true;
        }
    }

    /// <summary>
    /// The cast cuts the fraction off: a total of 2.9 adds 2 turns.
    /// </summary>
    public static int GetBattleFullTurn() => (int)(maxTurn + QXConst.defaultBattleTurn);

    /// <summary>
    /// The maxTurn total serves twice, as extra turns in battle and as extra time in the defense
    /// game.
    /// </summary>
    public static int GetDefenseGameFullTime() => (int)(maxTurn + QXConst.defenseGameTime);

    public static int GetMaxCannonNum() => (int)(maxCannon + QXConst.defaultCannonNum);

    public static int GetMaxScarecrow() => (int)(maxScarecrow + QXConst.defaultScarecrowNum);

    public static int GetChopperNum() => (int)chopperNum;

    /// <summary>
    /// Without dev048 the default replaces the total entirely, even if treasures have added to it.
    /// </summary>
    public static double GetChopperDmg() => DevLevelAbove0("dev048") ? chopperDmg : QXConst.defaultChopperDamage;

    public static bool HasChopperActive() => DevLevelAbove0("dev047");

    public static bool HasCatnipTankActive() => DevLevelAbove0("dev045");

    public static int GetCatnipTankInterval() => (int)catnipTankInterval;

    /// <summary>
    /// A factor rather than a percentage: 1 stands for no bonus.
    /// </summary>
    public static float GetCatipTankRewardBonus() => (float)catnipTankR;

    // Every total back to 0 and no observer: the state before the data start-up.
    public static void Reset()
    {
        // Goes through Store and not MakeState, so no observer is told. The factors are 0
        // afterwards, and MakeAllState must run before the formulas are used again.
        foreach (var kind in BuildOrder) Store(kind, 0);
        isPreAtt = false;
        OnBoostStateChange = default;
    }

    /// <summary>
    /// A missing level map, an unknown id and a level of 0 all count as not owned.
    /// </summary>
    private static bool DevLevelAbove0(string id)
    {
        var levels = BalancePlayer.devLevel();
        return levels != null && levels.TryGetValue(id, out int lv) && lv > 0;
    }

    /// <summary>
    /// Folds the levels of one source into a total. Two rows worth 20 and 10 give 1.2 * 1.1 = 1.32
    /// for a multiplying kind and 30 for an adding one.
    /// </summary>
    private static double Combine(int kind, IDictionary<string, int> levels, Func<string, Func<int, double>> curveOf)
    {
        bool multiply = IsMultiply(kind);
        // The neutral value of the rule. It is also the answer when there are no levels, so a
        // source without any leaves the other one unchanged in MakeState.
        double total = multiply ? 1 : 0;
        if (levels == null) return total;
        // Rounding makes a floating-point product depend on the order of its factors, so the ids
        // are sorted instead of taken as the map yields them.
        foreach (var id in levels.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            int level = levels[id];
            // A row listed at level 0 is not owned yet, and its curve is not asked.
            if (level <= 0) continue;
            var curve = curveOf(id);
            if (curve == null) continue;
            double v = curve(level);
            total = multiply ? total * (v / 100 + 1) : total + v;
        }
        return total;
    }

    /// <summary>
    /// The one place that ties a kind to its field; several names differ, such as leafPer and
    /// leafAdd. A kind without a case is dropped silently, though MakeState still notifies for it.
    /// </summary>
    private static void Store(QXEffectType kind, double total)
    {
        switch (kind)
        {
            case QXEffectType.dmgPer: dmg = total; break;
            case QXEffectType.criPer: criRate = total; break;
            case QXEffectType.criDmgPer: criDmg = total; break;
            case QXEffectType.preAtt: preAtt = total; break;
            case QXEffectType.hpPer: hp = total; break;
            case QXEffectType.killRewardPer: killR = total; break;
            case QXEffectType.winRewardPer: winR = total; break;
            case QXEffectType.worldRewardPer: worldR = total; break;
            case QXEffectType.defLev: defLv = total; break;
            case QXEffectType.defPer: defRate = total; break;
            case QXEffectType.albaRewardPer: albaR = total; break;
            case QXEffectType.maxCannon: maxCannon = total; break;
            case QXEffectType.maxTurn: maxTurn = total; break;
            case QXEffectType.healPer: healRate = total; break;
            case QXEffectType.resurrectPer: resurrectRate = total; break;
            case QXEffectType.scarecrowRewardPer: scarecrowR = total; break;
            case QXEffectType.healPerfect1: healPerfect1 = total; break;
            case QXEffectType.healPerfect2: healPerfect2 = total; break;
            case QXEffectType.healPerfect3: healPerfect3 = total; break;
            case QXEffectType.healPerfect4: healPerfect4 = total; break;
            case QXEffectType.autoBuild: autoBuild = total; break;
            case QXEffectType.maxScarecrow: maxScarecrow = total; break;
            case QXEffectType.healPerfect5: healPerfect5 = total; break;
            case QXEffectType.healPerfect6: healPerfect6 = total; break;
            case QXEffectType.firstAttackForce: firstAttackForce = total; break;
            case QXEffectType.march: march = total; break;
            case QXEffectType.healAdd: healAdd = total; break;
            case QXEffectType.splash: splash = total; break;
            case QXEffectType.questCostDown: questCostDown = total; break;
            case QXEffectType.healPerfect7: healPerfect7 = total; break;
            case QXEffectType.healPerfect8: healPerfect8 = total; break;
            case QXEffectType.cannonLvCostReduce: cannonCostReduce = total; break;
            case QXEffectType.leafPer: leafAdd = total; break;
            case QXEffectType.leafFeverPer: leafAddPercInFever = total; break;
            case QXEffectType.chopperNum: chopperNum = total; break;
            case QXEffectType.chopperDamage: chopperDmg = total; break;
            case QXEffectType.catnipTankTime: catnipTankInterval = total; break;
            case QXEffectType.catnipTankReward: catnipTankR = total; break;
        }
    }
}
