/*
 * Paints the field unit sprites in code and hands them to the sprite atlas. Register is the entry
 * point: it gives Sprites a name, a pixel size, a draw callback and mostly a pivot for each
 * sprite, and the callbacks Mouse, Cat, Tank, Wheels, Flag and Puff paint on the ArtCanvas they
 * receive. Painting runs from back to front, so the order of the fills decides what covers what.
 * Coordinates are canvas pixels with y growing downwards, while pivots are fractions whose y
 * counts up from the bottom edge. The name arrays drive both the loops and the sprite names, so
 * their order and spelling matter to the drawing code.
 */
using System.Numerics;
using Cannonade.Engine;

/// The field units drawn by code in the atlas's flat style (dark outlines, soft shadows, gradient fills):
/// walking mice with four walk frames, cat figures in three coats with idle, run, back and stand poses,
/// robot cats, the catnip tank with blinking wheels, and the puff of a caught mouse.
public static class UnitsArt
{
    static readonly Color Ink = Color.Hex("#3B2A20");
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// The index in this array is the kind that Mouse decodes: odd entries are city mice and
    /// entries from 2 up are fever mice. Reordering or inserting names changes which picture each
    /// name gets.
    /// </summary>
    public static readonly string[] MouseKinds = { "mouse", "mouseCity", "mouseFever", "mouseFeverCity" };
    public static readonly string[] CatCoats = { "catOrange", "catGrey", "catTux" };
    public const string Robocat = "robocat";
    /// <summary>
    /// Cat reads these names: a pose starting with "run" must carry its frame digit as the fourth
    /// character, and "back" and "stand" are compared literally. The others draw the resting side
    /// view.
    /// </summary>
    public static readonly string[] CatPoses = { "idle", "run0", "run1", "run2", "run3", "back", "stand" };

    static bool registered;

    /// Draws every unit sprite into the atlas once.
    public static void Register()
    {
        // The flag alone is not enough: if the atlas no longer holds the first mouse sprite, the
        // whole set is registered again.
        if (registered && Sprites.Has("mouse-walk0")) return;
        registered = true;
        for (int k = 0; k < MouseKinds.Length; k++)
            for (int f = 0; f < 4; f++)
            {
                // A for loop shares one variable across its rounds, so a callback run after the
                // loop would see k and f at 4. The copies give each callback its own values.
                int kind = k, frame = f;
                // The pivot sits on the feet: 0.12 of 104 is about 12 pixels above the bottom
                // edge, near y 92 where the legs end.
                Sprites.Register($"{MouseKinds[k]}-walk{f}", 144, 104, c => Mouse(c, kind, frame), new Vector2(0.5f, 0.12f), pixelsPerUnit: PixelsPerUnit);
            }
        // Three coats plus the robot times seven poses give 28 sprites, named like "catGrey-run2".
        // They share one size and pivot, so changing the pose does not move the cat's ground
        // point, y 90.
        foreach (var coat in CatCoats.Append(Robocat))
            foreach (var pose in CatPoses)
            {
                string cc = coat, pp = pose;
                Sprites.Register($"{coat}-{pose}", 96, 100, c => Cat(c, cc, pp), new Vector2(0.5f, 0.1f), pixelsPerUnit: PixelsPerUnit);
            }
        Sprites.Register("catnipTank-body", 280, 190, Tank, new Vector2(0.5f, 0.14f), pixelsPerUnit: PixelsPerUnit);
        // Both wheel frames have the same size and pivot, so swapping one for the other turns the
        // wheels without shifting them.
        Sprites.Register("catnipTank-wheels0", 280, 70, c => Wheels(c, 0), new Vector2(0.5f, 0.3f), pixelsPerUnit: PixelsPerUnit);
        Sprites.Register("catnipTank-wheels1", 280, 70, c => Wheels(c, 1), new Vector2(0.5f, 0.3f), pixelsPerUnit: PixelsPerUnit);
        Sprites.Register("catnipTank-boost", 90, 120, Flag, new Vector2(0.2f, 0.05f), pixelsPerUnit: PixelsPerUnit);
        Sprites.Register("unit-shadow", 128, 40, c => c.Shadow(Shapes.Ellipse(64, 20, 50, 10), Color.black.WithAlpha(0.35f), 8), pixelsPerUnit: PixelsPerUnit);
        Sprites.Register("unit-puff", 128, 128, Puff, pixelsPerUnit: PixelsPerUnit);
        // The pivot is the middle of the left edge, so scaling the bar in x keeps its left end in
        // place and moves only the right end.
        Sprites.Register("unit-bar", 64, 16, c => c.FillOutlined(Shapes.RoundRect(1, 1, 62, 14, 7), Paints.Vertical(Color.white, new Color(0.8f, 0.8f, 0.8f), 3, 13), Color.Hex("#2B2B3A"), 3), new Vector2(0, 0.5f), pixelsPerUnit: PixelsPerUnit);
    }

