/*
 * Holds the game-service dialogs: leaderboards, achievements, the service menu, the score dialog
 * and the save choice, with the sign-in helpers beside them. ServiceScreen.Open makes a screen
 * from a template, sets what it shows and calls Fill, which either builds rows at once or asks
 * SocialManager and builds them when the answer arrives. Such answers can outlive the object that
 * asked, so the callbacks check that it still exists. The menus hold little state of their own:
 * they ask SocialManager for the sign-in and leave uploading to ScoreUpload.
 */
using System.Globalization;
using System.Numerics;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

/// The game service's own screens, drawn in our window over the game: the list of leaderboards, one
/// leaderboard around the player, and the achievements with their progress.
public static class ServiceScreens
{
    public static ServiceScreen ShowLeaderboardList() => ServiceScreen.Open(ServiceScreen.Kind.Leaderboards, null);

    public static ServiceScreen ShowLeaderboard(string leaderboardId) => ServiceScreen.Open(ServiceScreen.Kind.Leaderboard, leaderboardId);

    public static ServiceScreen ShowAchievements() => ServiceScreen.Open(ServiceScreen.Kind.Achievements, null);
}

/// One service screen: a title, a list and a line for loading and failures; rows are made when it opens.
public class ServiceScreen : QXAnimateClose
{
    public const string TemplateName = "serviceScreen";

    public enum Kind { Leaderboards, Leaderboard, Achievements }

    public Label titleText;
    public Label statusText;
    public RectTransform rows;
    /// <summary>
    /// Indexed by leaderboard type; a type beyond the end of the array gets a row without a sprite.
    /// </summary>
    public Sprite[] boardIcons = Array.Empty<Sprite>();

    public Kind kind;
    public string leaderboardId;

    /// Rows as shown, for a look from outside: the caption of each.
    public readonly List<string> shownRows = new();

    /// <summary>
    /// Gives null when the template can't be created or carries no ServiceScreen. The kind and the
    /// id must be set before Fill, which chooses its content by them.
    /// </summary>
    public static ServiceScreen Open(Kind kind, string leaderboardId)
    {
        var screen = MenuDialogs.Create(TemplateName)?.GetComponent<ServiceScreen>();
        if (screen == null) return null;
        screen.kind = kind;
        screen.leaderboardId = leaderboardId;
        screen.Fill();
        return screen;
    }

    public void ButtonAct_Close() => Kill();

    void Fill()
    {
        Clear();
        switch (kind)
        {
            case Kind.Leaderboards:
                Title(TextTable.Get("gsLeaderboards"));
                Status("");
                for (var type = 0; type < 3; type++)
                {
                    // Declared inside the loop so that each button's action captures its own id;
                    // one variable shared by the loop would make the three buttons open the same
                    // board.
                    var id = QXConst.GetLeaderID(type);
                    var name = TextTable.Get("leaderboardName" + type.ToString(CultureInfo.InvariantCulture));
                    AddButtonRow(name, type < boardIcons.Length ? boardIcons[type] : null, () => SocialManager.Instance?.ShowLeaderboard(id));
                }
                break;
            case Kind.Leaderboard:
                // Without a manager the number is -1, and a negative number makes the title fall
                // back to the raw id.
                var number = SocialManager.Instance?.GetLeaderboardNumber(leaderboardId) ?? -1;
                Title(number >= 0 ? TextTable.Get("leaderboardName" + number.ToString(CultureInfo.InvariantCulture)) : leaderboardId);
                // Set before the load is asked for, so an answer that comes at once can replace it
                // instead of being overwritten by it.
                Status(TextTable.Get("gsLoading"));
                var social = SocialManager.Instance;
                if (social == null) Status(TextTable.Get("gsLoadFailed"));
                else social.LoadLeaderboard(leaderboardId, LeaderboardTimeScope.AllTime, ShowBoard);
                break;
            case Kind.Achievements:
                Title(TextTable.Get("gsAchievements"));
                Status(TextTable.Get("gsLoading"));
                if (SocialManager.Instance == null) Status(TextTable.Get("gsLoadFailed"));
                else SocialManager.Instance.LoadAchievementStates(ShowAchievements);
                break;
        }
    }

