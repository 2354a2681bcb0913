/*
 * Select records the number and routes it to ActivateSelect when animated or to
 * ActivateSelectImmediatley otherwise; activation takes the immediate route with firstSelect
 * unless dontInit is set. The base immediate method falls back to ActivateSelect, so a variant
 * without an instant form can override that alone.
 */
using Cannonade.Engine;

// Puts a target on the n-th of several anchors; the variants say what "on" means.
public class QXSelect : Component
{
    public int firstSelect;
    public bool dontInit = true;
    public int selectLength;
    [HideInNormalInspector]
    public int currentSelect;

    protected override void OnCreate()
    {
        GetSelectLength();
    }

    protected override void OnActivate()
    {
        if (dontInit) return;
        currentSelect = firstSelect;
        ActivateSelectImmediatley(firstSelect);
    }

    public virtual int GetSelectLength()
    {
        selectLength = 0;
        return 0;
    }

    public virtual void ActivateSelect(int num)
    {
    }

    public virtual void ActivateSelectImmediatley(int num)
    {
        ActivateSelect(num);
    }

    public void Select(int num, bool isAnimation)
    {
        currentSelect = num;
        if (isAnimation) ActivateSelect(num);
        else ActivateSelectImmediatley(num);
    }
}
