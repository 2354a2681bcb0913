/// The quest timers.
public class QuestManager
{
    public static QuestManager Instance;

    /// Seconds left in the current cycle of each running quest, as a new map.
    public virtual Dictionary<string, float> GetLeftTimeDict() => new();

    public virtual void RestoreHandler(Dictionary<string, float> map) { }
}
