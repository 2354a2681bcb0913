/*
 * Checks how panels and short-lived objects leave the scene: hidden, destroyed or returned to a
 * pool. The panel tests build their object with Panel, start a close with Quit or Kill, step the
 * host by frames of a fixed length and then read activeSelf or IsAlive. An animated panel closes
 * at the end event of its clip or, failing that, after half a second of scaled time. The despawn
 * tests follow the same pattern but ask the pool whether the object still counts as spawned.
 */
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using Cannonade.Engine.Pools;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

/// <summary>
/// Sharing the collection keeps these tests from running beside others that use Time.timeScale or
/// ObjectPools, which are static and would disturb the timings below.
/// </summary>
[Collection(KitStatics.Name)]
public class CloseTests : SceneWorld
{
    // A panel whose close clip raises its end event after closeEventAt seconds (none when negative).
    private static QXAnimateClose Panel(float closeEventAt, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal, bool animated = true, bool viaRelay = false)
    {
        var go = new GameObject("panel");
        if (viaRelay) go.AddComponent<QXActionInAnim>();
        if (animated)
        {
            var close = new AnimationClip("close");
            close.SetCurve("", ClipProperty.ScaleX, AnimationCurve.Linear(0, 1, 1, 0));
            // The event calls a method by name: ActionEnd on the panel itself or sendActionEnd on
            // the relay component. Using nameof keeps the text in step with a rename. A negative
            // time adds no event, which leaves only the time out.
            if (closeEventAt >= 0) close.AddEvent(closeEventAt, viaRelay ? nameof(QXActionInAnim.sendActionEnd) : nameof(QXObject.ActionEnd));
            var controller = new AnimatorController { defaultState = "open" };
            controller.AddState("open", new AnimationClip("open"));
            controller.AddState("close", close);
            // The transition starts from any state, so the exit trigger works whichever state the
            // animator is in.
            controller.AddAnyStateTransition("close", QXAnimateClose.ExitTrigger);
            go.AddComponent<Animator>(a => { a.controller = controller; a.updateMode = mode; });
        }
        return go.AddComponent<QXAnimateClose>();
    }

    /// <summary>
    /// An event at 0.3 s closes the panel at 0.3 s, directly or through the relay. Without an event
    /// the close comes at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, false)]
    [InlineData(0.3f, 0.3f, true)]
    [InlineData(-1f, 0.5f, false)]
    public void A_close_ends_at_the_end_event_or_after_half_a_second(float eventAt, float closedAt, bool viaRelay)
    {
        QXAnimateClose panel = Panel(eventAt, viaRelay: viaRelay);
        host.Step();
        panel.Quit();
        Assert.True(panel.isQuit);
        float start = Time.time;
        // At most 100 frames of 0.02 s, or 2 s, so a panel that never closes fails here and does
        // not hang the run.
        Assert.True(host.RunUntil(() => !panel.gameObject.activeSelf, 100, 0.02f));
        // The close is seen only at a frame boundary, so the upper bound allows 0.05 s, which is
        // two and a half frames.
        Assert.InRange(Time.time - start, closedAt, closedAt + 0.05f);
        Assert.False(panel.isQuit);
    }

