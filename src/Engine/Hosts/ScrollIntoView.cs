using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// Brings an element of a scrolling list into the list's view as a player does: drags the list by the distance
/// between the element and the view's centre (at most most of the view), from a point of the list clear of its
/// buttons, holds still before the release so that the list does not glide on, waits until it stands, and repeats
/// until the element is wholly in view or the list moves no more (it is at its end). Computed at play time from the
/// element's and the view's rectangles, so it finds a row wherever the list's other rows have put it.
/// Before a press it also waits a moment while something else covers the element (a battle's result, a message),
/// as a player waits for it to go.
/// </summary>
internal sealed class Scroller
{
    public const int DragFrames = 8;
    public const int Hold = 30;
    const int MaxDrags = 40;
    const int StillFrames = 3;
    const int MaxSettle = 120;
    // the share of the view one drag may move the list by
    const float Reach = 0.8f;
    // real seconds a press or a drag waits for whatever covers its place to go; then it is tried all the same
    public const double CoverWait = 5;
    double coveredSince = -1;

    int drags;
    int tick = -1;
    int settle = -1;
    int still;
    Vector2 from, to, before, last;

    public void Reset()
    {
        drags = 0;
        tick = -1;
        settle = -1;
        still = 0;
        coveredSince = -1;
    }

    /// <summary>True once the element is in view (see <see cref="BringIntoView"/>) and a point of it is not covered by
    /// anything else (its centre first, as a player presses a button where it shows), or something has covered the whole
    /// element for <see cref="CoverWait"/> seconds; <paramref name="at"/> is where to press.</summary>
    public bool ReadyToPress(Runtime rt, GameObject target, int line, string path, out Vector2 at)
    {
        at = Vector2.Zero;
        if (!BringIntoView(rt, target, line, path)) return false;
        if (target.transform is not RectTransform box) return true;
        var r = box.WorldRect;
        at = r.center;
        GameObject? cover = null;
        foreach (var share in PressPoints)
        {
            var p = new Vector2(r.xMin + r.width * share.X, r.yMin + r.height * share.Y);
            var top = UiSystem.Current.RaycastTop(p)?.gameObject;
            if (top == null || Under(top, target))
            {
                coveredSince = -1;
                at = p;
                return true;
            }
            cover ??= top;
        }
        return !Waiting(rt, line, $"{path} is covered by {cover!.name}");
    }

    static readonly Vector2[] PressPoints =
    [
        new(0.5f, 0.5f), new(0.2f, 0.5f), new(0.8f, 0.5f), new(0.5f, 0.2f), new(0.5f, 0.8f),
        new(0.2f, 0.2f), new(0.8f, 0.2f), new(0.2f, 0.8f), new(0.8f, 0.8f),
    ];

    static bool Under(GameObject hit, GameObject target)
    {
        for (var t = hit.transform; t != null; t = t.parent)
            if (t.gameObject == target) return true;
        return false;
    }

    // True while the cover's wait lasts (logged once when it begins, and when it ends unmet).
    bool Waiting(Runtime rt, int line, string why)
    {
        double now = rt.time.realtimeSinceStartup;
        if (coveredSince < 0)
        {
            coveredSince = now;
            Log.Info($"script line {line}: {why}; waiting");
        }
        if (now - coveredSince < CoverWait) return true;
        Log.Info($"script line {line}: {why} still; going on");
        coveredSince = -1;
        return false;
    }

