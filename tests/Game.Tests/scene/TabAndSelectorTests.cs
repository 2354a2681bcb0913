/*
 * Exercises the tab components, the position selector, the countdown clicker, the drag threshold
 * and two marker components on live GameObjects. Tests fill a component's fields in the
 * AddComponent lambda, so the values are in place when it activates, and then call it directly or
 * switch its object off and on. Whatever depends on time is driven by stepping the inherited host
 * a number of frames with a chosen delta, so elapsed time is frames times delta. Objects and
 * Clicker build the shared fixtures, and assertions read the resulting object state, not the
 * component's internals.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because these tests
/// change static state such as Time.timeScale and PhysicalDragThreshold.ScreenDpi.
/// </summary>
[Collection(KitStatics.Name)]
public class TabAndSelectorTests : SceneWorld
{
    private static GameObject[] Objects(int n) => Enumerable.Range(0, n).Select(i => new GameObject("t" + i)).ToArray();

    /// <summary>
    /// With three tabs the valid indices are 0 to 2. Indices 5 and -1 must neither throw nor keep
    /// the old choice: they turn every tab off, leave no current object and hide the marker.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(5, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void TabSelect_shows_only_the_chosen_object(int num, bool[] shown)
    {
        GameObject[] tabs = Objects(3);
        var marker = new GameObject("marker");
        QXTabSelect tab = new GameObject("tab").AddComponent<QXTabSelect>(t => t.tabs = tabs);
        // This component gets three objects of its own, so the assertions on tabs judge
        // QXTabSelect alone and marker judges this one.
        QXTabPosSelect pos = new GameObject("pos").AddComponent<QXTabPosSelect>(t => { t.tabs = Objects(3); t.selectObj = marker; });
        tab.TabSelect(num);
        pos.TabSelect(num);
        Assert.Equal(shown, tabs.Select(t => t.activeSelf).ToArray());
        Assert.Equal(num == 1 ? tabs[1] : null, tab.GetCurrentTabObject());
        Assert.Equal(num == 1, marker.activeSelf);
    }

    [Fact]
    public void InitWithActivate_reselects_on_every_activation_and_InitWithCreate_only_once()
    {
        GameObject[] onActivate = Objects(3);
        GameObject[] onCreate = Objects(3);
        var a = new GameObject("a");
        a.AddComponent<QXTabSelect>(t => { t.tabs = onActivate; t.startType = QXTab.StartType.InitWithActivate; t.firstTabs = 0; });
        a.AddComponent<QXTabSelect>(t => { t.tabs = onCreate; t.startType = QXTab.StartType.InitWithCreate; t.firstTabs = 0; });
        // Moves both components away from their first tab, 0. Without this, a reselection and a
        // kept selection would look the same after the reactivation.
        foreach (QXTabSelect t in a.GetComponents<QXTabSelect>()) t.TabSelect(2);
        // The components were first activated when added to the active object, so this off and on
        // is their second activation: one set returns to tab 0, the other keeps tab 2.
        a.SetActive(false);
        a.SetActive(true);
        Assert.True(onActivate[0].activeSelf);
        Assert.False(onActivate[2].activeSelf);
        Assert.True(onCreate[2].activeSelf);
        Assert.False(onCreate[0].activeSelf);
    }

    [Fact]
    public void Sprite_tabs_change_only_their_target_and_deselection_leaves_it()
    {
        var s0 = new Sprite("s0", new Texture(4, 4), new Rect(0, 0, 4, 4));
        // The two sprites differ in size, 4x4 against 8x2, so the sizeDelta check shows that the
        // native size came from the chosen sprite.
        var s1 = new Sprite("s1", new Texture(8, 2), new Rect(0, 0, 8, 2));
        var imageObject = new GameObject("img", null, ui: true);
        Image image = imageObject.AddComponent<Image>();
        QXTabImageAssign assign = new GameObject("assign").AddComponent<QXTabImageAssign>(t => { t.tabs = new[] { s0, s1 }; t.targetImage = image; t.makeNativeSize = true; });
        assign.TabSelect(1);
        Assert.Same(s1, image.sprite);
        Assert.Equal(s1.size, imageObject.rectTransform.sizeDelta);
        // Index 7 has no sprite. Unlike the object tabs, which go dark on such an index, the image
        // must keep what it last showed.
        assign.TabSelect(7);
        Assert.Same(s1, image.sprite);
    }

    [Fact]
    public void An_animated_scale_tab_reaches_its_target_a_tenth_of_a_second_later()
    {
        GameObject[] tabs = Objects(2);
        QXTabScaleSelect tab = new GameObject("tab").AddComponent<QXTabScaleSelect>(t =>
        {
            t.tabs = tabs;
            t.activateScle = new Vector3(2, 2, 2);
            t.deactivateScale = Vector3.One;
            t.animateSelect = true;
        });
        host.Step();
        tab.TabSelect(0);
        // Half of the tenth of a second has passed, so the scale must lie strictly between 1 and
        // 2; an instant jump would fail here.
        host.Step(1, 0.05f);
        Assert.InRange(tabs[0].transform.localScale.X, 1.01f, 1.99f);
        // Brings the total to 0.2 s. The comparison is exact, so the animation has to land on its
        // target, not merely near it.
        host.Step(3, 0.05f);
        Assert.Equal(new Vector3(2, 2, 2), tabs[0].transform.localScale);
    }

    [Fact]
    public void Colour_tabs_paint_the_chosen_entry_active_and_the_rest_inactive()
    {
        Label[] labels = { new GameObject("a", null, ui: true).AddComponent<Label>(), new GameObject("b", null, ui: true).AddComponent<Label>() };
        Image[] images = { new GameObject("c", null, ui: true).AddComponent<Image>(), new GameObject("d", null, ui: true).AddComponent<Image>() };
        QXTabTextColorSelect text = new GameObject("t").AddComponent<QXTabTextColorSelect>(t => { t.tabs = labels; t.activeColor = Color.red; t.deactieColor = Color.blue; });
        QXTabColorSelect image = new GameObject("i").AddComponent<QXTabColorSelect>(t => { t.tabs = images; t.activeColor = Color.red; t.deactieColor = Color.blue; });
        // The two components choose opposite entries, so the expected colour orders are mirrored
        // and a fixed order could not pass both.
        text.TabSelect(1);
        image.TabSelect(0);
        Assert.Equal(new[] { Color.blue, Color.red }, labels.Select(l => l.color));
        Assert.Equal(new[] { Color.red, Color.blue }, images.Select(l => l.color));
    }

    [Fact]
    public void A_group_forwards_its_selection()
    {
        GameObject[] first = Objects(2);
        GameObject[] second = Objects(2);
        var holder = new GameObject("tabs");
        QXTabSelect a = holder.AddComponent<QXTabSelect>(t => t.tabs = first);
        QXTabSelect b = holder.AddComponent<QXTabSelect>(t => t.tabs = second);
        // The group refers to two components on one holder, and index 1 must reach both, each with
        // its own pair of objects.
        new GameObject("group").AddComponent<QXTabGroupSelect>(g => g.tabGroup = new QXTab[] { a, b }).TabSelect(1);
        Assert.True(first[1].activeSelf && second[1].activeSelf);
        Assert.False(first[0].activeSelf || second[0].activeSelf);
    }

    [Fact]
    public void A_selector_jumps_on_activation_only_when_told_and_a_new_tween_starts_where_the_target_stands()
    {
        var anchors = new[] { new GameObject("p0"), new GameObject("p1"), new GameObject("p2") };
        // The anchors stand at x 0, 10 and 20 while the target starts at -5, a place none of them
        // has, so an unwanted jump is visible.
        for (int i = 0; i < 3; i++) anchors[i].transform.localPosition = new Vector3(10 * i, 0, 0);
        var target = new GameObject("target");
        target.transform.localPosition = new Vector3(-5, 0, 0);
        var go = new GameObject("selector");
        go.SetActive(false);
        QXSelectPosition select = go.AddComponent<QXSelectPosition>(s =>
        {
            s.target = target;
            s.posSelect = anchors.Select(a => a.transform).ToArray();
            s.animTime = 1f;
            s.easeType = Cannonade.Engine.Tweens.Ease.Linear;
            s.firstSelect = 1;
        });
        go.SetActive(true);
        Assert.Equal(-5, target.transform.localPosition.X);
        go.SetActive(false);
        // With dontInit at its initial value the activation above left the target at -5. Once
        // cleared, the next activation puts it on anchor 1, x 10, within the call and without a
        // frame.
        select.dontInit = false;
        go.SetActive(true);
        Assert.Equal(10, target.transform.localPosition.X);

        select.Select(0, true);
        host.Step(5, 0.1f);
        float midway = target.transform.localPosition.X;
        Assert.InRange(midway, 0.1f, 9.9f);
        // Interrupts a linear one-second move from 10 to 0 at about x 5. Going on to 20 from there
        // covers about 1.5 in the next 0.1 s. A restart from anchor 0 would give about 2, and one
        // from anchor 1 about 11, both outside the allowed range.
        select.Select(2, true);
        host.Step(1, 0.1f);
        Assert.InRange(target.transform.localPosition.X, midway, midway + 5f);
        host.Step(12, 0.1f);
        Assert.Equal(20, target.transform.localPosition.X, 3);
        Assert.Equal(2, select.currentSelect);
    }

    /// <summary>
    /// Returns the clicker on a deactivated object, so the countdown begins when the test activates
    /// it. The label shares that object and the gauge is its child.
    /// </summary>
    private (QXTimerClicker clicker, Label label, Image gauge, List<int> presses) Clicker(float limit, bool realTime)
    {
        var presses = new List<int>();
        var buttonObject = new GameObject("button", null, ui: true);
        Button button = buttonObject.AddComponent<Button>();
        // Stores the frame number of the press, or 0 beyond the int range; the tests look just at
        // how many entries there are.
        button.onClick.AddListener(() => presses.Add(Time.frameCount > int.MaxValue ? 0 : (int)Time.frameCount));
        var go = new GameObject("clicker", null, ui: true);
        Label label = go.AddComponent<Label>();
        var gaugeObject = new GameObject("gauge", go, ui: true);
        Image gauge = gaugeObject.AddComponent<Image>();
        go.SetActive(false);
        QXTimerClicker clicker = go.AddComponent<QXTimerClicker>(c =>
        {
            c.timerText = label;
            c.gaugeImage = gauge;
            c.activeButton = button;
            c.limitTime = limit;
            c.isRealTime = realTime;
        });
        return (clicker, label, gauge, presses);
    }

    [Fact]
    public void A_timer_clicker_counts_down_and_presses_its_button_once_in_the_first_frame_past_the_limit()
    {
        var (clicker, label, gauge, presses) = Clicker(5f, false);
        clicker.gameObject.SetActive(true);
        Assert.Equal("5", label.text);
        Assert.Equal(1f, gauge.fillAmount);
        // 65 steps make 4.0625 s; the 0.9375 s left show as "1", so the text is not rounded down.
        // The step 0.0625 is a power of two and adds up without rounding error, which the check at
        // exactly 5 s relies on.
        host.Step(65, 0.0625f);
        Assert.Equal("1", label.text);
        Assert.Empty(presses);
        // 5.0 s exactly is not past the limit.
        host.Step(15, 0.0625f);
        Assert.Empty(presses);
        // The 81st step reaches 5.0625 s, the first moment past the limit. The two further seconds
        // below must not press again.
        host.Step(1, 0.0625f);
        Assert.Equal("0", label.text);
        Assert.Single(presses);
        host.Step(10, 0.2f);
        Assert.Single(presses);
        clicker.ResetTimer();
        Assert.Equal("5", label.text);
    }

    [Theory]
    [InlineData(false, "5")]
    [InlineData(true, "4")]
    public void A_paused_game_stops_only_a_game_clock_countdown(bool realTime, string expected)
    {
        var (clicker, label, _, _) = Clicker(5f, realTime);
        clicker.gameObject.SetActive(true);
        // Stops game time while the host still steps one second of real time, so the real-time
        // countdown alone falls from 5 to 4.
        Time.timeScale = 0f;
        host.Step(10, 0.1f);
        Assert.Equal(expected, label.text);
    }

    /// <summary>
    /// A remaining share of a zero limit would be 0/0, so the gauge is expected at 1 before and
    /// after the first frame. That frame is already past the limit and presses the button.
    /// </summary>
    [Fact]
    public void A_timer_clicker_with_no_time_shows_a_full_gauge()
    {
        var (clicker, _, gauge, presses) = Clicker(0f, false);
        clicker.gameObject.SetActive(true);
        Assert.Equal(1f, gauge.fillAmount);
        host.Step();
        Assert.Equal(1f, gauge.fillAmount);
        Assert.Single(presses);
    }

    /// <summary>
    /// Half a centimetre at 480 dpi is 0.5 / 2.54 * 480 = 94.49, expected as 94 whole pixels. A dpi
    /// of 0 gives a threshold of 0.
    /// </summary>
    [Theory]
    [InlineData(480f, 94)]
    [InlineData(0f, 0)]
    public void The_drag_threshold_is_half_a_centimetre_of_screen(float dpi, int pixels)
    {
        try
        {
            PhysicalDragThreshold.ScreenDpi = dpi;
            new GameObject("drag").AddComponent<PhysicalDragThreshold>();
            host.Step();
            Assert.Equal(pixels, UiSystem.Current.pixelDragThreshold);
        }
        finally
        {
            // ScreenDpi is static, so it is put back even when the assertion fails; otherwise
            // later tests would inherit this value.
            PhysicalDragThreshold.ResetScreenDpi();
        }
    }

    [Fact]
    public void Cheat_and_demo_markers_hide_their_object_on_activation()
    {
        var cheat = new GameObject("cheat");
        var demo = new GameObject("demo");
        var go = new GameObject("markers");
        // The object is active, so adding the component activates it at once: no frame is stepped
        // before the check, and obj must already be set by the lambda.
        go.AddComponent<QXCheatMsgEnable>(c => c.obj = cheat);
        go.AddComponent<QXDemoEnable>(c => c.obj = demo);
        Assert.False(cheat.activeSelf || demo.activeSelf);
    }
}
