/*
 * Runs one tank from activation to its fall. DoOnActivate takes a fresh id and hooks the boost and
 * fever events, and Init refills the hit points after a spawn. OnTick drives the tank and shows
 * stacked damage, while CollisionBall takes hits until DestroyObj pays the leaves, tells
 * CatnipTankManager and despawns the object. The object is pooled, so DoOnDeactivate has to take
 * off the handlers that activation added.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using Cannonade.Game.Units;
using QXPackage;

/// The catnip tank on the idle field: it drives back and forth between two stop points, loses 10 hit points
/// to an area shot and 1 to an aimed one, and pays a large amount of leaves when it falls.
public class CatnipTankControl : UpdatableBehaviour
{
    public const double FullHp = 1000;

    public long _uid;
    public double _hp = FullHp;
    public double _fullHp = FullHp;
    public Transform _aHpGauge;
    public int _rewardMultiplier = 100;
    public float _distX = 3.75f;
    public float _distY = 1.5f;
    public int dir;
    /// <summary>
    /// Speed by distance to the stop: 2 at 4 units, 1.2 at 1 and 0.3 at the stop. The tank slows as
    /// it arrives, but the last value is above 0, so it still gets there.
    /// </summary>
    public AnimationCurve _moveSpeed = new(new Keyframe(0, 0.3f), new Keyframe(1, 1.2f), new Keyframe(4, 2f));
    public GameObject _wheelBlinkObj;
    public float _nextBlinkTime;
    public double damageStack;
    public bool isCriDamage;
    public float lastDamageTime;
    public bool _isFever;
    public GameObject[] _boostAddon = Array.Empty<GameObject>();
    public GameObject _expoFxTemplate;
    public UnitAnimator _anim;
    public Transform _tr;
    ADBoostManager boosts;
    bool feverHooked;

    Transform Tr => _tr ??= transform;

    public void Init()
    {
        _hp = _fullHp = FullHp;
        _nextBlinkTime = 0;
        SetGauge();
        // Read here because the fever event tells only of changes after the subscription.
        _isFever = FieldTargets.IsFever();
    }

    public override void DoOnActivate()
    {
        _uid = FieldTargets.NextUid();
        dir = 0;
        // The instance is remembered so that deactivation unhooks from the same manager.
        boosts = ADBoostManager.Instance;
        if (boosts != null)
        {
            boosts.OnADBoostActived.OnAction += OnBoostActive;
            boosts.OnADBoostDeactived.OnAction += OnBoostDeactive;
        }
        UnitsLinks.subscribeFever(FeverModeChange, true);
        feverHooked = true;
        ShowAddon(boosts?.IsActiveBoost(ADBoostManager.Type.Scarecrow) == true);
    }

    public override void DoOnDeactivate()
    {
        if (boosts != null)
        {
            boosts.OnADBoostActived.OnAction -= OnBoostActive;
            boosts.OnADBoostDeactived.OnAction -= OnBoostDeactive;
            boosts = null;
        }
        if (feverHooked) UnitsLinks.subscribeFever(FeverModeChange, false);
        feverHooked = false;
    }

    public void FeverModeChange(bool fever) => _isFever = fever;

    public void OnBoostActive(ADBoostManager.Type type)
    {
        if (type == ADBoostManager.Type.Scarecrow) ShowAddon(true);
    }

    public void OnBoostDeactive(ADBoostManager.Type type)
    {
        if (type == ADBoostManager.Type.Scarecrow) ShowAddon(false);
    }

    void ShowAddon(bool on)
    {
        foreach (var addon in _boostAddon)
            if (addon) addon.SetActive(on);
    }

    void SetGauge()
    {
        if (_aHpGauge == null) return;
        var s = _aHpGauge.localScale;
        // The gauge is scaled along X by the share left: 250 of 1000 gives 0.25. A full value of 0
        // gives an empty gauge instead of a division by zero.
        _aHpGauge.localScale = new Vector3(_fullHp == 0 ? 0 : (float)(_hp / _fullHp), s.Y, s.Z);
    }

    public void CollisionBall(Vector3 pos, double pow, bool cri, long targetUID)
    {
        if (FieldTargets.IsBattle()) return;
        if (!FieldTargets.IsHit(Tr.position, pos, targetUID, _uid, _distX, _distY)) return;
        // A tank already at 0 ignores further hits, so its reward is paid once.
        if (_hp <= 0) return;
        lastDamageTime = Time.time;
        // An empty stack means the first hit of a new burst; later hits in the burst don't restart
        // the animation.
        if (damageStack == 0 && _anim) _anim.Play("damage");
        damageStack += pow;
        if (cri) isCriDamage = true;
        // The shot's power goes only into the number shown. A target id of 0 or less is an area
        // shot, so a full tank takes 100 of those or 1000 aimed ones.
        _hp = Math.Max(0, _hp - (targetUID <= 0 ? 10 : 1));
        SetGauge();
        if (_hp <= 0) DestroyObj();
    }

    /// <summary>
    /// The factors multiply: a balance multiplier of 3 with a bonus of 1 gives 300 leaves, 3000
    /// under the Scarecrow boost, and fever multiplies that again. Without a balance the reward is
    /// 0.
    /// </summary>
    public double Leaves()
    {
        double leaves = (FieldTargets.Balance?.GetLeafRewardMultiplier() ?? 0) * _rewardMultiplier * BoostState.GetCatipTankRewardBonus();
        if (ADBoostManager.Instance?.IsActiveBoost(ADBoostManager.Type.Scarecrow) == true) leaves *= 10;
        if (_isFever) leaves *= FieldTargets.FeverFactor;
        return leaves;
    }

    public void DestroyObj()
    {
        double leaves = Leaves();
        var record = Cannonade.Game.Persistence.UserDataHolder.Current;
        if (record != null) record.LeafNum += leaves;
        Vector3 p = Tr.position;
        UnitsLinks.gainBanner(QXText.Get("catnipTank"), leaves, 0);
        UnitsLinks.largeGainAt(p + new Vector3(0, 3.5f, 0), leaves, 0);
        if (!FieldTargets.IsBattle())
        {
            // The last damage is shown here, because OnTick shows it only while hit points are
            // left.
            if (damageStack > 0) FieldTargets.PopDamage(p + new Vector3(0, 4, 0), ref damageStack, ref isCriDamage, 2);
            if (_expoFxTemplate) PoolUtility.Spawn(PoolUtility.FxPool, _expoFxTemplate, p, Quaternion.Identity, null);
        }
        FieldTargets.CountMission("achvLocal-17");
        // The manager drops its reference and restarts the countdown before the object goes back
        // to the pool.
        CatnipTankManager.Instance?.OnTankDestroy();
        PoolUtility.Despawn("", transform, false);
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        Drive(deltaTime, currentTime);
        // Hits less than 0.1 seconds apart gather into one number, since each hit moves
        // lastDamageTime forward.
        if (damageStack > 0 && lastDamageTime > 0 && currentTime > lastDamageTime + 0.1f && _hp > 0)
            FieldTargets.PopDamage(Tr.position + new Vector3(0, 4, 0), ref damageStack, ref isCriDamage, 2);
    }

    void Drive(float deltaTime, float t)
    {
        var manager = CatnipTankManager.Instance;
        if (manager == null || manager._aStop == null || manager._aStop.Length < 2) return;
        var stop = manager._aStop[dir];
        if (stop == null) return;
        var p = Tr.position;
        float dx = p.X - stop.position.X;
        // Direction 0 drives left to stop 0, direction 1 right to stop 1; within 0.01 of the stop,
        // or past it, the direction turns. With the tank at x 1 and stop 0 at x -3, dx is 4, the
        // speed 2, and a 0.02 second tick moves it 0.04 left.
        if ((dir == 0 && dx > 0.01f) || (dir == 1 && dx < -0.01f))
        {
            float v = _moveSpeed.Evaluate(MathF.Abs(dx));
            p.X += (dir == 0 ? -v : v) * deltaTime;
            Tr.position = p;
            if (t >= _nextBlinkTime && v > 0)
            {
                // The wheels blink faster at speed: every 0.025 seconds at 2, about every 0.17 at
                // 0.3.
                _nextBlinkTime = t + 0.05f / v;
                if (_wheelBlinkObj) _wheelBlinkObj.SetActive(!_wheelBlinkObj.activeSelf);
            }
        }
        else dir = 1 - dir;
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
