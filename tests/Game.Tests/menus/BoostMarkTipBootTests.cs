using Cannonade.Engine;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

/// The one-time tip of the boost marks on the real main screen: it keeps clear of the battle bar while a
/// battle has the screen, comes back after it, and goes for good once the marks have been held.
[Collection(KitStatics.Name)]
public class BoostMarkTipBootTests : BootWorld
{
    [Fact]
    public void The_tip_keeps_out_of_every_battle_and_goes_once_the_marks_are_held()
    {
        StartToMainScene();
        Record.cannonList = Enumerable.Repeat(2001, 8).ToList();
        DataClass.Instance.SetTipCount(16);
        GameControl.Instance.DisplayCannon();
        host.Step(5);
        var marks = BoostMarkUI.Instance;
        var tip = marks.tipUIObj;
        Assert.True(tip.activeInHierarchy, "the tip does not show before it has been used");

        var states = new List<string>();
        GameControl.Instance.graph.Graph.StateChanged += (from, to) => states.Add(to);
        Press("MainUI/HUD/battleTimerSlot/countdown/battleNow");
        Assert.True(host.RunUntil(() => states.Contains("conquestFire"), 30 * 20), string.Join(" > ", states));
        var bar = Runtime.Current.FindFirst<BattleUIManager>();
        Assert.True(bar.gameObject.activeInHierarchy);
        Assert.False(tip.activeInHierarchy, "the tip lies over the battle bar");
        Assert.True(host.RunUntil(() => GameControl.Instance.InBaseField, 30 * 90), string.Join(" > ", states));
        host.Step(2);
        Assert.True(tip.activeInHierarchy, "the tip did not come back after the battle");

        // the defense run has the screen too
        DefenseBattleControl.Instance.IsBattle = true;
        host.Step(2);
        Assert.False(tip.activeInHierarchy);
        DefenseBattleControl.Instance.IsBattle = false;
        host.Step(2);
        Assert.True(tip.activeInHierarchy);

        // held once, the tip is gone, battles or not
        CloseComics();
        HoldMarks(marks.GetComponentInChildren<BoostMarkPress>().gameObject);
        host.Step(2);
        Assert.False(tip.activeInHierarchy);
        Assert.Equal(1, Record.GetFlag("markTip"));
        Press("MainUI/HUD/battleTimerSlot/countdown/battleNow");
        Assert.True(host.RunUntil(() => GameControl.Instance.InBaseField && states.Count(s => s == "conquestFire") == 2, 30 * 90), string.Join(" > ", states));
        host.Step(2);
        Assert.False(tip.activeInHierarchy);
    }

    // A press on a free spot of the marks panel (the developer row may cover part of it).
    void HoldMarks(GameObject area)
    {
        var rect = area.rectTransform.WorldRect;
        for (float x = rect.xMin + 4; x < rect.xMax; x += 8)
        {
            var at = new System.Numerics.Vector2(x, rect.center.Y);
            if (UiSystem.Current.RaycastTop(at)?.gameObject != area) continue;
            host.Script = new ScriptPlayer([new ClickStep(1, at)], dataDir);
            host.Step(3);
            host.Script = null;
            return;
        }
        Assert.Fail("the marks panel is covered everywhere");
    }

    // The conquest comics greet milestones; the player closes them.
    void CloseComics()
    {
        var comic = Runtime.Current.FindFirst<StoryNoteUI>();
        if (comic && comic.gameObject.activeInHierarchy) comic.PageEnd();
        host.StepSeconds(1);
    }
}
