/*
 * Keeps what is left of bought treasures and ends them when it runs out. Time lives in
 * TimerHandler objects in handlerDict, while uses and levels live in the player's record. AddTime
 * and AddCount extend a treasure after a purchase; TimerKilled and ConsumeCount set its level back
 * to 0 at the end. These changes also update the boost marks, and some timed treasures lengthen an
 * ad boost. GetLeftTimeDict gives the seconds left by id, the form from which RestoreHandler
 * rebuilds the timers.
 */
using Cannonade.Engine;

// Owns the timers of the timed treasures and the use counts of the counting ones.
public class TreasureManager : Component
{
    // One per world: a manager left from an earlier world (a finished test, a reset) reads as none.
    public static TreasureManager Instance
    {
        get => RegistrySlot<TreasureManager>.Current;
        set
        {
            if (value) RegistrySlot<TreasureManager>.Take(value);
            else RegistrySlot<TreasureManager>.Reset();
        }
    }

    /// <summary>
    /// Timers by treasure id. It can be null, and an entry's timer can be gone, so look timers up
    /// through GetTimerHandler, which gives null in both cases.
    /// </summary>
    public Dictionary<string, TimerHandler> handlerDict;
    public BoostMarkUI boostMarkUI;
    public QXAction<string> OnTreasureCountChange;

    // Each of these timed treasures also lengthens an ad boost by its time.
    public static readonly Dictionary<string, ADBoostManager.Type> AdBoostOf = new()
    {
        ["treasureI008"] = ADBoostManager.Type.AtkDef,
        ["treasureI009"] = ADBoostManager.Type.Scarecrow,
        ["treasureI008-2"] = ADBoostManager.Type.CaMarch,
    };

    protected override void OnCreate()
    {
        // A second manager leaves the registered one in place and does not take over its slot.
        if (Instance != null) return;
        Instance = this;
        handlerDict = new Dictionary<string, TimerHandler>();
    }

    protected override void OnActivate()
    {
        boostMarkUI = Runtime.Current.FindFirst<BoostMarkUI>();
    }

