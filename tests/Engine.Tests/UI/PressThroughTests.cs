using System.Numerics;

namespace Cannonade.Engine.Tests.UI;

/// A press that closes the screen it landed on ends with that screen: the button the closing uncovers
/// hears none of it, and takes the next press as its own.
[Collection("world")]
public class PressThroughTests
{
    sealed class PressLog : Component, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> heard = new();
        public void OnPointerDown(PointerEventData e) => heard.Add("down");
        public void OnPointerUp(PointerEventData e) => heard.Add("up");
    }

    sealed class CloseOnDown : Component, IPointerDownHandler
    {
        public GameObject screen = null!;
        public void OnPointerDown(PointerEventData e) => screen.SetActive(false);
    }

    static GameObject Ui(string name, GameObject? parent, Vector2 size)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.sizeDelta = size;
        go.AddComponent<Image>();
        return go;
    }

    [Theory]
    [InlineData("click")]   // the button's click closes the screen
    [InlineData("down")]    // the screen goes on the press itself
    [InlineData("held")]    // something else closes it while the pointer is held
    [InlineData("destroy")] // the screen is thrown away on the click
    public void The_uncovered_button_hears_nothing_of_the_press_that_closed_the_screen(string when)
    {
        Runtime.Reset();
        Viewport.Resize(720, 1280);
        var host = new HeadlessHost();
        var input = Runtime.Current.input;
        var under = Ui("Under", null, new Vector2(300, 200));
        var underLog = under.AddComponent<PressLog>();
        var underButton = under.AddComponent<Button>();
        int underClicks = 0;
        underButton.onClick.AddListener(() => underClicks++);
        var screen = Ui("Screen", null, new Vector2(720, 1280));
        var start = Ui("Start", screen, new Vector2(300, 100));
        var startButton = start.AddComponent<Button>();
        int startClicks = 0;
        startButton.onClick.AddListener(() =>
        {
            startClicks++;
            if (when == "click") screen.SetActive(false);
            if (when == "destroy") GameObject.Destroy(screen);
        });
        if (when == "down") start.AddComponent<CloseOnDown>().screen = screen;

        input.SetPointer(Vector2.Zero, false); host.Step();
        input.SetPointer(Vector2.Zero, true); host.Step(2);
        if (when == "held") { screen.SetActive(false); host.Step(2); }
        input.SetPointer(Vector2.Zero, false); host.Step(3);

        Assert.False(screen.IsAlive && screen.activeSelf);
        Assert.Empty(underLog.heard);
        Assert.Equal(0, underClicks);
        Assert.False(underButton.isPointerDown);
        Assert.Equal(when is "click" or "destroy" ? 1 : 0, startClicks);

        // the next press is the uncovered button's own
        input.SetPointer(Vector2.Zero, true); host.Step();
        input.SetPointer(Vector2.Zero, false); host.Step();
        Assert.Equal(new[] { "down", "up" }, underLog.heard);
        Assert.Equal(1, underClicks);
    }
}
