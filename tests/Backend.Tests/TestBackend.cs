using System.Net.Http.Headers;
using Cannonade.Backend.Client;
using Cannonade.Backend.League;

namespace Cannonade.Backend.Tests;

/// <summary>A real backend on a loopback port over a SQLite file in its own temp folder.</summary>
internal sealed class TestBackend : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 5, 14, 7, 9, TimeSpan.Zero);

    private readonly List<IDisposable> _clients = [];
    private readonly int _maxBytes;
    private readonly int _maxSlots;
    private readonly Func<BackendOptions, BackendOptions>? _tune;

    private TestBackend(string folder, int maxBytes, int maxSlots, Func<BackendOptions, BackendOptions>? tune)
    {
        Folder = folder;
        _maxBytes = maxBytes;
        _maxSlots = maxSlots;
        _tune = tune;
    }

    public ManualClock Clock { get; } = new(Start);

    public string Folder { get; }

    public string DatabasePath => Path.Combine(Folder, "data", "backend.db");

    public BackendHost Host { get; private set; } = null!;

    public BackendOptions Options { get; private set; } = null!;

    /// <summary>A backend over a new file; <paramref name="tune"/> changes further options.</summary>
    public static async Task<TestBackend> StartAsync(int maxSavedGameBytes = 4096, int maxSavedGameSlots = 20,
        Func<BackendOptions, BackendOptions>? tune = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cannonade-backend-" + Guid.NewGuid().ToString("N"));
        var backend = new TestBackend(folder, maxSavedGameBytes, maxSavedGameSlots, tune);
        await backend.RestartAsync();
        return backend;
    }

    /// <summary>Stops the service (if running) and starts a new one over the same file.</summary>
    public async Task RestartAsync()
    {
        if (Host is not null)
            await Host.StopAsync();
        Options = new BackendOptions
        {
            DatabasePath = DatabasePath,
            Clock = Clock,
            MaxSavedGameBytes = _maxBytes,
            MaxSavedGameSlots = _maxSlots,
            // a computer pool only where a test asks for one keeps the seeding quick
            League = new LeagueOptions { ComputerPlayers = 0 },
            // tests sign many players in from the one loopback caller; the limit has its own test
            AccountCreationLimit = 1000,
        };
        if (_tune is not null)
            Options = _tune(Options);
        Host = await BackendHost.StartAsync(Options);
    }

    /// <summary>A client of the game that started the backend: it carries the launch secret.</summary>
    public BackendClient NewClient() => Track(Host.NewClient());

    public async Task<(BackendClient Client, string AccountId)> SignedInAsync(string name = "Ann")
    {
        var client = NewClient();
        var account = await client.CreateAccountAsync(name);
        await client.SignInAsync(account.AccountId);
        return (client, account.AccountId);
    }

    /// <summary>A plain HTTP client with the launch secret (unless it plays a foreign program), optionally sending the given bearer ticket.</summary>
    public HttpClient Raw(string? ticket = null, bool foreign = false)
    {
        var http = Track(new HttpClient { BaseAddress = Host.BaseAddress });
        if (!foreign)
            http.DefaultRequestHeaders.Add(Client.Contracts.Routes.LaunchSecretHeader, Host.LaunchSecret);
        if (ticket is not null)
            http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
        return http;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in _clients)
            client.Dispose();
        await Host.StopAsync();
        Directory.Delete(Folder, recursive: true);
    }

    private T Track<T>(T client) where T : IDisposable
    {
        _clients.Add(client);
        return client;
    }
}
