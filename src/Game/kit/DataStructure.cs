/// <summary>
/// Describes an item and prices it by level in the base cost's type: a base of 100 costs 100 at
/// level 0 and 200 at level 2.
/// </summary>
public class DataStructure
{
    public string id;
    public string name;
    public string desc;
    public object icon;
    public float amount;
    public QXDoubleCost cost;

    // Each level adds half the base price.
    public double GetCost(int lv)
    {
        return (lv * 0.5 + 1) * cost.Amount;
    }

    public QXDoubleCost Cost(int lv)
    {
        return new QXDoubleCost(cost.type, GetCost(lv));
    }
}
