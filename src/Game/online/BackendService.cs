using System.Collections.Concurrent;
using System.Text.Json;
using Cannonade.Backend;
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Engine;

namespace Cannonade.Game.Online;

/// <summary>
/// Owns the game's way to its backend: the service started in-process on 127.0.0.1 (a free port,
/// its SQLite file in the data folder), or a running one given by <c>--backend URL</c>, the
/// environment or the setting "backendUrl". Calls run off the main thread; their answers wait in
/// a queue that the frame loop empties, so every callback runs on the main thread.
/// </summary>
public sealed class BackendService
{
    public const string SettingKey = "backendUrl";
    public const string Variable = "CANNONADE_BACKEND_URL";
    public const string DatabaseFile = "backend.db";
    static readonly TimeSpan StopWait = TimeSpan.FromSeconds(5);

    readonly Task<BackendClient> ready;
    readonly ConcurrentQueue<Action> answers = new();
    readonly CancellationTokenSource stopping = new();
    readonly Runtime world;
    readonly Action pump;
    BackendHost host;
    int pending;

    /// The service the game's online parts use; null before the boot starts one (and in tests that start none).
    public static BackendService Current { get; private set; }

    BackendService(Func<BackendService, CancellationToken, Task<BackendClient>> connect)
    {
        ready = connect(this, stopping.Token);
        world = Runtime.Current;
        pump = () => DeliverAnswers();
        world.AddFrameStartAction(pump);
    }

    /// The service runs inside this process: reachable whatever the machine's network does.
    public bool IsEmbedded { get; private set; }

    /// The client once the service answers; null while it is starting or when it could not start.
    public BackendClient Client => ready.IsCompletedSuccessfully ? ready.Result : null;

    /// A second, signed-out client of the game's own backend (other players on the same machine);
    /// null for a service elsewhere.
    public async Task<BackendClient> NewLocalClientAsync()
    {
        await ready.ConfigureAwait(false);
        return host?.NewClient();
    }

    /// Calls sent whose answer has not been delivered yet.
    public int Pending => Volatile.Read(ref pending);

    /// Where the game's backend lives: the launch switch, then the environment, then the setting; null for the in-process one.
    public static Uri ResolveAddress(string launchUrl, Func<string, string> environment = null, string settingsJson = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var text = FirstSet(launchUrl, environment(Variable), ReadSetting(settingsJson ?? Assets.ReadText("settings.json"), SettingKey));
        if (text == null) return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"The backend address \"{text}\" is not an http or https address.");
        return uri;
    }

    /// Starts the game's service: the given address, or a new in-process one on a SQLite file in <paramref name="dataPath"/>.
    public static BackendService Start(Uri address, string dataPath)
    {
        Current?.Stop();
        Current = address != null ? Connect(address) : StartEmbedded(Path.Combine(dataPath, DatabaseFile));
        return Current;
    }

    /// A service already reachable at the address.
    public static BackendService Connect(Uri address) =>
        new((_, _) => Task.FromResult(new BackendClient(address)));

    /// A backend of our own in this process. It starts off the main thread (its file may be locked
    /// by another process for a while); a file it cannot use is logged and the online parts then
    /// answer that they are unavailable, while the game plays on.
    public static BackendService StartEmbedded(string databasePath) =>
        new BackendService(async (service, ct) =>
        {
            BackendHost host;
            try
            {
                host = await BackendHost.StartAsync(new BackendOptions { DatabasePath = databasePath }, ct: ct).ConfigureAwait(false);
            }
            catch (Exception e) when (!ct.IsCancellationRequested)
            {
                Log.Error($"The game's own backend could not start ({e.Message}); the online parts are unavailable.");
                throw;
            }
            // a stop that gave up waiting for the start must not leave the server running behind it
            if (ct.IsCancellationRequested)
            {
                await host.StopAsync().ConfigureAwait(false);
                ct.ThrowIfCancellationRequested();
            }
            service.host = host;
            return host.NewClient();
        }) { IsEmbedded = true };

    /// Adopts a client (tests hand in one on their own loopback service).
    public static BackendService Use(BackendClient client)
    {
        Current?.Stop();
        Current = new BackendService((_, _) => Task.FromResult(client));
        return Current;
    }

    /// Sends a call; exactly one of the callbacks runs later on the main thread. A service that
    /// could not start or cannot be reached answers <see cref="BackendErrors.Unreachable"/>.
    public void Call<T>(Func<BackendClient, CancellationToken, Task<T>> call, Action<T> done, Action<BackendException> failed)
    {
        Interlocked.Increment(ref pending);
        _ = Run(call, done, failed);
    }

    async Task Run<T>(Func<BackendClient, CancellationToken, Task<T>> call, Action<T> done, Action<BackendException> failed)
    {
        Action answer;
        try
        {
            var client = await ready.ConfigureAwait(false);
            var value = await call(client, stopping.Token).ConfigureAwait(false);
            answer = () => done?.Invoke(value);
        }
        catch (BackendException e)
        {
            answer = () => failed?.Invoke(e);
        }
        catch (Exception e)
        {
            // the in-process service did not start, or the game is closing
            var refusal = new BackendException(BackendErrors.Unreachable, null, "The backend is not available: " + e.Message, e);
            answer = () => failed?.Invoke(refusal);
        }
        answers.Enqueue(() =>
        {
            Interlocked.Decrement(ref pending);
            answer();
        });
    }

    /// Runs the answers that have arrived, on the calling (main) thread; returns how many. The
    /// frame loop of the world the service was started in calls it at the start of every frame.
    public int DeliverAnswers()
    {
        var count = 0;
        while (answers.TryDequeue(out var answer))
        {
            count++;
            try
            {
                answer();
            }
            catch (Exception e)
            {
                Log.Exception(e, "a backend answer");
            }
        }
        return count;
    }

    /// Ends pending calls and stops the in-process service. Safe to call more than once.
    public void Stop()
    {
        if (stopping.IsCancellationRequested) return;
        stopping.Cancel();
        world.RemoveFrameStartAction(pump);
        if (ReferenceEquals(Current, this)) Current = null;
        try
        {
            if (!ready.Wait(StopWait)) return;
            var client = ready.Result;
            client.Dispose();
        }
        catch (AggregateException)
        {
            // it never started; nothing to stop
        }
        try
        {
            host?.StopAsync().Wait(StopWait);
        }
        catch (AggregateException e)
        {
            // the game is closing either way; a failed stop must not hide why it closes
            Log.Warn($"The in-process backend did not stop cleanly: {e.InnerException?.Message}");
        }
    }

    /// Stops the game's service at quit.
    public static void StopCurrent() => Current?.Stop();

    static string FirstSet(params string[] values) => values.FirstOrDefault(v => !string.IsNullOrWhiteSpace(v))?.Trim();

    /// A text setting of settings.json; null when it is missing or the file does not read.
    public static string ReadSetting(string settingsJson, string key)
    {
        if (string.IsNullOrEmpty(settingsJson)) return null;
        try
        {
            using var doc = JsonDocument.Parse(settingsJson);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(key, out var value)
                && value.ValueKind == JsonValueKind.String
                ? value.GetString()
                : null;
        }
        catch (JsonException e)
        {
            Log.Warn($"settings.json is not valid JSON: {e.Message}");
            return null;
        }
    }
}
