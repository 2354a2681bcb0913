using Cannonade.Engine;

// The time left of one tracked treasure, in the held-down view of the marks panel.
public class BoostMarkDetailSlot : Component
{
    public string treasureId;
    public Label clockText;
    public Label _clockText;
    public TimerHandler th;
    public TreasureData td;

    protected override void OnActivate()
    {
        if (!StartFlag.isStart || DataClass.Instance == null || TreasureManager.Instance == null) return;
        td = TreasureManager.Row(treasureId);
        th = TreasureManager.Instance.GetTimerHandler(treasureId);
        if (!th) return;
        th.progressRecieve -= ProdeuctProgress;
        th.progressRecieve += ProdeuctProgress;
        TimeAndGauge(th.completeTime > 0 ? th.GetLeftTime() / th.completeTime : 0);
    }

    protected override void OnDeactivate()
    {
        if (th) th.progressRecieve -= ProdeuctProgress;
    }

    public void ProdeuctProgress(string code, int count, float prog)
    {
        if (code == treasureId) TimeAndGauge(prog);
    }

    // The timer's own span, so time bought past the last level reads right.
    public void TimeAndGauge(float prog)
    {
        if (td == null) return;
        int level = MenuFeedback.Level(MenuFeedback.Record?.treasureLevel, treasureId);
        float span = th ? th.completeTime : td.incTime * 60f * level;
        int s = (int)Math.Ceiling(span * prog);
        if (_clockText) _clockText.text = MenuFeedback.Clock(s);
    }
}
