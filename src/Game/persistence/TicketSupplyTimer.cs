/*
 * Binds the shared supply timer to the defense-ticket fields of the current record, so the
 * countdown survives in the save and GetTicket does the granting and restarting.
 */
using Cannonade.Game.Persistence;

/// The defense-ticket supply timer.
public class TicketSupplyTimer : SupplyTimer<TicketSupplyTimer>
{
    /// <summary>
    /// Equals UserData.TicketSupplyMinutes in seconds (60 * 60); StartTimerSeconds places the
    /// period start with it.
    /// </summary>
    public const int SupplySeconds = 3600;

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

    protected override void LinkStart(Func<int, bool> start) => UserDataLinks.StartTicketTimer = start;
}
