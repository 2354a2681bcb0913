/*
 * Tests ObjectPool and the ObjectPools table that hands pools out by name. The constructor
 * registers two templates, spark and smoke, which the tests spawn, despawn and destroy in a world
 * made by WorldFixture. Spawn takes back a despawned copy of the same template or makes a new one,
 * Despawn switches the object off and keeps it, and a copy destroyed elsewhere drops out of the
 * pool. Where destruction or counting waits for the next frame, world.Host.Step() brings it on.
 */
using System.Numerics;
using Cannonade.Engine.Pools;

namespace Cannonade.Engine.Tests.Pools;

/// <summary>
/// Tells creation from reuse: a new copy raises creates and activations, a respawned one only
/// activations.
/// </summary>
public sealed class HookCounter : Component
{
    public int creates, activations, deactivations;
    protected internal override void OnCreate() => creates++;
    protected internal override void OnActivate() => activations++;
    protected internal override void OnDeactivate() => deactivations++;
}

[Collection(SharedWorld.Name)]
public sealed class ObjectPoolTests : IDisposable
{
    private readonly WorldFixture world = new();
    private readonly GameObject spark;
    private readonly GameObject smoke;

    public ObjectPoolTests()
    {
        Templates.Register("spark", () =>
        {
            // Position (1, 2, 0) and scale 2 differ from a new transform's, so the tests can see
            // whether a spawn restored the template's values.
            var go = new GameObject("spark");
            go.transform.localPosition = new Vector3(1, 2, 0);
            go.transform.localScale = new Vector3(2, 2, 2);
            go.AddComponent<HookCounter>();
            return go;
        });
        Templates.Register("smoke", () => new GameObject("smoke"));
        spark = Templates.Get("spark")!;
        smoke = Templates.Get("smoke")!;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_table_creates_on_first_use_and_finds_by_name()
    {
        Assert.False(ObjectPools.Has("rCat"));
        ObjectPool pool = ObjectPools.Create("rCat");
        Assert.Same(pool, ObjectPools.Create("rCat"));
        Assert.Same(pool, ObjectPools.Get("rCat"));
        Assert.Null(ObjectPools.Get("fx"));
    }

    [Fact]
    public void A_despawned_instance_is_reused_only_for_its_own_template()
    {
        ObjectPool pool = ObjectPools.Create("");
        GameObject first = pool.Spawn(spark);
        pool.Despawn(first);
        // first lies free at this moment, but it is a spark: giving it out as smoke would hand
        // over the wrong components.
        GameObject other = pool.Spawn(smoke);
        GameObject again = pool.Spawn(spark);
        GameObject second = pool.Spawn(spark);

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.NotSame(first, second);
        Assert.Equal(3, pool.Count);
        // The reused copy stands before other, although other was spawned ahead of its return: a
        // despawned member keeps its place in the index order.
        Assert.Equal([again, other, second], Enumerable.Range(0, pool.Count).Select(i => pool[i]));
    }

    [Fact]
    public void Respawned_objects_come_back_active_and_run_their_activation_hooks_again()
    {
        ObjectPool pool = ObjectPools.Create("fx");
        GameObject obj = pool.Spawn(spark);
        var hooks = obj.GetComponent<HookCounter>()!;
        Assert.Equal((1, 1, 0), (hooks.creates, hooks.activations, hooks.deactivations));

        Assert.True(pool.Despawn(obj));
        Assert.False(obj.activeSelf);
        Assert.False(pool.IsSpawned(obj));
        Assert.Equal((1, 1, 1), (hooks.creates, hooks.activations, hooks.deactivations));

        pool.Spawn(spark);
        Assert.True(obj.activeSelf);
        Assert.True(pool.IsSpawned(obj));
        Assert.Equal((1, 2, 1), (hooks.creates, hooks.activations, hooks.deactivations));
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void Members_destroyed_behind_the_pools_back_are_pruned_and_never_handed_out()
    {
        ObjectPool pool = ObjectPools.Create("");
        GameObject spawned = pool.Spawn(spark);
        GameObject kept = pool.Spawn(spark);
        pool.Despawn(kept);
        // One copy is out and one lies despawned, so both ways of holding a dead member are
        // covered.
        EngineObject.DestroyImmediate(spawned);
        EngineObject.DestroyImmediate(kept);

        Assert.Equal(0, pool.Count);
        Assert.Equal(0, pool.DespawnedCount);
        Assert.False(pool.IsSpawned(spawned));
        Assert.False(pool.Despawn(spawned));
        GameObject fresh = pool.Spawn(spark);
        Assert.True(fresh.IsAlive);
        Assert.NotSame(kept, fresh);
    }

    [Fact]
    public void The_live_limit_counts_the_copies_of_one_template_that_are_out()
    {
        ObjectPool pool = ObjectPools.Create("fx");
        var out3 = new List<GameObject> { pool.Spawn(spark), pool.Spawn(spark) };
        Assert.True(pool.HasRoomFor(spark, 3));
        out3.Add(pool.Spawn(spark, new Vector3(1, 1, 0), Vector3.Zero));
        pool.Spawn(smoke);

        Assert.False(pool.HasRoomFor(spark, 3));
        Assert.True(pool.HasRoomFor(spark, 4));
        // Limits are counted per template: 3 sparks are out but only 1 smoke.
        Assert.True(pool.HasRoomFor(smoke, 3));
        // A limit of 0 means no limit.
        Assert.True(pool.HasRoomFor(spark, 0));
        // a despawned copy makes room, and taking it out again fills it
        pool.Despawn(out3[0]);
        Assert.True(pool.HasRoomFor(spark, 3));
        Assert.Same(out3[0], pool.Spawn(spark));
        Assert.False(pool.HasRoomFor(spark, 3));
        pool.DespawnAll();
        Assert.True(pool.HasRoomFor(spark, 1));
    }

    [Fact]
    public void A_copy_destroyed_while_out_stops_counting_against_the_limit()
    {
        ObjectPool pool = ObjectPools.Create("fx");
        GameObject first = pool.Spawn(spark);
        pool.Spawn(spark);
        Assert.False(pool.HasRoomFor(spark, 2));
        EngineObject.DestroyImmediate(first);
        // looked for at most once a frame
        Assert.False(pool.HasRoomFor(spark, 2));
        // The check before the destruction already looked for dead copies in this frame, so 2
        // still count until a new frame starts; then 1 is left and a limit of 2 has room.
        world.Host.Step();
        Assert.True(pool.HasRoomFor(spark, 2));
        pool.Spawn(spark);
        Assert.False(pool.HasRoomFor(spark, 2));
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void A_despawned_member_already_set_to_be_destroyed_is_not_handed_out()
    {
        ObjectPool pool = ObjectPools.Create("");
        GameObject doomed = pool.Spawn(spark);
        pool.Despawn(doomed);
        // Destroy waits for the step below, so doomed is not gone yet and IsAlive alone could not
        // keep the pool from handing it out.
        EngineObject.Destroy(doomed);
        GameObject fresh = pool.Spawn(spark);
        Assert.NotSame(doomed, fresh);
        world.Host.Step();
        Assert.True(fresh.IsAlive);
        Assert.False(doomed.IsAlive);
    }

    [Fact]
    public void Under_a_parent_the_template_local_placement_is_kept_even_on_reuse()
    {
        ObjectPool pool = ObjectPools.Create("");
        var parent = new GameObject("panel");
        parent.transform.position = new Vector3(10, 0, 0);
        GameObject obj = pool.Spawn(spark, parent.transform);
        Assert.Same(parent.transform, obj.transform.parent);
        // Local, not world: under the parent at x 10 the object stands at x 11.
        Assert.Equal(new Vector3(1, 2, 0), obj.transform.localPosition);

        // Moves and shrinks the object so that reuse must put back the template's values rather
        // than find them unchanged.
        obj.transform.localPosition = new Vector3(50, 50, 0);
        obj.transform.localScale = Vector3.One;
        pool.Despawn(obj);
        var other = new GameObject("other");
        pool.Spawn(spark, other.transform);
        Assert.Same(other.transform, obj.transform.parent);
        Assert.Equal(new Vector3(1, 2, 0), obj.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), obj.transform.localScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Positioned_spawns_land_where_asked(bool reuse)
    {
        ObjectPool pool = ObjectPools.Create("");
        if (reuse) pool.Despawn(pool.Spawn(spark));
        var parent = new GameObject("field");
        parent.transform.position = new Vector3(5, 5, 0);
        // The position is a world one: under a parent at (5, 5, 0) the local position becomes (-2,
        // -1, 0). Taking it as local would land at (8, 9, 0).
        GameObject obj = pool.Spawn(spark, new Vector3(3, 4, 0), new Vector3(0, 0, 90), parent.transform);
        Assert.Equal(new Vector3(3, 4, 0), obj.transform.position);
        Assert.Equal(90f, obj.transform.eulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 2), obj.transform.localScale);
        // With reuse the count stays at 1 because the free copy was taken instead of a new one.
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void Spawn_by_name_uses_a_template_the_pool_already_holds()
    {
        ObjectPool pool = ObjectPools.Create("");
        // Registration in Templates is not enough; the pool knows a name only once it has spawned
        // from that template.
        Assert.Null(pool.Spawn("spark"));
        pool.Despawn(pool.Spawn(spark));
        Assert.True(pool.HasTemplate("spark"));
        GameObject? byName = pool.Spawn("spark");
        Assert.NotNull(byName);
        Assert.Equal("spark" + Templates.CloneSuffix, byName!.name);
        Assert.Null(pool.Spawn("smoke"));
    }

    [Fact]
    public void Objects_the_pool_did_not_spawn_are_not_its_members()
    {
        ObjectPool pool = ObjectPools.Create("");
        var loose = new GameObject("loose");
        Assert.False(pool.IsSpawned(loose));
        Assert.False(pool.Despawn(loose));
        Assert.True(loose.activeSelf);
    }
}
