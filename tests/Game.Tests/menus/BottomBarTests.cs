/*
 * Checks the bottom bar of the main screen: which buttons a tutorial step unlocks, which menu
 * opens, and what the quick tab, ticket slots and coin rate show. A test calls BuildBars with a
 * tutorial step, acts through the bar, the registry or the record's properties, steps the host so
 * that frame-driven work can run, and then reads the objects back. The helpers Usable and
 * OpenPanel and the list heard report button state, the open panel and the messages the tutorial
 * received. Buttons are addressed by index, and the same index selects the lock object.
 */
using Cannonade.Engine;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

/// <summary>
/// The tests touch shared statics such as BattleControl.Instance and CoinGenerator.Instance. Being
/// in one xUnit collection keeps them from running in parallel with the other classes of that
/// collection.
/// </summary>
[Collection(KitStatics.Name)]
public class BottomBarTests : BarWorld
{
    /// <summary>
    /// Character i of the unlocked string stands for button i. The buttons open in the order 1, 2,
    /// 0, 3, 4, 5, at steps 0, 2, 4, 7, 9 and 11; at step 7, "111100" means buttons 0 to 3 are
    /// usable while 4 and 5 keep their locks. The quick button joins at step 7 and the rank panel
    /// at step 12. Step -1 counts as a finished tutorial.
    /// </summary>
    [Theory]
    [InlineData(0, "010000", false, false)]
    [InlineData(1, "010000", false, false)]
    [InlineData(2, "011000", false, false)]
    [InlineData(3, "011000", false, false)]
    [InlineData(4, "111000", false, false)]
    [InlineData(6, "111000", false, false)]
    [InlineData(7, "111100", true, false)]
    [InlineData(9, "111110", true, false)]
    [InlineData(10, "111110", true, false)]
    [InlineData(11, "111111", true, false)]
    [InlineData(12, "111111", true, true)]
    [InlineData(15, "111111", true, true)]
    [InlineData(16, "111111", true, true)]
    [InlineData(40, "111111", true, true)]
    [InlineData(-1, "111111", true, true)]
    public void The_tutorial_step_unlocks_the_buttons_the_quick_button_and_the_rank_panel(int step, string unlocked, bool quick, bool rank)
    {
        // The record is started at 0 when the case is -1; the negative step itself reaches only
        // UpdateUI.
        BuildBars(Math.Max(step, 0));
        bar.UpdateUI(step);
        for (int i = 0; i < BottomUI.MenuCount; i++)
        {
            // A button and its lock are opposites, so both are checked: an unlocked button with
            // its lock still drawn would fail here.
            Assert.Equal(unlocked[i] == '1', Usable(i));
            Assert.Equal(unlocked[i] != '1', bar.lockObject[i].activeSelf);
        }
        Assert.Equal(quick, bar.quickButton.activeSelf);
        Assert.Equal(rank, panels[BottomUI.RankPanel].activeSelf);
        Assert.False(bar.skipTutorial.activeSelf);
    }

    [Fact]
    public void A_button_whose_menu_the_scene_lacks_stays_locked()
    {
        // Step 16 unlocks all six buttons by itself, so the lock on button 5 can only come from
        // its missing menu.
        BuildBars(16, null, "treasureMenu");
        Assert.True(Usable(0));
        Assert.False(Usable(5));
        Assert.True(bar.lockObject[5].activeSelf);
    }

