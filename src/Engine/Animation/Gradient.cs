namespace Cannonade.Engine.Animation;

/// <summary>A colour key of a gradient: colour at a position 0..1 (its alpha is ignored).</summary>
[Serializable]
public readonly record struct GradientColorKey(Color color, float time);

/// <summary>An alpha key of a gradient: alpha at a position 0..1.</summary>
[Serializable]
public readonly record struct GradientAlphaKey(float alpha, float time);

/// <summary>Colour ramp with separate colour and alpha keys, blended linearly, clamped outside 0..1.</summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [];
    private GradientAlphaKey[] _alphaKeys = [];

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        SetKeys(colorKeys, alphaKeys);
    }

    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = value.OrderBy(k => k.time).ToArray();
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = value.OrderBy(k => k.time).ToArray();
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>A two-colour gradient, alpha taken from the colours.</summary>
    public static Gradient Between(Color start, Color end) => new(
        [new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)],
        [new GradientAlphaKey(start.a, 0f), new GradientAlphaKey(end.a, 1f)]);

    /// <summary>The colour at a position; without keys white and opaque.</summary>
    public Color Evaluate(float time)
    {
        time = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        var c = EvaluateColor(time);
        return new Color(c.r, c.g, c.b, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float t) =>
        Sample(_colorKeys, t, k => k.time, k => k.color, Color.LerpUnclamped, Color.white);

    private float EvaluateAlpha(float t) =>
        Sample(_alphaKeys, t, k => k.time, k => k.alpha, (a, b, f) => a + (b - a) * f, 1f);

    /// <summary>Linear blend between the two keys around <paramref name="t"/>; the end keys hold outside them.</summary>
    private static T Sample<TKey, T>(TKey[] keys, float t, Func<TKey, float> timeOf, Func<TKey, T> valueOf, Func<T, T, float, T> lerp, T empty)
    {
        if (keys.Length == 0) return empty;
        if (t <= timeOf(keys[0])) return valueOf(keys[0]);
        for (var i = 1; i < keys.Length; i++)
        {
            var bt = timeOf(keys[i]);
            if (t > bt) continue;
            var at = timeOf(keys[i - 1]);
            var gap = bt - at;
            return gap <= 0f ? valueOf(keys[i]) : lerp(valueOf(keys[i - 1]), valueOf(keys[i]), (t - at) / gap);
        }
        return valueOf(keys[^1]);
    }
}
