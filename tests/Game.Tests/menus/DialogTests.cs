/*
 * Checks the shared yes/no dialog, the missing-gems dialog built on it, and the option panel that
 * follows the same answer rules. Open prepares a registry and a settled scene, then hands the
 * dialog answers.Add as its handler, so the list shows which answers arrived and how often. Answer
 * 0 is yes and 1 is no throughout. Closing is animated, so tests step the host for a second before
 * checking whether an object is gone.
 */
using Cannonade.Engine;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

[Collection(KitStatics.Name)]
public class DialogTests : MenuWorld
{
    /// <summary>
    /// Each handler call appends one entry, so comparing the whole list catches a second answer as
    /// well as a wrong one.
    /// </summary>
    readonly List<int> answers = new();

    /// <summary>
    /// The registry comes first because without one an answer merely hides the dialog, as a test
    /// further down shows.
    /// </summary>
    Dialogue Open(string yes, string no, bool auto = false, Sprite icon = null, string yesSound = null, string noSound = null)
    {
        Registry();
        Settle();
        return Dialogue.Open("Title", icon, "Message", yes, no, answers.Add, auto, yesSound, noSound);
    }

    /// <summary>
    /// Null and the empty string count alike as no caption, and both buttons may be hidden at once.
    /// </summary>
    [Theory]
    [InlineData("Yes", "No", true, true)]
    [InlineData(null, "No", false, true)]
    [InlineData("Yes", "", true, false)]
    [InlineData("", null, false, false)]
    public void An_empty_caption_hides_its_button(string yes, string no, bool yesShown, bool noShown)
    {
        var d = Open(yes, no);
        Assert.Equal(yesShown, d.yesBtn.activeSelf);
        Assert.Equal(noShown, d.noBtn.activeSelf);
        if (yesShown) Assert.Equal(yes, d._yesText.text);
        Assert.Equal("Message", d._messageText.text);
        Assert.Same(uiAnchor.transform, d.transform.parent);
    }

    [Fact]
    public void A_null_icon_hides_the_icon_and_a_sprite_shows_it()
    {
        Assert.False(Open("Yes", "No").iconImage.gameObject.activeSelf);
        var gems = Sprites.Get("gems");
        var d = Dialogue.Open("T", gems, "M", "Yes", null, null);
        Assert.True(d.iconImage.gameObject.activeSelf);
        Assert.Same(gems, d.iconImage.sprite);
    }

    [Theory]
    [InlineData(0, "levelUp")]
    [InlineData(1, "close")]
    public void An_answer_plays_its_sound_reaches_the_handler_once_and_closes(int answer, string sound)
    {
        var d = Open("Yes", "No", yesSound: "levelUp", noSound: "close");
        d.ButtonActSelect(answer);
        // Repeating the same answer and then giving the other one must do nothing, since the
        // dialog is already closing.
        d.ButtonActSelect(answer);
        d.ButtonActSelect(1 - answer);
        Assert.Equal(new[] { answer }, answers);
        Assert.Equal(sound, Sounds.Last());
        host.StepSeconds(1);
        // An engine object converts to false once it is destroyed, so this checks destruction and
        // not mere hiding.
        Assert.False(d);
    }

    [Fact]
    public void The_auto_close_counts_down_on_the_game_clock_and_answers_no()
    {
        var d = Open("Yes", "No", auto: true);
        Assert.Equal("5", d._autoText.text);
        Assert.True(d._autoText.transform.parent.gameObject.activeSelf);
        // With the time scale at 0, ten seconds of steps must not move the countdown, although
        // that is twice its length.
        Time.timeScale = 0;
        host.StepSeconds(10);
        Assert.Empty(answers);
        Assert.Equal("5", d._autoText.text);
        Time.timeScale = 1;
        // 5 - 1.4 leaves 3.6 seconds, which is displayed as 4.
        host.StepSeconds(1.4f);
        Assert.Equal("4", d._autoText.text);
        Assert.True(host.RunUntil(() => answers.Count > 0));
        Assert.Equal(new[] { 1 }, answers);
        Assert.Equal("click", Sounds.Last());
    }

