namespace Cannonade.Game.Persistence;

/// The file operations the save store needs, so tests can make any step fail.
public interface ISaveFiles
{
    bool Exists(string path);
    long Length(string path);
    byte[] ReadAllBytes(string path);
    /// Creates or truncates the file, writes every byte and flushes it to the disk before returning.
    void WriteAndFlush(string path, byte[] bytes);
    /// Renames, replacing an existing destination in one step.
    void Replace(string source, string destination);
    void Delete(string path);
}
