/*
 * Checks the curve-driven components that animate position, anchor, rotation, scale, size, angle
 * and alpha, along with the looping presets they use. A test builds a component with Make,
 * advances the headless host in Dt steps through RunTo or host.Step, then reads the property the
 * component wrote. Curves are mostly straight lines, so the value read back tells how much time
 * the component thinks has passed. Pausing, speed changes, shifts, reactivation and real time are
 * all tested through that relation.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using QXPackage;

namespace Cannonade.Game.Tests.kit;

/// <summary>
/// Joins the shared collection because stepping the host moves the static game clock.
/// </summary>
[Collection(KitStatics.Name)]
public class CurveUpdatableTests : KitWorld
{
    /// <summary>
    /// Seconds per host step; the times passed to RunTo are multiples of it, so the clock lands on
    /// them instead of overshooting.
    /// </summary>
    private const float Dt = 0.05f;

    private static AnimationCurve Preset(int type) => new AnimationCurve().PresetCurve(type);

    private static AnimationCurve Line() => AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// Pass ui as true when the test casts the transform to RectTransform, as the anchor and size
    /// cases do.
    /// </summary>
    private static T Make<T>(Action<T> setup = null, bool ui = false) where T : Component, new()
    {
        return new GameObject(typeof(T).Name, null, ui).AddComponent(setup);
    }

    // Steps until the game clock reads the given time.
    private void RunTo(float time)
    {
        while (Time.time < time - 1e-4f) host.Step(1, Dt);
    }

    /// <summary>
    /// Times past 1 show the wrap: for preset 0, 1.25 reads as 0.25, halfway up the rise from 0 to
    /// 1 at 0.5, which gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(0, 0.5f, 1f)]
    [InlineData(0, 1.25f, 0.5f)]
    [InlineData(1, 0f, 1f)]
    [InlineData(1, 0.5f, 0f)]
    [InlineData(2, 0f, 0.5f)]
    [InlineData(2, 0.25f, 1f)]
    [InlineData(2, 0.75f, 0f)]
    [InlineData(2, 1f, 0.5f)]
    [InlineData(3, 0f, 0.5f)]
    [InlineData(3, 0.25f, 0f)]
    [InlineData(3, 1.75f, 1f)]
    public void Presets_loop_with_period_one(int type, float time, float expected)
    {
        Assert.Equal(expected, Preset(type).Evaluate(time), 4);
    }

    [Fact]
    public void Unknown_preset_keeps_the_keys_but_loops_after_the_last()
    {
        // Two keys, (0, 0) and (2, 4), give a slope of 2 and a period of 2. Time 3 therefore wraps
        // to 1 and reads 2, whereas a clamped curve would read 4.
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        curve.preWrapMode = WrapMode.PingPong;
        Assert.Same(curve, curve.PresetCurve(7));
        Assert.Equal(2, curve.length);
        Assert.Equal(WrapMode.Loop, curve.postWrapMode);
        Assert.Equal(WrapMode.PingPong, curve.preWrapMode);
        Assert.Equal(2f, curve.Evaluate(3f), 4);
    }

    /// <summary>
    /// The expected height is the curve value times 2: 0.25 s gives 0.5 and so 1, while 1 s has
    /// wrapped to the start and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 0f)]
    [InlineData(1.25f, 1f)]
    public void Local_position_follows_preset_zero(float time, float y)
    {
        var pos = Make<LocalPosUpdatable>(p =>
        {
            p.position1 = new Vector3(0, 2, 0);
            p.PresetCurve0();
        });
        RunTo(time);
        Assert.Equal(y, pos.transform.localPosition.Y, 3);
    }

    /// <summary>
    /// The first number is the raw curve value, outside 0 to 1 on purpose. Position, anchor,
    /// rotation, scale and size stop at their end values, while angle and alpha pass 1.3 and -0.2
    /// through unchanged.
    /// </summary>
    public static TheoryData<string, float, float> EndCases => new TheoryData<string, float, float>
    {
        { "pos", 1.3f, 1f }, { "pos", -0.2f, 0f },
        { "anchor", 1.3f, 1f }, { "anchor", -0.2f, 0f },
        { "rot", 1.3f, 1f }, { "rot", -0.2f, 0f },
        { "scale", 1.3f, 1f }, { "scale", -0.2f, 0f },
        { "size", 1.3f, 1f }, { "size", -0.2f, 0f },
        { "angle", 1.3f, 1.3f }, { "angle", -0.2f, -0.2f },
        { "alpha", 1.3f, 1.3f }, { "alpha", -0.2f, -0.2f },
    };

    // Each member reads a flat curve at the given value; the table gives what lands on its property
    // as a fraction of the way from the value-0 end to the value-1 end (or the raw value).
    [Theory]
    [MemberData(nameof(EndCases))]
    public void Members_clamp_or_pass_the_curve_value(string member, float value, float expected)
    {
        // With the same value at both keys, the result does not depend on how much time the steps
        // cover.
        AnimationCurve flat = AnimationCurve.Constant(0f, 1f, value);
        Func<float> read;
        switch (member)
        {
            case "pos":
                var p = Make<LocalPosUpdatable>(c => { c.animCurve = flat; c.position1 = new Vector3(10, 0, 0); });
                // Dividing by the end value of 10 turns the reading into the fraction held in the
                // table.
                read = () => p.transform.localPosition.X / 10f;
                break;
            case "anchor":
                var a = Make<LocalAnchorPosUpdatable>(c => { c.animCurve = flat; c.position1 = new Vector3(10, 0, 0); }, ui: true);
                read = () => ((RectTransform)a.transform).anchoredPosition.X / 10f;
                break;
            case "rot":
                var r = Make<LocalRotUpdatable>(c => { c.animCurve = flat; c.rot1 = new Vector3(0, 0, 10); });
                read = () => r.transform.localEulerAngles.Z / 10f;
                break;
            case "scale":
                var s = Make<LocalScaleUpdatable>(c => { c.animCurve = flat; c.scale0 = Vector3.Zero; c.scale1 = new Vector3(10, 10, 10); });
                read = () => s.transform.localScale.X / 10f;
                break;
            case "size":
                var z = Make<RectSizeUpdatable>(c => { c.animCurve = flat; c.scale0 = Vector2.Zero; c.scale1 = new Vector2(10, 10); }, ui: true);
                read = () => ((RectTransform)z.transform).sizeDelta.X / 10f;
                break;
            case "angle":
                var g = Make<AngleUpdatable>(c => c.zCurve = flat);
                // The curve value is the angle in degrees, so nothing is divided; -0.2 must read
                // back with its sign, not as 359.8.
                read = () => g.transform.localEulerAngles.Z;
                break;
            default:
                var go = new GameObject("group");
                // No target is assigned, so the component has to find the group on its own object.
                // The group starts at -1, which neither expected value matches, so a missing write
                // would fail.
                var group = go.AddComponent<FakeGroup>();
                go.AddComponent<CanvasAlphaUpdatable>(c => c.animCurve = flat);
                read = () => group.alpha;
                break;
        }
        host.Step(3, Dt);
        Assert.Equal(expected, read(), 3);
    }

    /// <summary>
    /// Both are paused from 0.2 to 0.6. At 0.8 the position has counted 0.8 - 0.4 = 0.4 s, while
    /// the scale reads the full 0.8 because its pause only holds the picture and it jumps ahead on
    /// resuming.
    /// </summary>
    [Fact]
    public void Pause_time_is_subtracted_by_position_but_not_by_scale()
    {
        var pos = Make<LocalPosUpdatable>(p => { p.animCurve = Line(); p.position1 = Vector3.UnitX; });
        var scale = Make<LocalScaleUpdatable>(s => { s.animCurve = Line(); s.scale0 = Vector3.Zero; });
        RunTo(0.2f);
        pos.Pause();
        scale.Pause();
        RunTo(0.6f);
        Assert.Equal(0.2f, pos.transform.localPosition.X, 3);
        pos.Resume();
        scale.Resume();
        RunTo(0.8f);
        Assert.Equal(0.4f, pos.transform.localPosition.X, 3);
        Assert.Equal(0.8f, scale.transform.localScale.X, 3);
    }

    /// <summary>
    /// The new speed applies to time already spent: at 0.25 s the reading is 0.25 * 2 = 0.5.
    /// Scaling only the time after the change would give 0.2 + 0.05 * 2 = 0.3.
    /// </summary>
    [Fact]
    public void Change_speed_rescales_the_whole_elapsed_time()
    {
        var pos = Make<LocalPosUpdatable>(p => { p.animCurve = AnimationCurve.Linear(0f, 0f, 10f, 10f); p.position1 = Vector3.UnitX; });
        RunTo(0.2f);
        pos.ChangeSpeed(2f);
        RunTo(0.25f);
        Assert.Equal(0.5f, pos.transform.localPosition.X / 1f, 3);
    }

    [Fact]
    public void Shift_replaces_and_survives_reactivation()
    {
        var pos = Make<LocalPosUpdatable>(p => { p.animCurve = AnimationCurve.Linear(0f, 0f, 10f, 10f); p.position1 = Vector3.UnitX; });
        // The second shift replaces the first, so 0.25 s reads 0.25 + 0.5 = 0.75; a sum of both
        // shifts would run past 1 and be clamped there.
        pos.ShiftStartTime(2f);
        pos.ShiftStartTime(0.5f);
        RunTo(0.25f);
        Assert.Equal(0.75f, pos.transform.localPosition.X, 3);
        pos.gameObject.SetActive(false);
        RunTo(1f);
        pos.gameObject.SetActive(true);
        // Reactivated at 1, the component has run 0.25 s again, and the 0.5 shift still counts.
        RunTo(1.25f);
        Assert.Equal(0.75f, pos.transform.localPosition.X, 3);
    }

    /// <summary>
    /// The curve climbs 0.1 per second towards 100 degrees, so 0.5 s gives 5 degrees. Only 0.1 s
    /// after reactivation the angle is 1 degree; without a restart it would be 6.
    /// </summary>
    [Fact]
    public void Reactivation_restarts_from_the_beginning()
    {
        var rot = Make<LocalRotUpdatable>(r => { r.animCurve = AnimationCurve.Linear(0f, 0f, 10f, 1f); r.rot1 = new Vector3(0, 0, 100); });
        RunTo(0.5f);
        Assert.Equal(5f, rot.transform.localEulerAngles.Z, 2);
        rot.gameObject.SetActive(false);
        rot.gameObject.SetActive(true);
        RunTo(0.6f);
        Assert.Equal(1f, rot.transform.localEulerAngles.Z, 2);
    }

    /// <summary>
    /// The second component is created 0.3 s later, yet both must read the same height at 0.6 s.
    /// Counting from its own start, it would have only 0.3 s behind it.
    /// </summary>
    [Fact]
    public void Ignore_start_time_puts_late_starters_in_phase()
    {
        var first = Make<LocalPosUpdatable>(p => { p.ignoreStartTime = true; p.animCurve = Preset(0); p.position1 = Vector3.UnitY; });
        RunTo(0.3f);
        var late = Make<LocalPosUpdatable>(p => { p.ignoreStartTime = true; p.animCurve = Preset(0); p.position1 = Vector3.UnitY; });
        RunTo(0.6f);
        Assert.Equal(first.transform.localPosition.Y, late.transform.localPosition.Y, 4);
    }

    [Fact]
    public void Random_start_delays_within_the_last_key_time_and_reads_before_the_curve()
    {
        // The delay is drawn from Rand, so the same seed must give the same delay again after
        // reactivation below.
        Rand.Seed(99);
        var pos = Make<LocalPosUpdatable>(p => { p.isRandomStart = true; p.animCurve = Line(); p.position1 = Vector3.UnitX; });
        RunTo(1.05f);
        // On a line of slope 1 the position equals elapsed time minus delay. Position is clamped
        // at 1, so a delay under 0.05 would also show as 0.05, which is why the range starts
        // there.
        float delay = 1.05f - pos.transform.localPosition.X;
        Assert.InRange(delay, 0.05f, 1f);
        pos.gameObject.SetActive(false);
        Rand.Seed(99);
        pos.gameObject.SetActive(true);
        host.Step(1, Dt);
        // One step in, the start still lies ahead or is just reached, so the curve is read at or
        // before its first key and the position stays at 0.
        Assert.Equal(Math.Max(0f, Dt - delay), pos.transform.localPosition.X, 3);
    }

    [Fact]
    public void Scale_shows_the_curve_start_on_activation()
    {
        var go = new GameObject("s");
        // Switched off while the fields are set, so that SetActive below is what starts the
        // component.
        go.SetActive(false);
        var scale = go.AddComponent<LocalScaleUpdatable>(s =>
        {
            s.target = go.transform;
            s.initScale = new Vector3(2, 2, 2);
            s.scale0 = Vector3.Zero;
            s.animCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        go.SetActive(true);
        // No host step runs in between, so activation itself must write the scale. The curve
        // starts at 1, which gives the full initScale rather than the zero of scale0.
        Assert.Equal(new Vector3(2, 2, 2), scale.transform.localScale);
    }

    /// <summary>
    /// As with scale, the first key's value must be on the group before any step, or the group
    /// would show its old alpha for a frame.
    /// </summary>
    [Fact]
    public void Alpha_takes_the_curve_start_on_activation()
    {
        var go = new GameObject("g");
        go.SetActive(false);
        var group = go.AddComponent<FakeGroup>();
        go.AddComponent<CanvasAlphaUpdatable>(c => { c.target = group; c.animCurve = AnimationCurve.Linear(0f, 0.3f, 1f, 1f); });
        go.SetActive(true);
        Assert.Equal(0.3f, group.alpha, 4);
    }

    [Fact]
    public void Real_time_members_move_while_the_game_clock_stands()
    {
        var real = Make<LocalPosUpdatable>(p => { p.isRealtime = true; p.animCurve = AnimationCurve.Linear(0f, 0f, 10f, 10f); p.position1 = Vector3.UnitX; });
        var game = Make<AngleUpdatable>(a => a.zCurve = AnimationCurve.Linear(0f, 0f, 10f, 10f));
        RunTo(0.2f);
        // RunTo must not be called from here on: it loops until the game clock advances, and that
        // clock now stands still.
        Time.timeScale = 0f;
        float angle = game.transform.localEulerAngles.Z;
        host.Step(10, Dt);
        Assert.Equal(angle, game.transform.localEulerAngles.Z, 4);
        // 0.2 s before the stop plus ten steps of 0.05 s makes 0.7 s of real time.
        Assert.Equal(0.7f, real.transform.localPosition.X, 3);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Without ui the object has no RectTransform to fall back on; the steps must pass without an
    /// exception and target must stay null.
    /// </summary>
    [Fact]
    public void Empty_target_on_a_plain_object_leaves_rect_members_without_target()
    {
        var size = Make<RectSizeUpdatable>(s => s.animCurve = Line());
        host.Step(2, Dt);
        Assert.Null(size.target);
    }
}
