/*
 * Checks the cannon menu: its make row, its level rows, their prices and refusals, the held level
 * button, the tabs and the tutorial finger. A test calls Build, which starts the record and leaves
 * the menu closed, then OpenMenu, which opens it through the registry and runs one frame; Row and
 * MakeRow then give the buttons to press. Results are read from the record, the row texts, the
 * last bubble and the list of sounds. Changes made to the record between Build and OpenMenu are
 * seen when the rows are drawn.
 */
using Cannonade.Engine;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

/// <summary>
/// A cannon is stored as one number, grade * 100 + level: 105 is grade 1 at level 5, and 3 is grade
/// 0 at level 3. The expected values in these tests rely on this.
/// </summary>
[Collection(KitStatics.Name)]
public class CannonMenuTests : CannonMenuWorld
{
    [Fact]
    public void Opening_the_menu_shows_the_make_row_and_one_level_row_per_cannon_in_order()
    {
        // The codes are out of grade order on purpose: the rows must follow the list, giving
        // grades 1, 0, 2, and must not be sorted.
        Build(r => r.cannonList = new List<int> { 105, 3, 201 });
        OpenMenu();
        Assert.Equal(new[] { 0, 1, 2 }, menu.cannonButtonLv.Select(b => b.cannonIndex));
        Assert.Equal(new[] { 1, 0, 2 }, menu.cannonButtonLv.Select(b => b.cd.grade));
        Assert.Contains("LV 5", Row(0)._nameText.text);
        Assert.Equal(CannonButton.StateMake, MakeRow.selectBtn.GetCurrentTab());
        Assert.Equal(Grade(0).MakeCost().ToSpriteString(3, 70, 100), MakeRow._costText[1].text);
        Assert.True(menu.gameObject.activeSelf);
        Assert.Same(menu.gameObject, area.currentUI);
        // The make row takes the first place among the siblings, so the level row of cannon i
        // stands at i + 1.
        Assert.Equal(0, MakeRow.transform.GetSiblingIndex());
        Assert.Equal(new[] { 1, 2, 3 }, menu.cannonButtonLv.Select(b => b.transform.GetSiblingIndex()));
    }

    /// <summary>
    /// Step 5 is too early for any level-up, while step 6 gets past that rule and is stopped by the
    /// battle. A code of -1 is replaced below by the last grade at its maximum level, the one
    /// cannon with nothing left to buy. Only the case without coins expects the error sound.
    /// </summary>
    [Theory]
    [InlineData(5, false, 1, "notNow", false)]
    [InlineData(6, true, 1, "notBattle", false)]
    [InlineData(16, false, -1, "maxLev", false)]
    [InlineData(16, false, 1, "lowCost", true)]
    public void A_refused_level_up_says_why_changes_nothing_and_beeps_only_for_the_price(int tip, bool battle, int code, string key, bool beeps)
    {
        Build(r =>
        {
            r.tipCount = tip;
            r.cannonList = new List<int> { code < 0 ? Grade(CannonData.list.Count - 1).grade * 100 + Grade(CannonData.list.Count - 1).maxLev : code };
            if (key == "lowCost") r.coinNum = 10;
        });
        Battle(battle);
        OpenMenu();
        double coins = Record.coinNum;
        var codes = Record.cannonList.ToList();
        // Errors are counted before the press, so the check concerns only what the press adds.
        int errors = Count("error");
        Row(0).ButtonAct_levelup();
        Assert.Equal(TextTable.Get(key), Bubble());
        Assert.Equal(coins, Record.coinNum);
        Assert.Equal(codes, Record.cannonList);
        Assert.Equal(errors + (beeps ? 1 : 0), Count("error"));
    }

