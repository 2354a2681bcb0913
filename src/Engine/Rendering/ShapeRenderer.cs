using System.Numerics;

namespace Cannonade.Engine;

public enum ShapeKind { Rectangle, Circle, Ring, Line }

/// <summary>A plain 2D shape on the field for effects: a filled rectangle or circle, a ring, or a line to an end point.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind kind = ShapeKind.Circle;
    public Color color = Color.white;
    /// <summary>Width and height (rectangle), or diameter in x (circle and ring).</summary>
    public Vector2 size = Vector2.One;
    /// <summary>Ring thickness and line width, in world units.</summary>
    public float thickness = 0.05f;
    /// <summary>The line's end in local space (it starts at the object's position).</summary>
    public Vector2 lineEnd = Vector2.UnitX;

    public override Rect bounds => kind == ShapeKind.Line
        ? BoundsOf(new Rect(MathF.Min(0, lineEnd.X) - thickness, MathF.Min(0, lineEnd.Y) - thickness, MathF.Abs(lineEnd.X) + 2 * thickness, MathF.Abs(lineEnd.Y) + 2 * thickness))
        : BoundsOf(new Rect(-size.X / 2, -(kind == ShapeKind.Rectangle ? size.Y : size.X) / 2, size.X, kind == ShapeKind.Rectangle ? size.Y : size.X));

    public override void Render(RenderContext ctx)
    {
        var m = World2D;
        switch (kind)
        {
            case ShapeKind.Rectangle:
                ctx.Rectangle(new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y), m, color);
                break;
            case ShapeKind.Circle:
                ctx.Sprite(Sprites.Get("circle"), new Rect(-size.X / 2, -size.X / 2, size.X, size.X), m, color);
                break;
            case ShapeKind.Ring:
                ctx.Sprite(Sprites.Get("ring"), new Rect(-size.X / 2, -size.X / 2, size.X, size.X), m, color);
                break;
            case ShapeKind.Line:
                float len = lineEnd.Length();
                if (len <= 0) return;
                float ang = MathF.Atan2(lineEnd.Y, lineEnd.X);
                var lm = Matrix3x2.CreateRotation(ang) * m;
                ctx.Rectangle(new Rect(0, -thickness / 2, len, thickness), lm, color);
                break;
        }
    }
}
