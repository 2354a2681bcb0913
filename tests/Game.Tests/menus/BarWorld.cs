using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Content;

namespace Cannonade.Game.Tests.menus;

// The main screen's bars as the scene builds them, over the cannon menu and a plain panel for each
// other menu, with a tutorial graph that notes each "OK" it hears.
public abstract class BarWorld : CannonMenuWorld
{
    protected BottomUI bar;
    protected GameObject hud;
    protected readonly List<string> heard = new();
    protected readonly Dictionary<string, GameObject> panels = new();

    protected BarWorld()
    {
        TipManager.ResetInstance();
    }

    public override void Dispose()
    {
        TipManager.ResetInstance();
        base.Dispose();
    }

    /// The bars over a record at the tutorial step; panels named in <paramref name="without"/> are not in the scene.
    protected void BuildBars(int tipCount, Action<UserData> setup = null, params string[] without)
    {
        Build(r => { r.tipCount = tipCount; setup?.Invoke(r); });
        hud = area.transform.parent.gameObject;
        var objects = new List<GameObject>();
        foreach (string name in BottomUI.PanelNames.Skip(1).Append(BottomUI.RankPanel))
        {
            if (without.Contains(name)) continue;
            var panel = new GameObject(name, null, ui: true);
            if (name != BottomUI.RankPanel) MenuScreens.AddMenu(area, objects, panel);
            else
            {
                panel.SetActive(false);
                objects.Add(panel);
            }
            panels[name] = panel;
        }
        registry.InsertObjectList(objects);
        panels[CannonMenuManager.ObjectName] = menu.gameObject;
        var graph = new GameObject("tutorial").AddComponent<StateGraphComponent>(g =>
        {
            g.graphText = "{ \"start\": \"idle\", \"globalTransitions\": { \"OK\": \"OK\" }, \"states\": ["
                + " { \"name\": \"idle\" }, { \"name\": \"OK\", \"transitions\": { \"FINISHED\": \"idle\" } } ] }";
            g.Registry = ActionRegistry.WithBuiltIns();
        });
        host.Step(1);
        graph.Graph.StateChanged += (_, to) => { if (to != "idle") heard.Add(to); };
        new GameObject("tips").AddComponent<TipManager>(m => m.graph = graph);
        Battle(BattleControl.Instance?.isBattle == true);
        bar = MenuScreens.BottomBar(hud, out _);
        host.Step(1);
    }

    protected bool Usable(int button) => bar.btnObject[button].activeSelf;

    protected string OpenPanel() => area.currentUI && area.currentUI.activeSelf && !SoloUIManager.IsClosing(area.currentUI) ? area.currentUI.name : null;
}
