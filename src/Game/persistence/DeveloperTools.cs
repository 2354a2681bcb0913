using Cannonade.Engine;

namespace Cannonade.Game.Persistence;

/// The developer switch (--dev). The developer components cheat, delete files and fill the ranks,
/// so without the switch they remove themselves the moment they are created.
public static class DeveloperTools
{
    public static bool Enabled { get; private set; }

    public static void Enable(bool on)
    {
        Enabled = on;
        DevGui.enabled = on;
    }

    public static void Reset() => Enable(false);

    /// True when the path lies inside the data folder (links followed out of it do not count).
    public static bool InsideDataFolder(string path)
    {
        var root = Path.GetFullPath(Storage.DataPath).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(path).TrimEnd(Path.DirectorySeparatorChar);
        if (!(full + Path.DirectorySeparatorChar).StartsWith(root, StringComparison.Ordinal)) return false;
        return full + Path.DirectorySeparatorChar == root || new FileInfo(full).LinkTarget == null;
    }
}

/// Base of the developer components: present only when the game runs with the developer switch.
public abstract class DeveloperComponent : Component
{
    protected override void OnCreate()
    {
        if (!DeveloperTools.Enabled) DestroyImmediate(this);
    }
}
