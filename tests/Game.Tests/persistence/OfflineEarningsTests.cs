/*
 * Checks the sums for the time a player was away: leaves and mice from two-second steps, boost
 * time, ticket refills, and the saved texts and dates behind them. The tests call static methods
 * of OfflineEarnings with fixed inputs. Mouse and ticket counts go in and out by ref, so those
 * tests check the count beside the returned value.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public class OfflineEarningsTests
{
    static readonly DateTime Now = new(2024, 3, 10, 12, 0, 0);

    [Theory]
    [InlineData(0f, 100, 100, 0.0)]
    [InlineData(1f, 100, 105, 5.0)]
    [InlineData(10f, 0, 25, 25.0)]
    public void Without_boost_or_fever_each_two_second_step_catches_its_mice(float absence, int mice, int miceAfter, double leaves)
    {
        // A step counts if it begins within the absence: 1 s still holds the step at t 0, and 10 s
        // holds t 0, 2, 4, 6 and 8, so 5 x 5 = 25 mice.
        var count = mice;
        Assert.Equal(leaves, OfflineEarnings.SimulateLeaves(absence, 0, ref count, 5, 1, 1));
        Assert.Equal(miceAfter, count);
    }

    [Fact]
    public void Six_hundred_mice_start_a_fever_of_eight_steps_with_doubled_mice_at_ten_times_its_bonus()
    {
        var count = 590;
        // t 0 and 2 bring 600; t 4..18 fever (10 mice at 10 x 1.5 x 3); t 20..38 count again.
        var leaves = OfflineEarnings.SimulateLeaves(40, 0, ref count, 5, 1.5, 3);

        // 3 x (10 + 1200 + 50) = 3780. The 1.5 counts in fever steps only, and the mice restart
        // from 0 after the fever.
        Assert.Equal(3 * (2 * 5 + 8 * 10 * 10 * 1.5 + 10 * 5), leaves);
        Assert.Equal(50, count);
    }

    [Fact]
    public void The_city_mouse_boost_pays_ten_times_for_the_steps_it_ran()
    {
        int withBoost = 0, without = 0;
        var boosted = OfflineEarnings.SimulateLeaves(3600, 60, ref withBoost, 5, 1, 2);
        var plain = OfflineEarnings.SimulateLeaves(3600, 0, ref without, 5, 1, 2);

        // 60 s are 30 steps, and a boosted step pays 100 instead of 10, so 90 more.
        Assert.Equal(30 * 9 * 2 * 5, boosted - plain);
        Assert.Equal(without, withBoost);
    }

    [Fact]
    public void The_boost_time_is_the_saved_time_left_of_its_treasure_at_most_the_absence()
    {
        Assert.Equal(0, OfflineEarnings.BoostSeconds(null, 100));
        Assert.Equal(0, OfflineEarnings.BoostSeconds(new() { ["treasureA001"] = 50 }, 100));
        Assert.Equal(50, OfflineEarnings.BoostSeconds(new() { ["treasureI009"] = 50 }, 100));
        Assert.Equal(100, OfflineEarnings.BoostSeconds(new() { ["treasureI009"] = 500 }, 100));
    }

    /// <summary>
    /// Whole hours become tickets up to the cap and the rest sets the wait: 2.5 hours turn 1 ticket
    /// into 3 with 1800 s to go.
    /// </summary>
    public static TheoryData<int, double, int, int?> DefenseRestores => new()
    {
        { 3, 2.5, 5, 1800 },
        { 0, 0.5, 0, 1800 },
        { 1, 2.5, 3, 1800 },
        { 5, 10, 5, 3600 },
        // The period start lies in the future: below the cap a new period starts now.
        { 2, -1, 2, 3600 },
        { 5, -1, 5, null },
    };

    [Theory]
    [MemberData(nameof(DefenseRestores))]
    public void Defense_tickets_refill_one_an_hour_up_to_five(int held, double hoursAgo, int expected, int? nextIn)
    {
        var count = held;
        var next = OfflineEarnings.RestoreTickets(ref count, Now.AddHours(-hoursAgo).ToOADate(), Now, 3600);

        Assert.Equal(expected, count);
        Assert.Equal(nextIn, next);
    }

    [Fact]
    public void A_record_that_never_had_a_supply_date_fills_up()
    {
        // Date 0 lies in 1899, so the cap decides the count.
        var count = 0;
        Assert.NotNull(OfflineEarnings.RestoreTickets(ref count, 0, Now, 3600));
        Assert.Equal(5, count);
    }

    [Fact]
    public void League_tickets_take_six_hundred_days_each()
    {
        var count = 1;
        // 51840000 s are 600 days; the 601st day, 86400 s, already counts towards the next ticket.
        var next = OfflineEarnings.RestoreTickets(ref count, Now.AddDays(-601).ToOADate(), Now, 51840000);

        Assert.Equal(2, count);
        Assert.Equal(51840000 - 86400, next);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("x", 0)]
    [InlineData("1.5E+300", 1.5E+300)]
    public void Amount_texts_read_back_and_bad_text_counts_as_nothing(string text, double value)
    {
        Assert.Equal(value, OfflineEarnings.FromText(text));
        Assert.Equal(0.1 + 0.2, OfflineEarnings.FromText(OfflineEarnings.ToText(0.1 + 0.2)));
    }

    /// <summary>
    /// NaN and 1e12 lie outside the range of OLE dates; 0 is a valid one, yet it gives no absence
    /// either.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(double.NaN, 0f)]
    [InlineData(1e12, 0f)]
    public void A_save_time_no_clock_can_hold_counts_as_no_absence(double lastSave, float expected)
    {
        Assert.Equal(expected, OfflineEarnings.AbsenceSeconds(lastSave, Now, 0));
    }
}
