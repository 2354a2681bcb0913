namespace Cannonade.Engine;

/// <summary>The colour laid at a pixel of a shape: solid, or a gradient.</summary>
public delegate Color Paint(float x, float y);

public static class Paints
{
    public static Paint Solid(Color c) => (_, _) => c;

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1) =>
        (_, y) => Color.Lerp(top, bottom, (y - y0) / MathF.Max(y1 - y0, 1e-3f));

    /// <summary>A radial gradient from <paramref name="inner"/> at the centre to <paramref name="outer"/> at radius r.</summary>
    public static Paint Radial(Color inner, Color outer, float cx, float cy, float r) =>
        (x, y) => Color.Lerp(inner, outer, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / MathF.Max(r, 1e-3f));
}
