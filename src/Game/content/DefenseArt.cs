/*
 * Draws the mecha mouse in three coats with two walk frames each, plus a smoke puff and an
 * explosion, and registers them as named sprites. Register is the entry point and has to run
 * before the names from Walk, Smoke and Boom can be found; Mecha paints one coat and frame. Parts
 * are painted back to front, so the order of calls in a drawing decides what covers what.
 */
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The mecha mice of the defense mode drawn by code in the atlas's flat style: a riveted tin body on tracks,
/// a round ear, a glowing eye and a wind-up key; three coats (steel, red, gold king with a crown).
public static class DefenseArt
{
    static readonly Color Ink = Color.Hex("#2A1E2E");
    const float Ppu = 100f;
    public const int WalkFrames = 2;
    public const string Smoke = "defense-smoke";
    public const string Boom = "defense-boom";
    static bool registered;

    static readonly Color[] Coat = { Color.Hex("#9AA7B8"), Color.Hex("#E0574E"), Color.Hex("#F2C23A") };

    /// <summary>
    /// Kind 2 and frame 1 give defense-mecha2-walk1. Register takes its names from here too, so
    /// lookups and registrations stay in step.
    /// </summary>
    public static string Walk(int kind, int frame) => "defense-mecha" + kind + "-walk" + frame;

    /// <summary>
    /// Scales the three colour channels by k and keeps alpha, so 0.55 gives a shade at 55 percent
    /// brightness.
    /// </summary>
    static Color Dark(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public static void Register()
    {
        // The flag alone is not enough: once the registry no longer holds the first walk sprite,
        // the whole set is registered again.
        if (registered && Sprites.Has(Walk(0, 0))) return;
        registered = true;
        for (int k = 0; k < 3; k++)
            for (int f = 0; f < WalkFrames; f++)
            {
                // A for loop's variables are shared by its iterations, so the lambda captures
                // these copies; a drawing run after the loop would otherwise see kind 3, past the
                // end of Coat.
                int kind = k, frame = f;
                Sprites.Register(Walk(k, f), 240, 210, c => Mecha(c, kind, frame), new Vector2(0.5f, 0.05f), pixelsPerUnit: Ppu);
            }
        Sprites.Register(Smoke, 90, 90, c =>
        {
            var puff = Shapes.Circle(45, 50, 26).Union(Shapes.Circle(28, 40, 18)).Union(Shapes.Circle(62, 36, 20));
            c.Shadow(puff, Color.black.WithAlpha(0.25f), 6, 0, 3);
            c.FillOutlined(puff, Paints.Radial(Color.Hex("#8C8C94"), Color.Hex("#44444C"), 45, 40, 40), Ink.WithAlpha(0.7f), 3);
        }, pixelsPerUnit: Ppu);
        Sprites.Register(Boom, 200, 200, c =>
        {
            c.Fill(Shapes.Star(100, 100, 96, 52, 10), Paints.Radial(Color.Hex("#FFF6B0"), Color.Hex("#FF6A2A"), 100, 100, 96));
            c.Fill(Shapes.Circle(100, 100, 40), Paints.Radial(Color.white, Color.Hex("#FFD84D"), 100, 100, 40));
        }, pixelsPerUnit: Ppu);
    }

    // Faces left, the way it walks; the tracks' cleats shift between the two frames.
    static void Mecha(ArtCanvas c, int kind, int frame)
    {
        var coat = Coat[kind];
        c.Shadow(Shapes.Ellipse(120, 198, 100, 10), Color.black.WithAlpha(0.4f), 8);
        // tracks
        var track = Shapes.RoundRect(26, 158, 188, 40, 20);
        c.FillOutlined(track, Paints.Vertical(Color.Hex("#4A4F5A"), Color.Hex("#24272E"), 158, 198), Ink, 5);
        for (int i = 0; i < 6; i++)
        {
            // Cleats stand 30 apart and frame 1 moves them by 15, half a step: 44 to 194 becomes
            // 59 to 209, so alternating the frames reads as rolling.
            float x = 44 + i * 30 + (frame == 0 ? 0 : 15);
            c.FillOutlined(Shapes.Circle(x, 178, 9), Paints.Vertical(Color.Hex("#B8C0CC"), Color.Hex("#6A7280"), 169, 187), Ink, 3);
        }
        // body
        var body = Shapes.Ellipse(130, 112, 92, 58);
        c.Shadow(body, Color.black.WithAlpha(0.3f), 8, 0, 5);
        c.FillOutlined(body, Paints.Vertical(coat, Dark(coat, 0.55f), 54, 170), Ink, 6);
        c.Fill(Shapes.Ellipse(118, 82, 54, 16), Color.white.WithAlpha(0.3f));
        for (int i = 0; i < 4; i++) c.FillOutlined(Shapes.Circle(96 + i * 28, 138, 5), Paints.Solid(Dark(coat, 0.75f)), Ink, 2);
        // snout and eye, on the left
        var snout = Shapes.Polygon(new(52, 92), new(10, 122), new(58, 138));
        c.FillOutlined(snout, Paints.Vertical(coat, Dark(coat, 0.6f), 92, 138), Ink, 5);
        c.FillOutlined(Shapes.Circle(12, 122, 8), Paints.Solid(Color.Hex("#FF7AA0")), Ink, 3);
        c.Fill(Shapes.Circle(64, 98, 15), Paints.Radial(Color.Hex("#FFF3B0"), Color.Hex("#FF3A2A"), 64, 98, 15));
        c.FillOutlined(Shapes.Circle(64, 98, 15).Outline(4), Paints.Solid(Ink), Ink, 0);
        // ear
        var ear = Shapes.Circle(104, 50, 28);
        c.FillOutlined(ear, Paints.Vertical(coat, Dark(coat, 0.6f), 22, 78), Ink, 5);
        c.Fill(Shapes.Circle(104, 52, 15), Dark(coat, 0.6f));
        // wind-up key on the back
        float turn = frame == 0 ? 0 : 10;
        c.FillOutlined(Shapes.RoundRect(214, 100, 18, 14, 4), Paints.Solid(Color.Hex("#8A6A3A")), Ink, 3);
        // Frame 1 cuts the vertical radius from 22 to 12 and lifts the centre from 90 to 87, which
        // makes the key seem to turn.
        c.FillOutlined(Shapes.Ellipse(232, 90 - turn * 0.3f, 7, 22 - turn), Paints.Vertical(Color.Hex("#F2D27A"), Color.Hex("#B08A30"), 68, 112), Ink, 3);
        // The crown belongs to the gold coat only and comes last, because it overlaps both the ear
        // and the top of the body.
        if (kind == 2)
        {
            var crown = Shapes.Polygon(new(120, 64), new(126, 30), new(140, 50), new(152, 24), new(164, 50), new(178, 30), new(184, 64));
            c.FillOutlined(crown, Paints.Vertical(Color.Hex("#FFF0A0"), Color.Hex("#E0A020"), 24, 64), Ink, 4);
        }
    }
}
