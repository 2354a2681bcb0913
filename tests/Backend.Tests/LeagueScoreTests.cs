/*
 * Tests how league scores are posted, ranked and moved by battle reports, with the same set run on
 * SQLite and PostgreSQL through two sealed subclasses. Two statistics are in play: PvpBattle, the
 * matching score, is read at version 0, while RealBattle, the league score, is kept per season. A
 * report is accepted just for an opponent offered earlier, so the tests read the PvpBattle
 * leaderboard around the caller before they report. An accepted report spends its offer, and
 * another needs a fresh read. Stored statistics are read past the client to confirm the answers.
 */
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.League;

namespace Cannonade.Backend.Tests;

public abstract class LeagueScoreTests(BackendStore store)
{
    [Fact]
    public async Task AClientPostsOnlyItsFirstMatchingScoreOf1100()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (ann, login) = await backend.PlayerAsync();
        // A player who has posted nothing is still listed, with 0 at position 0; positions count
        // from 0.
        var own = await ann.GetLeaderboardAroundPlayerAsync(LeagueNames.PvpBattle, 1);
        Assert.Equal([(login.PlayerId, 0, 0)], own.Entries.Select(e => (e.PlayerId, e.StatValue, e.Position)));

        // One thing is wrong in each pair: a value other than 1100, the season's statistic, and an
        // unknown name.
        var refused = new[] { (LeagueNames.PvpBattle, 5000), (LeagueNames.RealBattle, 1100), ("Other", 1100) };
        foreach (var (name, value) in refused)
            Assert.Equal(LeagueErrors.StatisticNotWritable, (await LeagueFixture.RefusedAsync(() => ann.UpdatePlayerStatisticsAsync(name, value))).Error);

