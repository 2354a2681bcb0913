using System.Globalization;
using Cannonade.Engine;

/// The rank line of the main screen: the leaderboard chosen in the settings, the next better player
/// on it, the player's own rank and the best score the game service holds for the player.
public class RankUI : Component
{
    public const int TypeCount = 4;
    public const string NoticeTemplate = "rankUpdate";
    public const string OptionTemplate = "rankOption";

    /// The last rank view created; none until a scene holds one.
    public static RankUI Instance;

    const string LineFormat = "<color=green>{0}</color> <color=yellow>{1}</color> {2:N0}<color=yellow>{3}</color>";

    public Sprite[] lbSprite = Array.Empty<Sprite>();
    public GameObject loadingMarkObj;
    public Label _rankTypeText;
    public Image rankTypeImge;
    public Label _upRankerText;
    public Label _myRankText;
    public Label _myScoreText;
    public GameObject _oTopBar;
    public GameObject leaderboardScoreObj;
    public Label _leaderboardScoreText;
    public GameObject pstTimeObj;
    public QXTab rankDisplayTab;
    public string rankUpdateTemplate = NoticeTemplate;

    /// By type: the row shown as the next better player (null: none chosen yet).
    public List<RankCache.RankData> rankData;
    /// By type: the own rank last shown (0: none yet).
    public List<int> oldRank;

    bool listening;
    bool uploadMissed;

    protected override void OnCreate() => Instance = this;

    public static void ResetInstance() => Instance = null;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnActivate()
    {
        var record = DataClass.Instance?.userData;
        if (!StartFlag.isStart || record == null) return;
        record.rankCache ??= new RankCache();
        Listen();
        rankData = Enumerable.Repeat<RankCache.RankData>(null, 12).ToList();
        oldRank = Enumerable.Repeat(0, 15).ToList();
        ShowLoadingMark(false);
        UpdateUI();
    }

    // As a scene starts the uploader may come to life after this view; it is looked for again then,
    // and a load the first drawing could not start is started now.
    protected override void OnFirstFrame()
    {
        Listen();
        if (!uploadMissed) return;
        uploadMissed = false;
        RefreshScore();
    }

    void Listen()
    {
        var upload = ScoreUpload.Instance;
        if (listening || upload == null) return;
        upload.OnRecievingRankComplete.OnAction += RecivingComplete;
        listening = true;
    }

    protected override void OnDeactivate()
    {
        if (!listening) return;
        listening = false;
        var upload = ScoreUpload.Instance;
        if (upload != null) upload.OnRecievingRankComplete.OnAction -= RecivingComplete;
    }

    static SettingData Settings => SettingData.Instance;

    static int DisplayedType => Settings?.rankDisplayType ?? 0;

    static bool LineOn => Settings?.rankDisplay == 1;

    /// The value of a leaderboard type as the game holds it now.
    public static long CurrentValue(int type)
    {
        var data = DataClass.Instance;
        var record = data?.userData;
        if (record == null) return 0;
        return type switch
        {
            0 => data.GetDevTotalLevel(),
            1 => record.GetRealConquestCount(),
            2 => record.missionCompleteCount,
            3 => record.todayConquestScore,
            _ => 0,
        };
    }

