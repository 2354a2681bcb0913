using System.Collections;
using System.Globalization;
using System.Text;
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Engine;
using Cannonade.Game.Online;

/// The league's backend client: the login through the game service's server auth code, the
/// account, the per-player data and the opponents built from it, the statistics and leaderboards,
/// the server scripts, the title data and the server time. Every answer comes back on the main
/// thread; a request that fails answers its failure (false, null, -1), never a made-up success.
public class PlayFabManager : Component
{
    public const string NAME = "name";
    public const string DMG_RATE = "dmgRate";
    public const string CRI_RATE = "criRate";
    public const string CDMG_RATE = "cDmgRate";
    public const string HP_RATE = "hpRate";
    public const string HEAL_ADD = "healAdd";
    public const string HEAL_RATE = "healRate";
    public const string RESURRECT_RATE = "resurrectRate";
    public const string PRIORITY_RATE = "priorityRate";
    public const string CANNON = "cannon";
    public const string MY_CASH = "myCash";
    public const string AD_CASH = "adCash";
    public const string INAPP_CASH = "inappCash";
    public const string PVP_CASH = "pvpCash";
    public const string LAST_ID = "lastID";
    public const string WIN = "win";
    public const string LOSE = "wlose";
    public const string BAN = "ban";
    public const string BATTLERESULT = "battleResult";
    public const string LAST_RANK = "lastRank";
    public const string LAST_SCORE = "lastScore";
    public const string REWARD = "reward";
    public const string BATTLESCORE = "battleScore";
    public const string LOGID = "Lumo";

    public const string TitleIdSetting = "backendTitleId";
    public const string DefaultTitleId = "CANNONADE";
    public const float RecallTime = 600f;

    static readonly string[] BattleKeys = { NAME, DMG_RATE, CDMG_RATE, CRI_RATE, HP_RATE, HEAL_ADD, HEAL_RATE, RESURRECT_RATE, PRIORITY_RATE, CANNON };
    static readonly string[] ShopKeys = { MY_CASH, AD_CASH, INAPP_CASH, PVP_CASH };
    static readonly string[] OwnDefaults = { LAST_RANK, LAST_SCORE, BAN, WIN, LOSE, BATTLERESULT };
    static readonly string DefaultLineUp = string.Join(",", Enumerable.Repeat("ec_502", 11));

    public static PlayFabManager Instance;

    public bool authenticated;
    public DateTime closeTime;
    public bool _checkBanUser;
    public bool _isBanUser;
    public string _userID = "";
    public string _userName;
    public string _userAvatar;
    public Dictionary<string, string> _servData = new();
    public Dictionary<string, string> _myData = new();
    public Dictionary<string, Dictionary<string, string>> _pvpCacheData = new();
    public float _userDataCallTime;
    public int _sNum = 0;
    public int _max = 500;
    public string _lastID = "";
    public string _fID = "Lumo";

    /// The backend this manager talks to; the game's own unless a test gives another.
    public BackendService service;

    /// The title the logins name; a setting, the service's default otherwise.
    public string titleId;

    BackendService Service => service ?? BackendService.Current;

    protected override void OnCreate()
    {
        StartSceneManager.Claim(ref Instance, this);
        if (Instance != this) return;
        authenticated = false;
        titleId ??= BackendService.ReadSetting(Assets.ReadText("settings.json"), TitleIdSetting) is { Length: > 0 } t ? t : DefaultTitleId;
    }

    protected override void OnDestroyed() => StartSceneManager.Release(ref Instance, this);

    // ---- login and account ----

    /// Signs in to the game service, then logs in to the league with its server auth code; the
    /// state is 0 (game service refused), 1 (league login failed), 2 (no display name) or 3.
    public void Login(Action<int> state)
    {
        var social = SocialManager.Instance;
        if (!social)
        {
            authenticated = false;
            state?.Invoke(0);
            return;
        }
        social.Signin(signedIn =>
        {
            if (!signedIn)
            {
                authenticated = false;
                state?.Invoke(0);
                return;
            }
            // a code works once: after an earlier login the game service hands out a fresh one
            var code = social.GetServerAuthCode();
            if (!string.IsNullOrEmpty(code)) LoginWithCode(code, state);
            else social.RequestServerAuthCode(fresh => LoginWithCode(fresh, state));
        });
    }

