using System.Diagnostics;
using System.Globalization;
using Cannonade.Engine;
using Cannonade.Engine.Audio;
using Cannonade.Game;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;

// The busiest home field of the real game: the real boot, the start press and the main scene, then the largest
// crowd the grid holds, 600 walking mice, the catnip tank out, the three helicopters, the longest cannon line
// firing its idle volleys and the top-bar counters with cats paid every second; beside the same main scene with an
// empty field (no mice, cannons, helicopters, cats or tank) in the same run. One process steps it headless (the
// frame's update up to its late updates; the draw lists the frame then builds are counted as drawing), one shows it
// in a window (update and drawing). Run under Xvfb from the repository root:
//   xvfb-run -a dotnet run -c Release --project tools/HomeFieldBench
// With "--shots DIR" the window run also saves the empty field, the busy field and its busiest frame (the pops of a
// volley) as PNG files to look at (the saving slows that run's frames).
// the warm-up covers five volleys, so that the code the busy field runs is compiled to its optimised tier before
// it is timed (first runs go through the quick tier and an instrumented one)
const int Warmup = 450, Frames = 360;
const double FrameMs = 1000.0 / 30;

if (args.Length > 0 && args[0] is "headless" or "window") return Bench.Run(args[0] == "window", Warmup, Frames, args.Length > 1 ? args[1] : null);

string shots = args.Length > 1 && args[0] == "--shots" ? Path.GetFullPath(args[1]) : null;
var headless = Child("headless");
var window = Child(shots != null ? $"window \"{shots}\"" : "window");
if (headless == null || window == null) return 2;
double updateEmpty = headless["empty_update"], updateBusy = headless["busy_update"];
double listsEmpty = headless["empty_lists"], listsBusy = headless["busy_lists"];
double drawEmpty = window["empty_frame"] - updateEmpty, drawBusy = window["busy_frame"] - updateBusy;
Console.WriteLine($"field: {window["mice"]:0} mice, {window["cats"]:0} cats, {window["cannons"]:0} cannons, {window["choppers"]:0} helicopters, tank {(window["tank"] > 0 ? "out" : "none")}; the cannons fire a volley every {window["volley"]:0.#} s; {window["quads"]:0} quads drawn in the last frame");
Console.WriteLine($"a window frame draws {window["busy_quads"]:0} quads in {window["busy_batches"]:0.#} batches on average (empty field {window["empty_quads"]:0} in {window["empty_batches"]:0.#})");
Console.WriteLine($"update: busy {updateBusy:0.000} ms/frame, empty {updateEmpty:0.000} ms/frame; the busy field adds {(updateBusy - updateEmpty) / FrameMs * 100:0.00} % of the 33 ms frame (budget 3 %), {updateBusy / FrameMs * 100:0.00} % in all; {headless["busy_bytes"] / 1024:0} KiB allocated a frame (empty {headless["empty_bytes"] / 1024:0})");
Console.WriteLine($"drawing: busy {drawBusy:0.000} ms/frame, empty {drawEmpty:0.000} ms/frame; the busy field adds {(drawBusy - drawEmpty) / FrameMs * 100:0.0} % of the frame (budget 25 %), {drawBusy / FrameMs * 100:0.0} % in all; building the draw lists takes {listsBusy:0.000} ms of it (empty {listsEmpty:0.000})");
return (updateBusy - updateEmpty) / FrameMs <= 0.03 && (drawBusy - drawEmpty) / FrameMs <= 0.25 ? 0 : 1;

