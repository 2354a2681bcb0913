using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cannonade.Engine;

/// <summary>
/// Opens plain files only. A FIFO, a device or a link to one put where a save or the log belongs
/// would block the open or feed bytes without end; here it is refused at once with an
/// <see cref="IOException"/>, and reads stop at a given size.
/// </summary>
public static class RegularFile
{
    /// <summary>The whole file, refused when it holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var handle = Open(path, Intent.Read);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        // the length is only a hint: the file may grow while it is read
        var buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
        var read = 0;
        while (true)
        {
            if (read == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw new InvalidDataException($"{path} is larger than {maxBytes} bytes.");
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }
            var got = stream.Read(buffer, read, buffer.Length - read);
            if (got == 0) break;
            read += got;
        }
        if (read > maxBytes) throw new InvalidDataException($"{path} is larger than {maxBytes} bytes.");
        return read == buffer.Length ? buffer : buffer[..read];
    }

    /// <summary>A new file in place of whatever the path held (a link is replaced, not followed), flushed to the disk.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(Open(path, Intent.Replace), FileAccess.Write, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The file opened for appending, created when missing.</summary>
    public static FileStream OpenAppend(string path) =>
        new(Open(path, Intent.Append), FileAccess.Write, bufferSize: 4096);

    enum Intent { Read, Replace, Append }

    static SafeFileHandle Open(string path, Intent intent)
    {
        if (!OperatingSystem.IsLinux()) return OpenPortable(path, intent);

        if (intent == Intent.Replace && unlink(path) != 0 && Marshal.GetLastPInvokeError() != ENOENT)
            throw Failure(path, Marshal.GetLastPInvokeError());
        var flags = O_CLOEXEC | O_NONBLOCK | intent switch
        {
            Intent.Read => O_RDONLY,
            Intent.Replace => O_WRONLY | O_CREAT | O_EXCL,
            _ => O_WRONLY | O_CREAT | O_APPEND,
        };
        // without O_NONBLOCK a FIFO would block here until someone opened its other end
        // the player's saves and log: readable by their owner only
        var fd = open(path, flags, 0x180 /* 0600 */);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        int mode;
        try
        {
            mode = ModeOf(fd);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        if (mode >= 0 && (mode & S_IFMT) != S_IFREG)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file.");
        }
        return handle;
    }

    /// The file type and mode bits of an open file; -1 where this system cannot tell.
    static int ModeOf(int fd)
    {
        var status = new byte[256];
        if (statx(fd, "", AT_EMPTY_PATH, STATX_TYPE, status) == 0)
            return BitConverter.ToUInt16(status, StatxModeOffset);
        var error = Marshal.GetLastPInvokeError();
        // an old kernel, or a sandbox that forbids statx: fstat, whose layout differs by processor
        if (error is not (ENOSYS or EPERM)) throw new IOException($"The file cannot be examined: {Marshal.GetPInvokeErrorMessage(error)}.");
        return FstatModeOf(fd);
    }

    internal static int FstatModeOf(int fd)
    {
        var status = new byte[256];
        var offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (offset < 0 || fstat(fd, status) != 0) return -1;
        return BitConverter.ToInt32(status, offset);
    }

    // elsewhere there are no FIFOs among plain paths; a folder is still refused
    static SafeFileHandle OpenPortable(string path, Intent intent)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is not a regular file.");
        return intent switch
        {
            Intent.Read => File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read),
            Intent.Replace => File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None),
            _ => File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite),
        };
    }

    static IOException Failure(string path, int errno) => errno switch
    {
        ENOENT => new FileNotFoundException($"{path} does not exist.", path),
        // what a FIFO without a reader answers a non-blocking open for writing
        ENXIO => new IOException($"{path} is not a regular file."),
        _ => new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}."),
    };

    // Linux values, the same on x86-64 and arm64
    const int O_RDONLY = 0, O_WRONLY = 1, O_CREAT = 0x40, O_EXCL = 0x80, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int EPERM = 1, ENOENT = 2, ENXIO = 6, ENOSYS = 38;
    const int AT_EMPTY_PATH = 0x1000;
    const uint STATX_TYPE = 0x1;
    // struct statx: stx_mask, stx_blksize (u32), stx_attributes (u64), stx_nlink, stx_uid, stx_gid (u32), then stx_mode (u16)
    const int StatxModeOffset = 28;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000;

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int unlink([MarshalAs(UnmanagedType.LPUTF8Str)] string path);

    [DllImport("libc", SetLastError = true)]
    static extern int fstat(int fd, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
