namespace Cannonade.Backend;

/// <summary>A host lifetime that leaves signals alone, for a backend hosted inside the game.</summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
