/*
 * Checks the league's pure rules, namely reward bands, version comparison, countdown text, grade
 * reading and name escaping, by calling static methods with fixed values. No scene, backend or
 * shared state is needed, so the cases can run in any order.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.online;

/// The league screen's rules and the small views' texts.
public class LeagueRulesTests
{
    /// <summary>
    /// Rank counts only from 200 points: rank 1 with 199 gets the flat 200, rank 50 with exactly
    /// 200 gets 2500. Ranks 100 and 101 sit on either side of a band's end.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 10000)]
    [InlineData(2, 500, 8000)]
    [InlineData(4, 500, 5000)]
    [InlineData(21, 500, 3000)]
    [InlineData(100, 500, 1500)]
    [InlineData(101, 500, 1000)]
    [InlineData(1, 199, 200)]
    [InlineData(500, 199, 200)]
    [InlineData(50, 200, 2500)]
    public void The_league_reward_follows_the_rank_bands_and_the_score_line(int rank, int score, int gems) =>
        Assert.Equal(gems, PvpMenuManager.GetLastReward(rank, score));

    /// <summary>
    /// Parts compare as numbers, so 10 is newer than 9. Unreadable versions need an update only if
    /// the texts differ.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", "1.2.9", false)]
    [InlineData("1.2.9", "1.2.10", true)]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("2.0.0", "1.9.999", false)]
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("1.2.x", "1.2.x", false)]
    [InlineData(null, "1.0.0", true)]
    public void The_app_needs_an_update_only_when_older_or_unreadable_and_different(string app, string server, bool update) =>
        Assert.Equal(update, PvpMenuManager.CheckVersionUpdate(app, server));

    /// <summary>
    /// 90061 seconds are 86400 + 3600 + 60 + 1.
    /// </summary>
    [Theory]
    [InlineData(90061, "1 day 01:01:01")]
    [InlineData(3599, "00:59:59")]
    [InlineData(0, "00:00:00")]
    public void The_countdown_shows_days_beyond_a_day(int seconds, string text) => Assert.Equal(text, PvpRemainTimer.GetSecToTime(seconds));

    /// <summary>
    /// The last two digits are dropped: 1203 gives 12, 0007 gives 0.
    /// </summary>
    [Theory]
    [InlineData("ec_1203", 12)]
    [InlineData("ec_0007", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("ec_x", 0)]
    public void A_row_reads_the_grade_of_its_main_cannon(string items, int grade) => Assert.Equal(grade, SlotPvpRank.GetGrade(items));

    [Fact]
    public void Another_player_name_is_shown_as_plain_text()
    {
        Assert.Equal("<noparse><b>Boss</b></noparse>", LeagueText.Escape("<b>Boss</b>"));
        // A closing tag inside the name would end the plain text early, so only the final one may
        // remain.
        var escaped = LeagueText.Escape("a</noparse><color=red>b");
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(escaped, "</noparse>"));
        Assert.EndsWith("</noparse>", escaped);
    }
}
