using Cannonade.Engine;

// Shows look n of a list: TabSelect activates entry n and deactivates every other one; the
// variants decide what activating an entry means.
public class QXTab : Component
{
    public enum StartType
    {
        DontInit = 0,
        InitWithActivate = 1,
        InitWithCreate = 2,
    }

    public int firstTabs;
    public StartType startType;
    public int currentTabs;
    public int tabLength;

    protected override void OnCreate()
    {
        GetTabLength();
        if (startType == StartType.InitWithCreate) TabSelect(firstTabs);
    }

    protected override void OnActivate()
    {
        if (startType == StartType.InitWithActivate) TabSelect(firstTabs);
    }

    public virtual int GetTabLength()
    {
        tabLength = 0;
        return 0;
    }

    public virtual GameObject GetCurrentTabObject()
    {
        return null;
    }

    public virtual void OutOfRange()
    {
    }

    public virtual void ActivateEntity(int num)
    {
    }

    public virtual void DeactivateEntity(int num)
    {
    }

    // An out-of-range number deactivates every entry; selecting the same number again re-runs the activation.
    public void TabSelect(int num)
    {
        currentTabs = num;
        if (num < 0 || num >= tabLength) OutOfRange();
        for (int i = 0; i < tabLength; i++)
        {
            if (i == num) ActivateEntity(i);
            else DeactivateEntity(i);
        }
    }

    public void TabAllActive()
    {
        currentTabs = -2;
        for (int i = 0; i < tabLength; i++) ActivateEntity(i);
    }

    public int GetCurrentTab()
    {
        return currentTabs;
    }

    // The entry of an array, none past its end (a tab length set in the scene may exceed the array).
    protected static T Entry<T>(T[] array, int i) where T : class
    {
        return array != null && i >= 0 && i < array.Length ? array[i] : null;
    }

    protected static int LengthOf<T>(T[] array)
    {
        return array?.Length ?? 0;
    }
}
