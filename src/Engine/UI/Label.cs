using System.Numerics;

namespace Cannonade.Engine;

public enum FontStyle { Normal, Bold }

/// <summary>
/// A text label in the interface: font, size, colour, alignment, wrapping, line spacing, best fit between a minimum and
/// a maximum size, and markup (sizes, colours, bold, inline sprites) unless <see cref="supportRichText"/> is off or
/// <see cref="escapeTags"/> is on (text from other players is shown exactly as written).
/// </summary>
public class Label : Graphic
{
    [SerializeField] string textValue = "";
    public Font? font;
    public int fontSize = 28;
    public FontStyle fontStyle = FontStyle.Normal;
    public float lineSpacing = 1f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public bool supportRichText = true;
    public bool escapeTags;

    TextLayoutResult? cached;
    LayoutKey cachedKey;

    public Label() { raycastTarget = false; }

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    public Font usedFont => font ?? Font.Default;

    readonly record struct LayoutKey(string text, Font font, int size, FontStyle style, float spacing, TextAnchor align, HorizontalWrapMode h, VerticalWrapMode v,
        bool bestFit, int min, int max, bool rich, Color color, Vector2 box);

    internal TextSettings Settings => new()
    {
        font = usedFont, size = fontSize, color = color, bold = fontStyle == FontStyle.Bold, rich = supportRichText && !escapeTags,
        lineSpacing = lineSpacing, alignment = alignment, horizontalOverflow = horizontalOverflow, verticalOverflow = verticalOverflow,
        bestFit = resizeTextForBestFit, minSize = resizeTextMinSize, maxSize = resizeTextMaxSize,
    };

    /// <summary>The text laid out in a box; reused while nothing it depends on changes.</summary>
    public TextLayoutResult LayoutIn(Vector2 box)
    {
        var key = new LayoutKey(textValue, usedFont, fontSize, fontStyle, lineSpacing, alignment, horizontalOverflow, verticalOverflow,
            resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, supportRichText && !escapeTags, color, box);
        if (cached == null || cachedKey != key)
        {
            cached = TextLayout.Layout(textValue, Settings, box);
            cachedKey = key;
        }
        return cached;
    }

    /// <summary>The laid-out text in the current rectangle.</summary>
    public TextLayoutResult layout => LayoutIn(rectTransform?.rect.size ?? new Vector2(float.PositiveInfinity));

    /// <summary>The size used after best fit.</summary>
    public int cachedFontSize => (int)layout.fontSize;

    readonly record struct PreferredKey(string text, Font font, int size, FontStyle style, float spacing, HorizontalWrapMode h, VerticalWrapMode v,
        bool bestFit, int min, int max, bool rich, float width);

    // two remembered answers: the unbounded width and the last bounded one (layout asks for both every frame)
    PreferredKey wideKey, boundKey;
    Vector2 wideSize, boundSize;
    bool hasWide, hasBound;

    /// <summary>The text's preferred size at a width, laid out again only when something it depends on changed.</summary>
    Vector2 PreferredAt(float width)
    {
        var key = new PreferredKey(textValue, usedFont, fontSize, fontStyle, lineSpacing, horizontalOverflow, verticalOverflow,
            resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, supportRichText && !escapeTags, width);
        bool wide = float.IsPositiveInfinity(width);
        if (wide ? hasWide && wideKey == key : hasBound && boundKey == key) return wide ? wideSize : boundSize;
        var size = TextLayout.Preferred(textValue, Settings, width);
        if (wide) { wideKey = key; wideSize = size; hasWide = true; }
        else { boundKey = key; boundSize = size; hasBound = true; }
        return size;
    }

    public float preferredWidth => PreferredAt(float.PositiveInfinity).X;

    public float PreferredHeightAt(float width) => PreferredAt(width).Y;

    public float preferredHeight => PreferredHeightAt(horizontalOverflow == HorizontalWrapMode.Wrap && rectTransform != null ? rectTransform.rect.width : float.PositiveInfinity);

    public override Vector2 preferredSize => new(preferredWidth, preferredHeight);

    public override void Populate(RenderContext ctx, Rect rect, in Matrix3x2 local, Color tint)
    {
        if (textValue.Length == 0) return;
        var lay = LayoutIn(rect.size);
        var toLocal = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(rect.xMin, rect.yMax);
        var outline = GetComponent<Outline>();
        ctx.Text(lay, usedFont, toLocal, local, tint, outline?.effectColor, outline == null ? 0 : MathF.Max(MathF.Abs(outline.effectDistance.X), MathF.Abs(outline.effectDistance.Y)));
    }
}

/// <summary>The interface's rich-text label: markup on, centred by default.</summary>
public sealed class RichLabel : Label
{
    public RichLabel()
    {
        supportRichText = true;
        alignment = TextAnchor.MiddleCenter;
    }
}
