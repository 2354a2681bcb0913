using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// Plays an input script into the frame loop: before each frame it sets the pointer, wheel and keys the
/// current step asks for; after the frame is drawn it takes the screenshots asked for. A step that cannot
/// be done (an object that is not there) fails the script: it is logged and the game quits.
/// </summary>
public sealed class ScriptPlayer
{
    readonly List<ScriptStep> steps;
    readonly string screenshotFolder;
    int index;
    int tick;
    double startedAt = -1;
    Vector2 pressAt;
    // an open/close/press-until step: when it last pressed, since when its object has shown the state it found, mid-press
    double toggledAt = -1;
    double heldSince = -1;
    bool toggling;
    // the game-clock time of an at step's zero, set by the first one
    double scheduleOrigin = double.NaN;
    double gameAtStart;
    string? pendingShot;
    // a press-until step: the watched text before its first press
    string? watchedBefore;
    // brings an element of a scrolling list into view before it is pressed
    readonly Scroller scroller = new();

    public ScriptPlayer(List<ScriptStep> steps, string screenshotFolder)
    {
        this.steps = steps;
        this.screenshotFolder = screenshotFolder;
    }

    public bool Done => index >= steps.Count;
    public bool Failed { get; private set; }
    public ScriptStep? Current => Done ? null : steps[index];

    /// <summary>Where a screenshot step's file goes: as given when absolute, else in the screenshot folder.</summary>
    public string ShotPath(string file) => Path.IsPathRooted(file) ? file : Path.Combine(screenshotFolder, file);

    /// <summary>Sets this frame's input; called after the host has begun the frame's input.</summary>
    public void BeforeFrame(Runtime rt)
    {
        // Steps that take no frame of their own follow each other at once.
        for (int guard = 0; guard < 1000 && !Done; guard++)
        {
            if (!Run(rt, steps[index])) return;
            Next();
        }
    }

    /// <summary>Takes the screenshot a step asked for, after the frame has been drawn; null: no drawing (headless).</summary>
    public void AfterFrame(Action<string>? saveScreenshot)
    {
        if (pendingShot == null) return;
        var path = ShotPath(pendingShot);
        pendingShot = null;
        if (saveScreenshot == null) Log.Info($"script: no window, screenshot {path} skipped");
        else saveScreenshot(path);
    }

    void Next()
    {
        index++;
        tick = 0;
        startedAt = -1;
        toggledAt = -1;
        heldSince = -1;
        toggling = false;
        watchedBefore = null;
        scroller.Reset();
    }

    const double AtGrace = 60;

    // A toggle's press comes again when the last one showed no effect this long after it.
    const double ToggleRetry = 3;
    // Found already in the wanted state, it must stay so this long: a menu that is closing is still active
    // for a moment, and a press then would open it again.
    const double ToggleSettle = 0.6;

