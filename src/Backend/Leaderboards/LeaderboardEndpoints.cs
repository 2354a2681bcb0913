/*
 * Maps two calls on a leaderboard: reading it and submitting a score. RequireSession marks the
 * whole group, so SessionTicketMiddleware has set the account claim before a handler calls
 * user.AccountId(). Both handlers check the board id through Refused, then their own input, and
 * only then call LeaderboardStore.
 */
using System.Security.Claims;
using System.Text.RegularExpressions;
using Cannonade.Backend.Auth;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Http;

namespace Cannonade.Backend.Leaderboards;

/// <summary>Leaderboards: the signed-in account submits its scores and looks at the board around itself.</summary>
internal static partial class LeaderboardEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(Routes.Leaderboards).RequireSession();
        group.MapGet("/{id}", Load);
        group.MapPost("/{id}/scores", Submit);
    }

    [GeneratedRegex(@"^[A-Za-z0-9\-._~]{1,100}$")]
    private static partial Regex LeaderboardId();

    /// <summary>
    /// Null means the id is acceptable, so the handlers' "is { } refused" pattern returns early
    /// only when there is an error to send.
    /// </summary>
    private static IResult? Refused(string id) => LeaderboardId().IsMatch(id)
        ? null
        : ApiResults.Error(StatusCodes.Status400BadRequest, BackendErrors.LeaderboardUnknown, "A leaderboard id is 1 to 100 letters, digits or - . _ ~.");

    private static async Task<IResult> Submit(string id, SubmitScoreRequest? request, ClaimsPrincipal user, LeaderboardStore store, CancellationToken ct)
    {
        if (Refused(id) is { } refused) return refused;
        // The body parameter is nullable so that an absent body gets this message; a score of 0
        // passes and -1 is refused.
        if (request is null || request.Score < 0) return ApiResults.BadRequest("A score submission needs a score of 0 or more.");
        return Results.Ok(await store.SubmitAsync(user.AccountId(), id, request.Score, ct));
    }

    /// <summary>
    /// An absent scope counts as all-time, and "AllTime" passes too because case is ignored.
    /// </summary>
    private static async Task<IResult> Load(string id, string? scope, ClaimsPrincipal user, LeaderboardStore store, CancellationToken ct)
    {
        if (Refused(id) is { } refused) return refused;
        // the service keeps each player's best of all time; a shorter scope would need every submission kept
        if (scope is not null && !string.Equals(scope, "alltime", StringComparison.OrdinalIgnoreCase))
            return ApiResults.BadRequest("This service keeps all-time leaderboards only (scope=alltime).");
        return Results.Ok(await store.LoadAsync(user.AccountId(), id, ct));
    }
}
