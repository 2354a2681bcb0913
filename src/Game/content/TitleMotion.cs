using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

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
