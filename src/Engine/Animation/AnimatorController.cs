namespace Cannonade.Engine.Animation;

/// <summary>A named state of an animator: a clip played at a speed.</summary>
public sealed class AnimatorState(string name, AnimationClip clip)
{
    public string name { get; } = name;
    public AnimationClip clip { get; } = clip;
    public float speed { get; set; } = 1f;
}

/// <summary>
/// A move from one state (or from any state when <see cref="from"/> is null) to another, taken on a trigger,
/// or when the clip reaches its end when <see cref="trigger"/> is null.
/// </summary>
public sealed record AnimatorTransition(string? from, string to, string? trigger);

/// <summary>The states and transitions an animator runs; shared by every object that uses it.</summary>
[SharedAsset]
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];

    public string? defaultState { get; set; }

    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        var state = new AnimatorState(name, clip) { speed = speed };
        _states[name] = state;
        defaultState ??= name;
        return state;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    public AnimatorController AddTransition(string from, string to, string trigger) => Add(new AnimatorTransition(from, to, trigger));

    /// <summary>From any state on the trigger.</summary>
    public AnimatorController AddAnyStateTransition(string to, string trigger) => Add(new AnimatorTransition(null, to, trigger));

    /// <summary>When the clip of <paramref name="from"/> has played to its end.</summary>
    public AnimatorController AddEndTransition(string from, string to) => Add(new AnimatorTransition(from, to, null));

    private AnimatorController Add(AnimatorTransition t)
    {
        if (!_states.ContainsKey(t.to)) throw new ArgumentException($"Unknown animator state '{t.to}'.");
        if (t.from is not null && !_states.ContainsKey(t.from)) throw new ArgumentException($"Unknown animator state '{t.from}'.");
        _transitions.Add(t);
        return this;
    }
}
