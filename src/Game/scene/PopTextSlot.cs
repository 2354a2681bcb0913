using Cannonade.Engine;

// The payload of a floating field text.
public class PopTextSlot : Component
{
    public WorldRichText textMesh;
    public int defaultFontSize = 32;

    // A size factor of 0 keeps the default size.
    public void Init(string message, Color color, float fontSize)
    {
        if (textMesh == null) return;
        textMesh.fontSize = fontSize == 0 ? defaultFontSize : (int)(defaultFontSize * fontSize);
        textMesh.color = color;
        textMesh.text = message ?? "";
    }
}
