using Cannonade.Engine;

/// The Overlord trials: one hour of game time per Overlord, started by a video, kept across a save and
/// restored with the time the game was away taken off.
public class OverlordManager : Component
{
    public static OverlordManager Instance;

    /// Raised with the id when a trial runs out.
    public static QXAction<string> onExpOnceTimeEnd;

    public Dictionary<string, TimerHandler> handlerDict;

    protected override void OnCreate()
    {
        if (!GameManagerSlot.Claim(ref Instance, this)) return;
        handlerDict ??= new Dictionary<string, TimerHandler>();
    }

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    public static void ResetStatics()
    {
        Instance = null;
        onExpOnceTimeEnd = default;
    }

    static UserData Record => DataClass.Instance?.userData;

    public TimerHandler GetTimerHandler(string id)
    {
        if (id == null || handlerDict == null) return null;
        return handlerDict.TryGetValue(id, out var timer) && timer ? timer : null;
    }

    /// Starts the id's trial, or adds another hour to a running one.
    public bool AddTime(string id)
    {
        handlerDict ??= new Dictionary<string, TimerHandler>();
        var timer = GetTimerHandler(id);
        if (timer) timer.AddLeftTime(QXConst.expOnceTimeSec);
        else handlerDict[id] = NewTimer(id);
        return true;
    }

    TimerHandler NewTimer(string id) => TimerHandler.Create(id, QXConst.expOnceTimeSec, null, null, TimerKilled, false);

    /// Stops a trial without its end event (the Overlord was bought).
    public void RemoveTimer(string id)
    {
        handlerDict?.Remove(id);
        TimerHandler.Remove(id);
    }

    public void TimerKilled(string id)
    {
        handlerDict?.Remove(id);
        Record?.SetFlag(id + QXConst.expOncePost, 2);
        onExpOnceTimeEnd.doAction(id);
    }

    /// Seconds left of each running trial by Overlord id.
    public virtual Dictionary<string, float> GetLeftTimeDict()
    {
        var map = new Dictionary<string, float>();
        if (handlerDict == null) return map;
        foreach (var (id, timer) in handlerDict)
            if (timer) map[id] = timer.GetLeftTime();
        return map;
    }

    /// Rebuilds the trial timers after a load, the time since the save taken off.
    public virtual void RestoreHandler(Dictionary<string, float> leftTime)
    {
        if (leftTime == null) return;
        handlerDict ??= new Dictionary<string, TimerHandler>();
        var data = DataClass.Instance;
        var record = Record;
        double away = data != null ? (Clock.DeviceNow - data._openedUserdataSaveTime).TotalSeconds : 0;
        // A clock set back before the save counts as no time away.
        float elapsed = (float)Math.Max(0, double.IsFinite(away) ? away : 0);
        var restored = new HashSet<string>();
        var fresh = new List<(string id, TimerHandler timer)>();
        bool ended = false;
        foreach (var (id, left) in leftTime)
        {
            if (id == null || OverlordData.dict == null || !OverlordData.dict.TryGetValue(id, out var row) || !row.hasExpOnceOption) continue;
            float rest = float.IsFinite(left) ? left - elapsed : 0;
            if (rest <= 0)
            {
                record?.SetFlag(id + QXConst.expOncePost, 2);
                TimerKilled(id);
                ended = true;
                continue;
            }
            var timer = GetTimerHandler(id);
            if (timer)
            {
                timer.SetLeftTime(QXConst.expOnceTimeSec, rest);
                timer.remainRepeatTime = 1;
            }
            else
            {
                timer = NewTimer(id);
                timer.SetLeftTime(QXConst.expOnceTimeSec, rest);
                timer.remainRepeatTime = 1;
                fresh.Add((id, timer));
            }
            restored.Add(id);
        }
        foreach (var (id, timer) in fresh) handlerDict[id] = timer;
        if (record != null && OverlordData.list != null)
            foreach (var row in OverlordData.list)
                if (row && !restored.Contains(row.id) && record.GetFlag(row.id + QXConst.expOncePost) == 1)
                {
                    record.SetFlag(row.id + QXConst.expOncePost, 2);
                    ended = true;
                }
        // A trial found over at start must not keep its Overlord at full strength until some later refresh.
        if (ended && record != null)
        {
            if (data != null) data._willRefreshOverlord = true;
        }
    }
}
