using Cannonade.Engine;

// The image toast: a sprite beside its text, and the sound it plays when it comes up.
public class ImgMsgText : Component
{
    public Image img;
    public RichLabel msgText;
    public string popSound;

    public void Init(Sprite sprite, string msg, string soundName)
    {
        if (img != null) img.sprite = sprite;
        if (msgText != null) msgText.text = msg ?? "";
        popSound = soundName;
    }

    public void PopSound()
    {
        if (!string.IsNullOrEmpty(popSound)) QXUtility.soundPopAtOrigin(popSound, false);
    }
}
