/*
 * Checks how RankCache files rows per board, and what the online front classes answer with nothing
 * behind them.
 */
namespace Cannonade.Game.Tests.online;

public class ServiceFrontTests
{
    [Fact]
    public void Rank_rows_are_listed_per_kind_with_long_names_cut()
    {
        var cache = new RankCache();
        Assert.Null(cache.rankCache);

        // Names of 9 and 10 letters stay whole, while the 13 characters of Bartholomew12 are cut
        // to the first 8 plus three dots.
        cache.AddRankData(1, 3, 500, "Catherine");
        cache.AddRankData(1, 4, 400, "Bartholomew12");
        cache.AddRankData(2, 1, 9, "tenletters");

        Assert.Equal(["Catherine", "Bartholo..."], cache.rankCache[1].Select(r => r.playerName));
        Assert.Equal("tenletters", cache.rankCache[2][0].playerName);
        Assert.Equal((4, 400L), (cache.rankCache[1][1].rank, cache.rankCache[1][1].score));
    }

    [Fact]
    public void Before_the_online_services_exist_they_answer_empty()
    {
        var social = new SocialManager();
        bool? signedIn = null;
        social.SignToSocialAction(ok => signedIn = ok);
        Assert.False(signedIn);
        // This callback would set signedIn to true, so the false that follows shows it is not
        // called.
        social.UnlockAchievement("achv-01", _ => signedIn = true);
        Assert.False(signedIn);

        var ends = new ADBoostManager().GetEndTimeDict();
        Assert.Equal(3, ends.Count);
        Assert.All(ends.Values, end => Assert.Equal(0, end));
        Assert.False(new ADBoostManager().IsActiveBoost(ADBoostManager.Type.AtkDef));
    }
}
