/*
 * Gives the unit tests a fresh world each: the constructor clears the engine and the game statics,
 * installs a new record and captures popups and banners in lists, and Dispose clears the statics
 * again. Order matters, because Reset wipes the start flag, the record holder, UnitsLinks and the
 * text source, so these are set only after it. Derived tests replace single UnitsLinks delegates
 * as needed and use Box, Dev and Treasure to build areas and balance rows.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using Cannonade.Game.Persistence;
using Cannonade.Game.Units;

namespace Cannonade.Game.Tests.units;

/// A headless world with the start flag set, empty balance tables, a fresh player record and every
/// units static at its default; random draws are seeded, time is the headless host's.
public abstract class UnitsWorld : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly UserData record;
    protected readonly List<(Vector3 at, string text, Color colour)> texts = new();
    protected readonly List<(string subject, double leaves)> banners = new();

    protected UnitsWorld()
    {
        App.Reset();
        Runtime.Reset();
        Rand.Seed(11);
        host = new HeadlessHost();
        Reset();
        StartFlag.isStart = true;
        record = new UserData { devLevel = new(), treasureLevel = new(), questLevel = new() };
        UserDataHolder.Replace(record);
        LinkBalance();
        UnitsLinks.popText = (at, text, colour, _) => texts.Add((at, text, colour));
        UnitsLinks.gainBanner = (subject, leaves, _) => banners.Add((subject, leaves));
        // Texts come out as their key in brackets, so tests can match "[mouseDestroy]" without any
        // language data.
        QXText.SetSource(key => "[" + key + "]");
    }

    // The formulas read the test's record.
    void LinkBalance()
    {
        // The delegates look the record's members up on each call, so a test may swap a whole list
        // or dictionary later and the formulas follow.
        BalancePlayer.devLevel = () => record.devLevel;
        BalancePlayer.treasureLevel = () => record.treasureLevel;
        BalancePlayer.conquestCount = () => record.ConquestCount;
        BalancePlayer.cannonList = () => record.cannonList;
    }

    /// A data singleton for the parts that ask whether one exists; the test's record stays the live one.
    protected void DataSingleton()
    {
        new GameObject("ntp").AddComponent<NTPTime>();
        new GameObject("data").AddComponent<DataClass>();
        // Comes after the components are added, so that the test's record is the live one whatever
        // they set up on creation.
        UserDataHolder.Replace(record);
        LinkBalance();
    }

    /// <summary>
    /// Shared by the constructor and Dispose because statics outlive a test instance; a new static
    /// used by the units belongs here too, or its value would leak into the next test.
    /// </summary>
    static void Reset()
    {
        BalanceLoader.ResetTables();
        BalancePlayer.Reset();
        BoostState.Reset();
        BoostState.MakeAllState();
        DevData.dict = new();
        TreasureData.dict = new();
        UnitsLinks.Reset();
        UserDataHolder.Reset();
        CatGenerator.ResetInstance();
        CoinGenerator.ResetInstance();
        CatCrowdManager.ResetInstance();
        RobocatCrowdManager.ResetInstance();
        CatnipTankManager.Instance = null;
        ScarecrowManager.ResetInstance();
        ADBoostManager.Instance = null;
        StartFlag.ResetForTests();
        CrowdCountingManager.dict.Clear();
        DataClass.uid = 0;
        QXText.Reset();
    }

    protected static BoxCollider2D Box(string name, Vector3 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<BoxCollider2D>(b => b.size = size);
    }

    protected static void Dev(string id, QXEffectType kind, float amount, int level, Dictionary<string, int> levels)
    {
        // With increase at 0 the amount does not grow with the level. The row and the level are
        // both written, and BoostState sees them once MakeAllState runs again.
        DevData.dict[id] = new DevData { id = id, effectType = kind, amount = amount, increase = 0 };
        levels[id] = level;
    }

    protected static void Treasure(string id, QXEffectType kind, float amount, int level, Dictionary<string, int> levels)
    {
        TreasureData.dict[id] = new TreasureData { id = id, effectType = kind, amount = amount, increase = 0 };
        // A negative level adds the row but no entry for the player, which means not owned, as
        // opposed to level 0.
        if (level >= 0) levels[id] = level;
    }

    public virtual void Dispose()
    {
        Reset();
        App.Reset();
        Runtime.Reset();
    }
}
