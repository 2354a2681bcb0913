using System.Collections;
using System.Numerics;
using Cannonade.Engine;

// The league battle: the opponent's uploaded line against the player's field, fought in turns with heals at the
// start of each side's turn and a damage escalation from the third turn on, then the report of its result.
public partial class BattleControl
{
    public const string RoutinePVPOpening = "OnecPVPFireOverlord";
    public const string SkipEvent = "SKIP";
    public const string LeagueEvent = "PVP";
    public const string RetryEvent = "RETRY";

    /// Turns of both sides together after which a league battle is decided on what is left (no clock otherwise).
    public const int PVPTurnCap = 60;

    const float HandOverWait = 1.5f;

    static ServPlayerData LeagueOpponent => NetworkManager.Instance?.pvpPlayer;

    /// True once the last league report went through; the result screen shows no change until it has.
    public bool pvpReported;

    public float GetPlayerDPS() => MathF.Max(1, pvpShotCount * CannonManager.cannonList.Count);

    public float GetPVPDPS() => MathF.Max(1, pvpShotCount * (enemyCannonList?.Count ?? 0));

    /// The shots of one turn: the carried fraction plus what the pool allows of the side's rate.
    public static int ShotsThisTurn(float rate, int pool, ref float carry)
    {
        float x = carry + MathF.Min(rate, pool);
        int n = (int)x;
        carry = x - n;
        return n;
    }

    /// After every k-th shot (index j > 0, j % k == 0) the turn pauses briefly.
    public static int PausePeriod(int shots) => shots < 10 ? 10 : shots <= 30 ? shots / 2 : shots / 3;

    // ---- start ----

    public void StartPVPBattle()
    {
        OverlordField.Instance?.CannonAnimReset();
        pvpReported = false;
        pvpCount = 0;
        _pvpAddDmg = 0;
        pvpAddDmg = 1;
        pvpAddRange = 1;
        BeginBattle(pvp: true);
        OverlordPVPField.Instance?.StartOverlordFx();
        DefenseManager.Instance?.HideDefense();
        ChopperManager.Instance?.StopManager();
    }

    void CreatePVPEnemy()
    {
        enemyCannonList ??= new List<CannonInfo>();
        enemyCannonList.Clear();
        var opponent = LeagueOpponent;
        var area = EnemyArea;
        var template = TemplateProvider.Instance?.GetTemplate(CannonInfo.TemplateName);
        if (opponent != null && template)
        {
            int i = 0;
            foreach (int code in opponent.cannonList)
            {
                Vector3 p = area ? QXUtility.getRandomPosFromCollider(area, 1) : new Vector3(6 + i % 5, i / 5 - 2, 0);
                i++;
                var cannon = SpawnEnemy(template, p);
                if (cannon == null) continue;
                cannon.Init(code / 100, code % 100, opponent.dmgRate, opponent.hpRate);
                cannon.PosionBeforeCombat();
                cannon.SetGaugeActivity(true);
            }
        }
        OverlordPVPField.Instance?.ShowOverlord();
        enemyFullCount = opponent?.cannonList.Count ?? 0;
    }

    // ---- fire ----

    public void PVPFireStart()
    {
        isRBPlayersAttack = false;
        isRBEnemyAttack = false;
        isRBStart = true;
        bool first = BoostState.isPreAtt;
        Approach(first);
        isAtkSide = !first;
        StartRoutine(OnecPVPFireOverlord(), RoutinePVPOpening);
        isOnecFire = false;
        StartRoutine(PVPPlayersAttack(), RoutinePVPPlayersAttack);
        isOnecPVPFire = false;
        StartRoutine(PVPEnemyAttack(), RoutinePVPEnemyAttack);
        // an empty opposing line has nothing to fight: the first check ends the battle
        CheckEnemyHP();
        if (isRBStart) CheckFriendHP();
    }

    // The conquest opening with the opponent's Overlords too; the turns wait until it has run.
    IEnumerator OnecPVPFireOverlord()
    {
        yield return OverlordOpening(withOpponentLords: true);
        isRBPlayersAttack = true;
        isRBEnemyAttack = true;
    }

    IEnumerator PVPPlayersAttack() => PVPTurns(false);

    IEnumerator PVPEnemyAttack() => PVPTurns(true);

