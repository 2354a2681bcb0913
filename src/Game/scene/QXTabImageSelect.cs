/*
 * QXTab.TabSelect walks the indexes below tabLength and calls one of the two overrides for each.
 * Entry yields null past the array's end, so a larger tabLength does no harm here.
 */
using Cannonade.Engine;

// Gives image n the active sprite and the others the inactive one.
public class QXTabImageSelect : QXTab
{
    public Image[] tabs = System.Array.Empty<Image>();
    public Sprite activeSprite;
    public Sprite deactieSprite;

    public override int GetTabLength()
    {
        tabLength = LengthOf(tabs);
        return tabLength;
    }

    public override void ActivateEntity(int num)
    {
        Image image = Entry(tabs, num);
        if (image) image.sprite = activeSprite;
    }

    public override void DeactivateEntity(int num)
    {
        Image image = Entry(tabs, num);
        if (image) image.sprite = deactieSprite;
    }
}
