/*
 * Draws menu icons in code and registers them as named sprites. Register pairs each name with a
 * drawing method, and Add hands the pair to Sprites unless the name is already taken. A drawing
 * method paints its main silhouette through Body and then lays details over it, so the order of
 * calls is the order of layers. Add and Body are internal because RankArt registers and outlines
 * its own icons through them. Coordinates count from the top left corner, with y growing
 * downwards.
 */
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>
/// Pictures of the conquest, world-transfer, story, help and options screens, in the atlas style: the four area
/// icons of the conquest menu, the options gear, the story book, the help mark, the check mark and the globe.
/// </summary>
public static class Menus2Art
{
    /// <summary>
    /// Screens find the pictures by these strings; RankViews, for instance, takes Clock as the icon
    /// of its leaderboard type 3.
    /// </summary>
    public const string Gear = "opt-gear";
    public const string Book = "opt-book";
    public const string Help = "opt-help";
    public const string Check = "opt-check";
    public const string Sound = "opt-sound";
    public const string Music = "opt-music";
    public const string Clock = "opt-clock";
    public const string Globe = "opt-globe";
    public const string Portal = "dtrans-portal";
    /// <summary>
    /// Register ties positions 0 to 3 to the town, city, castle and planet drawings, so a changed
    /// order here puts pictures under the wrong names.
    /// </summary>
    public static readonly string[] AreaIcons = { "conquest-town-00", "conquest-city-00", "conquest-nation-00", "conquest-planet-00" };

    static readonly Color Ink = Color.Hex("#3B2A20");

    public static void Register()
    {
        Add(AreaIcons[0], Town);
        Add(AreaIcons[1], City);
        Add(AreaIcons[2], Castle);
        Add(AreaIcons[3], Planet);
        Add(Gear, GearIcon);
        Add(Book, BookIcon);
        Add(Help, HelpIcon);
        Add(Check, CheckIcon);
        Add(Sound, SoundIcon);
        Add(Music, MusicIcon);
        Add(Clock, ClockIcon);
        Add(Globe, GlobeIcon);
        Add(Portal, PortalIcon);
    }

    internal static void Add(string name, Action<ArtCanvas> draw)
    {
        // The check makes a repeated Register harmless and lets the first drawing under a name
        // win. The drawings use fixed coordinates for a 128 by 128 canvas, so another size here
        // would crop or misplace them.
        if (!Sprites.Has(name)) Sprites.Register(name, 128, 128, draw);
    }

    internal static void Body(ArtCanvas c, Shape s, Paint fill, float outline = 5)
    {
        // The shadow is the same shape moved 4 down and painted first, so the fill hides all but
        // its lower edge. Join the pieces of a silhouette before calling Body, or each piece gets
        // its own outline and shadow.
        c.Shadow(s.Move(0, 4), Color.black.WithAlpha(0.3f), 5);
        c.FillOutlined(s, fill, Ink, outline);
    }

    /// <summary>
    /// The point (x, y) is the wall's top left corner, h is the rise, and the eaves stick out 6 on
    /// both sides. Roof(30, 64, 68, 38) gives the corners (24, 64), (64, 26) and (104, 64).
    /// </summary>
    static Shape Roof(float x, float y, float w, float h) => Shapes.Polygon(new(x - 6, y), new(x + w / 2, y - h), new(x + w + 6, y));

    static void Town(ArtCanvas c)
    {
        c.Fill(Shapes.Ellipse(64, 112, 56, 10), Color.Hex("#6FBF4A"));
        Body(c, Shapes.RoundRect(30, 62, 68, 48, 4), Paints.Solid(Color.Hex("#FFF1DA")));
        Body(c, Roof(30, 64, 68, 38), Paints.Solid(Color.Hex("#E0544E")));
        c.FillOutlined(Shapes.RoundRect(56, 82, 18, 28, 3), Paints.Solid(Color.Hex("#8A5A34")), Ink, 3);
        c.FillOutlined(Shapes.RoundRect(38, 74, 12, 12, 2), Paints.Solid(Color.Hex("#7CC8F5")), Ink, 3);
        c.FillOutlined(Shapes.RoundRect(80, 74, 12, 12, 2), Paints.Solid(Color.Hex("#7CC8F5")), Ink, 3);
    }

