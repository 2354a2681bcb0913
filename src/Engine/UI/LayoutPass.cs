namespace Cannonade.Engine;

/// <summary>Runs the enabled layout groups and size fitters of the interface trees before they draw: children first,
/// so a parent sees their sizes. A group whose inputs did not change since it last arranged is left as it is.</summary>
internal static class LayoutPass
{
    public static void Run(List<GameObject> roots)
    {
        foreach (var r in roots) Run(r);
    }

    public static void Run(GameObject go)
    {
        if (!go.activeSelf || go.transform is not RectTransform rt) return;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Run(children[i].gameObject);
        ContentSizeFitter? fitter = null;
        LayoutGroup? group = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ContentSizeFitter f && f.IsAlive && fitter == null) fitter = f;
            else if (comps[i] is LayoutGroup g && g.IsAlive && group == null) group = g;
        }
        if (fitter == null && group == null) return;
        try
        {
            if (fitter != null && fitter.enabled) fitter.Fit(rt);
            if (group != null && group.enabled) group.ArrangeIfChanged(rt);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"layout of '{go.name}'");
        }
    }
}
