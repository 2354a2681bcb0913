/*
 * Registers the pictures of seven large figures, their balls, some effects and a helicopter under
 * fixed names. Register passes a figure's number to Lord, which picks the method that paints it;
 * each of those begins with Plinth and builds up from back to front, with Barrel, Eyes and Crown
 * for recurring parts. Later paint covers earlier paint, so the order of calls within a method is
 * part of the picture. Canvas y runs downward, while pivots are fractions counted from the bottom.
 * Register has to run before the names are looked up.
 */
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The Overlord figures and the helicopters drawn by code in the atlas's flat style: dark outlines, soft
/// shadows, gradient fills. Each Overlord stands on its own plinth, large beside the cannon line.
public static class LordsArt
{
    static readonly Color Ink = Color.Hex("#2A1E2E");
    const float Ppu = 100f;
    /// <summary>
    /// Sets how many rotor sprites are registered, but Rotor turns by a fixed eighth of a circle
    /// per frame, so a change here needs a new angle there.
    /// </summary>
    public const int RotorFrames = 4;
    static bool registered;

    public static string Figure(int n) => "lord-overlord00" + n;
    public static string Ball(int n) => "lord-ball" + n;

    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Does not clamp, unlike Tone in FieldArt, so k has to stay between 0 and 1; the plinth uses
    /// 0.55 and 0.7.
    /// </summary>
    static Color Dark(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public static void Register()
    {
        // Both tests count: with the flag alone, a call after the sprite registry had been emptied
        // would return without restoring the names. The first figure's name stands for the whole
        // set.
        if (registered && Sprites.Has(Figure(1))) return;
        registered = true;
        for (int n = 1; n <= 7; n++)
        {
            // A copy for the callbacks: one that ran after the loop would find n at 8, and Lord
            // would paint its default figure for every name.
            int k = n;
            // The pivot lies 0.06 * 250 = 15 pixels above the canvas bottom, at y 235, near the
            // foot of the plinth, so the figure stands where it is placed.
            Sprites.Register(Figure(n), 220, 250, c => Lord(c, k), new Vector2(0.5f, 0.06f), pixelsPerUnit: Ppu);
            Sprites.Register(Ball(n), 48, 48, c => BallArt(c, k), pixelsPerUnit: Ppu);
        }
        // The colour fades to zero alpha at radius 120, the circle's own edge, so no rim shows.
        // The low pivot puts the glow's centre about 38 pixels above its position.
        Sprites.Register("lord-glow", 256, 256, c => c.Fill(Shapes.Circle(128, 128, 120), Paints.Radial(Color.Hex("#FFF3B0").WithAlpha(0.85f), Color.Hex("#FFB020").WithAlpha(0), 128, 128, 120)), new Vector2(0.5f, 0.35f), pixelsPerUnit: Ppu);
        // The pivot falls at (60, 55), near the middle of the head, so a turn swings the muzzle
        // around it. The beam below has its pivot at the left end, so stretching it leaves its
        // start in place.
        Sprites.Register("lord-laserHead", 150, 110, LaserHead, new Vector2(0.4f, 0.5f), pixelsPerUnit: Ppu);
        Sprites.Register("lord-beam", 256, 48, Beam, new Vector2(0, 0.5f), pixelsPerUnit: Ppu);
        Sprites.Register("lord-buff", 200, 200, Buff, pixelsPerUnit: Ppu);
        Sprites.Register("lord-remove", 200, 200, Remove, pixelsPerUnit: Ppu);
        Sprites.Register("chopper-body", 190, 130, ChopperBody, new Vector2(0.5f, 0.45f), pixelsPerUnit: Ppu);
        for (int f = 0; f < RotorFrames; f++)
        {
            int k = f;
            Sprites.Register("chopper-rotor" + f, 220, 40, c => Rotor(c, k), new Vector2(0.5f, 0.5f), pixelsPerUnit: Ppu);
        }
        // The pivot is 7 pixels from the left end, on the barrel's centre line at y 12, so the gun
        // turns about that end.
        Sprites.Register("chopper-gun", 70, 24, c => c.FillOutlined(Shapes.RoundRect(2, 6, 62, 12, 5), Paints.Vertical(Color.Hex("#8A96A8"), Color.Hex("#3E4756"), 6, 18), Ink, 3), new Vector2(0.1f, 0.5f), pixelsPerUnit: Ppu);
        Sprites.Register("chopper-bullet", 40, 16, c => c.FillOutlined(Shapes.RoundRect(2, 3, 36, 10, 5), Paints.Vertical(Color.Hex("#FFF6B0"), Color.Hex("#FFB020"), 3, 13), Color.Hex("#8A4A00"), 2), new Vector2(0.5f, 0.5f), pixelsPerUnit: Ppu);
        Sprites.Register("chopper-spark", 64, 64, c => c.Fill(Shapes.Star(32, 32, 30, 10, 6), Paints.Radial(Color.white, Color.Hex("#FFB020"), 32, 32, 30)), pixelsPerUnit: Ppu);
    }

    // Every Overlord stands on a heavy plinth with a gold rim and a dark shadow under it.
    static void Plinth(ArtCanvas c, Color stone, Color rim)
    {
        // The rim's top is at y 192, and the seven bodies, painted after the plinth, reach down to
        // y 196 or lower. That overlap keeps a gap from showing under them.
        c.Shadow(Shapes.Ellipse(110, 236, 96, 12), Color.black.WithAlpha(0.4f), 10);
        var slab = Shapes.RoundRect(20, 200, 180, 38, 12);
        c.FillOutlined(slab, Paints.Vertical(stone, Dark(stone, 0.55f), 200, 238), Ink, 5);
        c.Fill(Shapes.RoundRect(26, 204, 168, 8, 4), Color.white.WithAlpha(0.25f));
        c.FillOutlined(Shapes.RoundRect(14, 192, 192, 14, 7), Paints.Vertical(rim, Dark(rim, 0.7f), 192, 206), Ink, 4);
    }

    static void Barrel(ArtCanvas c, Vector2 from, Vector2 to, float width, Color light, Color dark, Color band)
    {
        // The two ends must differ: the mouth is set 2 pixels beyond the far end along the
        // barrel's direction, and normalising a zero vector gives NaN. The gradient reaches one
        // width past both ends to take in the barrel's thickness.
        var barrel = Shapes.Segment(from, to, width);
        c.FillOutlined(barrel, Paints.Vertical(light, dark, MathF.Min(from.Y, to.Y) - width, MathF.Max(from.Y, to.Y) + width), Ink, 5);
        var mouth = to + Vector2.Normalize(to - from) * 2;
        c.FillOutlined(Shapes.Circle(mouth.X, mouth.Y, width * 0.62f), Paints.Solid(band), Ink, 5);
        c.Fill(Shapes.Circle(mouth.X, mouth.Y, width * 0.34f), Ink);
        // The band is a vertical strip at 45 percent of the length, cut to the barrel's shape so
        // that it does not stick out when the barrel is tilted. In Thunder its middle is (141,
        // 122).
        var mid = Vector2.Lerp(from, to, 0.45f);
        c.Fill(Shapes.Segment(mid - new Vector2(0, width * 0.5f), mid + new Vector2(0, width * 0.5f), 7).Intersect(barrel), band);
    }

    /// <summary>
    /// The gap runs from the middle to each eye, so the eyes are twice that apart. Pupils and
    /// glints are shifted the same way in both eyes, not mirrored, so both look to the same side.
    /// </summary>
    static void Eyes(ArtCanvas c, float x, float y, float gap, Color iris)
    {
        foreach (var dx in new[] { -gap, gap })
        {
            c.FillOutlined(Shapes.Ellipse(x + dx, y, 9, 11), Paints.Solid(Color.white), Ink, 3);
            c.Fill(Shapes.Circle(x + dx + 2, y + 1, 5), iris);
            c.Fill(Shapes.Circle(x + dx + 3, y - 2, 1.8f), Color.white);
        }
        // stern brows: these are kings of the field
        c.Fill(Shapes.Segment(P(x - gap - 10, y - 16), P(x - gap + 8, y - 10), 5), Ink);
        // This brow mirrors the one before it. Their inner ends are 2 * (gap - 8) apart, so a gap
        // under 8 would cross them; the smallest in use, 12, leaves 8 pixels.
        c.Fill(Shapes.Segment(P(x + gap + 10, y - 16), P(x + gap - 8, y - 10), 5), Ink);
    }

    /// <summary>
    /// Here y is the base line and w half the width: Thunder's crown, at (92, 106) with 26, spans x
    /// 66 to 118 and peaks at y 72.
    /// </summary>
    static void Crown(ArtCanvas c, float x, float y, float w, Color gold, Color gem)
    {
        var crown = Shapes.Polygon(P(x - w, y), P(x - w, y - 26), P(x - w * 0.5f, y - 12), P(x, y - 34), P(x + w * 0.5f, y - 12), P(x + w, y - 26), P(x + w, y));
        c.FillOutlined(crown, Paints.Vertical(Color.Hex("#FFF1A0"), gold, y - 34, y), Ink, 4);
        c.Fill(Shapes.Circle(x, y - 8, 5), gem);
    }

    static void Lord(ArtCanvas c, int n)
    {
        switch (n)
        {
            case 1: Thunder(c); break;
            case 2: Frost(c); break;
            case 3: Drummer(c); break;
            case 4: General(c); break;
            case 5: IronWall(c); break;
            case 6: Sharpshooter(c); break;
            // Seven arrives here, as would any number without a case.
            default: Sphinx(c); break;
        }
    }

    // A gold siege cannon on a throne with a crown and a lightning banner.
    static void Thunder(ArtCanvas c)
    {
        Plinth(c, Color.Hex("#6A5A8C"), Color.Hex("#E8B53A"));
        var throne = Shapes.RoundRect(44, 70, 132, 128, 18);
        c.FillOutlined(throne, Paints.Vertical(Color.Hex("#8E3BC6"), Color.Hex("#4B1A78"), 70, 198), Ink, 5);
        c.Fill(Shapes.RoundRect(56, 82, 108, 10, 5), Color.white.WithAlpha(0.2f));
        foreach (var x in new[] { 52f, 168f })
            c.FillOutlined(Shapes.Circle(x, 186, 22), Paints.Radial(Color.Hex("#FFE27A"), Color.Hex("#B07A10"), x - 6, 180, 24), Ink, 5);
        // The round breech is painted after the barrel to cover its inner end. The crown's base, y
        // 106, is the top of that circle, 140 - 34, so circle, eyes and crown have to move
        // together.
        Barrel(c, P(96, 140), P(196, 100), 42, Color.Hex("#FFE27A"), Color.Hex("#B8801A"), Color.Hex("#8E3BC6"));
        c.FillOutlined(Shapes.Circle(92, 140, 34), Paints.Radial(Color.Hex("#FFEFA8"), Color.Hex("#C8901E"), 84, 130, 36), Ink, 5);
        Eyes(c, 92, 140, 12, Color.Hex("#6A2AA8"));
        Crown(c, 92, 106, 26, Color.Hex("#E8A820"), Color.Hex("#E23B5A"));
        var bolt = Shapes.Polygon(P(30, 30), P(52, 30), P(42, 52), P(58, 52), P(28, 94), P(36, 62), P(22, 62));
        c.FillOutlined(bolt, Paints.Vertical(Color.Hex("#FFF6B0"), Color.Hex("#FFC020"), 30, 94), Ink, 4);
    }

    // An ice mortar crowned with frost crystals and a tiara.
    static void Frost(ArtCanvas c)
    {
        Plinth(c, Color.Hex("#7FA6C8"), Color.Hex("#DDF3FF"));
        // The spike is taller than h: its tip lies at 196 - h - 40, so the first one, with 90,
        // peaks at y 66.
        foreach (var (x, h) in new[] { (36f, 90f), (184f, 80f), (60f, 60f), (160f, 64f) })
            c.FillOutlined(Shapes.Polygon(P(x - 14, 196), P(x, 196 - h - 40), P(x + 14, 196)), Paints.Vertical(Color.Hex("#F2FCFF"), Color.Hex("#6FC3F0"), 196 - h - 40, 196), Ink, 4);
        var bowl = Shapes.Ellipse(110, 160, 70, 42);
        c.FillOutlined(bowl, Paints.Vertical(Color.Hex("#BFEAFF"), Color.Hex("#2E86C8"), 118, 202), Ink, 5);
        Barrel(c, P(110, 150), P(150, 64), 50, Color.Hex("#E6F8FF"), Color.Hex("#4AA8E0"), Color.Hex("#2E6FB0"));
        Eyes(c, 110, 160, 16, Color.Hex("#1E5C9E"));
        c.Fill(Shapes.Ellipse(110, 184, 14, 6), Color.Hex("#1E5C9E"));
        var tiara = Shapes.Polygon(P(80, 126), P(92, 104), P(101, 120), P(110, 96), P(119, 120), P(128, 104), P(140, 126));
        c.FillOutlined(tiara, Paints.Vertical(Color.white, Color.Hex("#9FDFFF"), 96, 126), Ink, 3);
        c.Fill(Shapes.Star(176, 40, 18, 7, 6), Color.Hex("#E6F8FF"));
        c.Fill(Shapes.Star(40, 56, 12, 5, 6), Color.Hex("#E6F8FF"));
    }

    // A war drum tower with a crimson banner.
    static void Drummer(ArtCanvas c)
    {
        Plinth(c, Color.Hex("#8C5A3A"), Color.Hex("#E8B53A"));
        // Pole and banner come first, so the drum overlaps the pole and they seem to stand behind
        // it.
        c.FillOutlined(Shapes.RoundRect(150, 14, 10, 180, 4), Paints.Solid(Color.Hex("#6B4226")), Ink, 3);
        var flag = Shapes.Polygon(P(160, 20), P(212, 34), P(196, 52), P(212, 70), P(160, 76));
        c.FillOutlined(flag, Paints.Vertical(Color.Hex("#FF5A4A"), Color.Hex("#B81E2A"), 20, 76), Ink, 4);
        c.Fill(Shapes.Star(180, 48, 12, 5, 5), Color.Hex("#FFD24A"));
        var drum = Shapes.RoundRect(36, 100, 120, 96, 20);
        c.FillOutlined(drum, Paints.Vertical(Color.Hex("#E0483C"), Color.Hex("#8A1C22"), 100, 196), Ink, 5);
        c.FillOutlined(Shapes.Ellipse(96, 102, 60, 18), Paints.Vertical(Color.Hex("#FFF3D6"), Color.Hex("#E8C890"), 84, 120), Ink, 5);
        for (int i = 0; i < 5; i++)
        {
            float x = 44 + i * 26;
            c.Fill(Shapes.Segment(P(x, 124), P(x + 14, 190), 4), Color.Hex("#FFD24A"));
        }
        Eyes(c, 96, 150, 18, Color.Hex("#8A1C22"));
        c.Fill(Shapes.Ellipse(96, 176, 18, 7), Ink);
        // The sign of rot sets the lean: a negative one takes the stick from x 40 right to 76, a
        // positive one from 150 left to 114.
        foreach (var (x0, rot) in new[] { (40f, -30f), (150f, 30f) })
            c.FillOutlined(Shapes.Segment(P(x0, 60), P(x0 + (rot < 0 ? 36 : -36), 92), 9).Union(Shapes.Circle(x0, 58, 11)), Paints.Solid(Color.Hex("#F2D9A8")), Ink, 4);
    }

    // A giant armoured cat head on wheels: the march's battering ram.
    static void General(ArtCanvas c)
    {
        Plinth(c, Color.Hex("#6E6E7A"), Color.Hex("#E8B53A"));
        foreach (var x in new[] { 58f, 162f })
        {
            c.FillOutlined(Shapes.Circle(x, 182, 26), Paints.Radial(Color.Hex("#8A8F9C"), Color.Hex("#3C404A"), x - 8, 174, 28), Ink, 5);
            c.Fill(Shapes.Circle(x, 182, 8), Color.Hex("#E8B53A"));
        }
        // The face is laid out as offsets from (hx, hy), so changing these moves the whole head
        // while the wheels stay. The ears join the head before it is outlined, so no line
        // separates them.
        float hx = 110, hy = 120;
        var head = Shapes.Ellipse(hx, hy, 80, 62)
            .Union(Shapes.Polygon(P(hx - 74, hy - 20), P(hx - 66, hy - 98), P(hx - 22, hy - 56)))
            .Union(Shapes.Polygon(P(hx + 74, hy - 20), P(hx + 66, hy - 98), P(hx + 22, hy - 56)));
        c.FillOutlined(head, Paints.Vertical(Color.Hex("#FFC46B"), Color.Hex("#E0761A"), hy - 98, hy + 62), Ink, 5);
        c.Fill(Shapes.Polygon(P(hx - 62, hy - 34), P(hx - 60, hy - 84), P(hx - 32, hy - 56)), Color.Hex("#FF9AA8"));
        c.Fill(Shapes.Polygon(P(hx + 62, hy - 34), P(hx + 60, hy - 84), P(hx + 32, hy - 56)), Color.Hex("#FF9AA8"));
        c.FillOutlined(Shapes.RoundRect(hx - 70, hy - 44, 140, 26, 10), Paints.Vertical(Color.Hex("#C8D0DC"), Color.Hex("#6F7888"), hy - 44, hy - 18), Ink, 4);
        Eyes(c, hx, hy + 2, 28, Color.Hex("#3AA04A"));
        c.Fill(Shapes.Polygon(P(hx - 8, hy + 22), P(hx + 8, hy + 22), P(hx, hy + 32)), Color.Hex("#E8607A"));
        // Tripled, dy becomes 12 pixels up or down at the outer ends, which fans two whiskers out
        // from one point on each side.
        foreach (var dy in new[] { -4f, 4f })
        {
            c.Fill(Shapes.Segment(P(hx - 30, hy + 30), P(hx - 72, hy + 30 + dy * 3), 2.5f), Ink);
            c.Fill(Shapes.Segment(P(hx + 30, hy + 30), P(hx + 72, hy + 30 + dy * 3), 2.5f), Ink);
        }
        c.Fill(Shapes.Star(hx, hy - 30, 9, 4, 5), Color.Hex("#FFD24A"));
    }

    // A stone bastion with a hypnotic gem that wins enemy cannons over.
    static void IronWall(ArtCanvas c)
    {
        Plinth(c, Color.Hex("#5A5F70"), Color.Hex("#B98AF0"));
        var wall = Shapes.RoundRect(30, 84, 160, 112, 10);
        // Five merlons 24 wide and 34 apart span 4 * 34 + 24 = 160, exactly the wall's width, so
        // these numbers have to change together.
        for (int i = 0; i < 5; i++) wall = wall.Union(Shapes.RoundRect(30 + i * 34, 62, 24, 30, 4));
        c.FillOutlined(wall, Paints.Vertical(Color.Hex("#A8AEBE"), Color.Hex("#545A6A"), 62, 196), Ink, 5);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                float x = 40 + col * 38 + (row % 2) * 18, y = 104 + row * 30;
                c.Fill(Shapes.RoundRect(x, y, 30, 22, 4), Color.black.WithAlpha(0.12f));
            }
        c.FillOutlined(Shapes.Circle(110, 128, 40), Paints.Radial(Color.Hex("#F4D8FF"), Color.Hex("#7A2AC8"), 100, 116, 44), Ink, 5);
        // The rings have radii 30, 20 and 10 inside a gem of 40; a fourth would shrink to 0.
        for (int i = 0; i < 3; i++)
            c.Fill(Shapes.Circle(110, 128, 30 - i * 10).Outline(3), Color.white.WithAlpha(0.65f));
        Eyes(c, 110, 184, 26, Color.Hex("#7A2AC8"));
        c.FillOutlined(Shapes.Polygon(P(94, 34), P(126, 34), P(110, 8)), Paints.Solid(Color.Hex("#B98AF0")), Ink, 3);
    }

