using Cannonade.Engine;

namespace Cannonade.Game.Persistence;

/// Checks a record after reading. What would break the game later (a record without a body, a
/// date no clock can hold, a cannon without a level) is refused like an undecipherable file.
/// Balances and counts outside their range are set to the nearest valid value, and lists and maps
/// longer than the game can make are cut to that length, each logged, so one bad field does not
/// cost the whole save.
public static class UserDataValidator
{
    public const int MaxDefenseStage = 350;
    /// Far above any list or map the game makes (one entry per achievement, cannon, quest, ...).
    public const int MaxEntries = 4096;

    public static void Check(QXFileData record)
    {
        switch (record.fileBody)
        {
            case null:
                throw Fail("fileBody", "is missing");
            case UserData body:
                Check(body);
                break;
            default:
                throw Fail("fileBody", "is not a player record");
        }
    }

    public static void Check(UserData r)
    {
        r.version = AtLeastZero(nameof(r.version), r.version);
        r.worldCount = AtLeastZero(nameof(r.worldCount), r.worldCount);
        r.mouseCount = AtLeastZero(nameof(r.mouseCount), r.mouseCount);
        r.loseCount = AtLeastZero(nameof(r.loseCount), r.loseCount);
        r.ticketNum = AtLeastZero(nameof(r.ticketNum), r.ticketNum);
        r.pvpTicketNum = AtLeastZero(nameof(r.pvpTicketNum), r.pvpTicketNum);
        r.pvpOnceTicket = AtLeastZero(nameof(r.pvpOnceTicket), r.pvpOnceTicket);
        r.conquestCount = AtLeastZero("conquestCount", r.conquestCount);
        r.battleStartConquestCount = AtLeastZero(nameof(r.battleStartConquestCount), r.battleStartConquestCount);
        r._chopperCount = AtLeastZero(nameof(r._chopperCount), r._chopperCount);
        r.maxCannonGrade = AtLeastZero(nameof(r.maxCannonGrade), r.maxCannonGrade);
        r.tipCount = AtLeastZero(nameof(r.tipCount), r.tipCount);
        r.tipSubCount = AtLeastZero(nameof(r.tipSubCount), r.tipSubCount);
        r.todayConquestScore = AtLeastZero(nameof(r.todayConquestScore), r.todayConquestScore);
        r.missionCompleteCount = AtLeastZero(nameof(r.missionCompleteCount), r.missionCompleteCount);

        r.coinNum = Balance(nameof(r.coinNum), r.coinNum);
        r.gemNum = Balance(nameof(r.gemNum), r.gemNum);
        r.leafNum = Balance(nameof(r.leafNum), r.leafNum);
        r.catNum = Balance(nameof(r.catNum), r.catNum);
        r._remainCatnipTankTime = (float)Balance(nameof(r._remainCatnipTankTime), r._remainCatnipTankTime, float.MaxValue);
        r.scarecrowRewardGrade = (float)Balance(nameof(r.scarecrowRewardGrade), r.scarecrowRewardGrade, float.MaxValue);

        Date(nameof(r.lastTicketSupplyTime), r.lastTicketSupplyTime);
        Date(nameof(r.nextTicketSupplyTime), r.nextTicketSupplyTime);
        Date(nameof(r.lastPvpTicketSupplyTime), r.lastPvpTicketSupplyTime);
        Date(nameof(r.nextPvpTicketSupplyTime), r.nextPvpTicketSupplyTime);
        Date(nameof(r.lastInterAdTime), r.lastInterAdTime);
        Date(nameof(r.firstPlayTime), r.firstPlayTime);
        Date(nameof(r.lastAttendanceDate), r.lastAttendanceDate);
        Date(nameof(r.lastAttendanceDatePDT), r.lastAttendanceDatePDT);
        Date(nameof(r.lastSaveTime), r.lastSaveTime);
        if (r.ADBoostEndTime != null)
            foreach (var (kind, end) in r.ADBoostEndTime)
            {
                if (!Enum.IsDefined(kind)) throw Fail(nameof(r.ADBoostEndTime), $"holds an unknown boost {(int)kind}");
                Date(nameof(r.ADBoostEndTime), end);
            }

        Trim(nameof(r.flag), r.flag);
        Levels(nameof(r.catLevel), r.catLevel);
        Levels(nameof(r.questLevel), r.questLevel);
        Levels(nameof(r.devLevel), r.devLevel);
        Levels(nameof(r.treasureLevel), r.treasureLevel);
        Levels(nameof(r.treasureLeftCount), r.treasureLeftCount);
        Levels(nameof(r.overlordList), r.overlordList);
        Times(nameof(r.questLeftTime), r.questLeftTime);
        Times(nameof(r.treasureLeftTime), r.treasureLeftTime);
        Times(nameof(r.overlordExpLeftTime), r.overlordExpLeftTime);

        Trim(nameof(r.cannonList), r.cannonList);
        if (r.cannonList != null)
            foreach (var code in r.cannonList)
                if (code < 0 || code % 100 < 1)
                    throw Fail(nameof(r.cannonList), $"holds the cannon code {code}, which has no level");
        Trim(nameof(r.chopperLevelList), r.chopperLevelList);
        if (r.chopperLevelList != null)
            for (var i = 0; i < r.chopperLevelList.Count; i++)
                r.chopperLevelList[i] = AtLeastZero(nameof(r.chopperLevelList), r.chopperLevelList[i]);

        Trim(nameof(r.achieveList), r.achieveList);
        if (r.achieveList != null)
            foreach (var entry in r.achieveList)
            {
                if (entry?.achieveName == null) throw Fail(nameof(r.achieveList), "holds an entry without a name");
                entry.currentStep = Balance(nameof(r.achieveList) + " step", entry.currentStep);
                Date(nameof(r.achieveList), entry.lastCompleteDay);
                entry.completeCount = AtLeastZero(nameof(r.achieveList) + " count", entry.completeCount);
            }

        if (r.defenseGameData is { } defense)
        {
            if (defense.stageNum < 0 || defense.stageNum > MaxDefenseStage)
                throw Fail(nameof(defense.stageNum), $"is {defense.stageNum}, outside 0 to {MaxDefenseStage}");
            defense.enemyRemainHP = Balance(nameof(defense.enemyRemainHP), defense.enemyRemainHP);
            Date(nameof(defense.lastGameTime), defense.lastGameTime);
        }
    }

