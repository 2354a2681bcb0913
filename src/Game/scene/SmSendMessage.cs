using Cannonade.Engine;
using Cannonade.Engine.Graphs;

// Sends a named object message to the next registered object of a name.
public class SmSendMessage : StateAction
{
    public GraphString obj = new GraphString();
    public GraphString eventName = new GraphString();

    public override void OnEnter()
    {
        GameObject target = SceneObjectProvider.Instance?.GetObject(obj.Value);
        if (target && eventName.Value.Length > 0) target.SendMessage(eventName.Value);
        Finish();
    }
}
