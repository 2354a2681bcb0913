using Cannonade.Engine;
using Cannonade.Game.Content;

namespace Cannonade.Game.Tests.menus;

// The cannon menu built as the main scene builds it, on a started record, inside the menus' area,
// with the bubbles' texts and the cannon-slot notice readable.
public abstract class CannonMenuWorld : MenuWorld
{
    protected CannonMenuManager menu;
    protected SceneObjectProvider registry;
    protected SoloUIManager area;

    protected CannonMenuWorld()
    {
        CannonMenuManager.ResetStatics();
        SoloUIManager.ResetAreas();
        MenuScreens.Register();
        TipTemplates.Register();
        BalanceLoader.LoadAll(true);
        BalanceLoader.MakeAllLists();
    }

    public override void Dispose()
    {
        CannonMenuManager.ResetStatics();
        SoloUIManager.ResetAreas();
        base.Dispose();
    }

    /// Starts the record, builds the menu closed in its area and lets the start-up silence pass.
    protected void Build(Action<UserData> setup = null)
    {
        StartGame(r =>
        {
            r.coinNum = 1e9;
            r.cannonList = new List<int> { 1 };
            setup?.Invoke(r);
        });
        var hud = new GameObject("HUD", uiAnchor, ui: true);
        hud.rectTransform.Stretch();
        area = MenuScreens.MenuArea(hud);
        var objects = new List<GameObject>();
        menu = MenuScreens.AddMenu(area, objects, MenuScreens.CannonMenu().gameObject).GetComponent<CannonMenuManager>();
        registry = Registry();
        registry.InsertObjectList(objects);
        Settle();
    }

    protected void OpenMenu()
    {
        registry.StartupObject(CannonMenuManager.ObjectName);
        host.Step(1);
    }

    protected CannonButton MakeRow => menu.cannonButtonDev[0];

    protected CannonButton Row(int i) => menu.cannonButtonLv[i];

    protected static CannonData Grade(int g) => CannonData.list[g];

    /// The text of the bubble shown last, or null when none is shown.
    protected static string Bubble()
    {
        var last = UIMsg.Instance?.lastInstance;
        return last != null && last.gameObject.activeSelf ? last.gameObject.GetComponent<UIMsgSlot>().msgText.text : null;
    }

    protected int Count(string sound) => Sounds.Count(s => s == sound);
}
