/*
 * Checks how cached leaderboard rows answer who stands next above a score, and how that answer
 * becomes display text. The first class fills a RankCache through AddRankData and reads it back
 * with GetUpperRankData; the second hands ready-made rows to RankUI and settings text to QXConst.
 * A null row means nothing is known, while a row with rank 0 means nobody is above, and the tests
 * keep the two apart.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.online;

public class RankCacheTests
{
    /// <summary>
    /// Files each row under board 1 and names it after its rank, so (5, 900) becomes p5. With no
    /// arguments AddRankData is not called and the cache stays as constructed.
    /// </summary>
    static RankCache Rows(params (int rank, long score)[] rows)
    {
        var cache = new RankCache();
        foreach (var (rank, score) in rows) cache.AddRankData(1, rank, score, "p" + rank);
        return cache;
    }

    [Theory]
    // the nearest player above; a tie keeps the row met first
    [InlineData(750, 6)]
    [InlineData(800, 6)]
    [InlineData(900, 5)]
    // past every row with the best passed ranked 5: nothing known
    [InlineData(950, null)]
    public void The_next_better_player_is_the_nearest_row_at_or_above_the_score(long score, int? expected)
    {
        var cache = Rows((5, 900), (6, 800), (7, 700));
        Assert.Equal(expected, cache.GetUpperRankData(1, score)?.rank);
    }

    [Fact]
    public void Ties_keep_the_earlier_row_and_passing_a_top_three_player_means_first_place()
    {
        var cache = new RankCache();
        cache.AddRankData(1, 4, 500, "first");
        cache.AddRankData(1, 4, 500, "second");
        Assert.Equal("first", cache.GetUpperRankData(1, 400).playerName);

        // Both rows are below 200 and the best one passed is ranked 2, which leaves only first
        // place, so the answer is a blank row. When the best one passed is ranked 3, the holder of
        // rank 2 is still unknown and the answer is null.
        var top = Rows((2, 100), (3, 90));
        var empty = top.GetUpperRankData(1, 200);
        Assert.Equal((0, 0L, ""), (empty.rank, empty.score, empty.playerName));
        Assert.Null(Rows((3, 100)).GetUpperRankData(1, 200));
        Assert.Null(new RankCache().GetUpperRankData(1, 0));
        Assert.Null(Rows().GetUpperRankData(1, 0));
    }

    [Fact]
    public void Clearing_forgets_rows_and_scores_and_only_a_first_place()
    {
        var cache = Rows((5, 900));
        Assert.Equal((0L, 0L), (cache.GetLeaderboardRank(0), cache.GetLeaderboardScore(0)));
        cache.leaderboardRank[1] = 1;
        cache.leaderboardRank[2] = 7;
        cache.leaderboardScore[1] = 300;

        cache.ClearAllLeaderboardData();
        cache.ClearAllRankData();

        Assert.Empty(cache.leaderboardScore);
        Assert.Equal((0L, 7L), (cache.leaderboardRank[1], cache.leaderboardRank[2]));
        // After clearing there is an empty list for each board from 0 to 3, although only board 1
        // ever had rows.
        Assert.Equal([0, 1, 2, 3], cache.rankCache.Keys.Order());
        Assert.All(cache.rankCache.Values, Assert.Empty);
        Assert.Equal("#5 900p (p5)", new RankCache.RankData(5, 900, "p5").DebugLog());
    }
}

public class RankLineTests
{
    /// <summary>
    /// The name sits inside noparse, so markup typed into a name appears as plain letters. Rank 0
    /// is the blank row and becomes a lone dash.
    /// </summary>
    [Theory]
    [InlineData(7, "Ann", 800L, "<color=green>7th</color> <color=yellow><noparse>Ann</noparse></color> 800<color=yellow>pt</color>")]
    [InlineData(2, "<b>Bo</b>", 12345L, "<color=green>2nd</color> <color=yellow><noparse><b>Bo</b></noparse></color> 12,345<color=yellow>pt</color>")]
    [InlineData(0, "", 0L, "-")]
    public void The_next_better_line_shows_the_name_as_typed(int rank, string name, long score, string expected)
    {
        TextTable.language = "english";
        Assert.Equal(expected, RankUI.UpperRankerLine(new RankCache.RankData(rank, score, name), "english"));
    }

    /// <summary>
    /// Rank 6 above gives 6 + 1 = 7th. With 99 above, the stored 140 is used in place of 100. With
    /// no row above, a stored 1 still shows as 1st, but a stored 5 shows a dash.
    /// </summary>
    [Theory]
    [InlineData(6, 0L, "7th")]
    [InlineData(99, 140L, "140th")]
    [InlineData(null, 1L, "1st")]
    [InlineData(null, 5L, "-th")]
    public void The_own_rank_is_one_below_the_next_better_or_the_services_own(int? upper, long stored, string ordinal)
    {
        TextTable.language = "english";
        var row = upper == null ? null : new RankCache.RankData(upper.Value, 900, "x");
        Assert.Equal($"<color=green>{ordinal}</color> <color=yellow>You</color> 750<color=yellow>pt</color>",
            RankUI.MyRankLine(row, stored, 750, "english"));
    }

    /// <summary>
    /// A blank string, a value that is not a string and text that is not JSON each fall back to the
    /// shipped id. Type 3 has no board, so its id is empty.
    /// </summary>
    [Theory]
    [InlineData("{\"leaderboardConquest\": \"lb-season-2\"}", 1, "lb-season-2")]
    [InlineData("{\"leaderboardConquest\": \"  \"}", 1, "leaderboard_conquest")]
    [InlineData("{\"leaderboardMissions\": 5}", 2, "leaderboard_daily_conquest")]
    [InlineData("not json", 0, "leaderboard_research_level")]
    [InlineData("{}", 3, "")]
    public void Leaderboard_ids_come_from_the_settings_and_an_unset_one_keeps_the_shipped_id(string settings, int type, string id) =>
        Assert.Equal(id, QXConst.GetLeaderID(type, settings));

    [Fact]
    public void The_shipped_settings_name_the_shipped_leaderboards() =>
        Assert.Equal(["leaderboard_research_level", "leaderboard_conquest", "leaderboard_daily_conquest"], Enumerable.Range(0, 3).Select(QXConst.GetLeaderID));
}