    static Vector2 P(float x, float y) => new(x, y);

    // A mouse faces right; four frames swing its legs and tail.
    static void Mouse(ArtCanvas c, int kind, int frame)
    {
        // Kind 3 is both city and fever, kind 0 is neither.
        bool city = kind % 2 == 1, fever = kind >= 2;
        // Fever is tested first, so a fever city mouse gets the golden fur and is told apart by
        // its satchel and cap.
        var fur = fever ? (Color.Hex("#FFE07A"), Color.Hex("#F2A93B")) : city ? (Color.Hex("#C9B6A6"), Color.Hex("#8C7664")) : (Color.Hex("#C8CCD6"), Color.Hex("#8A90A0"));
        float bob = frame % 2 == 0 ? 0 : -3;
        // The frames give 9, 0, -9, 0. Frames 1 and 3 share swing and bob, so they are the same
        // passing picture between the two strides.
        float swing = (frame switch { 0 => 1, 1 => 0, 2 => -1, _ => 0 }) * 9;
        c.Shadow(Shapes.Ellipse(70, 94, 46, 7), Color.black.WithAlpha(0.35f), 6);
        // Both segments use the same joint, which keeps the tail in one piece as it bends. In
        // frame 0 the joint rises by 3.6 pixels to y 48.4, in frame 2 it drops to 55.6.
        var tail = Shapes.Segment(P(26, 66 + bob), P(10, 52 + bob - swing * 0.4f), 6).Union(Shapes.Segment(P(10, 52 + bob - swing * 0.4f), P(4, 34 + bob), 5));
        c.Fill(tail, Color.Hex("#E58A9A"));
        // The opposite signs make the legs close and open: the feet stand at x 55 and 79 in frame
        // 0, at 37 and 97 in frame 2. The feet stay at y 92 while the hips follow the bob, so the
        // mouse never leaves the ground.
        foreach (var (lx, dir) in new[] { (46f, 1f), (88f, -1f) })
        {
            var leg = Shapes.Segment(P(lx, 78 + bob), P(lx + swing * dir, 92), 9);
            c.FillOutlined(leg, Paints.Solid(Color.Hex("#E58A9A")), Ink, 3);
        }
        // Body and head are joined before they are outlined, so no dark line is drawn where they
        // overlap. The legs were painted earlier, and the body hides their upper ends.
        var body = Shapes.Ellipse(66, 62 + bob, 44, 26).Union(Shapes.Ellipse(106, 52 + bob, 24, 20));
        c.FillOutlined(body, Paints.Vertical(fur.Item1, fur.Item2, 34 + bob, 90 + bob), Ink, 4);
        c.Fill(Shapes.Ellipse(70, 74 + bob, 28, 10), Color.white.WithAlpha(0.35f));
        var ear = Shapes.Circle(96, 30 + bob, 14);
        c.FillOutlined(ear, Paints.Solid(fur.Item1), Ink, 4);
        c.Fill(Shapes.Circle(96, 30 + bob, 7), Color.Hex("#FFB3C1"));
        c.Fill(Shapes.Circle(130, 54 + bob, 6), Color.Hex("#E8607A"));
        c.Fill(Shapes.Ellipse(112, 46 + bob, 4, 5.5f), Ink);
        c.Fill(Shapes.Circle(113, 44 + bob, 1.6f), Color.white);
        // Both whiskers start at one point and end 6 pixels above and below it.
        foreach (var dy in new[] { -3f, 3f })
            c.Fill(Shapes.Segment(P(120, 58 + bob), P(140, 58 + bob + dy * 2), 1.6f), Ink.WithAlpha(0.8f));
        if (city)
        {
            // a city mouse carries a leaf satchel and a little cap
            c.FillOutlined(Shapes.RoundRect(44, 40 + bob, 30, 24, 8), Paints.Solid(Color.Hex("#4DAF4E")), Ink, 3);
            c.Fill(Shapes.Ellipse(59, 52 + bob, 8, 5).Rotate(-30, 59, 52 + bob), Color.Hex("#B8F27A"));
            c.FillOutlined(Shapes.Ellipse(104, 30 + bob, 16, 8).Union(Shapes.RoundRect(96, 18 + bob, 18, 14, 5)), Paints.Solid(Color.Hex("#D94F4F")), Ink, 3);
        }
        if (fever)
            c.Fill(Shapes.Star(38, 36 + bob, 9, 4, 4), Color.white.WithAlpha(0.9f));
    }

