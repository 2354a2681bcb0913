using Cannonade.Engine;

// Owns the quests' endless timers: each started quest pays its boosted reward at the end of every
// cycle on the game clock, whether its menu is open or not.
public class QuestManager : Component
{
    // One per world: a manager left from an earlier world (a finished test, a reset) reads as none.
    public static QuestManager Instance
    {
        get => RegistrySlot<QuestManager>.Current;
        set
        {
            if (value) RegistrySlot<QuestManager>.Take(value);
            else RegistrySlot<QuestManager>.Reset();
        }
    }

    public Dictionary<string, TimerHandler> handlerDict;

    public static readonly string[] StartMissions = { "achvLocal-11", "achvLocal-11-2", "achvLocal-11-3" };
    public const string LevelMission = "achvLocal-10";

    // The first manager keeps the place; a later one is ignored.
    protected override void OnCreate()
    {
        if (Instance != null) return;
        Instance = this;
        handlerDict = new Dictionary<string, TimerHandler>();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public bool Levelup(string id)
    {
        var record = MenuFeedback.Record;
        if (record == null || QuestData.dict == null || !QuestData.dict.TryGetValue(id, out var row)) return false;
        int level = MenuFeedback.Level(record.questLevel, id);
        if (!record.ConsumeCost(row.Cost(level))) return false;
        // The cats that took the job leave the home crowd.
        CatCrowdManager.Instance?.DissmissCatPercent((int)row.GetCostAmount(level), 1, 5);
        record.QuestLevelup(id);
        var timer = GetTimerHandler(id);
        if (timer == null)
        {
            timer = NewTimer(row);
            handlerDict[id] = timer;
        }
        if (record.questLevel[id] == 1)
        {
            timer.SetLeftTime(row.TIME, row.TIME);
            foreach (var name in StartMissions) MenuFeedback.CountMission(name);
        }
        else
        {
            MenuFeedback.CountMission(LevelMission);
        }
        return true;
    }

    public TimerHandler GetTimerHandler(string id)
    {
        if (handlerDict == null || id == null) return null;
        return handlerDict.TryGetValue(id, out var timer) && timer ? timer : null;
    }

    public void GetReward(string id, int remainRepeatCount)
    {
        var record = MenuFeedback.Record;
        if (record?.questLevel == null || QuestData.dict == null || !QuestData.dict.TryGetValue(id, out var row)) return;
        record.AddCost(row.GetRewardBoosted(MenuFeedback.Level(record.questLevel, id)));
    }

    /// A world transfer starts the quests over: every running quest timer stops.
    public void ResetTimers()
    {
        if (handlerDict == null) return;
        foreach (var timer in handlerDict.Values.ToList())
            if (timer) timer.KillThis();
        handlerDict.Clear();
    }

    public void TimerKilled(string id)
    {
        handlerDict?.Remove(id);
    }

    public Dictionary<string, float> GetLeftTimeDict()
    {
        var map = new Dictionary<string, float>();
        if (handlerDict == null) return map;
        foreach (var pair in handlerDict)
            if (pair.Value) map[pair.Key] = pair.Value.GetLeftTime();
        return map;
    }

    // Rebuilds the timers from the saved time left and the time the game was away; the coins of the
    // cycles finished meanwhile are parked for the offline-earnings dialogs, not paid here.
    public void RestoreHandler(Dictionary<string, float> leftTime)
    {
        var record = MenuFeedback.Record;
        var data = DataClass.Instance;
        if (record == null || QuestData.dict == null) return;
        var map = leftTime != null ? new Dictionary<string, float>(leftTime) : new Dictionary<string, float>();
        if (QuestData.list != null && record.questLevel != null)
        {
            foreach (var row in QuestData.list)
                if (record.questLevel.ContainsKey(row.id) && !map.ContainsKey(row.id)) map[row.id] = row.TIME;
        }
        float recent = data != null ? data.timeSpandRecentSave : 0;
        double total = 0;
        var made = new Dictionary<string, TimerHandler>();
        foreach (var (id, savedLeft) in map)
        {
            // A save may name a quest that this version no longer has.
            if (!QuestData.dict.TryGetValue(id, out var row) || row == null || row.TIME <= 0) continue;
            float T = row.TIME;
            float left = savedLeft;
            long cycles;
            if (left < recent)
            {
                cycles = (long)Math.Floor((recent - left) / T) + 1;
                left = T - (recent - left) % T;
            }
            else
            {
                cycles = 0;
                left -= recent;
            }
            int level = record.questLevel != null && record.questLevel.TryGetValue(id, out int lv) ? lv : 1;
            total += cycles * row.GetRewardBoosted(level).Amount;
            var timer = GetTimerHandler(id);
            if (timer != null)
            {
                timer.SetLeftTime(T, left);
            }
            else
            {
                timer = NewTimer(row);
                timer.SetLeftTime(T, left);
                made[id] = timer;
            }
        }
        if (record.tipCount > 15 && data != null)
        {
            data.timeRecoverCoin = QXDoubleCost.ToAmountText(total);
            double parked = QXDoubleCost.ParseAmount(string.IsNullOrEmpty(record._storedCoinForRewardAds) ? "0" : record._storedCoinForRewardAds);
            record._storedCoinForRewardAds = QXDoubleCost.ToAmountText(parked + total);
        }
        handlerDict ??= new Dictionary<string, TimerHandler>();
        foreach (var pair in made) handlerDict[pair.Key] = pair.Value;
    }

    TimerHandler NewTimer(QuestData row) => TimerHandler.Create(row.id, row.TIME, null, GetReward, TimerKilled, true);
}
