using Cannonade.Game.Persistence;

/// The league-ticket supply timer: its 600-day period means the day pass does the refilling.
public class PvpTicketSupplyTimer : SupplyTimer
{
    public const int SupplySeconds = 51840000;

    static PvpTicketSupplyTimer instance;

    public static PvpTicketSupplyTimer Instance => instance ? instance : null;

    protected override int PeriodSeconds => SupplySeconds;

    protected override double PeriodStart
    {
        get => Record?.lastPvpTicketSupplyTime ?? 0;
        set { if (Record != null) Record.lastPvpTicketSupplyTime = value; }
    }

    protected override double PeriodEnd
    {
        get => Record?.nextPvpTicketSupplyTime ?? 0;
        set { if (Record != null) Record.nextPvpTicketSupplyTime = value; }
    }

    protected override void Grant(UserData record) => record.GetPvpTicket();

    protected override void OnCreate()
    {
        if (Instance != null)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        UserDataLinks.StartPvpTicketTimer = minutes =>
        {
            if (Instance == null) return false;
            Instance.StartTimer(minutes);
            return true;
        };
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static void ResetInstance() => instance = null;
}
