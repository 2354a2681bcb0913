/*
 * Runs real-time fire as coroutines side by side: RBFireStart raises the flags and starts the
 * opening, one fire loop and one heal loop per side. Both fire loops pass their cannons to Wave,
 * which paces the shots; a landed shot enters through HitBall, which deals the damage and has the
 * HP checks look for a beaten side. The HP checks and the conquest clock both finish through
 * RBFireEnd, with isRBStart deciding whether the battle is still open. The enemy line and enemyHP
 * must be set up before the start, because an empty line sums to 0 HP and loses at its first
 * check.
 */
using System.Collections;
using System.Numerics;
using Cannonade.Engine;

// The real-time conquest fight: the approach, the opening, the two sides' fire waves, the heal loops, the
// resolution of landed shots and the HP checks that end the battle.
public partial class BattleControl
{
    /// <summary>
    /// Keys under which the routines are started and later stopped. The texts differ from the
    /// constants' names, so start and stop must go through the same constant.
    /// </summary>
    public const string RoutineOpening = "OnecFireOverlord";
    public const string RoutinePlayersAttack = "BPlayersAttack";
    public const string RoutineEnemyAttack = "RBEnemyAttack";
    public const string RoutinePlayersRecoverLoop = "RBPlayersRecover";
    public const string RoutineEnemyRecoverLoop = "RBEnemyRecover";
    public const string RoutinePlayersRecover = "PlayersRecover";
    public const string RoutineEnemyRecover = "EnemyRecover";
    public const string RoutinePVPPlayersAttack = "PVPPlayersAttack";
    public const string RoutinePVPEnemyAttack = "PVPEnemyAttack";

    /// <summary>
    /// Seconds over which one whole salvo is spread, not the gap between two shots: with 5 shots
    /// per salvo each is followed by 0.03 s.
    /// </summary>
    const float ShotSpread = 0.15f;
    const float SalvoPause = 0.3f;
    const float WaveLength = 2f;

    // A wave's picks are remembered with the activation they were made for: a pooled cannon that left the
    // field and came back as another cannon during the wave is not fired for its former self.
    readonly struct Pick
    {
        public readonly CannonInfo cannon;
        public readonly long uid;

        public Pick(CannonInfo cannon)
        {
            this.cannon = cannon;
            uid = cannon._uid;
        }

        /// <summary>
        /// The uid comparison catches a cannon that is alive and active again but under a new
        /// activation; the first two tests alone would let it through.
        /// </summary>
        public bool Valid => cannon && cannon.gameObject.activeInHierarchy && cannon._uid == uid;
    }

    public void RBFireStart()
    {
        // The two attack flags only gate the fire loops, which idle in 0.3 s steps while theirs is
        // down. isRBStart is what lets the clock run and the HP checks end the battle.
        isRBPlayersAttack = true;
        isRBEnemyAttack = true;
        isRBStart = true;
        bool first = BoostState.isPreAtt;
        Approach(first);
        OverlordField.Instance?.SetStrikeOrder(first);
        StartRoutine(OnecFireOverlord(), RoutineOpening);
        // Lowered before the player's fire loop starts, since that loop raises it in its first
        // wave. Until then the tamed enemy cannons hold their fire.
        isOnecFire = false;
        StartRoutine(BPlayersAttack(), RoutinePlayersAttack);
        StartRoutine(RBEnemyAttack(), RoutineEnemyAttack);
        StartRoutine(RBPlayersRecover(), RoutinePlayersRecoverLoop);
        StartRoutine(RBEnemyRecover(), RoutineEnemyRecoverLoop);
    }

