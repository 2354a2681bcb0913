/*
 * Turns a research's balance figures into prices and effect values by level. OnCreate registers
 * the row under its id in the shared dict, and MakeList sorts that dict into list, so it covers
 * only rows registered by then. Prices go through the virtual GetCost and effects through the
 * virtual GetLevelToIncrease, so overriding either also changes the totals built on it.
 */
using System.Text.Json.Serialization;
using Cannonade.Engine;

// One research of the permanent upgrade tree. A research is a hidden holder object in the scene;
// the row registers itself when it is created and hides its object whenever it becomes active.
public class DevData : Component
{
    public static Dictionary<string, DevData> dict;
    public static List<DevData> list;

    public string id;
    public string name;
    public string desc;
    public string icon;
    public string activeID;
    public string activePrevDevID;
    public int limitByConquestNum;
    [JsonIgnore]
    public GameObject nextActiveObj;
    [JsonIgnore]
    public GameObject nextActiveAtFirstUpObj;
    public QXEffectType effectType;
    public float amount;
    public float increase;
    public int maxLevel;
    public bool isPvpUnavailable;
    public QXDoubleCost cost = new QXDoubleCost();
    public QXLevIncrease addition = new QXLevIncrease();
    public QXLevIncrease multiply = new QXLevIncrease();

    public static void MakeList()
    {
        list = BalanceTable.Sorted(dict);
    }

    protected override void OnCreate()
    {
        BalanceTable.Register(ref dict, ref list, id, this);
    }

    protected override void OnActivate()
    {
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Without a combined growth price, each level adds half the base amount before the cap: a base
    /// of 100 gives 100, 150 and 200 at levels 0, 1 and 2.
    /// </summary>
    public virtual double GetCost(int lv)
    {
        double price = PriceGrowth.Combined(cost, lv) ?? (lv * 0.5 + 1) * cost.Amount;
        return PriceGrowth.Cap(cost, price);
    }

    public QXDoubleCost Cost(int lv)
    {
        return new QXDoubleCost(cost.type, GetCost(lv));
    }

    public QXDoubleCost SpeedCost(int lv, int speed)
    {
        return new QXDoubleCost(cost.type, GetSpeedCost(lv, speed));
    }

    /// <summary>
    /// Adds the prices of levels lv to lv + speed - 1; a speed of 0 or less costs 0. Linear prices
    /// of 200, 250 and 300 make 750.
    /// </summary>
    public double GetSpeedCost(int lv, int speed)
    {
        double sum = 0;
        for (int i = 0; i < speed; i++) sum += GetCost(lv + i);
        return sum;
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
        return EffectCurve.LevelToAmount(amount, addition, lev, GetLevelToIncrease);
    }
}