        await ann.UpdatePlayerStatisticsAsync(LeagueNames.PvpBattle, 1100);
        Assert.Equal(1100, await backend.StatisticAsync(login.PlayerId, LeagueNames.PvpBattle, 0));
        // The same 1100 that was taken a moment ago is refused now, since a first score exists.
        Assert.Equal(LeagueErrors.StatisticNotWritable, (await LeagueFixture.RefusedAsync(() => ann.UpdatePlayerStatisticsAsync(LeagueNames.PvpBattle, 1100))).Error);
    }

    [Fact]
    public async Task LeaderboardsCentreOnTheCallerOrderTiesByIdAndLeaveBannedPlayersOut()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var season = backend.Season();
        var players = new List<string>();
        for (var i = 0; i < 6; i++)
            players.Add((await backend.PlayerAsync("P" + i)).Login.PlayerId);
        var (me, myLogin) = await backend.PlayerAsync("Me");
        long[] values = [1500, 1400, 1400, 1300, 1200, 900];
        for (var i = 0; i < players.Count; i++)
            await backend.SetStatisticAsync(players[i], LeagueNames.RealBattle, season, values[i]);
        await backend.SetStatisticAsync(myLogin.PlayerId, LeagueNames.RealBattle, season, 1400);
        // Drops the 1200, leaving six on the board: 1500, three at 1400, 1300 and 900.
        await backend.BanAsync(players[4]);

        var board = await me.GetLeaderboardAroundPlayerAsync(LeagueNames.RealBattle, 4);
        Assert.Equal(season, board.Version);
        // Version N resets N season lengths after the first start, so versions count from 1:
        // season 1 ends one length in.
        Assert.Equal(backend.Options.League.FirstSeasonStart + backend.Options.League.SeasonLength * season, board.NextReset);
        // Player ids are handed out by the server, so the caller's place among the three is not
        // known beforehand; the test sorts them itself, by ordinal comparison.
        var tied = new[] { players[1], players[2], myLogin.PlayerId }.Order(StringComparer.Ordinal).ToList();
        var expected = new List<(string, int)> { (players[0], 1500) };
        expected.AddRange(tied.Select(id => (id, 1400)));
        var all = expected.Concat([(players[3], 1300), (players[5], 900)]).ToList();
        var myPosition = all.FindIndex(e => e.Item1 == myLogin.PlayerId);
        // The page of 4 starts one row above the caller and is held inside the list. Of 6 rows the
        // last start is 2: a caller at position 1, 2 or 3 gives start 0, 1 or 2.
        var start = Math.Max(0, Math.Min(myPosition - 1, all.Count - 4));
        Assert.Equal(all.Skip(start).Take(4).Select((e, j) => (e.Item1, e.Item2, start + j)),
            board.Entries.Select(e => (e.PlayerId, e.StatValue, e.Position)));

        // the season before is a board of its own, where nobody has played
        var before = await me.GetLeaderboardAroundPlayerAsync(LeagueNames.RealBattle, 1, season - 1);
        Assert.Equal([(myLogin.PlayerId, 0)], before.Entries.Select(e => (e.PlayerId, e.StatValue)));
        Assert.Equal(LeagueErrors.StatisticUnknown, (await LeagueFixture.RefusedAsync(() => me.GetLeaderboardAroundPlayerAsync("Other", 4))).Error);
        Assert.Equal(BackendErrors.InvalidRequest, (await LeagueFixture.RefusedAsync(() => me.GetLeaderboardAroundPlayerAsync(LeagueNames.RealBattle, 0))).Error);
    }

    /// <summary>
    /// Level scores move 16 either way. With a gap of 2700 the expected result moves almost
    /// nothing, but the favourite's win still pays 1, while the outsider's loss costs 0; an upset
    /// moves the full 32.
    /// </summary>
    [Theory]
    [InlineData(1100, 1100, true, 16)]
    [InlineData(1100, 1100, false, -16)]
    [InlineData(3000, 300, true, 1)]
    [InlineData(3000, 300, false, -32)]
    [InlineData(300, 3000, true, 32)]
    [InlineData(300, 3000, false, 0)]
    public void TheStepIsEloLikeWithAWinAtLeastOneAndALossAtMostZero(long mine, long other, bool isWin, int step) =>
        Assert.Equal(step, LeagueScripts.Step(mine, other, isWin));

    [Fact]
    public async Task AReportMovesBothMatchingScoresAndTheCallersLeagueScore()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (ann, annLogin) = await backend.PlayerAsync("Ann");
        var (bob, bobLogin) = await backend.PlayerAsync("Bob");
        await ann.UpdatePlayerStatisticsAsync(LeagueNames.PvpBattle, 1100);
        await bob.UpdatePlayerStatisticsAsync(LeagueNames.PvpBattle, 1100);
        // This read is what offers Bob to Ann; without it the report below would be refused.
        var offered = await ann.GetLeaderboardAroundPlayerAsync(LeagueNames.PvpBattle, 20);
        Assert.Contains(offered.Entries, e => e.PlayerId == bobLogin.PlayerId);

        // A win between two 1100s is a step of 16: Ann goes to 1116, Bob to 1084. Only the
        // caller's league score changes, so Bob's stays unset and reads as null.
        var won = await ann.ReportAsync(annLogin.PlayerId, bobLogin.PlayerId, true);
        Assert.Equal(LeagueNames.ReportPvpResult, won.FunctionName);
        Assert.Equal(16, won.FunctionResult);
        Assert.Equal(1116, await backend.StatisticAsync(annLogin.PlayerId, LeagueNames.PvpBattle, 0));
        Assert.Equal(1084, await backend.StatisticAsync(bobLogin.PlayerId, LeagueNames.PvpBattle, 0));
        Assert.Equal(16, await backend.StatisticAsync(annLogin.PlayerId, LeagueNames.RealBattle, backend.Season()));
        Assert.Null(await backend.StatisticAsync(bobLogin.PlayerId, LeagueNames.RealBattle, backend.Season()));

        // a loss takes the league score down, never below 0, and says how much it really took
        await ann.GetLeaderboardAroundPlayerAsync(LeagueNames.PvpBattle, 20);
        // The read above renews the offer, which the first report spent. Ann's league score is
        // only 16, so the loss takes 16 and leaves 0.
        var lost = await ann.ReportAsync(annLogin.PlayerId, bobLogin.PlayerId, false);
        Assert.Equal(-16, lost.FunctionResult);
        Assert.Equal(0, await backend.StatisticAsync(annLogin.PlayerId, LeagueNames.RealBattle, backend.Season()));
        var own = await ann.GetUserDataAsync(annLogin.PlayerId);
        Assert.Equal(("1", "1", "0"), (own["win"], own["wlose"], own["battleResult"]));

        await ann.ExecuteScriptAsync(LeagueNames.ResetRankChange, new ResetRankChangeParameters(annLogin.PlayerId));
        own = await ann.GetUserDataAsync(annLogin.PlayerId);
        Assert.Equal(("0", "0", "0"), (own["win"], own["wlose"], own["battleResult"]));
        // others never see the summed change
        Assert.False((await bob.GetUserDataAsync(annLogin.PlayerId)).ContainsKey("battleResult"));
    }

    [Fact]
    public async Task ReportsAreRefusedForAnotherCallerAnUnofferedOrSpentOpponentOrABan()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (ann, annLogin) = await backend.PlayerAsync("Ann");
        var (bobClient, bobLogin) = await backend.PlayerAsync("Bob");
        var (cyClient, cyLogin) = await backend.PlayerAsync("Cy");
        // Level scores make Ann's one accepted win worth 16, which the closing check on 1116
        // relies on.
        foreach (var client in new[] { ann, bobClient, cyClient })
            await client.UpdatePlayerStatisticsAsync(LeagueNames.PvpBattle, 1100);
        var ann_ = annLogin.PlayerId;
        var bob = bobLogin.PlayerId;

        Assert.Equal(LeagueErrors.OpponentNotOffered, (await LeagueFixture.RefusedAsync(() => ann.ReportAsync(ann_, bob, true))).Error);
        await ann.GetLeaderboardAroundPlayerAsync(LeagueNames.PvpBattle, 20);
        Assert.Equal(LeagueErrors.NotTheCaller, (await LeagueFixture.RefusedAsync(() => ann.ReportAsync(bob, cyLogin.PlayerId, true))).Error);
        Assert.Equal(BackendErrors.InvalidRequest, (await LeagueFixture.RefusedAsync(() => ann.ReportAsync(ann_, ann_, true))).Error);
        // Only myID is sent, so the parameters for the opponent and the result are missing.
        Assert.Equal(BackendErrors.InvalidRequest, (await LeagueFixture.RefusedAsync(() => ann.ExecuteScriptAsync(LeagueNames.ReportPvpResult, new { myID = ann_ }))).Error);
        Assert.Equal(LeagueErrors.ScriptUnknown, (await LeagueFixture.RefusedAsync(() => ann.ExecuteScriptAsync("GrantGems", new { myID = ann_ }))).Error);

        // Accepted, so the refused reports above did not use up Bob's offer; this one does.
        await ann.ReportAsync(ann_, bob, true);
        Assert.Equal(LeagueErrors.OpponentNotOffered, (await LeagueFixture.RefusedAsync(() => ann.ReportAsync(ann_, bob, true))).Error);

        await backend.BanAsync(cyLogin.PlayerId);
        // Cy was offered and not yet fought, so the refusal comes from the ban and not from a
        // missing offer.
        Assert.Equal(LeagueErrors.PlayerNotFound, (await LeagueFixture.RefusedAsync(() => ann.ReportAsync(ann_, cyLogin.PlayerId, true))).Error);
        Assert.Equal(LeagueErrors.PlayerNotFound, (await LeagueFixture.RefusedAsync(() => ann.GetUserDataAsync(cyLogin.PlayerId))).Error);
        // a banned player is on nobody's list any more
        Assert.DoesNotContain((await ann.GetLeaderboardAroundPlayerAsync(LeagueNames.PvpBattle, 20)).Entries, e => e.PlayerId == cyLogin.PlayerId);

        await backend.BanAsync(ann_);
        // A ban stops Ann's writes, yet her ticket still reads her own data, where the ban shows
        // as 1.
        Assert.Equal(LeagueErrors.Banned, (await LeagueFixture.RefusedAsync(() => ann.ReportAsync(ann_, bob, true))).Error);
        Assert.Equal(LeagueErrors.Banned, (await LeagueFixture.RefusedAsync(() => ann.UpdateUserDataAsync(new() { ["name"] = "x" }))).Error);
        Assert.Equal("1", (await ann.GetUserDataAsync(ann_))["ban"]);
        Assert.Equal(1116, await backend.StatisticAsync(ann_, LeagueNames.PvpBattle, 0));
    }

    [Fact]
    public async Task ReportsSentTogetherSpendTheOfferOnce()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (ann, annLogin) = await backend.PlayerAsync("Ann");
        var (bob, bobLogin) = await backend.PlayerAsync("Bob");
        // Ann posts no matching score here, yet her win pays 16, the step for level scores, so she
        // is counted as level with Bob.
        await bob.UpdatePlayerStatisticsAsync(LeagueNames.PvpBattle, 1100);
        await ann.GetLeaderboardAroundPlayerAsync(LeagueNames.PvpBattle, 20);

        // Select is lazy: WhenAll starts the six calls as it runs through them, without waiting
        // for one to end, so they can overlap. Each gives its step or its error code as text, so
        // both kinds can be counted in one list.
        var reports = Enumerable.Range(0, 6).Select(async _ =>
        {
            try
            {
                return (await ann.ReportAsync(annLogin.PlayerId, bobLogin.PlayerId, true)).FunctionResult.ToString();
            }
            catch (Cannonade.Backend.Client.BackendException e)
            {
                return e.Error;
            }
        });
        var answers = await Task.WhenAll(reports);
        Assert.Single(answers, a => a == "16");
        Assert.All(answers.Where(a => a != "16"), a => Assert.Equal(LeagueErrors.OpponentNotOffered, a));
        Assert.Equal(16, await backend.StatisticAsync(annLogin.PlayerId, LeagueNames.RealBattle, backend.Season()));
    }

    [Fact]
    public async Task TitleDataAndServerTimeComeFromTheServersSettingsAndClock()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (ann, _) = await backend.PlayerAsync();
        var title = await ann.GetTitleDataAsync();
        Assert.Equal(("1.0.0", "0"), (title["appversion"], title["check"]));
        backend.Clock.Advance(TimeSpan.FromMinutes(3));
        Assert.Equal(TestBackend.Start.AddMinutes(3), (await ann.GetServerTimeAsync()).Time);
    }

    [Fact]
    public async Task TheComputerPoolSpansTheRangeAndIsSeededOnce()
    {
        await using var backend = await TestBackend.StartAsync(store, tune: o => o with { League = new LeagueOptions { ComputerPlayers = 40 } });
        var (ann, login) = await backend.PlayerAsync();
        await ann.UpdatePlayerStatisticsAsync(LeagueNames.PvpBattle, 1100);
        var candidates = await ann.GetLeaderboardAroundPlayerAsync(LeagueNames.PvpBattle, 20);
        Assert.Equal(20, candidates.Entries.Count);
        Assert.All(candidates.Entries.Where(e => e.PlayerId != login.PlayerId), e => Assert.StartsWith(ComputerPlayers.IdPrefix, e.PlayerId));

        // Make builds a pool player from its index and the pool size: 0 is the weakest, 39 the
        // strongest. It must give the same result on each call, because the copy made here is
        // compared with the stored data below.
        var weakest = ComputerPlayers.Make(0, 40);
        var strongest = ComputerPlayers.Make(39, 40);
        Assert.True(weakest.Score < 400 && strongest.Score > 2900);
        Assert.True(weakest.Data["cannon"].Split(',').Length < 10 && strongest.Data["cannon"].Split(',').Length > 40);
        Assert.StartsWith("ec_", strongest.Avatar);
        var data = await ann.GetUserDataAsync(ComputerPlayers.Id(39));
        Assert.Equal(strongest.Data.OrderBy(p => p.Key), data.OrderBy(p => p.Key));
        // a computer player can be fought and reported like anyone offered
        var opponent = candidates.Entries.First(e => e.PlayerId != login.PlayerId).PlayerId;
        // The opponent's score is whatever the page offered, so just the least a win pays is
        // certain.
        Assert.True((await ann.ReportAsync(login.PlayerId, opponent, true)).FunctionResult >= 1);

        await backend.RestartAsync();
        var after = backend.NewClient();
        after.SessionTicket = ann.SessionTicket;
        // The new client has the game session but no league ticket, so it takes a fresh auth code
        // and logs in again.
        await after.LoginWithServerAuthCodeAsync(LeagueFixture.Title, (await after.GetServerAuthCodeAsync()).Code);
        var season = await after.GetLeaderboardAroundPlayerAsync(LeagueNames.RealBattle, 100);
        // The 40 pool players and the caller; room for 100 would show any added by a second
        // seeding.
        Assert.Equal(41, season.Entries.Count);
    }
}

public sealed class LeagueScoreTestsOnSqlite() : LeagueScoreTests(BackendStore.Sqlite);

public sealed class LeagueScoreTestsOnPostgres() : LeagueScoreTests(BackendStore.Postgres);
