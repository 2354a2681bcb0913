/*
 * Plays fever mode through the booted game, from the 600th caught mouse to the return to the home
 * field. Boot brings up the main scene and then attaches listeners that collect state names, mouse
 * counts and fever changes, so a test sees what happened after start-up. Setting Record.MouseCount
 * is what can trigger a fever, and the state graph decides whether the moment allows it. Time is
 * driven by host, with 30 steps to the second.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.battle;

/// Fever mode as the player meets it: the real boot, the press, the main scene, the mice caught on the home field.
[Collection(KitStatics.Name)]
public class FeverBootTests : BootWorld
{
    List<string> states;
    readonly List<int> counts = new();
    readonly List<bool> changes = new();

    static Cannonade.Engine.Graphs.StateGraphComponent Graph => GameControl.Instance.graph;
    static FeverGaugeUI Gauge => Runtime.Current.FindAll<FeverGaugeUI>().Single();
    static string GaugeText => Gauge._mouseCountText[0].text;

    void Boot()
    {
        StartToMainScene();
        // past the tutorial the gauge shows
        Record.TipCount = 16;
        host.Step(2);
        // The list is created here, after the start-up steps, so the states entered while booting
        // are left out of it.
        states = new List<string>();
        Graph.Graph.StateChanged += (_, to) => states.Add(to);
        Record.OnMouseCountChange.OnAction += counts.Add;
        FeverModeControl.Instance.OnFeverModeChange.OnAction += changes.Add;
    }

    [Fact]
    public void The_600th_caught_mouse_starts_fifteen_seconds_of_fever_on_the_game_clock_and_its_end_returns_to_the_field()
    {
        Boot();
        Record.cannonList = Enumerable.Repeat(2001, 6).ToList();
        GameControl.Instance.DisplayCannon();
        Record.MouseCount = 598;
        Assert.Equal("598/600", GaugeText);
        // the idle volleys catch the last mice as they walk by
        Assert.True(host.RunUntil(() => FeverModeControl.isFeverMode, 30 * 120), "no fever after two minutes of idle volleys: " + Record.MouseCount);
        Assert.Equal(600, Record.MouseCount);
        Assert.Equal(FeverModeControl.FeverState, Graph.ActiveStateName);
        Assert.Equal(new[] { true }, changes);
        Assert.Equal("600/600", GaugeText);
        // Fever length is measured on Time.time, which the pause holds. The 30 paused seconds
        // therefore do not count, and 14.8 + 0.4 seconds of play cross the 15 second mark.
        float start = Time.time;

        // caught mice do not count during the fever, and a pause holds its clock
        GameControl.PauseGame();
        host.StepSeconds(30);
        Assert.True(FeverModeControl.isFeverMode);
        GameControl.ResumeGame();
        host.StepSeconds(14.8f);
        Assert.True(FeverModeControl.isFeverMode);
        Assert.Equal(600, Record.MouseCount);
        host.StepSeconds(0.4f);

        Assert.False(FeverModeControl.isFeverMode);
        Assert.InRange(Time.time - start, 15f, 15.4f);
        Assert.Equal(new[] { true, false }, changes);
        Assert.Equal(0, Record.MouseCount);
        Assert.Equal(0, counts.Last());
        Assert.Equal("0/600", GaugeText);
        Assert.Equal(System.Numerics.Vector3.Zero, Gauge.gaugeObj.transform.localScale);
        // Everything before the fever state is skipped, so the check is that the state straight
        // after it is the home field.
        Assert.Equal(new[] { FeverModeControl.FeverState, GameControl.BaseField }, states.SkipWhile(s => s != FeverModeControl.FeverState).Take(2).ToArray());
        // the next caught mouse shows the bar again
        Record.MouseCount = 1;
        Assert.Equal("1/600", GaugeText);
    }

    [Fact]
    public void A_full_gauge_outside_the_home_field_waits_for_the_next_mouse_on_it()
    {
        Boot();
        Record.cannonList = Enumerable.Repeat(2001, 6).ToList();
        GameControl.Instance.DisplayCannon();
        Graph.SendEvent(BattleControl.BattleEvent);
        Assert.True(host.RunUntil(() => Graph.ActiveStateName == "conquestFire", 30 * 20));
        // The trigger is tested when the count changes, and during conquestFire it is refused. The
        // gauge text stops at 600 even when the count is 601.
        Record.MouseCount = 600;
        Record.MouseCount = 601;
        Assert.False(FeverModeControl.isFeverMode);
        Assert.Equal("600/600", GaugeText);
        Assert.DoesNotContain(FeverModeControl.FeverState, states);

        // Coming home does not start the fever by itself, although the count is already past 600.
        // The next change, to 602, is tested again on the field and starts it.
        Assert.True(host.RunUntil(() => GameControl.Instance.InBaseField && !BattleControl.Instance.isBattle, 30 * 120), "the battle never ended");
        Assert.False(FeverModeControl.isFeverMode);
        Record.MouseCount = 602;
        Assert.True(FeverModeControl.isFeverMode);
        Assert.Equal(FeverModeControl.FeverState, Graph.ActiveStateName);
    }

    [Fact]
    public void The_end_of_a_fever_moves_only_the_fever_state_on()
    {
        Boot();
        // a fever flag still up while the graph waits in another state that answers "NEXT"
        Record.cannonList = Enumerable.Repeat(2001, 6).ToList();
        GameControl.Instance.DisplayCannon();
        Graph.SendEvent(BattleControl.BattleEvent);
        Assert.True(host.RunUntil(() => Graph.ActiveStateName == "conquestStart", 30 * 20));
        // The flag is raised by hand, without entering the fever state. ExitFeverMode must lower
        // it but leave the graph alone; a "NEXT" sent regardless of the state would push
        // conquestStart onwards.
        FeverModeControl.isFeverMode = true;
        FeverModeControl.Instance.ExitFeverMode();
        Assert.Equal("conquestStart", Graph.ActiveStateName);
        Assert.False(FeverModeControl.isFeverMode);
    }
}
