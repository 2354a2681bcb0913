/*
 * Toggles a named and a held target, each by its own on or off state, through ToggleSteps.Press,
 * which calls DisableSibling back after each start.
 */
using Cannonade.Engine;

// A toggle of a group: starting its target quits the siblings; quitting it leaves them alone.
public class QXButtonToRadioToggle : QXButtonToAction
{
    public string toggleObjectName = "";
    public GameObject toggelObject;
    public string[] siblingToggleObjName = System.Array.Empty<string>();
    public GameObject[] siblingToggleObj = System.Array.Empty<GameObject>();
    public string arg = "";
    public bool enableTogether;
    public bool disableTogether;
    public bool startAndDisable;

    public override void ButtonAct()
    {
        ToggleSteps.Press(toggleObjectName, toggelObject, arg, DisableSibling);
    }

    /// <summary>
    /// Keep the button's own targets out of both lists, or they are quit right after being started.
    /// </summary>
    public void DisableSibling()
    {
        if (siblingToggleObjName != null)
        {
            foreach (string name in siblingToggleObjName) SceneVerbs.Quit(name);
        }
        if (siblingToggleObj != null)
        {
            foreach (GameObject sibling in siblingToggleObj) SceneVerbs.Quit(sibling);
        }
    }

    /// <summary>
    /// Targets started here do not go through DisableSibling, so the siblings stay as they are.
    /// enableTogether wins over startAndDisable.
    /// </summary>
    protected override void OnActivate()
    {
        ToggleSteps.OnOwnActivate(toggleObjectName, toggelObject, arg, enableTogether, startAndDisable);
    }

    protected override void OnDeactivate()
    {
        if (disableTogether) ToggleSteps.QuitBoth(toggleObjectName, toggelObject);
    }
}
