/*
 * Drives the booted main scene from the outside: a test presses buttons by their path in the scene
 * tree, steps frames so that menus open and rows redraw, and then checks the record, the live
 * managers and the labels. ToMainSceneReady comes first in each test, because the paths and the
 * manager instances depend on the main scene being up. The record is where the effects of a press
 * meet: the menus write to it, and the field cannons, rows and bars follow it.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

// The menus as the player reaches them: scene 0, the press, the main scene, then presses on the bar and in the menus.
[Collection(KitStatics.Name)]
public class MenuBootTests : BootWorld
{
    /// <summary>
    /// Both prefixes are joined with object names into full scene paths, so they end in a slash and
    /// stop matching when an object on the way is renamed.
    /// </summary>
    const string Bar = "MainUI/HUD/BottomUI/";
    const string Menu = "MainUI/HUD/SoloMain/cannonMenu/Sheet/List/Content/";

    /// <summary>
    /// The slot number is also the index into BottomUI.PanelNames: 0 gives
    /// MainUI/HUD/BottomUI/Slot0/Button, which opens the first panel.
    /// </summary>
    static string BarButton(int i) => Bar + "Slot" + i + "/Button";

    // The main scene with the tutorial behind the player and coins to spend.
    void ToMainSceneReady()
    {
        StartToMainScene();
        Record.TipCount = 16;
        // Set through the property, which tells the listeners, and not through the field coinNum.
        // The two frames after it let the scene catch up before a press.
        Record.CoinNum = 1e7;
        host.Step(2);
    }

    [Fact]
    public void A_requests_road_from_the_press_in_the_cannon_menu_to_the_field_cannons_new_stats()
    {
        ToMainSceneReady();
        Press(BarButton(0));
        host.StepSeconds(0.5f);
        Assert.True(CannonMenuManager.Instance.gameObject.activeInHierarchy);

        int before = Record.cannonList.Count;
        Press(Menu + CannonMenuManager.MakeRowName + "/Buttons/Make");
        host.StepSeconds(0.5f);
        Assert.Equal(before + 1, Record.cannonList.Count);
        Assert.Equal(1, Record.cannonList[^1]);
        Assert.Equal(Record.cannonList.Count, CannonManager.cannonList.Count);
        var cannon = CannonManager.cannonList[0];
        Assert.Equal(1, cannon.lev);
        double atk = cannon.atk;
        double coins = Record.coinNum;
        // The cost is indexed by the present level, so GetCost(1) is the price of going from 1 to
        // 2.
        var price = CannonData.list[0].GetCost(1);
        int coinEvents = 0;
        int levelSeenByCoins = -1;
        // Notes the level at the moment the coins change. It must still be 1 although the level
        // ends at 2, which proves that payment comes before the level change.
        Record.OnCoinNumChange.OnAction += _ => { coinEvents++; levelSeenByCoins = Record.cannonList[0]; };

        Press(Menu + CannonMenuManager.LevelRowName + "0/Buttons/Level");
        // The field cannon's stats and the row's text are read after two frames, which gives both
        // time to follow the record.
        host.Step(2);

        Assert.Equal(2, Record.cannonList[0]);
        Assert.Equal(coins - price, Record.coinNum, 6);
        Assert.Equal(1, levelSeenByCoins);
        Assert.Equal(2, cannon.lev);
        Assert.True(cannon.atk > atk);
        Assert.Contains("LV 2", CannonMenuManager.Instance.cannonButtonLv[0]._nameText.text);
        Assert.Contains(device.voices, v => v.clip.name == "levelUp");
    }

    [Fact]
    public void A_refused_press_in_the_cannon_menu_says_why_at_the_row()
    {
        ToMainSceneReady();
        // With no coins the step cannot be paid, but the row must still take the press so that it
        // can give the reason.
        Record.CoinNum = 0;
        Press(BarButton(0));
        host.StepSeconds(0.5f);
        int level = Record.cannonList[0];
        Press(Menu + CannonMenuManager.LevelRowName + "0/Buttons/Level");
        host.Step(1);
        Assert.Equal(level, Record.cannonList[0]);
        var bubble = UIMsg.Instance.lastInstance;
        Assert.True(bubble.gameObject.activeInHierarchy);
        Assert.Equal(TextTable.Get("lowCost"), bubble.gameObject.GetComponent<UIMsgSlot>().msgText.text);
        Assert.Contains(device.voices, v => v.clip.name == "error");
    }

    [Fact]
    public void The_bar_opens_one_menu_at_a_time_and_its_button_closes_it_again()
    {
        ToMainSceneReady();
        var area = SoloUIManager.Get(SoloUIManager.MainArea);
        for (int i = 0; i < BottomUI.MenuCount; i++)
        {
            // A slot without a panel has to hide its button, and there is nothing to press in it.
            if (!BottomUI.HasPanel(i))
            {
                Assert.False(Find(BarButton(i)).activeSelf);
                continue;
            }
            Press(BarButton(i));
            host.StepSeconds(0.5f);
            Assert.Equal(BottomUI.PanelNames[i], area.currentUI.name);
            // Distinct keeps a name that stands in two slots from counting as two open panels, and
            // the pattern treats an object that is not found as closed.
            Assert.Single(BottomUI.PanelNames.Distinct(), n => Find("MainUI/HUD/SoloMain/" + n) is { activeSelf: true });
        }
        // The closing press must go to the slot whose menu the loop left open; a press on another
        // slot would switch menus instead.
        Press(BarButton(5));
        host.StepSeconds(0.5f);
        Assert.All(BottomUI.PanelNames, n => Assert.False(Find("MainUI/HUD/SoloMain/" + n) is { activeSelf: true }));
    }

    [Fact]
    public void The_quick_strip_levels_the_weakest_cannon_and_shows_the_conquest_stage()
    {
        ToMainSceneReady();
        const string Quick = "MainUI/HUD/QuickStrip/QuickPages/";
        int level = Record.cannonList[0];
        Press(Quick + "Idle/QuickLevelUp/Button");
        Assert.Equal(level + 1, Record.cannonList[0]);
        // The same button works as a switch: the first press shows the conquest page, the second
        // brings back the idle one.
        Press(Quick + "ConquestInfoButton");
        Assert.True(Find(Quick + "ConquestInfo").activeSelf);
        Assert.Equal(QXConst.GetConquestNum(Record.ConquestCount).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Find(Quick + "ConquestInfo").GetComponent<BattleCountSlot>().battleCountText.text);
        Press(Quick + "ConquestInfoButton");
        Assert.True(Find(Quick + "Idle").activeSelf);
    }

    [Fact]
    public void The_back_key_answers_an_open_dialog_with_no_and_closes_it()
    {
        ToMainSceneReady();
        var answers = new List<int>();
        var dialog = Dialogue.Open("T", null, "M", "Yes", "No", answers.Add);
        host.Step(2);
        PressKey(Key.Escape);
        host.StepSeconds(1);
        // Answer 1 is No, and the list holding exactly one entry shows that the key answers once,
        // even with a second of frames afterwards.
        Assert.Equal(new[] { 1 }, answers);
        Assert.False(dialog);
    }

    [Fact]
    public void The_back_key_closes_the_defense_screen_without_opening_the_pause_pop_up()
    {
        ToMainSceneReady();
        Press(Bar + "Info/Defense/Idle/DefenseButton");
        host.StepSeconds(0.5f);
        var screen = Find("MainUI/UIAnchor/" + DefenseMenuManager.Name);
        Assert.True(screen.activeInHierarchy);

        PressKey(Key.Escape);
        host.StepSeconds(1);

        Assert.False(screen.activeInHierarchy);
        // One key press may be used up only once: after closing the screen it must not go on to
        // the pause pop-up.
        Assert.False(Find("MainUI/UIAnchor/pause").activeInHierarchy);
    }

    [Fact]
    public void Quitting_from_the_exit_dialog_saves_the_record()
    {
        ToMainSceneReady();
        Record.CoinNum = 4242;
        MenuDialogs.Create(DlgExit.TemplateName);
        host.Step(2);
        // An object made from a template carries the template's name plus the clone suffix, so the
        // path has to include both.
        Press("MainUI/UIAnchor/" + DlgExit.TemplateName + Templates.CloneSuffix + "/Frame/Panel/Buttons/Quit");
        Assert.True(App.IsQuitting);
        // The new run and the reset file manager come before the load, so that 4242 is read from
        // what quitting stored and not from the record in memory.
        NewRun();
        QXFileManager.Reset();
        Assert.Equal(4242, Cannonade.Game.Persistence.UserDataHolder.Load(out _).coinNum);
    }
}
