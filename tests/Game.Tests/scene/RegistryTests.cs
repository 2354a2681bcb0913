/*
 * Covers the three registries that find things by name: SpriteProvider for sprites,
 * SceneObjectProvider for scene objects and TemplateProvider for templates to copy. In each case
 * the first registry made stays reachable through its static Instance, and a later one does not
 * replace it. For scene objects the tests follow the turn-taking among equal names and the verbs
 * that start, quit, kill or disable them. ProbeObject components log the calls they receive, which
 * tells a notified object from one that was merely switched on or off.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

[Collection(KitStatics.Name)]
public class RegistryTests : SceneWorld
{
    [Fact]
    public void Sprites_by_name_the_later_of_two_names_wins_and_paths_can_be_dropped()
    {
        Sprite first = Sprites.Get("coin"), second = Sprites.Get("gem");
        // Takes the name coin but the picture of gem, so the test can tell which of the two
        // entries a look-up returns. The null entry in the list has to be skipped.
        var renamed = new Sprite("coin", second.texture, second.rect);
        SpriteProvider sprites = new GameObject("sprites").AddComponent<SpriteProvider>(p => p.preparedSprite = [first, renamed, null]);
        Assert.Same(sprites, SpriteProvider.Instance);
        Assert.False(sprites.gameObject.activeSelf);
        Assert.Same(renamed, sprites.GetSprite("coin"));
        // Only the part after the last slash is looked up, so icons/cost/coin finds coin.
        // GetSprite takes the whole text as the name and finds nothing.
        Assert.Same(renamed, sprites.GetSpriteIgnorePath("icons/cost/coin"));
        Assert.Null(sprites.GetSprite("icons/cost/coin"));
        Assert.Null(sprites.GetSprite(""));

        var secondRegistry = new GameObject("sprites2");
        secondRegistry.AddComponent<SpriteProvider>(p => p.preparedSprite = [first]);
        // The object of the second provider is destroyed with the step, and the first keeps its
        // entries.
        host.Step();
        Assert.False(secondRegistry);
        Assert.Same(renamed, SpriteProvider.Instance.GetSprite("coin"));
    }

    [Fact]
    public void Same_named_objects_come_round_in_turn_with_one_cursor_per_name()
    {
        GameObject a1 = new("a"), a2 = new("a"), a3 = new("a"), b = new("b");
        SceneObjectProvider registry = MakeRegistry(a1, a2, a3, b);
        // The two reads of a give a1 and a2. The read of b moves only its own cursor, so a goes on
        // with a3 and then wraps round to a1.
        Assert.Equal([a1, a2, b, a3, a1], new[] { registry.GetObject("a"), registry.GetObject("a"), registry.GetObject("b"), registry.GetObject("a"), registry.GetObject("a") });
        Assert.Null(registry.GetObject("none"));
    }

    [Fact]
    public void Removing_the_last_entry_under_the_cursor_starts_again_at_the_first()
    {
        GameObject a1 = new("a"), a2 = new("a");
        SceneObjectProvider registry = MakeRegistry(a1, a2);
        registry.GetObject("a");
        registry.GetObject("a");
        // Both entries have been handed out. With a2 gone, one entry is left, and the cursor must
        // not point past it.
        registry.RemoveObject(a2);
        Assert.Same(a1, registry.GetObject("a"));
    }

    [Fact]
    public void Registration_skips_repeats_and_empty_names_and_keeps_child_order()
    {
        GameObject a = new("a"), unnamed = new("");
        var anchor = new GameObject("anchor");
        GameObject c1 = new("c", anchor), c2 = new("c", anchor);
        // The repeat, the empty name and the null are dropped, and the children of each grabAnchor
        // are registered as well, in their order under the anchor.
        SceneObjectProvider registry = new GameObject("registry").AddComponent<SceneObjectProvider>(r =>
        {
            r.preparedObjects = [a, a, unnamed, null];
            r.grabAnchor = [anchor.transform];
        });
        Assert.Single(registry.GetObjectList("a"));
        // A name without entries gives null and not an empty list, so callers have to check before
        // counting.
        Assert.Null(registry.GetObjectList(""));
        Assert.Equal([c1, c2], registry.GetObjectList("c"));
    }

    public static TheoryData<string> Verbs => new() { "startup", "quit", "kill", "disable", "quitAll", "disableAll" };

    [Theory]
    [MemberData(nameof(Verbs))]
    public void Objects_tagged_GOPExcept_are_left_alone(string verb)
    {
        // Three shapes are tried because the verbs treat them differently: an active object with a
        // ProbeObject, a plain active one and a hidden one that a start-up would otherwise show.
        var shown = new GameObject("x") { tag = SceneObjectProvider.ExceptTag };
        ProbeObject probe = shown.AddComponent<ProbeObject>();
        var plain = new GameObject("y") { tag = SceneObjectProvider.ExceptTag };
        var hidden = new GameObject("z") { tag = SceneObjectProvider.ExceptTag };
        hidden.SetActive(false);
        SceneObjectProvider registry = MakeRegistry(shown, plain, hidden);
        foreach (string name in new[] { "x", "y", "z" })
        {
            switch (verb)
            {
                case "startup": registry.StartupObject(name, "arg"); break;
                case "quit": registry.QuitObject(name); break;
                case "kill": registry.KillObject(name); break;
                case "disable": registry.DisableObject(name); break;
            }
        }
        // The two verbs for all objects take no name, so they run once here and not inside the
        // loop.
        if (verb == "quitAll") registry.QuitAllActivedObject();
        if (verb == "disableAll") registry.DisableAllActivedObject();
        // Destruction can come later than the call, so the frames have to pass before the objects
        // are judged to have survived.
        host.Step(2);
        Assert.Empty(probe.calls);
        Assert.True(shown && shown.activeSelf && plain && plain.activeSelf);
        Assert.True(hidden && !hidden.activeSelf);
    }

    [Fact]
    public void Quitting_all_skips_the_listed_names_and_inactive_objects()
    {
        var cover = new GameObject("transition");
        ProbeObject coverProbe = cover.AddComponent<ProbeObject>();
        var panel = new GameObject("panel");
        ProbeObject panelProbe = panel.AddComponent<ProbeObject>();
        var asleep = new GameObject("asleep");
        ProbeObject asleepProbe = asleep.AddComponent<ProbeObject>();
        asleep.SetActive(false);
        var plain = new GameObject("plain");
        SceneObjectProvider registry = MakeRegistry(cover, panel, asleep, plain);
        // Each object shows one outcome: the listed name is left alone, the panel is told to quit,
        // the sleeping one hears nothing, and the plain one, with nothing to tell, is simply
        // switched off.
        registry.QuitAllActivedObject(["transition"]);
        Assert.Empty(coverProbe.calls);
        Assert.Equal(["quit"], panelProbe.calls);
        Assert.Empty(asleepProbe.calls);
        Assert.False(plain.activeSelf);
        Assert.True(cover.activeSelf);
    }

    [Fact]
    public void Start_up_activates_plain_objects_and_passes_the_argument_to_QXObjects()
    {
        var plain = new GameObject("plain");
        plain.SetActive(false);
        var story = new GameObject("storyNote");
        ProbeObject probe = story.AddComponent<ProbeObject>();
        SceneObjectProvider registry = MakeRegistry(plain, story);
        registry.StartupObject("plain");
        registry.StartupObject("storyNote", "s-01");
        // Without an argument the probe logs a bare startup, so the two forms of the call can be
        // told apart.
        registry.StartupObject("storyNote");
        Assert.True(plain.activeSelf);
        Assert.Equal(["startup:s-01", "startup"], probe.calls);
    }

    /// <summary>
    /// The delay of 0.001 s runs on game time. One frame of 0.0004 s is too short and three make
    /// 0.0012 s, so the object is gone. At scale 0 the delay would never pass, so there the object
    /// goes without it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, false)]
    [InlineData(1f, 1, true)]
    [InlineData(1f, 3, false)]
    public void A_killed_plain_object_goes_a_thousandth_later_or_at_once_while_paused(float timeScale, int frames, bool alive)
    {
        var plain = new GameObject("plain");
        SceneObjectProvider registry = MakeRegistry(plain);
        Time.timeScale = timeScale;
        registry.KillObject(plain);
        host.Step(frames, 0.0004f);
        Assert.Equal(alive, (bool)plain);
    }

    [Fact]
    public void A_killed_object_stays_listed_and_answers_none_for_its_turn()
    {
        GameObject a1 = new("a"), a2 = new("a");
        SceneObjectProvider registry = MakeRegistry(a1, a2);
        registry.KillObject(a1);
        host.Step(3);
        Assert.Equal(2, registry.GetObjectList("a").Count);
        // The destroyed a1 keeps its place in the list and its turn, and the answer is a real
        // null, since Assert.Null looks at the reference itself. Callers must expect null even for
        // a name that has live objects.
        Assert.Null(registry.GetObject("a"));
        Assert.Same(a2, registry.GetObject("a"));
    }

    [Fact]
    public void A_secondRegistry_cannot_be_reached()
    {
        GameObject first = new("a"), second = new("a");
        SceneObjectProvider registry = MakeRegistry(first);
        MakeRegistry(second);
        Assert.Same(registry, SceneObjectProvider.Instance);
        Assert.Same(first, SceneObjectProvider.Instance.GetObject("a"));
        // Asked twice on purpose: had the second registry added its object to the same list, the
        // second turn would return it.
        Assert.Same(first, SceneObjectProvider.Instance.GetObject("a"));
        // The registry switches off its own object and still answers, so look-ups must not depend
        // on it being active.
        Assert.False(registry.gameObject.activeSelf);
    }

    private TemplateProvider MakeTemplates(params string[] names)
    {
        var list = new List<GameObject>();
        int i = 0;
        foreach (string name in names)
        {
            // Templates needs a key of its own for each entry, so two templates called a are
            // registered as a#0 and a#1.
            string key = name + "#" + i++;
            Templates.Register(key, () =>
            {
                var go = new GameObject(name, ui: true);
                go.AddComponent<ProbeObject>();
                return go;
            });
            GameObject template = Templates.Get(key);
            // Puts the plain name back, because TemplateProvider looks templates up by object name
            // and not by the numbered key.
            template.name = name;
            list.Add(template);
        }
        return new GameObject("templates").AddComponent<TemplateProvider>(t => t.templateObject = list);
    }

    [Fact]
    public void A_template_by_name_goes_under_the_tagged_anchor_and_starts_only_with_an_argument()
    {
        TemplateProvider templates = MakeTemplates("dlg");
        var anchor = new GameObject("anchor", null, ui: true) { tag = "UIAnchor" };
        GameObject plain = templates.InstanceTemplate("dlg", null, "UIAnchor");
        Assert.Same(anchor.transform, plain.transform.parent);
        Assert.Empty(plain.GetComponent<ProbeObject>().calls);

        GameObject started = templates.InstanceTemplate("dlg", "hello", "UIAnchor");
        // The log contains the parent's name, so the copy was already under its anchor when it was
        // started. With a null argument, as above, it is not started at all.
        Assert.Equal(["startup:hello@anchor"], started.GetComponent<ProbeObject>().calls);

        // A tag that no object carries still gives a copy, but one without a parent; an unknown
        // template name gives null.
        GameObject loose = templates.InstanceTemplate("dlg", null, "NoSuchTag");
        Assert.Null(loose.transform.parent);
        Assert.Null(templates.InstanceTemplate("missing", "x", "UIAnchor"));
    }

    [Fact]
    public void The_positioned_form_places_the_copy_locally_under_its_parent()
    {
        TemplateProvider templates = MakeTemplates("fx");
        var parent = new GameObject("parent");
        // The parent stands away from the origin so that local and world placement differ: placed
        // in world space, the copy would have a local x of 1 - 10 = -9.
        parent.transform.position = new Vector3(10, 0, 0);
        GameObject copy = templates.InstanceTemplate("fx", new Vector3(1, 2, 0), Quaternion.Identity, null, parent);
        Assert.Equal(new Vector3(1, 2, 0), copy.transform.localPosition);
        Assert.Equal(Vector3.One, copy.transform.localScale);
    }

    [Fact]
    public void Template_look_up_takes_the_first_of_a_name_and_nothing_for_empty()
    {
        TemplateProvider templates = MakeTemplates("a", "a", "b");
        Assert.Null(templates.GetTemplate(""));
        // GetTemplate always returns the first match and does not take turns as GetObject does.
        Assert.Same(templates.templateObject[0], templates.GetTemplate("a"));
        Assert.Equal(2, templates.GetTemplates("a").Count);
        Assert.Null(templates.GetTemplates("c"));
    }

    [Fact]
    public void A_second_template_registry_removes_its_object()
    {
        TemplateProvider first = MakeTemplates("a");
        TemplateProvider second = MakeTemplates("b");
        // The object of the later registry is removed with the frame, while Instance keeps
        // pointing to the first.
        host.Step(1);
        Assert.Same(first, TemplateProvider.Instance);
        Assert.False(second.gameObject);
    }
}
