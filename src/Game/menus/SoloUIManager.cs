/*
 * Panels find their area by name in a static dictionary shared by all areas. PushUI closes the
 * area's current panel and then records the new one, while SoloAssign calls it on activation and
 * raises the area's event. An area must have been active once before panels can join it.
 */
using Cannonade.Engine;

// A screen area whose panels exclude each other: opening one closes the one open before it
// ("SoloMain" holds the menus). An area registers under its own object's name when it becomes active.
public class SoloUIManager : Component
{
    public const string MainArea = "SoloMain";
    public const string InstanceTag = "UIInstance";

    public static readonly Dictionary<string, SoloUIManager> dict = new();

    public GameObject currentUI;
    public QXAction<bool> OnUIIsInArea;

    public static SoloUIManager Get(string soloName) =>
        soloName != null && dict.TryGetValue(soloName, out var area) && area ? area : null;

    protected override void OnActivate() => dict[gameObject.name] = this;

    protected override void OnDestroyed()
    {
        // Another area with the same name may have taken the entry, and that one must stay.
        if (dict.TryGetValue(gameObject.name, out var area) && ReferenceEquals(area, this)) dict.Remove(gameObject.name);
    }

    public static void PushUI(string soloName, GameObject uiObject)
    {
        var area = Get(soloName);
        // Pushing the current panel again must not close it.
        if (area == null || area.currentUI == uiObject) return;
        var current = area.currentUI;
        // A panel that is hidden or already closing is left to finish by itself.
        if (current && current.activeInHierarchy && !IsClosing(current))
        {
            var registry = SceneObjectProvider.Instance;
            // Tagged instances are destroyed, while other panels are only put away for reuse.
            if (current.tag == InstanceTag)
            {
                if (registry != null) registry.KillObject(current);
                else Destroy(current);
            }
            else if (registry != null) registry.QuitObject(current);
            else current.SetActive(false);
        }
        // Set last, so an old panel that deactivates during the close still counts as current and
        // SoloAssign reports its closing.
        area.currentUI = uiObject;
    }

    public static bool IsClosing(GameObject panel)
    {
        var close = panel.GetComponent<QXAnimateClose>();
        return close && (close.isQuit || close.isKill);
    }

    public static void ResetAreas() => dict.Clear();
}
