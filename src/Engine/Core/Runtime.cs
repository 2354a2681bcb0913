namespace Cannonade.Engine;

/// <summary>
/// The world: every object, the per-frame hook lists, routines, the time snapshot, the pending destroys and the
/// services that live and die with it (tweens, the interface, pools, running graphs, the game's own slots).
/// One frame runs, in this order: the time snapshot; the world's services (the pointer on last frame's layout,
/// then tweens, then the sound device on real time); the frame-start actions others added (in the order added);
/// first-frame hooks; fixed steps; updates; routines; late updates; draw passes (the interface system's first);
/// then the end of frame (end-of-frame hooks, routines waiting for it, actions, deferred activations, destroys).
/// A reset drops all of it: the next world starts empty.
/// </summary>
public sealed class Runtime
{
    static Runtime? current;

    /// <summary>The world the game runs in; created on first use.</summary>
    public static Runtime Current => current ??= new Runtime();

    /// <summary>Starts a fresh, empty world (tests, and the hosts at start).</summary>
    public static Runtime Reset()
    {
        current?.Shutdown();
        current = new Runtime();
        return current;
    }

    internal readonly Tweens.TweenSet tweens = new();
    internal UiSystem? ui;
    internal readonly Dictionary<string, Pools.ObjectPool> pools = new(StringComparer.Ordinal);
    internal readonly Graphs.GraphDirectory.State graphs = new();
    readonly Dictionary<Type, object> locals = new();

    /// <summary>State of this world kept under its type (a slot, a table): made on first use, gone with the world.</summary>
    public T Local<T>() where T : class, new()
    {
        // the last world asked remembers its value per type: no table look-up on the common path
        if (ReferenceEquals(LocalCache<T>.world, this) && LocalCache<T>.value is { } hit) return hit;
        if (!locals.TryGetValue(typeof(T), out var o)) locals.Add(typeof(T), o = new T());
        LocalCache<T>.world = this;
        LocalCache<T>.value = (T)o;
        return (T)o;
    }

    static class LocalCache<T> where T : class
    {
        [ThreadStatic] public static Runtime? world;
        [ThreadStatic] public static T? value;
    }

    public readonly TimeState time = new();
    public readonly InputState input = new();
    public readonly SceneRegistry scenes;
    public readonly TemplateRegistry templates;
    public readonly ResourceRegistry resources = new();
    internal readonly RoutineRunner routinesRunner;
    internal readonly DrawRegistry drawables = new();
    int orderedVersion = -1;

    readonly List<GameObject> roots = new();
    readonly HookList updates = new(Hook.Update);
    readonly HookList fixedUpdates = new(Hook.FixedUpdate);
    readonly HookList lateUpdates = new(Hook.LateUpdate);
    readonly HookList endOfFrameHooks = new(Hook.EndOfFrame);
    List<Component> pendingFirstFrame = new();
    List<Component> firstFrameBatch = new();
    readonly List<EngineObject> destroyAtEnd = new();
    readonly List<(EngineObject obj, double due)> delayedDestroys = new();
    readonly List<(GameObject go, bool value)> deferredActivations = new();
    readonly List<Action> drawPasses = new();
    readonly List<Action> frameStartActions = new();
    readonly List<Action> endOfFrameActions = new();
    readonly List<GameObject> buildPending = new();
    int buildDepth;
    int bulkDestroy;
    int deadRoots;
    bool inFrame;

    readonly int ownerThread = Environment.CurrentManagedThreadId;

    Runtime()
    {
        routinesRunner = new RoutineRunner(this);
        scenes = new SceneRegistry(this);
        templates = new TemplateRegistry(this);
    }

    public bool InFrame => inFrame;
    public int RootCount => roots.Count;
    public IReadOnlyList<GameObject> Roots => roots;
    public int UpdateCount => updates.Count;
    public int RoutineCount => routinesRunner.Count;

    // ---- the frame ----

