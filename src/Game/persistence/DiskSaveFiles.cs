using Cannonade.Engine;

namespace Cannonade.Game.Persistence;

/// Save files on the disk: regular files only, read up to a cap, so a FIFO or a device named as a
/// save can neither hang the game nor feed it without end.
public sealed class DiskSaveFiles : ISaveFiles
{
    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path, int maxBytes) => RegularFile.ReadAll(path, maxBytes);

    public void WriteAndFlush(string path, byte[] bytes) => RegularFile.WriteNew(path, bytes);

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);
}
