using System.Diagnostics;
using Cannonade.Engine;

// Frame dispatch cost: the headless host stepping N active updatable components, beside a direct loop over the
// very same components doing the same work (same objects, same memory, no dispatch): the limit a frame loop can
// approach. Both are measured in the same run.
int count = args.Length > 0 ? int.Parse(args[0]) : 10_000;
int frames = args.Length > 1 ? int.Parse(args[1]) : 2_000;

Log.WriteToConsole = false;
Runtime.Reset();
var host = new HeadlessHost();
var tickers = new Ticker[count];
for (int i = 0; i < count; i++) tickers[i] = new GameObject("u" + i).AddComponent<Ticker>();
// warm up both loops until the runtime has compiled them with what it saw (tiered compilation), then measure
for (int w = 0; w < 3; w++)
{
    host.Step(frames, 1f / 30f);
    for (int f = 0; f < frames; f++)
        for (int i = 0; i < tickers.Length; i++) tickers[i].Work();
    Thread.Sleep(200);
}

double bestEngine = double.MaxValue, bestDirect = double.MaxValue;
for (int round = 0; round < 7; round++)
{
    var sw = Stopwatch.StartNew();
    host.Step(frames, 1f / 30f);
    bestEngine = Math.Min(bestEngine, sw.Elapsed.TotalMilliseconds / frames);

    sw.Restart();
    for (int f = 0; f < frames; f++)
        for (int i = 0; i < tickers.Length; i++) tickers[i].Work();
    bestDirect = Math.Min(bestDirect, sw.Elapsed.TotalMilliseconds / frames);
}

long sum = 0;
foreach (var t in tickers) sum += t.count;
Console.WriteLine($"components: {count}, frames per round: {frames}");
Console.WriteLine($"engine frame: {bestEngine * 1000:F1} us");
Console.WriteLine($"direct loop over the same components: {bestDirect * 1000:F1} us");
Console.WriteLine($"ratio: {bestEngine / bestDirect:F2} (goal: at most 2)");
Console.WriteLine($"checksum: {sum}");
return 0;

sealed class Ticker : Component
{
    public long count;
    public float phase;

    // the same work both ways: touch the component's own memory
    public void Work()
    {
        count++;
        phase += 0.25f;
        if (phase > 1f) phase -= 1f;
    }

    protected override void OnUpdate() => Work();
}
