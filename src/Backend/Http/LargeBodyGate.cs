using Cannonade.Backend.Client.Contracts;

namespace Cannonade.Backend.Http;

/// <summary>
/// Reads at most a few large bodies at once, so memory stays bounded however many commits arrive
/// together: a few more wait a short while for their turn, the rest are refused at once with 503
/// and a retry hint, well within the client's time-out.
/// </summary>
internal sealed class LargeBodyGate(RequestDelegate next, BackendOptions options, LargeBodyTurns turns)
{
    private readonly SemaphoreSlim _turns = turns.Semaphore;
    private int _waiting;

    public async Task InvokeAsync(HttpContext context)
    {
        // a body of unknown length may be as large as the cap allows
        var length = context.Request.ContentLength ?? (context.Request.Headers.TransferEncoding.Count > 0 ? long.MaxValue : 0);
        if (length < options.LargeBodyBytes)
        {
            await next(context);
            return;
        }

        if (!_turns.Wait(0))
        {
            if (Interlocked.Increment(ref _waiting) > options.MaxQueuedLargeBodies)
            {
                Interlocked.Decrement(ref _waiting);
                await Busy(context);
                return;
            }
            bool turn;
            try
            {
                turn = await _turns.WaitAsync(options.LargeBodyWait, context.RequestAborted);
            }
            finally
            {
                Interlocked.Decrement(ref _waiting);
            }
            if (!turn)
            {
                await Busy(context);
                return;
            }
        }

        try
        {
            await next(context);
        }
        finally
        {
            _turns.Release();
        }
    }

    private static Task Busy(HttpContext context)
    {
        context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
        context.Response.Headers.RetryAfter = "2";
        // the body is not read; closing spares the rest of its upload
        context.Response.Headers.Connection = "close";
        return context.Response.WriteAsJsonAsync(new ErrorResponse(BackendErrors.Busy,
            "The backend is busy with other large saves; try again in a few seconds."));
    }
}

/// <summary>The turns for reading large bodies, shared by every call of one service.</summary>
internal sealed class LargeBodyTurns(BackendOptions options)
{
    public SemaphoreSlim Semaphore { get; } = new(options.MaxConcurrentLargeBodies, options.MaxConcurrentLargeBodies);

    /// <summary>Large bodies being read now.</summary>
    public int InUse => options.MaxConcurrentLargeBodies - Semaphore.CurrentCount;
}
