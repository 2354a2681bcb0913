namespace Cannonade.Engine.Tweens;

/// <summary>
/// A value moving from where it stands when the tween starts (after its delay) to an end over a duration.
/// Runs on the game clock unless set to real time; a killed tween leaves the value where it is.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private float _delayLeft;
    private int _loopsDone;
    private bool _started;

    public object? target { get; internal set; }
    public float duration { get; protected set; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    public bool isRealTime { get; private set; }
    public LoopType loopType { get; private set; } = LoopType.None;
    /// <summary>Passes to play; -1 plays for ever.</summary>
    public int loops { get; private set; } = 1;
    public string? id { get; set; }

    public bool isActive { get; private set; } = true;
    public bool isPaused { get; private set; }
    public bool isComplete { get; private set; }
    public bool isPlaying => isActive && !isPaused && !isComplete;

    /// <summary>True once the object the tween writes to is destroyed; the runner and sequences then drop the tween.</summary>
    internal bool targetGone => target switch
    {
        EngineObject o => !o,
        Transform t => !t.gameObject,
        _ => false,
    };

    /// <summary>Tweens that sit inside a sequence are driven by it, not by the runner.</summary>
    internal Sequence? owner { get; set; }

    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;

    public Tween SetEase(Ease value) { ease = value; return this; }
    public Tween SetDelay(float seconds) { delay = MathF.Max(0f, seconds); _delayLeft = delay; return this; }
    /// <summary>Real time keeps running while the game is paused.</summary>
    public Tween SetUpdate(bool realTime) { isRealTime = realTime; return this; }
    /// <summary>Passes to play (-1 for ever); a sequence plays once.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Loop)
    {
        if (this is Sequence) throw new NotSupportedException("A sequence plays once; loop its tweens instead.");
        loops = count == 0 ? 1 : count;
        loopType = type;
        return this;
    }
    public Tween SetTarget(object? value) { target = value; return this; }
    public Tween SetId(string value) { id = value; return this; }
    public Tween OnStart(Action callback) { _onStart += callback; return this; }
    public Tween OnUpdate(Action callback) { _onUpdate += callback; return this; }
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }
    public Tween OnKill(Action callback) { _onKill += callback; return this; }

    public void Pause() => isPaused = true;
    public void Play() => isPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete && !isComplete) Complete();
        isActive = false;
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end (of the last loop) and reports completion.</summary>
    public void Complete()
    {
        if (!isActive || isComplete) return;
        EnsureStarted();
        var endsReversed = loopType == LoopType.PingPong && loops > 0 && loops % 2 == 0;
        Apply(endsReversed ? 0f : 1f);
        Finish();
    }

    /// <summary>Called when the delay is over: take the start values now, so a restart begins where the last left off.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at linear progress 0..1 (ease not yet applied).</summary>
    protected abstract void Apply(float progress);

    protected float Eased(float progress) => Easing.Evaluate(ease, progress);

    /// <summary>Full length including the delay and every loop; infinite for endless loops.</summary>
    public float fullDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    /// <summary>Advances by <paramref name="dt"/>; returns false once the tween is finished or killed.</summary>
    internal bool Advance(float dt)
    {
        if (!isActive || isComplete) return false;
        if (isPaused || dt <= 0f) return true;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        EnsureStarted();
        if (!isActive) return false;
        _elapsed += dt;
        if (duration <= 0f)
        {
            Apply(1f);
            _onUpdate?.Invoke();
            Finish();
            return false;
        }
        while (_elapsed >= duration)
        {
            _loopsDone++;
            if (loops >= 0 && _loopsDone >= loops)
            {
                Apply(Direction(_loopsDone - 1) ? 0f : 1f);
                _onUpdate?.Invoke();
                Finish();
                return false;
            }
            _elapsed -= duration;
        }
        var p = _elapsed / duration;
        Apply(Direction(_loopsDone) ? 1f - p : p);
        _onUpdate?.Invoke();
        return isActive;
    }

    /// <summary>True when this pass of a ping-pong runs backwards.</summary>
    private bool Direction(int pass) => loopType == LoopType.PingPong && pass % 2 == 1;

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Begin();
        _onStart?.Invoke();
    }

    private void Finish()
    {
        isComplete = true;
        _onComplete?.Invoke();
        isActive = false;
    }
}
