using System.Globalization;
using System.Net;
using Cannonade.Backend.Storage;

namespace Cannonade.Backend;

/// <summary>
/// Standalone: dotnet run --project src/Backend -- [--urls URL] [--db FILE] [--max-save-bytes N]
/// [--max-save-slots N] [--allow-remote-sign-in true] [--allow-remote-listen true] [--postgres CONNECTION]
/// [--title-id ID] [--allow-custom-id-login true] [--computer-players N]; or, instead of serving,
/// [--ban PLAYER_ID] / [--unban PLAYER_ID] on the same store.
/// Exits with 2 on a bad switch and 1 when the service cannot start, saying why.
/// </summary>
public static class Program
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>Where a connection string can wait instead of the command line, which others on the machine can read.</summary>
    public const string PostgresVariable = "CANNONADE_BACKEND_POSTGRES";

    public static async Task<int> Main(string[] args)
    {
        WebApplication app;
        try
        {
            var builder = WebApplication.CreateBuilder(args);
            var config = builder.Configuration;
            BackendOptions options;
            string[] urls;
            try
            {
                var defaults = new BackendOptions { DatabasePath = "backend.db" };
                var db = config["db"] ?? defaults.DatabasePath;
                if (string.IsNullOrWhiteSpace(db))
                    throw new FormatException("--db takes a file name, not an empty one.");
                options = new BackendOptions
                {
                    DatabasePath = db,
                    MaxSavedGameBytes = ReadInt(config["max-save-bytes"], defaults.MaxSavedGameBytes, BackendOptions.MaxSavedGameBytesLimit, "--max-save-bytes"),
                    MaxSavedGameSlots = ReadInt(config["max-save-slots"], defaults.MaxSavedGameSlots, BackendOptions.MaxSavedGameSlotsLimit, "--max-save-slots"),
                    AllowRemoteSignIn = ReadBool(config["allow-remote-sign-in"], "--allow-remote-sign-in"),
                    PostgresConnectionString = config["postgres"] is { Length: > 0 } pg ? pg : Environment.GetEnvironmentVariable(PostgresVariable),
                    League = ReadLeague(config, defaults.League),
                };
                urls = ListenAddresses(config["urls"], ReadBool(config["allow-remote-listen"], "--allow-remote-listen"));
            }
            catch (FormatException e)
            {
                await Console.Error.WriteLineAsync(e.Message);
                return 2;
            }

            if (config["ban"] is { Length: > 0 } banned)
                return await League.LeagueAdmin.SetBanAsync(options, banned, true, Console.Out);
            if (config["unban"] is { Length: > 0 } unbanned)
                return await League.LeagueAdmin.SetBanAsync(options, unbanned, false, Console.Out);

            builder.WebHost.UseUrls(urls);
            // a failed start is said once, below, without the host's stack trace
            builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
            app = BackendApp.Build(builder, options);
        }
        catch (Exception e) when (e is DatabaseUnusableException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            await Console.Error.WriteLineAsync("The backend cannot start: " + e.Message);
            return 1;
        }

        try
        {
            await app.RunAsync();
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            // a port in use or an address this machine does not have
            await Console.Error.WriteLineAsync("The backend cannot listen: " + e.Message);
            return 1;
        }
        finally
        {
            await app.DisposeAsync();
        }
    }

    /// <summary>
    /// The addresses to listen on, each checked: one that does not parse is refused rather than
    /// guessed at (the server would listen on every interface), and only loopback ones are taken
    /// unless remote listening is asked for.
    /// </summary>
    public static string[] ListenAddresses(string? text, bool allowRemote)
    {
        if (text is null)
            return [DefaultUrl];
        var urls = text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (urls.Length == 0)
            throw new FormatException("--urls takes at least one address, such as " + DefaultUrl + ".");
        foreach (var url in urls)
        {
            // the "any address" forms the server knows, for the check only
            var checkable = url.Replace("://*", "://0.0.0.0", StringComparison.Ordinal).Replace("://+", "://0.0.0.0", StringComparison.Ordinal);
            if (!Uri.TryCreate(checkable, UriKind.Absolute, out var uri)
                || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
                || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
                throw new FormatException($"--urls: \"{url}\" is no address to listen on (like {DefaultUrl}).");
            if (!allowRemote && !IsLoopback(uri.Host))
                throw new FormatException(
                    $"--urls: \"{url}\" is not on this machine only (127.0.0.1, [::1] or localhost); add --allow-remote-listen true to listen beyond it.");
        }
        return urls;
    }

    private static bool IsLoopback(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
        || IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);

    private static int ReadInt(string? text, int fallback, int max, string option)
    {
        if (text is null)
            return fallback;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 && value <= max)
            return value;
        throw new FormatException($"{option} takes a whole number from 1 to {max}, not \"{text}\".");
    }

    private static bool ReadBool(string? text, string option)
    {
        if (text is null)
            return false;
        if (bool.TryParse(text, out var value))
            return value;
        throw new FormatException($"{option} takes true or false, not \"{text}\".");
    }

    private static League.LeagueOptions ReadLeague(IConfiguration config, League.LeagueOptions defaults) => new()
    {
        TitleId = config["title-id"] is { Length: > 0 } title ? title : defaults.TitleId,
        AllowCustomIdLogin = ReadBool(config["allow-custom-id-login"], "--allow-custom-id-login"),
        ComputerPlayers = config["computer-players"] == "0" ? 0 : ReadInt(config["computer-players"], defaults.ComputerPlayers, 10000, "--computer-players"),
    };
}
