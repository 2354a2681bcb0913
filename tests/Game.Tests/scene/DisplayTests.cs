/*
 * Checks components that show numbers over time: a counting label, a timer, a row of digit sprites
 * and two gauges. Helper methods build the counter and the timer together with the objects a test
 * has to watch. The tests set a value or start the timer, step the host by frames of known length
 * and compare what is shown with the value worked out from those frames. Values that must appear
 * at once are read with no step in between.
 */
using Cannonade.Engine;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

/// <summary>
/// The collection keeps tests that advance the static Time from running alongside each other.
/// </summary>
[Collection(KitStatics.Name)]
public class DisplayTests : SceneWorld
{
    /// <summary>
    /// The end effect is created active, so the counter has to hide it itself; otherwise the
    /// counting loop in the first test would stop before its first frame.
    /// </summary>
    private (QXNumberCounting counter, Label label, GameObject endEffect) Counter()
    {
        var go = new GameObject("count", null, ui: true);
        Label label = go.AddComponent<Label>();
        var end = new GameObject("end");
        QXNumberCounting counter = go.AddComponent<QXNumberCounting>(c => c.endEffectbject = end);
        return (counter, label, end);
    }

    [Fact]
    public void A_counter_shows_its_first_value_at_once_and_counts_to_the_next_one_step_per_frame()
    {
        var (counter, label, end) = Counter();
        counter.Val = 1000;
        Assert.Equal("1000", label.text);
        counter.Val = 1200;
        var seen = new List<string>();
        float start = Time.realtimeSinceStartup;
        // Ends when the end effect appears, with a cap of 40 frames in case it never does.
        for (int i = 0; i < 40 && !end.activeSelf; i++)
        {
            host.Step(1, 0.1f);
            seen.Add(label.text);
        }
        // The gap of 200 is covered in 20 steps of 10, one per frame: 1010, 1020 and so on up to
        // 1200.
        Assert.Equal(20, seen.Count);
        Assert.Equal(new[] { "1010", "1020" }, seen.Take(2));
        Assert.Equal("1200", seen[^1]);
        Assert.True(Time.realtimeSinceStartup - start >= 0.5f);
    }

    [Fact]
    public void A_count_of_one_shows_the_value_and_the_end_effect_inside_the_call()
    {
        var (counter, label, end) = Counter();
        counter.Val = 1200;
        // A gap of 1 leaves nothing to animate, so text and effect must both be ready without a
        // host step.
        counter.Val = 1201;
        Assert.Equal("1201", label.text);
        Assert.True(end.activeSelf);
    }

    /// <summary>
    /// The limit is 9999, so 12345 is shortened while 9999 keeps the long form. The last case shows
    /// that an empty long format also drops the "!" of the short one.
    /// </summary>
    [Theory]
    [InlineData("{0:#,0} pts", "{0}!", 12345L, "SHORT!")]
    [InlineData("{0:#,0} pts", "{0}!", 9999L, "9,999 pts")]
    [InlineData("", "{0}!", 12345L, "SHORT")]
    public void Number_text_shortens_above_the_limit(string format, string shortFormat, long n, string expected)
    {
        var (counter, _, _) = Counter();
        counter.formatString = format;
        counter.shortingFormayString = shortFormat;
        counter.shortingLimit = 9999;
        // SHORT is only a marker in the test data; it is replaced by the real short form of 12345
        // before comparing.
        Assert.Equal(expected.Replace("SHORT", QXUtility.intToSimple(12345, true)), counter.NumberText(n));
    }

