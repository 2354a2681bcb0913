using System.Numerics;

/// The walking mice of the home field; none until its scene holds one.
public class ScarecrowManager
{
    public static ScarecrowManager Instance;

    /// A shot landed on the home field: targetUID -1 for an area shot, above 0 for one aimed at that mouse.
    public virtual void HitScarecrow(Vector3 pos, double power, bool isCri, long targetUID) { }

    /// Where the idle volleys aim: a point near a walking mouse.
    public virtual Vector3 RandomPosFromScarecrow() => Vector3.Zero;

    public virtual void HideScarecorw() { }

    public virtual void ShowScarecorw() { }
}
