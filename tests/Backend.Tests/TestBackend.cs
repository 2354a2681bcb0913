using Microsoft.Extensions.Logging;
using System.Net.Http.Headers;
using Cannonade.Backend.Client;
using Cannonade.Backend.League;

namespace Cannonade.Backend.Tests;

/// <summary>Where a test backend keeps its data.</summary>
public enum BackendStore { Sqlite, Postgres }

/// <summary>
/// A real backend on a loopback port over a SQLite file in its own temp folder, or over a
/// PostgreSQL schema of its own.
/// </summary>
internal sealed class TestBackend : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 5, 14, 7, 9, TimeSpan.Zero);

    private readonly List<IDisposable> _clients = [];
    private readonly int _maxBytes;
    private readonly int _maxSlots;
    private readonly Func<BackendOptions, BackendOptions>? _tune;
    private string? _postgres;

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
    public static Task<TestBackend> StartAsync(int maxSavedGameBytes = 4096, int maxSavedGameSlots = 20,
        Func<BackendOptions, BackendOptions>? tune = null) =>
        StartAsync(BackendStore.Sqlite, maxSavedGameBytes, maxSavedGameSlots, tune);

    /// <summary>A backend over a new file or schema of the given store.</summary>
    public static async Task<TestBackend> StartAsync(BackendStore store, int maxSavedGameBytes = 4096, int maxSavedGameSlots = 20,
        Func<BackendOptions, BackendOptions>? tune = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cannonade-backend-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var backend = new TestBackend(folder, maxSavedGameBytes, maxSavedGameSlots, tune);
        if (store == BackendStore.Postgres)
            backend._postgres = await PostgresServer.NewSchemaAsync();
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
            PostgresConnectionString = _postgres,
        };
        if (_tune is not null)
            Options = _tune(Options);
        Host = await BackendHost.StartAsync(Options, logging: Environment.GetEnvironmentVariable("CANNONADE_TEST_LOG") is null ? null : b => b.AddConsole());
    }

    /// <summary>Reads one value straight from the store, with or without the service running.</summary>
    public async Task<object?> ScalarAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        using var database = new Storage.Database(Options);
        await using var connection = await database.OpenAsync(CancellationToken.None);
        await using var command = Storage.Sql.Command(connection, null, sql, parameters);
        return await command.ExecuteScalarAsync();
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
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
        if (_postgres is not null)
            await PostgresServer.DropSchemaAsync(_postgres);
    }

    private T Track<T>(T client) where T : IDisposable
    {
        _clients.Add(client);
        return client;
    }
}
