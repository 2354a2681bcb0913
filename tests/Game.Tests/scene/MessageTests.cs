/*
 * Tests the short-lived messages of the interface: queued toasts in the first class, then speech
 * bubbles, loading covers and popping texts in the second. Both constructors create an object
 * tagged UIAnchor, which serves as the root for what is shown. Toast tests queue messages on the
 * toaster, step the clock in tenths of a second and ask Shown what is visible. Most of them call
 * PastStartSilence first, because a toast queued right at the start is held back for a while.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Content;

namespace Cannonade.Game.Tests.scene;

public class ToastTests : SoundWorld
{
    private readonly GameObject ui;
    private readonly ToasterMessage toaster;

    public ToastTests()
    {
        ui = new GameObject("UIAnchor", null, ui: true) { tag = "UIAnchor" };
        toaster = SceneTemplates.Toaster(ui);
    }

    /// <summary>
    /// Gives the text of the first active toast under the display anchor, or null if there is none.
    /// Inactive children are skipped, and the text comes from either the plain or the image kind of
    /// toast.
    /// </summary>
    private string Shown()
    {
        Transform display = toaster.displayAnchor;
        for (int i = 0; i < display.childCount; i++)
        {
            GameObject toast = display.GetChild(i).gameObject;
            if (toast.activeSelf) return toast.GetComponent<MsgSimpleText>()?.msgText.text ?? toast.GetComponent<ImgMsgText>().msgText.text;
        }
        return null;
    }

    // Steps in tenths of a second and notes what is shown after each.
    private List<string> Watch(float seconds)
    {
        var seen = new List<string>();
        // Rounding comes before the cast because a product just under a whole number would
        // otherwise lose a step.
        for (int i = 0; i < (int)MathF.Round(seconds * 10); i++)
        {
            host.Step(1, 0.1f);
            seen.Add(Shown());
        }
        return seen;
    }

    [Fact]
    public void Three_toasts_of_one_frame_show_a_second_each_in_order_with_their_sounds_then_clear()
    {
        PastStartSilence();

        toaster.SetSimpleMessage("a", "pop");
        toaster.SetSimpleMessage("b", "");
        toaster.SetSimpleMessage("c", "click");
        // This frame comes before the watching starts, so seen[i] is the state (i + 2) tenths
        // after queuing: seen[5] is 0.7 s, seen[14] 1.6 s and seen[24] 2.6 s, one in each toast's
        // second.
        host.Step(1, 0.1f);
        List<string> seen = Watch(3.6f);

        Assert.Equal("a", seen[5]);
        Assert.Equal("b", seen[14]);
        Assert.Equal("c", seen[24]);
        // The last toast outlives its second because nothing follows it: it is still there at 3.5
        // s and gone by 3.7 s.
        Assert.Equal("c", seen[33]);
        Assert.Null(seen[35]);
        // The second toast was queued without a sound, so two sounds start for three toasts.
        Assert.Equal(new[] { "pop", "click" }, device.started);
        // Finished toasts are taken out of the display anchor, not merely hidden.
        Assert.Equal(0, toaster.displayAnchor.childCount);
    }

    [Fact]
    public void A_toast_of_the_start_up_wait_shows_when_it_ends_which_a_pause_holds()
    {
        Time.timeScale = 0;
        toaster.SetSimpleMessage("early", "");
        // Two real seconds pass but no game time, so the start-up wait does not advance.
        host.Step(20, 0.1f);
        Assert.Null(Shown());

        Time.timeScale = 1;
        host.Step(6, 0.1f);
        Assert.Equal("early", Shown());

        // Once that wait is over the queue runs on real time: 1.1 s later the new toast has
        // replaced the old one although the game is paused.
        Time.timeScale = 0;
        toaster.SetSimpleMessage("paused", "");
        host.Step(11, 0.1f);
        Assert.Equal("paused", Shown());
    }

    [Fact]
    public void A_toast_during_the_drain_replaces_the_last_one_at_once()
    {
        PastStartSilence();
        toaster.SetSimpleMessage("first", "");
        // After 1.2 s the toast has had its second but stays up, since no other is waiting.
        host.Step(12, 0.1f);
        Assert.Equal("first", Shown());

        // The replacement happens inside this call; no frame is stepped before the check.
        toaster.SetSimpleMessage("second", "");

        Assert.Equal("second", Shown());
    }

    [Fact]
    public void An_image_toast_takes_its_turn_and_shows_its_sprite()
    {
        PastStartSilence();
        Sprite gem = Sprites.Get("gem");

        toaster.SetSimpleMessage("text", "");
        toaster.SetImageMessage(gem, "image", "");
        // Text and image toasts share one queue, so the image appears after the text has had its
        // second. It is then the first child, so the text toast has gone.
        host.Step(11, 0.1f);

        Assert.Equal("image", Shown());
        Assert.Same(gem, toaster.displayAnchor.GetChild(0).gameObject.GetComponent<ImgMsgText>().img.sprite);
    }

    [Fact]
    public void A_delayed_toast_queues_after_its_delay_on_the_game_clock_and_its_holder_goes()
    {
        PastStartSilence();
        toaster.SetSimpleMessage("later", 2, false, "");

        // At 1.9 s the 2 s delay is still running, and the next two frames take it to 2.1 s.
        host.Step(19, 0.1f);
        Assert.Null(Shown());
        host.Step(2, 0.1f);

        Assert.Equal("later", Shown());
        // One more frame is given for the object that carried the delay to disappear.
        host.Step(1, 0.1f);
        Assert.Null(Runtime.Current.FindByName(MsgSimpleTextDelayed.ObjectName));
    }

    [Fact]
    public void A_mission_toast_of_the_records_finds_its_sprite_by_name()
    {
        PastStartSilence();
        // The static call below passes a sprite name and no sprite, so a provider holding that
        // sprite must exist, and it gets a frame before it is asked.
        new GameObject("sprites").AddComponent<SpriteProvider>(p => p.preparedSprite = new List<Sprite> { Sprites.Get("coin") });
        host.Step(1);

        ToasterMessage.ShowImageToast(Sprites.Get("coin").name, "Mission done", "complete");
        host.Step(1);

        Assert.Equal("Mission done", Shown());
        Assert.NotNull(toaster.displayAnchor.GetChild(0).gameObject.GetComponent<ImgMsgText>().img.sprite);
    }
}

/// <summary>
/// Covers the bubble maker, the covers and the popping text. The maker is created for every test,
/// although some of them do not use it.
/// </summary>
public class BubbleAndCoverTests : SoundWorld
{
    private readonly GameObject ui;
    private readonly UIMsg maker;

    public BubbleAndCoverTests()
    {
        ui = new GameObject("UIAnchor", null, ui: true) { tag = "UIAnchor" };
        maker = SceneTemplates.BubbleMaker(null);
    }

    /// <summary>
    /// Places a control 200 wide and 80 high under the interface root for bubbles to attach to.
    /// </summary>
    private RectTransform Control(Vector2 at)
    {
        var button = new GameObject("button", ui, ui: true);
        button.rectTransform.anchoredPosition = at;
        button.rectTransform.sizeDelta = new Vector2(200, 80);
        return button.rectTransform;
    }

    [Fact]
    public void A_bubble_stands_at_the_left_edge_of_the_control_and_the_maker_hides_itself()
    {
        RectTransform button = Control(new Vector2(100, 50));

        maker.PopNoMsg("lowCost", button);

        Transform bubble = maker.lastInstance;
        Assert.False(maker.gameObject.activeSelf);
        Assert.Same(ui.transform, bubble.parent);
        // Half of the control's width of 200 is 100, which puts the bubble on the left edge at the
        // control's own height.
        Assert.Equal(button.position.X - 100, bubble.position.X, 3);
        Assert.Equal(button.position.Y, bubble.position.Y, 3);
        Assert.Equal("lowCost", bubble.gameObject.GetComponent<UIMsgSlot>().msgText.text);
    }

    [Fact]
    public void A_second_bubble_replaces_the_first_and_one_already_gone_is_left_alone()
    {
        RectTransform button = Control(Vector2.Zero);
        maker.PopOkMsg("levup", button);
        Transform first = maker.lastInstance;

        maker.PopNoMsg("maxLev", button);
        Assert.False(first.gameObject.activeSelf);
        Transform second = maker.lastInstance;
        // By now the second bubble has hidden itself, so the next pop has no visible one to
        // replace.
        host.StepSeconds(1.5f);
        Assert.False(second.gameObject.activeSelf);

        maker.PopOkMsg("levup", Vector3.Zero);
        // The third bubble is the same instance as the first, switched on again, so a reference
        // kept to an old bubble may later show a new message.
        Assert.Same(first, maker.lastInstance);
        Assert.True(first.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_maker_neither_takes_over_nor_leaves()
    {
        // UIMsg.Instance stays with the maker from the constructor. The newcomer is not destroyed
        // either, which the conversion to true shows.
        UIMsg second = SceneTemplates.BubbleMaker(null);
        Assert.Same(maker, UIMsg.Instance);
        Assert.True(second);
    }

    /// <summary>
    /// The row with 0 covers checks that the call does no harm when there is nothing to remove.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Destroying_the_covers_removes_every_one(int covers)
    {
        var provider = new GameObject("templates").AddComponent<TemplateProvider>(p => p.templateObject = new List<GameObject> { Templates.Get("cover") });
        for (int i = 0; i < covers; i++)
        {
            provider.InstanceTemplate("cover", null, "UIAnchor").GetComponent<CoverForDelay>().Init("Loading");
        }
        Assert.Equal(covers, Runtime.Current.FindAll<CoverForDelay>().Count);

        CoverForDelay.DestroyCover();
        // The covers are counted again after a frame, by which time their destruction has taken
        // effect.
        host.Step(1);

        Assert.Empty(Runtime.Current.FindAll<CoverForDelay>());
    }

    /// <summary>
    /// A factor of 0 means the default size of 40 and not a size of 0; 1.5 gives 40 * 1.5 = 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 40)]
    [InlineData(1.5f, 60)]
    public void A_field_text_scales_its_default_size(float factor, int size)
    {
        var go = new GameObject("pop");
        var text = go.AddComponent<WorldRichText>();
        var slot = go.AddComponent<PopTextSlot>(s => { s.textMesh = text; s.defaultFontSize = 40; });

        slot.Init("+5", Color.red, factor);

        Assert.Equal((size, "+5", Color.red), (text.fontSize, text.text, text.color));
    }
}