    // True when the step is over and the next one may run in this same frame.
    bool Run(Runtime rt, ScriptStep step)
    {
        var input = rt.input;
        double now = rt.time.realtimeSinceStartup;
        switch (step)
        {
            case WaitFramesStep w:
                if (tick >= w.frames) return true;
                tick++;
                return false;
            case WaitSecondsStep s:
                if (startedAt < 0) startedAt = now;
                return now - startedAt >= s.seconds;
            case AtStep a:
                double game = rt.time.time;
                if (double.IsNaN(scheduleOrigin)) scheduleOrigin = game - a.seconds;
                if (startedAt < 0)
                {
                    startedAt = now;
                    gameAtStart = game;
                }
                // a paused game stops its clock: the real clock ends the wait a minute after it was due
                return game - scheduleOrigin >= a.seconds || now - startedAt >= scheduleOrigin + a.seconds - gameAtStart + AtGrace;
            case WaitForStep f:
                if (startedAt < 0) startedAt = now;
                if (Find(rt, f.path) is { activeInHierarchy: true }) return true;
                if (now - startedAt > f.timeout) Fail(step, $"'{f.path}' did not appear within {f.timeout:0.#} s");
                return Done;
            case PressStep p:
                if (tick == 0)
                {
                    var target = Find(rt, p.path);
                    if (target == null || !target.activeInHierarchy)
                    {
                        Fail(step, $"no active object at '{p.path}'");
                        return true;
                    }
                    if (!ReadyToPress(rt, target, step.line, p.path)) return false;
                    Log.Info($"script line {step.line}: press {p.path} at ({pressAt.X:0}, {pressAt.Y:0})");
                }
                return Tap(input, pressAt);
            case ScrollToStep st:
                if (Find(rt, st.path) is not { activeInHierarchy: true } shown)
                {
                    Fail(step, $"no active object at '{st.path}'");
                    return true;
                }
                return scroller.BringIntoView(rt, shown, step.line, st.path);
            case PressUntilStep pu:
                return PressUntil(rt, pu, now);
            case ToggleStep g:
                return Toggle(rt, g, now);
            case ClickStep c:
                return Tap(input, c.at);
            case KeyStep k:
                input.SetKey(k.key, tick == 0);
                return tick++ > 0;
            case DragStep d:
                if (tick == 0) input.SetPointer(d.from, false);
                else if (tick <= d.frames + 1) input.SetPointer(Vector2.Lerp(d.from, d.to, (tick - 1) / (float)d.frames), true);
                else if (tick <= d.frames + 1 + d.hold) input.SetPointer(d.to, true);
                else
                {
                    input.SetPointer(d.to, false);
                    tick = 0;
                    return true;
                }
                tick++;
                return false;
            case WheelStep wh:
                if (tick++ > 0) return true;
                input.pinch = wh.amount;
                return false;
            case ScreenshotStep shot:
                pendingShot = shot.path;
                return true;
            case DumpStep dump:
                Dump(rt, dump);
                return true;
            case QuitStep:
                Log.Info("script: quit");
                App.Quit();
                return true;
            default:
                return true;
        }
    }

    // True while the press of an open, close or press-until step is under way (it notes when it ended).
    bool Pressing(Runtime rt, double now)
    {
        if (!toggling) return false;
        if (Tap(rt.input, pressAt))
        {
            toggling = false;
            toggledAt = now;
        }
        return true;
    }

    bool Toggle(Runtime rt, ToggleStep g, double now)
    {
        if (Pressing(rt, now)) return false;
        if (startedAt < 0) startedAt = now;
        bool wanted = (Find(rt, g.shown) is { activeInHierarchy: true }) == g.open;
        if (wanted && toggledAt >= 0) return true;
        if (!wanted) heldSince = -1;
        else if (heldSince < 0) heldSince = now;
        if (wanted && now - heldSince >= ToggleSettle) return true;
        if (now - startedAt > g.timeout)
        {
            Fail(g, $"'{g.shown}' was not {(g.open ? "shown" : "gone")} within {g.timeout:0.#} s");
            return true;
        }
        if (wanted || (toggledAt >= 0 && now - toggledAt < ToggleRetry)) return false;
        // the state found is not the wanted one, or a press came to nothing: press (once the button is there)
        if (Find(rt, g.button) is not { activeInHierarchy: true } target) return false;
        if (!ReadyToPress(rt, target, g.line, g.button)) return false;
        Log.Info($"script line {g.line}: {(g.open ? "open" : "close")} {g.button} at ({pressAt.X:0}, {pressAt.Y:0})");
        tick = 0;
        toggling = true;
        Tap(rt.input, pressAt);
        return false;
    }

    // Pressed again every PressRetry seconds while the watched text stays as it was; past its time the step is
    // let go with a warning: one purchase the window could not pay in time should not end a whole playthrough.
    const double PressRetry = 3;

