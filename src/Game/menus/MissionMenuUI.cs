using Cannonade.Engine;

/// The mission menu.
public class MissionMenuUI : Component
{
    public static MissionMenuUI Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    /// Redraws every mission row.
    public virtual void Refresh() { }
}
