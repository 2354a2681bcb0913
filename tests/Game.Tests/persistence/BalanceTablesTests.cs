/*
 * Exercises BalanceLoader and the static tables it fills. Many tests spoil one row or field of a
 * shipped JSON file in memory and expect LoadAll to throw a BalanceDataException whose Faults
 * describe the damage; others load the shipped data, or register rows by hand, and read the tables
 * back. The tables are static and shared with other tests, so the class joins the BalanceStatics
 * collection and starts each case from empty ones. Sorted lists are read only after a Make call;
 * the dictionaries are filled by loading alone.
 */
using System.Text.Json.Nodes;
using Cannonade.Engine;

namespace Cannonade.Game.Tests.persistence;

[Collection(BalanceStatics.Name)]
public class BalanceTablesTests
{
    /// <summary>
    /// xUnit builds a new instance for every fact and theory row, so rows left by one case cannot
    /// reach the next.
    /// </summary>
    public BalanceTablesTests()
    {
        BalanceStatics.Fresh();
    }

    /// <summary>
    /// Assert.Throws accepts this exact exception type only, so a load that succeeds, or a plain
    /// JSON error, fails the test.
    /// </summary>
    private static BalanceDataException Rejected(string path, Action<JsonArray> edit)
    {
        var reader = ShippedData.With(path, text =>
        {
            var rows = JsonNode.Parse(text).AsArray();
            edit(rows);
            return rows.ToJsonString();
        });
        return Assert.Throws<BalanceDataException>(() => BalanceLoader.LoadAll(true, reader));
    }

    /// <summary>
    /// Returns the live node, so setting a field on it changes the array. First throws on an
    /// unknown id, so an edit cannot silently miss its row.
    /// </summary>
    private static JsonObject Row(JsonArray rows, string id) => rows.Select(r => r.AsObject()).First(r => (string)r["id"] == id);

    [Fact]
    public void ShippedDataLoadsAndSortsIntoTheGradeLadder()
    {
        var app = BalanceLoader.LoadAll(true, ShippedData.Read);
        BalanceLoader.MakeAllLists();
        Assert.Same(app, BalanceLoader.appData);
        Assert.True(CannonData.list.Count >= 45);
        // A grade equals its position in the list, without gaps; BalanceSimulator relies on this
        // when it indexes the list by code / 100.
        Assert.Equal(Enumerable.Range(0, CannonData.list.Count), CannonData.list.Select(r => r.grade));
        // A cannon code is grade * 100 + level, so levels must stay below 100: 298 is grade 2
        // level 98, but 300 would read as grade 3 level 0.
        Assert.All(CannonData.list, r => Assert.InRange(r.maxLev, 1, 98));
        Assert.Equal(71, CannonData.enemyList.Count);
        Assert.NotNull(CannonData.GetEnemyRow(59, false));
        Assert.NotNull(CannonData.GetEnemyRow(10, true));
        Assert.Equal(Enumerable.Range(1, 7).Select(n => "overlord00" + n), OverlordData.list.Select(r => r.id));
        Assert.Contains("dev048", DevData.dict.Keys);
        Assert.All(DevData.list, r => Assert.False(r.gameObject.activeSelf));
        Assert.NotNull(app.GetLocalData("russian"));
        Assert.True(TreasureData.dict["treasureI009"].isTimerTreasure);
        Assert.Equal("s-01", StoryOriginalData.list[0].id);
    }

    [Fact]
    public void NothingRegistersWithoutTheStartFlag()
    {
        Assert.Null(BalanceLoader.LoadAll(false, ShippedData.Read));
        Assert.Null(CannonData.dict);
        Assert.Null(DevData.dict);
    }

    [Fact]
    public void PlayerAndEnemyRowsKeepApartAndTheFirstOfAnIdWins()
    {
        // Rows go in out of order, so the sorted result below has to come from MakeList.
        CannonData.Register(new CannonData { id = "c3" });
        CannonData.Register(new CannonData { id = "c1", atk = "1" });
        CannonData.Register(new CannonData { id = "c1", atk = "2" });
        // Shares its id with a player row; with one table for both kinds it would be dropped as a
        // duplicate and enemyList would stay empty.
        CannonData.Register(new CannonData { id = "c1", isEnemyCannon = true });
        CannonData.Register(new CannonData { id = "c2" });
        CannonData.MakeList();
        Assert.Equal(new[] { "c1", "c2", "c3" }, CannonData.list.Select(r => r.id));
        Assert.Equal(1, CannonData.list[0].ATK);
        Assert.Single(CannonData.enemyList);
    }

    [Fact]
    public void DuplicateIdsAreRejected()
    {
        // The clone is needed because a JsonNode can have only one parent; adding the row itself
        // again would throw.
        var e = Rejected(BalanceLoader.QuestFile, rows => rows.Add(Row(rows, "quest001").DeepClone()));
        Assert.Contains("quest: duplicate id \"quest001\"", e.Faults);
    }

