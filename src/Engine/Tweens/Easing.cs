/*
 * Maps a tween's progress to an eased fraction, and reads ease names from text. Evaluate clamps
 * its input and then picks a formula; the longer curves have helpers below, which rely on that
 * clamp and get only fractions strictly between 0 and 1. The Back and Elastic kinds and Spring
 * leave the 0..1 range on the way, so Interpolate can pass beyond its two end values.
 */
namespace Cannonade.Engine.Tweens;

/// <summary>Ease functions over a fraction 0..1; every kind gives 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>
    /// How far the Back kinds swing past the ends: this value makes InBack dip to about -0.1 near t
    /// = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // The exact ends are needed because some formulas miss them: InExpo would give about 0.001
        // at 0, and OutExpo 0.999 at 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // The InOut kinds run the In curve at half scale up to 0.5 and its mirror after it:
        // InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. A value with no case runs linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f,
            Ease.InQuart => MathF.Pow(t, 4f),
            Ease.OutQuart => 1f - MathF.Pow(1f - t, 4f),
            Ease.InOutQuart => t < 0.5f ? 8f * MathF.Pow(t, 4f) : 1f - MathF.Pow(-2f * t + 2f, 4f) / 2f,
            Ease.InQuint => MathF.Pow(t, 5f),
            Ease.OutQuint => 1f - MathF.Pow(1f - t, 5f),
            Ease.InOutQuint => t < 0.5f ? 16f * MathF.Pow(t, 5f) : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - MathF.Pow(t - 1f, 2f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - MathF.Pow(2f * t, 2f))) / 2f
                : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * MathF.Pow(t - 1f, 3f) + BackOvershoot * MathF.Pow(t - 1f, 2f),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            Ease.Spring => Spring(t),
            _ => t,
        };
    }

    /// <summary>Blend from <paramref name="from"/> to <paramref name="to"/> at fraction t along the ease.</summary>
    public static float Interpolate(Ease ease, float from, float to, float t) => from + (to - from) * Evaluate(ease, t);

    /// <summary>
    /// Reads an ease name as the table tweens write it ("linear", "easeOutQuad", "easeInOutSine", "spring"),
    /// case-insensitive; unknown names give <paramref name="fallback"/>.
    /// </summary>
    public static Ease Parse(string? name, Ease fallback = Ease.OutQuad)
    {
        if (string.IsNullOrWhiteSpace(name)) return fallback;
        var text = name.Trim();
        // "easeOutQuad" becomes "OutQuad"; a bare "ease" is left alone and ends in the fallback.
        if (text.StartsWith("ease", StringComparison.OrdinalIgnoreCase) && text.Length > 4) text = text[4..];
        // Enum.TryParse also accepts numbers, so text such as "3" is turned away here before it
        // can pick an ease by value.
        if (text.StartsWith("inout", StringComparison.OrdinalIgnoreCase) || text.StartsWith("in", StringComparison.OrdinalIgnoreCase)
            || text.StartsWith("out", StringComparison.OrdinalIgnoreCase) || text.Equals("linear", StringComparison.OrdinalIgnoreCase)
            || text.Equals("spring", StringComparison.OrdinalIgnoreCase))
        {
            return Enum.TryParse<Ease>(text, ignoreCase: true, out var ease) && Enum.IsDefined(ease) ? ease : fallback;
        }
        return fallback;
    }

    private static float InOutBack(float t)
    {
        // Each half is drawn at half height, so the overshoot is enlarged by 1.525 to keep the dip
        // near 0.1.
        const float c2 = BackOvershoot * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2f) * ((c2 + 1f) * 2f * t - c2) / 2f
            : (MathF.Pow(2f * t - 2f, 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
    }

    private static float InOutElastic(float t)
    {
        // One swing of the sine takes 4.5 / 20 = 0.225 of the time. The 11.125 below puts the sine
        // at -1 when t = 0.5, so both halves meet at 0.5.
        const float c5 = 2f * MathF.PI / 4.5f;
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) / 2f + 1f;
    }

    /// <summary>
    /// Four parabolas that touch 1 where they join, at t of about 0.364, 0.727 and 0.909. InBounce
    /// and InOutBounce are built from it too.
    /// </summary>
    private static float OutBounce(float t)
    {
        // This is 2.75 squared, so the first arc reaches exactly 1 at t = 1 / 2.75; changing one
        // constant alone opens a jump there.
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        // Shifts t to the middle of the arc, where the value is lowest at 0.75. Half an arc away,
        // 0.5 / 2.75, the square adds 0.25 and gives 1 again.
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    /// <summary>
    /// A sine wobble that quickens with t and fades as (1 - t) to the power 2.2, added to t and
    /// scaled up early on. At 0.5 it is already about 1.05, and it settles to 1 at the end. Beyond
    /// t = 1 the power would be NaN.
    /// </summary>
    private static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
}
