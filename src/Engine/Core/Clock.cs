using System.Diagnostics;

namespace Cannonade.Engine;

/// <summary>The clocks beside the frame. Tests replace <see cref="Clock.Current"/> with a <see cref="FakeClock"/>.</summary>
public interface IClock
{
    /// <summary>The device's local time, which the user may change.</summary>
    DateTime DeviceNow { get; }
    /// <summary>A start-up anchor plus a monotonic stopwatch: changes of the device clock during a session do not count.</summary>
    DateTime SteadyNow { get; }
    DateTime UtcNow { get; }
}

public static class Clock
{
    public static IClock Current { get; set; } = new SystemClock();

    public static DateTime DeviceNow => Current.DeviceNow;
    public static DateTime SteadyNow => Current.SteadyNow;
    public static DateTime UtcNow => Current.UtcNow;

    /// <summary>A fixed UTC-7 time, with no daylight saving.</summary>
    public static DateTime PdtNow => ToPdt(Current.UtcNow);

    public static DateTime ToPdt(DateTime utc) => DateTime.SpecifyKind(utc.AddHours(-7), DateTimeKind.Unspecified);
}

public sealed class SystemClock : IClock
{
    readonly DateTime anchorLocal = DateTime.Now;
    readonly Stopwatch watch = Stopwatch.StartNew();

    public DateTime DeviceNow => DateTime.Now;
    public DateTime SteadyNow => anchorLocal + watch.Elapsed;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that moves only when told. Device and steady time can be moved apart to model a device-clock change.</summary>
public sealed class FakeClock : IClock
{
    public DateTime DeviceNow { get; set; }
    public DateTime SteadyNow { get; set; }
    /// <summary>The device's offset from UTC.</summary>
    public TimeSpan UtcOffset { get; set; }

    public FakeClock(DateTime start, TimeSpan utcOffset = default)
    {
        DeviceNow = start;
        SteadyNow = start;
        UtcOffset = utcOffset;
    }

    public DateTime UtcNow => DateTime.SpecifyKind(DeviceNow - UtcOffset, DateTimeKind.Utc);

    public void Advance(TimeSpan span)
    {
        DeviceNow += span;
        SteadyNow += span;
    }
}

/// <summary>OLE Automation dates: days since 1899-12-30 as a double.</summary>
public static class OADate
{
    public const double Min = -657435.0;
    public const double Max = 2958465.99999999;

    public static double FromDateTime(DateTime t) => t.ToOADate();

    public static DateTime ToDateTime(double d) => DateTime.FromOADate(d);

    public static bool IsValid(double d) => !double.IsNaN(d) && d > Min && d < Max;

    /// <summary>Converts, answering the fallback for a value outside the range dates can hold.</summary>
    public static DateTime ToDateTimeOr(double d, DateTime fallback) => IsValid(d) ? DateTime.FromOADate(d) : fallback;
}
