using Cannonade.Engine;

/// The helicopter spawner.
public class ChopperManager : Component
{
    public static ChopperManager Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    public virtual void CheckAndStartManager() { }
}
