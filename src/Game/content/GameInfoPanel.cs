using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The resource panel: the top bar's counters slide out to the left while a battle has the screen and back on
/// the home field, and three small marks in the leaf counter show the running ad boosts (attack and defence,
/// walking mice, cat march).
/// </summary>
public static class GameInfoPanel
{
    public const string CountersName = "unitCounters";

    public static void Place(MainSceneRoots roots)
    {
        var counters = roots.TopBar ? roots.TopBar.transform.Find(CountersName) as RectTransform : null;
        if (counters == null)
        {
            Log.Warn("No top-bar counters for the resource panel to slide.");
            return;
        }
        var leaf = counters.Find("leafNumSlot");
        var holder = Child(leaf != null ? leaf.gameObject : counters.gameObject, "adBoostMarks", new Vector2(-10, 0), new Vector2(132, 44), Right);
        holder.AddComponent<HorizontalLayoutGroup>(g => { g.spacing = 6; g.childAlignment = TextAnchor.MiddleRight; });
        GameObject Mark(string name, EconArt.Glyph glyph, int tile)
        {
            var mark = Child(holder, name, Vector2.Zero, new Vector2(40, 40));
            Icon(mark, "Icon", MainSceneEconMenus.EconIcon(glyph, tile), Vector2.Zero, new Vector2(40, 40));
            mark.AddComponent<PopIn>();
            mark.SetActive(false);
            return mark;
        }
        var atkDef = Mark("adBoostAtkDef", EconArt.Glyph.Shield, 5);
        var mice = Mark("adBoostScarecrow", EconArt.Glyph.Leaf, 3);
        var march = Mark("adBoostCatMarch", EconArt.Glyph.Paw, 1);
        new GameObject("GameInfoManager", roots.Parts).AddComponent<GameInfoManager>(g =>
        {
            g._aRes = counters;
            g.adBoostAtkDef = atkDef;
            g.adBoostScarecrow = mice;
            g.adBoostCatMarch = march;
        });
    }
}
