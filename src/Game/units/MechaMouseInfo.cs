/*
 * Runs one enemy through a defense stage, from Activate to a single end report. OnTick moves it
 * and shows gathered damage, while CollisionBall takes hits out of the saved EnemyRemainHP. Both
 * can finish the stage: passing endPosition reports GAMEOVER, running out of hit points reports
 * CLEAR. Each calls DestroyObj first, which clears isAlive, and with that flag down later ticks
 * and hits do nothing until Activate runs again.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using Cannonade.Game.Units;
using QXPackage;

/// The mecha mouse of a defense run: it walks left toward the player's line and takes the landed shots; its
/// hit points are the saved remainder, so the damage of a lost run stays.
public class MechaMouseInfo : UpdatableBehaviour
{
    public GameObject expoFxTemplate;
    public BoxCollider2D targetArea;
    public GameObject[] smokeObj = Array.Empty<GameObject>();
    public Transform myTF;
    public UnitAnimator anim;
    public float moveSpeed = 0.5f;
    public Vector3 endPosition;
    public double damageStack;
    public bool isCriDamage;
    public float lastDamageTime;
    public double fullHP;
    public bool isAlive;
    DefenseBattleControl owner;

    static DefenseGameData Record => DataClass.Instance?.userData?.defenseGameData;

    protected override void OnCreate() => myTF = transform;

    public void Activate(DefenseBattleControl control)
    {
        owner = control;
        if (control.startSpawnArea) transform.position = QXUtility.getRandomPosFromCollider(control.startSpawnArea, 1);
        if (control.endSpawnArea) endPosition = QXUtility.getCenterPosFromCollider(control.endSpawnArea);
        if (anim) anim.Play("start");
        var record = Record;
        fullHP = record == null ? 0 : DefenseGameData.StageFullHP(record.StageNum);
        damageStack = 0;
        isCriDamage = false;
        SetSmoke(1);
        isAlive = true;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (!isAlive) return;
        var record = Record;
        // Hits that follow each other within 0.1 s merge into one number: each hit restarts the
        // wait, and the sum is popped once it is over. The killing hit is left out here because
        // CollisionBall pops it itself.
        if (damageStack > 0 && currentTime - lastDamageTime > 0.1f && record != null && record.EnemyRemainHP > 0) PopStack();
        transform.position += new Vector3(-moveSpeed * deltaTime, 0, 0);
        if (transform.position.X < endPosition.X)
        {
            DestroyObj();
            owner?.EndStage("GAMEOVER");
        }
    }

    void PopStack() => FieldTargets.PopDamage(transform.position + new Vector3(0, 2, 0), ref damageStack, ref isCriDamage, 0);

    public void CollisionBall(double pow, bool cri)
    {
        var record = Record;
        if (!isAlive || record == null) return;
        lastDamageTime = Time.time;
        damageStack += pow;
        // One critical hit marks the whole merged number as critical.
        if (cri) isCriDamage = true;
        if (anim) anim.Play("damage");
        // Stops at zero: a hit of 50 on 30 remaining stores 0, while damageStack still gains the
        // full 50.
        record.EnemyRemainHP = pow > record.EnemyRemainHP ? 0 : record.EnemyRemainHP - pow;
        SetSmoke(fullHP > 0 ? record.EnemyRemainHP / fullHP : 0);
        if (record.EnemyRemainHP <= 0)
        {
            if (damageStack > 0) PopStack();
            DestroyObj();
            owner?.EndStage("CLEAR");
        }
    }

    /// Smoke object i shows below the share (i + 1) / (n + 1).
    public void SetSmoke(double share)
    {
        // With three objects the limits are 0.25, 0.5 and 0.75, so a share of 0.6 shows only the
        // last one and a share of 1 shows none.
        int n = smokeObj.Length;
        for (int i = 0; i < n; i++) if (smokeObj[i]) smokeObj[i].SetActive(share < (i + 1) / (double)(n + 1));
    }

    public void DestroyObj()
    {
        if (!isAlive) return;
        isAlive = false;
        if (expoFxTemplate) PoolUtility.Spawn(PoolUtility.FxPool, expoFxTemplate, transform.position, Quaternion.Identity, null);
        PoolUtility.Despawn("", transform, false);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }
    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
