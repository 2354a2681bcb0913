/*
 * The immediate route copies the anchor's Euler angles, while the animated one tweens to them over
 * animTime seconds with easeType. Both read the anchor when called, so later turns of the anchor
 * are not followed.
 */
using Cannonade.Engine;
using Cannonade.Engine.Tweens;

// Turns the target to the rotation of anchor n, at once or along a tween, in local or world space.
public class QXSelectRotate : QXSelect
{
    public GameObject target;
    public Transform[] rotSelect = System.Array.Empty<Transform>();
    public bool isLocal = true;
    public float animTime;
    public Ease easeType = Ease.OutQuad;

    public override int GetSelectLength()
    {
        return rotSelect?.Length ?? 0;
    }

    public override void ActivateSelectImmediatley(int num)
    {
        Transform anchor = Anchor(num);
        if (!target || anchor == null) return;
        // A turn still in progress would otherwise go on writing the rotation and undo the one set
        // here.
        SceneTweens.StopAll(target.transform);
        if (isLocal) target.transform.localEulerAngles = anchor.localEulerAngles;
        else target.transform.eulerAngles = anchor.eulerAngles;
    }

    public override void ActivateSelect(int num)
    {
        Transform anchor = Anchor(num);
        if (!target || anchor == null) return;
        SceneTweens.StopAll(target.transform);
        Tween turn = isLocal
            ? target.transform.TweenLocalRotate(anchor.localEulerAngles, animTime)
            : target.transform.TweenRotate(anchor.eulerAngles, animTime);
        turn.SetEase(easeType);
    }

    private Transform Anchor(int num)
    {
        // A number outside the array yields null, which both callers treat as nothing to do,
        // before any running tween is stopped.
        return rotSelect != null && num >= 0 && num < rotSelect.Length ? rotSelect[num] : null;
    }
}
