using Cannonade.Engine;

/// The Overlords standing on the home field.
public class OverlordField : Component
{
    public static OverlordField Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    /// Puts the bought and trial Overlords on the field again.
    public virtual void Refresh() { }
}
