/*
 * Checks when routines start, resume, nest and end. Runner notes its progress in steps, with frame
 * numbers where timing matters, and MakeRunner runs one frame beforehand, so routines start in
 * frame 1. StartRoutine carries a routine to its first yield before it returns; later frames move
 * it on once its wait is over. Deactivating the object ends its routines for good.
 */
using System.Collections;

namespace Cannonade.Engine.Tests.Core;

[Collection("world")]
public class RoutineTests : WorldTest
{
    sealed class Runner : Component
    {
        public readonly List<string> steps = new();

        public IEnumerator Waits(object wait, string label)
        {
            steps.Add(label + ":start@" + Time.frameCount);
            yield return wait;
            steps.Add(label + ":resume@" + Time.frameCount);
        }

        public IEnumerator Named()
        {
            while (true) { steps.Add("tick"); yield return null; }
        }

        public IEnumerator Outer()
        {
            steps.Add("outer");
            yield return Inner();
            steps.Add("outer-done@" + Time.frameCount);
        }

        IEnumerator Inner()
        {
            yield return null;
            steps.Add("inner@" + Time.frameCount);
        }
    }

    Runner MakeRunner()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        host.Step();
        return r;
    }

    /// <summary>
    /// Each row pairs a wait with the frame in which it ends, counted from a start in frame 1. A
    /// wait of 0.1 s takes three frames, 2 to 4.
    /// </summary>
    public static IEnumerable<object[]> WaitKinds()
    {
        yield return new object[] { "next", 2 };
        yield return new object[] { "end", 2 };
        yield return new object[] { "scaled", 4 };   // 0.1 s at 1/30 s per frame
        yield return new object[] { "real", 4 };
    }

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void Each_wait_kind_resumes_when_due(string kind, int resumeFrame)
    {
        var r = MakeRunner();
        // A null wait is what a plain "yield return null" hands over: go on in the next frame.
        object wait = kind switch
        {
            "next" => null!,
            "end" => Wait.EndOfFrame,
            "scaled" => new WaitSeconds(0.1f),
            _ => new WaitRealSeconds(0.1f),
        };
        r.StartRoutine(r.Waits(wait, "w"));
        host.Step(5);
        Assert.Equal(new[] { "w:start@1", $"w:resume@{resumeFrame}" }, r.steps);
    }

    [Fact]
    public void A_condition_that_throws_ends_its_routine_and_the_others_go_on()
    {
        var r = MakeRunner();
        string? missing = null;
        // missing is null, so the condition throws a NullReferenceException when it is checked.
        var broken = r.StartRoutine(r.Waits(new WaitUntil(() => missing!.Length > 0), "w"), "broken");
        r.StartRoutine(r.Named(), "ticker");
        host.Step(3);
        Assert.False(broken!.IsRunning);
        // One tick on starting and one in each of the three frames.
        Assert.Equal(4, r.steps.Count(s => s == "tick"));
        Assert.Single(errors, e => e.Contains("broken"));
    }

    [Fact]
    public void Scaled_waits_stand_still_while_paused_and_real_waits_do_not()
    {
        var r = MakeRunner();
        // At scale 0 game time does not grow, while 0.05 s of real time is over after two frames
        // of 1/30 s, well within the ten.
        Time.timeScale = 0;
        r.StartRoutine(r.Waits(new WaitSeconds(0.05f), "scaled"));
        r.StartRoutine(r.Waits(new WaitRealSeconds(0.05f), "real"));
        host.Step(10);
        Assert.Contains(r.steps, s => s.StartsWith("real:resume"));
        Assert.DoesNotContain(r.steps, s => s.StartsWith("scaled:resume"));
    }

    [Fact]
    public void Condition_and_other_routine_waits()
    {
        var r = MakeRunner();
        bool flag = false;
        r.StartRoutine(r.Waits(new WaitUntil(() => flag), "cond"));
        // 0.2 s is six frames, so this routine is still waiting after the first three and ends
        // during the next ten. The joined one may go on only after it.
        var other = r.StartRoutine(r.Waits(new WaitSeconds(0.2f), "other"))!;
        r.StartRoutine(r.Waits(other, "joined"));
        host.Step(3);
        Assert.DoesNotContain(r.steps, s => s.StartsWith("cond:resume"));
        flag = true;
        host.Step(10);
        Assert.Contains(r.steps, s => s.StartsWith("cond:resume"));
        int otherEnd = r.steps.IndexOf(r.steps.First(s => s.StartsWith("other:resume")));
        int joinedEnd = r.steps.IndexOf(r.steps.First(s => s.StartsWith("joined:resume")));
        Assert.True(joinedEnd > otherEnd);
    }

    [Fact]
    public void Nested_routines_run_inside_the_outer_one()
    {
        var r = MakeRunner();
        // The inner yield costs a frame but the return to the outer routine costs none, so both
        // later entries carry frame 2.
        r.StartRoutine(r.Outer());
        host.Step(3);
        Assert.Equal(new[] { "outer", "inner@2", "outer-done@2" }, r.steps);
    }

    [Fact]
    public void Stop_by_name_and_deactivation_end_routines()
    {
        var r = MakeRunner();
        r.StartRoutine("Named");
        host.Step(2);
        r.StopRoutine("Named");
        int n = r.steps.Count;
        host.Step(3);
        Assert.Equal(n, r.steps.Count);

        // Starting adds a tick at once, so n has to be read again. Switching the object back on
        // must not revive the routine.
        r.StartRoutine(r.Named());
        r.gameObject.SetActive(false);
        n = r.steps.Count;
        r.gameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(n, r.steps.Count);
        Assert.Equal(0, Runtime.Current.RoutineCount);
    }

    [Fact]
    public void No_routine_starts_on_an_inactive_object()
    {
        var r = MakeRunner();
        r.gameObject.SetActive(false);
        // A refused start returns null. An iterator body runs only when it is advanced, so not
        // even the first tick is written.
        Assert.Null(r.StartRoutine(r.Named()));
        Assert.Empty(r.steps);
    }
}
