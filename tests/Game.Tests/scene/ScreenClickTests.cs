/*
 * Plays taps on a small panel and follows them through the ray test and the button to the main
 * graph or to the closing of the panel. Ui builds the rectangles, Tap presses and releases the
 * pointer over two frames, and GameControl.Instance carries the graph that ButtonToMainEvent sends
 * its event to. The instance is therefore set before the first tap.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

// A small real screen driven through the pointer: ray test, button, button action, main graph.
[Collection(KitStatics.Name)]
public class ScreenClickTests : SceneWorld
{
    private const string MainJson = "{ \"start\": \"menu\", \"states\": [ "
        + "{ \"name\": \"menu\", \"transitions\": { \"BATTLE\": \"battle\" } }, { \"name\": \"battle\" } ] }";

    private static GameObject Ui(string name, GameObject parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform.anchoredPosition = at;
        go.rectTransform.sizeDelta = size;
        go.AddComponent<Image>();
        return go;
    }

    private void Tap(Vector2 at)
    {
        InputState input = Runtime.Current.input;
        // Press and release each get a frame of their own; set within one frame, the release would
        // overwrite the press before the step could see it.
        input.SetPointer(at, true);
        host.Step();
        input.SetPointer(at, false);
        host.Step();
    }

    [Fact]
    public void A_tap_on_a_screen_button_reaches_the_main_graph_and_a_close_button_hides_the_panel()
    {
        StateGraphComponent main = RunGraph(MainJson, name: "main");
        GameControl.Instance = new GameControl { graph = main };

        GameObject panel = Ui("menuPanel", null, Vector2.Zero, new Vector2(600, 800));
        QXAnimateClose close = panel.AddComponent<QXAnimateClose>();
        GameObject battle = Ui("battleButton", panel, new Vector2(0, -200), new Vector2(300, 120));
        battle.AddComponent<Button>();
        battle.AddComponent<ButtonToMainEvent>(b => b.eventName = "BATTLE");
        // A badge drawn over the battle button's corner takes the taps there.
        GameObject badge = Ui("badge", panel, new Vector2(130, -160), new Vector2(60, 60));
        GameObject closeButton = Ui("closeButton", panel, new Vector2(260, 360), new Vector2(60, 60));
        closeButton.AddComponent<Button>();
        closeButton.AddComponent<QXButtonToClose>(b => b.parentObj = panel);
        host.Step();

        // The point (130, -160) lies in the badge (x 100 to 160) and also in the battle button (x
        // -150 to 150, y -260 to -140), so the order of drawing decides. The next tap, at (0,
        // 100), meets the bare panel.
        Assert.Equal("badge", UiSystem.Current.RaycastTop(new Vector2(130, -160))?.gameObject.name);
        Tap(new Vector2(130, -160));
        Tap(new Vector2(0, 100));
        Assert.Equal("menu", main.ActiveStateName);

        // Still inside the battle button but left of the badge, so this time the button gets the
        // tap.
        Tap(new Vector2(-100, -200));
        Assert.Equal("battle", main.ActiveStateName);
        Assert.True(panel.activeSelf);

        Tap(new Vector2(260, 360));
        Assert.False(panel.activeSelf);
        Assert.False(close.isQuit);
    }
}
