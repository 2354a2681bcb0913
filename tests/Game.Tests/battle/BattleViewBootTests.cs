using Cannonade.Engine;

namespace Cannonade.Game.Tests.battle;

public partial class BattleBootTests
{
    static void AssertInView(GameObject shown)
    {
        var view = Camera.main.ViewRect;
        var parts = shown.GetComponentsInChildren<Renderer>().Where(r => r.enabled).Select(r => r.bounds).ToList();
        float min = parts.Min(b => b.x), max = parts.Max(b => b.xMax);
        Assert.True(min >= view.x && max <= view.xMax, $"{shown.name} spans {min:F2}..{max:F2}, the view {view.x:F2}..{view.xMax:F2}");
    }

    void ToFire()
    {
        MainGraph.SendEvent(BattleControl.BattleEvent);
        Assert.True(host.RunUntil(() => Active == "conquestFire", 30 * 20), string.Join(" > ", states));
    }

    // The portrait window is narrow: in the fire of a boss stage with a full line, once both sides have rolled up
    // to their places, every cannon of both lines and the boss stand whole in the field view; so do all seven
    // Overlords behind the player's line, and a league opponent's, mirrored behind the enemy's.
    [Fact]
    public void Both_lines_the_boss_and_the_Overlords_stand_whole_in_the_view_during_the_fire()
    {
        Boot(Enumerable.Repeat(2001, 12).ToArray(), 9);
        ToFire();
        var enemies = BattleControl.Instance.enemyCannonList;
        Assert.True(host.RunUntil(() => !Field.Concat(enemies).Any(c => c.isAttMove), 30 * 5), "the lines never stood still");
        Assert.Equal("conquestFire", Active);
        Assert.Contains(enemies, c => c.cannonObj.name.StartsWith("boss", StringComparison.Ordinal));
        foreach (var c in Field.Concat(enemies)) AssertInView(c.cannonObj);

        Assert.True(host.RunUntil(() => GameControl.Instance.InBaseField, 30 * 60), string.Join(" > ", states));
        for (int n = 1; n <= OverlordField.Count; n++) Record.overlordList[OverlordField.Id(n)] = 1;
        OverlordField.Instance.Refresh();
        ToFire();
        var lords = OverlordField.Instance.overlord.Where(f => f.activeInHierarchy).ToList();
        Assert.Equal(OverlordField.Count, lords.Count);
        foreach (var figure in lords) AssertInView(figure);
        foreach (var figure in OverlordPVPField.Instance.overlord)
        {
            figure.SetActive(true);
            AssertInView(figure);
        }
    }
}
