using Cannonade.Engine;

// What the quick make and quick level-up buttons share: the hold that repeats the step at its own
// interval of game time after a second, the bubbles at the visible button, and the one-time
// suggestion to hold instead of tapping.
public abstract class QuickCannonButton : Component
{
    public const float RepeatAfter = 1f;
    public const float QuickTapWindow = 0.5f;
    public const int QuickTapsForTip = 3;
    public const string RepeatTipFlag = "RepeatCannonTip1";

    public float lastDevTime;
    public int repeatDevCount;
    public bool _isAlreadyBeep;
    public bool isPressed;
    public float firstPressTime;
    public float lastActiveTime;

    /// Seconds of game time between two steps of a hold.
    protected abstract float Interval { get; }

    /// The visible button; a hold ends when it is hidden.
    protected abstract GameObject Anchor { get; }

    /// One step, as a press buys it.
    protected abstract void Step();

    protected static UserData Record => MenuState.Record;

    public void ButtonAct_Down()
    {
        _isAlreadyBeep = false;
        isPressed = true;
        firstPressTime = lastActiveTime = Time.time;
    }

    public void ButtonAct_Up()
    {
        if (!isPressed) return;
        _isAlreadyBeep = false;
        isPressed = false;
        Step();
    }

    public void ButtonAct_Exit() => isPressed = false;

    protected override void OnUpdate()
    {
        if (!isPressed) return;
        if (!Anchor || !Anchor.activeInHierarchy)
        {
            isPressed = false;
            return;
        }
        float now = Time.time;
        if (now > firstPressTime + RepeatAfter && now > lastActiveTime + Interval)
        {
            lastActiveTime = now;
            Step();
        }
    }

    protected void No(string key)
    {
        var at = Anchor ? Anchor.transform.position : transform.position;
        UIMsg.Instance?.PopNoMsg(QXText.Get(key), at);
    }

    protected void Ok(string text)
    {
        var at = Anchor ? Anchor.transform.position : transform.position;
        UIMsg.Instance?.PopOkMsg(text, at);
        var face = Anchor ? Anchor.GetComponent<Graphic>() : null;
        MenuFeedback.Pop(face ? face : this);
    }

    // The error sound plays once per press, however often the hold is refused.
    protected void BeepOnce()
    {
        if (_isAlreadyBeep) return;
        _isAlreadyBeep = true;
        MenuFeedback.Sound(MenuFeedback.ErrorSound);
    }

    // Quick taps in a row suggest, once per record, holding the button instead.
    protected void CountQuickTaps()
    {
        float now = Time.time;
        if (now < lastDevTime + QuickTapWindow)
        {
            repeatDevCount++;
            var record = Record;
            if (repeatDevCount >= QuickTapsForTip && record != null && record.GetFlag(RepeatTipFlag) < 0)
            {
                record.SetFlag(RepeatTipFlag, 1);
                Dialogue.Open(QXText.Get("continuousTip2"), null, QXText.Get("continuousTipCon2"), null, QXText.Get("ok"), null);
                repeatDevCount = 0;
            }
        }
        else repeatDevCount = 0;
        lastDevTime = now;
    }

    protected static CannonMenuManager OpenMenu()
    {
        var menu = CannonMenuManager.Instance;
        return menu && menu.gameObject.activeInHierarchy ? menu : null;
    }
}

// Passes the pointer's down, up and exit on a quick button to its hold logic.
public class QuickPressRelay : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public QuickCannonButton target;

    public void OnPointerDown(PointerEventData e) { if (target) target.ButtonAct_Down(); }

    public void OnPointerUp(PointerEventData e) { if (target) target.ButtonAct_Up(); }

    public void OnPointerExit(PointerEventData e) { if (target) target.ButtonAct_Exit(); }
}
