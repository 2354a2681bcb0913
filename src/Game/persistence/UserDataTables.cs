namespace Cannonade.Game.Persistence;

/// The balance rows the player record reads. The table loaders fill these when the tables are
/// built; until then every table is empty.
public static class UserDataTables
{
    /// Quest ids in list order.
    public static Func<IEnumerable<string>> QuestIds;
    /// Treasure ids in list order, each with whether it is a timer treasure.
    public static Func<IEnumerable<(string id, bool isTimerTreasure)>> Treasures;
    /// Overlord ids in list order, each with the row's top level.
    public static Func<IEnumerable<(string id, int maxLevel)>> Overlords;

    static UserDataTables() => Reset();

    public static void Reset()
    {
        QuestIds = () => [];
        Treasures = () => [];
        Overlords = () => [];
    }
}