    /// <summary>
    /// Reached from CheckFriendHP, CheckEnemyHP and the conquest clock. All the flags drop and the
    /// loops stop before the win or lose event goes out, so the main graph receives it with the
    /// fire already ended.
    /// </summary>
    public void RBFireEnd(bool isWin)
    {
        isRBPlayersAttack = false;
        isRBEnemyAttack = false;
        isRBStart = false;
        this.isWin = isWin;
        StopRoutine(RoutinePlayersRecoverLoop);
        StopRoutine(RoutineEnemyRecoverLoop);
        StopRoutine(RoutinePlayersAttack);
        StopRoutine(RoutineEnemyAttack);
        if (isPVPBattle)
        {
            StopRoutine(RoutinePVPPlayersAttack);
            StopRoutine(RoutinePVPEnemyAttack);
            AllNormalStatus();
        }
        SendMain(isWin ? WinEvent : LoseEvent);
    }

    public void AllNormalStatus()
    {
        foreach (var c in CannonManager.cannonList)
            if (c.state > 0 || c.isEnemy) c.NormalStatus();
    }

    /// <summary>
    /// True while the turn counter still has its starting value and the opening consists of the cat
    /// march alone, with no taming shot after it.
    /// </summary>
    public bool IsCamAnimSkipTime() =>
        turnNum == maxTurnNum && OverlordField.IsActive(CannonInfo.Overlord004) && !OverlordField.IsActive(CannonInfo.Overlord005);

    // The side that strikes first approaches in 1 s, the other in 3 s.
    void Approach(bool playerFirst)
    {
        foreach (var c in CannonManager.cannonList)
        {
            if (playerFirst) c.MoveUPBeforeCombat();
            else c.MoveDownBeforeCombat();
        }
        if (enemyCannonList != null)
            foreach (var c in enemyCannonList)
            {
                if (playerFirst) c.MoveDownBeforeCombat();
                else c.MoveUPBeforeCombat();
            }
    }

    IEnumerator OnecFireOverlord() => OverlordOpening(withOpponentLords: false);

    // The Overlords' opening: the cat march, then the taming shot and, 1.5 s later, the tamed cannons' walk to
    // the side that tamed them. A conquest line has no Overlords; a league opponent fields its own.
    IEnumerator OverlordOpening(bool withOpponentLords)
    {
        bool mine4 = OverlordField.IsActive(CannonInfo.Overlord004);
        bool theirs4 = withOpponentLords && OverlordPVPField.IsActive(CannonInfo.Overlord004);
        if (mine4)
        {
            // PlayerCatAttack launches only when the standby flag is up, so it has to be raised
            // first.
            ActiveCatAttack();
            PlayerCatAttack();
        }
        if (theirs4)
        {
            ActiveCatAttack();
            EnemyCatAttack();
        }
        bool mine5 = OverlordField.IsActive(CannonInfo.Overlord005);
        bool theirs5 = withOpponentLords && OverlordPVPField.IsActive(CannonInfo.Overlord005);
        if (!mine5 && !theirs5) yield break;
        var enemyArea = EnemyArea;
        var friendArea = CannonManager.spawnArea;
        if (mine5) OverlordField.Instance?.CannonTaming(enemyArea ? QXUtility.getCenterPosFromCollider(enemyArea) : Vector3.Zero);
        if (theirs5) OverlordPVPField.Instance?.CannonTaming(friendArea ? QXUtility.getCenterPosFromCollider(friendArea) : Vector3.Zero);
        yield return new WaitSeconds(1.5f);
        // The state is read only now, after the wait, so just the cannons that are tamed by this
        // moment walk. Each walks into the area of the side it now fights for.
        if (mine5) WalkTamed(enemyCannonList, friendArea);
        if (theirs5) WalkTamed(CannonManager.cannonList, enemyArea);
    }

    static void WalkTamed(List<CannonInfo> list, Cannonade.Engine.Physics.BoxCollider2D area)
    {
        if (list == null) return;
        foreach (var c in list)
        {
            if (c.state != 2) continue;
            // Without an area the cannon is sent to the spot where it already stands.
            var p = area ? QXUtility.getRandomPosFromCollider(area, 1, 1, 5, 1) : c.transform.position;
            c.MoveAllied(p);
        }
    }

