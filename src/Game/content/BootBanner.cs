/*
 * Draws a centred title through a draw pass that is added when the component activates and removed
 * when it deactivates.
 */
using Cannonade.Engine;
using Raylib_cs;

namespace Cannonade.Game.Content;

/// <summary>The title shown while the start screen has nothing else to draw.</summary>
public sealed class BootBanner : Component
{
    public string title = "Cannonade";
    Action draw;

    protected override void OnActivate()
    {
        // The delegate is cached so that OnDeactivate hands RemoveDrawPass the same instance that
        // was added here.
        draw ??= Draw;
        Runtime.Current.AddDrawPass(draw);
    }

    protected override void OnDeactivate() => Runtime.Current.RemoveDrawPass(draw);

    void Draw()
    {
        if (!WindowHost.IsOpen) return;
        int size = (int)(72 * Viewport.Scale);
        int w = Raylib.MeasureText(title, size);
        var centre = Viewport.DesignToScreen(new System.Numerics.Vector2(0, 120));
        Raylib.DrawText(title, (int)centre.X - w / 2, (int)centre.Y - size / 2, size, Color.RayWhite);
    }
}
