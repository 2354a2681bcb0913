/*
 * Tests the interface system end to end: layout groups, ray tests, pointer events, scrolling, draw
 * order and the developer overlay. Each test builds a small tree with Ui, then lets a HeadlessHost
 * step so that layout, input and drawing run, and reads rectangles, recorded events or the last
 * frame's draw list. World coordinates have their origin at the centre of the view and Y grows
 * upward. The runtime, viewport and interface system are shared statics, so the constructor resets
 * the world and the collection keeps tests from overlapping.
 */
using System.Numerics;
using Cannonade.Engine.Tweens;

namespace Cannonade.Engine.Tests.UI;

/// <summary>
/// Disabled parallelization keeps this collection from running beside any other, since its tests
/// change static engine state.
/// </summary>
[CollectionDefinition("world", DisableParallelization = true)]
public class WorldCollection { }

[Collection("world")]
public class InterfaceTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts from an empty world and the
    /// same viewport size.
    /// </summary>
    public InterfaceTests()
    {
        Runtime.Reset();
        Viewport.Resize(720, 1280);
    }

    /// <summary>
    /// Makes an object with a RectTransform, which is why rectTransform can be taken as non-null. A
    /// null parent makes it a root; roots made later lie on top of earlier ones.
    /// </summary>
    static GameObject Ui(string name, GameObject? parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.anchoredPosition = at;
        go.rectTransform.sizeDelta = size;
        return go;
    }

    [Fact]
    public void A_group_arranges_again_when_a_child_wish_or_presence_changes()
    {
        var root = Ui("Root", null, Vector2.Zero, new Vector2(400, 800));
        var content = Ui("Content", root, Vector2.Zero, new Vector2(300, 600));
        // With childControlHeight the group takes heights from the LayoutElement wishes, so the
        // size of 10 given to each child does not count.
        content.AddComponent<VerticalLayoutGroup>(g => g.childControlHeight = true);
        var first = Ui("First", content, Vector2.Zero, new Vector2(100, 10));
        var wish = first.AddComponent<LayoutElement>(e => e.preferredHeight = 50);
        var second = Ui("Second", content, Vector2.Zero, new Vector2(100, 10));
        second.AddComponent<LayoutElement>(e => e.preferredHeight = 30);
        var host = new HeadlessHost();
        host.Step(2);
        // Y grows upward, so the distance from the content's top edge is its yMax minus the
        // child's.
        float Top(GameObject go) => content.rectTransform!.WorldRect.yMax - go.rectTransform!.WorldRect.yMax;
        Assert.Equal(50, Top(second), 3);

        // Only the wish changes here; the group has to notice it by itself on the next step.
        wish.preferredHeight = 80;
        host.Step();
        Assert.Equal(80, Top(second), 3);

        first.SetActive(false);
        host.Step();
        // An inactive child takes no room, so the second moves to the top.
        Assert.Equal(0, Top(second), 3);

        // a child moved behind the group's back is put back
        first.SetActive(true);
        host.Step();
        // The wish is still 80, so the next step must undo this move and bring the child back to
        // 80.
        second.rectTransform!.anchoredPosition += new Vector2(0, -300);
        host.Step();
        Assert.Equal(80, Top(second), 3);
    }

    [Fact]
    public void Vertical_group_stacks_children_and_fitter_sizes_the_content()
    {
        var root = Ui("Root", null, Vector2.Zero, new Vector2(400, 800));
        var content = Ui("Content", root, Vector2.Zero, new Vector2(300, 10));
        content.AddComponent<VerticalLayoutGroup>(g => { g.padding = new RectOffset(5, 5, 10, 10); g.spacing = 4; });
        content.AddComponent<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize);
        for (int i = 0; i < 3; i++) Ui($"Row{i}", content, Vector2.Zero, new Vector2(100, 50));
        // Inactive, so it adds neither its height nor another spacing to the fitted size.
        Ui("Hidden", content, Vector2.Zero, new Vector2(100, 50)).SetActive(false);
        new HeadlessHost().Step();
        // Top padding 10, three rows of 50, two gaps of 4 and bottom padding 10 give 178,
        // replacing the initial height of 10.
        Assert.Equal(10 + 3 * 50 + 2 * 4 + 10, content.rectTransform!.rect.height, 3);
        var rows = Enumerable.Range(0, 3).Select(i => content.transform.GetChild(i).gameObject.rectTransform!.WorldRect).ToList();
        var top = content.rectTransform.WorldRect.yMax;
        Assert.Equal(top - 10, rows[0].yMax, 3);
        Assert.Equal(rows[0].yMin - 4, rows[1].yMax, 3);
        // The left padding of 5 applies to each row.
        Assert.Equal(content.rectTransform.WorldRect.xMin + 5, rows[2].xMin, 3);
    }

    [Fact]
    public void Horizontal_group_expands_controlled_children_and_grid_fills_rows()
    {
        var root = Ui("Root", null, Vector2.Zero, new Vector2(300, 100));
        root.AddComponent<HorizontalLayoutGroup>(g => { g.childControlWidth = true; g.childForceExpandWidth = true; g.spacing = 10; });
        var a = Ui("A", root, Vector2.Zero, new Vector2(50, 100));
        var b = Ui("B", root, Vector2.Zero, new Vector2(50, 100));
        var grid = Ui("Grid", null, Vector2.Zero, new Vector2(230, 400));
        grid.AddComponent<GridLayoutGroup>(g => { g.cellSize = new Vector2(100, 60); g.spacing = new Vector2(10, 5); });
        var cells = Enumerable.Range(0, 3).Select(i => Ui($"C{i}", grid, Vector2.Zero, Vector2.One)).ToList();
        new HeadlessHost().Step();
        // The 300 of width less one gap of 10 is shared by two children, 145 each, whatever their
        // own width of 50.
        Assert.Equal(145, a.rectTransform!.rect.width, 3);
        Assert.Equal(a.rectTransform.WorldRect.xMax + 10, b.rectTransform!.WorldRect.xMin, 3);
        Assert.Equal(cells[0].rectTransform!.WorldRect.xMax + 10, cells[1].rectTransform!.WorldRect.xMin, 3);
        // Two cells and a gap take 210 of the 230; a third would need 320, so C2 starts the second
        // row, 5 below C0.
        Assert.Equal(cells[0].rectTransform!.WorldRect.yMin - 5, cells[2].rectTransform!.WorldRect.yMax, 3);
    }

    [Fact]
    public void Switched_off_group_leaves_children_where_they_are()
    {
        var root = Ui("Root", null, Vector2.Zero, new Vector2(300, 300));
        var g = root.AddComponent<VerticalLayoutGroup>();
        var child = Ui("Child", root, Vector2.Zero, new Vector2(50, 50));
        var host = new HeadlessHost();
        host.Step();
        var placed = child.rectTransform!.WorldRect;
        // Once disabled, the group must leave the child's own offset of 7 in place instead of
        // arranging it again.
        g.enabled = false;
        child.rectTransform.anchoredPosition += new Vector2(7, 0);
        host.Step();
        Assert.Equal(placed.x + 7, child.rectTransform.WorldRect.x, 3);
    }

    [Fact]
    public void Ray_test_returns_top_most_first_and_respects_clipping_and_groups()
    {
        var back = Ui("Back", null, Vector2.Zero, new Vector2(400, 400));
        back.AddComponent<Image>();
        var front = Ui("Front", null, new Vector2(100, 0), new Vector2(400, 400));
        front.AddComponent<Image>();
        // At x 50 both images are hit, as Back spans -200 to 200 and Front -100 to 300. Front was
        // made later, so it comes first.
        var top = UiSystem.Current.RaycastAll(new Vector2(50, 0));
        Assert.Equal(new[] { "Front", "Back" }, top.Select(h => h.gameObject.name));

        var mask = Ui("Mask", back, Vector2.Zero, new Vector2(100, 100));
        mask.AddComponent<RectMask2D>();
        var inside = Ui("Clipped", mask, new Vector2(150, 0), new Vector2(100, 100));
        inside.AddComponent<Image>();
        Assert.DoesNotContain(UiSystem.Current.RaycastAll(new Vector2(-150, 0)), h => h.gameObject.name == "Clipped");

        // A group that does not block rays lets them pass through its image, so the same point now
        // finds Back.
        front.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        Assert.Equal("Back", UiSystem.Current.RaycastTop(new Vector2(50, 0))!.Value.gameObject.name);
    }

    [Fact]
    public void Button_clicks_only_when_interactable_and_when_released_on_it()
    {
        var panel = Ui("Panel", null, Vector2.Zero, new Vector2(400, 400));
        var group = panel.AddComponent<CanvasGroup>();
        var go = Ui("Button", panel, Vector2.Zero, new Vector2(200, 100));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var host = new HeadlessHost();
        var input = Runtime.Current.input;
        // Press and release each get a step of their own, because the system compares the pointer
        // state from one frame to the next.
        void Tap(Vector2 down, Vector2 up)
        {
            input.SetPointer(down, true); host.Step();
            input.SetPointer(up, false); host.Step();
        }
        Tap(Vector2.Zero, Vector2.Zero);
        Assert.Equal(1, clicks);
        // The release point lies outside the button, which reaches only 100 by 50 from the centre,
        // so no click follows.
        Tap(Vector2.Zero, new Vector2(300, 300));
        Assert.Equal(1, clicks);
        // The parent group switches the button off for both the pointer and a Click call from
        // code.
        group.interactable = false;
        Tap(Vector2.Zero, Vector2.Zero);
        button.Click();
        Assert.Equal(1, clicks);
        group.interactable = true;
        button.Click();
        Assert.Equal(2, clicks);
        // The pointer still rests where the last tap released it, over the button.
        Assert.True(Input.IsPointerOverInterface());
    }

    /// <summary>
    /// Records enter and exit in the order they arrive, so a repeated event shows up as an extra
    /// entry.
    /// </summary>
    sealed class HoverLog : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> heard = new();
        public void OnPointerEnter(PointerEventData e) => heard.Add("enter");
        public void OnPointerExit(PointerEventData e) => heard.Add("exit");
    }

    [Fact]
    public void An_element_that_appears_or_goes_under_a_still_pointer_is_entered_and_left()
    {
        var host = new HeadlessHost();
        var input = Runtime.Current.input;
        // The pointer is placed once and never moved again, so the events below come only from
        // changes to the interface beneath it.
        input.SetPointer(new Vector2(10, 10), false);
        var popup = Ui("Popup", null, Vector2.Zero, new Vector2(200, 100));
        popup.AddComponent<Image>();
        var hover = popup.AddComponent<HoverLog>();
        popup.SetActive(false);
        host.Step(3);
        popup.SetActive(true);
        host.Step(3);
        // Three steps over the same element must give one enter, not one for each frame.
        Assert.Equal(new[] { "enter" }, hover.heard);
        // The later root lies on top and takes the pointer, so the popup is left although it is
        // still active and in place.
        var cover = Ui("Cover", null, Vector2.Zero, new Vector2(400, 400));
        cover.AddComponent<Image>();
        host.Step(2);
        Assert.Equal(new[] { "enter", "exit" }, hover.heard);
    }

    [Fact]
    public void A_tween_sliding_an_element_under_a_still_pointer_and_away_again_is_entered_and_left()
    {
        var host = new HeadlessHost();
        Runtime.Current.input.SetPointer(new Vector2(10, 10), false);
        // Spans x -600 to -400, away from the pointer at 10, so nothing is heard until the tween
        // brings it in.
        var slider = Ui("Slider", null, new Vector2(-500, 0), new Vector2(200, 100));
        slider.AddComponent<Image>();
        var hover = slider.AddComponent<HoverLog>();
        host.Step(3);
        Assert.Empty(hover.heard);

        var place = slider.rectTransform!;
        place.TweenAnchorPos(Vector2.Zero, 0.3f);
        host.Step(20);
        Assert.Equal(new[] { "enter" }, hover.heard);

        // At y 400 the slider spans 350 to 450, clear of the pointer, so it has to be left.
        place.TweenAnchorPosY(400, 0.3f);
        host.Step(20);
        Assert.Equal(new[] { "enter", "exit" }, hover.heard);
    }

    /// <summary>
    /// Records presses and releases; one is put on each side of the Button to show that handlers
    /// before and after it are both called.
    /// </summary>
    sealed class PressLog : Component, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> heard = new();
        public void OnPointerDown(PointerEventData e) => heard.Add("down");
        public void OnPointerUp(PointerEventData e) => heard.Add("up");
    }

    [Fact]
    public void Every_press_handler_on_the_pressed_object_hears_the_press_and_the_click_still_comes_once()
    {
        var go = Ui("Button", null, Vector2.Zero, new Vector2(200, 100));
        go.AddComponent<Image>();
        var first = go.AddComponent<PressLog>();
        var button = go.AddComponent<Button>();
        var last = go.AddComponent<PressLog>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var host = new HeadlessHost();
        var input = Runtime.Current.input;
        input.SetPointer(Vector2.Zero, true); host.Step();
        // Checked between press and release, while the button still has to count as held.
        Assert.True(button.isPointerDown);
        input.SetPointer(Vector2.Zero, false); host.Step();
        Assert.Equal(new[] { "down", "up" }, first.heard);
        Assert.Equal(new[] { "down", "up" }, last.heard);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Scroll_area_clips_and_culls_rows_outside_the_view_and_springs_back()
    {
        var view = Ui("View", null, Vector2.Zero, new Vector2(300, 200));
        view.AddComponent<RectMask2D>();
        var content = Ui("Content", view, Vector2.Zero, new Vector2(300, 0));
        var crt = content.rectTransform!;
        // Anchored to the view's top edge with a top pivot, so the width follows the view and the
        // Y offset tells how far the list has scrolled down.
        crt.anchorMin = new Vector2(0, 1); crt.anchorMax = new Vector2(1, 1); crt.pivot = new Vector2(0.5f, 1); crt.sizeDelta = Vector2.Zero;
        content.AddComponent<VerticalLayoutGroup>(g => { g.childControlWidth = true; g.childForceExpandWidth = true; });
        content.AddComponent<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize);
        var rows = Enumerable.Range(0, 10).Select(i => { var r = Ui($"Row{i}", content, Vector2.Zero, new Vector2(300, 50)); r.AddComponent<Image>(); return r; }).ToList();
        var scroll = view.AddComponent<ScrollRect>(s => s.content = crt);
        var host = new HeadlessHost();
        host.Step();
        // The draw list names the owner of each drawn part, so rows missing from it were culled
        // and not just clipped.
        var drawn = UiSystem.Current.LastFrame.ScreenList.owners.Select(o => o.owner).OfType<Image>().Select(i => i.gameObject.name).ToList();
        // The view is 200 high and a row 50, so four of the ten rows are drawn at rest.
        Assert.Equal(new[] { "Row0", "Row1", "Row2", "Row3" }, drawn);
        Assert.All(UiSystem.Current.LastFrame.ScreenList.batches, b => Assert.NotNull(b.clip));

        var input = Runtime.Current.input;
        input.SetPointer(new Vector2(0, 0), true); host.Step();
        // Dragging up by 150 moves the content by the same amount. The view then covers 150 to 350
        // of the list, which brings in Row6 at 300 to 350.
        input.SetPointer(new Vector2(0, 150), true); host.Step();
        Assert.Equal(150, crt.anchoredPosition.Y, 1);
        input.SetPointer(new Vector2(0, 150), false); host.Step();
        Assert.Contains("Row6", UiSystem.Current.LastFrame.ScreenList.owners.Select(o => (o.owner as Component)?.gameObject.name));

        input.SetPointer(new Vector2(0, 0), true); host.Step();
        // A drag down of 400 from there goes past the start of the list, so the offset turns
        // negative while the pointer is held.
        input.SetPointer(new Vector2(0, -400), true); host.Step();
        Assert.True(crt.anchoredPosition.Y < 0 && crt.anchoredPosition.Y > -400);
        input.SetPointer(new Vector2(0, -400), false);
        // After the release the content needs time to spring back to the start, hence the many
        // steps.
        host.Step(60);
        Assert.Equal(0, scroll.Offset().Y, 1);
    }

    /// <summary>
    /// NaN needs its own case, since it fails every comparison and an ordinary clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_0_and_1(float set, float expected)
    {
        var img = Ui("I", null, Vector2.Zero, Vector2.One).AddComponent<Image>();
        img.fillAmount = set;
        Assert.Equal(expected, img.fillAmount);
    }

    [Fact]
    public void Field_sprites_draw_by_layer_then_order_then_hierarchy()
    {
        // Layers are listed from back to front, and this order decides before sortingOrder does.
        SortingLayers.Define("Back", "Default", "Front");
        new GameObject("Cam").AddComponent<Camera>();
        SpriteRenderer Make(string n, string layer, int order) =>
            new GameObject(n).AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get("coin"); r.sortingLayerName = layer; r.sortingOrder = order; });
        // d draws first despite its order of 9, because its layer is lowest. In Default, e at -1
        // precedes b and c, whose tie at 5 is settled by hierarchy.
        Make("a", "Front", 0); Make("b", "Default", 5); Make("c", "Default", 5); Make("d", "Back", 9); Make("e", "Default", -1);
        var far = Make("far", "Default", 0);
        // Far outside the camera's view, so it must be missing from the draw list and report
        // itself as not visible.
        far.transform.position = new Vector3(100, 0, 0);
        new HeadlessHost().Step();
        // The cast needs each owner to be a component; an overlay line, whose owner is a string,
        // would make it throw.
        var order = UiSystem.Current.LastFrame.ScreenList.owners.Select(o => ((Component)o.owner).gameObject.name);
        Assert.Equal(new[] { "d", "e", "b", "c", "a" }, order);
        Assert.False(far.isVisible);
        SortingLayers.Reset();
    }

    [Fact]
    public void Developer_overlay_shows_each_graphs_state()
    {
        var graph = new Cannonade.Engine.Graphs.StateGraph("main", Cannonade.Engine.Graphs.EngineGraphClock.Instance) { StartStateName = "Idle" };
        graph.AddState("Idle");
        graph.Start();
        Cannonade.Engine.Graphs.GraphDirectory.Register(graph);
        try
        {
            DevGui.enabled = false;
            // Overlay lines are the entries whose owner is a string, so none may appear while the
            // overlay is off.
            Assert.DoesNotContain(UiSystem.Ensure().Build().ScreenList.owners, o => o.owner is string);
            DevGui.enabled = true;
            var list = UiSystem.Ensure().Build().ScreenList;
            // FindIndex gives -1 when no line shows the graph's name and current state, which the
            // next check catches.
            int at = list.owners.FindIndex(o => o.owner is string line && line.Contains("main=Idle"));
            Assert.True(at >= 0);
            // Vertices beyond the entry's first one show that the line has drawn something and is
            // not just listed.
            Assert.True(list.vertices.Count > list.owners[at].firstVertex, "the line draws glyphs");
        }
        finally
        {
            // The switch and the graph directory are static, so they are restored even when a
            // check fails, to keep overlay lines out of later tests.
            DevGui.enabled = false;
            Cannonade.Engine.Graphs.GraphDirectory.Reset();
        }
    }
}
