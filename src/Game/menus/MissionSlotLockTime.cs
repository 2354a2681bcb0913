using Cannonade.Engine;

// The countdown to the next local midnight, when the collected missions come back.
public class MissionSlotLockTime : Component
{
    public Label _tTime;

    protected override void OnActivate()
    {
        TimerToMidnight._onTimeChange.OnAction += OnTimeChange;
        OnTimeChange(TimerToMidnight.GetRemainTime());
    }

    protected override void OnDeactivate()
    {
        TimerToMidnight._onTimeChange.OnAction -= OnTimeChange;
    }

    public void OnTimeChange(float remainTime)
    {
        if (!_tTime) return;
        _tTime.text = remainTime > 86390 || remainTime < 0 ? "......" : MenuFeedback.Clock(remainTime);
    }
}
