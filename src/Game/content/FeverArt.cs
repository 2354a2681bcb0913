/*
 * Draws and registers two sets of sprites: the gauge, badge, light, rays and spark of FeverArt,
 * and the base, head and beam of TurretArt. Each class has a Register method that looks up one
 * sprite of its set and returns if it is there, so repeated calls draw nothing. The public
 * constants are the names under which the sprites are found. The gauge fill, turret head and beam
 * have their pivot at or near the left end, so they scale or turn from there.
 */
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>The fever's art, drawn by code: the gauge's frame, fill and mouse badge, and the field's warm light,
/// turning rays and sparks.</summary>
public static class FeverArt
{
    public const string GaugeFrame = "fever-gaugeFrame";
    public const string GaugeFill = "fever-gaugeFill";
    public const string Badge = "fever-badge";
    public const string Light = "fever-light";
    public const string Rays = "fever-rays";
    public const string Spark = "fever-spark";

    static readonly Color Ink = Color.Hex("#3B2A20");

    public static void Register()
    {
        // The frame stands for the whole set: while it is registered the others are taken to be
        // there too, and when it is gone all are drawn again.
        if (Sprites.Find(GaugeFrame) != null) return;
        Sprites.Register(GaugeFrame, 232, 36, c =>
        {
            c.Shadow(Shapes.RoundRect(3, 5, 226, 28, 14), Color.black.WithAlpha(0.35f), 4, 0, 2);
            c.FillOutlined(Shapes.RoundRect(2, 2, 228, 28, 14), Paints.Solid(Color.Hex("#4A3540")), Ink, 3);
        });
        // With the pivot on the left edge, scaling the width moves only the right end. At 220 by
        // 20 the fill fits inside the frame's trough of 228 by 28.
        Sprites.Register(GaugeFill, 220, 20, c =>
        {
            c.Fill(Shapes.RoundRect(0, 0, 220, 20, 10), Paints.Vertical(Color.Hex("#FFE27A"), Color.Hex("#FF6A2B"), 0, 20));
            c.Fill(Shapes.RoundRect(6, 3, 208, 5, 2.5f), Color.white.WithAlpha(0.45f));
        }, pivot: new Vector2(0, 0.5f));
        Sprites.Register(Badge, 64, 64, DrawBadge);
        // Alpha falls from 0.9 at the centre to 0 at radius 63, the circle's own radius, so no
        // hard edge shows.
        Sprites.Register(Light, 128, 128, c => c.Fill(Shapes.Circle(64, 64, 63), Paints.Radial(Color.Hex("#FFD25A").WithAlpha(0.9f), Color.Hex("#FF7A2B").WithAlpha(0f), 64, 64, 63)));
        Sprites.Register(Rays, 256, 256, DrawRays);
        // The soft glow goes first and the four-pointed star over it, which keeps the star's
        // outline crisp.
        Sprites.Register(Spark, 32, 32, c =>
        {
            c.Fill(Shapes.Circle(16, 16, 14), Paints.Radial(Color.Hex("#FFF6B0").WithAlpha(0.8f), Color.Hex("#FFB13B").WithAlpha(0f), 16, 16, 14));
            c.FillOutlined(Shapes.Star(16, 16, 11, 4.5f, 4), Paints.Solid(Color.Hex("#FFF3A0")), Color.Hex("#E08A1E"), 1.5f);
        });
    }

    // A round badge with a mouse's head: ears, face, eyes and a pink nose.
    static void DrawBadge(ArtCanvas c)
    {
        c.Shadow(Shapes.Circle(32, 34, 28), Color.black.WithAlpha(0.35f), 4, 0, 2);
        c.FillOutlined(Shapes.Circle(32, 32, 28), Paints.Vertical(Color.Hex("#FF9A3D"), Color.Hex("#E0462E"), 4, 60), Ink, 3);
        // Face and ears are joined into one shape, so the outline runs around the whole head and
        // not across the places where they meet.
        var head = Shapes.Circle(32, 36, 13).Union(Shapes.Circle(21, 24, 7)).Union(Shapes.Circle(43, 24, 7));
        c.FillOutlined(head, Paints.Solid(Color.Hex("#C9C3CF")), Ink, 2);
        c.Fill(Shapes.Circle(21, 24, 3.5f), Color.Hex("#F5A3B8"));
        c.Fill(Shapes.Circle(43, 24, 3.5f), Color.Hex("#F5A3B8"));
        c.Fill(Shapes.Circle(27, 34, 2), Ink);
        c.Fill(Shapes.Circle(37, 34, 2), Ink);
        c.Fill(Shapes.Circle(32, 41, 2.5f), Color.Hex("#E8607A"));
    }

