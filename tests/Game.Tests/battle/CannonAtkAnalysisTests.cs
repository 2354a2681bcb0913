/*
 * Checks the text report of CannonAtkAnalysis, which lists growth tables and compares the player's
 * cannon rows. Analysis builds the component with chosen fields, Report returns the whole text,
 * and Section cuts out the lines under one title for comparison. The expected table values are
 * worked out here from the growth factors, apart from the code under test.
 */
using System.Globalization;
using Cannonade.Engine;
using Cannonade.Game.Tests.kit;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests.battle;

/// <summary>
/// The tests replace the static CannonData.list, and classes in one collection do not run at the
/// same time.
/// </summary>
[Collection(KitStatics.Name)]
public class CannonAtkAnalysisTests : DataWorld
{
    static CannonAtkAnalysis Analysis(string init = "50", float multi = 5f, int count = 15) =>
        new GameObject("analysis").AddComponent<CannonAtkAnalysis>(a =>
        {
            a.initValue = init;
            a._multi = multi;
            a.count = count;
        });

    // The lines of one section of the report: from its title to the blank line after it.
    static string[] Section(string report, string title)
    {
        // An unknown title gives an empty array, not an error, so a renamed section shows up as a
        // wrong row count.
        var lines = report.Split(Environment.NewLine);
        return lines.SkipWhile(l => l != title).Skip(1).TakeWhile(l => l.Length > 0).ToArray();
    }

    /// <summary>
    /// Four significant digits hide the small differences between repeated multiplication and
    /// Math.Pow, and the invariant culture fixes the decimal point.
    /// </summary>
    static string E(double v) => v.ToString("E3", CultureInfo.InvariantCulture);

    /// <summary>
    /// Each value starts from the one before, so the order of the fields matters. Cost grows 15
    /// steps by 95, 15 by 200 and 25 by 20, then by 200 again.
    /// </summary>
    static readonly double Cost15 = 50 * Math.Pow(95, 15), Cost30 = Cost15 * Math.Pow(200, 15), Cost55 = Cost30 * Math.Pow(20, 25);
    /// <summary>
    /// Hp grows by 5.32 up to entry 29 and attack by 5 up to entry 30; after that 12.45 and 12 take
    /// over.
    /// </summary>
    static readonly double Hp29 = 120 * Math.Pow(5.32, 29), Atk30 = 50 * Math.Pow(5, 30);

    // The entries at the seams show where each stretch of a table ends and the next factor takes over.
    public static TheoryData<string, int, double> Seams => new()
    {
        { "cost", 0, 50 }, { "cost", 15, Cost15 }, { "cost", 16, Cost15 * 200 }, { "cost", 31, Cost30 * 20 },
        { "cost", 55, Cost55 }, { "cost", 56, Cost55 * 200 }, { "cost", 59, Cost55 * Math.Pow(200, 4) },
        { "hp", 29, Hp29 }, { "hp", 30, Hp29 * 12.45 }, { "hp", 59, Hp29 * Math.Pow(12.45, 30) },
        { "atk", 30, Atk30 }, { "atk", 31, Atk30 * 12 },
    };

    [Theory]
    [MemberData(nameof(Seams))]
    public void The_tables_grow_by_the_factor_of_each_stretch(string table, int index, double expected)
    {
        var rows = Section(Analysis().Report(), table);
        Assert.Equal(60, rows.Length);
        // The first two columns are compared; the rest of a row is left out.
        Assert.Equal($"{index}\t{E(expected)}", string.Join('\t', rows[index].Split('\t').Take(2)));
    }

    [Fact]
    public void The_start_value_grows_by_the_multiplier_once_per_step_and_a_bad_start_says_so()
    {
        var rows = Section(Analysis("2", 10f, 3).Report(), "2 x 10");
        // The first row is already multiplied once: 2 x 10 = 20. The last column is the short
        // form, where 2000 reads 2A.
        Assert.Equal(new[] { "1\t2.000E+001\t20", "2\t2.000E+002\t200", "3\t2.000E+003\t2A" }, rows);

        var bad = Analysis("lots").Report();
        // A start that cannot be read is reported on top, and the tables are still written in
        // full.
        Assert.StartsWith("initValue 'lots' is not a number", bad);
        Assert.Equal(60, Section(bad, "atk").Length);
    }

    [Fact]
    public void Each_player_row_is_set_against_the_row_before()
    {
        CannonData.list = new List<CannonData>
        {
            new() { id = "cannon001", atk = "10", hP = "100", cost = new QXDoubleCost(QXCostType.coin, 10) },
            new() { id = "cannon002", atk = "40", hP = "550", cost = new QXDoubleCost(QXCostType.coin, 44) },
        };
        var report = Analysis().Report();
        // The first row has nothing before it and is left out; the second gives 550 / 100 = 5.5
        // and 44 / 10 = 4.4.
        Assert.Equal(new[] { "cannon002\t5.5\t4.4" }, Section(report, "row\thp ratio\tcost ratio"));
        Assert.Equal(new[] { "cannon001\t10\t28", "cannon002\t40\t112" }, Section(report, "row\tatk lv1\tatk lv10"));

        CannonData.list = null;
        Assert.Equal(new[] { "no cannon rows" }, Section(Analysis().Report(), "row\thp ratio\tcost ratio"));
    }
}