    /// <summary>
    /// The default arm is the orange coat, so "catOrange" and any unknown name land there. For the
    /// robot, patch is the glow colour of its ears, chest panel and eyes.
    /// </summary>
    static (Color light, Color dark, Color patch) Coat(string coat) => coat switch
    {
        "catGrey" => (Color.Hex("#C7CDD8"), Color.Hex("#7D8797"), Color.Hex("#5C6574")),
        "catTux" => (Color.Hex("#4A4E5C"), Color.Hex("#24262E"), Color.Hex("#FFFFFF")),
        "robocat" => (Color.Hex("#D9E4EE"), Color.Hex("#6F8598"), Color.Hex("#3FC6FF")),
        _ => (Color.Hex("#FFC46B"), Color.Hex("#F08A24"), Color.Hex("#C9651A")),
    };

    // A small cat standing on the field; it faces left (mirrored to face right).
    static void Cat(ArtCanvas c, string coat, string pose)
    {
        var (light, dark, patch) = Coat(coat);
        bool robot = coat == Robocat, back = pose == "back", stand = pose == "stand";
        // Subtracting '0' turns the digit into a number, so "run2" gives 2. The other poses give
        // -1, which the switches below treat as standing still.
        int run = pose.StartsWith("run") ? pose[3] - '0' : -1;
        float bob = run switch { 0 => 0, 1 => -5, 2 => 0, 3 => -5, _ => 0 };
        // The airborne frames 1 and 3 widen the body radius by half of this, from 28 to 31, while
        // the bob lifts it 5 pixels. These two frames come out identical.
        float stretch = run is 1 or 3 ? 6 : 0;
        c.Shadow(Shapes.Ellipse(48, 91, 30, 6), Color.black.WithAlpha(0.35f), 5);
        // tail
        float tailSwing = run >= 0 ? (run % 2 == 0 ? 6 : -6) : 0;
        // The tip takes the whole swing and the joint only 0.3 of it, so the tail whips: from run0
        // to run1 the tip goes from x 88 to 76, the joint from 87.8 to 84.2.
        var tail = Shapes.Segment(P(70, 66 + bob), P(86 + tailSwing * 0.3f, 46 + bob), 7).Union(Shapes.Segment(P(86 + tailSwing * 0.3f, 46 + bob), P(82 + tailSwing, 28 + bob), 6));
        c.FillOutlined(tail, Paints.Solid(robot ? dark : light), Ink, 3);
        // legs
        if (stand)
        {
            // The upright pose shows two straight legs. Their fixed heights work because the bob
            // is 0 in this pose.
            c.FillOutlined(Shapes.RoundRect(38, 70, 9, 22, 4), Paints.Solid(light), Ink, 3);
            c.FillOutlined(Shapes.RoundRect(52, 70, 9, 22, 4), Paints.Solid(light), Ink, 3);
        }
        else
        {
            float s = run switch { 0 => 8, 2 => -8, _ => 0 };
            // The sign does two jobs: it sets the direction of the stride and picks the shade, so
            // the dark legs move against the light ones and read as the far side.
            foreach (var (lx, dir) in new[] { (32f, 1f), (42f, -1f), (58f, 1f), (66f, -1f) })
                c.FillOutlined(Shapes.Segment(P(lx, 72 + bob), P(lx + s * dir, 90), 8), Paints.Solid(dir > 0 ? dark : light), Ink, 3);
        }
        // body
        var body = stand ? Shapes.Ellipse(50, 62, 20, 22) : Shapes.Ellipse(50 , 66 + bob, 28 + stretch * 0.5f, 17);
        // The gradient's ends move with the bob, so the shading stays fixed to the body instead of
        // sliding over it.
        c.FillOutlined(body, Paints.Vertical(light, dark, 46 + bob, 86 + bob), Ink, 4);
        if (!robot && coat == "catTux") c.Fill(Shapes.Ellipse(42, 72 + bob, 12, 8), patch);
        if (!robot && coat != "catTux") c.Fill(Shapes.Segment(P(52, 52 + bob), P(58, 78 + bob), 5), patch.WithAlpha(0.6f));
        if (robot) c.Fill(Shapes.RoundRect(40, 60 + bob, 22, 10, 4), patch.WithAlpha(0.9f));
        // head
        float hx = back ? 46 : 30, hy = (stand ? 34 : 46) + bob;
        // The ears are joined to the head before outlining, for one unbroken contour. All head
        // details are offsets from hx and hy, so moving those two moves the whole face.
        var head = Shapes.Ellipse(hx, hy, 22, 19)
            .Union(Shapes.Polygon(P(hx - 20, hy - 4), P(hx - 18, hy - 28), P(hx - 4, hy - 16)))
            .Union(Shapes.Polygon(P(hx + 20, hy - 4), P(hx + 18, hy - 28), P(hx + 4, hy - 16)));
        c.FillOutlined(head, Paints.Vertical(light, dark, hy - 26, hy + 20), Ink, 4);
        c.Fill(Shapes.Polygon(P(hx - 15, hy - 8), P(hx - 15, hy - 21), P(hx - 7, hy - 14)), robot ? patch : Color.Hex("#FF9AA8"));
        c.Fill(Shapes.Polygon(P(hx + 15, hy - 8), P(hx + 15, hy - 21), P(hx + 7, hy - 14)), robot ? patch : Color.Hex("#FF9AA8"));
        if (back)
        {
            // seen from behind: no face, a stripe down the back of the head
            c.Fill(Shapes.Segment(P(hx, hy - 12), P(hx, hy + 6), 4), patch.WithAlpha(0.6f));
            // Leaving here also skips the robot's face, so a robocat from behind has neither visor
            // nor antenna.
            return;
        }
        if (robot)
        {
            c.FillOutlined(Shapes.RoundRect(hx - 15, hy - 6, 30, 12, 6), Paints.Solid(Color.Hex("#1D2A38")), Ink, 2);
            c.Fill(Shapes.Ellipse(hx - 7, hy, 4, 3), patch);
            c.Fill(Shapes.Ellipse(hx + 7, hy, 4, 3), patch);
            c.Fill(Shapes.Segment(P(hx, hy - 19), P(hx, hy - 30), 2.5f), Ink);
            c.Fill(Shapes.Circle(hx, hy - 31, 3.5f), Color.Hex("#FF5A5A"));
            // The visor replaces muzzle, eyes and nose, so the fur face below must not be painted
            // over it.
            return;
        }
        // The muzzle is opaque on the tuxedo coat because its dark fur would show through and dull
        // the cream colour.
        c.Fill(Shapes.Ellipse(hx - 2, hy + 8, 11, 7), Color.Hex("#FFF1DC").WithAlpha(coat == "catTux" ? 1 : 0.8f));
        c.Fill(Shapes.Ellipse(hx - 9, hy - 1, 3.2f, 4.6f), Ink);
        c.Fill(Shapes.Ellipse(hx + 7, hy - 1, 3.2f, 4.6f), Ink);
        c.Fill(Shapes.Circle(hx - 8, hy - 3, 1.2f), Color.white);
        c.Fill(Shapes.Circle(hx + 8, hy - 3, 1.2f), Color.white);
        c.Fill(Shapes.Polygon(P(hx - 4, hy + 4), P(hx + 2, hy + 4), P(hx - 1, hy + 7)), Color.Hex("#E8607A"));
    }

