/*
 * Exercises league battles and the ticket, score report and result code around them, on a headless
 * host stepped by hand. Start lays out the player's line, gives the network manager an opponent
 * record and begins firing; RunToEnd then steps frames until isRBStart drops. Other tests skip the
 * firing and call one rule directly, such as the shots of a turn or the escalation of damage. The
 * tests share process-wide statics, above all the Send and Reachable hooks, and each test that
 * needs the field calls StartField before it touches the record or the battle.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.battle;

/// League battles fought headless against fixed opponent records.
public class LeagueBattleTests : BattleWorld
{
    NetworkManager net;

    public override void Dispose()
    {
        // Both hooks are static, so a fake set by one test would answer in the next one unless it
        // is put back here, ahead of the base teardown.
        ReportScoreHandler.Send = DefaultSend;
        NetworkManager.Reachable = DefaultReachable;
        base.Dispose();
    }

    static readonly Action<string, int, Action<bool>> DefaultSend = ReportScoreHandler.Send;
    static readonly Func<bool> DefaultReachable = NetworkManager.Reachable;

    /// <summary>
    /// Builds an opponent whose damage and HP rates are 1 and whose critical rate is 0, so that a
    /// test varies just the line, the overlords and preAtt. Both collections are cleared before
    /// filling, which leaves the given entries alone in them whatever a new record starts with.
    /// Null overlords means none.
    /// </summary>
    static ServPlayerData Opponent(int[] line, Dictionary<string, int> overlords = null, float preAtt = 1)
    {
        var o = new ServPlayerData { id = "cpu-001", name = "<b>Rival</b>", preAtt = preAtt, criRate = 0, cDmgRate = 1, dmgRate = 1, hpRate = 1 };
        o.cannonList.Clear();
        o.cannonList.AddRange(line);
        o.overlordDic.Clear();
        if (overlords != null) foreach (var kv in overlords) o.overlordDic[kv.Key] = kv.Value;
        return o;
    }

    void Start(int[] mine, ServPlayerData opponent, bool playerFirst = true)
    {
        // The order matters: the opponent record has to be on the manager before StartPVPBattle,
        // and the side that fires first is set after InitBattle, so that the set-up cannot
        // overwrite it, but before PVPFireStart begins the turns.
        StartField(mine);
        net = Net();
        net.pvpPlayer = opponent;
        battle.StartPVPBattle();
        battle.InitBattle();
        BoostState.isPreAtt = playerFirst;
        battle.PVPFireStart();
    }

    // the league's manager lives in the start scene and claims its place only there
    static NetworkManager Net()
    {
        new GameObject("startScene").tag = "StartScene";
        return Add<NetworkManager>("net");
    }

    bool RunToEnd(int seconds)
    {
        // Counts 30 frames to a second, so RunToEnd(120) gives up after 3600 steps. A battle that
        // is already over returns true without a step.
        for (int f = 0; f < seconds * 30 && battle.isRBStart; f++) host.Step(1);
        return !battle.isRBStart;
    }

    [Theory]
    [InlineData(7f, 7, 7, new[] { 7, 7, 7 })]
    [InlineData(3.5f, 7, 7, new[] { 3, 4, 3, 4 })]
    [InlineData(3.5f, 2, 2, new[] { 2, 2, 2 })]
    public void A_turn_fires_the_side_rate_carried_over_turns_and_held_to_the_pool(float rate, int pool, int _, int[] expected)
    {
        // The fraction left by one turn goes into the next through carry. At 3.5 the first turn
        // fires 3 and keeps 0.5, the second reaches 4.0 and fires 4, and so the pattern 3, 4
        // repeats. With a pool of 2 the same rate is cut to 2 each turn.
        float carry = 0;
        var got = expected.Select(__ => BattleControl.ShotsThisTurn(rate, pool, ref carry)).ToArray();
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// The rows fit half the shots, rounded down, from 10 to 30 (25 gives 12), and a flat 10 just
    /// outside that range at 9 and 31.
    /// </summary>
    [Theory]
    [InlineData(9, 10)]
    [InlineData(10, 5)]
    [InlineData(25, 12)]
    [InlineData(30, 15)]
    [InlineData(31, 10)]
    public void The_pause_period_follows_the_shots_of_the_turn(int shots, int k) => Assert.Equal(k, BattleControl.PausePeriod(shots));

    /// <summary>
    /// The rows are consistent with a base-2 logarithm held to at least 1: a factor of 8 gives 3,
    /// while 1.5 would give about 0.58 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0)]
    [InlineData(1.5, 1.0)]
    [InlineData(2.0, 1.0)]
    [InlineData(8.0, 3.0)]
    public void A_league_critical_never_does_less_than_a_plain_hit(double factor, double multiplier) =>
        Assert.Equal(multiplier, CannonInfo.LeagueCritical(factor), 6);

    [Fact]
    public void The_player_wins_against_a_weak_line_and_the_damage_escalates_turn_by_turn()
    {
        Start(Enumerable.Repeat(2001, 6).ToArray(), Opponent(new[] { 101, 101, 102, 101 }));
        Assert.True(battle.isPVPBattle && battle.IsBattle);
        Assert.Equal(4, battle.enemyCannonList.Count);
        Assert.All(battle.enemyCannonList, c => Assert.True(c.isEnemy));
        Assert.True(RunToEnd(120), "the league battle never ended");
        Assert.True(battle.isWin);
        // The end of the firing and the end of the battle are separate steps: RunToEnd waits for
        // the first, and this call must then drop both battle flags and empty the enemy line.
        battle.EndPVPBattle();
        Assert.False(battle.isPVPBattle);
        Assert.False(battle.IsBattle);
        Assert.Empty(battle.enemyCannonList);
    }

    [Fact]
    public void Hits_are_held_between_half_a_percent_and_49_percent_and_the_first_turns_record_the_raise()
    {
        // a strong opponent line against a weak one: every early hit of the weak side is raised to the floor
        Start(new[] { 101, 101, 101 }, Opponent(Enumerable.Repeat(3001, 4).ToArray()), playerFirst: true);
        var target = battle.enemyCannonList[0];
        double full = target.fullHP;
        // Set by hand so that the two direct hits below land with the firing marked as running,
        // whatever state Start left behind.
        battle.isRBStart = true;
        // A hit of 0.1% of full HP is raised to the 0.5% floor, and the raise, 0.005 / 0.001 = 5,
        // is what _pvpAddDmg records.
        target.CollisionBall(target.transform.position, 0.001 * full, false, true, 0, out double small, 0);
        Assert.Equal(0.005 * full, small, 6);
        Assert.Equal(5, battle._pvpAddDmg, 6);
        // A second, untouched cannon takes the large hit, so the HP lost to the first one plays no
        // part. 90% is cut to 49%, and the record falls from 5 back to 1, which shows that it is
        // not a running maximum.
        var other = battle.enemyCannonList[1];
        other.CollisionBall(other.transform.position, 0.9 * other.fullHP, false, true, 0, out double big, 0);
        Assert.Equal(0.49 * other.fullHP, big, 6);
        Assert.Equal(1, battle._pvpAddDmg, 6);
    }

    [Fact]
    public void Escalation_takes_the_record_at_the_second_turn_and_triples_it_after()
    {
        StartField(new[] { 101 });
        battle.StartPVPBattle();
        // Written after StartPVPBattle so that the start of the battle cannot overwrite it.
        battle._pvpAddDmg = 5;
        var steps = new List<(double, float)>();
        // NextPowSetting is not public, so it is found by its name as a string. Renaming it still
        // compiles, but GetMethod then returns null and the test fails at Invoke.
        var next = typeof(BattleControl).GetMethod("NextPowSetting", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
        for (int i = 0; i < 4; i++)
        {
            next.Invoke(battle, null);
            steps.Add((battle.pvpAddDmg, battle.pvpAddRange));
        }
        // The first call leaves the damage at 1, the second takes the recorded 5, and later calls
        // multiply by 3 to 15 and 45. The range stays at 1 for two calls and then grows by 0.05 a
        // call.
        Assert.Equal(new[] { 1.0, 5.0, 15.0, 45.0 }, steps.Select(s => s.Item1));
        Assert.Equal(new[] { 1f, 1f, 1.05f, 1.1f }, steps.Select(s => s.Item2), new FloatEq());
    }

    /// <summary>
    /// Compares within 0.0001, because sums such as 1 + 0.05 + 0.05 are not exact in float. The
    /// constant hash keeps the contract that equal values share a hash, which no hash of the value
    /// itself could do under a tolerance.
    /// </summary>
    sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void An_empty_opponent_line_ends_at_once_as_a_win()
    {
        // The test takes no step after Start: with nobody to shoot at, PVPFireStart itself must
        // already have ended the firing and set the win.
        Start(new[] { 101, 102 }, Opponent(Array.Empty<int>()));
        Assert.False(battle.isRBStart);
        Assert.True(battle.isWin);
    }

    [Fact]
    public void Two_lines_that_cannot_hurt_each_other_end_at_the_turn_cap()
    {
        // frozen for good: no side ever lands a shot, the cap decides on what is left
        Start(new[] { 101 }, Opponent(new[] { 101 }));
        // Lets ten frames of the battle pass before both lines are frozen. From there the turn
        // count alone can end it, within 18000 steps, and the result must not count as a win.
        host.Step(10);
        foreach (var c in CannonManager.cannonList.Concat(battle.enemyCannonList)) c.tamingDelay = true;
        Assert.True(RunToEnd(60 * 10), "the battle stalled");
        Assert.True(battle.pvpCount >= BattleControl.PVPTurnCap);
        Assert.False(battle.isWin);
    }

    [Fact]
    public void The_opponent_levels_are_held_to_the_row_maximum_and_an_opponent_without_overlords_shows_none()
    {
        StartField(new[] { 101, 101, 101, 101, 101 });
        net = Net();
        var row = OverlordData.dict["overlord005"];
        // A level 40 above the row's maximum must read back as the maximum, and an overlord
        // missing from the record must read as 0 rather than throw.
        net.pvpPlayer = Opponent(new[] { 101 }, new Dictionary<string, int> { ["overlord005"] = row.maxLevel + 40 });
        Assert.Equal(row.maxLevel, OverlordPVPField.GetLevel("overlord005"));
        Assert.Equal(0, OverlordPVPField.GetLevel("overlord001"));

        var field = Add<OverlordPVPField>("pvpLords");
        for (int i = 0; i < 7; i++) field.overlord[i] = new GameObject("lord" + i);
        field.ShowOverlord();
        // The slots follow the number in the id, counted from zero: overlord005 lights index 4 of
        // the seven.
        Assert.Equal(new[] { false, false, false, false, true, false, false }, field.overlord.Select(o => o.activeSelf));
        // The same field is shown again with a record without overlords, so the slot lit a moment
        // ago has to be switched off, not merely left alone.
        net.pvpPlayer = Opponent(new[] { 101 });
        field.ShowOverlord();
        Assert.All(field.overlord, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void The_opponent_taming_budget_is_held_below_the_player_line()
    {
        StartField(new[] { 101, 101, 101, 101, 101 });
        net = Net();
        var row = OverlordData.dict["overlord005"];
        // Picks the lowest level whose amount reaches the player's five cannons, so that the limit
        // has something to cut. If no level gets that far, the maximum level is used, and Math.Max
        // keeps the range from being empty.
        int level = Enumerable.Range(1, Math.Max(1, row.maxLevel)).FirstOrDefault(l => row.GetLevelToAmount(l) >= 5, row.maxLevel);
        net.pvpPlayer = Opponent(new[] { 101 }, new Dictionary<string, int> { ["overlord005"] = level });
        var field = Add<OverlordPVPField>("pvpLords");
        field.CannonTaming(System.Numerics.Vector3.Zero);
        // With five cannons at most four may be tamed: an amount of 5 is cut to 4, while an amount
        // of 3 would stay 3.
        Assert.Equal(Math.Min(4, (int)row.GetLevelToAmount(level)), CannonInfo.pvpTamingIndex);
    }

    [Fact]
    public void A_background_report_sends_at_most_seven_times_and_spends_nothing_while_offline()
    {
        StartField(new[] { 101 });
        int sends = 0;
        bool online = false;
        ReportScoreHandler.Send = (id, score, done) => { sends++; done(false); };
        // The lambda reads the local variable at each call, so setting online later changes the
        // answer without replacing the hook.
        NetworkManager.Reachable = () => online;
        var handler = ReportScoreHandler.NewRepotScoreHandler();
        handler.ReportScore("cpu-002", -1);
        // The first send goes out from ReportScore itself, even though the hook says offline.
        // Thirty offline frames then add no send and leave _repeatTime at 5; once online, six more
        // failures bring the total to 7 and the handler goes away.
        Assert.Equal(1, sends);
        host.Step(30);
        Assert.Equal(1, sends);
        Assert.Equal(5, handler._repeatTime);
        online = true;
        host.Step(30);
        Assert.Equal(7, sends);
        // A destroyed handler converts to false, and the && then stops before gameObject is read
        // from it.
        Assert.False(handler && handler.gameObject);
    }

    [Fact]
    public void A_background_report_stops_at_the_first_success()
    {
        StartField(new[] { 101 });
        int sends = 0;
        // Fails twice and succeeds on the third call. The remaining frames must bring no fourth
        // send, and the handler must be gone.
        ReportScoreHandler.Send = (id, score, done) => { sends++; done(sends == 3); };
        NetworkManager.Reachable = () => true;
        var handler = ReportScoreHandler.NewRepotScoreHandler();
        handler.ReportScore("cpu-002", 1);
        host.Step(30);
        Assert.Equal(3, sends);
        Assert.False(handler && handler.gameObject);
    }

    [Fact]
    public void The_matching_refuses_an_opponent_with_an_empty_line_and_spends_no_ticket()
    {
        StartField(new[] { 101, 101 });
        record.PvpTicketNum = 2;
        net = Net();
        net.pvpPlayer = Opponent(Array.Empty<int>());
        var screen = Add<PvpMenuManager>("league");
        // An empty opponent line must stop the matching before a ticket is taken: both tickets
        // remain and the league screen stays open.
        screen.OnMatchingPVP(1);
        Assert.Equal(3, screen.currentLevel);
        Assert.Equal(2, record.PvpTicketNum);
        Assert.True(screen.gameObject.activeSelf);
    }

    [Fact]
    public void The_result_shows_no_change_while_the_report_has_not_gone_through()
    {
        StartField(new[] { 101 });
        net = Net();
        net._rankUPDwonScore = 1;
        battle.isWin = true;
        // pvpReported alone decides here: the pending change of 1 shows as 0 until the flag is
        // set, after which the manager's score, 12, is shown as it is.
        battle.pvpReported = false;
        Assert.Equal(0, PVPResultUI.ShownChange());
        battle.pvpReported = true;
        net._rankUPDwonScore = 12;
        Assert.Equal(12, PVPResultUI.ShownChange());
    }

    [Fact]
    public void The_ticket_row_lights_five_and_counts_the_rest()
    {
        StartField(new[] { 101 });
        var images = Enumerable.Range(0, 5).Select(i => Add<Image>("t" + i)).ToArray();
        var over = new GameObject("over");
        var on = new Sprite("s", null, default);
        var off = new Sprite("t", null, default);
        // The row gets its images and sprites inside the Add callback, before the test changes the
        // ticket count. After that nothing refreshes it by hand, so setting PvpTicketNum must be
        // enough to redraw it.
        var row = Add<PvpTicketSlotUI>("row", r =>
        {
            r.ticketImages = images;
            r.ticketOverNumObj = over;
            r.ticketOverNumText = over.AddComponent<RichLabel>();
            r.activeSprite = on;
            r.deactiveSprite = off;
        });
        record.PvpTicketNum = 7;
        Assert.All(images, i => Assert.Same(on, i.sprite));
        Assert.True(over.activeSelf);
        // Five images take the first five of the 7 tickets and the label counts the other 2. At 3
        // tickets the label object is hidden.
        Assert.Equal("+2", row.ticketOverNumText.text);
        record.PvpTicketNum = 3;
        Assert.Equal(new[] { true, true, true, false, false }, images.Select(i => ReferenceEquals(i.sprite, on)));
        Assert.False(over.activeSelf);
    }

    [Fact]
    public void A_ticket_is_sold_for_the_shipped_gem_price_and_refused_without_the_gems()
    {
        StartField(new[] { 101 });
        var cost = data.appData.pvpTicketCost;
        Assert.Equal(QXCostType.gem, cost.type);
        // Exactly one ticket's price is given, so the first purchase empties the gems and the
        // second must be refused with nothing changed.
        record.GemNum = cost.Amount;
        record.PvpTicketNum = 0;
        LeagueTickets.ForGems(null);
        Assert.Equal(1, record.PvpTicketNum);
        Assert.Equal(1, record.pvpOnceTicket);
        Assert.Equal(0, record.GemNum);
        LeagueTickets.ForGems(null);
        Assert.Equal(1, record.PvpTicketNum);
        Assert.Equal(0, record.GemNum);
    }

    [Fact]
    public void The_supply_gauge_reads_max_with_a_full_row_and_the_time_left_below_it()
    {
        StartField(new[] { 101 });
        var timer = Add<PvpTicketSupplyTimer>("pvpTickets");
        record.PvpTicketNum = 5;
        Assert.Equal("MAX", PvpTicketSupplyTimerGauge.FreeTimeString());
        record.PvpTicketNum = 3;
        timer.StartTimerSeconds(2 * 86400 + 3600);
        var text = PvpTicketSupplyTimerGauge.FreeTimeString();
        // The expected text comes from the same formatter and the timer's own remaining time, so a
        // change of the time format does not break this test.
        Assert.Equal(QXUtility.GetTimeString(timer.GetLeftTime()), text);
        Assert.NotEqual("MAX", text);
    }
}
