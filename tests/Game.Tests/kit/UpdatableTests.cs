/*
 * Steps real frames through the host and checks which components UpdatableManager ticks, in which
 * pass and in what order. Most tests make Probe components through Make. A probe adds its label to
 * the static calls list on each tick, and its onTick hook lets a test change registrations or
 * throw in the middle of a pass. Frame empties that list, steps one frame and returns what was
 * recorded, and the constructor empties it between tests because static state outlives a test
 * instance. The remaining tests cover the paused-time sum, the driver's life across quit and scene
 * loads, and the lookup of the two singleton bases.
 */
using Cannonade.Engine;
using QXPackage;

namespace Cannonade.Game.Tests.kit;

[Collection(KitStatics.Name)]
public class UpdatableTests : KitWorld
{
    private static readonly List<string> calls = new List<string>();

    private sealed class Probe : UpdatableBehaviour
    {
        public Action<Probe> onTick;
        public string label;

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            // The label is recorded before the hook runs, so a tick that throws or deactivates its
            // own object still shows up in calls.
            calls.Add(label);
            onTick?.Invoke(this);
        }

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
        {
            calls.Add(label + ".fixed");
        }

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            calls.Add(label + ".late");
        }

        public float PauseTime => _pauseTime;
    }

    public UpdatableTests()
    {
        calls.Clear();
    }

    /// <summary>
    /// The object gets its active state before the component is added, so a probe made with active
    /// false starts out unregistered. Flags and hooks go in through setup, inside the AddComponent
    /// callback, rather than on the returned probe.
    /// </summary>
    private static Probe Make(string label, bool active = true, Action<Probe> setup = null)
    {
        var go = new GameObject(label);
        go.SetActive(active);
        return go.AddComponent<Probe>(p =>
        {
            p.label = label;
            setup?.Invoke(p);
        });
    }

    private List<string> Frame()
    {
        calls.Clear();
        host.Step(1, 0.1f);
        // A copy is returned because calls is reused: the next Frame would otherwise empty a list
        // a test still holds.
        return calls.ToList();
    }

    [Fact]
    public void First_active_component_creates_the_persistent_driver()
    {
        Probe a = Make("a");
        UpdatableManager driver = UpdatableManager.Instance;
        Assert.True(driver);
        Assert.Equal(UpdatableManager.HolderName, driver.gameObject.name);
        Assert.True(driver.gameObject.IsPersistent);
        Assert.Equal(new[] { a }, driver.updateList);
        Assert.Same(driver, UpdatableManager.Instance);
    }

    [Fact]
    public void Flags_choose_the_passes()
    {
        Make("u");
        Make("all", setup: p => { p.onFixedUpdate = true; p.onLateUpdate = true; });
        Make("none", setup: p => p.onUpdate = false);
        host.Step(1, 0.1f);
        // Calls from the 0.1 second step are thrown away. The checked frame lasts 0.02 seconds and
        // gives one fixed tick, so the expected list holds the fixed pass, then the update pass in
        // creation order, then the late pass.
        calls.Clear();
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "all.fixed", "u", "all", "all.late" }, calls);
    }

    [Fact]
    public void Mutations_during_a_pass_follow_the_index_walk()
    {
        Probe late = Make("late", active: false);
        Probe a = Make("a", setup: p => p.onTick = self =>
        {
            // Limited to the first frame, so that a stays registered once the test activates it
            // again further down.
            if (Time.frameCount == 1) self.gameObject.SetActive(false);
        });
        Make("b");
        // Without this guard, the second run of c in the same pass would move it to the end again
        // and push late back past the walk.
        bool moved = false;
        // By index: the list starts as a, b, c, d. Index 0 runs a, leaving b, c, d. Index 1 runs
        // c, which turns the list into b, d, c, late. Index 2 runs c again and index 3 runs late.
        Make("c", setup: p => p.onTick = self =>
        {
            if (moved) return;
            moved = true;
            UpdatableManager.Instance.DeregisterObject(self);
            UpdatableManager.Instance.RegisterObject(self);
            late.gameObject.SetActive(true);
        });
        Make("d");

        // a leaves, so b moves into its index and waits; c moves to the end and runs again, which
        // pushes d back past the walk; late joins and runs in the same pass.
        Assert.Equal(new[] { "a", "c", "c", "late" }, Frame());
        Assert.Equal(new[] { "b", "d", "c", "late" }, Frame());
        a.gameObject.SetActive(true);
        Assert.Equal(new[] { "b", "d", "c", "late", "a" }, Frame());
    }

    [Fact]
    public void A_failing_tick_ends_the_pass_for_that_frame()
    {
        Make("a");
        Make("bad", setup: p => p.onTick = self => { if (Time.frameCount == 1) throw new InvalidOperationException("tick"); });
        Make("c");
        // Step returns normally although bad threw. Its place in the list is kept, so the second
        // frame ticks all three again.
        Assert.Equal(new[] { "a", "bad" }, Frame());
        Assert.Equal(new[] { "a", "bad", "c" }, Frame());
    }

    [Fact]
    public void Pause_and_resume_keep_the_paused_time()
    {
        Probe p = Make("p");
        // 100 steps of 0.1 put the pause at time 10. Frame adds one step and the next call 39, so
        // Resume comes at 14 and the paused time is 14 - 10 = 4.
        host.Step(100, 0.1f);
        Assert.Equal(10f, Time.time, 3);
        p.Pause();
        Assert.True(p.IsPaused);
        Assert.DoesNotContain("p", Frame());
        host.Step(39, 0.1f);
        Assert.Equal(14f, Time.time, 3);
        p.Resume();
        Assert.False(p.IsPaused);
        Assert.Equal(4f, p.PauseTime, 3);
        Assert.Contains("p", Frame());
        host.Step(59, 0.1f);
        Assert.Equal(20f, Time.time, 3);
        // No Pause came in between, so this Resume counts from the same mark at 10 and adds to the
        // earlier sum: 4 + (20 - 10) = 14. It must not register the component a second time
        // either.
        p.Resume();
        Assert.Equal(14f, p.PauseTime, 3);
        Assert.Single(UpdatableManager.Instance.updateList);
    }

    [Fact]
    public void Resume_without_pause_sets_paused_time_to_zero()
    {
        Probe p = Make("p");
        host.Step(5, 0.1f);
        p.Resume();
        // Half a second has passed, but with no pause mark to count from the sum stays zero.
        Assert.Equal(0f, p.PauseTime);
    }

    [Fact]
    public void Paused_component_stays_out_across_reactivation_and_resume_while_inactive_waits()
    {
        Probe p = Make("p");
        host.Step(10, 0.1f);
        p.Pause();
        p.gameObject.SetActive(false);
        p.gameObject.SetActive(true);
        Assert.True(p.IsPaused);
        Assert.DoesNotContain("p", Frame());
        // Time spent paused is not added while the pause is still running.
        Assert.Equal(0f, p.PauseTime);

        // Resumed while inactive: not ticked, registered again when it is activated.
        p.gameObject.SetActive(false);
        p.Resume();
        // Frame let 0.1 seconds pass since Pause, yet a Resume on an inactive object adds none of
        // it.
        Assert.Equal(0f, p.PauseTime);
        Assert.DoesNotContain(p, UpdatableManager.Instance.updateList);
        Assert.DoesNotContain("p", Frame());
        p.gameObject.SetActive(true);
        Assert.Contains("p", Frame());

        // A disabled component on an active object follows the same rule: Resume must not register
        // it.
        p.enabled = false;
        p.Pause();
        p.Resume();
        Assert.DoesNotContain(p, UpdatableManager.Instance.updateList);
    }

    [Fact]
    public void After_quit_no_driver_comes_back()
    {
        Probe p = Make("p");
        UpdatableManager driver = UpdatableManager.Instance;
        host.RequestQuit();
        Assert.Null(UpdatableManager.Instance);
        // The driver object is still alive here; it is the quit mark that makes Instance return
        // null.
        Assert.True(driver);
        // Deactivating p and creating q take the deregister and register paths after quit. Neither
        // may create a second driver, which the FindAll count confirms.
        p.gameObject.SetActive(false);
        Make("q");
        Assert.Null(UpdatableManager.Instance);
        Assert.Single(Runtime.Current.FindAll<UpdatableManager>());
    }

    [Fact]
    public void Deactivating_the_driver_marks_quit()
    {
        Make("p");
        UpdatableManager.Instance.gameObject.SetActive(false);
        Assert.Null(UpdatableManager.Instance);
        // OnLoad does not lift the quit mark.
        UpdatableManager.OnLoad();
        Assert.Null(UpdatableManager.Instance);
    }

    [Fact]
    public void Driver_survives_a_scene_load()
    {
        Scenes.Register(0, "a", () => Make("inA"));
        Scenes.Register(1, "b", () => Make("inB"));
        Scenes.Load(0);
        UpdatableManager driver = UpdatableManager.Instance;
        Scenes.Load(1);
        host.Step(1, 0.1f);
        Assert.Same(driver, UpdatableManager.Instance);
        Assert.True(driver);
        // The probe from the first scene must have left the list along with its scene, while the
        // driver itself carries over.
        Assert.Equal(new[] { "inB" }, driver.updateList.Select(p => p.name));
    }

    [Fact]
    public void Snapshot_is_shared_by_every_component_of_a_frame()
    {
        var seen = new List<float>();
        Make("a", setup: p => p.onTick = _ => seen.Add(UpdatableManager.currentTime));
        Make("b", setup: p => p.onTick = _ => seen.Add(UpdatableManager.currentTime));
        host.Step(3, 0.05f);
        Assert.Equal(0.15f, UpdatableManager.currentTime, 4);
        Assert.Equal(0.05f, UpdatableManager.deltaTime, 4);
        // Two probes over three frames give six readings, so indexes 4 and 5 are both from the
        // third frame.
        Assert.Equal(seen[4], seen[5]);
    }

    /// <summary>
    /// Empty types that close the generic bases, giving each test type an Instance of its own.
    /// </summary>
    private sealed class Solo : UpdatableSingletone<Solo>
    {
    }

    private sealed class Keeper : Singleton<Keeper>
    {
    }

    [Fact]
    public void Singleton_bases_find_the_first_active_one_then_the_last_created_takes_over()
    {
        // With no component in the world the lookup gives null, so neither base creates an
        // instance on demand.
        Assert.Null(Solo.Instance);
        Assert.Null(Keeper.Instance);

        var first = new GameObject("first");
        Solo solo1 = first.AddComponent<Solo>();
        Keeper keeper1 = first.AddComponent<Keeper>();
        Assert.Same(solo1, Solo.Instance);
        Assert.Same(keeper1, Keeper.Instance);

        var second = new GameObject("second");
        Solo solo2 = second.AddComponent<Solo>();
        Keeper keeper2 = second.AddComponent<Keeper>();
        Assert.Same(solo2, Solo.Instance);
        Assert.Same(keeper2, Keeper.Instance);
        Assert.True(solo1);

        // Destroyed at once rather than at the end of a frame, so the next lookup already has to
        // fall back to the first object's components.
        EngineObject.DestroyImmediate(second);
        Assert.Same(solo1, Solo.Instance);
        Assert.Same(keeper1, Keeper.Instance);
    }
}
