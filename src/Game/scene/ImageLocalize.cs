/*
 * Sets the sprite on every activation and whenever OnLocalize is called, both through
 * UpdateSprite. With startAtEndOfFrame it is set a second time once the frame ends. Without an
 * Image or a language nothing changes.
 */
using System.Collections;
using Cannonade.Engine;

// Picks the Korean, Japanese or English sprite of an image by the current language.
public class ImageLocalize : Component
{
    public Sprite koreanSprite;
    public Sprite englishSprite;
    public Sprite japaneseSprite;
    public bool startAtEndOfFrame;
    public Image spr;

    protected override void OnCreate()
    {
        spr = GetComponent<Image>();
    }

    protected override void OnActivate()
    {
        // Ends a routine left from an earlier activation.
        StopAllRoutines();
        UpdateSprite();
        if (startAtEndOfFrame) StartRoutine(updateLocalize());
    }

    public void OnLocalize() => UpdateSprite();

    public void UpdateSprite()
    {
        if (spr == null) return;
        string language = TextTable.language;
        if (string.IsNullOrEmpty(language)) return;
        spr.sprite = language switch
        {
            "korean" => koreanSprite,
            "japanese" => japaneseSprite,
            _ => englishSprite,
        };
        // Comes after the assignment, since the native size is that of the new sprite.
        if (!spr.preserveAspect) spr.SetNativeSize();
    }

    public IEnumerator updateLocalize()
    {
        yield return Wait.EndOfFrame;
        UpdateSprite();
    }
}
