/*
 * Draws the two panels around a league battle, the versus panel before it and the result panel
 * after it, with shared helpers for names, faces and grade badges. Both panels read
 * NetworkManager, DataClass and CannonManager afresh on activation, so the opponent must already
 * be in pvpPlayer by then. A rematch runs from ButtonAct_Retry through
 * NetworkManager.RetryMatchingPVP to OnRetryPVP, which either sends RetryEvent or opens a dialog
 * answered in OnNoConnect. The versus panel is driven by its animation clips and sends NextEvent
 * when it is deactivated.
 */
using System.Globalization;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

/// The league result panel: win or loss, the league score change (none until the report has gone through), the
/// rank movement, and a rematch against a new opponent.
public class PVPResultUI : Component
{
    public const string Name = "pvpResult";

    public GameObject _autoTimer;
    public QXTab winTab;
    public QXTab _changeBadge;
    public QXTab _purchaseType;
    public Label _playerNameText;
    public Label _playerScoreText;
    public Label _playerGrade;
    public Label _playerAddScoreText;
    public Label _oplayerNameText;
    public Label _oplayerScoreText;
    public Label _oplayerGrade;
    public Label _playerRankText;
    public Image _faceImage;
    public Image _ofaceImage;
    public Label _tRewardAdTicketNum;
    public Label _tCostTicketNum;
    public Label _tTicketCost;
    public Label _ticketCount;
    public Component _btnBuyTicket;
    public Component _warningPos;
    /// <summary>
    /// True while a rematch may be requested; it is false from the request until a failed search,
    /// or the next activation, sets it again.
    /// </summary>
    public bool _onceClick;

    static NetworkManager Net => NetworkManager.Instance;

    protected override void OnActivate()
    {
        _onceClick = true;
        if (_autoTimer) _autoTimer.SetActive(true);
        UpdateUI();
        _purchaseType?.TabSelect(0);
    }

    /// The change shown: the backend's answer once the report went through, else none.
    public static int ShownChange()
    {
        var net = Net;
        var battle = BattleControl.Instance;
        // A failed report leaves a substitute of 1 or -1 in _rankUPDwonScore, so without the
        // pvpReported test that placeholder would be shown as a real score change.
        if (!net || battle == null || !battle.pvpReported) return 0;
        return net._rankUPDwonScore;
    }

