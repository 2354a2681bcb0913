/*
 * The first frame clones the row template for the quests in QuestData.list and hands each row its
 * data. While the menu is active, a change in the record's cat count sends UpdateUpdatable over
 * the rows, and each one checks again whether its next level can be paid. The record subscribed to
 * is remembered, so that deactivation unhooks that same one.
 */
using Cannonade.Engine;

// Builds one row per quest when the menu starts; the rows' marks follow the cat count.
public class QuestMenuManager : Component
{
    public const string RowTemplate = "questButton";

    public GameObject parentObj;
    public List<QuestButton> qList;

    UserData subscribed;

    protected override void OnFirstFrame()
    {
        qList = new List<QuestButton>();
        var record = MenuFeedback.Record;
        if (QuestData.list == null || record == null) return;
        record.questLevel ??= new Dictionary<string, int>();
        foreach (var row in QuestData.list)
        {
            var go = MenuFeedback.MakeTemplate(RowTemplate, parentObj);
            var button = go ? go.GetComponent<QuestButton>() : null;
            if (button == null) continue;
            // Named after its row, so a script or a tip can find it.
            go.name = RowTemplate + "_" + row.id;
            // This comes before Init because the row's mark needs a level entry; TryAdd leaves a
            // level already earned untouched.
            record.questLevel.TryAdd(row.id, 0);
            button.Init(row);
            qList.Add(button);
        }
        UpdateUpdatable(0);
    }

    protected override void OnActivate()
    {
        var record = MenuFeedback.Record;
        if (!StartFlag.isStart || record == null) return;
        record.OnCatNumChange.OnAction += UpdateUpdatable;
        subscribed = record;
        // On the first activation the rows don't exist yet, and OnFirstFrame refreshes the marks
        // after building them.
        if (qList != null) UpdateUpdatable(0);
    }

    protected override void OnDeactivate()
    {
        if (subscribed == null) return;
        subscribed.OnCatNumChange.OnAction -= UpdateUpdatable;
        subscribed = null;
    }

    public void UpdateUpdatable(double _)
    {
        if (qList == null) return;
        foreach (var row in qList) if (row) row.UpdateUpgradableMark();
    }
}
