/*
 * Keeps the helicopters on the field in step with the owned count. CheckAndStartManager starts a
 * timer, and OnTick then drops the ones that are gone from the list and spawns at most one missing
 * helicopter per check. StopManager takes them all off and suspends the ticks, including the
 * sideways scroll of _aPtc, until StartManager runs again. Other code reaches the manager through
 * Instance, which is set on creation and cleared on destruction.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using QXPackage;

/// Brings the owned helicopters onto the field one by one and takes them off again; they fight on the
/// idle field and in conquest battles alike until a league battle or a defense stage stops them.
public class ChopperManager : UpdatableBehaviour
{
    public static ChopperManager Instance;

    public GameObject _anchor;
    public BoxCollider2D _aStart;
    public BoxCollider2D _aWander;
    public GameObject _chopperTemplate;
    public float _chopperCheckInterval = 2f;
    public List<ChopperControl> _spawnedChopper = new();
    public float _nextCheckTime;
    public bool _isStart;
    public bool _isSuspend;
    public Transform _aPtc;
    public GameObject _ptcBulletHit;

    protected override void OnCreate()
    {
        _spawnedChopper = new List<ChopperControl>();
        _isStart = false;
        _isSuspend = false;
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public virtual void CheckAndStartManager()
    {
        // The _isStart test keeps repeated calls from pushing the next check further into the
        // future.
        if (!BoostState.HasChopperActive() || _isStart) return;
        StartManager();
    }

    public void StartManager()
    {
        _isStart = true;
        _isSuspend = false;
        _nextCheckTime = Time.time + _chopperCheckInterval;
    }

    /// Helicopters stopped and suspended for a league battle or a defense stage.
    public virtual void StopManager()
    {
        _isStart = false;
        DisableAllChopper();
        _isSuspend = true;
    }

    /// Every helicopter taken off the field.
    public virtual void DisableAllChopper()
    {
        // Entries already destroyed are skipped; the list is emptied only after the loop has
        // handed back the rest.
        foreach (var chopper in _spawnedChopper)
            if (chopper) PoolUtility.Despawn("", chopper.transform, false);
        _spawnedChopper.Clear();
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (_isSuspend) return;
        if (_aPtc != null)
        {
            var p = _aPtc.localPosition;
            _aPtc.localPosition = new Vector3(p.X + BGControl.floorSpd * smoothDeltaTime, 0, 0);
        }
        if (!_isStart || currentTime < _nextCheckTime) return;
        _nextCheckTime = currentTime + _chopperCheckInterval;
        // Destroyed or inactive helicopters leave the list first, so its count is the number still
        // flying. With three owned and none out, the default interval brings them in about 2, 4
        // and 6 seconds after the start.
        _spawnedChopper.RemoveAll(c => !c || !c.gameObject.activeSelf);
        int owned = DataClass.Instance?.userData?.ChopperCount ?? 0;
        if (_spawnedChopper.Count < owned) SpawnChopper(_spawnedChopper.Count);
    }

    /// <summary>
    /// Returns null when there is no template or the spawned object has no ChopperControl; only a
    /// usable helicopter enters the list.
    /// </summary>
    public ChopperControl SpawnChopper(int index)
    {
        if (!_chopperTemplate) return null;
        Vector3 at = _aStart ? QXUtility.getRandomPosFromCollider(_aStart, 1) : Vector3.Zero;
        var t = PoolUtility.Spawn("", _chopperTemplate, at, Quaternion.Identity, _anchor ? _anchor.transform : null);
        var chopper = t != null ? t.gameObject.GetComponent<ChopperControl>() : null;
        if (chopper == null) return null;
        _spawnedChopper.Add(chopper);
        // The position must be set before Init, because GetWanderPos measures its distance from
        // where the helicopter stands.
        t.position = at;
        chopper.Init(GetWanderPos(chopper), index);
        QXUtility.soundPopAtOrigin("chopper", false);
        return chopper;
    }

    public Vector3 GetWanderPos(ChopperControl chopper)
    {
        Vector3 pos = chopper ? chopper.transform.position : Vector3.Zero;
        if (!_aWander) return pos;
        var from = pos;
        // Draws up to 20 points and takes the first at least 3 units away (9 squared). If none is
        // far enough, the last draw is used, so a small area cannot loop forever.
        for (int i = 0; i < 20; i++)
        {
            pos = QXUtility.getRandomPosFromCollider(_aWander, 1);
            if (Vector3.DistanceSquared(pos, from) >= 9) break;
        }
        return pos;
    }

    /// The hit particle of a landed bullet.
    public virtual void BulletHitFx(Vector3 pos)
    {
        if (_ptcBulletHit) PoolUtility.Spawn(PoolUtility.FxPool, _ptcBulletHit, pos, Quaternion.Identity, null);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}
