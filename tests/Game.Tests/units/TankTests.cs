/*
 * Follows the catnip tank from countdown to kill: CatnipTankManager holds the remaining time and
 * state, spawns a CatnipTankControl at zero and passes hits on to it. Manager builds a researched
 * manager with a start box at x = 8 and stops at 0 and 4, but neither restores it nor steps the
 * host. A test therefore writes _remainCatnipTankTime first, calls RestoreManager next and steps
 * the host to get a tank.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.persistence;
using Cannonade.Game.Units;

namespace Cannonade.Game.Tests.units;

public class TankTests : UnitsWorld
{
    CatnipTankManager manager;

    CatnipTankManager Manager(float interval = 120)
    {
        BalanceLoader.LoadAll(true, ShippedData.Read);
        // The research has to be at level 1 in the record before MakeAllState, since without it
        // the manager goes to Sleep on restore.
        Dev("dev045", QXEffectType.catnipTankTime, interval, 1, record.devLevel);
        BoostState.MakeAllState();
        var tank = new GameObject("tank");
        tank.SetActive(false);
        tank.AddComponent<CatnipTankControl>();
        var go = new GameObject("CatnipTankManager");
        var stop0 = new GameObject("stop0");
        stop0.transform.position = new Vector3(0, -3, 0);
        var stop1 = new GameObject("stop1");
        stop1.transform.position = new Vector3(4, -3, 0);
        manager = go.AddComponent<CatnipTankManager>(m =>
        {
            m._anchor = new GameObject("anchor");
            m._aStart = Box("start", new Vector3(8, -3, 0), new Vector2(0.01f, 0.01f));
            m._aStop = new[] { stop0.transform, stop1.transform };
            m._catnipTankTemplate = tank;
        });
        return manager;
    }

    [Fact]
    public void Without_the_research_the_countdown_sleeps()
    {
        // Built without Manager, so neither the research nor its balance row exists.
        var m = new GameObject("m").AddComponent<CatnipTankManager>();
        m.RestoreManager();
        Assert.Equal(CatnipTankManager.State.Sleep, m._state);
    }

    [Fact]
    public void The_countdown_runs_on_the_game_clock_and_sends_the_tank_at_zero()
    {
        record._remainCatnipTankTime = 2;
        Manager().RestoreManager();
        Assert.Equal(CatnipTankManager.State.Timer, manager._state);
        Assert.Equal(BoostState.GetCatnipTankInterval(), manager._fullTime);
        // With the time scale at 0 the host still steps through five seconds, yet the countdown
        // must stay at 2.
        Time.timeScale = 0;
        host.StepSeconds(5);
        Assert.Equal(2, manager._remainTime);
        Time.timeScale = 1;
        host.StepSeconds(2.1f);
        Assert.Equal(CatnipTankManager.State.TankTime, manager._state);
        Assert.NotNull(manager._spawnedTank);
        // The tank may already have driven a little since it appeared, hence the wide tolerance.
        Assert.Equal(8, manager._spawnedTank.transform.position.X, 0.5f);
    }

    [Fact]
    public void A_research_level_with_half_a_second_left_spawns_the_tank_at_the_next_frame()
    {
        record._remainCatnipTankTime = 0.5f;
        Manager().RestoreManager();
        // The check brings the remaining half second down to 0 itself; the tank appears only when
        // the next frame sees the zero.
        manager.CheckAndStartManager();
        Assert.Equal(0, manager._remainTime);
        host.Step();
        Assert.Equal(CatnipTankManager.State.TankTime, manager._state);
    }

    /// <summary>
    /// An absence of 299 seconds is taken off, leaving 701, while one of 300 seconds reaches the
    /// limit and takes nothing off.
    /// </summary>
    [Theory]
    [InlineData(299, 1000 - 299)]
    [InlineData(300, 1000)]
    public void Back_from_the_background_the_paused_countdown_is_shortened_below_five_minutes(float away, float left)
    {
        DataSingleton();
        record._remainCatnipTankTime = 1000;
        Manager().RestoreManager();
        manager._remainTime = 1000;
        Assert.NotNull(DataClass.Instance);
        host.Step();
        // Stopping the game clock keeps the frames stepped while away from running the countdown,
        // so a loss can come only from the focus handling.
        Time.timeScale = 0;
        host.SetFocus(false);
        Assert.True(manager._pauseNewTime > 0);
        host.StepSeconds(away);
        Time.timeScale = 1;
        host.SetFocus(true);
        Assert.Equal(left, manager._remainTime, 0.5f);
    }

    [Fact]
    public void A_hundred_area_hits_or_a_thousand_aimed_hits_destroy_it_whatever_the_damage_and_it_pays()
    {
        record._remainCatnipTankTime = 0;
        Manager().RestoreManager();
        host.Step();
        var tank = manager._spawnedTank;
        var at = tank.transform.position;
        // Each area hit takes 10 points whatever its damage, so 99 of them bring 1000 down to 10.
        // Nine aimed hits at 1 point each then leave 1 for the last blow.
        for (int i = 0; i < 99; i++) manager.HitTank(at, 1e30, false, -1);
        Assert.Equal(10, tank._hp);
        for (int i = 0; i < 9; i++) manager.HitTank(at, 1, false, tank._uid);
        Assert.Equal(1, tank._hp);
        // Read before the kill, as the pay expected in the record afterwards.
        double leaves = tank.Leaves();
        Assert.True(leaves > 0);
        manager.HitTank(at, 1, true, tank._uid);

        Assert.Equal(leaves, record.LeafNum);
        Assert.Null(manager._spawnedTank);
        // The kill starts the next countdown straight away, from the full interval.
        Assert.Equal(CatnipTankManager.State.Timer, manager._state);
        Assert.Equal(BoostState.GetCatnipTankInterval(), manager._remainTime);
        Assert.Contains(banners, b => b.subject == "[catnipTank]");
        Assert.False(tank.gameObject.activeSelf);
    }

    [Fact]
    public void Hits_during_a_battle_are_ignored()
    {
        record._remainCatnipTankTime = 0;
        Manager().RestoreManager();
        host.Step();
        UnitsLinks.isBattle = () => true;
        manager.HitTank(manager._spawnedTank.transform.position, 1, false, -1);
        Assert.Equal(CatnipTankControl.FullHp, manager._spawnedTank._hp);
    }

    [Fact]
    public void The_tank_drives_between_its_stop_points_and_a_fever_kill_pays_a_hundred_times_more_with_the_boost()
    {
        var boosts = new Boosts();
        ADBoostManager.Instance = boosts;
        record._remainCatnipTankTime = 0;
        Manager().RestoreManager();
        host.Step();
        var tank = manager._spawnedTank;
        // dir is the index of the stop being driven to and flips on arrival, so the moment it
        // turns 1 the tank stands at stop0, x = 0.
        host.RunUntil(() => tank.dir == 1, 2000);
        Assert.Equal(0, tank.transform.position.X, 0.05f);
        host.RunUntil(() => tank.dir == 0, 2000);
        Assert.Equal(4, tank.transform.position.X, 0.05f);

        // The plain pay is taken before the boost and the fever are switched on; each then
        // multiplies it by 10, and the fever research bonus comes on top.
        double plain = tank.Leaves();
        boosts.on = true;
        tank.FeverModeChange(true);
        Assert.Equal(plain * 10 * 10 * BoostState.leafAddPercInFever, tank.Leaves(), 6);
    }

    /// <summary>
    /// Replaces the real boost manager so that a test can switch the mouse boost with one field and
    /// no ad is involved.
    /// </summary>
    sealed class Boosts : ADBoostManager
    {
        public bool on;
        public override bool IsActiveBoost(Type type) => on && type == Type.Scarecrow;
    }

    /// <summary>
    /// 754 is 12 * 60 + 34. Minutes do not roll over into hours, so 4000 gives 66 * 60 + 40.
    /// </summary>
    [Theory]
    [InlineData(754, "12 : 34")]
    [InlineData(4000, "66 : 40")]
    public void The_countdown_text_shows_whole_minutes_and_seconds(float left, string text)
    {
        Assert.Equal(text, CatnipTankTimerUI.CountdownText(left));
    }
}
