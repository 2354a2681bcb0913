using System.Numerics;

/// The catnip-tank scheduler; may be absent.
public class CatnipTankManager
{
    public static CatnipTankManager Instance;

    /// Seconds left of the tank's countdown.
    public float remainTime;

    public virtual void RestoreManager() { }

    /// A shot landed on the home field: targetUID -1 for an area shot, above 0 for one aimed at the tank.
    public virtual void HitTank(Vector3 pos, double power, bool isCri, long targetUID) { }

    public virtual void HideTank() { }

    public virtual void ShowTank() { }
}
