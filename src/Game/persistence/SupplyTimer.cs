using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// A ticket supply timer: watches the saved period start and end (device clock, OLE dates) and,
/// once the period is over, asks the record for the next ticket every frame until the grant
/// restarts the period.
public abstract class SupplyTimer : Component
{
    public float updateInterval = 1f;
    public float updateTime;
    public TimerState state;

    public QXAction OnTimerStart;
    public QXAction<float> OnTimerUpdate;
    public QXAction OnTimerComplete;
    public QXAction OnTimerExit;

    /// The period that StartTimerSeconds continues, in seconds.
    protected abstract int PeriodSeconds { get; }
    protected abstract double PeriodStart { get; set; }
    protected abstract double PeriodEnd { get; set; }
    protected abstract void Grant(UserData record);

    protected static UserData Record => DataClass.Instance?.userData ?? UserDataHolder.Current;

    static DateTime Now => Clock.Current.DeviceNow;

    protected override void OnActivate()
    {
        if (DataClass.Instance != null) state = TimerState.Complete;
    }

    protected override void OnUpdate()
    {
        switch (state)
        {
            case TimerState.Complete:
                return;
            case TimerState.TimeComplete:
                OnTimerComplete.doAction();
                var record = Record;
                if (record != null) Grant(record);
                return;
            default:
                if (Time.realtimeSinceStartup <= updateTime) return;
                updateTime = Time.realtimeSinceStartup + updateInterval;
                var progress = GetTimerProgress();
                OnTimerUpdate.doAction(progress);
                if (progress >= 1) state = TimerState.TimeComplete;
                return;
        }
    }

    public void StartTimer(int addMinute)
    {
        var now = Now;
        PeriodStart = now.ToOADate();
        PeriodEnd = now.AddMinutes(addMinute).ToOADate();
        Started();
    }

    /// Continues a period already partly run: the next ticket is due in addSeconds.
    public void StartTimerSeconds(int addSeconds)
    {
        var end = Now.AddSeconds(addSeconds);
        PeriodEnd = end.ToOADate();
        PeriodStart = end.AddSeconds(-PeriodSeconds).ToOADate();
        Started();
    }

    void Started()
    {
        updateTime = 0;
        state = TimerState.Updated;
        OnTimerStart.doAction();
    }

    public void RestartTimer()
    {
        state = TimerState.Updated;
        OnTimerStart.doAction();
    }

    public void ExitTimer()
    {
        OnTimerExit.doAction();
        state = TimerState.Updated;
    }

    public void TimeSkipTimer()
    {
        PeriodEnd = Now.ToOADate();
        updateTime = 0;
    }

    public TimeSpan GetLeftTime() => OADate.ToDateTimeOr(PeriodEnd, Now).AddSeconds(1) - Now;

    public float GetTimerProgress() => QXUtility.InverseLerpDouble(PeriodStart, PeriodEnd, Now.ToOADate(), true, true);

    public void InitTimer() => state = TimerState.Complete;
}

/// One supply timer per kind: the first copy becomes the kind's Instance and offers the record a
/// way to start it; later copies remove themselves.
public abstract class SupplyTimer<T> : SupplyTimer where T : SupplyTimer<T>
{
    static T instance;

    public static T Instance => instance ? instance : null;

    /// Hands the record the start operation of this kind's timer.
    protected abstract void LinkStart(Func<int, bool> start);

    protected override void OnCreate()
    {
        if (Instance != null)
        {
            Destroy(gameObject);
            return;
        }
        instance = (T)this;
        LinkStart(minutes =>
        {
            if (Instance == null) return false;
            Instance.StartTimer(minutes);
            return true;
        });
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static void ResetInstance() => instance = null;
}