    /// <summary>
    /// Only the body is painted here. The wheels are sprites of their own, so they can change frame
    /// without a second copy of the body.
    /// </summary>
    static void Tank(ArtCanvas c)
    {
        c.Shadow(Shapes.Ellipse(140, 176, 120, 12), Color.black.WithAlpha(0.35f), 8);
        var hull = Shapes.RoundRect(24, 96, 232, 62, 22);
        c.FillOutlined(hull, Paints.Vertical(Color.Hex("#8BD26A"), Color.Hex("#3F8E3A"), 96, 158), Ink, 5);
        c.Fill(Shapes.RoundRect(36, 104, 208, 12, 6), Color.white.WithAlpha(0.35f));
        // the catnip tank on its back: a glass drum with swirling catnip
        var drum = Shapes.RoundRect(70, 28, 120, 76, 30);
        c.FillOutlined(drum, Paints.Vertical(Color.Hex("#D9FFF0"), Color.Hex("#7FD9B7"), 28, 104), Ink, 5);
        // The leaves stand at x 92 to 168 in steps of 19, alternate between y 52 and 70, and turn
        // from -35 to 45 degrees, so the row looks stirred.
        for (int i = 0; i < 5; i++)
        {
            float x = 92 + i * 19, y = 52 + (i % 2) * 18;
            c.Fill(Shapes.Ellipse(x, y, 9, 5).Rotate(-35 + i * 20, x, y), Color.Hex("#3FA34D"));
        }
        // The glint goes over the leaves, half transparent, which puts them behind the glass.
        c.Fill(Shapes.RoundRect(84, 36, 16, 48, 8), Color.white.WithAlpha(0.5f));
        // cannon and a cat driver
        c.FillOutlined(Shapes.RoundRect(2, 108, 44, 20, 8), Paints.Solid(Color.Hex("#5B6573")), Ink, 4);
        // The driver's two fur colours repeat the orange coat's values from Coat, so a change
        // there has to be made here as well to keep them alike.
        c.FillOutlined(Shapes.Ellipse(214, 76, 24, 20).Union(Shapes.Polygon(P(194, 72), P(196, 48), P(210, 60))).Union(Shapes.Polygon(P(234, 72), P(232, 48), P(218, 60))),
            Paints.Vertical(Color.Hex("#FFC46B"), Color.Hex("#F08A24"), 50, 96), Ink, 4);
        c.Fill(Shapes.Ellipse(206, 74, 3, 4.5f), Ink);
        c.Fill(Shapes.Ellipse(222, 74, 3, 4.5f), Ink);
        c.FillOutlined(Shapes.RoundRect(192, 84, 46, 18, 6), Paints.Solid(Color.Hex("#3F8E3A")), Ink, 3);
        foreach (var x in new[] { 60f, 140f, 220f })
            c.Fill(Shapes.Circle(x, 132, 6), Color.Hex("#2E6B2B"));
    }