    bool PressUntil(Runtime rt, PressUntilStep u, double now)
    {
        if (Pressing(rt, now)) return false;
        if (startedAt < 0)
        {
            startedAt = now;
            watchedBefore = TextAt(rt, u.watch);
        }
        if (toggledAt >= 0 && TextAt(rt, u.watch) != watchedBefore) return true;
        if (now - startedAt > u.timeout)
        {
            Log.Warn($"script line {u.line}: '{u.watch}' did not change within {u.timeout:0.#} s; going on");
            return true;
        }
        if (toggledAt >= 0 && now - toggledAt < PressRetry) return false;
        if (Find(rt, u.button) is not { activeInHierarchy: true } target) return false;
        if (!ReadyToPress(rt, target, u.line, u.button)) return false;
        Log.Info($"script line {u.line}: press {u.button} at ({pressAt.X:0}, {pressAt.Y:0}){(toggledAt >= 0 ? " again" : "")}");
        tick = 0;
        toggling = true;
        Tap(rt.input, pressAt);
        return false;
    }

    // The text a player reads at a path: its labels' texts, in order (null when nothing is there).
    static string? TextAt(Runtime rt, string path)
    {
        if (Find(rt, path) is not { } at) return null;
        return string.Join("\n", at.GetComponentsInChildren<Label>(true).Select(l => l.text));
    }

    // In view and uncovered (or waited for long enough): the press goes to pressAt.
    bool ReadyToPress(Runtime rt, GameObject target, int line, string path)
    {
        if (!scroller.ReadyToPress(rt, target, line, path, out var free)) return false;
        pressAt = target.transform is RectTransform ? free : ScreenPoint(target);
        return true;
    }

    // Over three frames: the pointer comes to the point, goes down, comes up (the click).
    bool Tap(InputState input, Vector2 at)
    {
        switch (tick++)
        {
            case 0: input.SetPointer(at, false); return false;
            case 1: input.SetPointer(at, true); return false;
            default: input.SetPointer(at, false); return true;
        }
    }

    void Fail(ScriptStep step, string why)
    {
        Log.Error($"script line {step.line}: {why}");
        Failed = true;
        index = steps.Count;
        App.Quit();
    }

    static void Dump(Runtime rt, DumpStep step)
    {
        IEnumerable<GameObject> roots = rt.Roots;
        string prefix = "";
        if (step.path != null)
        {
            var at = Find(rt, step.path);
            if (at == null) { Log.Info($"script line {step.line}: dump: nothing at '{step.path}'"); return; }
            roots = [at];
            int cut = step.path.TrimEnd('/').LastIndexOf('/');
            prefix = cut < 0 ? "" : step.path[..(cut + 1)];
        }
        var lines = new System.Text.StringBuilder();
        void Walk(GameObject g, string path)
        {
            if (!g.activeInHierarchy) return;
            lines.Append(path);
            // Interface elements carry their design-space box, so a script author can see what overlaps.
            if (g.transform is RectTransform box)
            {
                var r = box.WorldRect;
                lines.Append(System.FormattableString.Invariant($"  [{r.x:0},{r.y:0} {r.width:0}x{r.height:0}]"));
            }
            lines.Append('\n');
            var t = g.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var c = t.GetChild(i).gameObject;
                Walk(c, path + "/" + c.name);
            }
        }
        foreach (var r in roots) Walk(r, prefix + r.name);
        Log.Info($"script line {step.line}: dump\n{lines}");
    }

    /// <summary>The object at a path of names from a root ("MainUI/HUD/PauseButton"); active ones first.</summary>
    public static GameObject? Find(Runtime rt, string path)
    {
        var names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0) return null;
        IEnumerable<GameObject> level = rt.Roots;
        GameObject? found = null;
        foreach (var name in names)
        {
            var matches = level.Where(g => g.name == name).ToList();
            found = matches.FirstOrDefault(g => g.activeInHierarchy) ?? matches.FirstOrDefault();
            if (found == null) return null;
            var t = found.transform;
            level = Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).gameObject);
        }
        return found;
    }

    // The design-space point a player would press: an interface element's centre, or a field
    // object's place through the main camera.
    static Vector2 ScreenPoint(GameObject target)
    {
        if (target.transform is RectTransform rt) return rt.WorldRect.center;
        var cam = Camera.main;
        var p = target.transform.position;
        return cam != null ? cam.WorldToDesign(p) : new Vector2(p.X, p.Y);
    }
}
