/*
 * Shows a mark while at least one completed, uncollected mission matches filterTag, recounting
 * through MissionMenuUI on activation and on three achievement events instead of keeping a tally.
 */
using Cannonade.Engine;

// A mark that says a mission reward waits to be collected.
public class MissionGetMarkDisplay : Component
{
    public GameObject getMarkObj;
    public int filterTag = -1;

    QXAchievementManager subscribed;

    protected override void OnActivate()
    {
        var manager = QXAchievementManager.Instance;
        if (!StartFlag.isStart || manager == null)
        {
            MenuFeedback.Show(getMarkObj, false);
            return;
        }
        manager.OnAchieveComplete.OnAction += UpdateUIByName;
        manager.OnAchieveHide.OnAction += UpdateUIByName;
        manager.OnAchieveUIUpdate.OnAction += UpdateUI;
        subscribed = manager;
        UpdateUI();
    }

    protected override void OnDeactivate()
    {
        // Handlers come off the manager they were added to, since Instance may have changed since
        // then; null means activation subscribed to nothing.
        if (subscribed == null) return;
        subscribed.OnAchieveComplete.OnAction -= UpdateUIByName;
        subscribed.OnAchieveHide.OnAction -= UpdateUIByName;
        subscribed.OnAchieveUIUpdate.OnAction -= UpdateUI;
        subscribed = null;
    }

    public void UpdateUIByName(string _) => UpdateUI();

    public void UpdateUI()
    {
        var manager = QXAchievementManager.Instance;
        if (manager == null || !manager.isStart)
        {
            MenuFeedback.Show(getMarkObj, false);
            return;
        }
        int count = MissionMenuUI.CountCompleted(filterTag, false);
        var record = MenuFeedback.Record;
        // The same threshold that the false above skips in CountCompleted: at tipCount 9 the mark
        // stays hidden, at 10 one counted mission shows it.
        MenuFeedback.Show(getMarkObj, count > 0 && record != null && record.tipCount > 9);
    }
}
