/*
 * Checks that the engine's passes hold up when they are changed from within. Small components
 * cause the disturbance in a hook at a chosen moment, and Counter and Ticker, which count their
 * own runs, show afterwards who still got a turn. In the update-pass tests the order of creation
 * matters: the component that disturbs is made before the one it affects, whose turn in that frame
 * is then still to come. Counts can be read after destruction because the C# object outlives its
 * place in the world.
 */
using System.Collections;

namespace Cannonade.Engine.Tests.Core;

/// <summary>Objects made, destroyed and switched off from inside hooks and routines.</summary>
[Collection("world")]
public class ReentrancyTests : WorldTest
{
    sealed class Counter : Component
    {
        public int updates;
        protected internal override void OnUpdate() => updates++;
    }

    /// <summary>Switches itself off on its first frame, so it never stood in the update list.</summary>
    sealed class Sleeper : Component
    {
        protected internal override void OnFirstFrame() => enabled = false;
        protected internal override void OnUpdate() { }
    }

    sealed class WakeManyThenKill : Component
    {
        public GameObject? victim;
        public List<Sleeper> sleepers = new();
        protected internal override void OnUpdate()
        {
            // By frame 3 the sleepers are past their first frame. The victim, made after the
            // killer, has been updated in frames 1 and 2 but not yet in 3, hence the expected 2.
            if (Time.frameCount != 3) return;
            // components past their first frame join the update list at once, and enough of them grow it
            foreach (var s in sleepers) s.enabled = true;
            EngineObject.DestroyImmediate(victim);
        }
    }

    [Fact]
    public void A_component_destroyed_during_the_pass_is_not_updated_even_when_the_list_grew()
    {
        var killer = new GameObject("killer").AddComponent<WakeManyThenKill>();
        var victim = new GameObject("victim").AddComponent<Counter>();
        killer.victim = victim.gameObject;
        for (int i = 0; i < 300; i++) killer.sleepers.Add(new GameObject("s" + i).AddComponent<Sleeper>());
        host.Step(3);
        Assert.Equal(2, victim.updates);
    }

    sealed class EndOfFrameLooper : Component
    {
        public int ends;
        public IEnumerator Loop()
        {
            while (true) { ends++; yield return Wait.EndOfFrame; }
        }
    }

    /// <summary>
    /// StartRoutine runs to the first yield at once, which counts 1, and three frames add one each,
    /// giving 4. A routine that waits again while being resumed must go to the next frame's end, or
    /// this endless loop would never leave the pass.
    /// </summary>
    [Fact]
    public void A_routine_that_waits_for_the_end_of_frame_in_a_loop_resumes_once_a_frame()
    {
        var c = new GameObject("loop").AddComponent<EndOfFrameLooper>();
        c.StartRoutine(c.Loop());
        host.Step(3);
        Assert.Equal(4, c.ends);
    }

    /// <summary>
    /// The constructor accepts the dead parent, but the new object does not become active in the
    /// hierarchy, so its counter stays at 0.
    /// </summary>
    [Fact]
    public void Objects_under_a_destroyed_parent_never_run()
    {
        var parent = new GameObject("parent");
        EngineObject.DestroyImmediate(parent);
        var orphan = new GameObject("orphan", parent).AddComponent<Counter>();
        host.Step(2);
        Assert.Equal(0, orphan.updates);
        Assert.False(orphan.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_component_added_to_a_destroyed_object_reads_as_absent()
    {
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);
        var c = go.AddComponent<Counter>();
        Assert.False(c);
    }

    [Fact]
    public void Instantiating_a_destroyed_object_is_refused()
    {
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(go));
    }

    sealed class SelfDestroyOnDeactivate : Component
    {
        protected internal override void OnDeactivate() => EngineObject.DestroyImmediate(gameObject);
    }

    /// <summary>
    /// Destroying the parent deactivates the child, whose hook then asks for its own destruction
    /// while the outer one is still under way. The sibling must still be reached, and no root may
    /// be left.
    /// </summary>
    [Fact]
    public void Destroying_from_inside_the_deactivation_of_the_same_object_is_safe()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent);
        child.AddComponent<SelfDestroyOnDeactivate>();
        var sibling = new GameObject("s", parent).AddComponent<Counter>();
        host.Step();
        EngineObject.DestroyImmediate(parent);
        Assert.False(child);
        Assert.False(sibling);
        Assert.Equal(0, Runtime.Current.RootCount);
    }

    sealed class Loader : Component
    {
        protected internal override void OnUpdate()
        {
            if (Time.frameCount == 2) Scenes.Load(1);
        }
    }

    sealed class Ticker : Component
    {
        public int ticks;
        public IEnumerator Tick()
        {
            while (true) { ticks++; yield return null; }
        }
    }

    /// <summary>
    /// Loader is made first and loads scene 1 in frame 2, so "later" keeps its one update from
    /// frame 1. The ticker counts once on starting and once in frame 1; its turn in frame 2 would
    /// come after the updates and is lost with the old scene.
    /// </summary>
    [Fact]
    public void A_scene_load_in_the_middle_of_the_update_pass_ends_the_old_scene_there()
    {
        Counter? fresh = null;
        Scenes.Register(0, "Old", () => new GameObject("loader").AddComponent<Loader>());
        Scenes.Register(1, "New", () => fresh = new GameObject("fresh").AddComponent<Counter>());
        Scenes.Load(0);
        var later = new GameObject("later").AddComponent<Counter>();
        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        ticker.StartRoutine(ticker.Tick());
        host.Step(2);
        Assert.Equal(1, later.updates);
        Assert.Equal(2, ticker.ticks);
        Assert.False(later);
        // The new scene's object exists by now, but its first update waits for the next frame.
        Assert.Equal(0, fresh!.updates);
        host.Step();
        Assert.Equal(1, fresh.updates);
        Assert.Equal("fresh", Assert.Single(Runtime.Current.Roots).name);
    }

    sealed class LeavesSomethingBehind : Component
    {
        public Counter? left;
        protected internal override void OnDeactivate() => left = new GameObject("left", gameObject).AddComponent<Counter>();
    }

    /// <summary>
    /// The hook runs while its object is already being destroyed and adds a child to it. Three
    /// frames would give that child time to update if it escaped, and an UpdateCount of 0 shows
    /// that it holds no place in the update list.
    /// </summary>
    [Fact]
    public void What_a_deactivation_hook_makes_under_a_dying_object_dies_with_it()
    {
        var c = new GameObject("dying").AddComponent<LeavesSomethingBehind>();
        host.Step();
        EngineObject.Destroy(c.gameObject);
        host.Step(3);
        Assert.False(c.left);
        Assert.Equal(0, c.left!.updates);
        Assert.Equal(0, Runtime.Current.UpdateCount);
    }
}