    // A long sniper cannon with a scope and a crosshair badge.
    static void Sharpshooter(ArtCanvas c)
    {
        Plinth(c, Color.Hex("#3E5A46"), Color.Hex("#E8B53A"));
        var mount = Shapes.Polygon(P(50, 196), P(80, 120), P(140, 120), P(170, 196));
        c.FillOutlined(mount, Paints.Vertical(Color.Hex("#5C8A62"), Color.Hex("#2C4A32"), 120, 196), Ink, 5);
        Barrel(c, P(70, 128), P(206, 74), 30, Color.Hex("#7FB080"), Color.Hex("#2E5A36"), Color.Hex("#E8B53A"));
        // The scope turns about its own middle, (128, 86), by -22 degrees to follow the barrel,
        // which rises 54 over 136, about 21.7 degrees. The lens is placed separately at the turned
        // front end, so a new barrel slope means changing both.
        c.FillOutlined(Shapes.RoundRect(96, 76, 64, 20, 8).Rotate(-22, 128, 86), Paints.Vertical(Color.Hex("#3A3F4C"), Color.Hex("#15171E"), 74, 98), Ink, 4);
        c.Fill(Shapes.Circle(156, 74, 6), Color.Hex("#7FE0FF"));
        c.FillOutlined(Shapes.Circle(82, 140, 32), Paints.Radial(Color.Hex("#9ACB9A"), Color.Hex("#3A6A42"), 74, 130, 36), Ink, 5);
        Eyes(c, 82, 140, 12, Color.Hex("#C8201E"));
        var cross = Shapes.Circle(38, 48, 22).Outline(5).Union(Shapes.Segment(P(38, 18), P(38, 78), 4)).Union(Shapes.Segment(P(8, 48), P(68, 48), 4));
        c.Fill(cross, Color.Hex("#E23B3B"));
    }

