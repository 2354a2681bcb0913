/*
 * Walks a read record field by field, repairs it in place and throws InvalidDataException at the
 * first field it refuses. Check(QXFileData) settles the body's type and hands a UserData to the
 * other Check, which takes counts, balances, dates, collections and defense data in turn. Repairs
 * are logged through Repaired, cuts through TooMany, and refusals are built by Fail. Nothing is
 * rolled back, so repairs made before a throw stay in the object. Null collections and null
 * defense data pass as they are.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Cannonade.Engine;

namespace Cannonade.Game.Persistence;

/// Checks a record after reading. What would break the game later (a record without a body, a
/// date no clock can hold, a cannon without a level) is refused like an undecipherable file.
/// Balances and counts outside their range are set to the nearest valid value, and lists and maps
/// longer than the game can make are cut to that length, each logged, so one bad field does not
/// cost the whole save.
public static class UserDataValidator
{
    /// <summary>
    /// Inclusive: a record at stage 350 passes, one at 351 is refused as a whole instead of being
    /// set back to 350.
    /// </summary>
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
        AtLeastZero(ref r.version);
        AtLeastZero(ref r.worldCount);
        AtLeastZero(ref r.mouseCount);
        AtLeastZero(ref r.loseCount);
        AtLeastZero(ref r.ticketNum);
        AtLeastZero(ref r.pvpTicketNum);
        AtLeastZero(ref r.pvpOnceTicket);
        AtLeastZero(ref r.conquestCount);
        AtLeastZero(ref r.battleStartConquestCount);
        AtLeastZero(ref r._chopperCount);
        AtLeastZero(ref r.maxCannonGrade);
        AtLeastZero(ref r.tipCount);
        AtLeastZero(ref r.tipSubCount);
        AtLeastZero(ref r.todayConquestScore);
        AtLeastZero(ref r.missionCompleteCount);

        Balance(ref r.coinNum);
        Balance(ref r.gemNum);
        Balance(ref r.leafNum);
        Balance(ref r.catNum);
        Balance(ref r._remainCatnipTankTime);
        Balance(ref r.scarecrowRewardGrade);

        Date(r.lastTicketSupplyTime);
        Date(r.nextTicketSupplyTime);
        Date(r.lastPvpTicketSupplyTime);
        Date(r.nextPvpTicketSupplyTime);
        Date(r.lastInterAdTime);
        Date(r.firstPlayTime);
        Date(r.lastAttendanceDate);
        Date(r.lastAttendanceDatePDT);
        Date(r.lastSaveTime);
        if (r.ADBoostEndTime != null)
            foreach (var (kind, end) in r.ADBoostEndTime)
            {
                // A number cast to an enum need not be one of its members, so the key itself is
                // checked; the cast to int puts the raw number in the message.
                if (!Enum.IsDefined(kind)) throw Fail(nameof(r.ADBoostEndTime), $"holds an unknown boost {(int)kind}");
                // The field is named here because the captured expression would be just "end".
                Date(end, nameof(r.ADBoostEndTime));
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
        // The last two digits of a code carry the level: 305 gives 5 and passes, 300 gives 0 and
        // refuses the record. Codes cut by the Trim above are not looked at.
        if (r.cannonList != null)
            foreach (var code in r.cannonList)
                if (code < 0 || code % 100 < 1)
                    throw Fail(nameof(r.cannonList), $"holds the cannon code {code}, which has no level");
        Trim(nameof(r.chopperLevelList), r.chopperLevelList);
        // An index loop, because a List may not be written to while foreach runs over it.
        if (r.chopperLevelList != null)
            for (var i = 0; i < r.chopperLevelList.Count; i++)
                r.chopperLevelList[i] = AtLeastZero(nameof(r.chopperLevelList), r.chopperLevelList[i]);

        Trim(nameof(r.achieveList), r.achieveList);
        if (r.achieveList != null)
            foreach (var entry in r.achieveList)
            {
                // A null entry and an entry with a null name both end here, so the lines below can
                // use the entry freely.
                if (entry?.achieveName == null) throw Fail(nameof(r.achieveList), "holds an entry without a name");
                entry.currentStep = Balance(nameof(r.achieveList) + " step", entry.currentStep);
                Date(entry.lastCompleteDay, nameof(r.achieveList));
                entry.completeCount = AtLeastZero(nameof(r.achieveList) + " count", entry.completeCount);
            }

        if (r.defenseGameData is { } defense)
        {
            if (defense.stageNum < 0 || defense.stageNum > MaxDefenseStage)
                throw Fail(nameof(defense.stageNum), $"is {defense.stageNum}, outside 0 to {MaxDefenseStage}");
            Balance(ref defense.enemyRemainHP);
            Date(defense.lastGameTime);
        }
    }

    // The field's name for the log, from the expression the caller passed ("r.coinNum" -> "coinNum").
    static string Name(string expression) => expression[(expression.LastIndexOf('.') + 1)..];

    static string Shown(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The ref lets the repair land in the record's own field, and the compiler fills in the
    /// argument's text, from which Name takes the log name.
    /// </summary>
    static void AtLeastZero(ref int value, [CallerArgumentExpression(nameof(value))] string field = "") =>
        value = AtLeastZero(Name(field), value);

    static int AtLeastZero(string field, int value)
    {
        if (value >= 0) return value;
        Repaired(field, Shown(value), "0");
        return 0;
    }

    static void Balance(ref double value, [CallerArgumentExpression(nameof(value))] string field = "") =>
        value = Balance(Name(field), value);

    /// <summary>
    /// The limit is float.MaxValue, so the cast back cannot overflow: positive infinity comes out
    /// as float.MaxValue, not as infinity again.
    /// </summary>
    static void Balance(ref float value, [CallerArgumentExpression(nameof(value))] string field = "") =>
        value = (float)Balance(Name(field), value, float.MaxValue);

    /// A balance or amount: 0 or more and finite; what lies beyond goes to the nearest valid value.
    static double Balance(string field, double value, double max = double.MaxValue)
    {
        double repaired;
        // NaN needs its own test: it compares false with everything, so it would pass both range
        // checks and be returned unchanged.
        if (double.IsNaN(value)) repaired = 0;
        else if (value < 0) repaired = 0;
        else if (value > max) repaired = max;
        else return value;
        Repaired(field, Shown(value), Shown(repaired));
        return repaired;
    }

    /// An OLE Automation date that DateTime.FromOADate accepts.
    static void Date(double value, [CallerArgumentExpression(nameof(value))] string field = "")
    {
        // Callers inside a loop pass a plain field name; it has no dot, so LastIndexOf gives -1
        // and Name returns the text from index 0, whole.
        if (!OADate.IsValid(value)) throw Fail(Name(field), $"is {value}, not a date");
    }

    static void Levels(string field, Dictionary<string, int> map)
    {
        if (map == null) return;
        Trim(field, map);
        // The keys are copied first so that the loop does not enumerate the map it writes to.
        foreach (var key in map.Keys.ToList())
            map[key] = AtLeastZero(field, map[key]);
    }

    /// <summary>
    /// Only NaN is replaced, by 0; negative times stay as they were read.
    /// </summary>
    static void Times(string field, Dictionary<string, float> map)
    {
        if (map == null) return;
        Trim(field, map);
        foreach (var key in map.Keys.ToList())
            if (float.IsNaN(map[key]))
            {
                Repaired(field, Shown(map[key]), "0");
                map[key] = 0;
            }
    }

    static void Trim<T>(string field, List<T> list)
    {
        // With 5000 entries this removes 904 from index 4096 on, so the head of the list keeps its
        // order.
        if (list != null && TooMany(field, list.Count)) list.RemoveRange(MaxEntries, list.Count - MaxEntries);
    }

    static void Trim<TValue>(string field, Dictionary<string, TValue> map)
    {
        if (map == null || !TooMany(field, map.Count)) return;
        // The first keys in enumeration order stay. Dictionary promises no order, so which entries
        // go is not defined. The list is complete before the first removal.
        foreach (var key in map.Keys.Skip(MaxEntries).ToList())
            map.Remove(key);
    }

    static bool TooMany(string field, int count)
    {
        // Exactly 4096 entries still pass. Above that the warning is logged here, before the
        // caller cuts.
        if (count <= MaxEntries) return false;
        Log.Warn($"The record's {field} held {count} entries, more than the game makes; kept the first {MaxEntries}.");
        return true;
    }

    static void Repaired(string field, string was, string now) =>
        Log.Warn($"The record's {field} was {was}, outside its range; set to {now}.");

    /// <summary>
    /// Returns the exception instead of throwing it, so the throw stands at the call and the
    /// compiler sees that the path ends there.
    /// </summary>
    static InvalidDataException Fail(string field, string why) => new($"The record's {field} {why}.");
}
