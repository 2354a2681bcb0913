using Cannonade.Engine;

// Colours entry n with the active colour and the others with the inactive one.
public abstract class ColorTabSelect<T> : QXTab where T : Graphic
{
    public T[] tabs = System.Array.Empty<T>();
    public Color activeColor = Color.white;
    public Color deactieColor = Color.white;

    public override int GetTabLength()
    {
        tabLength = LengthOf(tabs);
        return tabLength;
    }

    public override void ActivateEntity(int num)
    {
        T entry = Entry(tabs, num);
        if (entry) entry.color = activeColor;
    }

    public override void DeactivateEntity(int num)
    {
        T entry = Entry(tabs, num);
        if (entry) entry.color = deactieColor;
    }
}
