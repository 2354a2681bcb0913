/*
 * Checks how RegularFile treats paths that may not lead to a plain file: reads refuse fifos,
 * devices and folders, appending refuses a fifo, and WriteNew puts a fresh file in place of a link
 * or fifo. The tests return early outside Linux and so check nothing there. xUnit builds a new
 * instance for each test, so the temporary folder and the fixed names in it are not shared between
 * tests.
 */
using System.Runtime.InteropServices;

namespace Cannonade.Engine.Tests.Core;

/// Files that are not plain files, where the game reads and writes its own.
public sealed class RegularFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cannonade-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    string Fifo()
    {
        var path = Path.Combine(folder, "fifo");
        // 0x180 is octal 600, read and write for the owner. mkfifo returns 0 on success.
        Assert.Equal(0, mkfifo(path, 0x180));
        return path;
    }

    [Fact]
    public void Reads_refuse_fifos_devices_and_folders_at_once_and_stop_at_the_cap()
    {
        if (!OperatingSystem.IsLinux()) return;
        var random = Path.Combine(folder, "random");
        File.CreateSymbolicLink(random, "/dev/urandom");
        // An ordinary open for reading blocks on a fifo that has no writer, and the two devices
        // never come to an end, so the refusal has to come before any reading.
        foreach (var path in new[] { Fifo(), random, "/dev/zero", folder })
            Assert.ThrowsAny<IOException>(() => RegularFile.ReadAll(path, 1024));

        var plain = Path.Combine(folder, "plain");
        // One byte over the cap of 1024. InvalidDataException does not derive from IOException, so
        // a handler for the latter alone will not catch it.
        File.WriteAllBytes(plain, new byte[1025]);
        Assert.Throws<InvalidDataException>(() => RegularFile.ReadAll(plain, 1024));
        File.WriteAllBytes(plain, [1, 2, 3]);
        Assert.Equal([1, 2, 3], RegularFile.ReadAll(plain, 1024));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAll(Path.Combine(folder, "missing"), 1024));
    }

    [Fact]
    public void A_new_file_replaces_a_link_or_fifo_without_touching_what_it_pointed_at()
    {
        if (!OperatingSystem.IsLinux()) return;
        var target = Path.Combine(folder, "elsewhere");
        File.WriteAllText(target, "keep me");
        var link = Path.Combine(folder, "save");
        File.CreateSymbolicLink(link, target);

        RegularFile.WriteNew(link, [7, 8]);
        Assert.Equal("keep me", File.ReadAllText(target));
        // No link target means that the link itself was replaced; a write through it would have
        // changed "elsewhere".
        Assert.Null(new FileInfo(link).LinkTarget);
        Assert.Equal([7, 8], File.ReadAllBytes(link));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(link));

        var fifo = Fifo();
        RegularFile.WriteNew(fifo, [9]);
        Assert.Equal([9], RegularFile.ReadAll(fifo, 16));
    }

    [Fact]
    public void A_log_that_is_a_fifo_is_left_closed_instead_of_hanging_the_game()
    {
        if (!OperatingSystem.IsLinux()) return;
        var fifo = Fifo();
        Assert.ThrowsAny<IOException>(() => RegularFile.OpenAppend(fifo).Dispose());

        var log = Path.Combine(folder, "game.log");
        using (var stream = RegularFile.OpenAppend(log))
            stream.Write("one\n"u8);
        using (var stream = RegularFile.OpenAppend(log))
            stream.Write("two\n"u8);
        Assert.Equal("one\ntwo\n", File.ReadAllText(log));
    }

    [Fact]
    public void The_fallback_for_systems_without_statx_reads_the_same_file_type()
    {
        if (!OperatingSystem.IsLinux()) return;
        var plain = Path.Combine(folder, "plain");
        File.WriteAllBytes(plain, [1]);
        foreach (var (path, type) in new[] { (plain, 0x8000), ("/dev/zero", 0x2000) })
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read);
            // 0xF000 keeps only the file type bits of the mode: 0x8000 is a plain file, 0x2000 a
            // character device.
            Assert.Equal(type, RegularFile.FstatModeOf((int)handle.DangerousGetHandle()) & 0xF000);
        }
    }
}
