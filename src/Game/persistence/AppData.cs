/*
 * Turns the designers' numbers from the app JSON into prices, rewards and enemy strength.
 * BalanceLoader fills an instance and checks it; the formulas then combine its fields with the
 * player's state from BalancePlayer, the effect totals in BoostState and, for defense hit points,
 * the rows of CannonData. Those sources must be ready first: an effect total that has not been
 * built yet is 0 and wipes out the rewards multiplied by it. The two chopper tables are the only
 * fields the methods here write, on first use.
 */
using System.Text.Json.Serialization;

// The designers' economy values and the formulas built on them: enemy strength per round, the
// prices of immediate battles and boss skips, rewards, leaves per mouse, defense hit points and
// helicopter prices. Every formula reads the player and the effect totals at the moment of the call.
[Serializable]
public class AppData
{
    // Defense hit points below stage 300 read two neighbouring cannon rows.
    public const int MinPlayerCannonRows = 31;

    public InAppItemData[] inAppItemData;
    public LocalData[] localData;
    public double[] _chopperBaseCost;
    public double[] _chopperAtk;
    public float enemyATK;
    public float enemyHP;
    // Template names: even stages, odd stages, every fifth stage.
    public string[] defenseEnemyTemplate;
    /// <summary>
    /// The JSON is matched to these fields by exact name, so renaming one also means renaming it in
    /// the data, or the loader rejects the file.
    /// </summary>
    public QXDoubleCost dtransPremuimCost = new QXDoubleCost();
    public QXDoubleCost defenseTicketCost = new QXDoubleCost();
    public QXDoubleCost pvpTicketCost = new QXDoubleCost();

    private static int Conquest => BalancePlayer.conquestCount();

    public double GetRoundATK(int round)
    {
        return Math.Ceiling(Math.Pow(1.02, round) * enemyATK) * 0.5;
    }

    public double GetRoundHP(int round)
    {
        // With enemyHP 100, round 2 gives ceil(106.09) = 107, while rounds 0 and 1 give half the
        // base, 50.
        if (round > 1) return Math.Ceiling(Math.Pow(1.03, round) * enemyHP);
        return MathF.Ceiling(enemyHP * 0.5f);
    }

    [JsonIgnore]
    public QXDoubleCost ImmediatlyBattleCost
    {
        get
        {
            double b = BattleBase(Conquest);
            int losses = BalancePlayer.loseCount();
            // The first loss already multiplies by 10: at 100 conquests the price is 725, after
            // one loss 7,250, after two 14,500.
            return new QXDoubleCost(QXCostType.cat, losses > 0 ? b * (10.0 * losses) : b);
        }
    }

    [JsonIgnore]
    public QXDoubleCost ImmediatlySkipBossBattleCost => SkipCost(QXConst.skipBossStep1);

    [JsonIgnore]
    public QXDoubleCost ImmediatlySkipBossBattleCost2 => SkipCost(QXConst.skipBossStep2);

    public LocalData GetLocalData(string localCode)
    {
        return localData?.FirstOrDefault(d => d != null && d.localCode == localCode);
    }

    public InAppItemData GetInAppItemById(string id)
    {
        return inAppItemData?.FirstOrDefault(d => d != null && d.ItemID == id);
    }

    public QXDoubleCost GetCannonCrackCost(int conquestCount, bool isBoss, int cannonGrade)
    {
        double k = isBoss ? 100 : 1;
        // Conquests 0 to 99 count as 1 and 100 to 199 as 2, so the price is not 0 at the start.
        float hundreds = MathF.Ceiling((conquestCount + 1) / 100f);
        double leaves = Math.Ceiling(k * hundreds * (cannonGrade + 1) * BoostState.killR * BoostState.leafAdd);
        return new QXDoubleCost(QXCostType.leaf, leaves);
    }

