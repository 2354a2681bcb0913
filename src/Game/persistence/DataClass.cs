using System.Globalization;
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The data singleton: owns the player record and the balance record for the whole run, reads the
/// save when it becomes active, prepares everything in its start-up chain, saves on request,
/// notices the change of day and answers the main graph's questions by method name.
public class DataClass : Component
{
    public const int SaveVersion = 4;
    public const int ReceivingFlagCount = 30;
    static readonly TimeSpan PdtOffset = TimeSpan.FromHours(-7);

    static DataClass instance;

    public static DataClass Instance => instance ? instance : null;

    public static long uid;

    public string unicodeFont;
    public AppData appData;
    public UserData userData;
    public DateTime _openedUserdataSaveTime;
    public bool _disableDebug;
    public Vector2 screenSize;
    public Vector2 resolutionSize;
    public bool isDtransPremium;
    public bool isDransTime;
    public bool isSkipBossBattle;
    public bool isSkipBossBattle2;
    public bool isDransConnect;
    public float autosaveTime;
    public float defenseStageStartTime;
    public int battleStartConquestNum;
    public string timeRecoverCat;
    public string timeRecoverCoin;
    public string timeRecoverLeaf;
    bool _resRewardAdsGetted;
    public QXAction<bool> onResRewardAdsGetted;
    public double _sleepStarTime;
    public int[] receivingFlag = new int[ReceivingFlagCount];
    public TimeSpan timeDiffToPDT;
    public TimeSpan timeDiffToLocalTime;
    public float timeSpandRecentSave;
    public int battleTargetConquestNum;
    public bool _willRefreshOverlord;
    public int maxCannonInFullUpgrade;
    public int pvpLeaderboardVersion;
    /// The first-attack weights of the last decision, for the start display.
    public int lastPlayersFirstAttackWeight;
    public int lastEnemysFirstAttackWeight;

    /// How much of the absence the city-mouse boost ran; measured before the tables, paid in leaves at the end.
    float cityMouseBoostTime;
    /// The tutorial step of the last save: the step-8 save is made once, not on every check.
    int savedAtTipCount = -1;
    /// The start-up chain has run; from then on leaving the app saves.
    bool isPrepared;

    public bool ResRewardAdsGetted
    {
        get => _resRewardAdsGetted;
        set
        {
            _resRewardAdsGetted = value;
            onResRewardAdsGetted.doAction(value);
        }
    }

    /// Local time: steady now minus the offset to local time.
    public static DateTime LocalNow() => Clock.Current.SteadyNow - (Instance?.timeDiffToLocalTime ?? TimeSpan.Zero);

    /// The local day at 00:00.
    public static DateTime LocalDay() => LocalNow().Date;

    /// The fixed UTC-7 time: steady now minus the offset to it.
    public static DateTime PdtNow() => Clock.Current.SteadyNow - (Instance?.timeDiffToPDT ?? TimeSpan.Zero);

    protected override void OnCreate()
    {
        if (Instance != null || !PersistenceLinks.isStart())
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        LoadTables();
    }

    // The balance and mission tables come from assets/data/ once per run, under the start flag.
    // Rejected balance data is logged with every fault and leaves the start-up chain undone.
    static void LoadTables()
    {
        if (BalanceLoader.appData == null)
        {
            try
            {
                BalanceLoader.LoadAll(PersistenceLinks.isStart());
            }
            catch (BalanceDataException e)
            {
                Log.Error(e.Message);
            }
        }
        if (QXAchievementOriginalData.list == null) AchievementLoader.LoadAll();
    }

    protected override void OnActivate()
    {
        if (!ReferenceEquals(instance, this)) return;
        _sleepStarTime = 0;
        isDtransPremium = false;
        userData = UserDataHolder.Load(out _openedUserdataSaveTime);
        battleTargetConquestNum = 0;
        battleStartConquestNum = 0;
        timeDiffToPDT = SpanToPdt(Clock.Current.SteadyNow);
        timeDiffToLocalTime = TimeSpan.Zero;
        _resRewardAdsGetted = false;
        UpdateDiffToInternetTime();
        Log.Enabled = !_disableDebug;
        Link();
    }

