/*
 * Turns marked-up text into placed glyphs and sprites for a text box. Layout picks the font size,
 * trying several under best fit, and hands each to LayoutAt. That parses the text into a flat list
 * of items, cuts the list into lines as index ranges, measures the lines, drops those past the
 * bottom when truncating, then aligns and places what is left. Preferred runs the same path
 * without a height limit and returns just the extent. No state is kept between calls.
 */
using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// The order matters: LayoutAt takes the value modulo 3 as the column and divided by 3 as the row.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>One placed glyph or inline sprite. Position is its line slot's top left, in units from the top left of the text box (y down).</summary>
public struct PlacedGlyph
{
    public int codepoint;
    public Vector2 position;
    public float size;
    public float width;
    public Color color;
    public bool bold;
    /// <summary>Index of the font face that draws it; -1 for a code point no face has (drawn as a box).</summary>
    public int face;
    /// <summary>
    /// Set for inline sprites, whose face is -1 as well, so test this before reading -1 as a
    /// missing glyph.
    /// </summary>
    public Sprite? sprite;
    public float spriteHeight;
}

/// <summary>The settings a layout depends on.</summary>
public struct TextSettings
{
    public Font font;
    public float size;
    public Color color;
    public bool bold;
    public bool rich;
    /// <summary>
    /// Multiplies the step from one line's top to the next; zero or less counts as 1.
    /// </summary>
    public float lineSpacing;
    public TextAnchor alignment;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
    /// <summary>
    /// When set, Layout ignores size and tries whole sizes from minSize to maxSize.
    /// </summary>
    public bool bestFit;
    public int minSize;
    public int maxSize;
}

/// <summary>A laid-out text: glyphs, line count, the size actually used (after best fit) and the extent of the ink.</summary>
public sealed class TextLayoutResult
{
    public readonly List<PlacedGlyph> glyphs = new();
    public int lineCount;
    public float fontSize;
    /// <summary>
    /// Width of the widest kept line without its trailing spaces, and height from the first line's
    /// top to the last line's bottom.
    /// </summary>
    public Vector2 extent;
    /// <summary>False when lines were cut off at the bottom of the box.</summary>
    public bool fits = true;
    /// <summary>True when a word had to be split because it is wider than the box.</summary>
    public bool brokeWord;
}

/// <summary>Lays text out in a box: wrapping at spaces (and between any two CJK characters), alignment, line spacing, best fit.</summary>
public static class TextLayout
{
    struct Item
    {
        public int cp;
        public float size, width;
        public Color color;
        public bool bold;
        public Sprite? sprite;
        /// <summary>
        /// A line may end just before this item.
        /// </summary>
        public bool breakBefore;
        public bool isSpace;
        public bool newline;
    }