    /// Redraws the line for `type` with its current value `score`; only the displayed type draws.
    public virtual void DisplayRank(int type, long score, bool isFromRecieveEvent)
    {
        var cache = DataClass.Instance?.userData?.rankCache;
        if (!LineOn || type != DisplayedType || cache == null || rankData == null) return;
        if (type < 0 || type >= rankData.Count) return;
        var stored = cache.GetLeaderboardScore(type);
        var storedRank = cache.GetLeaderboardRank(type);
        var best = Math.Max(stored, score);
        var language = TextTable.language;

        var shown = rankData[type];
        if (shown == null || shown.score < best)
        {
            shown = rankData[type] = cache.GetUpperRankData(type, best);
            if (shown != null)
            {
                ShowLoadingMark(false);
                SetText(_upRankerText, UpperRankerLine(shown, language));
            }
            else if (isFromRecieveEvent)
            {
                SetText(_upRankerText, "");
                ShowLoadingMark(false);
            }
            else if (IsSocialConnect() && storedRank != 1)
            {
                SetText(_upRankerText, "");
                ShowLoadingMark(true);
                var flags = DataClass.Instance.receivingFlag;
                if (flags == null || type >= flags.Length || flags[type] == 0)
                {
                    if (ScoreUpload.Instance != null) ScoreUpload.Instance.UploadScore();
                    else uploadMissed = true;
                }
            }
            else
            {
                ShowLoadingMark(false);
                SetText(_upRankerText, "-");
            }
        }

        var rank = OwnRank(shown, storedRank);
        SetText(_myRankText, Line(rank, TextTable.Get("yourRank"), score, language));
        if (shown != null)
        {
            if (oldRank[type] != 0 && rank < oldRank[type]) PopNotice(type, oldRank[type], rank);
            oldRank[type] = rank;
        }

        if (leaderboardScoreObj) leaderboardScoreObj.SetActive(score < best);
        SetText(_leaderboardScoreText, string.Format(CultureInfo.CurrentCulture, TextTable.Get("scoreStr"), best));
        ShowTopBar();
    }

    void PopNotice(int type, int lowRank, int upperRank)
    {
        var notice = MenuDialogs.Create(rankUpdateTemplate);
        notice?.GetComponent<RankUpdateUI>()?.Init(type, lowRank, upperRank);
    }

    /// The on/off look, the type's name and icon, then the line itself.
    public virtual void UpdateUI()
    {
        RankDisplayRefresh();
        var type = DisplayedType;
        if (pstTimeObj) pstTimeObj.SetActive(type == 3);
        SetText(_rankTypeText, TextTable.Get("leaderboardName" + type.ToString(CultureInfo.InvariantCulture)));
        if (rankTypeImge && type >= 0 && type < lbSprite.Length) rankTypeImge.sprite = lbSprite[type];
        ShowTopBar();
        RefreshScore();
    }

    public virtual void Refresh() => UpdateUI();

    public void OnLocalize() => UpdateUI();

    /// Forgets the shown row of the displayed type and draws it again.
    public void RefreshScore()
    {
        var type = DisplayedType;
        if (rankData == null || type < 0 || type >= rankData.Count) return;
        rankData[type] = null;
        DisplayRank(type, CurrentValue(type), false);
    }

    /// The answer of a read-back.
    public void RecivingComplete(int type, bool ok)
    {
        ShowLoadingMark(false);
        if (!ok || rankData == null || type < 0 || type >= rankData.Count) return;
        rankData[type] = null;
        DisplayRank(type, CurrentValue(type), true);
    }

    public void RankDisplayRefresh()
    {
        if (rankDisplayTab) rankDisplayTab.TabSelect(LineOn ? 0 : 1);
    }

    public void ShowLoadingMark(bool show)
    {
        if (loadingMarkObj) loadingMarkObj.SetActive(show);
    }

    public void ClearRankData(int type)
    {
        if (rankData != null && type >= 0 && type < rankData.Count) rankData[type] = null;
    }

    public void ClearAllRankData()
    {
        for (var type = 0; type < TypeCount; type++) ClearRankData(type);
    }

    public bool IsSocialConnect() => SocialManager.Instance?.IsAuthenticated() == true;

    public void ButtonAct_Option() => MenuDialogs.Create(OptionTemplate);

    void ShowTopBar()
    {
        if (_oTopBar) _oTopBar.SetActive((leaderboardScoreObj && leaderboardScoreObj.activeSelf) || (pstTimeObj && pstTimeObj.activeSelf));
    }

    static void SetText(Label label, string text)
    {
        if (label) label.text = text;
    }

    /// The next better player's line; "-" for the empty row that stands for first place. The name
    /// is another player's text, so its markup is shown as typed, never applied.
    public static string UpperRankerLine(RankCache.RankData row, string language) =>
        row.rank == 0 ? "-" : Line(row.rank, RichText.Escape(row.playerName), row.score, language);

