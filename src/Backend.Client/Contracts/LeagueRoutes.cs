/*
 * Builds the league paths that BackendClient passes to its send methods, which trim the leading
 * slash so that they resolve below the base address. Caller-supplied ids and names are escaped, so
 * a slash inside one stays within its own path segment.
 */
using System.Globalization;

namespace Cannonade.Backend.Client.Contracts;

/// <summary>Paths of the league service.</summary>
public static class LeagueRoutes
{
    public const string Root = "/league";
    public const string LoginWithServerAuthCode = Root + "/login/server-auth-code";
    public const string LoginWithCustomId = Root + "/login/custom-id";
    public const string Account = Root + "/account";
    public const string DisplayName = Account + "/display-name";
    public const string AvatarUrl = Account + "/avatar-url";
    public const string UserData = Root + "/user-data";
    public const string Statistics = Root + "/statistics";
    public const string TitleData = Root + "/title-data";
    public const string Time = Root + "/time";

    public static string PlayerData(string playerId) => Root + "/players/" + Uri.EscapeDataString(playerId) + "/data";

    /// <summary>
    /// Only a null version is left out, so season 0 is still sent. For example, "PVP_Battle", 10
    /// and 3 give /league/leaderboards/PVP_Battle/around-me?max=10&amp;version=3.
    /// </summary>
    public static string LeaderboardAroundMe(string statistic, int maxResults, int? version) =>
        Root + "/leaderboards/" + Uri.EscapeDataString(statistic) + "/around-me?max=" + maxResults.ToString(CultureInfo.InvariantCulture)
        + (version is { } v ? "&version=" + v.ToString(CultureInfo.InvariantCulture) : "");

    public static string Script(string functionName) => Root + "/scripts/" + Uri.EscapeDataString(functionName);
}
