/*
 * Keeps balances, tickets, levels and flags in plain fields that are saved, and pairs the watched
 * ones with properties that also raise events; writing such a field directly changes the value
 * silently. DataInit fills the gaps of a loaded record and should run before quests or treasures
 * are levelled. Tickets work with the supply timers: spending from a full stock starts a period,
 * and a grant starts the next. Timers, achievements, dialogs and tables are reached through
 * UserDataLinks and UserDataTables. When another record takes over, TakeSubscriptionsFrom moves
 * the listeners across.
 */
using System.Text.Json.Serialization;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The player's whole saved state. Setters store first and raise after; the increase events of
/// coins and cats are raised before the store, while the old balance is still there.
public class UserData
{
    public const int MaxTicket = 5;
    /// <summary>
    /// The same hour as TicketSupplyTimer.SupplySeconds; change both together, or a continued
    /// period gets a start that does not fit its length.
    /// </summary>
    public const int TicketSupplyMinutes = 60;
    public const int PvpTicketStepMinutes = 5;
    public const int PvpTicketSupplyMinutes = 864000;
    public const int ChopperUpgradeKinds = 3;
    public const int PvpInviteGrade = 3;

    /// <summary>
    /// Highest grade first, because ResetGrade stops at the first row reached; in rising order the
    /// grade 4 row would hide the others. Grades count from zero here, so grade 44 reports
    /// CANNON_45.
    /// </summary>
    static readonly (int grade, string eventName, string marker)[] GradeMilestones =
    [
        (44, "CANNON_45", "achvFB-108"),
        (39, "CANNON_40", "achvFB-107"),
        (34, "CANNON_35", "achvFB-106"),
        (29, "CANNON_30", "achvFB-105"),
        (24, "CANNON_25", "achvFB-104"),
        (19, "CANNON_20", "achvFB-103"),
        (14, "CANNON_15", "achvFB-102"),
        (9, "CANNON_10", "achvFB-101"),
        (4, "CANNON_5", "achvFB-100"),
    ];

    /// <summary>
    /// Must stay in rising order: CheckConquestComic stops at the first threshold above the count.
    /// </summary>
    static readonly (int threshold, string id)[] ConquestComics =
    [
        (100, "s-c-01"), (300, "s-c-02"), (600, "s-c-03"), (1000, "s-c-04"), (1300, "s-c-05"),
        (1600, "s-c-06"), (2000, "s-c-07"), (2300, "s-c-08"), (2600, "s-c-09"), (3000, "s-c-10"),
    ];

