using Cannonade.Game.Persistence;

/// The defense-ticket supply timer.
public class TicketSupplyTimer : SupplyTimer
{
    public const int SupplySeconds = 3600;

    static TicketSupplyTimer instance;

    public static TicketSupplyTimer Instance => instance ? instance : null;

    protected override int PeriodSeconds => SupplySeconds;

    protected override double PeriodStart
    {
        get => Record?.lastTicketSupplyTime ?? 0;
        set { if (Record != null) Record.lastTicketSupplyTime = value; }
    }

    protected override double PeriodEnd
    {
        get => Record?.nextTicketSupplyTime ?? 0;
        set { if (Record != null) Record.nextTicketSupplyTime = value; }
    }

    protected override void Grant(UserData record) => record.GetTicket();

    protected override void OnCreate()
    {
        if (Instance != null)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        UserDataLinks.StartTicketTimer = minutes =>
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
