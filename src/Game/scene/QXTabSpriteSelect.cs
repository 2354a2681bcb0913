using Cannonade.Engine;

// Puts sprite n on one image; deselection leaves the image as it is.
public class QXTabSpriteSelect : QXTab
{
    public Sprite[] tabs = System.Array.Empty<Sprite>();
    public Image targetSprite;

    public override int GetTabLength()
    {
        tabLength = LengthOf(tabs);
        return tabLength;
    }

    public override void ActivateEntity(int num)
    {
        if (targetSprite && num < LengthOf(tabs)) targetSprite.sprite = tabs[num];
    }
}