    void ShowBoard(LeaderboardPage page, List<BoardProfile> profiles)
    {
        // The player may have closed the screen while the board was loading.
        if (!this || !gameObject) return;
        if (page == null)
        {
            Status(TextTable.Get("gsLoadFailed"));
            return;
        }
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        // The first profile wins when an account is listed twice.
        foreach (var p in profiles ?? new List<BoardProfile>()) names.TryAdd(p.AccountId, p.Name);
        Status(page.Scores.Count == 0 ? TextTable.Get("gsNoScores") : "");
        // The rank of the previous row, used to mark gaps. For ranks 1, 2, 3, 8 and 9 the row of
        // rank 8 is more than 3 + 1, so a "..." row goes before it; a page that starts at rank 5
        // opens with one too.
        long last = 0;
        // Counts the gap rows as well, so it is the position in the list and not the rank.
        var i = 0;
        foreach (var row in page.Scores)
        {
            if (row.Rank > last + 1) AddTextRow("...", i++, false);
            last = row.Rank;
            var mine = page.Mine != null && row.AccountId == page.Mine.AccountId;
            // Escaped because the caption is rich text: markup in a player's name would otherwise
            // be read as tags. The account id stands in for a missing name.
            var name = RichText.Escape(names.TryGetValue(row.AccountId, out var n) ? n : row.AccountId);
            var caption = string.Format(CultureInfo.InvariantCulture, "{0}  {1}  <color=#9A3B0C>{2:N0}</color>", Ordinal(row.Rank), name, row.Score);
            AddTextRow(caption, i++, mine);
        }
    }

    void ShowAchievements(List<AchievementState> states)
    {
        if (!this || !gameObject) return;
        if (states == null)
        {
            Status(TextTable.Get("gsLoadFailed"));
            return;
        }
        Status("");
        // ToDictionary throws on a repeated key, so states are grouped by id first and the first
        // of a group is kept.
        var kept = states.GroupBy(s => s.Id).ToDictionary(g => g.Key, g => g.First());
        var i = 0;
        // The game's own definitions drive the list, in their order. One the service has no state
        // for shows 0 percent, and a state without a definition is not shown.
        foreach (var definition in QXAchievementOriginalData.list ?? new List<QXAchievementOriginalData>())
        {
            // A definition without a service id can't be matched to a state, so it gets no row and
            // doesn't advance the index.
            if (string.IsNullOrEmpty(definition.identifierGPG)) continue;
            kept.TryGetValue(definition.identifierGPG, out var state);
            // Held between 0 and 100 because the width of the progress bar is computed from it.
            var percent = Math.Clamp(state?.PercentComplete ?? 0, 0, 100);
            var done = state?.IsComplete == true;
            AddAchievementRow(TextTable.Get(definition.achieveName), TextTable.Get(definition.achieveDesc), percent, done, i++);
        }
        if (i == 0) Status(TextTable.Get("gsNoScores"));
    }

    /// <summary>
    /// Uses the text for the current language, or a plain number when there is none: rank 1234 then
    /// reads "1,234.". A rank beyond the int range is capped before the conversion.
    /// </summary>
    static string Ordinal(long rank)
    {
        var text = QXUtility.getNumberSeqString((int)Math.Min(rank, int.MaxValue), false, TextTable.language);
        return string.IsNullOrEmpty(text) ? rank.ToString("N0", CultureInfo.InvariantCulture) + "." : text;
    }

    void Clear()
    {
        shownRows.Clear();
        if (rows == null) return;
        // Counts down so that the indexes still to visit stay valid even if a child leaves the
        // list at once.
        for (var c = rows.childCount - 1; c >= 0; c--) Destroy(rows.GetChild(c).gameObject);
    }

    void Title(string text)
    {
        if (titleText) titleText.text = text;
    }

    void Status(string text)
    {
        if (statusText) statusText.text = text;
    }

