/*
 * Pins down the life of a saved-game slot as a client sees it: open, commit, read, list, delete
 * and the refusals in between. Revisions tie the tests together. A new slot opens at revision 1,
 * an accepted commit adds one, and a commit must name the current revision. A commit against an
 * older revision is answered as a conflict, and its copy waits until the next open chooses between
 * the copies. The tests run once for each store, through the two sealed classes at the end.
 */
using System.Net;
using System.Net.Http.Json;
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;

namespace Cannonade.Backend.Tests;

public abstract class SavedGameTests(BackendStore store)
{
    /// <summary>
    /// Repeatable test data: Bytes(3, 7) gives 7, 38, 69. As 31 is odd, the pattern repeats only
    /// after 256 bytes, so cut or shifted data shows up in a comparison.
    /// </summary>
    private static byte[] Bytes(int length, int seed) =>
        Enumerable.Range(0, length).Select(i => (byte)((i * 31 + seed) % 256)).ToArray();

    [Fact]
    public async Task SlotRoundTripsThroughTheFile()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (client, _) = await backend.SignedInAsync();
        const string name = "save-8584425315720000000";

        var opened = await client.OpenSavedGameAsync(name);
        // The whole record is compared: name, revision, description, played milliseconds, time of
        // writing, size and conflict flag. A slot that was only opened has revision 1, no data and
        // no played time.
        Assert.Equal(new SavedGameMetadata(name, 1, "", 0, TestBackend.Start, 0, false), opened);
        Assert.Empty(await client.ReadSavedGameAsync(name));

        backend.Clock.Advance(TimeSpan.FromMinutes(3));
        var data = Bytes(3000, 7);
        // Comes to 93,600,125 ms. Being over a day and not a whole second, it would expose a lost
        // day or a rounding to seconds.
        var played = TimeSpan.FromHours(26) + TimeSpan.FromMilliseconds(125);
        var written = await client.CommitSavedGameAsync(opened, "Gem : 1500", played, data);
        var expected = new SavedGameMetadata(name, 2, "Gem : 1500", (long)played.TotalMilliseconds, TestBackend.Start.AddMinutes(3), data.Length, false);
        Assert.Equal(expected, written);
        Assert.Equal(played, written.PlayedTime);

        await backend.RestartAsync();
        var again = backend.NewClient();
        // The new client gets nothing but the old ticket, so the ticket, the metadata and the data
        // must all have outlived the restart.
        again.SessionTicket = client.SessionTicket;
        Assert.Equal([expected], await again.ListSavedGamesAsync());
        Assert.Equal(expected, await again.OpenSavedGameAsync(name));
        Assert.Equal(data, await again.ReadSavedGameAsync(name));

        var second = await again.CommitSavedGameAsync(expected, "Gem : 2", played * 2, [42]);
        Assert.Equal(3, second.Revision);
        // One byte replaces the earlier 3000, with nothing left over from the longer data.
        Assert.Equal([42], await again.ReadSavedGameAsync(name));

