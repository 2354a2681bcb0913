/*
 * Checks the counting and waiting animations that QXAnimation adds to an object as components.
 * Each test starts one with handlers that append to a list, steps host by a chosen frame length
 * and compares what was delivered. A count splits its duration evenly into steps, so the tests
 * pick frame lengths shorter or longer than that interval to show when a step falls due. Finished
 * animations remove themselves, which is why several tests also look for leftover components.
 */
using Cannonade.Engine;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

[Collection(KitStatics.Name)]
public class QXAnimationTests : SceneWorld
{
    /// <summary>
    /// Step i gives from + (to - from) * i / steps in whole numbers: 100 * 1 / 3 is 33, and
    /// counting down 100 - 33 is 67. The third row goes past the range of int, so the arithmetic
    /// has to be done in long.
    /// </summary>
    [Theory]
    [InlineData(0L, 100L, 3, new long[] { 33, 66, 100 })]
    [InlineData(100L, 0L, 3, new long[] { 67, 34, 0 })]
    [InlineData(0L, 6_000_000_000L, 2, new long[] { 3_000_000_000, 6_000_000_000 })]
    public void A_count_delivers_each_step_after_the_start_and_ends_on_the_end_value(long from, long to, int steps, long[] expected)
    {
        var got = new List<string>();
        var go = new GameObject("counter");
        QXAnimation.AddCountAnim(go, from, to, steps, 0.3f, false, v => got.Add(v.ToString()), () => got.Add("end"));
        host.Step(20, 0.05f);
        Assert.Equal(expected.Select(v => v.ToString()).Append("end"), got);
        Assert.Empty(go.GetComponents<QXAnimation>());
    }

    [Fact]
    public void Start_equal_to_end_delivers_the_start_once_and_finishes_inside_the_call()
    {
        var got = new List<string>();
        var go = new GameObject("counter");
        QXAnimation.AddCountAnim(go, 7, 7, 5, 1f, false, v => got.Add(v.ToString()), () => got.Add("end"));
        // Checked before any frame runs: the five steps and the 1 s are ignored and both handlers
        // have already run. The 30 frames that follow must add nothing.
        Assert.Equal(new[] { "7", "end" }, got);
        host.Step(30);
        Assert.Equal(2, got.Count);
    }

