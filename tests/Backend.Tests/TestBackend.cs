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

    private readonly LeagueOptions _league;

    private TestBackend(string folder, int maxBytes, int maxSlots, LeagueOptions league)
    {
        Folder = folder;
        _maxBytes = maxBytes;
        _maxSlots = maxSlots;
        _league = league;
    }

    public ManualClock Clock { get; } = new(Start);

    public string Folder { get; }

    public string DatabasePath => Path.Combine(Folder, "data", "backend.db");

    public BackendHost Host { get; private set; } = null!;

    public BackendOptions Options { get; private set; } = null!;

    public static async Task<TestBackend> StartAsync(int maxSavedGameBytes = 4096, int maxSavedGameSlots = 20, LeagueOptions? league = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cannonade-backend-" + Guid.NewGuid().ToString("N"));
        // a small computer pool unless a test asks for more keeps the seeding quick
        var backend = new TestBackend(folder, maxSavedGameBytes, maxSavedGameSlots, league ?? new LeagueOptions { ComputerPlayers = 0 });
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
            League = _league,
        };
        Host = await BackendHost.StartAsync(Options);
    }

    public BackendClient NewClient() => Track(new BackendClient(Host.BaseAddress));

    public async Task<(BackendClient Client, string AccountId)> SignedInAsync(string name = "Ann")
    {
        var client = NewClient();
        var account = await client.CreateAccountAsync(name);
        await client.SignInAsync(account.AccountId);
        return (client, account.AccountId);
    }

    /// <summary>A plain HTTP client, optionally sending the given bearer ticket.</summary>
    public HttpClient Raw(string? ticket = null)
    {
        var http = Track(new HttpClient { BaseAddress = Host.BaseAddress });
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
