using Cannonade.Engine;

// Colours image n with the active colour and the others with the inactive one.
public class QXTabColorSelect : QXTab
{
    public Image[] tabs = System.Array.Empty<Image>();
    public Color activeColor = Color.white;
    public Color deactieColor = Color.white;

    public override int GetTabLength()
    {
        tabLength = LengthOf(tabs);
        return tabLength;
    }

    public override void ActivateEntity(int num)
    {
        Image image = Entry(tabs, num);
        if (image) image.color = activeColor;
    }

    public override void DeactivateEntity(int num)
    {
        Image image = Entry(tabs, num);
        if (image) image.color = deactieColor;
    }
}