    [Fact]
    public void Without_auto_close_the_countdown_is_hidden_and_nothing_answers()
    {
        var d = Open("Yes", "No");
        Assert.False(d._autoText.transform.parent.gameObject.activeSelf);
        // Longer than the five seconds an automatic close would take.
        host.StepSeconds(8);
        Assert.Empty(answers);
    }

    [Fact]
    public void Every_opening_pops_and_starts_with_click_sounds()
    {
        // The first dialog gets a different yes sound, so finding click on the second proves that
        // nothing is carried over from one opening to the next.
        var first = Open("Yes", "No", yesSound: "levelUp");
        first.ButtonActSelect(0);
        host.StepSeconds(1);
        int pops = Sounds.Count(s => s == "pop");
        var second = Dialogue.Open("T", null, "M", "Yes", "No", answers.Add);
        Assert.Equal(pops + 1, Sounds.Count(s => s == "pop"));
        Assert.Equal("click", second.yesSound);
        Assert.Equal("click", second.noSound);
    }

    [Fact]
    public void The_back_keys_message_answers_no()
    {
        var d = Open("Yes", "No");
        // SendMessage finds the method by its name, so renaming ButtonActSelect or changing the
        // UIInstance tag would break this path without a compile error.
        d.gameObject.SendMessage("ButtonActSelect", 1);
        Assert.Equal(new[] { 1 }, answers);
        Assert.Equal("UIInstance", d.gameObject.tag);
    }

    [Fact]
    public void The_templates_buttons_answer_by_their_number()
    {
        var d = Open("Yes", "No");
        d.noBtn.GetComponent<Button>().Click();
        Assert.Equal(new[] { 1 }, answers);
    }

    [Fact]
    public void Without_a_registry_an_answer_only_hides_the_dialog()
    {
        // Registry() is left out on purpose: with no registry the dialog is switched off but still
        // exists.
        Settle();
        var d = Dialogue.Open("T", null, "M", "Yes", null, answers.Add);
        d.ButtonActSelect(0);
        Assert.False(d.gameObject.activeSelf);
        Assert.True(d);
    }

    [Fact]
    public void Missing_gems_offer_the_shop_and_other_prices_open_nothing()
    {
        var registry = Registry();
        var shop = new GameObject(NotEnoughCredit.ShopObject);
        // Starts hidden and registered, so that it becoming active can only come from the yes
        // answer.
        shop.SetActive(false);
        registry.InsertObject(shop);
        Assert.Null(NotEnoughCredit.PopNotEnoughDig(new QXDoubleCost(QXCostType.coin, 10)));
        var d = NotEnoughCredit.PopNotEnoughDig(new QXDoubleCost(QXCostType.gem, 10));
        Assert.Equal(TextTable.Get("notEnoughGem"), d._titleText.text);
        Assert.Equal(TextTable.Get("buy"), d._yesText.text);
        d.ButtonActSelect(1);
        Assert.False(shop.activeSelf);
        NotEnoughCredit.PopNotEnoughDig(new QXDoubleCost(QXCostType.gem, 10)).ButtonActSelect(0);
        Assert.True(shop.activeSelf);
    }

    /// <summary>
    /// isOverlappdUI decides what happens after closing: true keeps the panel inactive for the next
    /// use, false destroys it. In both cases only the first answer counts.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_option_panel_answers_once_then_hides_when_reused_or_goes_when_an_instance(bool reused)
    {
        Registry();
        Settle();
        var panel = new GameObject("options", uiAnchor, ui: true);
        new GameObject("Frame", panel, ui: true);
        Cannonade.Game.Content.ScreenKit.OpenClose(panel, "Frame");
        panel.AddComponent<QXAnimateClose>();
        var options = panel.AddComponent<DlgButtonUI>(d => d.isOverlappdUI = reused);
        options.Init(answers.Add);
        options.ButtonActSelect(0);
        options.ButtonActSelect(1);
        Assert.Equal(new[] { 0 }, answers);
        Assert.Equal("click", Sounds.Last());
        host.StepSeconds(1);
        Assert.Equal(reused, (bool)panel);
        if (reused) Assert.False(panel.activeSelf);
    }
}
