/*
 * Checks what a save file holds and that nothing saved is lost on the way. A fixture fills the
 * record, which is put in the cache, written, dropped from memory by a cold start and read back
 * from disk. Other tests look at the JSON text of the body and at the shipped default, which must
 * decipher with the configured keys and match its source. SaveFolder resets the shared statics and
 * supplies the temporary folder, so it must exist before a test touches the store.
 */
using System.Reflection;
using System.Text;
using System.Text.Json.Serialization;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public sealed class SaveFormatTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets a fresh folder and fresh statics,
    /// and Dispose removes them again.
    /// </summary>
    readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// Every saved field set away from its default, with an infinite balance among them.
    static UserData EveryFieldSet()
    {
        var r = new UserData
        {
            achieveList = [new QXAchievementEntity { achieveName = "achvLocal-05", isComplete = true, isHidden = true, currentStep = 12.5, lastCompleteDay = 45361, completeCount = 3 }],
            flag = new() { ["s-c-01"] = 1, ["overlord001ex1"] = 3 },
            version = 4, worldCount = 2, mouseCount = 599, loseCount = 3, ticketNum = 4,
            lastTicketSupplyTime = 45361.25, nextTicketSupplyTime = 45361.5, pvpTicketNum = 2, pvpOnceTicket = 1, pvpTimePerDay = 6,
            lastPvpTicketSupplyTime = 45360.125, nextPvpTicketSupplyTime = 45960.125,
            _storedLeafForRewardAds = "1.5E+20", _storedCoinForRewardAds = "42", _storedCatForRewardAds = "7.25",
            _remainCatnipTankTime = 12.75f, _pvpOpenTipShowed = true, lastInterAdTime = 45361.0625,
            defenseGameData = new DefenseGameData { stageNum = 120, enemyRemainHP = 3.5e12, lastGameTime = 45361 },
            battleStartConquestCount = 640,
            coinNum = double.PositiveInfinity, gemNum = 350, leafNum = 1.25e30, catNum = 0.1,
            catLevel = new() { ["cat001"] = 14 }, cannonList = [101, 1210, 4498],
            chopperLevelList = [1, 2, 599], _chopperCount = 3, maxCannonGrade = 44,
            firstPlayTime = 45300, lastAttendanceDate = 45361, lastAttendanceDatePDT = 45360, lastSaveTime = 45361.75,
            resTimeRecoverType = 1, overlordList = new() { ["overlord001"] = 20 }, scarecrowRewardGrade = 1.5f,
            ADBoostEndTime = new() { [ADBoostManager.Type.Scarecrow] = 45361.9, [ADBoostManager.Type.AtkDef] = 0.5, [ADBoostManager.Type.CaMarch] = 45362 },
            todayConquestScore = 77, missionCompleteCount = 9, tipCount = 16, tipSubCount = 2,
            questLevel = new() { ["quest001"] = 31 }, questLeftTime = new() { ["quest001"] = 2.5f },
            devLevel = new() { ["dev045"] = 5 }, treasureLevel = new() { ["treasureA006"] = 2 },
            treasureLeftTime = new() { ["treasureI009"] = float.NegativeInfinity }, overlordExpLeftTime = new() { ["overlord002"] = 600f },
            treasureLeftCount = new() { ["treasureA006"] = 4 },
            adGemNum = 50, inappGemNum = 100, rankGemNum = 10, rankCache = new RankCache(),
        };
        r.conquestCount = 650;
        return r;
    }

    [Fact]
    public void Every_saved_field_comes_back_through_a_save_file()
    {
        var original = EveryFieldSet();
        // Runs first, because a field left at its default would compare equal even if the save
        // dropped it.
        AssertEverySavedFieldDiffersFromNew(original);
        // Placed straight into the cache, since writeCacheFile saves what the cache holds under
        // that name.
        QXFileManager.fileCache[UserDataHolder.RecordName] = new QXFileData(new Version(1, 2, 3), UserDataHolder.RecordName, QXFileVersionControlType.update, original);
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));

        // Empties the cache; without this the read could hand back the same object and prove
        // nothing about the file.
        folder.ColdStart();
        var read = QXFileManager.getFileData(UserDataHolder.RecordName);
        var back = (UserData)read.fileBody;

        Assert.Equal(new Version(1, 2, 3), read.version);
        Assert.Equal(QXFileVersionControlType.update, read.versionControlType);
        // The fake clock has not moved since the reset, so the write time is exactly its start.
        Assert.Equal(PersistenceStatics.Start, read.writeTime);
        // an overflowed balance is written as it is and read back as the largest one
        Assert.Equal(double.MaxValue, back.coinNum);
        // The original still holds infinity, so it takes the expected value before the two texts
        // are compared.
        original.coinNum = double.MaxValue;
        Assert.Equal(Json(original), Json(back));
        Assert.Equal(650, back.ConquestCount);
        // Only the coin balance is brought down to a finite number; an infinite time left survives
        // unchanged.
        Assert.Equal(float.NegativeInfinity, back.treasureLeftTime["treasureI009"]);
        Assert.Equal(45361.9, back.ADBoostEndTime[ADBoostManager.Type.Scarecrow]);
        Assert.Equal(12.5, back.achieveList[0].currentStep);
        Assert.Equal(3.5e12, back.defenseGameData.enemyRemainHP);
        // The unsaved fields come back empty.
        Assert.Equal(0, back.adGemNum + back.inappGemNum + back.rankGemNum);
        Assert.Null(back.rankCache);
    }

    [Fact]
    public void The_body_names_fields_and_no_types_events_or_unsaved_values()
    {
        var json = Json(EveryFieldSet());
        Assert.Contains("\"conquestCount\":650", json);
        Assert.Contains("\"coinNum\":\"Infinity\"", json);
        Assert.Contains("\"Scarecrow\":45361.9", json);
        // The search heeds case: the last entry finds a property CoinNum written beside its field
        // without matching coinNum.
        foreach (var absent in new[] { "$type", "OnCoinNumChange", "OnCannonLevleUP", "rankCache", "adGemNum", "inappGemNum", "rankGemNum", "CoinNum\"" })
            Assert.DoesNotContain(absent, json);
    }

    [Fact]
    public void The_shipped_default_deciphers_with_the_configured_keys_and_matches_its_source()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // The lookup returns null for all names, so an environment variable cannot replace the
        // keys from the settings file.
        var settings = SaveCipherSettings.FromJson(File.ReadAllText(Path.Combine(assets, SaveCipherSettings.SettingsFile)), _ => null);
        var shipped = File.ReadAllBytes(Path.Combine(assets, "data", ShippedDefaultRecord.Name));

        var plain = new SaveCipher(settings).Decrypt(shipped);
        var record = QXFileManager.ByteArrayToObject<QXFileData>(plain);
        var fromSource = ShippedDefaultRecord.FromSource(File.ReadAllBytes(Path.Combine(assets, "data", ShippedDefaultRecord.SourceResource)));

        // Compares the whole record as text, envelope included, so a change to the source without
        // a new shipped file fails here.
        Assert.Equal(Encoding.UTF8.GetString(QXFileManager.ToByteArray(fromSource)), Encoding.UTF8.GetString(plain));
        var body = (UserData)record.fileBody;
        Assert.Equal(0, body.tipCount);
        // A last save time of 0 gives no absence, so a new player earns nothing for time away.
        Assert.Equal(0, body.lastSaveTime);
        Assert.Equal([1], body.cannonList);
        Assert.Equal(Json(ShippedDefaultRecord.Build().fileBody as UserData), Json(body));
    }

    [Fact]
    public void The_shipped_default_is_read_through_the_engine_assets_on_a_first_start()
    {
        // SaveFolder put in a test resource reader and a test cipher. Both are replaced, because
        // the shipped file is enciphered with the configured keys.
        QXFileManager.readResource = path => Assets.ReadBytes(path);
        QXFileManager.Cipher = null;
        var body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out var saveTime);
        Assert.Equal([1], body.cannonList);
        Assert.Equal(default, saveTime);
        // Reading the default must not create a save; the main file appears only with a write.
        Assert.False(File.Exists(folder.Main));
    }

    static string Json(UserData record) => Encoding.UTF8.GetString(QXFileManager.ToByteArray(record));

    // Guards the fixture: a saved field added to the record must be set above too.
    static void AssertEverySavedFieldDiffersFromNew(UserData record)
    {
        // Private fields count too, since some saved ones are private. Ignored fields and the
        // backing fields of automatic properties are left out. Equals compares numbers by value
        // but lists and dictionaries by reference.
        var fresh = new UserData();
        var fields = typeof(UserData).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.GetCustomAttribute<JsonIgnoreAttribute>() == null && !f.Name.Contains("k__BackingField"));
        foreach (var field in fields)
            Assert.False(Equals(field.GetValue(record), field.GetValue(fresh)), field.Name + " is not set in the fixture");
    }
}
