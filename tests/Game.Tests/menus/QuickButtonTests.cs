/*
 * Exercises the two quick buttons of the bar, which make a cannon and level up the weakest one.
 * Bars builds the bar around a given list of cannons with room and coins to spare; a test then
 * calls the buttons' handlers or changes the record and reads the list, the coins, the bubble and
 * the count of a sound. An entry of cannonList holds grade and level in one number, the grade
 * times 100 plus the level, so 101 is grade 1 at level 1. The leveller keeps the index, grade and
 * price of its next step and refreshes them when the coins change or UpdateUI is called.
 */
using Cannonade.Engine;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

[Collection(KitStatics.Name)]
public class QuickButtonTests : BarWorld
{
    /// <summary>
    /// Looked up on each use, because the bar does not exist until Bars has built it.
    /// </summary>
    SimpleCannonMake Maker => hud.GetComponentInChildren<SimpleCannonMake>();
    SimpleCannonLevelUp Leveller => hud.GetComponentInChildren<SimpleCannonLevelUp>();

    /// <summary>
    /// The slot limits are raised before the coins are set, so that the redraw caused by the coins
    /// already sees them.
    /// </summary>
    void Bars(params int[] cannons)
    {
        BuildBars(16, r => r.cannonList = cannons.ToList());
        DataClass.Instance.maxCannonInFullUpgrade = 20;
        BoostState.maxCannon = 10;
        Record.CoinNum = 1e12;
    }

    [Fact]
    public void Quick_make_builds_a_first_grade_cannon_silently()
    {
        Bars(5);
        // Compared with a later count and not with zero, so sounds played while the bar was built
        // do not matter.
        int builds = Count("build");
        double before = Record.coinNum;
        Maker.ButtonAct_MakeCannon();
        Assert.Equal(new[] { 5, 1 }, Record.cannonList);
        Assert.Equal(before - Grade(0).GetCost(0), Record.coinNum, 6);
        Assert.Equal(TextTable.Get("addCannon"), Bubble());
        Assert.Equal(builds, Count("build"));
    }

    [Fact]
    public void Quick_level_up_levels_the_first_of_the_weakest_cannons()
    {
        // Two cannons share the lowest level 3, and the first of them, index 1, is chosen. Once it
        // reaches 4, the one at index 2 is the weakest left.
        Bars(7, 3, 3, 4);
        Assert.Equal(1, Leveller.currentIndex);
        Leveller.ButtonUp_levelUp();
        Assert.Equal(new[] { 7, 4, 3, 4 }, Record.cannonList);
        Assert.Equal(2, Leveller.currentIndex);
    }

    [Fact]
    public void Quick_level_up_pays_before_the_level_changes_and_redraws_on_the_new_levels()
    {
        Bars(3, 4);
        var seen = new List<int>();
        // Records the level each time the coins change. One entry of 3 means a single payment,
        // made before the level became 4.
        Record.OnCoinNumChange.OnAction += _ => seen.Add(Record.cannonList[0]);
        double before = Record.coinNum;
        Leveller.ButtonUp_levelUp();
        Assert.Equal(new[] { 3 }, seen);
        Assert.Equal(before - Grade(0).GetCost(3), Record.coinNum, 6);
        Assert.Equal(4, Record.cannonList[0]);
        // Both cannons are now at 4 and the tie goes to index 0, so the price shown is that of the
        // step from 4.
        Assert.Equal(0, Leveller.currentIndex);
        Assert.Equal(Grade(0).Cost(4).Amount, Leveller.cannonLevelUpCost.CostDouble.Amount);
    }

    [Fact]
    public void Quick_level_up_whose_payment_fails_is_refused_and_changes_nothing()
    {
        Bars(3);
        // Written to the field, which tells no listener, so the button still offers its step and
        // the refusal has to come from the payment.
        Record.coinNum = 1;
        int errors = Count("error");
        Leveller.ButtonUp_levelUp();
        Assert.Equal(3, Record.cannonList[0]);
        Assert.Equal(1, Record.coinNum);
        Assert.Equal(TextTable.Get("lowCost"), Bubble());
        Assert.Equal(errors + 1, Count("error"));
    }

    [Fact]
    public void The_weakest_cannon_at_its_grades_maximum_is_offered_the_next_grade()
    {
        // A cannon at the top of its grade moves on to the next one, offered as level 0 at that
        // grade's first price. The entry then jumps from the maximum to 101.
        int max = Grade(0).maxLev;
        Bars(max, 150);
        Assert.Same(Grade(1), Leveller.currentCannon);
        Assert.Equal(0, Leveller.level);
        Assert.Equal(Grade(1).GetCost(0), Leveller.cannonLevelUpCost.CostDouble.Amount);
        Assert.Same(Sprites.Get(Grade(1).icon[1]), Leveller.cannonImage.sprite);
        Leveller.ButtonUp_levelUp();
        Assert.Equal(101, Record.cannonList[0]);
    }

    /// <summary>
    /// There is no next step in two cases: no cannon at all, or one cannon at the highest level of
    /// the last grade.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_step_to_offer_the_level_up_button_hides(bool noCannon)
    {
        var last = CannonData.list.Count - 1;
        Bars();
        // Replacing the list does not redraw the button, so UpdateUI is called by hand.
        Record.cannonList = noCannon ? new List<int>() : new List<int> { Grade(last).grade * 100 + Grade(last).maxLev };
        Leveller.UpdateUI();
        Assert.False(Leveller.btnObject.activeSelf);
    }

