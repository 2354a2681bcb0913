/*
 * Checks what the boost displays show for a given player record: the mark panel, the row of
 * treasure symbols and the slots that print time left. Where a record matters, Begin runs before
 * the component is added, because the component takes its first state from that record as it is
 * set up. Child objects and labels are plain objects wired in through the AddComponent callback,
 * and the tests then read their active flags, positions and texts without stepping a frame.
 */
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Tests.menus;

public class BoostMarkTests : EconWorld
{
    /// <summary>
    /// Builds the mark panel with an empty child for each object it switches. Call Begin first, as
    /// the panel looks at the record when it is created.
    /// </summary>
    BoostMarkUI Panel()
    {
        var go = new GameObject("BoostMarkUI", null, ui: true);
        GameObject O(string n) => new GameObject(n, go, ui: true);
        return go.AddComponent<BoostMarkUI>(p =>
        {
            p.duct3MarkObj = O("d3m");
            p.duct3TimeObj = O("d3t");
            p.markUIObj = O("marks");
            p.timeUIObj = O("times");
            p.tipUIObj = O("tip");
            p.feverGaugeUIObj = O("fever");
            p.catnipTankTimerObj = O("tank");
            p.catnipTankTimerPopObj = O("tankPop");
            // The first value is the gauge's x position while the tutorial still hides it, the
            // second its position once it is shown.
            p._feverOffset = new[] { 10f, 90f };
        });
    }

    [Fact]
    public void A_tracked_treasure_switches_its_mark_and_time_and_other_ids_change_nothing()
    {
        Begin();
        var panel = Panel();
        panel.MarkOn("treasureI004-3");
        Assert.True(panel.duct3MarkObj.activeSelf && panel.duct3TimeObj.activeSelf);
        // Neither an id the panel does not track nor null may throw, and the real id must still
        // switch both objects off afterwards.
        panel.MarkOn("treasureI008");
        panel.MarkOff(null);
        panel.MarkOff("treasureI004-3");
        Assert.False(panel.duct3MarkObj.activeSelf || panel.duct3TimeObj.activeSelf);
    }

    /// <summary>
    /// The limit lies between steps 15 and 16. Both cases have dev045 at level 1, so the tutorial
    /// step alone decides the outcome.
    /// </summary>
    [Theory]
    [InlineData(15, false)]
    [InlineData(16, true)]
    public void The_fever_gauge_tank_timer_tip_and_press_wait_for_the_tutorial(int tip, bool shown)
    {
        Begin(r =>
        {
            r.tipCount = tip;
            r.devLevel = new Dictionary<string, int> { ["dev045"] = 1 };
        });
        var panel = Panel();
        Assert.Equal(shown, panel.feverGaugeUIObj.activeSelf);
        Assert.Equal(shown, panel.catnipTankTimerObj.activeSelf);
        Assert.Equal(shown, panel.tipUIObj.activeSelf);
        Assert.Equal(shown ? 90 : 10, panel.feverGaugeUIObj.rectTransform.anchoredPosition.X);

        panel.Press_UI();
        Assert.Equal(shown, panel.timeUIObj.activeSelf);
        // The press stores the flag only when it is let through; -1 is what GetFlag returns for a
        // flag that was not set.
        Assert.Equal(shown ? 1 : -1, record.GetFlag("markTip"));
        panel.Release_UI();
        // Releasing leaves the marks visible in both cases, whether or not the press had opened
        // the times.
        Assert.True(panel.markUIObj.activeSelf);
    }

    [Fact]
    public void Owned_level_treasures_stand_in_table_order_each_a_little_lower()
    {
        // The record lists A004 before A002, so the order on screen cannot come from the
        // dictionary. Level 0 counts as not owned, and its symbol stays hidden.
        Begin(r => r.treasureLevel = new Dictionary<string, int> { ["treasureA004"] = 2, ["treasureA002"] = 1, ["treasureA001"] = 0 });
        var go = new GameObject("symbols");
        GameObject O(string n) => new GameObject(n, go);
        var field = go.AddComponent<BoostSymbolField>(f =>
        {
            f.temple = O("temple"); f.drink = O("drink"); f.arbeit = O("arbeit");
            f.boots = O("boots"); f.coin = O("coin"); f.catnip = O("catnip");
            f.alignOffset = 1.5f;
        });
        Assert.Equal(Vector3.Zero, field.drink.transform.localPosition);
        // The second symbol stands one step along: 1 * 1.5 in x and 0.02 lower in y.
        Assert.Equal(new Vector3(1.5f, -0.02f, 0), field.coin.transform.localPosition);
        Assert.False(field.boots.activeSelf || field.temple.activeSelf || field.arbeit.activeSelf || field.catnip.activeSelf);
    }

    /// <summary>
    /// Exactly 3600 seconds still reads as 60 minutes; the hour part appears from the next second
    /// on.
    /// </summary>
    [Theory]
    [InlineData(3600f, "60:00")]
    [InlineData(3601f, "1:00:01")]
    public void The_held_view_shows_a_treasure_timers_time_left(float left, string text)
    {
        Begin(r => r.treasureLevel = new Dictionary<string, int> { ["treasureI005"] = 1 });
        var manager = Add<TreasureManager>("TreasureManager");
        TreasureData.dict["treasureI005"].isRealTime = false;
        // The remaining time is restored before the slot is created, so the slot finds the timer
        // running when it first fills its label.
        manager.RestoreHandler(new Dictionary<string, float> { ["treasureI005"] = left });
        var label = Label("clock");
        var slot = Add<BoostMarkDetailSlot>("slot", s => { s.treasureId = "treasureI005"; s._clockText = label; });
        Assert.Equal(text, label.text);
    }

    /// <summary>
    /// Part seconds are dropped, so 59.5 reads 00:59, and a time of zero clears the text instead of
    /// printing 00:00.
    /// </summary>
    [Theory]
    [InlineData(59.5, "00:59")]
    [InlineData(3601, "1:00:01")]
    [InlineData(0, "")]
    public void An_ad_boost_time_reads_its_seconds_left_and_nothing_once_it_ends(double left, string text)
    {
        var label = Label("time");
        var slot = Add<BoostTimerSlot>("slot", s => { s.type = ADBoostManager.Type.AtkDef; s.timeText = label; });
        // A time reported for another boost type must leave this slot's label empty. The label's
        // text may still be null at that point, which the check treats as empty.
        slot.TimeCount(ADBoostManager.Type.Scarecrow, 10);
        Assert.Equal("", label.text ?? "");
        slot.TimeCount(ADBoostManager.Type.AtkDef, left);
        Assert.Equal(text, label.text);
    }
}
