using Cannonade.Engine;
using Cannonade.Game.Persistence;

// Keeps a tip to its own tutorial step: once the step moves on (the goal met elsewhere, a skipped
// tutorial, a loaded record) the tip leaves without telling the graph anything.
public class TipStepScope : Component
{
    public int step;

    protected override void OnUpdate()
    {
        UserData record = DataClass.Instance?.userData;
        if (record == null || record.tipCount == step) return;
        TipPageUI page = GetComponent<TipPageUI>();
        if (page) page.eventOnDisable = "";
        Destroy(gameObject);
    }
}
