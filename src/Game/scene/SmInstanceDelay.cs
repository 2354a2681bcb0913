/*
 * Creates the templates named in objs once the base class's delay has run out, or right on entry
 * when the delay is zero or less.
 */
using Cannonade.Engine.Graphs;

// SmInstance after a delay.
public class SmInstanceDelay : SmDelayedAction
{
    public List<GraphString> parents = new List<GraphString>();
    public List<GraphString> objs = new List<GraphString>();
    public List<GraphObject> variable = new List<GraphObject>();

    public override void Reset()
    {
        base.Reset();
        // parents and objs get one blank row each, but variable stays empty, so nothing is stored
        // until an entry is added.
        parents = SmObjectActs.OneEmpty();
        objs = SmObjectActs.OneEmpty();
        variable = new List<GraphObject>();
    }

    protected override void Act()
    {
        instanceAct();
    }

    public void instanceAct()
    {
        SmObjectActs.Instance(parents, objs, variable);
    }
}
