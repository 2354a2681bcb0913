using System.Collections;
using Cannonade.Engine;

// Closes (quits or kills) a panel; from an active button only after the rest of the frame's click handling.
public class QXButtonToClose : QXButtonToAction
{
    public GameObject parentObj;
    public bool closeAndDestroy;
    public bool ignoreWaitEndOfFrame;

    public override void ButtonAct()
    {
        if (!gameObject.activeInHierarchy || ignoreWaitEndOfFrame)
        {
            Close();
            return;
        }
        StartRoutine(CloseAtEndOfFrame());
    }

    public void Close()
    {
        if (closeAndDestroy) SceneVerbs.Kill(parentObj);
        else SceneVerbs.Quit(parentObj);
    }

    private IEnumerator CloseAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        Close();
    }
}
