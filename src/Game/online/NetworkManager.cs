using System.Globalization;
using System.Net.NetworkInformation;
using System.Security.Cryptography;
using System.Text;
using Cannonade.Engine;
using Cannonade.Game.Online;

/// The league's front: every request first asks whether the network is reachable and answers at
/// once when it is not (-1, false or null); it keeps the league list, the current opponent, the pool
/// of candidates drawn without repetition, the time left in the season and the last report's result.
public class NetworkManager : Component
{
    public static NetworkManager Instance;

    /// The platform's reachability test; a test puts its own here.
    public static Func<bool> Reachable = DeviceReachable;

    public QXAction OnRankListChange;
    public bool _checkBanUser;
    public bool _isBanUser;
    public int weight = 20;
    public int page;
    public int count = 8;
    public int pvpCount = 10;
    public int _rankUPDown;
    public int _rankUPDwonScore;
    public int remainSec;
    public float remainCurrentTime;
    Dictionary<int, int> rewardOrderTable;
    Dictionary<int, int> rewardScoreTable;
    public ServPlayerData pvpPlayer;
    public ResServRankData players;
    public List<ServRealRankData> pvpRadomList;

    /// The backend client; the start scene's own unless a test gives another.
    public PlayFabManager playFab;

    PlayFabManager PlayFab => playFab ? playFab : PlayFabManager.Instance;

    protected override void OnCreate()
    {
        StartSceneManager.Claim(ref Instance, this);
        if (Instance != this) return;
        pvpRadomList = new List<ServRealRankData>();
    }

    protected override void OnDestroyed() => StartSceneManager.Release(ref Instance, this);

