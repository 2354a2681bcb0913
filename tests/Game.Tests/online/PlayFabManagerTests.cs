/*
 * Checks what playFab exchanges with the league service: battle keys and season records going up,
 * other players' data, ranks, title data and logins coming back. Own values are taken from the
 * static BoostState, turned into text and remembered in _servData after an upload, which lets a
 * repeat be recognised. Another player's dictionary goes through SetPVPData, which needs no login,
 * and then into ServPlayerData, which offers the line-up as codes. Tests that send or fetch the
 * player's own data call StartLeague and then LogIn first.
 */
using Cannonade.Backend.Client.Contracts;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests.online;

[Collection(PersistenceStatics.Name)]
public class PlayFabManagerTests : LeagueWorld
{
    /// <summary>
    /// hpRate is rounded to one decimal with a half going to the even digit: 1.25 gives 1.2 and
    /// 1.35 gives 1.4. The 1E+39 lies beyond the range of float, about 3.4E+38, so the value must
    /// stay a double up to the text.
    /// </summary>
    [Theory]
    [InlineData(1.25, "1.2")]
    [InlineData(1.35, "1.4")]
    [InlineData(1e39, "1E+39")]
    public void Battle_keys_go_out_as_15_digit_invariant_texts(double hp, string hpText)
    {
        StartLeague(computers: 0);
        Assert.Equal(2, LogIn());
        BoostState.hp = hp;
        BoostState.dmg = 1e39;
        BoostState.criRate = 1.2;
        BoostState.preAtt = 1.1;
        // the shortest round-trip form would write 0.30000000000000004
        BoostState.criDmg = 0.1 + 0.2;
        Assert.True(Answer<bool>(playFab.SetUserStateData, "the upload"));

        var sent = Answer<Dictionary<string, string>>(cb => playFab.GetUserData(playFab._userID, cb), "the own data");
        Assert.Equal(hpText, sent["hpRate"]);
        Assert.Equal(("1E+39", "1.2", "1.1", "0.3"), (sent["dmgRate"], sent["criRate"], sent["priorityRate"], sent["cDmgRate"]));
        Assert.Equal(sent["hpRate"], playFab._servData["hpRate"]);
    }

    [Fact]
    public void An_unchanged_upload_is_not_sent_again_and_a_change_sends_all_keys()
    {
        StartLeague(computers: 0);
        LogIn();
        BoostState.dmg = 2;
        Assert.True(Answer<bool>(playFab.SetUserStateData, "the first upload"));
        Assert.True(Answer<bool>(playFab.SetUserStateData, "the same again"));
        // answered without a request: nothing was pending at any frame
        bool? again = null;
        playFab.SetUserStateData(ok => again = ok);
        Assert.True(again);

        BoostState.dmg = 3;
        // CheckStateMyData answers true when the text given equals the current state of that key,
        // here a dmg of 3.
        Assert.True(playFab.CheckStateMyData(new Dictionary<string, string> { ["dmgRate"] = "3" }, "dmgRate"));
        Assert.False(playFab.CheckStateMyData(new Dictionary<string, string> { ["dmgRate"] = "2" }, "dmgRate"));
        bool? changed = null;
        playFab.SetUserStateData(ok => changed = ok);
        // Still null right after the call, so this upload went out as a request; _servData is read
        // after its answer.
        Assert.Null(changed);
        StepUntil(() => changed != null, "the changed upload");
        Assert.Equal("3", playFab._servData["dmgRate"]);
    }

    [Fact]
    public void The_season_record_keeps_the_newest_first_and_cuts_a_long_history()
    {
        StartLeague(computers: 0);
        LogIn();
        // The record takes the season before the number passed in: 9 stores 8. Later, 13 puts 12
        // in front of eleven older entries and four are left. GetUserLastRewardID reads the first
        // entry.
        Assert.True(Answer<bool>(cb => playFab.SetUserShopData(9, cb), "the first season"));
        Assert.Equal(("8", 8), (playFab._myData["lastID"], playFab.GetUserLastRewardID()));
        playFab._myData["lastID"] = "11,10,9,8,7,6,5,4,3,2,1";
        Assert.True(Answer<bool>(cb => playFab.SetUserShopData(13, cb), "a long history"));
        Assert.Equal("12,11,10,9", playFab._myData["lastID"]);
        Assert.Equal(12, playFab.GetUserLastRewardID());
        var own = Answer<Dictionary<string, string>>(cb => playFab.GetUserData(playFab._userID, cb), "the own data");
        Assert.Equal(("12,11,10,9", "0", "0"), (own["lastID"], own["win"], own["wlose"]));
    }

    [Fact]
    public void An_opponent_without_data_is_a_guest_with_default_bonuses_and_eleven_502s()
    {
        StartLeague(computers: 0);
        var raw = playFab.SetPVPData("x", new Dictionary<string, string>());
        var opponent = new ServPlayerData(raw);
        Assert.Equal("Guest", opponent.name);
        Assert.Equal((1.0, 1.0, 1.0, 1f, 0, 1f, 1f, 1.1f), (opponent.dmgRate, opponent.cDmgRate, opponent.criRate, opponent.hpRate,
            opponent.healAdd, opponent.healRate, opponent.resurrectRate, opponent.preAtt));
        Assert.Equal(Enumerable.Repeat(502, 11), opponent.cannonList);
        Assert.Equal((0, 1200), (opponent.rank, opponent.score));
    }

