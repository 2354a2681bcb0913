using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

/// The laser turret: aims one laser per target ball, plays "fire", and at that animation's strike shoots the
/// targets down. A target counts only while it is still the same ball on the same flight it was aimed at.
public class DefenseControl : Component
{
    public enum State { Idle = 0, ActiveStart = 1, ActiveTime = 2 }

    public const string FireState = "fire";
    public const string InterceptMission = "achvLocal-15";

    public State defenseState;
    public float timer;
    public List<Transform> target = new();
    public Transform dirAnchor;
    public Transform[] laserAnchor = Array.Empty<Transform>();
    public GameObject counterFx;
    public float laserActiveTime = 0.6f;
    public float lengthRatio = 0.1f;
    public Animator anim;

    /// Balls shot down since the game started.
    public int interceptCount;

    // the flight of each target when it was aimed at: a pooled ball fired again is another shot
    readonly List<int> shots = new();

    protected override void OnActivate()
    {
        defenseState = State.Idle;
        timer = 0;
        HideLasers(0);
    }

    public void SetTarget(List<Transform> list)
    {
        if (defenseState != State.Idle || list == null) return;
        if (MainCamControl.Instance?.cameraInOn == true) MenuFeedback.Sound("laser");
        target = new List<Transform>(list);
        shots.Clear();
        foreach (var t in target) shots.Add(Ball(t)?.shot ?? -1);
        timer = 0;
        defenseState = State.ActiveStart;
    }

    static CannonBallControl Ball(Transform t) => t == null ? null : t.gameObject.GetComponent<CannonBallControl>();

    bool IsLive(int i)
    {
        var t = target[i];
        if (t == null || !t.gameObject.activeInHierarchy) return false;
        var ball = Ball(t);
        return ball == null ? true : ball.isFire && ball.shot == shots[i];
    }

    protected override void OnUpdate()
    {
        timer += Time.deltaTime;
        switch (defenseState)
        {
            case State.ActiveStart:
                timer = 0;
                LaserAim();
                if (anim) anim.Play(FireState);
                defenseState = State.ActiveTime;
                break;
            case State.ActiveTime:
                LaserAim();
                if (timer > laserActiveTime)
                {
                    timer = 0;
                    if (dirAnchor != null) dirAnchor.localEulerAngles = Vector3.Zero;
                    HideLasers(0);
                    target.Clear();
                    shots.Clear();
                    defenseState = State.Idle;
                }
                break;
        }
    }

    void HideLasers(int from)
    {
        for (int j = from; j < laserAnchor.Length; j++)
            if (laserAnchor[j] != null) laserAnchor[j].gameObject.SetActive(false);
    }

    float AimAngle(Vector3 from, Vector3 to)
    {
        var v = to - from;
        if (transform.localScale.X < 0) v.X = -v.X;
        var d = new Vector2(v.X, v.Y);
        float angle = d.LengthSquared() < 1e-8f ? 0 : MathF.Acos(Math.Clamp(d.Y / d.Length(), -1, 1)) * 180f / MathF.PI;
        return (v.X > 0 ? -angle : angle) + 90f;
    }

    public void LaserAim()
    {
        if (target == null || target.Count == 0) return;
        if (dirAnchor != null)
        {
            float sum = 0;
            int n = 0;
            for (int i = 0; i < target.Count; i++)
            {
                if (target[i] == null) continue;
                sum += AimAngle(dirAnchor.position, target[i].position);
                n++;
            }
            if (n > 0) dirAnchor.localEulerAngles = new Vector3(0, 0, sum / n);
        }
        for (int j = 0; j < laserAnchor.Length; j++)
        {
            var laser = laserAnchor[j];
            if (laser == null) continue;
            if (j >= target.Count || !IsLive(j))
            {
                laser.gameObject.SetActive(false);
                continue;
            }
            laser.gameObject.SetActive(true);
            laser.eulerAngles = new Vector3(0, 0, AimAngle(laser.position, target[j].position));
            laser.localScale = new Vector3(lengthRatio * Vector3.Distance(laser.position, target[j].position), 1, 1);
        }
    }

    /// The strike of the "fire" animation: every target still on its own flight is shot down.
    public void RemoveEnemyAttack()
    {
        for (int i = 0; i < target.Count; i++)
        {
            if (!IsLive(i)) continue;
            var t = target[i];
            MenuFeedback.CountMission(InterceptMission);
            interceptCount++;
            if (counterFx) PoolUtility.Spawn(PoolUtility.FxPool, counterFx, t.position, Quaternion.Identity, null);
            var ball = Ball(t);
            if (ball != null) ball.isFire = false;
            PoolUtility.Despawn("", t, false);
        }
        // each ball is shot down once, even when the event comes again
        for (int i = 0; i < shots.Count; i++) shots[i] = -2;
    }
}
