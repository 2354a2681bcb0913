/*
 * Gives a test a clean copy of the engine's static state and puts it back afterwards. The
 * constructor points the asset root at a new temporary folder, resets the runtime, pools, graph
 * directory and text table, and begins recording log messages; Dispose undoes this. Since that
 * state is shared by the whole process, the collection defined here turns parallel running off.
 */
using Cannonade.Engine.Graphs;
using Cannonade.Engine.Pools;

namespace Cannonade.Engine.Tests;

/// <summary>Tests that touch the world, the pool table, the text table or the assets folder run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedWorld
{
    public const string Name = "graphs, pools and texts in the shared world";
}

/// <summary>A fresh world with its own assets folder; everything shared is put back afterwards.</summary>
public sealed class WorldFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the root before it is
    /// replaced.
    /// </summary>
    private readonly string savedRoot = Assets.Root;
    private readonly List<(LogLevel Level, string Message)> logged = [];
    private readonly Action<LogLevel, string> sink;

    public WorldFixture()
    {
        AssetsDir = Directory.CreateTempSubdirectory("cannonade-assets-").FullName;
        Assets.Root = AssetsDir;
        Runtime.Reset();
        ObjectPools.Reset();
        GraphDirectory.Reset();
        TextTable.Reset();
        // Kept in a field because Dispose must hand RemoveSink the same delegate; the lock pairs
        // with the one in CountLogged.
        sink = (level, message) => { lock (logged) logged.Add((level, message)); };
        Log.AddSink(sink);
        Host = new HeadlessHost();
    }

    public string AssetsDir { get; }
    public HeadlessHost Host { get; }

    public int CountLogged(LogLevel level, string fragment)
    {
        lock (logged) return logged.Count(l => l.Level == level && l.Message.Contains(fragment));
    }

    public void WriteAsset(string relative, string text)
    {
        string path = Path.Combine(AssetsDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new System.Text.UTF8Encoding(false));
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        ObjectPools.Reset();
        GraphDirectory.Reset();
        TextTable.Reset();
        Runtime.Reset();
        Assets.Root = savedRoot;
        // A folder that cannot be deleted because of an IOException does not fail the test.
        try { Directory.Delete(AssetsDir, recursive: true); } catch (IOException) { }
    }
}
