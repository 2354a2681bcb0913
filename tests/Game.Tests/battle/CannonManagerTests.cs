/*
 * Checks how the cannon field follows the record's cannon list and how volleys leave it.
 * StartField builds the field from codes such as 307, which is grade 3 at level 7. A test then
 * edits record.cannonList and calls manager.DisplayCannon, which brings the Field objects into
 * line with it. Volleys run as a routine on the manager, so balls are counted after
 * host.StepSeconds has moved time on.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.battle;

public class CannonManagerTests : BattleWorld
{
    static int[] Codes() => Field.Select(c => c.grade * 100 + c.lev).ToArray();

    /// <summary>
    /// The result has a floor of one: 1 has logarithm 0 and 0 has none, yet both give one salvo.
    /// The pairs 8 and 9, 26 and 27, 242 and 243 straddle powers of three, where a logarithm
    /// rounded the wrong way would show.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(26, 2)]
    [InlineData(27, 3)]
    [InlineData(81, 4)]
    [InlineData(242, 4)]
    [InlineData(243, 5)]
    [InlineData(729, 6)]
    public void Salvos_are_the_whole_log_base_three_of_the_live_cannons(int live, int salvos)
    {
        Assert.Equal(salvos, CannonManager.SalvoCount(live));
    }

    [Fact]
    public void An_idle_volley_fires_each_live_cannon_once_at_the_home_field()
    {
        var line = Enumerable.Repeat(101, 9).ToArray();
        StartField(line);
        Field[4].hp = 0;
        manager.StartRoutine(manager.CannonFire());
        host.StepSeconds(0.4f);
        Assert.Equal(8, BallsInFlight());
        host.StepSeconds(2f);
        Assert.Equal(0, BallsInFlight());
    }

    [Fact]
    public void A_volley_does_not_fire_a_cannon_that_left_the_field_and_came_back_as_another()
    {
        StartField(new[] { 101, 101, 101 });
        manager.StartRoutine(manager.CannonFire());
        // Emptying the list and refilling it while the routine is running swaps the cannons under
        // the volley. One ball is still allowed below, but the two new 201 cannons must not fire
        // on behalf of the old ones.
        record.cannonList = new List<int>();
        manager.DisplayCannon();
        record.cannonList = new List<int> { 201, 201 };
        manager.DisplayCannon();
        host.StepSeconds(0.4f);
        Assert.True(BallsInFlight() <= 1);
    }

    [Fact]
    public void The_line_up_text_lists_the_cannons_then_the_active_overlords()
    {
        StartField(new[] { 307, 1201 });
        Assert.Equal("ec_307,ec_1201", manager.GetStringFromAllCannon());
        // An overlord's code is built like a cannon's: number 2 at level 5 gives ek_205, and
        // number 7 at level 10 gives ek_710.
        record.overlordList = new Dictionary<string, int> { ["overlord002"] = 5, ["overlord007"] = 10 };
        record.SetFlag("overlord002ex1", 3);
        record.SetFlag("overlord007ex1", 3);
        string text = manager.GetStringFromAllCannon();
        Assert.Equal("ec_307,ec_1201,ek_205,ek_710", text);
        var codes = text.Split(',').Where(s => s.StartsWith("ec_")).Select(s => int.Parse(s[3..])).ToList();
        Assert.Equal(record.cannonList, codes);
        record.cannonList = new List<int>();
        manager.DisplayCannon();
        // The overlords and their flags are still set here, so an empty field alone makes the text
        // empty.
        Assert.Equal("", manager.GetStringFromAllCannon());
    }

    [Fact]
    public void The_main_cannon_is_the_first_of_the_highest_grade()
    {
        StartField(new[] { 503, 907, 902 });
        Assert.Equal("ec_907", manager.GetMainCannon());
        Assert.Equal(9, manager.GetGradeMainCannon());
        record.cannonList.Clear();
        manager.DisplayCannon();
        Assert.Equal("", manager.GetMainCannon());
        Assert.Equal(0, manager.GetGradeMainCannon());
        Assert.Equal(0, manager.GetAverageAttack());
    }

    [Fact]
    public void Re_sync_drops_surplus_cannons_from_the_front_and_creates_missing_ones()
    {
        StartField(new[] { 101, 201, 301 });
        var b = Field[1];
        var c = Field[2];
        record.cannonList = new List<int> { 307, 1201 };
        manager.DisplayCannon();
        Assert.Equal(new[] { 307, 1201 }, Codes());
        // Three cannons against two codes: the front object goes, and the other two are kept and
        // take the new codes 307 and 1201 in order.
        Assert.Same(b, Field[0]);
        Assert.Same(c, Field[1]);
        record.cannonList = new List<int> { 307, 1201, 501, 502 };
        manager.DisplayCannon();
        Assert.Equal(new[] { 307, 1201, 501, 502 }, Codes());
        record.ADDCannonList(601, true);
        Assert.Equal(new[] { 307, 1201, 501, 502, 601 }, Codes());
    }

    [Fact]
    public void A_level_up_notice_with_a_longer_field_re_syncs_instead_of_failing()
    {
        StartField(new[] { 101, 102, 103 });
        // The list is now 102, 103 while the field still holds three cannons, so index 0 means a
        // different cannon on each side. The first level-up makes the list 103, 103 and re-syncs
        // the field; the second then raises index 1 to 104.
        record.cannonList.RemoveAt(0);
        record.CannonLevelup(0, 20);
        Assert.Equal(record.cannonList, Codes());
        record.CannonLevelup(1, 20);
        Assert.Equal(new[] { 103, 104 }, Codes());
    }
}
