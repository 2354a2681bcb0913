/*
 * Starts the in-process backend over a damaged database file and over a locked one, and checks
 * that the game keeps stepping frames meanwhile. Each case prepares the file at DatabasePath
 * before BackendService.Start, then queues a call and waits for its answer with AnswerOf. A log
 * sink collects messages, so the reason for a failure can be checked too.
 */
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Engine;
using Cannonade.Game.Online;
using Microsoft.Data.Sqlite;

namespace Cannonade.Game.Tests.online;

/// The game's own backend over a database it cannot use at once: the game plays on and says why.
[Collection(Cannonade.Game.Tests.persistence.PersistenceStatics.Name)]
public sealed class EmbeddedBackendFaultTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cannonade-backend-").FullName;
    readonly List<(LogLevel Level, string Text)> logged = [];
    readonly Action<LogLevel, string> sink;

    public EmbeddedBackendFaultTests()
    {
        Runtime.Reset();
        // The service may log from another thread, so the list is locked here and where it is
        // read.
        sink = (level, text) => { lock (logged) logged.Add((level, text)); };
        Log.AddSink(sink);
    }

    /// <summary>
    /// The order matters: the sink goes first, the service stops, and clearing the pools closes
    /// idle SQLite connections that could still hold the file when the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(sink);
        BackendService.StopCurrent();
        Runtime.Reset();
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    string DatabasePath => Path.Combine(folder, BackendService.DatabaseFile);

    // steps frames until the answer comes; bounded, and no assertion rests on how long it took
    static T AnswerOf<T>(HeadlessHost host, Func<T> answer) where T : class
    {
        for (var i = 0; i < 10_000 && answer() == null; i++)
        {
            Thread.Sleep(2);
            host.Step(1);
        }
        return answer();
    }

    [Fact]
    public void A_broken_database_is_logged_and_the_online_calls_answer_unavailable()
    {
        // A repeatable pattern that is no SQLite database: 0, 13, 26 and so on, wrapping at 256,
        // so byte 20 is 260 - 256 = 4.
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 13 % 256)).ToArray();
        File.WriteAllBytes(DatabasePath, garbage);
        var host = new HeadlessHost();
        var service = BackendService.Start(null, folder);

        BackendException refused = null;
        service.Call((c, ct) => c.ListAccountsAsync(ct), _ => { }, e => refused = e);
        Assert.Equal(BackendErrors.Unreachable, AnswerOf(host, () => refused)?.Error);

        lock (logged)
            Assert.Contains(logged, l => l.Level == LogLevel.Error && l.Text.Contains("online parts are unavailable") && l.Text.Contains(DatabasePath));
        Assert.Null(service.Client);
        // The damaged file must stay byte for byte as it was, neither repaired nor replaced.
        Assert.Equal(garbage, File.ReadAllBytes(DatabasePath));
    }

    [Fact]
    public void A_database_locked_by_another_process_does_not_hold_up_the_frames()
    {
        // Pooling is off so that disposing really closes the file. The rollback journal matters as
        // well: in that mode an exclusive transaction keeps readers out, which write-ahead logging
        // would not.
        using (var create = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            create.Open();
            using var mode = create.CreateCommand();
            mode.CommandText = "PRAGMA journal_mode = DELETE; CREATE TABLE other_program (x);";
            mode.ExecuteNonQuery();
        }
        // A second connection in this process plays the other program. It has no using, because it
        // must stay open across the start and be closed midway.
        var locker = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        locker.Open();
        using (var hold = locker.CreateCommand())
        {
            hold.CommandText = "BEGIN EXCLUSIVE; INSERT INTO other_program VALUES (1);";
            hold.ExecuteNonQuery();
        }

        var host = new HeadlessHost();
        // the start waits for the lock off the main thread: this returns, and frames run, while it is held
        var service = BackendService.Start(null, folder);
        AccountInfo made = null;
        service.Call((c, ct) => c.CreateAccountAsync("Ann", ct), a => made = a, e => throw e);
        // Frames run while the lock is held: the client does not exist yet, and the call stays
        // queued instead of failing.
        host.Step(3);
        Assert.Null(service.Client);
        Assert.Null(made);
        Assert.Equal(1, service.Pending);

        using (var release = locker.CreateCommand())
        {
            release.CommandText = "COMMIT;";
            release.ExecuteNonQuery();
        }
        locker.Dispose();
        // With the lock gone the start completes, and the call queued earlier gets its answer
        // without being sent again.
        Assert.Equal("Ann", AnswerOf(host, () => made)?.Name);
        Assert.NotNull(service.Client);
    }
}
