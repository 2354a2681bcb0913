/*
 * Each tab checks the number against its own tabLength. With lengths 3 and 5, number 4 deactivates
 * every entry of the first tab and activates the last of the second. Empty slots in the group are
 * skipped.
 */
using Cannonade.Engine;

// Forwards one selection to several tabs.
public class QXTabGroupSelect : Component
{
    public enum StartType
    {
        DontInit = 0,
        InitWithActivate = 1,
        InitWithCreate = 2,
    }

    public QXTab[] tabGroup = System.Array.Empty<QXTab>();
    public StartType startType;
    public int firstTabs;

    protected override void OnCreate()
    {
        if (startType == StartType.InitWithCreate) TabSelect(firstTabs);
    }

    protected override void OnActivate()
    {
        if (startType == StartType.InitWithActivate) TabSelect(firstTabs);
    }

    public void TabSelect(int num)
    {
        if (tabGroup == null) return;
        foreach (QXTab tab in tabGroup)
        {
            if (tab) tab.TabSelect(num);
        }
    }
}
