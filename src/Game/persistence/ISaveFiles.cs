namespace Cannonade.Game.Persistence;

/// The file operations the save store needs, so tests can make any step fail.
public interface ISaveFiles
{
    bool Exists(string path);
    /// The bytes of a regular file; anything else (a FIFO, a device), or a file above <paramref name="maxBytes"/>, raises.
    byte[] ReadAllBytes(string path, int maxBytes);
    /// Creates or replaces a regular file, writes every byte and flushes it to the disk before returning.
    void WriteAndFlush(string path, byte[] bytes);
    /// Renames, replacing an existing destination in one step.
    void Replace(string source, string destination);
    void Delete(string path);
}
