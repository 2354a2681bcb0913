/*
 * Fills the treasure menu on its first frame and keeps the rows' upgrade marks in step with the
 * player's gems. While active, once the game has started, it listens to the record's gem event,
 * and UpdateUpdatable passes the change on to the rows in tList.
 */
using Cannonade.Engine;

// Builds one row per treasure when the menu starts, then the tip and the gem-shop button; the
// rows' marks follow the gem count.
public class TreasureMenuManager : Component
{
    public const string RowTemplate = "treasureButton";

    public GameObject parentObj;
    public GameObject _oTip;
    public GameObject gemBuyButton;
    public List<TreasureButton> tList;

    /// <summary>
    /// The record listened to, so the handler is removed from the same one.
    /// </summary>
    UserData subscribed;

    protected override void OnFirstFrame()
    {
        tList = new List<TreasureButton>();
        var record = MenuFeedback.Record;
        if (TreasureData.list == null || record == null) return;
        record.treasureLevel ??= new Dictionary<string, int>();
        foreach (var row in TreasureData.list)
        {
            var go = MenuFeedback.MakeTemplate(RowTemplate, parentObj);
            var button = go ? go.GetComponent<TreasureButton>() : null;
            if (button == null) continue;
            // Named after its row, so a script or a tip can find it.
            go.name = RowTemplate + "_" + row.id;
            // Must come before Init: a row without a level entry skips its upgrade mark.
            record.treasureLevel.TryAdd(row.id, 0);
            button.Init(row);
            tList.Add(button);
        }
        if (_oTip) Instantiate(_oTip, parentObj ? parentObj.transform : null);
        if (gemBuyButton) Instantiate(gemBuyButton, parentObj ? parentObj.transform : null);
        UpdateUpdatable(0);
    }

    protected override void OnActivate()
    {
        var record = MenuFeedback.Record;
        if (!StartFlag.isStart || record == null) return;
        record.OnGemNumChange.OnAction += UpdateUpdatable;
        subscribed = record;
        // Gems may have changed while the menu was hidden and unsubscribed. Before the first frame
        // there is no list yet.
        if (tList != null) UpdateUpdatable(0);
    }

    protected override void OnDeactivate()
    {
        if (subscribed == null) return;
        subscribed.OnGemNumChange.OnAction -= UpdateUpdatable;
        subscribed = null;
    }

    /// <summary>
    /// The argument only fits the event's signature; rows read the gem count themselves, so callers
    /// can pass 0.
    /// </summary>
    public void UpdateUpdatable(double _)
    {
        if (tList == null) return;
        foreach (var row in tList) if (row) row.UpdateUpgradableMark();
    }
}
