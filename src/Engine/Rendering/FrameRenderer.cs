/*
 * Turns the world's live cameras, renderers and interface trees into one FramePlan of draw lists,
 * without issuing GPU calls itself. Build restarts the shared plan, lets DrawField append the
 * cameras' passes, then has Walk descend the root list it was handed, composing matrices, alpha
 * and clips on the way. Build does not fetch that list: InterfaceRoots supplies the sorted roots
 * through a separate call. The plan and the working lists are kept between frames and refilled, so
 * a result holds only until the next call that rebuilds it.
 */
using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// Builds one frame's draw lists: every active camera draws the active renderers it sees, by sorting layer, sorting
/// order and hierarchy order; then the interface trees draw over the field, canvases by sorting order. Renderers
/// and cameras are the ones the world keeps as they activate; nothing here searches the world.
/// </summary>
internal sealed class FrameRenderer
{
    readonly Runtime rt;
    readonly FramePlan plan = new();
    readonly List<Camera> cameraOrder = new();
    readonly List<DrawKey> keys = new();
    readonly List<GameObject> interfaceRoots = new();
    readonly List<(GameObject root, int order)> rootOrder = new();
    int rootsVersion = -1;

    internal readonly record struct DrawKey(int layer, int order, int hierarchy, int slot, Renderer renderer);

    /// <summary>
    /// List.Sort is unstable, so the registry slot settles full ties; without it, overlapping
    /// renderers with equal keys could swap places as the list changes.
    /// </summary>
    static readonly Comparison<DrawKey> ByDrawOrder = (a, b) =>
        a.layer != b.layer ? a.layer.CompareTo(b.layer)
        : a.order != b.order ? a.order.CompareTo(b.order)
        : a.hierarchy != b.hierarchy ? a.hierarchy.CompareTo(b.hierarchy)
        : a.slot.CompareTo(b.slot);

    static readonly Comparison<Camera> ByDepth = (a, b) =>
        a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.gameObject.hierarchyOrder.CompareTo(b.gameObject.hierarchyOrder);

    public FrameRenderer(Runtime rt) { this.rt = rt; }

    public FramePlan Plan => plan;

    /// <summary>The active interface trees in drawing order (canvases by sorting order, equal orders by root order).</summary>
    public List<GameObject> InterfaceRoots()
    {
        if (rootsVersion != Transform.hierarchyVersion)
        {
            rootsVersion = Transform.hierarchyVersion;
            interfaceRoots.Clear();
            foreach (var go in rt.Roots)
                if (go.transform is RectTransform) interfaceRoots.Add(go);
        }
        // Refiltered on every call, even when the cached roots stand, so a changed activeSelf or
        // sortingOrder shows without a new hierarchyVersion. A root without a Canvas counts as
        // order 0.
        rootOrder.Clear();
        foreach (var go in interfaceRoots)
            if (go.IsAlive && go.activeSelf) rootOrder.Add((go, go.GetComponent<Canvas>()?.sortingOrder ?? 0));
        // insertion sort: stable, no allocation, and the list is short
        for (int i = 1; i < rootOrder.Count; i++)
        {
            var item = rootOrder[i];
            int j = i - 1;
            // The strict comparison keeps equal orders in root order: 2, 0, 2 becomes 0, 2, 2 with
            // the first 2 still ahead.
            while (j >= 0 && rootOrder[j].order > item.order) { rootOrder[j + 1] = rootOrder[j]; j--; }
            rootOrder[j + 1] = item;
        }
        ordered.Clear();
        foreach (var (root, _) in rootOrder) ordered.Add(root);
        return ordered;
    }

    readonly List<GameObject> ordered = new();

    int placement;

    /// <summary>A digest of where the last frame placed the interface's ray-test targets and masks: it changes when
    /// one of them moved or resized (a tween sliding a button under a still pointer), so hover can follow.</summary>
    public int Placement => placement;

    /// <summary>
    /// Mixes the raw float bits in a fixed sequence, so even a tiny move alters the input;
    /// unchecked lets the multiplication wrap.
    /// </summary>
    void Fold(in Matrix3x2 world, Rect rect)
    {
        unchecked
        {
            int h = placement;
            h = h * 31 + BitConverter.SingleToInt32Bits(world.M11);
            h = h * 31 + BitConverter.SingleToInt32Bits(world.M12);
            h = h * 31 + BitConverter.SingleToInt32Bits(world.M21);
            h = h * 31 + BitConverter.SingleToInt32Bits(world.M22);
            h = h * 31 + BitConverter.SingleToInt32Bits(world.M31);
            h = h * 31 + BitConverter.SingleToInt32Bits(world.M32);
            h = h * 31 + BitConverter.SingleToInt32Bits(rect.x);
            h = h * 31 + BitConverter.SingleToInt32Bits(rect.y);
            h = h * 31 + BitConverter.SingleToInt32Bits(rect.width);
            placement = h * 31 + BitConverter.SingleToInt32Bits(rect.height);
        }
    }

