using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Cannonade.Engine;

public sealed class WindowOptions
{
    /// <summary>The size the window opens at when it fits the screen and the player has not given it another.</summary>
    public int Width = 540;
    public int Height = 960;
    /// <summary>Remembers the size the player gives the window, for the next start.</summary>
    public bool RememberSize = true;
    public string Title = "Cannonade";
    /// <summary>Saves the window as PNG after this many frames (0: never).</summary>
    public int ScreenshotAfterFrames;
    public string? ScreenshotPath;
    /// <summary>Stops after this many frames (0: run until closed).</summary>
    public int QuitAfterFrames;
    /// <summary>Game time each frame carries, whatever the frame took (0: the real time since the last frame).
    /// A benchmark drawing as fast as it can still steps the game as a player's frames at that rate do.</summary>
    public float FrameDelta;
    public Raylib_cs.Color Background = new(32, 38, 58, 255);
}

/// <summary>There is no display to open the window on; the message says how to run the game anyway.</summary>
public sealed class NoDisplayException(string message) : Exception(message);

/// <summary>Opens the native window and runs the frame loop in it; closing the window goes through the quit request.</summary>
public sealed class WindowHost
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    const string NoDisplayHelp = "No display was found, so the game window cannot open. Run it under a virtual display " +
        "(xvfb-run -a dotnet run --project src/Game) or without a window (--headless).";

    readonly Runtime rt;
    readonly WindowOptions options;
    readonly Stopwatch clock = new();
    int screenshotCount;

    public WindowHost(WindowOptions options, Runtime? runtime = null)
    {
        this.options = options;
        rt = runtime ?? Runtime.Current;
    }

    public static bool IsOpen { get; private set; }

    /// <summary>An input script that plays the game instead of the mouse and keyboard while it runs.</summary>
    public ScriptPlayer? Script { get; set; }

    /// <summary>Where the screenshot key (F12) saves; numbered files in the data folder by default.</summary>
    public string ScreenshotFolder { get; set; } = Path.Combine(Storage.DataPath, "screenshots");

    /// <summary>Whether a window can open here; on Linux a display server must be named (X11 or Wayland).</summary>
    public static bool DisplayNamed(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    /// <summary>A named X display that does not answer makes the window library crash instead of failing: ask first.</summary>
    static bool X11Reachable()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>The window's size: the player's remembered size or the default, fitted into the screen's usable
    /// height with the portrait aspect kept.</summary>
    public static (int Width, int Height) FitSize(int wantHeight, int defaultWidth, int defaultHeight, int screenWidth, int screenHeight)
    {
        float aspect = defaultWidth / (float)defaultHeight;
        int height = wantHeight > 0 ? wantHeight : defaultHeight;
        if (screenHeight > 0)
        {
            // leave room for the title bar and a task bar: the monitor's size is all the library tells
            int usable = (int)(screenHeight * 0.9f);
            height = Math.Min(height, usable);
        }
        if (screenWidth > 0) height = Math.Min(height, (int)(screenWidth * 0.9f / aspect));
        height = Math.Max(height, 240);
        return ((int)MathF.Round(height * aspect), height);
    }

    /// <summary>Opens the window and runs frames until the game quits. <paramref name="whileOpening"/> runs on a worker
    /// thread while the window opens (the main thread waits in the window library meanwhile) and has finished before
    /// anything else happens: work that makes no objects and needs no window, such as registering content.
    /// <paramref name="afterOpen"/> runs on the main thread once the window is open, before the first frame.</summary>
    public void Run(Action? afterOpen = null, Action? whileOpening = null)
    {
        if (!DisplayNamed() || !X11Reachable()) throw new NoDisplayException(NoDisplayHelp);
        // the font files are read while the window opens: the first frame's text needs them, not the window
        Font.PreloadDefault();
        var opening = whileOpening != null ? Task.Run(whileOpening) : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        // it is over before the window is used or given up; its failure is the game's failure
        try
        {
            opening?.GetAwaiter().GetResult();
        }
        catch
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            throw;
        }
        if (!Raylib.IsWindowReady()) throw new NoDisplayException(NoDisplayHelp);
        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
        var opened = FitToScreen();
        Audio.AudioSystem.Open();
        try
        {
            Viewport.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            afterOpen?.Invoke();
            clock.Start();
            double last = 0;
            long frames = 0;
            while (!App.QuitAsked)
            {
                if (Raylib.WindowShouldClose())
                {
                    App.Quit();
                    break;
                }
                double now = clock.Elapsed.TotalSeconds;
                float delta = options.FrameDelta > 0 ? options.FrameDelta : (float)(now - last);
                last = now;
                Viewport.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                ReadInput();
                Script?.BeforeFrame(rt);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(options.Background);
                rt.Frame(delta, now);
                Raylib.EndDrawing();
                Script?.AfterFrame(SaveScreenshot);
                frames++;
                if (frames == 1) ReportFirstFrame();
                if (Raylib.IsKeyPressed(KeyboardKey.F12)) TakeScreenshot();
                if (options.ScreenshotAfterFrames > 0 && frames == options.ScreenshotAfterFrames && options.ScreenshotPath != null)
                    SaveScreenshot(options.ScreenshotPath);
                if (options.QuitAfterFrames > 0 && frames >= options.QuitAfterFrames) App.Quit();
                SleepUntilNextFrame(now);
            }
        }
        finally
        {
            IsOpen = false;
            RememberSize(opened);
            Audio.AudioSystem.Close();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The line the start-up bench reads: how long after the process started the first frame was shown.</summary>
    public const string FirstFrameMarker = "first frame shown";

    static void ReportFirstFrame()
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Info($"{FirstFrameMarker} {ms:F0} ms after start, {Environment.WorkingSet / (1024 * 1024)} MiB in use");
    }

    /// <summary>Sleeps out the rest of the frame at the game's frame rate instead of spinning.</summary>
    void SleepUntilNextFrame(double frameStart)
    {
        int rate = rt.time.EffectiveFrameRate;
        if (rate <= 0) return;
        double due = frameStart + 1.0 / rate;
        double left = due - clock.Elapsed.TotalSeconds;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    (int Width, int Height) FitToScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenW = Raylib.GetMonitorWidth(monitor), screenH = Raylib.GetMonitorHeight(monitor);
        int wantH = options.RememberSize ? Prefs.GetInt(HeightKey) : 0;
        var (w, h) = FitSize(wantH, options.Width, options.Height, screenW, screenH);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(w, h);
            if (screenW > 0 && screenH > 0) Raylib.SetWindowPosition(Math.Max(0, (screenW - w) / 2), Math.Max(0, (screenH - h) / 2));
        }
        return (w, h);
    }

    void RememberSize((int Width, int Height) opened)
    {
        if (!options.RememberSize) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if ((w, h) == opened || w <= 0 || h <= 0) return;
        Prefs.SetInt(WidthKey, w);
        Prefs.SetInt(HeightKey, h);
        Prefs.Save();
    }

    /// <summary>The screenshot key: one numbered file in the data folder. The drawing library saves its own copy into
    /// the working directory on the same key, so that copy is moved over instead of writing a second one.</summary>
    void TakeScreenshot()
    {
        string stray = Path.Combine(Environment.CurrentDirectory, $"screenshot{libraryShots++:D3}.png");
        string target;
        do target = Path.Combine(ScreenshotFolder, $"shot-{++screenshotCount:D3}.png");
        while (File.Exists(target));
        try
        {
            if (File.Exists(stray))
            {
                Directory.CreateDirectory(ScreenshotFolder);
                File.Move(stray, target);
                Log.Info($"screenshot saved to {target}");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cannot move the screenshot {stray}: {e.Message}");
        }
        SaveScreenshot(target);
    }

    int libraryShots;

    void ReadInput()
    {
        var s = rt.input;
        s.BeginFrame();
        // While a script plays, it alone is the player: a virtual display's focus does not count either.
        if (Script is { Done: false }) return;
        App.RaiseFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        var design = Viewport.ScreenToDesign(Raylib.GetMousePosition());
        s.SetPointer(design, Raylib.IsMouseButtonDown(MouseButton.Left));
        s.pinch = Raylib.GetMouseWheelMove();
        foreach (var (key, rk) in KeyMap) s.SetKey(key, Raylib.IsKeyDown(rk));
    }

    static readonly (Key, KeyboardKey)[] KeyMap =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Back, KeyboardKey.Backspace), (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F12, KeyboardKey.F12),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D), (Key.Z, KeyboardKey.Z), (Key.X, KeyboardKey.X),
        (Key.R, KeyboardKey.R), (Key.F, KeyboardKey.F),
    };

    /// <summary>Saves what the window shows now as a PNG file.</summary>
    public static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(img, full)) Log.Info($"screenshot saved to {full}");
            else Log.Error($"cannot save screenshot to {full}");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