    public QXDoubleCost GetParallelReward(double number, bool isDtransPremium)
    {
        if (number < QXConst.dTransAvailableCount) return new QXDoubleCost(QXCostType.leaf, 0);
        double s = 0;
        var cannons = BalancePlayer.cannonList();
        if (cannons != null)
        {
            foreach (int code in cannons) s += code / 1000.0;
        }
        // For number 100 this is 2 * (50 * 49 + 100) = 5,100, before the cannon share and the
        // bonuses.
        double t = 2 * Math.Ceiling((number - 50) * (number - 50 - 1) + number);
        double a = (Math.Ceiling(BoostState.leafAdd * (t * (s * BoostState.worldR + 1))) + QXConst.dTransBaseBonus) * 2;
        // The higher limit is tested first, so from 2000 on the reward grows 50 times and not 10 *
        // 50 times.
        if (number >= 2000) a *= 50;
        else if (number >= 1000) a *= 10;
        if (isDtransPremium) a *= QXConst.dtransPremium;
        return new QXDoubleCost(QXCostType.leaf, a);
    }

    public List<QXDoubleCost> GetWinReward(double number)
    {
        double a = (number + QXConst.conquestBaseBonus) * BoostState.winR;
        double cats = Math.Ceiling(a);
        double leaves = Math.Ceiling(a * BoostState.leafAdd);
        if (number >= 1000)
        {
            // Integer division makes the factor rise in steps of 500 conquests: 1,000 to 1,499
            // give 2, 1,500 gives 3. It follows the live conquest count, not number.
            double factor = 2L * Conquest / 1000;
            cats *= factor;
            leaves *= factor;
        }
        return new List<QXDoubleCost>
        {
            new QXDoubleCost(QXCostType.cat, cats),
            new QXDoubleCost(QXCostType.coin, cats),
            new QXDoubleCost(QXCostType.leaf, leaves),
        };
    }

    public int GetDTransStep()
    {
        return QXConst.dTransAvailableCount;
    }

    public QXDoubleCost GetDTransPremiumCost() => dtransPremuimCost;

    public QXDoubleCost GetDefenseTicketCost() => defenseTicketCost;

    public QXDoubleCost GetPvpTicketCost() => pvpTicketCost;

    public int GetEnemyGrade(bool isBoss)
    {
        int c = Conquest;
        // Grades count from 0 and stop one below the maximum. At 250 conquests a normal enemy has
        // grade 2 and a boss still grade 0.
        return isBoss ? Math.Clamp(c / 500, 0, QXConst.maxBossEnemyGrade - 1) : Math.Clamp(c / 100, 0, QXConst.maxEnemyGrade - 1);
    }

    public QXDoubleCost GetCatAttackCost()
    {
        var levels = BalancePlayer.treasureLevel();
        if (levels != null && levels.TryGetValue("treasureA006", out int lv))
        {
            return new QXDoubleCost(QXCostType.gem, 5.0 * lv);
        }
        return new QXDoubleCost(QXCostType.notAvailable, 0);
    }

    public string GetDefenseEnemyTemplate(int stageNum)
    {
        if (defenseEnemyTemplate == null || defenseEnemyTemplate.Length < 3) return null;
        // Tested before the odd and even split, because stages 4, 9 and 14 would otherwise take
        // one of the first two templates.
        if ((stageNum + 1) % 5 == 0) return defenseEnemyTemplate[2];
        return stageNum % 2 != 0 ? defenseEnemyTemplate[1] : defenseEnemyTemplate[0];
    }

    public double GetDefenseEnemyHP(int stageNum)
    {
        int s = stageNum;
        double m = (s + 1) % 5 == 0 ? 5 : 1;
        if (s >= 300)
        {
            float b = (s - 300) / 50f;
            float l = Lerp(70f, 2868f, b);
            // Lerp holds l at 2868 from stage 350 on, but the exponent uses b unclamped and keeps
            // growing. Stage 325 gives b 0.5, l 1469 and exponent 82.5.
            float e = b * 65f + 50f;
            return m * (Math.Pow(10, e) * l);
        }
        var rows = CannonData.list;
        if (rows == null || rows.Count == 0) return 0;
        // Ten stages share a pair of rows: stage 45 lies halfway between rows 4 and 5. Stage 299
        // needs row 30, hence the minimum of 31 rows; a shorter list repeats its last row.
        int i = Math.Max(0, s / 10);
        double a = rows[Math.Min(i, rows.Count - 1)].ATK;
        double a2 = rows[Math.Min(i + 1, rows.Count - 1)].ATK;
        float f = (s % 10) * 0.1f;
        double baseHp = (a + (a2 - a) * f) / 200;
        float t;
        float lerp;
        double exp;
        // The first two bands meet: 9000 * 10^17 at the end of the first equals 900 * 10^18 at
        // stage 150. Changing one end alone opens a jump in difficulty.
        if (s < 150)
        {
            t = s / 150f;
            lerp = Lerp(1000f, 9000f, t);
            exp = t * 17f;
        }
        else if (s < 250)
        {
            t = (s - 150) / 100f;
            lerp = Lerp(900f, 3000f, t);
            exp = t * 6f + 18f;
        }
        else
        {
            t = (s - 250) / 100f;
            lerp = Lerp(300f, 1000f, t);
            exp = t * 5f + 25.5;
        }
        return baseHp * (m * (Math.Pow(10, exp) * lerp));
    }

