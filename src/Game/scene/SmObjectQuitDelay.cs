using Cannonade.Engine.Graphs;

// Quits the registered objects of each key after a delay.
public class SmObjectQuitDelay : SmDelayedAction
{
    public List<GraphString> keys = new List<GraphString>();

    public override void Reset()
    {
        base.Reset();
        keys = SmObjectActs.OneEmpty();
    }

    protected override void Act()
    {
        quit();
    }

    public void quit()
    {
        SmObjectActs.Quit(keys, false);
    }
}
