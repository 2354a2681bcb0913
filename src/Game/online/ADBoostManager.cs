using Cannonade.Engine;

/// The timed ad boosts: one end per boost on the game clock, checked once a second, saved as
/// device-clock dates and counted down against the device clock while the game is closed.
public class ADBoostManager : Component
{
    public static ADBoostManager Instance;

    public float updateInterval = 1f;
    public Dictionary<Type, double> endTimeDict;
    float nextUpdateTime;

    static readonly Type[] Order = { Type.AtkDef, Type.Scarecrow, Type.CaMarch };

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

    /// Raised with a boost kind and its seconds left while the boost runs.
    public QXAction<Type, double> OnAdBoostTimeCount;

    protected override void OnActivate()
    {
        if (Cannonade.Game.Persistence.PersistenceLinks.isStart() && DataClass.Instance != null)
            nextUpdateTime = Time.time + updateInterval;
    }

    Dictionary<Type, double> Ends => endTimeDict ??= new Dictionary<Type, double>();

    public virtual double GetEndTime(Type type) => Ends.TryGetValue(type, out double end) ? end : 0;

    /// True while the boost's end on the game clock lies ahead.
    public virtual bool IsActiveBoost(Type type) => Ends.TryGetValue(type, out double end) && end > Time.timeAsDouble;

    /// Lengthens a boost by `seconds` from its end, or starts it for that long.
    public virtual void AddBoost(Type type, float seconds)
    {
        double now = Time.timeAsDouble;
        double end = GetEndTime(type);
        end = end > 0 ? end + seconds : now + seconds;
        Ends[type] = end;
        OnADBoostActived.doAction(type);
        OnAdBoostTimeCount.doAction(type, end - now);
    }

    public virtual void RestoreTimer()
    {
        var saved = DataClass.Instance?.userData?.ADBoostEndTime;
        DateTime device = Clock.DeviceNow;
        double now = Time.timeAsDouble;
        foreach (var kind in Order)
        {
            double end = 0;
            if (saved != null && saved.TryGetValue(kind, out double date) && date > 0)
            {
                double left = (DateTime.FromOADate(date) - device).TotalSeconds;
                if (left > 0) end = now + left;
            }
            Ends[kind] = end;
        }
        foreach (var kind in Order)
            if (IsActiveBoost(kind)) OnADBoostActived.doAction(kind);
    }

    /// End of each boost as an OLE date on the device clock, 0 when it is not running.
    public virtual Dictionary<Type, double> GetEndTimeDict()
    {
        var dict = new Dictionary<Type, double>();
        double now = Time.timeAsDouble;
        DateTime device = Clock.DeviceNow;
        foreach (var kind in Order)
        {
            double end = GetEndTime(kind);
            dict[kind] = end != 0 && end > now ? device.AddSeconds(end - now).ToOADate() : 0;
        }
        return dict;
    }

    protected override void OnUpdate()
    {
        if (Time.time <= nextUpdateTime) return;
        nextUpdateTime = Time.time + updateInterval;
        double now = Time.timeAsDouble;
        foreach (var kind in Order)
        {
            double end = GetEndTime(kind);
            if (end <= 0) continue;
            if (end < now)
            {
                Ends[kind] = 0;
                var saved = DataClass.Instance?.userData?.ADBoostEndTime;
                if (saved != null) saved[kind] = 0;
                OnADBoostDeactived.doAction(kind);
            }
            else OnAdBoostTimeCount.doAction(kind, end - now);
        }
    }
}
