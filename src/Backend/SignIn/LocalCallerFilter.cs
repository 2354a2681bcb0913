/*
 * Answers a request from another machine with a 403 error instead of running the endpoint, unless
 * remote sign-in is allowed.
 */
using System.Net;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Http;

namespace Cannonade.Backend.SignIn;

/// <summary>Keeps the account picker to callers on this machine unless the server is set to trust others.</summary>
internal sealed class LocalCallerFilter(BackendOptions options) : IEndpointFilter
{
    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        if (options.AllowRemoteSignIn || IsLocal(context.HttpContext.Connection.RemoteIpAddress))
            return next(context);
        return ValueTask.FromResult<object?>(ApiResults.Error(StatusCodes.Status403Forbidden, BackendErrors.SignInNotLocal,
            "This server signs in only players on its own machine."));
    }

    public static bool IsLocal(IPAddress? address)
    {
        // A connection without a known address counts as remote and is refused.
        if (address is null)
            return false;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        return IPAddress.IsLoopback(address);
    }
}