    // A sphinx pylon; its head is a separate sprite that moves with the laser.
    static void Sphinx(ArtCanvas c)
    {
        Plinth(c, Color.Hex("#B89048"), Color.Hex("#4FD8FF"));
        var body = Shapes.Polygon(P(40, 196), P(70, 70), P(150, 70), P(180, 196));
        c.FillOutlined(body, Paints.Vertical(Color.Hex("#F2D28A"), Color.Hex("#A87A30"), 70, 196), Ink, 5);
        for (int i = 0; i < 4; i++) c.Fill(Shapes.RoundRect(60 + i * 4, 100 + i * 24, 100 - i * 8, 8, 3), Color.Hex("#2E6FB0").WithAlpha(0.7f));
        c.FillOutlined(Shapes.Circle(110, 180, 14), Paints.Radial(Color.white, Color.Hex("#4FD8FF"), 106, 176, 16), Ink, 4);
        c.Fill(Shapes.Segment(P(110, 70), P(110, 30), 10), Color.Hex("#5A6A80"));
    }

    static void LaserHead(ArtCanvas c)
    {
        c.Shadow(Shapes.Ellipse(70, 58, 56, 44), Color.black.WithAlpha(0.3f), 8, 0, 6);
        var head = Shapes.Ellipse(60, 56, 48, 40).Union(Shapes.Polygon(P(20, 30), P(60, 6), P(100, 30), P(92, 96), P(28, 96)));
        c.FillOutlined(head, Paints.Vertical(Color.Hex("#F2D28A"), Color.Hex("#B88A3A"), 6, 96), Ink, 5);
        c.Fill(Shapes.RoundRect(30, 24, 60, 8, 3), Color.Hex("#2E6FB0"));
        c.FillOutlined(Shapes.RoundRect(96, 42, 48, 28, 8), Paints.Vertical(Color.Hex("#5A6A80"), Color.Hex("#2A3240"), 42, 70), Ink, 4);
        // The lens is 80 pixels right of the pivot set in Register, so before scaling the muzzle
        // is 0.8 units from the turning point.
        c.Fill(Shapes.Circle(140, 56, 9), Paints.Radial(Color.white, Color.Hex("#4FD8FF"), 140, 56, 9));
        Eyes(c, 60, 58, 16, Color.Hex("#1FA8E0"));
    }

