/*
 * Checks the day countdowns against a fake clock: the local-midnight timer, the UTC-7 label and
 * its time format. Cases that need the data singleton first seed a record and start the singleton.
 * Time moves in two separate ways: clock.Advance shifts the wall time, while host steps only run
 * frames.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public class DayClockTests : DataWorld
{
    [Fact]
    public void The_local_day_has_30_seconds_left_at_23_59_30()
    {
        // Before the data singleton starts, the time left reads 0.
        Assert.Equal(0, TimerToMidnight.GetRemainTime());
        clock.DeviceNow = clock.SteadyNow = new DateTime(2024, 3, 10, 23, 59, 30);
        Seed(new UserData());
        StartData();

        Assert.Equal(30, TimerToMidnight.GetRemainTime(), 2);
        // 31 seconds later it is 00:00:01 of the next day, so 86400 - 1 seconds are left.
        clock.Advance(TimeSpan.FromSeconds(31));
        Assert.Equal(86399, TimerToMidnight.GetRemainTime(), 2);
    }

    [Theory]
    [InlineData(59.6f, "00:59")]
    [InlineData(3599.9f, "59:59")]
    [InlineData(3600f, "1:00:00")]
    [InlineData(3661.2f, "1:01:01")]
    [InlineData(86399.9f, "23:59:59")]
    public void The_countdown_floors_its_seconds(float seconds, string text)
    {
        Assert.Equal(text, LeftTimeToPDTUI.FormatLeft(seconds));
    }

    [Fact]
    public void The_utc_minus_7_countdown_moves_on_a_day_when_its_midnight_passes()
    {
        // 06:59:30 UTC is 23:59:30 in UTC-7.
        clock.DeviceNow = clock.SteadyNow = new DateTime(2024, 3, 10, 6, 59, 30);
        Seed(new UserData());
        StartData();
        var gauge = new GameObject("gauge").transform;
        var label = Add<LeftTimeToPDTUI>("pdt", l =>
        {
            l.prefixCode = "leftTimeToPDT";
            l.leftTimeGauge = gauge;
        });
        host.Step();

        Assert.Equal("Daily ranking ends in 00:30", label._leftTimeText);
        Assert.Equal(new DateTime(2024, 3, 10), label.zeroTime);

        // 40 seconds on it is 00:00:10 in UTC-7. About 10 of 86400 seconds have passed, so the
        // gauge is nearly empty.
        clock.Advance(TimeSpan.FromSeconds(40));
        host.StepSeconds(1.1f);

        Assert.Equal(new DateTime(2024, 3, 11), label.zeroTime);
        Assert.StartsWith("Daily ranking ends in 23:59:", label._leftTimeText);
        Assert.InRange(gauge.localScale.X, 0, 0.001f);
    }

    [Fact]
    public void The_midnight_timer_tells_the_rows_on_the_game_clock()
    {
        Seed(new UserData());
        StartData();
        var heard = new List<float>();
        TimerToMidnight._onTimeChange.OnAction += heard.Add;
        Add<TimerToMidnight>("midnight", t => t._updateInterval = 1);

        // An interval of 1 gives three calls in 2.5 seconds, and none while the time scale is 0.
        host.StepSeconds(2.5f, 0.1f);
        Runtime.Current.time.timeScale = 0;
        host.StepSeconds(5, 0.1f);

        Assert.Equal(3, heard.Count);
        Assert.All(heard, s => Assert.Equal(43200, s, 0));
    }
}
