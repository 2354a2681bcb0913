/*
 * Covers PoolUtility, which hands out copies of templates from named pools and takes them back,
 * and the small components around start-up: the start flag, the jump to the first scene,
 * persistence, platform switches and the scene change cover. Pool calls take effect at once, so
 * those tests check straight after the call, while tests that load scenes step host before
 * looking. Static state such as StartFlag.isStart and MainCamControl.Instance is shared, and xUnit
 * runs the tests of one collection one after another.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Pools;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

[Collection(KitStatics.Name)]
public class PoolAndStartTests : SceneWorld
{
    /// <summary>
    /// The factory has to be registered before Get can find it. The template's name is independent
    /// of the pool name that a test later passes to Spawn.
    /// </summary>
    private static GameObject Template(string name)
    {
        Templates.Register(name, () => new GameObject(name));
        return Templates.Get(name);
    }

    [Fact]
    public void The_first_spawn_makes_the_pool_and_a_despawned_instance_is_reused()
    {
        GameObject cat = Template("robotCat");
        Transform first = PoolUtility.Spawn("rCat", cat, null);
        Assert.True(ObjectPools.Has("rCat"));
        PoolUtility.Despawn("rCat", first, false);
        Assert.False(first.gameObject.activeSelf);
        // Despawn only hid the instance, so the pool can hand the same Transform out again and
        // reactivate it.
        Transform second = PoolUtility.Spawn("rCat", cat, null);
        Assert.Same(first, second);
        Assert.True(second.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, "fx", false)]
    [InlineData(false, "", true)]
    [InlineData(false, "audio", true)]
    [InlineData(true, "fx", true)]
    public void Effects_are_refused_while_the_field_view_is_off(bool viewOn, string pool, bool spawned)
    {
        // Only the first row is refused, where the pool is fx and the view is off. Other pools
        // ignore the view, and fx spawns once it is on.
        MainCamControl.Instance = new MainCamControl { cameraInOn = viewOn };
        Assert.Equal(spawned, PoolUtility.Spawn(pool, Template("hit"), null) != null);
    }

    [Fact]
    public void One_effect_has_at_most_its_live_limit_out_in_the_pool_fx()
    {
        GameObject puff = Template("puff"), number = Template("number");
        var out1 = new List<Transform>();
        // Fills the pool through the overload that takes a position; the refusals below then show
        // that both overloads count against the same limit.
        for (int i = 0; i < PoolUtility.FxLiveLimit; i++) out1.Add(PoolUtility.Spawn("fx", puff, new Vector3(i, 0, 0), Quaternion.Identity, null));
        Assert.All(out1, Assert.NotNull);

        Assert.Null(PoolUtility.Spawn("fx", puff, null));
        Assert.Null(PoolUtility.Spawn("fx", puff, default, Quaternion.Identity, null));
        // The count stays at the limit, so the two refused calls added no instance.
        Assert.Equal(PoolUtility.FxLiveLimit, ObjectPools.Get("fx").Count);
        // other effects and other pools are not held back by it
        Assert.NotNull(PoolUtility.Spawn("fx", number, null));
        Assert.NotNull(PoolUtility.Spawn("", puff, null));
        // one going back makes room for one more
        PoolUtility.Despawn("fx", out1[5], false);
        // The freed place is filled by the very instance that went back, and the limit holds again
        // right after it.
        Assert.Same(out1[5], PoolUtility.Spawn("fx", puff, null));
        Assert.Null(PoolUtility.Spawn("fx", puff, null));
    }

    [Fact]
    public void Without_a_field_camera_effects_spawn()
    {
        Assert.NotNull(PoolUtility.Spawn("fx", Template("hit"), null));
    }

    [Fact]
    public void No_template_spawns_nothing_and_makes_no_pool()
    {
        Assert.Null(PoolUtility.Spawn("rCat", null, null));
        // A missing template is turned down before the pool comes into being, so a bad call leaves
        // no empty pool behind.
        Assert.False(ObjectPools.Has("rCat"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("nowhere")]
    public void Despawning_an_object_no_pool_holds_hides_it_and_makes_no_pool(string pool)
    {
        var loose = new GameObject("loose");
        PoolUtility.Despawn(pool, loose.transform, false);
        Assert.False(loose.activeSelf);
        Assert.False(ObjectPools.Has(pool));
        // A second despawn of an object that is already hidden must be harmless: it stays hidden
        // and nothing throws.
        PoolUtility.Despawn(pool, loose.transform, false);
        Assert.False(loose.activeSelf);
    }

    /// <summary>
    /// Only scene 0 carries the StartFlag, so loading scene 1 first stands for a run that skipped
    /// the start scene.
    /// </summary>
    private static void Scenes01(Action later)
    {
        Scenes.Register(0, "Start", () => new GameObject("start").AddComponent<StartFlag>());
        Scenes.Register(1, "Main", later);
    }

    [Fact]
    public void A_scene_opened_without_the_start_scene_jumps_back_to_it()
    {
        Scenes01(() => new GameObject("jump").AddComponent<JumpTo0Scene>());
        Scenes.Load(1);
        host.Step(1);
        Assert.Equal(0, Scenes.ActiveIndex);
        Assert.True(StartFlag.isStart);
        // The visit to scene 0 raised the flag, so the same JumpTo0Scene component now leaves
        // scene 1 open.
        Scenes.Load(1);
        host.Step(1);
        Assert.Equal(1, Scenes.ActiveIndex);
    }

    [Fact]
    public void Persisting_objects_survive_loads_unless_they_refuse_a_run_without_the_start_scene()
    {
        GameObject keeper = null, refuser = null;
        Scenes01(() =>
        {
            keeper = new GameObject("keeper");
            keeper.AddComponent<QXPersist>();
            refuser = new GameObject("refuser");
            refuser.AddComponent<QXPersist>(p => p.killInNotStartScene = true);
        });
        // Scene 1 opens while the flag is down, so refuser is destroyed within a step, while
        // keeper also outlives the load of scene 0 that follows.
        Scenes.Load(1);
        host.Step(1);
        Assert.False(refuser);
        Scenes.Load(0);
        host.Step(1);
        Assert.True(keeper);
    }

    [Fact]
    public void The_start_flag_falls_at_quit()
    {
        new GameObject("start").AddComponent<StartFlag>();
        Assert.True(StartFlag.isStart);
        // The flag is static and would otherwise stay up after the object that raised it.
        App.Quit();
        Assert.False(StartFlag.isStart);
    }

    [Fact]
    public void Platform_switches_follow_the_desktop_as_the_android_build()
    {
        var own = new GameObject("own");
        // Switched off before the component is added, so that turning it on again runs the
        // platform check. With no target set, the component switches off its own object.
        own.SetActive(false);
        own.AddComponent<ActiveByPlatform>();
        own.SetActive(true);
        Assert.False(own.activeSelf);

        var target = new GameObject("target");
        var holder = new GameObject("holder");
        holder.AddComponent<ActiveByPlatform>(a => { a.target = target; a.activeOnAndroid = true; });
        // The target is hidden by hand and the holder toggled, so the target can only be active
        // again because the switch ran on enabling.
        target.SetActive(false);
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.True(target.activeSelf);

        GameObject google = new("google"), ios = new("ios");
        new GameObject("tabs").AddComponent<CheckPlatform>(c => { c.googleTab = google; c.IOSTab = ios; });
        host.Step(1);
        Assert.True(google.activeSelf);
        Assert.False(ios.activeSelf);
    }

    [Fact]
    public void The_scene_change_cover_is_hidden_after_its_first_frame()
    {
        var text = new GameObject("text");
        SceneTransition cover = new GameObject("cover").AddComponent<SceneTransition>(c => c.textObj = text);
        Assert.Same(cover, SceneTransition.Instance);
        // The cover registers itself as Instance while being added, but hides itself and its text
        // only when a frame runs. TurnOn brings both back.
        host.Step(1);
        Assert.False(cover.gameObject.activeSelf);
        Assert.False(text.activeSelf);
        cover.TurnOn();
        Assert.True(cover.gameObject.activeSelf && text.activeSelf);
    }
}