        await again.DeleteSavedGameAsync(name);
        Assert.Empty(await again.ListSavedGamesAsync());
        var gone = await Assert.ThrowsAsync<BackendException>(() => again.ReadSavedGameAsync(name));
        Assert.Equal(BackendErrors.SavedGameNotFound, gone.Error);
        // Even with the last valid revision, a commit does not bring a deleted slot back.
        var commitGone = await Assert.ThrowsAsync<BackendException>(() => again.CommitSavedGameAsync(second, "x", played, [1]));
        Assert.Equal(BackendErrors.SavedGameNotFound, commitGone.Error);
    }

    [Fact]
    public async Task ListShowsEverySlotNewestFirst()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (client, _) = await backend.SignedInAsync();
        foreach (var name in new[] { "a", "b", "c" })
        {
            var slot = await client.OpenSavedGameAsync(name);
            await client.CommitSavedGameAsync(slot, "Gem : " + name, TimeSpan.FromSeconds(1), [1]);
            // Gives each slot its own time of writing: a at the start, b one second later, c two
            // seconds later.
            backend.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        Assert.Equal(["c", "b", "a"], (await client.ListSavedGamesAsync()).Select(s => s.Name));
    }

    /// <summary>
    /// Each row holds the played milliseconds of the first commit, those of the stale commits in
    /// order, and the description that must win. In the fourth row 120 beats 100, 50 and 80, so
    /// stale-1 wins. Equal times, as with 70 and 70, leave the first commit in place. In the last
    /// row 150 beats a later 120, so played time decides and not the time of writing.
    /// </summary>
    public static TheoryData<long, long[], string> Conflicts => new()
    {
        { 100, [50], "first" },
        { 50, [100], "stale-0" },
        { 70, [70], "first" },
        { 100, [50, 120, 80], "stale-1" },
        { 100, [150, 120], "stale-0" },
    };

    /// <summary>
    /// Several devices open the same revision; one commits first, the others commit against the
    /// revision they opened. Nothing is lost before the next open, which keeps the longest played copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conflicts))]
    public async Task OpenKeepsTheLongestPlayedOfConflictingCommits(long firstPlayed, long[] stalePlayed, string winner)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (first, accountId) = await backend.SignedInAsync();
        var opened = await first.OpenSavedGameAsync("slot");

        var others = new List<BackendClient>();
        // Every device signs in to the same account and opens the slot before anything is
        // committed, so all of them hold the same revision as the first.
        foreach (var _ in stalePlayed)
        {
            var device = backend.NewClient();
            await device.SignInAsync(accountId);
            Assert.Equal(opened.Revision, (await device.OpenSavedGameAsync("slot")).Revision);
            others.Add(device);
        }

        // Accepted, because the slot is still at the opened revision. From here on that revision
        // is stale for the others.
        var firstWrite = await first.CommitSavedGameAsync(opened, "first", TimeSpan.FromMilliseconds(firstPlayed), "first"u8.ToArray());
        for (var i = 0; i < others.Count; i++)
        {
            backend.Clock.Advance(TimeSpan.FromSeconds(1));
            // a stale commit is not a written one: it is refused as a conflict, and its copy waits
            var answer = await Assert.ThrowsAsync<BackendException>(() => others[i].CommitSavedGameAsync(opened, "stale-" + i,
                TimeSpan.FromMilliseconds(stalePlayed[i]), System.Text.Encoding.UTF8.GetBytes("stale-" + i)));
            Assert.Equal(BackendErrors.RevisionConflict, answer.Error);
            Assert.Equal(HttpStatusCode.Conflict, answer.Status);
        }
        // Only the conflict flag has changed. Until an open settles the matter, listing and
        // reading still show the first commit.
        Assert.Equal(firstWrite with { HasConflict = true }, (await first.ListSavedGamesAsync()).Single());
        Assert.Equal("first"u8.ToArray(), await first.ReadSavedGameAsync("slot"));

        // This open picks the winner and clears the flag.
        var resolved = await first.OpenSavedGameAsync("slot");
        Assert.False(resolved.HasConflict);
        Assert.Equal(winner, resolved.Description);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(winner), await first.ReadSavedGameAsync("slot"));
        // If the first commit wins, its revision 2 stands. A winning stale copy is stored as a new
        // revision, 3.
        Assert.Equal(winner == "first" ? firstWrite.Revision : firstWrite.Revision + 1, resolved.Revision);
        // Another device opening afterwards gets the same result, with no further revision added.
        Assert.Equal(resolved, await others[0].OpenSavedGameAsync("slot"));
    }

    [Fact]
    public async Task CommitAboveTheSizeCapIsRefusedAndKeepsTheSlot()
    {
        await using var backend = await TestBackend.StartAsync(store, maxSavedGameBytes: 1024);
        var (client, _) = await backend.SignedInAsync();
        var slot = await client.OpenSavedGameAsync("slot");
        var full = Bytes(1024, 1);
        // Exactly 1024 bytes is accepted and 1025 below is refused, so the cap itself is allowed.
        slot = await client.CommitSavedGameAsync(slot, "full", TimeSpan.FromSeconds(1), full);

        var error = await Assert.ThrowsAsync<BackendException>(() => client.CommitSavedGameAsync(slot, "over", TimeSpan.FromSeconds(2), Bytes(1025, 2)));
        Assert.Equal(BackendErrors.SavedGameTooLarge, error.Error);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, error.Status);

        // far past the cap the body itself is cut off before it is read
        using var huge = await backend.Raw(client.SessionTicket).PutAsJsonAsync("saved-games/slot",
            new CommitSavedGameRequest(slot.Revision, "huge", 3, Bytes(1024 * 1024, 3)));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, huge.StatusCode);

        Assert.Equal(full, await client.ReadSavedGameAsync("slot"));
        // The slot still has the metadata of the accepted commit, so neither refusal touched its
        // revision, time or size.
        Assert.Equal(slot, (await client.ListSavedGamesAsync()).Single());
    }

    [Fact]
    public async Task AccountKeepsAtMostTheSlotCap()
    {
        await using var backend = await TestBackend.StartAsync(store, maxSavedGameSlots: 2);
        var (client, _) = await backend.SignedInAsync();
        await client.OpenSavedGameAsync("one");
        await client.OpenSavedGameAsync("two");

        var error = await Assert.ThrowsAsync<BackendException>(() => client.OpenSavedGameAsync("three"));
        Assert.Equal(BackendErrors.TooManySavedGames, error.Error);
        // Opening an existing slot works at the cap, as only new names count against it. The
        // delete below frees a place for the third.
        Assert.Equal("two", (await client.OpenSavedGameAsync("two")).Name);

        await client.DeleteSavedGameAsync("one");
        Assert.Equal("three", (await client.OpenSavedGameAsync("three")).Name);
    }

    /// <summary>
    /// The test opens slot at revision 1, so 2 and 0 are revisions it never had. They are reported
    /// as unknown, not as a conflict.
    /// </summary>
    [Theory]
    [InlineData("bad name", 1, 0, BackendErrors.InvalidRequest)]
    [InlineData("semi;colon", 1, 0, BackendErrors.InvalidRequest)]
    [InlineData("\u00fcber", 1, 0, BackendErrors.InvalidRequest)]
    [InlineData("slot", 1, -1, BackendErrors.InvalidRequest)]
    [InlineData("slot", 2, 0, BackendErrors.RevisionUnknown)]
    [InlineData("slot", 0, 0, BackendErrors.RevisionUnknown)]
    [InlineData("never-opened", 1, 0, BackendErrors.SavedGameNotFound)]
    public async Task BadCommitsAreRefused(string name, long revision, long playedMs, string expected)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (client, _) = await backend.SignedInAsync();
        await client.OpenSavedGameAsync("slot");

        // Built by hand, so the commit can name a slot or revision that no open returned.
        var commit = new SavedGameMetadata(name, revision, "", 0, TestBackend.Start, 0, false);
        var error = await Assert.ThrowsAsync<BackendException>(() =>
            client.CommitSavedGameAsync(commit, "Gem : 1", TimeSpan.FromMilliseconds(playedMs), [1]));
        Assert.Equal(expected, error.Error);
        // Whatever the row, the opened slot must still be empty.
        Assert.Empty(await client.ReadSavedGameAsync("slot"));
    }

    [Fact]
    public async Task OverlongSlotNamesAndDescriptionsAreRefused()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (client, _) = await backend.SignedInAsync();
        // A name of 101 characters is refused, and the 100 used below is accepted.
        var error = await Assert.ThrowsAsync<BackendException>(() => client.OpenSavedGameAsync(new string('a', 101)));
        Assert.Equal(BackendErrors.InvalidRequest, error.Error);

        var slot = await client.OpenSavedGameAsync(new string('a', 100));
        var description = await Assert.ThrowsAsync<BackendException>(() =>
            client.CommitSavedGameAsync(slot, new string('d', 1001), TimeSpan.Zero, [1]));
        Assert.Equal(BackendErrors.InvalidRequest, description.Error);
    }
}

public sealed class SavedGameTestsOnSqlite() : SavedGameTests(BackendStore.Sqlite);

public sealed class SavedGameTestsOnPostgres() : SavedGameTests(BackendStore.Postgres);
