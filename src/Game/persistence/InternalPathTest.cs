using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// A developer button that reads the data folder's path and keeps nothing.
public class InternalPathTest : DeveloperComponent
{
    public void GetPath() => _ = Storage.DataPath;
}