    /// <summary>Runs one frame. <paramref name="realNow"/> is the real time since start (hosts measure it).</summary>
    public void Frame(float rawDelta, double realNow)
    {
        CheckThread();
        inFrame = true;
        try
        {
            // In the background with running there switched off, no game time passes and nothing updates; the frame
            // is still drawn, so the window stays responsive and shows the game as it stood.
            bool still = App.StandsStill;
            time.BeginFrame(still ? 0 : rawDelta, realNow);
            if (!still)
            {
                RunServices();
                RunActions(frameStartActions, "frame start");
                RunFirstFrames();
                RunFixedSteps();
                updates.Run();
                routinesRunner.StepAll();
                lateUpdates.Run();
            }
            if (ui != null)
            {
                try { ui.DrawPass(); }
                catch (Exception e) { Log.Exception(e, "interface"); }
            }
            RunActions(drawPasses, "draw pass");
            EndOfFrame();
        }
        finally
        {
            inFrame = false;
        }
    }

    void RunFirstFrames()
    {
        if (pendingFirstFrame.Count == 0) return;
        // swap the lists: first-frame hooks that activate others queue them for the next frame
        var batch = pendingFirstFrame;
        pendingFirstFrame = firstFrameBatch;
        firstFrameBatch = batch;
        foreach (var c in batch)
        {
            // a component dropped from the queue keeps its stale entry; the flag says whether it still waits
            if (!c.firstFramePending) continue;
            c.firstFramePending = false;
            if (!c.live || c.started) continue;
            c.started = true;
            try { c.OnFirstFrame(); }
            catch (Exception e) { ReportHookFailure(e, c, "FirstFrame"); }
            if (c.live) Register(c);
        }
        batch.Clear();
    }

    void RunFixedSteps()
    {
        int steps = 0;
        float step = time.fixedDeltaTime;
        while (time.fixedTime + step <= time.time + 1e-9 && steps < 8)
        {
            time.fixedTime += step;
            time.fixedUnscaledDeltaTime = time.timeScale > 0 ? step / time.timeScale : step;
            time.fixedUnscaledTime += time.fixedUnscaledDeltaTime;
            time.inFixedStep = true;
            try { fixedUpdates.Run(); }
            finally { time.inFixedStep = false; }
            steps++;
        }
        if (steps == 8) time.fixedTime = time.time;
    }

