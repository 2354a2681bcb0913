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
        // a small row in the sky between the side buttons, under the boost marks' tip and clear of the
        // Overlords and cannons on the ground
        var panel = Child(roots.Hud, "DevArea", new Vector2(-64, -400), new Vector2(352, 50), Top);
        var row = Ui("Buttons", panel);
        row.rectTransform.Stretch();
        var cheat = panel.AddComponent<FieldAreaCheat>(c => c.buttons = row);
        for (int i = 0; i < AreaConquest.Length; i++)
        {
            int area = i;
            string key = "areaName0" + (i + 1);
            var button = CaptionButton(row, "Area" + (i + 1), key, new Vector2(-132 + i * 88, 0), new Vector2(84, 48), Style.Sky, () => cheat.ButtonAct_Area(area), Style.Tiny);
            button.GetComponentInChildren<RichLabel>().resizeTextMinSize = 10;
        }
    }
}

/// Developer tool: sets the conquest count to an area's and shows that area's home field.
public sealed class FieldAreaCheat : DeveloperComponent
{
    // hidden while a battle has the screen: the battle bar stands there then
    public GameObject buttons;

    // over the bars and boards the other parts hang into the same corner of the screen, but under the
    // menus' area, whose open menu would otherwise have the row across its first rows
    protected override void OnFirstFrame()
    {
        transform.SetAsLastSibling();
        var menus = transform.parent?.Find(SoloUIManager.MainArea);
        if (menus != null) transform.SetSiblingIndex(menus.GetSiblingIndex());
    }

    protected override void OnUpdate()
    {
        bool show = BattleControl.Instance?.isBattle != true && DefenseBattleControl.Instance?.IsBattle != true;
        if (buttons && buttons.activeSelf != show) buttons.SetActive(show);
    }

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
