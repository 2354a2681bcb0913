/*
 * Checks the small per-frame components that hold a sibling place, spin, run timers, follow a
 * leader, pin rotation or scale, copy text and refresh the rank view. A test builds objects, sets
 * component fields in the AddComponent callback, then moves the clock with host.Step, which takes
 * a step count and the seconds per step. Where a component has to see its hierarchy or settings on
 * activation, the object is switched off first and on again afterwards. Time.timeScale and
 * RankUI.Instance are static, so changes to them have to be undone.
 */
using System.Numerics;
using Cannonade.Engine;
using QXPackage;

namespace Cannonade.Game.Tests.kit;

/// <summary>
/// xunit does not run classes of one collection in parallel, which tests sharing a static clock and
/// view depend on.
/// </summary>
[Collection(KitStatics.Name)]
public class LinkFixSpinTests : KitWorld
{
    /// <summary>
    /// Twenty steps make one second.
    /// </summary>
    private const float Dt = 0.05f;

    /// <summary>
    /// Replaces UpdateUI with a counter, so a test can see how often the refresher called the view.
    /// </summary>
    private sealed class CountingRankUI : RankUI
    {
        public int updates;

        public override void UpdateUI()
        {
            updates++;
        }
    }

    /// <summary>
    /// xunit disposes the instance after each test case; a view left in the static field could be
    /// called during a later test.
    /// </summary>
    public override void Dispose()
    {
        RankUI.Instance = null;
        base.Dispose();
    }

    // Five children with itself; one more arrives after activation.
    [Theory]
    [InlineData(true, 2, 3)]
    [InlineData(true, 0, 5)]
    [InlineData(true, 1, 4)]
    [InlineData(false, 1, 1)]
    public void Sibling_place_is_kept_every_frame(bool fromLast, int index, int expected)
    {
        var parent = new GameObject("parent");
        for (int i = 0; i < 4; i++) new GameObject("c" + i).transform.SetParent(parent.transform);
        var go = new GameObject("me");
        go.SetActive(false);
        go.transform.SetParent(parent.transform);
        go.AddComponent<SiblingUpdatable>(s => { s.index = index; s.fromLast = fromLast; });
        go.SetActive(true);
        host.Step(1, Dt);
        // Six children make the last index 5, so fromLast with index 2 expects 5 - 2 = 3. The
        // place from the first step was 4 - 2 = 2, so it has to be worked out again after this
        // arrival.
        new GameObject("late").transform.SetParent(parent.transform);
        host.Step(1, Dt);
        Assert.Equal(expected, go.transform.GetSiblingIndex());
    }

    [Fact]
    public void Spin_turns_a_full_circle_per_second_and_stops_at_speed_zero()
    {
        var spin = new GameObject("spin").AddComponent<SpinUpdatable>(s => s.speed = new Vector3(0, 0, 1));
        host.Step(5, Dt);
        // Speed counts turns per second: 5 steps of 0.05 s make a quarter turn, 0.25 * 360 = 90
        // degrees.
        Assert.Equal(90f, spin.transform.eulerAngles.Z, 1);
        spin.ChangeSpeed(0f);
        host.Step(5, Dt);
        Assert.Equal(90f, spin.transform.eulerAngles.Z, 1);
    }

    [Fact]
    public void Real_time_spin_counts_from_activation_not_from_start_up()
    {
        // One second passes before the spinner exists. Counted from start-up, it would add 1 *
        // 0.25 * 360 = 90 degrees to the first reading.
        host.Step(20, Dt);
        var go = new GameObject("spin");
        go.SetActive(false);
        var spin = go.AddComponent<SpinUpdatable>(s => { s.speed = new Vector3(0, 0, 0.25f); s.isRealtime = true; });
        go.SetActive(true);
        host.Step(1, Dt);
        // A quarter turn per second over one 0.05 s step gives 0.0125 turns, or 4.5 degrees.
        Assert.Equal(4.5f, spin.transform.eulerAngles.Z, 1);
        go.SetActive(false);
        // The second spent inactive must add nothing, while the angle already reached is kept: 4.5
        // + 4.5 = 9.
        host.Step(20, Dt);
        go.SetActive(true);
        host.Step(1, Dt);
        Assert.Equal(9f, spin.transform.eulerAngles.Z, 1);
    }