    public List<QXAchievementEntity> achieveList;
    /// <summary>
    /// Holds progress marks by id. A missing id reads as -1 through GetFlag, which keeps it apart
    /// from a stored 0.
    /// </summary>
    public Dictionary<string, int> flag;
    public int version;
    public int worldCount;
    public int mouseCount;
    [JsonIgnore] public QXAction<int> OnMouseCountChange;
    public int loseCount;
    [JsonIgnore] public QXAction<int> OnLoseCountChange;
    public int ticketNum;
    [JsonIgnore] public QXAction<int> OnTicketNumChange;
    public double lastTicketSupplyTime;
    public double nextTicketSupplyTime;
    public int pvpTicketNum;
    [JsonIgnore] public QXAction<int> OnPvpTicketNumChange;
    public int pvpOnceTicket;
    public int pvpTimePerDay;
    public double lastPvpTicketSupplyTime;
    public double nextPvpTicketSupplyTime;
    public string _storedLeafForRewardAds;
    public string _storedCoinForRewardAds;
    public string _storedCatForRewardAds;
    public float _remainCatnipTankTime;
    public bool _pvpOpenTipShowed;
    public double lastInterAdTime;
    public DefenseGameData defenseGameData;
    [JsonIgnore] public RankCache rankCache;
    // Internal rather than private only so the generated serialiser can reach it.
    [JsonInclude] internal int conquestCount;
    [JsonIgnore] public QXAction<int> OnConquestCountChange;
    public int battleStartConquestCount;
    public double coinNum;
    [JsonIgnore] public QXAction<double> OnCoinNumChange;
    [JsonIgnore] public QXAction<double> OnDeltaCoinNum;
    public double gemNum;
    [JsonIgnore] public QXAction<double> OnGemNumChange;
    [JsonIgnore] public double adGemNum;
    [JsonIgnore] public double inappGemNum;
    [JsonIgnore] public double rankGemNum;
    public double leafNum;
    [JsonIgnore] public QXAction<double> OnLeafNumChange;
    public double catNum;
    [JsonIgnore] public QXAction<double> OnCatNumChange;
    [JsonIgnore] public QXAction<double> OnDeltaCatNum;
    public Dictionary<string, int> catLevel;
    /// <summary>
    /// Each entry packs grade and level as grade * 100 + level, so 305 is grade 3, level 5.
    /// </summary>
    public List<int> cannonList;
    [JsonIgnore] public QXAction<bool> OnCannonAdd;
    [JsonIgnore] public QXAction OnCannonLevleUP;
    public List<int> chopperLevelList;
    public int _chopperCount;
    [JsonIgnore] public QXAction<int> _onChopperCountChange;
    public int maxCannonGrade;
    public double firstPlayTime;
    public double lastAttendanceDate;
    public double lastAttendanceDatePDT;
    public double lastSaveTime;
    public int resTimeRecoverType;
    public Dictionary<string, int> overlordList;
    public float scarecrowRewardGrade;
    public Dictionary<ADBoostManager.Type, double> ADBoostEndTime;
    public int todayConquestScore;
    public int missionCompleteCount;
    public int tipCount;
    [JsonIgnore] public QXAction<int> OnTipCountChange;
    public int tipSubCount;
    [JsonIgnore] public QXAction<int> OnTipSubCountChange;
    [JsonIgnore] public QXAction OnCatGenChange;
    [JsonIgnore] public QXAction OnCoinGenChange;
    public Dictionary<string, int> questLevel;
    public Dictionary<string, float> questLeftTime;
    public Dictionary<string, int> devLevel;
    public Dictionary<string, int> treasureLevel;
    public Dictionary<string, float> treasureLeftTime;
    public Dictionary<string, float> overlordExpLeftTime;
    public Dictionary<string, int> treasureLeftCount;

    public UserData()
    {
        scarecrowRewardGrade = 0;
    }

    /// <summary>
    /// Ignored by the serialiser, as are the properties below, so a value is saved once through its
    /// field and loading it raises no event.
    /// </summary>
    [JsonIgnore]
    public int MouseCount
    {
        get => mouseCount;
        set { mouseCount = value; OnMouseCountChange.doAction(value); }
    }

    [JsonIgnore]
    public int LoseCount
    {
        get => loseCount;
        set { loseCount = value; OnLoseCountChange.doAction(value); }
    }

    [JsonIgnore]
    public int TicketNum
    {
        get => ticketNum;
        set { ticketNum = value; OnTicketNumChange.doAction(value); }
    }

    [JsonIgnore]
    public int PvpTicketNum
    {
        get => pvpTicketNum;
        set { pvpTicketNum = value; OnPvpTicketNumChange.doAction(value); }
    }

    [JsonIgnore]
    public int ChopperCount
    {
        get => _chopperCount;
        set { _chopperCount = value; _onChopperCountChange.doAction(value); }
    }

    [JsonIgnore]
    public int TipCount
    {
        get => tipCount;
        set { tipCount = value; OnTipCountChange.doAction(value); }
    }

    [JsonIgnore]
    public int TipSubCount
    {
        get => tipSubCount;
        set { tipSubCount = value; OnTipSubCountChange.doAction(value); }
    }

    [JsonIgnore]
    public double GemNum
    {
        get => gemNum;
        set { gemNum = value; OnGemNumChange.doAction(value); }
    }

    [JsonIgnore]
    public double LeafNum
    {
        get => leafNum;
        set { leafNum = value; OnLeafNumChange.doAction(value); }
    }

