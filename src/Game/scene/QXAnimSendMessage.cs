using Cannonade.Engine;

// Forwards a clip event's message to another object; nothing happens when nobody there has the method.
public class QXAnimSendMessage : Component
{
    public GameObject targetObj;

    public void Send(string msg)
    {
        if (targetObj && !string.IsNullOrEmpty(msg)) targetObj.SendMessage(msg);
    }
}
