/*
 * Maps the HTTP routes of the league to handlers that check a request, call a store or script, and
 * turn the outcome into a status code. The two logins stand outside the session filter and end in
 * LoginAsync, which issues the ticket; the other routes run behind PlayerSessionFilter and learn
 * who is calling from PlayerSessionFilter.Caller. Handlers keep no state of their own. Input is
 * checked before anything is written, while rules that depend on stored data, such as bans, taken
 * names or spent offers, come back as outcomes from the stores and scripts.
 */
using System.Text.Json;
using Cannonade.Backend.Auth;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Http;
using Microsoft.AspNetCore.Mvc;

namespace Cannonade.Backend.League;

/// <summary>
/// The league service: logins, account, per-player data, statistics and leaderboards, server
/// scripts, title data and server time.
/// </summary>
internal static class LeagueEndpoints
{
    public static void Map(IEndpointRouteBuilder app, BackendOptions options)
    {
        app.MapPost(LeagueRoutes.LoginWithServerAuthCode, LoginWithServerAuthCode);
        // Decided once while routes are mapped: with the option off the route does not exist at
        // all, so changing it takes a restart.
        if (options.League.AllowCustomIdLogin)
            app.MapPost(LeagueRoutes.LoginWithCustomId, LoginWithCustomId);

        // The empty prefix leaves paths unchanged; the group exists to carry the filter. A new
        // route whose handler asks for the caller belongs in this group, not on app.
        var league = app.MapGroup("").AddEndpointFilter<PlayerSessionFilter>();
        league.MapGet(LeagueRoutes.Account, GetAccount);
        league.MapPut(LeagueRoutes.DisplayName, SetDisplayName);
        league.MapPut(LeagueRoutes.AvatarUrl, SetAvatarUrl);
        league.MapGet(LeagueRoutes.Root + "/players/{playerId}/data", GetUserData);
        league.MapPost(LeagueRoutes.UserData, UpdateUserData);
        league.MapPut(LeagueRoutes.Statistics, UpdateStatistics);
        league.MapGet(LeagueRoutes.Root + "/leaderboards/{statistic}/around-me", AroundMe);
        league.MapPost(LeagueRoutes.Root + "/scripts/{functionName}", RunScript);
        league.MapGet(LeagueRoutes.TitleData, (BackendOptions o) => Results.Ok(o.League.TitleData));
        league.MapGet(LeagueRoutes.Time, (BackendOptions o) => Results.Ok(new ServerTimeResponse(o.Clock.GetUtcNow())));
    }

    private static async Task<IResult> LoginWithServerAuthCode(ServerAuthCodeLoginRequest? request, BackendOptions options,
        SessionStore sessions, PlayerStore players, PlayerDataStore data, CancellationToken ct)
    {
        // A missing body gives a null title and ends here too, so request is not null below.
        // Checking the title before redeeming means a login for the wrong title does not spend its
        // code.
        if (request?.TitleId != options.League.TitleId)
            return TitleUnknown();
        // the game service's code is single-use and short-lived; redeeming it spends it
        var accountId = request.ServerAuthCode is { } code ? await sessions.RedeemAuthCodeAsync(code, ct) : null;
        // A request without a code and a code that cannot be redeemed get the same answer.
        if (accountId is null)
            return ApiResults.Error(StatusCodes.Status401Unauthorized, BackendErrors.ServerAuthCodeInvalid,
                "The server auth code is unknown, used or expired.");
        return await LoginAsync("account_id", accountId, players, data, ct);
    }

    private static async Task<IResult> LoginWithCustomId(CustomIdLoginRequest? request, BackendOptions options,
        PlayerStore players, PlayerDataStore data, CancellationToken ct)
    {
        if (request?.TitleId != options.League.TitleId)
            return TitleUnknown();
        // Custom ids follow the same pattern as data keys, so a change to KeyPattern affects both.
        if (request.CustomId is not { } id || !PlayerDataStore.KeyPattern().IsMatch(id))
            return ApiResults.BadRequest("A custom id is 1 to 64 letters, digits or _ . -.");
        return await LoginAsync("custom_id", id, players, data, ct);
    }