    static void Beam(ArtCanvas c)
    {
        // Three strips share the centre line y 24 and go from the widest and faintest to the white
        // core; in reverse order the core would be covered.
        c.Fill(Shapes.RoundRect(0, 6, 256, 36, 18), Paints.Vertical(Color.Hex("#4FD8FF").WithAlpha(0.3f), Color.Hex("#1F8AE0").WithAlpha(0.3f), 6, 42));
        c.Fill(Shapes.RoundRect(0, 14, 256, 20, 10), Paints.Vertical(Color.Hex("#BFF4FF"), Color.Hex("#4FD8FF"), 14, 34));
        c.Fill(Shapes.RoundRect(0, 20, 256, 8, 4), Color.white);
    }

    static void Buff(ArtCanvas c)
    {
        c.Fill(Shapes.Circle(100, 100, 90).Outline(10), Color.Hex("#FF5A4A").WithAlpha(0.7f));
        c.Fill(Shapes.Circle(100, 100, 70).Outline(4), Color.Hex("#FFD24A").WithAlpha(0.8f));
        // The arrows are 40 pixels wide and 40 apart; the shift by -20 spreads them from x 40 to
        // 160, centred on the rings at 100.
        for (int i = 0; i < 3; i++)
            c.FillOutlined(Shapes.Polygon(P(60 + i * 40, 90), P(80 + i * 40, 60), P(100 + i * 40, 90), P(88 + i * 40, 90), P(88 + i * 40, 120), P(72 + i * 40, 120), P(72 + i * 40, 90)).Move(-20, 0), Paints.Vertical(Color.Hex("#FFE27A"), Color.Hex("#FF8A20"), 60, 120), Ink, 3);
    }

