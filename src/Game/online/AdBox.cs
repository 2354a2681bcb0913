using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

/// The bonus box floating over the field: the first tap pops an effect and, a moment later, opens
/// one of the three video offers at random.
public class AdBoxControl : Component
{
    public const float OpenDelay = 0.3f;
    public const string OutState = "bonusAdBox-out";
    public const string OpenSound = "complete";

    public GameObject clickTemplate;
    public bool isClicked;

    protected override void OnActivate()
    {
        isClicked = false;
        QXAnimation.Stop(gameObject);
    }

    public void Clicked()
    {
        if (isClicked) return;
        isClicked = true;
        if (clickTemplate) PoolUtility.Spawn(PoolUtility.FxPool, clickTemplate, transform.position, Quaternion.Identity, null);
        QXAnimation.AddWaitAnim(gameObject, OpenDelay, OpenBox, false);
    }

    public void OpenBox()
    {
        PoolUtility.Despawn("", transform, false);
        QXUtility.soundPopAtOrigin(OpenSound, false);
        SceneObjectProvider.Instance?.StartupObject(OfferFor(Rand.Range(0, 100)));
    }

    /// The offer of a draw of 0..99: gems below 60, the attack boost below 80, the mice boost above.
    public static string OfferFor(int r) => r < 60 ? DlgAdBoostGem.Name : r < 80 ? DlgAdBoostAtkDef.Name : DlgAdBoostScarecrow.Name;

    /// The end of the leaving motion.
    public void Despawn() => PoolUtility.Despawn("", transform, false);

    public void ForceDespawn() => GetComponent<Cannonade.Engine.Animation.Animator>()?.Play(OutState);
}

/// Puts one bonus box at a time over the field, while a video is ready, on a growing schedule.
public class AdBoxManager : Component
{
    public const float RetrySeconds = 5f;

    public static AdBoxManager Instance;

    public BoxCollider2D adBoxSpawnArea;
    public GameObject adBoxTemplate;
    public float[] spawnInterval = { 60f };
    public float nextSpawnTime;
    public int spawnIntervalOffset;
    public MainCamControl mc;
    /// Field units between the six columns of the draw (-3..2) and their shift, so that our field's
    /// view holds every column (scene data; 1 and 0 take the draw as plain field units).
    public float columnWidth = 1f;
    public float columnShift;
    /// The box now on the field, if any.
    public Transform box;

    // One per main scene; a new scene's manager takes over from the last one.
    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnActivate()
    {
        spawnIntervalOffset = 0;
        nextSpawnTime = Time.time + Interval(0);
        mc = MainCamControl.Instance;
    }

    float Interval(int i) => spawnInterval == null || spawnInterval.Length == 0 ? 60f : spawnInterval[Math.Clamp(i, 0, spawnInterval.Length - 1)];

    public bool HasBox => box != null && box.gameObject && box.gameObject.activeInHierarchy;

    public void PopAdBox()
    {
        if (!RewardVideoControl.IsReady)
        {
            nextSpawnTime = Time.time + RetrySeconds;
            return;
        }
        DespawnBox();
        if (adBoxTemplate && adBoxSpawnArea)
        {
            Vector3 at = QXUtility.getRandomPosFromCollider(adBoxSpawnArea, 1f);
            float camX = mc != null && mc.moveAnimAnchor != null ? mc.moveAnimAnchor.position.X : 0;
            float avoid = mc != null ? mc.currectUIAvoidOffset : 0;
            at.X = camX + (Rand.Range(-3, 3) + columnShift) * columnWidth - avoid;
            box = PoolUtility.Spawn("", adBoxTemplate, at, Quaternion.Identity, adBoxSpawnArea.transform.parent);
        }
        int last = spawnInterval == null || spawnInterval.Length == 0 ? 0 : spawnInterval.Length - 1;
        spawnIntervalOffset = Math.Min(spawnIntervalOffset + 1, last);
        nextSpawnTime = Time.time + Interval(spawnIntervalOffset);
    }

    /// Returns a box still on the field to its pool.
    public void DespawnBox()
    {
        if (HasBox) PoolUtility.Despawn("", box, false);
        box = null;
    }

    /// A defense run starts: no box floats over it.
    public static void ReturnBoxToPool() => Instance?.DespawnBox();
}
