using System.Runtime;

namespace Cannonade.Engine;

/// <summary>
/// Remembers which methods a start compiled, in the user's cache folder, so that the next start compiles them on
/// spare cores ahead of the main thread. A stale or missing record only means no head start.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>XDG cache home, or ~/.cache, under the game's folder: the record is per machine and build, not data.</summary>
    public static string Folder(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? home = environment("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(home)) home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(home, Storage.AppFolder);
    }

    /// <summary>Starts the record (and the head start, when an earlier one exists). Call first thing in the process.</summary>
    public static void Start()
    {
        try
        {
            string folder = Folder();
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // a read-only home: the game starts as it would without the record
        }
    }
}
