/*
 * Defines the error body and the codes that end up in BackendException.Error. BackendClient takes
 * the code from a refused call's body when it is readable and non-empty, and otherwise picks one
 * from the HTTP status.
 */
namespace Cannonade.Backend.Client.Contracts;

/// <summary>The body of every refused call.</summary>
public sealed record ErrorResponse(string Error, string Message);

/// <summary>Error codes the backend answers with, plus the client's own for an unreachable service.</summary>
public static class BackendErrors
{
    /// <summary>
    /// Raised by the client's Guard with a null status, for a transport failure or a time-out but
    /// not for the caller's own cancellation.
    /// </summary>
    public const string Unreachable = "Unreachable";
    /// <summary>
    /// Raised when a successful answer's body is not valid JSON or deserialises to null.
    /// </summary>
    public const string InvalidResponse = "InvalidResponse";
    public const string InvalidRequest = "InvalidRequest";
    /// <summary>
    /// Also raised before anything is sent when the needed ticket is null.
    /// </summary>
    public const string SessionTicketInvalid = "SessionTicketInvalid";
    public const string SignInNotLocal = "SignInNotLocal";
    public const string AccountNotFound = "AccountNotFound";
    public const string ServerAuthCodeInvalid = "ServerAuthCodeInvalid";
    public const string AchievementUnknown = "AchievementUnknown";
    public const string LeaderboardUnknown = "LeaderboardUnknown";
    public const string SavedGameNotFound = "SavedGameNotFound";
    public const string SavedGameTooLarge = "SavedGameTooLarge";
    public const string TooManySavedGames = "TooManySavedGames";
    public const string RevisionUnknown = "RevisionUnknown";
    public const string RevisionConflict = "RevisionConflict";
    public const string NameTaken = "NameTaken";
    public const string RequestTooLarge = "RequestTooLarge";
    public const string TooManyRequests = "TooManyRequests";
    public const string Busy = "Busy";
    public const string CallerRefused = "CallerRefused";
    /// <summary>
    /// Fallback for statuses from 500 up, except 503, which is matched earlier as Busy.
    /// </summary>
    public const string ServerError = "ServerError";
}
