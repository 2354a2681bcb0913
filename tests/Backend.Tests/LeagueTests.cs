/*
 * Tests the league's accounts from login to limits: auth code and custom id logins, tickets, names
 * and avatars, public and private data, bans and configured maximums. Two sealed subclasses run
 * the set on SQLite and PostgreSQL. The usual league login starts from a game service account,
 * whose sign-in gives a code that works once; the ticket it earns is separate from the game
 * session's and stays on the client for later calls. Refusals are checked by error code or status,
 * in places with a second look that nothing was changed.
 */
using System.Net;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.League;

namespace Cannonade.Backend.Tests;

public abstract class LeagueTests(BackendStore store)
{
    [Fact]
    public async Task ServerAuthCodeLogsInOnceAndFindsTheSamePlayerAgain()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var client = backend.NewClient();
        var account = await client.CreateAccountAsync("Ann");
        var signIn = await client.SignInAsync(account.AccountId, requestServerAuthCode: true);

        var first = await client.LoginWithServerAuthCodeAsync(LeagueFixture.Title, signIn.ServerAuthCode!);
        Assert.True(first.NewlyCreated);
        Assert.Null(first.Profile.DisplayName);
        Assert.Equal("", first.Profile.AvatarUrl);
        Assert.Empty(first.UserData);
        // Start plus the lifetime exactly, which holds because the test clock has not been moved.
        Assert.Equal(TestBackend.Start + backend.Options.League.SessionTicketLifetime, first.SessionTicketExpires);
        Assert.Equal(first.PlayerId, (await client.GetAccountInfoAsync()).PlayerId);

