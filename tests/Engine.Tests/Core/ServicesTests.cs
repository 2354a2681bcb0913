/*
 * Checks the clock, date, random and preference services, none of which needs a world here. Clock
 * and random tests work on plain values. PreferencesTests gives each test its own folder; where
 * the file matters, one PreferenceStore writes and a new one on the same path reads, so the values
 * must have passed through the disk. Console logging is a static switch, turned off by the
 * constructor and on again by Dispose.
 */
using System.Text;

namespace Cannonade.Engine.Tests.Core;

public class ClockAndRandomTests
{
    [Fact]
    public void Fake_clock_moves_device_and_steady_time_apart()
    {
        var c = new FakeClock(new DateTime(2026, 3, 8, 1, 30, 0), TimeSpan.FromHours(-8));
        c.Advance(TimeSpan.FromHours(1));
        c.DeviceNow = c.DeviceNow.AddDays(-3); // the user turns the device clock back
        // Steady time keeps the advanced 2:30 and ignores the change of date. UTC follows the
        // device clock: 2:30 plus 8 hours is 10:30, and ToPdt takes off 7 hours, giving 3:30.
        Assert.Equal(new DateTime(2026, 3, 8, 2, 30, 0), c.SteadyNow);
        Assert.Equal(new DateTime(2026, 3, 5, 2, 30, 0), c.DeviceNow);
        Assert.Equal(new DateTime(2026, 3, 5, 10, 30, 0), c.UtcNow);
        Assert.Equal(new DateTime(2026, 3, 5, 3, 30, 0), Clock.ToPdt(c.UtcNow));
    }

    /// <summary>
    /// 3e6 days lie past the year 9999, where DateTime ends.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(46000.5, true)]
    [InlineData(double.NaN, false)]
    [InlineData(double.PositiveInfinity, false)]
    [InlineData(3e6, false)]
    public void OLE_dates_round_trip_and_reject_what_dates_cannot_hold(double d, bool valid)
    {
        Assert.Equal(valid, OADate.IsValid(d));
        if (valid) Assert.Equal(d, OADate.FromDateTime(OADate.ToDateTime(d)), 6);
        // Each row passes a bad value here, -1e9 where d itself is valid, so the fallback has to
        // come back.
        Assert.Equal(DateTime.MinValue, OADate.ToDateTimeOr(valid ? -1e9 : d, DateTime.MinValue));
    }

    [Fact]
    public void Random_ranges_include_float_ends_and_exclude_the_integer_maximum()
    {
        var r = new SeededRandom(7);
        // With 2000 draws it is practically certain that 0, 1 and 2 turn up, and a 3 would show as
        // a fourth member.
        var ints = Enumerable.Range(0, 2000).Select(_ => r.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // An empty range gives its lower end instead of failing.
        Assert.Equal(5, r.Range(5, 5));
        for (int i = 0; i < 2000; i++)
        {
            float f = r.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => a.Value), Enumerable.Range(0, 10).Select(_ => b.Value));
    }
}

public class PreferencesTests : IDisposable
{
    /// <summary>
    /// The folder is only named here, not created, so a store must cope with its absence and have
    /// it made by the time it saves.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(dir, "prefs.json");

    public PreferencesTests() { Log.WriteToConsole = false; }

    public void Dispose()
    {
        Log.WriteToConsole = true;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Values_round_trip_through_the_file()
    {
        var p = new PreferenceStore(FilePath);
        p.SetFloat("musicVolume", 0.25f);
        p.SetInt("fps", 60);
        p.SetString("language", "korean");
        p.SetString("odd", "a \"quoted\", ünïcode 한국어 line\nbreak");
        Assert.True(p.Save());
        var q = new PreferenceStore(FilePath);
        Assert.Equal(0.25f, q.GetFloat("musicVolume"));
        Assert.Equal(60, q.GetInt("fps"));
        Assert.Equal("korean", q.GetString("language"));
        Assert.Equal("a \"quoted\", ünïcode 한국어 line\nbreak", q.GetString("odd"));
        Assert.False(q.HasKey("missing"));
        Assert.Equal(3, q.GetInt("missing", 3));
        // The deletion is saved and then checked through a third store. No temporary file may stay
        // beside the result.
        q.DeleteKey("fps");
        q.Save();
        Assert.False(new PreferenceStore(FilePath).HasKey("fps"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Values_read_back_in_the_session_that_set_them()
    {
        var p = new PreferenceStore(FilePath);
        p.SetFloat("effectVolume", 0.5f);
        p.SetInt("fps", 60);
        Assert.Equal(0.5f, p.GetFloat("effectVolume"));
        // An int can be read as a float, 60 as 60f, and 0.5 read as an int gives 0. Neither read
        // changes what is stored.
        Assert.Equal(60f, p.GetFloat("fps"));
        Assert.Equal(0, p.GetInt("effectVolume"));
        Assert.Equal(60, p.GetInt("fps"));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_defaults_are_used()
    {
        Directory.CreateDirectory(dir);
        // The JSON breaks off after a complete entry, and even that entry must not be used.
        File.WriteAllText(FilePath, "{ \"fps\": 60, ", Encoding.UTF8);
        // other tests log from their own threads meanwhile: keep only what names this file, under a lock
        var warnings = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (m.Contains(FilePath)) lock (warnings) warnings.Add(m); };
        Log.AddSink(sink);
        try
        {
            var p = new PreferenceStore(FilePath);
            Assert.False(p.HasKey("fps"));
            Assert.True(File.Exists(FilePath + ".damaged"));
            lock (warnings) Assert.Contains(warnings, w => w.Contains("damaged"));
            p.SetInt("fps", 30);
            Assert.True(p.Save());
            Assert.Equal(30, new PreferenceStore(FilePath).GetInt("fps"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Wrong_types_read_as_the_fallback()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "{ \"fps\": \"sixty\", \"vol\": [1], \"n\": 2.0 }");
        var p = new PreferenceStore(FilePath);
        // A string or a list where a number is wanted gives the caller's fallback, while 2.0 is
        // whole and reads as the int 2.
        Assert.Equal(30, p.GetInt("fps", 30));
        Assert.Equal(0.5f, p.GetFloat("vol", 0.5f));
        Assert.Equal(2, p.GetInt("n"));
    }
}
