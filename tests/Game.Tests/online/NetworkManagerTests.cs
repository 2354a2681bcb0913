/*
 * Runs the network manager through the league's requests in three settings: unreachable, service
 * down, and a running league. StartLeague or StartWithServiceDown has to come first, since the
 * tests then work on the network, playFab and service objects it prepares. Calls that answer later
 * go through Answer, which supplies the callback and returns the value it got. Matching draws on
 * the pool that GetPVPRankList fills, and a report is about the opponent in pvpPlayer, so both
 * must be there before a win can count.
 */
using Cannonade.Backend.Client.Contracts;
using Cannonade.Engine;
using Cannonade.Game.Online;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests.online;

[Collection(PersistenceStatics.Name)]
public class NetworkManagerTests : LeagueWorld
{
    [Fact]
    public void Offline_every_request_but_the_report_answers_at_once_without_a_request()
    {
        StartLeague(computers: 0);
        reachable = false;
        // Answers are collected in call order and compared with no frame stepped in between, so a
        // late callback would leave the list short. The three null checks enter a missing result
        // as true.
        var answers = new List<object>();
        network.Login(s => answers.Add(s));
        network.CheckUserName(s => answers.Add(s));
        network.CheckBanUser(s => answers.Add(s));
        network.MatchingPVP(s => answers.Add(s));
        network.RetryMatchingPVP(s => answers.Add(s));
        network.GetServerInfo(i => answers.Add(i == null));
        network.GetServerRankList(l => answers.Add(l == null));
        network.GetRankChange(r => answers.Add(r == null));
        network.CheckMyRank(ok => answers.Add(ok));
        network.GetPVPRankList(ok => answers.Add(ok));
        network.GetRemainingTime(ok => answers.Add(ok));
        network.SendServerScore("cpu-001", 5, ok => answers.Add(ok));
        network.CheckPVPReward((rank, score) => answers.Add((rank, score)));
        Assert.Equal(new object[] { -1, -1, -1, -1, -1, true, true, true, false, false, false, false, (-1, -1) }, answers);
        Assert.Equal(0, service.Pending);
        Assert.Null(Runtime.Current.FindFirst<GameServicePanel>());

        // the league battle's report goes out whatever the reachability says
        network.pvpPlayer = new ServPlayerData();
        network.ReportServerScore(true, null);
        Assert.Equal(1, service.Pending);
    }

    [Fact]
    public void With_the_service_down_the_answers_are_failures_and_nothing_failed_is_kept()
    {
        StartWithServiceDown();
        // No login can succeed with the service down, so the logged-in state is written by hand.
        playFab._userID = "me";
        playFab.authenticated = true;

        Assert.Equal(-1, Answer<int>(network.CheckBanUser, "the ban check"));
        Assert.False(playFab._checkBanUser);
        // An opponent asked for by id answers 0 on failure, unlike the -1 given offline, and
        // neither the cache nor pvpPlayer takes anything from the failed fetch.
        Assert.Equal(0, Answer<int>(cb => network.RetryMatchingPVP("cpu-001", cb), "the opponent"));
        Assert.Empty(playFab._pvpCacheData);
        Assert.Null(network.pvpPlayer);
        Assert.Null(Answer<ResServRankData>(network.GetServerRankList, "the league list"));
        Assert.False(Answer<bool>(network.CheckMyRank, "the rank check"));
        var info = Answer<ServRankInfo>(network.GetServerInfo, "the title data");
        // The failed title data is an object with version 0.0.0 and check 1, where the offline
        // call answers null and a working service gives 1.0.0 and 0.
        Assert.Equal(("0.0.0", 1), (info.appversion, info.check));

        // a failed upload is not remembered as sent
        Assert.False(Answer<bool>(playFab.SetUserStateData, "the upload"));
        Assert.Empty(playFab._servData);

        // a failed report keeps a substitute change and leaves the rank mark at rest
        network._rankUPDown = 1;
        network.pvpPlayer = new ServPlayerData();
        Assert.False(Answer<bool>(cb => network.ReportServerScore(true, cb), "the report"));
        Assert.Equal((1, 0), (network._rankUPDwonScore, network._rankUPDown));
        Assert.False(Answer<bool>(cb => network.SendServerScore("cpu-001", -7, cb), "the re-sent report"));
        Assert.Equal(-7, network._rankUPDwonScore);
        Assert.Equal(-1, network.RemainSec);
    }

