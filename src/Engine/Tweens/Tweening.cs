using Cannonade.Engine.Animation;

using System.Numerics;

namespace Cannonade.Engine.Tweens;

/// <summary>Makes typed tweens; each one starts running at once on the game clock.</summary>
public static class Tweening
{
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Run(new ValueTween<float>(getter, setter, end, duration, (a, b, t) => a + (b - a) * t, (a, b) => a + b), target);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Run(new ValueTween<Vector2>(getter, setter, end, duration, Vector2.Lerp, (a, b) => a + b), target);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Run(new ValueTween<Vector3>(getter, setter, end, duration, Vector3.Lerp, (a, b) => a + b), target);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Run(new ValueTween<Color>(getter, setter, end, duration, Color.LerpUnclamped), target);

    /// <summary>A tween that moves by <paramref name="offset"/> from wherever the value stands when it starts.</summary>
    public static ValueTween<Vector3> By(Func<Vector3> getter, Action<Vector3> setter, Vector3 offset, float duration, object? target = null) =>
        Run(new ValueTween<Vector3>(getter, setter, offset, duration, Vector3.Lerp, (a, b) => a + b, relative: true), target);

    /// <summary>A tween that only waits; useful in sequences and as a delayed callback.</summary>
    public static Tween Delay(float seconds, Action? callback = null, bool realTime = false)
    {
        var t = To(() => 0f, _ => { }, 1f, seconds).SetEase(Ease.Linear).SetUpdate(realTime);
        if (callback is not null) t.OnComplete(callback);
        return t;
    }

    public static Sequence Sequence(object? target = null) => Run(new Sequence(), target);

    private static T Run<T>(T tween, object? target) where T : Tween
    {
        tween.target = target;
        return TweenRunner.Add(tween);
    }
}