    static int AtLeastZero(string field, int value)
    {
        if (value >= 0) return value;
        Repaired(field, value.ToString(System.Globalization.CultureInfo.InvariantCulture), "0");
        return 0;
    }

    /// A balance or amount: 0 or more and finite; what lies beyond goes to the nearest valid value.
    static double Balance(string field, double value, double max = double.MaxValue)
    {
        double repaired;
        if (double.IsNaN(value)) repaired = 0;
        else if (value < 0) repaired = 0;
        else if (value > max) repaired = max;
        else return value;
        Repaired(field, value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            repaired.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return repaired;
    }

    /// An OLE Automation date that DateTime.FromOADate accepts.
    static void Date(string field, double value)
    {
        if (!OADate.IsValid(value)) throw Fail(field, $"is {value}, not a date");
    }

    static void Levels(string field, Dictionary<string, int> map)
    {
        if (map == null) return;
        Trim(field, map);
        foreach (var key in map.Keys.ToList())
            map[key] = AtLeastZero(field, map[key]);
    }

    static void Times(string field, Dictionary<string, float> map)
    {
        if (map == null) return;
        Trim(field, map);
        foreach (var key in map.Keys.ToList())
            if (float.IsNaN(map[key]))
            {
                Repaired(field, map[key].ToString(System.Globalization.CultureInfo.InvariantCulture), "0");
                map[key] = 0;
            }
    }

    static void Trim<T>(string field, List<T> list)
    {
        if (list == null || list.Count <= MaxEntries) return;
        Log.Warn($"The record's {field} held {list.Count} entries, more than the game makes; kept the first {MaxEntries}.");
        list.RemoveRange(MaxEntries, list.Count - MaxEntries);
    }

    static void Trim<TValue>(string field, Dictionary<string, TValue> map)
    {
        if (map == null || map.Count <= MaxEntries) return;
        Log.Warn($"The record's {field} held {map.Count} entries, more than the game makes; kept the first {MaxEntries}.");
        foreach (var key in map.Keys.Skip(MaxEntries).ToList())
            map.Remove(key);
    }

    static void Repaired(string field, string was, string now) =>
        Log.Warn($"The record's {field} was {was}, outside its range; set to {now}.");

    static InvalidDataException Fail(string field, string why) => new($"The record's {field} {why}.");
}
