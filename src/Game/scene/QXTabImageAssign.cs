using Cannonade.Engine;

// Puts sprite n on one image; deselection leaves the image as it is.
public class QXTabImageAssign : QXTab
{
    public Sprite[] tabs = System.Array.Empty<Sprite>();
    public Image targetImage;
    public bool makeNativeSize;

    public override int GetTabLength()
    {
        tabLength = LengthOf(tabs);
        return tabLength;
    }

    public override void ActivateEntity(int num)
    {
        if (!targetImage || num >= LengthOf(tabs)) return;
        targetImage.sprite = tabs[num];
        if (makeNativeSize) targetImage.SetNativeSize();
    }
}
