using System.Numerics;

namespace Cannonade.Engine;

/// <summary>A hit of a ray test: the graphic and its depth in draw order (higher is nearer the player).</summary>
public readonly record struct RaycastHit(Graphic graphic, int depth)
{
    public GameObject gameObject => graphic.gameObject;
}

/// <summary>
/// The interface and field of one world: lays out, ray-tests and draws every frame. Installed into the world the
/// first time an interface element, renderer or camera becomes active; the drawing itself needs an open window.
/// </summary>
public sealed class UiSystem
{
    static UiSystem? current;
    readonly Runtime rt;
    readonly FramePlan plan = new();
    readonly PointerState pointer = new();
    readonly List<GameObject> roots = new();

    /// <summary>Window pixels a pressed pointer must move before a drag starts.</summary>
    public float pixelDragThreshold = 10f;

    UiSystem(Runtime rt)
    {
        this.rt = rt;
        rt.AddFrameStartAction(ProcessPointer);
        rt.AddDrawPass(Draw);
        rt.input.overInterface = p => RaycastTop(p) != null;
    }

    /// <summary>The system of the current world, installed on first use.</summary>
    public static UiSystem Ensure()
    {
        var world = Runtime.Current;
        if (current == null || current.rt != world) current = new UiSystem(world);
        return current;
    }

    public static UiSystem Current => Ensure();

    /// <summary>What the last frame drew (built even without a window).</summary>
    public FramePlan LastFrame => plan;

    // ---- per frame ----

    void Draw()
    {
        Build();
        if (WindowHost.IsOpen) RaylibBackend.Execute(plan);
    }

    /// <summary>Lays out the interface and builds this frame's draw lists.</summary>
    public FramePlan Build()
    {
        CollectRoots();
        foreach (var r in roots) LayoutSystem.Run(r);
        plan.Begin();
        DrawField();
        var ctx = plan.Screen(InterfaceToScreen(), Viewport.Scale);
        foreach (var r in roots) Walk(r, Matrix3x2.Identity, CanvasRect, 1f, ctx);
        DevGui.Draw(ctx);
        return plan;
    }

    static Rect CanvasRect => new(-RectTransform.CanvasSize.X / 2f, -RectTransform.CanvasSize.Y / 2f, RectTransform.CanvasSize.X, RectTransform.CanvasSize.Y);

    /// <summary>Design space (y up, origin at the centre) to window pixels.</summary>
    public static Matrix3x2 InterfaceToScreen()
    {
        float s = Viewport.Scale;
        var centre = Viewport.Offset + Viewport.DesignSize * s / 2f;
        return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(centre.X, centre.Y);
    }

    void CollectRoots()
    {
        roots.Clear();
        foreach (var go in rt.Roots)
            if (go.IsAlive && go.activeSelf && go.transform is RectTransform) roots.Add(go);
        // stable: canvases by sorting order, equal orders by root order
        var order = roots.Select((g, i) => (g, i, g.GetComponent<Canvas>()?.sortingOrder ?? 0)).OrderBy(x => x.Item3).ThenBy(x => x.i).Select(x => x.g).ToList();
        roots.Clear();
        roots.AddRange(order);
    }

    readonly List<Renderer> fieldRenderers = new();
    readonly List<(int layer, int order, int index)> sortKeys = new();

