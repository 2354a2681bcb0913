/*
 * Pins down which hooks a component receives, and in what order, as objects are made, switched
 * off, copied and destroyed. Tests build Probe components through Make, drive frames with
 * host.Step and compare the shared log, clearing it first where only later hooks matter. Creation
 * and activation run while the component is being added; the first-frame hook and the per-frame
 * passes wait for a step. Exceptions from hooks end up in errors.
 */
namespace Cannonade.Engine.Tests.Core;

[Collection("world")]
public class LifecycleTests : WorldTest
{
    /// <summary>
    /// The object is switched off before the component is added, so an inactive probe gets no
    /// create or activate hook. The id and log go in through the callback, which runs before those
    /// hooks; set afterwards, they would miss "create".
    /// </summary>
    Probe Make(string id, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(id, parent);
        if (!active) go.SetActive(false);
        return go.AddComponent<Probe>(p => { p.id = id; p.sink = log; });
    }

    [Fact]
    public void A_frame_runs_the_hooks_in_order()
    {
        Make("a");
        // A step of 0.02 s gives one fixed pass per frame here. The first-frame hook belongs to
        // the first of the two frames only.
        host.Step(1, 0.02f);
        host.Step(1, 0.02f);
        Assert.Equal(new[]
        {
            "a:create", "a:activate",
            "a:first", "a:fixed", "a:update", "a:late", "a:end",
            "a:fixed", "a:update", "a:late", "a:end",
        }, log);
    }

    [Fact]
    public void Parent_deactivation_reaches_the_subtree_and_destroy_ends_it()
    {
        var parent = Make("p");
        Make("c", parent.gameObject);
        var hidden = Make("h", parent.gameObject, active: false);
        host.Step();
        log.Clear();

        parent.gameObject.SetActive(false);
        Assert.Equal(new[] { "p:deactivate", "c:deactivate" }, log);
        Assert.False(hidden.gameObject.activeInHierarchy);
        log.Clear();

        parent.gameObject.SetActive(true);
        Assert.Equal(new[] { "p:activate", "c:activate" }, log);
        log.Clear();

        // Destroy is deferred: the object stays alive and still gets its updates in the next step.
        // Then deactivate reaches the whole subtree before the first destroyed hook runs.
        EngineObject.Destroy(parent.gameObject);
        Assert.True(parent.gameObject.IsAlive);
        host.Step();
        Assert.False(parent.gameObject);
        Assert.False(hidden);
        // the hidden child never became active, so it gets no hooks at all
        Assert.Equal(new[] { "p:update", "c:update", "p:deactivate", "c:deactivate", "p:destroyed", "c:destroyed" },
            log.Where(l => !l.EndsWith(":late") && !l.EndsWith(":end") && !l.EndsWith(":fixed")));
    }

    [Fact]
    public void Destroying_an_inactive_object_runs_only_destroyed_for_what_was_created()
    {
        var a = Make("a");
        host.Step();
        a.gameObject.SetActive(false);
        var never = Make("n", active: false);
        log.Clear();
        // "a" is already switched off, so it gets no second deactivate. "n" was never created, so
        // it gets no hook.
        EngineObject.DestroyImmediate(a.gameObject);
        EngineObject.DestroyImmediate(never.gameObject);
        Assert.Equal(new[] { "a:destroyed" }, log);
        Assert.False(a);
        Assert.False(never.gameObject);
    }

    [Fact]
    public void Instantiate_copies_saved_state_and_runs_hooks_on_the_copy()
    {
        var original = Make("o");
        var child = new GameObject("kid", original.gameObject);
        // The id changes before the copy is made, so "copy" in the new log shows that the current
        // value travelled. The log is emptied because its entries would be copied along with the
        // list.
        original.id = "copy";
        log.Clear();
        var copy = EngineObject.Instantiate(original.gameObject);
        var probe = copy.GetComponent<Probe>()!;
        Assert.Equal("o(Clone)", copy.name);
        Assert.Equal("kid", copy.transform.GetChild(0).gameObject.name);
        Assert.NotSame(child, copy.transform.GetChild(0).gameObject);
        // saved lists are copied too: the copy logs into its own list
        Assert.Empty(log);
        Assert.NotSame(log, probe.sink);
        Assert.Equal(new[] { "copy:create", "copy:activate" }, probe.sink!);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_only()
    {
        var a = Make("a");
        host.Step();
        log.Clear();
        a.enabled = false;
        host.Step();
        Assert.Equal(new[] { "a:deactivate" }, log);
        // Enabling again brings activate and update, but no second first-frame hook.
        a.enabled = true;
        host.Step();
        Assert.Equal(new[] { "a:deactivate", "a:activate", "a:update" }, log.Where(l => !l.EndsWith(":late") && !l.EndsWith(":end") && !l.EndsWith(":fixed")));
    }

    sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_pass_goes_on()
    {
        // The thrower is made first, so "good" is updated only if the pass goes on past the
        // exception. It is not switched off for failing: two frames give two errors.
        new GameObject("bad").AddComponent<Thrower>();
        Make("good");
        host.Step(2);
        Assert.Equal(2, log.Count(l => l == "good:update"));
        Assert.Equal(2, errors.Count);
        Assert.Contains("Thrower", errors[0]);
        Assert.Contains("'bad'", errors[0]);
    }

    sealed class Spawner : Component
    {
        public List<string>? sink;
        protected internal override void OnUpdate()
        {
            if (Time.frameCount == 1) new GameObject("late").AddComponent<Probe>(p => { p.id = "late"; p.sink = sink; });
        }
    }

    [Fact]
    public void A_component_made_during_a_pass_starts_next_frame()
    {
        new GameObject("s").AddComponent<Spawner>(s => s.sink = log);
        // The probe is made during the update pass of frame 1. It is created and activated at
        // once, but its first frame is 2, so the log holds a single round of passes.
        host.Step(2, 0.02f);
        Assert.Equal(new[] { "late:create", "late:activate", "late:first", "late:fixed", "late:update", "late:late", "late:end" }, log);
    }

    [Fact]
    public void Deferred_deactivation_waits_for_the_end_of_the_frame()
    {
        var a = Make("a");
        host.Step();
        a.gameObject.SetActiveAtEndOfFrame(false);
        Assert.True(a.gameObject.activeSelf);
        host.Step();
        Assert.False(a.gameObject.activeSelf);
    }

    [Fact]
    public void Liveness_reads_through_every_reference()
    {
        var a = Make("a");
        // The bool conversion has to report the object's death through a base-class variable too,
        // although only the GameObject is destroyed directly.
        Component asBase = a;
        GameObject go = a.gameObject;
        Assert.True(asBase);
        EngineObject.DestroyImmediate(go);
        Assert.False(asBase);
        Assert.False(go.IsAlive);
        Assert.Null(Runtime.Current.FindFirst<Probe>());
    }
}
