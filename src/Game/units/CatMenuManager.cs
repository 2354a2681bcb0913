using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The developer's cat-upgrade list: one row per cat row of the balance table. It raises saved levels for
/// nothing, so it exists only with the developer switch.
public class CatMenuManager : DeveloperComponent
{
    public const string RowTemplate = "catButton";

    public GameObject parentObj;
    public readonly List<CatButton> rows = new();

    protected override void OnFirstFrame()
    {
        if (CatData.list == null || !parentObj) return;
        var template = Templates.Get(RowTemplate);
        if (!template) return;
        foreach (var row in CatData.list)
        {
            var go = Instantiate(template, parentObj.transform);
            go.transform.localPosition = System.Numerics.Vector3.Zero;
            var button = go.GetComponent<CatButton>();
            if (button == null) continue;
            button.Init(row.id);
            rows.Add(button);
        }
    }
}
