/*
 * Opening the screen runs a chain of callbacks, each starting the next request: login or name
 * check, server info, ban check, own rank, rank list, then the previous league's reward. A step
 * that fails normally ends in Refuse, which records the cause in currentLevel; a filled rank list
 * sets it to 4, the one value that lets a battle start. Once OnPVPReward has set _checkBanUser on
 * the network manager, later visits skip the ban and rank checks and may reuse a recent result.
 * The waiting cover is raised before requests and must be taken down on each way out of the chain.
 */
using System.Globalization;
using Cannonade.Engine;

/// The league screen: the checks before a league battle (game-service sign-in, league login, display name,
/// maintenance, app version, ban), the rank list around the player with the reward its rank would earn, the
/// previous league's reward paid once, ticket sales, and the start of a league battle against a drawn opponent.
public class PvpMenuManager : Component
{
    public const string Name = "pvpMenu";
    /// <summary>
    /// Counted from openTime: up to this age UpdateUI shows the last outcome again instead of
    /// asking the server.
    /// </summary>
    public const float ReuseSeconds = 300;
    public const float ReloadLock = 60;
    public const int AdTickets = 5;
    public const string RewardTemplate = "dlgLeagueReward";

    /// <summary>
    /// Sends true when a rank list with rows arrives, and false on a refusal, a ban or an empty
    /// list.
    /// </summary>
    public static QXAction<bool> OnPvpAvailableStateChagne;

    public QXTab btnTab;
    public QXTabGroupSelect sideTabSelect;
    public GameObject MenuObj;
    public GameObject parentObj;
    public GameObject slot;
    public List<SlotPvpRank> rankList = new();
    public DlgNickName settingNickObj;
    /// <summary>
    /// Start of the last list load, set by InitReload and not by opening the screen. Zero means
    /// that no load has begun, so nothing can be reused.
    /// </summary>
    public float openTime;
    /// <summary>
    /// Only compared with zero: GoPVPBattle clears it so that OnRankChange fetches a new list after
    /// a battle instead of redrawing the kept one.
    /// </summary>
    public float leaderboardLoadedTime;
    /// <summary>
    /// 0 while a reload is pending, 1 for maintenance, 2 for an app that is too old, 3 for no
    /// connection or no list, 4 when the list is loaded and a battle may start.
    /// </summary>
    public int currentLevel;
    public Component _warningPos;
    public Component _btnBuyTicket;
    public Label _tRewardAdTicketNum;
    public Label _tCostTicketNum;
    public Label _tTicketCost;
    public Label _currentRank;
    public Label _currentReward;
    public Label _myScore;
    public QXTab _purchaseType;
    public float _reloadTimer;
    public bool _isReloadClick;
    public QXTab _reloadTab;
    public Label _reloadTimeText;

    static NetworkManager Net => NetworkManager.Instance;
    static UserData Record => DataClass.Instance?.userData;
    static float Now => Time.time;

    // ---- opening ----

    protected override void OnActivate()
    {
        Set(_currentRank, "-");
        Set(_currentReward, "-");
        Set(_myScore, "-");
        // neither the start button nor a refusal until the checks have answered
        btnTab?.TabSelect(-1);
        var social = SocialManager.Instance;
        var net = Net;
        // With both logins in place only the display name is checked; the answer comes back
        // through OnServerLogin just as a login's does, so both ways share the same state codes.
        if (social && social.IsAuthenticated() && net && net.IsAuthenticated())
        {
            BattleControl.ShowCover();
            net.CheckUserName(OnServerLogin);
        }
        else if (social && social.IsAuthenticated() && net)
        {
            // signed in to the game service but not yet to the league: the league login follows at once
            BattleControl.ShowCover();
            net.Login(OnServerLogin);
        }
        else
        {
            social?.SignOut();
            Dialogue.Open(QXText.Get("login"), null, QXText.Get("loginToGooglePlay"), QXText.Get("yes"), QXText.Get("no"), OnSocialLogin);
        }
        _purchaseType?.TabSelect(0);
        UpdateBuyTicket();
    }

