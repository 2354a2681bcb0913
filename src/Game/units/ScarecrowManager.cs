using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using Cannonade.Game.Units;
using QXPackage;

/// Keeps the idle field topped up with walking mice and hands them the landed shots.
public class ScarecrowManager : UpdatableBehaviour
{
    static ScarecrowManager _instance;

    public static ScarecrowManager Instance => _instance ? _instance : null;

    public List<ScarecrowInfo> scarecrowList;
    /// 0 normal, 1 with the mouse ad boost, 2 in fever mode, 3 in fever mode with the boost.
    public GameObject[] scarecrowTemplate = new GameObject[4];
    public GameObject parentObj;
    public BoxCollider2D spawnArea;
    public BoxCollider2D startSpawnArea;
    public BoxCollider2D endSpawnArea;
    public Vector3 endPosition;
    public float updateInterval = 0.5f;
    public float nextUpdatTime;
    public bool isFeverMode;
    ADBoostManager boosts;
    bool feverHooked;

    protected override void OnCreate()
    {
        if (!Instance) _instance = this;
        scarecrowList = new List<ScarecrowInfo>();
    }

    protected override void OnFirstFrame()
    {
        if (endSpawnArea) endPosition = QXUtility.getCenterPosFromCollider(endSpawnArea);
        EndLocalX = parentObj ? parentObj.transform.InverseTransformPoint(endPosition).X : endPosition.X;
        CreateScarecrow();
        boosts = ADBoostManager.Instance;
        if (boosts != null)
        {
            boosts.OnADBoostActived.OnAction += ADBoostAcion;
            boosts.OnADBoostDeactived.OnAction += ADBoostAcion;
        }
        UnitsLinks.subscribeFever(FeverModeChange, true);
        feverHooked = true;
    }

    protected override void OnDestroyed()
    {
        if (boosts != null)
        {
            boosts.OnADBoostActived.OnAction -= ADBoostAcion;
            boosts.OnADBoostDeactived.OnAction -= ADBoostAcion;
        }
        if (feverHooked) UnitsLinks.subscribeFever(FeverModeChange, false);
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    int Target => BoostState.GetMaxScarecrow() * (isFeverMode ? 2 : 1);

    /// The exit's x in the mice's parent space, where they walk.
    public float EndLocalX { get; private set; }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        EndLocalX = parentObj ? parentObj.transform.InverseTransformPoint(endPosition).X : endPosition.X;
        if (currentTime <= nextUpdatTime) return;
        nextUpdatTime = currentTime + updateInterval;
        if (scarecrowList.Count >= Target) return;
        if (isFeverMode) CreateScarecrow();
        else CreateScarecrowOnlyOne();
    }

    public void CreateScarecrow()
    {
        for (int n = Target - scarecrowList.Count; n > 0; n--) CreateScarecrowOnlyOne();
    }

    public void CreateScarecrowOnlyOne()
    {
        bool boost = ADBoostManager.Instance?.IsActiveBoost(ADBoostManager.Type.Scarecrow) == true;
        var template = scarecrowTemplate[(boost ? 1 : 0) + (isFeverMode ? 2 : 0)];
        if (!template || !parentObj) return;
        var t = PoolUtility.Spawn("", template, parentObj.transform);
        var mouse = t?.gameObject.GetComponent<ScarecrowInfo>();
        if (mouse == null) return;
        if (startSpawnArea) t.position = QXUtility.getRandomPosFromCollider(startSpawnArea, 1f);
        // mice keep their height, so their drawing order is set once where they enter
        t.gameObject.GetComponent<SortingOrderByZ>()?.SortingOrder();
        if (isFeverMode) mouse.EnterFeverMode();
        scarecrowList.Add(mouse);
    }

    public void DestroyScarecorw(ScarecrowInfo mouse) => scarecrowList.Remove(mouse);

    /// A landed shot of the idle field: every mouse on the field when it lands gets it once.
    // a hit may take mice off the list: it walks a copy, kept to spare 600 references of garbage per landed shot
    readonly List<ScarecrowInfo> hitPass = new();

    public void HitScarecrow(Vector3 pos, double pow, bool cri, long targetUID)
    {
        if (hitPass.Count > 0)
        {
            // a hit landing inside another's pass (a chain of splashes) walks its own copy
            foreach (var mouse in scarecrowList.ToArray()) mouse.CollisionBall(pos, pow, cri, targetUID);
            return;
        }
        hitPass.AddRange(scarecrowList);
        try
        {
            foreach (var mouse in hitPass) mouse.CollisionBall(pos, pow, cri, targetUID);
        }
        finally
        {
            hitPass.Clear();
        }
    }

    public Vector3 RandomPosFromScarecrow() => spawnArea ? QXUtility.getRandomPosFromCollider(spawnArea, 1f) : Vector3.Zero;

    public ScarecrowInfo GetRandomScarecrow() => scarecrowList.Count == 0 ? null : scarecrowList[Rand.Range(0, scarecrowList.Count)];

    public void HideScarecorw()
    {
        if (parentObj) parentObj.SetActive(false);
    }

    public void ShowScarecorw()
    {
        if (parentObj) parentObj.SetActive(true);
    }

    public void FeverModeChange(bool fever)
    {
        isFeverMode = fever;
        foreach (var mouse in scarecrowList.ToArray())
            PoolUtility.Despawn("", mouse.transform, false);
        scarecrowList.Clear();
    }

    public void ADBoostAcion(ADBoostManager.Type type)
    {
        if (type == ADBoostManager.Type.Scarecrow) DestroyAllScarecrow();
    }

    public void DestroyAllScarecrow()
    {
        for (int i = scarecrowList.Count - 1; i >= 0; i--)
            if (i < scarecrowList.Count) scarecrowList[i].DestroyObj(false);
    }

    public static void ResetInstance() => _instance = null;

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
