using System.Numerics;
using QXPackage;

/// A cannon ball on its arc from the muzzle to its target point; at the landing it hands the shot to the
/// receiver of its direction and goes back to the default pool.
public class CannonBallControl : UpdatableBehaviour, IFieldProjectile
{
    public double power;
    public bool critical;
    public bool isFire;
    public bool isAllTarget;
    public int battleTarget;
    public int atkType;
    public Vector3 target;
    public Vector3 respawn;
    public float moveDelay;
    /// Counts the flights of this (pooled) ball, so that a holder of it can tell a reused ball from its own.
    public int shot;
    public float movePercent;

    public float arrowMoveTime = 0.8f;
    public float parabola = 2.5f;
    public Cannonade.Engine.GameObject fireFxTemplate;

    public void Fire(Vector3 respawn, Vector3 target, double pow, bool cri, int dir, bool area, int type)
    {
        shot++;
        this.respawn = respawn;
        this.target = target;
        power = pow;
        critical = cri;
        battleTarget = dir;
        isAllTarget = area;
        atkType = type;
        moveDelay = 0;
        movePercent = 0;
        isFire = true;
        transform.position = respawn;
    }

    /// The arc height at the current progress: a plain ball a sine arch, a coded ball a straight climb to
    /// 1.8 at half way and then a falling curve.
    public float Parabola(int type)
    {
        if (type <= 0) return MathF.Sin(movePercent * MathF.PI) * parabola;
        return movePercent < 0.5f ? 2 * movePercent * 1.8f : MathF.Sin(movePercent * MathF.PI) * 1.8f;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (!isFire) return;
        moveDelay += deltaTime;
        movePercent = arrowMoveTime > 0 ? MathF.Min(moveDelay / arrowMoveTime, 1) : 1;
        var p = respawn + (target - respawn) * movePercent;
        p.Y += Parabola(atkType);
        transform.position = p;
        if (movePercent < 1) return;
        Land();
    }

    void Land()
    {
        isFire = false;
        var pos = transform.position;
        if (isAllTarget) BattleCamera.Shake();
        switch (battleTarget)
        {
            case 3:
                DefenseBattleControl.Instance?.HitMechaMouse(power, critical);
                break;
            case 1:
            case 2:
                BattleControl.Instance?.HitBall(pos, power, critical, battleTarget, isAllTarget, atkType, -1);
                break;
            default:
                ScarecrowManager.Instance?.HitScarecrow(pos, power, critical, -1);
                CatnipTankManager.Instance?.HitTank(pos, power, critical, -1);
                break;
        }
        if (fireFxTemplate)
        {
            var fx = PoolUtility.Spawn(PoolUtility.FxPool, fireFxTemplate, pos, transform.rotation, null);
            if (fx != null) fx.position = pos;
        }
        PoolUtility.Despawn("", transform, false);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}
