/*
 * Supplies the icons as properties that draw on first use and afterwards return the sprite
 * registered under the same name, so each icon needs a name of its own; Glass paints both zoom
 * signs.
 */
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// Icons of the main screen's round buttons, white on a tinted disc.
public static class HudArt
{
    static Sprite Get(string name, Action<ArtCanvas> draw) => Sprites.Find(name) ?? Sprites.Register(name, 96, 96, draw);

    public static Sprite Pause => Get("icon-pause", c =>
    {
        c.Fill(Shapes.RoundRect(28, 22, 14, 52, 5), Color.white);
        c.Fill(Shapes.RoundRect(54, 22, 14, 52, 5), Color.white);
    });

    public static Sprite Lamp => Get("icon-lamp", c =>
    {
        c.Fill(Shapes.Circle(48, 40, 22), Color.white);
        c.Fill(Shapes.RoundRect(38, 56, 20, 20, 4), Color.white);
        c.Fill(Shapes.RoundRect(40, 78, 16, 6, 3), Color.white);
    });

    public static Sprite ZoomIn => Get("icon-zoomIn", c => Glass(c, plus: true));

    public static Sprite ZoomOut => Get("icon-zoomOut", c => Glass(c, plus: false));

    static void Glass(ArtCanvas c, bool plus)
    {
        c.Fill(Shapes.Circle(42, 42, 22).Outline(8), Color.white);
        c.Fill(Shapes.Segment(new Vector2(58, 58), new Vector2(76, 76), 10), Color.white);
        // Both bars are centred on (42, 42), the middle of the lens, so the second one turns the
        // minus into a plus.
        c.Fill(Shapes.RoundRect(32, 39, 20, 6, 3), Color.white);
        if (plus) c.Fill(Shapes.RoundRect(39, 32, 6, 20, 3), Color.white);
    }
}
