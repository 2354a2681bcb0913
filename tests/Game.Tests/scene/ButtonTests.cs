/*
 * Checks the components that turn a button press into an action: sending a message or graph event,
 * closing, toggling, spawning, playing a sound or choosing a tab. One test presses through the
 * pointer and so needs a UI button and host frames; the others call ButtonAct directly or, for the
 * toggle, switch its object on and off. Probe components record what arrives, so a test reads the
 * result from a list of calls or from activeSelf. Targets given by name are found only after
 * MakeRegistry or a provider has listed them, so that step comes before the press.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Engine.Pools;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

/// <summary>
/// Classes under one xUnit collection name do not run in parallel with each other. These tests need
/// that, because they work on static state such as Runtime.Current, ObjectPools and SceneLinks.
/// </summary>
[Collection(KitStatics.Name)]
public class ButtonTests : SceneWorld
{
    /// <summary>
    /// Adds the action last, to an object that already has its Image and Button. A null setup is
    /// passed on as it is, so the action then keeps its default fields.
    /// </summary>
    private static GameObject UiButton<T>(string name, Action<T> setup = null) where T : QXButtonToAction, new()
    {
        var go = new GameObject(name, null, ui: true);
        // The rectangle must cover Vector2.Zero, where the pointer test presses; moving or
        // shrinking it can make that press miss.
        go.rectTransform.sizeDelta = new Vector2(200, 100);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        go.AddComponent(setup);
        return go;
    }

    /// <summary>
    /// Attaches the recorder while the object is still active and sets the wanted state afterwards,
    /// so an inactive probe has its component in place too.
    /// </summary>
    private static GameObject Probe(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.AddComponent<ProbeObject>();
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void A_release_over_the_button_presses_once_per_tap_and_a_held_pointer_presses_nothing()
    {
        GameObject target = Probe("target");
        UiButton<QXButtonToMessage>("button", b => { b.targetObject = target; b.message = "Ping"; });
        host.Step();
        InputState input = Runtime.Current.input;
        Vector2 centre = Vector2.Zero;
        List<string> calls = target.GetComponent<ProbeObject>().calls;

        // Five frames with the pointer held must record nothing; the single call appears only in
        // the frame that sees the release.
        input.SetPointer(centre, true);
        host.Step(5);
        Assert.Empty(calls);
        input.SetPointer(centre, false);
        host.Step();
        Assert.Equal(new[] { "ping" }, calls);

        // Down and up each get a frame of their own, otherwise the host would see only the last
        // pointer state. Two more taps bring the count from 1 to 3.
        for (int i = 0; i < 2; i++)
        {
            input.SetPointer(centre, true); host.Step();
            input.SetPointer(centre, false); host.Step();
        }
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_button_action_without_a_button_acts_only_when_called()
    {
        GameObject target = Probe("target");
        var go = new GameObject("plain");
        // This object has no Button, so three frames leave the list empty, and the direct call
        // then adds exactly one entry.
        QXButtonToMessage msg = go.AddComponent<QXButtonToMessage>(b => { b.targetObject = target; b.message = "Ping"; });
        host.Step(3);
        Assert.Empty(target.GetComponent<ProbeObject>().calls);
        msg.ButtonAct();
        Assert.Single(target.GetComponent<ProbeObject>().calls);
    }

    /// <summary>
    /// The cases are a waiting quit, an immediate quit and a waiting kill. Only ignoreWait = true
    /// may change the panel before the press returns; closeAndDestroy decides whether "kill" or
    /// "quit" is recorded.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_close_button_closes_at_the_end_of_the_frame_unless_told_otherwise(bool ignoreWait, bool kill)
    {
        GameObject panel = Probe("panel");
        GameObject button = UiButton<QXButtonToClose>("close", b => { b.parentObj = panel; b.ignoreWaitEndOfFrame = ignoreWait; b.closeAndDestroy = kill; });
        host.Step();
        bool activeAfterPress = false;
        // Press from another component's update: the rest of the frame still sees the panel open.
        var presser = new GameObject("presser");
        // The callback clears itself after one run, so the button is pressed once although the
        // host steps again below.
        presser.AddComponent<FrameProbe>(p => p.onUpdate = () =>
        {
            button.GetComponent<QXButtonToClose>().ButtonAct();
            // Read straight after the press, inside the same update: true means the panel is still
            // open and has heard neither quit nor kill.
            activeAfterPress = panel.activeSelf && !panel.GetComponent<ProbeObject>().calls.Any();
            p.onUpdate = null;
        });
        host.Step();
        Assert.Equal(!ignoreWait, activeAfterPress);
        // Single also fails when the panel was told to close twice.
        Assert.Equal(kill ? "kill" : "quit", panel.GetComponent<ProbeObject>().calls.Single());
        // A further frame passes before the outcome is read, so that a destroyed panel is no
        // longer alive by then.
        host.Step();
        if (kill) Assert.False(panel.IsAlive);
        else Assert.False(panel.activeSelf);
    }

    /// <summary>
    /// There is no host step between the press and the check, so the close has to happen inside
    /// ButtonAct even though ignoreWaitEndOfFrame was not set.
    /// </summary>
    [Fact]
    public void A_close_button_on_an_inactive_object_closes_at_once()
    {
        GameObject panel = Probe("panel");
        var go = new GameObject("close");
        QXButtonToClose close = go.AddComponent<QXButtonToClose>(b => b.parentObj = panel);
        go.SetActive(false);
        close.ButtonAct();
        Assert.False(panel.activeSelf);
    }

    /// <summary>
    /// The siblings are given in two ways, tab-c by name through the registry and tab-b by
    /// reference, and the first press must quit both.
    /// </summary>
    [Fact]
    public void A_radio_toggle_starts_its_target_and_quits_the_siblings_and_a_second_press_only_quits_the_target()
    {
        GameObject target = Probe("tab-a", active: false);
        GameObject sibling = Probe("tab-b");
        GameObject named = Probe("tab-c");
        MakeRegistry(target, sibling, named);
        var go = new GameObject("radio");
        QXButtonToRadioToggle radio = go.AddComponent<QXButtonToRadioToggle>(r =>
        {
            r.toggleObjectName = "tab-a";
            r.siblingToggleObjName = new[] { "tab-c" };
            r.siblingToggleObj = new[] { sibling };
            r.arg = "x";
        });
        host.Step();

        // The target is inactive, so this press starts it with arg "x", recorded as "startup:x",
        // and quits the siblings.
        radio.ButtonAct();
        Assert.True(target.activeSelf);
        Assert.Equal("startup:x", target.GetComponent<ProbeObject>().calls.Single());
        Assert.False(sibling.activeSelf);
        Assert.False(named.activeSelf);

        // The sibling is switched on again to show that the second press, which finds the target
        // active, turns off the target and leaves the sibling alone.
        sibling.SetActive(true);
        radio.ButtonAct();
        Assert.False(target.activeSelf);
        Assert.True(sibling.activeSelf);
    }

    /// <summary>
    /// With enableTogether the targets go on when the toggle is activated; with startAndDisable
    /// they go off. disableTogether is set in both cases, so deactivation must leave them off.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void A_toggle_follows_its_own_activation(bool enableTogether, bool startAndDisable, bool expectOn)
    {
        GameObject held = Probe("held", active: !expectOn);
        GameObject named = Probe("named", active: !expectOn);
        MakeRegistry(named);
        var go = new GameObject("toggle");
        // Deactivated before the component is added, so the first activation it sees is the one
        // inside the loop.
        go.SetActive(false);
        go.AddComponent<QXButtonToToggleObject>(t =>
        {
            t.toggelObject = held;
            t.toggleObjectName = "named";
            t.enableTogether = enableTogether;
            t.startAndDisable = startAndDisable;
            t.disableTogether = true;
        });
        // The second round proves that the toggle reacts to every activation and not just to the
        // first.
        for (int round = 0; round < 2; round++)
        {
            // Both targets start in the opposite state, so a toggle that did nothing would fail
            // the first check.
            held.SetActive(!expectOn);
            named.SetActive(!expectOn);
            go.SetActive(true);
            Assert.Equal(expectOn, held.activeSelf);
            Assert.Equal(expectOn, named.activeSelf);
            go.SetActive(false);
            Assert.False(held.activeSelf);
            Assert.False(named.activeSelf);
        }
    }

    [Fact]
    public void A_message_button_sends_to_itself_the_held_object_and_the_named_one_in_that_order()
    {
        // One list is shared by the three probes, which makes the order of delivery visible across
        // objects.
        var order = new List<string>();
        GameObject held = new GameObject("held");
        held.AddComponent<MessageProbe>(p => { p.order = order; p.label = "held"; });
        GameObject named = new GameObject("named");
        named.AddComponent<MessageProbe>(p => { p.order = order; p.label = "named"; });
        MakeRegistry(named);
        var go = new GameObject("button");
        go.AddComponent<MessageProbe>(p => { p.order = order; p.label = "self"; });
        QXButtonToMessage msg = go.AddComponent<QXButtonToMessage>(b =>
        {
            b.messageToSelf = true;
            b.targetObject = held;
            b.targetObjectName = "named";
            // The message text has to match the method name MessageProbe.Hear, and arg becomes its
            // parameter, giving entries such as "self:go".
            b.message = "Hear";
            b.arg = "go";
        });
        msg.ButtonAct();
        Assert.Equal(new[] { "self:go", "held:go", "named:go" }, order);
    }

    [Fact]
    public void An_event_button_sends_to_the_named_graph_and_the_held_graph()
    {
        // A graph with two states: GO leads from a to b, and b has no way out, so ending in b
        // shows that the event arrived.
        const string json = "{ \"start\": \"a\", \"states\": [ { \"name\": \"a\", \"transitions\": { \"GO\": \"b\" } }, { \"name\": \"b\" } ] }";
        StateGraphComponent named = RunGraph(json, name: "namedGraph");
        StateGraphComponent held = RunGraph(json, name: "heldGraph");
        var holder = new GameObject("registry");
        // Only the first graph is registered by name; the other is reached through graphObj. Each
        // graph therefore proves its own route.
        holder.AddComponent<SceneObjectProvider>(r => r.preparedGraph = new List<StateGraphComponent> { named });
        var go = new GameObject("button");
        go.AddComponent<QXButtonToEvent>(b => { b.graphObjName = "namedGraph"; b.graphObj = held; b.eventName = "GO"; }).ButtonAct();
        Assert.Equal("b", named.ActiveStateName);
        Assert.Equal("b", held.ActiveStateName);
    }

    /// <summary>
    /// The button stands at x = 3 and the parent at x = 10. OwnerPos gives 3 and ParentPos gives
    /// 10, whether or not the object becomes a child.
    /// </summary>
    [Theory]
    [InlineData(QXButtonToSpawn.PositionType.OwnerPos, false, 3f)]
    [InlineData(QXButtonToSpawn.PositionType.ParentPos, false, 10f)]
    [InlineData(QXButtonToSpawn.PositionType.ParentPos, true, 10f)]
    public void A_spawn_button_places_the_object_and_resets_its_scale(QXButtonToSpawn.PositionType type, bool dontBeChild, float x)
    {
        // The pool has to exist before the press, because the button does not create one, as the
        // next test shows.
        ObjectPools.Create("fx");
        var template = new GameObject("spark");
        // A template scale of 3 and a parent scale of 2 both differ from 1, so a spawned
        // localScale of one can only come from a reset.
        template.transform.localScale = new Vector3(3, 3, 3);
        template.SetActive(false);
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var go = new GameObject("button");
        go.transform.position = new Vector3(3, 1, 0);
        go.AddComponent<QXButtonToSpawn>(b =>
        {
            b.poolName = "fx";
            b.templateObj = template;
            b.parentTransform = parent.transform;
            b.positionType = type;
            b.dontBeChild = dontBeChild;
        }).ButtonAct();
        GameObject spawned = ObjectPools.Get("fx")[0];
        // The last argument is the number of decimal places compared, not a tolerance.
        Assert.Equal(x, spawned.transform.position.X, 3);
        Assert.Equal(Vector3.One, spawned.transform.localScale);
        Assert.Equal(dontBeChild ? null : parent.transform, spawned.transform.parent);
    }

    /// <summary>
    /// The press must also return without throwing, since an exception would fail the test before
    /// the check is reached.
    /// </summary>
    [Fact]
    public void A_spawn_button_makes_no_pool_of_its_own()
    {
        var template = new GameObject("spark");
        new GameObject("button").AddComponent<QXButtonToSpawn>(b => { b.poolName = "missing"; b.templateObj = template; }).ButtonAct();
        Assert.False(ObjectPools.Has("missing"));
    }

    [Fact]
    public void Sound_tab_and_init_buttons_do_their_one_thing()
    {
        var sounds = new List<string>();
        // Replaces the static sound hook with a recorder. A looping request would add ":loop", so
        // the plain "click" also proves that loop was false.
        SceneLinks.soundPopAtOrigin = (n, loop) => sounds.Add(n + (loop ? ":loop" : ""));
        new GameObject("sound").AddComponent<QXButtonToSoundPop>(b => b.soundName = "click").ButtonAct();
        Assert.Equal(new[] { "click" }, sounds);

        var a = new GameObject("a");
        var b2 = new GameObject("b");
        QXTabSelect tab = new GameObject("tab").AddComponent<QXTabSelect>(t => t.tabs = new[] { a, b2 });
        // selectNum counts from zero, so 1 picks the second tab and hides the first.
        new GameObject("tabButton").AddComponent<QXButtonToTabSelect>(b => { b.tabSelect = tab; b.selectNum = 1; }).ButtonAct();
        Assert.False(a.activeSelf);
        Assert.True(b2.activeSelf);

        new GameObject("init").AddComponent<QXButtonToInitGame>().ButtonAct();
    }
}

// Runs a callback in its update.
public class FrameProbe : Component
{
    /// <summary>
    /// May be set to null from inside the callback: the delegate has already been read when it is
    /// invoked, so the running call still finishes. Null means nothing happens in the update.
    /// </summary>
    public Action onUpdate;

    protected override void OnUpdate() => onUpdate?.Invoke();
}

// Records the object messages it hears.
public class MessageProbe : Component
{
    /// <summary>
    /// Must be set before a message arrives, because Hear adds to it without a null check.
    /// </summary>
    public List<string> order;
    public string label;

    public void Hear(string arg) => order.Add(label + ":" + arg);
}
