using System.Globalization;
using System.Text;
using Cannonade.Engine;

/// The balance report of the cannon ladder: how a value grows under a multiplier, how each player row compares
/// with the one before, and the geometric tables the ladder was drawn from. Nothing in the game shows it; the
/// developer's balance tool prints it.
public class CannonAtkAnalysis : Component
{
    public string initValue = "50";
    public float _multi = 5f;
    public int count = 15;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// Every section of the report, in order.
    public string Report()
    {
        var sb = new StringBuilder();
        sb.Append(MultiValueReport()).AppendLine();
        sb.Append(RowRatioReport()).AppendLine();
        sb.Append(RowAttackReport()).AppendLine();
        sb.Append(TableReport("cost", CostTable()));
        sb.Append(TableReport("hp", HPTable()));
        sb.Append(TableReport("atk", AtkTable()));
        return sb.ToString();
    }

    // initValue times _multi, 1 .. count times.
    string MultiValueReport()
    {
        var sb = new StringBuilder();
        if (!double.TryParse(initValue, NumberStyles.Float, Inv, out double value) || !double.IsFinite(value))
            return $"initValue '{initValue}' is not a number{Environment.NewLine}";
        sb.AppendLine(string.Format(Inv, "{0} x {1}", initValue, _multi));
        for (int i = 1; i <= count; i++)
        {
            value *= _multi;
            sb.AppendLine(string.Format(Inv, "{0}\t{1:E3}\t{2}", i, value, value.SizedString(4)));
        }
        return sb.ToString();
    }

    // Each player row against the row before: its HP and its price at level 0.
    string RowRatioReport()
    {
        var sb = new StringBuilder("row\thp ratio\tcost ratio").AppendLine();
        var rows = CannonData.list;
        if (rows == null || rows.Count == 0) return sb.AppendLine("no cannon rows").ToString();
        for (int i = 1; i < rows.Count; i++)
        {
            var before = rows[i - 1];
            var row = rows[i];
            sb.AppendLine(string.Format(Inv, "{0}\t{1}\t{2}", row.id, Ratio(row.HP, before.HP), Ratio(row.GetCost(0), before.GetCost(0))));
        }
        return sb.ToString();
    }

    static string Ratio(double a, double b) => b == 0 ? "-" : (a / b).ToString("0.###", Inv);

    string RowAttackReport()
    {
        var sb = new StringBuilder("row\tatk lv1\tatk lv10").AppendLine();
        var rows = CannonData.list;
        if (rows == null || rows.Count == 0) return sb.AppendLine("no cannon rows").ToString();
        foreach (var row in rows)
            sb.AppendLine(string.Format(Inv, "{0}\t{1}\t{2}", row.id, row.GetATK(1).SizedString(4), row.GetATK(10).SizedString(4)));
        return sb.ToString();
    }

    const int TableLength = 60;

    // cost: 50, then x95 for 15 steps, x200 for 15, x20 for 25, x200 after
    static double[] CostTable() => Geometric(50, (15, 95), (15, 200), (25, 20), (int.MaxValue, 200));

    static double[] HPTable() => Geometric(120, (29, 5.32), (int.MaxValue, 12.45));

    static double[] AtkTable() => Geometric(50, (30, 5), (int.MaxValue, 12));

    // The first entry is the start; each later one is the one before times the factor of its stretch.
    static double[] Geometric(double start, params (int steps, double factor)[] stretches)
    {
        var table = new double[TableLength];
        table[0] = start;
        int stretch = 0, used = 0;
        for (int i = 1; i < TableLength; i++)
        {
            while (used >= stretches[stretch].steps && stretch < stretches.Length - 1)
            {
                stretch++;
                used = 0;
            }
            table[i] = table[i - 1] * stretches[stretch].factor;
            used++;
        }
        return table;
    }

    static string TableReport(string name, double[] table)
    {
        var sb = new StringBuilder(name).AppendLine();
        for (int i = 0; i < table.Length; i++)
            sb.AppendLine(string.Format(Inv, "{0}\t{1:E3}\t{2}", i, table[i], table[i].SizedString(4)));
        return sb.AppendLine().ToString();
    }

    void OnAtkMultiValue() { }
}
