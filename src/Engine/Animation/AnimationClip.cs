/*
 * Collects curve, sprite and event tracks through chainable setup calls, then writes their values
 * onto an object tree on each Sample. Sampling resolves every track's path from the root,
 * evaluates the curve or picks the current sprite, and sets the result on the transform, the
 * components or the active flag. It keeps no playback position and does not fire events: the
 * caller supplies the time and reads the events itself. Curve tracks are written before sprite
 * tracks, each group in the order it was added.
 */
namespace Cannonade.Engine.Animation;

/// <summary>
/// Property tracks on an object and its children (addressed by a path of child names, "" for the object
/// itself) plus events at marked times.
/// </summary>
[SharedAsset]
public sealed class AnimationClip
{
    private readonly List<CurveTrack> _curves = [];
    private readonly List<SpriteTrack> _sprites = [];
    private readonly List<AnimationEvent> _events = [];
    /// <summary>
    /// Null means the length follows the keys and events; once set, even to 0, it stays fixed
    /// however many are added later.
    /// </summary>
    private float? _length;

    private sealed record CurveTrack(string path, ClipProperty property, AnimationCurve curve);
    private sealed record SpriteTrack(string path, (float time, string sprite)[] keys);

    public AnimationClip(string name, ClipWrap wrapMode = ClipWrap.Once)
    {
        this.name = name;
        this.wrapMode = wrapMode;
    }

    public string name { get; }
    public ClipWrap wrapMode { get; set; }

    /// <summary>Seconds; by default the latest key or event.</summary>
    public float length
    {
        get => _length ?? LastKeyTime();
        // Negative lengths become 0. A value below the last key's time is accepted and does not
        // remove the keys beyond it.
        set => _length = MathF.Max(0f, value);
    }

    // asked every frame by every playing state: loops, not queries, so that it allocates nothing
    private float LastKeyTime()
    {
        float last = 0f;
        foreach (var c in _curves) last = MathF.Max(last, c.curve.lastKeyTime);
        // Sprite keys are sorted when stored, so the last element holds the latest time; an empty
        // track has no last element and must be skipped.
        foreach (var s in _sprites) if (s.keys.Length > 0) last = MathF.Max(last, s.keys[^1].time);
        foreach (var e in _events) last = MathF.Max(last, e.time);
        return last;
    }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public AnimationClip SetCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        // One curve per path and property: a second call replaces the first and moves the track to
        // the end of the write order.
        _curves.RemoveAll(c => c.path == path && c.property == property);
        _curves.Add(new CurveTrack(path, property, curve));
        return this;
    }

    /// <summary>Swaps the sprite at each key's time; before the first key the first sprite shows.</summary>
    public AnimationClip SetSprites(string path, params (float time, string sprite)[] keys)
    {
        _sprites.RemoveAll(s => s.path == path);
        // Sorting here lets Sample scan forward and LastKeyTime read only the final key. OrderBy
        // is stable, so of two keys at the same time the one passed later wins in Sample.
        _sprites.Add(new SpriteTrack(path, keys.OrderBy(k => k.time).ToArray()));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        _events.Add(e);
        // Keeps the list in time order after each addition. List.Sort is not stable, so do not
        // rely on the order of events that share a time.
        _events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, object? argument = null) =>
        AddEvent(new AnimationEvent(time, functionName, argument));

    /// <summary>Writes every track's value at <paramref name="time"/> (clip time, already wrapped) onto <paramref name="root"/>.</summary>
    public void Sample(GameObject root, float time)
    {
        foreach (var track in _curves)
        {
            var target = Find(root, track.path);
            // A path that matches no child is skipped, so one clip can run on objects that lack
            // some of its children.
            if (target is null) continue;
            // A curve whose keys end before the clip does is still evaluated here, and its own
            // wrap modes decide the value; with Clamp it holds the last one.
            Write(target, track.property, track.curve.Evaluate(time));
        }
        foreach (var track in _sprites)
        {
            if (track.keys.Length == 0 || Find(root, track.path) is not { } target) continue;
            var sprite = track.keys[0].sprite;
            foreach (var (t, s) in track.keys)
            {
                // Keeps the latest key not after the time. With keys at 0, 0.5 and 1, time 0.7
                // passes the first two and shows the second sprite; a key takes effect exactly at
                // its own time.
                if (t <= time) sprite = s;
            }
            var comps = target.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IAnimatableSprite c && comps[i].IsAlive) c.SetSprite(sprite);
        }
    }

    private static GameObject? Find(GameObject root, string path) =>
        path.Length == 0 ? root : root.transform.Find(path)?.gameObject;

    private static void Write(GameObject go, ClipProperty property, float v)
    {
        var t = go.transform;
        switch (property)
        {
            // Each case replaces one component and keeps the others, so separate tracks for X, Y
            // and Z can be combined without overwriting each other.
            case ClipProperty.PositionX: t.localPosition = t.localPosition with { X = v }; break;
            case ClipProperty.PositionY: t.localPosition = t.localPosition with { Y = v }; break;
            case ClipProperty.PositionZ: t.localPosition = t.localPosition with { Z = v }; break;
            case ClipProperty.RotationX: t.localEulerAngles = t.localEulerAngles with { X = v }; break;
            case ClipProperty.RotationY: t.localEulerAngles = t.localEulerAngles with { Y = v }; break;
            case ClipProperty.RotationZ: t.localEulerAngles = t.localEulerAngles with { Z = v }; break;
            case ClipProperty.ScaleX: t.localScale = t.localScale with { X = v }; break;
            case ClipProperty.ScaleY: t.localScale = t.localScale with { Y = v }; break;
            case ClipProperty.ScaleZ: t.localScale = t.localScale with { Z = v }; break;
            case ClipProperty.AnchoredX:
                // Anchored positions exist only on a RectTransform; on a plain transform the track
                // does nothing.
                if (t is RectTransform rx) rx.anchoredPosition = rx.anchoredPosition with { X = v };
                break;
            case ClipProperty.AnchoredY:
                if (t is RectTransform ry) ry.anchoredPosition = ry.anchoredPosition with { Y = v };
                break;
            // the object's own list, not a copy: sampling runs every frame for every animated object
            case ClipProperty.ColorR or ClipProperty.ColorG or ClipProperty.ColorB or ClipProperty.ColorA:
                // One channel is changed per track, on every living component that has a colour,
                // and the other three channels are read back from that component.
                var comps = go.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is IAnimatableColor c && comps[i].IsAlive)
                        c.color = property switch
                        {
                            ClipProperty.ColorR => c.color with { r = v },
                            ClipProperty.ColorG => c.color with { g = v },
                            ClipProperty.ColorB => c.color with { b = v },
                            _ => c.color with { a = v },
                        };
                break;
            case ClipProperty.Alpha:
                var all = go.Components;
                for (int i = 0; i < all.Count; i++)
                    if (all[i] is IAnimatableAlpha a && all[i].IsAlive) a.alpha = v;
                break;
            case ClipProperty.Active:
                // Curves yield floats, so 0.5 is the switch point: 0.49 turns the object off and
                // 0.5 turns it on. SetActive is called only on a change, not on every sampled
                // frame.
                var on = v >= 0.5f;
                if (go.activeSelf != on) go.SetActive(on);
                break;
        }
    }
}
