/*
 * Tests the info panel: its slide in and out, and the three icons that follow the ad boosts. Panel
 * builds the component with its icons hidden, and the host then steps the frames that move it. A
 * test that needs boosts must set ADBoostManager.Instance before it calls Panel.
 */
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public class GameInfoManagerTests : DataWorld
{
    /// <summary>
    /// The active set is fixed at construction, so raising an event by hand does not change what
    /// IsActiveBoost answers.
    /// </summary>
    sealed class Boosts(params ADBoostManager.Type[] active) : ADBoostManager
    {
        public override bool IsActiveBoost(Type type) => active.Contains(type);
    }

    GameObject atkDef, scarecrow, catMarch;

    GameInfoManager Panel(Vector2 start)
    {
        var res = new GameObject("res", null, ui: true);
        res.rectTransform.anchoredPosition = start;
        atkDef = Hidden("atkDef");
        scarecrow = Hidden("scarecrow");
        catMarch = Hidden("catMarch");
        return Add<GameInfoManager>("info", g =>
        {
            g._aRes = res.rectTransform;
            g.adBoostAtkDef = atkDef;
            g.adBoostScarecrow = scarecrow;
            g.adBoostCatMarch = catMarch;
        });
    }

    /// <summary>
    /// Icons start inactive, so one that is on was switched on by the panel.
    /// </summary>
    static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void The_panel_slides_in_and_turns_round_from_where_it_stands()
    {
        var info = Panel(new Vector2(-380, 0));
        host.StepSeconds(0.1f);
        var halfway = info._aRes.anchoredPosition.X;
        Assert.InRange(halfway, -379, -1);

        // Called in mid-slide: the panel must turn back from its current place and not jump to
        // either end first.
        info.DisappearRes();
        host.StepSeconds(0.1f);
        Assert.InRange(info._aRes.anchoredPosition.X, -379, -1);
        host.StepSeconds(0.1f);
        Assert.Equal(GameInfoManager.HiddenX, info._aRes.anchoredPosition.X, 3);
    }

    [Fact]
    public void Restored_boosts_show_at_once_later_ones_by_event_and_unknown_kinds_change_nothing()
    {
        var boosts = new Boosts(ADBoostManager.Type.CaMarch);
        ADBoostManager.Instance = boosts;
        var info = Panel(Vector2.Zero);
        host.Step(1);
        Assert.Equal((false, false, true), (atkDef.activeSelf, scarecrow.activeSelf, catMarch.activeSelf));

        boosts.OnADBoostActived.doAction(ADBoostManager.Type.Scarecrow);
        boosts.OnADBoostDeactived.doAction(ADBoostManager.Type.CaMarch);
        boosts.OnADBoostActived.doAction((ADBoostManager.Type)7);
        Assert.Equal((false, true, false), (atkDef.activeSelf, scarecrow.activeSelf, catMarch.activeSelf));

        // The icon is a separate object and outlives the panel, so a handler left on the event
        // would still switch it on.
        EngineObject.Destroy(info.gameObject);
        host.Step(1);
        boosts.OnADBoostActived.doAction(ADBoostManager.Type.AtkDef);
        Assert.False(atkDef.activeSelf);
    }
}
