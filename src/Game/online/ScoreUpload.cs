/*
 * Sends three scores to the leaderboards and, for the one shown on the rank line, stores the
 * player's standing in the user data. UploadScoreExec makes a short-lived handler object per
 * score; the handler waits for its turn, reports the score and destroys itself. The list handler
 * also loads the leaderboard and passes it to ScoreUpload.RankRecieve, which fills the rank cache.
 * Turns are kept in two static submitQueue counters, one per handler class, which a new uploader
 * resets.
 */
using System.Collections;
using System.Globalization;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Engine;

/// Sends the research total, the conquest count and the missions completed to the game service's
/// leaderboards, one after another; the leaderboard on the rank line is read back into the rank cache.
public class ScoreUpload : Component
{
    public const float PauseSeconds = 0.1f;

    /// The first uploader created; a later copy removes its own object.
    public static ScoreUpload Instance;

    /// <summary>
    /// Covers only the sending loop: it is cleared once the handlers are started, and their answers
    /// may still come later.
    /// </summary>
    public bool isUploading;
    /// <summary>
    /// Raised with the leaderboard type just before its submission starts; OnRecievingRankComplete
    /// follows with the type and whether a standing was stored.
    /// </summary>
    public QXAction<int> OnRecievingRank;
    public QXAction<int, bool> OnRecievingRankComplete;

    protected override void OnCreate()
    {
        // A duplicate leaves before the counters are reset, so it can't disturb submissions
        // already under way.
        if (Instance != null && Instance)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        // Submissions do not outlive their scene; one cut short by a scene change must not hold its queue.
        GPSubmitScoreHandler.submitQueue = 0;
        // The list handler waits for exactly 0, so a 1 left by a destroyed handler would block
        // later list submissions for good.
        GPSubmitScoreListHandler.submitQueue = 0;
    }

    protected override void OnDestroyed()
    {
        // A duplicate being destroyed must not clear the reference to the working uploader.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// A fresh process (tests): no uploader and no queued submission.
    public static void ResetInstance()
    {
        Instance = null;
        GPSubmitScoreHandler.submitQueue = 0;
        GPSubmitScoreListHandler.submitQueue = 0;
    }

    public void UploadScore()
    {
        if (isUploading) return;
        StartRoutine(UploadScoreExec());
    }

    /// The value each leaderboard type gets. The conquest leaderboard always gets the count as the
    /// player sees it, whichever way it is sent, so it holds one measure only.
    public static long SubmittedValue(int type) => RankUI.CurrentValue(type);

    IEnumerator UploadScoreExec()
    {
        isUploading = true;
        var data = DataClass.Instance;
        var settings = SettingData.Instance;
        // Type 0 is the research total, 1 the conquest count and 2 the missions completed.
        for (var type = 0; type < 3; type++)
        {
            var value = SubmittedValue(type);
            // At most one type is read back. With rankDisplay 1 and rankDisplayType 1, types 0 and
            // 2 go out plainly and type 1 goes through the list handler.
            if (settings != null && settings.rankDisplay == 1 && settings.rankDisplayType == type)
            {
                // flagged before sending: a submission that ends at once (signed out) clears it again
                if (data?.receivingFlag != null && type < data.receivingFlag.Length) data.receivingFlag[type] = 1;
                // Must come before SubmitScore: a value of zero or less is answered inside that
                // call, and the completion event would then precede this one.
                OnRecievingRank.doAction(type);
                GPSubmitScoreListHandler.NewGPSubmitScoreHandler(type, RankRecieve, LeaderboardTimeScope.AllTime).SubmitScore(value);
            }
            else
            {
                GPSubmitScoreHandler.NewGPSubmitScoreHandler(type, null).SubmitScore(value);
            }
            yield return RoutineUtil.WaitForRealSeconds(PauseSeconds);
        }
        // Shown when the submissions have been started, not when the service has confirmed them.
        ToasterMessage.Instance?.SetSimpleMessage(TextTable.Get("uploadScoreMsg"), "");
        isUploading = false;
    }

    /// The read-back: the player's own score and rank, and the rows of the players above.
    public void RankRecieve(int type, LeaderboardPage leaderboard, List<BoardProfile> profiles, LeaderboardTimeScope timeScope)
    {
        var data = DataClass.Instance;
        // Cleared before the early return below, so a failed read-back also ends the waiting
        // state.
        if (data?.receivingFlag != null && type >= 0 && type < data.receivingFlag.Length) data.receivingFlag[type] = 0;
        var mine = leaderboard?.Mine;
        var record = data?.userData;
        // Without the player's own row the cached score and rank stay as they were.
        if (mine == null || record == null)
        {
            OnRecievingRankComplete.doAction(type, false);
            return;
        }
        var cache = record.rankCache ??= new RankCache();
        cache.GetLeaderboardScore(type);
        cache.GetLeaderboardRank(type);
        cache.leaderboardScore[type] = mine.Score;
        cache.leaderboardRank[type] = mine.Rank;
        if (mine.Rank > 1)
        {
            cache.ClearRankData(type);
            var names = new Dictionary<string, string>(StringComparer.Ordinal);
            // TryAdd keeps the first name when an account appears twice, where Add would throw.
            foreach (var p in profiles ?? new List<BoardProfile>()) names.TryAdd(p.AccountId, p.Name);
            var scores = leaderboard.Scores ?? new List<BoardRow>();
            // Walks from the last row to the first and keeps only scores above the player's. With
            // 900, 700, 500, 300 and an own score of 500, it adds 700 and then 900; the own row
            // and ties are skipped.
            for (var i = scores.Count - 1; i >= 0; i--)
            {
                var row = scores[i];
                if (row.Score <= mine.Score) continue;
                // A rank beyond the int range is held at its maximum, and an account without a
                // profile is shown by its id.
                cache.AddRankData(type, (int)Math.Min(row.Rank, int.MaxValue), row.Score, names.TryGetValue(row.AccountId, out var name) ? name : row.AccountId);
            }
        }
        OnRecievingRankComplete.doAction(type, true);
    }
}

/// One plain score submission; with a callback it also reads back the player's own rank.
public class GPSubmitScoreHandler : Component
{
    /// Plain submissions with a callback whose answer is pending.
    public static int submitQueue;

