/*
 * Draws the menu pictures in code and files them in the sprite registry under string names, which
 * the menu screens later use to fetch them. Register is the entry point: it pairs a name and a
 * canvas size with a drawing method, and those methods paint on the canvas they are handed,
 * keeping no state between calls. Shapes are painted back to front, so the order of the Fill calls
 * decides what covers what. The cannon pictures share CannonIcon, with GradeColours choosing the
 * metal and GradeStars or LockBadge adding a mark on top. Register has to run before a screen asks
 * for one of these names.
 */
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>
/// The menus' own pictures, drawn in the atlas style: the bar's menu icons and lock, the tab faces, the cannon
/// pictures of the menu rows ("ca-00" ..), the locked cannon and the missing-gems pile.
/// </summary>
public static class MenuArt
{
    public const string TabOn = "btn-on";
    public const string TabOff = "btn-off";
    public const string Lock = "menu-lock";
    public const string Gems = "gems";
    public const string CannonLocked = "ca-lock";
    public const string TicketEmpty = "ticket-empty";
    public const string Video = "video-mark";
    public const string Dice = "dice-mark";
    /// <summary>
    /// Position carries the meaning: Register ties each index to a drawing, and the bottom bar
    /// pairs the same index with MenuScreens.BarKeys. Index 3 also supplies the flag on the
    /// conquest info button, so a reorder touches all three places.
    /// </summary>
    public static readonly string[] BarIcons = { "menu-cannon", "menu-research", "menu-quest", "menu-conquest", "menu-mission", "menu-treasure" };

    static readonly Color Ink = Color.Hex("#3B2A20");
    /// <summary>
    /// Sixty is six metals times ten grades, giving ca-00 to ca-59. A higher count would start
    /// again at the first metal, because GradeColours wraps its index.
    /// </summary>
    const int CannonPictures = 60;

    public static void Register()
    {
        // The border of 36 on all four sides encloses the rounded corners that Tab draws (radius
        // 26, starting 1 in), so the corners lie wholly inside the border and a 24 wide middle is
        // left.
        Sprites.Register(TabOn, 96, 96, c => Tab(c, Color.Hex("#FF8A3D"), Color.Hex("#FFB36B")), border: new Vector4(36));
        Sprites.Register(TabOff, 96, 96, c => Tab(c, Color.Hex("#9A8F85"), Color.Hex("#B9AFA6")), border: new Vector4(36));
        Sprites.Register(Lock, 128, 128, LockIcon);
        Sprites.Register(Gems, 128, 128, GemPile);
        Sprites.Register(TicketEmpty, 128, 128, EmptyTicket);
        Sprites.Register(Video, 96, 96, VideoMark);
        Sprites.Register(Dice, 96, 96, DiceMark);
        // CannonIcon is laid out for a 128 canvas, so scale 1 fits here; the 96 canvases below
        // pass 0.75, since 128 * 0.75 = 96.
        Sprites.Register(BarIcons[0], 128, 128, c => CannonIcon(c, 1f, Color.Hex("#6B7A8F"), Color.Hex("#3E4A5C")));
        Sprites.Register(BarIcons[1], 128, 128, Flask);
        Sprites.Register(BarIcons[2], 128, 128, Scroll);
        Sprites.Register(BarIcons[3], 128, 128, Flag);
        Sprites.Register(BarIcons[4], 128, 128, Medal);
        Sprites.Register(BarIcons[5], 128, 128, Chest);
        Sprites.Register(CannonLocked, 96, 96, c => { CannonIcon(c, 0.75f, Color.Hex("#8A8A8A"), Color.Hex("#5A5A5A")); LockBadge(c, 0.75f); });
        for (int i = 0; i < CannonPictures; i++)
        {
            string name = "ca-" + i.ToString("00");
            // A cannon picture already registered under this name wins, and the drawn one only
            // fills the gap.
            if (Sprites.Has(name)) continue;
            // The drawing callback needs its own copy: the loop variable is shared by the
            // closures, so a callback run after the loop would see 60 instead of its grade.
            int grade = i;
            var (body, dark) = GradeColours(i);
            Sprites.Register(name, 96, 96, c => { CannonIcon(c, 0.75f, body, dark); GradeStars(c, 0.75f, grade); });
        }
    }

