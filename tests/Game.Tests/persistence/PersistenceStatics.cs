using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

// Tests that touch the save store, the record's links or the service fronts run one at a time.
[CollectionDefinition(Name, DisableParallelization = true)]
public class PersistenceStatics
{
    public const string Name = "persistence statics";

    public static readonly DateTime Start = new(2024, 3, 10, 12, 0, 0);

    /// Fresh statics, a fake clock and a save store on a temporary folder with the test key.
    public static FakeClock ResetAll()
    {
        var clock = new FakeClock(Start);
        Clock.Current = clock;
        UserDataLinks.Reset();
        UserDataTables.Reset();
        RankUI.Instance = null;
        FirebaseManager.Instance = null;
        CatnipTankManager.Instance = null;
        ChopperManager.Instance = null;
        UserDataHolder.Reset();
        return clock;
    }
}
