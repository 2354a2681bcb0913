using Cannonade.Engine;

// Answers the back key on its panel: the event goes to the main graph first, then the panel goes.
public class BackToMainEvent : Component
{
    public string eventName = "";
    public bool backToDestroy;

    public void BackEvent()
    {
        MainGraph.SendEvent(eventName);
        if (backToDestroy) Destroy(gameObject);
        else gameObject.SetActive(false);
    }
}
