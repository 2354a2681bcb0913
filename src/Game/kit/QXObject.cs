using System.Collections;
using Cannonade.Engine;

// Base of every scene object that other code starts up, quits or kills without knowing its type.
public class QXObject : Component
{
    // Seconds of game time a kill waits while the game clock runs.
    public const float KillDelay = 0.001f;

    public QXAction OnActionStart;
    public QXAction OnActionImpact;
    public QXAction OnActionEnd;

    // Quit at the end of the frame instead of at once.
    public bool isQuitUsingRoutine;

    public virtual void Startup()
    {
        enabled = true;
        gameObject.SetActive(true);
    }

    public virtual void Startup(object arg)
    {
        Startup();
    }

    public virtual void Quit()
    {
        if (!isQuitUsingRoutine)
        {
            gameObject.SetActive(false);
            return;
        }
        // A routine cannot run on an inactive object; an inactive object simply stays inactive.
        if (isActiveAndEnabled) StartRoutine(QuitRoutine());
    }

    // While the game is paused the delay would never elapse, so the object goes at the end of the frame.
    public virtual void Kill()
    {
        if (Time.timeScale > 0)
        {
            Destroy(gameObject, KillDelay);
        }
        else
        {
            Destroy(gameObject);
        }
    }

    public virtual IEnumerator StartupRoutine()
    {
        yield return Wait.EndOfFrame;
        gameObject.SetActive(false);
    }

    public virtual IEnumerator QuitRoutine()
    {
        yield return Wait.EndOfFrame;
        gameObject.SetActive(false);
    }

    public virtual void Message(string msg)
    {
    }

    public virtual void Pause()
    {
    }

    public virtual void Resume()
    {
    }

    public virtual T GetValue<T>(string arg)
    {
        return default;
    }

    public void ActionStart()
    {
        OnActionStart.doAction();
    }

    public void ActionImpact()
    {
        OnActionImpact.doAction();
    }

    public void ActionEnd()
    {
        OnActionEnd.doAction();
    }
}
