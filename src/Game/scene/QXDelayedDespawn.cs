using System.Collections;
using Cannonade.Engine;

// Goes back to its pool (or is hidden) a while after DelayedQuit. A despawn or deactivation from
// elsewhere ends the wait, since a component's routines end with its object.
public class QXDelayedDespawn : Component
{
    public string poolName = "";
    public float delayTime;

    // A non-empty pool name and a time of 0 or more replace the stored ones for later calls too.
    public virtual void DelayedQuit(string poolName, float time = -1)
    {
        QuitAfterDelay(poolName, time);
    }

    private void QuitAfterDelay(string pool, float time)
    {
        if (!gameObject.activeSelf) return;
        if (!string.IsNullOrEmpty(pool)) poolName = pool;
        if (time >= 0) delayTime = time;
        StartRoutine(DespawnLater(poolName, delayTime));
    }

    private IEnumerator DespawnLater(string pool, float delay)
    {
        yield return new WaitSeconds(delay);
        PoolUtility.Despawn(pool, transform, false);
    }
}
