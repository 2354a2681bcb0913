/*
 * Supplies the title pictures from vector shapes, registering each the first time it is asked for.
 * The properties go through Get, which hands back the sprite already held under a name or
 * registers one with its drawing callback. Inside a callback y runs downward and later fills cover
 * earlier ones, so shapes are listed from back to front.
 */
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The title screen's pictures: the morning sky, the hills and the hero cannon with its cat.
public static class TitleArt
{
    static readonly Color Ink = Color.Hex("#3B2A20");

    /// <summary>
    /// A name already registered wins, and the size and callback passed with it are ignored, so
    /// each picture needs a name of its own.
    /// </summary>
    static Sprite Get(string name, int w, int h, Action<ArtCanvas> draw) => Sprites.Find(name) ?? Sprites.Register(name, w, h, draw);

    /// <summary>
    /// The colour changes only from top to bottom, so a strip 8 wide is enough to stretch over a
    /// screen; the constant -1 counts as inside at every point and fills the whole canvas.
    /// </summary>
    public static Sprite Sky => Get("title-sky", 8, 256, c =>
        c.Fill((x, y) => -1, Paints.Vertical(Color.Hex("#4FA8EA"), Color.Hex("#FFE6B8"), 0, 256)));

    public static Sprite Hills => Get("title-hills", 380, 210, c =>
    {
        var back = Shapes.Ellipse(80, 190, 170, 110).Union(Shapes.Ellipse(320, 180, 150, 120));
        c.Fill(back, Color.Hex("#8FCB6A"));
        // The centre lies below the 210 high canvas: 250 - 130 puts the crest at 120, where the
        // gradient starts, and just the cap shows.
        var front = Shapes.Ellipse(200, 250, 260, 130);
        c.Shadow(front, Color.black.WithAlpha(0.2f), 8, 0, -4);
        c.FillOutlined(front, Paints.Vertical(Color.Hex("#7FD35B"), Color.Hex("#4FA63E"), 120, 210), Color.Hex("#2E6E2A"), 3);
    });

    public static Sprite Hero => Get("title-hero", 520, 400, c =>
    {
        // the wheels and the barrel of a field cannon, a cat riding it, and a cannon ball in flight
        var barrel = Shapes.RoundRect(150, 120, 300, 110, 50).Rotate(-22, 300, 175);
        c.Shadow(barrel, Color.black.WithAlpha(0.3f), 10, 6, 10);
        c.FillOutlined(barrel, Paints.Vertical(Color.Hex("#6E7B91"), Color.Hex("#3E475A"), 90, 260), Ink, 6);
        c.Fill(Shapes.RoundRect(200, 140, 220, 22, 11).Rotate(-22, 300, 175), Color.white.WithAlpha(0.25f));
        // Turned by the barrel's angle about its own centre (443, 125), close to where the
        // barrel's end lands after its turn, about (439, 119).
        var muzzle = Shapes.RoundRect(420, 60, 46, 130, 18).Rotate(-22, 443, 125);
        c.FillOutlined(muzzle, Paints.Solid(Color.Hex("#2F3747")), Ink, 6);
        foreach (var cx in new[] { 190f, 330f })
        {
            var wheel = Shapes.Circle(cx, 300, 78);
            c.Shadow(wheel, Color.black.WithAlpha(0.3f), 8, 4, 8);
            c.FillOutlined(wheel, Paints.Solid(Color.Hex("#A0653A")), Ink, 6);
            c.Fill(Shapes.Circle(cx, 300, 56).Outline(6), Color.Hex("#6A4224"));
            // Six spokes 60 degrees apart; the hub drawn next covers the point where they meet.
            for (int i = 0; i < 6; i++) c.Fill(Shapes.Segment(new Vector2(cx, 300), new Vector2(cx + 56 * MathF.Cos(i * MathF.PI / 3), 300 + 56 * MathF.Sin(i * MathF.PI / 3)), 8), Color.Hex("#6A4224"));
            c.FillOutlined(Shapes.Circle(cx, 300, 16), Paints.Solid(Color.Hex("#FFD23F")), Ink, 4);
        }
        // the cat
        var head = Shapes.Circle(250, 100, 52);
        var ears = Shapes.Polygon(new Vector2(204, 78), new Vector2(212, 22), new Vector2(244, 56)).Union(Shapes.Polygon(new Vector2(296, 78), new Vector2(288, 22), new Vector2(256, 56)));
        // Head and ears are joined before the shadow and the outline, so no ink line runs between
        // them.
        c.Shadow(head.Union(ears), Color.black.WithAlpha(0.3f), 8, 4, 6);
        c.FillOutlined(head.Union(ears), Paints.Solid(Color.Hex("#F5A742")), Ink, 6);
        c.Fill(Shapes.Ellipse(232, 98, 7, 11), Ink);
        c.Fill(Shapes.Ellipse(270, 98, 7, 11), Ink);
        c.Fill(Shapes.Ellipse(251, 118, 8, 5), Color.Hex("#E0544E"));
        c.Fill(Shapes.Ellipse(218, 122, 10, 6), Color.Hex("#FF8A8A").WithAlpha(0.6f));
        c.Fill(Shapes.Ellipse(284, 122, 10, 6), Color.Hex("#FF8A8A").WithAlpha(0.6f));
        // the ball
        var ball = Shapes.Circle(478, 40, 26);
        c.Fill(Shapes.Circle(462, 56, 34), Color.white.WithAlpha(0.35f));
        c.FillOutlined(ball, Paints.Solid(Color.Hex("#2F3747")), Ink, 5);
        c.Fill(Shapes.Circle(470, 32, 8), Color.white.WithAlpha(0.5f));
    });
}
