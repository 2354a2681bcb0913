// One quest: a job that pays its reward at the end of every cycle of TIME seconds.
[Serializable]
public class QuestData
{
    public static Dictionary<string, QuestData> dict;
    public static List<QuestData> list;

    public string id;
    public string name;
    public string icon;
    public QXDoubleCost rewardCost = new QXDoubleCost();
    public float TIME;
    public QXDoubleCost cost = new QXDoubleCost();

    public static void Register(QuestData row)
    {
        BalanceTable.Register(ref dict, ref list, row?.id, row);
    }

    public static void MakeList()
    {
        list = BalanceTable.Sorted(dict);
    }

    /// <summary>
    /// Where AddOrPow yields no price, each level adds half the base: a cost of 100 gives 100 at
    /// level 0, 150 at level 1 and 600 at level 10. The cap comes before the discount, so the
    /// discount still lowers a capped price, and rounding up comes last.
    /// </summary>
    public double GetCostAmount(int lv)
    {
        double price = PriceGrowth.AddOrPow(cost, lv) ?? (lv * 0.5 + 1) * cost.Amount;
        price = PriceGrowth.Cap(cost, price);
        return Math.Ceiling(price * PriceGrowth.Factor(1 - BoostState.questCostDown / 100));
    }

    public QXDoubleCost Cost(int lv)
    {
        return new QXDoubleCost(cost.type, GetCostAmount(lv));
    }

    public double GetIncreaseReward()
    {
        return rewardCost.Amount * 0.5;
    }

    public double GetLvRewardAmount(int lv)
    {
        // Without this return BaseReward(0) would pay half the base amount, since its level step
        // would be minus one.
        if (lv == 0) return 0;
        return Math.Ceiling(BaseReward(lv) * BoostState.albaR);
    }

    public double GetLvRewardAmountBoosted(int lv)
    {
        if (lv == 0) return 0;
        return Math.Ceiling(BaseReward(lv) * BoostState.albaR * BalancePlayer.coinPer());
    }

    public QXDoubleCost GetReward(int lv)
    {
        return new QXDoubleCost(rewardCost.type, GetLvRewardAmount(lv));
    }

    public QXDoubleCost GetRewardBoosted(int lv)
    {
        return new QXDoubleCost(rewardCost.type, GetLvRewardAmountBoosted(lv));
    }

    /// <summary>
    /// Built on the reward without coinPer, so the rate leaves out that boost.
    /// </summary>
    public double PerSec(int lv)
    {
        return GetLvRewardAmount(lv) / TIME;
    }

    /// <summary>
    /// Level 1 pays the plain amount and each further level adds half of it: 100 gives 100, 150 and
    /// 200 at levels 1 to 3.
    /// </summary>
    private double BaseReward(int lv)
    {
        return rewardCost.Amount + GetIncreaseReward() * (lv - 1);
    }
}
