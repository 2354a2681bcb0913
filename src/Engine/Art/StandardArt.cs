/*
 * Registers the built-in sprites and holds the code that draws them. RegisterAll hands each sprite
 * to the caller's callback; apart from the solid white one, their drawing waits in a closure until
 * the atlas needs the pixels. Frame draws the outlined panels and buttons, while the icon methods
 * work in a 128-unit design space multiplied by s. Each drawing is painted back to front, shadow
 * first, because every fill blends over what is already there.
 */
using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// The interface's own art in one flat style: white frames that images tint (rounded, outlined, with a bevel),
/// a soft shadow, and the currency icons at full and inline size.
/// </summary>
internal static class StandardArt
{
    static readonly Color Ink = Color.Hex("#3B2A20");

    public static void RegisterAll(SpriteAtlas atlas, Action<Sprite> add)
    {
        add(atlas.AddSolid("white", Color.white));
        // The border has to reach past the rounded corner: this curve ends at pixel 1 + 26 = 27,
        // inside the border of 34. A larger radius needs a larger border.
        add(atlas.AddLater("panel", 96, 96, c => Frame(c, 96, 26, 4, bevel: 0), border: new Vector4(34)));
        add(atlas.AddLater("panel_inner", 64, 64, c => c.Fill(Shapes.RoundRect(1, 1, 62, 62, 16), Color.white), border: new Vector4(20)));
        add(atlas.AddLater("button", 96, 96, c => Frame(c, 96, 30, 4, bevel: 9), border: new Vector4(36, 40, 36, 34)));
        add(atlas.AddLater("row", 64, 64, c => Frame(c, 64, 16, 3, bevel: 0), border: new Vector4(22)));
        add(atlas.AddLater("pill", 64, 64, c => c.Fill(Shapes.RoundRect(1, 1, 62, 62, 31), Color.white), border: new Vector4(31)));
        add(atlas.AddLater("pill_frame", 64, 64, c => Frame(c, 64, 31, 4, bevel: 0), border: new Vector4(31)));
        add(atlas.AddLater("circle", 128, 128, c => c.Fill(Shapes.Circle(64, 64, 62), Color.white)));
        add(atlas.AddLater("ring", 128, 128, c => c.Fill(Shapes.Circle(64, 64, 60).Outline(6), Color.white)));
        // The blur fades out 18 pixels beyond the 24..72 square, at 6 and 90, so the canvas does
        // not cut it off.
        add(atlas.AddLater("shadow", 96, 96, c => c.Shadow(Shapes.RoundRect(24, 24, 48, 48, 14), Color.black, 18), border: new Vector4(47)));
        // The outer colour stays white at alpha 0, so only the alpha fades towards the rim and the
        // glow does not turn grey.
        add(atlas.AddLater("glow", 128, 128, c => c.Fill(Shapes.Circle(64, 64, 64), Paints.Radial(Color.white, Color.white.WithAlpha(0), 64, 64, 64))));
        // Each pass has its own name, size and draw, so the delayed closures keep the right
        // values.
        foreach (var (name, size, draw) in Icons())
            add(atlas.AddLater(name, size, size, c => draw(c, size / 128f)));
    }

    static IEnumerable<(string, int, Action<ArtCanvas, float>)> Icons()
    {
        yield return ("coin", 128, Coin);
        yield return ("cat", 128, Cat);
        yield return ("gem", 128, Gem);
        yield return ("leaf", 128, Leaf);
        yield return ("ticket", 128, Ticket);
        // The small icons run the same methods with s = 64 / 128 = 0.5, so the coin's radius of 56
        // becomes 28 and its edges are still anti-aliased at the final size.
        yield return ("pC", 64, Coin);
        yield return ("pT", 64, Cat);
        yield return ("pG", 64, Gem);
        yield return ("pL", 64, Leaf);
    }

    /// <summary>A rounded white frame with a grey outline and an optional darker lip along its bottom edge.</summary>
    static void Frame(ArtCanvas c, int size, float radius, float outline, float bevel)
    {
        // The one-pixel inset leaves room for the anti-aliased edge.
        var body = Shapes.RoundRect(1, 1, size - 2, size - 2, radius);
        c.Fill(body, new Color(0.32f, 0.32f, 0.36f));
        var inner = body.Grow(-outline);
        if (bevel > 0)
        {
            // The lip is what the shorter top leaves uncovered: for the button (size 96, outline
            // 4, bevel 9) the inner shape ends at 91 and the top at 5 + 77 = 82, leaving 9 pixels.
            c.Fill(inner, new Color(0.72f, 0.72f, 0.76f));
            var top = Shapes.RoundRect(1 + outline, 1 + outline, size - 2 - 2 * outline, size - 2 - 2 * outline - bevel, radius - outline);
            c.Fill(top, Paints.Vertical(Color.white, new Color(0.9f, 0.9f, 0.92f), 0, size - bevel));
            c.Fill(Shapes.RoundRect(outline + 8, outline + 5, size - 2 * outline - 16, 10, 5), Color.white.WithAlpha(0.55f));
        }
        else c.Fill(inner, Color.white);
    }

