/*
 * Each activation past the grace period starts the Spawn routine afresh and deactivation stops it,
 * so a reused object begins again at its first wave. Spawn waits, checks its pool and settings,
 * then runs repeatCount waves of numOfItem objects.
 */
using System.Collections;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using Cannonade.Engine.Pools;

// Spawns waves of pooled objects at random points of a box. Objects active in the app's first half
// second do not spawn.
public class SpawnInterval : Component
{
    public const float StartGrace = 0.5f;

    public int numOfItem;
    public float startDelay;
    public float intervalOfSpawn;
    public int repeatCount;
    public float repeatInterval;
    public BoxCollider spawnArea;
    public GameObject[] spawnEntity = System.Array.Empty<GameObject>();
    public string spawnPoolName = "";

    protected override void OnActivate()
    {
        // An object activated too early does not start later by itself; it has to be activated
        // again.
        if (Time.time < StartGrace) return;
        StopAllRoutines();
        StartRoutine(Spawn());
    }

    protected override void OnDeactivate()
    {
        StopAllRoutines();
    }

    private IEnumerator Spawn()
    {
        yield return null;
        yield return new WaitSeconds(startDelay);
        // Looked up after the delay, so a pool that appears during the wait is still found.
        ObjectPool pool = ObjectPools.Get(spawnPoolName ?? "");
        if (pool == null || spawnEntity == null || spawnEntity.Length == 0 || !spawnArea)
        {
            Log.Warn($"SpawnInterval on '{name}' needs the pool '{spawnPoolName}', templates and a spawn area.");
            yield break;
        }
        for (int r = 0; r < repeatCount; r++)
        {
            for (int i = 0; i < numOfItem; i++)
            {
                GameObject template = spawnEntity[Rand.Range(0, spawnEntity.Length)];
                System.Numerics.Vector3 at = QXUtility.getRandomPosFromCollider(spawnArea.transform, spawnArea.center, spawnArea.size);
                pool.Spawn(template, at, System.Numerics.Vector3.Zero);
                yield return new WaitSeconds(intervalOfSpawn);
            }
            // The last item has already waited intervalOfSpawn, so with 0.2 and a repeatInterval
            // of 1 the next wave follows it after about 1.2 seconds.
            if (r < repeatCount - 1) yield return new WaitSeconds(repeatInterval);
        }
    }
}
