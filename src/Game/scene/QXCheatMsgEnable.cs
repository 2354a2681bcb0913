using Cannonade.Engine;

// Hides the developers' cheat message whenever it becomes active.
public class QXCheatMsgEnable : Component
{
    public GameObject obj;

    protected override void OnActivate()
    {
        if (obj) obj.SetActive(false);
    }
}
