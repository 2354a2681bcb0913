using Cannonade.Engine;
using Cannonade.Engine.Graphs;

// Sends "Refresh" to the next registered object of each key (one per key, round robin).
public class SmObjectRefresh : SmEnterOrExitAction
{
    public List<GraphString> keys = new List<GraphString>();

    public override void Reset()
    {
        base.Reset();
        keys = SmObjectActs.OneEmpty();
    }

    protected override void Act(bool onEnter)
    {
        SceneObjectProvider registry = SceneObjectProvider.Instance;
        if (registry == null || keys == null) return;
        for (int i = 0; i < keys.Count; i++)
        {
            string key = SmObjectActs.Entry(keys, i);
            if (key.Length == 0) continue;
            GameObject obj = registry.GetObject(key);
            if (obj) obj.SendMessage("Refresh");
        }
    }
}
