/*
 * Exercises small scene components: colour animations, position and rotation links, timed
 * spawners, a drag trigger and a spinner, plus two plain calculations for sorting orders and
 * sprite paths. A test builds its objects, fills in the component's fields in the callback given
 * to AddComponent, moves the inherited host forward and then reads the result. Elapsed time is the
 * number of frames passed to host.Step times the frame length, which is how the expected values
 * below are worked out. Time.timeScale and the pools are reached statically, so they are not owned
 * by any one test object.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using Cannonade.Engine.Physics;
using Cannonade.Engine.Pools;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

[Collection(KitStatics.Name)]
public class EffectHelperTests : SceneWorld
{
    // Each colour animation takes its own target and runs on its clock: with the game paused only real time moves it.
    [Theory]
    [InlineData("image", false, 0f)]
    [InlineData("sprite", false, 0f)]
    [InlineData("image-real", true, 0.5f)]
    [InlineData("text-real", true, 0.5f)]
    [InlineData("text-real", false, 0f)]
    public void A_colour_animation_colours_its_own_target_along_its_curve(string kind, bool ignoreTimeScale, float expectedRed)
    {
        var go = new GameObject("tinted", null, ui: kind != "sprite");
        // The four components write to different target types, so each case leaves behind a
        // delegate and the assertions below stay common.
        Func<Color> read;
        // The curve's value equals the elapsed time between 0 and 1, so the red channel can be
        // read directly as seconds passed.
        AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
        switch (kind)
        {
            case "image":
                Image image = go.AddComponent<Image>();
                go.AddComponent<QXColorAnim>(a => { a.animCurve = curve; a.startColor = Color.black; a.endColor = Color.red; });
                read = () => image.color;
                break;
            case "sprite":
                SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
                go.AddComponent<QXSpriteColorAnim>(a => { a.animCurve = curve; a.startColor = Color.black; a.endColor = Color.red; });
                read = () => sprite.color;
                break;
            case "image-real":
                Image real = go.AddComponent<Image>();
                go.AddComponent<QXImageColorAnim>(a => { a.animCurve = curve; a.startColor = Color.black; a.endColor = Color.red; a.ignoreTimeScale = ignoreTimeScale; });
                read = () => real.color;
                break;
            default:
                Label label = go.AddComponent<Label>();
                go.AddComponent<QXTextColorAnim>(a => { a.animCurve = curve; a.startColor = Color.black; a.endColor = Color.red; a.ignoreTimeScale = ignoreTimeScale; });
                read = () => label.color;
                break;
        }
        // Read before any step: the target must be black without waiting for a frame.
        Assert.Equal(Color.black, read());
        Time.timeScale = 0f;
        // Five frames of 0.1 make 0.5 s of real time and no game time. An animation that ignores
        // the scale is halfway from black to red, the others are still at 0.
        host.Step(5, 0.1f);
        Assert.Equal(expectedRed, read().r, 3);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Linked_objects_follow_the_anchor_until_it_is_taken_away()
    {
        var anchor = new GameObject("anchor");
        var follower = new GameObject("follower");
        follower.AddComponent<QXLinkPosition>(l => l.anchorObj = anchor);
        QXLinkRotation rot = follower.AddComponent<QXLinkRotation>(l => l.anchorObj = anchor);
        anchor.transform.position = new Vector3(4, 5, 0);
        anchor.transform.eulerAngles = new Vector3(0, 0, 90);
        // The anchor was moved after the links were added, and the follower catches up during the
        // step.
        host.Step();
        Assert.Equal(new Vector3(4, 5, 0), follower.transform.position);
        Assert.Equal(90f, follower.transform.eulerAngles.Z, 2);
        // This cuts the rotation link alone. The anchor then turns back to 0 while the follower
        // keeps the last 90 degrees it copied, so losing the anchor does not reset it.
        rot.AnchorObj = null;
        anchor.transform.eulerAngles = Vector3.Zero;
        host.Step();
        Assert.Equal(90f, follower.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void A_spawner_spawns_its_waves_at_the_set_intervals()
    {
        ObjectPool pool = ObjectPools.Create("fx");
        var template = new GameObject("coin");
        template.SetActive(false);
        var area = new GameObject("area");
        BoxCollider box = area.AddComponent<BoxCollider>(b => b.size = new Vector3(2, 2, 0));
        var go = new GameObject("spawner");
        // The object stays inactive while it is set up, so the schedule starts at the SetActive
        // below and not here.
        go.SetActive(false);
        go.AddComponent<SpawnInterval>(s =>
        {
            s.numOfItem = 3;
            s.repeatCount = 2;
            s.intervalOfSpawn = 0.2f;
            s.repeatInterval = 1f;
            s.spawnArea = box;
            s.spawnEntity = new[] { template };
            s.spawnPoolName = "fx";
        });
        // A hundred frames of 0.1 bring the clock to about 10 s, well past the first half second
        // in which a spawner stays idle, as the next test shows.
        host.Step(100, 0.1f);
        go.SetActive(true);
        var times = new List<float>();
        for (int frame = 0; frame < 80; frame++)
        {
            // Short frames give fine time readings over 4 s. The loop below notes the time once
            // for each instance the pool has gained, so two spawns in one frame would give two
            // equal entries.
            host.Step(1, 0.05f);
            while (times.Count < pool.Count) times.Add(Time.time);
        }
        Assert.Equal(6, times.Count);
        // Items of a wave are 0.2 s apart. The second wave starts at 10.4 + 0.2 + 1.0 = 11.6, so
        // the spawn interval also runs after a wave's last item and the repeat interval is added
        // to it.
        float[] expected = { 10.0f, 10.2f, 10.4f, 11.6f, 11.8f, 12.0f };
        // The spawn may come late by up to 0.16 s, a little over three of the 0.05 s frames, but
        // not early.
        for (int i = 0; i < 6; i++) Assert.InRange(times[i], expected[i], expected[i] + 0.16f);
        // The box is 2 wide, so positions lie within 1 of its centre.
        for (int i = 0; i < 6; i++) Assert.InRange(pool[i].transform.position.X, -1f, 1f);
    }

    [Fact]
    public void A_spawner_active_in_the_first_half_second_spawns_nothing()
    {
        ObjectPools.Create("fx");
        var template = new GameObject("coin");
        template.SetActive(false);
        // Only 0.3 s have passed when the spawner becomes active, which is inside the half second.
        host.Step(3, 0.1f);
        new GameObject("spawner").AddComponent<SpawnInterval>(s =>
        {
            s.numOfItem = 1;
            s.repeatCount = 1;
            s.spawnArea = new GameObject("area").AddComponent<BoxCollider>();
            s.spawnEntity = new[] { template };
            s.spawnPoolName = "fx";
        });
        // Two more seconds carry the clock far beyond the half second. The count is still 0, so
        // the early activation is dropped, not postponed.
        host.Step(20, 0.1f);
        Assert.Equal(0, ObjectPools.Get("fx").Count);
    }

    [Fact]
    public void A_fire_pop_pops_at_its_interval_under_the_interface_root()
    {
        var root = new GameObject("UIAnchor") { tag = "UIAnchor" };
        var area = new GameObject("area");
        BoxCollider2D box = area.AddComponent<BoxCollider2D>(b => b.size = new Vector2(4, 4));
        var template = new GameObject("fire");
        template.SetActive(false);
        new GameObject("pop").AddComponent<FirePop>(f => { f.collider = box; f.fireTemplate = template; f.interval = 1f; });
        // Four pops within 3.5 s at a 1 s interval mean that the first comes in the opening half
        // second and not after a full interval.
        host.Step(35, 0.1f);
        ObjectPool pool = ObjectPools.Get("");
        Assert.Equal(4, pool.Count);
        Assert.Equal(root.transform, pool[0].transform.parent);
        Assert.Equal(Vector3.One, pool[0].transform.localScale);
    }

    [Fact]
    public void A_drag_is_set_once_when_the_body_reaches_the_target_height()
    {
        var go = new GameObject("piece");
        // Gravity is off so that the height changes only where the test sets it.
        Rigidbody body = go.AddComponent<Rigidbody>(b => { b.drag = 0.5f; b.useGravity = false; });
        go.transform.position = new Vector3(0, 1, 0);
        go.AddComponent<QXAddDrag>(d => { d.useY = true; d.posY = 0; d.tolerance = 0.1f; d.drag = 3f; d.initDrag = 1f; });
        host.Step(2);
        // The initial drag of 1 has replaced the body's own 0.5 while the target is still far
        // away.
        Assert.Equal(1f, body.drag);
        // The distance now equals the tolerance exactly, which does not yet count as reached.
        go.transform.position = new Vector3(0, 0.1f, 0);
        host.Step();
        Assert.Equal(1f, body.drag);
        go.transform.position = new Vector3(0, 0.05f, 0);
        host.Step();
        Assert.Equal(3f, body.drag);
        // A value set by hand after the trigger must survive the next frame. A component that kept
        // writing its drag would put 3 back.
        body.drag = 7f;
        host.Step();
        Assert.Equal(7f, body.drag);
    }

    /// <summary>
    /// Both rows fit -(y * 100) - 500. A height of 1.25 gives -625, and -0.004 gives -499.6, which
    /// truncates to -499 where flooring or rounding would give -500.
    /// </summary>
    [Theory]
    [InlineData(1.25f, -625)]
    [InlineData(-0.004f, -499)]
    public void The_sorting_order_follows_the_height_truncated_toward_zero(float y, int order)
    {
        Assert.Equal(order, SortingOrderByZ.OrderFor(y, 500));
    }

    [Fact]
    public void A_real_time_spinner_does_not_jump_on_its_first_frame_after_a_respawn()
    {
        var go = new GameObject("spinner");
        SpinFixed spin = go.AddComponent<SpinFixed>(s => { s.rotationsPerSecond = new Vector3(0, 0, 0.125f); s.ignoreTimeScale = true; });
        host.Step(4, 0.5f);
        go.SetActive(false);
        // These 5 s of inactivity must not count. At 0.125 turns, or 45 degrees, a second they
        // would add 225 degrees to the first frame after the respawn.
        host.Step(10, 0.5f);
        go.SetActive(true);
        // Starting again from zero leaves just the last frame's turn to measure: 0.5 s at 45
        // degrees a second is 22.5.
        go.transform.eulerAngles = Vector3.Zero;
        host.Step(1, 0.5f);
        Assert.Equal(22.5f, go.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void Sprite_paths_drop_the_resource_folder_and_the_extension()
    {
        Assert.Equal("ui/coin", new SSprite("Assets/Resources/ui/coin.png").Path);
        Assert.Null(new SSprite("").Path);
    }
}
