using System.Diagnostics;
using Cannonade.Engine;

// Frame dispatch cost: the headless host stepping N active updatable components, beside a bare loop of
// virtual calls over N plain objects doing the same work, measured in the same run.
int count = args.Length > 0 ? int.Parse(args[0]) : 10_000;
int frames = args.Length > 1 ? int.Parse(args[1]) : 2_000;

Log.WriteToConsole = false;
Runtime.Reset();
var host = new HeadlessHost();
for (int i = 0; i < count; i++) new GameObject("u" + i).AddComponent<Ticker>();
host.Step(10);

var plain = new PlainTicker[count];
for (int i = 0; i < count; i++) plain[i] = i % 2 == 0 ? new PlainTicker() : new PlainTickerB();

double bestEngine = double.MaxValue, bestBare = double.MaxValue;
for (int round = 0; round < 5; round++)
{
    var sw = Stopwatch.StartNew();
    host.Step(frames, 1f / 30f);
    bestEngine = Math.Min(bestEngine, sw.Elapsed.TotalMilliseconds / frames);

    sw.Restart();
    for (int f = 0; f < frames; f++)
        for (int i = 0; i < plain.Length; i++) plain[i].Tick();
    bestBare = Math.Min(bestBare, sw.Elapsed.TotalMilliseconds / frames);
}

Console.WriteLine($"components: {count}, frames per round: {frames}");
Console.WriteLine($"engine frame: {bestEngine * 1000:F1} us");
Console.WriteLine($"bare virtual loop: {bestBare * 1000:F1} us");
Console.WriteLine($"ratio: {bestEngine / bestBare:F2}");
Console.WriteLine($"checksum: {Ticker.Total + PlainTicker.Total}");
return 0;

sealed class Ticker : Component
{
    public static long Total;
    protected override void OnUpdate() => Total++;
}

class PlainTicker
{
    public static long Total;
    public virtual void Tick() => Total++;
}

sealed class PlainTickerB : PlainTicker
{
    public override void Tick() => Total += 1;
}
