using Cannonade.Engine;

namespace Cannonade.Game.Persistence;

/// Checks a record after reading, so a damaged or hostile file is refused like an undecipherable
/// one instead of failing later in the game. Missing maps and lists are fine (start-up creates
/// them); what is present must be in range.
public static class UserDataValidator
{
    public const int MaxDefenseStage = 350;

    public static void Check(QXFileData record)
    {
        switch (record.fileBody)
        {
            case null:
                break;
            case UserData body:
                Check(body);
                break;
            default:
                throw Fail("fileBody", "is not a player record");
        }
    }

    public static void Check(UserData r)
    {
        NonNegative(nameof(r.version), r.version);
        NonNegative(nameof(r.worldCount), r.worldCount);
        NonNegative(nameof(r.mouseCount), r.mouseCount);
        NonNegative(nameof(r.loseCount), r.loseCount);
        NonNegative(nameof(r.ticketNum), r.ticketNum);
        NonNegative(nameof(r.pvpTicketNum), r.pvpTicketNum);
        NonNegative("conquestCount", r.ConquestCount);
        NonNegative(nameof(r.battleStartConquestCount), r.battleStartConquestCount);
        NonNegative(nameof(r._chopperCount), r._chopperCount);
        NonNegative(nameof(r.maxCannonGrade), r.maxCannonGrade);
        NonNegative(nameof(r.tipCount), r.tipCount);
        NonNegative(nameof(r.tipSubCount), r.tipSubCount);

        Number(nameof(r.coinNum), r.coinNum);
        Number(nameof(r.gemNum), r.gemNum);
        Number(nameof(r.leafNum), r.leafNum);
        Number(nameof(r.catNum), r.catNum);
        Number(nameof(r._remainCatnipTankTime), r._remainCatnipTankTime);
        Number(nameof(r.scarecrowRewardGrade), r.scarecrowRewardGrade);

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

        Levels(nameof(r.catLevel), r.catLevel);
        Levels(nameof(r.questLevel), r.questLevel);
        Levels(nameof(r.devLevel), r.devLevel);
        Levels(nameof(r.treasureLevel), r.treasureLevel);
        Levels(nameof(r.overlordList), r.overlordList);
        Times(nameof(r.questLeftTime), r.questLeftTime);
        Times(nameof(r.treasureLeftTime), r.treasureLeftTime);
        Times(nameof(r.overlordExpLeftTime), r.overlordExpLeftTime);

        if (r.cannonList != null)
            foreach (var code in r.cannonList)
                if (code < 0 || code % 100 < 1)
                    throw Fail(nameof(r.cannonList), $"holds the cannon code {code}, which has no level");
        if (r.chopperLevelList != null)
            foreach (var level in r.chopperLevelList)
                NonNegative(nameof(r.chopperLevelList), level);

        if (r.achieveList != null)
            foreach (var entry in r.achieveList)
            {
                if (entry?.achieveName == null) throw Fail(nameof(r.achieveList), "holds an entry without a name");
                Number(nameof(r.achieveList), entry.currentStep);
                Date(nameof(r.achieveList), entry.lastCompleteDay);
                NonNegative(nameof(r.achieveList), entry.completeCount);
            }

        if (r.defenseGameData is { } defense)
        {
            if (defense.stageNum < 0 || defense.stageNum > MaxDefenseStage)
                throw Fail(nameof(defense.stageNum), $"is {defense.stageNum}, outside 0 to {MaxDefenseStage}");
            Number(nameof(defense.enemyRemainHP), defense.enemyRemainHP);
            Date(nameof(defense.lastGameTime), defense.lastGameTime);
        }
    }

    static void NonNegative(string field, int value)
    {
        if (value < 0) throw Fail(field, $"is {value}, below 0");
    }

    static void Number(string field, double value)
    {
        if (double.IsNaN(value)) throw Fail(field, "is not a number");
    }

    /// An OLE Automation date that DateTime.FromOADate accepts.
    static void Date(string field, double value)
    {
        if (!OADate.IsValid(value)) throw Fail(field, $"is {value}, not a date");
    }

    static void Levels(string field, Dictionary<string, int> map)
    {
        if (map == null) return;
        foreach (var (_, level) in map) NonNegative(field, level);
    }

    static void Times(string field, Dictionary<string, float> map)
    {
        if (map == null) return;
        foreach (var (_, seconds) in map) Number(field, seconds);
    }

    static InvalidDataException Fail(string field, string why) => new($"The record's {field} {why}.");
}