    /// The player's own line: one below the next better player, but the service's own rank once
    /// that would pass 99 (the rows above do not reach that far).
    public static string MyRankLine(RankCache.RankData upper, long storedRank, long score, string language) =>
        Line(OwnRank(upper, storedRank), TextTable.Get("yourRank"), score, language);

    /// Without a row above: first when the service says so, else none yet (the "-th" form).
    public static int OwnRank(RankCache.RankData upper, long storedRank)
    {
        if (upper != null) return upper.rank + 1 > 99 ? (int)storedRank : upper.rank + 1;
        return storedRank == 1 ? 1 : 0;
    }

    static string Line(int rank, string name, long score, string language) =>
        string.Format(CultureInfo.InvariantCulture, LineFormat, QXUtility.getNumberSeqString(rank, false, language), name, score, TextTable.Get("scoreStr2"));
}

/// The notice that pops when the player moves up on the displayed leaderboard; it goes by itself.
public class RankUpdateUI : QXAnimateClose
{
    public const float ShowSeconds = 2.6f;

    public Sprite[] rankMarkSprite = Array.Empty<Sprite>();
    public Image rankMarkImage;
    public Label upStepRankText;
    public Label upperRankText;

    float shownAt;
    bool closing;

    protected override void OnActivate()
    {
        shownAt = Time.realtimeSinceStartup;
        closing = false;
    }

    public void Init(int type, int lowRank, int upperRank)
    {
        if (rankMarkImage && type >= 0 && type < rankMarkSprite.Length) rankMarkImage.sprite = rankMarkSprite[type];
        if (upStepRankText) upStepRankText.text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("rankUpStep"), lowRank - upperRank);
        if (upperRankText) upperRankText.text = QXUtility.getNumberSeqString(upperRank, false, TextTable.language);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (closing || Time.realtimeSinceStartup < shownAt + ShowSeconds) return;
        closing = true;
        Kill();
    }
}

/// The rank line's options: on or off, which leaderboard it follows, and a fresh load from the service.
public class RankOption : QXAnimateClose
{
    public QXTab rankDisplayTab;
    public QXTab rankTypeTab;
    public GameObject todayButtonObj;

    public int lbTypeInStart;
    public int displayInStart;

    SettingData opened;

    protected override void OnActivate()
    {
        opened = SettingData.Instance;
        if (opened == null) return;
        lbTypeInStart = opened.rankDisplayType;
        displayInStart = opened.rankDisplay;
    }

    // The tabs of a new copy take their first look after its activation.
    protected override void OnFirstFrame() => UpdateUI();

    protected override void OnDeactivate()
    {
        var s = opened;
        opened = null;
        if (s == null || SettingData.Instance != s) return;
        s.SaveSetting();
        var view = Runtime.Current.FindFirst<RankUI>();
        if (view == null) return;
        view.RankDisplayRefresh();
        if (s.rankDisplayType != lbTypeInStart || s.rankDisplay != displayInStart) view.UpdateUI();
    }

    public void UpdateUI()
    {
        var s = SettingData.Instance;
        if (s == null) return;
        if (rankDisplayTab) rankDisplayTab.TabSelect(s.rankDisplay);
        if (rankTypeTab) rankTypeTab.TabSelect(s.rankDisplayType);
    }

    public void ButtonAct_RadioSelect(int n)
    {
        var s = SettingData.Instance;
        if (s == null || n < 0 || n >= RankUI.TypeCount) return;
        s.rankDisplayType = n;
        UpdateUI();
    }

    public void ButtonAct_RankDisplay()
    {
        var s = SettingData.Instance;
        if (s == null) return;
        s.rankDisplay = s.rankDisplay == 1 ? 0 : 1;
        UpdateUI();
    }

    /// Forgets everything learned from the service and draws again, which loads it anew.
    public void ButtonAct_ReloadRank()
    {
        var social = SocialManager.Instance;
        if (social == null || !social.CheckConnection()) return;
        var data = DataClass.Instance;
        var cache = data?.userData?.rankCache;
        cache?.ClearAllRankData();
        cache?.ClearAllLeaderboardData();
        data?.InitReceivingFlag();
        var view = RankUI.Instance;
        if (view == null) return;
        view.ClearAllRankData();
        view.UpdateUI();
    }
}
