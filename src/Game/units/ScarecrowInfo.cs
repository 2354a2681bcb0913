/*
 * Runs one pooled mouse from activation to its return to the pool. DoOnActivate rebuilds its state
 * and Init sets hit points and speed; for a fever mouse the manager calls EnterFeverMode
 * afterwards. ScarecrowManager passes landed shots to CollisionBall, which ends in DestroyObj when
 * the hit points run out, while OnTick walks the mouse and ends in EndMove when it gets away. Both
 * ends go through Leave, but only DestroyObj pays leaves.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Units;
using QXPackage;

/// One walking mouse of the idle field: it walks left across the field, takes the landed shots that reach
/// it and pays leaves when it is shot down.
public class ScarecrowInfo : UpdatableBehaviour
{
    // Speed a mouse past the exit gains per second; the game steps it per frame at 30 frames per second.
    public const float FeverExitAcceleration = 30f;
    public const float ExitAcceleration = 15f;
    public const double BaseHP = 200;

    public long _uid;
    public double HP;
    public double currentHP;
    public Transform gaugeObj;
    /// The whole bar; it shows once the mouse is hurt, so a full field stays readable.
    public GameObject gaugeBar;
    /// <summary>
    /// Damage taken since the last number popped up; 0 also means that the next hit starts the hurt
    /// animation.
    /// </summary>
    public double damageStack;
    public bool isCriDamage;
    public float lastDamageTime;
    public double rewardMultiplier = 1;
    public float distX = 2.5f;
    public float distY = 1f;
    public float moveSpeed;
    public bool isFeverMode;
    public GameObject expoFxTemplate;
    public UnitAnimator anim;
    public Transform myTrans;
    public GameObject _go;

    protected override void OnCreate()
    {
        myTrans = transform;
        _go = gameObject;
    }

    public override void DoOnActivate()
    {
        // The object is reused, so a new uid keeps a shot aimed at its previous life from matching
        // this one.
        _uid = FieldTargets.NextUid();
        isFeverMode = false;
        damageStack = 0;
        isCriDamage = false;
        lastDamageTime = 0;
        transform.localScale = new Vector3(-1, 1, 1);
        Init();
    }

    /// Hit points of a mouse at a conquest count: ceil(1.03^c x 200), kept finite at very high counts.
    public static double HPAt(int conquestCount)
    {
        // At count 10 this is 1.3439 x 200 = 268.8, rounded up to 269. A power that overflows to
        // infinity becomes double.MaxValue, which keeps the gauge's division meaningful.
        double hp = Math.Ceiling(Math.Pow(1.03, conquestCount) * BaseHP);
        return double.IsFinite(hp) ? hp : double.MaxValue;
    }

    public void Init()
    {
        var record = Cannonade.Game.Persistence.UserDataHolder.Current;
        // The base hit points must be set before OverlordEffect, which only scales them.
        SetHP(HPAt(record?.ConquestCount ?? 0));
        SetGauge();
        OverlordEffect();
        Play("start");
        moveSpeed = Rand.Range(0.7f, 1f);
    }

    /// <summary>
    /// Sets the maximum and refills the mouse, so each later scaling leaves it unhurt.
    /// </summary>
    public void SetHP(double hp) => HP = currentHP = hp;

    public void OverlordEffect()
    {
        var record = Cannonade.Game.Persistence.UserDataHolder.Current;
        int Lev(string id) => record != null && UnitsLinks.isOverlordActive(id) ? record.GetOverlordLev(id) : 0;
        int l4 = Lev("overlord004");
        // Level 1 leaves 20% of the hit points and level 5 leaves 24%; the ratio below multiplies
        // on top of this.
        if (l4 > 0) SetHP(HP * (l4 * 0.01 + 0.19));
        double t = UnitsLinks.totalAttack();
        double a = 1;
        int l3 = Lev("overlord003");
        if (l3 > 0) a = l3 * 0.2 + 0.8 + 1;
        // Hit points shrink by b0 / b, the share of the cannons alone in the attack with Overlords
        // added. With attack 100, Overlord 3 at level 1 (a = 2), Overlord 5 at level 2 and no
        // Overlord 1, b0 is 30 and b is 30 + 2 x 100 x 2 = 430, leaving about 7%.
        double b0 = t * 0.3;
        double b = b0;
        int l1 = Lev("overlord001");
        if (l1 > 0 && OverlordData.dict != null && OverlordData.dict.TryGetValue("overlord001", out var row))
            b = b0 + Math.Ceiling(a * t * row.GetLevelToAmount(l1) / 100);
        int l5 = Lev("overlord005");
        if (l5 > 0) b += a * t * l5;
        if (b > 0) SetHP(b0 / b * HP);
        else if (a > 1) SetHP(HP / a);
    }

    /// <summary>
    /// Works on the values Init has set, so it belongs after activation and once per life: a second
    /// call would halve and speed up again. Speeds of 0.7 to 1 become 3.15 to 4.5.
    /// </summary>
    public void EnterFeverMode()
    {
        isFeverMode = true;
        transform.localScale = new Vector3(-1, 1, 1);
        SetHP(HP / 2);
        moveSpeed *= 4.5f;
    }

    public void CollisionBall(Vector3 pos, double pow, bool cri, long targetUID)
    {
        if (!FieldTargets.IsHit(transform.position, pos, targetUID, _uid, distX, distY)) return;
        // A mouse already at 0 ignores further shots, so it cannot be paid for twice.
        if (currentHP <= 0) return;
        lastDamageTime = Time.time;
        if (damageStack == 0) Play("damage");
        damageStack += pow;
        // Overkill stops at 0, while damageStack keeps the full power for the number shown.
        currentHP = pow > currentHP ? 0 : currentHP - pow;
        if (cri) isCriDamage = true;
        SetGauge();
        if (currentHP <= 0) DestroyObj(targetUID > 0);
    }

    void SetGauge()
    {
        if (gaugeBar) gaugeBar.SetActive(currentHP < HP);
        if (gaugeObj == null) return;
        var s = gaugeObj.localScale;
        // The zero check avoids 0 / 0, which would put NaN into the scale.
        gaugeObj.localScale = new Vector3(HP == 0 ? 0 : (float)(currentHP / HP), s.Y, s.Z);
    }

    public double Leaves()
    {
        double leaves = (FieldTargets.Balance?.GetLeafRewardMultiplier() ?? 0) * rewardMultiplier;
        if (isFeverMode) leaves *= FieldTargets.FeverFactor;
        return leaves;
    }

    public void DestroyObj(bool byBullet)
    {
        // During a battle the mouse just leaves: no missions, leaves, pop-ups or mouse count.
        if (!FieldTargets.IsBattle())
        {
            FieldTargets.CountMission("achvLocal-12");
            // CollisionBall passes true only for a shot that carried a target uid.
            if (byBullet) FieldTargets.CountMission("achvLocal-21");
            if (rewardMultiplier > 1) FieldTargets.CountMission("achvLocal-18");
            double leaves = Leaves();
            var record = Cannonade.Game.Persistence.UserDataHolder.Current;
            if (record != null) record.LeafNum += leaves;
            Vector3 p = transform.position;
            UnitsLinks.gainBanner(QXText.Get("mouseDestroy"), leaves, 0);
            UnitsLinks.gainAt(p + new Vector3(0, 2.5f, 0), leaves, 0);
            // OnTick pops damage only for living mice, so the last hits have to be shown here.
            if (damageStack > 0) FieldTargets.PopDamage(p + new Vector3(0, 2, 0), ref damageStack, ref isCriDamage, 0);
            if (expoFxTemplate) PoolUtility.Spawn(PoolUtility.FxPool, expoFxTemplate, p, Quaternion.Identity, null);
            if (record != null && !FieldTargets.IsFever()) record.MouseCount += 1;
        }
        Leave();
    }

    public void EndMove() => Leave();

    void Leave()
    {
        // Off the manager's list before going back to the pool; a pooled mouse left on it would
        // still fill a place and receive shots.
        ScarecrowManager.Instance?.DestroyScarecorw(this);
        PoolUtility.Despawn("", transform, false);
    }

    void Play(string state)
    {
        if (anim) anim.Play(state);
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        // Each hit renews lastDamageTime, so a quick burst is summed into one number, shown after
        // 0.1 s without a hit.
        if (damageStack > 0 && lastDamageTime > 0 && currentTime > lastDamageTime + 0.1f && currentHP > 0)
            FieldTargets.PopDamage(transform.position + new Vector3(0, 2, 0), ref damageStack, ref isCriDamage, 0);
        if (currentHP <= 0) return;
        // walking moves along the parent's x; the manager gives the exit in the same space
        var t = myTrans ?? transform;
        var p = t.localPosition;
        p.X -= moveSpeed * deltaTime;
        t.localPosition = p;
        var manager = ScarecrowManager.Instance;
        if (manager == null) return;
        float end = manager.EndLocalX;
        if (p.X >= end) return;
        if (isFeverMode)
        {
            moveSpeed += FeverExitAcceleration * deltaTime;
            // A mouse that escapes two units past the exit goes without payment, and in fever also
            // without the effect spawned below.
            if (p.X < end - 2) EndMove();
            return;
        }
        // Init gives at most 1, so the fade starts on the first frame past the exit and is not
        // restarted once the speed exceeds 1. At 30 frames per second one step adds 0.5, taking
        // 0.7 to 1.2.
        if (moveSpeed <= 1) Play("disappear");
        moveSpeed += ExitAcceleration * deltaTime;
        if (p.X < end - 2)
        {
            if (expoFxTemplate) PoolUtility.Spawn(PoolUtility.FxPool, expoFxTemplate, t.position, Quaternion.Identity, null);
            EndMove();
        }
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
