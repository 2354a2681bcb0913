/*
 * Maps the saved-game routes onto SavedGameStore and turns the store's outcomes into HTTP answers.
 * The routes sit in one group that requires a session, and each handler takes the account from the
 * signed-in user, so a request names a slot but never whose it is. Handlers that take a slot name
 * check it before they call the store. A client opens a slot first and then commits with the
 * revision it was given, and the store decides whether that revision still fits.
 */
using System.Security.Claims;
using System.Text.RegularExpressions;
using Cannonade.Backend.Auth;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Http;

namespace Cannonade.Backend.SavedGames;

/// <summary>The signed-in account's saved games: list, open, commit, read, delete.</summary>
internal static partial class SavedGameEndpoints
{
    /// <summary>
    /// Compared with string.Length, which counts UTF-16 units, so an emoji outside the basic plane
    /// takes two of them.
    /// </summary>
    public const int MaxDescriptionLength = 1000;

    public static void Map(IEndpointRouteBuilder app)
    {
        // The session rule is set on the group, so a route added to it is covered too; one mapped
        // directly on app would not be.
        var slots = app.MapGroup(Routes.SavedGames).RequireSession();
        slots.MapGet("", List);
        slots.MapPost("/{name}/open", Open);
        slots.MapPut("/{name}", Commit);
        slots.MapGet("/{name}/data", Read);
        slots.MapDelete("/{name}", Delete);
    }

    /// <summary>Slot names: letters, digits and - . _ ~, at most 100 of them.</summary>
    [GeneratedRegex(@"^[A-Za-z0-9\-._~]{1,100}$")]
    private static partial Regex SlotName();

    private static async Task<IResult> List(ClaimsPrincipal user, SavedGameStore store, CancellationToken ct) =>
        Results.Ok(await store.ListAsync(user.AccountId(), ct));

    private static async Task<IResult> Open(string name, ClaimsPrincipal user, SavedGameStore store, BackendOptions options, CancellationToken ct)
    {
        if (!SlotName().IsMatch(name))
            return BadName();
        var (outcome, slot) = await store.OpenAsync(user.AccountId(), name, ct);
        // Both refusals answer 409, so a client has to tell them apart by the error code. The last
        // arm reports any remaining outcome as a full account, so a new outcome needs an arm of
        // its own above it.
        return outcome switch
        {
            SavedGameStore.OpenOutcome.Opened => Results.Ok(slot),
            SavedGameStore.OpenOutcome.NameTaken => ApiResults.Error(StatusCodes.Status409Conflict, BackendErrors.NameTaken,
                "Another saved game has this name in other letter case."),
            _ => ApiResults.Error(StatusCodes.Status409Conflict, BackendErrors.TooManySavedGames,
                $"An account keeps at most {options.MaxSavedGameSlots} saved games."),
        };
    }

    private static async Task<IResult> Commit(string name, CommitSavedGameRequest? request, ClaimsPrincipal user, SavedGameStore store, BackendOptions options, CancellationToken ct)
    {
        if (!SlotName().IsMatch(name))
            return BadName();
        // The request is nullable so that a call without a body reaches this answer. Only null is
        // refused here; empty data passes on to the store.
        if (request?.Data is null || request.Description is null)
            return ApiResults.BadRequest("A commit needs a description and data.");
        if (request.Data.Length > options.MaxSavedGameBytes)
            return ApiResults.Error(StatusCodes.Status413PayloadTooLarge, BackendErrors.SavedGameTooLarge,
                $"A saved game holds at most {options.MaxSavedGameBytes} bytes.");
        if (request.Description.Length > MaxDescriptionLength)
            return ApiResults.BadRequest($"A description holds at most {MaxDescriptionLength} characters.");
        if (!TextRules.IsShowable(request.Description))
            return ApiResults.BadRequest("A description cannot hold control, invisible or direction characters.");
        if (request.PlayedTimeMs < 0)
            return ApiResults.BadRequest("The played time cannot be negative.");
        // The upper limit is the time elapsed since FirstPlayDay and grows with the clock: ten
        // days after it, 864,000,000 ms is the most accepted. A played time of 0 passes both
        // checks. The limit matters because the longest played copy wins a conflict, so an
        // inflated time would beat real progress.
        if (request.PlayedTimeMs > (options.Clock.GetUtcNow() - options.FirstPlayDay).TotalMilliseconds)
            return ApiResults.BadRequest("The played time is longer than anyone could have played.");

        var (outcome, slot) = await store.CommitAsync(user.AccountId(), name, request.Revision, request.Description, request.PlayedTimeMs, request.Data, ct);
        // The store must return the slot along with Conflict, since that message reads its
        // revision. Conflict and the last arm are both 409 but ask different things of the client:
        // open again to settle the two copies, or open for the first time.
        return outcome switch
        {
            SavedGameStore.CommitOutcome.Written => Results.Ok(slot),
            // not written: the copy waits as the slot's conflict and the next open keeps the longest played
            SavedGameStore.CommitOutcome.Conflict => ApiResults.Error(StatusCodes.Status409Conflict, BackendErrors.RevisionConflict,
                $"Another device wrote this saved game since revision {request.Revision} was opened (it is at {slot!.Revision}); " +
                "this copy waits as its conflict, and the next open keeps the longest played."),
            SavedGameStore.CommitOutcome.NotFound => NotFound(),
            _ => ApiResults.Error(StatusCodes.Status409Conflict, BackendErrors.RevisionUnknown, "Open the slot before committing to it."),
        };
    }

    private static async Task<IResult> Read(string name, ClaimsPrincipal user, SavedGameStore store, CancellationToken ct)
    {
        if (!SlotName().IsMatch(name))
            return BadName();
        var data = await store.ReadAsync(user.AccountId(), name, ct);
        // Null alone means there is no such game; an empty array is still answered with 200 and no
        // bytes.
        return data is null ? NotFound() : Results.Bytes(data, "application/octet-stream");
    }

    private static async Task<IResult> Delete(string name, ClaimsPrincipal user, SavedGameStore store, CancellationToken ct)
    {
        if (!SlotName().IsMatch(name))
            return BadName();
        // Success has no body, and false from the store becomes the same 404 that Read gives.
        return await store.DeleteAsync(user.AccountId(), name, ct) ? Results.NoContent() : NotFound();
    }

    private static IResult BadName() =>
        ApiResults.BadRequest("A slot name is 1 to 100 letters, digits or - . _ ~.");

    /// <summary>
    /// Shared by Commit, Read and Delete; Open has no such answer.
    /// </summary>
    private static IResult NotFound() =>
        ApiResults.Error(StatusCodes.Status404NotFound, BackendErrors.SavedGameNotFound, "No such saved game.");
}
