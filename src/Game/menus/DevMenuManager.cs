using Cannonade.Engine;

// Builds one row per research when the menu starts; the rows' marks follow the leaf count.
public class DevMenuManager : Component
{
    public const string RowTemplate = "devButton";

    // One per world: a manager left from an earlier world (a finished test, a reset) reads as none.
    public static DevMenuManager Instance
    {
        get => RegistrySlot<DevMenuManager>.Current;
        set
        {
            if (value) RegistrySlot<DevMenuManager>.Take(value);
            else RegistrySlot<DevMenuManager>.Reset();
        }
    }

    public GameObject parentObj;
    public List<DevButton> dList;

    UserData subscribed;

    protected override void OnCreate()
    {
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        dList = new List<DevButton>();
        var record = MenuFeedback.Record;
        if (DevData.list == null || record == null) return;
        record.devLevel ??= new Dictionary<string, int>();
        foreach (var row in DevData.list)
        {
            var go = MenuFeedback.MakeTemplate(RowTemplate, parentObj);
            var button = go ? go.GetComponent<DevButton>() : null;
            if (button == null) continue;
            // Named after its row, so a script or a tip can find it.
            go.name = RowTemplate + "_" + row.id;
            record.devLevel.TryAdd(row.id, 0);
            button.Init(row);
            dList.Add(button);
        }
        UpdateUpdatable(0);
    }

    protected override void OnActivate()
    {
        var record = MenuFeedback.Record;
        if (!StartFlag.isStart || record == null) return;
        record.OnLeafNumChange.OnAction += UpdateUpdatable;
        subscribed = record;
        if (dList != null) UpdateUpdatable(0);
    }

    protected override void OnDeactivate()
    {
        if (subscribed == null) return;
        subscribed.OnLeafNumChange.OnAction -= UpdateUpdatable;
        subscribed = null;
    }

    // A row shown or hidden changes the list's height: the layout follows for a moment.
    public void ResetLayout()
    {
        if (!parentObj) return;
        var layout = parentObj.GetComponent<LayoutAtActivate>();
        layout?.AddDisableInerval(0.1f);
    }

    public void UpdateUpdatable(double _)
    {
        if (dList == null) return;
        foreach (var row in dList) if (row) row.UpdateUpgradableMark();
    }
}
