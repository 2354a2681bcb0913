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

string assets = FindAssets();

double headlessEmpty = Headless(false), headlessBusy = Headless(true);
var (windowEmpty, windowBusy, figures) = Windowed();

Console.WriteLine($"update (headless): busy {headlessBusy:0.000} ms/frame, empty {headlessEmpty:0.000} ms/frame; busy is {headlessBusy / 33.3 * 100:0.0} % of the 33 ms frame (budget 3 %)");
Console.WriteLine($"update and drawing (window): busy {windowBusy:0.000} ms/frame, empty {windowEmpty:0.000} ms/frame; drawing {windowBusy - headlessBusy:0.000} ms, {(windowBusy - headlessBusy) / 33.3 * 100:0.0} % of the frame (budget 25 %)");
Console.WriteLine($"field: {figures}");
return 0;

double Headless(bool busy)
{
    Build(busy);
    var host = new HeadlessHost();
    host.Step(Warmup, Delta);
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < Frames; i++)
    {
        Shoot(busy);
        host.Step(1, Delta);
    }
    double t = sw.Elapsed.TotalMilliseconds / Frames;
    if (busy && Environment.GetEnvironmentVariable("PROBE") == "1")
    {
        var all = Runtime.Current.Roots.SelectMany(r => r.GetComponentsInChildren<Component>(true)).ToList();
        void Run(string what)
        {
            sw.Restart();
            for (int i = 0; i < Frames; i++) { Shoot(true); host.Step(1, Delta); }
            Console.WriteLine($"{what}: {sw.Elapsed.TotalMilliseconds / Frames:0.000} ms");
        }
        Run("as is");
        foreach (var r in all.OfType<SpriteRenderer>()) r.enabled = false;
        Run("no sprites drawn");
        foreach (var r in all.OfType<UnitAnimator>()) r.enabled = false;
        Run("and no unit animators");
        foreach (var r in all.OfType<CatBehaviour>()) r.enabled = false;
        Run("and no cat behaviour");
    }
    return t;
}

(double empty, double busy, string figures) Windowed()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(540, 960, "HomeFieldBench");
    Viewport.Resize(540, 960);
    double Measure(bool busy)
    {
        Build(busy);
        var sw = new Stopwatch();
        double real = 0;
        for (int f = 0; f < Warmup + Frames; f++)
        {
            if (f == Warmup) sw.Restart();
            Shoot(busy);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            real += Delta;
            Runtime.Current.Frame(Delta, real);
            Raylib.EndDrawing();
        }
        return sw.Elapsed.TotalMilliseconds / Frames;
    }
    double empty = Measure(false), busy = Measure(true);
    string figures = $"{ScarecrowManager.Instance?.scarecrowList.Count ?? 0} mice, {CatCrowdManager.Instance.Count} cats, tank {(CatnipTankManager.Instance?._spawnedTank ? "out" : "none")}";
    Raylib.TakeScreenshot("homefield.png");
    Raylib.CloseWindow();
    return (empty, busy, figures);
}

// An idle volley's worth of landed shots: three area shots a second into the aim box, never lethal alone.
void Shoot(bool busy)
{
    var mice = ScarecrowManager.Instance;
    if (!busy || mice == null) return;
    // walked-off mice come back at once, so 600 walk all the time
    mice.CreateScarecrow();
    if (Time.frameCount % 10 != 0) return;
    var at = mice.RandomPosFromScarecrow();
    mice.HitScarecrow(at, 60, Rand.Range(0, 10) == 0, -1);
    CatnipTankManager.Instance?.HitTank(at, 60, false, -1);
}

void Build(bool busy)
{
    App.Reset();
    Runtime.Reset();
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
