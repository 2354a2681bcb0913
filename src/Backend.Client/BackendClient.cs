using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Cannonade.Backend.Client.Contracts;

namespace Cannonade.Backend.Client;

/// <summary>
/// Typed calls to the backend. Signing in keeps the session ticket on this client and every
/// later call sends it; failures come back as <see cref="BackendException"/>.
/// </summary>
public sealed partial class BackendClient : IDisposable
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly HttpClient _http;
    private readonly bool _ownsHttp;

    /// <summary>
    /// A client with its own connection; <paramref name="timeout"/> defaults to 15 seconds. A backend
    /// embedded in this process answers only calls that carry its <paramref name="launchSecret"/>.
    /// </summary>
    public BackendClient(Uri baseAddress, TimeSpan? timeout = null, string? launchSecret = null)
        : this(new HttpClient { BaseAddress = WithTrailingSlash(baseAddress), Timeout = timeout ?? TimeSpan.FromSeconds(15) }, ownsHttp: true)
    {
        if (launchSecret is not null)
            _http.DefaultRequestHeaders.Add(Routes.LaunchSecretHeader, launchSecret);
    }

    /// <summary>A client over a caller's <see cref="HttpClient"/>, whose base address must be set and end with a slash.</summary>
    public BackendClient(HttpClient http) : this(http, ownsHttp: false)
    {
    }

    private BackendClient(HttpClient http, bool ownsHttp)
    {
        if (http.BaseAddress is null)
            throw new ArgumentException("The HTTP client needs a base address.", nameof(http));
        _http = http;
        _ownsHttp = ownsHttp;
    }

    public Uri BaseAddress => _http.BaseAddress!;

    /// <summary>The ticket of the signed-in account; null while signed out.</summary>
    public string? SessionTicket { get; set; }

    public bool IsSignedIn => SessionTicket is not null;

    /// <summary>The largest page of accounts the backend answers.</summary>
    public const int MaxAccountsPage = 100;

    /// <summary>The first page of accounts, oldest first.</summary>
    public Task<List<AccountInfo>> ListAccountsAsync(CancellationToken ct = default) =>
        ListAccountsAsync(0, MaxAccountsPage, ct);

    /// <summary>Up to <paramref name="limit"/> accounts after the first <paramref name="offset"/>, oldest first.</summary>
    public Task<List<AccountInfo>> ListAccountsAsync(int offset, int limit, CancellationToken ct = default) =>
        SendAsync<List<AccountInfo>>(HttpMethod.Get, Routes.AccountsPage(offset, limit), null, authorised: false, ct);

    public Task<AccountInfo> CreateAccountAsync(string name, CancellationToken ct = default) =>
        SendAsync<AccountInfo>(HttpMethod.Post, Routes.Accounts, JsonContent.Create(new CreateAccountRequest(name), options: Json), authorised: false, ct);

    /// <summary>Signs in to a picked account and keeps its ticket.</summary>
    public async Task<SignInResponse> SignInAsync(string accountId, bool requestServerAuthCode = false, CancellationToken ct = default)
    {
        var response = await SendAsync<SignInResponse>(HttpMethod.Post, Routes.SignIn,
            JsonContent.Create(new SignInRequest(accountId, requestServerAuthCode), options: Json), authorised: false, ct).ConfigureAwait(false);
        SessionTicket = response.SessionTicket;
        return response;
    }

    /// <summary>A fresh one-time code with which another service can sign this account in.</summary>
    public Task<ServerAuthCodeResponse> GetServerAuthCodeAsync(CancellationToken ct = default) =>
        SendAsync<ServerAuthCodeResponse>(HttpMethod.Post, Routes.ServerAuthCode, null, authorised: true, ct);

    /// <summary>Trades a server auth code for a session of its account and keeps that ticket.</summary>
    public async Task<SignInResponse> SignInWithServerAuthCodeAsync(string code, CancellationToken ct = default)
    {
        var response = await SendAsync<SignInResponse>(HttpMethod.Post, Routes.RedeemServerAuthCode,
            JsonContent.Create(new RedeemServerAuthCodeRequest(code), options: Json), authorised: false, ct).ConfigureAwait(false);
        SessionTicket = response.SessionTicket;
        return response;
    }

    /// <summary>Ends the session on the service; the ticket is forgotten even when the call fails.</summary>
    public async Task SignOutAsync(CancellationToken ct = default)
    {
        if (SessionTicket is null)
            return;
        try
        {
            using var response = await SendRawAsync(HttpMethod.Post, Routes.SignOut, null, authorised: true, ct).ConfigureAwait(false);
        }
        finally
        {
            SessionTicket = null;
        }
    }

    public Task<List<SavedGameMetadata>> ListSavedGamesAsync(CancellationToken ct = default) =>
        SendAsync<List<SavedGameMetadata>>(HttpMethod.Get, Routes.SavedGames, null, authorised: true, ct);

    /// <summary>Opens a slot, creating it empty when it does not exist; a pending conflict is resolved by the longest played time.</summary>
    public Task<SavedGameMetadata> OpenSavedGameAsync(string name, CancellationToken ct = default) =>
        SendAsync<SavedGameMetadata>(HttpMethod.Post, Routes.OpenSavedGame(name), null, authorised: true, ct);

    /// <summary>Writes the bytes into the slot that <paramref name="opened"/> describes.</summary>
    public Task<SavedGameMetadata> CommitSavedGameAsync(SavedGameMetadata opened, string description, TimeSpan playedTime, byte[] data, CancellationToken ct = default)
    {
        var request = new CommitSavedGameRequest(opened.Revision, description, (long)playedTime.TotalMilliseconds, data);
        return SendAsync<SavedGameMetadata>(HttpMethod.Put, Routes.SavedGame(opened.Name), JsonContent.Create(request, options: Json), authorised: true, ct);
    }

    public async Task<byte[]> ReadSavedGameAsync(string name, CancellationToken ct = default)
    {
        using var response = await SendRawAsync(HttpMethod.Get, Routes.SavedGameData(name), null, authorised: true, ct).ConfigureAwait(false);
        return await Guard(() => response.Content.ReadAsByteArrayAsync(ct), ct).ConfigureAwait(false);
    }

    public async Task DeleteSavedGameAsync(string name, CancellationToken ct = default)
    {
        using var response = await SendRawAsync(HttpMethod.Delete, Routes.SavedGame(name), null, authorised: true, ct).ConfigureAwait(false);
    }

    /// <summary>The signed-in account's achievements that have any progress.</summary>
    public Task<List<AchievementState>> ListAchievementsAsync(CancellationToken ct = default) =>
        SendAsync<List<AchievementState>>(HttpMethod.Get, Routes.Achievements, null, authorised: true, ct);

    /// <summary>Reports an achievement's progress in percent (100 unlocks it); the answer is what the service keeps, never less than before.</summary>
    public Task<AchievementState> ReportAchievementAsync(string id, double percent, CancellationToken ct = default) =>
        SendProgressAsync(Routes.AchievementProgress(id), percent, ct);

    /// <summary>Adds percent to an achievement's kept progress (at most 100 in all).</summary>
    public Task<AchievementState> IncrementAchievementAsync(string id, double percent, CancellationToken ct = default) =>
        SendProgressAsync(Routes.AchievementIncrement(id), percent, ct);

    /// <summary>Submits a score of the signed-in account; the leaderboard keeps each account's best.</summary>
    public Task<SubmitScoreResult> SubmitScoreAsync(string leaderboardId, long score, CancellationToken ct = default) =>
        score < 0 ? throw new ArgumentOutOfRangeException(nameof(score), "A score is 0 or more.") :
        SendAsync<SubmitScoreResult>(HttpMethod.Post, Routes.LeaderboardScores(leaderboardId),
            JsonContent.Create(new SubmitScoreRequest(score), options: Json), authorised: true, ct);

    /// <summary>The leaderboard as the signed-in account sees it: the top, the players just above and its own row.</summary>
    public Task<LeaderboardPage> LoadLeaderboardAsync(string leaderboardId, LeaderboardTimeScope scope = LeaderboardTimeScope.AllTime, CancellationToken ct = default) =>
        SendAsync<LeaderboardPage>(HttpMethod.Get, Routes.Leaderboard(leaderboardId, scope), null, authorised: true, ct);

    private Task<AchievementState> SendProgressAsync(string path, double percent, CancellationToken ct) =>
        !double.IsFinite(percent) ? throw new ArgumentOutOfRangeException(nameof(percent), "A progress is a finite percent.") :
        SendAsync<AchievementState>(HttpMethod.Post, path,
            JsonContent.Create(new ReportAchievementRequest(percent), options: Json), authorised: true, ct);

    public void Dispose()
    {
        if (_ownsHttp)
            _http.Dispose();
    }

    // relative paths resolve below the base only when it ends with a slash
    private static Uri WithTrailingSlash(Uri address) =>
        address.AbsoluteUri.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");

    private async Task<T> SendAsync<T>(HttpMethod method, string path, HttpContent? content, bool authorised, CancellationToken ct, string? bearer = null)
    {
        using var response = await SendRawAsync(method, path, content, authorised, ct, bearer).ConfigureAwait(false);
        T? value;
        try
        {
            value = await Guard(() => response.Content.ReadFromJsonAsync<T>(Json, ct), ct).ConfigureAwait(false);
        }
        catch (JsonException e)
        {
            throw new BackendException(BackendErrors.InvalidResponse, response.StatusCode, "The backend's answer could not be read.", e);
        }
        return value ?? throw new BackendException(BackendErrors.InvalidResponse, response.StatusCode, "The backend answered with nothing.");
    }

    /// <summary>Sends one request and answers the successful response; every failure becomes a <see cref="BackendException"/>.</summary>
    private async Task<HttpResponseMessage> SendRawAsync(HttpMethod method, string path, HttpContent? content, bool authorised, CancellationToken ct, string? bearer = null)
    {
        using var request = new HttpRequestMessage(method, path.TrimStart('/')) { Content = content };
        if (bearer is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        else if (authorised)
        {
            if (SessionTicket is null)
                throw new BackendException(BackendErrors.SessionTicketInvalid, null, "Not signed in.");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", SessionTicket);
        }

        var response = await Guard(() => _http.SendAsync(request, ct), ct).ConfigureAwait(false);
        if (response.IsSuccessStatusCode)
            return response;

        using (response)
            throw await ToExceptionAsync(response, ct).ConfigureAwait(false);
    }

    private static async Task<BackendException> ToExceptionAsync(HttpResponseMessage response, CancellationToken ct)
    {
        ErrorResponse? error = null;
        try
        {
            error = await response.Content.ReadFromJsonAsync<ErrorResponse>(Json, ct).ConfigureAwait(false);
        }
        catch (Exception e) when (e is JsonException or HttpRequestException or NotSupportedException)
        {
            // no readable body: fall back to the status
        }

        if (error is not null && !string.IsNullOrEmpty(error.Error))
            return new BackendException(error.Error, response.StatusCode, error.Message);

        var code = response.StatusCode switch
        {
            HttpStatusCode.Unauthorized => BackendErrors.SessionTicketInvalid,
            HttpStatusCode.RequestEntityTooLarge => BackendErrors.SavedGameTooLarge,
            HttpStatusCode.TooManyRequests => BackendErrors.TooManyRequests,
            HttpStatusCode.ServiceUnavailable => BackendErrors.Busy,
            >= HttpStatusCode.InternalServerError => BackendErrors.ServerError,
            _ => BackendErrors.InvalidRequest,
        };
        return new BackendException(code, response.StatusCode, $"The backend refused the call ({(int)response.StatusCode}).");
    }

    /// <summary>Turns transport failures and time-outs (not the caller's own cancellation) into "unreachable".</summary>
    private static async Task<T> Guard<T>(Func<Task<T>> call, CancellationToken ct)
    {
        try
        {
            return await call().ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            throw new BackendException(BackendErrors.Unreachable, null, "The backend cannot be reached.", e);
        }
        catch (TaskCanceledException e) when (!ct.IsCancellationRequested)
        {
            throw new BackendException(BackendErrors.Unreachable, null, "The backend did not answer in time.", e);
        }
    }
}
