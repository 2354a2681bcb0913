/*
 * Maps the achievement routes and checks their input before AchievementStore touches the database.
 * Progress and increment share one handler and differ only in the add flag, which decides whether
 * the store keeps the higher percent or sums the two. The account comes from the session's claims
 * and not from the path or body, so a caller reads and changes only its own rows.
 */
using System.Security.Claims;
using System.Text.RegularExpressions;
using Cannonade.Backend.Auth;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Http;

namespace Cannonade.Backend.Achievements;

/// <summary>The signed-in account's achievements: list them, report one's progress in percent, or add steps to it.</summary>
internal static partial class AchievementEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(Routes.Achievements).RequireSession();
        group.MapGet("", List);
        group.MapPost("/{id}/progress", (string id, ReportAchievementRequest? request, ClaimsPrincipal user, AchievementStore store, CancellationToken ct) =>
            Report(id, request, add: false, user, store, ct));
        group.MapPost("/{id}/increment", (string id, ReportAchievementRequest? request, ClaimsPrincipal user, AchievementStore store, CancellationToken ct) =>
            Report(id, request, add: true, user, store, ct));
    }

    [GeneratedRegex(@"^[A-Za-z0-9\-._~]{1,100}$")]
    private static partial Regex AchievementId();

    private static async Task<IResult> List(ClaimsPrincipal user, AchievementStore store, CancellationToken ct) =>
        Results.Ok(await store.ListAsync(user.AccountId(), ct));

    private static async Task<IResult> Report(string id, ReportAchievementRequest? request, bool add, ClaimsPrincipal user, AchievementStore store, CancellationToken ct)
    {
        // Only the shape of the id is checked here; a well-formed id is stored without being
        // looked up in a list of achievements.
        if (!AchievementId().IsMatch(id))
            return ApiResults.Error(StatusCodes.Status400BadRequest, BackendErrors.AchievementUnknown, "An achievement id is 1 to 100 letters, digits or - . _ ~.");
        // The finite check is needed beside the range check because NaN < 0 is false. Zero is
        // accepted.
        if (request is null || !double.IsFinite(request.Percent) || request.Percent < 0)
            return ApiResults.BadRequest("A progress report needs a percent of 0 or more.");
        // past 100 is done; the kept value stays within the scale the game reads
        return Results.Ok(await store.ReportAsync(user.AccountId(), id, Math.Min(request.Percent, 100), add, ct));
    }
}
