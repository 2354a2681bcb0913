/*
 * Ties the shared supply timer to league tickets by supplying the period length, the period's two
 * ends in the player record and the grant.
 */
using Cannonade.Game.Persistence;

/// The league-ticket supply timer: its 600-day period means the day pass does the refilling.
public class PvpTicketSupplyTimer : SupplyTimer<PvpTicketSupplyTimer>
{
    /// <summary>
    /// 600 days x 86400 seconds.
    /// </summary>
    public const int SupplySeconds = 51840000;

    protected override int PeriodSeconds => SupplySeconds;

    protected override double PeriodStart
    {
        // Without a record the time reads as 0 and a write is dropped.
        get => Record?.lastPvpTicketSupplyTime ?? 0;
        set { if (Record != null) Record.lastPvpTicketSupplyTime = value; }
    }

    protected override double PeriodEnd
    {
        get => Record?.nextPvpTicketSupplyTime ?? 0;
        set { if (Record != null) Record.nextPvpTicketSupplyTime = value; }
    }

    protected override void Grant(UserData record) => record.GetPvpTicket();

    protected override void LinkStart(Func<int, bool> start) => UserDataLinks.StartPvpTicketTimer = start;
}
