/*
 * Checks how the clocks drive delayed destruction, frame deltas and fixed steps. Each test steps
 * the host by a chosen real delta and compares scaled time, which stops at time scale 0 and is
 * capped per frame, with unscaled time.
 */
namespace Cannonade.Engine.Tests.Core;

[Collection("world")]
public class DestroyTests : WorldTest
{
    [Fact]
    public void Delayed_destroy_counts_scaled_time_and_stands_still_at_time_scale_zero()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        host.Step(10, 0.04f); // 0.4 s
        Assert.True(go);
        Time.timeScale = 0;
        host.Step(100, 0.04f);
        Assert.True(go);
        Time.timeScale = 1;
        // The paused frames add nothing: 0.4 s plus 3 x 0.04 gives 0.52 s, just past the 0.5 s
        // delay. A destroyed object then converts to false.
        host.Step(3, 0.04f);
        Assert.False(go);
    }

    [Fact]
    public void Frame_delta_is_capped_on_the_game_clock()
    {
        host.Step(1, 0.5f);
        Assert.Equal(0.1f, Time.deltaTime, 5);
        Assert.Equal(0.5f, Time.unscaledDeltaTime, 5);
    }

    [Fact]
    public void Pause_stops_game_time_and_smoothed_delta()
    {
        host.Step(5, 0.02f);
        Assert.True(Time.smoothDeltaTime > 0);
        float before = Time.time;
        float real = Time.realtimeSinceStartup;
        Time.timeScale = 0;
        host.Step(5, 0.02f);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0f, Time.smoothDeltaTime);
        Assert.Equal(before, Time.time);
        Assert.Equal(real + 0.1f, Time.realtimeSinceStartup, 4);
    }

    [Theory]
    [InlineData(0.02f, 2)]
    [InlineData(0.05f, 5)]
    [InlineData(0.1f, 10)]
    public void Fixed_steps_follow_the_game_clock(float delta, int steps)
    {
        // Two frames of 0.05 s hold 2.5 fixed steps of 0.02 s each, so reaching 5 requires the
        // remainder to carry into the second frame.
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        host.Step(1, delta);
        host.Step(1, delta);
        Assert.Equal(steps, counter.count);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }

    sealed class FixedCounter : Component
    {
        public int count;
        protected internal override void OnFixedUpdate() => count++;
    }
}
