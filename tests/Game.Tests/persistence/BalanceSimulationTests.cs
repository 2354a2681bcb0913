using System.Globalization;
using Xunit.Abstractions;

namespace Cannonade.Game.Tests.persistence;

// The shipped balance must keep a player moving: something to buy in the first minutes, the
// first world transfer within two hours of play, no long stretch without any purchase, and
// conquest past the fourth area (3000) within the simulated month.
[Collection(BalanceStatics.Name)]
public class BalanceSimulationTests
{
    private readonly ITestOutputHelper output;

    public BalanceSimulationTests(ITestOutputHelper output)
    {
        this.output = output;
        BalanceStatics.Fresh();
    }

    [Fact]
    public void ProgressionNeverStalls()
    {
        var app = BalanceLoader.LoadAll(true, ShippedData.Read);
        BalanceLoader.MakeAllLists();
        var sim = new BalanceSimulator(app);
        var marks = new[] { 600, 1800, 3600, 7200, 14400, 86400, 3 * 86400, 7 * 86400, 14 * 86400, 30 * 86400 };
        output.WriteLine("time | conquest | best | worlds | leaves | grade | cannons | damage");
        foreach (int mark in marks)
        {
            sim.Run(mark - sim.now);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,8} | {1,6} | {2,6} | {3,3} | {4:0.##E+0} | {5,2} | {6,2} | {7:0.##E+0}",
                Span(mark), sim.Conquest, sim.bestConquest, sim.worldCount, sim.leaves, sim.TopGrade + 1, sim.Cannons, BoostState.dmg));
        }
        output.WriteLine($"first purchase {sim.firstPurchaseAt} s, 50 conquests {sim.reachedTransferAt} s, first transfer {sim.firstTransferAt} s, longest wait {sim.longestWaitForPurchase} s (ended at {sim.longestWaitEndedAt} s)");
        Assert.InRange(sim.firstPurchaseAt, 0, 180);
        Assert.InRange(sim.reachedTransferAt, 0, 2 * 3600);
        Assert.True(sim.worldCount > 0, "no world transfer in a month");
        Assert.InRange(sim.longestWaitForPurchase, 0, 2 * 3600);
        Assert.True(sim.bestConquest > 3000, $"conquest reached only {sim.bestConquest}");
    }

    private static string Span(int seconds)
    {
        return seconds < 86400 ? (seconds / 60).ToString(CultureInfo.InvariantCulture) + " min" : (seconds / 86400).ToString(CultureInfo.InvariantCulture) + " d";
    }
}
