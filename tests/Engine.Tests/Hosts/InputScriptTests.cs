using System.Numerics;

namespace Cannonade.Engine.Tests.Hosts;

[Collection(SharedWorld.Name)]
public class InputScriptTests
{
    [Fact]
    public void Every_step_kind_reads_with_its_values_and_comments_and_blank_lines_are_skipped()
    {
        var steps = InputScript.Parse("""
            # the title first
            wait 30
            wait 1.5s
            waitfor TitleScreen/Tabs/StartButton 5
            press TitleScreen/Tabs/StartButton   # the start
            click -100 250.5
            key escape

            drag 0 0 200 -50 12
            wheel -1
            screenshot a.png
            dump MainUI/HUD
            dump
            quit
            """);
        Assert.Equal(new ScriptStep[]
        {
            new WaitFramesStep(2, 30),
            new WaitSecondsStep(3, 1.5f),
            new WaitForStep(4, "TitleScreen/Tabs/StartButton", 5),
            new PressStep(5, "TitleScreen/Tabs/StartButton"),
            new ClickStep(6, new Vector2(-100, 250.5f)),
            new KeyStep(7, Key.Escape),
            new DragStep(9, Vector2.Zero, new Vector2(200, -50), 12),
            new WheelStep(10, -1),
            new ScreenshotStep(11, "a.png"),
            new DumpStep(12, "MainUI/HUD"),
            new DumpStep(13, null),
            new QuitStep(14),
        }, steps);
    }

    [Theory]
    [InlineData("jump 3", "line 1: unknown step 'jump'")]
    [InlineData("wait x", "line 1: 'x' is not a whole number of frames")]
    [InlineData("wait -2s", "line 1: a time cannot be negative")]
    [InlineData("\nkey Tab", "line 2: unknown key 'Tab'")]
    [InlineData("click 10", "line 1: 'click' needs more values")]
    [InlineData("press a b", "line 1: too many values for 'press'")]
    [InlineData("wheel NaN", "line 1: 'NaN' is not a number")]
    public void A_faulty_line_is_refused_with_its_number(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_press_comes_down_and_up_on_the_object_and_clicks_it()
    {
        using var world = new WorldFixture();
        var root = new GameObject("Root", null, ui: true);
        root.rectTransform!.Stretch();
        root.AddComponent<Canvas>();
        var go = new GameObject("Button", root, ui: true);
        var rect = go.rectTransform!;
        rect.anchoredPosition = new Vector2(120, -300);
        rect.sizeDelta = new Vector2(200, 80);
        var image = go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>(b => { b.targetGraphic = image; b.onClick.AddListener(() => clicks++); });
        var player = new ScriptPlayer(InputScript.Parse("press Root/Button\nwait 1\nquit"), world.AssetsDir);
        world.Host.Script = player;
        world.Host.Step(10);

        Assert.Equal(1, clicks);
        Assert.True(player.Done);
        Assert.False(player.Failed);
        Assert.True(App.QuitAsked);
    }

    [Fact]
    public void A_press_on_a_missing_object_fails_the_script_and_quits()
    {
        using var world = new WorldFixture();
        var player = new ScriptPlayer(InputScript.Parse("press Nowhere/Button\nscreenshot never.png"), world.AssetsDir);
        world.Host.Script = player;
        world.Host.Step(5);

        Assert.True(player.Failed);
        Assert.True(App.QuitAsked);
        Assert.Equal(1, world.CountLogged(LogLevel.Error, "script line 1: no active object at 'Nowhere/Button'"));
    }

    [Fact]
    public void A_wait_for_an_object_gives_up_after_its_time()
    {
        using var world = new WorldFixture();
        var player = new ScriptPlayer(InputScript.Parse("waitfor Late 1"), world.AssetsDir);
        world.Host.Script = player;
        world.Host.StepSeconds(0.9f);
        Assert.False(player.Failed);
        new GameObject("Late");
        world.Host.Step(1);
        Assert.True(player.Done);
        Assert.False(player.Failed);
    }
}
