using System.Text.Json.Serialization;

namespace Cannonade.Backend.Client.Contracts;

/// <summary>Log in to the league with a one-time server auth code of the game service.</summary>
public sealed record ServerAuthCodeLoginRequest(string TitleId, string ServerAuthCode, bool CreateAccount = true);

/// <summary>Developer-only login by a chosen id; the server answers it only when its setting allows.</summary>
public sealed record CustomIdLoginRequest(string TitleId, string CustomId, bool CreateAccount = true);

/// <summary>A league player's profile as others may see it.</summary>
public sealed record PlayerProfile(string PlayerId, string? DisplayName, string AvatarUrl);

/// <summary>
/// A league session: its ticket goes with every later league call. <see cref="UserData"/> holds
/// all of the player's own keys, public and private.
/// </summary>
public sealed record PlayerLoginResponse(
    string PlayerId,
    bool NewlyCreated,
    string SessionTicket,
    DateTimeOffset SessionTicketExpires,
    PlayerProfile Profile,
    Dictionary<string, string> UserData);

public sealed record DisplayNameRequest(string DisplayName);

public sealed record AvatarUrlRequest(string ImageUrl);

/// <summary>Writes keys of the caller's own data; <see cref="Public"/> lets other players read them.</summary>
public sealed record UpdateUserDataRequest(Dictionary<string, string> Data, bool Public = true);

public sealed record StatisticUpdate(string StatisticName, int Value);

public sealed record UpdateStatisticsRequest(List<StatisticUpdate> Statistics);

/// <summary>One row of a leaderboard; <see cref="Position"/> counts from 0.</summary>
public sealed record LeaderboardEntry(string PlayerId, string? DisplayName, string AvatarUrl, int StatValue, int Position);

/// <summary>
/// Rows around the caller. <see cref="Version"/> is the season of a statistic that resets
/// (0 for one that never does), <see cref="NextReset"/> the end of the current season.
/// </summary>
public sealed record LeaderboardResponse(string StatisticName, int Version, DateTimeOffset? NextReset, List<LeaderboardEntry> Entries);

/// <summary>"ReportPVPResult"'s parameters, named as the game sends them.</summary>
public sealed record ReportPvpResultParameters(
    [property: JsonPropertyName("myID")] string MyId,
    [property: JsonPropertyName("otherID")] string OtherId,
    [property: JsonPropertyName("isWin")] bool IsWin);

/// <summary>"ResetRankChange"'s parameter.</summary>
public sealed record ResetRankChangeParameters([property: JsonPropertyName("myID")] string MyId);

/// <summary>What a server script answered; null when it returns nothing.</summary>
public sealed record ScriptResponse(string FunctionName, int? FunctionResult);

public sealed record ServerTimeResponse(DateTimeOffset Time);

/// <summary>Names the league service and its client share.</summary>
public static class LeagueNames
{
    public const string PvpBattle = "PVP_Battle";
    public const string RealBattle = "Real_Battle";
    public const string ReportPvpResult = "ReportPVPResult";
    public const string ResetRankChange = "ResetRankChange";

    /// <summary>The only matching score a client may post, once, as its first.</summary>
    public const int InitialPvpScore = 1100;
}

/// <summary>Refusals of the league service.</summary>
public static class LeagueErrors
{
    public const string TitleUnknown = "TitleUnknown";
    public const string PlayerNotFound = "PlayerNotFound";
    public const string NameTaken = "DisplayNameTaken";
    public const string KeyNotWritable = "KeyNotWritable";
    public const string TooManyKeys = "TooManyKeys";
    public const string StatisticNotWritable = "StatisticNotWritable";
    public const string StatisticUnknown = "StatisticUnknown";
    public const string ScriptUnknown = "ScriptUnknown";
    public const string NotTheCaller = "NotTheCaller";
    public const string OpponentNotOffered = "OpponentNotOffered";
    public const string Banned = "Banned";
}
