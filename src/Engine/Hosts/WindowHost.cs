using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Cannonade.Engine;

public sealed class WindowOptions
{
    public int Width = 540;
    public int Height = 960;
    public string Title = "Cannonade";
    /// <summary>Saves the window as PNG after this many frames (0: never).</summary>
    public int ScreenshotAfterFrames;
    public string? ScreenshotPath;
    /// <summary>Stops after this many frames (0: run until closed).</summary>
    public int QuitAfterFrames;
    public Raylib_cs.Color Background = new(32, 38, 58, 255);
}

/// <summary>Opens the native window and runs the frame loop in it; closing the window goes through the quit request.</summary>
public sealed class WindowHost
{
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

    public void Run(Action? afterOpen = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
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
                Raylib.SetTargetFPS(rt.time.EffectiveFrameRate);
                double now = clock.Elapsed.TotalSeconds;
                float delta = (float)(now - last);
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
                if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveScreenshot(Path.Combine(ScreenshotFolder, $"shot-{++screenshotCount:D3}.png"));
                if (options.ScreenshotAfterFrames > 0 && frames == options.ScreenshotAfterFrames && options.ScreenshotPath != null)
                    SaveScreenshot(options.ScreenshotPath);
                if (options.QuitAfterFrames > 0 && frames >= options.QuitAfterFrames) App.Quit();
            }
        }
        finally
        {
            IsOpen = false;
            Audio.AudioSystem.Close();
            Raylib.CloseWindow();
        }
    }

    void ReadInput()
    {
        var s = rt.input;
        s.BeginFrame();
        // While a script plays, it alone is the player: a virtual display's focus does not count either.
        if (Script is { Done: false }) return;
        App.RaiseFocus(Raylib.IsWindowFocused());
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