    public FramePlan Build(List<GameObject> roots)
    {
        plan.Begin();
        TextImages.Shared.NewFrame();
        DrawField();
        // Restarting from the same seed makes an unmoved interface give the same digest as the
        // frame before.
        placement = 17;
        // Asked for after the field, because cameras without a target texture share this pass and
        // its list draws in append order.
        var ctx = plan.Screen(UiSystem.InterfaceToScreen(), Viewport.Scale);
        foreach (var r in roots) Walk(r, Matrix3x2.Identity, UiSystem.CanvasRect, 1f, ctx);
        DevGui.Draw(ctx);
        return plan;
    }

    static int stamps;

    void DrawField()
    {
        // Zero is the value outside drawing, so a counter that wraps to 0 steps on to 1. The
        // finally below restores 0 even when drawing throws.
        Renderer.drawStamp = ++stamps == 0 ? ++stamps : stamps;
        try { DrawFieldOnce(); }
        finally { Renderer.drawStamp = 0; }
    }

    void DrawFieldOnce()
    {
        var renderers = rt.drawables.renderers;
        // Cleared before the camera check, so with no camera nothing stays marked visible; any one
        // camera that sees a renderer sets the flag again.
        foreach (var r in renderers) r.isVisible = false;
        if (rt.drawables.cameras.Count == 0) return;
        // Must precede both sorts, since each reads hierarchyOrder.
        rt.RefreshHierarchyOrder();
        cameraOrder.Clear();
        // Sorts a copy, leaving the registry's own list in its order.
        cameraOrder.AddRange(rt.drawables.cameras);
        cameraOrder.Sort(ByDepth);
        foreach (var cam in cameraOrder)
        {
            var ctx = plan.Camera(cam);
            var view = cam.ViewRect;
            keys.Clear();
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                // A layer picks one mask bit: layer 3 tests the value 8.
                if ((cam.cullingMask & (1 << (r.gameObject.layer & 31))) == 0) continue;
                var b = r.bounds;
                // Bounds with no width and height are kept rather than culled, as they say nothing
                // about where the renderer draws.
                if (!b.Overlaps(view) && b.width + b.height > 0) continue;
                keys.Add(new DrawKey(r.sortingLayerID, r.sortingOrder, r.gameObject.hierarchyOrder, i, r));
            }
            keys.Sort(ByDrawOrder);
            foreach (var k in keys)
            {
                var r = k.renderer;
                r.isVisible = true;
                ctx.list.BeginOwner(r);
                try { r.Render(ctx); }
                catch (Exception e) { Log.Exception(e, $"drawing {r.GetType().Name} on '{r.gameObject.name}'"); }
            }
        }
    }

    void Walk(GameObject go, Matrix3x2 parentWorld, Rect parentRect, float alpha, RenderContext ctx)
    {
        if (!go.activeSelf || go.transform is not RectTransform rtf) return;
        // Row-vector order: the local matrix applies first, then the parent's.
        var world = UiSystem.LocalMatrix(rtf, parentRect, out var rect) * parentWorld;
        var comps = go.Components;
        // Groups are gathered before any graphic draws, so their place among the components does
        // not matter. Under a parent alpha of 0.5, a group at 0.5 gives 0.25, or 0.5 if it ignores
        // parents. The parameter is a copy, so siblings are unaffected.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        if (alpha <= 0.001f) return;
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.enabled)
            {
                // Folded before the visibility test, so a target scrolled out of its clip still
                // counts in the digest.
                if (gr.raycastTarget) Fold(world, rect);
                var screen = ctx.ScreenBounds(rect, world);
                if (!ctx.list.Visible(screen)) continue;
                ctx.list.BeginOwner(gr);
                try { gr.Populate(ctx, rect, world, gr.FinalTint(alpha)); }
                catch (Exception e) { Log.Exception(e, $"drawing {gr.GetType().Name} on '{go.name}'"); }
            }
            else if (c is RectMask2D m && m.enabled && !masked)
            {
                // The clip starts here in component order: graphics listed earlier on this object
                // draw outside it, later ones and the children inside. Only the first enabled mask
                // counts, which matches the single PopClip after the children.
                Fold(world, rect);
                ctx.list.PushClip(ctx.ScreenBounds(rect, world));
                masked = true;
            }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, world, rect, alpha, ctx);
        if (masked) ctx.list.PopClip();
    }
}
