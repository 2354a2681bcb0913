using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// Text drawn on the field. One em is <see cref="fontSize"/> x <see cref="characterSize"/> / 100 world units; it is
/// baked at the pixel size it is seen at, so it stays sharp under camera zoom.
/// </summary>
public class WorldText : Renderer, Animation.IAnimatableColor
{
    Color Animation.IAnimatableColor.color { get => color; set => color = value; }

    public string text = "";
    public Font? font;
    public int fontSize = 32;
    public float characterSize = 1f;
    public float lineSpacing = 1f;
    public Color color = Color.white;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText;
    public Color? outlineColor;
    public float outlineWidth;

    string? laidText;
    (float size, float spacing, TextAnchor align, bool rich, Color color, Font? font) laidKey;
    TextLayoutResult? layout;

    float Em => fontSize * characterSize / 100f;

    // Text is laid out in white and tinted when drawn, so that a fading or flashing colour (damage numbers) does not
    // lay it out again every frame. A colour tag replaces the colour for its part, so such text keeps its colour in.
    bool Tinted
    {
        get
        {
            if (!richText) return true;
            // asked several times a frame: the answer is kept for the text it was found for
            if (!ReferenceEquals(tintedFor, text)) (tintedFor, tinted) = (text, text.IndexOf("color", StringComparison.OrdinalIgnoreCase) < 0);
            return tinted;
        }
    }

    string? tintedFor;
    bool tinted;
    Color LayoutColor => Tinted ? Color.white : color;

    TextLayoutResult Layout()
    {
        var f = font ?? Font.Default;
        var key = ((float)fontSize, lineSpacing, alignment, richText, LayoutColor, font);
        if (layout == null || !string.Equals(laidText, text, StringComparison.Ordinal) || laidKey != key)
        {
            var s = new TextSettings
            {
                font = f, size = fontSize, color = LayoutColor, rich = richText, lineSpacing = lineSpacing, alignment = alignment,
                horizontalOverflow = HorizontalWrapMode.Overflow, verticalOverflow = VerticalWrapMode.Overflow,
            };
            layout = TextLayout.Layout(text, s, new Vector2(float.PositiveInfinity, float.PositiveInfinity));
            var ext = layout.extent;
            layout = TextLayout.Layout(text, s, ext);
            laidText = text;
            laidKey = key;
        }
        return layout;
    }

    /// <summary>The box of the text in local world units, placed by <see cref="anchor"/>.</summary>
    Rect LocalBox()
    {
        var ext = Layout().extent * (Em / Math.Max(1, fontSize));
        int h = (int)anchor % 3, v = (int)anchor / 3;
        float x = h == 0 ? 0 : h == 1 ? -ext.X / 2 : -ext.X;
        float yTop = v == 0 ? 0 : v == 1 ? ext.Y / 2 : ext.Y;
        return new Rect(x, yTop - ext.Y, ext.X, ext.Y);
    }

    public override Rect bounds => BoundsOf(LocalBox());

    public override void Render(RenderContext ctx)
    {
        if (string.IsNullOrEmpty(text)) return;
        var box = LocalBox();
        float k = Em / Math.Max(1, fontSize);
        var toLocal = Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(box.xMin, box.yMax);
        // the outline fades with the text, so that a fading number stays one image (see RenderContext.Text)
        if (Tinted) ctx.Text(Layout(), font ?? Font.Default, toLocal, World2D, color, outlineColor, outlineWidth, whole: true);
        else ctx.Text(Layout(), font ?? Font.Default, toLocal, World2D, Color.white, outlineColor, outlineWidth, outlineAlpha: color.a, whole: true);
    }
}

/// <summary>The field's rich-text label: world text with markup on.</summary>
public sealed class WorldRichText : WorldText
{
    public WorldRichText() { richText = true; }
}
