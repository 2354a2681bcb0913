namespace Cannonade.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: plays the current state's clip, takes transitions
/// on triggers and at clip ends, and starts again from the default state on every activation.
/// A trigger stays set until a transition uses it.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private ClipState? _clip;

    public AnimatorController? controller;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public float speed = 1f;

    public AnimatorState? currentState { get; private set; }
    public string? currentStateName => currentState?.name;

    /// <summary>Seconds into the current state.</summary>
    public float currentStateTime => _clip?.time ?? 0f;

    public float currentNormalizedTime => _clip?.normalizedTime ?? 0f;

    public bool IsInState(string name) => currentState?.name == name;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Jumps to the named state from its start (or a fraction of it); false for an unknown state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        var state = controller?.GetState(stateName);
        if (state is null)
        {
            Log.WarnOnce($"animator-state:{stateName}", $"Animator on '{gameObject.name}' has no state '{stateName}'.");
            return false;
        }
        Enter(state, normalizedTime);
        return true;
    }

    protected internal override void OnActivate()
    {
        _triggers.Clear();
        if (controller?.defaultState is { } name) Play(name);
    }

    protected internal override void OnUpdate()
    {
        if (_clip is null || currentState is null || controller is null) return;
        TakeTriggered();
        var dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed * currentState.speed;
        var before = _clip.time;
        _clip.Step(gameObject, dt);
        if (_clip.length > 0f && before < _clip.length && _clip.time >= _clip.length) TakeEnd();
    }

    private void TakeTriggered()
    {
        foreach (var t in controller!.transitions)
        {
            if (t.trigger is null || !_triggers.Contains(t.trigger)) continue;
            if (t.from is not null && t.from != currentState!.name) continue;
            _triggers.Remove(t.trigger);
            Enter(controller.GetState(t.to)!, 0f);
            return;
        }
    }

    private void TakeEnd()
    {
        foreach (var t in controller!.transitions)
        {
            if (t.trigger is not null || t.from != currentState!.name) continue;
            Enter(controller.GetState(t.to)!, 0f);
            return;
        }
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        currentState = state;
        // The animator owns the timing; ClipState does the sampling and events.
        _clip = new ClipState(state.clip, state.name) { isPlaying = true };
        _clip.normalizedTime = normalizedTime;
        state.clip.Sample(gameObject, _clip.ClipTime(_clip.time));
    }
}
