// A research whose price grows by its own power base, without floor or cap.
public class DevCostPowData : DevData
{
    public double powBase = 3;

    public override double GetCost(int lv)
    {
        return cost.Amount * Math.Pow(powBase, lv);
    }
}