    static void City(ArtCanvas c)
    {
        c.Fill(Shapes.Ellipse(64, 114, 58, 9), Color.Hex("#8C9BAE"));
        Body(c, Shapes.RoundRect(16, 50, 34, 62, 4), Paints.Solid(Color.Hex("#8FB4E0")));
        Body(c, Shapes.RoundRect(48, 20, 34, 92, 4), Paints.Solid(Color.Hex("#4F8FE0")));
        Body(c, Shapes.RoundRect(80, 60, 32, 52, 4), Paints.Solid(Color.Hex("#B8C7DA")));
        // Two columns at x 54 and 66, five rows at y 30 to 90 in steps of 15. The last window ends
        // at (74, 98), inside the middle tower, which ends at (82, 112).
        for (int r = 0; r < 5; r++)
            for (int k = 0; k < 2; k++) c.Fill(Shapes.RoundRect(54 + k * 12, 30 + r * 15, 8, 8, 1), Color.Hex("#FFE27A"));
    }

    static void Castle(ArtCanvas c)
    {
        var wall = Shapes.RoundRect(22, 56, 84, 56, 3);
        // The battlements start at x 22, 46, 70 and 94 and reach down to y 60, 4 past the wall's
        // top at 56, so the union has no gap and takes a single outline.
        for (int i = 0; i < 4; i++) wall = wall.Union(Shapes.RoundRect(22 + i * 24, 46, 14, 14, 2));
        Body(c, wall, Paints.Vertical(Color.Hex("#D8CDBE"), Color.Hex("#A8998A"), 46, 112));
        c.FillOutlined(Shapes.RoundRect(52, 80, 24, 32, 11), Paints.Solid(Color.Hex("#6B4A35")), Ink, 3);
        c.Fill(Shapes.Segment(new(64, 46), new(64, 12), 4), Ink);
        c.FillOutlined(Shapes.Polygon(new(66, 12), new(98, 20), new(66, 30)), Paints.Solid(Color.Hex("#FF8A3D")), Ink, 3);
    }

    static void Planet(ArtCanvas c)
    {
        var ball = Shapes.Circle(64, 64, 38);
        Body(c, ball, Paints.Radial(Color.Hex("#B88CF0"), Color.Hex("#5B3AA8"), 52, 50, 44));
        // The ring loses the part that crosses the upper half of the ball (y below 64), so it
        // seems to pass behind the planet at the top and in front of it at the bottom.
        c.Fill(Shapes.Ellipse(64, 66, 60, 12).Outline(7).Subtract(Shapes.Circle(64, 64, 38).Intersect(Shapes.RoundRect(0, 0, 128, 64, 0))), Color.Hex("#FFD84D"));
        c.Fill(Shapes.Circle(50, 48, 8), Color.white.WithAlpha(0.5f));
    }

    static void GearIcon(ArtCanvas c)
    {
        var gear = Shapes.Circle(64, 64, 34);
        // One tooth at the top is turned about the centre in steps of 45 degrees. It reaches down
        // to y 40 while the disc starts at y 30, so tooth and disc overlap at each angle.
        for (int i = 0; i < 8; i++) gear = gear.Union(Shapes.RoundRect(56, 16, 16, 24, 4).Rotate(i * 45, 64, 64));
        Body(c, gear.Subtract(Shapes.Circle(64, 64, 14)), Paints.Vertical(Color.Hex("#E8EEF5"), Color.Hex("#9AA8B8"), 16, 112), 6);
    }

    static void BookIcon(ArtCanvas c)
    {
        Body(c, Shapes.RoundRect(18, 26, 92, 78, 8), Paints.Solid(Color.Hex("#E0544E")));
        c.FillOutlined(Shapes.RoundRect(26, 32, 38, 64, 4), Paints.Solid(Color.Hex("#FFF4E0")), Ink, 3);
        c.FillOutlined(Shapes.RoundRect(64, 32, 38, 64, 4), Paints.Solid(Color.Hex("#FFF4E0")), Ink, 3);
        for (int i = 0; i < 3; i++)
        {
            c.Fill(Shapes.RoundRect(32, 44 + i * 14, 26, 5, 2), Ink.WithAlpha(0.5f));
            c.Fill(Shapes.RoundRect(70, 44 + i * 14, 26, 5, 2), Ink.WithAlpha(0.5f));
        }
    }