    public int rankType;
    public Action<int, int> rankRecieve;
    /// <summary>
    /// Kept in a field because the routine may send it many frames later, after waiting for its
    /// turn.
    /// </summary>
    public long scoreBackup;
    /// <summary>
    /// Number of leaderboard loads allowed. With 1, the first empty answer lowers it to 0 and the
    /// handler reports -1; with 2, one more load is tried.
    /// </summary>
    public int ttlRank = 1;
    bool ended;

    public static GPSubmitScoreHandler NewGPSubmitScoreHandler(int type, Action<int, int> rankRecieve)
    {
        var go = new GameObject("submitScoreHandler_" + type.ToString(CultureInfo.InvariantCulture));
        return go.AddComponent<GPSubmitScoreHandler>(h =>
        {
            h.rankType = type;
            h.rankRecieve = rankRecieve;
        });
    }

    public void SubmitScore(long score)
    {
        // A score of zero or less is never sent; the callback gets -1, which stands for no rank.
        if (score <= 0)
        {
            RankRecieve(-1);
            return;
        }
        scoreBackup = score;
        StartRoutine(SubmitScoreTry());
    }

    IEnumerator SubmitScoreTry()
    {
        var social = SocialManager.Instance;
        if (social == null || !social.IsAuthenticated())
        {
            RankRecieve(-1);
            yield break;
        }
        while (submitQueue > 0 || DataClass.Instance?.isDransConnect == true) yield return null;
        var id = QXConst.GetLeaderID(rankType);
        if (rankRecieve != null)
        {
            // Raised before the report, since OnScoreSubmited lowers it again. No yield lies
            // between the end of the wait and this line, so no other routine can slip in.
            submitQueue += 1;
            social.ReportScore(scoreBackup, id, OnScoreSubmited);
        }
        else
        {
            // Without a callback nothing is read back, so the handler neither takes a turn nor
            // waits for the result.
            social.ReportScore(scoreBackup, id, null);
            KillThis();
        }
    }

    void OnScoreSubmited(bool result)
    {
        // The check keeps the counter from going below zero when a new uploader has reset it in
        // the meantime. The rank is loaded whatever the result was.
        if (submitQueue > 0) submitQueue -= 1;
        LoadRank();
    }

    void LoadRank()
    {
        var social = SocialManager.Instance;
        if (social == null)
        {
            RankRecieve(-1);
            return;
        }
        social.LoadLeaderboard(QXConst.GetLeaderID(rankType), LeaderboardTimeScope.AllTime, ActionScoreRequestReceived);
    }

