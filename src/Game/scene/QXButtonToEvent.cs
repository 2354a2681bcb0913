using Cannonade.Engine.Graphs;

// Sends its event to the graph registered under a name and to a graph it holds; both when both are set.
public class QXButtonToEvent : QXButtonToAction
{
    public StateGraphComponent graphObj;
    public string graphObjName = "";
    public string eventName = "";

    public override void ButtonAct()
    {
        if (!string.IsNullOrEmpty(graphObjName))
        {
            StateGraphComponent named = SceneObjectProvider.Instance?.GetGraph(graphObjName);
            if (named) named.SendEvent(eventName);
        }
        if (graphObj) graphObj.SendEvent(eventName);
    }
}
