using System.Net;
using System.Security.Cryptography;
using System.Text;
using Cannonade.Backend.Client.Contracts;

namespace Cannonade.Backend.SignIn;

/// <summary>
/// Checks who calls before any body is read: an embedded backend answers only its own game (the
/// launch secret), and the account picker answers only callers on this machine unless the server
/// is set to trust others.
/// </summary>
internal sealed class CallerCheckMiddleware(RequestDelegate next, BackendOptions options)
{
    private readonly byte[]? _secret = options.LaunchSecret is null ? null : Encoding.UTF8.GetBytes(options.LaunchSecret);

    public async Task InvokeAsync(HttpContext context)
    {
        if (_secret is not null && !CarriesSecret(context.Request))
        {
            await Refuse(context, StatusCodes.Status403Forbidden, BackendErrors.CallerRefused,
                "This backend answers only the game that started it.");
            return;
        }

        if (!options.AllowRemoteSignIn && context.GetEndpoint()?.Metadata.GetMetadata<LocalCallersOnly>() is not null
            && !IsLocal(context.Connection.RemoteIpAddress))
        {
            await Refuse(context, StatusCodes.Status403Forbidden, BackendErrors.SignInNotLocal,
                "This server signs in only players on its own machine.");
            return;
        }

        await next(context);
    }

    private bool CarriesSecret(HttpRequest request)
    {
        string? sent = request.Headers[Routes.LaunchSecretHeader];
        return sent is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(sent), _secret);
    }

    public static bool IsLocal(IPAddress? address)
    {
        if (address is null)
            return false;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        return IPAddress.IsLoopback(address);
    }

    private static Task Refuse(HttpContext context, int status, string error, string message)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(new ErrorResponse(error, message));
    }
}

/// <summary>Endpoint metadata: only callers on this machine (unless remote sign-in is allowed).</summary>
internal sealed class LocalCallersOnly
{
    public static readonly LocalCallersOnly Instance = new();
}