        // the code is spent; a fresh one finds the same player
        var reused = await LeagueFixture.RefusedAsync(() => backend.NewClient().LoginWithServerAuthCodeAsync(LeagueFixture.Title, signIn.ServerAuthCode!));
        Assert.Equal(BackendErrors.ServerAuthCodeInvalid, reused.Error);
        var code = await client.GetServerAuthCodeAsync();
        var again = await backend.NewClient().LoginWithServerAuthCodeAsync(LeagueFixture.Title, code.Code);
        Assert.False(again.NewlyCreated);
        Assert.Equal(first.PlayerId, again.PlayerId);
        // the game service's session is untouched by the league's
        Assert.Empty(await client.ListSavedGamesAsync());
    }

    [Fact]
    public async Task LoginRefusesAnotherTitleAnExpiredCodeAndTheCustomIdUnlessEnabled()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var client = backend.NewClient();
        var account = await client.CreateAccountAsync("Ann");
        var code = (await client.SignInAsync(account.AccountId, requestServerAuthCode: true)).ServerAuthCode!;
        Assert.Equal(LeagueErrors.TitleUnknown, (await LeagueFixture.RefusedAsync(() => client.LoginWithServerAuthCodeAsync("OTHER", code))).Error);

        // Moves by exactly the lifetime, so a code must already be dead at the instant it expires,
        // not just after it.
        backend.Clock.Advance(backend.Options.ServerAuthCodeLifetime);
        Assert.Equal(BackendErrors.ServerAuthCodeInvalid, (await LeagueFixture.RefusedAsync(() => client.LoginWithServerAuthCodeAsync(LeagueFixture.Title, code))).Error);

        // Custom id login is off here, and the server answers 404, as it would for a path it does
        // not have.
        var custom = await LeagueFixture.RefusedAsync(() => client.LoginWithCustomIdAsync(LeagueFixture.Title, "dev-1"));
        Assert.Equal(HttpStatusCode.NotFound, custom.Status);
        Assert.Null(client.LeagueTicket);
    }

    [Fact]
    public async Task CustomIdLoginWorksWhenTheServerAllowsIt()
    {
        // A new LeagueOptions replaces the whole group, so ComputerPlayers is set too, or it would
        // take its default.
        await using var backend = await TestBackend.StartAsync(store, tune: o => o with { League = new LeagueOptions { ComputerPlayers = 0, AllowCustomIdLogin = true } });
        // Two clients that share nothing but the custom id must reach the same player.
        var first = await backend.NewClient().LoginWithCustomIdAsync(LeagueFixture.Title, "dev-1");
        var second = await backend.NewClient().LoginWithCustomIdAsync(LeagueFixture.Title, "dev-1");
        Assert.True(first.NewlyCreated);
        Assert.False(second.NewlyCreated);
        Assert.Equal(first.PlayerId, second.PlayerId);
        Assert.Equal(BackendErrors.InvalidRequest, (await LeagueFixture.RefusedAsync(() => backend.NewClient().LoginWithCustomIdAsync(LeagueFixture.Title, "a b"))).Error);
    }

    [Fact]
    public async Task LeagueCallsNeedALiveLeagueTicket()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (client, _) = await backend.PlayerAsync();
        var gameServiceTicket = client.SessionTicket;
        // Puts the game session's ticket where the league's belongs; one must not pass for the
        // other.
        client.LeagueTicket = gameServiceTicket;
        Assert.Equal(HttpStatusCode.Unauthorized, (await LeagueFixture.RefusedAsync(() => client.GetTitleDataAsync())).Status);

        // A second player is needed because the first client's league ticket was overwritten
        // above. Moving the clock by the whole lifetime ends Bob's.
        var (other, _) = await backend.PlayerAsync("Bob");
        backend.Clock.Advance(backend.Options.League.SessionTicketLifetime);
        Assert.Equal(BackendErrors.SessionTicketInvalid, (await LeagueFixture.RefusedAsync(() => other.GetServerTimeAsync())).Error);
    }

    [Fact]
    public async Task DisplayNamesAreCheckedAndUniqueAndTheAvatarHoldsAnyShortText()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (ann, _) = await backend.PlayerAsync("Ann");
        var (bob, _) = await backend.PlayerAsync("Bob");

        Assert.Equal("Kitty", (await ann.UpdateDisplayNameAsync("Kitty")).DisplayName);
        // Uniqueness ignores case, so KITTY clashes with Ann's Kitty.
        Assert.Equal(LeagueErrors.NameTaken, (await LeagueFixture.RefusedAsync(() => bob.UpdateDisplayNameAsync("KITTY"))).Error);
        // In turn: empty, a leading space, a tab inside, an invisible zero-width space, and 26
        // characters, which is over the limit.
        foreach (var bad in new[] { "", " Pad", "a\tb", "Kit\u200Bty", new string('x', 26) })
            Assert.Equal(BackendErrors.InvalidRequest, (await LeagueFixture.RefusedAsync(() => bob.UpdateDisplayNameAsync(bad))).Error);
        // renaming to one's own name is fine
        Assert.Equal("kitty", (await ann.UpdateDisplayNameAsync("kitty")).DisplayName);

        Assert.Equal("ec_1203", (await ann.UpdateAvatarUrlAsync("ec_1203")).AvatarUrl);
        // Unlike a display name, the avatar may be emptied.
        Assert.Equal("", (await ann.UpdateAvatarUrlAsync("")).AvatarUrl);
        Assert.Equal(BackendErrors.InvalidRequest, (await LeagueFixture.RefusedAsync(() => ann.UpdateAvatarUrlAsync(new string('u', 201)))).Error);
    }

    [Fact]
    public async Task DataKeysKeepTheirNumberTextsAndOthersSeeOnlyPublicOnes()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (ann, annLogin) = await backend.PlayerAsync("Ann");
        var (bob, _) = await backend.PlayerAsync("Bob");
        // Numbers travel as texts and must come back letter for letter. 1E+39 is beyond the range
        // of a float, which ends near 3.4E+38, so parsing it into one on the way would lose it.
        var battle = new Dictionary<string, string>
        {
            ["name"] = "Kitty", ["dmgRate"] = "1E+39", ["criRate"] = "1.2", ["cDmgRate"] = "0.1", ["hpRate"] = "1.4",
            ["healAdd"] = "1500", ["healRate"] = "1.05", ["resurrectRate"] = "1", ["priorityRate"] = "1.1",
            ["cannon"] = "ec_1201,ec_903,ek_105,ek_312",
        };
        await ann.UpdateUserDataAsync(battle);
        // Visibility is given per call, so the private note needs its own; the keys written before
        // it stay as they were.
        await ann.UpdateUserDataAsync(new Dictionary<string, string> { ["note"] = "mine" }, isPublic: false);

        var own = await ann.GetUserDataAsync(annLogin.PlayerId);
        Assert.Equal("mine", own["note"]);
        var seen = await bob.GetUserDataAsync(annLogin.PlayerId);
        // An exact match, so a leaked note would fail it as surely as a missing key.
        Assert.Equal(battle.OrderBy(p => p.Key), seen.OrderBy(p => p.Key));

        // the next login hands the own data back
        var code = await ann.GetServerAuthCodeAsync();
        var again = await backend.NewClient().LoginWithServerAuthCodeAsync(LeagueFixture.Title, code.Code);
        Assert.Equal("1E+39", again.UserData["dmgRate"]);
        Assert.Equal("mine", again.UserData["note"]);

        Assert.Equal(LeagueErrors.PlayerNotFound, (await LeagueFixture.RefusedAsync(() => bob.GetUserDataAsync("0000000000000000"))).Error);
    }

    [Fact]
    public async Task InstancesSideBySideServeOneLeagueFromTheStoreAlone()
    {
        await using var backend = await TestBackend.StartAsync(store);
        // Runs a second host on the same options and so on the same store; anything held just in
        // the first one's memory would be missing here.
        await using var second = await BackendHost.StartAsync(backend.Options);
        var (ann, login) = await backend.PlayerAsync("Ann");
        var (bob, bobLogin) = await backend.PlayerAsync("Bob");
        await bob.UpdatePlayerStatisticsAsync(LeagueNames.PvpBattle, 1100);
        await ann.GetLeaderboardAroundPlayerAsync(LeagueNames.PvpBattle, 20);

        // the ticket and the offer made on one instance work on the other, and only once there too
        using var elsewhere = second.NewClient();
        elsewhere.LeagueTicket = login.SessionTicket;
        Assert.Equal(16, (await elsewhere.ReportAsync(login.PlayerId, bobLogin.PlayerId, true)).FunctionResult);
        Assert.Equal(LeagueErrors.OpponentNotOffered, (await LeagueFixture.RefusedAsync(() => ann.ReportAsync(login.PlayerId, bobLogin.PlayerId, true))).Error);
        await elsewhere.UpdateDisplayNameAsync("Kitty");
        Assert.Equal("Kitty", (await ann.GetAccountInfoAsync()).DisplayName);
    }

    [Fact]
    public void TheOptionsNeverPrintTheirSecrets()
    {
        // Both secrets get texts found nowhere else in these settings, so finding either in the
        // printout means it leaked.
        var options = new BackendOptions { DatabasePath = "x.db", PostgresConnectionString = "Host=h;Password=hunter2", LaunchSecret = "s3cret" };
        Assert.DoesNotContain("hunter2", options.ToString());
        Assert.DoesNotContain("s3cret", options.ToString());
    }

    [Fact]
    public async Task TheOperatorBansOnlyPlayersThatExist()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var output = new StringWriter();
        // A return of 1 with a message stands for an unknown player; success is 0.
        Assert.Equal(1, await LeagueAdmin.SetBanAsync(backend.Options, "0000000000000000", true, output));
        Assert.Contains("No player", output.ToString());
        var (ann, login) = await backend.PlayerAsync();
        await backend.BanAsync(login.PlayerId);
        Assert.Equal(0, await LeagueAdmin.SetBanAsync(backend.Options, login.PlayerId, false, TextWriter.Null));
        // Passes with the ticket from before the ban, so lifting the ban needs no new login.
        await ann.UpdateUserDataAsync(new() { ["name"] = "back" });
    }

    /// <summary>
    /// The first four keys belong to the server. The key win is refused with 7 but taken with 0, so
    /// its rule depends on the value; the last key contains a space.
    /// </summary>
    [Theory]
    [InlineData("ban", "0", LeagueErrors.KeyNotWritable)]
    [InlineData("battleResult", "5", LeagueErrors.KeyNotWritable)]
    [InlineData("lastRank", "1", LeagueErrors.KeyNotWritable)]
    [InlineData("win", "7", LeagueErrors.KeyNotWritable)]
    [InlineData("bad key", "1", BackendErrors.InvalidRequest)]
    public async Task ServerKeysAndBadKeysAreRefused(string key, string value, string error)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (ann, login) = await backend.PlayerAsync();
        // The valid name goes along with the bad key; the empty data afterwards shows that one bad
        // key refuses the whole update.
        Assert.Equal(error, (await LeagueFixture.RefusedAsync(() => ann.UpdateUserDataAsync(new() { [key] = value, ["name"] = "x" }))).Error);
        Assert.Empty(await ann.GetUserDataAsync(login.PlayerId));
        // a new season's reset of the counters is allowed
        await ann.UpdateUserDataAsync(new() { ["win"] = "0", ["wlose"] = "0" });
    }

    [Fact]
    public async Task KeyCountAndValueLengthHaveLimits()
    {
        // Low limits keep the case small: 3 keys fill the player, a fourth is too many, and 11
        // characters are one more than a value may have.
        await using var backend = await TestBackend.StartAsync(store, tune: o => o with { League = new LeagueOptions { ComputerPlayers = 0, MaxDataKeys = 3, MaxValueLength = 10 } });
        var (ann, login) = await backend.PlayerAsync();
        await ann.UpdateUserDataAsync(new() { ["a"] = "1", ["b"] = "2", ["c"] = "3" });
        Assert.Equal(LeagueErrors.TooManyKeys, (await LeagueFixture.RefusedAsync(() => ann.UpdateUserDataAsync(new() { ["d"] = "4" }))).Error);
        // Key a exists already, so the length and not the count is what refuses this.
        Assert.Equal(BackendErrors.InvalidRequest, (await LeagueFixture.RefusedAsync(() => ann.UpdateUserDataAsync(new() { ["a"] = "12345678901" }))).Error);
        // an existing key may be rewritten at the limit
        await ann.UpdateUserDataAsync(new() { ["a"] = "9" });
        // Key a shows the last accepted write, b and c the first; the refused ones left no trace
        // in them.
        var kept = await ann.GetUserDataAsync(login.PlayerId);
        Assert.Equal(["9", "2", "3"], new[] { "a", "b", "c" }.Select(k => kept[k]));
    }
}

public sealed class LeagueTestsOnSqlite() : LeagueTests(BackendStore.Sqlite);

public sealed class LeagueTestsOnPostgres() : LeagueTests(BackendStore.Postgres);
