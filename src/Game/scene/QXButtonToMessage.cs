using Cannonade.Engine;

// Sends an object message (no receiver required) to itself, to a held object and to a registered one, in that order.
public class QXButtonToMessage : QXButtonToAction
{
    public bool messageToSelf;
    public GameObject targetObject;
    public string targetObjectName = "";
    public string message = "";
    public string arg = "";

    public override void ButtonAct()
    {
        if (string.IsNullOrEmpty(message)) return;
        object a = string.IsNullOrEmpty(arg) ? null : arg;
        if (messageToSelf) gameObject.SendMessage(message, a);
        if (targetObject) targetObject.SendMessage(message, a);
        GameObject named = SceneVerbs.Get(targetObjectName);
        if (named) named.SendMessage(message, a);
    }
}
