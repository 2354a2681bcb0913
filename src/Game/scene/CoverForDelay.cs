using Cannonade.Engine;

// The busy cover shown over the whole screen while a request is out.
public class CoverForDelay : Component
{
    public const string TemplateName = "cover";

    public RichLabel msgText;

    public void Init(string message)
    {
        if (msgText != null) msgText.text = message ?? "";
    }

    // Removes every cover on screen at once.
    public static void DestroyCover()
    {
        foreach (CoverForDelay cover in Runtime.Current.FindAll<CoverForDelay>())
        {
            if (cover && cover.gameObject.activeInHierarchy) Destroy(cover.gameObject);
        }
    }
}