    [Fact]
    public void A_level_up_pays_the_grades_price_and_redraws_the_row()
    {
        // The price belongs to the level being left: going from 7 to 8 costs GetCost(7). The same
        // amount must be shown in the row and taken from the coins.
        Build(r => r.cannonList = new List<int> { 7 });
        OpenMenu();
        double before = Record.coinNum;
        Assert.Equal(Grade(0).Cost(7).ToSpriteString(3, 70, 100), Row(0)._costText[2].text);
        Assert.Equal(TextTable.Get("levup"), Row(0)._nextText.text);
        Row(0).ButtonAct_levelup();
        Assert.Equal(8, Record.cannonList[0]);
        Assert.Equal(before - Grade(0).GetCost(7), Record.coinNum, 6);
        Assert.Contains("LV 8", Row(0)._nameText.text);
        Assert.Equal("levelUp", Sounds.Last());
        Assert.Equal(TextTable.Get("levup"), Bubble());
    }

    [Fact]
    public void At_the_grades_maximum_the_row_offers_the_next_grade_and_paying_turns_the_cannon_into_it()
    {
        // The step past the maximum is priced as level 0 of the next grade, not as another level
        // of the old one. The code jumps from the maximum level of grade 0 to 101, which is grade
        // 1 at level 1, and the row must take over the new grade's data, name and maximum.
        int max = Grade(0).maxLev;
        Build(r => r.cannonList = new List<int> { max });
        OpenMenu();
        Assert.Equal(TextTable.Get("upgrade"), Row(0)._nextText.text);
        Assert.Equal(Grade(1).Cost(0).ToSpriteString(3, 70, 100), Row(0)._costText[2].text);
        double before = Record.coinNum;
        Row(0).ButtonAct_levelup();
        Assert.Equal(101, Record.cannonList[0]);
        Assert.Equal(before - Grade(1).GetCost(0), Record.coinNum, 6);
        Assert.Same(Grade(1), Row(0).cd);
        Assert.Contains(TextTable.Get(Grade(1).name), Row(0)._nameText.text);
        Assert.Contains("LV 1", Row(0)._nameText.text);
        Assert.Contains("Max</size> " + Grade(1).maxLev, Row(0)._nameText.text);
        // The highest grade reached is kept in the record as well and rises along with the
        // upgrade.
        Assert.Equal(1, Record.maxCannonGrade);
    }

    [Fact]
    public void The_last_grade_at_its_maximum_shows_max_without_a_mark()
    {
        var last = Grade(CannonData.list.Count - 1);
        Build(r => r.cannonList = new List<int> { last.grade * 100 + last.maxLev });
        OpenMenu();
        Assert.Equal(CannonButton.StateMax, Row(0).selectBtn.GetCurrentTab());
        Assert.False(Row(0).upgradableMark.activeSelf);
    }

    [Fact]
    public void The_upgradable_mark_follows_the_coins()
    {
        // Having exactly the price is enough for the mark, and one coin less removes it. The coins
        // are set through the CoinNum property and no frame is stepped, so the row must react to
        // the change itself.
        Build(r => { r.cannonList = new List<int> { 1 }; r.coinNum = 0; });
        OpenMenu();
        Assert.False(Row(0).upgradableMark.activeSelf);
        Record.CoinNum = Grade(0).GetCost(1);
        Assert.True(Row(0).upgradableMark.activeSelf);
        Record.CoinNum = Grade(0).GetCost(1) - 1;
        Assert.False(Row(0).upgradableMark.activeSelf);
    }

    [Fact]
    public void A_held_level_button_repeats_at_every_fixed_step_after_its_first_second_and_a_fifth()
    {
        Build(r => r.cannonList = new List<int> { 1 });
        OpenMenu();
        var row = Row(0);
        row.ButtonAct_Down();
        // At 0.02 seconds a step, 55 steps are 1.1 seconds, still inside the delay of 1.2. The
        // delay ends near step 60, so by step 70 about ten levels have been added to level 1; the
        // range allows one step of rounding either way.
        host.Step(55, 0.02f);
        Assert.Equal(1, Record.cannonList[0]);
        host.Step(15, 0.02f);
        int at70 = Record.cannonList[0];
        Assert.InRange(at70, 10, 12);
        host.Step(5, 0.02f);
        Assert.Equal(at70 + 5, Record.cannonList[0]);
        row.ButtonAct_Up();
        // Releasing the button adds one level of its own, which is why the count is five repeats
        // plus one. It then stays there.
        Assert.Equal(at70 + 6, Record.cannonList[0]);
        host.Step(10, 0.02f);
        Assert.Equal(at70 + 6, Record.cannonList[0]);
    }