    public static void Placeholder(ArtCanvas c)
    {
        var magenta = Color.Hex("#FF00DC");
        // These two fills return only -1 or 1, giving hard-edged 16-pixel cells. That is too near
        // zero for ForBlocks to skip or wholly cover a block, so each pixel is tested. Even cells
        // are filled here and odd ones next.
        c.Fill((x, y) => ((int)(x / 16) + (int)(y / 16)) % 2 == 0 ? -1 : 1, magenta);
        c.Fill((x, y) => ((int)(x / 16) + (int)(y / 16)) % 2 == 1 ? -1 : 1, Color.Hex("#1A1A1A"));
        // The band is centred on the canvas edge, so only its inner 2 pixels show.
        c.Fill(Shapes.RoundRect(0, 0, 64, 64, 4).Outline(4), Color.white);
    }

    static void Coin(ArtCanvas c, float s)
    {
        float m = 64 * s;
        // Smaller than the disc but 4 units lower, the shadow ends at 68 + 54 + 5 = 127, just
        // inside the 128-unit canvas.
        c.Shadow(Shapes.Circle(m, m + 4 * s, 54 * s), Color.black.WithAlpha(0.35f), 5 * s);
        var disc = Shapes.Circle(m, m, 56 * s);
        c.Fill(disc, Color.Hex("#9A5A0C"));
        c.Fill(disc.Grow(-6 * s), Paints.Vertical(Color.Hex("#FFE27A"), Color.Hex("#F0A21A"), 10 * s, 118 * s));
        c.Fill(Shapes.Circle(m, m, 38 * s).Outline(5 * s), Color.Hex("#D98A12"));
        c.Fill(Shapes.Star(m, m + 2 * s, 24 * s, 11 * s, 5), Color.Hex("#FFF3B8"));
        c.Fill(Shapes.Ellipse(44 * s, 36 * s, 14 * s, 8 * s).Rotate(-35, 44 * s, 36 * s), Color.white.WithAlpha(0.6f));
    }

    static void Cat(ArtCanvas c, float s)
    {
        // Head and ears are joined before outlining, so that one line runs round the whole
        // silhouette and none crosses where they meet.
        var head = Shapes.Ellipse(64 * s, 72 * s, 50 * s, 42 * s)
            .Union(Shapes.Polygon(new(20 * s, 58 * s), new(24 * s, 8 * s), new(58 * s, 36 * s)))
            .Union(Shapes.Polygon(new(108 * s, 58 * s), new(104 * s, 8 * s), new(70 * s, 36 * s)));
        c.Shadow(head.Move(0, 4 * s), Color.black.WithAlpha(0.3f), 5 * s);
        c.FillOutlined(head, Paints.Vertical(Color.Hex("#FFC46B"), Color.Hex("#F08A24"), 10 * s, 116 * s), Ink, 6 * s);
        c.Fill(Shapes.Polygon(new(30 * s, 46 * s), new(31 * s, 22 * s), new(48 * s, 38 * s)), Color.Hex("#FF9AA8"));
        c.Fill(Shapes.Polygon(new(98 * s, 46 * s), new(97 * s, 22 * s), new(80 * s, 38 * s)), Color.Hex("#FF9AA8"));
        c.Fill(Shapes.Ellipse(64 * s, 92 * s, 26 * s, 16 * s), Color.Hex("#FFF1DC"));
        c.Fill(Shapes.Ellipse(44 * s, 68 * s, 7 * s, 10 * s), Ink);
        c.Fill(Shapes.Ellipse(84 * s, 68 * s, 7 * s, 10 * s), Ink);
        // Both glints sit 2 right of and 4 above their eye's centre, not mirrored, as if lit from
        // one side.
        c.Fill(Shapes.Circle(46 * s, 64 * s, 2.5f * s), Color.white);
        c.Fill(Shapes.Circle(86 * s, 64 * s, 2.5f * s), Color.white);
        c.Fill(Shapes.Polygon(new(58 * s, 82 * s), new(70 * s, 82 * s), new(64 * s, 89 * s)), Color.Hex("#E8607A"));
        // Whiskers start on the face and end beyond the head's outline, so they are drawn last and
        // not clipped to it.
        foreach (var (a, b) in new[] { ((36f, 90f), (10f, 86f)), ((36f, 96f), (12f, 100f)), ((92f, 90f), (118f, 86f)), ((92f, 96f), (116f, 100f)) })
            c.Fill(Shapes.Segment(new(a.Item1 * s, a.Item2 * s), new(b.Item1 * s, b.Item2 * s), 3 * s), Ink);
    }

