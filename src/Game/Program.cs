/*
 * Starts the game from the command line, in a window or headless, and turns the outcome into an
 * exit status. Main parses the options, loads the input script and settles the data folder, and
 * only then opens the log, which lives in that folder. Boot registers the content and starts the
 * services: a headless run calls it directly, while a window host is handed it to run during
 * opening. Status 2 means a bad option, script or folder, 3 no display, 1 an exception or a failed
 * script, and 0 a normal end.
 */
using System.Globalization;
using Cannonade.Engine;
using Cannonade.Game.Content;

namespace Cannonade.Game;

/// <summary>Command-line switches of the game.</summary>
public sealed class LaunchOptions
{
    public bool Headless;
    /// <summary>
    /// Zero means not given, since LaunchChecks.Count accepts nothing below 1.
    /// </summary>
    public int Frames;
    public string DataDir;
    public string ScreenshotPath;
    public int ScreenshotFrame = 60;
    public bool Developer;
    public string Backend;
    public string ScriptPath;

    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own i on, so the value is not read as an option afterwards. A value
            // is taken as it stands even when it starts with dashes: "--script --dev" names a
            // script called "--dev".
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = LaunchChecks.Count(Next(), a); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--screenshot": o.ScreenshotPath = Next(); break;
                case "--screenshot-frame": o.ScreenshotFrame = LaunchChecks.Count(Next(), a); break;
                case "--dev": o.Developer = true; break;
                case "--backend": o.Backend = Next(); break;
                case "--script": o.ScriptPath = Next(); break;
                default: throw new ArgumentException($"unknown option {a}");
            }
        }
        // Checked after the loop, so the order of the two options does not matter.
        if (o.Headless && o.ScreenshotPath != null) throw new ArgumentException("a headless run has no window, so it takes no screenshot: drop --headless or --screenshot");
        // The run needs one frame beyond the shot: the default shot at 60 gives 61 frames. A count
        // given with --frames is kept.
        if (o.ScreenshotPath != null && o.Frames == 0) o.Frames = o.ScreenshotFrame + 1;
        return o;
    }
}

public static class Program
{
    /// A headless script run stops here at the latest (an hour of frames), should it never quit.
    const int ScriptFrameLimit = 30 * 3600;

    // A script waits for answers that take real time (the backend, the game service), so a headless
    // script run keeps its frames to the clock instead of racing ahead of them.
    static void PlayInRealTime(HeadlessHost host, int frames)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames && !App.QuitAsked; i++)
        {
            host.Step(1);
            // Each frame is due at a time counted from the start, not from the frame before, so a
            // slow frame is made up by the next ones running without sleep. The sum is done in
            // double to keep rounding small over a long run.
            var ahead = TimeSpan.FromSeconds((i + 1) * (double)HeadlessHost.DefaultDelta) - clock.Elapsed;
            if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
        }
    }

    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: Cannonade [--headless] [--frames N] [--data-dir DIR] [--screenshot FILE [--screenshot-frame N]] [--script FILE] [--dev] [--backend URL]");
            return 2;
        }
        // only a window's start is waited for by a player
        if (!options.Headless) StartupProfile.Start();
        // The script is read before UseDataFolder runs, so a malformed one ends the launch before
        // any folder is created.
        List<ScriptStep> script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                script = InputScript.Load(options.ScriptPath);
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }

        // A null result means the folder is usable and Storage.DataPath is set, which the log and
        // screenshot paths below rely on.
        if (LaunchChecks.UseDataFolder(options.DataDir) is { } unusable)
        {
            Console.Error.WriteLine(unusable);
            return 2;
        }
        Log.OpenFile(Path.Combine(Storage.DataPath, "cannonade.log"));
        // This covers threads started later and the next line covers the current one, so numbers
        // are read and written alike whatever the machine's language.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        Runtime.Reset();
        void Boot()
        {
            if (!options.Headless)
            {
                // what the title's first frame needs is read and painted on spare cores meanwhile
                TextTable.ReadInBackground();
                foreach (var art in new[] { TitleArt.Sky, TitleArt.Hills, TitleArt.Hero, Sprites.Get("glow"), Sprites.Get("shadow"), Sprites.Get("panel") })
                    art.PaintInBackground();
            }
            GameBoot.RegisterContent(options);
            GameBoot.StartServices(options.Backend);
        }
        var player = script != null ? new ScriptPlayer(script, Path.Combine(Storage.DataPath, "screenshots")) : null;
        try
        {
            if (options.Headless)
            {
                Boot();
                var host = new HeadlessHost { Script = player };
                // The first scene is loaded only after Boot has registered the content.
                Scenes.Load(0);
                // A count from --frames wins; without one a script gets up to 108,000 frames and a
                // plain run 300.
                int frames = options.Frames > 0 ? options.Frames : player != null ? ScriptFrameLimit : 300;
                if (player != null) PlayInRealTime(host, frames);
                else host.Step(frames);
                if (!App.IsQuitting) App.Quit();
            }
            else
            {
                var host = new WindowHost(new WindowOptions
                {
                    ScreenshotPath = options.ScreenshotPath,
                    ScreenshotAfterFrames = options.ScreenshotPath != null ? options.ScreenshotFrame : 0,
                    QuitAfterFrames = options.Frames,
                }) { Script = player };
                // the content is registered and the backend started while the window opens
                host.Run(() => Scenes.Load(0), whileOpening: Boot);
            }
        }
        catch (NoDisplayException e)
        {
            Log.Error(e.Message);
            return 3;
        }
        catch (Exception e)
        {
            Log.Exception(e, "the game stopped");
            return 1;
        }
        finally
        {
            // This runs after the returns in the catch blocks too. The log is closed last, once
            // their errors are written and the backend has been told to stop.
            Cannonade.Game.Online.BackendService.StopCurrent();
            Log.CloseFile();
        }
        // A run that ended without an exception still reports 1 when its script failed; with no
        // script, player is null and the result is 0.
        return player is { Failed: true } ? 1 : 0;
    }
}