    /// Reachable through a network, or the backend runs in this process.
    static bool DeviceReachable()
    {
        var service = BackendService.Current;
        if (service == null) return false;
        if (service.IsEmbedded) return true;
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    static bool Offline() => !(Reachable?.Invoke() ?? false);

    // ---- what the screens read ----

    public int RemainSec => remainCurrentTime == 0 ? -1 : remainSec - (int)(Time.time - remainCurrentTime);

    public bool IsAuthenticated() => PlayFab && PlayFab.authenticated;

    public string UserID => PlayFab ? PlayFab._userID ?? "" : "";

    public string UserName => PlayFab ? PlayFab._userName : null;

    public string UserShortName
    {
        get
        {
            var name = UserName ?? "";
            return name.Length < 13 ? name : string.Format(CultureInfo.InvariantCulture, "{0}...", name.Substring(0, 10));
        }
    }

    public string MainCannon => CannonManager.Instance?.GetMainCannon() ?? "";

    public int MainCannonGrade => CannonManager.Instance?.GetGradeMainCannon() ?? 0;

    public int UserScore => players?.myScore ?? 1200;

    public int UserRank => players?.myRank ?? 0;

    public ResServRankData Players
    {
        get => players;
        set => players = value;
    }

    /// Last rank of each reward band, in order, and its gems.
    public Dictionary<int, int> RewardOrderTable => rewardOrderTable ??= new Dictionary<int, int>
    {
        [1] = 10000, [2] = 8000, [3] = 7000, [5] = 5000, [10] = 4000,
        [20] = 3500, [30] = 3000, [50] = 2500, [70] = 2000, [100] = 1500,
    };

    /// First entry: beyond the last band; second: a league score under 200.
    public Dictionary<int, int> RewardScoreTable => rewardScoreTable ??= new Dictionary<int, int> { [200] = 1000, [0] = 200 };

    // ---- requests ----

    public void Login(Action<int> state)
    {
        if (Offline() || !PlayFab)
        {
            state?.Invoke(-1);
            return;
        }
        if (!PlayFab.authenticated) PlayFab.Login(state);
        else PlayFab.GetUserName(named => state?.Invoke(named ? 3 : 2));
    }

    public void CheckUserName(Action<int> state)
    {
        if (Offline() || !PlayFab)
        {
            state?.Invoke(-1);
            return;
        }
        if (!PlayFab.authenticated) state?.Invoke(1);
        else PlayFab.GetUserName(named => state?.Invoke(named ? 3 : 2));
    }

    public void CheckBanUser(Action<int> callback)
    {
        if (Offline() || !PlayFab) callback?.Invoke(-1);
        else if (string.IsNullOrEmpty(UserID)) callback?.Invoke(0);
        else PlayFab.CheckBanUser(callback);
    }

    public void GetServerInfo(Action<ServRankInfo> callback)
    {
        if (Offline() || !PlayFab) callback?.Invoke(null);
        else PlayFab.GetServerInfo(callback);
    }

    public void GetServerRankList(Action<ResServRankData> callback)
    {
        if (Offline() || !PlayFab || string.IsNullOrEmpty(UserID))
        {
            callback?.Invoke(null);
            return;
        }
        PlayFab.GetServerRealRankList(list =>
        {
            players = list;
            callback?.Invoke(players);
        });
    }

    /// True once the player has a matching score: a new player's first 1100 is posted here. A
    /// failed read is a failure, not a score.
    public void CheckMyRank(Action<bool> callback)
    {
        if (Offline() || !PlayFab)
        {
            callback?.Invoke(false);
            return;
        }
        PlayFab.GetMyRank((rank, score) =>
        {
            if (score == 0) PlayFab.UpdateMyScore(score, callback);
            else callback?.Invoke(rank >= 0);
        });
    }

    public void CheckPVPReward(Action<int, int> callback)
    {
        if (Offline() || !PlayFab) callback?.Invoke(-1, -1);
        else PlayFab.CheckPVPReward(callback);
    }

    /// The season's end is read against the backend's clock, one hour before the league resets.
    public void GetRemainingTime(Action<bool> callback)
    {
        if (Offline() || !PlayFab || PlayFab.closeTime.Year < 2020)
        {
            callback?.Invoke(false);
            return;
        }
        PlayFab.GetServerTime((ok, time) =>
        {
            remainSec = (int)(PlayFab.closeTime - TimeSpan.FromHours(1) - time).TotalSeconds;
            remainCurrentTime = ok ? Time.time : 0;
            callback?.Invoke(ok);
        });
    }

    public void GetServerTime(Action<bool, DateTime> callback)
    {
        if (Offline() || !PlayFab) callback?.Invoke(false, Clock.DeviceNow);
        else PlayFab.GetServerTime(callback);
    }

    public void GetRankChange(Action<ServRankResultData> callback)
    {
        if (Offline() || !PlayFab || string.IsNullOrEmpty(UserID)) callback?.Invoke(null);
        else PlayFab.GetRankChange(callback);
    }

    /// Refills the pool from the players around the current matching score; an empty answer keeps the old pool.
    public void GetPVPRankList(Action<bool> callback)
    {
        if (Offline() || !PlayFab)
        {
            callback?.Invoke(false);
            return;
        }
        PlayFab.GetServerPVPList(list =>
        {
            if (list == null || list.Count == 0)
            {
                callback?.Invoke(false);
                return;
            }
            pvpRadomList.Clear();
            pvpRadomList.AddRange(list);
            callback?.Invoke(true);
        });
    }

    /// Draws the next opponent from the pool; an empty pool is refilled first. 1 found, 0 none, -1 offline.
    public void RetryMatchingPVP(Action<int> callback)
    {
        if (Offline() || !PlayFab)
        {
            callback?.Invoke(-1);
            return;
        }
        var id = GetPVPRandomUserID();
        if (!string.IsNullOrEmpty(id))
        {
            RetryMatchingPVP(id, callback);
            return;
        }
        GetPVPRankList(ok =>
        {
            if (ok) MatchingPVP(callback);
            else callback?.Invoke(0);
        });
    }

    public void MatchingPVP(Action<int> callback)
    {
        if (Offline() || !PlayFab)
        {
            callback?.Invoke(-1);
            return;
        }
        var id = GetPVPRandomUserID();
        if (string.IsNullOrEmpty(UserID) || string.IsNullOrEmpty(id)) callback?.Invoke(0);
        else RetryMatchingPVP(id, callback);
    }

    /// Loads one opponent; a failed fetch leaves the last opponent in place and answers 0.
    public void RetryMatchingPVP(string pvpID, Action<int> callback)
    {
        if (!PlayFab)
        {
            callback?.Invoke(0);
            return;
        }
        PlayFab.MatchingPVP(pvpID, raw =>
        {
            if (raw == null)
            {
                callback?.Invoke(0);
                return;
            }
            pvpPlayer = new ServPlayerData(raw);
            callback?.Invoke(1);
        });
    }

    public void SendServerScore(string pvpID, int score, Action<bool> callback)
    {
        if (Offline() || !PlayFab || string.IsNullOrEmpty(UserID) || string.IsNullOrEmpty(pvpID))
        {
            callback?.Invoke(false);
            return;
        }
        Report(pvpID, score > 0, score, callback);
    }

    /// The league battle's report against the current opponent, sent whatever the reachability says.
    public void ReportServerScore(bool isWin, Action<bool> callback) => Report(pvpPlayer?.id, isWin, isWin ? 1 : -1, callback);

    void Report(string otherId, bool isWin, int substitute, Action<bool> callback)
    {
        if (!PlayFab)
        {
            Failed(substitute, callback);
            return;
        }
        PlayFab.ReportBattleResult(otherId, isWin, (change, ok) =>
        {
            if (!ok)
            {
                Failed(substitute, callback);
                return;
            }
            _rankUPDwonScore = change;
            SortRank(change);
            callback?.Invoke(true);
        });
    }

    void Failed(int substitute, Action<bool> callback)
    {
        _rankUPDwonScore = substitute;
        _rankUPDown = 0;
        callback?.Invoke(false);
    }

    // ---- the pool and the list ----

    public string GetPVPRandomUserID()
    {
        if (pvpRadomList == null || pvpRadomList.Count == 0) return "";
        int index = Random(0, pvpRadomList.Count);
        var id = pvpRadomList[index].id;
        pvpRadomList.RemoveAt(index);
        return id;
    }

    /// Applies a won score change to the loaded list and marks whether the player's rank moved.
    public void SortRank(int score)
    {
        if (score < 0)
        {
            _rankUPDown = 0;
            return;
        }
        _rankUPDown = 0;
        if (players?.rankData == null || players.rankData.Count == 0) return;
        var me = UserID;
        players.myScore += score;
        foreach (var row in players.rankData)
        {
            if (row.id == me) row.score += score;
        }
        int start = players.rankData[0].rank;
        var sorted = players.rankData.OrderByDescending(r => r.score).ToList();
        players.rankData.Clear();
        players.rankData.AddRange(sorted);
        for (int j = 0; j < sorted.Count; j++)
        {
            sorted[j].rank = start + j;
            if (j > 0 && sorted[j].score == sorted[j - 1].score) sorted[j].rank = sorted[j - 1].rank;
        }
        var mine = sorted.FirstOrDefault(r => r.id == me);
        if (mine == null) return;
        if (mine.rank > players.myRank)
        {
            players.myRank = mine.rank;
            _rankUPDown = -1;
        }
        else if (mine.rank < players.myRank)
        {
            players.myRank = mine.rank;
            _rankUPDown = 1;
        }
    }

    public static int GetUserRank(string id) =>
        Instance?.players?.rankData?.FirstOrDefault(r => r.id == id)?.rank ?? 0;

    public static int GetUserScore(string id) =>
        Instance?.players?.rankData?.FirstOrDefault(r => r.id == id)?.score ?? 1200;

    public int Random(int min, int max) => Rand.Range(min, max);

    public void FakePVPData() => pvpPlayer = new ServPlayerData();

    /// AES-CBC with PKCS#7 over the text's ASCII bytes; the key is the first 32 bytes given. Base64 out.
    public static string EncryptString(string plainText, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key.Take(32).ToArray();
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.ASCII.GetBytes(plainText ?? ""), iv, PaddingMode.PKCS7));
    }

    /// The reverse of <see cref="EncryptString"/>; "" for an empty text, one that is not Base64 or one that does not decipher.
    public static string DecryptString(string cipherText, byte[] key, byte[] iv)
    {
        if (string.IsNullOrEmpty(cipherText)) return "";
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(cipherText);
        }
        catch (FormatException)
        {
            return "";
        }
        using var aes = Aes.Create();
        aes.Key = key.Take(32).ToArray();
        try
        {
            return Encoding.ASCII.GetString(aes.DecryptCbc(bytes, iv, PaddingMode.PKCS7));
        }
        catch (CryptographicException)
        {
            // another key or a cut text: nothing readable came out
            return "";
        }
    }
}