    static void Gem(ArtCanvas c, float s)
    {
        Vector2 P(float x, float y) => new(x * s, y * s);
        var gem = Shapes.Polygon(P(34, 22), P(94, 22), P(118, 50), P(64, 114), P(10, 50));
        c.Shadow(gem.Move(0, 4 * s), Color.black.WithAlpha(0.3f), 5 * s);
        c.FillOutlined(gem, Paints.Vertical(Color.Hex("#7CF2FF"), Color.Hex("#2A7BEA"), 20 * s, 112 * s), Color.Hex("#173E86"), 6 * s);
        // The facets are translucent and come after the body, letting its gradient show through.
        c.Fill(Shapes.Polygon(P(40, 28), P(88, 28), P(104, 48), P(24, 48)), Color.Hex("#C6FBFF").WithAlpha(0.85f));
        c.Fill(Shapes.Polygon(P(40, 52), P(88, 52), P(64, 104)), Color.Hex("#4FB6FF").WithAlpha(0.8f));
        c.Fill(Shapes.Polygon(P(44, 32), P(56, 32), P(50, 44), P(36, 44)), Color.white.WithAlpha(0.9f));
    }

    static void Leaf(ArtCanvas c, float s)
    {
        float m = 64 * s;
        // The circles, centred at 30 and 98 with radius 60, overlap from 38 to 90, an upright lens
        // that is then turned 40 degrees clockwise.
        var lens = Shapes.Circle(m - 34 * s, m, 60 * s).Intersect(Shapes.Circle(m + 34 * s, m, 60 * s)).Rotate(40, m, m);
        c.Shadow(lens.Move(0, 4 * s), Color.black.WithAlpha(0.3f), 5 * s);
        c.FillOutlined(lens, Paints.Vertical(Color.Hex("#A8F05A"), Color.Hex("#2E9E3A"), 10 * s, 118 * s), Color.Hex("#1B5E20"), 6 * s);
        c.Fill(Shapes.Segment(new(30 * s, 100 * s), new(96 * s, 30 * s), 5 * s), Color.Hex("#1B5E20").WithAlpha(0.75f));
        c.Fill(Shapes.Segment(new(18 * s, 112 * s), new(34 * s, 96 * s), 6 * s), Color.Hex("#1B5E20"));
        c.Fill(Shapes.Ellipse(52 * s, 46 * s, 12 * s, 6 * s).Rotate(-45, 52 * s, 46 * s), Color.white.WithAlpha(0.5f));
    }

    static void Ticket(ArtCanvas c, float s)
    {
        var body = Shapes.RoundRect(8 * s, 28 * s, 112 * s, 72 * s, 12 * s)
            .Subtract(Shapes.Circle(8 * s, 64 * s, 13 * s))
            .Subtract(Shapes.Circle(120 * s, 64 * s, 13 * s));
        // Turning comes before the shadow's move, so the shadow still falls straight down.
        var tilted = body.Rotate(-12, 64 * s, 64 * s);
        c.Shadow(tilted.Move(0, 4 * s), Color.black.WithAlpha(0.3f), 5 * s);
        c.FillOutlined(tilted, Paints.Vertical(Color.Hex("#FF8FB1"), Color.Hex("#E0446E"), 20 * s, 108 * s), Color.Hex("#7A1838"), 6 * s);
        // Dashes start at 38, 52, 66 and 80. They and the star turn about the ticket's centre, not
        // their own, to stay aligned with the tilted body.
        for (int i = 0; i < 4; i++)
            c.Fill(Shapes.RoundRect(38 * s, (38 + i * 14) * s, 4 * s, 8 * s, 2 * s).Rotate(-12, 64 * s, 64 * s), Color.white.WithAlpha(0.8f));
        c.Fill(Shapes.Star(78 * s, 64 * s, 20 * s, 9 * s, 5).Rotate(-12, 64 * s, 64 * s), Color.Hex("#FFF3B8"));
    }
}
