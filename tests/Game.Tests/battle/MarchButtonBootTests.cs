using Cannonade.Engine;
using Cannonade.Game.Content;

namespace Cannonade.Game.Tests.battle;

public partial class BattleBootTests
{
    // In a battle the march button (and its price under it) stands on the screen clear of the round buttons down
    // the left side, the boost marks and their tip, and the battle bar it hangs from; the countdown's "a battle
    // is on" line shows whole under the bar.
    [Fact]
    public void The_march_button_keeps_clear_of_the_left_column_and_the_boost_marks_in_a_battle()
    {
        Boot(Enumerable.Repeat(2001, 8).ToArray(), 3);
        MainGraph.SendEvent(BattleControl.BattleEvent);
        Assert.True(host.RunUntil(() => Active == "conquestFire", 30 * 20), string.Join(" > ", states));
        host.Step(2);
        const string march = "MainUI/HUD/" + BattleViews.HudName + "/catAttackButton";
        Assert.True(Find(march).activeInHierarchy, "no march button in the battle");
        var screen = Box("MainUI/HUD");
        var others = new[]
        {
            "MainUI/HUD/" + BattleViews.HudName + "/panel", Hud.PauseButtonPath, Hud.LampButtonPath, Hud.ZoomButtonPath,
            "MainUI/HUD/BoostMarkUI/Marks", "MainUI/HUD/BoostMarkUI/Tip",
        };
        foreach (var part in new[] { march, march + "/price" })
        {
            var at = Box(part);
            Assert.True(at.x >= screen.x && at.xMax <= screen.xMax && at.y >= screen.y && at.yMax <= screen.yMax, part + " leaves the screen");
            foreach (var other in others)
                Assert.False(at.Overlaps(Box(other)), part + " covers " + other);
        }
        const string busy = "MainUI/HUD/battleTimerSlot/inBattle";
        Assert.True(Find(busy).activeInHierarchy);
        Assert.False(Box(busy).Overlaps(Box(others[0])), "the battle bar hides the countdown's battle line");
    }
}
