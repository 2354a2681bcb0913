/*
 * Tests the player record on its own: currencies, costs, cannon levels, conquest count, tickets,
 * overlords and the repair of loaded data. The record reaches the rest of the game through static
 * links and tables, which the constructor and the tests fill with stubs. Most stubs and event
 * handlers append to one shared log, so comparing the log checks the order of effects as well as
 * their content. The last test covers the holder, which swaps one record for another while keeping
 * its subscribers.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public sealed class UserDataTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the statics are reset first and the
    /// stubs set below survive. Resetting later would wipe them.
    /// </summary>
    readonly FakeClock clock = PersistenceStatics.ResetAll();
    readonly List<string> log = [];
    readonly Dictionary<string, QXAchievementEntity> entries = [];

    public UserDataTests()
    {
        // A name without an entry gives null here, so a test that needs another achievement must
        // add it to entries.
        UserDataLinks.GetAchieveEntityByName = name => entries.GetValueOrDefault(name);
        UserDataLinks.IncreaseAchievement = (entry, n) => log.Add($"increase {entry.achieveName} {n}");
        UserDataLinks.InstanceTemplateUnderTag = (template, tag) => log.Add($"template {template} under {tag}");
        UserDataLinks.StartupObject = (name, arg) => log.Add($"startup {name} {arg}");
        FirebaseManager.Instance = new RecordingAnalytics(log);
        foreach (var name in new[] { "achvLocal-05", "achvLocal-06", "achvLocal-08", "achvLocal-09" })
            entries[name] = new QXAchievementEntity { achieveName = name };
        // The upper bound is included, which gives nine entries from achvFB-100 to achvFB-108.
        for (var i = 100; i <= 108; i++)
            entries[$"achvFB-{i}"] = new QXAchievementEntity { achieveName = $"achvFB-{i}" };
    }

    sealed class RecordingAnalytics(List<string> log) : FirebaseManager
    {
        public override void LogEvent(string name) => log.Add("analytics " + name);
    }

    sealed class RecordingRank(List<string> log) : RankUI
    {
        public override void DisplayRank(int type, long score, bool isFromRecieveEvent) => log.Add($"rank {type} {score}");
    }

    /// <summary>
    /// Going from 10 to 25 raises a delta of 15 while the old 10 is still stored, then the change
    /// once 25 is in place. A decrease raises no delta, and setting the same value still raises the
    /// change event, so handlers may be called without a difference.
    /// </summary>
    [Fact]
    public void Coin_increase_raises_the_delta_before_the_store_and_the_change_after()
    {
        var r = new UserData { coinNum = 10 };
        r.OnDeltaCoinNum.OnAction += d => log.Add($"delta {d} while {r.coinNum}");
        r.OnCoinNumChange.OnAction += v => log.Add($"change {v} stored {r.coinNum}");

        r.CoinNum = 25;
        r.CoinNum = 5;
        r.CoinNum = 5;

        Assert.Equal(["delta 15 while 10", "change 25 stored 25", "change 5 stored 5", "change 5 stored 5"], log);
    }

    [Fact]
    public void Cat_increase_raises_its_delta_too()
    {
        var r = new UserData { catNum = 1 };
        r.OnDeltaCatNum.OnAction += d => log.Add($"delta {d}");
        r.OnCatNumChange.OnAction += v => log.Add($"change {v}");
        r.CatNum = 4;
        Assert.Equal(["delta 3", "change 4"], log);
    }

    /// <summary>
    /// A price equal to the balance is affordable, and one above it is refused with the balance
    /// untouched. A negative price counts as paid but leaves the balance as it was, so -40 on 100
    /// leaves 100. Type free accepts 1000 against 7 without spending, while notAvailable is refused
    /// even at price 0.
    /// </summary>
    [Theory]
    [InlineData(QXCostType.coin, 100, 100, true, 0)]
    [InlineData(QXCostType.coin, 100, 101, false, 100)]
    [InlineData(QXCostType.cat, 5, 5, true, 0)]
    [InlineData(QXCostType.gem, 50, 51, false, 50)]
    [InlineData(QXCostType.leaf, 3, 2.5, true, 0.5)]
    [InlineData(QXCostType.coin, 100, -40, true, 100)]
    [InlineData(QXCostType.gem, 0, -1e9, true, 0)]
    [InlineData(QXCostType.free, 7, 1000, true, 7)]
    [InlineData(QXCostType.notAvailable, 7, 0, false, 7)]
    public void Consume_spends_an_affordable_price_and_a_negative_price_never_credits(QXCostType type, double balance, double price, bool paid, double left)
    {
        // The four balances start equal, so for free and notAvailable the coin balance can stand
        // for an untouched one.
        var r = new UserData { coinNum = balance, catNum = balance, gemNum = balance, leafNum = balance };
        var events = 0;
        r.OnCoinNumChange.OnAction += _ => events++;
        r.OnGemNumChange.OnAction += _ => events++;
        var cost = new QXDoubleCost(type, price);

        Assert.Equal(paid, r.ConsumeCost(cost));
        var after = type switch { QXCostType.cat => r.catNum, QXCostType.gem => r.gemNum, QXCostType.leaf => r.leafNum, _ => r.coinNum };
        Assert.Equal(left, after);
        // A refusal must not raise the coin or gem event, or listeners would react to a purchase
        // that did not happen.
        if (!paid) Assert.Equal(0, events);
    }

    /// <summary>
    /// The comparison includes equality: 100 is covered by 100 coins and 100.5 is not. For free and
    /// notAvailable the price plays no part.
    /// </summary>
    [Theory]
    [InlineData(QXCostType.coin, 100, true)]
    [InlineData(QXCostType.coin, 100.5, false)]
    [InlineData(QXCostType.free, 1e300, true)]
    [InlineData(QXCostType.notAvailable, 0, false)]
    public void IsExistCost_compares_with_the_balance(QXCostType type, double price, bool exists) =>
        Assert.Equal(exists, new UserData { coinNum = 100 }.IsExistCost(new QXDoubleCost(type, price)));

    [Fact]
    public void AddCost_counts_missions_for_coin_and_cat_gains_only()
    {
        var r = new UserData { gemNum = 10, catNum = 2 };
        r.AddCost(null);
        r.AddCost(new QXDoubleCost(QXCostType.coin, 0));
        // The negative cat amount is ignored: the 2 cats held plus the later 3 give 5. A negative
        // gem amount is applied instead, so 10 less 4 gives 6.
        r.AddCost(new QXDoubleCost(QXCostType.cat, -5));
        Assert.Empty(log);

        r.AddCost(new QXDoubleCost(QXCostType.coin, 30));
        r.AddCost(new QXDoubleCost(QXCostType.cat, 3));
        r.AddCost(new QXDoubleCost(QXCostType.gem, -4));
        r.AddCost(new QXDoubleCost(QXCostType.leaf, 8));
        // With the mission complete the last coin is still credited, making 31, but no further
        // progress is logged.
        entries["achvLocal-05"].isComplete = true;
        r.AddCost(new QXDoubleCost(QXCostType.coin, 1));

        Assert.Equal(["increase achvLocal-05 30", "increase achvLocal-06 3"], log);
        Assert.Equal((31.0, 5.0, 6.0, 8.0), (r.coinNum, r.catNum, r.gemNum, r.leafNum));
    }

    [Fact]
    public void A_fresh_record_answers_empty_flags_and_no_cannon()
    {
        var r = new UserData();
        // A missing flag reads as -1, and the dictionary is there after the lookup although
        // nothing was stored.
        Assert.Equal(-1, r.GetFlag("x"));
        Assert.NotNull(r.flag);
        Assert.Equal(-1, r.GetMinimumCannonLevel(out var index));
        Assert.Equal(0, index);

        r.SetFlag("x", 3);
        Assert.Equal(3, r.GetFlag("x"));
        // The lowest code, 102, occurs at positions 1 and 3, and the first position is reported.
        foreach (var code in new[] { 305, 102, 410, 102 }) r.ADDCannonList(code, false);
        Assert.Equal(102, r.GetMinimumCannonLevel(out index));
        Assert.Equal(1, index);
    }

    /// <summary>
    /// A cannon code is the grade times 100 plus the level. 1210 is grade 12 at level 10: with a
    /// maximum of 10 it becomes 1301, with 11 it becomes 1211. A new grade counts for achvLocal-09,
    /// a plain level for achvLocal-08.
    /// </summary>
    [Theory]
    [InlineData(1210, 10, 1301, "increase achvLocal-09 1")]
    [InlineData(1210, 11, 1211, "increase achvLocal-08 1")]
    [InlineData(105, 98, 106, "increase achvLocal-08 1")]
    public void Levelling_a_cannon_past_its_grade_gives_the_next_grade_at_level_1(int code, int maxLev, int expected, string mission)
    {
        // The high grade, the shown tip and the completed achvFB-103 keep the invitation and the
        // milestones out of the log, so it holds just the mission and the event.
        var r = new UserData { cannonList = [101, code], maxCannonGrade = 20, _pvpOpenTipShowed = true };
        entries["achvFB-103"].isComplete = true;
        r.OnCannonLevleUP.OnAction += () => log.Add("levelled");

        r.CannonLevelup(1, maxLev);

        Assert.Equal(expected, r.cannonList[1]);
        Assert.Equal([mission, "levelled"], log);
    }

    [Fact]
    public void Grade_ups_open_the_league_invitation_once_and_send_each_milestone_once()
    {
        var r = new UserData { cannonList = [210] };
        // 210 is at its top level and becomes 301. That raises the highest grade to 3, which opens
        // the invitation.
        r.CannonLevelup(0, 10);
        Assert.Equal(3, r.maxCannonGrade);
        Assert.Contains("template dlgOpenPVP under UIAnchor", log);
        Assert.True(r._pvpOpenTipShowed);

        log.Clear();
        r.cannonList[0] = 310;
        r.CannonLevelup(0, 10);
        // Resetting the cannon repeats the same step from 310 to 401. The mission counts again,
        // but the milestone, whose entry achvFB-100 is now complete, is not sent twice.
        r.cannonList[0] = 310;
        r.CannonLevelup(0, 10);
        Assert.Equal(["increase achvLocal-09 1", "analytics CANNON_5", "increase achvLocal-09 1"], log);
        Assert.True(entries["achvFB-100"].isComplete);
    }

    /// <summary>
    /// 910 becomes 1001, so the highest grade jumps from 2 to 10. The invitation still opens
    /// although grade 3 was skipped, whereas the milestone passed on the way is not sent and its
    /// entry stays incomplete.
    /// </summary>
    [Fact]
    public void A_jump_over_several_grades_opens_the_invitation_and_sends_only_the_highest()
    {
        var r = new UserData { cannonList = [910], maxCannonGrade = 2 };
        r.CannonLevelup(0, 10);
        Assert.Equal(10, r.maxCannonGrade);
        Assert.Equal(["increase achvLocal-09 1", "template dlgOpenPVP under UIAnchor", "analytics CANNON_10"], log);
        Assert.False(entries["achvFB-100"].isComplete);
    }

    /// <summary>
    /// One set starts at most one comic: the first in order that the count has reached and whose
    /// flag is not set. At 650 the first three are reached, so with those seen nothing starts; at
    /// 99 none is reached. A null expectation means no comic.
    /// </summary>
    [Theory]
    [InlineData(650, new string[0], "startup storyNote s-c-01")]
    [InlineData(650, new[] { "s-c-01" }, "startup storyNote s-c-02")]
    [InlineData(650, new[] { "s-c-01", "s-c-02", "s-c-03" }, null)]
    [InlineData(99, new string[0], null)]
    [InlineData(3000, new[] { "s-c-01", "s-c-02", "s-c-03", "s-c-04", "s-c-05", "s-c-06", "s-c-07", "s-c-08", "s-c-09" }, "startup storyNote s-c-10")]
    public void Setting_the_conquest_count_starts_the_first_unseen_comic_reached(int count, string[] seen, string expected)
    {
        var r = new UserData();
        foreach (var id in seen) r.SetFlag(id, 1);
        RankUI.Instance = new RecordingRank(log);
        r.OnConquestCountChange.OnAction += v => log.Add($"count {v}");

        r.ConquestCount = count;

        // The comic starts before the change event, and the rank display is updated last.
        var expectedLog = new List<string>();
        if (expected != null) expectedLog.Add(expected);
        expectedLog.Add($"count {count}");
        expectedLog.Add($"rank 1 {count}");
        Assert.Equal(expectedLog, log);
    }

    [Fact]
    public void During_a_battle_the_rank_shows_the_count_it_started_from()
    {
        var r = new UserData();
        RankUI.Instance = new RecordingRank(log);
        // With a battle from 40 to 50, a count of 49 still shows 40 on the rank, and reaching the
        // target shows 50. Both counts are too low to start a comic, so the log holds rank entries
        // alone.
        UserDataLinks.battleStartConquestNum = () => 40;
        UserDataLinks.battleTargetConquestNum = () => 50;

        r.ConquestCount = 49;
        r.ConquestCount = 50;
        r.ADDTodayConquestScore(10);

        Assert.Equal(["rank 1 40", "rank 1 50", "rank 3 10"], log);
    }

    /// <summary>
    /// The restart depends on the tickets left: going from 5 to 4 starts a new hour, while going
    /// from 4 to 3 leaves the due time alone. With no tickets nothing is spent and the count does
    /// not go below 0.
    /// </summary>
    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(4, 3, false)]
    [InlineData(0, 0, false)]
    public void Spending_a_ticket_restarts_the_refill_only_from_four_up(int held, int left, bool restarted)
    {
        var r = new UserData { ticketNum = held };
        r.ConsumeTicket();
        Assert.Equal(left, r.ticketNum);
        Assert.Equal(restarted ? clock.DeviceNow.AddMinutes(60).ToOADate() : 0, r.nextTicketSupplyTime, 9);
    }

    [Fact]
    public void A_running_ticket_timer_takes_the_refill_restart()
    {
        var started = new List<int>();
        // Returning true tells the record that a timer took over the 60 minutes, so it leaves its
        // own due time at 0.
        UserDataLinks.StartTicketTimer = minutes => { started.Add(minutes); return true; };
        var r = new UserData { ticketNum = 5 };
        r.ConsumeTicket();
        Assert.Equal([60], started);
        Assert.Equal(0, r.nextTicketSupplyTime);
    }

    /// <summary>
    /// A due time that has come gives one ticket, and each further full hour one more. At 210
    /// minutes late, 1 held plus 1 plus 3 full hours makes 5. Due exactly now already counts, and
    /// the total stops at 5 however late it is.
    /// </summary>
    [Theory]
    [InlineData(1, 210, 5)]
    [InlineData(1, 0, 2)]
    [InlineData(4, 600, 5)]
    [InlineData(5, 600, 5)]
    public void Ticket_refill_adds_one_plus_one_per_further_hour_up_to_five(int held, int minutesLate, int expected)
    {
        var r = new UserData { ticketNum = held, nextTicketSupplyTime = clock.DeviceNow.AddMinutes(-minutesLate).ToOADate() };
        r.GetTicket();
        Assert.Equal(expected, r.ticketNum);
    }

    [Fact]
    public void League_tickets_refill_every_five_minutes_and_count_the_day()
    {
        // Twelve minutes late gives one ticket plus two for the full five-minute spans, so 1
        // becomes 4. The next due time is then set 864000 minutes, or 600 days, ahead.
        var r = new UserData { pvpTicketNum = 1, nextPvpTicketSupplyTime = clock.DeviceNow.AddMinutes(-12).ToOADate() };
        r.GetPvpTicket();
        Assert.Equal(4, r.pvpTicketNum);
        Assert.Equal(clock.DeviceNow.AddMinutes(864000).ToOADate(), r.nextPvpTicketSupplyTime, 9);

        r.ConsumePvpTicket();
        Assert.Equal((3, 1), (r.pvpTicketNum, r.pvpTimePerDay));
    }

    [Fact]
    public void Overlords_fight_at_the_top_level_on_trial_and_their_own_when_bought()
    {
        UserDataTables.Overlords = () => [("overlord001", 30), ("overlord002", 40)];
        var r = new UserData();
        r.ADDOverlordList("overlord001");
        r.ADDOverlordList("overlord002");
        // The value 3 under the id plus this suffix marks an overlord as bought. Without it
        // overlord001 counts as a trial and reports its table maximum of 30.
        r.SetFlag("overlord002" + QXConst.expOncePost, 3);
        r.OverlordLevelup("overlord002", 40);
        // overlord003 is not in the list, so levelling it adds no entry and its level reads 0.
        r.OverlordLevelup("overlord003", 40);

        Assert.Equal(30, r.GetOverlordLev("overlord001"));
        Assert.Equal(2, r.GetOverlordLev("overlord002"));
        Assert.Equal(0, r.GetOverlordLev("overlord003"));

        r.OverlordMaxLevelup("overlord002", 40);
        // The level is already at the maximum passed in, so this call must leave it at 40.
        r.OverlordLevelup("overlord002", 40);
        Assert.Equal(40, r.overlordList["overlord002"]);
    }

    [Fact]
    public void Refresh_drops_the_trials_that_ran_out_and_keeps_bought_and_running_ones()
    {
        UserDataTables.Overlords = () => [("o1", 30), ("o2", 30), ("o3", 30), ("o4", 30)];
        // o2 has time left and stays. o3 has run out and o1 has no timer, so both go. o4 has no
        // timer either but is kept because its flag marks it as bought.
        UserDataLinks.TimerLeftTime = id => id switch { "o2" => 12f, "o3" => 0f, _ => null };
        var r = new UserData { overlordList = new() { ["o1"] = 1, ["o2"] = 1, ["o3"] = 1, ["o4"] = 5 } };
        r.SetFlag("o4" + QXConst.expOncePost, 3);

        r.RefreshOverlord();

        // The keys are sorted because a dictionary promises no order.
        Assert.Equal(["o2", "o4"], r.overlordList.Keys.Order());
    }

    /// <summary>
    /// DataInit fills gaps without overwriting good values: empty or unset ad amounts become "0",
    /// and a quest missing from the record is added at level 0. treasureI009, true in the table and
    /// with 0 time left, drops from level 3 to 0, while treasureA006 keeps its 2.
    /// </summary>
    [Fact]
    public void DataInit_completes_a_loaded_record()
    {
        UserDataTables.QuestIds = () => ["quest001", "quest002"];
        UserDataTables.Treasures = () => [("treasureA006", false), ("treasureI009", true)];
        var r = new UserData
        {
            _storedLeafForRewardAds = "", _storedCoinForRewardAds = "12",
            questLevel = new() { ["quest001"] = 7 },
            treasureLevel = new() { ["treasureI009"] = 3, ["treasureA006"] = 2 },
            treasureLeftTime = new() { ["treasureI009"] = 0f, ["treasureA006"] = -1f },
            chopperLevelList = [4],
        };

        r.DataInit();

        Assert.Equal(("0", "12", "0"), (r._storedLeafForRewardAds, r._storedCoinForRewardAds, r._storedCatForRewardAds));
        Assert.Equal(new Dictionary<string, int> { ["quest001"] = 7, ["quest002"] = 0 }, r.questLevel);
        Assert.Equal(new Dictionary<string, int> { ["treasureI009"] = 0, ["treasureA006"] = 2 }, r.treasureLevel);
        Assert.Equal(clock.DeviceNow.Date.ToOADate(), r.firstPlayTime);
        Assert.NotNull(r.rankCache);
        Assert.NotNull(r.defenseGameData);
        Assert.Equal([4, 0, 0], r.chopperLevelList);

        // The list is padded with zeros up to three choppers, but a longer one is not cut. Running
        // DataInit again on the same record must be harmless to it.
        r.chopperLevelList = [1, 2, 3, 4];
        r.DataInit();
        Assert.Equal([1, 2, 3, 4], r.chopperLevelList);
    }

    [Fact]
    public void Levels_raise_the_income_event_of_their_kind()
    {
        // The dictionaries start empty, so the first level-up creates the entry. The dev amounts 5
        // and 2 add up to 7, while the treasure goes up by 1 although 2 is passed. Four calls give
        // three log entries, so at least one raises neither event.
        var r = new UserData { questLevel = [], devLevel = [], treasureLevel = [] };
        r.OnCoinGenChange.OnAction += () => log.Add("coin");
        r.OnCatGenChange.OnAction += () => log.Add("cat");
        r.QuestLevelup("q");
        r.DevLevelup("d", 1, 5);
        r.DevLevelup("d", 0, 2);
        r.TreasureLevelup("t", 2);
        Assert.Equal(["coin", "cat", "coin"], log);
        Assert.Equal((1, 7, 1), (r.questLevel["q"], r.devLevel["d"], r.treasureLevel["t"]));
    }

    [Fact]
    public void After_a_replacement_events_reach_the_subscribers_through_the_new_record()
    {
        var old = new UserData();
        QXFileManager.Reset();
        QXFileManager.fileCache[UserDataHolder.RecordName] = new QXFileData(UserDataHolder.RecordName, old);
        // Makes the old record the current one, matching the cache entry, before handlers are
        // attached. The replacement handler is added after this call, so the log holds a single
        // "replaced".
        UserDataHolder.Replace(old);
        old.OnCoinNumChange.OnAction += v => log.Add($"coins {v}");
        old.defenseGameData = new DefenseGameData();
        old.defenseGameData.OnStageNumChange.OnAction += v => log.Add($"stage {v}");
        UserDataHolder.OnUserDataReplaced.OnAction += r => log.Add("replaced");

        var loaded = new UserData { coinNum = 5 };
        UserDataHolder.Replace(loaded);
        loaded.CoinNum = 9;
        // The old record has lost its handlers, so this change must not appear in the log.
        old.CoinNum = 1;
        // The nested game data carries its subscribers over as well, though this test never
        // assigns it on the new record.
        loaded.defenseGameData.OnStageNumChange.doAction(3);

        Assert.Equal(["replaced", "coins 9", "stage 3"], log);
        Assert.Same(loaded, UserDataHolder.Current);
        // The file cache must hold the new record too, or a later save would write the old one.
        Assert.Same(loaded, QXFileManager.GetQXFileData(UserDataHolder.RecordName).fileBody);
    }
}