    // Track wheels; the two frames turn the spokes half a step.
    static void Wheels(ArtCanvas c, int frame)
    {
        c.FillOutlined(Shapes.RoundRect(22, 8, 236, 52, 26), Paints.Solid(Color.Hex("#4A4F5A")), Ink, 5);
        for (int i = 0; i < 5; i++)
        {
            float x = 50 + i * 45;
            c.FillOutlined(Shapes.Circle(x, 34, 17), Paints.Vertical(Color.Hex("#B9C0CC"), Color.Hex("#6E7683"), 17, 51), Ink, 4);
            // The cross of spokes looks the same after 90 degrees, so 45 is exactly halfway and
            // alternating the two frames reads as steady turning.
            float a = frame * 45f;
            c.Fill(Shapes.Segment(P(x - 9, 34), P(x + 9, 34), 4).Rotate(a, x, 34), Ink.WithAlpha(0.7f));
            c.Fill(Shapes.Segment(P(x, 25), P(x, 43), 4).Rotate(a, x, 34), Ink.WithAlpha(0.7f));
        }
        // Track marks stand 19 pixels apart and frame 1 moves them by 9, about half a gap. The
        // last one then ends at x 256, still inside the track's right edge at 258.
        for (int i = 0; i < 12; i++)
            c.Fill(Shapes.RoundRect(30 + i * 19 + frame * 9, 8, 8, 6, 2), Color.Hex("#2B2E35"));
    }

    static void Flag(ArtCanvas c)
    {
        // The pole stands at x 18, which is the sprite's pivot of 0.2 times 90, so the flag is
        // placed by the foot of its pole.
        c.Fill(Shapes.Segment(P(18, 116), P(18, 8), 6), Ink);
        var cloth = Shapes.Polygon(P(20, 10), P(84, 24), P(20, 50));
        c.FillOutlined(cloth, Paints.Vertical(Color.Hex("#FFE27A"), Color.Hex("#F0A21A"), 10, 50), Ink, 4);
        c.Fill(Shapes.Star(40, 29, 9, 4, 5), Color.white);
    }

    static void Puff(ArtCanvas c)
    {
        // Each ball is outlined on its own, so later ones overlap earlier ones. The gradient
        // centre is moved up and left by a third of the radius, which lights the balls from that
        // side.
        foreach (var (x, y, r) in new[] { (64f, 70f, 34f), (38f, 60f, 24f), (90f, 58f, 26f), (60f, 38f, 24f), (82f, 84f, 20f), (44f, 88f, 18f) })
            c.FillOutlined(Shapes.Circle(x, y, r), Paints.Radial(Color.white, Color.Hex("#D8DEE8"), x - r / 3, y - r / 3, r * 1.4f), Color.Hex("#9AA4B4"), 3);
        c.Fill(Shapes.Star(64, 64, 22, 9, 5), Color.Hex("#FFE27A").WithAlpha(0.9f));
    }
}