    /// <summary>
    /// A text that gives no finite number, such as NaN, abc or the overflowing 1e999, takes the
    /// key's default. A finite number too large for its type is held instead: 3e12 becomes
    /// int.MaxValue. A negative like -4.9 is kept.
    /// </summary>
    [Theory]
    [InlineData("NaN", "Infinity", "1e999", "2.5", 1.0, 1f, 0)]
    [InlineData("abc", "1.5", "3e12", "-4.9", 1.0, 1.5f, int.MaxValue)]
    public void Another_players_numbers_fall_back_to_the_keys_default(string dmg, string hp, string heal, string pri, double dmgRate, float hpRate, int healAdd)
    {
        StartLeague(computers: 0);
        var raw = playFab.SetPVPData("x", new Dictionary<string, string>
        {
            ["dmgRate"] = dmg, ["hpRate"] = hp, ["healAdd"] = heal, ["priorityRate"] = pri,
        });
        Assert.Equal((dmgRate, hpRate, healAdd), (raw.dmgRate, raw.hpRate, raw.healAdd));
        Assert.Equal(float.Parse(pri, System.Globalization.CultureInfo.InvariantCulture), raw.preAtt, 3);
    }

    /// <summary>
    /// A cannon code is grade times 100 plus level, so ec_99999 is held to 59 and 99, giving 5999,
    /// and ec_-5 comes up to 1. An ek_ code splits the same way: ek_312 is overlord003 at 12, and
    /// in ek_1234 the 12 is held to 7 while the 34 stays. An unreadable entry or a repeated
    /// overlord keeps what was read before it and adds the fallback line; an empty text adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("ec_1201,ec_903,ek_105,ek_312", new[] { 1201, 903 }, "overlord001:5,overlord003:12", false)]
    [InlineData("", new int[0], "", false)]
    // without the cannon table a grade is held to 59 and a level to 99
    [InlineData("ec_99999,ec_-5,ek_1234", new[] { 5999, 1 }, "overlord007:34", false)]
    [InlineData("ec_1201,ec_x", new[] { 1201 }, "", true)]
    [InlineData("ec_101,ek_105,ek_107", new[] { 101 }, "overlord001:5", true)]
    public void Line_ups_are_read_with_codes_held_to_the_game_and_a_fallback_line(string text, int[] cannons, string overlords, bool fallback)
    {
        StartLeague(computers: 0);
        var opponent = new ServPlayerData(playFab.SetPVPData("x", new Dictionary<string, string> { ["cannon"] = text }));
        Assert.Equal(cannons, opponent.cannonList.Take(cannons.Length));
        Assert.Equal(overlords, string.Join(",", opponent.overlordDic.Select(p => p.Key + ":" + p.Value)));
        Assert.Equal(cannons.Length + (fallback ? 5 : 0), opponent.cannonList.Count);
        if (fallback)
        {
            var extra = opponent.cannonList.Skip(cannons.Length).ToList();
            // The five extra cannons share one grade from 1 to 4 while their levels may differ
            // within 1 to 8, so the checks are ranges and not fixed codes; 305 would be grade 3,
            // level 5.
            Assert.Single(extra.Select(c => c / 100).Distinct());
            Assert.All(extra, c => Assert.InRange(c / 100, 1, 4));
            Assert.All(extra, c => Assert.InRange(c % 100, 1, 8));
        }
    }

    [Theory]
    [InlineData("Twelve chars", "Twelve chars")]
    [InlineData("Thirteen char", "Thirteen c...")]
    public void Opponent_names_longer_than_12_are_cut(string name, string shown) =>
        Assert.Equal(shown, ServPlayerData.ShortName(name));

    [Fact]
    public void The_league_list_shares_ranks_for_ties_and_leaves_the_opponent_out_of_the_candidates()
    {
        StartLeague(computers: 12);
        LogIn();
        // The opponent is set before the list is fetched, because the fetch leaves it and the
        // player out of pvpData; both still have rows in rankData, hence the 2 taken off below.
        network.pvpPlayer = new ServPlayerData { id = "cpu-005" };
        var list = Answer<ResServRankData>(network.GetServerRankList, "the league list");
        Assert.Equal(8, list.rankData.Count);
        Assert.Contains(list.rankData, r => r.id == "cpu-005");
        Assert.DoesNotContain(list.pvpData, p => p.id == "cpu-005" || p.id == playFab._userID);
        Assert.Equal(list.rankData.Count - 2, list.pvpData.Count);
        for (int i = 1; i < list.rankData.Count; i++)
        {
            var (above, row) = (list.rankData[i - 1], list.rankData[i]);
            // A tie repeats the rank above; otherwise the rank follows from the position. With a
            // first row at 6, an untied third row (i = 2) gets 8 even if the second shares 6.
            Assert.Equal(row.score == above.score ? above.rank : i + list.rankData[0].rank, row.rank);
        }
        Assert.Equal(list.rankData.Single(r => r.id == playFab._userID).rank, list.myRank);
        Assert.True(playFab.closeTime.Year >= 2026);
    }

