using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The start button breathes so that the eye finds it.
public sealed class TitlePulse : Component
{
    protected override void OnUpdate()
    {
        float s = 1f + 0.04f * MathF.Sin(Time.unscaledTime * 4f);
        transform.localScale = new Vector3(s, s, 1);
    }
}

/// The title's cannon and cat bob gently.
public sealed class TitleBob : Component
{
    Vector2 home;

    protected override void OnCreate() => home = gameObject.rectTransform.anchoredPosition;

    protected override void OnUpdate() =>
        gameObject.rectTransform.anchoredPosition = home + new Vector2(0, 8f * MathF.Sin(Time.unscaledTime * 1.6f));
}

/// The flash of the press: it swells and fades out once each time it is shown.
public sealed class TitleBurst : Component
{
    float shownAt;

    protected override void OnActivate() => shownAt = Time.unscaledTime;

    protected override void OnUpdate()
    {
        float t = Math.Clamp((Time.unscaledTime - shownAt) / 0.5f, 0f, 1f);
        transform.localScale = new Vector3(0.3f + 0.9f * t, 0.3f + 0.9f * t, 1);
        var image = GetComponent<Image>();
        if (image != null) image.color = Color.white.WithAlpha(0.6f * (1f - t));
    }
}
