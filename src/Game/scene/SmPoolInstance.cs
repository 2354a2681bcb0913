using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Engine.Pools;

// Spawns each named template from its named pool, which must already hold it. Entries with a
// parent entry go under the active object with that tag and are stored in the variable of the
// same index; entries past the end of the parent list are spawned loose and not stored.
public class SmPoolInstance : SmEnterOrExitAction
{
    public List<GraphString> poolName = new List<GraphString>();
    public List<GraphString> objs = new List<GraphString>();
    public List<GraphString> parent = new List<GraphString>();
    public List<GraphObject> variable = new List<GraphObject>();

    public override void Reset()
    {
        base.Reset();
        poolName = SmObjectActs.OneEmpty();
        objs = SmObjectActs.OneEmpty();
        parent = new List<GraphString>();
        variable = new List<GraphObject>();
    }

    protected override void Act(bool onEnter)
    {
        if (objs == null) return;
        for (int i = 0; i < objs.Count; i++)
        {
            string name = SmObjectActs.Entry(objs, i);
            string pool = SmObjectActs.Entry(poolName, i);
            ObjectPool found = ObjectPools.Get(pool);
            if (found == null || !found.HasTemplate(name))
            {
                Log.Error($"[graph] {Location}: the pool \"{pool}\" does not hold a template \"{name}\".");
                continue;
            }
            bool hasParent = parent != null && i < parent.Count;
            Transform under = hasParent ? TemplateProvider.ParentByTag(SmObjectActs.Entry(parent, i)) : null;
            GameObject spawned = found.Spawn(name, under);
            if (under != null && onEnter)
            {
                spawned.transform.localScale = System.Numerics.Vector3.One;
                spawned.transform.localEulerAngles = System.Numerics.Vector3.Zero;
                spawned.transform.localPosition = System.Numerics.Vector3.Zero;
            }
            if (hasParent && variable != null && i < variable.Count && variable[i] != null) variable[i].Value = spawned;
        }
    }
}