    public static TextLayoutResult Layout(string? text, in TextSettings s, Vector2 box)
    {
        if (!s.bestFit) return LayoutAt(text, s, box, s.size);
        int lo = Math.Max(1, s.minSize), hi = Math.Max(lo, s.maxSize);
        TextLayoutResult? best = null;
        // Binary search for the largest whole size that fits. It counts on bigger sizes failing
        // once a smaller one has failed. With 10 to 20 it tries 15 first, then 18 if that fits or
        // 12 if not.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var r = LayoutAt(text, s, box, mid);
            if (Fits(r, box, s)) { best = r; lo = mid + 1; }
            else hi = mid - 1;
        }
        // Nothing fitted, so the smallest size is used even though it spills over or is cut.
        return best ?? LayoutAt(text, s, box, Math.Max(1, s.minSize));
    }

    /// <summary>
    /// The width test is needed besides brokeWord: a single item wider than the box stays alone on
    /// its line and is not counted as a split word. The 0.01 absorbs float rounding.
    /// </summary>
    static bool Fits(TextLayoutResult r, Vector2 box, in TextSettings s) =>
        r.fits && !r.brokeWord && r.extent.Y <= box.Y + 0.01f && (s.horizontalOverflow == HorizontalWrapMode.Overflow || r.extent.X <= box.X + 0.01f);

    /// <summary>The size the text wants with no width limit (width) or at the given width (height).</summary>
    public static Vector2 Preferred(string? text, in TextSettings s, float width = float.PositiveInfinity)
    {
        var t = s;
        t.bestFit = false;
        t.verticalOverflow = VerticalWrapMode.Overflow;
        if (float.IsInfinity(width)) t.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Under best fit the wish is measured at the largest allowed size.
        var r = LayoutAt(text, t, new Vector2(width, float.PositiveInfinity), s.bestFit ? s.maxSize : s.size);
        return r.extent;
    }

    static TextLayoutResult LayoutAt(string? text, in TextSettings s, Vector2 box, float size)
    {
        var result = new TextLayoutResult { fontSize = size };
        var items = Items(text, s, size);
        // Empty text gives no lines and a zero extent but still counts as fitting, so best fit
        // ends at its largest size.
        if (items.Count == 0) return result;
        float maxWidth = s.horizontalOverflow == HorizontalWrapMode.Wrap ? box.X : float.PositiveInfinity;
        float spacing = s.lineSpacing <= 0 ? 1f : s.lineSpacing;
        var font = s.font;

        // split into lines
        var lines = new List<(int start, int end, float width, float height)>();
        int lineStart = 0;
        float x = 0;
        // Index of the latest item in the current line that could start the next one, or -1.
        int lastBreak = -1;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.newline)
            {
                lines.Add((lineStart, i, x, 0));
                lineStart = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            if (it.breakBefore && i > lineStart) lastBreak = i;
            // Spaces may run past the edge, since trailing ones are not measured. An item that
            // starts its line stays there however wide it is, so every cut moves forward.
            if (x + it.width > maxWidth && i > lineStart && !it.isSpace)
            {
                // Cut at the last allowed break, else right before this item. In "hello world"
                // overflowing at the "r" (item 8), the last break is 6, so items 0 to 5 make the
                // line and "wor" moves down.
                int cut = lastBreak > lineStart ? lastBreak : i;
                if (cut == i && !it.breakBefore) result.brokeWord = true;
                lines.Add((lineStart, cut, 0, 0));
                lineStart = cut;
                while (lineStart < items.Count && items[lineStart].isSpace && !items[lineStart].newline) lineStart++;
                lastBreak = -1;
                x = 0;
                // Items from the cut up to and including this one are already on the new line, so
                // its width and last break are rebuilt from them.
                for (int k = lineStart; k <= i; k++)
                {
                    x += items[k].width;
                    if (k > lineStart && items[k].breakBefore) lastBreak = k;
                }
                continue;
            }
            x += it.width;
        }
        // Added even when empty, so there is at least one line, and text ending in a newline gets
        // a blank last line.
        lines.Add((lineStart, items.Count, 0, 0));

        // measure each line: width without trailing spaces, height from its largest item
        float y = 0;
        var lineTops = new float[lines.Count];
        var lineWidths = new float[lines.Count];
        var lineBoxes = new float[lines.Count];
        int kept = lines.Count;
        for (int l = 0; l < lines.Count; l++)
        {
            var (a, b, _, _) = lines[l];
            // Spaces wait in trail and are added once something visible follows, which leaves
            // trailing ones out.
            float w = 0, trail = 0, maxSize = 0;
            for (int k = a; k < b; k++)
            {
                var it = items[k];
                if (it.isSpace) trail += it.width;
                else { w += trail + it.width; trail = 0; }
                maxSize = MathF.Max(maxSize, it.size);
            }
            // A blank line has no items to measure and takes the height of the base size.
            float lineBox = font.LineHeight(maxSize > 0 ? maxSize : size);
            // The first line is kept even if it is too tall, so kept is at least 1 and the lookups
            // at kept - 1 hold.
            if (s.verticalOverflow == VerticalWrapMode.Truncate && l > 0 && y + lineBox > box.Y + 0.01f)
            {
                kept = l;
                break;
            }
            lineTops[l] = y;
            lineWidths[l] = w;
            lineBoxes[l] = lineBox;
            y += lineBox * spacing;
        }
        result.lineCount = kept;
        // Spacing stretches the steps but not the last line: two 20-unit lines at spacing 1.5 have
        // tops 0 and 30 and a height of 50.
        float blockHeight = lineTops[kept - 1] + lineBoxes[kept - 1];
        float blockWidth = 0;
        for (int l = 0; l < kept; l++) blockWidth = MathF.Max(blockWidth, lineWidths[l]);
        result.extent = new Vector2(blockWidth, blockHeight);
        // Also false when nothing was cut but the block is taller than the box.
        result.fits = kept == lines.Count && blockHeight <= box.Y + 0.01f;

        // MiddleRight is 5: 5 % 3 = 2 is right, 5 / 3 = 1 is middle.
        int h3 = (int)s.alignment % 3, v3 = (int)s.alignment / 3;
        // An unlimited side takes the block's own size, as centring in infinity would give
        // infinite positions.
        float boxW = float.IsInfinity(box.X) ? blockWidth : box.X;
        float boxH = float.IsInfinity(box.Y) ? blockHeight : box.Y;
        float top = v3 == 0 ? 0 : v3 == 1 ? (boxH - blockHeight) / 2f : boxH - blockHeight;
        for (int l = 0; l < kept; l++)
        {
            var (a, b, _, _) = lines[l];
            float left = h3 == 0 ? 0 : h3 == 1 ? (boxW - lineWidths[l]) / 2f : boxW - lineWidths[l];
            float lineTop = top + lineTops[l];
            // One baseline per line, set by its largest item, so mixed sizes stand on the same
            // line.
            float baseline = lineTop + BaselineIn(font, items, a, b, size);
            float gx = left;
            for (int k = a; k < b; k++)
            {
                var it = items[k];
                // Spaces and zero-width spaces draw nothing, but their advance still moves gx
                // below.
                if (!it.isSpace && it.cp != '\u200B')
                {
                    var g = new PlacedGlyph
                    {
                        codepoint = it.cp, size = it.size, width = it.width, color = it.color, bold = it.bold,
                        face = it.sprite != null ? -1 : font.FaceFor(it.cp), sprite = it.sprite,
                    };
                    if (it.sprite != null)
                    {
                        g.spriteHeight = SpriteHeight(it.size);
                        // centred on the middle of the lower-case letters
                        g.position = new Vector2(gx, baseline - it.size * 0.36f - g.spriteHeight / 2f);
                    }
                    else g.position = new Vector2(gx, baseline - font.Baseline(it.size));
                    result.glyphs.Add(g);
                }
                gx += it.width;
            }
        }
        return result;
    }

    static float BaselineIn(Font font, List<Item> items, int a, int b, float fallback)
    {
        float m = 0;
        for (int k = a; k < b; k++) m = MathF.Max(m, items[k].size);
        return font.Baseline(m > 0 ? m : fallback);
    }

    /// <summary>
    /// Used both to reserve a sprite's width and to place it, so the two stay in proportion.
    /// </summary>
    public static float SpriteHeight(float size) => size * 1.2f;

    static List<Item> Items(string? text, in TextSettings s, float size)
    {
        var list = new List<Item>();
        foreach (var run in RichText.Parse(text, size, s.color, s.bold, s.rich))
        {
            float runSize = run.size;
            if (run.isSprite)
            {
                var sp = Sprites.Get(run.sprite!);
                float h = SpriteHeight(runSize);
                // Keeps the sprite's proportions, or a square if its height is zero. At size 20
                // the height is 24, so a 48 by 32 sprite is 36 wide, plus a gap of 1.2.
                float w = sp.rect.height > 0 ? h * sp.rect.width / sp.rect.height : h;
                list.Add(new Item { cp = 0xFFFC, size = runSize, width = w + runSize * 0.06f, color = run.color, bold = run.bold, sprite = sp, breakBefore = true });
                continue;
            }
            var str = run.text;
            for (int i = 0; i < str.Length; i++)
            {
                // A surrogate pair becomes one code point, and the ++i skips its second half.
                int cp = char.IsSurrogatePair(str, i) ? char.ConvertToUtf32(str[i], str[++i]) : str[i];
                // Dropped so that "\r\n" makes one line break.
                if (cp == '\r') continue;
                // Looks at the list rather than the run, so breaks also work where the style
                // changes.
                bool prevCjk = list.Count > 0 && IsCjk(list[^1].cp);
                var it = new Item { cp = cp, size = runSize, color = run.color, bold = run.bold };
                if (cp == '\n') it.newline = true;
                else
                {
                    it.isSpace = cp == ' ' || cp == '\t' || cp == 0x3000;
                    it.width = s.font.Advance(cp, runSize);
                    // In "ab cd" a line may break before the space and before the "c".
                    it.breakBefore = it.isSpace || IsCjk(cp) || prevCjk || (list.Count > 0 && list[^1].isSpace);
                }
                list.Add(it);
            }
        }
        return list;
    }

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    static bool IsCjk(int cp) =>
        cp is >= 0x3040 and <= 0x30FF or >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;
}
