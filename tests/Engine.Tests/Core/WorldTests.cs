/*
 * Checks the object model of a world: copying and templates, messages, searches, scenes, and the
 * placement of transforms and interface rectangles. Copying gets the closest look. A copy takes
 * over saved fields, turns references inside the copied tree to its own objects, shares assets,
 * and leaves runtime-only collections and callbacks as a new component has them. WorldTests checks
 * this on Holder, which has fields of several kinds, and CopyOfAnimatedStateTests on curves,
 * gradients and the engine's own components. Both classes work on Runtime.Current, so they stay in
 * the "world" collection and do not run in parallel.
 */
using System.Numerics;

namespace Cannonade.Engine.Tests.Core;

[Collection("world")]
public class WorldTests : WorldTest
{
    /// <summary>
    /// The template test expects number, target, partner, values and settings to arrive in a copy.
    /// runtimeOnly and callback do not travel, so the copy has what the initialisers give: an empty
    /// dictionary and null.
    /// </summary>
    sealed class Holder : Component
    {
        public int number;
        public string text = "";
        public GameObject? target;
        public Holder? partner;
        public List<int> values = new();
        public Settings settings = new();
        public Dictionary<string, int> runtimeOnly = new();
        public Action? callback;
        public readonly List<string> received = new();

        /// <summary>
        /// This method and the two below are called by name through SendMessage and BroadcastAll,
        /// so renaming one breaks the tests without a compile error.
        /// </summary>
        public void Ping() => received.Add("ping");
        public void Say(string s) => received.Add("say:" + s);
        public void Count(int n) => received.Add("count:" + n);
    }

    /// <summary>
    /// This is a class, so copying the reference alone would share speed between copies. The test
    /// sets 9 in one copy and still expects 3 in the other.
    /// </summary>
    [Serializable]
    public sealed class Settings { public float speed = 1; }

    [Fact]
    public void Copies_remap_inner_references_and_deep_copy_saved_data()
    {
        var proto = Runtime.Current.templates;
        Templates.Register("unit", () =>
        {
            var root = new GameObject("unit");
            var child = new GameObject("arm", root);
            // This object is not part of the returned tree. Neither it nor the root may appear in
            // the world, which is why RootCount must be 0 after the template is built.
            var outside = new GameObject("outside");
            root.AddComponent<Holder>(h =>
            {
                h.number = 7;
                h.text = "seven";
                h.target = child;
                h.values.Add(1);
                h.settings.speed = 3;
                h.runtimeOnly["x"] = 1;
                h.callback = () => { };
            });
            // The root's target points down to the child, and this points up to the root's
            // component, so remapping is tested in both directions. Every copy must refer to its
            // own arm and its own Holder, not to the template's.
            child.AddComponent<Holder>().partner = root.GetComponent<Holder>();
            return root;
        });
        var template = Templates.Get("unit")!;
        Assert.False(template.IsInWorld);
        Assert.Equal(0, Runtime.Current.RootCount);

        var a = Templates.Instantiate("unit")!;
        var b = Templates.Instantiate("unit")!;
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;
        Assert.Equal(7, ha.number);
        Assert.Same(a.transform.GetChild(0).gameObject, ha.target);
        Assert.Same(ha, a.transform.GetChild(0).gameObject.GetComponent<Holder>()!.partner);
        // Both copies exist before one is changed, so a shared list or settings object would show
        // up in the other.
        ha.values.Add(2);
        ha.settings.speed = 9;
        Assert.Single(hb.values);
        Assert.Equal(3, hb.settings.speed);
        Assert.Empty(ha.runtimeOnly);
        Assert.Null(ha.callback);
        Assert.Equal("unit(Clone)", a.name);
        // a.name already carries a suffix and a second is added here; StripSuffix has to take off
        // both.
        Assert.Equal("unit", Templates.StripSuffix(a.name + Templates.CloneSuffix));
    }

    [Fact]
    public void Messages_reach_every_component_with_or_without_an_argument()
    {
        var go = new GameObject("m");
        var h = go.AddComponent<Holder>();
        go.SendMessage("Ping");
        go.SendMessage("Say", "hi");
        go.SendMessage("Count", 3);
        // A name that no component knows is passed over without an exception.
        go.SendMessage("NoSuchMethod");
        Assert.Equal(new[] { "ping", "say:hi", "count:3" }, h.received);
        go.SetActive(false);
        go.SendMessage("Ping");
        // The inactive object received nothing, so the three earlier entries are all there is.
        Assert.Equal(3, h.received.Count);
    }

    [Fact]
    public void Broadcast_reaches_active_objects_of_the_world()
    {
        var a = new GameObject("a").AddComponent<Holder>();
        var b = new GameObject("b", a.gameObject).AddComponent<Holder>();
        var off = new GameObject("off").AddComponent<Holder>();
        off.gameObject.SetActive(false);
        // b sits below a in the hierarchy, and Single shows that it is reached once, not a second
        // time through its parent.
        Runtime.Current.BroadcastAll("Ping");
        Assert.Single(a.received);
        Assert.Single(b.received);
        Assert.Empty(off.received);
    }