    // Each run of ten grades has its own metal; within a run the hue turns a little.
    static (Color, Color) GradeColours(int grade)
    {
        Color[] metals = { Color.Hex("#B07A4A"), Color.Hex("#8C9BAE"), Color.Hex("#E0B43A"), Color.Hex("#4FB6A8"), Color.Hex("#B062D6"), Color.Hex("#E0544E") };
        // Integer division picks the run: grade 23 gives 23 / 10 = 2, the third metal, and grade
        // 60 would wrap to 0.
        var m = metals[grade / 10 % metals.Length];
        // The factor climbs from 0.85 to 1.12 within a run and scales the three channels alike, so
        // grade 23 gets 0.94. The cap at 1 below guards brighter metals; the strongest channel
        // now, E0, reaches about 0.98.
        float k = 0.85f + 0.03f * (grade % 10);
        var body = new Color(Math.Min(1, m.r * k), Math.Min(1, m.g * k), Math.Min(1, m.b * k));
        return (body, new Color(body.r * 0.55f, body.g * 0.55f, body.b * 0.55f));
    }

    // What a video button pays with: a screen with a play mark.
    static void VideoMark(ArtCanvas c)
    {
        var screen = Shapes.RoundRect(6, 16, 84, 64, 16);
        c.Shadow(screen.Move(0, 4), Color.black.WithAlpha(0.3f), 5);
        c.FillOutlined(screen, Paints.Vertical(Color.Hex("#FF6B6B"), Color.Hex("#D8343F"), 16, 80), Ink, 5);
        c.Fill(Shapes.RoundRect(18, 24, 60, 8, 4), Color.white.WithAlpha(0.4f));
        c.Fill(Shapes.Polygon(new(38, 34), new(38, 64), new(64, 49)).Grow(2), Color.white);
    }

    // What draws a name at random: a die showing five.
    static void DiceMark(ArtCanvas c)
    {
        var die = Shapes.RoundRect(14, 14, 68, 68, 16).Rotate(-10, 48, 48);
        c.Shadow(die.Move(0, 4), Color.black.WithAlpha(0.3f), 5);
        c.FillOutlined(die, Paints.Vertical(Color.white, Color.Hex("#E4DCD2"), 14, 82), Ink, 5);
        // The pips are laid out upright, joined, and then turned by the die's own angle about the
        // same centre, which keeps them square to its faces. Change both rotations together.
        var pips = Shapes.Circle(48, 48, 6.5f);
        foreach (var (x, y) in new[] { (32f, 32f), (64f, 32f), (32f, 64f), (64f, 64f) }) pips = pips.Union(Shapes.Circle(x, y, 6.5f));
        c.Fill(pips.Rotate(-10, 48, 48), Ink);
    }

    static void Tab(ArtCanvas c, Color face, Color light)
    {
        // The whole shape is filled dark first and then covered by a copy shrunk by 4, which
        // leaves a dark rim without a separate outline.
        var body = Shapes.RoundRect(1, 1, 94, 94, 26);
        c.Fill(body, new Color(0.32f, 0.32f, 0.36f));
        c.Fill(body.Grow(-4), Paints.Vertical(light, face, 0, 96));
        c.Fill(Shapes.RoundRect(12, 8, 72, 10, 5), Color.white.WithAlpha(0.45f));
    }

    static void CannonIcon(ArtCanvas c, float s, Color body, Color dark)
    {
        // Barrel and muzzle turn by the same angle about the same point, so they stay joined.
        // Their union is outlined as one shape, which avoids an ink line where they meet. Every
        // length, outlines included, is multiplied by s to keep the proportions.
        var barrel = Shapes.RoundRect(18 * s, 40 * s, 92 * s, 34 * s, 16 * s).Rotate(-22, 64 * s, 64 * s);
        var muzzle = Shapes.RoundRect(96 * s, 30 * s, 16 * s, 46 * s, 7 * s).Rotate(-22, 64 * s, 64 * s);
        var gun = barrel.Union(muzzle);
        c.Shadow(gun.Move(0, 4 * s), Color.black.WithAlpha(0.3f), 5 * s);
        c.FillOutlined(gun, Paints.Vertical(body, dark, 20 * s, 90 * s), Ink, 5 * s);
        c.Fill(Shapes.RoundRect(30 * s, 46 * s, 60 * s, 8 * s, 4 * s).Rotate(-22, 64 * s, 64 * s), Color.white.WithAlpha(0.45f));
        // Painted after the gun so that the wheel and its shadow lie over the barrel.
        var wheel = Shapes.Circle(52 * s, 88 * s, 26 * s);
        c.Shadow(wheel.Move(0, 3 * s), Color.black.WithAlpha(0.3f), 4 * s);
        c.FillOutlined(wheel, Paints.Solid(Color.Hex("#7A4A24")), Ink, 5 * s);
        c.Fill(Shapes.Circle(52 * s, 88 * s, 9 * s), Color.Hex("#E0B43A"));
        c.Fill(Shapes.Segment(new(16 * s, 112 * s), new(112 * s, 112 * s), 8 * s), Color.Hex("#5B3A29").WithAlpha(0.6f));
    }

