namespace Cannonade.Engine;

/// <summary>Runs the enabled layout groups and size fitters of an interface tree: children first, so a parent sees their sizes.</summary>
internal static class LayoutSystem
{
    public static void Run(GameObject go)
    {
        if (!go.activeSelf || go.transform is not RectTransform rt) return;
        foreach (var child in go.transform.Children) Run(child.gameObject);
        var fitter = go.GetComponent<ContentSizeFitter>();
        var group = go.GetComponent<LayoutGroup>();
        try
        {
            if (fitter != null && fitter.enabled) fitter.Fit(rt);
            if (group != null && group.enabled) group.Arrange(rt);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"layout of '{go.name}'");
        }
    }
}
