using Cannonade.Engine;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

// The bottom bar and the menus it opens name each menu with one word, in every language: a menu's title ribbon
// (or, for the menus with tabs, its first tab) says what the bar's button says.
[Collection(KitStatics.Name)]
public class MenuTitleBootTests : BootWorld
{
    static readonly string[] Heads =
    {
        "cannonMenu/Sheet/Tabs/Tab0/Caption", "devMenu/Sheet/TitleRibbon/Title", "questMenu/Sheet/TitleRibbon/Title",
        "conquestMenu/Sheet/Tabs/Tab0/Caption", "missionMenu/Sheet/TitleRibbon/Title", "treasureMenu/Sheet/TitleRibbon/Title",
    };

    static string KeyAt(string path) => Find(path).GetComponent<QXPackage.LocalizeFormat>().key;

    [Fact]
    public void Every_menu_is_named_as_its_bar_button_in_every_language()
    {
        StartToMainScene();
        DataClass.Instance.SetTipCount(16);
        host.Step(5);
        for (int slot = 0; slot < Heads.Length; slot++)
        {
            Press($"MainUI/HUD/BottomUI/Slot{slot}/Button");
            host.Step(10);
            string head = "MainUI/HUD/SoloMain/" + Heads[slot];
            Assert.True(Find(head) is { activeInHierarchy: true }, head + " did not open");
            string bar = KeyAt($"MainUI/HUD/BottomUI/Slot{slot}/Button/Label"), title = KeyAt(head);
            foreach (var language in new[] { "english", "korean", "japanese", "german", "russian" })
            {
                TextTable.language = language;
                Assert.True(TextTable.Get(bar) == TextTable.Get(title), $"{language}: the bar says {TextTable.Get(bar)}, the menu {TextTable.Get(title)}");
            }
            TextTable.language = "english";
        }
    }
}