    static void GradeStars(ArtCanvas c, float s, int grade)
    {
        // Within a run of ten, grades 0 to 2 get one star, 3 to 5 two, 6 to 8 three, and 9 four.
        // The fourth star ends at (86 + 11) * 0.75, about 73, inside the 96 canvas.
        int stars = grade % 10 / 3 + 1;
        for (int i = 0; i < stars; i++)
            c.FillOutlined(Shapes.Star((20 + i * 22) * s, 18 * s, 11 * s, 5 * s, 5), Paints.Solid(Color.Hex("#FFD84D")), Ink, 2.5f * s);
    }

    static void LockBadge(ArtCanvas c, float s)
    {
        var body = Shapes.RoundRect(72 * s, 74 * s, 44 * s, 36 * s, 8 * s);
        // Cutting a rectangle out of the ring leaves the arc above y 74, the top of the badge's
        // body, so the shackle seems to enter the body.
        c.Fill(Shapes.Circle(94 * s, 72 * s, 14 * s).Outline(7 * s).Subtract(Shapes.RoundRect(72 * s, 74 * s, 44 * s, 40 * s, 0)), Ink);
        c.FillOutlined(body, Paints.Solid(Color.Hex("#FFD84D")), Ink, 4 * s);
    }

    static void LockIcon(ArtCanvas c)
    {
        // The ring is cut at y 54 while the body starts at 52 and is painted later, so the body
        // hides the cut ends. Moving the body down would expose them.
        var shackle = Shapes.Circle(64, 52, 28).Outline(12).Subtract(Shapes.RoundRect(20, 54, 88, 70, 0));
        c.Shadow(shackle.Union(Shapes.RoundRect(26, 52, 76, 62, 14)).Move(0, 4), Color.black.WithAlpha(0.3f), 5);
        c.FillOutlined(shackle, Paints.Solid(Color.Hex("#C9CED6")), Ink, 4);
        var body = Shapes.RoundRect(26, 52, 76, 62, 14);
        c.FillOutlined(body, Paints.Vertical(Color.Hex("#FFE27A"), Color.Hex("#E0A21A"), 52, 114), Ink, 6);
        c.Fill(Shapes.Circle(64, 78, 8).Union(Shapes.RoundRect(60, 78, 8, 20, 3)), Ink);
    }

    static void GemPile(ArtCanvas c)
    {
        // Each entry is a centre and a size, from which the corners are worked out. The larger
        // middle gem comes last so that it overlaps the two beneath it.
        foreach (var (x, y, r) in new[] { (40f, 80f, 26f), (88f, 80f, 26f), (64f, 52f, 30f) })
        {
            var gem = Shapes.Polygon(new(x - r * 0.6f, y - r * 0.7f), new(x + r * 0.6f, y - r * 0.7f), new(x + r, y - r * 0.2f), new(x, y + r), new(x - r, y - r * 0.2f));
            c.Shadow(gem.Move(0, 3), Color.black.WithAlpha(0.3f), 4);
            c.FillOutlined(gem, Paints.Vertical(Color.Hex("#7CF2FF"), Color.Hex("#2A7BEA"), y - r, y + r), Color.Hex("#173E86"), 4);
            c.Fill(Shapes.Polygon(new(x - r * 0.45f, y - r * 0.55f), new(x, y - r * 0.55f), new(x - r * 0.2f, y - r * 0.2f), new(x - r * 0.7f, y - r * 0.2f)), Color.white.WithAlpha(0.8f));
        }
    }

    static void EmptyTicket(ArtCanvas c)
    {
        // The two notches are cut at the middle of the short sides before the rotation, so they
        // tilt with the ticket.
        var body = Shapes.RoundRect(8, 28, 112, 72, 12).Subtract(Shapes.Circle(8, 64, 13)).Subtract(Shapes.Circle(120, 64, 13)).Rotate(-12, 64, 64);
        c.FillOutlined(body, Paints.Solid(Color.Hex("#6E6A72").WithAlpha(0.7f)), Color.Hex("#3A3640"), 6);
    }

    static void Flask(ArtCanvas c)
    {
        var glass = Shapes.Polygon(new(50, 14), new(78, 14), new(78, 50), new(112, 110), new(16, 110), new(50, 50));
        c.Shadow(glass.Move(0, 4), Color.black.WithAlpha(0.3f), 5);
        c.FillOutlined(glass, Paints.Solid(Color.Hex("#E8F4FF")), Ink, 6);
        // The liquid keeps just inside the glass: at y 70 the left wall is near x 39 and the
        // liquid starts at 40; at y 104 they are near 19 and 22. Reshaping the glass means moving
        // these points too.
        c.Fill(Shapes.Polygon(new(40, 70), new(88, 70), new(106, 104), new(22, 104)), Paints.Vertical(Color.Hex("#7CF29A"), Color.Hex("#2E9E3A"), 70, 104));
        c.Fill(Shapes.Circle(56, 88, 6), Color.white.WithAlpha(0.7f));
        c.Fill(Shapes.Circle(74, 80, 4), Color.white.WithAlpha(0.7f));
        c.Fill(Shapes.RoundRect(44, 8, 40, 12, 5), Ink);
    }

