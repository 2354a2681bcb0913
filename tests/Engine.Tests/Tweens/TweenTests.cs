/*
 * Drives tweens through a headless host in fixed steps and checks values, completion calls and
 * cleanup. Each test that moves objects begins with Fresh, because the runtime, the tween runner
 * and the clock are static and would carry state from one test to the next. Tweens are then
 * created on game objects, and host.Step advances them by a known time. Easing is tested directly,
 * without a host. The last tests use TableTweens, which takes its options as name and value pairs.
 */
using System.Numerics;
using Cannonade.Engine.Tests.Animation;
using Cannonade.Engine.Tweens;

namespace Cannonade.Engine.Tests.Tweens;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which the static world
/// state requires.
/// </summary>
[Collection(WorldCollection.Name)]
public class TweenTests
{
    /// <summary>
    /// Clears the old world and any tweens left running before the new host is made, so counts such
    /// as activeCount start from zero.
    /// </summary>
    private static HeadlessHost Fresh()
    {
        Runtime.Reset();
        TweenRunner.KillAll();
        return new HeadlessHost();
    }

    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // A value close to the end must already be near 1, so a curve cannot pass by jumping to 1
        // only at the last instant.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
    }

    /// <summary>
    /// For example, InOutCubic at 0.25 is 4 × 0.25³ = 0.0625, and OutBounce at 0.5 is 7.5625 × (0.5
    /// − 1.5/2.75)² + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_read_hand_computed_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// Case is ignored and the ease prefix is optional. An unknown name gives the fallback passed
    /// by the caller, here OutExpo.
    /// </summary>
    [Theory]
    [InlineData("easeOutQuad", Ease.OutQuad)]
    [InlineData("linear", Ease.Linear)]
    [InlineData("easeinoutsine", Ease.InOutSine)]
    [InlineData("wobble", Ease.OutExpo)]
    public void Ease_names_parse_with_a_fallback(string name, Ease expected) =>
        Assert.Equal(expected, Easing.Parse(name, Ease.OutExpo));

    [Fact]
    public void A_move_reaches_its_end_and_completes_once_on_the_game_clock()
    {
        var host = Fresh();
        var go = new GameObject("panel");
        var done = 0;
        go.transform.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        // Five steps of 0.1 are half of the one-second move, so a linear ease stands at 5.
        host.Step(5, 0.1f);
        Assert.Equal(5f, go.transform.localPosition.X, 3);
        // With the game clock stopped, a further second of steps must not move the panel.
        Time.timeScale = 0f;
        host.Step(10, 0.1f);
        Assert.Equal(5f, go.transform.localPosition.X, 3);
        Time.timeScale = 1f;
        // The steps run well past the end, which shows that the value stays at 10 and the callback
        // is not repeated.
        host.Step(20, 0.1f);
        Assert.Equal(10f, go.transform.localPosition.X, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_paused()
    {
        var host = Fresh();
        var go = new GameObject("toast");
        Time.timeScale = 0f;
        // SetUpdate(true) puts the tween on real time, so 0.7 seconds of steps finish it although
        // timeScale is 0.
        go.transform.TweenScale(2f, 0.5f).SetUpdate(true).SetEase(Ease.Linear);
        host.Step(7, 0.1f);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
    }

    [Fact]
    public void Stopping_all_on_a_target_leaves_the_value_and_a_new_tween_starts_from_it()
    {
        var host = Fresh();
        var rect = (RectTransform)new GameObject("bar", ui: true).transform;
        var completed = false;
        rect.TweenAnchorPosX(-380f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        rect.TweenLocalRotate(new Vector3(0, 0, 90), 1f);
        host.Step(6, 0.1f);
        var stopped = rect.anchoredPosition.X;
        // Kill returns how many tweens it stopped, here the move and the rotation. It neither
        // jumps to the end value nor calls OnComplete.
        Assert.Equal(2, rect.Kill());
        host.Step(3, 0.1f);
        Assert.Equal(stopped, rect.anchoredPosition.X);
        Assert.False(completed);
        var back = (ValueTween<float>)rect.TweenAnchorPosX(0f, 0.2f);
        host.Step(2, 0.1f);
        // The new tween starts from where the bar was left, about -228 after 0.6 of the way to
        // -380, and not from the old tween's start.
        Assert.Equal(stopped, back.startValue, 3);
        host.Step(2, 0.1f);
        Assert.Equal(0f, rect.anchoredPosition.X, 3);
    }

    [Fact]
    public void Sequences_run_in_order_with_delays_and_callbacks()
    {
        var host = Fresh();
        var t = new GameObject("fig").transform;
        var order = new List<string>();
        // Timeline: the move fills 0 to 0.2 and the callback sits at 0.2. The scale joins the
        // move's start and ends at 0.1. The interval runs to 0.3, the delay to 0.4 and the last
        // move to 0.5.
        var seq = Tweening.Sequence(t);
        seq.Append(t.TweenLocalMoveX(1f, 0.2f).OnComplete(() => order.Add("move")))
            .AppendCallback(() => order.Add("call"))
            .Join(t.TweenScale(2f, 0.1f).OnComplete(() => order.Add("scale")))
            .AppendInterval(0.1f)
            .Append(t.TweenLocalMoveY(1f, 0.1f).SetDelay(0.1f).OnComplete(() => order.Add("up")));
        seq.OnComplete(() => order.Add("done"));
        Assert.Equal(0.5f, seq.duration, 4);
        host.Step(3, 0.1f);
        // The scale is joined to the move, the last tween placed, so it ends first.
        Assert.Equal(["scale", "move", "call"], order);
        host.Step(6, 0.1f);
        Assert.Equal(["scale", "move", "call", "up", "done"], order);
        // The X and Y moves each write one axis, so the second keeps the result of the first.
        Assert.Equal(new Vector3(1f, 1f, 0f), t.localPosition);
    }

    [Theory]
    [InlineData("transform")]
    [InlineData("component target")]
    [InlineData("inside a sequence")]
    public void A_tween_on_a_destroyed_object_is_dropped(string how)
    {
        var host = Fresh();
        var go = new GameObject("gone");
        var probe = go.AddComponent<ClipTests.Receiver>();
        var done = false;
        var updatesAfterDeath = 0;
        Tween tween = how switch
        {
            "transform" => go.transform.TweenLocalMoveX(5f, 0.3f),
            "component target" => Tweening.To(() => 0f, _ => { if (!go) updatesAfterDeath++; }, 1f, 0.3f, probe),
            _ => go.transform.TweenLocalMoveX(5f, 0.3f),
        };
        tween.OnComplete(() => done = true);
        // The sequence is given no target of its own, so the drop has to come from the tween
        // inside it.
        if (how == "inside a sequence") Tweening.Sequence().Append(tween);
        host.Step(1, 0.1f);
        // Destroyed after 0.1 of 0.3 seconds; the later steps pass the point where the tween would
        // have completed.
        EngineObject.DestroyImmediate(go);
        host.Step(5, 0.1f);
        Assert.False(done);
        Assert.Equal(0, updatesAfterDeath);
        Assert.Equal(0, TweenRunner.activeCount);
    }

    [Fact]
    public void Table_path_ping_pong_goes_out_and_back_at_the_given_speed()
    {
        var host = Fresh();
        var go = new GameObject("mouse");
        var path = new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f) };
        var tween = TableTweens.MoveTo(go, TableTweens.Hash("path", path, "speed", 2f, "easetype", "linear", "looptype", "pingPong"));
        // Speed sets the duration from the path length: 2 units at 2 per second take 1 second.
        Assert.Equal(1f, tween.duration, 3);
        host.Step(5, 0.1f);
        Assert.Equal(1f, go.transform.position.X, 2);
        host.Step(5, 0.1f);
        Assert.Equal(2f, go.transform.position.X, 2);
        host.Step(5, 0.1f);
        Assert.Equal(1f, go.transform.position.X, 2);
        host.Step(5, 0.1f);
        Assert.Equal(0f, go.transform.position.X, 2);
        // The ping-pong loop goes on after a full round trip, so the tween is still active and
        // Stop counts it.
        Assert.True(tween.isActive);
        Assert.Equal(1, TableTweens.Stop(go));
    }

    [Fact]
    public void Table_tween_completion_sends_its_message()
    {
        var host = Fresh();
        var go = new GameObject("panel");
        var rx = go.AddComponent<ClipTests.Receiver>();
        // On completion the method named by oncomplete is called on the object's component with
        // oncompleteparams as its argument, and the receiver records both.
        TableTweens.MoveBy(go, TableTweens.Hash("amount", new Vector3(0, 3, 0), "time", 0.2f, "oncomplete", "Say", "oncompleteparams", "arrived"));
        host.Step(5, 0.1f);
        Assert.Equal(3f, go.transform.position.Y, 3);
        Assert.Equal(["Say:arrived"], rx.calls);
    }
}
