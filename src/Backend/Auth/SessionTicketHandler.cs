/*
 * Turns a bearer ticket into an authenticated principal for ASP.NET Core's authentication model.
 * HandleAuthenticateAsync takes the ticket from ReadTicket, asks SessionStore for its owner and
 * stores that account id in the NameIdentifier claim, the one Caller.AccountId reads.
 * HandleChallengeAsync writes the 401 answer separately, because an authentication result by
 * itself sends no response.
 */
using System.Security.Claims;
using System.Text.Encodings.Web;
using Cannonade.Backend.Client.Contracts;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;

namespace Cannonade.Backend.Auth;

/// <summary>
/// Reads "Authorization: Bearer &lt;ticket&gt;" and makes the ticket's account the caller.
/// The ticket itself never reaches a log message.
/// </summary>
internal sealed class SessionTicketHandler(
    IOptionsMonitor<AuthenticationSchemeOptions> schemeOptions,
    ILoggerFactory logger,
    UrlEncoder encoder,
    SessionStore sessions)
    : AuthenticationHandler<AuthenticationSchemeOptions>(schemeOptions, logger, encoder)
{
    public const string SchemeName = "SessionTicket";

    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        var ticket = ReadTicket(Request);
        // NoResult says that no ticket was offered, while Fail below reports one that was offered
        // and rejected.
        if (ticket is null)
            return AuthenticateResult.NoResult();

        var accountId = await sessions.FindTicketOwnerAsync(ticket, Context.RequestAborted);
        if (accountId is null)
            return AuthenticateResult.Fail("Unknown or expired session ticket.");

        // The second argument is the authentication type; without one the identity would count as
        // not authenticated.
        var identity = new ClaimsIdentity([new Claim(ClaimTypes.NameIdentifier, accountId)], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }

    protected override async Task HandleChallengeAsync(AuthenticationProperties properties)
    {
        Response.StatusCode = StatusCodes.Status401Unauthorized;
        Response.Headers.WWWAuthenticate = "Bearer";
        await Response.WriteAsJsonAsync(new ErrorResponse(BackendErrors.SessionTicketInvalid, "A valid session ticket is required."));
    }

    /// <summary>The bearer ticket of the request, or null when there is none.</summary>
    public static string? ReadTicket(HttpRequest request)
    {
        const string prefix = "Bearer ";
        string? header = request.Headers.Authorization;
        if (header is null || !header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            return null;
        // The scheme matches in any letter case, so "bearer  abc" gives "abc"; nothing but spaces
        // after the prefix gives null.
        var ticket = header[prefix.Length..].Trim();
        return ticket.Length == 0 ? null : ticket;
    }
}
