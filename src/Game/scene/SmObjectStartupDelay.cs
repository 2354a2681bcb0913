/*
 * Starts up the registered objects named in keys, each with its argument, once the base class's
 * delay has run out.
 */
using Cannonade.Engine.Graphs;

// SmObjectStartup after a delay.
public class SmObjectStartupDelay : SmDelayedAction
{
    public List<GraphString> keys = new List<GraphString>();
    public List<GraphString> arg = new List<GraphString>();

    public override void Reset()
    {
        base.Reset();
        // The blank key is skipped by Startup, so a freshly reset action starts nothing.
        keys = SmObjectActs.OneEmpty();
        arg = SmObjectActs.OneEmpty();
    }

    protected override void Act()
    {
        startup();
    }

    public void startup()
    {
        SmObjectActs.Startup(keys, arg);
    }
}
