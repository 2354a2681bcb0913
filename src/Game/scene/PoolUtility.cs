using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Pools;

// The game's front to the named pools ("" default, "fx", "audio", "rCat"). A pool is made the
// first time its name is used; no effects are made while the field view is off.
public static class PoolUtility
{
    public const string FxPool = "fx";

    /// <summary>
    /// At most this many copies of one effect are out in the pool "fx" at once; further spawns of it are refused,
    /// as while the field view is off. A volley into a crowd of 600 mice would otherwise raise well over a thousand
    /// numbers, puffs and gains together: piled on each other they read as no more than a few hundred, and each
    /// one costs drawing.
    /// </summary>
    public const int FxLiveLimit = 128;

    public static Transform Spawn(string poolName, GameObject template, Transform parent)
    {
        ObjectPool pool = PoolFor(poolName, template);
        return pool?.Spawn(template, parent).transform;
    }

    public static Transform Spawn(string poolName, GameObject template, Vector3 position, Quaternion rotation, Transform parent)
    {
        ObjectPool pool = PoolFor(poolName, template);
        if (pool == null) return null;
        Transform spawned = pool.Spawn(template, position, Vector3.Zero, parent).transform;
        spawned.rotation = rotation;
        return spawned;
    }

    // Never makes a pool; an object no pool holds is hidden instead.
    public static void Despawn(string poolName, Transform transform, bool dontTriggerNoSpawned)
    {
        if (transform == null || !transform.gameObject) return;
        GameObject obj = transform.gameObject;
        ObjectPool pool = ObjectPools.Get(poolName ?? "");
        if (pool != null && pool.IsSpawned(obj))
        {
            pool.Despawn(obj);
            return;
        }
        if (!dontTriggerNoSpawned && obj.activeSelf) obj.SetActive(false);
    }

    // True while a field camera exists with its view off: effects would be made for nobody.
    public static bool IsFxClosed()
    {
        MainCamControl cam = MainCamControl.Instance;
        return SceneLinks.IsPresent(cam) && !cam.cameraInOn;
    }

    private static ObjectPool PoolFor(string poolName, GameObject template)
    {
        if (!template) return null;
        poolName ??= "";
        if (poolName == FxPool && IsFxClosed()) return null;
        ObjectPool pool = ObjectPools.Create(poolName);
        if (poolName == FxPool && !pool.HasRoomFor(template, FxLiveLimit)) return null;
        return pool;
    }
}
