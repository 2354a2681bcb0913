using System.Globalization;
using Xunit.Abstractions;

namespace Cannonade.Game.Tests.persistence;

// The shipped balance must keep a player moving: something to buy in the first minutes, the
// first world transfer within two hours of play, no long stretch without any purchase, and
// conquest past the fourth area (3000) within the simulated month. Every battle is the real
// conquest battle, stepped headless. A run covers the first four hours; CANNONADE_BALANCE_DAYS=30
// plays the whole month with its checks (about half an hour), which is how the figures of
// assets/data/README.md are measured.
[Collection(BalanceStatics.Name)]
public class BalanceSimulationTests
{
    private readonly ITestOutputHelper output;

    public BalanceSimulationTests(ITestOutputHelper output)
    {
        this.output = output;
        BalanceStatics.Fresh();
    }

    private const int Day = 86400;
    private const int MinGainPerWeek = 200;

    [Fact]
    public void ProgressionNeverStalls()
    {
        var app = BalanceLoader.LoadAll(true, ShippedData.Read);
        BalanceLoader.MakeAllLists();
        using var real = new RealConquestBattle(7);
        var sim = new BalanceSimulator(app, real);
        int days = int.TryParse(Environment.GetEnvironmentVariable("CANNONADE_BALANCE_DAYS"), NumberStyles.None, CultureInfo.InvariantCulture, out int d) ? d : 0;
        int horizon = days > 0 ? days * Day : 14400;
        var marks = new[] { 600, 1800, 3600, 7200, 14400, Day, 3 * Day, 7 * Day, 14 * Day, 21 * Day, 28 * Day, 30 * Day }.Where(m => m <= horizon).ToArray();
        var best = new Dictionary<int, int>();
        output.WriteLine("time | conquest | best | worlds | leaves | grade | cannons | damage");
        foreach (int mark in marks)
        {
            sim.Run(mark - sim.now);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,8} | {1,6} | {2,6} | {3,3} | {4:0.##E+0} | {5,2} | {6,2} | {7:0.##E+0}",
                Span(mark), sim.Conquest, sim.bestConquest, sim.worldCount, sim.leaves, sim.TopGrade + 1, sim.Cannons, BoostState.dmg));
            best[mark] = sim.bestConquest;
        }
        output.WriteLine($"first purchase {sim.firstPurchaseAt} s, 50 conquests {sim.reachedTransferAt} s, first transfer {sim.firstTransferAt} s, longest wait {sim.longestWaitForPurchase} s (ended at {sim.longestWaitEndedAt} s), real battles {sim.realBattles}");
        Assert.InRange(sim.firstPurchaseAt, 0, 180);
        Assert.InRange(sim.reachedTransferAt, 0, 2 * 3600);
        Assert.InRange(sim.longestWaitForPurchase, 0, 2 * 3600);
        if (horizon < 30 * Day) return;
        Assert.True(sim.worldCount > 0, "no world transfer in a month");
        Assert.InRange(sim.longestWaitForPurchase, 0, 2 * 3600);
        Assert.True(sim.bestConquest > 3000, $"conquest reached only {sim.bestConquest}");
        // Past the fourth area the best conquest keeps climbing: every week of the month adds at
        // least MinGainPerWeek (pro rata for the four days after day 3).
        int[] weeks = { 3 * Day, 7 * Day, 14 * Day, 21 * Day, 28 * Day };
        for (int i = 1; i < weeks.Length; i++)
        {
            int gain = best[weeks[i]] - best[weeks[i - 1]];
            int needed = MinGainPerWeek * (weeks[i] - weeks[i - 1]) / (7 * Day);
            Assert.True(gain >= needed, $"best conquest rose by {gain} between day {weeks[i - 1] / Day} and day {weeks[i] / Day}, less than {needed}");
        }
    }

    private static string Span(int seconds)
    {
        return seconds < Day ? (seconds / 60).ToString(CultureInfo.InvariantCulture) + " min" : (seconds / Day).ToString(CultureInfo.InvariantCulture) + " d";
    }
}
