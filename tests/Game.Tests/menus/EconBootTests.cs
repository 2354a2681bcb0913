/*
 * Plays the economy menus end to end: StartToMainScene boots to the main scene, Finished ends the
 * tutorial and sets the wallet, Open presses a bottom bar button and waits for its menu. Presses
 * go to scene paths built from the constants below, so a renamed object breaks the tests. Results
 * are read from the live record, and amounts are worked out from the data tables instead of being
 * written as fixed numbers. The last test also quits and boots again, to cover earnings made while
 * closed.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

/// The research, quest, treasure and mission menus played from the real boot: scene 0, the press, the main
/// scene, the bottom bar's buttons and the rows' own buttons.
[Collection(KitStatics.Name)]
public class EconBootTests : BootWorld
{
    /// <summary>
    /// The placeholder takes the bar's slot number, which Open fills in; the two other constants
    /// are joined around a menu name to reach a row.
    /// </summary>
    const string Bar = "MainUI/HUD/BottomUI/Slot{0}/Button";
    const string Area = "MainUI/HUD/SoloMain/";
    const string List = "/Sheet/ListArea/List/Content/";

    void Open(int barButton, string menu)
    {
        Press(string.Format(Bar, barButton));
        // Waits for the menu to be active together with its parents, and names the menu if that
        // never happens. The extra steps afterwards give the rows time to be built before one is
        // pressed.
        Assert.True(host.RunUntil(() => Find(Area + menu) is { activeInHierarchy: true }, 60), menu + " never opened");
        host.Step(10);
    }

    // The tutorial over, so every menu is open and offline earnings count.
    void Finished(Action<UserData> setup)
    {
        Record.TipCount = 16;
        setup(Record);
        host.Step(2);
    }

    [Fact]
    public void A_quest_started_from_its_row_pays_coins_every_cycle()
    {
        StartToMainScene();
        Finished(r => r.CatNum = 1000);
        Open(2, MainSceneEconMenus.QuestMenu);
        double coins = Record.CoinNum;

        Press(Area + MainSceneEconMenus.QuestMenu + List + "questButton_quest001/Side/Start");
        var row = QuestData.dict["quest001"];
        Assert.Equal(1, Record.questLevel["quest001"]);
        // Two full cycles plus a small margin, so that the second payout falls inside the time
        // stepped.
        host.StepSeconds(row.TIME * 2 + 0.2f);

        // A lower bound rather than an exact sum, so other coins earned in the running scene don't
        // fail the test.
        Assert.True(Record.CoinNum >= coins + 2 * row.GetRewardBoosted(1).Amount, $"{Record.CoinNum} after {coins}");
        Assert.True(Find(Area + MainSceneEconMenus.QuestMenu + List + "questButton_quest001/TimeAnchor").activeInHierarchy);
    }

    [Fact]
    public void Research_bought_with_leaves_raises_the_effect_total()
    {
        StartToMainScene();
        Finished(r => r.LeafNum = 1000);
        Open(1, MainSceneEconMenus.DevMenu);
        double before = BoostState.dmg;

        Press(Area + MainSceneEconMenus.DevMenu + List + "devButton_dev004/Side/Buy");

        Assert.Equal(1, Record.devLevel["dev004"]);
        Assert.True(BoostState.dmg > before);
        // GetCost takes the current level, so 0 gives the price of the first level. The comparison
        // is to six decimals because leaves are held as a double.
        Assert.Equal(1000 - DevData.dict["dev004"].GetCost(0), Record.LeafNum, 6);
    }

    [Fact]
    public void A_treasure_bought_from_its_row_takes_gems_and_raises_its_level()
    {
        StartToMainScene();
        Finished(r => r.GemNum = 100);
        Open(5, MainSceneEconMenus.TreasureMenu);

        Press(Area + MainSceneEconMenus.TreasureMenu + List + "treasureButton_treasureA001/Side/Buy");

        Assert.Equal(1, Record.treasureLevel["treasureA001"]);
        Assert.Equal(100 - TreasureData.dict["treasureA001"].GetCost(0), Record.GemNum);
    }

    [Fact]
    public void A_complete_mission_pays_its_reward_from_its_slot()
    {
        StartToMainScene();
        Finished(r => r.GemNum = 0);
        QXAchievementManager.Instance.isStart = true;
        var entry = QXAchievementManager.Instance.GetAchieveEntityByName("achvLocal-02");
        // The goal is reached before the menu opens, so the slot must come up already showing its
        // collect tab (1).
        entry.SetStep(entry.GetOriginal().GetGoalStep());
        Open(4, MainSceneEconMenus.MissionMenu);
        var slotObj = Find(Area + MainSceneEconMenus.MissionMenu + List + "achvLocal-02");
        Assert.True(entry.isComplete, "entry not complete");
        Assert.NotNull(slotObj);
        Assert.Equal(1, slotObj.GetComponent<MissionSlot>().progressTab.GetCurrentTab());

        Press(Area + MainSceneEconMenus.MissionMenu + List + "achvLocal-02/Side/Collect");

        Assert.Equal(entry.GetOriginal().reward.Amount, Record.GemNum);
        Assert.Equal(1, Record.missionCompleteCount);
        Assert.True(entry.isHidden);
    }

    [Fact]
    public void Quest_cycles_run_while_the_game_is_closed_are_paid_by_the_offline_earnings_dialog()
    {
        StartToMainScene();
        Finished(r => r.CatNum = 1000);
        Assert.True(QuestManager.Instance.Levelup("quest001"));
        double atQuit = Record.CoinNum;
        // Quit, clock and new run must come in this order: the time away is measured between the
        // end of the first run and the start of the second.
        App.Quit();

        clock.Advance(TimeSpan.FromSeconds(62));
        NewRun();
        StartToMainScene();
        host.Step(5);

        var row = QuestData.dict["quest001"];
        // Counts the cycle ends within 62 seconds: the first after one TIME, then one per further
        // full TIME. A TIME of 10 would give floor(52 / 10) + 1 = 6.
        double cycles = Math.Floor((62 - row.TIME) / row.TIME) + 1;
        // The restore parked the cycles' coins; the offline-earnings dialog pays them.
        var dialog = Runtime.Current.FindFirst<DlgRecoverRes>();
        Assert.NotNull(dialog);
        Assert.Equal(cycles * row.GetRewardBoosted(1).Amount, OfflineEarnings.FromText(DataClass.Instance.timeRecoverCoin));
        // Until the dialog is answered the wallet must still hold what it had at quitting, or the
        // cycles would be paid twice.
        Assert.Equal(atQuit, Record.CoinNum);
        dialog.ButtonActSelect(0);
        host.Step(5);
        Assert.True(Record.CoinNum >= atQuit + cycles * row.GetRewardBoosted(1).Amount, $"{Record.CoinNum} after {atQuit}");
    }
}