    [Fact]
    public void Leaving_the_button_ends_the_hold_without_the_last_step()
    {
        Build(r => r.cannonList = new List<int> { 1 });
        OpenMenu();
        Row(0).ButtonAct_Down();
        // Exit comes before Up, as when the pointer slides off the button. It ends the hold, so
        // the following Up adds nothing, and 80 steps (1.6 seconds) outlast the delay to show that
        // no repeat starts either.
        Row(0).ButtonAct_Exit();
        Row(0).ButtonAct_Up();
        host.Step(80, 0.02f);
        Assert.Equal(1, Record.cannonList[0]);
    }

    [Fact]
    public void A_hold_during_a_battle_keeps_saying_not_in_battle_until_released()
    {
        Build(r => r.cannonList = new List<int> { 1 });
        Battle(true);
        OpenMenu();
        Row(0).ButtonAct_Down();
        host.Step(70, 0.02f);
        // A battle refuses the levels but does not end the hold, unlike a lack of coins, which
        // does.
        Assert.True(Row(0).isCheck);
        Assert.Equal(TextTable.Get("notBattle"), Bubble());
        Assert.Equal(1, Record.cannonList[0]);
    }

    [Fact]
    public void Running_out_of_coins_ends_the_hold_with_one_beep()
    {
        Build(r => r.cannonList = new List<int> { 1 });
        // The coins cover exactly the steps from 1 to 2 and from 2 to 3. The third attempt fails,
        // beeps once and clears isCheck, leaving the cannon at level 3.
        Record.CoinNum = Grade(0).GetCost(1) + Grade(0).GetCost(2);
        OpenMenu();
        int errors = Count("error");
        Row(0).ButtonAct_Down();
        Assert.True(host.RunUntil(() => !Row(0).isCheck, 200, 0.02f));
        Assert.Equal(errors + 1, Count("error"));
        Assert.Equal(3, Record.cannonList[0]);
        Assert.Equal(TextTable.Get("lowCost"), Bubble());
    }

    [Fact]
    public void Making_a_cannon_pays_appends_level_one_and_adds_its_row()
    {
        // Build starts with one cannon of code 1, so a second 1 in the list is the cannon just
        // made.
        Build();
        OpenMenu();
        double before = Record.coinNum;
        MakeRow.ButtonAct_get();
        Assert.Equal(new[] { 1, 1 }, Record.cannonList);
        Assert.Equal(before - Grade(0).MakeCost().Amount, Record.coinNum, 6);
        Assert.Equal(2, menu.cannonButtonLv.Count);
        Assert.Equal("build", Sounds.Last());
        Assert.Equal(TextTable.Get("addCannon"), Bubble());
    }

    [Fact]
    public void The_make_button_of_the_row_makes_one_cannon_per_click()
    {
        Build();
        OpenMenu();
        // This goes through the button's click rather than the method, so a handler attached twice
        // would show up as two new cannons.
        MakeRow.transform.Find("Buttons/Make").gameObject.GetComponent<Button>().Click();
        Assert.Equal(new[] { 1, 1 }, Record.cannonList);
    }

    [Fact]
    public void With_every_slot_used_the_make_row_points_to_research_and_takes_no_coins()
    {
        Build(r => r.cannonList = Enumerable.Repeat(1, 5).ToList());
        // Five cannons fill the present slots, but 8 as the final limit means research can still
        // add more. The press therefore opens the research dialog instead of refusing. The name is
        // compared by its beginning because an instance's name may carry a suffix.
        DataClass.Instance.maxCannonInFullUpgrade = 8;
        OpenMenu();
        double before = Record.coinNum;
        MakeRow.ButtonAct_get();
        Assert.Equal(before, Record.coinNum);
        Assert.Equal(5, Record.cannonList.Count);
        Assert.Contains(uiAnchor.transform.Children, c => c.gameObject.name.StartsWith(Cannonade.Game.Content.DialogTemplates.CannonDev));
    }

