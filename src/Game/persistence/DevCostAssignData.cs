// A research whose price of every level is written out; levels past the last entry keep the last price.
public class DevCostAssignData : DevData
{
    public string[] costByLevel;

    public override double GetCost(int lv)
    {
        if (costByLevel == null || costByLevel.Length == 0) return 0;
        return QXDoubleCost.ParseAmount(costByLevel[Math.Min(costByLevel.Length - 1, lv)]);
    }
}
