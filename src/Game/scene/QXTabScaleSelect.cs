/*
 * Each selection rescales the whole list, because QXTab.TabSelect calls ActivateEntity or
 * DeactivateEntity for every index and both end in ScaleTo. The two scales both default to one, so
 * a selection shows only once they differ.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Tweens;

// Scales object n to the active scale and the others to the inactive one, at once or over 0.1 s.
public class QXTabScaleSelect : QXTab
{
    public const float AnimTime = 0.1f;

    public GameObject[] tabs = System.Array.Empty<GameObject>();
    public Vector3 activateScle = Vector3.One;
    public Vector3 deactivateScale = Vector3.One;
    public bool animateSelect;

    public override int GetTabLength()
    {
        tabLength = LengthOf(tabs);
        return tabLength;
    }

    public override void ActivateEntity(int num)
    {
        ScaleTo(Entry(tabs, num), activateScle);
    }

    public override void DeactivateEntity(int num)
    {
        ScaleTo(Entry(tabs, num), deactivateScale);
    }

    private void ScaleTo(GameObject tab, Vector3 scale)
    {
        if (!tab) return;
        if (!animateSelect)
        {
            tab.transform.localScale = scale;
            return;
        }
        // Quick reselection can arrive within the 0.1 s, so the old scaling is stopped before it
        // competes with the new one.
        SceneTweens.StopAll(tab.transform);
        tab.transform.TweenScale(scale, AnimTime).SetEase(Ease.InOutSine);
    }
}
