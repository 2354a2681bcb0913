using Cannonade.Backend.Auth;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Http;

namespace Cannonade.Backend.League;

/// <summary>
/// League calls other than the logins: the caller is the player of the bearer ticket, never a
/// name the request carries. The ticket itself never reaches a log message.
/// </summary>
internal sealed class PlayerSessionFilter(PlayerStore players) : IEndpointFilter
{
    private const string CallerKey = "league.player";

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var ticket = SessionTicketMiddleware.ReadTicket(http.Request);
        var playerId = ticket is null ? null : await players.FindTicketOwnerAsync(ticket, http.RequestAborted);
        if (playerId is null)
        {
            http.Response.Headers.WWWAuthenticate = "Bearer";
            return ApiResults.Error(StatusCodes.Status401Unauthorized, BackendErrors.SessionTicketInvalid, "A valid league session ticket is required.");
        }
        http.Items[CallerKey] = playerId;
        return await next(context);
    }

    /// <summary>The player of an authorised league call.</summary>
    public static string Caller(HttpContext http) =>
        http.Items[CallerKey] as string ?? throw new InvalidOperationException("The league endpoint was reached without a session ticket.");
}
