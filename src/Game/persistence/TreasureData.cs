/*
 * Describes a treasure row and works out its price and effect at a given level. Rows are
 * registered by id, then MakeList sorts them into the list. Prices go through PriceGrowth and
 * effects through EffectCurve, fed with this row's own amounts and growth settings.
 */
using System.Text.Json.Serialization;
using Cannonade.Engine;

// One treasure: a level treasure whose effect grows with its level, a timed one whose purchase
// buys running time, or a counting one with a number of uses.
[Serializable]
public class TreasureData
{
    public static Dictionary<string, TreasureData> dict;
    public static List<TreasureData> list;

    public string id;
    public string name;
    public bool isTimerTreasure;
    public bool isRealTime;
    public bool isCountingTreasure;
    public bool isPvpUnavailable;
    public string desc;
    public string icon;
    public string activeID;
    [JsonIgnore]
    public GameObject nextActiveObj;
    public QXEffectType effectType;
    public float amount;
    public QXDoubleCost cost = new QXDoubleCost();
    public int incTime;
    public int maxLevel;
    public float increase;
    public QXLevIncrease addition = new QXLevIncrease();
    public QXLevIncrease multiply = new QXLevIncrease();

    public static void Register(TreasureData row)
    {
        BalanceTable.Register(ref dict, ref list, row?.id, row);
    }

    public static void MakeList()
    {
        list = BalanceTable.Sorted(dict);
    }

    public double GetCost(int lv)
    {
        // A timed treasure costs the same at any level, and its price skips the cap below.
        if (isTimerTreasure) return cost.Amount;
        // PriceGrowth decides first; when it returns null the price grows by a tenth of the base
        // per level, rounded down. A base of 100 at level 5 gives 150.
        double price = PriceGrowth.AddOrPow(cost, lv) ?? Math.Floor((lv * 0.1 + 1) * cost.Amount);
        return PriceGrowth.Cap(cost, price);
    }

    public QXDoubleCost Cost(int lv)
    {
        return new QXDoubleCost(cost.type, GetCost(lv));
    }

    public int GetEffectType()
    {
        return EffectCurve.IncomeGroup(effectType);
    }

    public double Ceiling(double x)
    {
        return EffectCurve.Ceiling(x);
    }

    public virtual double GetLevelToIncrease(int lv)
    {
        return EffectCurve.LevelToIncrease(increase, addition, multiply, lv);
    }

    public virtual double GetLevelToAmount(int lev)
    {
        // Passing the virtual method lets a subclass that overrides GetLevelToIncrease change the
        // amount too.
        return EffectCurve.LevelToAmount(amount, addition, lev, GetLevelToIncrease);
    }
}
