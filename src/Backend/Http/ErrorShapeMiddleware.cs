using Cannonade.Backend.Client.Contracts;

namespace Cannonade.Backend.Http;

/// <summary>
/// Turns what the framework refuses on its own (malformed JSON, a body past the size cap) and
/// unexpected failures into the one error shape the client reads, instead of an empty body.
/// </summary>
internal sealed class ErrorShapeMiddleware(RequestDelegate next, ILogger<ErrorShapeMiddleware> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
            // a refusal the framework made on its own, with nothing written
            if (!context.Response.HasStarted && context.Response.StatusCode >= 400)
                await Refusal(context, context.Response.StatusCode, null);
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            await Refusal(context, e.StatusCode, e);
        }
        catch (Exception e) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            log.LogError(e, "A call to {Path} failed", context.Request.Path);
            await Write(context, StatusCodes.Status500InternalServerError, BackendErrors.ServerError, "The backend failed to answer.");
        }
    }

    private static Task Refusal(HttpContext context, int status, Exception? e)
    {
        var (error, message) = status switch
        {
            StatusCodes.Status413PayloadTooLarge => (BackendErrors.RequestTooLarge, "The request body is larger than this backend takes."),
            StatusCodes.Status404NotFound => (BackendErrors.InvalidRequest, "There is no such call."),
            StatusCodes.Status405MethodNotAllowed => (BackendErrors.InvalidRequest, "The call does not take this method."),
            >= 500 => (BackendErrors.ServerError, "The backend failed to answer."),
            _ => (BackendErrors.InvalidRequest, e is null ? "The request could not be read." : "The request could not be read: " + FirstLine(e)),
        };
        return Write(context, status, error, message);
    }

    private static Task Write(HttpContext context, int status, string error, string message)
    {
        context.Response.Clear();
        context.Response.StatusCode = status;
        // a refused body may still be arriving; do not keep the connection for it
        if (status == StatusCodes.Status413PayloadTooLarge)
            context.Response.Headers.Connection = "close";
        return context.Response.WriteAsJsonAsync(new ErrorResponse(error, message));
    }

    // the framework's text names the parameter and the JSON position, never a value
    private static string FirstLine(Exception e) => (e.InnerException?.Message ?? e.Message).Split('\n')[0].Trim();
}