    static void Remove(ArtCanvas c)
    {
        for (int i = 0; i < 6; i++)
        {
            // Six circles stand 60 degrees apart. At distance 50 from the middle, neighbouring
            // centres are also 50 apart, less than two radii of 30, so the ring closes; the last
            // circle, of radius 40, covers the hole of 20 left inside.
            float a = i * MathF.PI / 3;
            c.FillOutlined(Shapes.Circle(100 + 50 * MathF.Cos(a), 100 + 50 * MathF.Sin(a), 30), Paints.Solid(Color.Hex("#E8E0F0").WithAlpha(0.9f)), Ink.WithAlpha(0.5f), 3);
        }
        c.Fill(Shapes.Circle(100, 100, 40), Color.white.WithAlpha(0.9f));
    }

    static void BallArt(ArtCanvas c, int n)
    {
        // Numbers 1, 2 and 5 have colours of their own, while 3, 4, 6 and 7 share the last pair.
        var (light, dark) = n switch
        {
            1 => (Color.Hex("#FFF1A0"), Color.Hex("#E8A820")),
            2 => (Color.Hex("#E6F8FF"), Color.Hex("#4AA8E0")),
            5 => (Color.Hex("#F4D8FF"), Color.Hex("#7A2AC8")),
            _ => (Color.Hex("#FFD0A0"), Color.Hex("#D0501E")),
        };
        c.Shadow(Shapes.Circle(24, 26, 18), Color.black.WithAlpha(0.3f), 4);
        c.FillOutlined(Shapes.Circle(24, 24, 18), Paints.Radial(light, dark, 18, 18, 22), Ink, 3);
        c.Fill(Shapes.Circle(18, 17, 5), Color.white.WithAlpha(0.8f));
    }