    [Fact]
    public void Tied_rows_share_the_upper_rank_and_the_next_takes_its_position()
    {
        StartLeague(computers: 0);
        playFab._userID = "me";
        var list = new ResServRankData();
        // Count is read before the row is added, so the ranks go in as 11, 12, 13, 14.
        // ShareTiedRanks then turns the 13 into 12 and sets myRank from the row whose id is
        // _userID.
        foreach (var (id, score) in new[] { ("a", 1500), ("b", 1400), ("me", 1400), ("c", 1300) })
            list.rankData.Add(new ServRankData(11 + list.rankData.Count, id, id, score, ""));
        playFab.ShareTiedRanks(list);
        Assert.Equal(new[] { 11, 12, 12, 14 }, list.rankData.Select(r => r.rank));
        Assert.Equal(12, list.myRank);
    }

    [Fact]
    public void Title_data_and_server_time_come_from_the_service()
    {
        StartLeague(computers: 0);
        Assert.False(Answer<bool>(cb => playFab.GetServerTime((ok, _) => cb(ok)), "the time before a login"));
        LogIn();
        var info = Answer<ServRankInfo>(playFab.GetServerInfo, "the title data");
        Assert.Equal(("1.0.0", 0), (info.appversion, info.check));
        DateTime at = default;
        Assert.True(Answer<bool>(cb => playFab.GetServerTime((ok, t) => { at = t; cb(ok); }), "the server time"));
        // Comparing DateTime values ignores their kind, so UTC is checked apart from the range.
        Assert.Equal(DateTimeKind.Utc, at.Kind);
        Assert.InRange(at, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(5));
    }

    [Fact]
    public void A_second_login_keeps_the_player_and_its_display_name()
    {
        StartLeague(computers: 0);
        Assert.Equal(2, LogIn());
        var id = playFab._userID;
        Assert.True(Answer<bool>(cb => playFab.UpdateUserName("Kitty", cb), "the name"));
        // The answer is 3 now that the player has a display name; it was 2 without one.
        Assert.Equal(3, Answer<int>(network.Login, "the login of a logged-in player"));
        playFab.Logout();
        Assert.Equal(("", "Kitty"), (network.UserID, network.UserName));
        Assert.Equal(3, Answer<int>(network.Login, "a login after the logout"));
        Assert.Equal(id, playFab._userID);
        Assert.Equal(LeagueNames.InitialPvpScore, playFab.MakeServerScore(7));
    }

    [Fact]
    public void A_ticket_the_service_no_longer_takes_ends_the_login_and_the_next_login_makes_a_new_one()
    {
        StartLeague(computers: 0);
        LogIn();
        var id = playFab._userID;
        service.Client.LeagueTicket = "ran-out";
        // The answer is 2 for a refused ticket as well as for the new login after it, so
        // IsAuthenticated is what tells them apart. The refusal drops the login, and the next call
        // obtains another ticket for the same player.
        Assert.Equal(2, Answer<int>(network.Login, "the refresh with the old ticket"));
        Assert.False(network.IsAuthenticated());
        Assert.Equal(2, Answer<int>(network.Login, "the new login"));
        Assert.True(network.IsAuthenticated());
        Assert.Equal(id, playFab._userID);
        Assert.NotEqual("ran-out", service.Client.LeagueTicket);
    }

    [Fact]
    public void The_dummy_account_tool_fills_the_league_and_leaves_the_players_login_alone()
    {
        StartLeague(computers: 0, customIdLogin: true);
        LogIn();
        var (id, ticket) = (playFab._userID, service.Client.LeagueTicket);
        // Starting at 298 keeps the run to a few accounts; with _max at 301 the last is number
        // 300.
        playFab._sNum = 298;
        playFab._max = 301;
        playFab.MakePlayer();
        // A second client signs in as the dummy, so reading its data does not touch the ticket
        // held by service.Client, which is compared at the end.
        using var other = OtherClient();
        Dictionary<string, string> last = null;
        // The login is tried once _lastID shows the final account, and repeated until its data is
        // there, not just the account.
        StepUntil(() => playFab._lastID == "Lumo300" && (last = other.LoginWithCustomIdAsync(PlayFabManager.DefaultTitleId, "Lumo300", keep: false).Result.UserData).Count > 0, "the dummy accounts");

        // account 300: k 30, t 0.6
        Assert.Equal(("1E+23", "10000000", "1500", "1", "420.4"), (last["dmgRate"], last["hpRate"], last["healAdd"], last["resurrectRate"], last["priorityRate"]));
        var cannons = last["cannon"].Split(',').Where(e => e.StartsWith("ec_")).ToList();
        Assert.All(cannons, c => Assert.Equal("ec_3301", c));
        Assert.InRange(cannons.Count, 30, 34);
        Assert.Equal((id, ticket, true), (playFab._userID, service.Client.LeagueTicket, playFab.authenticated));
    }
}
