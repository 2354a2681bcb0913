/*
 * Keeps a crowd of pooled figures in step with a grid manager. SpawnCat takes a figure from the
 * pool, places it, sends it to a grid point and registers it with cManager, whose pool is the
 * membership that counting, dismissing and summoning work from. Dismissing and summoning also
 * raise spawnDisableTime, a hold that only grows here until activation sets it back to zero;
 * SpawnCat itself does not consult it.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using QXPackage;

/// What the home crowd and the robot cats share: spawning figures into the grid, sending figures off
/// and summoning them to a target. Everything here is decoration and waits while the field view is off.
public abstract class CrowdManagerBase : UpdatableBehaviour
{
    public float spawnDisableTime;
    public BoxCollider2D[] spawnArea = Array.Empty<BoxCollider2D>();
    public BoxCollider2D dismissArea;
    public GameObject[] catTemplates = Array.Empty<GameObject>();
    public CrowdCountingManager cManager;
    public int defaultCat = 10;

    /// The pool the figures come from.
    protected virtual string PoolName => "";

    public int Count => cManager ? cManager.pool.Count : 0;

    /// The parent new figures are placed under.
    public Transform figureParent;

    public CatBehaviour SpawnCat()
    {
        if (catTemplates.Length == 0 || !cManager) return null;
        var template = catTemplates[Rand.Range(0, catTemplates.Length)];
        var t = PoolUtility.Spawn(PoolName, template, figureParent ?? transform);
        if (t == null) return null;
        if (spawnArea.Length > 0)
        {
            var box = spawnArea[Rand.Range(0, spawnArea.Length)];
            if (box) t.position = QXUtility.getRandomPosFromCollider(box, 1f);
        }
        var cat = t.gameObject.GetComponent<CatBehaviour>();
        // A figure without a CatBehaviour gets no move order but still joins the grid below, so a
        // null result does not prove that nothing was spawned.
        cat?.ForcedMove(cManager.RandomPoint(), Vector3.Zero, Vector2.Zero, 1);
        cManager.InsertObject(t);
        return cat;
    }

    protected Vector3 DismissPoint() => dismissArea ? QXUtility.getRandomPosFromCollider(dismissArea, 1f) : transform.position;

    public void DissmissCat(int catNum, float delayTime, float speedMulti)
    {
        if (!FieldTargets.ViewOn || !cManager) return;
        spawnDisableTime = MathF.Max(spawnDisableTime, delayTime);
        // Copied to an array first, so a Dismiss that changes the pool cannot disturb the loop. At
        // least one figure leaves even for catNum 0, and a number above the crowd takes them all.
        var members = cManager.pool.Take(Math.Max(1, catNum)).ToArray();
        foreach (var member in members)
            member.gameObject.GetComponent<CatBehaviour>()?.Dismiss(DismissPoint(), speedMulti);
    }

    public void SummonCat(int catNum, Vector3 targetPos, Vector3 targetSize, float delayTime, float speedMulti)
    {
        if (!FieldTargets.ViewOn || Count == 0) return;
        Voice();
        // The longer hold wins: with 5 already set, a delay of 2 leaves 5.
        spawnDisableTime = MathF.Max(spawnDisableTime, delayTime);
        // Draws are capped at the crowd's size but may repeat a figure, so fewer than catNum can
        // end up moving.
        for (int i = Math.Min(catNum, Count); i > 0; i--)
        {
            var member = cManager.pool[Rand.Range(0, cManager.pool.Count)];
            member.gameObject.GetComponent<CatBehaviour>()?.ForcedMove(DismissPoint(), targetPos, new Vector2(targetSize.X, targetSize.Y), speedMulti);
        }
    }

    public void SummonNewCat(int catNum, Vector3 targetPos, Vector3 targetSize, float delayTime, float speedMulti)
    {
        if (!FieldTargets.ViewOn) return;
        Voice();
        spawnDisableTime = MathF.Max(spawnDisableTime, delayTime);
        // This order comes after the one towards a grid point that SpawnCat has already given the
        // figure.
        for (int i = 0; i < catNum; i++)
            SpawnCat()?.ForcedMove(DismissPoint(), targetPos, new Vector2(targetSize.X, targetSize.Y), speedMulti);
    }

    static void Voice()
    {
        if (!FieldTargets.IsBattle()) QXUtility.soundPopAtOrigin("cat" + Rand.Range(0, 4), false);
    }

    public override void DoOnActivate() => spawnDisableTime = 0;

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
