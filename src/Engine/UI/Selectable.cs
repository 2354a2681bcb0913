/*
 * Tracks whether the pointer is over or pressing a control and shows the matching look on its
 * target graphic. The pointer handlers record two flags and call ApplyLook, which derives the
 * state afresh from those flags and IsInteractable. OnLateUpdate repeats this, because the
 * control's settings and the canvas groups above it can change without telling it.
 */
namespace Cannonade.Engine;

public enum SelectionTransition { None, ColorTint, SpriteSwap }

/// <summary>
/// An interface control with looks for its states (normal, highlighted, pressed, disabled), tinting or swapping the sprite of
/// its target graphic. Not interactable while switched off or under a canvas group that is not interactable.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public SelectionTransition transition = SelectionTransition.ColorTint;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.7f, 0.7f, 0.7f, 0.6f);
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;
    Sprite? normalSprite;
    /// <summary>
    /// A flag of its own is needed because the normal sprite may itself be null. Once it is taken,
    /// a sprite that other code sets on the image is overwritten by the next ApplyLook under
    /// SpriteSwap.
    /// </summary>
    bool normalSpriteTaken;

    public bool isPointerDown { get; private set; }
    public bool isPointerInside { get; private set; }

    protected internal override void OnCreate() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnActivate()
    {
        UiSystem.Ensure();
        ApplyLook();
    }

    protected internal override void OnDeactivate()
    {
        // The dispatcher sends pointer up only to active handlers, so a press cut off here would
        // otherwise still be set when the control comes back.
        isPointerDown = isPointerInside = false;
        ApplyLook();
    }

    /// <summary>True when the control itself and every canvas group above it allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.interactable) return false;
            // The walk ends only after this group's own check, so an interactable group that
            // ignores its parents keeps its controls usable under a blocked one.
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        // There is no IsInteractable check here, so a control disabled during a press still lets
        // go of it.
        isPointerDown = false;
        ApplyLook();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        isPointerInside = true;
        ApplyLook();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        isPointerInside = false;
        ApplyLook();
    }

    protected internal override void OnLateUpdate() => ApplyLook();

    void ApplyLook()
    {
        var g = targetGraphic;
        if (g == null) return;
        bool usable = IsInteractable();
        // Disabled wins over a press. A press dragged off the control shows the normal look (0),
        // and the pressed one (2) again when the pointer returns.
        var state = !usable ? 3 : isPointerDown && isPointerInside ? 2 : isPointerInside ? 1 : 0;
        if (transition == SelectionTransition.ColorTint)
            g.stateTint = state switch { 3 => disabledColor, 2 => pressedColor, 1 => highlightedColor, _ => normalColor };
        else g.stateTint = Color.white;
        if (transition == SelectionTransition.SpriteSwap && g is Image img)
        {
            if (!normalSpriteTaken) { normalSprite = img.sprite; normalSpriteTaken = true; }
            img.sprite = state switch { 3 => disabledSprite, 2 => pressedSprite, 1 => highlightedSprite, _ => null } ?? normalSprite;
        }
    }
}