    void AddButtonRow(string caption, Sprite icon, Action onClick)
    {
        // Recorded before the row is named, so the first row is "Row1" while row indexes start at
        // 0.
        shownRows.Add(caption);
        if (rows == null) return;
        var b = Button(rows.gameObject, "Row" + shownRows.Count.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(520, 96), Style.Sky, onClick);
        b.gameObject.AddComponent<LayoutElement>(l => l.preferredHeight = 96);
        var iconImage = Icon(b.gameObject, "Icon", null, new Vector2(12, 0), new Vector2(72, 72), Left);
        iconImage.sprite = icon;
        var label = Caption(b.gameObject, null, Style.Body);
        label.text = caption;
        label.rectTransform.sizeDelta = new Vector2(-120, -14);
        label.rectTransform.anchoredPosition = new Vector2(40, 4);
    }

    void AddTextRow(string caption, int index, bool highlight)
    {
        shownRows.Add(caption);
        if (rows == null) return;
        var row = Row(rows.gameObject, "Row" + shownRows.Count.ToString(CultureInfo.InvariantCulture), 64, index, 520);
        if (highlight) row.GetComponent<Image>().color = Style.Gold;
        row.AddComponent<LayoutElement>(l => l.preferredHeight = 64);
        var label = Text(row, "Text", caption, Style.Small, Style.Ink, TextAnchor.MiddleLeft, bold: highlight);
        label.rectTransform.sizeDelta = new Vector2(-32, -8);
    }

    void AddAchievementRow(string name, string desc, double percent, bool done, int index)
    {
        // Keeps the percentage for finished achievements too, while the drawn row shows the done
        // text instead.
        shownRows.Add(name + " " + percent.ToString("0", CultureInfo.InvariantCulture) + "%");
        if (rows == null) return;
        var row = Row(rows.gameObject, "Row" + shownRows.Count.ToString(CultureInfo.InvariantCulture), 120, index, 520);
        row.AddComponent<LayoutElement>(l => l.preferredHeight = 120);
        Icon(row, "Mark", done ? "rank-done" : "rank-medal", new Vector2(12, 0), new Vector2(80, 80), Left);
        Text(row, "Name", name, Style.Body, Style.Ink, new Vector2(44, 30), new Vector2(400, 40), TextAnchor.MiddleLeft, bold: true);
        Text(row, "Desc", desc, Style.Tiny, Style.Ink, new Vector2(44, -4), new Vector2(400, 30), TextAnchor.MiddleLeft);
        var bar = Child(row, "Bar", new Vector2(14, -38), new Vector2(300, 20));
        Paint(bar, Style.Night.WithAlpha(0.25f), Style.PillSprite);
        // The fill is a share of the bar's 300 units: 40 percent gives a width of 120.
        var fill = Child(bar, "Fill", new Vector2(0, 0), new Vector2((float)(300 * percent / 100), 20), Left);
        Paint(fill, done ? Style.Go : Style.Accent, Style.PillSprite);
        Text(row, "Percent", done ? TextTable.Get("gsDone") : percent.ToString("0", CultureInfo.InvariantCulture) + "%", Style.Small, Style.Ink,
            new Vector2(200, -38), new Vector2(100, 30), TextAnchor.MiddleRight, bold: true);
    }
}

/// The game-service menu: upload the scores, the leaderboards and the achievements. Every button asks
/// for a sign-in first.
public class GooglePlayServiceUI : QXAnimateClose
{
    public const string TemplateName = "googlePlayService";

    public string scoreUploadUITemplate = ScoreUploadUI.TemplateName;
    public string saveLoadUITemplate = DlgSaveLocalAndCloud.TemplateName;

    /// <summary>
    /// False without a SocialManager, so the buttons below may use Instance once this has answered
    /// true.
    /// </summary>
    static bool Connected() => SocialManager.Instance != null && SocialManager.Instance.CheckConnection();

    public void ButtonAct_ScoreUpload()
    {
        // When the check fails the menu stays open, so the player can press again after signing
        // in. Otherwise it closes only after the next dialog has been created.
        if (!Connected()) return;
        MenuDialogs.Create(scoreUploadUITemplate);
        Kill();
    }

