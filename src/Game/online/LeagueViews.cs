/*
 * Draws the league's rows, countdowns, ticket displays, name dialog, button marks and invitation.
 * The views pull their data from singletons such as DataClass, NetworkManager and
 * PvpTicketSupplyTimer, and tolerate these being absent. Those that follow events attach in
 * OnActivate and detach in OnDeactivate, keeping a reference to the record or timer they attached
 * to, so that detaching reaches that same object even if the singleton has changed meanwhile. The
 * two button views cooperate through ConquestTabSize.LeagueFlag, where -1 means not yet seen and 1
 * seen: PVPTabDisplay sets it to 1 and raises OnPVPTabChange, which makes PVPGetMarkDisplay hide
 * its mark.
 */
using System.Globalization;
using Cannonade.Engine;
using QXPackage;

/// One row of the league list: rank, main cannon, name (another player's text, shown as plain text) and score;
/// the player's own row is tinted.
public class SlotPvpRank : Component
{
    public Label _tRank;
    public Image _iCannon;
    public Image _bgImg;
    public Label _tName;
    public Label _tScore;

    public static readonly Color OwnRow = new(1, 0.92f, 0.016f, 0.6f);
    public static readonly Color OtherRow = new(1, 1, 1, 0.1f);

    public void Init(ServRankData row)
    {
        gameObject.SetActive(true);
        if (_tRank) _tRank.text = row.rank.ToString(CultureInfo.InvariantCulture);
        if (_tName) _tName.text = LeagueText.Escape(row.name);
        if (_tScore) _tScore.text = row.score.ToString(CultureInfo.InvariantCulture);
        if (_iCannon)
        {
            var name = string.Format(CultureInfo.InvariantCulture, "ca-{0:D2}", GetGrade(row.items));
            // Sprites.Find is the fallback when there is no provider or it returns null for the
            // name.
            _iCannon.sprite = SpriteProvider.Instance?.GetSprite(name) ?? Sprites.Find(name);
        }
        var own = NetworkManager.Instance ? NetworkManager.Instance.UserID : "";
        // An empty user id must not match, or a row without an id would be tinted as the player's
        // own while nobody is known.
        if (_bgImg) _bgImg.color = !string.IsNullOrEmpty(own) && row.id == own ? OwnRow : OtherRow;
    }

    /// The grade index of a main cannon id "ec_" + code; 0 when it does not read.
    public static int GetGrade(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int i = text.IndexOf('_');
        if (i < 0) return 0;
        // The last two digits are dropped: "ec_1205" gives 1205 / 100 = 12, so Init asks for
        // sprite "ca-12", while "ec_305" gives 3 and "ca-03". Codes below 100, negative codes and
        // unreadable text give 0.
        return int.TryParse(text.AsSpan(i + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int code) && code > 0 ? code / 100 : 0;
    }

    public void SetActive(bool on) => gameObject.SetActive(on);
}

/// The countdown to the league's end, redrawn about once a second.
public class PvpRemainTimer : UpdatableBehaviour
{
    public float _reloadTimer;
    public Label _timerText;

    public override void DoOnActivate()
    {
        _reloadTimer = 1;
        ReloadTime();
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        _reloadTimer -= deltaTime;
        if (_reloadTimer >= 0) return;
        // Adding 1 keeps the overrun, so -0.02 becomes 0.98 and the rhythm does not drift. That
        // holds only while no time is known, since ReloadTime sets the timer back to a full 1 when
        // it has seconds to show.
        _reloadTimer += 1;
        ReloadTime();
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }

    public void ReloadTime()
    {
        var net = NetworkManager.Instance;
        int sec = net ? net.RemainSec : -1;
        // Without a network manager sec is -1, which takes the same path as an expired time: a
        // dash is shown, and a manager, if there is one, is asked for the time. The request is
        // repeated at each reload until RemainSec is positive.
        if (sec > 0)
        {
            _reloadTimer = 1;
            Show("{0}  <color=yellow>{1}</color>", GetSecToTime(sec));
            return;
        }
        Show("{0}  <color=yellow>{1}</color>", "-");
        if (net) net.GetRemainingTime(OnTimer);
    }

