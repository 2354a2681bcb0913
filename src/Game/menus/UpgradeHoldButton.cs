using Cannonade.Engine;

// The press every upgrade row shares: a press buys one step at the release; a hold past 1.2 s
// buys a step at every fixed step; leaving the button ends the hold without the last step.
// Rows with a long hold (research) take a bigger step past their own threshold.
public abstract class UpgradeHoldButton : Component
{
    public const float RepeatAfter = 1.2f;

    public bool isCheck;
    public float delayBtn;
    public bool _isAlreadyBeep;

    public void ButtonAct_Down()
    {
        _isAlreadyBeep = false;
        isCheck = true;
        delayBtn = 0;
    }

    public void ButtonAct_Up()
    {
        if (!isCheck) return;
        isCheck = false;
        _isAlreadyBeep = false;
        PressStep();
    }

    public void ButtonAct_Exit()
    {
        isCheck = false;
    }

    protected override void OnFixedUpdate()
    {
        if (!isCheck) return;
        delayBtn += Time.fixedDeltaTime;
        HoldStep(delayBtn);
    }

    protected virtual void HoldStep(float held)
    {
        if (held > RepeatAfter) PressStep();
    }

    // One step of the row, as a single press buys it.
    protected abstract void PressStep();

    // The error sound plays once per press, however often the hold is refused.
    protected void BeepOnce()
    {
        if (_isAlreadyBeep) return;
        _isAlreadyBeep = true;
        MenuFeedback.Sound(MenuFeedback.ErrorSound);
    }
}

// Passes the pointer's down, up and exit on a row's button to the row's hold logic.
public class UpgradePressRelay : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public UpgradeHoldButton target;

    public void OnPointerDown(PointerEventData e) { if (target) target.ButtonAct_Down(); }

    public void OnPointerUp(PointerEventData e) { if (target) target.ButtonAct_Up(); }

    public void OnPointerExit(PointerEventData e) { if (target) target.ButtonAct_Exit(); }
}