    [Theory]
    [InlineData("enemy037", "enemy cannon: missing row \"enemy037\"")]
    [InlineData("enemyBoss011", "enemy cannon: missing row \"enemyBoss011\"")]
    public void MissingEnemyRowsAreRejected(string id, string fault)
    {
        var e = Rejected(BalanceLoader.CannonFile, rows => rows.Remove(Row(rows, id)));
        Assert.Contains(fault, e.Faults);
    }

    [Theory]
    [InlineData(BalanceLoader.DevFile, "dev047", "research: missing row \"dev047\"")]
    [InlineData(BalanceLoader.OverlordFile, "overlord007", "overlord: missing row \"overlord007\"")]
    [InlineData(BalanceLoader.TreasureFile, "treasureA006", "treasure: missing row \"treasureA006\"")]
    [InlineData(BalanceLoader.StoryFile, "s-c-04", "story: missing row \"s-c-04\"")]
    public void MissingNamedRowsAreRejected(string file, string id, string fault)
    {
        var e = Rejected(file, rows => rows.Remove(Row(rows, id)));
        Assert.Contains(fault, e.Faults);
        // A fault in one file keeps the other tables from registering too: research stays null
        // even when the overlord file is the bad one.
        Assert.Null(DevData.dict);
    }

    [Fact]
    public void TooFewGradesAreRejected()
    {
        // fewer than 31 rows would also break the defense hit points below stage 300
        var e = Rejected(BalanceLoader.CannonFile, rows =>
        {
            // Leaves grades 0 to 29, hence the 30 in the fault. ToList is needed because removing
            // rows during a lazy enumeration would throw.
            foreach (var row in rows.Where(r => !(bool)r["isEnemyCannon"] && (int)r["grade"] >= 30).ToList()) rows.Remove(row);
        });
        Assert.Contains(e.Faults, f => f.StartsWith("cannon: 30 player grades", StringComparison.Ordinal));
    }

    [Fact]
    public void MaxLevelAbove98IsRejected()
    {
        var e = Rejected(BalanceLoader.CannonFile, rows => Row(rows, "cannon002")["maxLev"] = 99);
        Assert.Contains("cannon cannon002: maxLev 99 outside 1..98", e.Faults);
    }

    [Fact]
    public void ACannonReductionThatCouldReachTwoIsRejected()
    {
        // Only the level cap changes and no player exists, so the check must work from the highest
        // reachable level, not an owned one.
        var e = Rejected(BalanceLoader.DevFile, rows => Row(rows, "dev016")["maxLevel"] = 60);
        Assert.Contains(e.Faults, f => f.StartsWith("cannon price reduction reaches", StringComparison.Ordinal));
    }

    [Fact]
    public void AQuestDiscountThatCouldReachAHundredPercentIsRejected()
    {
        var e = Rejected(BalanceLoader.DevFile, rows => Row(rows, "dev017")["maxLevel"] = 100);
        Assert.Contains(e.Faults, f => f.StartsWith("quest discount reaches 100", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(BalanceLoader.DevFile, "dev001", "maxLevl", "unknown field \"maxLevl\"")]
    [InlineData(BalanceLoader.DevFile, "dev001", "class", "unknown row class \"DevNoSuchData\"")]
    [InlineData(BalanceLoader.QuestFile, "quest002", "TIMEX", "TIMEX")]
    public void MisspeltFieldsAreFaultsNotSilentDefaults(string file, string id, string field, string fault)
    {
        var e = Rejected(file, rows => Row(rows, id)[field] = field == "class" ? "DevNoSuchData" : 1);
        Assert.Contains(e.Faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingOrBrokenFileIsNamed()
    {
        // One load meets a missing file and a truncated one, and both faults are expected, so
        // loading must go on past the first bad file.
        var e = Assert.Throws<BalanceDataException>(() => BalanceLoader.LoadAll(true,
            p => p == BalanceLoader.AppFile ? null : p == BalanceLoader.CatFile ? "[{" : ShippedData.Read(p)));
        Assert.Contains("data/app.json: file missing", e.Faults);
        Assert.Contains(e.Faults, f => f.StartsWith("data/cats.json: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ResearchVariantsLoadByClass()
    {
        var reader = ShippedData.With(BalanceLoader.DevFile, text =>
        {
            var rows = JsonNode.Parse(text).AsArray();
            var row = Row(rows, "dev022");
            row["class"] = "DevCostAssignData";
            row["costByLevel"] = new JsonArray("10", "20", "40");
            return rows.ToJsonString();
        });
        BalanceLoader.LoadAll(true, reader);
        var assigned = Assert.IsType<DevCostAssignData>(DevData.dict["dev022"]);
        // Level 7 lies beyond the three listed costs, so the last one, 40, applies.
        Assert.Equal(40, assigned.GetCost(7));
        Assert.Equal(QXEffectType.preAtt, assigned.effectType);
    }
}