    [Fact]
    public void Finds_follow_hierarchy_order_and_skip_inactive_objects()
    {
        var first = new GameObject("one").AddComponent<Holder>();
        var second = new GameObject("two").AddComponent<Holder>();
        second.gameObject.tag = "Player";
        first.gameObject.SetActive(false);
        Assert.Same(second, Runtime.Current.FindFirst<Holder>());
        first.gameObject.SetActive(true);
        // With two roots, index 5 is past the end and counts as the last place, so "two" now comes
        // first although it was made later.
        first.transform.SetSiblingIndex(5);
        Assert.Same(second, Runtime.Current.FindFirst<Holder>());
        Assert.Equal(2, Runtime.Current.FindAll<Holder>().Count);
        Assert.Same(second.gameObject, GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.FindWithTag("Missing"));
    }

    [Fact]
    public void Scenes_replace_objects_but_persistent_ones_survive()
    {
        var loaded = new List<string>();
        Scenes.Register(0, "Start", () => new GameObject("start-thing").AddComponent<Holder>());
        Scenes.Register(1, "Main", () => new GameObject("main-thing"));
        Scenes.SceneLoaded += (i, n) => loaded.Add(n);
        Scenes.Load(0);
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        // The reference is taken before the next load, so that the object's death can be checked
        // through it afterwards.
        var start = GameObject.Find("start-thing")!;
        // Scenes.Load has built the scene by the time it returns, so the component is active
        // without a frame having run.
        Assert.True(start.GetComponent<Holder>()!.isActiveAndEnabled);

        var op = Scenes.LoadAsync("Main");
        var progress = new List<float>();
        // The asynchronous load moves on with the frames, hence the step inside the loop. Progress
        // may stand still between frames, but comparing it with its sorted self shows that it does
        // not go back.
        while (!op.isDone) { host.Step(); progress.Add(op.progress); }
        Assert.True(progress.SequenceEqual(progress.OrderBy(p => p)));
        Assert.Equal(1f, progress[^1]);
        Assert.False(start);
        Assert.True(keeper);
        Assert.NotNull(GameObject.Find("main-thing"));
        Assert.Equal(new[] { "Start", "Main" }, loaded);
        Assert.Equal("Main", Scenes.ActiveName);
    }

    [Fact]
    public void World_position_follows_parent_rotation_and_scale()
    {
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent);
        child.transform.localPosition = new Vector3(1, 0, 0);
        // The child's offset (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and added
        // to the parent's (10, 0), giving (10, 2).
        Assert.Equal(10f, child.transform.position.X, 4);
        Assert.Equal(2f, child.transform.position.Y, 4);
        Assert.Equal(90f, child.transform.eulerAngles.Z, 3);
        // Leaving the parent keeps the place in the world, so the local values take on what the
        // parent contributed: position (10, 2) and scale 2.
        child.transform.SetParent(null);
        Assert.Equal(10f, child.transform.localPosition.X, 4);
        Assert.Equal(2f, child.transform.localPosition.Y, 4);
        Assert.Equal(2f, child.transform.localScale.X, 4);
    }

    [Fact]
    public void Interface_rectangles_follow_anchors_and_pivot()
    {
        var panel = new GameObject("panel", ui: true);
        var rt = panel.rectTransform!;
        rt.sizeDelta = new Vector2(200, 100);
        var bar = new GameObject("bar", panel, ui: true).rectTransform!;
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        bar.pivot = new Vector2(0.5f, 1);
        bar.sizeDelta = new Vector2(-20, 30);
        bar.anchoredPosition = new Vector2(0, -10);
        // The anchors span the panel's full width, so the bar is 200 - 20 = 180 wide and 30 high.
        // rect is measured from the pivot at the top centre, which puts its corner at (-90, -30).
        Assert.Equal(new Rect(-90, -30, 180, 30), bar.rect);
        // The panel's top edge is at y = 50. An offset of -10 puts the pivot at 40, and the bar
        // hangs 30 below it, so its lower edge is at 10.
        Assert.Equal(new Rect(-90, 10, 180, 30), bar.WorldRect);
    }
}

[Collection("world")]
public class CopyOfAnimatedStateTests : WorldTest
{
    sealed class Animated : Component
    {
        public Cannonade.Engine.Animation.AnimationCurve curve = new();
        public Cannonade.Engine.Animation.Gradient gradient = new();
        public Color tint = Color.white;
    }