    protected override void OnDeactivate()
    {
        if (!ReferenceEquals(instance, this)) return;
        App.QuitRequested -= OnQuitRequested;
        App.FocusChanged -= OnFocusChanged;
        UserDataHolder.OnUserDataReplaced.OnAction -= OnUserDataReplaced;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // What the record, the formulas and the effect totals read of the live record and this singleton.
    void Link()
    {
        UserDataLinks.battleStartConquestNum = () => Instance?.battleStartConquestNum ?? 0;
        UserDataLinks.battleTargetConquestNum = () => Instance?.battleTargetConquestNum ?? 0;
        UserDataLinks.CheckPDTDayPass = () => Instance?.CheckPDTDayPass();
        BalancePlayer.devLevel = () => Live?.devLevel;
        BalancePlayer.treasureLevel = () => Live?.treasureLevel;
        BalancePlayer.cannonList = () => Live?.cannonList;
        BalancePlayer.conquestCount = () => Live?.ConquestCount ?? 0;
        BalancePlayer.loseCount = () => Live?.LoseCount ?? 0;
        BalancePlayer.mainCannonGrade = () => CannonManager.Instance?.GetGradeMainCannon() ?? 0;
        BalancePlayer.coinPer = () => CoinGenerator.Instance.coinPer;
        BalancePlayer.getFlag = id => Live?.GetFlag(id) ?? -1;
        UserDataHolder.OnUserDataReplaced.OnAction += OnUserDataReplaced;
        // Closing the window or losing focus is the desktop's way of going to the background.
        App.QuitRequested += OnQuitRequested;
        App.FocusChanged += OnFocusChanged;
    }

    static UserData Live => Instance?.userData;

    // A cloud load or a reset brings other research and treasure levels: the effect totals follow
    // the new record at once instead of waiting for the next start-up chain.
    void OnUserDataReplaced(UserData next)
    {
        userData = next;
        if (isPrepared) BoostState.MakeAllState();
    }

    void OnQuitRequested() => SaveOnLeave();

    void OnFocusChanged(bool focused)
    {
        if (!focused) SaveOnLeave();
    }

    /// Going to the background: the sleep start, then a save. Before the start-up chain there is
    /// nothing prepared to save, and a save would stamp away the offline time still to be paid.
    public void SaveOnLeave()
    {
        _sleepStarTime = Clock.Current.DeviceNow.ToOADate();
        if (isPrepared) SaveUserData();
    }

    // The span from steady now to a fixed UTC-7 clock, from the clock's own UTC: no local-to-UTC
    // conversion, so no daylight-saving gap can trip it and no daylight saving moves it.
    static TimeSpan SpanToPdt(DateTime steadyNow) => steadyNow - (Clock.Current.UtcNow + PdtOffset);

    public void DataInit()
    {
        appData ??= BalanceLoader.appData;
        if (appData == null)
        {
            Log.Error("Start-up stopped: no balance data was loaded");
            return;
        }
        var record = userData;

        timeSpandRecentSave = OfflineEarnings.AbsenceSeconds(record.lastSaveTime, Clock.Current.SteadyNow, record.resTimeRecoverType);
        ResRewardAdsGetted = false;
        cityMouseBoostTime = OfflineEarnings.BoostSeconds(record.treasureLeftTime, timeSpandRecentSave);
        if (record.version == 0) record.ADBoostEndTime?.Clear();
        // a battle closed before its end is undone from any count, 0 included (the run flag marks it)
        if (record.battleStartConquestCount > 0 || record.GetFlag(BattleControl.BattleRunFlag) > 0)
        {
            record.ConquestCount = record.battleStartConquestCount;
            record.SetFlag(BattleControl.BattleRunFlag, 0);
        }

        CatData.MakeList();
        record.catLevel ??= new Dictionary<string, int>();
        CannonData.MakeList();
        OverlordData.MakeList();
        QuestData.MakeList();
        if (record.questLevel == null || record.questLevel.Count == 0) record.questLevel = new Dictionary<string, int>();
        ADBoostManager.Instance?.RestoreTimer();
        DevData.MakeList();
        maxCannonInFullUpgrade = QXConst.defaultCannonNum + MaxCannonResearch();
        record.devLevel ??= new Dictionary<string, int>();
        TreasureData.MakeList();
        StoryOriginalData.MakeList();
        if (record.treasureLevel == null || record.treasureLevel.Count == 0) record.treasureLevel = new Dictionary<string, int>();
        if (record.ADBoostEndTime == null || record.ADBoostEndTime.Count == 0)
            record.ADBoostEndTime = new Dictionary<ADBoostManager.Type, double> { [ADBoostManager.Type.Scarecrow] = 0, [ADBoostManager.Type.AtkDef] = 0 };
        record.ADBoostEndTime.TryAdd(ADBoostManager.Type.CaMarch, 0);

        BoostState.MakeAllState();
        CatGenerator.Instance.StartCatGen();
        CoinGenerator.Instance.StartCoinGen();
        if (record.tipCount > 15) RestoreCatInSleepDevice();
        var achievements = QXAchievementManager.Instance;
        if (achievements != null)
        {
            if (record.tipCount > 9) achievements.isStart = true;
            achievements.GetAchiveListData();
        }
        record.DataInit();
        if (record.tipCount > 15) RestoreLeafInSleepDevice(cityMouseBoostTime);
        RestoreDefenseGameTicket();
        RestorePvpGameTicket();
        InitReceivingFlag();
        isPrepared = true;
    }

    static int MaxCannonResearch()
    {
        var sum = 0;
        if (DevData.list == null) return sum;
        foreach (var row in DevData.list)
            if (row.effectType == QXEffectType.maxCannon) sum += (int)row.GetLevelToAmount(row.maxLevel);
        return sum;
    }

    void RestoreCatInSleepDevice()
    {
        var cats = CatGenerator.Instance.deltaCat * timeSpandRecentSave;
        timeRecoverCat = OfflineEarnings.ToText(cats);
        userData._storedCatForRewardAds = OfflineEarnings.ToText(OfflineEarnings.FromText(userData._storedCatForRewardAds) + cats);
    }

    void RestoreLeafInSleepDevice(float boostTime)
    {
        var mice = userData.MouseCount;
        var leaves = OfflineEarnings.SimulateLeaves(timeSpandRecentSave, boostTime, ref mice,
            (int)BoostState.maxScarecrow + OfflineEarnings.MiceBonus, BoostState.leafAddPercInFever, appData?.GetLeafRewardMultiplier() ?? 0);
        userData.MouseCount = mice;
        timeRecoverLeaf = OfflineEarnings.ToText(leaves);
        userData._storedLeafForRewardAds = OfflineEarnings.ToText(OfflineEarnings.FromText(userData._storedLeafForRewardAds) + leaves);
    }

    void RestoreDefenseGameTicket()
    {
        var count = userData.ticketNum;
        var next = OfflineEarnings.RestoreTickets(ref count, userData.lastTicketSupplyTime, Clock.Current.DeviceNow, TicketSupplyTimer.SupplySeconds);
        userData.ticketNum = count;
        if (next != null) TicketSupplyTimer.Instance?.StartTimerSeconds(next.Value);
    }

    void RestorePvpGameTicket()
    {
        var count = userData.pvpTicketNum;
        var next = OfflineEarnings.RestoreTickets(ref count, userData.lastPvpTicketSupplyTime, Clock.Current.DeviceNow, PvpTicketSupplyTimer.SupplySeconds);
        userData.pvpTicketNum = count;
        if (next != null) PvpTicketSupplyTimer.Instance?.StartTimerSeconds(next.Value);
    }

    /// Saves now; false when nothing reached the disk. A manager that is not there leaves its saved times as they were.
    public bool SaveUserData()
    {
        var record = userData;
        if (record == null) return false;
        record.version = SaveVersion;
        if (QuestManager.Instance != null) record.questLeftTime = QuestManager.Instance.GetLeftTimeDict();
        if (TreasureManager.Instance != null) record.treasureLeftTime = TreasureManager.Instance.GetLeftTimeDict();
        if (ADBoostManager.Instance != null) record.ADBoostEndTime = ADBoostManager.Instance.GetEndTimeDict();
        if (OverlordManager.Instance != null) record.overlordExpLeftTime = OverlordManager.Instance.GetLeftTimeDict();
        record.lastSaveTime = Clock.Current.SteadyNow.ToOADate();
        if (CatnipTankManager.Instance != null) record._remainCatnipTankTime = CatnipTankManager.Instance.remainTime;
        autosaveTime = Time.realtimeSinceStartup;
        savedAtTipCount = record.tipCount;
        return QXFileManager.writeCacheFile(UserDataHolder.RecordName);
    }

    public bool IsAutoSaveTime()
    {
        var minutes = SettingData.Instance?.autoSaveTime ?? 5;
        if (Time.realtimeSinceStartup > autosaveTime + minutes * 60) return true;
        // Reaching tutorial step 8 is worth a save of its own, once.
        return userData?.tipCount == 8 && savedAtTipCount != 8;
    }

    /// The local day pass, noticed lazily at the first progress report of a new day.
    public void CheckDayPass()
    {
        var record = userData;
        if (record == null) return;
        var day = LocalDay();
        var last = OADate.ToDateTimeOr(record.lastAttendanceDate, DateTime.FromOADate(0)).Date;
        if ((day - last).TotalDays == 0) return;
        var achievements = QXAchievementManager.Instance;
        if (achievements != null)
        {
            achievements.ResetLocalAchievementWithAllNoComplete();
            MissionMenuUI.Instance?.Refresh();
            record.defenseGameData?.ResetNotAchievement();
        }
        if (record.pvpTicketNum <= 4) record.PvpTicketNum = 5;
        record.pvpOnceTicket = 0;
        record.pvpTimePerDay = 0;
        record.lastAttendanceDate = day.ToOADate();
        achievements?.UpdateBottomUI();
    }

    public void CheckAchieveHiddenAndDayPass()
    {
        var achievements = QXAchievementManager.Instance;
        if (achievements == null || !achievements.ResetLocalAchievementWithAllCompleteHiddenAndDayPass()) return;
        MissionMenuUI.Instance?.Refresh();
        var defense = userData?.defenseGameData;
        if (defense != null) defense.StageNum = defense.StageNum;
    }

    /// True when the local day lies one whole day or more after the given local day.
    public bool CheckDayPassEach(double savedTime)
    {
        var saved = OADate.ToDateTimeOr(savedTime, DateTime.FromOADate(0)).Date;
        return (LocalDay() - saved).TotalDays >= 1;
    }

    /// The UTC-7 day pass: the daily conquest score belongs to one UTC-7 day and starts again at the next.
    public void CheckPDTDayPass()
    {
        var record = userData;
        if (record == null) return;
        var day = PdtNow().Date;
        var last = OADate.ToDateTimeOr(record.lastAttendanceDatePDT, DateTime.FromOADate(0)).Date;
        if (day == last) return;
        record.todayConquestScore = 0;
        record.lastAttendanceDatePDT = day.ToOADate();
    }

    public bool DetermineFirstAttackSide()
    {
        var pvp = BattleControl.Instance?.isPVPBattle == true;
        if (!pvp && BoostState.firstAttackForce > 1)
        {
            lastPlayersFirstAttackWeight = GetPlayersFirstAttackChance();
            lastEnemysFirstAttackWeight = 0;
            BoostState.isPreAtt = true;
            return true;
        }
        var p = GetPlayersFirstAttackChance();
        var e = GetEnemysFirstAttackChance();
        // the start display shows the very weights of this draw, not a draw of its own
        lastPlayersFirstAttackWeight = p;
        lastEnemysFirstAttackWeight = e;
        BoostState.isPreAtt = Rand.Range(0, p + e) < p;
        return BoostState.isPreAtt;
    }

    public int GetPlayersFirstAttackChance() => Weight(BoostState.preAtt);

    public int GetEnemysFirstAttackChance()
    {
        if (BattleControl.Instance?.isPVPBattle == true)
            return Weight(NetworkManager.Instance?.pvpPlayer?.preAtt ?? 1);
        var m = (userData.ConquestCount + 1) % 1000;
        if (m == 0) m = 1000;
        return m + Rand.Range(0, m);
    }

    static int Weight(double preAtt) => preAtt > 1 ? 10 + (int)((preAtt - 1) * 100) : 10;

    public void DtransExecute()
    {
        var record = userData;
        record.AddCost(appData.GetParallelReward(record.ConquestCount, isDtransPremium));
        isDtransPremium = false;
        record.cannonList?.Clear();
        record.questLeftTime?.Clear();
        record.questLevel?.Clear();
        QuestManager.Instance?.ResetTimers();
        record.battleStartConquestCount = 0;
        record.CatNum = 0;
        record.CoinNum = 0;
        record.ConquestCount = 0;
        if (TreasureManager.Instance != null) record.treasureLeftTime = TreasureManager.Instance.GetLeftTimeDict();
        record.scarecrowRewardGrade = 0;
        record.LoseCount = 0;
        battleStartConquestNum = 0;
        battleTargetConquestNum = 0;
        IncreaseOpen("achvLocal-01");
        record.worldCount += 1;
        if (record.worldCount >= 100) IncreaseOpen("achv-01");
        // The transfer is final: score uploads held back while it ran may go out with the new world.
        isDransConnect = false;
    }

    static void IncreaseOpen(string name)
    {
        var entry = QXAchievementManager.Instance?.GetAchieveEntityByName(name);
        if (entry != null && !entry.isComplete) entry.Increase(1);
    }

    public void PopDTransStartUI()
    {
        if (!isDransTime) return;
        isDransTime = false;
        UserDataLinks.InstanceTemplateUnderTag("dTransStart", "UIAnchor");
    }

    public int GetTipCount() => userData.tipCount;

    public void SetTipCount(int count)
    {
        userData.TipCount = count;
        var achievements = QXAchievementManager.Instance;
        if (achievements != null) achievements.isStart = count > 9;
    }

    public int GetTipSubCount() => userData.tipSubCount;

    public void SetTipSubCount(int count) => userData.TipSubCount = count;

    public long GetDevTotalLevel()
    {
        long sum = 0;
        if (userData?.devLevel == null) return sum;
        foreach (var level in userData.devLevel.Values) sum += level;
        return sum;
    }

    public bool CheckPVPReward(out int lastVersion, int rewardVersion)
    {
        lastVersion = pvpLeaderboardVersion - 1;
        return pvpLeaderboardVersion != rewardVersion + 1;
    }

    public void SetpvpVersion() => userData.SetFlag(QXConst.pvpBattle, pvpLeaderboardVersion);

    public void InitReceivingFlag()
    {
        receivingFlag ??= new int[ReceivingFlagCount];
        Array.Clear(receivingFlag);
    }

    public void UpdateDiffToInternetTime() => NTPTime.Instance?.GetWWWTime(UpdateDiffToInternetTime);

    void UpdateDiffToInternetTime(bool isSuccess, DateTime nowSave)
    {
        if (!isSuccess) return;
        var steady = Clock.Current.SteadyNow;
        timeDiffToPDT = SpanToPdt(steady);
        timeDiffToLocalTime = steady - nowSave;
    }

    public bool IsMarch() => false;

    public void UploadScoreToSocial() => ScoreUpload.Instance?.UploadScore();

    public void DefenseStageIncrease()
    {
        var defense = userData.defenseGameData;
        defense.StageNum = defense.StageNum + 1;
    }

    public void DefenseEnemyHPIncrease()
    {
        var defense = userData.defenseGameData;
        defense.EnemyRemainHP = appData?.GetDefenseEnemyHP(defense.StageNum) ?? 0;
    }

    public bool CheckDefenseAllClear() => userData.defenseGameData.StageNum >= DefenseGameData.MaxStage;

    public void UpdateDefenseLastGameTime() => userData.defenseGameData.lastGameTime = LocalDay().ToOADate();

    public static void ResetInstance() => instance = null;
}