    void LoginWithCode(string code, Action<int> state)
    {
        if (string.IsNullOrEmpty(code) || Service == null)
        {
            authenticated = false;
            state?.Invoke(1);
            return;
        }
        Call((c, ct) => c.LoginWithServerAuthCodeAsync(titleId, code, ct), login =>
        {
            authenticated = true;
            _userID = login.PlayerId;
            _userName = login.Profile?.DisplayName;
            SetMyData(new Dictionary<string, string>(login.UserData ?? new Dictionary<string, string>()));
            state?.Invoke(string.IsNullOrEmpty(_userName) ? 2 : 3);
            _userAvatar = login.Profile?.AvatarUrl;
            if (string.IsNullOrEmpty(_userAvatar))
            {
                _userAvatar = "";
                SetMainAvatar(ok => { if (ok) _userAvatar = MainCannonId(); });
            }
        }, _ =>
        {
            authenticated = false;
            state?.Invoke(1);
        });
    }

    public void Logout()
    {
        authenticated = false;
        _userID = "";
        _checkBanUser = false;
        _isBanUser = false;
        _myData.Clear();
        Service?.Client?.LeagueLogout();
    }

    /// Fetches the account again; true when the player has a display name.
    public void GetUserName(Action<bool> callback)
    {
        Call((c, ct) => c.GetAccountInfoAsync(ct), profile =>
        {
            _userAvatar = profile.AvatarUrl;
            SetMainAvatar(ok => _userAvatar = ok ? MainCannonId() : "");
            _userName = profile.DisplayName;
            callback?.Invoke(!string.IsNullOrEmpty(_userName));
        }, _ => callback?.Invoke(false));
    }

    /// False when the backend refuses the name (taken, or not a name it accepts).
    public void UpdateUserName(string name, Action<bool> callback)
    {
        Call((c, ct) => c.UpdateDisplayNameAsync(name, ct), _ =>
        {
            _userName = name;
            callback?.Invoke(true);
        }, _ => callback?.Invoke(false));
    }

    public void SetAvatar(string avatar, Action<bool> callback) =>
        Call((c, ct) => c.UpdateAvatarUrlAsync(avatar ?? "", ct), _ => callback?.Invoke(true), _ => callback?.Invoke(false));

    /// Makes the avatar hold the main cannon id; no request when it does already.
    public void SetMainAvatar(Action<bool> callback)
    {
        if (CannonManager.Instance == null)
        {
            callback?.Invoke(false);
            return;
        }
        var main = MainCannonId();
        if (!string.IsNullOrEmpty(_userAvatar) && _userAvatar == main)
        {
            callback?.Invoke(true);
            return;
        }
        SetAvatar(main, callback);
    }

    // ---- player data ----

    /// All keys of a player; null when the request failed.
    public void GetUserData(string id, Action<Dictionary<string, string>> callback)
    {
        if (string.IsNullOrEmpty(id))
        {
            callback?.Invoke(null);
            return;
        }
        Call((c, ct) => c.GetUserDataAsync(id, ct), data =>
        {
            if (id == _userID) _userDataCallTime = Time.time;
            callback?.Invoke(new Dictionary<string, string>(data));
        }, _ => callback?.Invoke(null));
    }

    public void SetUserData(Dictionary<string, string> data, Action<bool> callback) =>
        Call((c, ct) => c.UpdateUserDataAsync(data, true, ct), _ => callback?.Invoke(true), _ => callback?.Invoke(false));

    public void SetMyData(Dictionary<string, string> data)
    {
        _myData = data ?? new Dictionary<string, string>();
        CreateMyData();
    }

    void CreateMyData()
    {
        _myData[NAME] = _userName;
        foreach (var key in OwnDefaults) _myData.TryAdd(key, "0");
    }