    [Fact]
    public void Curves_gradients_and_colours_travel_with_copies()
    {
        var go = new GameObject("a");
        var a = go.AddComponent<Animated>();
        a.curve = new Cannonade.Engine.Animation.AnimationCurve(new Cannonade.Engine.Animation.Keyframe(0, 1), new Cannonade.Engine.Animation.Keyframe(1, 3)) { postWrapMode = Cannonade.Engine.Animation.WrapMode.Loop };
        a.gradient = Cannonade.Engine.Animation.Gradient.Between(Color.red, Color.blue);
        a.tint = Color.green;
        var b = EngineObject.Instantiate(go).GetComponent<Animated>()!;
        Assert.NotSame(a.curve, b.curve);
        // Half way between the keys (0, 1) and (1, 3) the value is 2, so the copied curve must
        // have brought its keys with it.
        Assert.Equal(2f, b.curve.Evaluate(0.5f), 4);
        Assert.Equal(Cannonade.Engine.Animation.WrapMode.Loop, b.curve.postWrapMode);
        Assert.Equal(Color.blue, b.gradient.Evaluate(1f));
        Assert.Equal(Color.green, b.tint);
    }

    /// <summary>
    /// A sprite is an asset, so the copy must hold the same instance, unlike the curve above, which
    /// is duplicated.
    /// </summary>
    [Fact]
    public void Copies_share_assets_such_as_sprites()
    {
        var go = new GameObject("img", ui: true);
        var image = go.AddComponent<Image>();
        image.sprite = Sprites.Get("coin");
        var copy = EngineObject.Instantiate(go).GetComponent<Image>()!;
        Assert.Same(image.sprite, copy.sprite);
    }

    /// <summary>Sets a value on a fresh component of the named kind; the check reads it back from a copy.</summary>
    public static TheoryData<string> EngineComponents => new() { "label text", "image fill", "canvas alpha", "audio volume pitch loop", "body mass drag kinematic", "particle settings" };

    /// <summary>
    /// The label picks a case, which sets values on the original and supplies a reader that is then
    /// run on the copy. A new label needs its own case, or it falls through to the particle one.
    /// </summary>
    [Theory]
    [MemberData(nameof(EngineComponents))]
    public void Engine_components_keep_what_a_scene_builder_set_in_copies(string what)
    {
        var go = new GameObject("t", ui: true);
        Func<GameObject, object> read;
        object expected;
        switch (what)
        {
            case "label text":
                go.AddComponent<Label>().text = "PLAY";
                read = c => c.GetComponent<Label>()!.text; expected = "PLAY"; break;
            case "image fill":
                go.AddComponent<Image>().fillAmount = 0.25f;
                read = c => c.GetComponent<Image>()!.fillAmount; expected = 0.25f; break;
            case "canvas alpha":
                go.AddComponent<CanvasGroup>().alpha = 0.5f;
                read = c => c.GetComponent<CanvasGroup>()!.alpha; expected = 0.5f; break;
            case "audio volume pitch loop":
                // The callback runs before the component's create hook, so playOnAwake is already
                // off when the source wakes.
                go.AddComponent<Cannonade.Engine.Audio.AudioSource>(a => { a.playOnAwake = false; a.volume = 0.3f; a.pitch = 1.5f; a.loop = true; });
                read = c => { var a = c.GetComponent<Cannonade.Engine.Audio.AudioSource>()!; return (a.volume, a.pitch, a.loop); };
                // Tuples compare by value, so one Assert.Equal covers the three settings. The
                // element types must match those of the reader, since both sides are boxed.
                expected = (0.3f, 1.5f, true); break;
            case "body mass drag kinematic":
                go.AddComponent<Cannonade.Engine.Physics.Rigidbody>(b => { b.mass = 4f; b.drag = 2f; b.isKinematic = true; });
                read = c => { var b = c.GetComponent<Cannonade.Engine.Physics.Rigidbody>()!; return (b.mass, b.drag, b.isKinematic); };
                expected = (4f, 2f, true); break;
            default:
                go.AddComponent<Cannonade.Engine.Particles.ParticleEmitter>(e => { e.settings.emissionRate = 77f; e.settings.playOnAwake = false; });
                read = c => c.GetComponent<Cannonade.Engine.Particles.ParticleEmitter>()!.settings.emissionRate; expected = 77f; break;
        }
        var copy = EngineObject.Instantiate(go);
        Assert.Equal(expected, read(copy));
    }

    sealed class Bookkeeper : Component
    {
        /// <summary>
        /// Unlike a List, a set or queue is not carried over. The copy has what its own
        /// initialisers made: "start" is there, while "later" and the queued 3 are not.
        /// </summary>
        public HashSet<string> seen = new() { "start" };
        public Queue<int> queue = new();
    }

    [Fact]
    public void Runtime_collections_start_afresh_in_copies_and_stay_usable()
    {
        var go = new GameObject("k");
        var k = go.AddComponent<Bookkeeper>();
        k.seen.Add("later");
        k.queue.Enqueue(3);
        var copy = EngineObject.Instantiate(go).GetComponent<Bookkeeper>()!;
        Assert.Equal(["start"], copy.seen);
        Assert.Empty(copy.queue);
        // Adding to the copy's set shows that it is a working collection and not just an empty
        // shell.
        Assert.True(copy.seen.Add("more"));
    }
}
