/*
 * Runs the hourly ticket timer against a seeded user record and a fake clock. StartWith seeds the
 * record, starts the data object and adds the timers; the test then calls DataInit, which sets the
 * timer going from the stored period start. Time moves when a test advances the clock, and host
 * steps give the timer frames in which to notice it.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public class TicketTests : DataWorld
{
    /// <summary>
    /// The record must be seeded before StartData loads it, and the timers must exist before the
    /// test calls DataInit.
    /// </summary>
    DataClass StartWith(int tickets, DateTime periodStart)
    {
        Seed(new UserData
        {
            ticketNum = tickets,
            lastTicketSupplyTime = periodStart.ToOADate(),
            lastAttendanceDate = clock.SteadyNow.Date.ToOADate(),
        });
        var data = StartData();
        Add<TicketSupplyTimer>("tickets", t => t.updateInterval = 0.5f);
        Add<PvpTicketSupplyTimer>("league tickets");
        return data;
    }

    /// <summary>
    /// From 2.5 hours ago, two full hours add two tickets to the one held, and half a period
    /// remains. The time left reads one second above the 1800 that remain.
    /// </summary>
    [Fact]
    public void At_start_up_the_timer_continues_the_period_already_run()
    {
        var data = StartWith(1, clock.DeviceNow.AddHours(-2.5));
        Assert.Equal(TimerState.Complete, TicketSupplyTimer.Instance.state);

        data.DataInit();

        Assert.Equal(3, data.userData.ticketNum);
        Assert.Equal(TimerState.Updated, TicketSupplyTimer.Instance.state);
        Assert.Equal(1801, TicketSupplyTimer.Instance.GetLeftTime().TotalSeconds, 3);
        Assert.Equal(0.5f, TicketSupplyTimer.Instance.GetTimerProgress(), 3);
    }

    [Fact]
    public void With_the_period_start_in_the_future_a_new_period_starts_below_the_cap()
    {
        var data = StartWith(2, clock.DeviceNow.AddHours(3));

        data.DataInit();

        Assert.Equal(2, data.userData.ticketNum);
        Assert.Equal(TimerState.Updated, TicketSupplyTimer.Instance.state);
        Assert.Equal(clock.DeviceNow.AddHours(1).ToOADate(), data.userData.nextTicketSupplyTime, 9);
    }

    [Fact]
    public void A_finished_period_grants_a_ticket_and_starts_the_next()
    {
        var data = StartWith(3, clock.DeviceNow.AddMinutes(-59));
        data.DataInit();
        var timer = TicketSupplyTimer.Instance;

        // 59 minutes plus 61 seconds passes the hour by one second.
        clock.Advance(TimeSpan.FromSeconds(61));
        host.Step(40);

        Assert.Equal(4, data.userData.ticketNum);
        Assert.Equal(TimerState.Updated, timer.state);
        Assert.Equal(clock.DeviceNow.AddHours(1).ToOADate(), data.userData.nextTicketSupplyTime, 6);
    }

    /// <summary>
    /// At the cap no ticket is added and the completion event repeats from frame to frame, so
    /// handlers must tolerate repeated calls. Spending a ticket sets the timer running again.
    /// </summary>
    [Fact]
    public void At_five_tickets_the_timer_waits_completed_and_calls_every_frame()
    {
        var data = StartWith(5, clock.DeviceNow.AddMinutes(-10));
        data.DataInit();
        var timer = TicketSupplyTimer.Instance;
        var completions = 0;
        timer.OnTimerComplete.OnAction += () => completions++;

        clock.Advance(TimeSpan.FromHours(1));
        host.Step(30);

        Assert.Equal(TimerState.TimeComplete, timer.state);
        Assert.Equal(5, data.userData.ticketNum);
        Assert.InRange(completions, 10, 30);

        data.userData.ConsumeTicket();
        Assert.Equal(TimerState.Updated, timer.state);
    }

    [Fact]
    public void The_label_shows_the_time_to_the_next_ticket_or_MAX_at_five()
    {
        var data = StartWith(4, clock.DeviceNow.AddMinutes(-30));
        data.DataInit();
        var gauge = Add<TicketSupplyTimerGauge>("gauge");

        Assert.Equal("<size=80%><color=white>Next ticket</color></size> 30:01", gauge.leftTimeText);

        // RestartTimer is called after the count is changed here, and the label is read after
        // that.
        data.userData.ticketNum = 5;
        gauge._shortMode = true;
        TicketSupplyTimer.Instance.RestartTimer();
        Assert.Equal("<size=80%><color=white>Next ticket</color></size>\nMAX", gauge.leftTimeText);
    }
}