    static void HelpIcon(ArtCanvas c)
    {
        Body(c, Shapes.Circle(64, 64, 48), Paints.Solid(Color.Hex("#4F8FE0")), 6);
        // Cutting the lower left quarter out of the ring leaves the hook of the question mark; the
        // stem and the dot follow below it.
        c.Fill(Shapes.Circle(64, 50, 18).Outline(10).Subtract(Shapes.RoundRect(30, 50, 34, 40, 0)), Color.white);
        c.Fill(Shapes.RoundRect(59, 62, 10, 16, 3), Color.white);
        c.Fill(Shapes.Circle(64, 90, 7), Color.white);
    }

    static void CheckIcon(ArtCanvas c)
    {
        Body(c, Shapes.Circle(64, 64, 44), Paints.Solid(Color.Hex("#52C356")), 6);
        c.Fill(Shapes.Segment(new(42, 66), new(58, 82), 12).Union(Shapes.Segment(new(58, 82), new(88, 48), 12)), Color.white);
    }

    static void SoundIcon(ArtCanvas c)
    {
        Body(c, Shapes.Polygon(new(20, 50), new(44, 50), new(72, 24), new(72, 104), new(44, 78), new(20, 78)), Paints.Solid(Color.Hex("#FFD84D")));
        // Both waves are rings around (72, 64), and the intersection keeps just the part right of
        // x 84 or 96, which leaves arcs beside the speaker.
        c.Fill(Shapes.Circle(72, 64, 24).Outline(7).Intersect(Shapes.RoundRect(84, 0, 60, 128, 0)), Ink);
        c.Fill(Shapes.Circle(72, 64, 42).Outline(7).Intersect(Shapes.RoundRect(96, 0, 60, 128, 0)), Ink);
    }

    static void MusicIcon(ArtCanvas c)
    {
        // Heads, stems and beam become one shape first, so no outline runs across the joints.
        var note = Shapes.Ellipse(40, 96, 18, 14).Union(Shapes.Ellipse(92, 84, 18, 14))
            .Union(Shapes.RoundRect(50, 28, 9, 70, 3)).Union(Shapes.RoundRect(102, 18, 9, 68, 3))
            .Union(Shapes.Polygon(new(50, 28), new(111, 14), new(111, 32), new(50, 46)));
        Body(c, note, Paints.Solid(Color.Hex("#B062D6")));
    }

    static void ClockIcon(ArtCanvas c)
    {
        Body(c, Shapes.Circle(64, 64, 46), Paints.Solid(Color.Hex("#FFF4E0")), 7);
        // Both hands start at the centre, where the red hub painted next covers their joint.
        c.Fill(Shapes.Segment(new(64, 64), new(64, 34), 8).Union(Shapes.Segment(new(64, 64), new(86, 74), 8)), Ink);
        c.Fill(Shapes.Circle(64, 64, 6), Color.Hex("#E0544E"));
    }

    static void GlobeIcon(ArtCanvas c)
    {
        Body(c, Shapes.Circle(64, 64, 46), Paints.Radial(Color.Hex("#7CC8F5"), Color.Hex("#2A7BEA"), 50, 48, 52), 6);
        c.Fill(Shapes.Ellipse(48, 52, 18, 12).Union(Shapes.Ellipse(80, 82, 20, 14)), Color.Hex("#6FBF4A"));
        c.Fill(Shapes.Ellipse(64, 64, 20, 46).Outline(4), Ink.WithAlpha(0.5f));
        c.Fill(Shapes.RoundRect(18, 62, 92, 4, 2), Ink.WithAlpha(0.5f));
    }

    static void PortalIcon(ArtCanvas c)
    {
        Body(c, Shapes.Ellipse(64, 64, 40, 54), Paints.Radial(Color.Hex("#FFFFFF"), Color.Hex("#7A4AE0"), 64, 64, 54), 7);
        c.Fill(Shapes.Ellipse(64, 64, 26, 38).Outline(5), Color.Hex("#FFD84D").WithAlpha(0.8f));
        c.Fill(Shapes.Star(100, 26, 12, 5, 4), Color.Hex("#FFD84D"));
        c.Fill(Shapes.Star(26, 100, 9, 4, 4), Color.Hex("#FFD84D"));
    }
}
