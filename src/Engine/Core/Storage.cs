namespace Cannonade.Engine;

/// <summary>The persistent data folder: XDG data home, or the folder given with --data-dir. Created on first use.</summary>
public static class Storage
{
    public const string AppFolder = "cannonade";
    static string? dataPath;

    public static string DataPath
    {
        get
        {
            if (dataPath == null) DataPath = DefaultDataPath();
            return dataPath!;
        }
        set
        {
            dataPath = Path.GetFullPath(value);
            Directory.CreateDirectory(dataPath);
        }
    }

    public static string DefaultDataPath()
    {
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home)) home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(home, AppFolder);
    }
}