    protected override void OnDestroyed()
    {
        // Only the registered manager empties the slot; the end of a spare one must not unregister
        // the manager in use.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // The panel may come up after the manager: it is looked up again while none is known.
    BoostMarkUI Marks => boostMarkUI ? boostMarkUI : boostMarkUI = BoostMarkUI.Instance;

    public TimerHandler GetTimerHandler(string id)
    {
        if (handlerDict == null || id == null) return null;
        return handlerDict.TryGetValue(id, out var timer) && timer ? timer : null;
    }

    public static TreasureData Row(string id) =>
        id != null && TreasureData.dict != null && TreasureData.dict.TryGetValue(id, out var row) ? row : null;

    public bool AddTime(string id)
    {
        var row = Row(id);
        // incTime is in minutes, so 30 becomes 1800 s. An unknown id counts as 0.
        float m = (row?.incTime ?? 0) * 60f;
        var timer = GetTimerHandler(id);
        if (timer == null)
        {
            handlerDict ??= new Dictionary<string, TimerHandler>();
            handlerDict[id] = NewTimer(id, m);
        }
        else
        {
            timer.AddLeftTime(m);
        }
        Marks?.MarkOn(id);
        if (AdBoostOf.TryGetValue(id, out var kind)) ADBoostManager.Instance?.AddBoost(kind, m);
        return true;
    }

    public void AddCount(string id)
    {
        var row = Row(id);
        var record = MenuFeedback.Record;
        if (row == null || !row.isCountingTreasure || record == null) return;
        record.treasureLeftCount ??= new Dictionary<string, int>();
        // The entry must exist before the addition below, which would throw on a missing key.
        record.treasureLeftCount.TryAdd(id, 0);
        record.treasureLeftCount[id] += row.incTime;
        // Raised once the new count is stored, because the listening rows read it from the record
        // and get only the id.
        OnTreasureCountChange.doAction(id);
        BoostState.MakeState(row.effectType);
        Marks?.MarkOn(id);
    }

    public void ConsumeCount(string id)
    {
        var row = Row(id);
        var record = MenuFeedback.Record;
        if (row == null || !row.isCountingTreasure || record?.treasureLeftCount == null) return;
        // With no entry or no uses left nothing happens, so the count does not fall below 0 and no
        // event is raised.
        if (!record.treasureLeftCount.TryGetValue(id, out int left) || left <= 0) return;
        record.treasureLeftCount[id] = --left;
        OnTreasureCountChange.doAction(id);
        // The last use ends the treasure: going from 1 to 0 resets the level and takes the mark
        // off.
        if (left <= 0)
        {
            if (record.treasureLevel != null) record.treasureLevel[id] = 0;
            Marks?.MarkOff(id);
        }
        BoostState.MakeState(row.effectType);
    }

    /// <summary>
    /// The end of a timed treasure, reached as the callback given to its timer or directly from
    /// RestoreHandler when no time is left.
    /// </summary>
    public void TimerKilled(string id)
    {
        var record = MenuFeedback.Record;
        if (record?.treasureLevel != null && record.treasureLevel.ContainsKey(id)) record.treasureLevel[id] = 0;
        var row = Row(id);
        if (row != null) BoostState.MakeState(row.effectType);
        // Without the entry the next AddTime creates a new timer instead of lengthening this ended
        // one.
        handlerDict?.Remove(id);
        Marks?.MarkOff(id);
    }

    public Dictionary<string, float> GetLeftTimeDict()
    {
        var map = new Dictionary<string, float>();
        if (handlerDict == null) return map;
        foreach (var pair in handlerDict)
            if (pair.Value) map[pair.Key] = Math.Max(0, pair.Value.completeTime - pair.Value.currentTime);
        return map;
    }

    // Rebuilds the running timers from the saved time left. A real-time treasure also lost the
    // time the game was away. The span is at least the time left, so time bought past the last
    // level survives the restart.
    public void RestoreHandler(Dictionary<string, float> leftTime)
    {
        var record = MenuFeedback.Record;
        if (leftTime == null || record == null) return;
        float recent = DataClass.Instance != null ? DataClass.Instance.timeSpandRecentSave : 0;
        var made = new Dictionary<string, TimerHandler>();
        foreach (var (id, saved) in leftTime)
        {
            var row = Row(id);
            if (row == null || !row.isTimerTreasure) continue;
            float left = saved;
            // With 600 s saved and 900 s away, -300 is left and the treasure ends below; other
            // timed treasures keep their 600.
            if (row.isRealTime) left -= recent;
            if (left <= 0)
            {
                if (record.treasureLevel != null) record.treasureLevel[id] = 0;
                TimerKilled(id);
                continue;
            }
            BoostState.MakeState(row.effectType);
            if (AdBoostOf.TryGetValue(id, out var kind) && ADBoostManager.Instance != null)
            {
                double rest = ADBoostManager.Instance.GetEndTime(kind) - Time.timeAsDouble;
                // The ad boost may already be running, so it is only topped up to the treasure's
                // time: 600 s left against 400 s of boost adds 200, and against 700 s adds
                // nothing. Adding the full time would count it twice.
                double add = rest > 0 ? left - rest : left;
                if (add > 0) ADBoostManager.Instance.AddBoost(kind, (float)add);
            }
            int level = MenuFeedback.Level(record.treasureLevel, id);
            // Level 2 with incTime 30 gives a span of 3600 s; 5000 s left raises the span to 5000.
            float span = Math.Max(level * row.incTime * 60f, left);
            var timer = GetTimerHandler(id);
            if (timer == null)
            {
                timer = NewTimer(id, span);
                made[id] = timer;
            }
            timer.completeTime = span;
            // Set so that span minus currentTime is the time left: 3600 with 1500 left starts at
            // 2100. GetLeftTimeDict reads it back by the same subtraction.
            timer.currentTime = Math.Clamp(span - left, 0, span);
            timer.remainRepeatTime = 1;
            Marks?.MarkOn(id);
        }
        handlerDict ??= new Dictionary<string, TimerHandler>();
        foreach (var pair in made) handlerDict[pair.Key] = pair.Value;
    }

    /// <summary>
    /// Bought and restored timers are both made here, so both carry TimerKilled as their callback.
    /// </summary>
    TimerHandler NewTimer(string id, float seconds)
    {
        var timer = TimerHandler.Create(id, seconds, null, null, TimerKilled, false);
        timer.remainRepeatTime = 1;
        return timer;
    }
}
