/*
 * Follows the shot interceptor from its research unlock to the balls it removes. DefenseManager
 * decides whether the turret shows and which flying balls are handed on, while DefenseControl
 * takes a list of targets, turns its lasers on and strikes a moment later. Several tests act
 * within that delay, because a ball may land, be fired again or be joined by others before the
 * strike. The rest play whole conquest and league battles through the state graph.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.battle;

/// The shot interceptor of the real boot: unlocked by its research, it shoots down enemy balls in a battle.
[Collection(KitStatics.Name)]
public class InterceptorBootTests : BootWorld
{
    /// <summary>
    /// Both properties look the object up at every use, so they follow the game that the current
    /// test has booted.
    /// </summary>
    static DefenseManager Manager => DefenseManager.Instance;
    static DefenseControl Turret => Manager.defenserControl;

    void Boot(double level, double rate)
    {
        StartToMainScene();
        Record.TipCount = 16;
        BoostState.defLv = level;
        BoostState.defRate = rate;
        // The values are written first and announced afterwards, so that listeners read the new
        // level and rate.
        BoostState.OnBoostStateChange.doAction(QXEffectType.defLev);
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(2.0, true)]
    public void The_research_shows_the_turret(double level, bool shown)
    {
        Boot(level, 2);
        Assert.Equal(shown, Turret.gameObject.activeSelf);
        Manager.HideDefense();
        Assert.False(Turret.gameObject.activeSelf);
        // ShowDefense does not override the research: at level 1 the turret stays hidden even when
        // asked to show.
        Manager.ShowDefense();
        Assert.Equal(shown, Turret.gameObject.activeSelf);
    }

    [Fact]
    public void In_a_battle_the_turret_shoots_down_enemy_balls_before_they_land()
    {
        Boot(2, 3);
        Record.cannonList = Enumerable.Repeat(2001, 6).ToList();
        GameControl.Instance.DisplayCannon();
        GameControl.Instance.graph.SendEvent(BattleControl.BattleEvent);
        Assert.True(host.RunUntil(() => Turret.interceptCount > 0, 30 * 60), "no enemy ball was shot down in a minute of battle");
    }

    [Fact]
    public void The_turret_stands_down_for_a_league_battle_and_comes_back_at_its_end()
    {
        Boot(2, 2);
        Record.cannonList = Enumerable.Repeat(3001, 6).ToList();
        GameControl.Instance.DisplayCannon();
        var rival = new ServPlayerData { id = "cpu-001", name = "Rival", preAtt = 1, criRate = 0, cDmgRate = 1, dmgRate = 1, hpRate = 1 };
        // The rival is given a single weak cannon against six strong ones, which keeps the battle
        // short enough for the two-minute limit.
        rival.cannonList.Clear();
        rival.cannonList.Add(1001);
        NetworkManager.Instance.pvpPlayer = rival;
        var graph = GameControl.Instance.graph;
        var seen = new List<string>();
        bool hiddenInFight = true;
        graph.Graph.StateChanged += (_, to) => seen.Add(to);
        graph.SendEvent(BattleControl.LeagueEvent);
        host.Step(2);
        Assert.Equal("leagueStart", graph.ActiveStateName);
        Assert.False(Turret.gameObject.activeSelf);
        Assert.True(host.RunUntil(() =>
        {
            // The condition runs on each poll, so one look at a visible turret during leagueFire
            // turns the result false for good.
            if (graph.ActiveStateName == "leagueFire") hiddenInFight &= !Turret.gameObject.activeSelf;
            return seen.Contains("leagueEnd");
        }, 30 * 120), "the league battle never ended: " + string.Join(" > ", seen));
        Assert.True(hiddenInFight);
        Assert.True(Turret.gameObject.activeSelf);
    }

    CannonBallControl Ball(string name)
    {
        var ball = new GameObject(name).AddComponent<CannonBallControl>();
        // Five seconds of flight keep the ball in the air well past the strike, which comes within
        // 0.4 seconds in these tests. A ball that disappears was therefore shot down and did not
        // simply land.
        ball.arrowMoveTime = 5f;
        ball.Fire(new Vector3(6, -4, 0), new Vector3(-2, -5, 0), 1, false, 2, false, 0);
        return ball;
    }

    [Fact]
    public void A_ball_that_landed_and_flies_again_before_the_strike_is_neither_counted_nor_removed()
    {
        Boot(2, 2);
        Turret.gameObject.SetActive(true);
        var reused = Ball("reused");
        var kept = Ball("kept");
        Turret.SetTarget(new List<Transform> { reused.transform, kept.transform });
        host.Step(1);
        Assert.Equal(DefenseControl.State.ActiveTime, Turret.defenseState);
        // it lands and the pool hands it to another cannon before the strike
        reused.Fire(new Vector3(6, -4, 0), new Vector3(-3, -5, 0), 1, false, 2, false, 0);
        int before = Turret.interceptCount;
        double missionBefore = ShotDown.currentStep;
        host.StepSeconds(0.4f);
        Assert.Equal(before + 1, Turret.interceptCount);
        Assert.Equal(missionBefore + 1, ShotDown.currentStep);
        Assert.True(reused.gameObject.activeSelf && reused.isFire);
        Assert.False(kept.gameObject.activeSelf && kept.isFire);
        // the event coming again counts nothing more
        Turret.RemoveEnemyAttack();
        Assert.Equal(before + 1, Turret.interceptCount);
        Assert.Equal(missionBefore + 1, ShotDown.currentStep);
    }

    // the shot-down mission, counted once the tutorial is past, the way the game gets there
    static QXAchievementEntity ShotDown
    {
        get
        {
            // Reading this property has a side effect: it lifts the tip count to at least 16 and
            // leaves a higher count as it is.
            DataClass.Instance.SetTipCount(Math.Max(16, DataClass.Instance.GetTipCount()));
            return QXAchievementManager.Instance.GetAchieveEntityByName("achvLocal-15");
        }
    }

    /// <summary>
    /// The chance of keeping a ball is the rate minus one: 1.0 keeps none, 1.3 about 60 of the 200
    /// in flight, and 2.0 all of them.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0, 0)]
    [InlineData(1.3, 45, 75)] // about three in ten of 200 balls in flight
    [InlineData(2.0, 200, 200)]
    public void The_research_rate_decides_the_share_of_flying_balls_kept_and_landed_ones_are_dropped(double rate, int least, int most)
    {
        Boot(2, rate);
        var salvo = new List<Transform>();
        for (int i = 0; i < 250; i++)
        {
            var ball = Ball("b" + i);
            // fifty of them land during the wait
            if (i % 5 == 4) ball.gameObject.SetActive(false);
            salvo.Add(ball.transform);
        }
        Manager.dCannonList = salvo;
        // The filter works on the list it was given, so salvo, which is the same object as
        // dCannonList, shows the result.
        Manager.CountAttackToCannon();
        Assert.InRange(salvo.Count, least, most);
        Assert.All(salvo, t => Assert.True(t.gameObject.activeSelf));
    }

    [Fact]
    public void A_salvo_while_the_lasers_are_on_is_not_intercepted()
    {
        Boot(2, 2);
        Turret.gameObject.SetActive(true);
        var first = Ball("first");
        Turret.SetTarget(new List<Transform> { first.transform });
        host.Step(1);
        // one target: one laser on it, the other four stay hidden
        Assert.Equal(new[] { true, false, false, false, false }, Turret.laserAnchor.Select(l => l.gameObject.activeSelf));
        var late = Ball("late");
        // SetTarget has no effect while a strike is under way. The late ball flies on, and the
        // count of 1 belongs to the first ball.
        Turret.SetTarget(new List<Transform> { late.transform });
        host.StepSeconds(0.4f);
        Assert.True(late.gameObject.activeSelf && late.isFire);
        Assert.Equal(1, Turret.interceptCount);
    }
}
