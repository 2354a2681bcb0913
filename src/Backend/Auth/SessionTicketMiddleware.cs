using System.Security.Claims;
using Cannonade.Backend.Client.Contracts;

namespace Cannonade.Backend.Auth;

/// <summary>
/// For endpoints marked with <see cref="SessionTicketExtensions.RequireSession"/>: reads
/// "Authorization: Bearer &lt;ticket&gt;", makes the ticket's account the caller, and refuses the
/// request before its body is read when the ticket is missing, unknown or expired.
/// The ticket itself never reaches a log message.
/// </summary>
internal sealed class SessionTicketMiddleware(RequestDelegate next, SessionStore sessions)
{
    public async Task InvokeAsync(HttpContext context)
    {
        if (context.GetEndpoint()?.Metadata.GetMetadata<RequiresSession>() is null)
        {
            await next(context);
            return;
        }

        var ticket = ReadTicket(context.Request);
        var accountId = ticket is null ? null : await sessions.FindTicketOwnerAsync(ticket, context.RequestAborted);
        if (accountId is null)
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            context.Response.Headers.WWWAuthenticate = "Bearer";
            await context.Response.WriteAsJsonAsync(new ErrorResponse(BackendErrors.SessionTicketInvalid, "A valid session ticket is required."));
            return;
        }

        context.User = new ClaimsPrincipal(new ClaimsIdentity([new Claim(ClaimTypes.NameIdentifier, accountId)], "SessionTicket"));
        await next(context);
    }

    /// <summary>The bearer ticket of the request, or null when there is none.</summary>
    public static string? ReadTicket(HttpRequest request)
    {
        const string prefix = "Bearer ";
        string? header = request.Headers.Authorization;
        if (header is null || !header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            return null;
        var ticket = header[prefix.Length..].Trim();
        return ticket.Length == 0 ? null : ticket;
    }
}

/// <summary>Endpoint metadata: the caller must come with a live session ticket.</summary>
internal sealed class RequiresSession
{
    public static readonly RequiresSession Instance = new();
}

internal static class SessionTicketExtensions
{
    /// <summary>Puts endpoints (or a whole group) behind a session ticket.</summary>
    public static TBuilder RequireSession<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.WithMetadata(RequiresSession.Instance);
}
