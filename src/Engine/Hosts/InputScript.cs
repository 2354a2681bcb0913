using System.Globalization;
using System.Numerics;

namespace Cannonade.Engine;

/// <summary>One step of an input script.</summary>
public abstract record ScriptStep(int line);

public sealed record WaitFramesStep(int line, int frames) : ScriptStep(line);
public sealed record WaitSecondsStep(int line, float seconds) : ScriptStep(line);
/// <summary>Waits until the game clock stands that long after the script's first such step: a schedule, not a pause.</summary>
public sealed record AtStep(int line, float seconds) : ScriptStep(line);
public sealed record WaitForStep(int line, string path, float timeout) : ScriptStep(line);
public sealed record PressStep(int line, string path) : ScriptStep(line);
/// <summary>Brings <c>shown</c> to the wanted state (active when <c>open</c>) by pressing <c>button</c> only while it is not.</summary>
public sealed record ToggleStep(int line, bool open, string button, string shown, float timeout) : ScriptStep(line);
/// <summary>Presses <c>button</c>, again every few seconds while the text at <c>watch</c> stays as it was, until it changes.</summary>
public sealed record PressUntilStep(int line, string button, string watch, float timeout) : ScriptStep(line);
/// <summary>Drags the scrolling list that holds the object until the object is in its view.</summary>
public sealed record ScrollToStep(int line, string path) : ScriptStep(line);
public sealed record ClickStep(int line, Vector2 at) : ScriptStep(line);
public sealed record KeyStep(int line, Key key) : ScriptStep(line);
/// <summary>A drag over <c>frames</c>, held still at its end for <c>hold</c> frames before the release (a list then comes to rest, it does not glide).</summary>
public sealed record DragStep(int line, Vector2 from, Vector2 to, int frames, int hold = 0) : ScriptStep(line);
public sealed record WheelStep(int line, float amount) : ScriptStep(line);
public sealed record ScreenshotStep(int line, string path) : ScriptStep(line);
public sealed record QuitStep(int line) : ScriptStep(line);
public sealed record DumpStep(int line, string? path) : ScriptStep(line);

/// <summary>
/// A timed list of player actions, one per line ('#' starts a comment):
/// <c>wait N</c> (frames), <c>wait Ns</c> (seconds), <c>at N</c> (until the game clock stands N seconds after the first
/// <c>at</c>: a script that fell behind, waiting for something, catches up), <c>waitfor PATH [seconds]</c> (until the object is active),
/// <c>press PATH</c> (a pointer press on the object at that path; one inside a scrolling list is first dragged into the
/// list's view, as a player scrolls to it), <c>pressuntil BUTTON WATCH [seconds]</c> (presses BUTTON, again every 3 s
/// while the text shown at WATCH has not changed: a purchase that waits until it can be paid; past the time it goes on
/// with a warning), <c>scrollto PATH</c> (only the dragging into view), <c>open BUTTON SHOWN [seconds]</c> (presses BUTTON
/// only while SHOWN is not active, until it is: a toggling button, such as a menu's, then leaves an open menu open),
/// <c>close BUTTON SHOWN [seconds]</c> (the same, until SHOWN is not active), <c>click X Y</c> (a press at a design point),
/// <c>key NAME</c>, <c>drag X1 Y1 X2 Y2 [frames] [hold]</c> (held still at the end for hold frames), <c>wheel N</c>, <c>screenshot FILE</c>, <c>dump [PATH]</c> (logs the paths of the active objects under PATH,
/// or of the whole world, for whoever writes a script), <c>quit</c>.
/// Points are in design space: 720 x 1280, origin at the centre, y up.
/// </summary>
public static class InputScript
{
    public const float DefaultWaitFor = 10f;
    public const int DefaultDragFrames = 10;

    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            steps.Add(ParseStep(i + 1, words));
        }
        return steps;
    }

    public static List<ScriptStep> Load(string path)
    {
        if (!File.Exists(path)) throw new FormatException($"input script {path}: file not found");
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (FormatException e)
        {
            throw new FormatException($"input script {path}: {e.Message}");
        }
    }

    static ScriptStep ParseStep(int line, string[] w)
    {
        string Arg(int i) => i < w.Length ? w[i] : throw new FormatException($"line {line}: '{w[0]}' needs more values");
        void NoMore(int count)
        {
            if (w.Length > count) throw new FormatException($"line {line}: too many values for '{w[0]}'");
        }
        switch (w[0].ToLowerInvariant())
        {
            case "wait":
                NoMore(2);
                string t = Arg(1);
                if (t.EndsWith('s')) return new WaitSecondsStep(line, NonNegative(line, Number(line, t[..^1])));
                return new WaitFramesStep(line, Whole(line, t));
            case "at":
                NoMore(2);
                return new AtStep(line, NonNegative(line, Number(line, Arg(1).TrimEnd('s'))));
            case "waitfor":
                NoMore(3);
                return new WaitForStep(line, Arg(1), w.Length > 2 ? NonNegative(line, Number(line, w[2].TrimEnd('s'))) : DefaultWaitFor);
            case "press":
                NoMore(2);
                return new PressStep(line, Arg(1));
            case "pressuntil":
                NoMore(4);
                return new PressUntilStep(line, Arg(1), Arg(2), w.Length > 3 ? NonNegative(line, Number(line, w[3].TrimEnd('s'))) : DefaultWaitFor);
            case "scrollto":
                NoMore(2);
                return new ScrollToStep(line, Arg(1));
            case "open":
            case "close":
                NoMore(4);
                return new ToggleStep(line, w[0].Equals("open", StringComparison.OrdinalIgnoreCase), Arg(1), Arg(2),
                    w.Length > 3 ? NonNegative(line, Number(line, w[3].TrimEnd('s'))) : DefaultWaitFor);
            case "click":
                NoMore(3);
                return new ClickStep(line, new Vector2(Number(line, Arg(1)), Number(line, Arg(2))));
            case "key":
                NoMore(2);
                if (!Enum.TryParse<Key>(Arg(1), true, out var key) || key == Key.None) throw new FormatException($"line {line}: unknown key '{w[1]}'");
                return new KeyStep(line, key);
            case "drag":
                NoMore(7);
                var from = new Vector2(Number(line, Arg(1)), Number(line, Arg(2)));
                var to = new Vector2(Number(line, Arg(3)), Number(line, Arg(4)));
                int frames = w.Length > 5 ? Whole(line, w[5]) : DefaultDragFrames;
                return new DragStep(line, from, to, Math.Max(1, frames), w.Length > 6 ? Whole(line, w[6]) : 0);
            case "wheel":
                NoMore(2);
                return new WheelStep(line, Number(line, Arg(1)));
            case "screenshot":
                NoMore(2);
                return new ScreenshotStep(line, Arg(1));
            case "dump":
                NoMore(2);
                return new DumpStep(line, w.Length > 1 ? w[1] : null);
            case "quit":
                NoMore(1);
                return new QuitStep(line);
            default:
                throw new FormatException($"line {line}: unknown step '{w[0]}'");
        }
    }

    static float Number(int line, string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw new FormatException($"line {line}: '{s}' is not a number");

    static float NonNegative(int line, float v) => v >= 0 ? v : throw new FormatException($"line {line}: a time cannot be negative");

    static int Whole(int line, string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"line {line}: '{s}' is not a whole number of frames");
}