    void EndOfFrame()
    {
        endOfFrameHooks.Run();
        routinesRunner.RunEndOfFrame();
        RunActions(endOfFrameActions, "end of frame");
        if (deferredActivations.Count > 0)
        {
            var acts = deferredActivations.ToArray();
            deferredActivations.Clear();
            foreach (var (go, v) in acts) if (go) go.SetActive(v);
        }
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var (obj, due) = delayedDestroys[i];
            if (!obj) { delayedDestroys.RemoveAt(i--); continue; }
            if (time.time >= due)
            {
                delayedDestroys.RemoveAt(i--);
                MarkForDestroy(obj);
            }
        }
        while (destroyAtEnd.Count > 0)
        {
            var batch = destroyAtEnd.ToArray();
            destroyAtEnd.Clear();
            DestroyBatch(batch);
        }
        updates.Trim();
        fixedUpdates.Trim();
        lateUpdates.Trim();
        endOfFrameHooks.Trim();
    }

    /// <summary>Destroys many objects, taking the dead roots out of the root list once instead of one by one.</summary>
    void DestroyBatch(IReadOnlyList<EngineObject> batch)
    {
        bulkDestroy++;
        try { foreach (var o in batch) DestroyNow(o); }
        finally { bulkDestroy--; }
        if (bulkDestroy == 0 && deadRoots > 0)
        {
            roots.RemoveAll(g => !g.IsAlive);
            deadRoots = 0;
        }
    }

    void MarkForDestroy(EngineObject obj)
    {
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        destroyAtEnd.Add(obj);
    }

    public void AddDrawPass(Action pass) => drawPasses.Add(pass);
    public void RemoveDrawPass(Action pass) => drawPasses.Remove(pass);

    /// <summary>Runs at the start of every frame, before the first-frame hooks (input and services).</summary>
    public void AddFrameStartAction(Action a) => frameStartActions.Add(a);
    public void RemoveFrameStartAction(Action a) => frameStartActions.Remove(a);
    public void AddEndOfFrameAction(Action a) => endOfFrameActions.Add(a);
    public void RemoveEndOfFrameAction(Action a) => endOfFrameActions.Remove(a);

    void RunServices()
    {
        // direct calls, not delegates: a frame that draws an idle screen allocates nothing
        if (ui != null)
        {
            try { ui.FrameStart(); }
            catch (Exception e) { Log.Exception(e, "pointer"); }
        }
        try { Tweens.TweenRunner.Update(tweens, time.deltaTime, time.unscaledDeltaTime); }
        catch (Exception e) { Log.Exception(e, "tweens"); }
        try { Audio.AudioSystem.Step(time.unscaledDeltaTime); }
        catch (Exception e) { Log.Exception(e, "sound"); }
    }

    readonly List<Action> actionSnapshot = new();

    /// <summary>Runs the actions as the list stood when it began (an action may add or remove others), without allocating.</summary>
    void RunActions(List<Action> actions, string what)
    {
        if (actions.Count == 0) return;
        int from = actionSnapshot.Count;
        actionSnapshot.AddRange(actions);
        try
        {
            for (int i = from; i < actionSnapshot.Count; i++) Safe(actionSnapshot[i], what);
        }
        finally { actionSnapshot.RemoveRange(from, actionSnapshot.Count - from); }
    }

    static void Safe(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, what); }
    }

    internal static void ReportHookFailure(Exception e, Component c, string hook) =>
        Log.Exception(e, $"{hook} of {c.GetType().Name} on '{c.gameObject?.name}'");

    // ---- objects and activity ----

    /// <summary>The world and its objects belong to the thread that made it: work from another thread must be handed
    /// to the main thread (as the backend's answers are), since nothing in the world is locked.</summary>
    internal void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != ownerThread)
            throw new InvalidOperationException($"The world belongs to thread {ownerThread}; thread {Environment.CurrentManagedThreadId} may not run its frame or make its objects.");
    }

    internal void OnObjectCreated(GameObject go, GameObject? parent)
    {
        CheckThread();
        if (parent != null)
        {
            go.transform.AttachRaw(parent.transform);
            go.inWorld = parent.inWorld;
            return;
        }
        if (buildDepth > 0)
        {
            buildPending.Add(go);
            return;
        }
        go.inWorld = true;
        { roots.Add(go); Transform.hierarchyVersion++; }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.gameObject.activeInHierarchy) SyncComponent(c);
    }

    internal void PropagateActivity(GameObject go, bool nowActive)
    {
        activityVersion++;
        SyncTree(go);
    }

    /// <summary>Changes whenever an object is switched on or off, so that what is under the pointer is looked up again.</summary>
    internal int activityVersion;

    /// <summary>Brings every component of the subtree to the state its object and flag call for, running the hooks.</summary>
    // Hooks run while a tree is synced may change it, so each level walks a snapshot: one reused list per depth
    // instead of fresh arrays for every object a spawn or a switch reaches.
    readonly List<List<Component>> syncComponents = new();
    readonly List<List<Transform>> syncChildren = new();
    int syncDepth;

    void SyncTree(GameObject go)
    {
        if (!go.IsAlive) return;
        if (syncDepth == syncComponents.Count)
        {
            syncComponents.Add(new List<Component>());
            syncChildren.Add(new List<Transform>());
        }
        var comps = syncComponents[syncDepth];
        var children = syncChildren[syncDepth];
        comps.AddRange(go.components);
        children.AddRange(go.transform.children);
        syncDepth++;
        try
        {
            foreach (var c in comps) if (c.IsAlive) SyncComponent(c);
            foreach (var child in children)
                if (child.gameObject.activeSelf) SyncTree(child.gameObject);
        }
        finally
        {
            syncDepth--;
            comps.Clear();
            children.Clear();
        }
    }

    void SyncComponent(Component c)
    {
        if (c.gameObject.activeInHierarchy && !c.created)
        {
            c.created = true;
            try { c.OnCreate(); }
            catch (Exception e) { ReportHookFailure(e, c, "Create"); }
        }
        RefreshLive(c);
    }

    internal void RefreshLive(Component c)
    {
        bool should = c.IsAlive && c.enabled && c.gameObject.activeInHierarchy;
        if (should && !c.created) { SyncComponent(c); return; }
        if (should == c.live) return;
        if (should)
        {
            c.live = true;
            try { c.OnActivate(); }
            catch (Exception e) { ReportHookFailure(e, c, "Activate"); }
            if (!c.live) return;
            drawables.OnLive(c);
            if (!c.started) { if (!c.firstFramePending) { c.firstFramePending = true; pendingFirstFrame.Add(c); } }
            else Register(c);
        }
        else Deactivate(c);
    }

    void Deactivate(Component c)
    {
        c.live = false;
        drawables.OnGone(c);
        Unregister(c);
        c.StopAllRoutines();
        try { c.OnDeactivate(); }
        catch (Exception e) { ReportHookFailure(e, c, "Deactivate"); }
    }

    void Register(Component c)
    {
        var k = HookTable.Of(c.GetType());
        if ((k & HookTable.Kinds.Update) != 0) updates.Add(c);
        if ((k & HookTable.Kinds.Fixed) != 0) fixedUpdates.Add(c);
        if ((k & HookTable.Kinds.Late) != 0) lateUpdates.Add(c);
        if ((k & HookTable.Kinds.End) != 0) endOfFrameHooks.Add(c);
    }

    void Unregister(Component c)
    {
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        endOfFrameHooks.Remove(c);
        c.firstFramePending = false;
    }

    internal void Reparent(Transform t, Transform? newParent, Action apply)
    {
        var go = t.gameObject;
        bool wasInWorld = go.inWorld;
        bool wasRoot = t.parent == null;
        apply();
        if (wasRoot)
        {
            roots.Remove(go);
            buildPending.Remove(go);
        }
        bool inWorld = newParent != null ? newParent.gameObject.inWorld : wasInWorld;
        if (newParent == null)
        {
            if (inWorld) { roots.Add(go); Transform.hierarchyVersion++; }
            else if (buildDepth > 0) buildPending.Add(go);
        }
        SetInWorld(go, inWorld);
        SyncTree(go);
    }

    static void SetInWorld(GameObject go, bool value)
    {
        go.inWorld = value;
        foreach (var child in go.transform.children) SetInWorld(child.gameObject, value);
    }

    internal void DeferActivation(GameObject go, bool value) => deferredActivations.Add((go, value));

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform.root.gameObject;
        root.persistent = true;
    }

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        Transform.hierarchyVersion++;
    }

    // ---- destruction ----

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, time.time + delay));
            return;
        }
        MarkForDestroy(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (!obj.IsAlive) return;
        switch (obj)
        {
            case Component c:
                DestroyComponent(c);
                c.gameObject.RemoveComponentRaw(c);
                break;
            case GameObject go:
                var all = new List<GameObject>();
                Collect(go, all);
                foreach (var o in all)
                    foreach (var c in o.components.ToArray())
                        if (c.live) Deactivate(c);
                // what the deactivation hooks made under the dying tree goes with it
                all.Clear();
                Collect(go, all);
                foreach (var o in all)
                {
                    foreach (var c in o.components.ToArray()) DestroyComponent(c);
                    o.IsAlive = false;
                }
                if (go.transform.parent == null)
                {
                    if (bulkDestroy > 0) deadRoots++;
                    else roots.Remove(go);
                    buildPending.Remove(go);
                }
                else go.transform.DetachFromParentRaw();
                break;
        }
    }

    void DestroyComponent(Component c)
    {
        if (!c.IsAlive) return;
        if (c.live) Deactivate(c);
        Unregister(c);
        c.IsAlive = false;
        if (c.created)
        {
            try { c.OnDestroyed(); }
            catch (Exception e) { ReportHookFailure(e, c, "Destroyed"); }
        }
    }

    static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children) Collect(child.gameObject, into);
    }

    // ---- building scenes and templates ----

    /// <summary>Runs a builder whose new root objects wait, detached, until it returns; then they join the world together.</summary>
    internal List<GameObject> BuildDetached(Action build)
    {
        int mark = buildPending.Count;
        buildDepth++;
        try { build(); }
        finally { buildDepth--; }
        var made = buildPending.GetRange(mark, buildPending.Count - mark);
        buildPending.RemoveRange(mark, buildPending.Count - mark);
        return made;
    }

    internal void AttachToWorld(IEnumerable<GameObject> made)
    {
        var list = made.Where(g => g.IsAlive).ToList();
        foreach (var go in list)
        {
            SetInWorld(go, true);
            { roots.Add(go); Transform.hierarchyVersion++; }
        }
        foreach (var go in list) if (go.activeSelf) SyncTree(go);
    }

    internal void DestroySceneObjects()
    {
        var doomed = new List<EngineObject>();
        foreach (var go in roots) if (!go.persistent) doomed.Add(go);
        DestroyBatch(doomed);
        destroyAtEnd.RemoveAll(o => !o);
    }

    // ---- instantiation ----

    internal GameObject Instantiate(GameObject original, Transform? parent, System.Numerics.Vector3? pos, System.Numerics.Vector3? euler, bool worldPositionStays)
    {
        CheckThread();
        if (!original.IsAlive) throw new ArgumentException($"'{original.name}' has been destroyed and cannot be copied", nameof(original));
        var copy = Cloner.CloneTree(original);
        copy.name = original.name + TemplateRegistry.CloneSuffix;
        if (parent != null)
        {
            copy.transform.AttachRaw(parent);
            SetInWorld(copy, parent.gameObject.inWorld);
        }
        else if (buildDepth > 0)
        {
            buildPending.Add(copy);
        }
        else
        {
            SetInWorld(copy, true);
            { roots.Add(copy); Transform.hierarchyVersion++; }
        }
        if (pos.HasValue) copy.transform.position = pos.Value;
        if (euler.HasValue) copy.transform.eulerAngles = euler.Value;
        if (copy.inWorld && copy.activeInHierarchy) SyncTree(copy);
        return copy;
    }

    // ---- queries ----

    /// <summary>Numbers every object in hierarchy order (roots in order, parents before children, siblings by
    /// index); walks the world only when its shape changed since the last call.</summary>
    internal void RefreshHierarchyOrder()
    {
        if (orderedVersion == Transform.hierarchyVersion) return;
        orderedVersion = Transform.hierarchyVersion;
        int n = 0;
        var stack = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            t.gameObject.hierarchyOrder = n++;
            var ch = t.children;
            for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i]);
        }
    }

    IEnumerable<GameObject> ActiveObjects()
    {
        var stack = new Stack<GameObject>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (!go.IsAlive || !go.activeSelf) continue;
            yield return go;
            var ch = go.transform.children;
            for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].gameObject);
        }
    }

    /// <summary>The first component of the type on an active object, in hierarchy order (roots in order, depth first).</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var go in ActiveObjects())
            foreach (var c in go.components)
                if (c.IsAlive && c is T t) return t;
        return null;
    }

    public Component? FindFirst(Type type)
    {
        foreach (var go in ActiveObjects())
            foreach (var c in go.components)
                if (c.IsAlive && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in ActiveObjects())
            foreach (var c in go.components)
                if (c.IsAlive && c is T t) list.Add(t);
        return list;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in ActiveObjects()) if (go.tag == tag) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag) => ActiveObjects().Where(g => g.tag == tag).ToList();

    public GameObject? FindByName(string name)
    {
        foreach (var go in ActiveObjects()) if (go.name == name) return go;
        return null;
    }

    /// <summary>Sends a named message to every active object of the loaded scenes.</summary>
    public void BroadcastAll(string method, object? arg = null)
    {
        foreach (var go in roots.ToArray()) if (go.IsAlive) go.BroadcastMessage(method, arg);
    }

    void Shutdown()
    {
        foreach (var t in tweens.running.Concat(tweens.added).ToList())
        {
            try { t.Kill(); }
            catch (Exception e) { Log.Exception(e, "tween stopped with its world"); }
        }
        tweens.running.Clear();
        tweens.added.Clear();
        pools.Clear();
        graphs.Clear();
        locals.Clear();
        ui = null;
        routinesRunner.Clear();
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        endOfFrameHooks.Clear();
    }
}