    public void OnTimer(bool ok)
    {
        // The reply can arrive after this view is gone, hence the test on this. A failed reply
        // leaves the dash in place.
        if (!ok || !this) return;
        _reloadTimer = 1;
        Show("{0} <color=yellow>{1}</color>", GetSecToTime(NetworkManager.Instance ? NetworkManager.Instance.RemainSec : 0));
    }

    void Show(string format, string time)
    {
        if (_timerText) _timerText.text = string.Format(CultureInfo.InvariantCulture, format, QXText.Get("pvpLeagueEnd"), time);
    }

    public static string GetSecToTime(int t)
    {
        t = Math.Max(0, t);
        // From 86400 seconds on, whole days are split off: 3725 gives "01:02:05" and 93784 gives
        // "1 day 02:03:04". Negative input was raised to 0 above and reads "00:00:00".
        if (t < 86400) return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", t / 3600, t / 60 % 60, t % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0} day {1:00}:{2:00}:{3:00}", t / 86400, t / 3600 % 24, t / 60 % 60, t % 60);
    }
}

/// The league-ticket row: the defense row's drawing, following the league tickets.
public class PvpTicketSlotUI : TicketSlotUI
{
    UserData watched;

    protected override void OnActivate()
    {
        var record = DataClass.Instance?.userData;
        if (record == null) return;
        watched = record;
        // Ticket changes redraw the row at once, and OnUpdate also redraws it every
        // updateInterval. The base method is not called in these overrides, so nothing
        // TicketSlotUI does there happens for this row.
        record.OnPvpTicketNumChange.OnAction += UpdateUI;
        nextUpdateTime = Time.time + updateInterval;
        UpdateUI(record.PvpTicketNum);
    }

    protected override void OnDeactivate()
    {
        if (watched != null) watched.OnPvpTicketNumChange.OnAction -= UpdateUI;
        watched = null;
    }

    protected override void OnUpdate()
    {
        if (watched == null || Time.time <= nextUpdateTime) return;
        nextUpdateTime = Time.time + updateInterval;
        UpdateUI(watched.PvpTicketNum);
    }
}

/// The time to the next league ticket, or "MAX" with a full row.
public class PvpTicketSupplyTimerGauge : Component
{
    public Label leftTimeText;
    public bool _shortMode;

    PvpTicketSupplyTimer subscribed;

    protected override void OnActivate()
    {
        var timer = PvpTicketSupplyTimer.Instance;
        if (timer == null) return;
        // Events raised before this view attached are lost to it, so the timer's present state is
        // read first to catch up.
        if (timer.state is TimerState.Updated or TimerState.TimeComplete) TimerStart();
        else if (timer.state == TimerState.Idle) TimerExit();
        GetComponent<QXAnimation>()?.Stop();
        subscribed = timer;
        timer.OnTimerStart.OnAction += TimerStart;
        timer.OnTimerUpdate.OnAction += TimerUpdate;
        timer.OnTimerExit.OnAction += TimerExit;
        timer.OnTimerComplete.OnAction += TimerComplete;
    }

    protected override void OnDeactivate()
    {
        if (subscribed == null) return;
        subscribed.OnTimerStart.OnAction -= TimerStart;
        subscribed.OnTimerUpdate.OnAction -= TimerUpdate;
        subscribed.OnTimerExit.OnAction -= TimerExit;
        subscribed.OnTimerComplete.OnAction -= TimerComplete;
        subscribed = null;
    }

    public void TimerStart()
    {
        if (!leftTimeText) return;
        var format = _shortMode ? "<size=80%><color=white>{0}</color></size>\n{1}" : "<size=80%><color=white>{0}</color></size> {1}";
        leftTimeText.text = string.Format(CultureInfo.InvariantCulture, format, QXText.Get("gameTicketAdd"), FreeTimeString());
    }

    public void TimerUpdate(float progress) => TimerStart();

    public void TimerComplete()
    {
    }

    public void TimerExit()
    {
        var timer = PvpTicketSupplyTimer.Instance;
        // This writes to the shared timer and leaves the label alone. OnActivate also comes here
        // for an idle timer, so merely opening the view moves it from Idle to Updated.
        if (timer != null) timer.state = TimerState.Updated;
    }