    [Fact]
    public void A_new_player_logs_in_gets_its_first_score_and_draws_every_candidate_once_before_a_refill()
    {
        StartLeague(computers: 30);
        Assert.Equal(2, LogIn());
        Assert.True(network.IsAuthenticated());
        Assert.Equal(16, network.UserID.Length);
        Assert.Equal("0", playFab._myData["ban"]);
        Assert.Equal(1, Answer<int>(network.CheckBanUser, "the ban check"));
        Assert.True(Answer<bool>(network.CheckMyRank, "the first score"));
        // The tuple is evaluated left to right: the score of 1100 is read first, then CheckMyRank
        // runs again with a score already there. GetMyRank answers with two values, and the lambda
        // passes on the second.
        Assert.Equal((1100, true), (Answer<int>(cb => playFab.GetMyRank((r, s) => cb(s)), "the score"), Answer<bool>(network.CheckMyRank, "the check again")));

        Assert.True(Answer<bool>(network.GetPVPRankList, "the pool"));
        Assert.Equal(19, network.pvpRadomList.Count);
        var drawn = new HashSet<string>();
        for (int i = 0; i < 19; i++)
        {
            Assert.Equal(1, Answer<int>(network.RetryMatchingPVP, "a matching"));
            drawn.Add(network.pvpPlayer.id);
        }
        Assert.Equal(19, drawn.Count);
        Assert.Empty(network.pvpRadomList);
        // With the pool empty, matching fetches a new one before it draws: 19 candidates less the
        // one drawn leaves 18.
        Assert.Equal(1, Answer<int>(network.RetryMatchingPVP, "the matching after the pool ran out"));
        Assert.Equal(18, network.pvpRadomList.Count);

        // the opponent is a real computer player, and beating it raises the league score
        Assert.StartsWith("cpu-", network.pvpPlayer.id);
        Assert.NotEmpty(network.pvpPlayer.cannonList);
        Assert.Equal(8, Answer<ResServRankData>(network.GetServerRankList, "the league list").rankData.Count);
        var before = network.UserScore;
        Assert.True(Answer<bool>(cb => network.ReportServerScore(true, cb), "the report"));
        Assert.True(network._rankUPDwonScore >= 1);
        Assert.Equal(before + network._rankUPDwonScore, network.UserScore);
        // the same opponent cannot be reported twice
        Assert.False(Answer<bool>(cb => network.ReportServerScore(true, cb), "the second report"));

        Assert.True(Answer<bool>(network.GetRemainingTime, "the time left"));
        // the league closes an hour before its board does, so in that last hour the time left reads below zero
        Assert.InRange(network.RemainSec, -3600, 7 * 24 * 3600);
    }

    /// <summary>
    /// Row i of the scores starts at rank 11 + i, and the player is row 1, at rank 12. In the first
    /// case 1390 + 15 = 1405 passes 1400, so the player moves to 11 and the mark is 1. In the
    /// second 1390 + 10 = 1400 ties with the row below; both get 12, and with the rank unmoved the
    /// mark is 0.
    /// </summary>
    public static TheoryData<int[], int, int[], int, int> Reranks => new()
    {
        // the other player at 11 with 1400, the player at 12 with 1390: a win of 15 takes the top row
        { new[] { 1400, 1390 }, 15, new[] { 11, 12 }, 11, 1 },
        // ties share the upper rank and the next row takes its position's rank
        { new[] { 1500, 1390, 1400, 1300 }, 10, new[] { 11, 12, 12, 14 }, 12, 0 },
        // a loss changes nothing
        { new[] { 1400, 1390 }, -5, new[] { 11, 12 }, 12, 0 },
    };

    [Theory]
    [MemberData(nameof(Reranks))]
    public void A_won_change_re_ranks_the_list_and_marks_the_move(int[] scores, int change, int[] ranks, int myRank, int mark)
    {
        StartLeague(computers: 0);
        playFab._userID = "me";
        var list = new ResServRankData { myRank = 12, myScore = scores[1] };
        for (int i = 0; i < scores.Length; i++)
            list.rankData.Add(new ServRankData(11 + i, i == 1 ? "me" : "p" + i, "n", scores[i], "ec_101"));
        network.Players = list;
        // A left-over mark of 5 must be overwritten, also where the rank does not move.
        network._rankUPDown = 5;

        network.SortRank(change);

        var mine = list.rankData.Single(r => r.id == "me");
        // The rows may have changed places, so both sides are sorted here. The row order is
        // checked last, with OrderByDescending, which is stable and leaves tied rows as the list
        // has them.
        Assert.Equal(ranks.Order(), list.rankData.Select(r => r.rank).Order());
        Assert.Equal((myRank, mark), (list.myRank, network._rankUPDown));
        Assert.Equal(myRank, mine.rank);
        Assert.Equal(list.rankData.OrderByDescending(r => r.score).Select(r => r.id), list.rankData.Select(r => r.id));
    }

    /// <summary>
    /// Twelve characters still fit. From 13 on, the first 10 stay and three dots follow; a missing
    /// name gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("Twelve chars", "Twelve chars")]
    [InlineData("Thirteen char", "Thirteen c...")]
    [InlineData(null, "")]
    public void The_short_name_cuts_names_of_13_characters_and_more(string name, string shown)
    {
        StartLeague(computers: 0);
        playFab._userName = name;
        Assert.Equal(shown, network.UserShortName);
    }

    [Fact]
    public void The_text_cipher_round_trips_and_reads_bad_input_as_empty()
    {
        // The bytes run from 0 to 39, so the reversed key used at the end differs at each
        // position.
        var key = Enumerable.Range(0, 40).Select(i => (byte)i).ToArray();
        var iv = new byte[16];
        var sealedText = NetworkManager.EncryptString("league 42", key, iv);
        Assert.Equal("league 42", NetworkManager.DecryptString(sealedText, key, iv));
        Assert.Equal("", NetworkManager.DecryptString("not base64!", key, iv));
        Assert.Equal("", NetworkManager.DecryptString("", key, iv));
        Assert.Equal("", NetworkManager.DecryptString(sealedText, key.Reverse().ToArray(), iv));
    }

    [Fact]
    public void The_player_id_label_shows_the_league_id_once_logged_in()
    {
        StartLeague(computers: 0);
        var label = new GameObject("id", null, ui: true);
        label.AddComponent<RichLabel>();
        label.SetActive(false);
        var shown = label.AddComponent<PlayerGDID>();
        label.SetActive(true);
        Assert.Equal("", shown.playerIDText.text);
        LogIn();
        // The label is switched off and on so that it takes its text again; the test does not
        // expect a login to redraw a label already showing.
        label.SetActive(false);
        label.SetActive(true);
        Assert.Equal(network.UserID, shown.playerIDText.text);
        // Guards the line before it: two empty texts would be equal as well.
        Assert.NotEqual("", network.UserID);
    }
}
