/*
 * Checks the time a frame carries, the rule that a world belongs to one thread, and what
 * Runtime.Reset leaves behind. TimeTests steps frames and reads Time afterwards. WorldResetTests
 * fills a first world, resets, and then examines the new one, both for leftovers and for damage
 * done by an object kept from the old one.
 */
namespace Cannonade.Engine.Tests.Core;

[Collection("world")]
public class TimeTests : WorldTest
{
    /// <summary>
    /// The cap comes after the scale: 0.5 * 0.5 = 0.25 is cut to 0.1, whereas capping first would
    /// give 0.05. Unscaled time is not cut.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05f, 0.05f)]
    [InlineData(2f, 0.05f, 0.1f)]
    [InlineData(2f, 0.5f, 0.1f)]
    [InlineData(1f, 0.5f, 0.1f)]
    [InlineData(0.5f, 0.5f, 0.1f)]
    [InlineData(0.5f, 0.1f, 0.05f)]
    [InlineData(0f, 0.5f, 0f)]
    public void A_frame_carries_at_most_a_tenth_of_a_second_of_game_time_after_the_scale(float scale, float raw, float expected)
    {
        Time.timeScale = scale;
        host.Step(1, raw);
        Assert.Equal(expected, Time.deltaTime, 5);
        Assert.Equal(raw, Time.unscaledDeltaTime, 5);
    }

    [Fact]
    public void Another_thread_may_neither_run_the_frame_nor_make_objects()
    {
        var world = Runtime.Current;
        Exception? made = null, framed = null;
        var thread = new Thread(() =>
        {
            // The exceptions are caught inside the thread, because one that escaped it would end
            // the process. Join makes sure both results are in before they are read.
            made = Record.Exception(() => new GameObject("stray"));
            framed = Record.Exception(() => world.Frame(0.1f, 1));
        });
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(made);
        Assert.IsType<InvalidOperationException>(framed);
        Assert.Equal(0, world.RootCount);
        // The refused calls must leave the world usable from its own thread.
        new GameObject("mine");
        Assert.Equal(1, world.RootCount);
    }
}

[Collection("world")]
public class WorldResetTests : WorldTest
{
    sealed class Holder { public int value; }

    [Fact]
    public void A_reset_starts_without_the_last_world_s_pools_graphs_tweens_interface_or_slots()
    {
        var old = Runtime.Current;
        Cannonade.Engine.Pools.ObjectPools.Create("balls");
        var graph = new Cannonade.Engine.Graphs.StateGraph("flow", Cannonade.Engine.Graphs.EngineGraphClock.Instance);
        Cannonade.Engine.Graphs.GraphDirectory.Register(graph);
        float seen = 0;
        // Left running, this tween would take seen from 0 to 1 in 10 s, so any movement after the
        // reset would show in it.
        var tween = Cannonade.Engine.Tweens.Tweening.To(() => seen, v => seen = v, 1f, 10f);
        var ui = UiSystem.Ensure();
        old.Local<Holder>().value = 7;

        var fresh = Runtime.Reset();

        Assert.False(Cannonade.Engine.Pools.ObjectPools.Has("balls"));
        Assert.Null(Cannonade.Engine.Graphs.GraphDirectory.Find("flow"));
        Assert.False(tween.isActive);
        Assert.Equal(0, Cannonade.Engine.Tweens.TweenRunner.activeCount);
        Assert.NotSame(ui, UiSystem.Ensure());
        // Local keeps one Holder per world, so the 7 stays with the old world and the new one
        // begins at 0.
        Assert.Equal(0, fresh.Local<Holder>().value);
        // the old world's tween never moves again, the new world's services run in its frames
        host.Step(5);
        Assert.Equal(0f, seen);
    }

    sealed class Counter : Component
    {
        public int ticks;
        protected internal override void OnUpdate() => ticks++;
    }

    [Fact]
    public void An_object_kept_from_the_last_world_and_switched_off_now_leaves_the_new_world_alone()
    {
        var stale = new GameObject("stale");
        stale.AddComponent<SpriteRenderer>();
        stale.AddComponent<Counter>();
        host.Step(2);

        // The live object gets the same two components as the stale one. If switching off the
        // stale object removed entries from the new world's lists, the counter would miss some of
        // its 2 + 3 ticks or the sprite would drop out of the drawables.
        Runtime.Reset();
        var world = new HeadlessHost();
        var live = new GameObject("live");
        var sprite = live.AddComponent<SpriteRenderer>();
        var counter = live.AddComponent<Counter>();
        world.Step(2);
        stale.SetActive(false);
        world.Step(3);

        Assert.Equal(5, counter.ticks);
        Assert.Contains(sprite, Runtime.Current.drawables.renderers);
    }
}
