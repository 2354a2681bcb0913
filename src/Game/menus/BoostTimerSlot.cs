using Cannonade.Engine;

// The time left of one timed ad boost.
public class BoostTimerSlot : Component
{
    public ADBoostManager.Type type;
    public Label timeText;

    ADBoostManager source;

    protected override void OnFirstFrame()
    {
        var manager = ADBoostManager.Instance;
        if (manager == null) return;
        manager.OnAdBoostTimeCount.OnAction += TimeCount;
        source = manager;
        TimeCount(type, manager.GetEndTime(type) - Time.timeAsDouble);
    }

    protected override void OnDestroyed()
    {
        if (source != null) source.OnAdBoostTimeCount.OnAction -= TimeCount;
    }

    public void TimeCount(ADBoostManager.Type t, double remainTime)
    {
        if (t != type || !timeText) return;
        // A boost that is not running shows no time.
        timeText.text = remainTime > 0 ? MenuFeedback.Clock(remainTime) : "";
    }
}
