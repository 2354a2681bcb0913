/*
 * Runs each cat as a cycle of moves and rests that OnTick advances. NextAction picks the next
 * step, either a rest timed by waitingTime or a move started by MoveTo, and it is called again
 * from MoveEnd or when the rest runs out. DoOnActivate resets the state and starts the cycle,
 * while ForcedMove and Dismiss replace whatever is under way. The crowd manager, found by
 * crowdName, supplies the allowed area and the density search.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Tweens;
using QXPackage;

/// One cat figure of a crowd: it rests, wanders, seeks a cell of its favourite density, runs to forced
/// targets and walks off when dismissed.
public class CatBehaviour : UpdatableBehaviour
{
    public UnitAnimator catAnim;
    public float moveSpeed = 2.5f;
    public Vector2 moveSize = new(1.5f, 0.6f);
    public float favorityDensity = 0.2f;
    public Ease easeType = Ease.Linear;
    public Transform dirAnchor;
    public string crowdName;
    /// 0 faces by movement, 1 never mirrored, 2 always mirrored.
    public int fixDirection;
    public string _poolName = "";

    /// <summary>
    /// Vector3.Zero means that no forced target is set.
    /// </summary>
    public Vector3 targetPos;
    public Vector2 targetSize;
    public Transform myTrans;
    public CrowdCountingManager cManager;
    public Vector3 oldPos;
    public float waitingTime;
    public SortingOrderByZ sprSort;
    public bool isStop;
    public bool stopAndRun;

    // The move under way: from where, to where, how fast, and whether it ends in the pool.
    bool moving;
    bool dismissing;
    Vector3 moveFrom, moveTo;
    float moveDuration, moveElapsed;

    protected override void OnCreate()
    {
        myTrans = transform;
        oldPos = myTrans.position;
        sprSort = GetComponent<SortingOrderByZ>();
    }

    public override void DoOnActivate()
    {
        // The lookup runs on activation, so crowdName must be set before it. An unknown name
        // leaves cManager null, and the cat then only rests between forced moves.
        CrowdCountingManager.dict.TryGetValue(crowdName ?? "", out cManager);
        targetPos = Vector3.Zero;
        waitingTime = 0;
        moving = dismissing = false;
        Play("idle");
        NextAction();
    }

    public bool IsMoving => moving;

    void Play(string state)
    {
        if (catAnim) catAnim.Play(state);
    }

    bool Inside(Vector3 p) => cManager != null && cManager.IsInOfArea(p);

    void NextAction()
    {
        int r = Rand.Range(0, 100);
        var p = myTrans.position;
        // A roll below 10, a place outside the area or a missing crowd all lead to the density
        // search further down.
        if (r >= 10 && Inside(p))
        {
            // Inside the area a roll of 45 rests and one of 85 wanders, but a cat that has just
            // reached a forced target rests on both.
            if (r < 80 || targetPos != Vector3.Zero)
            {
                if (sprSort)
                {
                    // A resting cat keeps its place, so it is sorted once and the component stays
                    // off until the cat wanders or seeks.
                    sprSort.SortingOrder();
                    sprSort.enabled = false;
                }
                waitingTime = Rand.Range(1f, 5f);
                return;
            }
            if (sprSort) sprSort.enabled = true;
            var to = p;
            // If all 50 tries fall outside, the goal stays at the present place and the move ends
            // on the next tick.
            for (int i = 0; i < 50; i++)
            {
                var q = p + new Vector3(Rand.Range(-moveSize.X, moveSize.X), Rand.Range(-moveSize.Y, moveSize.Y), 0);
                if (!Inside(q)) continue;
                to = q;
                break;
            }
            MoveTo(to, 1);
            return;
        }
        if (Rand.Range(0, 100) <= 9) QXUtility.soundPopAtOrigin("catSmall" + Rand.Range(0, 4), false);
        if (sprSort) sprSort.enabled = true;
        if (cManager == null)
        {
            // The wait must be above zero, since OnTick calls NextAction again only for a rest
            // that runs out.
            waitingTime = Rand.Range(1f, 5f);
            return;
        }
        var c = cManager.GetPosByDensity(favorityDensity, 0.2f);
        var seek = new Vector3(c, p.Z);
        // Half a cell each way spreads the cats over the chosen cell; if no try lands inside, the
        // cell's own position is used.
        var half = cManager.divSize / 2;
        for (int i = 0; i < 50; i++)
        {
            var q = seek + new Vector3(Rand.Range(-half.X, half.X), Rand.Range(-half.Y, half.Y), 0);
            if (!Inside(q)) continue;
            seek = q;
            break;
        }
        MoveTo(seek, 1);
    }

    void MoveTo(Vector3 to, float speedMulti)
    {
        isStop = false;
        moveFrom = myTrans.position;
        moveTo = to;
        float speed = MathF.Max(0.01f, moveSpeed * speedMulti);
        // The time follows from the distance: 5 units at speed 2.5 take 2 seconds. The floor on
        // speed prevents a division by zero.
        moveDuration = Vector3.Distance(moveFrom, moveTo) / speed;
        moveElapsed = 0;
        moving = true;
        Play("run");
    }

    void MoveEnd()
    {
        isStop = true;
        stopAndRun = false;
        if (targetPos == Vector3.Zero) Play("idle");
        else
        {
            // With oldPos at the arrival point, the end of OnTick sees no change in X, so over a
            // still floor the facing chosen here lasts.
            oldPos = myTrans.position;
            Face(fixDirection == 2 || (fixDirection != 1 && (BGControl.floorSpd < -0.1f || targetPos.X > oldPos.X)));
            if (oldPos.Y < targetPos.Y) Play(Rand.Range(0, 100) < 80 ? "back" : "stand");
            else Play("idle");
        }
        NextAction();
        // Cleared only after NextAction, which reads it to keep the cat from wandering off its
        // target.
        targetPos = Vector3.Zero;
    }

    // Mirrored quads are not drawn, so the figure's sprites under its direction anchor flip instead of the anchor's scale.
    void Face(bool mirrored)
    {
        // Collected on first use and kept, so sprites added later are not flipped.
        flipRenderers ??= (dirAnchor ?? myTrans).gameObject.GetComponentsInChildren<SpriteRenderer>(true);
        foreach (var r in flipRenderers) r.flipX = mirrored;
    }

    SpriteRenderer[] flipRenderers;

    /// Sends the figure to pos, or, with a target, to a point on the edge of the box of that size around it.
    public void ForcedMove(Vector3 pos, Vector3 target, Vector2 size, float speedMulti)
    {
        targetPos = target;
        targetSize = size;
        waitingTime = 0;
        if (target == Vector3.Zero)
        {
            MoveTo(pos, speedMulti);
            return;
        }
        // Picks an edge pair in proportion to its length: for a size of 3 by 1, u runs from 0 to
        // 4, so about three in four cats go to the top or bottom edge.
        float u = Rand.Range(0, size.X + size.Y);
        Vector3 p;
        if (size.X >= u)
            p = new Vector3(target.X + Rand.Range(-size.X, size.X) * 0.5f,
                target.Y + (Rand.Range(0, 100) < 50 ? 1 : -1) * size.Y * 0.5f + Rand.Range(-0.2f, 0.2f), target.Z);
        else
            p = new Vector3(target.X + (Rand.Range(0, 100) < 50 ? 1 : -1) * size.X * 0.5f + Rand.Range(-0.2f, 0.2f),
                target.Y + Rand.Range(-size.Y, size.Y) * 0.5f, target.Z);
        MoveTo(p, speedMulti);
    }

    /// Leaves the crowd at once and walks to pos, then goes back to its pool.
    public void Dismiss(Vector3 pos, float speedMulti)
    {
        isStop = false;
        waitingTime = 0;
        cManager?.RemoveObject(myTrans);
        MoveTo(pos, speedMulti);
        dismissing = true;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        bool viewOn = FieldTargets.ViewOn;
        if (moving)
        {
            moveElapsed += deltaTime;
            // A move of no length has a duration of zero and counts as finished at once.
            float k = moveDuration <= 0 ? 1 : Math.Clamp(moveElapsed / moveDuration, 0, 1);
            myTrans.position = Vector3.Lerp(moveFrom, moveTo, Easing.Evaluate(easeType, k));
            if (k >= 1)
            {
                moving = false;
                if (dismissing)
                {
                    dismissing = false;
                    PoolUtility.Despawn(_poolName, myTrans, false);
                    // Returning here skips MoveEnd, so a cat given back to the pool starts no new
                    // action.
                    return;
                }
                MoveEnd();
            }
        }
        else if (waitingTime > 0 && viewOn)
        {
            // Rests count down only while the view is on, whereas moves go on regardless.
            waitingTime -= deltaTime;
            if (waitingTime <= 0)
            {
                waitingTime = 0;
                NextAction();
            }
        }
        if (isStop)
        {
            // A standing cat runs on the spot while the floor moves faster than 0.1 either way;
            // stopAndRun lets Play be called only when that changes.
            bool floorMoves = MathF.Abs(BGControl.floorSpd) > 0.1f;
            if (floorMoves && !stopAndRun)
            {
                Play("run");
                stopAndRun = true;
            }
            else if (!floorMoves && stopAndRun)
            {
                Play("idle");
                stopAndRun = false;
            }
        }
        var now = myTrans.position;
        if (now.X != oldPos.X || (isStop && stopAndRun))
            Face(fixDirection == 2 || (fixDirection != 1 && (BGControl.floorSpd < -0.1f || now.X > oldPos.X)));
        oldPos = now;
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
