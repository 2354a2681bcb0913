using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests.menus;

/// A started data singleton on the shipped balance with a seeded record, the bubble maker under a
/// pop-up root, and a recorder of the sounds the menus play. Texts read as their keys.
public abstract class EconWorld : DataWorld
{
    protected readonly List<string> sounds = new();
    protected readonly GameObject anchor;
    protected DataClass data;
    protected UserData record;

    protected EconWorld()
    {
        SceneLinks.soundPopAtOrigin = (n, _) => sounds.Add(n);
        QXText.SetSource(k => k);
        EconLinks.Reset();
        SceneTemplates.Register();
        DialogTemplates.Register();
        anchor = new GameObject("UIAnchor", null, ui: true) { tag = UIMsg.AnchorTag };
        SceneTemplates.BubbleMaker(null);
    }

    protected void Begin(Action<UserData> setup = null, float offlineSeconds = 0)
    {
        var body = new UserData
        {
            tipCount = 16,
            lastAttendanceDate = clock.SteadyNow.Date.ToOADate(),
            lastSaveTime = clock.SteadyNow.AddSeconds(-offlineSeconds).ToOADate(),
        };
        setup?.Invoke(body);
        Seed(body);
        data = StartData();
        data.DataInit();
        record = data.userData;
    }

    protected string LastBubble
    {
        get
        {
            var bubble = UIMsg.Instance?.lastInstance;
            return bubble != null && bubble.gameObject && bubble.gameObject.activeSelf ? bubble.gameObject.GetComponent<UIMsgSlot>().msgText.text : null;
        }
    }

    /// The titles of the dialogs open under the pop-up root.
    protected static List<string> DialogTitles() =>
        Runtime.Current.FindAll<Dialogue>().Select(d => d._titleText ? d._titleText.text : "").ToList();

    protected static T Row<T>(string name, Action<T> setup = null) where T : Component, new()
    {
        var go = new GameObject(name, null, ui: true);
        return go.AddComponent(setup);
    }

    protected static Label Label(string name) => new GameObject(name, null, ui: true).AddComponent<Label>();

    public override void Dispose()
    {
        SceneLinks.Reset();
        EconLinks.Reset();
        UIMsg.ResetInstance();
        base.Dispose();
    }
}
