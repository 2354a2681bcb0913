using System.Diagnostics;
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;
using Raylib_cs;

// The busiest home field: the largest crowd the grid holds, 600 walking mice under a stream of landed shots,
// the catnip tank and the top-bar counters with cats paid every second, against an empty field in the same
// run. Stepped headless (the frame's update), then drawn in a window (update and drawing). Run under Xvfb:
// xvfb-run -a dotnet run -c Release --project tools/HomeFieldBench
const int Warmup = 150, Frames = 300;
const float Delta = 1f / 30f;
const double FrameMs = 1000.0 / 30;

string assets = FindAssets();

// the window first: the field's sprites are drawn into the atlas of the run that shows them
var (windowEmpty, windowBusy, figures) = Windowed();
var (updateEmpty, listsEmpty) = Headless(false);
var (updateBusy, listsBusy) = Headless(true);
double drawEmpty = windowEmpty - updateEmpty, drawBusy = windowBusy - updateBusy;

Console.WriteLine($"field: {figures}");
Console.WriteLine($"update: busy {updateBusy:0.000} ms/frame, empty {updateEmpty:0.000} ms/frame; busy is {updateBusy / FrameMs * 100:0.00} % of the 33 ms frame (budget 3 %)");
Console.WriteLine($"drawing: busy {drawBusy:0.000} ms/frame, empty {drawEmpty:0.000} ms/frame; the busy field adds {(drawBusy - drawEmpty) / FrameMs * 100:0.0} % of the frame (budget 25 %), {drawBusy / FrameMs * 100:0.0} % in all; building the draw lists takes {listsBusy:0.000} ms of it");
return updateBusy / FrameMs <= 0.03 && (drawBusy - drawEmpty) / FrameMs <= 0.25 ? 0 : 1;

// The frame stepped headless builds the draw lists too (without executing them): they are timed on their
// own and counted as drawing.
(double update, double lists) Headless(bool busy)
{
    Build(busy);
    var host = new HeadlessHost();
    host.Step(Warmup, Delta);
    var frame = new Stopwatch();
    var lists = new Stopwatch();
    for (int i = 0; i < Frames; i++)
    {
        if (busy) Shots.Fire();
        frame.Start();
        host.Step(1, Delta);
        frame.Stop();
        lists.Start();
        UiSystem.Current.Build();
        lists.Stop();
    }
    double l = lists.Elapsed.TotalMilliseconds / Frames;
    return (frame.Elapsed.TotalMilliseconds / Frames - l, l);
}

(double empty, double busy, string figures) Windowed()
{
    double Measure(bool busy)
    {
        FrameProbe probe = null;
        var options = new WindowOptions { RememberSize = false, QuitAfterFrames = Warmup + Frames + 1, Title = "HomeFieldBench" };
        if (busy)
        {
            options.ScreenshotAfterFrames = Warmup + Frames;
            options.ScreenshotPath = Path.GetFullPath("homefield.png");
        }
        // the field is built once the window is open, as the game builds its scenes
        Fresh();
        new WindowHost(options).Run(() =>
        {
            Populate(busy);
            Time.targetFrameRate = 1000;
            probe = new GameObject("probe").AddComponent<FrameProbe>(p => p.busy = busy);
        });
        return probe.Milliseconds;
    }
    double empty = Measure(false), busy = Measure(true);
    string figures = $"{ScarecrowManager.Instance?.scarecrowList.Count ?? 0} mice, {CatCrowdManager.Instance.Count} cats, tank {(CatnipTankManager.Instance?._spawnedTank ? "out" : "none")}";
    return (empty, busy, figures);
}

void Build(bool busy)
{
    Fresh();
    Populate(busy);
}

void Fresh()
{
    App.Reset();
    Runtime.Reset();
}

void Populate(bool busy)
{
    Rand.Seed(5);
    StartFlag.isStart = true;
    ScarecrowManager.ResetInstance();
    CatCrowdManager.ResetInstance();
    RobocatCrowdManager.ResetInstance();
    CatGenerator.ResetInstance();
    CoinGenerator.ResetInstance();
    CrowdCountingManager.dict.Clear();
    UserDataHolder.Reset();
    var record = new UserData
    {
        devLevel = new(), treasureLevel = new(), questLevel = new(),
        CatNum = busy ? 1e300 : 0, CoinNum = 123456789, GemNum = 1200, LeafNum = 98765432, ConquestCount = 420,
    };
    UserDataHolder.Replace(record);
    BalancePlayer.devLevel = () => record.devLevel;
    BalancePlayer.treasureLevel = () => record.treasureLevel;
    BalancePlayer.conquestCount = () => record.ConquestCount;
    BalanceLoader.LoadAll(true, path => File.ReadAllText(Path.Combine(assets, path)));
    BoostState.MakeAllState();
    var cam = new GameObject("Main Camera");
    cam.transform.position = new Vector3(0.5f, -2.5f, -10);
    cam.AddComponent<Camera>(c => c.orthographicSize = 5.5f);
    var field = new GameObject("GameAnchor");
    var ui = new GameObject("UIAnchor", null, ui: true);
    ui.rectTransform.Stretch();
    Shots.next = 0;
    if (!busy) return;
    BoostState.maxScarecrow = 600 - QXConst.defaultScarecrowNum;
    MainSceneUnits.Place(field, ui);
    field.AddComponent<StartBusyField>();
}

static string FindAssets()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Cannonade.slnx"))) dir = dir.Parent;
    return dir == null ? Path.Combine(AppContext.BaseDirectory, "assets") : Path.Combine(dir.FullName, "src", "Game", "assets");
}

// Once the managers are up: the tank drives in and the cats are paid every second.
sealed class StartBusyField : Component
{
    protected override void OnFirstFrame()
    {
        var tank = CatnipTankManager.Instance;
        tank._isStart = true;
        tank._state = CatnipTankManager.State.Timer;
        tank._remainTime = 0.1f;
        CatGenerator.Instance.StartCatGen();
        CatGenerator.Instance.deltaCat = 1e12;
        CoinGenerator.Instance.deltaCoin = 1e9;
    }
}

// Times the window's frames after the warm-up, from one frame's update to the same point of the next.
sealed class FrameProbe : Component
{
    public bool busy;
    readonly Stopwatch watch = new();
    int frames;

    public double Milliseconds => watch.Elapsed.TotalMilliseconds / Math.Max(1, frames - Warmup);

    const int Warmup = 150;

    protected override void OnUpdate()
    {
        frames++;
        if (frames == Warmup) watch.Start();
        if (busy) Shots.Fire();
    }
}

// An idle volley's worth of landed shots: three area shots a second of game time into the aim box, never
// lethal alone; walked-off mice come back at once, so 600 walk all the time.
static class Shots
{
    public static float next;

    public static void Fire()
    {
        var mice = ScarecrowManager.Instance;
        if (mice == null) return;
        mice.CreateScarecrow();
        // new mice join anywhere along the band the camera shows, so all 600 are in view
        foreach (var m in mice.scarecrowList)
        {
            var p = m.transform.position;
            if (p.X > 6) m.transform.position = new Vector3(Rand.Range(-2.5f, 3.5f), p.Y, p.Z);
        }
        if (Time.time < next) return;
        next = Time.time + 0.33f;
        var at = mice.RandomPosFromScarecrow();
        mice.HitScarecrow(at, 60, Rand.Range(0, 10) == 0, -1);
        CatnipTankManager.Instance?.HitTank(at, 60, false, -1);
    }
}
