using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The time source. This build asks no server: it answers with the steady clock at once.
public class NTPTime : Component
{
    static NTPTime instance;

    public static NTPTime Instance => instance ? instance : null;

    public bool isReady;

    protected override void OnCreate()
    {
        if (Instance != null || !PersistenceLinks.isStart())
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        isReady = false;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// Calls back before it returns: (true, steady now), or (false, device now) without a steady clock.
    public void GetWWWTime(Action<bool, DateTime> callback)
    {
        if (callback == null) return;
        var clock = Clock.Current;
        if (clock != null) callback(true, clock.SteadyNow);
        else callback(false, DateTime.Now);
    }

    public static void ResetInstance() => instance = null;
}