    /// <summary>
    /// Rebuilds the whole panel from current data and changes no game state, so it can be called
    /// again whenever a value shown here may have changed.
    /// </summary>
    public void UpdateUI()
    {
        var net = Net;
        var battle = BattleControl.Instance;
        bool won = battle != null && battle.isWin;
        int change = ShownChange();
        var cost = DataClass.Instance?.appData?.pvpTicketCost;
        Set(_tTicketCost, cost != null ? cost.ToSpriteString(3) : "");
        Set(_tRewardAdTicketNum, "+" + PvpMenuManager.AdTickets.ToString(CultureInfo.InvariantCulture));
        Set(_tCostTicketNum, "+1");
        Set(_ticketCount, (DataClass.Instance?.userData?.PvpTicketNum ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(_playerNameText, LeagueText.Escape(net ? net.UserShortName : ""));
        // SortRank has already added a positive change to UserScore, so this is the score after
        // the battle; the change must not be added again.
        Set(_playerScoreText, string.Format(CultureInfo.InvariantCulture, "{0}p", net ? net.UserScore : 0));
        Set(_playerGrade, LeagueText.Grade(CannonManager.Instance?.GetGradeMainCannon() ?? 0));
        // With no opponent loaded the name is empty, the score reads 0p and grade 0 is displayed
        // as 1.
        var o = net ? net.pvpPlayer : null;
        Set(_oplayerNameText, LeagueText.Escape(o?.name ?? ""));
        Set(_oplayerScoreText, string.Format(CultureInfo.InvariantCulture, "{0}p", o?.score ?? 0));
        Set(_oplayerGrade, LeagueText.Grade(o?.MainCannonGrade ?? 0));
        LeagueText.SetFace(_faceImage, CannonManager.Instance?.GetGradeMainCannon() ?? 0);
        LeagueText.SetFace(_ofaceImage, o?.MainCannonGrade ?? 0);
        winTab?.TabSelect(won ? 0 : 1);
        if (change > 0)
        {
            _changeBadge?.TabSelect(0);
            Set(_playerAddScoreText, string.Format(CultureInfo.InvariantCulture, "+{0}", change));
        }
        else
        {
            _changeBadge?.TabSelect(1);
            // Reached for zero and for negative changes: a reported change of -12 shows "0", while
            // an unreported battle shows the leagueNotReported text.
            Set(_playerAddScoreText, battle != null && !battle.pvpReported ? QXText.Get("leagueNotReported") : "0");
        }
        // SortRank sets _rankUPDown to 1 for a better rank, -1 for a worse one and 0 for no move.
        // A nonzero mark implies that net exists, which is why the first two arms can read
        // net.UserRank without a check.
        int mark = net && battle != null && battle.pvpReported ? net._rankUPDown : 0;
        string line = mark switch
        {
            1 => string.Format(CultureInfo.InvariantCulture, "{0}! <size=150%>#{1}</size>", QXText.Get("rankUp"), net.UserRank),
            -1 => string.Format(CultureInfo.InvariantCulture, "{0}! <size=150%>#{1}</size>", QXText.Get("rankDown"), net.UserRank),
            _ => string.Format(CultureInfo.InvariantCulture, "{0}!", QXText.Get("rankNoChange")),
        };
        Set(_playerRankText, line);
    }

    public void ButtonAct_Retry()
    {
        if (!_onceClick) return;
        if (_autoTimer) _autoTimer.SetActive(false);
        var record = DataClass.Instance?.userData;
        // The ticket is only checked here and is spent in OnRetryPVP. Returning before _onceClick
        // is cleared keeps the button usable once the player has got a ticket.
        if (record == null || record.PvpTicketNum <= 0)
        {
            MenuFeedback.No("notEnoughTicket", _warningPos ? _warningPos : this);
            return;
        }
        // Must come before the request: when offline, RetryMatchingPVP answers at once, and
        // OnRetryPVP sets the flag back to true. Clearing it afterwards would leave the button
        // dead.
        _onceClick = false;
        BattleControl.ShowCover();
        if (Net) Net.RetryMatchingPVP(OnRetryPVP);
        else OnRetryPVP(-1);
    }

    /// <summary>
    /// Redraws made in the current search because the opponent found had no cannons; reset when the
    /// search ends, either way.
    /// </summary>
    int tries;

    public void OnRetryPVP(int found)
    {
        // The counter rises only for a found opponent with an empty cannon list. It allows redraws
        // at 0 to 4, so five in all, and the sixth such answer falls through to the failure
        // dialog.
        if (found == 1 && (Net?.pvpPlayer?.cannonList.Count ?? 0) == 0 && tries++ < 5)
        {
            Net.RetryMatchingPVP(OnRetryPVP);
            return;
        }
        tries = 0;
        CoverForDelay.DestroyCover();
        // The found test is needed besides the list: a failed fetch leaves the previous opponent
        // in pvpPlayer, whose cannons would otherwise pass for a new match.
        if (found == 1 && (Net?.pvpPlayer?.cannonList.Count ?? 0) > 0)
        {
            Quit();
            // The ticket is spent only once a usable opponent is loaded, so a failed search costs
            // nothing.
            DataClass.Instance?.userData?.ConsumePvpTicket();
            MainGraph.SendEvent(BattleControl.RetryEvent);
            return;
        }
        // Set before the dialog opens, because its retry answer goes through ButtonAct_Retry,
        // which ignores the call while the flag is false.
        _onceClick = true;
        Dialogue.Open(null, null, string.Format("{0}\n{1}", QXText.Get("noConnect"), QXText.Get("checkConnect")), QXText.Get("retry"), QXText.Get("ok"), OnNoConnect);
    }

    /// <summary>
    /// Answer 0 searches again, with the ticket check repeated; any other answer closes the panel
    /// and moves the graph on without a rematch.
    /// </summary>
    public void OnNoConnect(int answer)
    {
        if (answer == 0)
        {
            ButtonAct_Retry();
            return;
        }
        Quit();
        MainGraph.SendEvent(BattleControl.NextEvent);
    }

    public void ButtonAct_OK() => MainGraph.SendEvent(BattleControl.NextEvent);

    public void ButtonAct_BuyAtGem()
    {
        if (_autoTimer) _autoTimer.SetActive(false);
        LeagueTickets.ForGems(_btnBuyTicket);
        // Re-reads the ticket count as soon as ForGems returns.
        UpdateUI();
    }

    public void ButtonAct_BuyAtAD()
    {
        if (_autoTimer) _autoTimer.SetActive(false);
        LeagueTickets.ForVideo();
    }

    public void UpdateBuyTicket()
    {
        var record = DataClass.Instance?.userData;
        // The threshold falls as pvpTimePerDay rises: at 10, tab 1 is selected from 20 tickets on
        // and tab 0 below that. Without a record the tab stays as it was.
        if (record != null) _purchaseType?.TabSelect(record.PvpTicketNum >= 30 - record.pvpTimePerDay ? 1 : 0);
    }

    public void OpenNOBattle() => LeagueTickets.OpenNoBattle();

    void Quit()
    {
        var provider = SceneObjectProvider.Instance;
        if (provider != null) provider.QuitObject(gameObject);
        else gameObject.SetActive(false);
    }

    /// <summary>
    /// Skips a label that is not assigned, so a layout may leave some out.
    /// </summary>
    static void Set(Label label, string text)
    {
        if (label) label.text = text;
    }
}

/// The league's shared text helpers.
public static class LeagueText
{
    /// Another player's name as plain text: its markup cannot style or break the panel.
    public static string Escape(string name) =>
        "<noparse>" + System.Text.RegularExpressions.Regex.Replace(name ?? "", "</\\s*noparse\\s*>", "<\u200B/noparse>",
            System.Text.RegularExpressions.RegexOptions.IgnoreCase) + "</noparse>";

    /// The cannon figure of a grade; a grade beyond the table shows the last row's.
    public static Sprite Face(int grade)
    {
        int rows = CannonData.list?.Count ?? 0;
        // Caps the grade at the last row: with 12 rows, grade 40 gives "ca-11". An empty or
        // missing table sets no cap, and a negative grade becomes "ca-00" below.
        if (rows > 0) grade = Math.Min(rows - 1, grade);
        var name = string.Format(CultureInfo.InvariantCulture, "ca-{0:D2}", Math.Max(0, grade));
        // Falls back to Sprites.Find both when there is no provider and when the provider returns
        // null for the name.
        return SpriteProvider.Instance?.GetSprite(name) ?? Sprites.Find(name);
    }

    public static void SetFace(Image image, int grade)
    {
        if (image) image.sprite = Face(grade);
    }

    /// A grade badge: grades count from 0 and are shown from 1.
    public static string Grade(int grade) =>
        string.Format(CultureInfo.InvariantCulture, "<size=80%>{0}</size> <color=yellow>{1}</color>", QXText.Get("grade"), grade + 1);
}

/// The versus panel before a league battle: both players, their first-attack weights and the coin toss that
/// shows who fires first. Its own clips call CoinChance, TextDisplay and CloseObject; closing moves the graph on.
public class PVPBattleStartManager : Component
{
    public const string Name = "pvpStart";

    public Label _conquestName;
    /// <summary>
    /// Index 0 is the player and 1 the opponent, here and in preAttObj; TextDisplay relies on that
    /// order.
    /// </summary>
    public Label[] _preAttText = new Label[2];
    public GameObject[] preAttObj = new GameObject[2];
    public Animator coinAnim;
    public Label _playerName;
    public Label _playerScore;
    public Label _playerGrade;
    public GameObject _playerGradeObj;
    public Label _opName;
    public Label _opScore;
    public Label _opGrade;
    public GameObject _oplayerGradeObj;
    public Image _playerFace;
    public Image _opFace;

    protected override void OnActivate()
    {
        var net = NetworkManager.Instance;
        var data = DataClass.Instance;
        if (_conquestName) _conquestName.text = QXText.Get("pvpMode");
        // Hides both markers so that one shown before an earlier battle does not remain beside the
        // one TextDisplay turns on.
        foreach (var m in preAttObj) if (m) m.SetActive(false);
        if (data)
        {
            if (_preAttText[0]) _preAttText[0].text = data.lastPlayersFirstAttackWeight.ToString(CultureInfo.InvariantCulture);
            if (_preAttText[1]) _preAttText[1].text = data.lastEnemysFirstAttackWeight.ToString(CultureInfo.InvariantCulture);
        }
        if (_playerName) _playerName.text = LeagueText.Escape(net ? net.UserShortName : "");
        if (_playerScore) _playerScore.text = string.Format(CultureInfo.InvariantCulture, "{0}p", net ? net.UserScore : 0);
        if (_playerGrade) _playerGrade.text = LeagueText.Grade(CannonManager.Instance?.GetGradeMainCannon() ?? 0);
        var o = net ? net.pvpPlayer : null;
        if (_opName) _opName.text = LeagueText.Escape(o?.name ?? "");
        if (_opScore) _opScore.text = string.Format(CultureInfo.InvariantCulture, "{0}p", o?.score ?? 0);
        if (_opGrade) _opGrade.text = LeagueText.Grade(o?.MainCannonGrade ?? 0);
        LeagueText.SetFace(_playerFace, CannonManager.Instance?.GetGradeMainCannon() ?? 0);
        LeagueText.SetFace(_opFace, o?.MainCannonGrade ?? 0);
        // the grade badges draw over the figures
        if (_playerGradeObj) _playerGradeObj.transform.SetAsLastSibling();
        if (_oplayerGradeObj) _oplayerGradeObj.transform.SetAsLastSibling();
    }

    public void CoinChance()
    {
        // The clip only displays the toss: the outcome is read from BoostState.isPreAtt, which
        // must be settled before this runs and stay unchanged until TextDisplay reads it again.
        if (coinAnim) coinAnim.Play(BoostState.isPreAtt ? BattleStartManager.PopPlayer : BattleStartManager.PopEnemy);
    }

    public void TextDisplay()
    {
        int i = BoostState.isPreAtt ? 0 : 1;
        if (i < preAttObj.Length && preAttObj[i]) preAttObj[i].SetActive(true);
        // Starts the closing delay only while the panel is active; the end animation follows one
        // second later.
        if (isActiveAndEnabled) StartRoutine(WaitThenEnd(1f), nameof(WaitThenEnd));
    }

    public System.Collections.IEnumerator WaitThenEnd(float seconds)
    {
        yield return new WaitSeconds(seconds);
        GetComponent<Animator>()?.Play(BattleStartManager.EndState);
    }

    /// <summary>
    /// Deactivating the object is what triggers OnDeactivate, and with it the step to the next
    /// graph state.
    /// </summary>
    public void CloseObject() => gameObject.SetActive(false);

    protected override void OnDeactivate()
    {
        // Runs however the panel is deactivated, not just through CloseObject; the isStart test
        // keeps the event from being sent while that flag is false.
        if (StartFlag.isStart) MainGraph.SendEvent(BattleControl.NextEvent);
    }
}