    static void Scroll(ArtCanvas c)
    {
        var paper = Shapes.RoundRect(26, 20, 76, 88, 8);
        c.Shadow(paper.Move(0, 4), Color.black.WithAlpha(0.3f), 5);
        c.FillOutlined(paper, Paints.Solid(Color.Hex("#FFF1DA")), Ink, 5);
        c.FillOutlined(Shapes.RoundRect(16, 12, 96, 18, 9), Paints.Solid(Color.Hex("#C98A4A")), Ink, 4);
        c.FillOutlined(Shapes.RoundRect(16, 98, 96, 18, 9), Paints.Solid(Color.Hex("#C98A4A")), Ink, 4);
        // The lines shrink from 52 to 42 to 32 wide, so the lowest ends at x 70, short of the seal
        // that begins at 72.
        for (int i = 0; i < 3; i++) c.Fill(Shapes.RoundRect(38, 44 + i * 16, 52 - i * 10, 6, 3), Ink.WithAlpha(0.6f));
        c.FillOutlined(Shapes.Circle(84, 84, 12), Paints.Solid(Color.Hex("#FFD84D")), Ink, 3);
    }

    static void Flag(ArtCanvas c)
    {
        c.Fill(Shapes.RoundRect(28, 14, 10, 104, 4), Ink);
        // The cloth starts at x 38, the right edge of the pole (28 + 10), and the point at (92,
        // 50) cuts the swallowtail.
        var cloth = Shapes.Polygon(new(38, 18), new(110, 30), new(92, 50), new(110, 72), new(38, 64));
        c.Shadow(cloth.Move(0, 4), Color.black.WithAlpha(0.3f), 5);
        c.FillOutlined(cloth, Paints.Vertical(Color.Hex("#FF8A8A"), Color.Hex("#E0544E"), 18, 72), Ink, 5);
        c.Fill(Shapes.Star(64, 42, 12, 5, 5), Color.Hex("#FFF3B8"));
        c.FillOutlined(Shapes.Ellipse(33, 116, 26, 8), Paints.Solid(Color.Hex("#7A8A5A")), Ink, 3);
    }

    static void Medal(ArtCanvas c)
    {
        c.Fill(Shapes.Polygon(new(40, 8), new(60, 8), new(72, 56), new(52, 56)), Color.Hex("#4F8FE0"));
        c.Fill(Shapes.Polygon(new(88, 8), new(68, 8), new(56, 56), new(76, 56)), Color.Hex("#E0544E"));
        // The disc reaches up to y 42 and the ribbons end at 56, so painting it after them hides
        // their lower ends.
        var disc = Shapes.Circle(64, 80, 38);
        c.Shadow(disc.Move(0, 4), Color.black.WithAlpha(0.3f), 5);
        c.FillOutlined(disc, Paints.Vertical(Color.Hex("#FFE27A"), Color.Hex("#F0A21A"), 42, 118), Ink, 6);
        c.Fill(Shapes.Star(64, 82, 24, 10, 5), Color.Hex("#FFF3B8"));
    }

    static void Chest(ArtCanvas c)
    {
        var box = Shapes.RoundRect(14, 54, 100, 60, 8);
        // The lid reaches down to y 62, over the box top at 54, and the gold band from 56 to 64
        // covers that seam. The union gives both parts a single shadow.
        var lid = Shapes.RoundRect(14, 22, 100, 40, 18);
        c.Shadow(box.Union(lid).Move(0, 4), Color.black.WithAlpha(0.3f), 5);
        c.FillOutlined(box, Paints.Vertical(Color.Hex("#C98A4A"), Color.Hex("#8A5A2A"), 54, 114), Ink, 5);
        c.FillOutlined(lid, Paints.Vertical(Color.Hex("#E0A868"), Color.Hex("#A86A34"), 22, 62), Ink, 5);
        c.Fill(Shapes.RoundRect(14, 56, 100, 8, 0), Color.Hex("#FFD84D"));
        c.FillOutlined(Shapes.RoundRect(54, 52, 20, 26, 5), Paints.Solid(Color.Hex("#FFD84D")), Ink, 3);
        c.Fill(Shapes.Circle(96, 30, 6), Color.white.WithAlpha(0.8f));
    }
}