    // The attack helicopter faces left: a round cockpit with a cat pilot, a tail boom and skids.
    static void ChopperBody(ArtCanvas c)
    {
        c.Shadow(Shapes.Ellipse(84, 70, 70, 40), Color.black.WithAlpha(0.3f), 8, 0, 8);
        // The boom and the skid struts are painted before the hull, which then hides the ends
        // where they join it.
        var boom = Shapes.Polygon(P(110, 52), P(184, 40), P(184, 58), P(110, 80));
        c.FillOutlined(boom, Paints.Vertical(Color.Hex("#5FAF5A"), Color.Hex("#2E6A30"), 40, 80), Ink, 4);
        c.FillOutlined(Shapes.RoundRect(166, 22, 20, 40, 6), Paints.Vertical(Color.Hex("#5FAF5A"), Color.Hex("#2E6A30"), 22, 62), Ink, 4);
        c.FillOutlined(Shapes.Circle(176, 46, 9), Paints.Solid(Color.Hex("#D8DEE8")), Ink, 3);
        foreach (var x in new[] { 50f, 112f })
            c.FillOutlined(Shapes.Segment(P(x, 92), P(x - 6, 112), 6), Paints.Solid(Color.Hex("#3E4756")), Ink, 2);
        c.FillOutlined(Shapes.RoundRect(24, 108, 116, 10, 5), Paints.Solid(Color.Hex("#3E4756")), Ink, 3);
        var hull = Shapes.Ellipse(80, 64, 62, 38);
        c.FillOutlined(hull, Paints.Vertical(Color.Hex("#8AD07E"), Color.Hex("#347A38"), 26, 102), Ink, 5);
        c.Fill(Shapes.Ellipse(84, 84, 44, 12), Color.black.WithAlpha(0.12f));
        // Cutting the glass with an ellipse 4 pixels smaller than the hull on each axis keeps it
        // inside the hull's outline.
        var glass = Shapes.Ellipse(52, 56, 32, 26).Intersect(Shapes.Ellipse(80, 64, 58, 34));
        c.FillOutlined(glass, Paints.Vertical(Color.Hex("#DFF6FF"), Color.Hex("#7CC8F0"), 30, 82), Ink, 4);
        // the pilot
        var head = Shapes.Ellipse(56, 62, 16, 14).Union(Shapes.Polygon(P(42, 58), P(44, 42), P(54, 50))).Union(Shapes.Polygon(P(70, 58), P(68, 42), P(58, 50)));
        c.FillOutlined(head, Paints.Vertical(Color.Hex("#FFC46B"), Color.Hex("#F08A24"), 42, 76), Ink, 3);
        c.Fill(Shapes.Ellipse(50, 62, 2.5f, 3.5f), Ink);
        c.Fill(Shapes.Ellipse(60, 62, 2.5f, 3.5f), Ink);
        c.Fill(Shapes.RoundRect(42, 50, 28, 6, 3), Color.Hex("#D94F4F"));
        // This streak is painted after the pilot, so the cat appears to sit behind the glass.
        c.Fill(Shapes.Ellipse(44, 40, 14, 5), Color.white.WithAlpha(0.6f));
        c.FillOutlined(Shapes.RoundRect(74, 20, 16, 12, 4), Paints.Solid(Color.Hex("#3E4756")), Ink, 3);
        c.Fill(Shapes.Star(110, 60, 10, 4, 5), Color.Hex("#FFD24A"));
    }

