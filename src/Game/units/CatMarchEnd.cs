using Cannonade.Engine;

/// The end of the march's sweep: the march goes back to its pool.
public class CatMarchEnd : Component
{
    public void EndMarch() => PoolUtility.Despawn("", transform, false);
}