    [Fact]
    public void Disable_timer_rearms_on_every_activation()
    {
        var go = new GameObject("t");
        // 0.22 lies between the fourth step (0.20 s) and the fifth (0.25 s), so rounding in the
        // summed steps cannot change the result.
        go.AddComponent<TimeToDisableUpdatable>(t => t.disableTime = 0.22f);
        host.Step(4, Dt);
        Assert.True(go.activeSelf);
        host.Step(1, Dt);
        Assert.False(go.activeSelf);
        // A timer that kept its elapsed 0.25 s would switch the object off on the next step;
        // staying active for four steps shows that it began again at zero.
        go.SetActive(true);
        host.Step(4, Dt);
        Assert.True(go.activeSelf);
        host.Step(1, Dt);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Real_time_destroy_timer_runs_while_the_game_clock_stands()
    {
        var real = new GameObject("real");
        real.AddComponent<TimeToDestroyUpdatable>(t => { t.destroyTime = 0.2f; t.isRealTime = true; });
        var game = new GameObject("game");
        game.AddComponent<TimeToDestroyUpdatable>(t => t.destroyTime = 0.2f);
        Time.timeScale = 0f;
        // Half a second of real time passes here, more than the 0.2 s limit, but no game time at
        // all.
        host.Step(10, Dt);
        // An engine object converts to bool and gives false once destroyed.
        Assert.False(real);
        Assert.True(game);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Position_link_follows_and_rotation_fix_holds_under_a_turning_parent()
    {
        var leader = new GameObject("leader");
        var parent = new GameObject("parent");
        var follower = new GameObject("follower");
        follower.transform.SetParent(parent.transform);
        follower.AddComponent<PostionLinkUpdatable>(p => p._targetTrans = leader.transform);
        follower.AddComponent<RotFixUpdatable>(r => { r.target = follower.transform; r._rot = new Vector3(0, 0, 30); });
        // The parent turns and moves after the links are attached, so the next step has to correct
        // the follower. Its world angle of 30 under a parent at 50 means a local angle of -20.
        parent.transform.localEulerAngles = new Vector3(0, 0, 50);
        parent.transform.localPosition = new Vector3(1, 1, 0);
        leader.transform.localPosition = new Vector3(4, -2, 0);
        host.Step(1, Dt);
        Assert.Equal(new Vector3(4, -2, 0).X, follower.transform.position.X, 3);
        Assert.Equal(-2f, follower.transform.position.Y, 3);
        Assert.Equal(30f, follower.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void Scale_fix_takes_the_own_scale_when_no_target_is_set()
    {
        var go = new GameObject("s");
        go.transform.localScale = new Vector3(2, 2, 2);
        go.AddComponent<LocalScaleFixUpdatable>();
        // By the end of this step the component must hold the scale of 2, because the next step
        // has to undo the change to one.
        host.Step(1, Dt);
        go.transform.localScale = Vector3.One;
        host.Step(1, Dt);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
    }

    [Fact]
    public void Text_match_copies_only_when_the_source_changes()
    {
        var src = new GameObject("src").AddComponent<FakeRichText>(t => t.text = "a");
        var one = new GameObject("one").AddComponent<FakeRichText>();
        var two = new GameObject("two").AddComponent<FakeRichText>();
        new GameObject("match").AddComponent<RichTextTextMatch>(m =>
        {
            m._srcText = src;
            // The null in the middle must be skipped, not end the copying: the target behind it is
            // checked too.
            m._targetTexts = new IKitRichText[] { one, null, two };
        });
        // No step has run yet, so the first copy comes from adding the component.
        Assert.Equal("a", two.text);
        // A target's own edit survives as long as the source keeps its text; the next source
        // change overwrites it.
        one.text = "mine";
        host.Step(1, Dt);
        Assert.Equal("mine", one.text);
        src.text = "b";
        host.Step(1, Dt);
        Assert.Equal("b", one.text);
        Assert.Equal("b", two.text);
    }

    [Fact]
    public void Rank_refresher_calls_every_ninety_seconds_of_game_time()
    {
        var rank = new CountingRankUI();
        RankUI.Instance = rank;
        new GameObject("rank").AddComponent<RankUpdatable>();
        host.StepSeconds(89.9f, 0.1f);
        Assert.Equal(0, rank.updates);
        // Two steps bring the total from 89.9 to 90.1 s, just past the period.
        host.Step(2, 0.1f);
        Assert.Equal(1, rank.updates);
        Time.timeScale = 0f;
        host.StepSeconds(200f, 0.1f);
        Assert.Equal(1, rank.updates);
        Time.timeScale = 1f;
        // Game time reaches about 180.3 s, enough for a second call. Had the paused 200 s counted,
        // there would have been more.
        host.StepSeconds(90.2f, 0.1f);
        Assert.Equal(2, rank.updates);
    }

    [Fact]
    public void Rank_refresher_without_a_view_only_counts()
    {
        new GameObject("rank").AddComponent<RankUpdatable>();
        // The period runs out while no view is set. The count has to start over even so, or the
        // view assigned next would be called on its first step.
        host.StepSeconds(91f, 0.1f);
        var rank = new CountingRankUI();
        RankUI.Instance = rank;
        host.StepSeconds(89f, 0.1f);
        Assert.Equal(0, rank.updates);
    }
}