    void ActionScoreRequestReceived(LeaderboardPage leaderboard, List<BoardProfile> profiles)
    {
        if (leaderboard != null)
        {
            RankRecieve(leaderboard.Mine == null ? -1 : (int)Math.Min(leaderboard.Mine.Rank, int.MaxValue));
            return;
        }
        ttlRank -= 1;
        if (ttlRank <= 0) RankRecieve(-1);
        else LoadRank();
    }

    void RankRecieve(int rank)
    {
        // Only the first answer counts. The flag is set before the callback runs, and an exception
        // there is logged, so the object is still destroyed.
        if (ended) return;
        ended = true;
        try
        {
            rankRecieve?.Invoke(rankType, rank);
        }
        catch (Exception e)
        {
            Log.Warn($"A score submission's answer failed: {e.Message}");
        }
        KillThis();
    }

    public void KillThis()
    {
        if (this && gameObject) Destroy(gameObject);
    }
}

/// One score submission followed by a read-back of its leaderboard; one at a time.
public class GPSubmitScoreListHandler : Component
{
    /// 1 while a list submission is under way.
    public static int submitQueue;

    public int rankType;
    public LeaderboardTimeScope timeSpanType;
    public Action<int, LeaderboardPage, List<BoardProfile>, LeaderboardTimeScope> rankRecieve;
    public long scoreBackup;
    public int ttlRank = 1;
    bool ended;

    public static GPSubmitScoreListHandler NewGPSubmitScoreHandler(int type, Action<int, LeaderboardPage, List<BoardProfile>, LeaderboardTimeScope> rankRecieve,
        LeaderboardTimeScope timeScope)
    {
        var go = new GameObject("submitScoreListHandle_" + type.ToString(CultureInfo.InvariantCulture));
        return go.AddComponent<GPSubmitScoreListHandler>(h =>
        {
            h.rankType = type;
            h.rankRecieve = rankRecieve;
            h.timeSpanType = timeScope;
        });
    }

    public void SubmitScore(long score)
    {
        if (score <= 0)
        {
            RankRecieve(null, null);
            return;
        }
        scoreBackup = score;
        StartRoutine(SubmitScoreTry());
    }

    IEnumerator SubmitScoreTry()
    {
        var social = SocialManager.Instance;
        if (social == null || !social.IsAuthenticated())
        {
            RankRecieve(null, null);
            yield break;
        }
        while (DataClass.Instance?.isDransConnect == true || submitQueue != 0) yield return null;
        // Held through both the report and the board's first answer, so a second list submission
        // waits for the whole exchange.
        submitQueue = 1;
        social.ReportScore(scoreBackup, QXConst.GetLeaderID(rankType), OnScoreSubmited);
    }

    void OnScoreSubmited(bool result)
    {
        // A failed report frees the turn and ends with a null page, without loading the board.
        if (!result)
        {
            submitQueue = 0;
            RankRecieve(null, null);
            return;
        }
        LoadBoard();
    }

    void LoadBoard()
    {
        var social = SocialManager.Instance;
        if (social == null)
        {
            submitQueue = 0;
            RankRecieve(null, null);
            return;
        }
        social.LoadLeaderboard(QXConst.GetLeaderID(rankType), timeSpanType, ActionScoreRequestReceived);
    }

    void ActionScoreRequestReceived(LeaderboardPage leaderboard, List<BoardProfile> profiles)
    {
        // Freed whatever the board answered, so the next waiting submission can start before this
        // handler's callback runs.
        submitQueue = 0;
        if (leaderboard != null)
        {
            RankRecieve(leaderboard, profiles);
            return;
        }
        ttlRank -= 1;
        if (ttlRank <= 0) RankRecieve(null, null);
        else LoadBoard();
    }

    void RankRecieve(LeaderboardPage leaderboard, List<BoardProfile> profiles)
    {
        if (ended) return;
        ended = true;
        try
        {
            rankRecieve?.Invoke(rankType, leaderboard, profiles, timeSpanType);
        }
        catch (Exception e)
        {
            Log.Warn($"A leaderboard read-back's answer failed: {e.Message}");
        }
        KillThis();
    }

    public void KillThis()
    {
        if (this && gameObject) Destroy(gameObject);
    }
}
