/*
 * Checks the developer-only cat list with rows assembled by hand instead of a booted scene. Cats
 * fills the table, Row builds a button with its labels and initialises it, and a press on the
 * first row must raise its level and reveal the second. The developer switch is shared state, so
 * each test sets it before adding a button.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.units;

public class DevCatListTests : UnitsWorld
{
    /// <summary>
    /// c2 names c1 as its activeID, which is what keeps its row hidden until c1 has been levelled.
    /// MakeList runs last because it works from the registered entries.
    /// </summary>
    static void Cats()
    {
        CatData.dict = new();
        CatData.Register(new CatData { id = "c1", name = "n1", desc = "d1", maxLevel = 10, unitType = QXUnitType.perSec, startAmount = 2, increaseLevel = 5, increaseAmount = 1, startCoin = 50, increaseCoin = 25 });
        CatData.Register(new CatData { id = "c2", name = "n2", desc = "d2", maxLevel = 10, activeID = "c1", unitType = QXUnitType.percent, startAmount = 1, increaseLevel = 5, increaseAmount = 1, startCoin = 400 });
        CatData.MakeList();
    }

    CatButton Row(string id)
    {
        var go = new GameObject(id, ui: true);
        var label = new GameObject("name", go, ui: true).AddComponent<RichLabel>();
        var d = new GameObject("desc", go, ui: true).AddComponent<RichLabel>();
        var cost = new GameObject("cost", go, ui: true).AddComponent<RichLabel>();
        // Both cost fields share one label, and all labels are wired before Init is called.
        var b = go.AddComponent<CatButton>(c => { c.name = label; c.desc = d; c.needCoin = cost; c.needCoin2 = cost; });
        b.Init(id);
        return b;
    }

    [Fact]
    public void Without_the_developer_switch_the_list_is_not_there()
    {
        DeveloperTools.Enable(false);
        var go = new GameObject("row");
        go.AddComponent<CatButton>();
        Assert.Null(go.GetComponent<CatButton>());
    }

    [Fact]
    public void One_press_raises_a_row_to_its_maximum_and_shows_its_successor_in_the_table_unit()
    {
        DeveloperTools.Enable(true);
        // Only "sec" is translated and other keys come back unchanged, so names can be compared as
        // "n1".
        QXText.SetSource(key => key == "sec" ? "초" : key);
        record.catLevel = new();
        Cats();
        var first = Row("c1");
        var second = Row("c2");
        Assert.False(second.gameObject.activeSelf);
        Assert.Equal(0, record.catLevel["c1"]);

        first.ButtonAct_LevelUp();

        Assert.Equal(10, record.catLevel["c1"]);
        Assert.True(second.gameObject.activeSelf);
        // c1 counts per second, so its description ends in the translated unit.
        Assert.EndsWith("/초", first.desc.text);
        Assert.Equal("n1 LV 10(Max10)", first.name.text);
        Assert.Equal(0, record.CoinNum);
        DeveloperTools.Enable(false);
    }
}
