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

    /// End of each boost as an OLE date on the device clock, 0 when it is not running.
    public virtual Dictionary<Type, double> GetEndTimeDict() => new()
    {
        [Type.AtkDef] = 0,
        [Type.Scarecrow] = 0,
        [Type.CaMarch] = 0,
    };
}
