/*
 * Spawns copies of a template on a timer. OnCreate finds the parent by tag, OnActivate sets the
 * first due time, and OnUpdate spawns once the clock has passed it. Both read the clock chosen by
 * isRealTime, so their times stay comparable.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

// Pops a template at random points of an area under the interface root, at random intervals.
public class FirePop : Component
{
    public const string UiAnchorTag = "UIAnchor";

    public BoxCollider2D collider;
    public GameObject fireTemplate;
    public float startDelay;
    public float interval;
    public float intervalRandom;
    public bool isRealTime;
    private float nextFireTime;
    private Transform uiAnchor;

    protected override void OnCreate()
    {
        GameObject anchor = Runtime.Current.FindWithTag(UiAnchorTag);
        uiAnchor = anchor ? anchor.transform : null;
    }

    protected override void OnActivate()
    {
        if (StartFlag.isStart && DataClass.Instance) nextFireTime = SceneClock.Now(isRealTime) + startDelay;
    }

    protected override void OnUpdate()
    {
        float now = SceneClock.Now(isRealTime);
        if (now <= nextFireTime) return;
        // The next time is set before the check for a missing template or collider. An interval of
        // 3 with a random part of 1 gives 2 to 4 seconds from now.
        nextFireTime = now + interval + Rand.Range(-intervalRandom, intervalRandom);
        if (!fireTemplate || !collider) return;
        Vector3 at = QXUtility.getRandomPosFromCollider(collider.transform, collider.offset, collider.size, 1f);
        Transform spawned = PoolUtility.Spawn("", fireTemplate, at, Quaternion.Identity, uiAnchor);
        if (spawned != null) spawned.localScale = Vector3.One;
    }
}