    public void PlayerCatAttack()
    {
        // When no march can start, the main graph still gets its NEXT event so that it can move
        // on; a launched march does not send it from here.
        if (!isCatAttackStandby || CatAttackControl.IsRunning(false))
        {
            SendMain(NextEvent);
            return;
        }
        LaunchMarch(false, Vector3.Zero, Vector3.One);
        OverlordField.Instance?.PlayFigure(CannonInfo.Overlord004, "cannon-assult");
        CatAttackButton.Live?.ExecutedCatAttack();
    }

    public void EnemyCatAttack()
    {
        // Starts 7 units to the right and mirrored by the negative x scale, so it runs against the
        // player's march.
        LaunchMarch(true, new Vector3(7, 0, 0), new Vector3(-1, 1, 1));
        CatAttackButton.Live?.ExecutedCatAttack();
    }

    void LaunchMarch(bool enemy, Vector3 local, Vector3 scale)
    {
        if (BattleCamera.IsOn) QXUtility.soundPopAtOrigin("rush", false);
        var template = TemplateProvider.Instance?.GetTemplate("catAttack");
        if (!template) return;
        var t = PoolUtility.Spawn("", template, gameAnchor);
        if (t == null) return;
        t.localPosition = local;
        t.localScale = scale;
        t.gameObject.GetComponent<CatAttackControl>()?.Init(enemy);
    }

    Vector3 RandomEnemyPoint(float ratio)
    {
        var area = EnemyArea;
        return area ? QXUtility.getRandomPosFromCollider(area, ratio) : new Vector3(8, 0, 0);
    }

    static Vector3 RandomPlayerPoint()
    {
        var area = CannonManager.spawnArea;
        return area ? QXUtility.getRandomPosFromCollider(area, 1f) : new Vector3(-8, 0, 0);
    }

    /// How a wave of L live cannons is fired: salvos and shots per salvo.
    public static (int salvos, int perSalvo) WaveShape(int live)
    {
        int s = CannonManager.SalvoCount(live);
        return (s, (live + s - 1) / s);
    }

    IEnumerator BPlayersAttack()
    {
        while (true)
        {
            if (!isRBPlayersAttack)
            {
                yield return new WaitSeconds(SalvoPause);
                continue;
            }
            int live = CannonManager.Instance?.GetLiveCannonNum() ?? 0;
            var (salvos, per) = WaveShape(live);
            var pool = new List<Pick>();
            foreach (var c in CannonManager.cannonList)
                if (c.hp > 0) pool.Add(new Pick(c));
            // Tamed enemy cannons fire all at once ahead of the wave, outside the pool and its
            // pacing, from the second wave on. The copy keeps the loop valid if the list changes
            // while they fire.
            if (isOnecFire && enemyCannonList != null)
            {
                foreach (var c in enemyCannonList.ToArray())
                    if (c.state == 2) c.CannonBattleFire(RandomEnemyPoint(1), 2);
            }
            isOnecFire = true;
            // At conquest count 0 the enemy line is spawned within half of its area, so the shots
            // are aimed at that same half.
            float ratio = (Record?.ConquestCount ?? 0) == 0 ? 0.5f : 1f;
            yield return Wave(pool, salvos, per, c => !c.isAttMove, (c, first) =>
            {
                // the Overlords open each wave of the player's side
                if (first) OverlordField.Instance?.BattleFire(RandomEnemyPoint(1), RandomEnemyPoint(1));
                c.CannonBattleFire(RandomEnemyPoint(ratio), 2);
            });
        }
    }

