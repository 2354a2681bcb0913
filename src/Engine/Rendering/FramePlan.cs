using System.Numerics;

namespace Cannonade.Engine;

/// <summary>One target's drawing: the window or a render texture, an optional clear colour and the draw list.</summary>
public sealed class RenderPass
{
    public RenderTexture? target;
    public Color? clear;
    public readonly DrawList list = new();
    internal RenderContext? context;
}

/// <summary>The frame's passes in order: cameras into their textures, then the window (field, then interface).</summary>
public sealed class FramePlan
{
    readonly List<RenderPass> pool = new();
    int used;
    RenderPass? screen;

    public IEnumerable<RenderPass> Passes => pool.Take(used);

    /// <summary>The window's draw list (field and interface).</summary>
    public DrawList ScreenList => screen?.list ?? throw new InvalidOperationException("no frame was built");

    internal void Begin()
    {
        used = 0;
        screen = null;
    }

    RenderPass Next()
    {
        if (used == pool.Count) pool.Add(new RenderPass());
        var p = pool[used++];
        p.list.Clear();
        p.target = null;
        p.clear = null;
        return p;
    }

    internal RenderContext Camera(Camera cam)
    {
        RenderPass p;
        if (cam.targetTexture != null)
        {
            p = Next();
            p.target = cam.targetTexture;
            p.clear = cam.backgroundColor ?? Color.clear;
        }
        else
        {
            p = screen ??= Next();
            if (cam.backgroundColor is { } bg && p.list.vertices.Count == 0) p.clear = bg;
        }
        return Context(p, cam.WorldToTarget(), cam.TargetPixelsPerWorld);
    }

    internal RenderContext Screen(Matrix3x2 toScreen, float scale)
    {
        var p = screen ??= Next();
        return Context(p, toScreen, scale);
    }

    // one context per pass, kept from frame to frame
    static RenderContext Context(RenderPass p, Matrix3x2 toScreen, float scale)
    {
        p.context ??= new RenderContext(p.list, toScreen, scale);
        p.context.toScreen = toScreen;
        p.context.pixelsPerUnit = scale;
        return p.context;
    }
}
