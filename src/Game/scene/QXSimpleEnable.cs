using Cannonade.Engine;

// Sets other objects active (or not) when its own object is switched on and, optionally, off;
// both use the same value.
public class QXSimpleEnable : Component
{
    public GameObject targetObj;
    public GameObject[] targetList = System.Array.Empty<GameObject>();
    public bool onEnableExec = true;
    public bool onDiableExec;
    public bool enableTarget = true;

    protected override void OnActivate()
    {
        if (onEnableExec) SetTargets();
    }

    protected override void OnDeactivate()
    {
        if (onDiableExec) SetTargets();
    }

    private void SetTargets()
    {
        if (targetObj) targetObj.SetActive(enableTarget);
        if (targetList == null) return;
        foreach (GameObject target in targetList)
        {
            if (target) target.SetActive(enableTarget);
        }
    }
}
