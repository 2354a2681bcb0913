/*
 * Checks how command-line switches become launch options and how a launch is refused.
 * LaunchOptionsTests calls Parse directly for values and exceptions, and Program.Main for the exit
 * status and the text on the error stream. DataFolderTests runs LaunchChecks.UseDataFolder on real
 * folders and reads their Unix modes afterwards. That call sets the static Storage.DataPath, so
 * the class restores it after each test.
 */
using Cannonade.Engine;
using Cannonade.Game;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Switches_are_read()
    {
        var o = LaunchOptions.Parse(new[] { "--headless", "--frames", "12", "--data-dir", "/tmp/x", "--dev", "--backend", "http://127.0.0.1:5000" });
        Assert.True(o.Headless);
        Assert.Equal(12, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Developer);
        Assert.Equal("http://127.0.0.1:5000", o.Backend);
    }

    /// <summary>
    /// No frame count is given, so it follows from the screenshot frame: 40 + 1 = 41.
    /// </summary>
    [Fact]
    public void A_screenshot_run_stops_after_the_shot()
    {
        var o = LaunchOptions.Parse(new[] { "--screenshot", "a.png", "--screenshot-frame", "40" });
        Assert.Equal(41, o.Frames);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--wat")]
    public void Bad_switches_are_refused(string arg)
    {
        Assert.ThrowsAny<ArgumentException>(() => LaunchOptions.Parse(new[] { arg }));
    }

    /// <summary>
    /// The range is inclusive, so 1000000001 is the first value too high. 99999999999 does not fit
    /// an int and "ten" is no number, yet both must give the same range message, quoting the text
    /// as typed.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--frames", "1000000001")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot-frame", "0")]
    [InlineData("--screenshot-frame", "2147483647")]
    public void Frame_counts_out_of_range_are_refused_with_their_range(string option, string value)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => LaunchOptions.Parse([option, value]));
        Assert.Contains("1 to 1000000000", e.Message);
        Assert.Contains(value, e.Message);
    }

    [Fact]
    public void A_headless_run_takes_no_screenshot()
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => LaunchOptions.Parse(["--headless", "--screenshot", "a.png"]));
        Assert.Contains("headless", e.Message);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("/proc/cannonade-forbidden", "cannot be used")]
    [InlineData("/proc/self/status/x", "cannot be used")]
    [InlineData("/etc/hostname", "is a file")]
    public void An_unusable_data_folder_ends_the_launch_with_status_2_and_says_why(string folder, string why)
    {
        // The cases rely on Linux paths: /proc refuses new folders, and /etc/hostname is a regular
        // file.
        if (!OperatingSystem.IsLinux()) return;
        var errors = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the finally block restores it even when
        // the assertion fails.
        Console.SetError(errors);
        try
        {
            Assert.Equal(2, Program.Main(["--headless", "--frames", "1", "--data-dir", folder]));
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Contains(why, errors.ToString());
    }

    /// <summary>
    /// The same refusals seen through Main: the exception from parsing must end as exit status 2
    /// and not escape to the caller.
    /// </summary>
    [Theory]
    [InlineData("--frames", "99999999999")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot", "a.png")]
    public void Bad_counts_end_the_launch_with_status_2(string option, string value) =>
        Assert.Equal(2, Program.Main(["--headless", option, value]));
}

[Collection(PersistenceStatics.Name)]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own parent folder and its own
    /// saved path.
    /// </summary>
    readonly string parent = Directory.CreateTempSubdirectory("cannonade-data-").FullName;
    readonly string before = Storage.DataPath;

    public void Dispose()
    {
        Storage.DataPath = before;
        Directory.Delete(parent, recursive: true);
    }

    [Fact]
    public void A_new_data_folder_is_made_for_its_owner_only_and_a_shared_one_is_left_as_it_is()
    {
        var own = Path.Combine(parent, "deep", "data");
        // Null means the folder was accepted. Neither "deep" nor "data" exists yet, so the call
        // has to create the whole chain.
        Assert.Null(LaunchChecks.UseDataFolder(own));
        Assert.Equal(own, Storage.DataPath);
        // Whatever the check does to test the folder, it must leave no entry behind.
        Assert.Empty(Directory.GetFileSystemEntries(own));
        // The Unix file mode calls below are not supported on Windows, so the test ends here
        // there.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(own));

        // an open folder holding only the game's files is the game's and is closed; one with other files is not touched
        const UnixFileMode open = (UnixFileMode)0x1ED; // rwxr-xr-x
        var game = Directory.CreateDirectory(Path.Combine(parent, "old-game")).FullName;
        File.WriteAllText(Path.Combine(game, "cannonade.log"), "");
        File.WriteAllText(Path.Combine(game, "userData.bytes"), "");
        // The mode is set explicitly after creation, because the process umask could otherwise
        // give the folder a different starting mode.
        File.SetUnixFileMode(game, open);
        Assert.Null(LaunchChecks.UseDataFolder(game));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(game));

        var shared = Directory.CreateDirectory(Path.Combine(parent, "shared")).FullName;
        File.WriteAllText(Path.Combine(shared, "notes.txt"), "");
        File.SetUnixFileMode(shared, open);
        Assert.Null(LaunchChecks.UseDataFolder(shared));
        // The folder is still accepted as the data folder; only its mode has to stay as it was.
        Assert.Equal(open, File.GetUnixFileMode(shared));
    }
}