    /// 2 banned, 1 not banned; -1 when the answer could not be fetched (nothing is remembered then).
    public void CheckBanUser(Action<int> callback)
    {
        if (_checkBanUser)
        {
            callback?.Invoke(_isBanUser ? 2 : 1);
            return;
        }
        if (_myData.TryGetValue(BAN, out var known))
        {
            _checkBanUser = true;
            _isBanUser = known == "1";
            callback?.Invoke(_isBanUser ? 2 : 1);
            return;
        }
        GetUserData(_userID, data =>
        {
            if (data == null)
            {
                callback?.Invoke(-1);
                return;
            }
            _checkBanUser = true;
            SetMyData(data);
            _isBanUser = _myData[BAN] == "1";
            callback?.Invoke(_isBanUser ? 2 : 1);
        });
    }

    /// The battle upload: the ten battle keys, sent only when one differs from the last successful upload.
    public void SetUserStateData(Action<bool> callback)
    {
        var data = new Dictionary<string, string>
        {
            [NAME] = _userName ?? "",
            [DMG_RATE] = BackendNumber.Text(BoostState.dmg),
            [CRI_RATE] = BackendNumber.Text(BoostState.criRate),
            [CDMG_RATE] = BackendNumber.Text(BoostState.criDmg),
            [HP_RATE] = BackendNumber.Text(Math.Round(BoostState.hp * 10, MidpointRounding.ToEven) * 0.1),
            [HEAL_ADD] = BackendNumber.Text(BoostState.healAdd),
            [HEAL_RATE] = BackendNumber.Text(BoostState.healRate),
            [RESURRECT_RATE] = BackendNumber.Text(BoostState.resurrectRate),
            [PRIORITY_RATE] = BackendNumber.Text(BoostState.preAtt),
            [CANNON] = LineUpText(),
        };
        UploadChanged(data, BattleKeys, callback);
    }

    public bool CheckStateMyData(Dictionary<string, string> dic, string key) =>
        !_servData.TryGetValue(key, out var sent) || !dic.TryGetValue(key, out var value) || sent != value;

    /// The shop upload: the gem totals, and with a season above 0 that season recorded as rewarded.
    public void SetUserShopData(int version, Action<bool> callback)
    {
        var record = DataClass.Instance?.userData;
        var data = new Dictionary<string, string>
        {
            [MY_CASH] = BackendNumber.Text(record?.GemNum ?? 0),
            [AD_CASH] = BackendNumber.Text(record?.adGemNum ?? 0),
            [INAPP_CASH] = BackendNumber.Text(record?.inappGemNum ?? 0),
            [PVP_CASH] = BackendNumber.Text(record?.rankGemNum ?? 0),
        };
        if (version <= 0)
        {
            UploadChanged(data, ShopKeys, callback);
            return;
        }
        var season = BackendNumber.Text(version - 1);
        string lastID;
        if (_myData.TryGetValue(LAST_ID, out var old))
        {
            lastID = string.Format(CultureInfo.InvariantCulture, "{0},{1}", season, old);
            if (lastID.Length > 20) lastID = lastID.Substring(0, 10);
        }
        else lastID = season;
        data[LAST_ID] = lastID;
        data[WIN] = "0";
        data[LOSE] = "0";
        _myData[LAST_ID] = lastID;
        SetUserData(data, callback);
    }

    // The memory holds what the backend has: it changes only when an upload succeeds.
    void UploadChanged(Dictionary<string, string> data, string[] keys, Action<bool> callback)
    {
        if (!keys.Any(k => CheckStateMyData(data, k)))
        {
            callback?.Invoke(true);
            return;
        }
        SetUserData(data, ok =>
        {
            if (ok)
            {
                foreach (var key in keys) _servData[key] = data[key];
            }
            callback?.Invoke(ok);
        });
    }

