using System.Globalization;
using Cannonade.Engine;

// A label that runs a clock from startTime to finalTime (down or up, one unit per second of game
// time), with pause and resume, and raises onTimeEnd once when it gets there.
public class QXTimerNumberAnim : Component
{
    public float startTime;
    public float finalTime;
    public Label timeText;
    public string formatString = "";
    // Whole numbers, rounded toward the start value.
    public bool floatToFloor;
    public bool startWithEnable;
    public QXAction onTimeEnd;

    private float start;
    private float pauseStart;
    private float stop;
    private float pauseDuration;
    private bool timerRun;
    private bool pause;
    private bool stopped;
    // Reached finalTime: the stopped clock reads exactly that from then on, whichever way it counted.
    private bool timeEnded;

    private bool CountsDown => startTime > finalTime;

    protected override void OnCreate()
    {
        if (timeText == null) timeText = GetComponent<Label>();
    }

    protected override void OnActivate()
    {
        initTimer();
        if (startWithEnable) startTimer();
    }

    protected override void OnUpdate()
    {
        if (timerRun && !pause) UpdateLabel();
    }

    public void initTimer()
    {
        timerRun = false;
        pause = false;
        stopped = false;
        timeEnded = false;
        stop = 0;
        pauseDuration = 0;
        UpdateLabel();
    }

    // A stopped timer needs initTimer before it runs again.
    public void startTimer()
    {
        if (timerRun) return;
        timerRun = true;
        start = Time.time;
    }

    public void stopTimer()
    {
        float now = Time.time;
        stop = now;
        stopped = true;
        timerRun = false;
        if (!pause) return;
        pause = false;
        pauseDuration += now - pauseStart;
    }

    public void pauseTimer()
    {
        if (pause) return;
        pause = true;
        pauseStart = Time.time;
        UpdateLabel();
    }

    public void resumeTimer()
    {
        if (!pause) return;
        pause = false;
        pauseDuration += Time.time - pauseStart;
    }

    public float getCurrentTime()
    {
        float elapsed;
        if (stopped)
        {
            if (timeEnded) return finalTime;
            elapsed = stop - start - pauseDuration;
        }
        else if (!timerRun)
        {
            return startTime;
        }
        else
        {
            float now = Time.time;
            elapsed = now - start - pauseDuration - (pause ? now - pauseStart : 0);
        }
        return CountsDown ? startTime - elapsed : startTime + elapsed;
    }

    private void UpdateLabel()
    {
        float v = getCurrentTime();
        if (!stopped && startTime != finalTime && (CountsDown ? v - finalTime <= 0 : v - finalTime >= 0))
        {
            stopTimer();
            timeEnded = true;
            v = finalTime;
            onTimeEnd.doAction();
        }
        if (floatToFloor) v = CountsDown ? MathF.Ceiling(v) : MathF.Floor(v);
        if (timeText) timeText.text = v.ToString(string.IsNullOrEmpty(formatString) ? "0" : formatString, CultureInfo.InvariantCulture);
    }
}
