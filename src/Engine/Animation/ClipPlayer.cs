namespace Cannonade.Engine.Animation;

/// <summary>
/// Plays clips on its object, one at a time. The default clip plays on every activation when
/// <see cref="playAutomatically"/> is set. A state keeps its time and speed between plays, so the game can
/// set them before <see cref="Play(string)"/>.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, ClipState> _states = new(StringComparer.Ordinal);
    private ClipState? _current;

    public AnimationClip? clip;
    public List<AnimationClip> clips = [];
    public bool playAutomatically = true;
    public bool useUnscaledTime;

    /// <summary>The state of a clip by name, none for an unknown name.</summary>
    public ClipState? this[string name] => State(name);

    public bool isPlaying => _current is { isPlaying: true };

    public ClipState? current => _current;

    public bool IsPlaying(string name) => _current is { isPlaying: true } s && s.name == name;

    public void AddClip(AnimationClip newClip, string? name = null)
    {
        var key = name ?? newClip.name;
        clips.RemoveAll(c => c.name == key);
        if (name is null) clips.Add(newClip);
        _states[key] = new ClipState(newClip, key);
    }

    /// <summary>Plays the default clip; false without one.</summary>
    public bool Play() => clip is not null && Play(clip.name);

    /// <summary>Plays the named clip from its state's time (rewound when it had ended); false for an unknown name.</summary>
    public bool Play(string name)
    {
        var state = State(name);
        if (state is null) return false;
        if (_current is not null && _current != state) _current.isPlaying = false;
        _current = state;
        state.isPlaying = true;
        state.clip.Sample(gameObject, state.ClipTime(state.time));
        return true;
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        foreach (var s in _states.Values)
        {
            s.isPlaying = false;
            s.Rewind();
        }
        _current = null;
    }

    public void Stop(string name)
    {
        if (State(name) is not { } s) return;
        s.isPlaying = false;
        s.Rewind();
        if (_current == s) _current = null;
    }

    protected internal override void OnActivate()
    {
        if (!playAutomatically || clip is null) return;
        State(clip.name)?.Rewind();
        Play();
    }

    protected internal override void OnUpdate()
    {
        var s = _current;
        if (s is null || !s.isPlaying) return;
        var ended = s.Step(gameObject, useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
        if (ended && s.wrapMode == ClipWrap.Once)
        {
            s.Rewind();
            if (_current == s) _current = null;
        }
    }

    private ClipState? State(string name)
    {
        if (_states.TryGetValue(name, out var s)) return s;
        var found = clip is not null && clip.name == name ? clip : clips.FirstOrDefault(c => c.name == name);
        if (found is null) return null;
        s = new ClipState(found, name);
        _states[name] = s;
        return s;
    }
}
