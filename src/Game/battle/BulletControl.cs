/*
 * Init stores the target and the hit's data, fixes the direction once and takes a first step; each
 * tick then repeats Step. When the bullet drops below the target's Y, Step delivers the hit,
 * returns the bullet to the pool and asks the chopper manager for the hit effect, in that order.
 */
using System.Numerics;
using Cannonade.Engine;
using QXPackage;

/// A helicopter bullet: straight at its target point; it hits there, whatever it passed on the way.
public class BulletControl : UpdatableBehaviour, IFieldProjectile
{
    public float _speed = 10;
    public float _scale = 10;
    public Vector3 _dir;
    public Vector3 _targetPos;
    public int _battleTarget;
    public double _power;
    public bool _isCri;
    public long _targetUID;
    public Transform _aRot;
    public Transform _aScale;

    public void Init(Vector3 targetPos, int battleTarget, double power, bool isCri, long targetUID)
    {
        _targetPos = targetPos;
        var d = targetPos - transform.position;
        // Normalizing a zero vector would give NaN, so a bullet fired from its own target point
        // flies straight down.
        _dir = d.LengthSquared() > 0 ? Vector3.Normalize(d) : -Vector3.UnitY;
        _battleTarget = battleTarget;
        _power = power;
        _isCri = isCri;
        _targetUID = targetUID;
        // Turns and stretches the bullet before its first tick; this step can already land the
        // hit.
        Step(0.01f);
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) => Step(deltaTime);

    void Step(float dt)
    {
        if (!gameObject.activeInHierarchy) return;
        if (_aRot != null) _aRot.localEulerAngles = new Vector3(0, 0, (_targetPos - transform.position).Angle());
        // The length follows the frame time: with both defaults at 10, a 0.02 second step moves
        // 0.2 and scales Y to 0.2.
        if (_aScale != null) _aScale.localScale = new Vector3(1, _scale * dt, 1);
        transform.position += _speed * _dir * dt;
        if (transform.position.Y >= _targetPos.Y) return;
        OnHit();
        // Read before the despawn, so the effect stays at the hit point whatever pooling does to
        // the transform.
        var at = transform.position;
        PoolUtility.Despawn("", transform, false);
        ChopperManager.Instance?.BulletHitFx(at);
    }

    void OnHit()
    {
        switch (_battleTarget)
        {
            case 3:
                DefenseBattleControl.Instance?.HitMechaMouse(_power, _isCri);
                break;
            case 1:
            case 2:
                BattleControl.Instance?.HitBall(_targetPos, _power, _isCri, _battleTarget, false, 0, _targetUID);
                break;
            default:
                // Any other target value is offered to both the scarecrow and the tank manager,
                // with the same target id.
                ScarecrowManager.Instance?.HitScarecrow(_targetPos, _power, _isCri, _targetUID);
                CatnipTankManager.Instance?.HitTank(_targetPos, _power, _isCri, _targetUID);
                break;
        }
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}
