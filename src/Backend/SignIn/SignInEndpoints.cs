/*
 * Maps the sign-in routes to handlers that check the request, call the stores and turn their
 * results into HTTP answers. A player lists or creates an account, then signs in with its id;
 * SignIn and RedeemServerAuthCode both end in StartSessionAsync, which issues the session ticket.
 * That ticket is what the routes marked RequireSession ask for, namely issuing a server auth code
 * and signing out. No state is held here; accounts, sessions and creation counts live in the
 * injected services.
 */
using Cannonade.Backend.Auth;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Http;
using System.Security.Claims;

namespace Cannonade.Backend.SignIn;

/// <summary>
/// The account picker (list, create, sign in), session tickets and one-time server auth codes.
/// These are the only calls that take no ticket, apart from the code redemption, whose code is the credential.
/// </summary>
internal static class SignInEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        // The empty prefix leaves the paths alone; the group only serves to put the metadata on
        // its routes, where CallerCheckMiddleware looks for it. A route mapped on app directly is
        // not limited to local callers.
        var picker = app.MapGroup("").WithMetadata(LocalCallersOnly.Instance);
        picker.MapGet(Routes.Accounts, ListAccounts);
        picker.MapPost(Routes.Accounts, CreateAccount);
        picker.MapPost(Routes.SignIn, SignIn);

        app.MapPost(Routes.RedeemServerAuthCode, RedeemServerAuthCode);
        app.MapPost(Routes.ServerAuthCode, IssueServerAuthCode).RequireSession();
        app.MapPost(Routes.SignOut, SignOut).RequireSession();
    }

    /// <summary>One page of the accounts, oldest first: <c>?offset=N&amp;limit=M</c>.</summary>
    private static async Task<IResult> ListAccounts(int? offset, int? limit, AccountStore accounts, BackendOptions options, CancellationToken ct)
    {
        // Comparisons with a missing value are false, so leaving out offset or limit passes this
        // check and the defaults below apply. An offset of -1 or a limit of 0 is refused.
        if (offset < 0 || limit is < 1 || limit > options.MaxAccountsPage)
            return ApiResults.BadRequest($"A page starts at an offset of 0 or more and holds 1 to {options.MaxAccountsPage} accounts.");
        return Results.Ok(await accounts.ListAsync(offset ?? 0, limit ?? options.MaxAccountsPage, ct));
    }

    private static async Task<IResult> CreateAccount(CreateAccountRequest? request, HttpContext context, AccountStore accounts,
        AccountCreationLimiter limiter, CancellationToken ct)
    {
        var name = AccountStore.NormaliseName(request?.Name);
        if (name is null)
            return ApiResults.BadRequest($"An account name is 1 to {AccountStore.MaxNameLength} characters without control, invisible or direction characters.");
        // Comes after the name check, so a malformed name does not use up one of the caller's
        // creations. A name that turns out to be taken does, because the store is asked later.
        if (!limiter.TryTake(context.Connection.RemoteIpAddress, out var wait))
        {
            // Retry-After takes whole seconds, so the wait is rounded up: 61.2 seconds becomes 62,
            // and a caller who obeys it does not return too early. It is at least 1.
            context.Response.Headers.RetryAfter = Math.Max(1, (long)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return ApiResults.Error(StatusCodes.Status429TooManyRequests, BackendErrors.TooManyRequests,
                "Too many accounts were created from this place; try again later.");
        }
        var account = await accounts.CreateAsync(name, ct);
        // The store checks the name while inserting, so null here also covers a name taken by
        // another request a moment ago.
        if (account is null)
            return ApiResults.Error(StatusCodes.Status409Conflict, BackendErrors.NameTaken, "An account with this name exists already.");
        return Results.Created(Routes.Accounts + "/" + account.AccountId, account);
    }

    private static async Task<IResult> SignIn(SignInRequest? request, AccountStore accounts, SessionStore sessions, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(request?.AccountId))
            return ApiResults.BadRequest("An account id is required.");
        var account = await accounts.FindAsync(request.AccountId, ct);
        if (account is null)
            return ApiResults.Error(StatusCodes.Status404NotFound, BackendErrors.AccountNotFound, "No such account.");
        return Results.Ok(await StartSessionAsync(account, request.RequestServerAuthCode, sessions, ct));
    }

    private static async Task<IResult> IssueServerAuthCode(ClaimsPrincipal user, SessionStore sessions, CancellationToken ct)
    {
        var (code, expires) = await sessions.IssueAuthCodeAsync(user.AccountId(), ct);
        return Results.Ok(new ServerAuthCodeResponse(code, expires));
    }

    private static async Task<IResult> RedeemServerAuthCode(RedeemServerAuthCodeRequest? request, AccountStore accounts, SessionStore sessions, CancellationToken ct)
    {
        // Without a code the store is not asked, and accountId stays null.
        var accountId = request?.Code is { } code ? await sessions.RedeemAuthCodeAsync(code, ct) : null;
        var account = accountId is null ? null : await accounts.FindAsync(accountId, ct);
        // A missing code, one the store refuses and an account that cannot be found all get the
        // same answer.
        if (account is null)
            return ApiResults.Error(StatusCodes.Status401Unauthorized, BackendErrors.ServerAuthCodeInvalid,
                "The server auth code is unknown, used or expired.");
        // Passing false means a redeemed code brings a ticket but no further code.
        return Results.Ok(await StartSessionAsync(account, false, sessions, ct));
    }

    private static async Task<IResult> SignOut(HttpRequest request, SessionStore sessions, CancellationToken ct)
    {
        // Revokes the ticket this request carried, not the account. The ! relies on RequireSession
        // on the route, so keep the two together.
        await sessions.RevokeTicketAsync(SessionTicketMiddleware.ReadTicket(request)!, ct);
        return Results.NoContent();
    }

    private static async Task<SignInResponse> StartSessionAsync(AccountInfo account, bool withCode, SessionStore sessions, CancellationToken ct)
    {
        var (ticket, ticketExpires) = await sessions.IssueTicketAsync(account.AccountId, ct);
        // Without a requested code both code fields are null, and no code is created in the store.
        if (!withCode)
            return new SignInResponse(account, ticket, ticketExpires, null, null);
        var (code, codeExpires) = await sessions.IssueAuthCodeAsync(account.AccountId, ct);
        return new SignInResponse(account, ticket, ticketExpires, code, codeExpires);
    }
}
