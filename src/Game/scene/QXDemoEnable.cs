using Cannonade.Engine;

// Hides the demo-build marker whenever it becomes active.
public class QXDemoEnable : Component
{
    public GameObject obj;

    protected override void OnActivate()
    {
        if (obj) obj.SetActive(false);
    }
}
