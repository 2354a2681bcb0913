using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Persistence;

// Holds the tutorial graph and shows the tip of each tutorial step under the pop-up root.
public class TipManager : Component
{
    public const string OkEvent = "OK";
    public const string AnchorTag = "UIAnchor";

    private static TipManager instance;

    public static TipManager Instance => instance ? instance : null;

    public StateGraphComponent graph;
    public GameObject[] tipPrefab = Array.Empty<GameObject>();

    // The record whose tutorial step is followed; a cloud load or a reset moves it to the new one.
    private UserData followed;

    public static void ResetInstance() => instance = null;

    // Sends an event to the tutorial graph when both stand.
    public static void SendToGraph(string eventName)
    {
        StateGraphComponent tutorial = Instance?.graph;
        if (tutorial && !string.IsNullOrEmpty(eventName)) tutorial.SendEvent(eventName);
    }

    protected override void OnCreate()
    {
        if (Instance == null) instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnActivate()
    {
        Follow(DataClass.Instance?.userData ?? UserDataHolder.Current);
        UserDataHolder.OnUserDataReplaced.OnAction += Replaced;
    }

    protected override void OnDeactivate()
    {
        UserDataHolder.OnUserDataReplaced.OnAction -= Replaced;
        Follow(null);
    }

    public void TipDisplay(int count)
    {
        if (count < 0 || tipPrefab == null || count >= tipPrefab.Length || !tipPrefab[count]) return;
        GameObject anchor = Runtime.Current.FindWithTag(AnchorTag);
        TemplateProvider.Create(tipPrefab[count], null, anchor ? anchor.transform : null);
    }

    public const string ResumeEvent = "RESUME";

    // A loaded or reset record has a step of its own: the graph picks it up from there.
    private void Replaced(UserData record)
    {
        bool changed = !ReferenceEquals(record, followed);
        Follow(record);
        if (changed) SendToGraph(ResumeEvent);
    }

    // Without a record (data not started yet) nothing is followed until one arrives.
    private void Follow(UserData record)
    {
        if (followed != null) followed.OnTipCountChange.OnAction -= TipDisplay;
        followed = record;
        if (followed != null) followed.OnTipCountChange.OnAction += TipDisplay;
    }
}
