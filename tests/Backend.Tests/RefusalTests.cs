/*
 * Checks over HTTP that calls without a live ticket are refused, and through the client that one
 * account cannot reach another's saved games. The tests sit in an abstract class that takes the
 * store, and the two sealed classes at the end run them on SQLite and on PostgreSQL. Every test
 * starts its own backend, whose clock moves by hand, so expiry needs no waiting.
 */
using System.Net;
using System.Net.Http.Json;
using Cannonade.Backend.Client.Contracts;

namespace Cannonade.Backend.Tests;

/// <summary>Every call but sign-in needs a live ticket of its own account.</summary>
public abstract class RefusalTests(BackendStore store)
{
    public enum TicketKind { None, Garbage, Tampered, Expired, SignedOut, NotBearer }

    [Theory]
    [InlineData(TicketKind.None)]
    [InlineData(TicketKind.Garbage)]
    [InlineData(TicketKind.Tampered)]
    [InlineData(TicketKind.Expired)]
    [InlineData(TicketKind.SignedOut)]
    [InlineData(TicketKind.NotBearer)]
    public async Task CallsWithoutALiveTicketAreRefusedAndChangeNothing(TicketKind kind)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (owner, _) = await backend.SignedInAsync();
        var slot = await owner.OpenSavedGameAsync("slot");
        // These three bytes are what the last assertion looks for. The returned metadata replaces
        // slot, so the request built below carries the current revision.
        slot = await owner.CommitSavedGameAsync(slot, "Gem : 1", TimeSpan.FromMinutes(1), [1, 2, 3]);

        var (victim, _) = await backend.SignedInAsync("Bob");
        // Read before the switch, so the signed-out case can still send the old value.
        var ticket = victim.SessionTicket!;
        var http = backend.Raw();
        switch (kind)
        {
            case TicketKind.Garbage:
                http = backend.Raw("not-a-ticket");
                break;
            case TicketKind.Tampered:
                // Swaps only the first character, A for B and anything else for A, so the ticket
                // keeps its length but always differs.
                http = backend.Raw((ticket[0] == 'A' ? "B" : "A") + ticket[1..]);
                break;
            case TicketKind.Expired:
                http = backend.Raw(ticket);
                // Moves by exactly the lifetime, so a ticket must already be refused at the
                // instant it expires.
                backend.Clock.Advance(backend.Options.SessionTicketLifetime);
                break;
            case TicketKind.SignedOut:
                await victim.SignOutAsync();
                http = backend.Raw(ticket);
                break;
            case TicketKind.NotBearer:
                // The ticket itself is live here, and only the scheme in front of it is wrong.
                http.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", "Basic " + ticket);
                break;
        }

        var commit = new CommitSavedGameRequest(slot.Revision, "stolen", 1, [9]);
        // Delegates, so each request is sent only when the loop reaches it, using the http chosen
        // above.
        var calls = new Func<Task<HttpResponseMessage>>[]
        {
            () => http.GetAsync("saved-games"),
            () => http.PostAsync("saved-games/slot/open", null),
            () => http.PutAsJsonAsync("saved-games/slot", commit),
            () => http.GetAsync("saved-games/slot/data"),
            () => http.DeleteAsync("saved-games/slot"),
            () => http.PostAsync("auth/server-auth-code", null),
            () => http.PostAsync("auth/sign-out", null),
        };
        // All six kinds of ticket must get the same status and error code from every call.
        foreach (var call in calls)
        {
            using var response = await call();
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            Assert.Equal(BackendErrors.SessionTicketInvalid, (await response.Content.ReadFromJsonAsync<ErrorResponse>())!.Error);
        }

        // The owner signed in at the same clock time, so that ticket has run out too. Winding the
        // clock back makes it usable for the final read.
        if (kind == TicketKind.Expired)
            backend.Clock.Advance(-backend.Options.SessionTicketLifetime);
        Assert.Equal([1, 2, 3], await owner.ReadSavedGameAsync("slot"));
    }

    [Fact]
    public async Task AnAccountSeesOnlyItsOwnSavedGames()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (ann, _) = await backend.SignedInAsync("Ann");
        var (bob, _) = await backend.SignedInAsync("Bob");
        var slot = await ann.OpenSavedGameAsync("shared-name");
        await ann.CommitSavedGameAsync(slot, "Gem : 5", TimeSpan.FromHours(1), [5]);

        Assert.Empty(await bob.ListSavedGamesAsync());
        var read = await Assert.ThrowsAsync<Client.BackendException>(() => bob.ReadSavedGameAsync("shared-name"));
        // Another account's slot gives the same error as a slot that does not exist.
        Assert.Equal(BackendErrors.SavedGameNotFound, read.Error);
        var delete = await Assert.ThrowsAsync<Client.BackendException>(() => bob.DeleteSavedGameAsync("shared-name"));
        Assert.Equal(BackendErrors.SavedGameNotFound, delete.Error);

        // the same slot name opens Bob's own empty slot
        var bobs = await bob.OpenSavedGameAsync("shared-name");
        Assert.Equal(0, bobs.Size);
        // Ann's byte is still there after Bob's refused delete and his opening of the same name.
        Assert.Equal([5], await ann.ReadSavedGameAsync("shared-name"));
    }
}

public sealed class RefusalTestsOnSqlite() : RefusalTests(BackendStore.Sqlite);

public sealed class RefusalTestsOnPostgres() : RefusalTests(BackendStore.Postgres);
