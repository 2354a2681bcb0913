using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using QXPackage;

/// The catnip tank's countdown: once the tank research is learned it counts down on the game clock, sends
/// the tank onto the idle field at 0 and starts again when the tank is destroyed.
public class CatnipTankManager : UpdatableBehaviour
{
    public enum State { Sleep = 0, Timer = 1, TankTime = 2 }

    /// An absence from the background this long or longer leaves the countdown as it was.
    public const float MaxAwaySeconds = 300f;

    public static CatnipTankManager Instance;

    public State _state = State.Sleep;
    public float _remainTime;
    public float _fullTime;
    public bool _isStart;
    public float _pauseNewTime;
    public GameObject _anchor;
    public BoxCollider2D _aStart;
    public Transform[] _aStop = new Transform[2];
    public GameObject _catnipTankTemplate;
    public CatnipTankControl _spawnedTank;
    bool focusHooked;
    // The desktop keeps the frame loop running in the background: the game clock may already have
    // counted part of the absence, and that part is not taken off twice.
    float pauseGameTime;

    /// Seconds left of the countdown; the save keeps it.
    public float remainTime => _remainTime;

    protected override void OnCreate()
    {
        Instance = this;
        App.FocusChanged += OnFocusChanged;
        focusHooked = true;
    }

    protected override void OnDestroyed()
    {
        if (focusHooked) App.FocusChanged -= OnFocusChanged;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public override void DoOnActivate() => _pauseNewTime = 0;

    public virtual void RestoreManager()
    {
        if (_isStart || !BoostState.HasCatnipTankActive()) return;
        _isStart = true;
        _state = State.Timer;
        _remainTime = Cannonade.Game.Persistence.UserDataHolder.Current?._remainCatnipTankTime ?? 0;
        _fullTime = BoostState.GetCatnipTankInterval();
    }

    /// A research level of the tank-time kind: the interval is read again and a running countdown loses a second.
    public void CheckAndStartManager()
    {
        if (!BoostState.HasCatnipTankActive()) return;
        _fullTime = BoostState.GetCatnipTankInterval();
        if (_isStart) _remainTime = MathF.Max(0, _remainTime - 1);
        else StartManager();
    }

    public void StartManager()
    {
        _isStart = true;
        _remainTime = BoostState.GetCatnipTankInterval();
        _fullTime = _remainTime;
        _state = State.Timer;
    }

    public void HideTank()
    {
        if (_anchor) _anchor.SetActive(false);
    }

    public void ShowTank()
    {
        if (_anchor) _anchor.SetActive(true);
    }

    public void HitTank(Vector3 pos, double pow, bool cri, long targetUID)
    {
        if (_spawnedTank) _spawnedTank.CollisionBall(pos, pow, cri, targetUID);
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (!_isStart || _state != State.Timer) return;
        _remainTime -= deltaTime;
        if (_remainTime <= 0) StartTankTime();
    }

    public void StartTankTime()
    {
        _state = State.TankTime;
        if (!_catnipTankTemplate || !_anchor) return;
        var t = PoolUtility.Spawn("", _catnipTankTemplate, _anchor.transform);
        _spawnedTank = t?.gameObject.GetComponent<CatnipTankControl>();
        if (_spawnedTank == null) return;
        _spawnedTank.Init();
        if (_aStart) t.position = QXUtility.getRandomPosFromCollider(_aStart, 1f);
        QXUtility.soundPopAtOriginPoolSpawn("catnipTank", false);
    }

    /// The destroyed tank's reset: the countdown starts again at the full interval.
    public void OnTankDestroy()
    {
        _spawnedTank = null;
        _isStart = true;
        _remainTime = BoostState.GetCatnipTankInterval();
        _fullTime = _remainTime;
        _state = State.Timer;
    }

    void OnFocusChanged(bool focused)
    {
        if (DataClass.Instance == null) return;
        if (!focused)
        {
            _pauseNewTime = Time.realtimeSinceStartup;
            pauseGameTime = Time.time;
            return;
        }
        if (_pauseNewTime > 0)
        {
            float away = Time.realtimeSinceStartup - _pauseNewTime;
            float counted = _state == State.Timer ? Time.time - pauseGameTime : 0;
            if (away < MaxAwaySeconds) _remainTime = MathF.Max(0, _remainTime - MathF.Max(0, away - counted));
        }
        _pauseNewTime = 0;
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