    protected override void OnUpdate()
    {
        if (!_isReloadClick) return;
        // Elapsed time is rounded up, so 0.2 seconds after a reload the label already reads 0:59,
        // and the lock opens once just over 59 seconds have passed. ButtonAct_ReloadLeaderboard
        // rounds the same way, which keeps the button and the countdown in step.
        int a = (int)MathF.Ceiling(Now - _reloadTimer);
        int left = Math.Max(0, (int)ReloadLock - a);
        Set(_reloadTimeText, string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", left / 60, left % 60));
        if (a >= ReloadLock)
        {
            _isReloadClick = false;
            _reloadTab?.TabSelect(0);
        }
    }

    /// <summary>
    /// Answer 0 is the yes button. Any other answer leaves the league by selecting the first side
    /// tab, as a failed sign-in does in OnLogResult.
    /// </summary>
    public void OnSocialLogin(int answer)
    {
        var social = SocialManager.Instance;
        if (answer == 0 && social) social.SignToSocialAction(OnLogResult);
        else sideTabSelect?.TabSelect(0);
    }

    public void OnLogResult(bool ok)
    {
        if (!ok || !Net)
        {
            sideTabSelect?.TabSelect(0);
            return;
        }
        BattleControl.ShowCover();
        Net.Login(OnServerLogin);
    }

    /// <summary>
    /// State 3 continues to UpdateUI, state 2 asks for a display name if the scene has that dialog,
    /// and the rest is refused as no connection.
    /// </summary>
    public void OnServerLogin(int state)
    {
        if (state == 3)
        {
            UpdateUI();
            return;
        }
        // State 3 returned above with the cover still up for the requests that follow. Here the
        // chain pauses or ends, so the cover must go before a dialog needs the player's input.
        CoverForDelay.DestroyCover();
        if (state == 2 && settingNickObj)
        {
            settingNickObj.gameObject.SetActive(true);
            settingNickObj.Init(ok =>
            {
                if (!ok)
                {
                    Refuse(3);
                    return;
                }
                BattleControl.ShowCover();
                UpdateUI();
            });
            return;
        }
        Refuse(3);
    }

    // ---- refresh ----

    void TicketTexts()
    {
        var cost = DataClass.Instance?.appData?.pvpTicketCost;
        Set(_tTicketCost, cost != null ? cost.ToSpriteString(3) : "");
        Set(_tRewardAdTicketNum, "+" + AdTickets.ToString(CultureInfo.InvariantCulture));
        Set(_tCostTicketNum, "+1");
    }

    public void UpdateUI()
    {
        TicketTexts();
        var net = Net;
        if (!net)
        {
            Refuse(3);
            return;
        }
        // True once OnPVPReward has settled the reward check. The ban and rank checks are then
        // skipped, though ReloadRankList still asks for maintenance and version.
        if (net._checkBanUser)
        {
            CoverForDelay.DestroyCover();
            // Within 300 seconds of the last load a refusal is repeated from currentLevel without
            // a request. Otherwise a known rank redraws the players already held, and without one
            // the list is loaded again.
            if (openTime != 0 && Now - openTime <= ReuseSeconds)
            {
                btnTab?.TabSelect(-1);
                switch (currentLevel)
                {
                    case 3: Refuse(3); return;
                    case 2: Refuse(2); return;
                    case 1: Refuse(1); return;
                }
                if (net.UserRank > 0)
                {
                    OnServerRankList(net.players);
                    return;
                }
            }
            ReloadRankList();
        }
        else if (net._isBanUser)
        {
            CoverForDelay.DestroyCover();
            OnCheckBanUser(2);
        }
        else
        {
            net.GetServerInfo(OnFirstServerInfo);
        }
    }

    public void ReloadRankList()
    {
        InitReload();
        BattleControl.ShowCover();
        // ButtonAct_PVPStart requires level 4, so zero keeps a battle from starting on the old
        // list while the new one is on its way.
        currentLevel = 0;
        if (Net) Net.GetServerInfo(OnServerInfo);
        else Refuse(3);
    }

    /// <summary>
    /// Restarts two clocks at once: the 60-second lock on the reload button and the 300-second
    /// reuse window of UpdateUI.
    /// </summary>
    public void InitReload()
    {
        _reloadTimer = Now;
        _isReloadClick = true;
        _reloadTab?.TabSelect(1);
        Set(_reloadTimeText, "1:00");
        openTime = Now;
    }

    public void OnFirstServerInfo(ServRankInfo info)
    {
        if (TitleRefused(info)) return;
        Net.CheckBanUser(OnCheckBanUser);
    }

    public void OnServerInfo(ServRankInfo info)
    {
        if (TitleRefused(info)) return;
        Net.GetServerRankList(OnServerRankList);
    }

    /// <summary>
    /// When this returns true the refusal has already been shown and the cover removed, so callers
    /// just return. Maintenance is tested before the version, so an old app during maintenance gets
    /// the maintenance message.
    /// </summary>
    bool TitleRefused(ServRankInfo info)
    {
        if (info == null || !Net)
        {
            Refuse(3);
            return true;
        }
        if (info.check == 1)
        {
            // Clearing the flag makes the next UpdateUI ask the server again and repeat the ban
            // check, instead of showing a remembered maintenance refusal.
            Net._checkBanUser = false;
            Refuse(1);
            return true;
        }
        if (CheckVersionUpdate(QXPackage.AppVersionUI.AppVersion, info.appversion))
        {
            Refuse(2);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Check 2 means banned, 1 lets the chain go on to the player's rank, and other values count as
    /// no connection. The ban is kept on the network manager, so UpdateUI can show it again without
    /// a request.
    /// </summary>
    public void OnCheckBanUser(int check)
    {
        var net = Net;
        if (check == 2)
        {
            if (net) net._isBanUser = true;
            btnTab?.TabSelect(-1);
            CoverForDelay.DestroyCover();
            OnPvpAvailableStateChagne.doAction(false);
            OpenPopup_banUser();
            return;
        }
        if (check != 1 || !net)
        {
            Refuse(3);
            return;
        }
        net.CheckMyRank(OnMyRank);
    }

    /// <summary>
    /// The answer is not looked at: the list is loaded even when the rank check reports failure.
    /// </summary>
    public void OnMyRank(bool ok) => StartRoutine(DoLoadRankList(), nameof(DoLoadRankList));

    System.Collections.IEnumerator DoLoadRankList()
    {
        yield return new WaitSeconds(1);
        // The network manager can disappear during the wait, so it is tested again before use.
        if (!Net)
        {
            Refuse(3);
            yield break;
        }
        Net.GetServerRankList(OnServerRankList);
        InitReload();
    }

    public void OnServerRankList(ResServRankData list)
    {
        btnTab?.TabSelect(1);
        // Rows are kept between loads. Hiding them all first prevents a shorter list from leaving
        // old players on view below the new ones.
        foreach (var row in rankList) row.SetActive(false);
        if (list == null || list.rankData.Count == 0)
        {
            CoverForDelay.DestroyCover();
            currentLevel = 3;
            OnPvpAvailableStateChagne.doAction(false);
            OpenPopup_NoConnect();
            return;
        }
        leaderboardLoadedTime = Now;
        currentLevel = 4;
        OnPvpAvailableStateChagne.doAction(true);
        // At most eight rows are shown, and a row is created only when rankList has none yet for
        // that place. If the template or its SlotPvpRank is missing, filling stops but the reward
        // steps below still run.
        for (int j = 0; j < list.rankData.Count && j < 8; j++)
        {
            if (j >= rankList.Count)
            {
                var go = slot && parentObj ? EngineObject.Instantiate(slot, parentObj.transform) : null;
                var row = go ? go.GetComponent<SlotPvpRank>() : null;
                if (row == null) break;
                // Set once, when the row is created: at scale 1 the third row (j = 2) sits at -82.
                // Changing RowScale later does not move existing rows.
                go.rectTransform.anchoredPosition = new System.Numerics.Vector2(0, -41 * j * RowScale);
                rankList.Add(row);
            }
            rankList[j].Init(list.rankData[j]);
        }
        CurrentReward();
        CoverForDelay.DestroyCover();
        Net?.CheckPVPReward(OnPVPReward);
    }

    /// The list's row pitch in the design space: the rows are drawn larger than the 41-unit pitch of the list.
    public float RowScale = 1;

    // ---- rewards ----

    public void CurrentReward()
    {
        var net = Net;
        int rank = net ? net.UserRank : 0;
        if (rank <= 0)
        {
            Set(_currentRank, "-");
            Set(_currentReward, "-");
            return;
        }
        int score = net.UserScore;
        Set(_myScore, string.Format(CultureInfo.InvariantCulture, "{0}p", score));
        Set(_currentRank, GetLastRank(rank, score));
        Set(_currentReward, string.Format(CultureInfo.InvariantCulture, "<sprite name=pG>{0}", GetLastReward(rank, score)));
    }

    public static int ScoreLine => RewardTables().score[0].Key;

    /// <summary>
    /// Both tables depend on their order. The rank bands must ascend, because the first match wins;
    /// the first score entry holds the score line and the reward beyond the last band, and the
    /// second holds the reward below the line.
    /// </summary>
    static (List<KeyValuePair<int, int>> order, List<KeyValuePair<int, int>> score) RewardTables()
    {
        var net = Net;
        var order = net ? net.RewardOrderTable.ToList() : DefaultOrder;
        var score = net ? net.RewardScoreTable.ToList() : DefaultScore;
        return (order, score);
    }

    /// <summary>
    /// Each key is the last rank of its band and the value its gems, so rank 4 falls in the band
    /// ending at 5 and earns 5000.
    /// </summary>
    static readonly List<KeyValuePair<int, int>> DefaultOrder = new()
    {
        new(1, 10000), new(2, 8000), new(3, 7000), new(5, 5000), new(10, 4000),
        new(20, 3500), new(30, 3000), new(50, 2500), new(70, 2000), new(100, 1500),
    };

    static readonly List<KeyValuePair<int, int>> DefaultScore = new() { new(200, 1000), new(0, 200) };

    /// The gems of a final rank and league score: under the score line the low reward, else the first rank band
    /// not below the rank, beyond the last band the beyond reward.
    public static int GetLastReward(int rank, int score)
    {
        // With the default tables, rank 1 with 199 points gets 200 gems, rank 4 with 250 points
        // gets 5000, and rank 150 with 250 points gets 1000.
        var (order, table) = RewardTables();
        if (score < table[0].Key) return table[1].Value;
        foreach (var band in order)
            if (rank <= band.Key) return band.Value;
        return table[0].Value;
    }

    /// <summary>
    /// Below the score line the rank has no effect on the reward, so the text names the score
    /// needed instead of the rank.
    /// </summary>
    public static string GetLastRank(int rank, int score) =>
        score >= ScoreLine ? GetStringOrder(rank) : MenuText.Format("pvpScoreReward5Con", ScoreLine);

    public static string GetStringOrder(int n)
    {
        var s = n.ToString(CultureInfo.InvariantCulture);
        if (TextTable.language != "english") return s + QXText.Get("order");
        return n switch { 1 => "1st", 2 => "2nd", 3 => "3rd", _ => s + "th" };
    }

    /// The previous league's reward: recorded as rewarded first, paid only once that record is stored, so a
    /// second check cannot pay it again.
    public void OnPVPReward(int rank, int score)
    {
        var pf = PlayFabManager.Instance;
        var net = Net;
        // No rank means nothing to pay. The check counts as settled, which opens the short way
        // through UpdateUI on later visits.
        if (rank <= 0)
        {
            if (net) net._checkBanUser = true;
            pf?.SetUserShopData(0, null);
            DataClass.Instance?.SaveUserData();
            return;
        }
        int version = DataClass.Instance ? DataClass.Instance.pvpLeaderboardVersion : 0;
        if (score <= 0)
        {
            pf?.SetUserShopData(version, null);
            DataClass.Instance?.SaveUserData();
            return;
        }
        if (!pf) return;
        int gems = GetLastReward(rank, score);
        pf.SetUserShopData(version, ok =>
        {
            // If the record could not be stored, nothing is paid, no dialog opens and
            // _checkBanUser stays as it was.
            if (!ok) return;
            PayReward(gems);
            if (net) net._checkBanUser = true;
            OpenRewardDialog(GetLastRank(rank, score),
                string.Format(CultureInfo.InvariantCulture, "{0} {1:0}<sprite name=pG>", QXText.Get("reward"), gems));
        });
    }

    // The league reward dialog; the generic dialog stands in should the scene lack its own.
    static void OpenRewardDialog(string title, string message)
    {
        var dlg = MenuDialogs.Create(RewardTemplate)?.GetComponent<Dialogue>();
        if (dlg) dlg.Init(title, null, message, null, QXText.Get("ok"), null, false, null, null);
        else Dialogue.Open(title, null, message, null, QXText.Get("ok"), null);
    }

    /// <summary>
    /// Adds the gems to the balance and to rankGemNum, then saves. It does not test for an earlier
    /// payment, so call it only after the reward has been recorded.
    /// </summary>
    public static void PayReward(int gems)
    {
        var record = Record;
        if (record == null) return;
        record.GemNum += gems;
        record.rankGemNum += gems;
        DataClass.Instance?.SaveUserData();
    }

    /// Whether the app is older than the server's lowest version; texts that do not read as a.b.c need an update
    /// exactly when they differ.
    public static bool CheckVersionUpdate(string app, string server)
    {
        // Compared as numbers, 1.10.0 becomes 1010000 and 1.9.5 becomes 1009005, so 1.10.0 is
        // correctly the newer; a text comparison would reverse them.
        if (Read(app, out long a) && Read(server, out long s)) return a < s;
        return !string.Equals(app, server, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each part is worth a thousand times the next, so the order holds while the second and third
    /// parts stay below 1000. Parts after the third are ignored, and signs, spaces or letters make
    /// the read fail.
    /// </summary>
    static bool Read(string text, out long value)
    {
        value = 0;
        var parts = (text ?? "").Split('.');
        if (parts.Length < 3) return false;
        for (int i = 0; i < 3; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
            value = value * 1000 + n;
        }
        return true;
    }

    // ---- buttons ----

    public void ButtonAct_PVPStart()
    {
        var record = Record;
        var battle = BattleControl.Instance;
        if ((battle != null && (battle.isBattle || battle.isPVPBattle)) || DefenseBattleControl.Instance?.IsBattle == true)
        {
            Warn("alreadyBattle");
            return;
        }
        if (record == null || record.cannonList.Count == 0 || record.tipCount <= 7 || FeverModeControl.isFeverMode)
        {
            Warn("notNow");
            return;
        }
        if (record.PvpTicketNum <= 0)
        {
            Warn("notEnoughTicket");
            return;
        }
        // Level 4 proves that a list with rows was loaded. No ticket is taken yet; that waits
        // until GoPVPBattle.
        if (currentLevel != 4 || !Net)
        {
            Refuse(3);
            return;
        }
        BattleControl.ShowCover();
        Net.RetryMatchingPVP(OnMatchingPVP);
    }

    /// <summary>
    /// Counts redraws across the matching callbacks. It rises only for a found opponent without
    /// cannons, so one press makes at most six draws before the refusal, and it is reset when the
    /// matching ends.
    /// </summary>
    int matchTries;

    public void OnMatchingPVP(int found)
    {
        // an opponent with an empty line is no battle: draw the next one
        if (found == 1 && (Net?.pvpPlayer?.cannonList.Count ?? 0) == 0 && matchTries++ < 5)
        {
            Net.RetryMatchingPVP(OnMatchingPVP);
            return;
        }
        matchTries = 0;
        CoverForDelay.DestroyCover();
        if (found == 1 && (Net?.pvpPlayer?.cannonList.Count ?? 0) > 0) GoPVPBattle();
        else Refuse(3);
    }

    public void GoPVPBattle()
    {
        leaderboardLoadedTime = 0;
        // Fever mode may have begun while the matching was under way, so it is tested again before
        // the ticket is spent.
        if (FeverModeControl.isFeverMode)
        {
            Warn("notNow");
            return;
        }
        var provider = SceneObjectProvider.Instance;
        var menu = MenuObj ? MenuObj : gameObject;
        if (provider != null) provider.QuitObject(menu);
        else menu.SetActive(false);
        // Taken only once an opponent with cannons is found, so a failed matching costs no ticket.
        Record?.ConsumePvpTicket();
        MainGraph.SendEvent(BattleControl.LeagueEvent);
        var pf = PlayFabManager.Instance;
        if (pf)
        {
            pf.SetUserStateData(null);
            pf.SetMainAvatar(null);
        }
    }

    public void ButtonAct_RewardAdsTicket() => LeagueTickets.ForVideo();

    public void ButtonAct_BuyTicket()
    {
        LeagueTickets.ForGems(_btnBuyTicket);
        UpdateBuyTicket();
    }

    public void ButtonAct_ReloadLeaderboard()
    {
        if (MathF.Ceiling(Now - _reloadTimer) < ReloadLock) return;
        ReloadRankList();
    }

    public void UpdateBuyTicket()
    {
        var record = Record;
        if (record == null) return;
        // The limit falls as pvpTimePerDay rises: at 10, the second tab shows from 20 tickets
        // upward.
        _purchaseType?.TabSelect(record.PvpTicketNum >= 30 - record.pvpTimePerDay ? 1 : 0);
    }

    public void OpenNOBattle() => LeagueTickets.OpenNoBattle();

    /// The record button: the wins and losses the backend counted since they were last shown.
    public void ButtonAct_RankChange()
    {
        var net = Net;
        if (!net)
        {
            OpenPopup_NoConnect();
            return;
        }
        BattleControl.ShowCover();
        net.GetRankChange(data =>
        {
            CoverForDelay.DestroyCover();
            if (data == null) OpenPopup_NoConnect();
            else OnRankChange(data);
        });
    }

    public void OnRankChange(ServRankResultData data)
    {
        if (data == null) return;
        Dialogue.Open(QXText.Get("pvpResult"), null, string.Format(CultureInfo.InvariantCulture, "{0} : {1}\n{2} : {3}\n{4} : {5}",
            QXText.Get("win"), data.win, QXText.Get("lose"), data.lose, QXText.Get("pvpResult"), data.sum), null, QXText.Get("ok"), null);
        var pf = PlayFabManager.Instance;
        // the kept copy of the own data is read for ten minutes: once the backend has cleared the counters, so
        // does the copy, or the record would show the same battles again
        pf?.ResetRankChange(ok =>
        {
            if (!ok || !pf) return;
            pf._myData[PlayFabManager.WIN] = "0";
            pf._myData[PlayFabManager.LOSE] = "0";
            pf._myData[PlayFabManager.BATTLERESULT] = "0";
        });
        // A nonzero time means the held players are still current enough to redraw. Either way
        // OnServerRankList runs, and with it another reward check.
        if (leaderboardLoadedTime != 0) OnServerRankList(Net?.players);
        else Net?.GetServerRankList(OnServerRankList);
    }

    public void GotoNormalBattle(int answer)
    {
    }

    public void GotoAppUpdate(int answer)
    {
        // Only the yes button opens the store page, and an absent or empty address opens nothing.
        if (answer == 0 && StorePageSetting.Read() is { Length: > 0 } url) App.OpenUrl(url);
    }

    // ---- refusals ----

    void Refuse(int level)
    {
        currentLevel = level;
        OnPvpAvailableStateChagne.doAction(false);
        btnTab?.TabSelect(-1);
        CoverForDelay.DestroyCover();
        switch (level)
        {
            case 1: OpenPopup_servMaint(); break;
            case 2: OpenPopup_Updated(); break;
            default: OpenPopup_NoConnect(); break;
        }
    }

    void Warn(string key) => MenuFeedback.No(key, _warningPos ? _warningPos : this);

    public void OpenPopup_NoConnect() =>
        Dialogue.Open(null, null, string.Format("{0}", QXText.Get("noConnect")), null, QXText.Get("ok"), null);

    public void OpenPopup_servMaint() => Dialogue.Open(null, null, QXText.Get("servMaint"), null, QXText.Get("ok"), null);

    public void OpenPopup_Updated() =>
        Dialogue.Open(null, null, string.Format("{0}\n{1}", QXText.Get("verUpdated"), QXText.Get("doUpdated")), QXText.Get("yes"), QXText.Get("no"), GotoAppUpdate);

    public void OpenPopup_banUser() => Dialogue.Open(QXText.Get("banUser"), null, QXText.Get("banCon"), null, QXText.Get("ok"), null);

    static void Set(Label label, string text)
    {
        if (label) label.text = text;
    }
}

/// The league tickets sold on the league screen and the result screen.
public static class LeagueTickets
{
    public static void ForGems(Component at)
    {
        var record = DataClass.Instance?.userData;
        var cost = DataClass.Instance?.appData?.pvpTicketCost;
        if (record == null || cost == null) return;
        if (!record.IsExistCost(cost))
        {
            MenuFeedback.No("lowCost", at);
            NotEnoughCredit.PopNotEnoughDig(cost);
            return;
        }
        // The ticket is added only after the cost has really been taken; if that fails here, the
        // purchase ends without a message.
        if (!record.ConsumeCost(cost)) return;
        record.PvpTicketNum += 1;
        record.pvpOnceTicket += 1;
        Toast(1);
    }

    public static void ForVideo()
    {
        RewardVideoControl.ShowVideo(ok =>
        {
            // The record is read when the video ends, not when it starts, so the tickets go to the
            // user data current at that moment. An unfinished video or missing data gives nothing.
            var record = DataClass.Instance?.userData;
            if (!ok || record == null) return;
            record.PvpTicketNum += PvpMenuManager.AdTickets;
            Toast(PvpMenuManager.AdTickets);
            GameControl.Instance?.MissionADPlus();
            FirebaseManager.Instance?.LogEvent("Ad_PVPTicket");
        });
    }

    static void Toast(int n)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0}+{1}", QXText.Get("gameTicket"), n);
        var toaster = ToasterMessage.Instance;
        if (toaster != null) toaster.SetSimpleMessage(text, "");
        else Log.Info("toast: " + text);
    }

    public static void OpenNoBattle() =>
        Dialogue.Open(QXText.Get("battleX"), null, string.Format("{0}\n{1}", QXText.Get("noMoreBattleDesc"), QXText.Get("tomorrowDefense")), QXText.Get("ok"), null, null);
}