    [Fact]
    public void At_most_one_step_is_delivered_per_frame_and_late_steps_never_catch_up()
    {
        var frames = new List<long>();
        bool finished = false;
        var go = new GameObject("counter");
        QXAnimation.AddCountAnim(go, 0, 10, 10, 1f, false, _ => frames.Add(Time.frameCount), () => finished = true, isRealTimeAnim: true);
        long start = Time.frameCount;
        // A step is due every 0.1 s and each frame lasts 0.25 s, so catching up would finish
        // within four frames. With one step per frame, nine frames are not enough and the tenth
        // ends it.
        host.Step(9, 0.25f);
        Assert.False(finished);
        host.Step(1, 0.25f);
        Assert.True(finished);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => start + i), frames);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_wait_started_while_paused_runs_only_on_real_time(bool realTime, bool finishes)
    {
        bool done = false;
        Time.timeScale = 0f;
        QXAnimation.AddWaitAnim(new GameObject("holder"), 1f, () => done = true, realTime);
        // These 40 frames are 2 s of real time but no game time, so only the real time wait of 1 s
        // ends here. The 1.25 s after the pause let the other one finish.
        host.Step(40, 0.05f);
        Assert.Equal(finishes, done);
        Time.timeScale = 1f;
        host.Step(25, 0.05f);
        Assert.True(done);
    }

    [Fact]
    public void A_float_count_steps_on_the_game_clock()
    {
        var got = new List<float>();
        QXAnimation.AddCountFloatAnim(new GameObject("f"), 0f, 1f, 4, 0.2f, v => got.Add(v), null);
        host.Step(20, 0.1f);
        // Quarters are exact in float, so the values can be compared without a tolerance.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, got);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deactivation_removes_or_suspends_the_count(bool disableDestroy)
    {
        var got = new List<long>();
        bool finished = false;
        var go = new GameObject("counter");
        QXAnimation.AddCountAnim(go, 0, 4, 4, 0.2f, false, v => got.Add(v), () => finished = true, true, disableDestroy);
        // The interval is 0.05 s, so each 0.1 s frame delivers one step: 1, then 2.
        host.Step(2, 0.1f);
        Assert.Equal(new long[] { 1, 2 }, got);
        go.SetActive(false);
        host.Step(10, 0.1f);
        go.SetActive(true);
        host.Step(1, 0.1f);
        // Without disableDestroy, deactivation removes the component, so nothing resumes on
        // reactivation and the finish handler is not called.
        if (!disableDestroy)
        {
            Assert.Empty(go.GetComponents<QXAnimation>());
            Assert.False(finished);
            Assert.Equal(2, got.Count);
            return;
        }
        // The inactive real time does not count, and the count goes on from step 3.
        Assert.Equal(new long[] { 1, 2, 3 }, got);
        host.Step(5, 0.1f);
        Assert.True(finished);
    }

    [Fact]
    public void Stop_of_an_object_removes_every_animation_without_their_handlers()
    {
        var calls = new List<string>();
        var go = new GameObject("both");
        QXAnimation.AddCountAnim(go, 0, 100, 10, 1f, false, _ => calls.Add("step"), () => calls.Add("fade end"), true);
        QXAnimation.AddWaitAnim(go, 0.1f, () => calls.Add("wait end"), false);
        // Both animations need 0.1 s before anything falls due. Stop comes after 0.05 s, so a
        // single entry in calls would mean that one outlived it.
        host.Step(1, 0.05f);
        QXAnimation.Stop(go);
        host.Step(30, 0.1f);
        Assert.Empty(calls);
        Assert.Empty(go.GetComponents<QXAnimation>());
    }

    [Fact]
    public void The_objectless_wait_leaves_nothing_behind()
    {
        bool done = false;
        // With no object given, the wait makes its own holder under WaitObjectName, which has to
        // go once the wait is over.
        QXAnimation.AddWaitAnim(0.2f, () => done = true, false);
        Assert.NotNull(Runtime.Current.FindByName(QXAnimation.WaitObjectName));
        host.Step(10, 0.05f);
        Assert.True(done);
        Assert.Null(Runtime.Current.FindByName(QXAnimation.WaitObjectName));
    }

    [Fact]
    public void An_overwrite_reuses_the_running_animation_and_keeps_its_gathered_time()
    {
        var got = new List<long>();
        var go = new GameObject("counter");
        QXAnimation first = QXAnimation.AddCountAnim(go, 0, 10, 10, 1f, false, v => got.Add(v), null, true);
        // At 0.06 s the first count has not yet reached its 0.1 s interval, so it delivers nothing
        // before it is overwritten.
        host.Step(1, 0.06f);
        QXAnimation second = QXAnimation.AddCountAnim(go, 100, 200, 10, 1f, true, v => got.Add(v), null, true);
        Assert.Same(first, second);
        // 0.06 s gathered + 0.05 s passes the 0.1 s interval.
        host.Step(1, 0.05f);
        // 110 is 100 + 100 * 1 / 10, the first step of the new range; the old one would have given
        // 1.
        Assert.Equal(new long[] { 110 }, got);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_handler_that_stops_its_object_on_the_last_step_gets_no_finish(bool floatCount)
    {
        var calls = new List<string>();
        var go = new GameObject("counter");
        // With a single step, the handler removes the animation just when the finish is due, so
        // the finish must not run once the step handler has stopped its object. The int and float
        // counts are checked separately.
        if (floatCount) QXAnimation.AddCountFloatAnim(go, 0f, 1f, 1, 0.1f, _ => { calls.Add("step"); QXAnimation.Stop(go); }, () => calls.Add("end"));
        else QXAnimation.AddCountAnim(go, 0, 1, 1, 0.1f, _ => { calls.Add("step"); QXAnimation.Stop(go); }, () => calls.Add("end"));
        host.Step(5, 0.05f);
        Assert.Equal(new[] { "step" }, calls);
        Assert.Empty(go.GetComponents<QXAnimation>());
    }
}
