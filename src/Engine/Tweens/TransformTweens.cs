/*
 * Gives transforms one-line tweens for position, rotation, scale and anchored position. Each
 * method wraps the property in a getter and a setter and passes them to Tweening.To, which sets
 * the transform as target and adds the tween to the runner at once. Callers can chain further
 * settings on the returned tween.
 */
using System.Numerics;

namespace Cannonade.Engine.Tweens;

/// <summary>Typed tweens of a transform; the transform is their target, so <see cref="Kill"/> stops them all.</summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        Tweening.To(() => t.position, v => t.position = v, to, duration, t);

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Tweening.To(() => t.localPosition, v => t.localPosition = v, to, duration, t);

    /// <summary>
    /// The setter reads the position again on each write and replaces X alone, so a tween of Y can
    /// run beside it. At (2, 7, 0), writing 5 gives (5, 7, 0).
    /// </summary>
    public static Tween TweenMoveX(this Transform t, float x, float duration) =>
        Tweening.To(() => t.position.X, v => t.position = t.position with { X = v }, x, duration, t);

    public static Tween TweenMoveY(this Transform t, float y, float duration) =>
        Tweening.To(() => t.position.Y, v => t.position = t.position with { Y = v }, y, duration, t);

    public static Tween TweenLocalMoveX(this Transform t, float x, float duration) =>
        Tweening.To(() => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, x, duration, t);

    public static Tween TweenLocalMoveY(this Transform t, float y, float duration) =>
        Tweening.To(() => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, y, duration, t);

    /// <summary>Turns to world Euler angles in degrees, taking the values as given (no shortest path).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration) =>
        Tweening.To(() => t.eulerAngles, v => t.eulerAngles = v, euler, duration, t);

    /// <summary>
    /// Angles are blended as given, as in TweenRotate: from 350, an end of 370 turns 20 degrees
    /// forward while 10 turns 340 back.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration) =>
        Tweening.To(() => t.localEulerAngles, v => t.localEulerAngles = v, euler, duration, t);

    public static Tween TweenScale(this Transform t, Vector3 scale, float duration) =>
        Tweening.To(() => t.localScale, v => t.localScale = v, scale, duration, t);

    /// <summary>
    /// Spreads the number over all three axes, so 2 means (2, 2, 2), and uneven scales reach it
    /// together.
    /// </summary>
    public static Tween TweenScale(this Transform t, float scale, float duration) => t.TweenScale(new Vector3(scale), duration);

    public static Tween TweenAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        Tweening.To(() => t.anchoredPosition, v => t.anchoredPosition = v, to, duration, t);

    /// <summary>
    /// As with TweenMoveX, Y is taken fresh on each write, so this can run together with
    /// TweenAnchorPosY without undoing its steps.
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform t, float x, float duration) =>
        Tweening.To(() => t.anchoredPosition.X, v => t.anchoredPosition = t.anchoredPosition with { X = v }, x, duration, t);

    public static Tween TweenAnchorPosY(this RectTransform t, float y, float duration) =>
        Tweening.To(() => t.anchoredPosition.Y, v => t.anchoredPosition = t.anchoredPosition with { Y = v }, y, duration, t);

    /// <summary>Stops every tween of this transform where it stands; returns how many.</summary>
    public static int Kill(this Transform t, bool complete = false) => TweenRunner.Kill(t, complete);
}
