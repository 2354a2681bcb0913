using System.Numerics;

namespace Cannonade.Engine;

/// <summary>A hit of a ray test: the graphic and its depth in draw order (higher is nearer the player).</summary>
public readonly record struct RaycastHit(Graphic graphic, int depth)
{
    public GameObject gameObject => graphic.gameObject;
}

/// <summary>
/// The interface and field of one world, each frame: the pointer dispatcher at frame start, then in the draw pass the
/// layout pass and the frame renderer (which needs an open window only for the drawing itself). Installed into the
/// world the first time an interface element, renderer or camera becomes active.
/// </summary>
public sealed class UiSystem
{
    readonly Runtime rt;
    readonly FrameRenderer frame;
    readonly PointerDispatcher pointer;

    /// <summary>Window pixels a pressed pointer must move before a drag starts.</summary>
    public float pixelDragThreshold
    {
        get => pointer.pixelDragThreshold;
        set => pointer.pixelDragThreshold = value;
    }

    UiSystem(Runtime rt)
    {
        this.rt = rt;
        frame = new FrameRenderer(rt);
        pointer = new PointerDispatcher(rt, frame);
        rt.input.overInterface = p => pointer.RaycastTopObject(p) != null;
    }

    /// <summary>The system of the current world, installed on first use; the world runs it and drops it with itself.</summary>
    public static UiSystem Ensure()
    {
        var world = Runtime.Current;
        return world.ui ??= new UiSystem(world);
    }

    /// <summary>The world's frame start: the pointer.</summary>
    internal void FrameStart() => pointer.Process();

    /// <summary>The world's draw pass.</summary>
    internal void DrawPass() => Draw();

    public static UiSystem Current => Ensure();

    /// <summary>What the last frame drew (built even without a window).</summary>
    public FramePlan LastFrame => frame.Plan;

    void Draw()
    {
        Build();
        if (WindowHost.IsOpen) RaylibBackend.Execute(frame.Plan);
    }

    /// <summary>Lays out the interface and builds this frame's draw lists.</summary>
    public FramePlan Build()
    {
        var roots = frame.InterfaceRoots();
        LayoutPass.Run(roots);
        return frame.Build(roots);
    }

    internal static Rect CanvasRect => new(-RectTransform.CanvasSize.X / 2f, -RectTransform.CanvasSize.Y / 2f, RectTransform.CanvasSize.X, RectTransform.CanvasSize.Y);

    /// <summary>Design space (y up, origin at the centre) to window pixels.</summary>
    public static Matrix3x2 InterfaceToScreen()
    {
        float s = Viewport.Scale;
        var centre = Viewport.Offset + Viewport.DesignSize * s / 2f;
        return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(centre.X, centre.Y);
    }

    internal static Matrix3x2 LocalMatrix(RectTransform rt, Rect parentRect, out Rect rect)
    {
        var size = parentRect.size * (rt.anchorMax - rt.anchorMin) + rt.sizeDelta;
        var anchorRef = parentRect.min + parentRect.size * Vector2.Lerp(rt.anchorMin, rt.anchorMax, rt.pivot);
        var pos = anchorRef + rt.anchoredPosition;
        rect = new Rect(-rt.pivot.X * size.X, -rt.pivot.Y * size.Y, size.X, size.Y);
        var s = rt.localScale;
        float rz = rt.localEulerAngles.Z;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (rz != 0) m *= Matrix3x2.CreateRotation(rz * MathF.PI / 180f);
        m *= Matrix3x2.CreateTranslation(pos);
        return m;
    }

    /// <summary>Every ray-test target under a design-space point, the top-most (last drawn) first. Clipped parts and
    /// subtrees whose canvas group does not block rays are not hit.</summary>
    public List<RaycastHit> RaycastAll(Vector2 point)
    {
        var hits = new List<RaycastHit>();
        pointer.RaycastAll(point, hits);
        return hits;
    }

    public RaycastHit? RaycastTop(Vector2 point)
    {
        var all = RaycastAll(point);
        return all.Count > 0 ? all[0] : null;
    }
}
