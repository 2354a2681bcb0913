using Cannonade.Engine.Graphs;

// Creates each named template under the active object with the tag of the same index.
public class SmInstance : SmEnterOrExitAction
{
    public List<GraphString> parents = new List<GraphString>();
    public List<GraphString> objs = new List<GraphString>();
    public List<GraphObject> variable = new List<GraphObject>();

    public override void Reset()
    {
        base.Reset();
        parents = SmObjectActs.OneEmpty();
        objs = SmObjectActs.OneEmpty();
        variable = new List<GraphObject>();
    }

    protected override void Act(bool onEnter)
    {
        SmObjectActs.Instance(parents, objs, variable);
    }
}
