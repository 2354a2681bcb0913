using System.Collections;
using Cannonade.Engine;

// Keeps its object at a fixed place among its siblings (interface draw order), counted from the end when fromLast.
public class QXSiblingControl : Component
{
    public int siblingIndex;
    public bool fromLast;
    public bool everyFrame;
    public bool immediatly;

    protected override void OnActivate()
    {
        if (immediatly) MoveToPlace();
        else if (!everyFrame) StartRoutine(MoveAtEndOfFrame());
    }

    protected override void OnUpdate()
    {
        if (everyFrame) MoveToPlace();
    }

    private IEnumerator MoveAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        MoveToPlace();
    }

    private void MoveToPlace()
    {
        Transform parent = transform.parent;
        if (parent == null) return;
        transform.SetSiblingIndex(fromLast ? parent.childCount - siblingIndex : siblingIndex);
    }
}
