// Sends its event to the main graph.
public class ButtonToMainEvent : QXButtonToAction
{
    public string eventName = "";

    public override void ButtonAct()
    {
        MainGraph.SendEvent(eventName);
    }
}
