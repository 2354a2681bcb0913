using Cannonade.Engine;

/// The Overlord trials.
public class OverlordManager : Component
{
    public static OverlordManager Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    /// Seconds left of each running trial by Overlord id.
    public virtual Dictionary<string, float> GetLeftTimeDict() => new();

    public virtual void RestoreHandler(Dictionary<string, float> map) { }
}