    public static string FreeTimeString()
    {
        var timer = PvpTicketSupplyTimer.Instance;
        int tickets = DataClass.Instance?.userData?.PvpTicketNum ?? 0;
        if (timer == null) return "MAX";
        var left = timer.GetLeftTime();
        // Five tickets are a full row. With 3 tickets and 90 seconds left the time is shown; with
        // 5 tickets, or no time left, it is "MAX". A missing user record counts as 0 tickets.
        return tickets < 5 && left.TotalSeconds > 0 ? QXUtility.GetTimeString(left) : "MAX";
    }
}

/// The league-start caption.
public class PvpBattleTimeText : Component
{
    public bool toUpper;

    public string value
    {
        set
        {
            // Inside the setter, value is the incoming text and not this property. Empty text is
            // ignored, so the label keeps its last caption.
            if (string.IsNullOrEmpty(value)) return;
            var label = GetComponent<Label>();
            if (label) label.text = toUpper ? value.ToUpperInvariant() : value;
        }
    }

    protected override void OnActivate() => value = string.Format(CultureInfo.InvariantCulture, "{0}", QXText.Get("pvpStart"));
}

/// The display-name dialog inside the league screen. Our window has no text entry, so the name offered is the
/// game-service account's, with a number the player can draw again when the name is taken.
public class DlgNickName : Component
{
    public Label _msgText;
    public Label _inputName;
    public Action<bool> _selectAction;
    public bool _isSuccess;
    public string typed = "";

    public void Init(Action<bool> handler)
    {
        _isSuccess = false;
        if (_msgText) _msgText.text = "";
        _selectAction = handler;
        var social = SocialManager.Instance;
        var name = social ? social.GetPlayerName() : "";
        // A blank or missing account name becomes "Captain"; others are trimmed, then cut to 20
        // characters.
        typed = string.IsNullOrWhiteSpace(name) ? "Captain" : name.Trim();
        if (typed.Length > 20) typed = typed.Substring(0, 20);
        Show();
    }

    void Show()
    {
        if (_inputName) _inputName.text = LeagueText.Escape(typed);
    }

    /// Draws a fresh number after the base name.
    public void ButtonAct_Shuffle()
    {
        var baseName = typed;
        int space = baseName.LastIndexOf(' ');
        // The previous number is removed first, so repeated draws do not pile up: "Captain 42"
        // goes back to "Captain" before a new number is added. An account name that itself ends in
        // a number loses it the same way.
        if (space > 0 && int.TryParse(baseName.AsSpan(space + 1), out _)) baseName = baseName.Substring(0, space);
        typed = baseName + " " + Rand.Range(10, 10000).ToString(CultureInfo.InvariantCulture);
        Show();
    }

    public void ButtonAct_DuplicateCheck()
    {
        if (_msgText) _msgText.text = "";
        var pf = PlayFabManager.Instance;
        if (!pf)
        {
            // No PlayFabManager is answered like a refused name, so the player sees the same
            // message.
            Answer(false);
            return;
        }
        pf.UpdateUserName(typed, Answer);
    }

    void Answer(bool ok)
    {
        _isSuccess = ok;
        if (_msgText) _msgText.text = QXText.Get(ok ? "beRegistered" : "beDuplicated");
        if (ok) PlayFabManager.Instance?.SetMainAvatar(null);
    }

    public void ButtonAct_Close()
    {
        var action = _selectAction;
        // The handler is taken out before it is called, so a second close reports nothing. Hiding
        // the dialog comes before the call too, so a handler that shows it again is not undone.
        _selectAction = null;
        gameObject.SetActive(false);
        action?.Invoke(_isSuccess);
    }
}

/// The "new" mark on the league button: shown once the league opens (main cannon grade index 3) until the
/// league is first opened.
public class PVPGetMarkDisplay : Component
{
    public GameObject getMarkObj;
    public bool onCheck;

    UserData watched;

    static UserData Record => DataClass.Instance?.userData;

    static int Grade => CannonManager.Instance?.GetGradeMainCannon() ?? 0;

