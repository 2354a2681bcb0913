using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// Maps the design space (720 x 1280, origin at the centre, y up) onto the window: scaled to fit, centred,
/// with bars on the longer side.
/// </summary>
public static class Viewport
{
    public static readonly Vector2 DesignSize = new(720, 1280);

    public static int ScreenWidth { get; private set; } = 540;
    public static int ScreenHeight { get; private set; } = 960;
    public static float Scale { get; private set; } = 0.75f;
    public static Vector2 Offset { get; private set; }

    public static void Resize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        Scale = MathF.Min(ScreenWidth / DesignSize.X, ScreenHeight / DesignSize.Y);
        Offset = new Vector2((ScreenWidth - DesignSize.X * Scale) / 2f, (ScreenHeight - DesignSize.Y * Scale) / 2f);
    }

    public static Vector2 ScreenToDesign(Vector2 screen) =>
        new((screen.X - Offset.X) / Scale - DesignSize.X / 2f, DesignSize.Y / 2f - (screen.Y - Offset.Y) / Scale);

    public static Vector2 DesignToScreen(Vector2 design) =>
        new(Offset.X + (design.X + DesignSize.X / 2f) * Scale, Offset.Y + (DesignSize.Y / 2f - design.Y) * Scale);
}
