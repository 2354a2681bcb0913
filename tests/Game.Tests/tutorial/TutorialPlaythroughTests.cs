using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.tutorial;

// A new player from the shipped default record: scene 0, the press, the main scene, then the tutorial
// played by the presses a player makes and the economy played by a simple policy (build, level, fight).
[Collection(KitStatics.Name)]
public class TutorialPlaythroughTests : BootWorld
{
    const string Bar = "MainUI/HUD/BottomUI/Slot{0}/Button";
    const string Anchor = "MainUI/UIAnchor/";
    const string Viewer = Anchor + "storyNote/Frame/Panel/";
    const string CannonList = "MainUI/HUD/SoloMain/cannonMenu/Sheet/List/Content/";
    const string Econ = "MainUI/HUD/SoloMain/";
    const string List = "/Sheet/ListArea/List/Content/";

    static string BarButton(int i) => string.Format(Bar, i);

    [Fact]
    public void A_new_player_is_led_from_the_first_cannon_through_research_quests_and_cannons_to_the_first_battle()
    {
        StartToMainScene();
        CloseComic();
        Step(0);
        Assert.True(Tip(0) is { activeInHierarchy: true }, "no tip at the first step");
        AssertUnlocked("010000");

        Press(BarButton(1));
        Step(1);
        // the first research brings cats, the first quest turns them into coins
        Press(Econ + MainSceneEconMenus.DevMenu + List + "devButton_dev001/Side/Buy");
        Earn(() => Record.CatNum >= 10, () => { });
        Step(2);
        CloseComic();
        Press(BarButton(2));
        Step(3);
        AssertUnlocked("011000");
        Earn(() => Record.questLevel.GetValueOrDefault("quest001") > 0, () => PressIfThere(Econ + MainSceneEconMenus.QuestMenu + List + "questButton_quest001/Side/Start"));
        Earn(() => Record.CoinNum >= 120, () => { });
        Step(4);
        CloseComic();
        Press(BarButton(0));
        Step(5);
        AssertUnlocked("111000");

        // the goals: a second cannon, then three levels; coins come in while the cannons fire
        Earn(() => Record.cannonList.Count >= 2, () => PressIfThere(CannonList + CannonMenuManager.MakeRowName + "/Buttons/Make"));
        Step(6);
        CloseComic();
        int row = 0;
        Earn(() => Levels() >= 2, () =>
        {
            // cats pile up: more quest levels bring more coins, the coins go into cannon levels
            Press(BarButton(2));
            host.Step(20);
            PressIfThere(Econ + MainSceneEconMenus.QuestMenu + List + "questButton_quest001/Side/Start");
            Press(BarButton(0));
            host.Step(20);
            PressIfThere(CannonList + CannonMenuManager.LevelRowName + (row++ % 2) + "/Buttons/Level");
        });
        Step(7);
        CloseComic();
        Press(BarButton(3));
        Step(8);
        AssertUnlocked("111100");

        Assert.True(Tip(8) is { activeInHierarchy: true }, "no battle tip at step 8");
    }

    // ---- the player's moves

    void Step(int step)
    {
        Assert.True(host.RunUntil(() => Record.tipCount == step, 600), $"the tutorial never reached step {step} (at {Record.tipCount})");
        host.Step(3);
    }

    GameObject Tip(int step) => Find(Anchor + TutorialTips.TipName(step) + "(Clone)");

    // A comic the tutorial opens is read to its close.
    void CloseComic()
    {
        host.Step(10);
        if (Find(Viewer) is { activeInHierarchy: true }) Press(Viewer + "Close");
        host.Step(20);
    }

    void AssertUnlocked(string bar)
    {
        var ui = BottomUI.Instance;
        for (int i = 0; i < bar.Length; i++)
            Assert.True(ui.btnObject[i].activeSelf == (bar[i] == '1'), $"bar button {i} at step {Record.tipCount}");
    }

    int Levels()
    {
        int sum = 0;
        foreach (int code in Record.cannonList) sum += code - 1;
        return sum;
    }

    static bool Shown(string path) => Find(path) is { activeInHierarchy: true };

    void PressIfThere(string path)
    {
        if (Find(path) is { activeInHierarchy: true }) Press(path);
    }

    // The simple policy: try the move, then let a few seconds of play pass, until the goal holds.
    void Earn(Func<bool> goal, Action move, int seconds = 900)
    {
        for (int t = 0; t < seconds && !goal(); t += 2)
        {
            move();
            host.StepSeconds(2);
        }
        Assert.True(goal(), $"goal of step {Record.tipCount} not reached in {seconds} s (coins {Record.CoinNum}, cannons {string.Join(",", Record.cannonList)}, cats {Record.CatNum}, last refusal '{UIMsg.Instance?.lastInstance?.gameObject.GetComponent<UIMsgSlot>()?.msgText.text}', cannon menu {Shown(CannonList)}, viewer {Shown(Viewer)})");
    }
}
