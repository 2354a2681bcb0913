/*
 * Moves a content rectangle inside a view in answer to drags and the wheel. The pointer dispatcher
 * calls the handlers at frame start: OnBeginDrag notes the start positions and OnDrag places the
 * content from them. OnLateUpdate then either measures the speed of a running drag or, with no
 * drag, uses up that speed and springs the content back. Offset is the shared measure of how far
 * the content lies out of bounds; it works on the content's current rectangle, so the code places
 * the content first and corrects it after.
 */
using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// A scroll area: drags move the content inside the viewport (which clips it), a flick keeps moving and slows down,
/// and content dragged past its ends springs back (elastic) or stops there (clamped). The wheel scrolls it too.
/// </summary>
public sealed class ScrollRect : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Share of the speed kept after one second.</summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 40f;
    public Vector2 velocity;
    public readonly UIEvent<Vector2> onValueChanged = new();
    bool dragging;
    /// <summary>
    /// Each OnDrag starts again from the two drag start values instead of adding up deltas, so the
    /// rubber shortening is not applied to a position already shortened. lastPosition is where the
    /// last late update left the content.
    /// </summary>
    Vector2 dragStartPointer, dragStartContent, lastPosition;

    RectTransform? View => viewport ?? rectTransform;

    protected internal override void OnActivate() => UiSystem.Ensure();

    /// <summary>
    /// A press on a child with its own pointer-down handler does not reach this one, so OnBeginDrag
    /// clears the velocity too.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (content == null) return;
        dragging = true;
        velocity = Vector2.Zero;
        // The press position is used, not the current one, so the content also makes up the
        // distance the pointer moved before the drag threshold was passed.
        dragStartPointer = e.pressPosition;
        dragStartContent = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content == null) return;
        var delta = e.position - dragStartPointer;
        var pos = dragStartContent + Axes(delta);
        content.anchoredPosition = pos;
        if (movementType != MovementType.Unrestricted)
        {
            var off = Offset();
            if (movementType == MovementType.Clamped) content.anchoredPosition += off;
            else
            {
                var view = View!.rect.size;
                // pos + off lies on the edge, and the negated rubber term stretches the content
                // past it again. With a view 400 high and the pointer 100 beyond the end, Rubber
                // gives about 48, so the content shows 48 past the end.
                content.anchoredPosition = pos + off + new Vector2(-Rubber(off.X, view.X), -Rubber(off.Y, view.Y));
            }
        }
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    Vector2 Axes(Vector2 d) => new(horizontal ? d.X : 0, vertical ? d.Y : 0);

    /// <summary>A stretch past the end, shortened the further it goes.</summary>
    static float Rubber(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>The move that would bring the content back within bounds (zero when it is within them).</summary>
    public Vector2 Offset()
    {
        if (content == null || View == null) return Vector2.Zero;
        var v = View.WorldRect;
        var c = content.WorldRect;
        float scale = MathF.Max(1e-4f, content.lossyScale.Y);
        var off = Vector2.Zero;
        if (horizontal)
        {
            if (c.width <= v.width || c.xMin > v.xMin) off.X = v.xMin - c.xMin;
            else if (c.xMax < v.xMax) off.X = v.xMax - c.xMax;
        }
        if (vertical)
        {
            // With y up, content shorter than the view is pinned to its top; taller content moves
            // only when a gap shows at one end. For a view from 0 to 100 and content from 20 to
            // 320 the gap is below, and off.Y is -20.
            if (c.height <= v.height || c.yMax < v.yMax) off.Y = v.yMax - c.yMax;
            else if (c.yMin > v.yMin) off.Y = v.yMin - c.yMin;
        }
        return off / scale;
    }

    protected internal override void OnLateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        WheelScroll();
        if (!dragging && dt > 0)
        {
            var off = Offset();
            var pos = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? off.X : off.Y;
                float vel = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                if (movementType == MovementType.Elastic && o != 0)
                {
                    // spring back over about the elasticity time
                    float k = MathF.Min(1f, dt / MathF.Max(elasticity, 1e-3f) * 0.9f);
                    // At elasticity 0.1 and a frame of 1/60 s, k is 0.15, so 100 units of
                    // overshoot become 85. The cap of 1 on k keeps a long frame from carrying the
                    // content past the end.
                    float step = o * k;
                    p += step;
                    vel = 0;
                    // Taking a share each frame would never quite reach the end, so a remainder
                    // under half a unit is closed at once.
                    if (MathF.Abs(o - step) < 0.5f) p += o - step;
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the slowdown the same at any frame rate: 0.135
                    // keeps about 97% of the speed over 1/60 s.
                    vel *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    p += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { pos.X = p; velocity.X = vel; } else { pos.Y = p; velocity.Y = vel; }
            }
            content.anchoredPosition = pos;
            if (movementType == MovementType.Clamped)
            {
                // The glide above pays no heed to the ends when clamped, so the offset is taken
                // again at the new position. Meeting an end on one axis stops both.
                var c2 = Offset();
                if (c2 != Vector2.Zero) { content.anchoredPosition += c2; velocity = Vector2.Zero; }
            }
        }
        else if (dragging && dt > 0)
        {
            // This is the speed of the content, not of the pointer, so rubber stretching lowers
            // it. At 60 frames a second each frame counts for a sixth, which keeps one jerky frame
            // from setting the whole flick.
            var v = (content.anchoredPosition - lastPosition) / dt;
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1, dt * 10));
        }
        // Comparing positions also catches moves made by other code since the last update.
        // lastPosition is stored after the call, so a move made by a listener is not reported in
        // turn.
        if (content.anchoredPosition != lastPosition) onValueChanged.Invoke(normalizedPosition);
        lastPosition = content.anchoredPosition;
    }

    void WheelScroll()
    {
        float wheel = Input.pinchDelta;
        if (wheel == 0 || View == null || content == null || dragging) return;
        if (!View.WorldRect.Contains(Input.pointerPosition)) return;
        // A wheel step of 1 moves the content 40 units down by default, showing what lies above.
        // The offset is then added in full, so the wheel does not stretch even elastic content.
        content.anchoredPosition += Axes(new Vector2(-wheel, -wheel) * scrollSensitivity);
        if (movementType != MovementType.Unrestricted) content.anchoredPosition += Offset();
        velocity = Vector2.Zero;
    }

    /// <summary>Scroll position 0..1 on each axis (vertical: 1 at the top, 0 at the bottom).</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null || View == null) return Vector2.Zero;
            var v = View.WorldRect;
            var c = content.WorldRect;
            float nx = c.width > v.width ? (v.xMin - c.xMin) / (c.width - v.width) : 0;
            // Content 1000 high in a view of 400, with its bottom 150 below the view's, gives 150
            // / 600 = 0.25. Content that fits counts as being at the top.
            float ny = c.height > v.height ? (v.yMin - c.yMin) / (c.height - v.height) : 1;
            return new Vector2(Math.Clamp(nx, 0, 1), Math.Clamp(ny, 0, 1));
        }
        set
        {
            if (content == null || View == null) return;
            var v = View.WorldRect;
            var c = content.WorldRect;
            var shift = Vector2.Zero;
            // An axis on which the content fits is left where it is.
            if (c.width > v.width) shift.X = (v.xMin - value.X * (c.width - v.width)) - c.xMin;
            if (c.height > v.height) shift.Y = (v.yMin - value.Y * (c.height - v.height)) - c.yMin;
            content.anchoredPosition += shift;
            velocity = Vector2.Zero;
        }
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => normalizedPosition = new Vector2(normalizedPosition.X, value);
    }

    public void StopMovement() => velocity = Vector2.Zero;
}
