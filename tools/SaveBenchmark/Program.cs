/*
 * Points the static save store at a temporary folder, puts one oversized record straight into its
 * cache, and averages the time of each operation with one shared helper. Order matters: the store
 * is configured before its first use, a save puts the record on disk before anything reads it, and
 * the read is timed last because it empties the cache that holds the record to save. The folder is
 * deleted on the way out, even after an exception.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Cannonade.Game.Persistence;

// Saves the largest realistic player record through the save store and reads it back, beside
// serialising the same record and one plain flushed write of its bytes, all in this one run.
// Usage: dotnet run -c Release --project tools/SaveBenchmark [rounds]
var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
var folder = Directory.CreateTempSubdirectory("cannonade-bench-").FullName;
try
{
    QXFileManager.Reset();
    QXFileManager.dataPath = () => folder;
    QXFileManager.now = () => DateTime.Now;
    QXFileManager.Cipher = new SaveCipher(Encoding.ASCII.GetBytes("Bench#K1"), Encoding.ASCII.GetBytes("Bench#K2"));
    var record = LargestRecord();
    QXFileManager.fileCache[UserDataHolder.RecordName] = new QXFileData(ShippedDefaultRecord.RecordVersion, UserDataHolder.RecordName, QXFileVersionControlType.noControl, record);
    var envelope = QXFileManager.fileCache[UserDataHolder.RecordName];
    // Serialised once outside the timing, so the plain write below is charged for disk work alone.
    var plainBytes = QXFileManager.ToByteArray(envelope);
    var disk = new DiskSaveFiles();
    var plainPath = Path.Combine(folder, "plain.bytes");

    // Warm up every path once.
    QXFileManager.writeCacheFile(UserDataHolder.RecordName);
    disk.WriteAndFlush(plainPath, plainBytes);

    var save = Time(rounds, () => QXFileManager.writeCacheFile(UserDataHolder.RecordName));
    var serialise = Time(rounds, () => QXFileManager.ToByteArray(envelope));
    var write = Time(rounds, () => disk.WriteAndFlush(plainPath, plainBytes));
    var read = Time(rounds, () =>
    {
        // Emptied in each round so that the record has to come from disk again; the clearing
        // counts towards the measured time.
        QXFileManager.fileCache.Clear();
        QXFileManager.getFileData(UserDataHolder.RecordName);
    });

    // Both parts are averages per round, so they can be added: 2 ms to serialise and 3 ms to write
    // make 5, and a 6 ms save then prints 1.20.
    var baseline = serialise + write;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"record: {plainBytes.Length / 1024.0:F1} KiB of JSON, {rounds} rounds"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"save (serialise, encipher, flushed copy, two renames): {save:F3} ms"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cold read (three files, decipher, parse, check):      {read:F3} ms"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"serialise only:                                       {serialise:F3} ms"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"plain flushed write of the bytes:                     {write:F3} ms"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"save / (serialise + plain write) = {save / baseline:F2}"));
    return 0;
}
finally
{
    Directory.Delete(folder, recursive: true);
}

// Averages over the whole loop, so 500 ms for 200 rounds gives 2.5; rounds must be at least 1.
static double Time(int rounds, Action action)
{
    var watch = Stopwatch.StartNew();
    for (var i = 0; i < rounds; i++) action();
    return watch.Elapsed.TotalMilliseconds / rounds;
}

// Every map full and every list long: more rows than the balance tables will hold.
static UserData LargestRecord()
{
    // The empty collections are filled by the loops below. The infinite catNum makes the
    // serialiser handle a non-finite number as well as very large ones.
    var r = new UserData
    {
        achieveList = [], flag = [], catLevel = [], cannonList = [], chopperLevelList = [599, 599, 599],
        overlordList = [], questLevel = [], questLeftTime = [], devLevel = [], treasureLevel = [],
        treasureLeftTime = [], overlordExpLeftTime = [], treasureLeftCount = [], ADBoostEndTime = [],
        defenseGameData = new DefenseGameData { stageNum = 350, enemyRemainHP = 1.5e200, lastGameTime = 45000 },
        coinNum = 1.234e300, gemNum = 99999, leafNum = 8.5e250, catNum = double.PositiveInfinity,
        _storedLeafForRewardAds = "1.23456789012345E+250", _storedCoinForRewardAds = "9.87654321098765E+200", _storedCatForRewardAds = "5E+100",
        version = 4, worldCount = 500, tipCount = 16,
    };
    for (var i = 0; i < 400; i++)
        r.achieveList.Add(new QXAchievementEntity { achieveName = $"achvLocal-{i:000}", currentStep = i * 1.5, lastCompleteDay = 45000 + i, completeCount = i });
    for (var i = 0; i < 2000; i++) r.flag[$"flag-{i:0000}"] = i;
    for (var i = 0; i < 200; i++) r.catLevel[$"cat{i:000}"] = 9999;
    // The remainder is taken first, so values run from 4401 to 4498 and start again at i = 98; the
    // first 52 appear twice in the 150 entries.
    for (var i = 0; i < 150; i++) r.cannonList.Add(4400 + i % 98 + 1);
    for (var i = 0; i < 7; i++) r.overlordList[$"overlord{i:000}"] = 300;
    for (var i = 0; i < 300; i++)
    {
        r.questLevel[$"quest{i:000}"] = 5000 + i;
        r.questLeftTime[$"quest{i:000}"] = i * 0.75f;
        r.devLevel[$"dev{i:000}"] = 1000 + i;
        r.treasureLevel[$"treasure{i:000}"] = i;
        r.treasureLeftTime[$"treasure{i:000}"] = i * 3.25f;
        r.treasureLeftCount[$"treasure{i:000}"] = i;
        r.overlordExpLeftTime[$"overlord{i:000}"] = i * 2.5f;
    }
    // Walks the enum itself, so a newly added kind gets an entry without a change here.
    foreach (var kind in Enum.GetValues<ADBoostManager.Type>()) r.ADBoostEndTime[kind] = 45000.5;
    return r;
}