    // A panel opened and closed in the same frame still times out; its first frame does not forget the close.
    [Fact]
    public void A_close_issued_before_the_panels_first_frame_still_times_out()
    {
        QXAnimateClose panel = Panel(-1);
        panel.Quit();
        // Thirty frames of 0.02 s make 0.6 s, just past the half second. There is no step before
        // Quit, unlike in the other panel tests with an animator.
        host.Step(30, 0.02f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(panel.isQuit);
    }

    [Fact]
    public void Without_an_animator_quit_hides_at_once_and_kill_destroys_a_moment_later()
    {
        QXAnimateClose quit = Panel(-1, animated: false);
        quit.Quit();
        Assert.False(quit.gameObject.activeSelf);
        QXAnimateClose kill = Panel(-1, animated: false);
        kill.Kill();
        // Kill does not remove the object inside the call; it is gone only after the next frame.
        // Quit above needs no frame at all.
        Assert.True(kill.IsAlive);
        host.Step();
        Assert.False(kill.IsAlive);
    }

    /// <summary>
    /// The popup has an end event and an animator on unscaled time, so it can finish while the
    /// clock stands still. The stuck panel has only the time out, which needs scaled time. The flag
    /// runs the popup with and without isQuitUsingRoutine.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_paused_only_the_end_event_can_close_and_the_time_out_resumes_with_the_clock(bool quitAtEndOfFrame)
    {
        QXAnimateClose stuck = Panel(-1);
        QXAnimateClose popup = Panel(0.2f, AnimatorUpdateMode.UnscaledTime);
        popup.isQuitUsingRoutine = quitAtEndOfFrame;
        host.Step();
        Time.timeScale = 0f;
        stuck.Quit();
        popup.Quit();
        // This is 1.5 s of real frames with no scaled time: well past the popup's event at 0.2 s,
        // yet the other panel must stay open.
        host.Step(30, 0.05f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(stuck.gameObject.activeSelf);
        Time.timeScale = 1f;
        // Nine frames give 0.45 s of running clock, still short of 0.5 s; three more give 0.6 s.
        // Had the paused time counted, the panel would already be closed here.
        host.Step(9, 0.05f);
        Assert.True(stuck.gameObject.activeSelf);
        host.Step(3, 0.05f);
        Assert.False(stuck.gameObject.activeSelf);
    }

    [Fact]
    public void A_kill_during_a_quit_is_honoured_by_the_end_event_and_by_the_time_out()
    {
        QXAnimateClose byEvent = Panel(0.2f);
        QXAnimateClose byTimeOut = Panel(-1);
        host.Step();
        foreach (QXAnimateClose p in new[] { byEvent, byTimeOut })
        {
            // Kill comes while the quit is still under way. Both panels must end destroyed and not
            // merely hidden, one through its event at 0.2 s and the other through the time out.
            p.Quit();
            p.Kill();
        }
        // 0.8 s covers both endings.
        host.Step(40, 0.02f);
        Assert.False(byEvent.IsAlive);
        Assert.False(byTimeOut.IsAlive);
    }

    [Fact]
    public void A_time_out_leaves_no_handler_behind_for_a_late_end_event()
    {
        QXAnimateClose panel = Panel(-1);
        host.Step();
        panel.Quit();
        host.Step(30, 0.02f);
        Assert.False(panel.gameObject.activeSelf);
        panel.Startup();
        // Stands in for an end event that arrives after the time out has closed the panel and
        // Startup has reopened it. A handler left over from the first close would close it again.
        panel.ActionEnd();
        host.Step(2);
        Assert.True(panel.IsAlive);
        Assert.True(panel.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_startup_during_a_close_cancels_it(bool kill)
    {
        QXAnimateClose panel = Panel(-1);
        host.Step();
        if (kill) panel.Kill();
        else panel.Quit();
        // Only 0.1 s passes, so the close is still running when Startup is called.
        host.Step(5, 0.02f);
        panel.Startup("again");
        Assert.False(panel.isQuit || panel.isKill);
        // Neither a late end event nor the 0.8 s that follow may finish the cancelled close, and
        // the animator must be back in "open".
        panel.ActionEnd();
        host.Step(40, 0.02f);
        Assert.True(panel.IsAlive);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("open", panel.GetComponent<Animator>().currentStateName);
    }

    [Fact]
    public void An_animated_despawn_goes_back_to_its_pool_at_the_end_event()
    {
        ObjectPool pool = ObjectPools.Create("fx");
        var template = new GameObject("pop");
        template.AddComponent<Animator>();
        template.AddComponent<QXAnimateDespawn>(d => d.poolName = "fx");
        template.SetActive(false);
        GameObject spawned = pool.Spawn(template);
        QXAnimateDespawn despawn = spawned.GetComponent<QXAnimateDespawn>();
        despawn.Quit();
        // Three seconds pass and the object is still spawned: this component has no half-second
        // time out like the panel's and waits for ActionEnd.
        host.Step(60, 0.05f);
        Assert.True(pool.IsSpawned(spawned));
        despawn.ActionEnd();
        Assert.False(pool.IsSpawned(spawned));
        Assert.False(spawned.activeSelf);
    }

    [Fact]
    public void A_simple_animated_despawn_fires_its_close_once_after_its_time()
    {
        var go = new GameObject("pop");
        go.AddComponent<Animator>();
        QXSimpleAnimateDespawn despawn = go.AddComponent<QXSimpleAnimateDespawn>(d => d.destroyTime = 2f);
        int closes = 0;
        despawn.OnActionEnd.OnAction += () => closes++;
        // Nineteen frames reach 1.9 s, before the 2 s limit; three more reach 2.2 s. The handler
        // must have run once in total after ActionEnd is called by hand.
        host.Step(19, 0.1f);
        Assert.True(go.activeSelf);
        host.Step(3, 0.1f);
        despawn.ActionEnd();
        Assert.False(go.activeSelf);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void DelayedQuit_uses_the_stored_values_unless_given_new_ones_and_keeps_them()
    {
        ObjectPool fx = ObjectPools.Create("fx");
        var template = new GameObject("spark");
        template.AddComponent<QXDelayedDespawn>(d => { d.poolName = ""; d.delayTime = 0.5f; });
        template.SetActive(false);
        GameObject spawned = fx.Spawn(template);
        QXDelayedDespawn delayed = spawned.GetComponent<QXDelayedDespawn>();

        // A delay of -1 means the stored 0.5 s is used, and six frames of 0.1 s carry it past
        // that.
        delayed.DelayedQuit("", -1);
        host.Step(6, 0.1f);
        // The stored pool "" does not hold it, so it is only hidden.
        Assert.False(spawned.activeSelf);
        Assert.True(fx.IsSpawned(spawned));

        spawned.SetActive(true);
        // The new values replace the stored ones: the object is still spawned at 1.9 s and back in
        // its pool at 2.1 s, and both fields keep what was passed.
        delayed.DelayedQuit("fx", 2f);
        host.Step(19, 0.1f);
        Assert.True(fx.IsSpawned(spawned));
        host.Step(2, 0.1f);
        Assert.False(fx.IsSpawned(spawned));
        Assert.Equal("fx", delayed.poolName);
        Assert.Equal(2f, delayed.delayTime);
    }

    [Fact]
    public void A_simple_despawn_with_disableToDespawn_returns_a_deactivated_object_to_its_pool_once()
    {
        ObjectPool fx = ObjectPools.Create("fx");
        var template = new GameObject("spark");
        template.AddComponent<QXSimpleDespawn>(d => { d.poolName = "fx"; d.disableToDespawn = true; });
        template.SetActive(false);
        GameObject spawned = fx.Spawn(template);
        // Ten seconds change nothing, so with disableToDespawn it is the deactivation that sends
        // the object back, within the SetActive call itself.
        host.Step(100, 0.1f);
        Assert.True(fx.IsSpawned(spawned));
        spawned.SetActive(false);
        Assert.False(fx.IsSpawned(spawned));
        GameObject again = fx.Spawn(template);
        // Getting the same instance shows that the pool took it back and can hand it out again,
        // active.
        Assert.Same(spawned, again);
        Assert.True(again.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_simple_despawn_leaves_after_its_time_on_its_clock(bool realTime)
    {
        ObjectPool fx = ObjectPools.Create("fx");
        var template = new GameObject("spark");
        template.AddComponent<QXSimpleDespawn>(d => { d.poolName = "fx"; d.destroyTime = 1f; d.isRealTime = realTime; });
        template.SetActive(false);
        GameObject spawned = fx.Spawn(template);
        // With the scaled clock stopped, 1.5 s of frames exceed the 1 s limit only for the
        // real-time case, so only that object leaves.
        Time.timeScale = 0f;
        host.Step(15, 0.1f);
        Assert.Equal(!realTime, fx.IsSpawned(spawned));
    }

    [Theory]
    [InlineData(0f, true, 1)]
    [InlineData(0.5f, false, 6)]
    public void A_simple_destroy_hides_or_kills_once_its_time_has_passed(float time, bool disable, int frames)
    {
        var go = new GameObject("thing");
        go.AddComponent<QXSimpleDestroy>(d => { d.destroyTime = time; d.disableObject = disable; });
        // Stops one frame short of the given count: no frame at all for time 0, five frames of 0.1
        // s for 0.5 s. The object must still be there, and two more frames must remove it.
        host.Step(frames - 1, 0.1f);
        Assert.True(go.IsAlive && go.activeSelf);
        host.Step(2, 0.1f);
        if (disable) Assert.False(go.activeSelf);
        else Assert.False(go.IsAlive);
    }

    [Fact]
    public void A_simple_object_quits_at_once_even_when_asked_to_wait()
    {
        var go = new GameObject("simple");
        // Asks for the waiting kind of quit, yet the object must be inactive with no host step in
        // between.
        QXSimpleObject simple = go.AddComponent<QXSimpleObject>(s => s.isQuitUsingRoutine = true);
        simple.Quit();
        Assert.False(go.activeSelf);
        simple.Startup();
        Assert.True(go.activeSelf);
    }
}
