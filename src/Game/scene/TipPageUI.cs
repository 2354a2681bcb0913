using Cannonade.Engine;

// A paged tip panel: next turns the page, past the last page the panel goes, and its going
// tells the tutorial graph.
public class TipPageUI : Component
{
    public QXTabSelect pageTab;
    public string eventOnDisable;
    public int startPage;

    protected override void OnActivate()
    {
        startPage = 0;
        UpdateUI();
    }

    protected override void OnDeactivate()
    {
        if (!string.IsNullOrEmpty(eventOnDisable)) TipManager.SendToGraph(eventOnDisable);
    }

    public void UpdateUI()
    {
        if (!pageTab) return;
        pageTab.GetTabLength();
        pageTab.TabSelect(startPage);
    }

    public void ButtonAct_Next()
    {
        startPage += 1;
        if (startPage < PageCount())
        {
            UpdateUI();
            return;
        }
        Destroy(gameObject);
    }

    // The back key turns the page while the panel is the top-most one.
    public void BackEvent()
    {
        if (startPage < PageCount()) ButtonAct_Next();
    }

    private int PageCount() => pageTab ? pageTab.GetTabLength() : 0;
}
