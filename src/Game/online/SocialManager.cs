using System.Globalization;
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Engine;
using Cannonade.Game.Online;

/// The game service: the player signs in to an account of our backend through the account picker
/// shown in the game's window, and the saved games of the cloud save go through that sign-in.
/// Without a reachable service every sign-in fails and nothing is reported.
public class SocialManager : Component
{
    public static SocialManager Instance;

    public bool loadedAchieve;
    public bool ratePopAlready;

    AccountInfo account;
    string serverAuthCode;
    List<Action<bool>> waitingForSignIn;
    SavedGameClient savedGame;

    /// The backend this manager signs in to; the game's own unless a test gives another.
    public BackendService service;

    BackendService Service => service ?? BackendService.Current;

    /// The saved games of the signed-in account.
    public SavedGameClient SavedGame => savedGame ??= new SavedGameClient(this);

    internal BackendClient Client => Service?.Client;

    internal BackendService ServiceForCalls => Service;

    protected override void OnCreate()
    {
        StartSceneManager.Claim(ref Instance, this);
    }

    protected override void OnDestroyed()
    {
        StartSceneManager.Release(ref Instance, this);
    }

    public virtual bool IsAuthenticated() => account != null && Client?.IsSignedIn == true;

    /// Signs in: at once when signed in already; otherwise the account picker opens and its answer
    /// (a success also reloads the achievements) goes to the callback. Calls made while a sign-in
    /// runs get the same answer.
    public void Signin(Action<bool> callback)
    {
        if (IsAuthenticated())
        {
            callback?.Invoke(true);
            return;
        }
        if (waitingForSignIn != null)
        {
            waitingForSignIn.Add(callback);
            return;
        }
        var backend = Service;
        if (backend == null)
        {
            Log.Warn("No game service to sign in to.");
            callback?.Invoke(false);
            return;
        }
        waitingForSignIn = new List<Action<bool>> { callback };
        backend.Call((c, ct) => c.ListAccountsAsync(ct), ShowPicker, e => SignInFailed(e));
    }

    public void SignToSocial() => Signin(null);

    public virtual void SignToSocialAction(Action<bool> callback) => Signin(callback);

    public void SignOut()
    {
        if (!IsAuthenticated()) return;
        account = null;
        serverAuthCode = null;
        loadedAchieve = false;
        Service.Call(async (c, ct) => { await c.SignOutAsync(ct); return true; }, null, e => Log.Warn($"Signing out of the game service failed: {e.Message}"));
    }

    /// The one-time server auth code of the last sign-in; it works once, so it is handed out once.
    public string GetServerAuthCode()
    {
        var code = serverAuthCode;
        serverAuthCode = null;
        return code ?? "";
    }

    /// A fresh one-time server auth code; null when signed out or the service refuses.
    public void RequestServerAuthCode(Action<string> callback)
    {
        if (!IsAuthenticated())
        {
            callback?.Invoke(null);
            return;
        }
        Service.Call((c, ct) => c.GetServerAuthCodeAsync(ct), r => callback?.Invoke(r.Code), _ => callback?.Invoke(null));
    }

    public string GetPlayerID() => IsAuthenticated() ? account.AccountId : "guest";

