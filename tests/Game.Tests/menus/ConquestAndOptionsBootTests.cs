using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

// The conquest screen, the world transfer, the stories and the options as the player reaches them: the real
// boot from scene 0, the press, the main scene, and presses on the screens.
[Collection(KitStatics.Name)]
public class ConquestAndOptionsBootTests : BootWorld
{
    const string Options = "MainUI/UIAnchor/option(Clone)/Frame/Panel/States/";
    const string Viewer = "MainUI/UIAnchor/storyNote/Frame/Panel/";
    const string Conquest = "MainUI/HUD/SoloMain/conquestMenu/Sheet/";

    static T Part<T>(string path) where T : Component => Find(path)?.GetComponent<T>();

    static string TextAt(string path) => Find(path)?.GetComponent<Label>()?.text;

    void OpenConquest()
    {
        var bar = BottomUI.Instance;
        if (bar != null && Find("MainUI/HUD/BottomUI/Slot3/Button") is { activeInHierarchy: true })
            Press("MainUI/HUD/BottomUI/Slot3/Button");
        else
            SceneObjectProvider.Instance.StartupObject(ConquestMenuManager.ObjectName);
        host.Step(10);
        Assert.True(Find(Conquest) is { activeInHierarchy: true }, "the conquest screen did not open");
    }

    [Fact]
    public void A_story_opens_from_the_options_and_reads_to_its_end()
    {
        StartToMainScene();
        Press(MainSceneMenus2.OptionButtonPath);
        host.Step(10);
        Press(Options + "Main/Story");
        host.Step(10);
        Press("MainUI/UIAnchor/storySelect(Clone)/Frame/Panel/List/Content/s-01");
        host.Step(10);

        Assert.True(Find(Viewer) is { activeInHierarchy: true }, "the story viewer did not open");
        Assert.Equal("1/2", TextAt(Viewer + "Page/Value"));
        Assert.Equal(TextTable.Get("st01"), TextAt("MainUI/UIAnchor/storyNote/Frame/Panel/TitleRibbon/Title"));
        Press(Viewer + "Next");
        Assert.Equal("2/2", TextAt(Viewer + "Page/Value"));
        Assert.False(Find(Viewer + "Next").activeSelf);
        Assert.Equal(1, Record.GetFlag("s-01"));
    }
}
