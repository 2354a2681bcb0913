// The price growth rules of balance rows. lv is the owned level; the caller adds its own default
// form and final step.
internal static class PriceGrowth
{
    // Additive when addBase is set, else geometric when powBase is set; null asks for the table's default.
    public static double? AddOrPow(QXDoubleCost cost, int lv)
    {
        double level = lv;
        if (cost.addBase > 0) return cost.Amount + cost.addBase * level;
        if (cost.powBase > 0) return Math.Floor(cost.Amount * Math.Pow(cost.powBase, level));
        return null;
    }

    // Research and Overlord rows: both bases set give the combined form.
    public static double? Combined(QXDoubleCost cost, int lv)
    {
        double level = lv;
        if (cost.addBase > 0 && cost.powBase > 0)
        {
            return Math.Floor(cost.Amount + cost.addBase * Math.Pow(cost.powBase, level) * level);
        }
        return AddOrPow(cost, lv);
    }

    // A maxAmount of 0 or less never caps.
    public static double Cap(QXDoubleCost cost, double price)
    {
        return cost.maxAmount > 0 && price >= cost.maxAmount ? cost.maxAmount : price;
    }

    // A price factor that effect totals could drive to zero or below stays at zero, never negative.
    public static double Factor(double factor)
    {
        return factor > 0 ? factor : 0;
    }
}
