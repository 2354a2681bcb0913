using Cannonade.Engine;
using Cannonade.Engine.Pools;
using QXPackage;

// Goes back to its pool (or is hidden) destroyTime seconds after each activation; 0 never by time.
public class QXSimpleDespawn : UpdatableBehaviour
{
    public float destroyTime;
    public string poolName = "";
    // A deactivation from elsewhere also returns the object to its pool.
    public bool disableToDespawn;
    public bool isRealTime;
    private bool isDespawned;
    private float disableTime;

    public override void DoOnActivate()
    {
        isDespawned = false;
        disableTime = destroyTime == 0 ? 0 : (isRealTime ? Time.realtimeSinceStartup : Time.time) + destroyTime;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (disableTime > 0 && !isDespawned && (isRealTime ? currentRealTime : currentTime) > disableTime) Quit();
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }

    public void Quit()
    {
        ObjectPool pool = HoldingPool();
        if (pool == null)
        {
            gameObject.SetActive(false);
            return;
        }
        if (isDespawned) return;
        isDespawned = true;
        pool.Despawn(gameObject);
    }

    public override void DoOnDeactivate()
    {
        if (!disableToDespawn || isDespawned) return;
        ObjectPool pool = HoldingPool();
        if (pool == null) return;
        isDespawned = true;
        pool.Despawn(gameObject);
    }

    // The pool, when it holds this object as spawned; a missing pool holds nothing.
    private ObjectPool HoldingPool()
    {
        ObjectPool pool = ObjectPools.Get(poolName ?? "");
        return pool != null && pool.IsSpawned(gameObject) ? pool : null;
    }
}
