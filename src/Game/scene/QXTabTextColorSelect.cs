using Cannonade.Engine;

// Colours label n with the active colour and the others with the inactive one.
public class QXTabTextColorSelect : QXTab
{
    public Label[] tabs = System.Array.Empty<Label>();
    public Color activeColor = Color.white;
    public Color deactieColor = Color.white;

    public override int GetTabLength()
    {
        tabLength = LengthOf(tabs);
        return tabLength;
    }

    public override void ActivateEntity(int num)
    {
        Label label = Entry(tabs, num);
        if (label) label.color = activeColor;
    }

    public override void DeactivateEntity(int num)
    {
        Label label = Entry(tabs, num);
        if (label) label.color = deactieColor;
    }
}