    /// <summary>
    /// Shared end of both logins; column is one of two literals, account_id or custom_id, and says
    /// which kind of outside id is looked up. The player must be found or created first, because
    /// the ticket and the profile both hang on its id, and that is also why the profile is taken as
    /// not null.
    /// </summary>
    private static async Task<IResult> LoginAsync(string column, string externalId, PlayerStore players, PlayerDataStore data, CancellationToken ct)
    {
        var (playerId, created) = await players.FindOrCreateAsync(column, externalId, ct);
        var (ticket, expires) = await players.IssueTicketAsync(playerId, ct);
        var profile = (await players.FindProfileAsync(playerId, ct))!;
        return Results.Ok(new PlayerLoginResponse(playerId, created, ticket, expires, profile, await data.ReadAsync(playerId, false, ct)));
    }

    /// <summary>
    /// A valid session does not prove that the player still has a profile, so a missing one answers
    /// 404.
    /// </summary>
    private static async Task<IResult> GetAccount(HttpContext http, PlayerStore players, CancellationToken ct) =>
        await players.FindProfileAsync(PlayerSessionFilter.Caller(http), ct) is { } profile ? Results.Ok(profile) : PlayerNotFound();

    private static async Task<IResult> SetDisplayName(DisplayNameRequest? request, HttpContext http, PlayerStore players, CancellationToken ct)
    {
        // The request! further down relies on IsUsableName refusing null, which is what a missing
        // body or name turns into here.
        if (!PlayerStore.IsUsableName(request?.DisplayName))
            return ApiResults.BadRequest($"A display name is 1 to {PlayerStore.MaxDisplayNameLength} characters without control characters or padding.");
        var caller = PlayerSessionFilter.Caller(http);
        // On success the profile is read again, so the answer shows what is stored and not what
        // was sent.
        return await players.SetDisplayNameAsync(caller, request!.DisplayName, ct) switch
        {
            PlayerStore.NameOutcome.Changed => Results.Ok(await players.FindProfileAsync(caller, ct)),
            PlayerStore.NameOutcome.Taken => ApiResults.Error(StatusCodes.Status409Conflict, LeagueErrors.NameTaken, "Another player has that name."),
            _ => PlayerNotFound(),
        };
    }

    private static async Task<IResult> SetAvatarUrl(AvatarUrlRequest? request, HttpContext http, PlayerStore players, CancellationToken ct)
    {
        // As with names, a missing body arrives as null and has to be refused here for request! to
        // hold.
        if (!PlayerStore.IsUsableAvatarUrl(request?.ImageUrl))
            return ApiResults.BadRequest($"An avatar URL is at most {PlayerStore.MaxAvatarUrlLength} characters without control characters.");
        var caller = PlayerSessionFilter.Caller(http);
        return await players.SetAvatarUrlAsync(caller, request!.ImageUrl, ct)
            ? Results.Ok(await players.FindProfileAsync(caller, ct))
            : PlayerNotFound();
    }

    private static async Task<IResult> GetUserData(string playerId, HttpContext http, PlayerStore players, PlayerDataStore data, CancellationToken ct)
    {
        var caller = PlayerSessionFilter.Caller(http);
        // Handled before the ban check, so a banned player can still read its own data.
        if (playerId == caller)
            return Results.Ok(await data.ReadAsync(caller, false, ct));
        // a banned player is as good as gone for everybody else
        if (await players.FindProfileAsync(playerId, ct) is null || await data.IsBannedAsync(playerId, ct))
            return PlayerNotFound();
        return Results.Ok(await data.ReadAsync(playerId, true, ct));
    }

