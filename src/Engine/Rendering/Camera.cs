using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// An orthographic field camera. <see cref="orthographicSize"/> is half the view's height in world units; the view
/// fills the design area of the window (or its target texture). Cameras draw in <see cref="depth"/> order, below the interface.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public float depth;
    /// <summary>Clears the view with this colour before drawing (none: draws over what is there).</summary>
    public Color? backgroundColor;
    /// <summary>Draws into this texture instead of the window.</summary>
    public RenderTexture? targetTexture;
    /// <summary>Only renderers on these layers are drawn (bit per <see cref="GameObject.layer"/>).</summary>
    public int cullingMask = -1;

    protected internal override void OnActivate() => UiSystem.Ensure();

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            var world = Runtime.Current;
            // the hierarchy order only decides between several candidates: asked every frame while pools spawn,
            // renewing it would walk the world each time
            Camera? only = null;
            int taggedCount = 0;
            foreach (var c in world.drawables.cameras)
                if (c.CompareTag("MainCamera")) { only = c; taggedCount++; }
            if (taggedCount == 1) return only;
            if (taggedCount == 0 && world.drawables.cameras.Count <= 1) return world.drawables.cameras.Count == 1 ? world.drawables.cameras[0] : null;
            world.RefreshHierarchyOrder();
            Camera? tagged = null, first = null;
            foreach (var c in world.drawables.cameras)
            {
                if (first == null || c.gameObject.hierarchyOrder < first.gameObject.hierarchyOrder) first = c;
                if (c.CompareTag("MainCamera") && (tagged == null || c.gameObject.hierarchyOrder < tagged.gameObject.hierarchyOrder)) tagged = c;
            }
            return tagged ?? first;
        }
    }

    Vector2 ViewPixels => targetTexture != null ? new Vector2(targetTexture.width, targetTexture.height) : Viewport.DesignSize;

    /// <summary>Design (or texture) units per world unit.</summary>
    public float UnitsPerWorld => ViewPixels.Y / 2f / MathF.Max(orthographicSize, 1e-4f);

    /// <summary>Half the view's width in world units.</summary>
    public float HalfWidth => ViewPixels.X / 2f / UnitsPerWorld;

    /// <summary>The part of the world the camera sees.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = transform.position;
            return new Rect(p.X - HalfWidth, p.Y - orthographicSize, 2 * HalfWidth, 2 * orthographicSize);
        }
    }

    /// <summary>World to design space (y up, origin at the centre), for a window camera.</summary>
    public Vector2 WorldToDesign(Vector3 world)
    {
        var p = transform.position;
        return new Vector2(world.X - p.X, world.Y - p.Y) * UnitsPerWorld;
    }

    public Vector3 DesignToWorld(Vector2 design)
    {
        var p = transform.position;
        var w = design / UnitsPerWorld;
        return new Vector3(p.X + w.X, p.Y + w.Y, 0);
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => Viewport.DesignToScreen(WorldToDesign(world));

    public Vector3 ScreenToWorldPoint(Vector2 screen) => DesignToWorld(Viewport.ScreenToDesign(screen));

    /// <summary>World units to window pixels (y down) for this camera's target.</summary>
    public Matrix3x2 WorldToTarget()
    {
        var p = transform.position;
        float k = UnitsPerWorld;
        if (targetTexture != null)
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(targetTexture.width / 2f, targetTexture.height / 2f);
        float s = Viewport.Scale;
        var centre = Viewport.Offset + Viewport.DesignSize * s / 2f;
        return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(k * s, -k * s) * Matrix3x2.CreateTranslation(centre.X, centre.Y);
    }

    public float TargetPixelsPerWorld => targetTexture != null ? UnitsPerWorld : UnitsPerWorld * Viewport.Scale;
}
