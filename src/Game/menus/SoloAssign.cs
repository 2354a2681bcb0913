using Cannonade.Engine;

// Joins its panel to a named area: opening the panel closes the area's previous one, and the area
// tells its listeners when a panel opens and when the current one closes.
public class SoloAssign : Component
{
    public string soloName = SoloUIManager.MainArea;

    protected override void OnActivate()
    {
        SoloUIManager.PushUI(soloName, gameObject);
        var area = SoloUIManager.Get(soloName);
        if (area != null) area.OnUIIsInArea.doAction(true);
    }

    protected override void OnDeactivate()
    {
        var area = SoloUIManager.Get(soloName);
        if (area != null && area.currentUI == gameObject) area.OnUIIsInArea.doAction(false);
    }
}
