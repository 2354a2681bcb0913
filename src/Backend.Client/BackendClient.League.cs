using System.Net.Http.Json;
using Cannonade.Backend.Client.Contracts;

namespace Cannonade.Backend.Client;

/// <summary>
/// The league calls. A league login keeps its own ticket beside the game service's, so the cloud
/// save and the league stay signed in independently.
/// </summary>
public sealed partial class BackendClient
{
    /// <summary>The ticket of the logged-in league player; null while logged out.</summary>
    public string? LeagueTicket { get; set; }

    public async Task<PlayerLoginResponse> LoginWithServerAuthCodeAsync(string titleId, string serverAuthCode, CancellationToken ct = default)
    {
        var response = await SendAsync<PlayerLoginResponse>(HttpMethod.Post, LeagueRoutes.LoginWithServerAuthCode,
            JsonContent.Create(new ServerAuthCodeLoginRequest(titleId, serverAuthCode), options: Json), authorised: false, ct).ConfigureAwait(false);
        LeagueTicket = response.SessionTicket;
        return response;
    }

    /// <summary>The developer-only login; <paramref name="keep"/> false leaves this client's own league login as it is.</summary>
    public async Task<PlayerLoginResponse> LoginWithCustomIdAsync(string titleId, string customId, bool keep = true, CancellationToken ct = default)
    {
        var response = await SendAsync<PlayerLoginResponse>(HttpMethod.Post, LeagueRoutes.LoginWithCustomId,
            JsonContent.Create(new CustomIdLoginRequest(titleId, customId), options: Json), authorised: false, ct).ConfigureAwait(false);
        if (keep)
            LeagueTicket = response.SessionTicket;
        return response;
    }

    public Task<PlayerProfile> GetAccountInfoAsync(CancellationToken ct = default) =>
        League<PlayerProfile>(HttpMethod.Get, LeagueRoutes.Account, null, ct);

    public Task<PlayerProfile> UpdateDisplayNameAsync(string displayName, CancellationToken ct = default) =>
        League<PlayerProfile>(HttpMethod.Put, LeagueRoutes.DisplayName, new DisplayNameRequest(displayName), ct);

    public Task<PlayerProfile> UpdateAvatarUrlAsync(string imageUrl, CancellationToken ct = default) =>
        League<PlayerProfile>(HttpMethod.Put, LeagueRoutes.AvatarUrl, new AvatarUrlRequest(imageUrl), ct);

    /// <summary>A player's data: all keys for the caller, the public ones for anybody else.</summary>
    public Task<Dictionary<string, string>> GetUserDataAsync(string playerId, CancellationToken ct = default) =>
        League<Dictionary<string, string>>(HttpMethod.Get, LeagueRoutes.PlayerData(playerId), null, ct);

    /// <summary>Writes the caller's keys; <paramref name="asTicket"/> writes as another league login (a developer tool's).</summary>
    public Task<Dictionary<string, string>> UpdateUserDataAsync(Dictionary<string, string> data, bool isPublic = true, CancellationToken ct = default,
        string? asTicket = null) =>
        League<Dictionary<string, string>>(HttpMethod.Post, LeagueRoutes.UserData, new UpdateUserDataRequest(data, isPublic), ct, asTicket);

    public Task<LeaderboardResponse> UpdatePlayerStatisticsAsync(string statisticName, int value, CancellationToken ct = default) =>
        League<LeaderboardResponse>(HttpMethod.Put, LeagueRoutes.Statistics,
            new UpdateStatisticsRequest([new StatisticUpdate(statisticName, value)]), ct);

    public Task<LeaderboardResponse> GetLeaderboardAroundPlayerAsync(string statisticName, int maxResults, int? version = null, CancellationToken ct = default) =>
        League<LeaderboardResponse>(HttpMethod.Get, LeagueRoutes.LeaderboardAroundMe(statisticName, maxResults, version), null, ct);

    public Task<ScriptResponse> ExecuteScriptAsync<TParameters>(string functionName, TParameters parameters, CancellationToken ct = default) =>
        League<ScriptResponse>(HttpMethod.Post, LeagueRoutes.Script(functionName), parameters, ct);

    public Task<Dictionary<string, string>> GetTitleDataAsync(CancellationToken ct = default) =>
        League<Dictionary<string, string>>(HttpMethod.Get, LeagueRoutes.TitleData, null, ct);

    public Task<ServerTimeResponse> GetServerTimeAsync(CancellationToken ct = default) =>
        League<ServerTimeResponse>(HttpMethod.Get, LeagueRoutes.Time, null, ct);

    /// <summary>Forgets the league ticket; the server lets it run out.</summary>
    public void LeagueLogout() => LeagueTicket = null;

    private async Task<T> League<T>(HttpMethod method, string path, object? body, CancellationToken ct, string? asTicket = null)
    {
        var ticket = asTicket ?? LeagueTicket ?? throw new BackendException(BackendErrors.SessionTicketInvalid, null, "Not logged in to the league.");
        var content = body is null ? null : JsonContent.Create(body, body.GetType(), options: Json);
        return await SendAsync<T>(method, path, content, authorised: false, ct, ticket).ConfigureAwait(false);
    }
}
