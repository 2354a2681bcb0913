using Cannonade.Engine;

// A field label with an optional drop shadow that repeats its text but keeps its own colour.
public class WorldTextShadowed : Component
{
    public WorldText normalText;
    public WorldText shadowText;

    public void SetText(string text)
    {
        if (normalText) normalText.text = text;
        if (shadowText) shadowText.text = text;
    }

    // Every font of the engine is baked at run time (a dynamic font), so the size is its font size.
    public void SetSize(float size)
    {
        if (normalText) normalText.fontSize = (int)size;
        if (shadowText) shadowText.fontSize = (int)size;
    }

    public void SetColor(Color color)
    {
        if (normalText) normalText.color = color;
    }
}
