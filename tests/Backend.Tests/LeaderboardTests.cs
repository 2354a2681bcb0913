/*
 * Checks score submission and leaderboard reading from end to end, through signed-in clients
 * against a backend started in each test. The tests sit in an abstract class that takes the store,
 * and two sealed subclasses run the same set on SQLite and on PostgreSQL. Time comes from the
 * backend's own clock, which the tests move by hand to separate ties and to get past limits.
 */
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Leaderboards;

namespace Cannonade.Backend.Tests;

public abstract class LeaderboardTests(BackendStore store)
{
    const string Board = "leaderboard_conquest";

    [Fact]
    public async Task Each_account_keeps_its_best_and_ties_rank_the_earlier_score_first()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (ann, annId) = await backend.SignedInAsync("Ann");
        var (bob, bobId) = await backend.SignedInAsync("Bob");
        var (cy, cyId) = await backend.SignedInAsync("Cy");

        Assert.Equal(new SubmitScoreResult(500, 1), await ann.SubmitScoreAsync(Board, 500));
        // Moves the clock so that Bob's equal 500 is plainly later than Ann's; the order of the
        // tie rests on this gap.
        backend.Clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(new SubmitScoreResult(500, 2), await bob.SubmitScoreAsync(Board, 500));
        // a lower score changes nothing, not even the time the best was reached
        backend.Clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(new SubmitScoreResult(500, 1), await ann.SubmitScoreAsync(Board, 20));
        Assert.Equal(new SubmitScoreResult(900, 1), await cy.SubmitScoreAsync(Board, 900));

        var page = await bob.LoadLeaderboardAsync(Board);
        // Equal scores still get ranks of their own: Ann's 500 is five seconds older than Bob's,
        // so she is 2 and he is 3.
        Assert.Equal([new BoardRow(1, cyId, 900), new BoardRow(2, annId, 500), new BoardRow(3, bobId, 500)], page.Scores);
        Assert.Equal(new BoardRow(3, bobId, 500), page.Mine);
        Assert.Equal(3, page.Total);
        Assert.Equal(["Cy", "Ann", "Bob"], page.Profiles.Select(p => p.Name));

        // another leaderboard is its own, and survives a restart
        Assert.Equal(new SubmitScoreResult(7, 1), await bob.SubmitScoreAsync("leaderboard_research_level", 7));
        await backend.RestartAsync();
        var again = backend.NewClient();
        again.SessionTicket = ann.SessionTicket;
        Assert.Equal(new BoardRow(2, annId, 500), (await again.LoadLeaderboardAsync(Board)).Mine);
        // Ann never scored on this board, so she has no row there, though Bob's 7 is on it.
        Assert.Null((await again.LoadLeaderboardAsync("leaderboard_research_level")).Mine);
    }

    [Fact]
    public async Task Far_down_the_board_the_page_holds_the_top_and_the_players_just_above()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var ids = new List<string>();
        // The clock moves at i = 8 and 17, giving runs of 8, 9 and 8 new accounts; Me makes the
        // last run 9. Scores fall from 1000 to 760, so 5 ranks 26th.
        for (var i = 0; i < 25; i++)
        {
            // past the limit of new accounts per hour
            if (i % 9 == 8) backend.Clock.Advance(TimeSpan.FromHours(1));
            var (client, id) = await backend.SignedInAsync("P" + i);
            await client.SubmitScoreAsync(Board, 1000 - i * 10);
            ids.Add(id);
        }
        var (me, myId) = await backend.SignedInAsync("Me");
        await me.SubmitScoreAsync(Board, 5);

        var page = await me.LoadLeaderboardAsync(Board);
        Assert.Equal(new BoardRow(26, myId, 5), page.Mine);
        // Ranks 1 to TopRows, then RowsAbove rows and the caller's own, ending at 26. The two
        // ranges must not overlap, or this expected list would name a rank twice.
        var expected = Enumerable.Range(1, LeaderboardStore.TopRows).Concat(Enumerable.Range(26 - LeaderboardStore.RowsAbove, LeaderboardStore.RowsAbove + 1));
        Assert.Equal(expected.Select(r => (long)r), page.Scores.Select(s => s.Rank));
        Assert.Equal(ids[24], page.Scores[^2].AccountId);
        Assert.Equal(26, page.Total);
    }

    [Theory]
    [InlineData("a b", 10L, null)]
    [InlineData(Board, -1L, null)]
    [InlineData(Board, 10L, "week")]
    public async Task Bad_calls_are_refused_and_change_nothing(string id, long score, string? scope)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (client, _) = await backend.SignedInAsync();
        // Without a scope the case posts a score; with one it reads the board, and the score goes
        // unused. The raw client lets the test see the status code itself.
        if (scope == null)
        {
            using var raw = backend.Raw(client.SessionTicket);
            var sent = await raw.PostAsync(Routes.LeaderboardScores(id), System.Net.Http.Json.JsonContent.Create(new SubmitScoreRequest(score)));
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, sent.StatusCode);
        }
        else
        {
            using var raw = backend.Raw(client.SessionTicket);
            var read = await raw.GetAsync(Routes.Leaderboards + "/" + id + "?scope=" + scope);
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, read.StatusCode);
        }
        Assert.Empty((await client.LoadLeaderboardAsync(Board)).Scores);
        var signedOut = backend.NewClient();
        var refused = await Assert.ThrowsAsync<BackendException>(() => signedOut.SubmitScoreAsync(Board, 10));
        Assert.Equal(BackendErrors.SessionTicketInvalid, refused.Error);
    }
}

public sealed class LeaderboardTestsOnSqlite() : LeaderboardTests(BackendStore.Sqlite);

public sealed class LeaderboardTestsOnPostgres() : LeaderboardTests(BackendStore.Postgres);
