using System.Net;

namespace Cannonade.Backend.Client;

/// <summary>A refused or failed backend call. <see cref="Error"/> is one of <c>BackendErrors</c>.</summary>
public sealed class BackendException : Exception
{
    public BackendException(string error, HttpStatusCode? status, string message, Exception? inner = null)
        : base(message, inner)
    {
        Error = error;
        Status = status;
    }

    public string Error { get; }

    /// <summary>The HTTP status of the answer; null when no answer came.</summary>
    public HttpStatusCode? Status { get; }
}
