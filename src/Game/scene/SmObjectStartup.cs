using Cannonade.Engine.Graphs;

// Starts up the registered objects of each key, with the argument of the same index when given.
public class SmObjectStartup : SmEnterOrExitAction
{
    public List<GraphString> keys = new List<GraphString>();
    public List<GraphString> arg = new List<GraphString>();

    public override void Reset()
    {
        base.Reset();
        keys = SmObjectActs.OneEmpty();
        arg = SmObjectActs.OneEmpty();
    }

    protected override void Act(bool onEnter)
    {
        SmObjectActs.Startup(keys, arg);
    }
}
