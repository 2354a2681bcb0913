/*
 * Moves one helicopter through three states and shoots at whatever TargetTrace has chosen. Init
 * sets the first move target and the Enter state. Each OnTick then sets the facing, moves, fires
 * or changes state, and only afterwards updates the body and the aim, so a bullet uses the aim and
 * id of the tick before. Enter leads to Fire on arrival; Fire and Wander then alternate by time,
 * while fever holds it in Fire. The three trace methods share the target fields and clear them
 * before choosing anew.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using QXPackage;

/// One attack helicopter: it flies in fast, then wanders and fires in turns at the catnip tank or a walking
/// mouse on the idle field, at an enemy cannon in a battle; each bullet is aimed at its target by id.
public class ChopperControl : UpdatableBehaviour
{
    public enum State { Enter = 0, Wander = 1, Fire = 2 }

    public int _index;
    public State _state;
    public float _wanderDuration = 3f;
    public float _wanderDurationSpread = 1f;
    public float _fireDuration = 1.5f;
    public float _eachFireInterval = 0.3f;
    public float _dmgEachRatio;
    public float _wanderEndTime, _fireEndTime, _lastFireTime;
    public double _atkBonus = 1, _criBonus = 1;
    public Vector3 _moveTarget;
    public float _fullDistSquare = 1;
    public Vector3 _moveDir;
    public Vector3 _oldPos;
    public float _stepLength = 0.045f;
    /// <summary>
    /// Speed by the share of the squared distance still left: full down to 0.3, then falling toward
    /// a quarter. On a flight of 4 units the slowing starts at 0.3 * 16 = 4.8, about 2.2 units out.
    /// </summary>
    public AnimationCurve _moveSpeedByDistSquare = new(new Keyframe(0, 0.25f), new Keyframe(0.3f, 1), new Keyframe(1, 1));
    public AnimationCurve _facePos = new(new Keyframe(-6, -0.06f), new Keyframe(6, 0.06f));
    public Vector3 _gunTarget;
    public long _targetUID = -1;
    public GameObject _targetGo;
    public Transform _targetTr;
    public CatnipTankControl _targetCatnipTank;
    public ScarecrowInfo _targetScarecrow;
    public CannonInfo _targetCannon;
    public Transform _aDir, _aScale, _aFace, _aGun, _aFire;
    public SpriteRenderer _rotor;
    public Sprite[] _rotorFrames = Array.Empty<Sprite>();
    public GameObject _bulletTemplate;
    public GameObject _ptcFire;
    public SpriteRenderer[] _flipRenderers = Array.Empty<SpriteRenderer>();
    public float _gunBaseX;
    /// 1 facing left (the art's way), -1 facing right.
    public float facing = 1;
    float rotorTime;

    /// <summary>
    /// One bullet's share of a burst's damage: 0.3 / 1.5 = 0.2. It is worked out once, so the
    /// shorter fever interval raises the damage per second instead of splitting it finer.
    /// </summary>
    protected override void OnCreate() => _dmgEachRatio = _eachFireInterval / _fireDuration;

    /// <summary>
    /// With no target object, the next trace clears the remaining target fields and chooses again.
    /// </summary>
    public override void DoOnDeactivate()
    {
        _targetGo = null;
        _targetTr = null;
    }

    public void Init(Vector3 firstMoveTarget, int index)
    {
        // Without this the first tick would compare against an old position and could turn the
        // helicopter wrongly.
        _oldPos = transform.position;
        _gunTarget = transform.position + new Vector3(4, -3, 0);
        UpdateMoveTarget(firstMoveTarget);
        _state = State.Enter;
        _index = index;
    }

    public void UpdateMoveTarget(Vector3 pos)
    {
        _moveTarget = pos;
        // The floor keeps MoveChopper from dividing by zero when the target is the present
        // position.
        _fullDistSquare = MathF.Max(0.0001f, Vector3.DistanceSquared(transform.position, pos));
        var d = pos - transform.position;
        // Normalizing a zero vector would give NaN and spoil the position, so no distance means no
        // step.
        _moveDir = d.LengthSquared() > 0 ? Vector3.Normalize(d) * _stepLength : Vector3.Zero;
    }

    /// One step toward the move target; true on arrival (a new wander point is chosen).
    public bool MoveChopper(float dSquare, float speedMulty)
    {
        // The distance is squared, so arrival counts from about 0.55 units. Without a manager the
        // helicopter takes its own position as target and hovers.
        if (dSquare < 0.3f)
        {
            UpdateMoveTarget(ChopperManager.Instance ? ChopperManager.Instance.GetWanderPos(this) : transform.position);
            return true;
        }
        transform.position += _moveDir * _moveSpeedByDistSquare.Evaluate(dSquare / _fullDistSquare) * speedMulty;
        return false;
    }

    static bool Fever => FeverModeControl.isFeverMode;

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        var pos = transform.position;
        // An unchanged X keeps the last facing.
        if (pos.X < _oldPos.X) facing = 1;
        else if (pos.X > _oldPos.X) facing = -1;
        // Mirrored quads are not drawn: the pictures flip instead of the transform.
        foreach (var r in _flipRenderers)
            if (r != null) r.flipX = facing < 0;
        _oldPos = pos;
        float dSquare = Vector3.DistanceSquared(pos, _moveTarget);
        switch (_state)
        {
            case State.Fire:
                MoveChopper(dSquare, 1);
                // Fever blocks this exit; once it ends with the fire time already past, the next
                // tick goes to Wander.
                if (!Fever && currentTime > _fireEndTime)
                {
                    _state = State.Wander;
                    // With the default values the wander lasts 2 to 4 seconds.
                    _wanderEndTime = currentTime + _wanderDuration + Rand.Range(-_wanderDurationSpread, _wanderDurationSpread);
                }
                else if (currentTime >= _lastFireTime + _eachFireInterval * (Fever ? 0.5f : 1))
                {
                    _lastFireTime = currentTime;
                    FireBullet();
                }
                break;
            case State.Wander:
                MoveChopper(dSquare, 1);
                if (currentTime > _wanderEndTime) StartFire(currentTime);
                break;
            default:
                // Ten times the normal step: 0.045 * 10 = 0.45 at most with the defaults, shorter
                // than the arrival radius, so the target isn't jumped over.
                if (MoveChopper(dSquare, 10)) StartFire(currentTime);
                break;
        }
        UpdateCatBody(deltaTime);
        TargetTrace();
    }

    /// <summary>
    /// The bonuses are fixed for the whole burst; a boost that starts during it counts from the
    /// next StartFire.
    /// </summary>
    void StartFire(float now)
    {
        _atkBonus = DmgBonusPrecalc();
        _criBonus = CriBonusPrecalc();
        _state = State.Fire;
        _fireEndTime = now + _fireDuration;
    }

    /// <summary>
    /// Missing user data counts as level 0, and a missing table row gives 0.
    /// </summary>
    static double Amount(string id)
    {
        int level = DataClass.Instance?.userData?.GetOverlordLev(id) ?? 0;
        return OverlordData.dict != null && OverlordData.dict.TryGetValue(id, out var row) ? row.GetLevelToAmount(level) : 0;
    }

    static bool Boost(ADBoostManager.Type type) => ADBoostManager.Instance != null && ADBoostManager.Instance.IsActiveBoost(type);

    /// <summary>
    /// The active bonuses multiply: AtkDef, CaMarch and an overlord amount of 50 give 1.5 * 4 * 1.5
    /// = 9 times the base.
    /// </summary>
    public double DmgBonusPrecalc()
    {
        double d = BoostState.dmg;
        if (Boost(ADBoostManager.Type.AtkDef)) d *= 1.5;
        if (Boost(ADBoostManager.Type.CaMarch)) d *= 4;
        if (OverlordField.IsActive("overlord003")) d *= (Amount("overlord003") + 100) / 100;
        return d;
    }

    public double CriBonusPrecalc()
    {
        double d = BoostState.criDmg * 1.5;
        if (OverlordField.IsActive("overlord006")) d *= Amount("overlord006") / 100 + 1;
        return d;
    }

    public bool CalculationCritical()
    {
        // The rate counts from 1 upward: 1 or less never hits critically, and 1.25 gives 1250
        // against 1000 to 2000, about one shot in four. The overlord's 0.25 therefore adds about
        // 25 points.
        double r = BoostState.criRate + (OverlordField.IsActive("overlord006") ? 0.25 : 0);
        return r * 1000 > Rand.Range(1000, 2000);
    }

    /// The helicopter's level entry; a slot past the list (never padded) counts as level 0.
    public int Level
    {
        get
        {
            var list = DataClass.Instance?.userData?.chopperLevelList;
            return list != null && _index >= 0 && _index < list.Count ? list[_index] : 0;
        }
    }

    public double CalculationDmg(bool cri)
    {
        var app = DataClass.Instance?.appData;
        // Without app data the default damage stands in for the level's attack.
        double atk = app != null ? app.GetChopperAtk(Level) : QXConst.defaultChopperDamage;
        double d = atk * _atkBonus;
        if (cri) d *= _criBonus;
        return Math.Ceiling(d);
    }

    public void FireBullet()
    {
        if (_targetGo == null || !_bulletTemplate) return;
        int dir = 0;
        var battle = BattleControl.Instance;
        // Tested before the other battle, in the same order as TargetTrace, so direction and
        // target belong to the same mode. The idle field keeps 0.
        if (DefenseBattleControl.Instance?.IsBattle == true) dir = 3;
        else if (battle != null && battle.isBattle)
        {
            // Nothing is fired until isRBStart is set, though OnTick has already noted the shot's
            // time.
            if (!battle.isRBStart) return;
            dir = 2;
        }
        QXUtility.soundPopAtOriginPoolSpawn("bullet", Rand.Range(0.9f, 1.1f), false);
        Vector3 from = _aFire != null ? _aFire.position : transform.position;
        var t = PoolUtility.Spawn("", _bulletTemplate, from, Quaternion.Identity, null);
        bool cri = CalculationCritical();
        double dmg = CalculationDmg(cri);
        if (_ptcFire) PoolUtility.Spawn(PoolUtility.FxPool, _ptcFire, from, Quaternion.Identity, null);
        var bullet = t != null ? t.gameObject.GetComponent<BulletControl>() : null;
        // The aim is scattered a little for each bullet. The damage was rounded up before the
        // split, so 101 at a ratio of 0.2 gives 20.2.
        bullet?.Init(_gunTarget + new Vector3(Rand.Range(-0.3f, 0.3f), Rand.Range(-0.2f, 0.2f), 0), dir, dmg * _dmgEachRatio, cri, _targetUID);
    }

    public void UpdateCatBody(float deltaTime)
    {
        var v = _gunTarget - transform.position;
        if (_aFace != null)
        {
            var p = _aFace.localPosition;
            // Offsets are multiplied by facing because the pictures are flipped while the
            // transform is not.
            _aFace.localPosition = new Vector3(_facePos.Evaluate(v.X) * facing, p.Y, p.Z);
        }
        if (_aGun != null)
        {
            var g = _aGun.localPosition;
            _aGun.localPosition = new Vector3(_gunBaseX * facing, g.Y, g.Z);
            _aGun.localEulerAngles = new Vector3(0, 0, v.Angle());
        }
        // The rotor turns all the time; the frames step faster than the eye can count.
        rotorTime += deltaTime;
        if (_rotor != null && _rotorFrames.Length > 0) _rotor.sprite = _rotorFrames[(int)(rotorTime * 24) % _rotorFrames.Length];
        if (_aScale != null) _aScale.localPosition = new Vector3(0, 0.06f * MathF.Sin(rotorTime * 4), 0);
    }

    public void TargetTrace()
    {
        if (DefenseBattleControl.Instance?.IsBattle == true) TargetTraceMechaMouse();
        else if (BattleControl.Instance != null && BattleControl.Instance.isBattle) TargetTraceEnemy();
        else TargetTraceToyCar();
    }

    /// <summary>
    /// Closes a share of the gap on each call, so the gun swings instead of jumping: at 0.333 a gap
    /// of 3 becomes about 2, then 1.33. At 0.66 about a third is left each time.
    /// </summary>
    void Aim(Vector3 at, float factor) => _gunTarget += (at - _gunTarget) * factor;

    void Clear()
    {
        _targetGo = null;
        _targetTr = null;
        _targetCatnipTank = null;
        _targetScarecrow = null;
        _targetCannon = null;
        _targetUID = -1;
    }

    public void TargetTraceToyCar()
    {
        // A new target is chosen only when the old one is gone, inactive or a cannon left from a
        // battle. The tank comes first in that choice, but its arrival doesn't replace a mouse
        // still being shot at.
        if (_targetGo == null || !_targetGo || !_targetGo.activeInHierarchy || _targetCannon != null)
        {
            Clear();
            var tank = CatnipTankManager.Instance?._spawnedTank;
            if (tank && tank.gameObject.activeInHierarchy) _targetCatnipTank = tank;
            else _targetScarecrow = ScarecrowManager.Instance?.GetRandomScarecrow();
            Component target = _targetCatnipTank ? _targetCatnipTank : _targetScarecrow;
            if (target)
            {
                _targetGo = target.gameObject;
                _targetTr = target.transform;
            }
        }
        if (_targetGo == null) return;
        // Read on each call, since the tank takes a new id whenever it is activated.
        _targetUID = _targetCatnipTank ? _targetCatnipTank._uid : _targetScarecrow ? _targetScarecrow._uid : -1;
        float b = Fever ? 1.3f : 0.2f;
        Aim(_targetTr.position + new Vector3(-b, 0.5f, 0), 0.333f);
    }

    public void TargetTraceMechaMouse()
    {
        var mouse = DefenseBattleControl.Instance?.currentMouse;
        // A target left from another mode is dropped, so the guns turn to the current mouse. Clear
        // leaves the id at -1 and this method sets none.
        if (_targetGo == null || !_targetGo || !_targetGo.activeInHierarchy || _targetCannon != null || _targetScarecrow != null || _targetCatnipTank != null)
        {
            Clear();
            if (mouse && mouse.gameObject.activeInHierarchy)
            {
                _targetGo = mouse.gameObject;
                _targetTr = mouse.transform;
            }
        }
        if (_targetGo == null) return;
        Aim(_targetTr.position + new Vector3(-0.5f, 1f, 0), 0.66f);
    }

    public void TargetTraceEnemy()
    {
        // A cannon in state 2 or without hit points is given up at once. The new pick has to pass
        // the same tests; if it fails, the target stays null, FireBullet does nothing and the next
        // tick tries again.
        if (_targetGo == null || !_targetGo || !_targetGo.activeInHierarchy || _targetCannon == null || !_targetCannon || _targetCannon.state == 2 || _targetCannon.hp <= 0)
        {
            Clear();
            var cannon = BattleControl.Instance?.GetRandomEnemyCannon();
            if (cannon && cannon.gameObject.activeInHierarchy && cannon.state != 2 && cannon.hp > 0)
            {
                _targetCannon = cannon;
                _targetGo = cannon.gameObject;
                _targetTr = cannon.transform;
            }
        }
        if (_targetGo == null) return;
        _targetUID = _targetCannon._uid;
        Aim(_targetTr.position + new Vector3(0, 0.5f, 0), 0.66f);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}