    public string GetPlayerName() => IsAuthenticated()
        ? account.Name
        : "G_" + Clock.Current.DeviceNow.ToString("yy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture);

    /// Signed in and an id: reports the achievement done (100 percent); the callback gets the
    /// service's answer. Otherwise nothing happens and the callback is not called.
    public virtual void UnlockAchievement(string achievementId, Action<bool> callback)
    {
        if (!IsAuthenticated() || string.IsNullOrEmpty(achievementId)) return;
        Report(achievementId, 100, add: false, _ => callback?.Invoke(true), () => callback?.Invoke(false));
    }

    /// Signed in and the entry's definition has a service id: adds the progress (percent) to what
    /// the service keeps, so each local round of a step achievement moves it on. On
    /// success the entry takes the service's step, completion and hidden flags, but never below
    /// what it holds already: a report must not wind local progress back.
    public virtual void IncrementAchievement(QXAchievementEntity entry, float progress, Action<bool> callback)
    {
        var original = entry?.GetOriginal();
        var id = original?.identifierGPG;
        if (!IsAuthenticated() || string.IsNullOrEmpty(id)) return;
        Report(id, progress, add: true, kept =>
        {
            entry.currentStep = Math.Max(entry.currentStep, kept.PercentComplete);
            entry.isComplete |= kept.IsComplete;
            entry.isHidden |= kept.IsHidden;
            original.goalStep = 100;
            entry.OnAchieveStepChange.doAction();
            callback?.Invoke(true);
        }, () => callback?.Invoke(false));
    }

    /// Once per sign-in: "achv-01" to "achv-05" take their completion from the service. A local
    /// completion the service does not know yet stays.
    public virtual void LoadAchievements()
    {
        var manager = QXAchievementManager.Instance;
        if (!IsAuthenticated() || loadedAchieve || manager == null) return;
        loadedAchieve = true;
        var mirrored = MirroredNames.Select(manager.GetAchieveEntityByName).Where(e => e != null).ToList();
        Service.Call((c, ct) => c.ListAchievementsAsync(ct), loaded =>
        {
            foreach (var state in loaded)
            {
                var entry = mirrored.FirstOrDefault(e => e.GetOriginal()?.identifierGPG == state.Id);
                if (entry != null) entry.isComplete |= state.IsComplete;
            }
        }, e => Log.Warn($"Loading the game service's achievements failed: {e.Message}"));
    }

    static readonly string[] MirroredNames = ["achv-01", "achv-02", "achv-03", "achv-04", "achv-05"];

    /// Reports an achievement's progress in percent; signed out or refused, the callback gets false.
    public virtual void ReportProgress(string achievementId, double percent, Action<bool> callback)
    {
        if (!IsAuthenticated() || string.IsNullOrEmpty(achievementId))
        {
            callback?.Invoke(false);
            return;
        }
        Report(achievementId, percent, add: false, _ => callback?.Invoke(true), () => callback?.Invoke(false));
    }

    void Report(string id, double percent, bool add, Action<AchievementState> done, Action failed)
    {
        if (!double.IsFinite(percent) || percent < 0)
        {
            Log.Warn($"Achievement \"{id}\" reported with the progress {percent}; not sent.");
            failed();
            return;
        }
        Service.Call((c, ct) => add ? c.IncrementAchievementAsync(id, percent, ct) : c.ReportAchievementAsync(id, percent, ct), done, e =>
        {
            Log.Warn($"Reporting the achievement \"{id}\" to the game service failed: {e.Message}");
            failed();
        });
    }

    /// Signed in: sends the score to that leaderboard and passes on the service's answer; signed out: false at once.
    public virtual void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        if (!IsAuthenticated() || string.IsNullOrEmpty(leaderboardId))
        {
            callback?.Invoke(false);
            return;
        }
        Service.Call((c, ct) => c.SubmitScoreAsync(leaderboardId, score, ct), _ => callback?.Invoke(true), e =>
        {
            Log.Warn($"Submitting a score to the leaderboard \"{leaderboardId}\" failed: {e.Message}");
            callback?.Invoke(false);
        });
    }

    /// The leaderboard's scores over all players and the names of those listed; (null, null) when it fails.
    public virtual void LoadLeaderboard(string leaderboardId, LeaderboardTimeScope timeScope, Action<LeaderboardPage, List<BoardProfile>> callback)
    {
        if (!IsAuthenticated() || string.IsNullOrEmpty(leaderboardId))
        {
            callback?.Invoke(null, null);
            return;
        }
        Service.Call((c, ct) => c.LoadLeaderboardAsync(leaderboardId, timeScope, ct), page => callback?.Invoke(page, page.Profiles ?? new List<BoardProfile>()), e =>
        {
            Log.Warn($"Loading the leaderboard \"{leaderboardId}\" failed: {e.Message}");
            callback?.Invoke(null, null);
        });
    }

