using Cannonade.Engine;

/// The treasure timers.
public class TreasureManager : Component
{
    public static TreasureManager Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    /// Seconds left (never below 0) of each running timer treasure, as a new map.
    public virtual Dictionary<string, float> GetLeftTimeDict() => new();

    public virtual void RestoreHandler(Dictionary<string, float> map) { }
}
