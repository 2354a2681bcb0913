using Cannonade.Engine;

/// The timed ad boosts.
public class ADBoostManager : Component
{
    public static ADBoostManager Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    public enum Type
    {
        Scarecrow = 0,
        AtkDef = 1,
        CaMarch = 2,
    }

    public QXAction<Type> OnADBoostActived;
    public QXAction<Type> OnADBoostDeactived;

    /// True while the boost's end on the game clock lies ahead; no boost has started yet.
    public virtual bool IsActiveBoost(Type type) => false;

    public virtual void RestoreTimer() { }

    /// Raised with a boost kind and its seconds left while the boost runs.
    public QXAction<Type, double> OnAdBoostTimeCount;

    /// Lengthens a boost by `seconds` from its end, or starts it for that long.
    public virtual void AddBoost(Type type, float seconds) { }

    /// The boost's end on the game clock; 0 when it is not running.
    public virtual double GetEndTime(Type type) => 0;

    /// End of each boost as an OLE date on the device clock, 0 when it is not running.
    public virtual Dictionary<Type, double> GetEndTimeDict() => new()
    {
        [Type.AtkDef] = 0,
        [Type.Scarecrow] = 0,
        [Type.CaMarch] = 0,
    };
}
