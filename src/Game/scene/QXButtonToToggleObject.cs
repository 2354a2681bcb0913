using Cannonade.Engine;

// Switches its targets: a press quits a target that is on and starts one that is off. Its own
// activation can start or quit them together with it.
public class QXButtonToToggleObject : QXButtonToAction
{
    public GameObject toggelObject;
    public string toggleObjectName = "";
    public string arg = "";
    public bool enableTogether;
    public bool disableTogether;
    public bool startAndDisable;

    public override void ButtonAct()
    {
        ToggleSteps.Press(toggleObjectName, toggelObject, arg, null);
    }

    protected override void OnActivate()
    {
        ToggleSteps.OnOwnActivate(toggleObjectName, toggelObject, arg, enableTogether, startAndDisable);
    }

    protected override void OnDeactivate()
    {
        if (disableTogether) ToggleSteps.QuitBoth(toggleObjectName, toggelObject);
    }
}

// The steps the two toggle buttons share.
internal static class ToggleSteps
{
    // afterStart runs after each target that was started (the radio toggle quits the siblings there).
    public static void Press(string name, GameObject held, string arg, System.Action afterStart)
    {
        GameObject named = SceneVerbs.Get(name);
        if (named) Toggle(named, arg, afterStart);
        if (held) Toggle(held, arg, afterStart);
    }

    public static void OnOwnActivate(string name, GameObject held, string arg, bool enableTogether, bool startAndDisable)
    {
        if (enableTogether)
        {
            SceneVerbs.Startup(name, arg);
            SceneVerbs.Startup(held, arg);
        }
        else if (startAndDisable)
        {
            QuitBoth(name, held);
        }
    }

    public static void QuitBoth(string name, GameObject held)
    {
        SceneVerbs.Quit(name);
        SceneVerbs.Quit(held);
    }

    private static void Toggle(GameObject target, string arg, System.Action afterStart)
    {
        if (target.activeSelf)
        {
            SceneVerbs.Quit(target);
            return;
        }
        SceneVerbs.Startup(target, arg);
        afterStart?.Invoke();
    }
}
