namespace Cannonade.Engine.Tweens;

/// <summary>Tweens and callbacks laid out on one timeline: appended one after another, joined or inserted at a time.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _cursor;
    private float _lastStart;
    private float _time;

    private sealed record Entry(float start, Tween? tween, Action? callback)
    {
        public bool done;
    }

    internal Sequence() { }

    /// <summary>Plays <paramref name="tween"/> after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(_cursor, tween);

    /// <summary>Plays <paramref name="tween"/> together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence AppendInterval(float seconds)
    {
        _cursor += MathF.Max(0f, seconds);
        duration = MathF.Max(duration, _cursor);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_cursor, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        _entries.Add(new Entry(time, null, callback));
        duration = MathF.Max(duration, time);
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        if (tween.loops < 0) throw new ArgumentException("An endless tween cannot be placed in a sequence.", nameof(tween));
        TweenRunner.Detach(tween);
        tween.owner = this;
        _entries.Add(new Entry(time, tween, null));
        _lastStart = time;
        var end = time + tween.fullDuration;
        _cursor = MathF.Max(_cursor, end);
        duration = MathF.Max(duration, end);
        return this;
    }

    protected override void Begin()
    {
        _time = 0f;
        foreach (var e in _entries) e.done = false;
    }

    protected override void Apply(float progress)
    {
        var now = progress * duration;
        var dt = MathF.Max(0f, now - _time);
        _time = now;
        // Entries run in start order, so callbacks and completions fire in the order of the timeline.
        foreach (var e in _entries.OrderBy(e => e.start))
        {
            if (e.done || now < e.start) continue;
            if (e.callback is not null)
            {
                e.done = true;
                e.callback();
                continue;
            }
            var tween = e.tween!;
            if (tween.targetGone)
            {
                tween.Kill();
                e.done = true;
                continue;
            }
            var local = MathF.Min(dt, now - e.start);
            if (!tween.Advance(MathF.Max(local, 1e-6f))) e.done = true;
        }
    }
}