    /// <summary>
    /// Every key is checked before WriteAsync is called, so one bad key turns down the whole
    /// request and nothing is stored.
    /// </summary>
    private static async Task<IResult> UpdateUserData(UpdateUserDataRequest? request, HttpContext http, BackendOptions options, PlayerDataStore data, CancellationToken ct)
    {
        var league = options.League;
        // Catches a missing body, missing data and an empty set in one pattern.
        if (request?.Data is not { Count: > 0 } keys)
            return ApiResults.BadRequest("A write needs at least one key.");
        if (keys.Count > league.MaxKeysPerWrite)
            return ApiResults.BadRequest($"A write holds at most {league.MaxKeysPerWrite} keys.");
        foreach (var (key, value) in keys)
        {
            if (!PlayerDataStore.KeyPattern().IsMatch(key))
                return ApiResults.BadRequest("A key is 1 to 64 letters, digits or _ . -.");
            // Server keys are refused whatever the value. Resettable keys accept exactly "0", so a
            // client can clear such a key but not set it to "5"; a null value for one also ends
            // here with 403, not 400.
            if (PlayerDataStore.ServerKeys.Contains(key) || (PlayerDataStore.ResettableKeys.Contains(key) && value != "0"))
                return ApiResults.Error(StatusCodes.Status403Forbidden, LeagueErrors.KeyNotWritable, $"\"{key}\" is kept by the server.");
            // JSON can carry null where the type promises text, so null is tested before Length is
            // read.
            if (value is null || value.Length > league.MaxValueLength)
                return ApiResults.BadRequest($"A value is a text of at most {league.MaxValueLength} characters.");
        }

        var caller = PlayerSessionFilter.Caller(http);
        // The cap on stored keys depends on what the player already has, so only the store can
        // judge it. With the default limits, a write of 32 keys passes the check above and can
        // still end in the 409.
        return await data.WriteAsync(caller, keys, request.Public, ct) switch
        {
            PlayerDataStore.WriteOutcome.Written => Results.Ok(await data.ReadAsync(caller, false, ct)),
            PlayerDataStore.WriteOutcome.Banned => Banned(),
            _ => ApiResults.Error(StatusCodes.Status409Conflict, LeagueErrors.TooManyKeys, $"A player keeps at most {league.MaxDataKeys} keys."),
        };
    }

    private static async Task<IResult> UpdateStatistics(UpdateStatisticsRequest? request, HttpContext http, StatisticStore statistics, CancellationToken ct)
    {
        // The list pattern matches exactly one entry that is not null; an empty list, two entries
        // or a null entry give 400.
        if (request?.Statistics is not [{ } update])
            return ApiResults.BadRequest("A statistics update holds exactly one statistic.");
        // Clients may post only the fixed starting score; later changes to it come from battles
        // settled in LeagueScripts.ReportAsync.
        if (update.StatisticName != LeagueNames.PvpBattle || update.Value != LeagueNames.InitialPvpScore)
            return NotWritable();
        var caller = PlayerSessionFilter.Caller(http);
        // A written score is answered with a leaderboard of one row around the caller; outcomes
        // other than written or banned count as not writable.
        return await statistics.SetInitialScoreAsync(caller, ct) switch
        {
            StatisticStore.InitialScoreOutcome.Written => Results.Ok(await statistics.AroundAsync(caller, LeagueNames.PvpBattle, 1, null, ct)),
            StatisticStore.InitialScoreOutcome.Banned => Banned(),
            _ => NotWritable(),
        };
    }

    private static async Task<IResult> AroundMe(string statistic, [FromQuery] int? max, [FromQuery] int? version, HttpContext http,
        BackendOptions options, StatisticStore statistics, CancellationToken ct)
    {
        if (!StatisticStore.IsKnown(statistic))
            return ApiResults.Error(StatusCodes.Status404NotFound, LeagueErrors.StatisticUnknown, "No such statistic.");
        // The default goes through the same range check as a value from the query.
        var rows = max ?? 10;
        if (rows < 1 || rows > options.League.MaxLeaderboardRows)
            return ApiResults.BadRequest($"A leaderboard answers 1 to {options.League.MaxLeaderboardRows} rows.");
        // The pattern is false for null, so a request without a version passes and the store
        // receives null.
        if (version is < 0)
            return ApiResults.BadRequest("A season is a number from 0.");
        return Results.Ok(await statistics.AroundAsync(PlayerSessionFilter.Caller(http), statistic, rows, version, ct));
    }

