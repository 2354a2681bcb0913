/*
 * Builds JSON refusals from a status, an error code and a message; BadRequest is Error with status
 * 400 and InvalidRequest filled in.
 */
using Cannonade.Backend.Client.Contracts;

namespace Cannonade.Backend.Http;

/// <summary>Refusals in the one shape the client reads.</summary>
internal static class ApiResults
{
    public static IResult Error(int status, string error, string message) =>
        Results.Json(new ErrorResponse(error, message), statusCode: status);

    public static IResult BadRequest(string message) =>
        Error(StatusCodes.Status400BadRequest, BackendErrors.InvalidRequest, message);
}
