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

    private Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        if (keys.Length == 0) return Color.white;
        if (t <= keys[0].time) return keys[0].color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var gap = b.time - a.time;
            return gap <= 0f ? b.color : Color.LerpUnclamped(a.color, b.color, (t - a.time) / gap);
        }
        return keys[^1].color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].time) return keys[0].alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var gap = b.time - a.time;
            return gap <= 0f ? b.alpha : a.alpha + (b.alpha - a.alpha) * (t - a.time) / gap;
        }
        return keys[^1].alpha;
    }
}
