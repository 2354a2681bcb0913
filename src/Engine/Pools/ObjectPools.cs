namespace Cannonade.Engine.Pools;

/// <summary>The named pools of the current world; a fresh world starts with none.</summary>
public static class ObjectPools
{
    private static Dictionary<string, ObjectPool> pools => Runtime.Current.pools;

    public static IReadOnlyCollection<string> Names => pools.Keys;

    public static bool Has(string name) => pools.ContainsKey(name);

    public static ObjectPool? Get(string name) => pools.GetValueOrDefault(name);

    /// <summary>Creates an empty pool under a new name; an existing pool of that name is returned as it is.</summary>
    public static ObjectPool Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!pools.TryGetValue(name, out ObjectPool? pool)) pools.Add(name, pool = new ObjectPool(name));
        return pool;
    }

    /// <summary>Forgets every pool of the current world.</summary>
    public static void Reset() => pools.Clear();
}
