namespace Cannonade.Game.Tests.persistence;

// The balance files as they are in the source tree, and edited copies of them for fault tests.
public static class ShippedData
{
    public static readonly string AssetRoot = FindAssets();

    public static string Read(string path)
    {
        string full = Path.Combine(AssetRoot, path);
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }

    // A reader that serves the shipped files with one of them replaced.
    public static Func<string, string> With(string path, Func<string, string> edit)
    {
        return p => p == path ? edit(Read(p)) : Read(p);
    }

    private static string FindAssets()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Cannonade.slnx"))) dir = dir.Parent;
        return dir == null ? Path.Combine(AppContext.BaseDirectory, "assets") : Path.Combine(dir.FullName, "src", "Game", "assets");
    }
}
