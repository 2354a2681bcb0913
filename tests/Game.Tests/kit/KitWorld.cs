using Cannonade.Engine;

namespace Cannonade.Game.Tests.kit;

// A fresh headless world per test; the kit's statics follow the world they belong to.
public abstract class KitWorld : IDisposable
{
    protected readonly HeadlessHost host;

    protected KitWorld()
    {
        App.Reset();
        Runtime.Reset();
        Rand.Seed(1234);
        host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        App.Reset();
        Runtime.Reset();
    }
}
