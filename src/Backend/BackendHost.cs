using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Cannonade.Backend;

/// <summary>
/// The backend running inside another process (the game, tests): listens on 127.0.0.1 only,
/// on a free port unless one is given, and stays quiet unless given a logging setup. It answers
/// only calls that carry its <see cref="LaunchSecret"/>, which never leaves the process, so other
/// programs and users on the machine cannot reach the accounts behind it.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private bool _stopped;

    private BackendHost(WebApplication app, Uri baseAddress, string launchSecret)
    {
        _app = app;
        BaseAddress = baseAddress;
        LaunchSecret = launchSecret;
    }

    /// <summary>Where the service answers, ending with a slash.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The service's parts, for tests that look inside.</summary>
    internal IServiceProvider Services => _app.Services;

    /// <summary>The random secret of this start; every call must carry it.</summary>
    public string LaunchSecret { get; }

    /// <summary>A client that carries the launch secret.</summary>
    public Client.BackendClient NewClient(TimeSpan? timeout = null) => new(BaseAddress, timeout, LaunchSecret);

    /// <summary>
    /// Starts the service off the calling thread: opening and migrating the file may wait on
    /// another process's lock, and the game's first frame must not wait for it. A file that cannot
    /// be used raises <see cref="Storage.DatabaseUnusableException"/>.
    /// </summary>
    public static Task<BackendHost> StartAsync(BackendOptions options, int port = 0,
        Action<ILoggingBuilder>? logging = null, CancellationToken ct = default) =>
        Task.Run(() => StartHereAsync(options with { LaunchSecret = Auth.Secrets.NewSecret() }, port, logging, ct), ct);

    private static async Task<BackendHost> StartHereAsync(BackendOptions options, int port,
        Action<ILoggingBuilder>? logging, CancellationToken ct)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(BackendHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Logging.ClearProviders();
        logging?.Invoke(builder.Logging);
        // the embedding process owns Ctrl+C and shutdown, not this host
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));

        var app = BackendApp.Build(builder, options);
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new BackendHost(app, new Uri(address.TrimEnd('/') + "/"), options.LaunchSecret!);
    }

    public async Task StopAsync(CancellationToken ct = default)
    {
        if (_stopped)
            return;
        _stopped = true;
        await _app.StopAsync(ct);
        await _app.DisposeAsync();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
