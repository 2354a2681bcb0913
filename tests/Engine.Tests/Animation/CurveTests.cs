/*
 * Checks curve evaluation against values worked out by hand. Between two keys the curve is a cubic
 * Hermite in s, the fraction of the gap covered, and outside the keys the wrap mode maps the time
 * back into their range. The tests build curves and evaluate them directly, so they need no world
 * or host.
 */
using Cannonade.Engine.Animation;

namespace Cannonade.Engine.Tests.Animation;

public class CurveTests
{
    /// <summary>
    /// Rises from 0 to 1 and falls back, with a gap of 0.5 on each side. Time 0.125 is therefore s
    /// = 0.25, giving 3/16 - 2/64 = 0.15625.
    /// </summary>
    private static AnimationCurve Triangle(WrapMode pre, WrapMode post) =>
        new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)) { preWrapMode = pre, postWrapMode = post };

    [Theory]
    // Flat tangents: Hermite gives 3s^2 - 2s^3 on each half.
    [InlineData(WrapMode.Clamp, 0.25f, 0.5f)]
    [InlineData(WrapMode.Clamp, 0.125f, 0.15625f)]
    [InlineData(WrapMode.Clamp, 1.7f, 0f)]
    [InlineData(WrapMode.Clamp, -0.3f, 0f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.5f)]
    [InlineData(WrapMode.Loop, 1.5f, 1f)]
    [InlineData(WrapMode.Loop, -0.5f, 1f)]
    [InlineData(WrapMode.Loop, -0.875f, 0.15625f)]
    [InlineData(WrapMode.PingPong, 1.125f, 0.15625f)]
    [InlineData(WrapMode.PingPong, 1.5f, 1f)]
    [InlineData(WrapMode.PingPong, -0.125f, 0.15625f)]
    public void Evaluates_hand_computed_points_for_each_wrap_mode(WrapMode mode, float time, float expected)
    {
        // Loop takes -0.875 to 0.125, and PingPong mirrors 1.125 to 0.875; by symmetry both give
        // 0.15625.
        Assert.Equal(expected, Triangle(mode, mode).Evaluate(time), 4);
    }

    [Fact]
    public void Tangents_are_scaled_by_the_key_gap()
    {
        // Slope 1 over a gap of 2 from 0 to 2 is a straight line; the Hermite form must reproduce it.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f));
        // Here s = 0.25. With the tangents multiplied by the gap of 2 the sum is 0.3125 + 0.1875 =
        // 0.5; unscaled tangents would give 0.40625.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1.5f, curve.Evaluate(1.5f), 5);
    }

    [Theory]
    [InlineData(0.25f, 0.25f, 0.5f, 0.15625f)]
    [InlineData(0.5f, 0.5f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 1.5f, 1f)]
    public void Presets_read_as_expected(float time, float linear, float constant, float eased)
    {
        Assert.Equal(linear, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(time), 5);
        Assert.Equal(eased, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);
        // The expected value is also the constant the curve is built with, so the row at 1.5 tests
        // a time past its end.
        Assert.Equal(constant, AnimationCurve.Constant(0f, 1f, constant).Evaluate(time), 5);
    }

    [Fact]
    public void Loop_starting_before_zero_keeps_its_phase_and_reports_last_key()
    {
        // The looping shape that is 0.5 and rising at time 0.
        var curve = new AnimationCurve(new Keyframe(-0.25f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, 0f)) { postWrapMode = WrapMode.Loop };
        Assert.Equal(0.5f, curve.Evaluate(0f), 4);
        Assert.Equal(1f, curve.Evaluate(0.25f), 4);
        Assert.Equal(0f, curve.Evaluate(0.75f), 4);
        // Time 1 lies 0.25 past the last key, so it wraps to 0.25 past the first key at -0.25,
        // which is time 0.
        Assert.Equal(0.5f, curve.Evaluate(1f), 4);
        Assert.Equal(0.75f, curve.lastKeyTime);
    }

    [Fact]
    public void Empty_and_single_key_curves_and_steps()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-9f));
        // An infinite outgoing tangent makes a step: the left value holds until the next key's
        // exact time.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal(0f, curve[0].time);
        Assert.Equal(10f, curve.Evaluate(5f));
    }
}
