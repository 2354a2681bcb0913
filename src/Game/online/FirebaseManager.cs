using System.Text.Json;
using Cannonade.Engine;

/// Where analytics events go.
public interface IAnalyticsSink
{
    void Write(string name, string parameter, object value);

    /// An event with several parameters (a purchase's revenue).
    void WriteAll(string name, IReadOnlyDictionary<string, object> parameters);
}

/// Appends each event as one JSON line to "analytics.jsonl" in the data folder.
public sealed class JsonLinesAnalytics : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    public static string PathNow => Path.Combine(Storage.DataPath, FileName);

    public void Write(string name, string parameter, object value) =>
        WriteAll(name, parameter == null ? new Dictionary<string, object>() : new Dictionary<string, object> { [parameter] = value });

    public void WriteAll(string name, IReadOnlyDictionary<string, object> parameters)
    {
        var line = new Dictionary<string, object> { ["event"] = name, ["time"] = Clock.UtcNow.ToString("o") };
        foreach (var p in parameters) line[p.Key] = p.Value;
        try
        {
            Directory.CreateDirectory(Storage.DataPath);
            File.AppendAllText(PathNow, JsonSerializer.Serialize(line) + "\n");
        }
        catch (IOException e)
        {
            // a lost event must not stop the game
            Log.Warn($"analytics: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warn($"analytics: {e.Message}");
        }
    }
}

/// Keeps the events in memory, for tests.
public sealed class MemoryAnalytics : IAnalyticsSink
{
    public readonly List<string> events = new();

    public void Write(string name, string parameter, object value) =>
        events.Add(parameter == null ? name : $"{name}:{parameter}={value}");

    public void WriteAll(string name, IReadOnlyDictionary<string, object> parameters) =>
        events.Add(name + ":" + string.Join(",", parameters.Select(p => $"{p.Key}={System.Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)}")));
}

/// Analytics: one event without parameters per call.
public class FirebaseManager : Component
{
    public static FirebaseManager Instance;

    public static IAnalyticsSink sink = new JsonLinesAnalytics();

    public const string LoginEvent = "login";

    protected override void OnCreate() => StartSceneManager.Claim(ref Instance, this);

    protected override void OnDestroyed() => StartSceneManager.Release(ref Instance, this);

    public static void ResetStatics() => sink = new JsonLinesAnalytics();

    public virtual void LogEvent(string name) => sink.Write(name, null, null);

    public void LogEvent() => sink.Write(LoginEvent, null, null);

    public void LogEvent(string name, string parameterName, string value) => sink.Write(name, parameterName, value);

    public void LogEvent(string name, string parameterName, int value) => sink.Write(name, parameterName, value);

    public const string TransactionEvent = "transaction";

    /// A paid purchase as revenue: product, price as a number, its currency and the store's transaction id.
    public static void LogTransaction(string productId, decimal price, string currency, string transactionId) =>
        sink.WriteAll(TransactionEvent, new Dictionary<string, object>
        {
            ["productId"] = productId, ["price"] = price, ["currency"] = currency, ["transactionId"] = transactionId,
        });
}