    protected override void OnActivate()
    {
        if (!StartFlag.isStart)
        {
            Show(false);
            return;
        }
        PVPTabDisplay.OnPVPTabChange.OnAction += OnPVPTabChange;
        ConquestTabSize.OnPVPTabChange.OnAction += OnPVPTabChange;
        onCheck = false;
        var record = Record;
        if (record == null) return;
        if (Grade > 2)
        {
            // The league is already open at this grade, so the flag alone decides and no level-up
            // needs watching.
            Show(record.GetFlag(ConquestTabSize.LeagueFlag) == -1);
            return;
        }
        watched = record;
        record.OnCannonLevleUP.OnAction += OnCannonLevleUP;
        // Below grade 3 each activation puts the flag back to -1, so a press on the league button
        // before the opening does not use up the mark.
        record.SetFlag(ConquestTabSize.LeagueFlag, -1);
        Show(false);
        onCheck = true;
    }

    protected override void OnDeactivate()
    {
        // Mirrors OnActivate, which attaches nothing while StartFlag.isStart is false.
        if (!StartFlag.isStart) return;
        PVPTabDisplay.OnPVPTabChange.OnAction -= OnPVPTabChange;
        ConquestTabSize.OnPVPTabChange.OnAction -= OnPVPTabChange;
        if (onCheck && watched != null) watched.OnCannonLevleUP.OnAction -= OnCannonLevleUP;
        watched = null;
    }

    public void OnCannonLevleUP()
    {
        var record = Record;
        if (record != null && Grade >= 3 && record.GetFlag(ConquestTabSize.LeagueFlag) == -1) Show(true);
    }

    public void OnPVPTabChange() => Show(false);

    void Show(bool on)
    {
        if (getMarkObj) getMarkObj.SetActive(on);
    }
}

/// The league button's highlight: shown from main cannon grade index 4 on; pressing the league button marks the
/// league as seen.
public class PVPTabDisplay : Component
{
    /// <summary>
    /// Being static, it outlives the views, so a listener has to detach itself when it is
    /// deactivated.
    /// </summary>
    public static QXAction OnPVPTabChange;

    public GameObject getTabObj;
    public bool onCheck;

    UserData watched;

    static int Grade => CannonManager.Instance?.GetGradeMainCannon() ?? 0;

    protected override void OnActivate()
    {
        if (!StartFlag.isStart)
        {
            Show(false);
            return;
        }
        onCheck = false;
        var record = DataClass.Instance?.userData;
        // The highlight starts one grade later than the "new" mark: grade 3 still hides it and
        // waits for a level-up, grade 4 shows it at once without listening.
        if (Grade <= 3 && record != null)
        {
            watched = record;
            record.OnCannonLevleUP.OnAction += OnCannonLevleUP;
            Show(false);
            onCheck = true;
        }
        else Show(true);
    }

    protected override void OnDeactivate()
    {
        if (StartFlag.isStart && onCheck && watched != null) watched.OnCannonLevleUP.OnAction -= OnCannonLevleUP;
        watched = null;
    }

    public void OnCannonLevleUP() => Show(Grade > 3);

    public void ButtonAct_PVPTab()
    {
        // The flag is set before the event is raised, so a listener that reads it finds the league
        // already seen.
        DataClass.Instance?.userData?.SetFlag(ConquestTabSize.LeagueFlag, 1);
        OnPVPTabChange.doAction();
    }

    void Show(bool on)
    {
        if (getTabObj) getTabObj.SetActive(on);
    }
}

/// The invitation shown once when the league opens.
public class DlgOpenPvp : QXAnimateClose
{
    public const string TemplateName = "dlgOpenPVP";

    protected override void OnActivate()
    {
        base.OnActivate();
        QXUtility.soundPop(gameObject, "appear", false);
    }

    public void ButtonActSelect(int option)
    {
        // A second press while the dialog is closing does nothing. The option has no influence, as
        // each choice only closes the dialog.
        if (isQuit || isKill) return;
        var provider = SceneObjectProvider.Instance;
        if (provider != null) provider.KillObject(gameObject);
        else gameObject.SetActive(false);
    }
}
