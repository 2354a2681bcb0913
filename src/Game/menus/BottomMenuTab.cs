/*
 * Polls the menu panels each frame and tells the tab group when the open one changes. FindPanels
 * first fills empty slots from the scene registry, then the scan picks an index, and TabSelect is
 * called only if it differs from the last.
 */
using Cannonade.Engine;

// The bar's highlight of the open menu: the first menu in bar order whose panel is open and not
// closing. Panels the scene adds later are found by name.
public class BottomMenuTab : Component
{
    /// <summary>
    /// Indexed like BottomUI.PanelNames, as is menuAnimatedClose; it must not be longer than
    /// either.
    /// </summary>
    public GameObject[] menuTab = new GameObject[BottomUI.MenuCount];
    public QXAnimateClose[] menuAnimatedClose = new QXAnimateClose[BottomUI.MenuCount];
    public QXTab currentSelectTab;
    /// <summary>
    /// -1 stands for no open menu.
    /// </summary>
    public int currentSelect = -1;
    public int selectNum;

    protected override void OnCreate() => FindPanels();

    protected override void OnActivate()
    {
        // OnUpdate reports changes only, so the last choice is applied again here.
        if (currentSelectTab) currentSelectTab.TabSelect(currentSelect);
    }

    void FindPanels()
    {
        var registry = SceneObjectProvider.Instance;
        for (int i = 0; i < menuTab.Length; i++)
        {
            // A destroyed panel tests false like an empty slot, so it is looked up again.
            if (!menuTab[i] && registry != null) menuTab[i] = registry.GetObjectList(BottomUI.PanelNames[i])?.FirstOrDefault();
            if (menuTab[i] && !menuAnimatedClose[i]) menuAnimatedClose[i] = menuTab[i].GetComponent<QXAnimateClose>();
        }
    }

    protected override void OnUpdate()
    {
        FindPanels();
        selectNum = -1;
        for (int i = 0; i < menuTab.Length; i++)
        {
            var panel = menuTab[i];
            if (!panel || !panel.activeInHierarchy) continue;
            var close = menuAnimatedClose[i];
            // A panel still playing its close is skipped, so the highlight leaves it before it
            // turns inactive.
            if (close && (close.isQuit || close.isKill)) continue;
            selectNum = i;
            break;
        }
        if (selectNum == currentSelect) return;
        currentSelect = selectNum;
        if (currentSelectTab) currentSelectTab.TabSelect(currentSelect);
    }
}
