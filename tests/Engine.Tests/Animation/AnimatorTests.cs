/*
 * Checks how an animator changes state on triggers, on clip ends and on direct Play calls. Make
 * builds the same three-state controller for each test on a reset world and hands back the
 * headless host. The tests advance time by stepping that host in 0.1 s frames, then read the
 * current state, its time or the transform. A trigger is set before the step that is expected to
 * act on it.
 */
using Cannonade.Engine.Animation;

namespace Cannonade.Engine.Tests.Animation;

[Collection(WorldCollection.Name)]
public class AnimatorTests
{
    private static Animator Make(out HeadlessHost host)
    {
        Runtime.Reset();
        var idle = new AnimationClip("idle", ClipWrap.Loop) { length = 1f };
        var attack = new AnimationClip("attack").SetCurve("", ClipProperty.PositionX, AnimationCurve.Linear(0f, 0f, 0.3f, 3f));
        var hurt = new AnimationClip("hurt") { length = 0.2f };
        var controller = new AnimatorController();
        controller.AddState("idle", idle);
        controller.AddState("attack", attack);
        controller.AddState("hurt", hurt, speed: 2f);
        controller.AddTransition("idle", "attack", "Attack");
        controller.AddAnyStateTransition("hurt", "Hurt");
        controller.AddEndTransition("attack", "idle");
        controller.AddEndTransition("hurt", "idle");
        var go = new GameObject("cat");
        host = new HeadlessHost();
        return go.AddComponent<Animator>(a => a.controller = controller);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_and_the_clip_end_returns_to_idle()
    {
        var animator = Make(out var host);
        host.Step(1, 0.1f);
        Assert.True(animator.IsInState("idle"));
        animator.SetTrigger("Attack");
        host.Step(1, 0.1f);
        Assert.True(animator.IsInState("attack"));
        host.Step(3, 0.1f);
        Assert.True(animator.IsInState("idle"));
        // Idle has no position curve, so the end value 3 of the attack track stays on the
        // transform after the return.
        Assert.Equal(3f, animator.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_trigger_without_a_transition_from_the_current_state_waits_until_one_applies()
    {
        var animator = Make(out var host);
        animator.Play("hurt");
        // No transition leads from hurt to attack, so the trigger must stay pending until idle,
        // which has one, is current.
        animator.SetTrigger("Attack");
        host.Step(1, 0.1f); // hurt plays at speed 2: its 0.2 s clip ends in this frame
        Assert.True(animator.IsInState("idle"));
        host.Step(1, 0.1f);
        Assert.True(animator.IsInState("attack"));
    }

    [Fact]
    public void Play_starts_a_state_from_its_start_and_unknown_states_are_refused()
    {
        var animator = Make(out var host);
        animator.Play("idle");
        host.Step(4, 0.1f);
        Assert.Equal(0.4f, animator.currentStateTime, 3);
        // Playing the current state again rewinds it at once, without a step: 4 x 0.1 = 0.4 s
        // drops back to 0.
        animator.Play("idle");
        Assert.Equal(0f, animator.currentStateTime);
        Assert.False(animator.Play("fly"));
        Assert.True(animator.IsInState("idle"));
    }

    [Fact]
    public void Unscaled_mode_runs_while_the_game_is_paused()
    {
        var animator = Make(out var host);
        Time.timeScale = 0f;
        host.Step(3, 0.1f);
        Assert.Equal(0f, animator.currentStateTime);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        // The time scale is still 0, so these 3 x 0.1 = 0.3 s can come from the unscaled clock
        // alone.
        host.Step(3, 0.1f);
        Assert.Equal(0.3f, animator.currentStateTime, 3);
    }
}
