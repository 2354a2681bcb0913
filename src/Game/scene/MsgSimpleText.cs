using Cannonade.Engine;

// The text toast: its text, and the sound it plays when it comes up.
public class MsgSimpleText : Component
{
    public RichLabel msgText;
    public string popSound;

    public void Init(string msg, string soundName)
    {
        if (msgText != null) msgText.text = msg ?? "";
        popSound = soundName;
    }

    public void PopSound()
    {
        if (!string.IsNullOrEmpty(popSound)) QXUtility.soundPopAtOrigin(popSound, false);
    }
}
