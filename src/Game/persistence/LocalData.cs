// Text settings of one language: the font and how labels scale and space it.
[Serializable]
public class LocalData
{
    public string localCode;
    // Font file name or fontconfig pattern of the language's font.
    public string font;
    public float defaultFontScale;
    public float defaultLineSpacing;
}
