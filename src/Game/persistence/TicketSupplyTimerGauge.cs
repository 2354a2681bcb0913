/*
 * Builds the countdown label from the timer's left time and the player's ticket count. Activation
 * subscribes to the timer's start, update and exit events, which redraw the text or set the timer
 * running again, and deactivation removes the same handlers.
 */
using System.Globalization;
using Cannonade.Engine;

/// The label of the time to the next defense ticket.
public class TicketSupplyTimerGauge : Component
{
    /// The rich text shown.
    public string leftTimeText;
    /// Two lines: the caption above the time.
    public bool _shortMode;

    /// <summary>
    /// The timer the handlers were added to, kept so that they are removed from that one even if
    /// Instance has changed since.
    /// </summary>
    TicketSupplyTimer subscribed;

    protected override void OnActivate()
    {
        var timer = TicketSupplyTimer.Instance;
        if (timer == null) return;
        // A timer in the Complete state leaves the label as it is until its next event.
        if (timer.state is TimerState.Updated or TimerState.TimeComplete) UpdateText();
        else if (timer.state == TimerState.Idle) timer.state = TimerState.Updated;
        subscribed = timer;
        timer.OnTimerStart.OnAction += UpdateText;
        timer.OnTimerUpdate.OnAction += OnTimerUpdate;
        timer.OnTimerExit.OnAction += OnTimerExit;
    }

    protected override void OnDeactivate()
    {
        if (subscribed == null) return;
        subscribed.OnTimerStart.OnAction -= UpdateText;
        subscribed.OnTimerUpdate.OnAction -= OnTimerUpdate;
        subscribed.OnTimerExit.OnAction -= OnTimerExit;
        subscribed = null;
    }

    void OnTimerUpdate(float progress) => UpdateText();

    void OnTimerExit()
    {
        if (subscribed != null) subscribed.state = TimerState.Updated;
    }

    public void UpdateText()
    {
        var timer = TicketSupplyTimer.Instance;
        if (timer == null) return;
        var tickets = DataClass.Instance?.userData?.ticketNum ?? 0;
        var left = timer.GetLeftTime();
        // GetLeftTime adds one second, so the countdown reaches zero a second after the period
        // end.
        var time = tickets < QXConst.maxTicketNum && left.TotalSeconds > 0 ? QXUtility.GetTimeString(left) : "MAX";
        var format = _shortMode
            ? "<size=80%><color=white>{0}</color></size>\n{1}"
            : "<size=80%><color=white>{0}</color></size> {1}";
        leftTimeText = string.Format(CultureInfo.InvariantCulture, format, TextTable.Get("gameTicketAdd"), time);
    }
}
