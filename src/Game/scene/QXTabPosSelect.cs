/*
 * QXTab.TabSelect calls ActivateEntity for the chosen entry, which shows and places the marker, or
 * OutOfRange, which hides it. Deactivation is not overridden, since moving the one marker already
 * leaves the old entry.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Tweens;

// Moves a marker onto entry n (plus an offset), in world or local space; out of range hides the marker.
public class QXTabPosSelect : QXTab
{
    public const float AnimTime = 0.1f;

    public GameObject[] tabs = System.Array.Empty<GameObject>();
    public GameObject selectObj;
    public Vector3 posOffset;
    public bool animateSelect;
    public bool isWorldCood;

    public override int GetTabLength()
    {
        tabLength = LengthOf(tabs);
        return tabLength;
    }

    public override void OutOfRange()
    {
        if (selectObj) selectObj.SetActive(false);
    }

    public override void ActivateEntity(int num)
    {
        GameObject tab = Entry(tabs, num);
        if (!selectObj || !tab) return;
        // An earlier out-of-range selection may have hidden the marker.
        selectObj.SetActive(true);
        Transform marker = selectObj.transform;
        // In local mode the entry's local position is used unconverted, so marker and entries need
        // matching parent spaces.
        Vector3 target = (isWorldCood ? tab.transform.position : tab.transform.localPosition) + posOffset;
        if (!animateSelect)
        {
            if (isWorldCood) marker.position = target;
            else marker.localPosition = target;
            return;
        }
        // Ends a move still under way, so two tweens do not pull the marker to different entries.
        SceneTweens.StopAll(marker);
        Tween move = isWorldCood ? marker.TweenMove(target, AnimTime) : marker.TweenLocalMove(target, AnimTime);
        move.SetEase(Ease.InOutSine);
    }
}
