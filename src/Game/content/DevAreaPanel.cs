using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// Developer buttons (with the developer switch only) that move the conquest to the middle of each area
/// and redraw the home field, so that the four areas' fields can be seen without playing to them.
/// </summary>
public static class DevAreaPanel
{
    public const string PanelPath = "MainUI/HUD/DevArea";
    /// A conquest count in the middle of the second stretch of each area.
    public static readonly int[] AreaConquest = { 150, 1250, 2250, 3250 };

    public static void Place(MainSceneRoots roots)
    {
        if (!DeveloperTools.Enabled) return;
        // a small grid on the right, under the battle countdown, clear of the field's figures
        var panel = Child(roots.Hud, "DevArea", new Vector2(229, 780), new Vector2(230, 110), Bottom);
        var cheat = panel.AddComponent<FieldAreaCheat>();
        for (int i = 0; i < AreaConquest.Length; i++)
        {
            int area = i;
            string key = "areaName0" + (i + 1);
            CaptionButton(panel, "Area" + (i + 1), key, new Vector2(i % 2 == 0 ? -58 : 58, i < 2 ? 28 : -28), new Vector2(112, 50), Style.Sky, () => cheat.ButtonAct_Area(area), Style.Tiny);
        }
    }
}

/// Developer tool: sets the conquest count to an area's and shows that area's home field.
public sealed class FieldAreaCheat : DeveloperComponent
{
    public void ButtonAct_Area(int area)
    {
        var record = DataClass.Instance?.userData;
        if (record == null || area < 0 || area >= DevAreaPanel.AreaConquest.Length) return;
        // straight into the field: the count's comics are for a player who got there, not for a look around
        int count = DevAreaPanel.AreaConquest[area];
        record.conquestCount = count;
        record.OnConquestCountChange.doAction(count);
        BGControl.Instance?.StageChange(false);
    }
}
