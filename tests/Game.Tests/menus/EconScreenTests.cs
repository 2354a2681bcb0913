/*
 * Tests the same four menus without the boot: Begin starts a record, InArea builds one menu under
 * a bare area object, and a few host steps let it create its rows. Tests then work the row's own
 * button component and read the level, wallet and row display. Managers that a menu relies on are
 * added before it is built.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;

namespace Cannonade.Game.Tests.menus;

/// The menus as the main scene builds them: the rows come from the registered templates and their buttons act.
public class EconScreenTests : EconWorld
{
    /// <summary>
    /// Templates and art are registered before build runs, because the menu makes its rows from
    /// them. Returns the menu's component of type T, with the menu already placed under the area.
    /// </summary>
    static T InArea<T>(Func<GameObject> build) where T : Component
    {
        MainSceneEconMenus.RegisterTemplates();
        MenuArt.Register();
        var area = new GameObject("SoloMain", null, ui: true);
        var menu = build();
        menu.transform.SetParent(area.transform, false);
        return menu.GetComponent<T>();
    }

    [Fact]
    public void The_research_menu_makes_a_row_per_research_and_a_press_on_its_button_buys_a_level()
    {
        Begin(r => r.leafNum = 1000);
        var menu = InArea<DevMenuManager>(MainSceneEconMenus.BuildDevMenu);
        host.Step(2);

        Assert.Equal(DevData.list.Count, menu.dList.Count);
        var row = menu.dList.First(b => b.dd.id == "dev004");
        var press = row.GetComponentInChildren<UpgradePressRelay>();
        Assert.Same(row, press.target);
        // One press is a down followed by an up. Sending both keeps the button from staying held,
        // and exactly one level is expected from the pair.
        press.OnPointerDown(new PointerEventData());
        press.OnPointerUp(new PointerEventData());

        Assert.Equal(1, record.devLevel["dev004"]);
        Assert.Contains("LV</size> 1", row._nameText.text);
        // The row for dev002 exists, as the list count above shows, but is kept hidden.
        Assert.False(menu.dList.First(b => b.dd.id == "dev002").gameObject.activeSelf);
    }

    [Fact]
    public void The_quest_menu_starts_a_quest_from_its_row_and_the_row_follows_the_cycle()
    {
        Begin(r => r.catNum = 1000);
        Add<QuestManager>("QuestManager");
        var menu = InArea<QuestMenuManager>(MainSceneEconMenus.BuildQuestMenu);
        host.Step(2);
        var row = menu.qList[0];
        // The argument includes inactive children, so the relays are found whichever of the row's
        // tabs is showing; the first one starts the quest.
        var relays = row.GetComponentsInChildren<UpgradePressRelay>(true);
        relays[0].OnPointerDown(new PointerEventData());
        relays[0].OnPointerUp(new PointerEventData());
        // Read after the quest has started, so that the rise below comes from the finished cycle.
        double coins = record.CoinNum;

        host.StepSeconds(row.qd.TIME + 0.2f);

        Assert.Equal(1, record.questLevel[row.qd.id]);
        Assert.True(record.CoinNum > coins);
        Assert.True(row.timeAnchor.activeSelf);
        Assert.Equal(1, row.buttonTab.GetCurrentTab());
    }

    [Fact]
    public void The_treasure_menu_lists_every_treasure_then_its_tip_and_gem_shop_row()
    {
        Begin(r => r.gemNum = 100);
        Add<TreasureManager>("TreasureManager");
        var menu = InArea<TreasureMenuManager>(MainSceneEconMenus.BuildTreasureMenu);
        host.Step(2);

        Assert.Equal(TreasureData.list.Count, menu.tList.Count);
        // Two children more than there are treasures: the tip and the gem shop row, which aren't
        // part of tList.
        Assert.Equal(TreasureData.list.Count + 2, menu.parentObj.transform.childCount);
        var row = menu.tList.First(t => t.td.id == "treasureA001");
        row.GetComponentInChildren<TreasureBuyButton>().ButtonAct();
        Assert.Equal(1, record.treasureLevel["treasureA001"]);
        // The first level costs 20 gems, leaving 80 of the 100.
        Assert.Equal(80, record.GemNum);
    }

    [Fact]
    public void The_mission_menu_holds_a_slot_per_local_mission_and_collects_from_a_slot()
    {
        var achievements = Add<QXAchievementManager>("achievements");
        Begin(r => r.gemNum = 0);
        var menu = InArea<MissionMenuUI>(MainSceneEconMenus.BuildMissionMenu);
        host.Step(2);
        int local = QXAchievementOriginalData.list.Count(d => d.isLocalAchieve);
        // Local missions are split between the normal and the defense tab, so the two arrays
        // together must cover them.
        Assert.Equal(local, menu.missionSlot.Length + menu.defenseMissionSlot.Length);
        var entry = achievements.GetAchieveEntityByName("achvLocal-02");
        // Here the goal is reached after the menu was built, so the existing slot has to switch to
        // its collect tab by itself.
        entry.SetStep(entry.GetOriginal().GetGoalStep());

        var slot = menu.missionSlot.First(s => s.achieveId == "achvLocal-02");
        Assert.Equal(1, slot.progressTab.GetCurrentTab());
        slot.GetComponentInChildren<MissionCollectButton>(true).ButtonAct();

        Assert.Equal(5, record.GemNum);
        Assert.Equal(1, record.missionCompleteCount);
        menu.ButtonAct_TabSelect(1);
        Assert.True(menu.defenseTabAnchor.activeSelf);
        Assert.False(menu.normalTabAnchor.activeSelf);
    }
}