    void DrawField()
    {
        var cams = rt.FindAll<Camera>().Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ToList();
        var all = rt.FindAll<Renderer>();
        foreach (var r in all) r.isVisible = false;
        foreach (var cam in cams)
        {
            var ctx = plan.Camera(cam);
            var view = cam.ViewRect;
            fieldRenderers.Clear();
            sortKeys.Clear();
            foreach (var r in all)
            {
                if (!r.isActiveAndEnabled || (cam.cullingMask & (1 << (r.gameObject.layer & 31))) == 0) continue;
                if (!r.bounds.Overlaps(view) && r.bounds.width + r.bounds.height > 0) continue;
                sortKeys.Add((r.sortingLayerID, r.sortingOrder, fieldRenderers.Count));
                fieldRenderers.Add(r);
            }
            sortKeys.Sort((a, b) => a.layer != b.layer ? a.layer.CompareTo(b.layer) : a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
            foreach (var k in sortKeys)
            {
                var r = fieldRenderers[k.index];
                r.isVisible = true;
                ctx.list.BeginOwner(r);
                try { r.Render(ctx); }
                catch (Exception e) { Log.Exception(e, $"drawing {r.GetType().Name} on '{r.gameObject.name}'"); }
            }
        }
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

    void Walk(GameObject go, Matrix3x2 parentWorld, Rect parentRect, float alpha, RenderContext ctx)
    {
        if (!go.activeSelf || go.transform is not RectTransform rtf) return;
        var world = LocalMatrix(rtf, parentRect, out var rect) * parentWorld;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        if (alpha <= 0.001f) return;
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.enabled)
            {
                var screen = ctx.ScreenBounds(rect, world);
                if (!ctx.list.Visible(screen)) continue;
                ctx.list.BeginOwner(gr);
                try { gr.Populate(ctx, rect, world, gr.FinalTint(alpha)); }
                catch (Exception e) { Log.Exception(e, $"drawing {gr.GetType().Name} on '{go.name}'"); }
            }
            else if (c is RectMask2D m && m.enabled && !masked)
            {
                ctx.list.PushClip(ctx.ScreenBounds(rect, world));
                masked = true;
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, world, rect, alpha, ctx);
        if (masked) ctx.list.PopClip();
    }

    // ---- ray tests ----

    /// <summary>Every ray-test target under a design-space point, the top-most (last drawn) first. Clipped parts and
    /// subtrees whose canvas group does not block rays are not hit.</summary>
    public List<RaycastHit> RaycastAll(Vector2 point)
    {
        CollectRoots();
        var hits = new List<RaycastHit>();
        int depth = 0;
        foreach (var r in roots) Ray(r, Matrix3x2.Identity, CanvasRect, true, point, hits, ref depth);
        hits.Reverse();
        return hits;
    }

    public RaycastHit? RaycastTop(Vector2 point)
    {
        var all = RaycastAll(point);
        return all.Count > 0 ? all[0] : null;
    }

    static bool Inside(Rect rect, in Matrix3x2 world, Vector2 point)
    {
        if (!Matrix3x2.Invert(world, out var inv)) return false;
        return rect.Contains(Vector2.Transform(point, inv));
    }

    void Ray(GameObject go, Matrix3x2 parentWorld, Rect parentRect, bool blocks, Vector2 point, List<RaycastHit> hits, ref int depth)
    {
        if (!go.activeSelf || go.transform is not RectTransform rtf) return;
        var world = LocalMatrix(rtf, parentRect, out var rect) * parentWorld;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled) blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
        bool inside = Inside(rect, world, point);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.enabled && gr.raycastTarget && blocks && inside) hits.Add(new RaycastHit(gr, depth));
            else if (c is RectMask2D m && m.enabled && !inside) return;
        }
        depth++;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Ray(children[i].gameObject, world, rect, blocks, point, hits, ref depth);
    }

    // ---- pointer ----

    sealed class PointerState
    {
        public bool wasHeld;
        public Vector2 last;
        public GameObject? pressed;
        public GameObject? dragTarget;
        public bool dragging;
        public readonly PointerEventData data = new();
        public readonly List<GameObject> hovered = new();
    }

    static T? Handler<T>(GameObject? from) where T : class
    {
        for (var t = from?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i].isActiveAndEnabled) return h;
        }
        return null;
    }

    static GameObject? HandlerObject<T>(GameObject? from) where T : class => (Handler<T>(from) as Component)?.gameObject;

    static void Send(string what, Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"interface {what}"); }
    }

    void ProcessPointer()
    {
        var input = rt.input;
        var p = pointer;
        var d = p.data;
        var pos = input.pointer;
        d.delta = pos - p.last;
        d.position = pos;
        p.last = pos;
        var hit = RaycastTop(pos)?.gameObject;
        UpdateHover(hit);

        bool held = input.pointerHeld;
        if (held && !p.wasHeld)
        {
            d.pressPosition = pos;
            d.dragging = false;
            d.used = false;
            p.dragging = false;
            p.pressed = HandlerObject<IPointerDownHandler>(hit) ?? HandlerObject<IPointerClickHandler>(hit);
            p.dragTarget = HandlerObject<IDragHandler>(hit);
            d.pointerPress = p.pressed;
            if (Handler<IPointerDownHandler>(hit) is { } down) Send("pointer down", () => down.OnPointerDown(d));
        }
        else if (held && p.wasHeld)
        {
            float threshold = pixelDragThreshold / MathF.Max(Viewport.Scale, 1e-3f);
            if (!p.dragging && p.dragTarget != null && Vector2.Distance(pos, d.pressPosition) >= threshold)
            {
                p.dragging = true;
                d.dragging = true;
                if (Handler<IBeginDragHandler>(p.dragTarget) is { } begin) Send("begin drag", () => begin.OnBeginDrag(d));
                // a drag takes the press away from the button under it
                if (p.pressed != null && p.pressed != p.dragTarget && Handler<IPointerUpHandler>(p.pressed) is { } up0)
                {
                    Send("pointer up", () => up0.OnPointerUp(d));
                    p.pressed = null;
                }
            }
            if (p.dragging && d.delta != Vector2.Zero && Handler<IDragHandler>(p.dragTarget) is { } drag) Send("drag", () => drag.OnDrag(d));
        }
        else if (!held && p.wasHeld)
        {
            if (p.pressed != null && Handler<IPointerUpHandler>(p.pressed) is { } up) Send("pointer up", () => up.OnPointerUp(d));
            if (p.pressed != null && !p.dragging)
            {
                var clickTarget = HandlerObject<IPointerClickHandler>(hit);
                if (clickTarget == p.pressed && Handler<IPointerClickHandler>(clickTarget) is { } click) Send("click", () => click.OnPointerClick(d));
            }
            if (p.dragging && Handler<IEndDragHandler>(p.dragTarget) is { } end) Send("end drag", () => end.OnEndDrag(d));
            p.pressed = null;
            p.dragTarget = null;
            p.dragging = false;
            d.dragging = false;
        }
        p.wasHeld = held;
    }

    void UpdateHover(GameObject? hit)
    {
        var chain = new List<GameObject>();
        for (var t = hit?.transform; t != null; t = t.parent) chain.Add(t.gameObject);
        var d = pointer.data;
        d.pointerEnter = hit;
        foreach (var old in pointer.hovered)
            if (!chain.Contains(old) && old.IsAlive)
                foreach (var h in old.GetComponents<IPointerExitHandler>()) Send("pointer exit", () => h.OnPointerExit(d));
        foreach (var now in chain)
            if (!pointer.hovered.Contains(now))
                foreach (var h in now.GetComponents<IPointerEnterHandler>()) Send("pointer enter", () => h.OnPointerEnter(d));
        pointer.hovered.Clear();
        pointer.hovered.AddRange(chain);
    }
}
