/*
 * Checks that a clip player fires clip events and writes curve tracks at the right clip time.
 * Setup resets the world and puts a Receiver and a player with the given clip on one object.
 * Stepping the host advances the player, which calls Receiver methods by name, and the Receiver
 * records the calls in order for the test to compare. Speed, wrapping and the choice of clock all
 * change how much clip time a frame covers.
 */
using Cannonade.Engine.Animation;

namespace Cannonade.Engine.Tests.Animation;

[Collection(WorldCollection.Name)]
public class ClipTests
{
    public sealed class Receiver : Component
    {
        /// <summary>
        /// Holds one entry per event call, in firing order, so both a missed and a repeated event
        /// show up in a comparison.
        /// </summary>
        public readonly List<string> calls = [];
        public void Hit() => calls.Add($"Hit@{Time.time:0.00}");
        public void Say(string text) => calls.Add($"Say:{text}");
        public void Count(int n) => calls.Add($"Count:{n}");
        public void Scale(float f) => calls.Add($"Scale:{f}");
    }

    private static (GameObject go, Receiver rx, ClipPlayer player, HeadlessHost host) Setup(AnimationClip clip)
    {
        Runtime.Reset();
        var go = new GameObject("figure");
        var rx = go.AddComponent<Receiver>();
        var player = go.AddComponent<ClipPlayer>(p => p.clip = clip);
        return (go, rx, player, new HeadlessHost());
    }

    [Fact]
    public void Events_fire_once_with_their_argument_kinds()
    {
        var clip = new AnimationClip("shot")
            .AddEvent(0.1f, "Say", "boom").AddEvent(0.2f, "Count", 3).AddEvent(0.3f, "Scale", 1.5f).AddEvent(0.3f, "Missing");
        var (_, rx, player, host) = Setup(clip);
        // 30 x 0.05 = 1.5 s runs well past the last event at 0.3 s. No method matches "Missing",
        // and that event must pass without stopping the others.
        host.Step(30, 0.05f);
        Assert.Equal(["Say:boom", "Count:3", "Scale:1.5"], rx.calls);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void A_large_step_fires_each_crossed_event_once()
    {
        var clip = new AnimationClip("burst").AddEvent(0f, "Count", 0).AddEvent(0.2f, "Count", 1).AddEvent(0.4f, "Count", 2);
        clip.length = 0.5f;
        var (_, rx, player, host) = Setup(clip);
        player["burst"]!.speed = 10f;
        // 0.1 s at speed 10 moves the clip by 1 s, past its 0.5 s end, so the events at 0, 0.2 and
        // 0.4 all fall in one frame.
        host.Step(1, 0.1f); // one frame is a whole second of this clip
        Assert.Equal(["Count:0", "Count:1", "Count:2"], rx.calls);
        host.Step(5, 0.1f);
        Assert.Equal(3, rx.calls.Count);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_pass_including_across_the_wrap()
    {
        var clip = new AnimationClip("idle", ClipWrap.Loop).AddEvent(0.05f, "Count", 0).AddEvent(0.95f, "Count", 1);
        clip.length = 1f;
        var (_, rx, _, host) = Setup(clip);
        // 0.1 s frames: the event at 0.95 and the next pass's event at 0.05 sit in one frame (0.9..1.0 and 1.0..1.1).
        host.Step(21, 0.1f);
        Assert.Equal(["Count:0", "Count:1", "Count:0", "Count:1", "Count:0"], rx.calls);
    }

    [Fact]
    public void Tracks_write_the_object_and_its_children_and_the_state_time_is_kept_for_play()
    {
        var clip = new AnimationClip("move")
            .SetCurve("", ClipProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f))
            .SetCurve("arm", ClipProperty.ScaleY, AnimationCurve.Linear(0f, 1f, 1f, 3f))
            .SetCurve("arm", ClipProperty.Active, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 0f, float.PositiveInfinity, 0f)));
        var (go, _, player, host) = Setup(clip);
        var arm = new GameObject("arm", go);
        player.playAutomatically = false;
        player.Stop();
        // A time set on a stopped state is where Play starts, and Play writes the pose at once: X
        // is 10 x 0.5 = 5 before any step.
        player["move"]!.time = 0.5f;
        player["move"]!.speed = 2f;
        player.Play("move");
        Assert.Equal(5f, go.transform.localPosition.X, 3);
        // 0.1 s at speed 2 takes the state from 0.5 to 0.7, so X is 7 and the arm's Y scale is 1 +
        // 2 x 0.7 = 2.4. The Active track is past its key at 0.5, whose value 0 switches the arm
        // off.
        host.Step(1, 0.1f);
        Assert.Equal(7f, go.transform.localPosition.X, 3);
        Assert.Equal(2.4f, arm.transform.localScale.Y, 3);
        Assert.False(arm.activeSelf);
        Assert.False(player.Play("nope"));
    }

    [Fact]
    public void Game_clock_pause_holds_a_clip_and_unscaled_time_runs_it()
    {
        var clip = new AnimationClip("fade").SetCurve("", ClipProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var (go, _, player, host) = Setup(clip);
        Time.timeScale = 0f;
        host.Step(5, 0.1f);
        Assert.Equal(0f, go.transform.localPosition.Y, 3);
        player.useUnscaledTime = true;
        // The time scale stays 0, so Y reaches 0.5 from 5 x 0.1 s of unscaled time.
        host.Step(5, 0.1f);
        Assert.Equal(0.5f, go.transform.localPosition.Y, 2);
    }
}
