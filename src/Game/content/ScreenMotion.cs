using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Tweens;

namespace Cannonade.Game.Content;

/// <summary>A button dips under the finger and springs back when let go; on real time, so it answers in a pause too.</summary>
public sealed class PressPunch : Component, IPointerDownHandler, IPointerUpHandler
{
    public float pressedScale = 0.92f;

    // Every press handler of the object hears the press from the pointer itself; the dip only moves.
    public void OnPointerDown(PointerEventData e) => To(pressedScale, 0.06f, Ease.OutQuad);

    public void OnPointerUp(PointerEventData e) => To(1f, 0.18f, Ease.OutBack);

    protected override void OnDeactivate()
    {
        transform.Kill();
        transform.localScale = Vector3.One;
    }

    void To(float scale, float seconds, Ease ease)
    {
        transform.Kill();
        transform.TweenScale(scale, seconds).SetEase(ease).SetUpdate(true);
    }
}

/// <summary>A piece of a screen sways to and fro about where it was laid out (a bobbing mark, a drifting
/// cloud), on real time.</summary>
public sealed class Sway : Component
{
    public Vector2 swing = new(0, 8);
    public float speed = 6;
    Vector2 home;

    protected override void OnFirstFrame() => home = rectTransform.anchoredPosition;

    protected override void OnUpdate() => rectTransform.anchoredPosition = home + swing * MathF.Sin(Time.unscaledTime * speed);
}

/// <summary>A counter swells for a moment each time the amount it shows changes.</summary>
public sealed class CounterBump : Component
{
    public Label label;
    string shown;

    protected override void OnActivate() => shown = label ? label.text : null;

    protected override void OnLateUpdate()
    {
        if (!label || label.text == shown) return;
        bool first = shown == null;
        shown = label.text;
        if (first) return;
        var t = label.transform;
        t.Kill();
        t.localScale = new Vector3(1.12f);
        t.TweenScale(1f, 0.2f).SetEase(Ease.OutQuad).SetUpdate(true);
    }
}

/// <summary>Draws its object over the siblings placed after it while the scene was built.</summary>
public sealed class DrawOnTop : Component
{
    protected override void OnActivate() => transform.SetAsLastSibling();
}

/// <summary>
/// A panel's shadow stands behind it as a sibling and shows and hides with it: on the panel it shows the shadow
/// when the panel shows; on the shadow it hides the shadow once its panel is hidden or gone, also for a panel that
/// was hidden from the start.
/// </summary>
public sealed class ShadowLink : Component
{
    public GameObject shadow;
    public GameObject panel;

    protected override void OnActivate()
    {
        if (shadow) shadow.SetActive(true);
    }

    protected override void OnLateUpdate()
    {
        if (shadow) return;
        if (!panel) Destroy(gameObject);
        else if (!panel.activeSelf) gameObject.SetActive(false);
    }
}
