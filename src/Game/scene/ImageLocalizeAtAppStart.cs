using System.Collections;
using Cannonade.Engine;

// Picks the Korean or English sprite by the language the app started with; later changes of
// language leave it as it is, and other languages keep the scene's sprite.
public class ImageLocalizeAtAppStart : Component
{
    public Sprite koreanSprite;
    public Sprite englishSprite;
    public bool startAtEndOfFrame;
    public Image spr;
    public string localLan = "english";

    protected override void OnCreate()
    {
        spr = GetComponent<Image>();
        localLan = SettingData.GetLanCodeAtAppStart();
    }

    protected override void OnActivate()
    {
        StopAllRoutines();
        UpdateSprite();
        if (startAtEndOfFrame) StartRoutine(updateLocalize());
    }

    public void OnLocalize() => UpdateSprite();

    public void UpdateSprite()
    {
        if (spr == null) return;
        if (localLan == "korean") spr.sprite = koreanSprite;
        else if (localLan == "english") spr.sprite = englishSprite;
        if (!spr.preserveAspect) spr.SetNativeSize();
    }

    public IEnumerator updateLocalize()
    {
        yield return Wait.EndOfFrame;
        UpdateSprite();
    }
}
