/*
 * Both selection routes look the anchor up by number, stop the target's running tweens and then
 * either set the position or start a move of animTime seconds. A missing target or anchor leaves
 * everything as it was.
 */
using Cannonade.Engine;
using Cannonade.Engine.Tweens;

// Moves the target to anchor n, at once or along a tween, in local or world space.
public class QXSelectPosition : QXSelect
{
    public GameObject target;
    public Transform[] posSelect = System.Array.Empty<Transform>();
    public bool isLocal = true;
    public float animTime;
    public Ease easeType = Ease.OutQuad;

    public override int GetSelectLength()
    {
        return posSelect?.Length ?? 0;
    }

    public override void ActivateSelectImmediatley(int num)
    {
        Transform anchor = Anchor(num);
        if (!target || anchor == null) return;
        SceneTweens.StopAll(target.transform);
        // The local position is copied unconverted, so the target meets the anchor only where
        // their parents' spaces coincide.
        if (isLocal) target.transform.localPosition = anchor.localPosition;
        else target.transform.position = anchor.position;
    }

    public override void ActivateSelect(int num)
    {
        Transform anchor = Anchor(num);
        if (!target || anchor == null) return;
        SceneTweens.StopAll(target.transform);
        Tween move = isLocal
            ? target.transform.TweenLocalMove(anchor.localPosition, animTime)
            : target.transform.TweenMove(anchor.position, animTime);
        move.SetEase(easeType);
    }

    private Transform Anchor(int num)
    {
        // With three anchors, 0 to 2 are valid; -1 and 3 give null.
        return posSelect != null && num >= 0 && num < posSelect.Length ? posSelect[num] : null;
    }
}
