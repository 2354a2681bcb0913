/// The catnip-tank scheduler; may be absent.
public class CatnipTankManager
{
    public static CatnipTankManager Instance;

    /// Seconds left of the tank's countdown.
    public float remainTime;

    public virtual void RestoreManager() { }
}
