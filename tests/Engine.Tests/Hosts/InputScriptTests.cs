/*
 * Checks input scripts in two stages: InputScript.Parse turns text into a list of steps that carry
 * their line numbers, and a ScriptPlayer then carries those steps out while a WorldFixture's host
 * advances frame by frame. The player tests build a small UI tree, assign the player to
 * Host.Script, advance with Step or StepSeconds, and only then read the outcome from Done, Failed,
 * App.QuitAsked, callback counters and the log. Toggler plays a menu button that can ignore
 * presses or close slowly, while ListView and RowList build the scrolling lists. Time is
 * simulated, so the seconds and frame counts in the cases are part of what is checked.
 */
using System.Numerics;

namespace Cannonade.Engine.Tests.Hosts;

/// <summary>
/// xUnit runs the tests of one named collection one after another, which matters here because the
/// tests read static state such as App.QuitAsked and Time.time.
/// </summary>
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
            at 12.5
            waitfor TitleScreen/Tabs/StartButton 5
            press TitleScreen/Tabs/StartButton   # the start
            open Bar/Slot1 Menus/Research 30
            pressuntil List/Row/Buy List/Row/Name 600
            pressuntil List/Row/Buy List/Row/Name
            scrollto List/Row
            close Bar/Slot1 Menus/Research
            click -100 250.5
            key escape

            drag 0 0 200 -50 12
            drag 0 0 0 300 8 20
            wheel -1
            screenshot a.png
            dump MainUI/HUD
            dump
            quit
            """);
        // Steps are compared in order and by value. Left-out values are covered too: the second
        // pressuntil and the close take InputScript.DefaultWaitFor, the first drag takes the
        // constructor's own last value, and a bare dump holds null.
        Assert.Equal(new ScriptStep[]
        {
            new WaitFramesStep(2, 30),
            new WaitSecondsStep(3, 1.5f),
            new AtStep(4, 12.5f),
            new WaitForStep(5, "TitleScreen/Tabs/StartButton", 5),
            new PressStep(6, "TitleScreen/Tabs/StartButton"),
            new ToggleStep(7, true, "Bar/Slot1", "Menus/Research", 30),
            new PressUntilStep(8, "List/Row/Buy", "List/Row/Name", 600),
            new PressUntilStep(9, "List/Row/Buy", "List/Row/Name", InputScript.DefaultWaitFor),
            new ScrollToStep(10, "List/Row"),
            new ToggleStep(11, false, "Bar/Slot1", "Menus/Research", InputScript.DefaultWaitFor),
            new ClickStep(12, new Vector2(-100, 250.5f)),
            new KeyStep(13, Key.Escape),
            new DragStep(15, Vector2.Zero, new Vector2(200, -50), 12),
            new DragStep(16, Vector2.Zero, new Vector2(0, 300), 8, 20),
            new WheelStep(17, -1),
            new ScreenshotStep(18, "a.png"),
            new DumpStep(19, "MainUI/HUD"),
            new DumpStep(20, null),
            new QuitStep(21),
        }, steps);
    }

    /// <summary>
    /// Messages are compared whole, so a change of wording breaks these cases. The key case starts
    /// with an empty line to show that such lines are counted, and NaN has its own case because
    /// .NET's float parsing accepts that word by itself.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "line 1: unknown step 'jump'")]
    [InlineData("wait x", "line 1: 'x' is not a whole number of frames")]
    [InlineData("wait -2s", "line 1: a time cannot be negative")]
    [InlineData("\nkey Tab", "line 2: unknown key 'Tab'")]
    [InlineData("click 10", "line 1: 'click' needs more values")]
    [InlineData("press a b", "line 1: too many values for 'press'")]
    [InlineData("wheel NaN", "line 1: 'NaN' is not a number")]
    [InlineData("open Bar/Slot1", "line 1: 'open' needs more values")]
    [InlineData("close a b 5 6", "line 1: too many values for 'close'")]
    [InlineData("open a b -1", "line 1: a time cannot be negative")]
    [InlineData("pressuntil a", "line 1: 'pressuntil' needs more values")]
    [InlineData("scrollto a b", "line 1: too many values for 'scrollto'")]
    public void A_faulty_line_is_refused_with_its_number(string text, string message)
    {
        // Assert.Throws wants exactly FormatException; a derived type would fail the test.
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
        // The script is parsed before the host moves, and nothing is pressed until Host.Script is
        // set and Step runs. The ten frames have to hold the press, the one-frame wait and the
        // quit.
        var player = new ScriptPlayer(InputScript.Parse("press Root/Button\nwait 1\nquit"), world.AssetsDir);
        world.Host.Script = player;
        world.Host.Step(10);

        Assert.Equal(1, clicks);
        Assert.True(player.Done);
        // QuitAsked alone does not prove success, since a failing script asks to quit as well;
        // Failed tells the two endings apart.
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
        // Five frames have run by now, so a count of one also shows that the error is logged once
        // and not again on each frame.
        Assert.Equal(1, world.CountLogged(LogLevel.Error, "script line 1: no active object at 'Nowhere/Button'"));
    }

    /// <summary>
    /// Covers the side of the limit where the object comes in time: at 0.9 s of the allowed 1 s the
    /// step is still waiting, then "Late" is created and a single frame is enough to finish. The
    /// script has no quit, so Done here comes from running out of steps.
    /// </summary>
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

    // A bar button that toggles its menu; "ignored" presses come to nothing (something covered the button),
    // "closingFor" keeps the menu up that long after a close, as a closing animation does.
    sealed class Toggler : Component
    {
        public GameObject menu = null!;
        public int presses, ignored;
        /// <summary>
        /// closeAt is the Time.time at which the menu goes away; -1 means that no close is pending.
        /// </summary>
        public float closingFor, closeAt = -1;

        public void Press()
        {
            // Counted before the ignored check, so presses that come to nothing are in the total:
            // with ignored = 2 a close needs a third press, and the case expects 3.
            presses++;
            if (ignored-- > 0) return;
            // A press on a shown menu only sets the closing time. A press while that time is
            // running takes the other branch, which cancels the close and keeps the menu up.
            if (menu.activeSelf && closeAt < 0) closeAt = Time.time + closingFor;
            else
            {
                closeAt = -1;
                menu.SetActive(true);
            }
        }

        protected internal override void OnUpdate()
        {
            // The menu is hidden here and not in Press, so even with closingFor = 0 it stays
            // active until an OnUpdate comes round.
            if (closeAt >= 0 && Time.time >= closeAt)
            {
                closeAt = -1;
                menu.SetActive(false);
            }
        }
    }

    [Theory]
    // step, menu shown at the start, caught closing, presses that come to nothing, closing takes (s): presses made, menu shown at the end
    [InlineData("open", false, false, 0, 0f, 1, true)]
    [InlineData("open", true, false, 0, 0f, 0, true)]
    [InlineData("close", true, false, 0, 0f, 1, false)]
    [InlineData("close", false, false, 0, 0f, 0, false)]
    [InlineData("open", false, false, 1, 0f, 2, true)]
    [InlineData("close", true, false, 2, 0.4f, 3, false)]
    // a menu caught closing is let close, then opened again (a press at once would only have reopened it)
    [InlineData("open", true, true, 0, 0.4f, 1, true)]
    public void A_toggle_step_presses_only_while_the_menu_is_not_as_wanted(string step, bool shown, bool caughtClosing, int ignored, float closing, int presses, bool shownAfter)
    {
        using var world = new WorldFixture();
        var root = new GameObject("Root", null, ui: true);
        root.rectTransform!.Stretch();
        root.AddComponent<Canvas>();
        var menu = new GameObject("Menu", root, ui: true);
        var go = new GameObject("Button", root, ui: true);
        go.rectTransform!.sizeDelta = new Vector2(200, 80);
        var image = go.AddComponent<Image>();
        var toggler = go.AddComponent<Toggler>(t => { t.menu = menu; t.ignored = ignored; t.closingFor = closing; });
        go.AddComponent<Button>(b => { b.targetGraphic = image; b.onClick.AddListener(toggler.Press); });
        world.Host.Step(1);
        // The menu is still active from its creation, so this press takes the closing branch and
        // leaves a close pending 0.4 s ahead. That is why the start state is set only afterwards.
        if (caughtClosing) toggler.Press();
        // The press above raised presses and lowered ignored, so both are put back; the counts
        // below then belong to the script alone. The pending closeAt is kept on purpose, as it is
        // what "caught closing" means.
        toggler.presses = 0;
        toggler.ignored = ignored;
        menu.SetActive(shown);
        var player = new ScriptPlayer(InputScript.Parse($"{step} Root/Button Root/Menu 20\nquit"), world.AssetsDir);
        world.Host.Script = player;
        // Shorter than the step's own limit of 20 s, so Done shows that the wanted state was
        // reached and not that time ran out.
        world.Host.StepSeconds(15);

        Assert.True(player.Done);
        Assert.False(player.Failed);
        Assert.Equal(presses, toggler.presses);
        Assert.Equal(shownAfter, menu.activeSelf);
    }

    [Fact]
    public void A_toggle_step_whose_button_does_nothing_fails_after_its_time()
    {
        using var world = new WorldFixture();
        var root = new GameObject("Root", null, ui: true);
        root.rectTransform!.Stretch();
        root.AddComponent<Canvas>();
        new GameObject("Menu", root, ui: true).SetActive(false);
        var go = new GameObject("Button", root, ui: true);
        go.rectTransform!.sizeDelta = new Vector2(200, 80);
        // The object has an Image to be hit but no Button, so presses have no listener and the
        // hidden menu stays hidden.
        go.AddComponent<Image>();
        var player = new ScriptPlayer(InputScript.Parse("open Root/Button Root/Menu 5"), world.AssetsDir);
        world.Host.Script = player;
        // The two advances stand on either side of the 5 s limit: at 4.5 s the step must still be
        // trying, at 5.5 s it must have failed.
        world.Host.StepSeconds(4.5f);
        Assert.False(player.Failed);
        world.Host.StepSeconds(1);

        Assert.True(player.Failed);
        Assert.Equal(1, world.CountLogged(LogLevel.Error, "script line 1: 'Root/Menu' was not shown within 5 s"));
    }

    /// <summary>
    /// The first at step sets the zero of the schedule and does not itself wait 10 s; later ones
    /// are measured from it, so "at 15" falls 5 s after the start. The checks stand at 3 + 1.9 =
    /// 4.9 s, before it, and at 5.1 s, after it.
    /// </summary>
    [Fact]
    public void An_at_step_keeps_the_schedule_of_the_first_one_whatever_came_between()
    {
        using var world = new WorldFixture();
        // the wait for the late object takes 3 s of the 5 the schedule gives: the next step comes at 5, not at 8
        var player = new ScriptPlayer(InputScript.Parse("at 10\nwaitfor Late 20\nat 15\nquit"), world.AssetsDir);
        world.Host.Script = player;
        world.Host.StepSeconds(3);
        new GameObject("Late");
        world.Host.StepSeconds(1.9f);
        Assert.False(App.QuitAsked);
        world.Host.StepSeconds(0.2f);
        Assert.True(App.QuitAsked);
        Assert.False(player.Failed);
    }

    [Theory]
    // a drag held still at its end moves the list by its length at any frame rate; let go in motion, it glides on
    [InlineData(30, 1 / 30f, true)]
    [InlineData(30, 1 / 60f, true)]
    [InlineData(0, 1 / 30f, false)]
    public void A_held_drag_leaves_a_list_where_it_was_dragged(int hold, float delta, bool atLength)
    {
        using var world = new WorldFixture();
        var (view, crt) = ListView(mask: false);
        view.AddComponent<ScrollRect>(s => { s.content = crt; s.horizontal = false; });
        // The drag runs from y -100 to y 100, a length of 200, which is where the 195 to 205 range
        // below comes from. The closing wait of 60 frames gives a list let go in motion time to
        // glide before it is measured.
        var player = new ScriptPlayer(InputScript.Parse($"drag 0 -100 0 100 8 {hold}\nwait 60"), world.AssetsDir);
        world.Host.Script = player;
        world.Host.Step(120, delta);

        Assert.True(player.Done);
        // The bound of 230 lies well past the drag's 200, so it is met only if the list went on
        // moving after the release.
        if (atLength) Assert.InRange(crt.anchoredPosition.Y, 195, 205);
        else Assert.True(crt.anchoredPosition.Y > 230, $"the list stopped at {crt.anchoredPosition.Y}");
    }

    // A view of 300 x 400 at the centre of a canvas over a content 4000 high, its top at the view's top.
    static (GameObject view, RectTransform content) ListView(bool mask)
    {
        var root = new GameObject("Root", null, ui: true);
        root.rectTransform!.Stretch();
        root.AddComponent<Canvas>();
        var view = new GameObject("View", root, ui: true);
        view.rectTransform!.sizeDelta = new Vector2(300, 400);
        view.AddComponent<Image>();
        if (mask) view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view, ui: true);
        var crt = content.rectTransform!;
        // Anchored to the view's top edge with the pivot at its own top, the content has
        // anchoredPosition.Y equal to the distance scrolled: 0 at the top and 4000 - 400 = 3600 at
        // the end.
        crt.anchorMin = new Vector2(0, 1); crt.anchorMax = new Vector2(1, 1); crt.pivot = new Vector2(0.5f, 1);
        // The anchors span the view's width, so a width of 0 here means no difference from it,
        // which gives 300.
        crt.sizeDelta = new Vector2(0, 4000);
        return (view, crt);
    }

    // A list of 40 rows of 100 in a view of 300 x 400 at the centre; each row's "Buy" button at its right counts its presses.
    // A row placed past the content's end ("Stray") stands where the list can never bring it wholly into view.
    static (ScrollRect scroll, int[] presses) RowList(float scrolledTo)
    {
        var (view, crt) = ListView(mask: true);
        var content = crt.gameObject;
        crt.anchoredPosition = new Vector2(0, scrolledTo);
        // One counter for each of the 40 rows and, at index 40, one for "Stray".
        var presses = new int[41];
        for (int i = 0; i <= 40; i++)
        {
            var row = new GameObject(i < 40 ? "Row" + i : "Stray", content, ui: true);
            var r = row.rectTransform!;
            r.anchorMin = r.anchorMax = new Vector2(0.5f, 1);
            r.sizeDelta = new Vector2(300, 90);
            // Row i is centred 50 + 100 * i below the content's top. Row20 is thus at 2050 and
            // stands in the middle of the 400 high view when the list is scrolled by 2050 - 200 =
            // 1850. "Stray" at 4300 lies beyond the content's 4000, out of reach even at the full
            // scroll of 3600.
            r.anchoredPosition = new Vector2(0, i < 40 ? -50 - i * 100 : -4300);
            row.AddComponent<Image>();
            var buy = new GameObject("Buy", row, ui: true);
            buy.rectTransform!.sizeDelta = new Vector2(100, 60);
            buy.rectTransform.anchoredPosition = new Vector2(90, 0);
            var image = buy.AddComponent<Image>();
            // Lambdas share the one variable of a for loop, which is 41 once the loop ends and so
            // outside the array. The copy gives each button its own index.
            int n = i;
            buy.AddComponent<Button>(b => { b.targetGraphic = image; b.onClick.AddListener(() => presses[n]++); });
        }
        var scroll = view.AddComponent<ScrollRect>(s => { s.content = crt; s.viewport = view.rectTransform; s.horizontal = false; });
        return (scroll, presses);
    }

    /// <summary>
    /// The positions follow from the rows' centres less half the view: Row2 gives 250 - 200 = 50,
    /// while Row39 would give 3750 and is held at the end, 3600. "Stray" ends at the same place as
    /// Row39 but takes one drag more, 13 against 12. The drag counts are exact, so a change to the
    /// length of the player's drags changes them.
    /// </summary>
    [Theory]
    // list scrolled to, row pressed: drags made, where the list stands after (top of the content)
    [InlineData(0f, "Row1", 0, 0f)]          // already in view: pressed where it is
    [InlineData(0f, "Row20", 6, 1850f)]      // below: dragged up until the row stands at the view's centre
    [InlineData(2500f, "Row2", 8, 50f)]       // above: dragged down
    [InlineData(0f, "Row39", 12, 3600f)]     // the last row: the list stops at its end, the row wholly in view
    [InlineData(0f, "Stray", 13, 3600f)]     // past the end: the list moves no further, the press is tried there
    public void A_press_in_a_scrolling_list_first_drags_the_row_into_view(float scrolledTo, string row, int drags, float listAt)
    {
        using var world = new WorldFixture();
        var (scroll, presses) = RowList(scrolledTo);
        world.Host.Step(1);
        var player = new ScriptPlayer(InputScript.Parse($"press Root/View/Content/{row}/Buy\nquit"), world.AssetsDir);
        world.Host.Script = player;
        world.Host.StepSeconds(60);

        Assert.True(player.Done);
        Assert.False(player.Failed);
        Assert.Equal(drags, world.CountLogged(LogLevel.Info, "script line 1: scroll to"));
        // The 60 either way allows for drags that do not end exactly on the wanted position.
        Assert.InRange(scroll.content!.anchoredPosition.Y, listAt - 60, listAt + 60);
        int index = row == "Stray" ? 40 : int.Parse(row[3..]);
        // a row that can come into view is pressed, and no other row is
        Assert.Equal(row == "Stray" ? 0 : 1, presses[index]);
        // The sum guards against a drag that is taken for a click on some other row's button.
        Assert.Equal(row == "Stray" ? 0 : 1, presses.Sum());
        if (row == "Stray") Assert.Equal(1, world.CountLogged(LogLevel.Info, "moves no further"));
    }

    // A buy button that takes effect once "paid", from the given second on; its row's label shows the level.
    [Theory]
    // paid from (s), step's time (s): presses made, level after, warned
    [InlineData(0f, 20f, 1, 1, false)]
    [InlineData(7f, 20f, 4, 1, false)]
    [InlineData(100f, 10f, 4, 0, true)]
    public void A_press_until_step_presses_again_until_the_watched_text_changes(float paidFrom, float timeout, int pressed, int level, bool warned)
    {
        // The first case changes the text on the first press. In the second, three presses come
        // before second 7 and have no effect, and the fourth takes. In the third nothing changes
        // within 10 s: the step warns and lets the script go on to quit, unlike open, which fails
        // when its time is up.
        using var world = new WorldFixture();
        var root = new GameObject("Root", null, ui: true);
        root.rectTransform!.Stretch();
        root.AddComponent<Canvas>();
        var label = new GameObject("Name", root, ui: true).AddComponent<Label>();
        // Set before the script starts, so that "LV 0" is the text from which a change is noticed.
        label.text = "LV 0";
        var go = new GameObject("Buy", root, ui: true);
        go.rectTransform!.sizeDelta = new Vector2(200, 80);
        go.rectTransform.anchoredPosition = new Vector2(0, -200);
        var image = go.AddComponent<Image>();
        int presses = 0, lv = 0;
        go.AddComponent<Button>(b =>
        {
            b.targetGraphic = image;
            b.onClick.AddListener(() =>
            {
                presses++;
                // The level rises only with a paid press, so lv counts the presses that took
                // effect while presses counts them all.
                if (Time.time >= paidFrom) label.text = "LV " + ++lv;
            });
        });
        var player = new ScriptPlayer(InputScript.Parse($"pressuntil Root/Buy Root/Name {timeout}\nquit"), world.AssetsDir);
        world.Host.Script = player;
        world.Host.StepSeconds(30);

        Assert.True(player.Done);
        Assert.False(player.Failed);
        Assert.Equal(pressed, presses);
        Assert.Equal(level, lv);
        Assert.Equal(warned ? 1 : 0, world.CountLogged(LogLevel.Warning, "script line 1: 'Root/Name' did not change within"));
    }

    /// <summary>
    /// With the cover gone after 2 s the button gets the one click. With -1 the cover stays, and
    /// once the wait is over the press is made all the same and lands on the cover; the script does
    /// not fail.
    /// </summary>
    [Theory]
    // a panel over the button (a battle's result) goes after (s), or never: the press waits for it, at most a few seconds
    [InlineData(2f, 1, 0)]
    [InlineData(-1f, 0, 1)]
    public void A_press_waits_while_something_covers_its_button(float coverGoesAfter, int buttonClicks, int coverClicks)
    {
        using var world = new WorldFixture();
        var root = new GameObject("Root", null, ui: true);
        root.rectTransform!.Stretch();
        root.AddComponent<Canvas>();
        int clicks = 0, onCover = 0;
        var go = new GameObject("Button", root, ui: true);
        go.rectTransform!.sizeDelta = new Vector2(200, 80);
        var image = go.AddComponent<Image>();
        go.AddComponent<Button>(b => { b.targetGraphic = image; b.onClick.AddListener(() => clicks++); });
        // Added after the button under the same parent, so it lies on top, and at 600 x 600 it
        // covers the 200 x 80 button wholly.
        var cover = new GameObject("Result", root, ui: true);
        cover.rectTransform!.sizeDelta = new Vector2(600, 600);
        var coverImage = cover.AddComponent<Image>();
        cover.AddComponent<Button>(b => { b.targetGraphic = coverImage; b.onClick.AddListener(() => onCover++); });
        world.Host.Step(1);
        var player = new ScriptPlayer(InputScript.Parse("press Root/Button\nquit"), world.AssetsDir);
        world.Host.Script = player;
        if (coverGoesAfter >= 0)
        {
            world.Host.StepSeconds(coverGoesAfter);
            // Neither object may have been clicked yet: the player has to hold the press back, not
            // send it into the cover.
            Assert.Equal(0, clicks + onCover);
            cover.SetActive(false);
        }
        world.Host.StepSeconds(8);

        Assert.True(player.Done);
        Assert.False(player.Failed);
        Assert.Equal(buttonClicks, clicks);
        Assert.Equal(coverClicks, onCover);
        // One line for the whole wait, in both cases, and not one for each frame spent waiting.
        Assert.Equal(1, world.CountLogged(LogLevel.Info, "script line 1: Root/Button is covered by Result; waiting"));
    }
}
