/*
 * Selection runs through QXTab.TabSelect, which switches the entries by index. TextToRichText
 * changes which objects the list refers to, so later selections act on the replacements.
 */
using Cannonade.Engine;

// Shows object n and hides the others.
public class QXTabSelect : QXTab
{
    public GameObject[] tabs = System.Array.Empty<GameObject>();

    public override int GetTabLength()
    {
        tabLength = LengthOf(tabs);
        return tabLength;
    }

    public override GameObject GetCurrentTabObject()
    {
        // Null after TabAllActive, which sets currentTabs to -2, and after any selection outside
        // the array.
        return currentTabs >= 0 && currentTabs < LengthOf(tabs) ? tabs[currentTabs] : null;
    }

    public override void ActivateEntity(int num)
    {
        GameObject tab = Entry(tabs, num);
        if (tab) tab.SetActive(true);
    }

    public override void DeactivateEntity(int num)
    {
        GameObject tab = Entry(tabs, num);
        if (tab) tab.SetActive(false);
    }

    // Swaps each plain-label entry for its next sibling when that one carries a rich-text label.
    public void TextToRichText()
    {
        for (int i = 0; i < tabLength && i < LengthOf(tabs); i++)
        {
            GameObject tab = tabs[i];
            if (!tab) continue;
            Label label = tab.GetComponent<Label>();
            // Entries without a label or already holding a rich one stay as they are.
            if (label == null || label is RichLabel) continue;
            Transform parent = tab.transform.parent;
            if (parent == null) continue;
            int next = tab.transform.GetSiblingIndex() + 1;
            if (next >= parent.childCount) continue;
            GameObject sibling = parent.GetChild(next).gameObject;
            // Only the reference changes, not the active state of either object; a later TabSelect
            // switches the sibling and no longer touches the plain label.
            if (sibling.GetComponent<RichLabel>() != null) tabs[i] = sibling;
        }
    }
}
