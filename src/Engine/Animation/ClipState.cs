namespace Cannonade.Engine.Animation;

/// <summary>
/// One clip being played on one object: its time, speed and the events crossed as time moves.
/// Each event fires at most once per step, so a long step never skips one nor repeats it.
/// </summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip, string name)
    {
        this.clip = clip;
        this.name = name;
        wrapMode = clip.wrapMode;
    }

    public AnimationClip clip { get; }
    public string name { get; }
    public ClipWrap wrapMode { get; set; }
    public float speed { get; set; } = 1f;
    /// <summary>Seconds played, counting loops; setting it moves the clip there without firing events.</summary>
    public float time { get; set; }
    public float length => clip.length;
    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }
    public bool isPlaying { get; internal set; }

    /// <summary>True once a step has begun at the very start, so an event at 0 fires once.</summary>
    private bool _startFired;

    /// <summary>The clip time a state time shows, after wrapping.</summary>
    public float ClipTime(float t)
    {
        var len = length;
        if (len <= 0f) return 0f;
        switch (wrapMode)
        {
            case ClipWrap.Loop:
                var r = t % len;
                return r < 0f ? r + len : r;
            case ClipWrap.PingPong:
                var p = t % (2f * len);
                if (p < 0f) p += 2f * len;
                return p > len ? 2f * len - p : p;
            default:
                return Math.Clamp(t, 0f, len);
        }
    }

    internal void Rewind()
    {
        time = 0f;
        _startFired = false;
    }

    /// <summary>Moves by <paramref name="dt"/> × speed, samples the clip and fires the events passed. Returns true when a once-clip ended.</summary>
    internal bool Step(GameObject root, float dt)
    {
        var from = time;
        var to = time + dt * speed;
        var len = length;
        var ended = false;
        if (wrapMode is ClipWrap.Once or ClipWrap.ClampForever && to >= len)
        {
            to = len;
            ended = true;
        }
        time = to;
        clip.Sample(root, ClipTime(to));
        FireEvents(root, from, to);
        if (ended && wrapMode == ClipWrap.Once) isPlaying = false;
        return ended;
    }

    private void FireEvents(GameObject root, float from, float to)
    {
        var events = clip.events;
        if (events.Count == 0 || to < from) return;
        var includeStart = !_startFired && from <= 0f;
        _startFired = true;
        var len = length;
        if (wrapMode is ClipWrap.Once or ClipWrap.ClampForever || len <= 0f)
        {
            foreach (var e in events)
            {
                if ((e.time > from || (includeStart && e.time >= from)) && e.time <= to) Fire(root, e);
            }
            return;
        }
        // Looping: walk the crossed span of clip time, at most one whole cycle.
        var span = MathF.Min(to - from, wrapMode == ClipWrap.PingPong ? 2f * len : len);
        foreach (var e in events)
        {
            if (Crossed(e.time, from, from + span, len, includeStart)) Fire(root, e);
        }
    }

    private bool Crossed(float eventTime, float from, float to, float len, bool includeStart)
    {
        var period = wrapMode == ClipWrap.PingPong ? 2f * len : len;
        var cycleStart = MathF.Floor(from / period) * period;
        for (var c = cycleStart; c <= to; c += period)
        {
            // The two places in a cycle where the event's clip time is reached (one for a loop).
            var first = c + eventTime;
            if ((first > from || (includeStart && first >= from)) && first <= to) return true;
            if (wrapMode != ClipWrap.PingPong) continue;
            var second = c + 2f * len - eventTime;
            if (second != first && second > from && second <= to) return true;
        }
        return false;
    }

    private static void Fire(GameObject root, AnimationEvent e)
    {
        if (root) root.SendMessage(e.functionName, e.argument);
    }
}
