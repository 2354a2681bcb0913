/// The Overlord trials.
public class OverlordManager
{
    public static OverlordManager Instance;

    /// Seconds left of each running trial by Overlord id.
    public virtual Dictionary<string, float> GetLeftTimeDict() => new();

    public virtual void RestoreHandler(Dictionary<string, float> map) { }
}
