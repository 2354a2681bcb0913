using Cannonade.Engine;

// The cover shown while a scene changes; hidden after its first frame whatever the scene set.
public class SceneTransition : Component
{
    public static SceneTransition Instance;

    public GameObject textObj;

    protected override void OnCreate()
    {
        Instance = this;
    }

    protected override void OnFirstFrame()
    {
        TurnOff();
    }

    public void TurnOn()
    {
        if (textObj) textObj.SetActive(true);
        gameObject.SetActive(true);
    }

    public void TurnOff()
    {
        if (textObj) textObj.SetActive(false);
        gameObject.SetActive(false);
    }
}
