using Cannonade.Engine;

// A countdown for one item (a quest, a timed treasure, an Overlord trial) on game time, so it
// stops while the game is paused. It runs once, a set number of times, or endlessly.
public class TimerHandler : Component
{
    public const string HolderPrefix = "ProductHandler_";
    // From this period on, added time is taken off the time run instead of growing the period.
    public const float LongPeriod = 43200f;

    public string code;
    public Action<string, int, float> progressRecieve;
    public Action<string, int> completeRecieve;
    public Action<string> killRecieve;
    public int remainRepeatTime;
    public float completeTime;
    public float currentTime;
    private bool infinite;

    // The first live timer registered under each code; the table is the world's, so a fresh world starts empty.
    private sealed class Table
    {
        public readonly Dictionary<string, TimerHandler> timers = new Dictionary<string, TimerHandler>();
    }

    internal static Dictionary<string, TimerHandler> dict => Runtime.Current.Local<Table>().timers;

    public bool IsInfinite => infinite;

    public static TimerHandler Get(string code)
    {
        if (code == null) return null;
        return dict.TryGetValue(code, out TimerHandler timer) && timer ? timer : null;
    }

    // Owners look in their own maps first: this always makes a new timer.
    public static TimerHandler Create(string _code, float _completeTime, Action<string, int, float> progress, Action<string, int> complete, Action<string> kill, bool _infinite)
    {
        var holder = new GameObject(HolderPrefix + _code);
        TimerHandler timer = holder.AddComponent<TimerHandler>(t =>
        {
            t.code = _code;
            if (progress != null) t.progressRecieve = progress;
            if (complete != null) t.completeRecieve = complete;
            if (kill != null) t.killRecieve = kill;
            t.currentTime = 0;
            t.completeTime = _completeTime;
            t.infinite = _infinite;
            t.remainRepeatTime++;
        });
        if (!string.IsNullOrEmpty(_code) && !dict.ContainsKey(_code)) dict[_code] = timer;
        return timer;
    }

    // Destroys the code's timer without its kill callback.
    public static void Remove(string code)
    {
        TimerHandler timer = Get(code);
        if (timer) Destroy(timer.gameObject);
    }

    public float GetLeftTime()
    {
        return Math.Max(0, completeTime - currentTime);
    }

    public void SetLeftTime(float completeTime, float leftTime)
    {
        this.completeTime = completeTime;
        currentTime = Math.Clamp(completeTime - leftTime, 0, Math.Max(completeTime, 0));
    }

    public void AddLeftTime(float time)
    {
        if (completeTime >= LongPeriod)
        {
            currentTime -= time;
        }
        else
        {
            completeTime += time;
        }
    }

    public void AddCount()
    {
        remainRepeatTime++;
    }

    public void SubCount()
    {
        remainRepeatTime--;
        if (remainRepeatTime <= 0)
        {
            progressRecieve?.Invoke(code, 0, 1);
            KillThis();
        }
    }

    public void KillThis()
    {
        killRecieve?.Invoke(code);
        Destroy(gameObject);
    }

    protected override void OnActivate()
    {
        if (!string.IsNullOrEmpty(code) && !dict.ContainsKey(code)) dict[code] = this;
    }

    // Any timer of a code going inactive clears the code, whichever timer the entry names.
    protected override void OnDeactivate()
    {
        if (code != null) dict.Remove(code);
    }

    protected override void OnUpdate()
    {
        if (remainRepeatTime <= 0) return;
        currentTime += Time.deltaTime;
        if (currentTime >= completeTime)
        {
            completeRecieve?.Invoke(code, remainRepeatTime);
            if (!infinite)
            {
                remainRepeatTime--;
                if (remainRepeatTime <= 0)
                {
                    KillThis();
                    return;
                }
            }
            currentTime = 0;
        }
        progressRecieve?.Invoke(code, remainRepeatTime, (completeTime - currentTime) / completeTime);
    }
}
