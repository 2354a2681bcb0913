namespace Cannonade.Engine;

/// <summary>A scene load in progress: progress runs from 0 to 1 over a few frames; the scene appears when it completes.</summary>
public sealed class SceneLoad
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false the load waits at 0.9 before the scene is built.</summary>
    public bool allowSceneActivation = true;
    public event Action<SceneLoad>? completed;
    internal readonly int index;
    internal int stage;

    internal SceneLoad(int index) { this.index = index; }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>The game's scenes, each built by a builder registered with an index and a name.</summary>
public sealed class SceneRegistry
{
    readonly Runtime rt;
    readonly List<(int index, string name, Action build)> entries = new();
    readonly List<SceneLoad> loads = new();

    internal SceneRegistry(Runtime rt)
    {
        this.rt = rt;
        rt.AddEndOfFrameAction(StepLoads);
    }

    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName { get; private set; } = "";
    public bool IsLoading => loads.Count > 0;
    public int Count => entries.Count;

    /// <summary>Raised after a scene has been built and its objects have run their creation and activation hooks.</summary>
    public event Action<int, string>? SceneLoaded;

    public void Register(int index, string name, Action build)
    {
        entries.RemoveAll(e => e.index == index || e.name == name);
        entries.Add((index, name, build));
    }

    public int IndexOf(string name) => entries.FindIndex(e => e.name == name) is var i and >= 0 ? entries[i].index : -1;

    public string NameOf(int index) => entries.Find(e => e.index == index).name ?? "";

    /// <summary>Replaces every object that does not persist with the scene's objects, now.</summary>
    public void Load(int index)
    {
        var entry = entries.Find(e => e.index == index);
        if (entry.build == null) throw new ArgumentException($"no scene with index {index}");
        rt.DestroySceneObjects();
        var made = rt.BuildDetached(entry.build);
        ActiveIndex = entry.index;
        ActiveName = entry.name;
        rt.AttachToWorld(made);
        SceneLoaded?.Invoke(entry.index, entry.name);
    }

    public void Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"no scene named '{name}'");
        Load(i);
    }

    public SceneLoad LoadAsync(int index)
    {
        if (entries.All(e => e.index != index)) throw new ArgumentException($"no scene with index {index}");
        var op = new SceneLoad(index);
        loads.Add(op);
        return op;
    }

    public SceneLoad LoadAsync(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"no scene named '{name}'");
        return LoadAsync(i);
    }

    void StepLoads()
    {
        if (loads.Count == 0) return;
        var op = loads[0];
        op.stage++;
        if (op.stage == 1) op.progress = 0.3f;
        else if (op.stage == 2) op.progress = 0.6f;
        else if (!op.allowSceneActivation || op.stage == 3) op.progress = 0.9f;
        else
        {
            loads.RemoveAt(0);
            Load(op.index);
            op.Complete();
        }
    }
}

/// <summary>Static front of the current world's scenes.</summary>
public static class Scenes
{
    static SceneRegistry R => Runtime.Current.scenes;
    public static void Register(int index, string name, Action build) => R.Register(index, name, build);
    public static void Load(int index) => R.Load(index);
    public static void Load(string name) => R.Load(name);
    public static SceneLoad LoadAsync(int index) => R.LoadAsync(index);
    public static SceneLoad LoadAsync(string name) => R.LoadAsync(name);
    public static int ActiveIndex => R.ActiveIndex;
    public static string ActiveName => R.ActiveName;
    public static bool IsLoading => R.IsLoading;
    public static event Action<int, string>? SceneLoaded
    {
        add => R.SceneLoaded += value;
        remove => R.SceneLoaded -= value;
    }
}