    // One wave of a side: salvos of cannons drawn at random from the pool, each salvo's shots spread over a moment
    // and a pause after it, then the rest of the wave's length. A cannon that may not fire yet stays in the pool.
    IEnumerator Wave(List<Pick> pool, int salvos, int per, Func<CannonInfo, bool> canFire, Action<CannonInfo, bool> fire,
        Action beforeSalvo = null, Action afterSalvo = null)
    {
        // Counts the seconds already spent on shots and pauses, so that the last wait can fill the
        // wave up to WaveLength.
        float t = 0;
        bool waveFired = false;
        for (int s = 0; s < salvos && pool.Count > 0; s++)
        {
            beforeSalvo?.Invoke();
            bool salvoFired = false;
            // k counts draws, not shots: a stale pick or a cannon that can't fire yet uses one up,
            // so a salvo may come out smaller than per, or empty.
            for (int k = 0; k < per && pool.Count > 0; k++)
            {
                int i = Rand.Range(0, pool.Count);
                var pick = pool[i];
                if (!pick.Valid)
                {
                    pool.RemoveAt(i);
                    continue;
                }
                if (!canFire(pick.cannon)) continue;
                // The second argument is true for the first shot of the whole wave only, not of
                // each salvo.
                fire(pick.cannon, !waveFired);
                pool.RemoveAt(i);
                waveFired = salvoFired = true;
                yield return new WaitSeconds(ShotSpread / per);
                t += ShotSpread / per;
            }
            afterSalvo?.Invoke();
            if (salvoFired)
            {
                t += SalvoPause;
                yield return new WaitSeconds(SalvoPause);
            }
        }
        // Three full salvos take 3 x (0.15 + 0.3) = 1.35 s, leaving 0.65 s to wait; five take 2.25
        // s and get just the short pause. A wave without a shot also waits 0.3 s, and without that
        // wait the endless loop calling it would never yield.
        yield return new WaitSeconds(waveFired && t < WaveLength ? WaveLength - t : SalvoPause);
    }

    IEnumerator RBEnemyAttack()
    {
        while (true)
        {
            if (!isRBEnemyAttack)
            {
                yield return new WaitSeconds(SalvoPause);
                continue;
            }
            enemyCannonBallBeDefensable = new List<Transform>();
            int live = GetEnemyLiveCannonNum();
            var (salvos, per) = WaveShape(live);
            var pool = new List<Pick>();
            if (enemyCannonList != null)
                foreach (var c in enemyCannonList)
                    if (c.hp > 0 && c.state != 2) pool.Add(new Pick(c));
            int g = Data?.appData?.GetEnemyGrade(false) ?? 0;
            // Level 3 gives 200 and so covers enemy grades up to 199; level 1 gives 0 and covers
            // none from grade 0 up.
            bool interceptable = (BoostState.defLv - 1) * 100 > g;
            // each salvo's balls that the interceptor may shoot down are handed to it when the salvo is out
            yield return Wave(pool, salvos, per, c => c.state != 2 && !c.isAttMove, (c, _) =>
                {
                    var ball = c.CannonBattleFire(RandomPlayerPoint(), 1);
                    if (ball != null && interceptable) enemyCannonBallBeDefensable.Add(ball);
                },
                beforeSalvo: () => enemyCannonBallBeDefensable = new List<Transform>(),
                afterSalvo: () => OnEnemyFire.doAction(enemyCannonBallBeDefensable));
        }
    }

    IEnumerator RBPlayersRecover()
    {
        while (true)
        {
            // The wait comes first, so nobody is healed in the first 4 seconds of fire.
            yield return new WaitSeconds(4);
            yield return StartRoutine(PlayersRecover(), RoutinePlayersRecover);
        }
    }

    IEnumerator RBEnemyRecover()
    {
        while (true)
        {
            yield return new WaitSeconds(4);
            yield return StartRoutine(EnemyRecover(), RoutineEnemyRecover);
        }
    }

    /// <summary>
    /// Missing 1 HP or less counts as whole: of 100 HP, 98.5 is damaged and 99 is not. Dead cannons
    /// are excluded, so a heal pass does not revive them.
    /// </summary>
    static bool Damaged(CannonInfo c) => c.hp > 0 && c.hp < c.fullHP - 1;