    /// <summary>
    /// Every end adds the current time to ends, so its length tells how often the timer finished.
    /// The format is fixed at two decimals so that the label can be compared exactly.
    /// </summary>
    private (QXTimerNumberAnim timer, Label label, List<float> ends) Timer(float from, float to)
    {
        var go = new GameObject("timer", null, ui: true);
        Label label = go.AddComponent<Label>();
        var ends = new List<float>();
        QXTimerNumberAnim timer = go.AddComponent<QXTimerNumberAnim>(t => { t.startTime = from; t.finalTime = to; t.formatString = "0.00"; });
        timer.onTimeEnd.OnAction += () => ends.Add(Time.time);
        return (timer, label, ends);
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(0f, 10f)]
    public void A_timer_ends_once_and_then_reads_exactly_its_final_time(float from, float to)
    {
        var (timer, label, ends) = Timer(from, to);
        // Frames of 0.03 s do not land on the end: the last one overshoots.
        host.Step(5, 0.03f);
        // The frames stepped before this call must not count. The 20 frames after it make 0.6 s,
        // giving 9.4 when counting down and 0.6 when counting up.
        timer.startTimer();
        host.Step(20, 0.03f);
        Assert.Equal(from > to ? 10f - 0.6f : 0.6f, timer.getCurrentTime(), 3);
        // The end at 10 s falls between frame 333 (9.99 s) and frame 334 (10.02 s). The timer must
        // still read exactly its final time and must not end again in the remaining frames.
        host.Step(400, 0.03f);
        Assert.Single(ends);
        Assert.Equal(to, timer.getCurrentTime());
        Assert.Equal(to.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), label.text);
    }

    [Fact]
    public void Pausing_a_timer_delays_its_end_and_a_timer_without_range_never_ends()
    {
        var (timer, _, ends) = Timer(10f, 0f);
        timer.startTimer();
        host.Step(20, 0.1f);
        // 2 s have run; the 3 s spent paused do not count. Another 7.9 s make 9.9 s, with no end
        // yet, and two more frames pass 10 s.
        timer.pauseTimer();
        host.Step(30, 0.1f);
        timer.resumeTimer();
        host.Step(79, 0.1f);
        Assert.Empty(ends);
        host.Step(2, 0.1f);
        Assert.Single(ends);

        // Start and final time are equal, so there is nothing to count, and 5 s must pass without
        // an end.
        var (flat, _, flatEnds) = Timer(3f, 3f);
        flat.startTimer();
        host.Step(50, 0.1f);
        Assert.Empty(flatEnds);
    }

    [Fact]
    public void A_mesh_number_shows_one_holder_per_digit()
    {
        // Each sprite sits at the index of its own digit and carries that digit as its name, which
        // the checks below rely on.
        Sprite[] digits = Enumerable.Range(0, 10).Select(i => new Sprite(i.ToString(), new Texture(1, 1), new Rect(0, 0, 1, 1))).ToArray();
        SpriteRenderer[] holders = Enumerable.Range(0, 3).Select(i => new GameObject("d" + i).AddComponent<SpriteRenderer>()).ToArray();
        QXMeshNumberArray row = new GameObject("row").AddComponent<QXMeshNumberArray>(r => { r.numberMeshs = digits; r.numberObject = holders; });
        row.DisplayNumber(7);
        Assert.Equal(new[] { true, false, false }, holders.Select(h => h.gameObject.activeSelf));
        Assert.Same(digits[7], holders[0].sprite);
        // Digits run from the left with the highest first, and the zero in the middle is kept. The
        // two holders hidden by the 7 are used again.
        row.DisplayNumber(405);
        Assert.Equal(new[] { "4", "0", "5" }, holders.Select(h => h.sprite.name));
    }

    [Fact]
    public void A_gauge_closes_a_share_of_the_gap_each_frame_and_snaps_when_close()
    {
        var go = new GameObject("gauge", null, ui: true);
        Image image = go.AddComponent<Image>(i => i.type = ImageType.Filled);
        QXGaugeLerpAnim gauge = go.AddComponent<QXGaugeLerpAnim>();
        gauge.Val = 0.2f;
        Assert.Equal(0.2f, image.fillAmount);
        gauge.Val = 0.8f;
        host.Step(1, 0.02f);
        // The gap is 0.6 and one frame of 0.02 s closes a hundredth of it, 0.006, so 0.2 becomes
        // 0.206.
        Assert.Equal(0.206f, image.fillAmount, 4);
        // Closing a share of the gap each frame only approaches the target, so exact equality
        // depends on the final snap.
        Assert.True(host.RunUntil(() => image.fillAmount == 0.8f, 1000, 0.02f));
    }

    [Fact]
    public void A_scale_gauge_scales_only_its_flagged_axes()
    {
        var go = new GameObject("gauge", null, ui: true);
        go.AddComponent<Image>();
        // Only x is flagged, so y and z must stay at 1. The high speed lets the second value be
        // reached within two frames.
        QXGaugeLerpScaleAnim gauge = go.AddComponent<QXGaugeLerpScaleAnim>(g => { g.x = true; g.speed = 100f; });
        gauge.Val = 0.5f;
        Assert.Equal(new System.Numerics.Vector3(0.5f, 1, 1), go.transform.localScale);
        gauge.Val = 0.25f;
        host.Step(2, 0.1f);
        Assert.Equal(new System.Numerics.Vector3(0.25f, 1, 1), go.transform.localScale);
    }
}
