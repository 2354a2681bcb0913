/*
 * Gives engine tests a clean world and ways to observe it. Test classes join the "world"
 * collection to run one at a time and derive from WorldTest, whose constructor and Dispose
 * surround each test, as xUnit makes a new instance per test. Probe is a component that records
 * the hooks it receives.
 */
namespace Cannonade.Engine.Tests.Core;

/// <summary>Every engine test that touches the world runs here, one at a time, on a fresh world.</summary>
[CollectionDefinition("world", DisableParallelization = true)]
public sealed class WorldCollection { }

public abstract class WorldTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly List<string> log = new();
    /// <summary>
    /// Kept in a field because Dispose must remove the same delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> sink;
    protected readonly List<string> errors = new();

    protected WorldTest()
    {
        Runtime.Reset();
        App.Reset();
        Log.WriteToConsole = false;
        // The list is locked while adding, since errors may be logged from several threads.
        sink = (l, m) => { if (l == LogLevel.Error) lock (errors) errors.Add(m); };
        Log.AddSink(sink);
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Log.WriteToConsole = true;
        App.Reset();
        Runtime.Reset();
    }
}

/// <summary>Writes every hook it receives to a shared log, as "name:hook".</summary>
public class Probe : Component
{
    public List<string>? sink;
    public string id = "";

    /// <summary>
    /// With no sink set the hook is dropped silently, so assign one before the first hook of
    /// interest.
    /// </summary>
    void W(string h) => sink?.Add($"{id}:{h}");
    protected internal override void OnCreate() => W("create");
    protected internal override void OnActivate() => W("activate");
    protected internal override void OnFirstFrame() => W("first");
    protected internal override void OnUpdate() => W("update");
    protected internal override void OnFixedUpdate() => W("fixed");
    protected internal override void OnLateUpdate() => W("late");
    protected internal override void OnEndOfFrame() => W("end");
    protected internal override void OnDeactivate() => W("deactivate");
    protected internal override void OnDestroyed() => W("destroyed");
}
