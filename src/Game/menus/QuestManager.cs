using Cannonade.Engine;

/// The quest timers.
public class QuestManager : Component
{
    public static QuestManager Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    /// Seconds left in the current cycle of each running quest, as a new map.
    public virtual Dictionary<string, float> GetLeftTimeDict() => new();

    public virtual void RestoreHandler(Dictionary<string, float> map) { }
}