    [JsonIgnore]
    public double CoinNum
    {
        get => coinNum;
        set
        {
            // Raised for gains only, with the difference: going from 100 to 150 reports 50, while
            // spending raises just OnCoinNumChange.
            if (value > coinNum) OnDeltaCoinNum.doAction(value - coinNum);
            coinNum = value;
            OnCoinNumChange.doAction(value);
        }
    }

    [JsonIgnore]
    public double CatNum
    {
        get => catNum;
        set
        {
            if (value > catNum) OnDeltaCatNum.doAction(value - catNum);
            catNum = value;
            OnCatNumChange.doAction(value);
        }
    }

    [JsonIgnore]
    public int ConquestCount
    {
        get => conquestCount;
        set
        {
            conquestCount = value;
            // Runs after the store but before the listeners, so a comic reached by this change is
            // started before they hear of the new count.
            CheckConquestComic(value);
            OnConquestCountChange.doAction(value);
            RankUI.Instance?.DisplayRank(1, GetRealConquestCount(), false);
        }
    }

    /// While a conquest battle runs the count already points at its target; show the start instead.
    public int GetRealConquestCount()
    {
        var start = UserDataLinks.battleStartConquestNum();
        // The start is returned only when the count differs from the target and the start is not
        // zero. With start 40 and target 50, a count of 45 gives 40 and a count of 50 gives 50.
        return conquestCount != UserDataLinks.battleTargetConquestNum() && start != 0 ? start : conquestCount;
    }

    /// Starts the first conquest comic reached and not yet seen; one per change of the count.
    public void CheckConquestComic(int conquest)
    {
        foreach (var (threshold, id) in ConquestComics)
        {
            if (conquest < threshold) return;
            // A negative flag means not seen. At 650 with s-c-01 seen, s-c-02 starts and s-c-03
            // waits for a later change of the count. The flag is not stored here, so the comic
            // counts as unseen until a value of zero or more is set under its id.
            if (GetFlag(id) < 0)
            {
                UserDataLinks.StartupObject("storyNote", id);
                return;
            }
        }
    }

    public void ADDTodayConquestScore(int battleLength)
    {
        // The day check comes before the add, so that points from this battle are added to
        // whatever score the check leaves.
        UserDataLinks.CheckPDTDayPass();
        // Integer division raises the factor by one per full hundred conquests: length 10 at count
        // 250 scores 10 * (2 + 1) = 30.
        todayConquestScore += battleLength * (conquestCount / 100 + 1);
        RankUI.Instance?.DisplayRank(3, todayConquestScore, false);
    }

    /// <summary>
    /// Only compares and spends nothing. ConsumeCost makes its own check, so callers need not ask
    /// here first. An unknown cost type counts as not affordable.
    /// </summary>
    public bool IsExistCost(QXDoubleCost cost) => cost.type switch
    {
        QXCostType.coin => CoinNum >= cost.Amount,
        QXCostType.cat => CatNum >= cost.Amount,
        QXCostType.gem => GemNum >= cost.Amount,
        QXCostType.leaf => LeafNum >= cost.Amount,
        QXCostType.free => true,
        _ => false,
    };

    /// Spends the price when it is affordable. A price below zero counts as zero, so a bad row
    /// can never credit the player.
    public bool ConsumeCost(QXDoubleCost cost)
    {
        var amount = cost.Amount > 0 ? cost.Amount : 0;
        switch (cost.type)
        {
            case QXCostType.coin:
                if (CoinNum < amount) return false;
                // Spending goes through the property so that the balance listeners are told. A
                // false result from this method means that no balance was touched.
                CoinNum -= amount;
                return true;
            case QXCostType.cat:
                if (CatNum < amount) return false;
                CatNum -= amount;
                return true;
            case QXCostType.gem:
                if (GemNum < amount) return false;
                GemNum -= amount;
                return true;
            case QXCostType.leaf:
                if (LeafNum < amount) return false;
                LeafNum -= amount;
                return true;
            case QXCostType.free:
                return true;
            default:
                return false;
        }
    }

