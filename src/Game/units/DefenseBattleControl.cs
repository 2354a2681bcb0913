using System.Numerics;

/// The defense-mode controller; none until its scene holds one.
public class DefenseBattleControl
{
    public static DefenseBattleControl Instance;

    /// True while a defense battle runs.
    public virtual bool IsBattle => false;

    /// Where the idle volleys aim during a defense run: a point on the mecha mouse.
    public virtual Vector3 RandomPosFromMechaMouse() => Vector3.Zero;

    /// A ball landed on the mecha mouse.
    public virtual void HitMechaMouse(double power, bool isCri) { }
}
