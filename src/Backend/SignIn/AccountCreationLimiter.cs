using System.Net;

namespace Cannonade.Backend.SignIn;

/// <summary>
/// Counts the accounts each caller (by address) created within the window, so one program cannot
/// fill the account list. Kept in memory: a restart forgets the counts, which is fine for a limit.
/// </summary>
internal sealed class AccountCreationLimiter(BackendOptions options)
{
    private readonly Dictionary<string, Queue<long>> _created = [];
    private readonly Lock _gate = new();

    /// <summary>Takes one creation for the caller, or answers how long it must wait.</summary>
    public bool TryTake(IPAddress? caller, out TimeSpan retryAfter)
    {
        var key = caller is { IsIPv4MappedToIPv6: true } ? caller.MapToIPv4().ToString() : caller?.ToString() ?? "";
        var now = options.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        var window = (long)options.AccountCreationWindow.TotalMilliseconds;
        lock (_gate)
        {
            if (!_created.TryGetValue(key, out var times))
                _created[key] = times = new Queue<long>();
            while (times.Count > 0 && times.Peek() <= now - window)
                times.Dequeue();
            if (times.Count >= options.AccountCreationLimit)
            {
                retryAfter = TimeSpan.FromMilliseconds(times.Peek() + window - now);
                return false;
            }
            times.Enqueue(now);
            // forget callers whose window is over, so the map does not grow with every address seen
            if (_created.Count > 1024)
                foreach (var (other, queue) in _created.ToList())
                    if (queue.Count == 0 || queue.Last() <= now - window)
                        _created.Remove(other);
            retryAfter = TimeSpan.Zero;
            return true;
        }
    }
}
