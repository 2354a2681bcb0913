/*
 * Reads the caller's account id from the NameIdentifier claim, and throws when no session check
 * has set one.
 */
using System.Security.Claims;

namespace Cannonade.Backend.Auth;

internal static class Caller
{
    /// <summary>The account of an authorised request.</summary>
    public static string AccountId(this ClaimsPrincipal user) =>
        user.FindFirstValue(ClaimTypes.NameIdentifier)
        ?? throw new InvalidOperationException("The endpoint was reached without a session ticket.");
}