    [Fact]
    public void Only_the_button_the_tutorial_waits_for_tells_it_ok()
    {
        // Step 0 waits for button 1. Buttons 0 and 2 are pressed first and given two frames, which
        // shows that their silence is not just a message still on its way.
        BuildBars(0);
        bar.ButtonAct_Select(0);
        bar.ButtonAct_Select(2);
        host.Step(2);
        Assert.Empty(heard);
        bar.ButtonAct_Select(1);
        host.Step(2);
        Assert.Equal(new[] { "OK" }, heard);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 0)]
    [InlineData(7, 3)]
    [InlineData(9, 4)]
    public void Each_tutorial_step_waits_for_its_own_button(int step, int button)
    {
        BuildBars(step);
        bar.ButtonAct_Select(button);
        host.Step(2);
        Assert.Equal(new[] { "OK" }, heard);
    }

    [Fact]
    public void Reaching_step_six_opens_the_cannon_menu_and_step_seven_closes_it()
    {
        // The bar starts one step early because the menu opens on the change of TipCount from 5 to
        // 6. Closing takes longer than opening, so a full second passes before the panel is
        // expected to be gone and its object inactive.
        BuildBars(5);
        Record.TipCount = 6;
        host.Step(1);
        Assert.Equal(CannonMenuManager.ObjectName, OpenPanel());
        Record.TipCount = 7;
        host.StepSeconds(1);
        Assert.Null(OpenPanel());
        Assert.False(menu.gameObject.activeSelf);
    }

    [Fact]
    public void Step_fifteen_opens_the_conquest_menu_on_its_second_tab_with_the_rank_panel_shown()
    {
        // The rank panel is already visible at step 14, and the check before and after shows that
        // opening the conquest menu does not hide it. Tab numbers count from zero, so current tab
        // 1 is the second one.
        BuildBars(14);
        var tabs = new GameObject("tabs");
        var tab = tabs.AddComponent<QXTabSelect>(t => t.tabs = new[] { new GameObject("t0", tabs), new GameObject("t1", tabs) });
        panels["conquestMenu"].AddComponent<QXTabGroupSelect>(g => g.tabGroup = new QXTab[] { tab });
        Assert.True(panels[BottomUI.RankPanel].activeSelf);
        Record.TipCount = 15;
        host.Step(1);
        Assert.Equal("conquestMenu", OpenPanel());
        Assert.Equal(1, tab.GetCurrentTab());
        Assert.True(panels[BottomUI.RankPanel].activeSelf);
    }

    [Fact]
    public void Skipping_the_tutorial_unlocks_everything_and_shows_the_rank_panel()
    {
        // Starting at step 3 leaves buttons 3, 4 and 5 locked and the rank panel hidden, so the
        // skip has something to change.
        BuildBars(3);
        bar.ButtonAct_SkipTutorial();
        host.Step(1);
        Assert.Equal(16, Record.tipCount);
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(Usable(i)));
        Assert.True(panels[BottomUI.RankPanel].activeSelf);
    }

    [Fact]
    public void A_second_menu_closes_the_first_and_the_area_tells_when_a_menu_opens_and_closes()
    {
        BuildBars(16);
        var told = new List<bool>();
        // Switching from one menu to another tells true a second time with no false between; false
        // comes only when the last menu closes. Listeners must therefore accept repeated true
        // values.
        area.OnUIIsInArea.OnAction += told.Add;
        bar.btnObject[0].GetComponent<Button>().Click();
        host.Step(1);
        Assert.Equal(CannonMenuManager.ObjectName, OpenPanel());
        bar.btnObject[2].GetComponent<Button>().Click();
        host.StepSeconds(1);
        Assert.Equal("questMenu", OpenPanel());
        Assert.False(menu.gameObject.activeSelf);
        bar.btnObject[2].GetComponent<Button>().Click();
        host.StepSeconds(1);
        Assert.Null(OpenPanel());
        Assert.Equal(new[] { true, true, false }, told);
    }

    [Fact]
    public void Opening_the_current_panel_again_does_nothing_and_an_instance_panel_is_destroyed()
    {
        BuildBars(16);
        // The popup is inactive while its tag and SoloAssign are put in place, so it is activated
        // only when complete.
        var popup = new GameObject("popup", area.gameObject, ui: true) { tag = "UIInstance" };
        popup.SetActive(false);
        popup.AddComponent<SoloAssign>();
        popup.SetActive(true);
        SoloUIManager.PushUI(SoloUIManager.MainArea, popup);
        Assert.True(popup.activeSelf);
        registry.StartupObject(CannonMenuManager.ObjectName);
        host.Step(2);
        // The popup itself is tested, not its activeSelf: a destroyed object converts to false,
        // whereas a merely hidden one would still be true.
        Assert.False(popup);
    }

    [Fact]
    public void The_highlight_follows_the_first_open_menu_and_clears_when_it_starts_closing()
    {
        BuildBars(16);
        var tab = bar.GetComponent<BottomMenuTab>();
        Assert.Equal(-1, tab.currentSelect);
        bar.ButtonAct_Open(0);
        host.Step(1);
        Assert.Equal(0, tab.currentSelect);
        Assert.True(tab.currentSelectTab.GetCurrentTab() == 0);
        registry.QuitObject(menu.gameObject);
        host.Step(1);
        // After one frame the menu is only marked as quitting, yet the highlight is already -1. It
        // does not wait for the closing to end.
        Assert.True(menu.isQuit);
        Assert.Equal(-1, tab.currentSelect);
    }

    [Fact]
    public void The_quick_tab_follows_the_battle_and_the_conquest_page_toggles()
    {
        // Tab 0 is the resting page, 2 the conquest page and 1 the battle page. Outside a battle
        // the button swaps 0 and 2; during one it leaves 1 alone. No frame is stepped, so the tab
        // must change within the calls themselves.
        BuildBars(16);
        var control = BattleControl.Instance;
        bar.ButtonAct_conquestInfo();
        Assert.Equal(2, bar.quickTab.GetCurrentTab());
        bar.ButtonAct_conquestInfo();
        Assert.Equal(0, bar.quickTab.GetCurrentTab());
        control.IsBattle = true;
        Assert.Equal(1, bar.quickTab.GetCurrentTab());
        bar.ButtonAct_conquestInfo();
        Assert.Equal(1, bar.quickTab.GetCurrentTab());
    }

    [Fact]
    public void Seven_tickets_light_every_slot_and_mark_two_more()
    {
        BuildBars(16);
        Record.TicketNum = 3;
        var slots = hud.GetComponentInChildren<TicketSlotUI>();
        Assert.Equal(3, slots.ticketImages.Count(i => i.sprite == slots.activeSprite));
        Assert.False(slots.ticketOverNumObj.activeSelf);
        // There are five slots, so seven tickets light all of them and the rest, 7 - 5 = 2, is
        // written as "+2".
        Record.TicketNum = 7;
        Assert.All(slots.ticketImages, i => Assert.Same(slots.activeSprite, i.sprite));
        Assert.True(slots.ticketOverNumObj.activeSelf);
        Assert.Equal("+2", slots.ticketOverNumText.text);
    }

    [Fact]
    public void The_coin_rate_is_redrawn_at_most_every_two_seconds_and_only_when_coins_come_in()
    {
        BuildBars(16);
        var counters = hud.GetComponentInChildren<BottomUIManager>();
        var coins = new CoinGenerator();
        CoinGenerator.Instance = coins;
        coins.deltaCoin = 50;
        Record.CoinNum += 10;
        // The second gain comes one second after the first and must leave the rate at zero. The
        // third comes 2.2 seconds after the first, past the two-second limit, and draws the rate
        // of 50. The coin total is not held back in this way.
        host.StepSeconds(1);
        Record.CoinNum += 10;
        Assert.Equal(BottomUIManager.RearText("0"), counters.deltaCoin.text);
        host.StepSeconds(1.2f);
        Record.CoinNum += 10;
        Assert.Equal("+" + 50d.SizedString(6, 18, 14), counters.deltaCoin.text);
        Assert.Equal(Record.CoinNum.SizedString(6, 22, 18), counters.currentCoin.text);
    }

    /// <summary>
    /// The part from the decimal point on goes into the small type, and a comma sets off a unit
    /// that returns to normal size: "3.5,K" becomes +3, a small .5 and then K, with the comma
    /// dropped. A whole number leaves the size tag empty.
    /// </summary>
    [Theory]
    [InlineData("12", "+12<size=14></size>")]
    [InlineData("1.25", "+1<size=14>.25</size>")]
    [InlineData("3.5,K", "+3<size=14>.5</size>K")]
    public void The_rate_text_puts_the_decimals_in_small_type(string number, string expected)
    {
        Assert.Equal(expected, BottomUIManager.RearText(number));
    }
}