    // Twelve soft wedges of light from the centre.
    static void DrawRays(ArtCanvas c)
    {
        Shape all = null;
        for (int i = 0; i < 12; i++)
        {
            // Wedges start every 30 degrees and are 10 degrees wide: wedge 1 spans 30 to 40, and a
            // gap of 20 follows.
            float a0 = i * MathF.PI / 6f, a1 = a0 + MathF.PI / 18f;
            var wedge = Shapes.Polygon(new Vector2(128, 128),
                new Vector2(128 + 127 * MathF.Cos(a0), 128 + 127 * MathF.Sin(a0)),
                new Vector2(128 + 127 * MathF.Cos(a1), 128 + 127 * MathF.Sin(a1)));
            // The first wedge starts the union, since there is nothing to join it to yet.
            all = all == null ? wedge : all.Union(wedge);
        }
        // One radial fill covers the joined wedges, so they fade together from alpha 0.8 at the
        // centre to 0 at radius 127, where they end.
        c.Fill(all.Intersect(Shapes.Circle(128, 128, 127)), Paints.Radial(Color.Hex("#FFF2B0").WithAlpha(0.8f), Color.Hex("#FFC04A").WithAlpha(0f), 128, 128, 127));
    }
}

/// <summary>The shot interceptor's turret, drawn by code: a dome on a base, a barrel head and a red beam.</summary>
public static class TurretArt
{
    public const string Base = "turret-base";
    public const string Head = "turret-head";
    public const string Beam = "turret-beam";

    static readonly Color Ink = Color.Hex("#2B2024");

    public static void Register()
    {
        // Base stands for the turret's whole set, in the same way as the gauge frame does for the
        // fever's.
        if (Sprites.Find(Base) != null) return;
        Sprites.Register(Base, 96, 72, c =>
        {
            c.Shadow(Shapes.Ellipse(48, 64, 40, 6), Color.black.WithAlpha(0.35f), 4);
            c.FillOutlined(Shapes.RoundRect(14, 36, 68, 28, 8), Paints.Vertical(Color.Hex("#8FA3B8"), Color.Hex("#4F6478"), 36, 64), Ink, 3);
            // The dome is a full circle painted after the box, so its lower half covers the box
            // down to 58.
            c.FillOutlined(Shapes.Circle(48, 36, 22), Paints.Vertical(Color.Hex("#B9CADB"), Color.Hex("#6A8096"), 14, 58), Ink, 3);
            c.Fill(Shapes.Circle(48, 36, 6), Color.Hex("#FF4A5E"));
        });
        // pointing right from the pivot at the left end
        Sprites.Register(Head, 80, 28, c =>
        {
            // The pivot at 0.1 of 80 pixels lies at 8, just inside the barrel's left end at 4, so
            // the head turns about its rear.
            c.FillOutlined(Shapes.RoundRect(4, 6, 70, 16, 6), Paints.Vertical(Color.Hex("#D7E2EC"), Color.Hex("#7D93A8"), 6, 22), Ink, 3);
            c.Fill(Shapes.RoundRect(62, 8, 12, 12, 4), Color.Hex("#FF4A5E"));
        }, pivot: new System.Numerics.Vector2(0.1f, 0.5f));
        // ten field units long, so that a length ratio of 0.1 reaches the target
        Sprites.Register(Beam, 1000, 16, c =>
        {
            // A translucent red band 14 high lies under a pale core 6 high; both are centred on 8,
            // the middle of the canvas and the height of the pivot.
            c.Fill(Shapes.RoundRect(0, 1, 1000, 14, 7), Color.Hex("#FF3B5C").WithAlpha(0.55f));
            c.Fill(Shapes.RoundRect(0, 5, 1000, 6, 3), Color.Hex("#FFE1E6"));
        }, pivot: new System.Numerics.Vector2(0, 0.5f));
    }
}
