using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// Ray-tests the interface under the pointer and sends presses, releases, clicks, drags, enters and exits to the
/// handlers under it. The ray test runs when the pointer moves, its button changes or the interface changes (objects
/// made, moved in the hierarchy, switched on or off, or a target placed elsewhere by the last frame), not every frame.
/// </summary>
internal sealed class PointerDispatcher
{
    readonly Runtime rt;
    readonly FrameRenderer frame;
    readonly PointerEventData d = new();
    readonly List<GameObject> hovered = new();
    readonly List<GameObject> chain = new();
    readonly List<RaycastHit> hits = new();
    bool wasHeld;
    bool tested;
    Vector2 last;
    Vector2 testedAt;
    bool testedHeld;
    int testedShape = -1, testedActivity = -1, testedPlacement;
    GameObject? hit;
    GameObject? pressed;
    GameObject? dragTarget;
    bool dragging;

    /// <summary>Window pixels a pressed pointer must move before a drag starts.</summary>
    public float pixelDragThreshold = 10f;

    public PointerDispatcher(Runtime rt, FrameRenderer frame)
    {
        this.rt = rt;
        this.frame = frame;
    }

    // ---- ray tests ----

    static Rect CanvasRect => UiSystem.CanvasRect;

    /// <summary>Fills the list with every ray-test target under a design-space point, the top-most (last drawn) first.</summary>
    public void RaycastAll(Vector2 point, List<RaycastHit> into)
    {
        into.Clear();
        int depth = 0;
        foreach (var r in frame.InterfaceRoots()) Ray(r, Matrix3x2.Identity, CanvasRect, true, point, into, ref depth);
        into.Reverse();
    }

    public GameObject? RaycastTopObject(Vector2 point)
    {
        RaycastAll(point, hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }

    static bool Inside(Rect rect, in Matrix3x2 world, Vector2 point)
    {
        if (!Matrix3x2.Invert(world, out var inv)) return false;
        return rect.Contains(Vector2.Transform(point, inv));
    }

    static void Ray(GameObject go, Matrix3x2 parentWorld, Rect parentRect, bool blocks, Vector2 point, List<RaycastHit> hits, ref int depth)
    {
        if (!go.activeSelf || go.transform is not RectTransform rtf) return;
        var world = UiSystem.LocalMatrix(rtf, parentRect, out var rect) * parentWorld;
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
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Ray(children[i].gameObject, world, rect, blocks, point, hits, ref depth);
    }

    // ---- dispatch ----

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

    // Every handler of the kind on the object that handles it hears the event, as each component of a button
    // (its look, its press motion, its hold) may want the same press.
    static void SendAll<T>(GameObject? obj, string what, Action<T> call) where T : class
    {
        if (obj == null) return;
        var comps = obj.Components.ToArray();
        foreach (var c in comps)
            if (c is T h && c.isActiveAndEnabled) Send(what, () => call(h));
    }

    static void Send(string what, Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"interface {what}"); }
    }

    /// <summary>Runs at the start of every frame, on last frame's layout.</summary>
    public void Process()
    {
        var input = rt.input;
        var pos = input.pointer;
        bool held = input.pointerHeld;
        d.delta = pos - last;
        d.position = pos;
        last = pos;
        // the ray test is the costly part: only when the pointer moved, its button changed, or the interface under it
        // changed shape or switched something on or off
        if (!tested || pos != testedAt || held != testedHeld || testedShape != Transform.hierarchyVersion || testedActivity != rt.activityVersion
            || testedPlacement != frame.Placement || (hit != null && !hit.activeInHierarchy))
        {
            tested = true;
            testedAt = pos;
            testedHeld = held;
            testedShape = Transform.hierarchyVersion;
            testedActivity = rt.activityVersion;
            testedPlacement = frame.Placement;
            hit = RaycastTopObject(pos);
            UpdateHover(hit);
        }

        if (held && !wasHeld)
        {
            d.pressPosition = pos;
            d.dragging = false;
            d.used = false;
            dragging = false;
            pressed = HandlerObject<IPointerDownHandler>(hit) ?? HandlerObject<IPointerClickHandler>(hit);
            dragTarget = HandlerObject<IDragHandler>(hit);
            d.pointerPress = pressed;
            SendAll<IPointerDownHandler>(HandlerObject<IPointerDownHandler>(hit), "pointer down", h => h.OnPointerDown(d));
        }
        else if (held && wasHeld)
        {
            float threshold = pixelDragThreshold / MathF.Max(Viewport.Scale, 1e-3f);
            if (!dragging && dragTarget != null && Vector2.Distance(pos, d.pressPosition) >= threshold)
            {
                dragging = true;
                d.dragging = true;
                if (Handler<IBeginDragHandler>(dragTarget) is { } begin) Send("begin drag", () => begin.OnBeginDrag(d));
                // a drag takes the press away from the button under it
                if (pressed != null && pressed != dragTarget && HandlerObject<IPointerUpHandler>(pressed) is { } up0)
                {
                    SendAll<IPointerUpHandler>(up0, "pointer up", h => h.OnPointerUp(d));
                    pressed = null;
                }
            }
            if (dragging && d.delta != Vector2.Zero && Handler<IDragHandler>(dragTarget) is { } drag) Send("drag", () => drag.OnDrag(d));
        }
        else if (!held && wasHeld)
        {
            if (pressed != null) SendAll<IPointerUpHandler>(HandlerObject<IPointerUpHandler>(pressed), "pointer up", h => h.OnPointerUp(d));
            if (pressed != null && !dragging)
            {
                var clickTarget = HandlerObject<IPointerClickHandler>(hit);
                if (clickTarget == pressed) SendAll<IPointerClickHandler>(clickTarget, "click", h => h.OnPointerClick(d));
            }
            if (dragging && Handler<IEndDragHandler>(dragTarget) is { } end) Send("end drag", () => end.OnEndDrag(d));
            pressed = null;
            dragTarget = null;
            dragging = false;
            d.dragging = false;
        }
        wasHeld = held;
    }

    void UpdateHover(GameObject? now)
    {
        chain.Clear();
        for (var t = now?.transform; t != null; t = t.parent) chain.Add(t.gameObject);
        d.pointerEnter = now;
        foreach (var old in hovered)
            if (!chain.Contains(old) && old.IsAlive)
                foreach (var h in old.GetComponents<IPointerExitHandler>()) Send("pointer exit", () => h.OnPointerExit(d));
        foreach (var go in chain)
            if (!hovered.Contains(go))
                foreach (var h in go.GetComponents<IPointerEnterHandler>()) Send("pointer enter", () => h.OnPointerEnter(d));
        hovered.Clear();
        hovered.AddRange(chain);
    }
}
