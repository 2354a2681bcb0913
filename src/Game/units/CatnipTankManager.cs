using Cannonade.Engine;

/// The catnip-tank scheduler.
public class CatnipTankManager : Component
{
    public static CatnipTankManager Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    /// Seconds left of the tank's countdown.
    public float remainTime;

    public virtual void RestoreManager() { }
}
