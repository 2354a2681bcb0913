/*
 * Checks research purchases made through DevButton, from a single press to a long hold. Begin sets
 * up the record and goes first; DevData.dict rows are adjusted next, before Button builds a row
 * from them, so Init meets the changed values. The tests then call the button's own methods, let
 * time pass through host, and read the outcome from record, BoostState and the noted sounds,
 * bubbles and dialogs.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.menus;

public class ResearchTests : EconWorld
{
    /// <summary>
    /// The callback fills the labels and the lock before Init runs on the row. A shared parent puts
    /// several rows in one list.
    /// </summary>
    DevButton Button(string id, GameObject parent = null)
    {
        var go = new GameObject(id, parent, ui: true);
        var button = go.AddComponent<DevButton>(b =>
        {
            b._nextText = Label("next");
            b._tLimtConequest = Label("limit");
            b._lockMark = new GameObject("lock", go, ui: true);
        });
        button.Init(DevData.dict[id]);
        return button;
    }

    [Fact]
    public void A_level_bought_with_leaves_pays_the_level_price_and_raises_the_effect_total()
    {
        Begin(r => r.leafNum = 1000);
        var row = DevData.dict["dev004"];
        double before = BoostState.dmg;
        var button = Button("dev004");

        button.ButtonAct_Down();
        button.ButtonAct_Up();
        button.ButtonAct_Down();
        button.ButtonAct_Up();

        Assert.Equal(2, record.devLevel["dev004"]);
        // A level is priced by the level held before it, so going from 0 to 2 costs GetCost(0)
        // plus GetCost(1).
        Assert.Equal(1000 - row.GetCost(0) - row.GetCost(1), record.LeafNum, 6);
        Assert.True(BoostState.dmg > before);
        Assert.Equal(BoostState.GetDevAmount((int)QXEffectType.dmgPer) * BoostState.GetTreasureAmount((int)QXEffectType.dmgPer), BoostState.dmg, 9);
        Assert.Equal(new[] { "levelUp", "levelUp" }, sounds);
        Assert.Equal("levup", LastBubble);
    }

    [Fact]
    public void Before_step_two_only_the_first_research_can_be_bought()
    {
        // Both purses are full, so a refusal below cannot come from the price.
        Begin(r => { r.tipCount = 1; r.leafNum = 1e6; r.coinNum = 1e6; });

        Button("dev004").ButtonAct_Get();
        Assert.Equal("cardboard", LastBubble);
        Button("dev004").ButtonAct_FastGet(111);
        Assert.Equal("cardboard", LastBubble);
        Assert.Equal(0, record.devLevel.GetValueOrDefault("dev004"));

        Button("dev001").ButtonAct_Get();
        Assert.Equal(1, record.devLevel["dev001"]);
        Assert.DoesNotContain("error", sounds);
    }

    /// <summary>
    /// From 47 only 3 of the 111 levels are bought, ending at 50. The -1 is not a balance but marks
    /// the case where the bulk is out of reach.
    /// </summary>
    [Theory]
    [InlineData(47, 1e12, 3)]
    [InlineData(0, 1e300, 111)]
    [InlineData(0, -1, 1)]
    public void The_long_hold_buys_up_to_111_levels_cut_at_the_top_or_one_when_the_bulk_is_too_dear(int level, double leaves, int bought)
    {
        Begin(r =>
        {
            r.leafNum = leaves;
            r.devLevel = new Dictionary<string, int> { ["dev013"] = level };
        });
        // Raised so that the top cannot cut the 111 levels short.
        if (level == 0) DevData.dict["dev013"].maxLevel = 500;
        // Pays for the first level with half its price to spare, far from enough for 111.
        if (leaves < 0) record.LeafNum = DevData.dict["dev013"].GetCost(0) * 1.5;
        var button = Button("dev013");

        button.ButtonAct_FastGet(111);

        Assert.Equal(level + bought, record.devLevel["dev013"]);
    }

    /// <summary>
    /// The button is never released, so the levels come from passing time alone. The checks fall at
    /// about 1.3, 5.3 and 7.3 seconds, and isCheck turns false without ButtonAct_Up.
    /// </summary>
    [Fact]
    public void Holding_past_five_seconds_steps_111_levels_and_the_top_ends_the_hold()
    {
        Begin(r => r.leafNum = 1e300);
        var button = Button("dev004");
        button.ButtonAct_Down();
        host.StepSeconds(1.3f);
        int afterRepeat = record.devLevel["dev004"];
        Assert.InRange(afterRepeat, 1, 10);

        host.StepSeconds(4f);
        Assert.True(record.devLevel["dev004"] > afterRepeat + 111);

        host.StepSeconds(2f);
        Assert.Equal(3000, record.devLevel["dev004"]);
        Assert.False(button.isCheck);
    }

    /// <summary>
    /// Three levels come out of one call, yet each hook counts 1: the follow-ups run per purchase,
    /// not per level.
    /// </summary>
    [Fact]
    public void A_long_hold_step_on_the_helicopter_research_runs_the_helicopter_follow_ups_once()
    {
        int marks = 0, menus = 0;
        Begin(r => r.leafNum = 1e9);
        EconLinks.ChopperMarkShow = () => marks++;
        EconLinks.CannonMenuChopperActive = () => menus++;
        Button("dev047").ButtonAct_FastGet(111);

        Assert.Equal(3, record.devLevel["dev047"]);
        Assert.Equal(1, marks);
        Assert.Equal(1, menus);
        Assert.Equal(1, record.GetFlag("cBuild"));
    }

    [Fact]
    public void A_row_waits_hidden_for_its_prerequisite_and_shows_when_it_is_met()
    {
        Begin(r => r.leafNum = 1e9);
        DevData.dict["dev046"].activeID = "dev047";
        var list = new GameObject("list", null, ui: true);
        var prereq = Button("dev047", list);
        var after = Button("dev046", list);
        var first = Button("dev038", list);
        record.devLevel["dev004"] = 0;
        first.PrevActive();
        Assert.False(after.gameObject.activeSelf);
        Assert.False(first.gameObject.activeSelf);

        prereq.ButtonAct_Get();
        // One level of dev047 does not meet the prerequisite; the bulk purchase does.
        Assert.False(after.gameObject.activeSelf);
        prereq.ButtonAct_FastGet(111);
        Assert.True(after.gameObject.activeSelf);

        Button("dev004").ButtonAct_Get();
        Assert.True(first.gameObject.activeSelf);
    }

    [Fact]
    public void A_conquest_locked_row_names_the_area_and_refuses_silently()
    {
        Begin(r => { r.leafNum = 1e12; r.ConquestCount = 10; });
        DevData.dict["dev038"].limitByConquestNum = 1500;
        // dev038 waits for dev004, so this level leaves only the conquest limit to hold the row
        // back.
        record.devLevel = new Dictionary<string, int> { ["dev004"] = 1 };
        var button = Button("dev038");

        button.ButtonAct_Get();

        // The limit of 1500 reads as number 500 of area 02, counted within the area and not from
        // the start.
        Assert.Equal("areaName02\n#500", button._tLimtConequest.text);
        Assert.True(button._lockMark.activeSelf);
        Assert.Null(LastBubble);
        Assert.Equal(0, record.devLevel.GetValueOrDefault("dev038"));
    }

    /// <summary>
    /// The three gains are exact as floats, so the cast does not disturb the text. 2000 becomes 2A,
    /// so A counts thousands.
    /// </summary>
    [Theory]
    [InlineData(0.5, "0.5<size=70%> %</size>")]
    [InlineData(1.25, "1.25<size=70%> %</size>")]
    [InlineData(2000, "2A<size=70%> %</size>")]
    public void The_next_level_gain_keeps_two_decimals_or_takes_letter_units(double gain, string text)
    {
        Begin();
        var row = DevData.dict["dev004"];
        row.increase = (float)gain;
        row.addition = new QXLevIncrease();
        row.multiply = new QXLevIncrease();
        Assert.Equal(text, Button("dev004")._nextText.text);
    }

    [Fact]
    public void Quick_presses_in_a_row_suggest_the_hold_once_per_record()
    {
        Begin(r => r.leafNum = 1e9);
        var button = Button("dev004");
        for (int i = 0; i < 12; i++)
        {
            button.ButtonAct_Get();
            host.Step();
        }
        Assert.Equal(new[] { "continuousTip" }, DialogTitles());
        Assert.Equal(1, record.GetFlag("RepeatDevTip"));
    }
}