    public int GetUserLastRewardID()
    {
        if (!_myData.TryGetValue(LAST_ID, out var text) || string.IsNullOrEmpty(text)) return 0;
        return int.TryParse(text.Split(',')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }

    /// The server's counters: fetched again after 600 s, else from the own copy; null when the fetch fails.
    public void GetRankChange(Action<ServRankResultData> callback)
    {
        if (!CheckRecallTime())
        {
            callback?.Invoke(Counters(_myData));
            return;
        }
        GetUserData(_userID, data =>
        {
            if (data == null)
            {
                callback?.Invoke(null);
                return;
            }
            SetMyData(data);
            callback?.Invoke(Counters(data));
        });
    }

    static ServRankResultData Counters(Dictionary<string, string> data)
    {
        int Read(string key) => data.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return new ServRankResultData(Read(WIN), Read(LOSE), Read(BATTLERESULT));
    }

    public bool CheckRecallTime() => Time.time - _userDataCallTime > RecallTime;

    /// The opponent's raw record, cached for the run; null when it could not be fetched (nothing is cached then).
    public void MatchingPVP(string pvpID, Action<ServUserData> callback)
    {
        if (pvpID != null && _pvpCacheData.TryGetValue(pvpID, out var cached))
        {
            callback?.Invoke(SetPVPData(pvpID, cached));
            return;
        }
        GetUserData(pvpID, data =>
        {
            if (data == null)
            {
                callback?.Invoke(null);
                return;
            }
            _pvpCacheData[pvpID] = data;
            callback?.Invoke(SetPVPData(pvpID, data));
        });
    }

    /// Another player's texts, each read with its key's default when missing or unreadable.
    public ServUserData SetPVPData(string id, Dictionary<string, string> dic)
    {
        string Get(string key) => dic != null && dic.TryGetValue(key, out var text) ? text : null;
        return new ServUserData
        {
            id = id,
            name = Get(NAME) ?? "Guest",
            dmgRate = BackendNumber.Read(Get(DMG_RATE), 1),
            cDmgRate = BackendNumber.Read(Get(CDMG_RATE), 1),
            criRate = BackendNumber.Read(Get(CRI_RATE), 1),
            hpRate = BackendNumber.ReadFloat(Get(HP_RATE), 1),
            healAdd = BackendNumber.ReadInt(Get(HEAL_ADD), 0),
            healRate = BackendNumber.ReadFloat(Get(HEAL_RATE), 1),
            resurrectRate = BackendNumber.ReadFloat(Get(RESURRECT_RATE), 1),
            preAtt = BackendNumber.ReadFloat(Get(PRIORITY_RATE), 1.1f),
            items = Get(CANNON) ?? DefaultLineUp,
        };
    }

    // ---- statistics, leaderboards, scripts, title data, time ----

    /// The league list around the player (8 rows), with shared ranks for ties; null on failure.
    public void GetServerRealRankList(Action<ResServRankData> callback)
    {
        Call((c, ct) => c.GetLeaderboardAroundPlayerAsync(LeagueNames.RealBattle, 8, null, ct), board =>
        {
            var list = new ResServRankData();
            if (board.NextReset is { } reset) closeTime = reset.UtcDateTime;
            if (DataClass.Instance) DataClass.Instance.pvpLeaderboardVersion = board.Version;
            var opponent = NetworkManager.Instance ? NetworkManager.Instance.pvpPlayer?.id : null;
            foreach (var entry in board.Entries)
            {
                if (entry.PlayerId == _userID)
                {
                    list.myScore = entry.StatValue;
                    list.myRank = entry.Position + 1;
                    list.rankData.Add(new ServRankData(entry.Position + 1, entry.PlayerId, entry.DisplayName, entry.StatValue, MainCannonId()));
                    continue;
                }
                if (entry.PlayerId != opponent) list.pvpData.Add(new ServRealRankData(entry.PlayerId, entry.StatValue));
                list.rankData.Add(new ServRankData(entry.Position + 1, entry.PlayerId, entry.DisplayName, entry.StatValue, entry.AvatarUrl));
            }
            ShareTiedRanks(list);
            callback?.Invoke(list);
        }, _ => callback?.Invoke(null));
    }

    /// Standard competition ranking from the first row's rank: 1500, 1400, 1400, 1300 from 11 give 11, 12, 12, 14.
    public void ShareTiedRanks(ResServRankData list)
    {
        if (list.rankData.Count == 0) return;
        int r = list.rankData[0].rank, step = 1;
        for (int i = 1; i < list.rankData.Count; i++)
        {
            var row = list.rankData[i];
            if (row.score < list.rankData[i - 1].score)
            {
                r += step;
                step = 1;
            }
            else step++;
            row.rank = r;
            if (row.id == _userID) list.myRank = r;
        }
    }

    /// Up to 20 candidates around the player's matching score, the player left out; null on failure.
    public void GetServerPVPList(Action<List<ServRealRankData>> callback) =>
        Call((c, ct) => c.GetLeaderboardAroundPlayerAsync(LeagueNames.PvpBattle, 20, null, ct),
            board => callback?.Invoke(board.Entries.Where(e => e.PlayerId != _userID).Select(e => new ServRealRankData(e.PlayerId, e.StatValue)).ToList()),
            _ => callback?.Invoke(null));

    /// The player's own matching entry as (rank, score); (0, 0) for none, (-1, -1) on failure.
    public void GetMyRank(Action<int, int> callback) => OwnEntry(LeagueNames.PvpBattle, null, callback);

    public void GetMyRankFromVersion(int version, Action<int, int> callback) => OwnEntry(LeagueNames.RealBattle, version, callback);

    void OwnEntry(string statistic, int? version, Action<int, int> callback) =>
        Call((c, ct) => c.GetLeaderboardAroundPlayerAsync(statistic, 1, version, ct), board =>
        {
            if (board.Entries.Count == 0) callback?.Invoke(0, 0);
            else callback?.Invoke(board.Entries[0].Position + 1, board.Entries[0].StatValue);
        }, _ => callback?.Invoke(-1, -1));

    /// Posts the initial matching score; the argument is not used.
    public void UpdateMyScore(int score, Action<bool> callback) =>
        Call((c, ct) => c.UpdatePlayerStatisticsAsync(LeagueNames.PvpBattle, MakeServerScore(0), ct), _ => callback?.Invoke(true), _ => callback?.Invoke(false));

    public int MakeServerScore(int grade) => LeagueNames.InitialPvpScore;

    /// The previous season's (rank, score) while it has not been rewarded; else (0, 0) at once.
    public void CheckPVPReward(Action<int, int> callback)
    {
        var data = DataClass.Instance;
        if (data && data.CheckPVPReward(out var lastVersion, GetUserLastRewardID())) GetMyRankFromVersion(lastVersion, callback);
        else callback?.Invoke(0, 0);
    }

    /// Runs "ReportPVPResult"; (change, true) on success, (0, false) when the server refused or failed.
    public void ReportBattleResult(string otherID, bool win, Action<int, bool> callback) =>
        Call((c, ct) => c.ExecuteScriptAsync(LeagueNames.ReportPvpResult, new ReportPvpResultParameters(_userID, otherID ?? "", win), ct),
            result => callback?.Invoke(result.FunctionResult ?? 0, true),
            e =>
            {
                Log.Warn($"The league report was refused: {e.Error}");
                callback?.Invoke(0, false);
            });

    public void ResetRankChange(Action<bool> callback) =>
        Call((c, ct) => c.ExecuteScriptAsync(LeagueNames.ResetRankChange, new ResetRankChangeParameters(_userID), ct),
            _ => callback?.Invoke(true), _ => callback?.Invoke(false));

    /// The title data; the defaults ("0.0.0", maintenance) stand unless both keys come back.
    public void GetServerInfo(Action<ServRankInfo> callback)
    {
        var info = new ServRankInfo { appversion = "0.0.0", check = 1 };
        Call((c, ct) => c.GetTitleDataAsync(ct), data =>
        {
            if (data.TryGetValue("appversion", out var version) && data.TryGetValue("check", out var check))
            {
                info.appversion = version;
                info.check = int.TryParse(check, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : 0;
            }
            callback?.Invoke(info);
        }, _ => callback?.Invoke(info));
    }

    /// The backend's UTC time; without a login or an answer, now from the clock that ignores device-clock changes.
    public void GetServerTime(Action<bool, DateTime> callback)
    {
        if (!authenticated)
        {
            callback?.Invoke(false, TrustedUtcNow());
            return;
        }
        Call((c, ct) => c.GetServerTimeAsync(ct), t => callback?.Invoke(true, t.Time.UtcDateTime), _ => callback?.Invoke(false, TrustedUtcNow()));
    }

    static DateTime TrustedUtcNow() => DateTime.SpecifyKind(Clock.SteadyNow - (Clock.DeviceNow - Clock.UtcNow), DateTimeKind.Utc);

    // ---- developer tool ----

    /// Fills the league with dummy accounts "Lumo0".. one at a time through the developer-only login
    /// (a server started with it allowed); the player's own login is left as it is.
    public void MakePlayer() => StartRoutine(MakePlayers(), nameof(MakePlayer));

    IEnumerator MakePlayers()
    {
        for (int i = _sNum; i < _max; i++)
        {
            var id = _fID + i.ToString(CultureInfo.InvariantCulture);
            _lastID = id;
            string ticket = null;
            var answered = false;
            // straight to the service: a refusal here says nothing about the player's own login
            Service?.Call((c, ct) => c.LoginWithCustomIdAsync(titleId, id, keep: false, ct), r => { ticket = r.SessionTicket; answered = true; }, _ => answered = true);
            while (Service != null && !answered) yield return null;
            if (ticket == null) continue;
            var data = DummyData(i);
            answered = false;
            Service?.Call((c, ct) => c.UpdateUserDataAsync(data, true, ct, ticket), _ => answered = true, _ => answered = true);
            while (Service != null && !answered) yield return null;
        }
    }

    /// The seven keys of dummy account i: the further along, the more and stronger its cannons and bonuses.
    public static Dictionary<string, string> DummyData(int i)
    {
        int k = i / 10;
        double t = Math.Clamp(i / 500.0, 0, 1);
        int code = Math.Min(k, 50) * 100 + Math.Max(1, i % 10) + 300;
        int n = k < 30 ? Math.Max(3, Math.Min(k, 20)) + Rand.Range(5, 12) : Math.Max(30, Math.Min(k, 40)) + Rand.Range(0, 5);
        var line = new StringBuilder(string.Join(",", Enumerable.Repeat("ec_" + code.ToString(CultureInfo.InvariantCulture), n)));
        (int From, int To)[] overlords = { (101, 114), (201, 220), (301, 310), (401, 430), (501, 503), (601, 610) };
        foreach (var (from, to) in overlords)
        {
            if (Rand.Range(0, 100) < k) line.Append(",ek_").Append(Rand.Range(from, to + 1).ToString(CultureInfo.InvariantCulture));
        }
        string healAdd, healRate;
        if (k < 30)
        {
            int heal = Rand.Range(k, 51) * 300;
            healAdd = BackendNumber.Text(heal);
            healRate = heal >= 1500 ? BackendNumber.Text(1 + Rand.Range(0, 50) * 0.01) : "1";
        }
        else
        {
            healAdd = "1500";
            healRate = BackendNumber.Text(1 + Rand.Range(10, 50) * 0.01);
        }
        return new Dictionary<string, string>
        {
            [CANNON] = line.ToString(),
            [DMG_RATE] = BackendNumber.Text(Math.Pow(10, (int)(1 + 38 * t))),
            [HP_RATE] = BackendNumber.Text(Math.Pow(10, (int)(1 + 10 * t))),
            [HEAL_ADD] = healAdd,
            [HEAL_RATE] = healRate,
            [PRIORITY_RATE] = ((float)(1 + 699 * t)).ToString(CultureInfo.InvariantCulture),
            [RESURRECT_RATE] = "1",
        };
    }

    // ---- plumbing ----

    static string MainCannonId() => CannonManager.Instance?.GetMainCannon() ?? "";

    static string LineUpText() => CannonManager.Instance?.GetStringFromAllCannon() ?? "";

    // No service (a test world, or a game that could not start one) answers like an unreachable one.
    // A ticket the service no longer takes (it ran out after a day of play) ends the login, so the
    // next login through the network manager makes a new one instead of failing on the old.
    void Call<T>(Func<BackendClient, CancellationToken, Task<T>> call, Action<T> done, Action<BackendException> failed)
    {
        var backend = Service;
        if (backend == null)
        {
            failed(new BackendException(BackendErrors.Unreachable, null, "No backend."));
            return;
        }
        backend.Call(call, done, e =>
        {
            if (e.Error == BackendErrors.SessionTicketInvalid) authenticated = false;
            failed(e);
        });
    }
}
