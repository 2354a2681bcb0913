/*
 * Follows an account from creation through sign-in to the end of its session tickets and server
 * auth codes, and checks which caller addresses count as local. A ticket keeps a client signed in,
 * also across a restart, while a code is exchanged once for a session of its own. Each test that
 * needs the service starts its own backend with an empty account list and moves its clock by hand.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.SignIn;

namespace Cannonade.Backend.Tests;

public abstract class SignInTests(BackendStore store)
{
    [Fact]
    public async Task PickedAccountSignsInWithAWorkingTicket()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var picker = backend.NewClient();
        var ann = await picker.CreateAccountAsync("  Ann ");
        var bob = await picker.CreateAccountAsync("Bob");

        var listed = await picker.ListAccountsAsync();
        // The name was created with blanks around it and comes back trimmed.
        Assert.Equal([("Ann", ann.AccountId), ("Bob", bob.AccountId)], listed.Select(a => (a.Name, a.AccountId)));

        var signIn = await picker.SignInAsync(bob.AccountId);
        Assert.Equal(bob, signIn.Account);
        // A code is issued only on request, and this sign-in did not ask for one.
        Assert.Null(signIn.ServerAuthCode);
        Assert.Equal(TestBackend.Start + backend.Options.SessionTicketLifetime, signIn.SessionTicketExpires);
        // Succeeds only with a ticket, so the client must have kept the one from its sign-in.
        Assert.Empty(await picker.ListSavedGamesAsync());
    }

    /// <summary>
    /// The rows are an empty name, only blanks, a line break inside the name, and 33 characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("a\nb")]
    [InlineData("123456789012345678901234567890123")]
    public async Task AccountNeedsAUsableName(string name)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var error = await Assert.ThrowsAsync<BackendException>(() => backend.NewClient().CreateAccountAsync(name));
        Assert.Equal(BackendErrors.InvalidRequest, error.Error);
        Assert.Empty(await backend.NewClient().ListAccountsAsync());
    }

    [Fact]
    public async Task UnknownAccountDoesNotSignIn()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var client = backend.NewClient();
        var error = await Assert.ThrowsAsync<BackendException>(() => client.SignInAsync("0123456789ABCDEF"));
        Assert.Equal(BackendErrors.AccountNotFound, error.Error);
        // A refused sign-in must leave the client without a session.
        Assert.False(client.IsSignedIn);
    }

    [Fact]
    public async Task TicketsAndCodesAreStoredOnlyAsHashes()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var client = backend.NewClient();
        var account = await client.CreateAccountAsync("Ann");
        // Asks for a code along with the ticket. With the one fetched next, that makes three
        // secrets to search for, covering both ways of getting a code.
        var signIn = await client.SignInAsync(account.AccountId, requestServerAuthCode: true);
        var laterCode = await client.GetServerAuthCodeAsync();
        // Stopped first, so the service is no longer writing to the files read below.
        await backend.Host.StopAsync();

        var secrets = new[] { signIn.SessionTicket, signIn.ServerAuthCode!, laterCode.Code };
        foreach (var file in Directory.GetFiles(backend.Folder, "*", SearchOption.AllDirectories))
        {
            // Reading a file's bytes as UTF-8 leaves plain ASCII text recognisable even inside a
            // binary file.
            var text = Encoding.UTF8.GetString(await File.ReadAllBytesAsync(file));
            Assert.All(secrets, secret => Assert.DoesNotContain(secret, text));
        }

        // Looks the ticket up by the SHA-256 of its UTF-8 bytes. Finding one row shows that the
        // ticket was stored, so the search above did not pass merely because nothing had been
        // saved.
        var stored = await backend.ScalarAsync("SELECT count(*) FROM session_tickets WHERE ticket_hash = $hash;",
            ("$hash", SHA256.HashData(Encoding.UTF8.GetBytes(signIn.SessionTicket))));
        Assert.Equal(1L, Convert.ToInt64(stored));
    }

    [Fact]
    public async Task ServerAuthCodeSignsInOnce()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (game, accountId) = await backend.SignedInAsync();
        var code = await game.GetServerAuthCodeAsync();
        Assert.Equal(TestBackend.Start + backend.Options.ServerAuthCodeLifetime, code.Expires);

        var server = backend.NewClient();
        var first = await server.SignInWithServerAuthCodeAsync(code.Code);
        Assert.Equal(accountId, first.Account.AccountId);
        // Redeeming the code opens a second session and leaves the first alive: the slot opened by
        // one client is listed by the other.
        Assert.NotEqual(game.SessionTicket, first.SessionTicket);
        await server.OpenSavedGameAsync("from-server");
        Assert.Equal(["from-server"], (await game.ListSavedGamesAsync()).Select(s => s.Name));

        // A new client makes the second attempt, so the refusal comes from the used code and not
        // from the state of the first client.
        var again = await Assert.ThrowsAsync<BackendException>(() => backend.NewClient().SignInWithServerAuthCodeAsync(code.Code));
        Assert.Equal(BackendErrors.ServerAuthCodeInvalid, again.Error);
        Assert.Equal(HttpStatusCode.Unauthorized, again.Status);
    }

    [Fact]
    public async Task RacingRedeemersOfOneCodeGetOneSession()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (game, _) = await backend.SignedInAsync();
        var code = (await game.GetServerAuthCodeAsync()).Code;

        // ToList starts all eight attempts before any is awaited, so they compete for the code.
        // Only the error for an invalid code counts as losing, and any other exception fails the
        // test.
        var attempts = Enumerable.Range(0, 8).Select(async _ =>
        {
            try
            {
                await backend.NewClient().SignInWithServerAuthCodeAsync(code);
                return true;
            }
            catch (BackendException e) when (e.Error == BackendErrors.ServerAuthCodeInvalid)
            {
                return false;
            }
        }).ToList();
        // Exactly one attempt may win. Two winners fail the test, and so does none.
        Assert.Single(await Task.WhenAll(attempts), won => won);
    }

    /// <summary>
    /// Accepted at 299 seconds and refused at 300, so the lifetime is five minutes with its last
    /// instant excluded.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(299, true)]
    [InlineData(300, false)]
    [InlineData(3600, false)]
    public async Task ServerAuthCodeFromSignInIsShortLived(int secondsLater, bool accepted)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var client = backend.NewClient();
        var account = await client.CreateAccountAsync("Ann");
        var code = (await client.SignInAsync(account.AccountId, requestServerAuthCode: true)).ServerAuthCode!;

        backend.Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        // A delegate, so every call is a fresh attempt by a new client with the same code.
        var redeem = () => backend.NewClient().SignInWithServerAuthCodeAsync(code);

        if (accepted)
        {
            Assert.Equal(account.AccountId, (await redeem()).Account.AccountId);
        }
        else
        {
            Assert.Equal(BackendErrors.ServerAuthCodeInvalid, (await Assert.ThrowsAsync<BackendException>(redeem)).Error);
            // an expired code stays dead when the clock is set back
            backend.Clock.Advance(TimeSpan.FromSeconds(-secondsLater));
            // The clock is back at the moment of issue, when the row with 0 shows an unused code
            // being accepted. The refused attempt was therefore final.
            Assert.Equal(BackendErrors.ServerAuthCodeInvalid, (await Assert.ThrowsAsync<BackendException>(redeem)).Error);
        }
    }

    [Fact]
    public async Task SessionSurvivesARestartOfTheService()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (client, _) = await backend.SignedInAsync();
        await client.OpenSavedGameAsync("slot");
        await backend.RestartAsync();

        var again = backend.NewClient();
        // Carries over only the ticket, so the session has to come from what the service stored.
        again.SessionTicket = client.SessionTicket;
        Assert.Equal(["slot"], (await again.ListSavedGamesAsync()).Select(s => s.Name));
    }

    [Fact]
    public async Task UnreachableServiceIsReportedAsSuch()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var client = backend.NewClient();
        await backend.Host.StopAsync();

        var error = await Assert.ThrowsAsync<BackendException>(() => client.ListAccountsAsync());
        Assert.Equal(BackendErrors.Unreachable, error.Error);
        // No HTTP answer arrived, so there is no status to report.
        Assert.Null(error.Status);
    }

    /// <summary>
    /// The whole 127 range and ::1 are local, and an IPv4 address mapped into IPv6 is judged by the
    /// address inside it. Private and link-local network addresses are not local, nor is a missing
    /// address.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.8.9.10", true)]
    [InlineData("::1", true)]
    [InlineData("::ffff:127.0.0.1", true)]
    [InlineData("192.168.1.5", false)]
    [InlineData("::ffff:10.0.0.1", false)]
    [InlineData("fe80::1", false)]
    [InlineData(null, false)]
    public void AccountPickerTrustsOnlyThisMachine(string? address, bool local) =>
        Assert.Equal(local, CallerCheckMiddleware.IsLocal(address is null ? null : IPAddress.Parse(address)));
}

/// <summary>
/// xUnit does not run an abstract class by itself, so the inherited tests run once through this
/// class and once through the next.
/// </summary>
public sealed class SignInTestsOnSqlite() : SignInTests(BackendStore.Sqlite);

public sealed class SignInTestsOnPostgres() : SignInTests(BackendStore.Postgres);
