using Cannonade.Engine;

// The payload of an ok or no bubble.
public class UIMsgSlot : Component
{
    public RichLabel msgText;

    public void Init(string message)
    {
        if (msgText != null) msgText.text = message ?? "";
    }
}
