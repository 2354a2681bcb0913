/*
 * Resolves each listed variable to a game object, on state entry or exit as the base class
 * decides, and hands it to the scene registry.
 */
using Cannonade.Engine;
using Cannonade.Engine.Graphs;

// Kills the objects the listed variables hold.
public class SmKillObject : SmEnterOrExitAction
{
    public List<GraphObject> objs = new List<GraphObject>();

    public override void Reset()
    {
        base.Reset();
        objs = new List<GraphObject> { new GraphObject() };
    }

    protected override void Act(bool onEnter)
    {
        SceneObjectProvider registry = SceneObjectProvider.Instance;
        if (registry == null || objs == null) return;
        foreach (GraphObject entry in objs)
        {
            // A component stands for its game object. An empty entry, a component that tests false
            // or a value of another type gives null, and KillObject is still called with it.
            GameObject obj = entry?.Value switch
            {
                GameObject go => go,
                Component c when c => c.gameObject,
                _ => null,
            };
            registry.KillObject(obj);
        }
    }
}
