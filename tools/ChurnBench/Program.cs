/*
 * Runs three measurements one after another in a single process, each on a freshly reset runtime.
 * The first two divide one best time by another, so their goals depend little on the speed of the
 * machine; the third counts bytes. Each result is folded into ok, which only picks the closing
 * message: the exit code is 0 either way.
 */
using System.Diagnostics;
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Pools;

// Costs that must not grow with the size of the world: tearing down a scene of updating objects against making it,
// pooled churn beside many unrelated updaters against beside none, and the allocations of a laid-out frame of labels.
Log.WriteToConsole = false;
bool ok = true;

// ---- 1. teardown against creation ----
const int objects = 20_000;
// Starting from MaxValue lets the first round replace both; keeping the minimum drops rounds
// slowed by compilation, collections or other processes.
double bestMake = double.MaxValue, bestUnload = double.MaxValue;
for (int round = 0; round < 5; round++)
{
    Runtime.Reset();
    Scenes.Register(0, "full", () => { for (int i = 0; i < objects; i++) new GameObject("u").AddComponent<Ticker>(); });
    Scenes.Register(1, "empty", () => { });
    var sw = Stopwatch.StartNew();
    Scenes.Load("full");
    bestMake = Math.Min(bestMake, sw.Elapsed.TotalMilliseconds);
    // Two untimed frames let the objects update before they are torn down; the watch restarts only
    // afterwards.
    new HeadlessHost().Step(2);
    sw.Restart();
    Scenes.Load("empty");
    bestUnload = Math.Min(bestUnload, sw.Elapsed.TotalMilliseconds);
}
double teardown = bestUnload / bestMake;
ok &= teardown <= 3;
Console.WriteLine($"making {objects:N0} updating objects: {bestMake:F1} ms; unloading them: {bestUnload:F1} ms; ratio {teardown:F2} (goal: at most 3)");

// ---- 2. pooled churn beside unrelated updaters ----
double Churn(int bystanders)
{
    Runtime.Reset();
    ObjectPools.Reset();
    var host = new HeadlessHost();
    for (int i = 0; i < bystanders; i++) new GameObject("b").AddComponent<Ticker>();
    var template = new GameObject("ball");
    template.AddComponent<Ticker>();
    template.SetActive(false);
    var pool = ObjectPools.Create("balls");
    // Sized for one frame's 200 spawns, and Clear keeps the capacity, so the list never regrows
    // inside the timing.
    var spawned = new List<GameObject>(200);
    host.Step(2);
    double best = double.MaxValue;
    for (int round = 0; round < 7; round++)
    {
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < 50; f++)
        {
            for (int i = 0; i < 200; i++) spawned.Add(pool.Spawn(template, new Vector3(i, 0, 0), Vector3.Zero));
            host.Step(1);
            foreach (var s in spawned) pool.Despawn(s);
            spawned.Clear();
        }
        // the bystanders' own updates are the same work either way: take them out
        double churn = sw.Elapsed.TotalMilliseconds / 50;
        // The same 50 frames with nothing spawned. If the first pass took 250 ms and this one 50
        // ms, the churn is 5 - 1 = 4 ms a frame.
        sw.Restart();
        host.Step(50);
        churn -= sw.Elapsed.TotalMilliseconds / 50;
        best = Math.Min(best, churn);
    }
    return best;
}
double alone = Churn(0), crowded = Churn(objects);
double churnRatio = crowded / alone;
ok &= churnRatio <= 1.5;
Console.WriteLine($"200 spawns and despawns a frame: {alone:F2} ms beside no updaters, {crowded:F2} ms beside {objects:N0}; ratio {churnRatio:F2} (goal: at most 1.5)");

// ---- 3. a laid-out frame of 40 labels allocates nothing ----
Runtime.Reset();
var frameHost = new HeadlessHost();
var canvas = new GameObject("canvas", null, ui: true);
canvas.AddComponent<Canvas>();
var column = new GameObject("column", canvas, ui: true);
var group = column.AddComponent<VerticalLayoutGroup>();
group.childControlHeight = true;
group.childControlWidth = true;
((RectTransform)column.transform).sizeDelta = new Vector2(400, 1600);
for (int i = 0; i < 40; i++)
{
    var row = new GameObject("row" + i, column, ui: true);
    row.AddComponent<Label>().text = $"Label number {i} with some words";
}
// The first frames build the layout and may allocate; only the settled state is measured.
frameHost.Step(5);
long before = GC.GetAllocatedBytesForCurrentThread();
frameHost.Step(1);
// Taken before printing, because formatting the message allocates too. The counter covers this
// thread only and does not fall when memory is collected.
long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
ok &= allocated == 0;
Console.WriteLine($"one frame of 40 labels in a layout group, once laid out: {allocated:N0} bytes allocated (goal: 0)");

Console.WriteLine(ok ? "all goals met" : "a goal was missed");
return 0;

/// <summary>
/// The smallest updating component: one increment per update, so that the engine's own costs
/// dominate the timings.
/// </summary>
sealed class Ticker : Component
{
    public long count;
    protected override void OnUpdate() => count++;
}
