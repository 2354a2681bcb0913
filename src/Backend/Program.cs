using System.Globalization;

namespace Cannonade.Backend;

/// <summary>
/// Standalone: dotnet run --project src/Backend -- [--urls URL] [--db FILE] [--max-save-bytes N]
/// [--max-save-slots N] [--allow-remote-sign-in true].
/// </summary>
public static class Program
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public static async Task<int> Main(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        var config = builder.Configuration;

        BackendOptions options;
        try
        {
            var defaults = new BackendOptions { DatabasePath = "backend.db" };
            options = new BackendOptions
            {
                DatabasePath = config["db"] ?? defaults.DatabasePath,
                MaxSavedGameBytes = ReadInt(config["max-save-bytes"], defaults.MaxSavedGameBytes, "--max-save-bytes"),
                MaxSavedGameSlots = ReadInt(config["max-save-slots"], defaults.MaxSavedGameSlots, "--max-save-slots"),
                AllowRemoteSignIn = ReadBool(config["allow-remote-sign-in"], "--allow-remote-sign-in"),
            };
        }
        catch (FormatException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 2;
        }

        if (string.IsNullOrEmpty(config["urls"]))
            builder.WebHost.UseUrls(DefaultUrl);

        var app = BackendApp.Build(builder, options);
        await app.RunAsync();
        return 0;
    }

    private static int ReadInt(string? text, int fallback, string option)
    {
        if (text is null)
            return fallback;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0)
            return value;
        throw new FormatException($"{option} takes a whole number above 0, not \"{text}\".");
    }

    private static bool ReadBool(string? text, string option)
    {
        if (text is null)
            return false;
        if (bool.TryParse(text, out var value))
            return value;
        throw new FormatException($"{option} takes true or false, not \"{text}\".");
    }
}