    /// <summary>
    /// Summons the cats first and heals 0.75 s later, testing each cannon again because it may have
    /// died or been hit in between. League battles leave out the perfect heal and heal only cannons
    /// in state 0.
    /// </summary>
    IEnumerator PlayersRecover()
    {
        var cats = CatCrowdManager.Instance;
        foreach (var c in CannonManager.cannonList)
            if (Damaged(c)) cats?.SummonNewCat(Rand.Range(1, 3), c.transform.position, new Vector3(2, 1, 0), 1.5f, 5);
        yield return new WaitSeconds(0.75f);
        if (isPVPBattle)
        {
            foreach (var c in CannonManager.cannonList)
                if (Damaged(c) && c.state == 0) c.RecoverHP();
        }
        else
        {
            // The picture shows the highest tier owned, not the one that covers the cannon. It is
            // 0 only when no tier is owned, and then no cannon reaches the perfect branch.
            int top = HighestPerfectTier();
            foreach (var c in CannonManager.cannonList)
            {
                if (!Damaged(c)) continue;
                if (IsPerfectHealCovered(c.grade))
                {
                    FieldMsg.PopImgAt(c.transform.position + new Vector3(0, 0.7f, 0), Sprites.Find("tr-duct" + top + "-small"), Color.white);
                    c.RecoverFullHP();
                }
                else
                {
                    c.RecoverHP();
                }
            }
        }
        CheckFriendHP();
    }

    IEnumerator EnemyRecover()
    {
        yield return new WaitSeconds(0.75f);
        if (enemyCannonList != null)
            foreach (var c in enemyCannonList)
                if (Damaged(c) && c.state == 0) c.RecoverHP();
        CheckEnemyHP();
    }

    static double PerfectTier(int n) => n switch
    {
        1 => BoostState.healPerfect1,
        2 => BoostState.healPerfect2,
        3 => BoostState.healPerfect3,
        4 => BoostState.healPerfect4,
        5 => BoostState.healPerfect5,
        6 => BoostState.healPerfect6,
        7 => BoostState.healPerfect7,
        8 => BoostState.healPerfect8,
        _ => 0,
    };

    /// Tier N covers grades below 5 x N; grades 40 and above are never covered.
    public static bool IsPerfectHealCovered(int grade)
    {
        if (grade < 0 || grade >= 40) return false;
        // Starts at the lowest tier whose limit lies above the grade and accepts any higher one:
        // grade 12 starts at tier 3, which covers grades below 15. A tier counts as owned when its
        // value is above 1.
        for (int n = grade / 5 + 1; n <= 8; n++)
            if (PerfectTier(n) > 1) return true;
        return false;
    }

    static int HighestPerfectTier()
    {
        for (int n = 8; n >= 1; n--)
            if (PerfectTier(n) > 1) return n;
        return 0;
    }

    bool IsPlayerHealAvailable()
    {
        if (BoostState.healAdd > 0 || BoostState.healRate > 1 || BoostState.resurrectRate > 1) return true;
        foreach (var c in CannonManager.cannonList)
            if (IsPerfectHealCovered(c.grade)) return true;
        return false;
    }

    public void RecoverToFirstDefenser() => RecoverStep(BoostState.isPreAtt);

    public void RecoverToSecondDefenser() => RecoverStep(!BoostState.isPreAtt);

    /// <summary>
    /// The side that strikes second defends first, so with isPreAtt set the enemy heals in the
    /// first step and the player in the second. If nothing could heal the player's line, the step
    /// reports completion at once.
    /// </summary>
    void RecoverStep(bool enemyDefends)
    {
        if (enemyDefends) StartRoutine(EnemyRecover());
        else if (IsPlayerHealAvailable()) StartRoutine(PlayersRecover());
        else SendMain(RecoverCompleteEvent);
    }