    [Fact]
    public void With_the_most_cannons_there_can_ever_be_the_make_row_is_full()
    {
        Build(r => r.cannonList = Enumerable.Repeat(1, 5).ToList());
        // Here the final limit equals the cannons owned, so no research can help: the row shows
        // its full state and a press only gives the message.
        DataClass.Instance.maxCannonInFullUpgrade = 5;
        OpenMenu();
        Assert.Equal(CannonButton.StateFull, MakeRow.selectBtn.GetCurrentTab());
        MakeRow.ButtonAct_get();
        Assert.Equal(TextTable.Get("notMake"), Bubble());
        Assert.Equal(5, Record.cannonList.Count);
    }

    [Fact]
    public void A_shorter_cannon_list_drops_the_surplus_rows_from_the_front_and_rebinds_the_rest()
    {
        Build(r => r.cannonList = new List<int> { 1, 2, 3 });
        OpenMenu();
        // The row object is remembered to tell which one is dropped. With three rows and two codes
        // the first row goes, so the former Row(1) becomes Row(0) and must now show code 9 instead
        // of 2.
        var kept = Row(1);
        registry.QuitObject(CannonMenuManager.ObjectName);
        host.StepSeconds(1);
        Record.cannonList = new List<int> { 9, 4 };
        OpenMenu();
        Assert.Equal(2, menu.cannonButtonLv.Count);
        Assert.Same(kept, Row(0));
        Assert.Equal(new[] { 0, 1 }, menu.cannonButtonLv.Select(b => b.cannonIndex));
        Assert.Contains("LV 9", Row(0)._nameText.text);
    }

    [Fact]
    public void Only_the_cannon_tab_rebuilds_the_rows_and_the_tab_is_remembered()
    {
        Build(r => r.cannonList = new List<int> { 1 });
        OpenMenu();
        menu.ButtonAct_overlord();
        // The list grows while another tab is open, and the rows stay at one until the cannon tab
        // is chosen again. Code that needs current rows cannot count on the other tabs to refresh
        // them.
        Record.cannonList.Add(1);
        Assert.Single(menu.cannonButtonLv);
        Assert.Equal(1, menu.parentObj.GetCurrentTab());
        Assert.Same(Sprites.Get("btn-on"), menu.tabButtonImg[1].sprite);
        registry.QuitObject(CannonMenuManager.ObjectName);
        host.StepSeconds(1);
        OpenMenu();
        // The tab is remembered in a static field, so it outlives the closed menu. It would also
        // leak into other tests if the base class did not reset it.
        Assert.Equal(1, CannonMenuManager._recentSelect);
        Assert.Equal(1, menu.parentObj.GetCurrentTab());
        menu.ButtonAct_cannon();
        Assert.Equal(2, menu.cannonButtonLv.Count);
    }

    [Fact]
    public void The_helicopter_tab_shows_only_once_helicopters_are_researched()
    {
        Build();
        OpenMenu();
        Assert.False(menu._chopperTabObj.activeSelf);
        Record.devLevel["dev047"] = 1;
        // The research level is written straight into the dictionary, so ChopperActive is called
        // to make the menu look at it again.
        menu.ChopperActive();
        Assert.True(menu._chopperTabObj.activeSelf);
    }

    [Theory]
    [InlineData(3, true, false)]
    [InlineData(4, false, true)]
    [InlineData(2, false, false)]
    public void The_tutorial_finger_points_at_the_make_row_then_at_the_level_rows(int subStep, bool onMake, bool onLevel)
    {
        // Sub-step 3 puts the finger on the make row and 4 on the level row; 2 is a neighbouring
        // value that must show none. The finger needs some frames to appear, but setting the
        // sub-step back to 0 must remove it at once, with no step between.
        Build(r => r.cannonList = new List<int> { 1 });
        OpenMenu();
        Record.TipSubCount = subStep;
        host.StepSeconds(0.3f);
        Assert.Equal(onMake, (bool)MakeRow.fingerObj);
        Assert.Equal(onLevel, (bool)Row(0).fingerObj);
        Record.TipSubCount = 0;
        Assert.False(MakeRow.fingerObj);
        Assert.False(Row(0).fingerObj);
    }
}
