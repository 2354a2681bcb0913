/// The treasure timers.
public class TreasureManager
{
    public static TreasureManager Instance;

    /// Seconds left (never below 0) of each running timer treasure, as a new map.
    public virtual Dictionary<string, float> GetLeftTimeDict() => new();
}
