/*
 * Checks the text that the defeat label and the currency counters write into a RichLabel. Each
 * test hands the label to a new component in the AddComponent callback, changes a balance on
 * record and compares the text. A changed balance must show at once, with no step of host in
 * between; only the coin rate needs time to pass.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.units;

public class CounterTextTests : UnitsWorld
{
    /// <summary>
    /// A null expected text means that the anchor must be hidden, as with 0 losses. One loss shows
    /// a factor of 2 and three losses show 3.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "1 [defeatedStr]\n[mouseHpStr] x 2")]
    [InlineData(3, "3 [defeatedStr]\n[mouseHpStr] x 3")]
    public void The_defeat_label_shows_the_losses_and_the_rounded_mouse_factor(int losses, string expected)
    {
        DataSingleton();
        var anchor = new GameObject("anchor");
        var label = new GameObject("label", ui: true).AddComponent<RichLabel>();
        record.LoseCount = losses;
        new GameObject("defeat").AddComponent<DefeatedCountUI>(d => { d.msgText = label; d.msgAnchor = anchor; });

        Assert.Equal(expected != null, anchor.activeSelf);
        if (expected != null) Assert.Equal(expected, label.text);
        record.LoseCount = 0;
        Assert.False(anchor.activeSelf);
    }

    [Fact]
    public void The_cat_counter_shows_the_balance_with_the_rate_in_the_table_unit_and_follows_each_change()
    {
        // This source translates only the key sec and returns other keys unchanged, so the unit in
        // the label can only have come from the table.
        QXText.SetSource(key => key == "sec" ? "초" : key);
        var label = new GameObject("label", ui: true).AddComponent<RichLabel>();
        CatGenerator.Instance.deltaCat = 12;
        record.CatNum = 1500;
        new GameObject("cats", ui: true).AddComponent<CatNumSlot>(s => s._tValue = label);
        Assert.Equal(IncomeCounterText.WithRate(1500, 12, "초"), label.text);
        Assert.EndsWith("<size=70%>/초</size></color>", label.text);
        Assert.Contains("<color=green>+", label.text);

        record.CatNum = 2_000_000;
        // Only the start is compared, because the rate follows the balance in the same label.
        Assert.StartsWith(((double)2_000_000).SizedStringPerc(5, 100, 80), label.text);
    }

    [Fact]
    public void The_coin_counter_refreshes_its_rate_at_its_interval_and_its_value_at_each_change()
    {
        var label = new GameObject("label", ui: true).AddComponent<RichLabel>();
        record.CoinNum = 10;
        new GameObject("coins", ui: true).AddComponent<CoinNumSlot>(s => { s._tValue = label; s.updateInterval = 1; });
        Assert.Equal(IncomeCounterText.WithRate(10, 0, "[sec]"), label.text);
        CoinGenerator.Instance.deltaCoin = 5;
        // 1.2 s passes the 1 s interval once, so the rate goes from 0 to 5 while the balance stays
        // at 10.
        host.StepSeconds(1.2f);
        Assert.Equal(IncomeCounterText.WithRate(10, 5, "[sec]"), label.text);
        // No step follows, so the new balance shows at once beside the rate from the last refresh.
        record.CoinNum = 99;
        Assert.Equal(IncomeCounterText.WithRate(99, 5, "[sec]"), label.text);
    }

    [Fact]
    public void Gems_and_leaves_show_their_balance()
    {
        var gems = new GameObject("g", ui: true).AddComponent<RichLabel>();
        var leaves = new GameObject("l", ui: true).AddComponent<RichLabel>();
        new GameObject("gem", ui: true).AddComponent<GemNumSlot>(s => s.gemNumText = gems);
        new GameObject("leaf", ui: true).AddComponent<LeafNumSlot>(s => s.leafNumText = leaves);
        // The balances change after the slots exist, so the labels must follow the change and not
        // just the starting value.
        record.GemNum = 42;
        record.LeafNum = 123456;
        Assert.Equal(((double)42).SizedStringPerc(5, 100, 80), gems.text);
        Assert.Equal(((double)123456).SizedStringPerc(5, 100, 80), leaves.text);
    }
}