    public void AddCost(QXDoubleCost cost)
    {
        if (cost == null) return;
        var amount = cost.Amount;
        switch (cost.type)
        {
            // The gain is credited to the achievement before the balance changes. A coin or cat
            // amount of zero or less matches no case, so it alters neither the balance nor the
            // achievement.
            case QXCostType.coin when amount > 0:
                IncreaseWhenOpen("achvLocal-05", amount);
                CoinNum += amount;
                break;
            case QXCostType.cat when amount > 0:
                IncreaseWhenOpen("achvLocal-06", amount);
                CatNum += amount;
                break;
            case QXCostType.gem:
                GemNum += amount;
                break;
            case QXCostType.leaf:
                LeafNum += amount;
                break;
        }
    }

    public int GetFlag(string id)
    {
        flag ??= new Dictionary<string, int>();
        return flag.TryGetValue(id, out var value) ? value : -1;
    }

    public void SetFlag(string id, int num)
    {
        flag ??= new Dictionary<string, int>();
        flag[id] = num;
    }

    public void ADDCannonList(int value, bool buildAnim)
    {
        cannonList ??= new List<int>();
        cannonList.Add(value);
        OnCannonAdd.doAction(buildAnim);
    }

    /// Raises the cannon at `index` one level; past its grade's `maxLev` it becomes the next grade at level 1.
    public void CannonLevelup(int index, int maxLev)
    {
        // With maxLev 10, code 305 becomes 306, while 310 becomes 311, whose level 11 is past the
        // limit, so it turns into 311 / 100 * 100 + 101 = 401. maxLev must stay below 99, as 399 +
        // 1 would read as grade 4, level 0. The index must name an existing cannon.
        var code = cannonList[index] + 1;
        cannonList[index] = code;
        if (code % 100 > maxLev)
        {
            IncreaseWhenOpen("achvLocal-09", 1);
            code = code / 100 * 100 + 101;
            cannonList[index] = code;
            // Called after the new code is stored; it updates the best grade and may open the PvP
            // invitation or report a milestone.
            ResetGrade(code);
        }
        else
        {
            IncreaseWhenOpen("achvLocal-08", 1);
        }
        OnCannonLevleUP.doAction();
    }

    /// The lowest code, which is the lowest cannon of the lowest grade; -1 for no cannon.
    public int GetMinimumCannonLevel(out int index)
    {
        cannonList ??= new List<int>();
        // An empty list also leaves index at 0, so callers must test the result for -1 before
        // using it. Among equal codes the earliest position wins.
        index = 0;
        if (cannonList.Count == 0) return -1;
        for (var i = 1; i < cannonList.Count; i++)
            if (cannonList[i] < cannonList[index]) index = i;
        return cannonList[index];
    }

    public void QuestLevelup(string key)
    {
        // A quest without an entry counts as level 0 and becomes 1. The dictionary itself must
        // exist, which DataInit sees to.
        questLevel[key] = questLevel.GetValueOrDefault(key) + 1;
        OnCoinGenChange.doAction();
    }

    public void DevLevelup(string key, int kind, int value)
    {
        devLevel[key] = devLevel.GetValueOrDefault(key) + value;
        // The level is stored first, so generators that recalculate on the event read the new one.
        RaiseIncome(kind);
    }

    public void TreasureLevelup(string key, int kind)
    {
        treasureLevel[key] = treasureLevel.GetValueOrDefault(key) + 1;
        RaiseIncome(kind);
    }

    /// A trial Overlord fights at its top level; a bought one at its own.
    public int GetOverlordLev(string id)
    {
        overlordList ??= new Dictionary<string, int>();
        // Zero means that the player does not have this Overlord.
        if (!overlordList.TryGetValue(id, out var level)) return 0;
        // A flag above 2 marks a bought Overlord. Otherwise the level comes from the table's
        // maximum, and an id without a table row falls back to the saved level.
        if (GetFlag(id + QXConst.expOncePost) > 2) return level;
        foreach (var (rowId, maxLevel) in UserDataTables.Overlords())
            if (rowId == id) return maxLevel;
        return level;
    }

    public void ADDOverlordList(string id)
    {
        overlordList ??= new Dictionary<string, int>();
        // An Overlord already in the list is set back to level 1 as well.
        overlordList[id] = 1;
    }

