using Cannonade.Engine;

// Shows the tab of the platform's game service; the desktop takes the first (Google) tab.
public class CheckPlatform : Component
{
    public GameObject googleTab;
    public GameObject IOSTab;

    protected override void OnFirstFrame()
    {
        TabSelect(0);
    }

    public void TabSelect(int n)
    {
        bool google = n == 0;
        if (googleTab) googleTab.SetActive(google);
        if (IOSTab) IOSTab.SetActive(!google);
    }
}