    // Four frames of the main rotor turning: the blades foreshorten as they swing round.
    static void Rotor(ArtCanvas c, int frame)
    {
        // Half lengths follow the cosine and sine of the angle, plus 8 so that a blade seen end-on
        // stays visible. Frame 0 gives 112 and 8, frame 2 the reverse, and frames 1 and 3 about
        // 81.5 for both. Four frames make half a turn, after which the picture repeats.
        float a = frame * MathF.PI / 4;
        float l1 = 104 * MathF.Abs(MathF.Cos(a)) + 8, l2 = 104 * MathF.Abs(MathF.Sin(a)) + 8;
        c.Fill(Shapes.Ellipse(110, 20, 106, 7), Color.Hex("#DDE6F0").WithAlpha(0.35f));
        c.FillOutlined(Shapes.RoundRect(110 - l1, 15, l1 * 2, 9, 4), Paints.Vertical(Color.Hex("#6A7486"), Color.Hex("#2E3440"), 15, 24), Ink, 2);
        c.FillOutlined(Shapes.RoundRect(110 - l2, 16, l2 * 2, 7, 3), Paints.Vertical(Color.Hex("#8A94A6"), Color.Hex("#3E4756"), 16, 23), Ink, 2);
        c.FillOutlined(Shapes.Circle(110, 20, 8), Paints.Solid(Color.Hex("#3E4756")), Ink, 2);
    }
}