    public void ButtonAct_CloudSave()
    {
        if (!Connected()) return;
        MenuDialogs.Create(saveLoadUITemplate);
        Kill();
    }

    public void ButtonAct_ShowLeaderboard()
    {
        // Unlike the upload and save buttons, this one leaves the menu open behind what it shows.
        if (Connected()) SocialManager.Instance.ShowLeaderboard(null);
    }

    public void ButtonAct_ShowAchievement()
    {
        if (Connected()) SocialManager.Instance.ShowAchievement();
    }

    public void ButtonAct_Close() => Kill();
}

/// The sign-in switch of the game-service menu: signed in (0), signed out (1) or signing in (2).
public class GPLoginUI : Component
{
    public QXTab loginState;

    /// <summary>
    /// Read afresh at each activation, since the sign-in may have changed elsewhere; a missing
    /// manager counts as signed out.
    /// </summary>
    protected override void OnActivate() => Show(SocialManager.Instance?.IsAuthenticated() == true ? 0 : 1);

    public void ButtonAct_Log()
    {
        var social = SocialManager.Instance;
        if (social == null) return;
        if (social.IsAuthenticated())
        {
            social.SignOut();
            Show(1);
            return;
        }
        // Shown before the request, so an answer that comes at once leaves the final state and not
        // the waiting one.
        Show(2);
        social.SignToSocialAction(ok =>
        {
            // The menu may be gone by the time the sign-in answers. A refused sign-in returns the
            // switch to signed out.
            if (this) Show(ok ? 0 : 1);
        });
    }

    void Show(int state)
    {
        if (loginState) loginState.TabSelect(state);
    }
}

/// The score dialog: the four measures as they stand, an upload, and the service's leaderboards.
public class ScoreUploadUI : QXAnimateClose
{
    public const string TemplateName = "scoreUpload";

    public Label _devScoreText;
    public Label _conquestScoreText;
    public Label _todayConquestScoreText;
    public Label _missionScoreText;
    public GameObject todayButtonObj;
    /// <summary>
    /// Receives the number given to ButtonActSelect; without one, that button does nothing.
    /// </summary>
    public Action<int> selectAction;

    protected override void OnActivate()
    {
        if (todayButtonObj) todayButtonObj.SetActive(false);
        UpdateUI();
    }

    public void InitScoreUploadDlg(Action<int> action) => selectAction = action;

    public void UpdateUI()
    {
        Set(_devScoreText, 0);
        Set(_conquestScoreText, 1);
        // Type 3, today's conquest count, is only displayed: the upload loop covers types 0 to 2.
        Set(_todayConquestScoreText, 3);
        Set(_missionScoreText, 2);
    }

    static void Set(Label label, int type)
    {
        // Digits are grouped by the player's culture here, because the text is only displayed and
        // not read back.
        if (label) label.text = RankUI.CurrentValue(type).ToString("N0", CultureInfo.CurrentCulture);
    }

    public void ButtonAct_UploadScore()
    {
        var social = SocialManager.Instance;
        // Signed out, the button asks for a sign-in instead. The upload doesn't follow by itself,
        // so the player has to press again afterwards.
        if (social != null && social.IsAuthenticated()) ScoreUpload.Instance?.UploadScore();
        else LoginMSG();
    }

    public void ButtonAct_Leaderboard()
    {
        var social = SocialManager.Instance;
        if (social != null && social.IsAuthenticated()) social.ShowLeaderboard(null);
        else LoginMSG();
    }

    public void ButtonActSelect(int n) => selectAction?.Invoke(n);

    public void ButtonAct_Close() => Kill();

    void LoginMSG() => Dialogue.Open(TextTable.Get("login"), null, TextTable.Get("loginToGooglePlay"), TextTable.Get("yes"), TextTable.Get("no"), OnSocialLogin);

    public void OnSocialLogin(int answer)
    {
        // 0 is the first button, "yes"; other answers leave the player signed out. No callback is
        // passed, so the dialog is not refreshed by the result.
        if (answer == 0) SocialManager.Instance?.SignToSocialAction(null);
    }
}

