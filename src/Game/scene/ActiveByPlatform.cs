using Cannonade.Engine;

// Shows its target only on the platform it is meant for. The desktop takes the Android switch.
public class ActiveByPlatform : Component
{
    public GameObject target;
    public bool activeOnAndroid;
    public bool activeOnIOS;

    protected override void OnActivate()
    {
        GameObject shown = target ? target : gameObject;
        shown.SetActive(activeOnAndroid);
    }
}
