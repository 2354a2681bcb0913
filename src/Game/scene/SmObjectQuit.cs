using Cannonade.Engine.Graphs;

// Quits the registered objects of each key; with forcedDisable hides them without their quit step.
public class SmObjectQuit : SmEnterOrExitAction
{
    public List<GraphString> keys = new List<GraphString>();
    public bool forcedDisable;

    public override void Reset()
    {
        base.Reset();
        keys = SmObjectActs.OneEmpty();
        forcedDisable = false;
    }

    protected override void Act(bool onEnter)
    {
        SmObjectActs.Quit(keys, forcedDisable);
    }
}
