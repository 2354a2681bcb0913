/*
 * Each row enters the shared tables under its id when created, then its holder object switches
 * itself off; prices and effects are worked out from the row's fields on demand.
 */
using Cannonade.Engine;

// One of the seven Overlords: bought once with gems, then levelled; its effect grows by a fixed
// increase per level. A hidden holder object in the scene, like a research.
public class OverlordData : Component
{
    public static Dictionary<string, OverlordData> dict;
    public static List<OverlordData> list;

    public string id;
    public string name;
    public string desc;
    public string sName;
    public string sDesc;
    public string cannonBallTemplate;
    public float amount;
    public string unit;
    public bool unitLocalize;
    public float increase;
    public int maxLevel;
    public double buyCost;
    public bool hasExpOnceOption;
    public QXDoubleCost cost = new QXDoubleCost();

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

    public double GetCost(int lv)
    {
        // Level 0 is the purchase itself, priced by buyCost without growth or cap.
        if (lv == 0) return buyCost;
        // With Amount 100, addBase 10 and powBase 2, level 3 costs 100 + 10 x 8 x 3 = 340. With
        // neither base set the price stays at Amount.
        double price = PriceGrowth.Combined(cost, lv) ?? cost.Amount;
        return PriceGrowth.Cap(cost, price);
    }

    public QXDoubleCost Cost(int lv)
    {
        return new QXDoubleCost(cost.type, GetCost(lv));
    }

    public double GetLevelToAmount(int lev)
    {
        if (lev == 0) return amount;
        // Level 1 gives the bare amount, as level 0 does; amount 10 and increase 5 make 20 at
        // level 3, before Ceiling.
        float sum = increase * (lev - 1) + amount;
        return Ceiling(sum);
    }

    public double GetLevelToIncrease(int lv)
    {
        return increase;
    }

    public double Ceiling(double x)
    {
        return EffectCurve.Ceiling(x);
    }
}