    /// <summary>True once the element is in view, or no list holds it, or the list cannot bring it nearer.</summary>
    public bool BringIntoView(Runtime rt, GameObject target, int line, string path)
    {
        var input = rt.input;
        if (tick >= 0)
        {
            if (tick == 0) input.SetPointer(from, false);
            else if (tick <= DragFrames + 1) input.SetPointer(Vector2.Lerp(from, to, (tick - 1) / (float)DragFrames), true);
            else if (tick <= DragFrames + 1 + Hold) input.SetPointer(to, true);
            else
            {
                input.SetPointer(to, false);
                tick = -1;
                settle = 0;
                still = 0;
                last = Place(target);
                return false;
            }
            tick++;
            return false;
        }
        if (settle >= 0)
        {
            var now = Place(target);
            still = Vector2.Distance(now, last) < 0.5f ? still + 1 : 0;
            last = now;
            if (still < StillFrames && ++settle < MaxSettle) return false;
            settle = -1;
            if (Vector2.Distance(now, before) < 1)
            {
                Log.Info($"script line {line}: the list holding {path} moves no further");
                return true;
            }
        }
        var scroll = ListOf(target);
        if (scroll == null) return true;
        var viewBox = (scroll.viewport ?? scroll.rectTransform)!;
        var view = viewBox.WorldRect;
        var shift = Shift(view, ((RectTransform)target.transform).WorldRect, scroll.horizontal, scroll.vertical);
        if (shift == Vector2.Zero) return true;
        if (drags >= MaxDrags)
        {
            Log.Warn($"script line {line}: {path} not in its list's view after {MaxDrags} drags");
            return true;
        }
        shift = new Vector2(Math.Clamp(shift.X, -view.width * Reach, view.width * Reach), Math.Clamp(shift.Y, -view.height * Reach, view.height * Reach));
        var grab = GrabPoint(scroll, view, view.center - shift / 2);
        if (grab == null && Waiting(rt, line, $"the list holding {path} is covered")) return false;
        coveredSince = -1;
        from = grab ?? view.center - shift / 2;
        to = from + shift;
        before = Place(target);
        drags++;
        Log.Info($"script line {line}: scroll to {path}: drag ({from.X:0}, {from.Y:0}) to ({to.X:0}, {to.Y:0})");
        tick = 0;
        return BringIntoView(rt, target, line, path);
    }

    static Vector2 Place(GameObject target) => ((RectTransform)target.transform).WorldRect.center;

    /// <summary>The nearest scrolling list whose content holds the element.</summary>
    public static ScrollRect? ListOf(GameObject target)
    {
        if (target.transform is not RectTransform) return null;
        for (var t = target.transform.parent; t != null; t = t.parent)
        {
            var scroll = t.gameObject.GetComponent<ScrollRect>();
            if (scroll is not { isActiveAndEnabled: true, content: not null }) continue;
            for (var c = target.transform; c != null && c != t; c = c.parent)
                if (c == scroll.content) return scroll;
        }
        return null;
    }

    /// <summary>How far the list must move for the element to stand at the view's centre; zero when it is wholly in view
    /// (an element larger than the view: when its centre is at the view's).</summary>
    public static Vector2 Shift(Rect view, Rect element, bool horizontal, bool vertical)
    {
        static float Axis(float vMin, float vMax, float eMin, float eMax)
        {
            float need = (vMin + vMax) / 2 - (eMin + eMax) / 2;
            bool inside = eMax - eMin > vMax - vMin ? MathF.Abs(need) < 1 : eMin >= vMin - 0.5f && eMax <= vMax + 0.5f;
            return inside ? 0 : need;
        }
        return new Vector2(horizontal ? Axis(view.xMin, view.xMax, element.xMin, element.xMax) : 0,
            vertical ? Axis(view.yMin, view.yMax, element.yMin, element.yMax) : 0);
    }

    // A point on the drag's line across the view where a press reaches the list and no button: a drag that begins on a
    // button takes the press away from it, but a button that acts on its press (a hold) would still have felt it.
    // Null when something covers the list along the whole line.
    static Vector2? GrabPoint(ScrollRect scroll, Rect view, Vector2 start)
    {
        Vector2? reaches = null;
        for (int i = 0; i < 9; i++)
        {
            float share = 0.04f + i * 0.115f;
            var p = scroll.vertical && !scroll.horizontal ? new Vector2(view.xMin + view.width * share, start.Y)
                : scroll.horizontal && !scroll.vertical ? new Vector2(start.X, view.yMin + view.height * share) : start;
            var hit = UiSystem.Current.RaycastTop(p)?.gameObject;
            bool pressable = false, found = false;
            for (var t = hit?.transform; t != null; t = t.parent)
            {
                var comps = t.gameObject.Components;
                if (comps.Any(c => c is IDragHandler && c.isActiveAndEnabled))
                {
                    found = t.gameObject == scroll.gameObject;
                    break;
                }
                pressable |= comps.Any(c => c is IPointerDownHandler or IPointerClickHandler && c.isActiveAndEnabled);
            }
            if (!found) continue;
            if (!pressable) return p;
            reaches ??= p;
            if (scroll.vertical == scroll.horizontal) break;
        }
        return reaches;
    }
}
