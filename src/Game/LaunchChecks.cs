using System.Globalization;
using Cannonade.Engine;

namespace Cannonade.Game;

/// What the command line names, checked before the game starts: a bad value ends the launch with
/// a message and status 2 instead of an abort somewhere in the start-up.
public static class LaunchChecks
{
    /// More frames than any run needs (about 190 days at 60 a second), and room for the one after the shot.
    public const int MaxFrames = 1_000_000_000;

    /// Files the game keeps in its data folder; a folder holding nothing else is the game's own.
    static readonly string[] OwnEntries = ["cannonade.log", "userData", "backend.db", "screenshots", ".write-check"];

    /// A frame count of 1 to <see cref="MaxFrames"/>.
    public static int Count(string text, string option)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 1 && value <= MaxFrames)
            return (int)value;
        throw new ArgumentException($"{option} takes a whole number from 1 to {MaxFrames}, not \"{text}\"");
    }

    /// Makes <paramref name="path"/> (or the default folder when null) the data folder: created
    /// (readable by its owner only) when missing and proved writable. Null when it is usable,
    /// else what is wrong with it.
    public static string UseDataFolder(string path)
    {
        if (path != null && string.IsNullOrWhiteSpace(path)) return "--data-dir takes a folder, not an empty name";
        string full;
        try
        {
            full = Path.GetFullPath(path ?? Storage.DefaultDataPath());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the data folder \"{path}\" is not a usable path: {e.Message}";
        }

        try
        {
            if (File.Exists(full)) return $"the data folder {full} is a file, not a folder";
            var created = !Directory.Exists(full);
            if (created && !OperatingSystem.IsWindows())
                Directory.CreateDirectory(full, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            else
                Directory.CreateDirectory(full);
            KeepToOwner(full, created);

            // a read-only folder or disk shows here, not at the first save
            var probe = Path.Combine(full, ".write-check");
            RegularFile.WriteNew(probe, [1]);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {full} cannot be used: {e.Message}";
        }
        Storage.DataPath = full;
        return null;
    }

    // saves, the log and the backend's accounts are the player's: no one else on the machine reads them
    static void KeepToOwner(string folder, bool created)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        var mode = File.GetUnixFileMode(folder);
        if ((mode & others) == 0) return;
        // a shared folder named on the command line (the home folder, a temp folder) is left as it is
        var own = created || Path.GetFileName(folder) == Storage.AppFolder
            || Directory.EnumerateFileSystemEntries(folder).All(e => OwnEntries.Any(Path.GetFileName(e).StartsWith));
        if (!own)
        {
            Log.Warn($"The data folder {folder} can be read by other users; keep the game's data in a folder of its own.");
            return;
        }
        File.SetUnixFileMode(folder, mode & ~others);
    }
}