    public void OverlordLevelup(string id, int maxLev)
    {
        if (overlordList == null || !overlordList.TryGetValue(id, out var level)) return;
        // Also pulls a saved level above the limit down to it: level 12 with maxLev 10 becomes 10.
        // An Overlord the player lacks is not added.
        overlordList[id] = level < maxLev ? level + 1 : maxLev;
    }

    public void OverlordMaxLevelup(string id, int maxLev)
    {
        if (overlordList == null || !overlordList.ContainsKey(id)) return;
        overlordList[id] = maxLev;
    }

    /// Drops the Overlords whose trial has run out and that were not bought.
    public void RefreshOverlord()
    {
        if (overlordList == null) return;
        // Walking the table instead of overlordList allows removal inside the loop. Ids that have
        // no table row are left alone.
        foreach (var (id, _) in UserDataTables.Overlords())
        {
            if (!overlordList.ContainsKey(id)) continue;
            var left = UserDataLinks.TimerLeftTime(id);
            // No timer at all (null) counts as a trial that has run out.
            if (GetFlag(id + QXConst.expOncePost) <= 2 && (left == null || left <= 0))
                overlordList.Remove(id);
        }
    }

    /// One ticket for the period that ended, plus one per further full hour since it was due.
    public void GetTicket()
    {
        // At a full stock nothing changes, the saved period included.
        if (ticketNum >= MaxTicket) return;
        var now = Clock.Current.DeviceNow;
        // A due time that was never set is 0, which is a date in 1899, so the loop then fills the
        // stock up to MaxTicket.
        var due = DateTime.FromOADate(nextTicketSupplyTime);
        var t = now;
        // The first pass grants without checking that the period is over; the caller must know
        // that. Due 10:00 and now 12:30 gives three tickets, as t goes 11:30, 10:30, 9:30. The
        // comparison is strict, so exactly 11:00 gives one.
        do
        {
            TicketNum += 1;
            t = t.AddMinutes(-TicketSupplyMinutes);
        } while (t > due && ticketNum < MaxTicket);
        // A running timer writes the new period into the current record itself. When the start
        // returns false, as it does without a timer instance, the same period is written here.
        // Either way it begins now, and a part hour left over from the loop is not carried on.
        if (!UserDataLinks.StartTicketTimer(TicketSupplyMinutes))
        {
            lastTicketSupplyTime = now.ToOADate();
            nextTicketSupplyTime = now.AddMinutes(TicketSupplyMinutes).ToOADate();
        }
    }

    public void ConsumeTicket()
    {
        if (ticketNum < 1) return;
        TicketNum -= 1;
        // Only leaving a full stock starts a period. Going from 5 to 4 starts one; going from 4 to
        // 3 keeps the one already running, since a restart would push the next ticket back.
        if (ticketNum < MaxTicket - 1) return;
        if (!UserDataLinks.StartTicketTimer(TicketSupplyMinutes))
        {
            var now = Clock.Current.DeviceNow;
            lastTicketSupplyTime = now.ToOADate();
            nextTicketSupplyTime = now.AddMinutes(TicketSupplyMinutes).ToOADate();
        }
    }

    public void GetPvpTicket()
    {
        if (pvpTicketNum >= MaxTicket) return;
        var now = Clock.Current.DeviceNow;
        var due = DateTime.FromOADate(nextPvpTicketSupplyTime);
        var t = now;
        // Same loop as GetTicket with steps of PvpTicketStepMinutes: due 10:00 and now 10:12 gives
        // three tickets, as t goes 10:07, 10:02, 9:57. The period started afterwards has its own
        // length, PvpTicketSupplyMinutes.
        do
        {
            PvpTicketNum += 1;
            t = t.AddMinutes(-PvpTicketStepMinutes);
        } while (t > due && pvpTicketNum < MaxTicket);
        if (!UserDataLinks.StartPvpTicketTimer(PvpTicketSupplyMinutes))
        {
            lastPvpTicketSupplyTime = now.ToOADate();
            nextPvpTicketSupplyTime = now.AddMinutes(PvpTicketSupplyMinutes).ToOADate();
        }
    }

