using Cannonade.Engine;

// A count or wait over time on one object, for the sound fades and the tip waits: at most one step
// a frame (late steps never catch up), strict comparisons, on the game clock or real time. It
// survives its object's deactivation without advancing, and time spent inactive does not count.
internal sealed class StepCount : Component
{
    private long from;
    private long to;
    private long steps;
    private long curStep;
    private float interval;
    private float duration;
    private float curTime;
    private bool isWait;
    private bool realTime;
    private bool playing;
    private float oldRealTime;
    private Action<long> onStep;
    private Action onFinish;

    public static void AddCount(GameObject obj, long startNum, long endNum, int step, float seconds, Action<long> intervalHandler, Action finishHandler, bool isRealTime)
    {
        StepCount count = obj.AddComponent<StepCount>();
        count.from = startNum;
        count.to = endNum;
        count.steps = step;
        count.duration = seconds;
        count.onStep = intervalHandler;
        count.onFinish = finishHandler;
        count.realTime = isRealTime;
        count.curStep = 1;
        count.Play();
    }

    public static void AddWait(GameObject obj, float seconds, Action finishHandler, bool isRealTime)
    {
        StepCount wait = obj.AddComponent<StepCount>();
        wait.isWait = true;
        wait.duration = seconds;
        wait.onFinish = finishHandler;
        wait.realTime = isRealTime;
        wait.Play();
    }

    // Removes every running count and wait of the object; no handler runs.
    public static void StopAll(GameObject obj)
    {
        if (!obj) return;
        foreach (StepCount count in obj.GetComponents<StepCount>())
        {
            count.playing = false;
            Destroy(count);
        }
    }

    protected override void OnActivate()
    {
        oldRealTime = Time.realtimeSinceStartup;
    }

    protected override void OnUpdate()
    {
        float now = Time.realtimeSinceStartup;
        float realDelta = now - oldRealTime;
        oldRealTime = now;
        if (!playing) return;
        curTime += realTime ? realDelta : Time.smoothDeltaTime;
        if (isWait)
        {
            if (curTime > duration) Finish();
            return;
        }
        if (curTime <= interval) return;
        curTime = 0;
        onStep?.Invoke(from + (long)((double)(curStep * (to - from)) / steps));
        curStep++;
        if (curStep > steps) Finish();
    }

    private void Play()
    {
        oldRealTime = Time.realtimeSinceStartup;
        if (!isWait && from == to)
        {
            onStep?.Invoke(from);
            Finish();
            return;
        }
        if (!isWait) interval = duration / steps;
        playing = true;
    }

    private void Finish()
    {
        playing = false;
        onFinish?.Invoke();
        Destroy(this);
    }
}
