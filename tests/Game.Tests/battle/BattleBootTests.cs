/*
 * Plays whole battles in the started game and checks the route through the main graph as well as
 * the state left behind. Boot writes a line and a conquest count into Record, shows the line and
 * records each state the graph enters; Battle sends the event and steps the host until the field
 * is home again. BattleWakeTests does its own set-up, because it interrupts the battle in a chosen
 * state. Both classes compare the saved line with the cannons standing on the field.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.battle;

/// The battle as the player meets it: the real boot, the press, the main scene and its graph.
[Collection(KitStatics.Name)]
public partial class BattleBootTests : BootWorld
{
    static List<CannonInfo> Field => CannonManager.cannonList;

    /// <summary>
    /// Turns the field back into the codes used by Record.cannonList, so the two can be compared
    /// directly: grade 20, level 1 gives 2001.
    /// </summary>
    static int[] Codes() => Field.Select(c => c.grade * 100 + c.lev).ToArray();

    List<string> states;

    /// <summary>
    /// Listening begins after the line is shown, so states entered during start-up are not in the
    /// list. Each call makes a new list, which lets a test boot twice.
    /// </summary>
    void Boot(int[] line, int count = 0)
    {
        StartToMainScene();
        Record.cannonList = line.ToList();
        Record.ConquestCount = count;
        Record.tipCount = 16;
        GameControl.Instance.DisplayCannon();
        states = new List<string>();
        GameControl.Instance.graph.Graph.StateChanged += (from, to) => states.Add(to);
    }

    /// Sends the battle and steps until the graph is back on the home field.
    void Battle()
    {
        // The home field alone is no proof of a finished battle, because the graph may still be
        // there right after the event. Requiring conquestReturn as well makes the wait cover the
        // whole trip.
        MainGraph.SendEvent(BattleControl.BattleEvent);
        Assert.True(host.RunUntil(() => states.Contains("conquestReturn") && GameControl.Instance.InBaseField, 30 * 90), "the battle never came back to the home field: " + string.Join(" > ", states));
    }

    [Fact]
    public void The_saved_line_stands_on_the_home_field_and_fires_its_idle_volleys()
    {
        StartToMainScene();
        Assert.Equal(Record.cannonList, Codes());
        // The field must follow the record at once: no step is taken between adding the cannons
        // and comparing.
        Record.ADDCannonList(305, true);
        Record.ADDCannonList(1201, false);
        Assert.Equal(Record.cannonList, Codes());
        // A battleTarget of 0 marks the idle shots here; the won-battle test counts the other
        // values as battle shots.
        Assert.True(host.RunUntil(() => Runtime.Current.FindAll<CannonBallControl>().Any(b => b.isFire && b.battleTarget == 0), 30 * 4), "no idle volley");
        Assert.All(Field, c => Assert.True(c.cannonObj && c.cannonObj.activeInHierarchy));
    }

    [Fact]
    public void A_won_battle_runs_through_the_graph_once_and_pays_its_reward()
    {
        Boot(Enumerable.Repeat(2001, 8).ToArray());
        double cats = Record.CatNum;
        Battle();
        // States before conquestSetup are skipped, so the check fixes the order from there through
        // the return home.
        Assert.Equal(new[] { "conquestSetup", "conquestStart", "conquestFire", "conquestWon", "conquestReturn", "baseField" },
            states.SkipWhile(s => s != "conquestSetup").Take(6).ToArray());
        Assert.Single(states, "conquestWon");
        Assert.DoesNotContain("conquestLost", states);
        Assert.Equal(1, Record.ConquestCount);
        Assert.True(Record.CatNum > cats);
        Assert.False(BattleControl.Instance.IsBattle);
        Assert.False(BattleControl.Instance.isRBStart);
        Assert.Equal(8, Field.Count);
        Assert.Equal(Record.cannonList, Codes());
        int shotsAfter = Runtime.Current.FindAll<CannonBallControl>().Count(b => b.isFire && b.battleTarget != 0);
        // Three seconds at home give shots left from the battle time to end; after that none may
        // still be flying.
        host.StepSeconds(3f);
        Assert.Equal(0, Runtime.Current.FindAll<CannonBallControl>().Count(b => b.isFire && b.battleTarget != 0));
        Assert.True(shotsAfter >= 0);
    }

    [Fact]
    public void A_lost_battle_keeps_the_count_and_the_line_and_raises_the_lose_count()
    {
        // One grade 0, level 1 cannon at conquest count 39 makes the loss certain enough to test,
        // and the non-zero count would show any change.
        Boot(new[] { 1 }, count: 39);
        double cats = Record.CatNum;
        // Set before the battle so that the check below can show that a loss clears it.
        DataClass.Instance.isSkipBossBattle = true;
        Battle();
        Assert.Single(states, "conquestLost");
        Assert.Equal(39, Record.ConquestCount);
        Assert.Equal(1, Record.LoseCount);
        Assert.Equal(cats, Record.CatNum);
        Assert.Equal(new List<int> { 1 }, Record.cannonList);
        var c = Field[0];
        Assert.True(c.gameObject.activeInHierarchy && c.cannonObj && c.cannonObj.activeInHierarchy, $"pos {c.transform.position} obj {c.gameObject.activeInHierarchy} model {(c.cannonObj ? c.cannonObj.activeInHierarchy : false)} hp {c.hp}");
        // The cannon must be back at its stored home position, as well as active with its model
        // showing.
        Assert.Equal(c.backupPos, c.transform.position);
        Assert.False(DataClass.Instance.isSkipBossBattle);
        Assert.Equal(0, Record.battleStartConquestCount);
    }

    [Fact]
    public void The_same_seed_fights_the_same_battle()
    {
        var first = Run();
        // The second run needs a fresh world; otherwise it would begin with the record and random
        // state the first one left.
        NewRun();
        var second = Run();
        Assert.Equal(first, second);

        string Run()
        {
            Boot(new[] { 501, 502, 503, 401, 402 }, count: 8);
            Battle();
            var b = BattleControl.Instance;
            // One string holds the route and the results, so a failed comparison shows where the
            // two runs part.
            return string.Join(" > ", states) + $" | win {b.isWin} damage {b.fullDmg} kills {b.killNum} count {Record.ConquestCount}";
        }
    }

    [Fact]
    public void The_idle_countdown_starts_the_next_battle_by_itself()
    {
        Boot(Enumerable.Repeat(2001, 5).ToArray());
        // No battle event is sent here. NEXT only moves the graph on, and the countdown has to
        // bring conquestSetup by itself within 30 * 65 = 1950 steps.
        GameControl.Instance.graph.Graph.SendEvent("NEXT");
        Assert.True(host.RunUntil(() => states.Contains("conquestSetup"), 30 * 65), "no battle within the minute");
        Assert.True(BattleControl.Instance.IsBattle);
    }
}

[Collection(KitStatics.Name)]
public class BattleWakeTests : BootWorld
{
    // A wake after a long sleep, or a cloud load, in the middle of a battle: the battle is undone and the start-up
    // chain runs; nothing of the battle is left standing.
    [Theory]
    [InlineData("SLEEP_TO_WAKE", "conquestFire", "conquestAbandon")]
    [InlineData("GB_LOAD", "conquestStart", "conquestAbandon")]
    [InlineData("SLEEP_TO_WAKE", "conquestWon", "conquestWake")]
    public void A_wake_in_a_battle_brings_the_field_home(string wake, string during, string through)
    {
        StartToMainScene();
        Record.cannonList = Enumerable.Repeat(2001, 5).ToList();
        Record.ConquestCount = 12;
        Record.tipCount = 16;
        GameControl.Instance.DisplayCannon();
        var states = new List<string>();
        GameControl.Instance.graph.Graph.StateChanged += (from, to) => states.Add(to);
        MainGraph.SendEvent(BattleControl.BattleEvent);
        // The wake is sent only once the graph is in the chosen state, since the expected way home
        // depends on it.
        Assert.True(host.RunUntil(() => GameControl.Instance.graph.ActiveStateName == during, 30 * 40), string.Join(" > ", states));
        MainGraph.SendEvent(wake);
        Assert.True(host.RunUntil(() => GameControl.Instance.InBaseField, 30 * 10), string.Join(" > ", states));
        Assert.Contains(through, states);
        Assert.False(BattleControl.Instance.IsBattle);
        Assert.False(BattleControl.Instance.isRBStart);
        // A battle already won keeps its result, 12 + 1 = 13, while one broken off earlier leaves
        // the count at 12.
        Assert.Equal(during == "conquestWon" ? 13 : 12, Record.ConquestCount);
        Assert.All(BattleControl.Instance.enemyCannonList, e => Assert.False(e.gameObject.activeInHierarchy));
        Assert.Equal(Record.cannonList, CannonManager.cannonList.Select(c => c.grade * 100 + c.lev).ToList());
        // Firing must be allowed again, or the cannons would stand at home without their idle
        // volleys.
        Assert.True(CannonManager.Instance.isFireAvailable);
    }
}