    public void ConsumePvpTicket()
    {
        if (pvpTicketNum < 1) return;
        PvpTicketNum -= 1;
        // Counted before the early return below, so a spent ticket is counted whether or not a new
        // period starts.
        pvpTimePerDay += 1;
        if (pvpTicketNum < MaxTicket - 1) return;
        if (!UserDataLinks.StartPvpTicketTimer(PvpTicketSupplyMinutes))
        {
            var now = Clock.Current.DeviceNow;
            lastPvpTicketSupplyTime = now.ToOADate();
            nextPvpTicketSupplyTime = now.AddMinutes(PvpTicketSupplyMinutes).ToOADate();
        }
    }

    /// Completes a loaded record once per start.
    public void DataInit()
    {
        if (string.IsNullOrEmpty(_storedLeafForRewardAds)) _storedLeafForRewardAds = "0";
        if (string.IsNullOrEmpty(_storedCatForRewardAds)) _storedCatForRewardAds = "0";
        if (string.IsNullOrEmpty(_storedCoinForRewardAds)) _storedCoinForRewardAds = "0";

        // TryAdd keeps saved levels and gives level 0 to table rows the save does not know yet.
        questLevel ??= new Dictionary<string, int>();
        foreach (var id in UserDataTables.QuestIds())
            questLevel.TryAdd(id, 0);

        treasureLevel ??= new Dictionary<string, int>();
        // Copied to a list because the rows are searched again for each saved left time below.
        var treasures = UserDataTables.Treasures().ToList();
        foreach (var (id, _) in treasures)
            treasureLevel.TryAdd(id, 0);

        if (treasureLeftTime is { Count: > 0 })
        {
            foreach (var (id, left) in treasureLeftTime)
            {
                // A timed treasure whose time has run out goes back to level 0. Entries with time
                // left, of another kind or without a table row keep their level.
                if (left > 0 || !treasures.Any(t => t.id == id && t.isTimerTreasure)) continue;
                if (treasureLevel.ContainsKey(id)) treasureLevel[id] = 0;
            }
        }

        // Zero means not yet set. Only the date is kept, so a later start does not move it.
        if (firstPlayTime == 0) firstPlayTime = Clock.Current.DeviceNow.Date.ToOADate();
        rankCache ??= new RankCache();
        defenseGameData ??= new DefenseGameData();
        CatnipTankManager.Instance?.RestoreManager();
        ChopperManager.Instance?.CheckAndStartManager();

        chopperLevelList ??= new List<int>();
        // Pads a short list with level 0 up to one entry per upgrade kind; a longer list is not
        // cut.
        while (chopperLevelList.Count < ChopperUpgradeKinds)
            chopperLevelList.Add(0);
    }

    /// True when the device's today lies one or more whole days after the last attendance day.
    public bool CheckLatAttendanceDate() =>
        (Clock.Current.DeviceNow.Date - DateTime.FromOADate(lastAttendanceDate).Date).TotalDays >= 1;

    /// <summary>
    /// Stores midnight of the device's day, so CheckLatAttendanceDate stays false until the
    /// calendar date changes, even if that is minutes away.
    /// </summary>
    public void UpdateLastAttendanceDate() => lastAttendanceDate = Clock.Current.DeviceNow.Date.ToOADate();

