/*
 * Puts the backend through faults: unusable database files, wrong switches, a port in use, loose
 * file modes, impossible played times and too many large uploads. Some tests start the service in
 * process through BackendHost or TestBackend, others call Program.Main and read its exit status,
 * where 1 means the start failed and 2 means a switch was refused. Tests that make their own
 * temporary folder delete it in a finally block, after letting go of whatever may hold files in
 * it. MakeDatabaseAsync builds the real databases that are then damaged, and HeldBody keeps an
 * upload open halfway.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Cannonade.Backend.Tests;

/// <summary>Broken files, bad switches, made-up played times and a flood of large commits.</summary>
public sealed class FaultTests
{
    /// <summary>
    /// The first three kinds leave a regular file at the path, the last two make the path
    /// impossible to open as a file.
    /// </summary>
    public enum BrokenFile { Garbage, Truncated, NewerSchema, IsAFolder, UnderAFile }

    [Theory]
    [InlineData(BrokenFile.Garbage)]
    [InlineData(BrokenFile.Truncated)]
    [InlineData(BrokenFile.NewerSchema)]
    [InlineData(BrokenFile.IsAFolder)]
    [InlineData(BrokenFile.UnderAFile)]
    public async Task AnUnusableDatabaseStopsTheStartWithAClearErrorAndIsLeftAsItIs(BrokenFile kind)
    {
        var folder = Directory.CreateTempSubdirectory("cannonade-broken-").FullName;
        try
        {
            var path = Path.Combine(folder, "backend.db");
            switch (kind)
            {
                case BrokenFile.Garbage:
                    // The bytes follow a fixed formula rather than chance, so a failure can be
                    // repeated.
                    await File.WriteAllBytesAsync(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 % 251)).ToArray());
                    break;
                case BrokenFile.Truncated:
                    await MakeDatabaseAsync(path, 0);
                    var whole = await File.ReadAllBytesAsync(path);
                    // The start of the file is kept, so it still looks like a database while later
                    // pages are missing. The extra 100 bytes make the cut fall inside a page:
                    // 40960 bytes would become 20580.
                    await File.WriteAllBytesAsync(path, whole[..(whole.Length / 2 + 100)]);
                    break;
                case BrokenFile.NewerSchema:
                    await MakeDatabaseAsync(path, 99);
                    break;
                case BrokenFile.IsAFolder:
                    Directory.CreateDirectory(path);
                    break;
                case BrokenFile.UnderAFile:
                    await File.WriteAllTextAsync(Path.Combine(folder, "plain"), "x");
                    // A plain file stands where a folder is needed, so the parent can be neither
                    // opened nor created. The path is changed so that the checks below look for
                    // the new one in the error.
                    path = Path.Combine(folder, "plain", "backend.db");
                    break;
            }
            // File.Exists is false for a folder and for a path below a file, so those two kinds
            // have no bytes to compare.
            var before = File.Exists(path) ? await File.ReadAllBytesAsync(path) : null;

            var error = await Assert.ThrowsAsync<DatabaseUnusableException>(() => BackendHost.StartAsync(new BackendOptions { DatabasePath = path }));
            Assert.Contains(path, error.Message);
            if (kind == BrokenFile.NewerSchema)
                Assert.Contains("newer backend", error.Message);
            // The comparison proves that the failed start did not repair, migrate or overwrite the
            // file.
            if (before is not null)
                Assert.Equal(before, await File.ReadAllBytesAsync(path));

            // standalone, the same file ends the process with a message and status 1
            Assert.Equal(1, await Program.Main(["--db", path, "--urls", "http://127.0.0.1:0"]));
        }
        finally
        {
            // Pooled connections keep the database file open after they are disposed, and Windows
            // refuses to delete an open file.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    // a real file of this backend with some accounts, its schema number set as given (0: as migrated)
    private static async Task MakeDatabaseAsync(string path, int userVersion)
    {
        // The braces end the backend's life before the file is opened again below. The creation
        // limit is raised because one caller makes 60 accounts here, which with the padded names
        // give the file some size.
        await using (var backend = await BackendHost.StartAsync(new BackendOptions { DatabasePath = path, AccountCreationLimit = 100 }))
        {
            using var client = backend.NewClient();
            for (var i = 0; i < 60; i++)
                await client.CreateAccountAsync("Player " + i + new string('x', 20));
        }
        // Without pooling, disposing this connection really closes the file, so the caller can
        // read and cut it straight away.
        await using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        await db.OpenAsync();
        await using var command = db.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE); PRAGMA journal_mode = DELETE;" +
            (userVersion > 0 ? $"PRAGMA user_version = {userVersion};" : "");
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// The rows cover ports out of range or not numeric, a wrong or missing scheme, an unknown
    /// host, a path after the address, addresses open to other machines without permission, and
    /// sizes that are zero, negative, too large or beyond an int.
    /// </summary>
    [Theory]
    [InlineData("--urls", "http://127.0.0.1:99999")]
    [InlineData("--urls", "http://127.0.0.1:50a0")]
    [InlineData("--urls", "htp://127.0.0.1:5080")]
    [InlineData("--urls", "127.0.0.1:5080")]
    [InlineData("--urls", "http://locahost:5080")]
    [InlineData("--urls", "http://0.0.0.0:5080")]
    [InlineData("--urls", "http://*:5080")]
    [InlineData("--urls", "http://127.0.0.1:5080/base")]
    [InlineData("--urls", "")]
    [InlineData("--max-save-bytes", "2147483647")]
    [InlineData("--max-save-bytes", "99999999999")]
    [InlineData("--max-save-bytes", "0")]
    [InlineData("--max-save-slots", "-1")]
    [InlineData("--db", "")]
    [InlineData("--allow-remote-listen", "yes")]
    public async Task BadSwitchesEndWithStatus2(string option, string value)
    {
        var folder = Directory.CreateTempSubdirectory("cannonade-switch-").FullName;
        try
        {
            // The row that tests --db must not be given a second, valid --db. The other rows get a
            // good path, so only the switch under test can be refused.
            var args = option == "--db" ? new[] { option, value } : new[] { "--db", Path.Combine(folder, "b.db"), option, value };
            Assert.Equal(2, await Program.Main(args));
            // No file may appear, which shows that the switches are checked before the database is
            // created.
            Assert.False(File.Exists(Path.Combine(folder, "b.db")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", false, true)]
    [InlineData("http://localhost:5080;http://[::1]:5081", false, true)]
    [InlineData("http://127.0.0.2:5080", false, true)]
    [InlineData("http://192.0.2.1:5080", false, false)]
    [InlineData("http://192.0.2.1:5080", true, true)]
    [InlineData("http://*:5080", true, true)]
    [InlineData("http://127.0.0.1:70000", true, false)]
    public void ListenAddressesAreCheckedBeforeAnythingListens(string urls, bool allowRemote, bool accepted)
    {
        // An accepted list comes back split at the semicolons, in the same order and spelling.
        if (accepted)
            Assert.Equal(urls.Split(';'), Program.ListenAddresses(urls, allowRemote));
        else
            Assert.Throws<FormatException>(() => Program.ListenAddresses(urls, allowRemote));
    }

    [Fact]
    public async Task APortInUseEndsTheStandaloneStartWithStatus1()
    {
        var folder = Directory.CreateTempSubdirectory("cannonade-port-").FullName;
        // Port 0 makes the system choose a free port, which this listener then holds for as long
        // as the backend tries to take it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        try
        {
            var port = ((IPEndPoint)taken.LocalEndpoint).Port;
            Assert.Equal(1, await Program.Main(["--db", Path.Combine(folder, "b.db"), "--urls", $"http://127.0.0.1:{port}"]));
        }
        finally
        {
            taken.Stop();
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task TheDatabaseAndItsNewFolderAreTheOwnersOnly()
    {
        // Unix file modes do not exist on Windows, so the test ends there without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        await using var backend = await TestBackend.StartAsync();
        var (client, _) = await backend.SignedInAsync();
        await client.OpenSavedGameAsync("slot");
        const UnixFileMode ownerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // A folder needs the execute bit to be entered, so it is expected at 700 and its files at
        // 600.
        Assert.Equal(ownerFile | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(backend.DatabasePath)!));
        // The loop takes in whatever lies next to the database too, since such files can hold the
        // same data.
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(backend.DatabasePath)!))
            Assert.Equal(ownerFile, File.GetUnixFileMode(file));

        // a file left readable by an older build is tightened at the next start
        await backend.Host.StopAsync();
        // The mode becomes 644 while the backend is stopped, so only the next start can set it
        // back.
        File.SetUnixFileMode(backend.DatabasePath, ownerFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        await backend.RestartAsync();
        Assert.Equal(ownerFile, File.GetUnixFileMode(backend.DatabasePath));
    }

    [Fact]
    public async Task APlayedTimeLongerThanAnyoneCouldHavePlayedIsRefused()
    {
        await using var backend = await TestBackend.StartAsync();
        var (client, _) = await backend.SignedInAsync();
        var slot = await client.OpenSavedGameAsync("slot");
        // The bound is the time between the first possible day of play and the test clock's start.
        var longest = TestBackend.Start - backend.Options.FirstPlayDay;

        // One value is the extreme that could overflow a conversion, the other is a single
        // millisecond over the bound.
        foreach (var made in new[] { long.MaxValue, (long)longest.TotalMilliseconds + 1 })
        {
            // The request is sent raw because the client takes a TimeSpan, which cannot hold
            // long.MaxValue milliseconds.
            using var response = await backend.Raw(client.SessionTicket).PutAsJsonAsync("saved-games/slot",
                new CommitSavedGameRequest(slot.Revision, "Gem : 9", made, [9]));
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        }
        // The slot equals the one first opened, so the refused commits changed neither its
        // revision nor its description.
        Assert.Equal(slot, (await client.ListSavedGamesAsync()).Single());

        // The bound itself is allowed: exactly the longest time is stored as it was sent.
        var written = await client.CommitSavedGameAsync(slot, "Gem : 1", longest, [1]);
        Assert.Equal((long)longest.TotalMilliseconds, written.PlayedTimeMs);
    }

    /// <summary>
    /// One large commit holds the only turn while its body is still arriving; the next large one is
    /// refused at once with 503 and a retry hint, small calls go on, and once the turn is free a
    /// large commit is written again.
    /// </summary>
    [Fact]
    public async Task LargeBodiesBeyondTheBoundAreRefusedWithARetryHint()
    {
        // The 100 KiB saves count as large, being over 16 KiB, and stay under the 256 KiB limit
        // even after base64 adds a third. With one turn and no queue, a second large body has
        // nowhere to wait.
        await using var backend = await TestBackend.StartAsync(maxSavedGameBytes: 256 * 1024, tune: o => o with
        {
            LargeBodyBytes = 16 * 1024,
            MaxConcurrentLargeBodies = 1,
            MaxQueuedLargeBodies = 0,
        });
        var (client, _) = await backend.SignedInAsync();
        var slot = await client.OpenSavedGameAsync("slot");
        var data = new byte[100 * 1024];
        new Random(5).NextBytes(data);

        var slow = new HeldBody(JsonContent.Create(new CommitSavedGameRequest(slot.Revision, "Gem : 1", 1000, data)));
        // The call is kept, not awaited: it cannot finish until Release is set.
        var holder = backend.Raw(client.SessionTicket).PutAsync("saved-games/slot", slow);
        await slow.HalfSent.Task;
        var turns = backend.Host.Services.GetRequiredService<Http.LargeBodyTurns>();
        // HalfSent only says that the client has written its half. The server may take the turn a
        // little later, so this polls for up to about five seconds before the check.
        for (var i = 0; i < 500 && turns.InUse == 0; i++)
            await Task.Delay(10);
        Assert.Equal(1, turns.InUse);

        using (var refused = await backend.Raw(client.SessionTicket).PutAsJsonAsync("saved-games/slot",
            new CommitSavedGameRequest(slot.Revision, "Gem : 2", 2000, data)))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(2), refused.Headers.RetryAfter!.Delta);
            Assert.Equal(BackendErrors.Busy, (await refused.Content.ReadFromJsonAsync<ErrorResponse>())!.Error);
        }
        // The first commit is still arriving and the second was refused, so the slot must look
        // untouched.
        Assert.Equal(slot, (await client.ListSavedGamesAsync()).Single());

        // From here the held upload can finish. Its revision is still current because the refused
        // commit did not use it up.
        slow.Release.SetResult();
        using (var held = await holder)
            Assert.Equal(HttpStatusCode.OK, held.StatusCode);
        var written = (await client.ListSavedGamesAsync()).Single();
        Assert.Equal("Gem : 1", written.Description);
        // The commit goes out from the freshly listed slot, since the held one moved the revision
        // on.
        var next = await client.CommitSavedGameAsync(written, "Gem : 3", TimeSpan.FromSeconds(3), data);
        Assert.Equal("Gem : 3", next.Description);
    }

    /// <summary>A body that sends its first half, then waits to be released.</summary>
    private sealed class HeldBody(HttpContent inner) : HttpContent
    {
        /// <summary>
        /// The JSON is turned into bytes once, up front, so that its length is known and it can be
        /// cut in half.
        /// </summary>
        private readonly byte[] _bytes = inner.ReadAsByteArrayAsync().GetAwaiter().GetResult();

        /// <summary>
        /// Continuations run elsewhere, so setting the result does not run the waiting test inside
        /// the code that sends the body.
        /// </summary>
        public TaskCompletionSource HalfSent { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public TaskCompletionSource Release { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            var half = _bytes.Length / 2;
            await stream.WriteAsync(_bytes.AsMemory(0, half));
            // Without the flush the first half could stay in a buffer and the server would see no
            // body yet. SetResult throws the second time, so one HeldBody serves one request.
            await stream.FlushAsync();
            HalfSent.SetResult();
            await Release.Task;
            await stream.WriteAsync(_bytes.AsMemory(half));
        }

        protected override bool TryComputeLength(out long length)
        {
            // The copied bytes no longer carry the inner content's headers, so the JSON type is
            // put on here unless one is set. Giving the full length lets the request announce its
            // size before the body is complete.
            Headers.ContentType ??= new MediaTypeHeaderValue("application/json");
            length = _bytes.Length;
            return true;
        }
    }
}
