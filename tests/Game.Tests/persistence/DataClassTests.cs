/*
 * Tests the data singleton through its life: start-up, time away, day change, saving, leaving and
 * swapping the record. The usual path is Record to build a save, Seed to store it, StartData to
 * load it and DataInit to run the start-up chain; tests that leave out DataInit check what must
 * hold before it or without it. Two clocks run side by side, a steady one and the device's, and
 * several tests move them apart to show which one a value follows. What was written is read back
 * after ColdStart, not from the running record.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

/// <summary>
/// Classes of one xunit collection do not run in parallel, which the static tables, totals and
/// instances used here require.
/// </summary>
[Collection(PersistenceStatics.Name)]
public class DataClassTests : DataWorld
{
    /// <summary>
    /// One list handed to all the fakes, so their calls land in a single sequence.
    /// </summary>
    sealed class Steps
    {
        public readonly List<string> Order = new();
    }

    sealed class FakeCats(Steps steps, double perSecond) : CatGenerator
    {
        public override void StartCatGen()
        {
            // Cat generation needs the effect totals and the cat table; the entry tells whether
            // both were there when the call came. The rate set here feeds the offline earnings
            // checked later.
            steps.Order.Add(BoostState.leafAdd == 1 && CatData.list != null ? "cats after totals and tables" : "cats too early");
            deltaCat = perSecond;
        }
    }

    sealed class FakeCoins(Steps steps) : CoinGenerator
    {
        public override void StartCoinGen() => steps.Order.Add("coins");
    }

    sealed class FakeBoosts(Steps steps) : ADBoostManager
    {
        /// <summary>
        /// Pins the call to a narrow gap: after the quest list is built and before the development
        /// list is.
        /// </summary>
        public override void RestoreTimer() => steps.Order.Add(QuestData.list != null && DevData.list == null ? "ad boosts" : "ad boosts out of place");
    }

    sealed class FakeTank(Steps steps) : CatnipTankManager
    {
        public override void RestoreManager() => steps.Order.Add("tank");
    }

    /// <summary>
    /// Attendance today keeps a day change from falling due unless a test asks for one. The setup
    /// runs last and can override both defaults.
    /// </summary>
    UserData Record(Action<UserData> setup = null)
    {
        var r = new UserData { tipCount = 16, lastAttendanceDate = clock.SteadyNow.Date.ToOADate() };
        setup?.Invoke(r);
        return r;
    }

    [Fact]
    public void The_start_up_chain_prepares_tables_totals_generators_and_record_in_order()
    {
        var steps = new Steps();
        BoostState.OnBoostStateChange.OnAction += kind =>
        {
            // Reacts to the first kind in the order alone, so a pass over all kinds leaves one
            // entry.
            if (kind == BoostState.AllStateOrder[0]) steps.Order.Add(TreasureData.list != null ? "totals" : "totals before tables");
        };
        CatGenerator.Instance = new FakeCats(steps, 2);
        CoinGenerator.Instance = new FakeCoins(steps);
        ADBoostManager.Instance = new FakeBoosts(steps);
        CatnipTankManager.Instance = new FakeTank(steps);
        var manager = Add<QXAchievementManager>("achievements");
        Define<QXAchievementOriginalData>("achvLocal-02", 10);
        Seed(Record(r => r.lastSaveTime = clock.SteadyNow.AddHours(-1).ToOADate()));
        var data = StartData();
        // The shipped tables are loaded; only the sorted lists tell which steps have run.
        QuestData.list = null;
        DevData.list = null;
        TreasureData.list = null;

        data.DataInit();

        Assert.Equal(["ad boosts", "totals", "cats after totals and tables", "coins", "tank"], steps.Order);
        Assert.True(manager.isStart);
        Assert.Same(data.userData.achieveList, manager.achieveEntity);
        // One hour away at 2 cats a second: 3600 x 2 = 7200.
        Assert.Equal("7200", data.timeRecoverCat);
        Assert.NotNull(data.userData.defenseGameData);
        Assert.Equal(ADBoostManager.Type.CaMarch, data.userData.ADBoostEndTime.Keys.Max());
    }

    /// <summary>
    /// Hours since the last save, purchase type, expected seconds. Twenty hours are 72000 s, cut to
    /// 28800 (8 hours) or, with the purchase, to 57600 (16 hours); half an hour stays at 1800. Null
    /// means never saved, and -2 is a save time two hours ahead, which counts as no absence.
    /// </summary>
    public static TheoryData<double?, int, float> Absences => new()
    {
        { null, 0, 0 },
        { -2.0, 0, 0 },
        { 20.0, 0, 28800 },
        { 20.0, 1, 57600 },
        { 0.5, 0, 1800 },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void Time_away_is_measured_on_the_steady_clock_and_capped(double? hoursAgo, int purchase, float expected)
    {
        Seed(Record(r =>
        {
            // A stored zero stands for no save yet.
            r.lastSaveTime = hoursAgo is { } h ? clock.SteadyNow.AddHours(-h).ToOADate() : 0;
            r.resTimeRecoverType = purchase;
        }));
        // The device clock was moved a day on; the absence does not follow it.
        clock.DeviceNow = clock.DeviceNow.AddDays(1);
        var data = StartData();

        data.DataInit();

        Assert.Equal(expected, data.timeSpandRecentSave);
        if (expected == 0) Assert.Equal(0, OfflineEarnings.FromText(data.timeRecoverLeaf));
    }

    [Fact]
    public void A_save_made_during_a_battle_restores_the_conquest_count_of_its_start()
    {
        Seed(Record(r =>
        {
            // The save falls two conquests into the battle, 419 against 417; start-up goes back to
            // 417 and keeps the start mark.
            r.battleStartConquestCount = 417;
            r.ConquestCount = 419;
        }));
        var data = StartData();

        data.DataInit();

        Assert.Equal(417, data.userData.ConquestCount);
        Assert.Equal(417, data.userData.battleStartConquestCount);
    }

    /// <summary>
    /// Tickets are raised to 5 but never cut, so 7 stays 7. An attendance date three days ahead
    /// also counts as a day change; the same day leaves everything as it was.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 5)]
    [InlineData(7, 1, 7)]
    [InlineData(2, -3, 5)]
    [InlineData(2, 0, 2)]
    public void The_day_pass_refills_league_tickets_and_clears_the_day_counters(int tickets, int daysSinceAttendance, int expected)
    {
        Seed(Record(r =>
        {
            r.pvpTicketNum = tickets;
            r.pvpOnceTicket = 3;
            r.pvpTimePerDay = 4;
            r.lastAttendanceDate = clock.SteadyNow.Date.AddDays(-daysSinceAttendance).ToOADate();
        }));
        var data = StartData();

        data.CheckDayPass();

        Assert.Equal(expected, data.userData.pvpTicketNum);
        Assert.Equal(daysSinceAttendance == 0 ? 3 : 0, data.userData.pvpOnceTicket);
        Assert.Equal(clock.SteadyNow.Date.ToOADate(), data.userData.lastAttendanceDate);
    }

    [Fact]
    public void Tutorial_step_8_asks_for_one_save_and_the_period_for_the_next()
    {
        Seed(Record(r => r.tipCount = 8));
        var data = StartData();
        data.DataInit();

        // True right after start because of the tutorial step; the save uses that request up, and
        // from then on the period decides.
        Assert.True(data.IsAutoSaveTime());
        data.SaveUserData();
        Assert.False(data.IsAutoSaveTime());
        // In frames of 0.1 s, 301 seconds are enough for the save period to run out.
        host.StepSeconds(301, 0.1f);
        Assert.True(data.IsAutoSaveTime());
    }

    [Fact]
    public void A_save_writes_the_timers_and_the_steady_save_time()
    {
        var quests = Add<QuestManager>("quests");
        var cycle = TimerHandler.Create("quest001", 20, null, null, null, true);
        // The cycle is stopped partway, at 12.5 of 20 seconds, so the saved value can be told from
        // a full one.
        cycle.SetLeftTime(20, 12.5f);
        quests.handlerDict["quest001"] = cycle;
        // No treasure timer runs in this test, so the save must carry the stored 30 over and not
        // drop it.
        Seed(Record(r => r.treasureLeftTime = new Dictionary<string, float> { ["treasureI009"] = 30 }));
        var data = StartData();
        data.DataInit();
        // Separates the time of the save from the time of the start-up.
        clock.SteadyNow = clock.SteadyNow.AddMinutes(5);

        data.SaveUserData();

        folder.ColdStart();
        var read = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);
        Assert.Equal(12.5f, read.questLeftTime["quest001"]);
        Assert.Equal(30, read.treasureLeftTime["treasureI009"]);
        // These dates are days stored as a double, so nine decimals allow about a tenth of a
        // millisecond.
        Assert.Equal(clock.SteadyNow.ToOADate(), read.lastSaveTime, 9);
        Assert.Equal(DataClass.SaveVersion, read.version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_window_or_losing_focus_saves_the_prepared_record(bool quit)
    {
        Seed(Record());
        var data = StartData();
        // Needed for the save on leaving: a record that was not prepared is not written with a new
        // save time, as the next test shows.
        data.DataInit();
        host.Step();
        clock.Advance(TimeSpan.FromMinutes(3));

        if (quit) host.RequestQuit();
        else host.SetFocus(false);

        // The start of the sleep follows the device clock, the save time the steady one.
        Assert.Equal(clock.DeviceNow.ToOADate(), data._sleepStarTime, 9);
        folder.ColdStart();
        var read = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);
        Assert.Equal(clock.SteadyNow.ToOADate(), read.lastSaveTime, 9);
    }

    [Fact]
    public void Quitting_before_the_start_up_chain_keeps_the_time_away_unpaid()
    {
        var lastSave = clock.SteadyNow.AddHours(-3).ToOADate();
        Seed(Record(r => r.lastSaveTime = lastSave));
        StartData();

        host.RequestQuit();

        folder.ColdStart();
        // A fresh save time on disk would wipe out the three hours still owed, so the old value
        // must survive exactly.
        Assert.Equal(lastSave, QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _).lastSaveTime);
    }

    /// <summary>
    /// The rows fit a lower bound of the count modulo 1000, plus 1, and an upper bound of twice
    /// that, less 1: 1499 gives 499 + 1 = 500 and 999, while 0 leaves just 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(999, 1000, 1999)]
    [InlineData(1499, 500, 999)]
    public void The_enemy_weighs_more_within_each_block_of_a_thousand_stages(int conquest, int min, int max)
    {
        Seed(Record(r => r.ConquestCount = conquest));
        var data = StartData();

        // The weight is drawn at random, so it is sampled 50 times against the range.
        for (var i = 0; i < 50; i++)
        {
            var weight = data.GetEnemysFirstAttackChance();
            Assert.InRange(weight, min, max);
        }
        Assert.Equal(10, data.GetPlayersFirstAttackChance());
    }

    [Fact]
    public void A_forced_first_attack_always_lets_the_player_shoot_first_in_conquest()
    {
        // At this count the enemy weighs at least 1000 against the player's 10, so a win without
        // the forced attack would be rare.
        Seed(Record(r => r.ConquestCount = 999));
        var data = StartData();
        BoostState.firstAttackForce = 2;

        Assert.True(data.DetermineFirstAttackSide());
        Assert.True(BoostState.isPreAtt);
    }

    [Fact]
    public void The_world_transfer_pays_leaves_resets_the_world_and_lets_score_uploads_go()
    {
        Seed(Record(r =>
        {
            r.ConquestCount = 120;
            r.coinNum = 500;
            r.catNum = 40;
            r.cannonList = [101, 203];
            r.questLevel = new Dictionary<string, int> { ["quest001"] = 4 };
            r.devLevel = new Dictionary<string, int> { ["dev001"] = 3 };
            r.worldCount = 2;
        }));
        var data = StartData(d => d.appData = new AppData());
        data.isDransConnect = true;
        // Worked out beforehand from the same appData, because the transfer sets the conquest
        // count to zero; the test then holds whatever the reward amounts are.
        var expected = data.appData.GetParallelReward(120, false).Amount;

        data.DtransExecute();

        var r = data.userData;
        Assert.Equal(expected, r.leafNum);
        // Conquests, coins, cats, cannons and quest levels start over, while development levels
        // stay and the world count goes from 2 to 3.
        Assert.Equal((0, 0.0, 0.0), (r.ConquestCount, r.CoinNum, r.CatNum));
        Assert.Empty(r.cannonList);
        Assert.Empty(r.questLevel);
        Assert.Equal(3, r.devLevel["dev001"]);
        Assert.Equal(3, r.worldCount);
        Assert.False(data.isDransConnect);
    }

    [Fact]
    public void The_daily_conquest_score_starts_again_at_the_utc_minus_7_day_pass()
    {
        // 05:00 UTC on the 10th is 22:00 of the 9th in UTC-7.
        clock.DeviceNow = clock.SteadyNow = new DateTime(2024, 3, 10, 6, 0, 0);
        clock.UtcOffset = TimeSpan.FromHours(1);
        Seed(Record());
        var data = StartData();
        data.userData.ADDTodayConquestScore(5);
        Assert.Equal(5, data.userData.todayConquestScore);

        // Now 06:00 UTC, 23:00 of the 9th in UTC-7: still the same day, so 5 + 2 = 7.
        clock.Advance(TimeSpan.FromHours(1));
        data.userData.ADDTodayConquestScore(2);
        Assert.Equal(7, data.userData.todayConquestScore);

        // Now 08:00 UTC, 01:00 of the 10th in UTC-7: the day has passed and the score starts again
        // at 3.
        clock.Advance(TimeSpan.FromHours(2));
        data.userData.ADDTodayConquestScore(3);
        Assert.Equal(3, data.userData.todayConquestScore);
    }

    [Fact]
    public void The_utc_minus_7_time_keeps_its_offset_across_a_daylight_saving_change()
    {
        clock.DeviceNow = clock.SteadyNow = new DateTime(2024, 3, 31, 1, 30, 0);
        clock.UtcOffset = TimeSpan.FromHours(1);
        Seed(Record());
        var data = StartData();
        Assert.Equal(clock.UtcNow.AddHours(-7), DataClass.PdtNow());

        // At 02:00 the device's clocks go one hour on; the steady clock does not.
        clock.SteadyNow = clock.SteadyNow.AddMinutes(40);
        clock.DeviceNow = clock.DeviceNow.AddMinutes(100);
        clock.UtcOffset = TimeSpan.FromHours(2);
        // Checked before and after the refresh, since the result must hold with the stored clock
        // difference as well as with the new one.
        Assert.Equal(clock.UtcNow.AddHours(-7), DataClass.PdtNow());
        data.UpdateDiffToInternetTime();
        Assert.Equal(clock.UtcNow.AddHours(-7), DataClass.PdtNow());
    }

    [Fact]
    public void A_second_data_singleton_removes_itself()
    {
        Seed(Record());
        var first = StartData();
        var second = Add<DataClass>("data 2");
        host.Step();

        // The first instance stays in place, and the newcomer is gone after one frame.
        Assert.Same(first, DataClass.Instance);
        Assert.False(second);
    }

    [Fact]
    public void Without_the_start_flag_the_managers_do_not_take_their_instance()
    {
        // Has to be cleared before StartData, as the instance is taken while the object starts.
        StartFlag.isStart = false;
        Seed(Record());
        StartData();
        Add<QXAchievementManager>("achievements");
        host.Step();

        Assert.Null(DataClass.Instance);
        Assert.Null(QXAchievementManager.Instance);
    }

    [Fact]
    public void Under_the_start_flag_the_data_singleton_loads_the_shipped_tables_and_missions()
    {
        Seed(Record());
        var data = StartData();

        // The null-conditional turns a table that was not loaded into a failed assertion instead
        // of an exception.
        Assert.NotNull(CannonData.dict?.GetValueOrDefault("cannon001"));
        Assert.NotNull(QXAchievementOriginalData.dict?.GetValueOrDefault("achvLocal-01"));
        data.DataInit();
        Assert.Same(BalanceLoader.appData, data.appData);
        Assert.Equal(CannonData.dict.Count, CannonData.list.Count);
    }

    [Fact]
    public void Rejected_balance_data_is_logged_and_leaves_the_start_up_undone()
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) lines.Add(text); };
        var root = Assets.Root;
        var empty = Directory.CreateTempSubdirectory("assets").FullName;
        Log.AddSink(sink);
        try
        {
            // An empty asset folder must be in place before StartData, which is where the tables
            // are loaded.
            Assets.Root = empty;
            Seed(Record());
            var data = StartData();
            data.DataInit();

            Assert.Null(BalanceLoader.appData);
            Assert.Contains(lines, l => l.Contains(BalanceLoader.CannonFile + ": file missing", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("no balance data", StringComparison.Ordinal));
            // Nothing was prepared, so leaving the app writes nothing over the save.
            var before = File.ReadAllBytes(folder.Main);
            data.SaveOnLeave();
            Assert.Equal(before, File.ReadAllBytes(folder.Main));
        }
        finally
        {
            // The log sink and the asset root are static, so they are put back even when an
            // assertion fails.
            Log.RemoveSink(sink);
            Assets.Root = root;
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void A_replaced_record_brings_its_own_effect_totals()
    {
        Seed(Record());
        var data = StartData();
        data.DataInit();
        // The baseline without development levels; the change below can then come from the new
        // record alone.
        Assert.Equal(1, BoostState.dmg);

        var next = Record(r => r.devLevel = new Dictionary<string, int> { ["dev004"] = 3 });
        UserDataHolder.Replace(next);

        Assert.Same(next, data.userData);
        // The amount is a percentage on top of 1, so an amount of 15 would give 1.15. DataInit is
        // not called again: Replace itself must bring the totals up to date.
        Assert.Equal(1 + DevData.dict["dev004"].GetLevelToAmount(3) / 100, BoostState.dmg, 6);
    }
}