    private static async Task<IResult> RunScript(string functionName, JsonElement? parameters, HttpContext http, LeagueScripts scripts, CancellationToken ct)
    {
        var caller = PlayerSessionFilter.Caller(http);
        // A missing body or one that is not an object becomes a default element, whose kind is
        // Undefined. Text and Flag then find nothing, and each script answers with its own usage
        // message.
        var args = parameters is { ValueKind: JsonValueKind.Object } p ? p : default;
        switch (functionName)
        {
            case LeagueNames.ReportPvpResult:
            {
                // A loss still passes this test: Flag gives false for it, and only null, meaning
                // absent or of the wrong type, fails the pattern.
                if (Text(args, "myID") is not { } me || Text(args, "otherID") is not { } other || Flag(args, "isWin") is not { } isWin)
                    return ApiResults.BadRequest("ReportPVPResult takes {myID, otherID, isWin}.");
                if (me != caller)
                    return NotTheCaller();
                // ReportAsync moves the two players' matching scores in opposite directions, so it
                // needs two different ids.
                if (other == caller)
                    return ApiResults.BadRequest("A player cannot report a battle against itself.");
                // The change is what the season score really moved, not the raw step: a player on
                // 5 who loses to an equal opponent has a step of -16, but stops at 0 and gets -5.
                var (outcome, change) = await scripts.ReportAsync(caller, other, isWin, ct);
                // The last arm takes both an unknown and a banned opponent, matching the answer of
                // GetUserData. In these cases ReportAsync returns before its commit, so the offer
                // is not spent.
                return outcome switch
                {
                    LeagueScripts.ReportOutcome.Reported => Results.Ok(new ScriptResponse(functionName, change)),
                    LeagueScripts.ReportOutcome.Banned => Banned(),
                    LeagueScripts.ReportOutcome.NotOffered => ApiResults.Error(StatusCodes.Status409Conflict, LeagueErrors.OpponentNotOffered,
                        "That opponent was not offered to this player, or its battle was reported already."),
                    _ => PlayerNotFound(),
                };
            }
            case LeagueNames.ResetRankChange:
            {
                if (Text(args, "myID") is not { } me)
                    return ApiResults.BadRequest("ResetRankChange takes {myID}.");
                if (me != caller)
                    return NotTheCaller();
                // ResetRankChangeAsync returns false only for a banned caller, so false can be
                // answered as a ban.
                return await scripts.ResetRankChangeAsync(caller, ct) ? Results.Ok(new ScriptResponse(functionName, null)) : Banned();
            }
            default:
                return ApiResults.Error(StatusCodes.Status404NotFound, LeagueErrors.ScriptUnknown, "No such server script.");
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object, and the
    /// default element from RunScript is not one. An absent property, a JSON null or a number all
    /// give null.
    /// </summary>
    private static string? Text(JsonElement args, string name) =>
        args.ValueKind == JsonValueKind.Object && args.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Three results keep a reported loss apart from a missing flag. Only JSON true and false
    /// count; the text "true" gives null.
    /// </summary>
    private static bool? Flag(JsonElement args, string name) =>
        args.ValueKind == JsonValueKind.Object && args.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : null;

    private static IResult TitleUnknown() =>
        ApiResults.Error(StatusCodes.Status400BadRequest, LeagueErrors.TitleUnknown, "This server does not serve that title.");

    private static IResult PlayerNotFound() =>
        ApiResults.Error(StatusCodes.Status404NotFound, LeagueErrors.PlayerNotFound, "No such player.");

    /// <summary>
    /// Serves both refusals of UpdateStatistics: the wrong name or value before the store is asked,
    /// and the store's own refusal afterwards.
    /// </summary>
    private static IResult NotWritable() =>
        ApiResults.Error(StatusCodes.Status403Forbidden, LeagueErrors.StatisticNotWritable,
            $"A player may only post its first {LeagueNames.PvpBattle} of {LeagueNames.InitialPvpScore}.");

    private static IResult NotTheCaller() =>
        ApiResults.Error(StatusCodes.Status403Forbidden, LeagueErrors.NotTheCaller, "myID must be the logged-in player.");

    /// <summary>
    /// Given only when the caller itself is banned; a ban on another player is answered with
    /// PlayerNotFound.
    /// </summary>
    private static IResult Banned() =>
        ApiResults.Error(StatusCodes.Status403Forbidden, LeagueErrors.Banned, "This player is banned from the league.");
}