    /// Hands every subscription of the record this one replaces over to this one, so that
    /// counters, menus and generators keep following the live record after a cloud load or reset.
    public void TakeSubscriptionsFrom(UserData old)
    {
        // The handlers replace those of this record and are not merged with them. A new event
        // needs a line here and in ClearSubscriptions. The old record must be a different object,
        // because its events are emptied at the end.
        OnMouseCountChange = old.OnMouseCountChange;
        OnLoseCountChange = old.OnLoseCountChange;
        OnTicketNumChange = old.OnTicketNumChange;
        OnPvpTicketNumChange = old.OnPvpTicketNumChange;
        OnConquestCountChange = old.OnConquestCountChange;
        OnCoinNumChange = old.OnCoinNumChange;
        OnDeltaCoinNum = old.OnDeltaCoinNum;
        OnGemNumChange = old.OnGemNumChange;
        OnLeafNumChange = old.OnLeafNumChange;
        OnCatNumChange = old.OnCatNumChange;
        OnDeltaCatNum = old.OnDeltaCatNum;
        OnCannonAdd = old.OnCannonAdd;
        OnCannonLevleUP = old.OnCannonLevleUP;
        _onChopperCountChange = old._onChopperCountChange;
        OnTipCountChange = old.OnTipCountChange;
        OnTipSubCountChange = old.OnTipSubCountChange;
        OnCatGenChange = old.OnCatGenChange;
        OnCoinGenChange = old.OnCoinGenChange;
        // The stage and enemy events live in the nested defense data, which is created here if
        // this record has none, so that the handlers have somewhere to go.
        if (old.defenseGameData != null)
        {
            defenseGameData ??= new DefenseGameData();
            defenseGameData.OnStageNumChange = old.defenseGameData.OnStageNumChange;
            defenseGameData.OnEnemyRemainHPChange = old.defenseGameData.OnEnemyRemainHPChange;
        }
        // Emptying the old record keeps a late write to it from reaching listeners that now follow
        // this one.
        old.ClearSubscriptions();
    }

    void ClearSubscriptions()
    {
        OnMouseCountChange = default;
        OnLoseCountChange = default;
        OnTicketNumChange = default;
        OnPvpTicketNumChange = default;
        OnConquestCountChange = default;
        OnCoinNumChange = default;
        OnDeltaCoinNum = default;
        OnGemNumChange = default;
        OnLeafNumChange = default;
        OnCatNumChange = default;
        OnDeltaCatNum = default;
        OnCannonAdd = default;
        OnCannonLevleUP = default;
        _onChopperCountChange = default;
        OnTipCountChange = default;
        OnTipSubCountChange = default;
        OnCatGenChange = default;
        OnCoinGenChange = default;
        if (defenseGameData != null)
        {
            defenseGameData.OnStageNumChange = default;
            defenseGameData.OnEnemyRemainHPChange = default;
        }
    }

    void ResetGrade(int code)
    {
        var grade = code / 100;
        // Only a higher grade moves the best grade, so raising a weaker cannon later does not
        // lower it.
        if (grade > maxCannonGrade) maxCannonGrade = grade;
        // The invitation opens once, when the best grade first reaches PvpInviteGrade, and the
        // same call then goes on to the milestones. Returning early below grade 3 skips no
        // milestone, as the lowest one is grade 4.
        if (!_pvpOpenTipShowed)
        {
            if (maxCannonGrade < PvpInviteGrade) return;
            _pvpOpenTipShowed = true;
            UserDataLinks.InstanceTemplateUnderTag("dlgOpenPVP", "UIAnchor");
        }
        foreach (var (reached, eventName, marker) in GradeMilestones)
        {
            if (maxCannonGrade < reached) continue;
            // Sent once: the marker achievement remembers it. Without its entry nothing can remember, so nothing is sent.
            var entry = UserDataLinks.GetAchieveEntityByName(marker);
            // Only the highest milestone reached is considered. At grade 12 that is the grade 9
            // row; if its marker is complete the method ends, without looking at the lower rows.
            if (entry == null || entry.isComplete) return;
            FirebaseManager.Instance?.LogEvent(eventName);
            entry.isComplete = true;
            return;
        }
    }

    void IncreaseWhenOpen(string name, double amount)
    {
        var entry = UserDataLinks.GetAchieveEntityByName(name);
        // An achievement that is missing or already complete gets no further progress.
        if (entry != null && !entry.isComplete) UserDataLinks.IncreaseAchievement(entry, amount);
    }

    void RaiseIncome(int kind)
    {
        // Kind 2 tells the coin generators and kind 1 the cat generators; another kind raises
        // nothing, though the caller has stored the new level.
        if (kind == 2) OnCoinGenChange.doAction();
        else if (kind == 1) OnCatGenChange.doAction();
    }
}
