/*
 * Evaluates a value over time from keys that are kept sorted, which the end checks and the binary
 * search in Evaluate depend on. A time outside the key range is first mapped back by the wrap mode
 * of that side, then the two surrounding keys are found and blended. Edits build a new array and
 * swap it in, and keys are copied on the way in and out, so callers cannot disturb the order
 * through an array they hold.
 */
namespace Cannonade.Engine.Animation;

/// <summary>
/// Keyframe curve: cubic Hermite between keys, tangents given per unit time and scaled by the key gap.
/// An infinite tangent makes the segment a step (holds the left key's value).
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>
    /// Never null and in ascending time order; assign it only from Sorted or from a change that
    /// preserves the order.
    /// </summary>
    private Keyframe[] _keys;

    public AnimationCurve() : this(Array.Empty<Keyframe>()) { }

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    public WrapMode preWrapMode { get; set; } = WrapMode.Clamp;
    public WrapMode postWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>A copy of the keys in time order; setting replaces them all.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = Sorted(value);
    }

    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Time of the last key, 0 without keys.</summary>
    public float lastKeyTime => _keys.Length == 0 ? 0f : _keys[^1].time;

    public float firstKeyTime => _keys.Length == 0 ? 0f : _keys[0].time;

    /// <summary>Adds a key and returns its index; a key at an existing time replaces it.</summary>
    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys);
        // Times are compared exactly, so a key at a slightly different time is added beside the
        // old one.
        list.RemoveAll(k => k.time == key.time);
        list.Add(key);
        _keys = Sorted(list.ToArray());
        // The index is looked up after sorting, because adding a key shifts those that come later.
        return Array.IndexOf(_keys, key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        var list = new List<Keyframe>(_keys);
        list.RemoveAt(index);
        _keys = list.ToArray();
    }

    /// <summary>
    /// The constructor copies the array, so editing the clone's keys leaves this curve unchanged.
    /// </summary>
    public AnimationCurve Clone() => new(_keys) { preWrapMode = preWrapMode, postWrapMode = postWrapMode };

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        // A NaN time would fail every comparison below, so it gives the first key's value.
        if (keys.Length == 1 || float.IsNaN(time)) return keys[0].value;

        var first = keys[0].time;
        var last = keys[^1].time;
        if (time < first) time = Wrap(time, first, last, preWrapMode);
        else if (time > last) time = Wrap(time, first, last, postWrapMode);

        if (time <= first) return keys[0].value;
        if (time >= last) return keys[^1].value;

        var lo = 0;
        var top = keys.Length - 1;
        // Holds keys[lo].time <= time < keys[top].time until the two are neighbours. With keys at
        // 0, 1, 2 and 3 and time 1.5, lo moves to 1, then top to 2.
        while (lo + 1 < top)
        {
            var mid = (lo + top) / 2;
            if (keys[mid].time <= time) lo = mid;
            else top = mid;
        }
        return Hermite(keys[lo], keys[top], time);
    }

    private static float Hermite(Keyframe k0, Keyframe k1, float time)
    {
        var gap = k1.time - k0.time;
        if (gap <= 0f) return k1.value;
        if (float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent)) return k0.value;
        var s = (time - k0.time) / gap;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        // The h factors weight both values and both tangents; tangents are per unit of time, hence
        // the multiplication by gap. Halfway, with values 0 and 10 and flat tangents, the result
        // is 0.5 * 0 + 0.5 * 10 = 5.
        return h00 * k0.value + h10 * gap * k0.outTangent + h01 * k1.value + h11 * gap * k1.inTangent;
    }

    private static float Wrap(float time, float first, float last, WrapMode mode)
    {
        var span = last - first;
        if (mode == WrapMode.Clamp || span <= 0f) return Math.Clamp(time, first, last);
        var offset = time - first;
        // With keys from 1 to 3, time 3.5 has offset 2.5, which leaves 0.5 and maps to 1.5.
        if (mode == WrapMode.Loop) return first + Mod(offset, span);
        var p = Mod(offset, 2f * span);
        // The remaining case runs forth and back over twice the span: for keys from 1 to 3, time
        // 3.5 gives p = 2.5, reflected to 1.5, so it maps to 2.5.
        return first + (p > span ? 2f * span - p : p);
    }

    private static float Mod(float x, float m)
    {
        var r = x % m;
        // The % operator keeps the sign of x, so times before the first key need m added: -1 with
        // m = 2 becomes 1.
        return r < 0f ? r + m : r;
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        // Sorting works on a copy so the caller's array keeps its order; null counts as no keys.
        var copy = keys is null ? [] : (Keyframe[])keys.Clone();
        Array.Sort(copy, (a, b) => a.time.CompareTo(b.time));
        return copy;
    }

    /// <summary>A flat curve holding <paramref name="value"/> from start to end.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would divide by zero in the slope, so a single key with the start value is
        // returned.
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        // Giving both inner tangents the slope makes the cubic a straight line: from (0, 0) to (2,
        // 10) the slope is 5. The outer tangents of 0 are not used by any segment.
        return new(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped curve with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }
}
