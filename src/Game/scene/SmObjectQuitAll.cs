using Cannonade.Engine.Graphs;

// Quits (or with forcedDisable hides) every active registered object but those under the listed names.
public class SmObjectQuitAll : SmEnterOrExitAction
{
    public List<GraphString> exceptObj = new List<GraphString>();
    public bool forcedDisable;

    public override void Reset()
    {
        base.Reset();
        exceptObj = SmObjectActs.OneEmpty();
        forcedDisable = false;
    }

    protected override void Act(bool onEnter)
    {
        SmObjectActs.QuitAll(exceptObj, forcedDisable);
    }
}
