/*
 * Shows a random hint on a sliding panel. OpenNewTip picks the text, slides the panel in and
 * starts a timer routine; the timer or the close button leads to OnButtonClose, which slides it
 * out and lets CloseTip hide it at the end. Both directions share one tween field, and each kills
 * the running slide before it starts its own.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Tweens;

// The hint panel: slides in with a random hint and slides out after 20 s of game time or when closed.
public class SimpleTipManager : Component
{
    public const int HintCount = 12;
    public const float ShowSeconds = 20f;
    public const float SlideInSeconds = 0.5f;
    public const float SlideOutSeconds = 0.2f;

    private static SimpleTipManager instance;

    /// <summary>
    /// Turns a destroyed manager into a real null, so callers can use ?. on it.
    /// </summary>
    public static SimpleTipManager Instance => instance ? instance : null;

    public RectTransform _anchor;
    // Index 0 the shown x, index 1 the hidden x of the panel's anchored position.
    public float[] _xPos = new float[2];
    public Tween _tween;
    public RichLabel _tTip;
    public bool _isShow;

    public static void ResetInstance() => instance = null;

    /// <summary>
    /// Two digits with a leading zero: 3 gives "intervalTip03".
    /// </summary>
    public static string HintKey(int number) => "intervalTip" + number.ToString("00", CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnDestroyed()
    {
        // Clears the field only if it still holds this manager, so a newer one that has taken over
        // is kept.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnActivate()
    {
        if (_anchor != null) _anchor.gameObject.SetActive(false);
    }

    protected override void OnDeactivate()
    {
        StopAllRoutines();
    }

    public void AppearSimpleTip() => OpenNewTip();

    public void DisappearSimpleTip() => OnButtonClose();

    public void OpenNewTip()
    {
        if (_anchor == null) return;
        PickHint();
        _anchor.gameObject.SetActive(true);
        _anchor.anchoredPosition = new Vector2(_xPos[1], 0);
        // A slide-out still running would pull against the new slide and hide the panel when it
        // completed.
        _tween?.Kill();
        _tween = _anchor.TweenAnchorPosX(_xPos[0], SlideInSeconds);
        StartRoutine(CloseLater());
    }

    public void OnButtonClose()
    {
        // Closing by hand also cancels the waiting timer, which would otherwise close a hint
        // opened later too early.
        StopAllRoutines();
        if (_anchor == null) return;
        _tween?.Kill();
        _tween = _anchor.TweenAnchorPosX(_xPos[1], SlideOutSeconds).OnComplete(CloseTip);
    }

    public void CloseTip()
    {
        if (_anchor != null) _anchor.gameObject.SetActive(false);
    }

    /// <summary>
    /// The number of the shown hint is not kept, so this draws a new one instead of translating the
    /// old.
    /// </summary>
    public void OnLocalize()
    {
        PickHint();
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitSeconds(ShowSeconds);
        OnButtonClose();
    }

    private void PickHint()
    {
        if (_tTip != null) _tTip.text = QXText.Get(HintKey(Rand.Range(1, HintCount + 1)));
    }
}