    public double GetLeafRewardMultiplier()
    {
        int c = Conquest;
        float hundreds = MathF.Ceiling((c + 1) / 100f);
        // Below 1,000 conquests the factor is 2; above, it is 5 per full thousand, so 2,300 gives
        // 10.
        double k = c >= 1000 ? (c / 1000) * 5.0 : 2;
        return Math.Ceiling(hundreds * (GetEnemyGrade(false) + 1) * BoostState.scarecrowR * BoostState.leafAdd) * k;
    }

    public bool IsPvpAvailableLevel()
    {
        return BalancePlayer.mainCannonGrade() > 2;
    }

    public double GetChopperCost(int level)
    {
        var table = ChopperCostTable();
        // The float constant is slightly below 1.4, and the Floor below shows it: level 23 costs
        // 1,238,229 before the price factor, where an exact 1.4 would give 1,238,230.
        double step = Math.Pow((double)1.4f, level % 10);
        double plain = Math.Floor(table[Math.Clamp(level / 10, 0, table.Length - 1)] * step);
        // The reduction total starts at 1, which passes 1 to Factor. The loader rejects data whose
        // full levels reach 2, so the argument stays above 0.
        return Math.Ceiling(plain * PriceGrowth.Factor(2 - BoostState.cannonCostReduce));
    }

    public double GetChopperAtk(int level)
    {
        var table = ChopperAtkTable();
        return ((level % 10) * 0.2 + 1) * table[Math.Clamp(level / 10, 0, table.Length - 1)] * 3;
    }

    // The immediate-battle base times the stages skipped up to the next multiple of step.
    private static QXDoubleCost SkipCost(long step)
    {
        int c = Conquest;
        // The target is the first multiple of step above c + 1. With step 100, 130 conquests pay
        // for 70 stages and 99 pay for 101.
        return new QXDoubleCost(QXCostType.cat, BattleBase(c) * ((c + 1L) / step * step - c + step));
    }

    // c * c in 64 bits: a 32-bit square overflows from 46,341 conquests.
    private static double BattleBase(int c)
    {
        long square = (long)c * c;
        return MathF.Ceiling(square * 0.0625f) + (double)c;
    }

    private static float Lerp(float a, float b, float t)
    {
        // Clamping makes a t outside 0..1 return an end value instead of running past it.
        t = Math.Clamp(t, 0f, 1f);
        return a + (b - a) * t;
    }

    private double[] ChopperCostTable()
    {
        // A table from the data counts only with at least 65 entries; a shorter one is replaced by
        // the built one, which stays in the field for later calls.
        if (_chopperBaseCost != null && _chopperBaseCost.Length > 64) return _chopperBaseCost;
        var table = new double[65];
        double value = 50;
        for (int k = 0; k < table.Length; k++)
        {
            table[k] = value;
            // The factor picked at k leads to entry k + 1: table[1] is 50 * 95 = 4,750 and
            // table[16] is the first reached by 200.
            value *= k <= 14 ? 95 : k <= 29 ? 200 : k <= 54 ? 20 : 200;
        }
        _chopperBaseCost = table;
        return table;
    }

    private double[] ChopperAtkTable()
    {
        if (_chopperAtk != null && _chopperAtk.Length > 64) return _chopperAtk;
        var table = new double[66];
        for (int k = 0; k < 65; k++)
        {
            // From k = 30 each entry builds on the one before, so the loop must run upwards. Entry
            // 30 still grows by 5, later ones by 12.
            if (k < 30) table[k] = 50 * Math.Pow(5, k);
            else table[k] = table[k - 1] * (k == 30 ? 5 : 12);
        }
        _chopperAtk = table;
        return table;
    }
}
