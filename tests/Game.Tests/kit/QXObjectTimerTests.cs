/*
 * Checks the life cycle of QXObject (start, quit, kill, action events) and the timers made by
 * TimerHandler. A timer is created under a code, advances with game time as the host steps, and
 * reports through progress, complete and kill callbacks, which TimerLog writes down as text so
 * that a test can compare their order and arguments. TimerHandler.Get finds a timer by its code
 * until the entry is cleared.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.kit;

/// <summary>
/// Timers are looked up in static state and run on the shared clock, so these tests must not run in
/// parallel with others that use them.
/// </summary>
[Collection(KitStatics.Name)]
public class QXObjectTimerTests : KitWorld
{
    [Fact]
    public void Startup_enables_and_activates_and_ignores_its_argument()
    {
        var go = new GameObject("o");
        QXObject obj = go.AddComponent<QXObject>();
        obj.enabled = false;
        go.SetActive(false);
        obj.Startup("arg");
        Assert.True(obj.enabled);
        Assert.True(go.activeSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Quit_at_once_or_at_the_end_of_the_frame(bool useRoutine, bool activeRestOfFrame)
    {
        var go = new GameObject("o");
        QXObject obj = go.AddComponent<QXObject>(o => o.isQuitUsingRoutine = useRoutine);
        obj.Quit();
        // Without the routine the object goes inactive inside the call; with it, the object stays
        // active until the frame ends.
        Assert.Equal(activeRestOfFrame, go.activeSelf);
        host.Step(1, 0.1f);
        Assert.False(go.activeSelf);
        // A second Quit on an object that is already inactive must neither fail nor wake it.
        obj.Quit();
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Kill_waits_a_thousandth_of_game_time_while_the_clock_runs()
    {
        var go = new GameObject("o");
        go.AddComponent<QXObject>().Kill();
        // One step of 0.0005 s is half the delay; the second reaches 0.001 s and the object goes.
        host.Step(1, 0.0005f);
        Assert.True(go);
        host.Step(1, 0.0005f);
        Assert.False(go);
    }

    [Fact]
    public void Kill_while_paused_destroys_at_the_end_of_the_frame()
    {
        var go = new GameObject("o");
        QXObject obj = go.AddComponent<QXObject>();
        // With the game clock standing, a delay in game time would never run out, so Kill has to
        // use the end of the frame instead.
        Time.timeScale = 0;
        obj.Kill();
        Assert.True(go);
        host.Step(1, 0.1f);
        Assert.False(go);
    }

    [Fact]
    public void Action_events_raise_their_subscribers()
    {
        QXObject obj = new GameObject("o").AddComponent<QXObject>();
        // Raised before anyone subscribes, to show that this is harmless and leaves nothing behind
        // in the log.
        obj.ActionEnd();
        var log = new List<string>();
        obj.OnActionStart.OnAction += () => log.Add("start");
        obj.OnActionImpact.OnAction += () => log.Add("impact");
        obj.OnActionEnd.OnAction += () => log.Add("end");
        obj.ActionStart();
        obj.ActionImpact();
        obj.ActionEnd();
        Assert.Equal(new[] { "start", "impact", "end" }, log);
        // A name without a stored value gives the type's default: null for a string, 0 for an int.
        Assert.Null(obj.GetValue<string>("x"));
        Assert.Equal(0, obj.GetValue<int>("x"));
    }

    /// <summary>
    /// Turns callbacks into lines: "progress" with code, remaining count and remaining share,
    /// "complete" with code and count, "kill" with the code.
    /// </summary>
    private sealed class TimerLog
    {
        public readonly List<string> entries = new List<string>();

        public TimerHandler Create(string code, float seconds, bool infinite)
        {
            return TimerHandler.Create(code, seconds,
                (c, n, f) => entries.Add($"progress {c} {n} {f:0.###}"),
                (c, n) => entries.Add($"complete {c} {n}"),
                c => entries.Add($"kill {c}"),
                infinite);
        }
    }

    [Fact]
    public void One_run_timer_completes_kills_and_skips_the_last_progress()
    {
        var log = new TimerLog();
        TimerHandler timer = log.Create("q1", 1f, false);
        Assert.Equal("ProductHandler_q1", timer.gameObject.name);
        Assert.Equal(1, timer.remainRepeatTime);
        Assert.Same(timer, TimerHandler.Get("q1"));

        host.Step(9, 0.1f);
        // The last number is the share of time still left: after 0.9 s of 1 s it is 0.1, not 0.9.
        Assert.Equal("progress q1 1 0.1", log.entries[^1]);
        log.entries.Clear();
        host.Step(1, 0.1f);
        // The step that finishes the last run reports no progress; it goes from complete straight
        // to kill.
        Assert.Equal(new[] { "complete q1 1", "kill q1" }, log.entries);
        Assert.False(timer);
        Assert.Null(TimerHandler.Get("q1"));
    }

    [Fact]
    public void Endless_timer_drops_the_overshoot_and_reports_a_full_period()
    {
        var log = new TimerLog();
        TimerHandler timer = log.Create("quest", 10f, true);
        timer.currentTime = 9.9f;
        Time.timeScale = 1f;
        // Raises the cap on a single frame so that it cannot shorten the 0.5 s step.
        Runtime.Current.time.maximumDeltaTime = 1f;
        host.Step(1, 0.5f);
        Assert.Equal(new[] { "complete quest 1", "progress quest 1 1" }, log.entries);
        // 9.9 + 0.5 overshoots the period by 0.4 s, which is dropped, so the next run starts at 0.
        Assert.Equal(0f, timer.currentTime);
        Assert.Equal(1, timer.remainRepeatTime);
        Assert.True(timer);
    }

    [Fact]
    public void Counted_timer_hands_the_count_before_its_decrement()
    {
        var log = new TimerLog();
        TimerHandler timer = log.Create("t", 0.1f, false);
        // Raises the count from 1 to 2, so the timer runs twice before it is killed.
        timer.AddCount();
        host.Step(1, 0.1f);
        host.Step(1, 0.1f);
        // Complete carries the count before it drops (2), while the progress in the same step
        // carries it afterwards (1) with a full share.
        Assert.Equal(new[] { "complete t 2", "progress t 1 1", "complete t 1", "kill t" }, log.entries);
    }

    [Fact]
    public void Paused_game_stops_timers()
    {
        var log = new TimerLog();
        TimerHandler timer = log.Create("t", 1f, false);
        Time.timeScale = 0;
        host.Step(30, 0.1f);
        Assert.Equal(0f, timer.currentTime);
        Assert.Equal(1f, timer.GetLeftTime());
    }

    [Theory]
    [InlineData(3600f, 5000f, 0f)]
    [InlineData(3600f, -5f, 3600f)]
    [InlineData(3600f, 600f, 3000f)]
    public void SetLeftTime_clamps_into_the_period(float period, float left, float expectedCurrent)
    {
        TimerHandler timer = new TimerLog().Create("t", 10f, false);
        // Time run becomes period minus left, held between 0 and the period: 3600 - 600 = 3000,
        // while 5000 left gives 0 and -5 gives 3600. The period of 10 set at creation is replaced.
        timer.SetLeftTime(period, left);
        Assert.Equal(period, timer.completeTime);
        Assert.Equal(expectedCurrent, timer.currentTime);
    }

    [Theory]
    [InlineData(3600f, 0f, 7200f, 0f)]
    [InlineData(43200f, 100f, 43200f, -3500f)]
    public void AddLeftTime_grows_the_period_or_takes_off_time_run(float period, float run, float expectedPeriod, float expectedRun)
    {
        TimerHandler timer = new TimerLog().Create("t", period, false);
        timer.currentTime = run;
        float before = timer.GetLeftTime();
        // Either way the time left grows by 3600 s. In the first row the period grows to 7200; in
        // the second it stays at 43200 and the time run drops to 100 - 3600 = -3500, so a negative
        // time run is valid.
        timer.AddLeftTime(3600);
        Assert.Equal(expectedPeriod, timer.completeTime);
        Assert.Equal(expectedRun, timer.currentTime);
        Assert.Equal(before + 3600, timer.GetLeftTime());
    }

    [Fact]
    public void Left_time_is_never_negative_and_SubCount_ends_with_a_full_progress()
    {
        var log = new TimerLog();
        TimerHandler timer = log.Create("t", 10f, false);
        timer.currentTime = 12;
        // 10 - 12 would be -2; the result stops at zero.
        Assert.Equal(0f, timer.GetLeftTime());
        timer.SubCount();
        // Taking off the last count reports progress with 0 left and a full share, then kills the
        // timer without a complete.
        Assert.Equal(new[] { "progress t 0 1", "kill t" }, log.entries);
    }

    [Fact]
    public void Code_map_names_the_first_and_clears_when_either_goes()
    {
        var log = new TimerLog();
        TimerHandler first = log.Create("same", 10f, false);
        TimerHandler second = log.Create("same", 10f, false);
        // A second timer under the same code does not take over the entry.
        Assert.Same(first, TimerHandler.Get("same"));
        // Destroying the second timer clears the entry for the shared code, though the first is
        // still alive.
        EngineObject.DestroyImmediate(second.gameObject);
        Assert.Null(TimerHandler.Get("same"));
        Assert.True(first);

        // An unknown code is ignored.
        TimerHandler.Remove("missing");
        TimerHandler third = log.Create("other", 10f, false);
        TimerHandler.Remove("other");
        host.Step(1, 0.1f);
        Assert.False(third);
        // Remove destroys the timer without raising its kill callback.
        Assert.DoesNotContain("kill other", log.entries);
    }
}