    /// <summary>
    /// dir is the firing side as passed to CannonBattleFire: 1 for the enemy's shots, 2 for the
    /// player's. Tamed cannons take the shots of their former side; their hits add nothing to
    /// fullDmg or killNum and have no part in the HP checks.
    /// </summary>
    public void HitBall(Vector3 pos, double pow, bool cri, int dir, bool allTarget, int atkType, long targetUID)
    {
        if (dir == 1)
        {
            foreach (var c in CannonManager.cannonList.ToArray())
                if (c.hp > 0) c.CollisionBall(pos, pow, cri, allTarget, atkType, out _, targetUID);
            CheckFriendHP();
            if (enemyCannonList != null)
                foreach (var c in enemyCannonList.ToArray())
                    if (c.state == 2 && c.hp > 0) c.CollisionBall(pos, pow, cri, allTarget, atkType, out _, targetUID);
            return;
        }
        if (enemyCannonList == null) return;
        // Attack types 1000 to 1999 carry the freeze strength in their last three digits. The
        // freeze is dealt before the damage, so it can also pick a cannon that this very shot
        // destroys.
        if (!isPVPBattle && atkType >= 1000 && atkType < 2000) FreezeSpread(atkType - 1000);
        foreach (var c in enemyCannonList.ToArray())
        {
            if (c.state == 2 || c.hp <= 0) continue;
            double after = c.CollisionBall(pos, pow, cri, allTarget, atkType, out double damage, targetUID);
            fullDmg += damage;
            // Cannons already at 0 HP were skipped above, so each kill is counted once, by the
            // shot that brings the HP to 0.
            if (damage > 0 && after == 0) killNum++;
        }
        CheckEnemyHP();
        if (isPVPBattle)
        {
            foreach (var c in CannonManager.cannonList.ToArray())
                if (c.state == 2 && c.hp > 0) c.CollisionBall(pos, pow, cri, allTarget, atkType, out _, targetUID);
        }
    }

    void FreezeSpread(int p)
    {
        enemyFrozencannonStack.Clear();
        foreach (var c in enemyCannonList)
            if (c.hp > 0 && c.state == 0) enemyFrozencannonStack.Add(c);
        // Strength 25 freezes 25 / 10 + 1 = 3 cannons, or fewer if the line has fewer candidates.
        // Each one drawn leaves the list, so none is picked twice.
        int n = Math.Min(p / 10 + 1, enemyFrozencannonStack.Count);
        for (int i = 0; i < n; i++)
        {
            int k = Rand.Range(0, enemyFrozencannonStack.Count);
            enemyFrozencannonStack[k].CannonFrozen(100);
            enemyFrozencannonStack.RemoveAt(k);
        }
    }

    // A side's HP and full HP, tamed cannons left out: they fight for the other side.
    static (double hp, double full) SideHP(List<CannonInfo> list)
    {
        double sum = 0, full = 0;
        if (list != null)
            foreach (var c in list)
            {
                if (c.state == 2) continue;
                sum += c.hp;
                full += c.fullHP;
            }
        return (sum, full);
    }

    public void CheckFriendHP()
    {
        var (sum, full) = SideHP(CannonManager.cannonList);
        OnBattleFHPChange.doAction(sum, full);
        if (sum <= 0 && isRBStart)
        {
            // The flag is lowered before the end is announced, so a further check with the HP
            // still at 0 can't send a second result.
            isRBStart = false;
            RBFireEnd(false);
        }
    }

    public void CheckEnemyHP()
    {
        double sum = SideHP(enemyCannonList).hp;
        // Measured against the total taken at set-up, not a fresh one as on the player's side, so
        // a tamed cannon lowers the enemy's bar just as a destroyed one does.
        OnBattleEHPChange.doAction(sum, enemyHP);
        if (sum <= 0 && isRBStart)
        {
            isRBStart = false;
            RBFireEnd(true);
        }
    }
}