    /// Signed in only: the service's screen of one leaderboard, or of all of them for an empty id.
    public void ShowLeaderboard(string leaderboardId)
    {
        if (!IsAuthenticated()) return;
        if (string.IsNullOrEmpty(leaderboardId)) ServiceScreens.ShowLeaderboardList();
        else ServiceScreens.ShowLeaderboard(leaderboardId);
    }

    /// Signed in only: the service's achievement screen.
    public void ShowAchievement()
    {
        if (IsAuthenticated()) ServiceScreens.ShowAchievements();
    }

    /// The service's achievements of the signed-in account; null when signed out or it fails.
    public void LoadAchievementStates(Action<List<AchievementState>> callback)
    {
        if (!IsAuthenticated())
        {
            callback?.Invoke(null);
            return;
        }
        Service.Call((c, ct) => c.ListAchievementsAsync(ct), l => callback?.Invoke(l), e =>
        {
            Log.Warn($"Loading the game service's achievements failed: {e.Message}");
            callback?.Invoke(null);
        });
    }

    /// Signed in: true. Otherwise the player is told to sign in first, and false.
    public virtual bool CheckConnection()
    {
        if (IsAuthenticated()) return true;
        Dialogue.Open(TextTable.Get("googlePlayMenu") + " " + TextTable.Get("login"), Sprites.Find("googleplayicon"), TextTable.Get("loginToGooglePlay"),
            TextTable.Get("ok"), "", null);
        return false;
    }

    /// 0, 1 or 2 for the research, conquest and mission leaderboards; -1 for any other id.
    public int GetLeaderboardNumber(string leaderboardId)
    {
        if (string.IsNullOrEmpty(leaderboardId)) return -1;
        for (var type = 0; type < 3; type++)
            if (QXConst.GetLeaderID(type) == leaderboardId) return type;
        return -1;
    }

    public void SetAndGetRank(long score, int type, Action<int, int> rankRecieve) =>
        GPSubmitScoreHandler.NewGPSubmitScoreHandler(type, rankRecieve).SubmitScore(score);

    public int GetPlayerRank() => -1;

    void ShowPicker(List<AccountInfo> accounts)
    {
        var choices = accounts.Select(a => new GameServicePanel.Choice(a.Name)).ToList();
        choices.Add(new GameServicePanel.Choice(TextTable.Get("newAccount")));
        GameServicePanel.Show(TextTable.Get("chooseAccount"), choices, allowDelete: false, (kind, index) =>
        {
            if (kind != GameServicePanel.AnswerKind.Chosen)
            {
                FinishSignIn(false);
                return;
            }
            if (index < accounts.Count)
            {
                SignInTo(accounts[index].AccountId);
                return;
            }
            var name = "Player " + (accounts.Count + 1).ToString(CultureInfo.InvariantCulture);
            Service.Call((c, ct) => c.CreateAccountAsync(name, ct), made => SignInTo(made.AccountId), SignInFailed);
        });
    }

    void SignInTo(string accountId)
    {
        Service.Call((c, ct) => c.SignInAsync(accountId, requestServerAuthCode: true, ct), signedIn =>
        {
            account = signedIn.Account;
            serverAuthCode = signedIn.ServerAuthCode;
            loadedAchieve = false;
            LoadAchievements();
            FinishSignIn(true);
        }, SignInFailed);
    }

    void SignInFailed(BackendException e)
    {
        Log.Warn($"Signing in to the game service failed: {e.Message}");
        FinishSignIn(false);
    }

    void FinishSignIn(bool success)
    {
        var callbacks = waitingForSignIn ?? new List<Action<bool>>();
        waitingForSignIn = null;
        foreach (var callback in callbacks) callback?.Invoke(success);
    }
}