/// The save choice of the game-service menu: save on this device now, or ask to save to the cloud.
public class DlgSaveLocalAndCloud : QXAnimateClose
{
    public const string TemplateName = "saveLocalAndCloud";
    const float ToastDelay = 0.2f;

    public void ButtonAct_LocalSave()
    {
        DataClass.Instance?.SaveUserData();
        string text = QXText.Get("saveComplete");
        // The message waits 0.2 seconds on this dialog's object, so it must be added before Quit
        // starts the closing.
        QXAnimation.AddWaitAnim(gameObject, ToastDelay, () => ToasterMessage.Instance?.SetSimpleMessage(text, null), true, false);
        Quit();
    }

    public void ButtonAct_CloudSave()
    {
        // Without a connection the dialog stays open, so the local save can still be chosen.
        if (SocialManager.Instance == null || !SocialManager.Instance.CheckConnection()) return;
        // the confirmation is only shown: the cloud copy is written by the service's own save path
        Dialogue.Open(QXText.Get("cloudSave"), Sprites.Find("googleplayicon"), QXText.Get("cloudSaveSave"), QXText.Get("save"), QXText.Get("cancel"), null);
        Quit();
    }
}

/// The start screen's one-shot sign-in: answers at once when signed in, else signs in; a fresh sign-in forgets
/// the league's ban checks, so the league asks again for the new account.
public class GPLoginHandler : Component
{
    /// <summary>
    /// Holds the caller's answer until it is delivered; null afterwards.
    /// </summary>
    public Action<bool> loginRecieve;
    public int ttlLogin = 2;
    public float ttlTimeOut = 7;

    public static GPLoginHandler NewGPLoginHandler(Action<bool> loginRecieve)
    {
        var go = new GameObject("loginHandler");
        // Keeps the handler through a scene change, so a sign-in still under way can deliver its
        // answer.
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<GPLoginHandler>(h => h.loginRecieve = loginRecieve);
    }

    public void Login()
    {
        var social = SocialManager.Instance;
        if (social == null)
        {
            LoginRecieve(false);
            return;
        }
        // An existing sign-in is answered at once and leaves the ban checks alone, since the
        // account hasn't changed.
        if (social.IsAuthenticated())
        {
            LoginRecieve(true);
            return;
        }
        social.SignToSocialAction(ok =>
        {
            // Both flags are reset before the answer goes out, so the caller doesn't meet the
            // result of the previous account. A failed sign-in keeps them.
            if (ok && NetworkManager.Instance != null)
            {
                NetworkManager.Instance._checkBanUser = false;
                NetworkManager.Instance._isBanUser = false;
            }
            LoginRecieve(ok);
        });
    }

    public void LoginRecieve(bool result)
    {
        var answer = loginRecieve;
        // Cleared before the call, so a second result or a call back into this method can't answer
        // twice. The object is then destroyed, so a new login needs a new handler.
        loginRecieve = null;
        answer?.Invoke(result);
        if (this) Destroy(gameObject);
    }
}

/// Holders the scene never creates; kept so that scene data naming them still loads.
public class GPLoadAchievement : Component
{
    public Action<bool> callback;
    public void AchievementLoad() { }
}

public class GPRankHandler : Component
{
    public void GetRank() { }
}

public class GPRankListHandler : QXPackage.UpdatableBehaviour
{
    public float ttlTime = 10;
    /// <summary>
    /// In seconds of the tick's clock; 0 means that no time is running.
    /// </summary>
    public float startTime;

    protected override void OnCreate()
    {
        base.OnCreate();
        EngineObject.DontDestroyOnLoad(gameObject);
    }

    public void KillThis() => Destroy(gameObject);

    public void GetRank() { }

    // the start time is forgotten once its time to live has passed
    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        // With startTime 50 and ttlTime 10, the first tick at 60 or later sets it back to 0, and
        // later ticks then do nothing.
        if (startTime > 0 && currentTime - startTime >= ttlTime) startTime = 0;
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