static Dictionary<string, double> Child(string mode)
{
    var psi = new ProcessStartInfo("dotnet", $"\"{typeof(Bench).Assembly.Location}\" {mode}") { RedirectStandardOutput = true, UseShellExecute = false };
    using var p = Process.Start(psi)!;
    string output = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT "));
    if (p.ExitCode != 0 || line == null)
    {
        Console.Error.WriteLine($"the {mode} run failed ({p.ExitCode}):\n{output}");
        return null;
    }
    return line[7..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(kv => kv.Split('='))
        .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
}

static class Bench
{
    const string Script = """
        waitfor TitleScreen/Tabs/StartButton
        wait 5
        press TitleScreen/Tabs/StartButton
        waitfor MainUI/HUD/PauseButton 30
        """;

    public static int Run(bool window, int warmup, int frames, string shots)
    {
        string data = Directory.CreateTempSubdirectory("homefield-").FullName;
        try
        {
            Storage.DataPath = data;
            Prefs.Store = new PreferenceStore(Path.Combine(data, "prefs.json"));
            AudioSystem.Use(new FakeAudioDevice());
            Runtime.Reset();
            Rand.Seed(5);
            GameBoot.RegisterContent(new LaunchOptions { Headless = !window, Developer = true, DataDir = data });
            var player = new ScriptPlayer(InputScript.Parse(Script), data);
            var driver = Driver.Make(warmup, frames, window ? shots : null);
            if (window)
            {
                var host = new WindowHost(new WindowOptions { RememberSize = false, Title = "HomeFieldBench", FrameDelta = HeadlessHost.DefaultDelta }) { Script = player };
                host.Run(() => Scenes.Load(0));
            }
            else Stepped(driver, player);
            if (!driver.Done)
            {
                Console.WriteLine("the field never came up: " + driver.Phase);
                return 1;
            }
            var r = driver.Results;
            Console.WriteLine("RESULT " + string.Join(' ', r.Select(kv => $"{kv.Key}={kv.Value.ToString("R", CultureInfo.InvariantCulture)}")));
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    // Headless: each frame is timed from outside, and split where the driver's late update runs (the first of
    // the late updates; the rest are a few buttons): before it the frame's update, after it the frame building
    // its draw lists, counted as drawing.
    static void Stepped(Driver driver, ScriptPlayer player)
    {
        var host = new HeadlessHost { Script = player };
        Scenes.Load(0);
        for (int i = 0; i < 30 * 900 && !driver.Done; i++)
        {
            bool measuring = driver.Measuring;
            string phase = driver.Phase;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(1);
            long end = Stopwatch.GetTimestamp();
            if (!measuring) continue;
            driver.Add(phase + "_bytes", GC.GetAllocatedBytesForCurrentThread() - bytes);
            driver.Add(phase + "_update", Stopwatch.GetElapsedTime(start, driver.LateStamp).TotalMilliseconds);
            driver.Add(phase + "_lists", Stopwatch.GetElapsedTime(driver.LateStamp, end).TotalMilliseconds);
        }
    }
}

// Drives the run from inside the game: waits for the home field, empties it, measures, fills it, measures.
sealed class Driver : Component
{
    int warmup, frames;
    int count;
    string shots;
    int mostQuads;
    readonly Stopwatch watch = new();
    readonly Dictionary<string, double> sums = new();
    public string Phase { get; private set; } = "boot";
    public bool Measuring => count >= warmup && Phase is "empty" or "busy";
    public bool Done { get; private set; }
    public Dictionary<string, double> Results => sums.ToDictionary(kv => kv.Key, kv => kv.Value / (kv.Key.EndsWith("_update") || kv.Key.EndsWith("_lists") || kv.Key.EndsWith("_frame") || kv.Key.EndsWith("_bytes") || kv.Key.EndsWith("_quads") || kv.Key.EndsWith("_batches") ? frames : 1));

    public static Driver Make(int warmup, int frames, string shots)
    {
        var go = new GameObject("HomeFieldBench");
        DontDestroyOnLoad(go);
        return go.AddComponent<Driver>(d => { d.warmup = warmup; d.frames = frames; d.shots = shots; });
    }

    public void Add(string key, double v) => sums[key] = sums.GetValueOrDefault(key) + v;

    /// <summary>When this frame's late updates began.</summary>
    public long LateStamp { get; private set; }

    protected override void OnLateUpdate() => LateStamp = Stopwatch.GetTimestamp();

    static UserData Record => DataClass.Instance.userData;

    protected override void OnUpdate()
    {
        switch (Phase)
        {
            case "boot":
                if (Scenes.ActiveName != MainScene.Name || GameControl.Instance?.InBaseField != true) return;
                // past the tutorial, so that no callout stands over the field; the developer switch only skipped
                // the sign-in, its overlay is not the player's
                Record.TipCount = 16;
                DevGui.enabled = false;
                Time.targetFrameRate = 1000;
                Empty();
                Next("empty");
                return;
            case "empty":
            case "busy":
                // 600 walk all the time: the caught ones come back at once
                if (Phase == "busy") ScarecrowManager.Instance?.CreateScarecrow();
                Tick();
                if (count < warmup + frames) return;
                if (Phase == "empty")
                {
                    Busy();
                    Next("busy");
                    return;
                }
                Figures();
                Done = true;
                App.Quit();
                return;
        }
    }

    void Next(string phase)
    {
        Phase = phase;
        count = 0;
        watch.Reset();
        // the game's periodic full collection (every 30 s) costs the same whatever the field holds: it is kept
        // out of both measured runs instead of falling into one of them by chance
        if (GameObject.Find("GCCollect")?.GetComponent<GCCollect>() is { } gc) gc.lastGCTime = Time.realtimeSinceStartup;
    }

    // the window's frames, from one frame's update to the same point of the next (no sleep between them)
    void Tick()
    {
        if (count >= warmup && watch.IsRunning)
        {
            Add(Phase + "_frame", watch.Elapsed.TotalMilliseconds);
            var list = UiSystem.Current.LastFrame.ScreenList;
            Add(Phase + "_quads", list.QuadCount);
            Add(Phase + "_batches", list.batches.Count);
        }
        if (shots != null && count == warmup) Runtime.Current.AddDrawPass(Shoot);
        count++;
        if (count > warmup) watch.Restart();
    }

    // after the frame is drawn, before it is shown
    void Shoot()
    {
        var list = UiSystem.Current.LastFrame.ScreenList;
        if (count == warmup + 5) WindowHost.SaveScreenshot(Path.Combine(shots, Phase + ".png"));
        if (Phase == "busy" && list.QuadCount > mostQuads)
        {
            mostQuads = list.QuadCount;
            WindowHost.SaveScreenshot(Path.Combine(shots, "busy-volley.png"));
        }
    }

    static void Empty()
    {
        BoostState.maxScarecrow = -QXConst.defaultScarecrowNum;
        ScarecrowManager.Instance?.DestroyAllScarecrow();
        Record.cannonList = new List<int>();
        GameControl.Instance.DisplayCannon();
        Record.ChopperCount = 0;
        ChopperManager.Instance?.DisableAllChopper();
        Record.CatNum = 0;
    }

    static void Busy()
    {
        // caught mice do not start a fever here: it would double them
        if (FeverModeControl.Instance is { } fever) Record.OnMouseCountChange.OnAction -= fever.CheckFeverMode;
        Record.devLevel["dev008"] = 5;
        Record.devLevel["dev045"] = 1;
        Record.devLevel["dev047"] = 3;
        BoostState.MakeAllState();
        BoostState.maxScarecrow = 600 - QXConst.defaultScarecrowNum;
        Record.CatNum = 1e300;
        Record.cannonList = Enumerable.Repeat(2001, BoostState.GetMaxCannonNum()).ToList();
        GameControl.Instance.DisplayCannon();
        CannonManager.Instance.CannonFireStart();
        Record.ChopperCount = 3;
        var choppers = ChopperManager.Instance;
        choppers.CheckAndStartManager();
        for (int i = choppers._spawnedChopper.Count; i < 3; i++) choppers.SpawnChopper(i);
        var tank = CatnipTankManager.Instance;
        tank._isStart = true;
        tank._state = CatnipTankManager.State.Timer;
        tank._remainTime = 0.1f;
        CatGenerator.Instance.deltaCat = 1e12;
    }

    void Figures()
    {
        sums["quads"] = UiSystem.Current.LastFrame.Passes.Sum(p => p.list.QuadCount);
        sums["mice"] = ScarecrowManager.Instance?.scarecrowList.Count ?? 0;
        sums["cats"] = CatCrowdManager.Instance?.Count ?? 0;
        sums["cannons"] = CannonManager.cannonList.Count;
        sums["choppers"] = ChopperManager.Instance?._spawnedChopper.Count(c => c && c.gameObject.activeInHierarchy) ?? 0;
        sums["tank"] = CatnipTankManager.Instance?._spawnedTank ? 1 : 0;
        sums["volley"] = CannonManager.Instance?.cannonFireInterval ?? 0;
    }
}

