using Cannonade.Engine;
using Cannonade.Game.Persistence;

// The engine world, the clocks and the balance, record and manager statics are process-wide;
// test classes of different collections touching them at once would see each other's state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Cannonade.Game.Tests.persistence;

/// A headless world with a save folder, a fake clock and every manager static of the data
/// singleton fresh. The record the singleton reads is the one the test seeds.
public abstract class DataWorld : IDisposable
{
    protected readonly SaveFolder folder;
    protected readonly HeadlessHost host;
    protected FakeClock clock => folder.Clock;

    protected DataWorld()
    {
        App.Reset();
        Runtime.Reset();
        Rand.Seed(7);
        folder = new SaveFolder();
        host = new HeadlessHost();
        ResetStatics();
    }

    public static void ResetStatics()
    {
        BalanceLoader.ResetTables();
        BalancePlayer.Reset();
        BoostState.Reset();
        PersistenceLinks.Reset();
        StartFlag.ResetForTests();
        StartFlag.isStart = true;
        DataClass.ResetInstance();
        QXAchievementManager.ResetInstance();
        QXAchievementOriginalData.ResetTable();
        TicketSupplyTimer.ResetInstance();
        PvpTicketSupplyTimer.ResetInstance();
        NTPTime.ResetInstance();
        SettingData.ResetInstance();
        TimerToMidnight.ResetStatics();
        CatGenerator.ResetInstance();
        CoinGenerator.ResetInstance();
        ADBoostManager.Instance = null;
        QuestManager.Instance = null;
        TreasureManager.Instance = null;
        OverlordManager.Instance = null;
        MissionMenuUI.Instance = null;
        SocialManager.Instance = null;
        BattleControl.ResetInstance();
        NetworkManager.Instance = null;
        PlayFabManager.Instance = null;
        // the start scene's service managers claim one instance each; a stale one would make the
        // next start scene's copies remove their shared object
        SaveGameManager.Instance = null;
        FirebaseManager.Instance = null;
        AdManager.Instance = null;
        AdManager.ResetStatics();
        FirebaseManager.sink = new MemoryAnalytics();
        BillingManager.ResetStatics();
        BillingManager.Instance = null;
        QXText.Reset();
    }

    /// Puts a record on disk as the newest save, written at the given device time.
    protected void Seed(UserData body, DateTime? writeTime = null)
    {
        var record = new QXFileData(ShippedDefaultRecord.RecordVersion, UserDataHolder.RecordName, QXFileVersionControlType.noControl, body)
        {
            writeTime = writeTime ?? clock.DeviceNow,
            writeCount = 1,
        };
        File.WriteAllBytes(folder.Main, SaveFolder.TestCipher.Encrypt(QXFileManager.ToByteArray(record)));
    }

    protected static T Add<T>(string name, Action<T> setup = null) where T : Component, new() =>
        new GameObject(name).AddComponent(setup);

    /// The data singleton with its time source, activated on the seeded record.
    protected DataClass StartData(Action<DataClass> setup = null)
    {
        Add<NTPTime>("ntp");
        return Add("data", setup);
    }

    /// A mission or achievement definition registered by name.
    protected static T Define<T>(string name, double goal, bool local = true, Action<T> setup = null) where T : QXAchievementOriginalData, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var row = go.AddComponent<T>(r =>
        {
            r.achieveName = name;
            r.goalStep = goal;
            r.isLocalAchieve = local;
            setup?.Invoke(r);
        });
        go.SetActive(true);
        return row;
    }

    public virtual void Dispose()
    {
        ResetStatics();
        App.Reset();
        Runtime.Reset();
        folder.Dispose();
        UserDataLinks.Reset();
        UserDataHolder.Reset();
        StartFlag.ResetForTests();
    }
}