    // One side's turns: wait for its turn, heal from its second turn on, fire its shots at random points of the
    // other side's area, hand over 1.5 s after its last shot. Unlike a conquest wave, a picked cannon that is
    // still walking is waited for, not passed over, and the opponent's volley comes every pvpPerOverlordFire turns.
    IEnumerator PVPTurns(bool enemy)
    {
        int turns = 0;
        float carry = 0;
        float rate = enemy ? GetPVPDPS() : GetPlayerDPS();
        var pool = new List<Pick>();
        while (true)
        {
            while (!(enemy ? isRBEnemyAttack : isRBPlayersAttack)) yield return null;
            while (isAtkSide != enemy) yield return null;
            if (turns > 0)
                yield return enemy ? StartRoutine(EnemyRecover(), RoutineEnemyRecover) : StartRoutine(PlayersRecover(), RoutinePlayersRecover);
            FillPool(pool, enemy, turns);
            int n = ShotsThisTurn(rate, pool.Count, ref carry);
            int k = PausePeriod(n);
            bool volley = !enemy || turns % Math.Max(1, pvpPerOverlordFire) == 0;
            for (int j = 0; j < n && pool.Count > 0; j++)
            {
                int i = Rand.Range(0, pool.Count);
                var pick = pool[i];
                while (pick.Valid && pick.cannon.isAttMove) yield return null;
                if (volley)
                {
                    if (enemy) OverlordPVPField.Instance?.BattleFire(RandomPlayerPoint(), RandomPlayerPoint());
                    else OverlordField.Instance?.BattleFire(RandomEnemyPoint(1), RandomEnemyPoint(1));
                    yield return null;
                    volley = false;
                }
                if (pick.Valid) pick.cannon.CannonBattleFire(enemy ? RandomPlayerPoint() : RandomEnemyPoint(1), enemy ? 1 : 2);
                pool.RemoveAt(i);
                if (j > 0 && j % k == 0) yield return new WaitSeconds(SalvoPause);
                else yield return null;
            }
            turns++;
            yield return new WaitSeconds(HandOverWait);
            NextPowSetting();
            isAtkSide = !enemy;
        }
    }

    void FillPool(List<Pick> pool, bool enemy, int turns)
    {
        pool.Clear();
        var own = enemy ? enemyCannonList : CannonManager.cannonList;
        var other = enemy ? CannonManager.cannonList : enemyCannonList;
        if (own != null)
            foreach (var c in own)
                if (c && c.hp > 0 && c.state != 2) pool.Add(new Pick(c));
        if (turns >= 2 && other != null)
            foreach (var c in other)
                if (c && c.state == 2) pool.Add(new Pick(c));
    }

    void NextPowSetting()
    {
        pvpCount += 1;
        if (pvpCount == 2) pvpAddDmg = _pvpAddDmg > 0 ? _pvpAddDmg : 1;
        else if (pvpCount >= 3)
        {
            pvpAddDmg *= 3;
            pvpAddRange += 0.05f;
        }
        if (pvpCount >= PVPTurnCap && isRBStart) EndAtTurnCap();
    }

    // At the cap the side with the larger share of its full HP left wins; an even share is the player's loss,
    // as a battle that has not been won.
    void EndAtTurnCap()
    {
        var (mine, mineFull) = SideHP(CannonManager.cannonList);
        var (theirs, theirsFull) = SideHP(enemyCannonList);
        double a = mineFull > 0 ? mine / mineFull : 0;
        double b = theirsFull > 0 ? theirs / theirsFull : 0;
        isRBStart = false;
        RBFireEnd(a > b);
    }

    // ---- end ----

    public void EndPVPBattle()
    {
        OverlordField.Instance?.EndOverlordFx();
        IsBattle = false;
        isPVPBattle = false;
        DestroyEnemy();
        OverlordPVPField.Instance?.EndOverlordFx();
        OverlordPVPField.Instance?.HideOverlord();
        OnBattleTimeChange.doAction(1, 0);
        foreach (var c in CannonManager.cannonList) c.SetGaugeActivity(false);
        if (enemyCannonList != null)
            foreach (var c in enemyCannonList)
                if (c) c.SetGaugeActivity(false);
        enemyCannonList?.Clear();
        OnEndConquestBattle.doAction();
        var data = Data;
        if (data != null)
        {
            data.isSkipBossBattle = false;
            data.isSkipBossBattle2 = false;
        }
        DefenseManager.Instance?.ShowDefense();
    }

    // ---- the report ----

    public void PVPReportScore()
    {
        ShowCover();
        var net = NetworkManager.Instance;
        if (!net)
        {
            CoverForDelay.DestroyCover();
            pvpReported = false;
            SendMain(SkipEvent);
            return;
        }
        net.ReportServerScore(isWin, ok =>
        {
            CoverForDelay.DestroyCover();
            pvpReported = ok;
            SendMain(ok ? NextEvent : SkipEvent);
        });
    }

    /// After a failed report: yes tries the report again (the graph loops back to it); no leaves the result to a
    /// background retry.
    public void PopupRetryScore()
    {
        var dlg = Dialogue.Open(TextTable.Get("networkFailed"), null,
            string.Format("{0}\n{1}", TextTable.Get("networkFailed"), TextTable.Get("retryNetwork")),
            TextTable.Get("yes"), TextTable.Get("no"), answer =>
            {
                if (answer == 0) SendMain(NextEvent);
                else HandToBackground();
            });
        if (dlg == null) HandToBackground();
    }

    /// The busy cover "cover" under "UIAnchor" with the text of "load".
    public static void ShowCover()
    {
        var cover = MenuDialogs.Create(CoverForDelay.TemplateName);
        var c = cover ? cover.GetComponent<CoverForDelay>() : null;
        c?.Init(TextTable.Get("load"));
    }

    void HandToBackground()
    {
        SendMain(SkipEvent);
        var id = LeagueOpponent?.id;
        if (string.IsNullOrEmpty(id)) return;
        ReportScoreHandler.NewRepotScoreHandler().ReportScore(id, NetworkManager.Instance ? NetworkManager.Instance._rankUPDwonScore : (isWin ? 1 : -1));
    }
}
