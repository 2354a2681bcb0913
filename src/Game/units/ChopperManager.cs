using System.Numerics;

/// The helicopter spawner; may be absent.
public class ChopperManager
{
    public static ChopperManager Instance;

    public virtual void CheckAndStartManager() { }

    /// Every helicopter taken off the field.
    public virtual void DisableAllChopper() { }

    /// Helicopters stopped and suspended for a league battle.
    public virtual void StopManager() { }

    /// The hit particle of a landed bullet.
    public virtual void BulletHitFx(Vector3 pos) { }
}
