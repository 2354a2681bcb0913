/*
 * Builds tweens from loosely typed argument tables and hands them to TweenRunner. Each public
 * maker picks a getter and setter for one property of the object, and Vector or a PathTween turns
 * the table's values into a tween. Finish then applies the shared options and registers it.
 * Numbers, vectors and callbacks are converted while the maker runs, so a value of the wrong kind
 * throws there and not in a later frame. The start and end values are worked out only when the
 * tween begins, after its delay.
 */
using System.Globalization;
using System.Numerics;

namespace Cannonade.Engine.Tweens;

/// <summary>
/// Tweens described by a table of named arguments: "position", "x", "y", "z", "rotation", "scale", "amount",
/// "path", "islocal", "time", "speed", "delay", "easetype", "looptype", "ignoretimescale", "name",
/// "onstart", "onupdate", "oncomplete" (a method name sent to "…target", default the moved object, with "…params"; or an action).
/// The moved object is the target, so <see cref="Stop(GameObject)"/> stops them.
/// </summary>
public static class TableTweens
{
    public const float DefaultTime = 1f;
    public const Ease DefaultEase = Ease.OutExpo;

    /// <summary>A table from alternating keys and values.</summary>
    public static Dictionary<string, object?> Hash(params object?[] pairs)
    {
        if (pairs.Length % 2 != 0) throw new ArgumentException("A table needs a value for every key.", nameof(pairs));
        var table = new Dictionary<string, object?>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < pairs.Length; i += 2)
        {
            // The index is halved so the message counts pairs: a bad key at position 4 is reported
            // as key 2.
            var key = pairs[i] as string ?? throw new ArgumentException($"Key {i / 2} is not a text.", nameof(pairs));
            // A repeated key, also one that differs only in case, overwrites the earlier value
            // instead of throwing.
            table[key] = pairs[i + 1];
        }
        return table;
    }

    public static Tween MoveTo(GameObject go, IDictionary<string, object?> args)
    {
        var (get, set) = Position(go.transform, Bool(args, "islocal"));
        // A path takes precedence: "position", "x", "y" and "z" are then not read. A "speed" above
        // 0 replaces "time", as it does for the other moves.
        if (Get(args, "path") is { } pathValue)
        {
            var points = Points(pathValue);
            return Finish(go, new PathTween(get, set, points, Float(args, "time", DefaultTime), Float(args, "speed", 0f)), args);
        }
        return Finish(go, Vector(get, set, args, "position", absolute: true), args);
    }

    public static Tween MoveBy(GameObject go, IDictionary<string, object?> args)
    {
        var (get, set) = Position(go.transform, Bool(args, "islocal"));
        return Finish(go, Vector(get, set, args, "amount", absolute: false), args);
    }

    private static (Func<Vector3> get, Action<Vector3> set) Position(Transform t, bool local) => local
        ? (() => t.localPosition, v => t.localPosition = v)
        : (() => t.position, v => t.position = v);

    /// <summary>
    /// The three angles are blended as plain numbers, so a turn from 350 to 10 goes back through
    /// 180 and not across 0.
    /// </summary>
    public static Tween RotateTo(GameObject go, IDictionary<string, object?> args)
    {
        var t = go.transform;
        var local = Bool(args, "islocal");
        Func<Vector3> get = local ? () => t.localEulerAngles : () => t.eulerAngles;
        Action<Vector3> set = local ? v => t.localEulerAngles = v : v => t.eulerAngles = v;
        return Finish(go, Vector(get, set, args, "rotation", absolute: true), args);
    }

    /// <summary>
    /// The amount is added to the local angles whatever "islocal" says, since that key is not read
    /// here.
    /// </summary>
    public static Tween RotateBy(GameObject go, IDictionary<string, object?> args)
    {
        var t = go.transform;
        return Finish(go, Vector(() => t.localEulerAngles, v => t.localEulerAngles = v, args, "amount", absolute: false), args);
    }

    public static Tween ScaleTo(GameObject go, IDictionary<string, object?> args)
    {
        var t = go.transform;
        return Finish(go, Vector(() => t.localScale, v => t.localScale = v, args, "scale", absolute: true), args);
    }

    /// <summary>Stops every table tween of the object where it stands.</summary>
    public static int Stop(GameObject go) => TweenRunner.Kill(go);

    /// <summary>Stops the object's table tweens of that "name".</summary>
    public static int Stop(GameObject go, string name)
    {
        var n = 0;
        // TweensOf returns a copied list of the active tweens, so killing them inside the loop
        // does not disturb the iteration. The name must match exactly, including case, and a tween
        // stopped this way does not report completion.
        foreach (var tween in TweenRunner.TweensOf(go))
        {
            if (tween.id != name) continue;
            tween.Kill();
            n++;
        }
        return n;
    }

    /// <summary>
    /// Merges a whole vector with single axes, where an axis given on its own wins. For an absolute
    /// move, position (1, 2, 3) with x = 5 ends at (5, 2, 3). With only y = 4 from (1, 2, 3) it
    /// ends at (1, 4, 3).
    /// </summary>
    private static Tween Vector(Func<Vector3> get, Action<Vector3> set, IDictionary<string, object?> args, string whole, bool absolute)
    {
        var given = Get(args, whole) is { } v ? ToVector(v) : (Vector3?)null;
        float? x = Get(args, "x") is { } xv ? ToFloat(xv) : null;
        float? y = Get(args, "y") is { } yv ? ToFloat(yv) : null;
        float? z = Get(args, "z") is { } zv ? ToFloat(zv) : null;
        var time = Float(args, "time", DefaultTime);
        var speed = Float(args, "speed", 0f);
        Vector3 End(Vector3 from)
        {
            // Axes that are not given must leave the value alone: an absolute move falls back to
            // the start value, a relative one to an offset of 0. Amount (1, 0, 0) from (10, 0, 0)
            // ends at (11, 0, 0).
            var baseValue = given ?? (absolute ? from : Vector3.Zero);
            var end = new Vector3(x ?? baseValue.X, y ?? baseValue.Y, z ?? baseValue.Z);
            return absolute ? end : from + end;
        }
        return new EndAtStartTween(get, set, End, time, speed);
    }

    private static Tween Finish(GameObject go, Tween tween, IDictionary<string, object?> args)
    {
        // The target is what both Stop methods search by, so it has to be the moved object even
        // when the callbacks go to another one.
        tween.SetTarget(go);
        tween.SetEase(Get(args, "easetype") switch
        {
            Ease e => e,
            string s => Easing.Parse(s, DefaultEase),
            _ => DefaultEase,
        });
        tween.SetDelay(Float(args, "delay", 0f));
        tween.SetUpdate(Bool(args, "ignoretimescale"));
        // A missing or unknown "looptype" means a single pass and raises no error.
        var loop = Get(args, "looptype") switch
        {
            LoopType l => l,
            string s when s.Equals("loop", StringComparison.OrdinalIgnoreCase) => LoopType.Loop,
            string s when s.Equals("pingpong", StringComparison.OrdinalIgnoreCase) => LoopType.PingPong,
            _ => LoopType.None,
        };
        // Loops from a table are endless, so such a tween is refused by Sequence.Insert. Unless
        // its duration is 0, it does not reach "oncomplete" by running on.
        if (loop != LoopType.None) tween.SetLoops(-1, loop);
        if (Get(args, "name") is string name) tween.SetId(name);
        if (Callback(go, args, "onstart") is { } start) tween.OnStart(start);
        if (Callback(go, args, "onupdate") is { } update) tween.OnUpdate(update);
        if (Callback(go, args, "oncomplete") is { } complete) tween.OnComplete(complete);
        return TweenRunner.Add(tween);
    }

    private static Action? Callback(GameObject go, IDictionary<string, object?> args, string key)
    {
        switch (Get(args, key))
        {
            case Action action:
                return action;
            case string method when method.Length > 0:
                // Receiver and argument are looked up once, when the tween is made, so later
                // changes to the table have no effect. For "oncomplete" the keys are
                // "oncompletetarget" and "oncompleteparams".
                var receiver = Get(args, key + "target") as GameObject ?? go;
                var arg = Get(args, key + "params");
                return () =>
                {
                    // Tested when the callback fires, because the receiver may be gone by then
                    // although the tween still runs.
                    if (receiver) receiver.SendMessage(method, arg);
                };
            default:
                return null;
        }
    }

    private static object? Get(IDictionary<string, object?> args, string key)
    {
        if (args.TryGetValue(key, out var v)) return v;
        // Tables not made by Hash may compare keys by case, so a miss is followed by a scan that
        // finds "Time" for "time". Callers treat a key holding null like a missing one.
        foreach (var (k, value) in args)
        {
            if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) return value;
        }
        return null;
    }

    /// <summary>
    /// Only a real bool true counts; the text "true" or the number 1 reads as false.
    /// </summary>
    private static bool Bool(IDictionary<string, object?> args, string key) => Get(args, key) is true;

    private static float Float(IDictionary<string, object?> args, string key, float fallback) =>
        Get(args, key) is { } v ? ToFloat(v) : fallback;

    private static float ToFloat(object v) => v switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
        _ => throw new ArgumentException($"'{v}' is not a number."),
    };

    /// <summary>
    /// A transform or object gives its world position at this moment, so the tween does not follow
    /// it if it moves later.
    /// </summary>
    private static Vector3 ToVector(object v) => v switch
    {
        Vector3 v3 => v3,
        Vector2 v2 => new Vector3(v2, 0f),
        Transform t => t.position,
        GameObject g => g.transform.position,
        _ => throw new ArgumentException($"'{v}' is not a vector."),
    };

    /// <summary>
    /// An array is passed on without a copy and PathTween keeps it until it begins, so changing its
    /// points before then changes the path.
    /// </summary>
    private static Vector3[] Points(object v) => v switch
    {
        Vector3[] points => points,
        IEnumerable<Vector3> points => points.ToArray(),
        IEnumerable<Transform> nodes => nodes.Select(n => n.position).ToArray(),
        _ => throw new ArgumentException("A path is a list of points or transforms."),
    };

    /// <summary>A tween whose end is worked out from the value at its start (relative moves, single axes, speeds).</summary>
    private sealed class EndAtStartTween(Func<Vector3> get, Action<Vector3> set, Func<Vector3, Vector3> end, float time, float speed) : Tween
    {
        private Vector3 _from;
        private Vector3 _to;

        protected override void Begin()
        {
            _from = get();
            _to = end(_from);
            // Speed wins over time: a distance of 10 at speed 4 lasts 2.5 seconds. Advance starts
            // the tween before it reads the duration, so setting it this late is in time.
            duration = speed > 0f ? Vector3.Distance(_from, _to) / speed : MathF.Max(0f, time);
        }

        protected override void Apply(float progress) => set(Vector3.Lerp(_from, _to, Eased(progress)));
    }
}
