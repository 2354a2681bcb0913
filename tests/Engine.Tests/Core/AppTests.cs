/*
 * Checks the application's focus and quit events as raised through the host. A handler that throws
 * is registered before a working one in each test, so the working one runs only if the failure is
 * caught and logged.
 */
namespace Cannonade.Engine.Tests.Core;

[Collection("world")]
public class AppTests : WorldTest
{
    [Fact]
    public void Focus_changes_are_raised_once_each_and_a_failing_handler_leaves_the_others_running()
    {
        var seen = new List<bool>();
        App.FocusChanged += _ => throw new IOException("disk full");
        App.FocusChanged += f => seen.Add(f);
        host.SetFocus(false);
        // Repeating the current focus raises nothing, so the three calls give two events and two
        // logged errors.
        host.SetFocus(false);
        host.SetFocus(true);
        Assert.Equal([false, true], seen);
        Assert.Equal(2, errors.Count(e => e.Contains("disk full")));
    }

    [Fact]
    public void Quit_is_raised_once_every_handler_runs_and_the_host_stops_stepping()
    {
        int saves = 0;
        App.QuitRequested += () => throw new InvalidOperationException("analytics down");
        App.QuitRequested += () => saves++;
        host.Step(2);
        host.RequestQuit();
        host.RequestQuit();
        long frames = Time.frameCount;
        // Once quitting, a step must leave the frame count unchanged.
        host.Step(5);
        Assert.Equal(1, saves);
        Assert.True(App.IsQuitting);
        Assert.Equal(frames, Time.frameCount);
        Assert.Single(errors, e => e.Contains("analytics down"));
    }
}