    [Fact]
    public void The_buttons_show_only_while_their_step_can_be_paid()
    {
        Bars(1);
        Assert.True(Maker.buttonAnchor.activeSelf);
        // The property raises the change event, and both buttons hide and show through it without
        // a call to UpdateUI.
        Record.CoinNum = 0;
        Assert.False(Maker.buttonAnchor.activeSelf);
        Assert.False(Leveller.btnObject.activeSelf);
        Record.CoinNum = 1e12;
        Assert.True(Maker.buttonAnchor.activeSelf);
        Assert.True(Leveller.btnObject.activeSelf);
    }

    [Fact]
    public void During_a_battle_the_buttons_keep_their_look_and_a_press_says_not_in_battle()
    {
        Bars(1);
        // The battle must be on before the coins drop: outside a battle, zero coins would hide
        // both buttons.
        Battle(true);
        Record.CoinNum = 0;
        Assert.True(Maker.buttonAnchor.activeSelf);
        Assert.True(Leveller.btnObject.activeSelf);
        Maker.ButtonAct_MakeCannon();
        Assert.Equal(TextTable.Get("notBattle"), Bubble());
        Leveller.ButtonUp_levelUp();
        Assert.Equal(TextTable.Get("notBattle"), Bubble());
        Assert.Equal(new[] { 1 }, Record.cannonList);
    }

    [Fact]
    public void Holding_repeats_after_a_second_level_up_about_twice_as_fast_as_make()
    {
        Bars(1);
        Maker.ButtonAct_Down();
        // 190 steps of 0.005 are 0.95 seconds, just short of the first repeat; the next 200 bring
        // the hold to 1.95 seconds. About 14 cannons against about 29 levels in that stretch gives
        // the double speed, and the ranges allow for rounding at the edges.
        host.Step(190, 0.005f);
        Assert.Single(Record.cannonList, c => c == 1);
        host.Step(200, 0.005f);
        int made = Record.cannonList.Count - 1;
        Maker.ButtonAct_Exit();
        Assert.InRange(made, 13, 15);

        // A new list with one cannon follows the many just made, and UpdateUI points the leveller
        // at it before the hold starts.
        Record.cannonList = new List<int> { 1 };
        int levels = 0;
        Record.OnCannonLevleUP.OnAction += () => levels++;
        Leveller.UpdateUI();
        Leveller.ButtonAct_Down();
        host.Step(190, 0.005f);
        Assert.Equal(0, levels);
        host.Step(200, 0.005f);
        Leveller.ButtonAct_Exit();
        Assert.InRange(levels, 27, 31);
    }

    [Fact]
    public void A_hold_ends_when_the_coins_no_longer_pay_for_the_next_step()
    {
        Bars(1);
        // Exactly the price of the steps from 1 to 2 and from 2 to 3. The hold must end by itself
        // at 3, and the later release must not count as a tap.
        Record.CoinNum = Grade(0).GetCost(1) + Grade(0).GetCost(2);
        Leveller.UpdateUI();
        Leveller.ButtonAct_Down();
        host.StepSeconds(2);
        Assert.Equal(3, Record.cannonList[0]);
        Assert.False(Leveller.isPressed);
        Leveller.ButtonAct_Up();
        Assert.Equal(3, Record.cannonList[0]);
    }

    [Fact]
    public void Four_quick_taps_in_a_row_suggest_holding_once_per_record()
    {
        Bars(1);
        for (int i = 0; i < 4; i++)
        {
            Maker.ButtonAct_MakeCannon();
            host.StepSeconds(0.2f);
        }
        var tips = uiAnchor.GetComponentsInChildren<Dialogue>();
        Assert.Single(tips);
        Assert.Equal(TextTable.Get("continuousTip2"), tips[0]._titleText.text);
        Assert.False(tips[0].yesBtn.activeSelf);
        Assert.Equal(1, Record.GetFlag(QuickCannonButton.RepeatTipFlag));
        // The flag lies in the record and serves both buttons, so six more taps on the other
        // button must not bring a second tip.
        for (int i = 0; i < 6; i++)
        {
            Leveller.ButtonUp_levelUp();
            host.StepSeconds(0.2f);
        }
        Assert.Single(uiAnchor.GetComponentsInChildren<Dialogue>());
    }

    [Fact]
    public void After_the_make_that_fills_the_slots_a_press_opens_the_slot_notice()
    {
        Bars(1, 1, 1, 1);
        // Set after Bars, which raises it to 10. Without that addition five cannons fill the
        // slots, so the first press still builds and the second is refused.
        BoostState.maxCannon = 0;
        Maker.ButtonAct_MakeCannon();
        Assert.Equal(5, Record.cannonList.Count);
        Maker.ButtonAct_MakeCannon();
        Assert.Equal(5, Record.cannonList.Count);
        // Matched by its beginning, because the opened object's name has a clone suffix after the
        // template's name.
        Assert.Contains(uiAnchor.transform.Children, c => c.gameObject.name.StartsWith(Cannonade.Game.Content.DialogTemplates.CannonDev));
    }
}
