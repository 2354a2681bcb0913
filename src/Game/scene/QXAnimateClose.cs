using Cannonade.Engine;
using Cannonade.Engine.Animation;

// The closing base of dialogs and panels: Quit and Kill play the close animation first and hide or
// destroy the object at its end event, or after quitDuration seconds of game time, whichever comes first.
public class QXAnimateClose : QXObject
{
    public const string ExitTrigger = "exitTrigger";

    protected Animator anim;
    public float quitDuration = 0.5f;
    [HideInNormalInspector]
    public bool isQuit;
    [HideInNormalInspector]
    public bool isKill;
    private float quitStartTime;

    // Flags copied from a template are cleared here rather than on the first frame, so that a close
    // issued between creation and the first frame keeps its time-out.
    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        isQuit = false;
        isKill = false;
    }

    // Opening again while a close is pending cancels it, so a late end event cannot hide the reopened panel.
    public override void Startup()
    {
        CancelClose();
        base.Startup();
    }

    public override void Startup(object arg)
    {
        CancelClose();
        base.Startup(arg);
    }

    public override void Quit()
    {
        isQuit = true;
        quitStartTime = Time.time;
        if (anim == null)
        {
            QuitEnd();
            return;
        }
        anim.SetTrigger(ExitTrigger);
        OnActionEnd.OnAction += QuitEnd;
    }

    public override void Kill()
    {
        isKill = true;
        quitStartTime = Time.time;
        if (anim == null)
        {
            KillEnd();
            return;
        }
        anim.SetTrigger(ExitTrigger);
        OnActionEnd.OnAction += KillEnd;
    }

    protected void QuitEnd()
    {
        isQuit = false;
        isKill = false;
        OnActionEnd.OnAction -= QuitEnd;
        base.Quit();
    }

    protected void KillEnd()
    {
        isQuit = false;
        isKill = false;
        OnActionEnd.OnAction -= KillEnd;
        base.Kill();
    }

    // Both handlers leave on a time-out, and a pending kill is honoured after a pending quit, as the end event would.
    protected override void OnUpdate()
    {
        if (!isQuit && !isKill) return;
        if (Time.time <= quitStartTime + quitDuration) return;
        bool quitPending = isQuit;
        bool killPending = isKill;
        isQuit = false;
        isKill = false;
        OnActionEnd.OnAction -= QuitEnd;
        OnActionEnd.OnAction -= KillEnd;
        if (quitPending) QuitEnd();
        if (killPending) KillEnd();
    }

    private void CancelClose()
    {
        if (!isQuit && !isKill) return;
        isQuit = false;
        isKill = false;
        OnActionEnd.OnAction -= QuitEnd;
        OnActionEnd.OnAction -= KillEnd;
        if (anim == null) return;
        anim.ResetTrigger(ExitTrigger);
        if (anim.controller?.defaultState is { } open) anim.Play(open);
    }
}
