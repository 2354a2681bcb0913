using Cannonade.Engine;

// Forwards a clip event's message to another object; nothing happens when nobody there has the method.
public class QXSendMessage : Component
{
    public GameObject target;

    public void SendMessageToTarget(string msg)
    {
        if (target && !string.IsNullOrEmpty(msg)) target.SendMessage(msg);
    }
}
