/*
 * Tests how the record store copes with damaged, odd or oversized files in the main, backup and
 * copy places. Each test plants files, reads through QXFileManager, changes the body it got and
 * saves again, then checks which coin count sits in which file. The coin count serves as the label
 * of a save: 2 is the planted backup and 3 the planted good main file. ColdStart comes before a
 * read that must come from disk and not from memory. Warnings are collected through a log sink
 * that Dispose removes.
 */
using System.Runtime.InteropServices;
using System.Text;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

/// Records and files an attacker or bad luck could leave in the data folder, each beside a good
/// backup: what the store reads, and what is left after the next two saves.
[Collection(PersistenceStatics.Name)]
public sealed class HostileSaveTests : IDisposable
{
    readonly SaveFolder folder = new();
    readonly List<string> warnings = [];
    readonly Action<LogLevel, string> sink;

    /// <summary>
    /// The main file is an hour newer than the backup, so a readable main file is the one expected
    /// to win.
    /// </summary>
    static readonly DateTime MainTime = new(2024, 3, 9, 20, 0, 0);
    static readonly DateTime BackupTime = new(2024, 3, 9, 19, 0, 0);

    public HostileSaveTests()
    {
        // The lock keeps the list intact if log lines arrive from more than one thread.
        sink = (level, text) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(text); };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        folder.Dispose();
    }

    /// <summary>
    /// Encrypts any JSON with the test cipher, so the file decrypts properly and only its content
    /// is at fault.
    /// </summary>
    static byte[] Sealed(string json) => SaveFolder.TestCipher.Encrypt(Encoding.UTF8.GetBytes(json));

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// Puts the hostile thing at the path; false where this system cannot make it.
    static bool Plant(string kind, string path)
    {
        switch (kind)
        {
            // The write count of 99 is far above the backup's 1, so a reader that went by the
            // count alone would choose this file.
            case "no body": File.WriteAllBytes(path, Sealed("{\"fileBody\":null,\"writeCount\":99}")); return true;
            case "empty envelope": File.WriteAllBytes(path, Sealed("{}")); return true;
            case "number body": File.WriteAllBytes(path, Sealed("{\"writeCount\":99,\"fileBody\":5}")); return true;
            case "text body": File.WriteAllBytes(path, Sealed("{\"writeCount\":99,\"fileBody\":\"userData\"}")); return true;
            case "list body": File.WriteAllBytes(path, Sealed("{\"writeCount\":99,\"fileBody\":[{\"coinNum\":7}]}")); return true;
            // Opening a fifo for reading normally blocks until a writer appears, so a store that
            // simply opened it would hang. The mode 0x180 is octal 600, read and write for the
            // owner.
            case "fifo": return OperatingSystem.IsLinux() && mkfifo(path, 0x180) == 0;
            case "device link":
                // The device never reaches an end, so a store that followed the link and read to
                // the end would not finish.
                if (!File.Exists("/dev/urandom")) return false;
                File.CreateSymbolicLink(path, "/dev/urandom");
                return true;
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("no body")]
    [InlineData("empty envelope")]
    [InlineData("number body")]
    [InlineData("text body")]
    [InlineData("list body")]
    [InlineData("fifo")]
    [InlineData("device link")]
    public void A_hostile_main_file_is_skipped_and_the_good_backup_outlives_the_next_two_saves(string kind)
    {
        File.WriteAllBytes(folder.Backup, SaveFolder.Saved(2, BackupTime, 1));
        // Only a system other than Linux may skip the case; on Linux a failed plant fails the
        // test.
        if (!Plant(kind, folder.Main)) { Assert.False(OperatingSystem.IsLinux()); return; }

        var body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out var saveTime);
        Assert.Equal(2, body.coinNum);
        Assert.Equal(BackupTime, saveTime);

        // The body is the store's own cached object, so changing it here is what the next save
        // writes.
        body.coinNum = 5;
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        Assert.Equal(5, folder.CoinsIn(folder.Main));
        // The first save must not rotate the bad main file over the backup, which still holds 2.
        // By the second save the main file is good, so its 5 moves into the backup.
        Assert.Equal(2, folder.CoinsIn(folder.Backup));

        body.coinNum = 6;
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        Assert.Equal(6, folder.CoinsIn(folder.Main));
        Assert.Equal(5, folder.CoinsIn(folder.Backup));

        folder.ColdStart();
        Assert.Equal(6, QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _).coinNum);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device link")]
    [InlineData("no body")]
    public void A_hostile_copy_file_is_neither_read_nor_followed(string kind)
    {
        File.WriteAllBytes(folder.Backup, SaveFolder.Saved(2, BackupTime, 1));
        File.WriteAllBytes(folder.Main, SaveFolder.Saved(3, MainTime, 2));
        if (!Plant(kind, folder.Copy)) { Assert.False(OperatingSystem.IsLinux()); return; }

        var body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);
        Assert.Equal(3, body.coinNum);
        body.coinNum = 4;
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        Assert.Equal(4, folder.CoinsIn(folder.Main));
        Assert.Equal(3, folder.CoinsIn(folder.Backup));
        // The planted entry has to be gone once the save is done, while main and backup rotate as
        // usual: 4 in main, 3 in backup.
        Assert.False(File.Exists(folder.Copy));
    }

    [Fact]
    public void Balances_and_counts_out_of_range_are_set_to_the_nearest_valid_value_and_logged()
    {
        // 50 entries more than the limit, the first with a negative count, so one list tests both
        // the cut and the repair of an entry.
        var achievements = string.Join(",", Enumerable.Range(0, UserDataValidator.MaxEntries + 50)
            .Select(i => "{\"achieveName\":\"a" + i + "\",\"completeCount\":" + (i == 0 ? -2 : 1) + "}"));
        // NaN and Infinity are written as text because JSON numbers cannot express them.
        File.WriteAllBytes(folder.Main, Sealed("{\"writeCount\":2,\"fileBody\":{\"coinNum\":-1e12,\"gemNum\":-5,\"ticketNum\":-1," +
            "\"leafNum\":\"NaN\",\"catNum\":\"Infinity\",\"pvpTicketNum\":-3,\"catLevel\":{\"c1\":-4,\"c2\":7}," +
            "\"questLeftTime\":{\"q\":\"NaN\"},\"achieveList\":[" + achievements + "]}}"));
        // The good backup holds 2 coins, so reading 0 below shows that the main file was repaired
        // and not passed over.
        File.WriteAllBytes(folder.Backup, SaveFolder.Saved(2, BackupTime, 1));

        var body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);

        // Negative amounts and NaN become 0, and positive infinity becomes the largest double.
        Assert.Equal((0d, 0d, 0, 0d, double.MaxValue, 0), (body.coinNum, body.gemNum, body.ticketNum, body.leafNum, body.catNum, body.pvpTicketNum));
        Assert.Equal(new Dictionary<string, int> { ["c1"] = 0, ["c2"] = 7 }, body.catLevel);
        Assert.Equal(0f, body.questLeftTime["q"]);
        Assert.Equal(UserDataValidator.MaxEntries, body.achieveList.Count);
        Assert.Equal(0, body.achieveList[0].completeCount);
        foreach (var field in new[] { "coinNum", "gemNum", "ticketNum", "leafNum", "catNum", "catLevel", "questLeftTime", "achieveList" })
            Assert.Contains(warnings, w => w.Contains(field));

        // the repaired record saves and reads back as repaired
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        folder.ColdStart();
        var again = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);
        Assert.Equal((0d, 0, UserDataValidator.MaxEntries), (again.coinNum, again.ticketNum, again.achieveList.Count));
    }

    [Fact]
    public void A_record_the_reader_would_refuse_is_not_saved_and_nothing_rotates()
    {
        File.WriteAllBytes(folder.Backup, SaveFolder.Saved(2, BackupTime, 1));
        File.WriteAllBytes(folder.Main, SaveFolder.Saved(3, MainTime, 2));
        var mainBefore = File.ReadAllBytes(folder.Main);
        var backupBefore = File.ReadAllBytes(folder.Backup);
        var body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);
        var record = QXFileManager.GetQXFileData(UserDataHolder.RecordName);
        // The time and count are noted because a refused save must leave the record in memory
        // unchanged too, not only the files.
        var (time, count) = (record.writeTime, record.writeCount);

        // "<" is written escaped, six bytes each: far past what the reader takes
        body._storedCoinForRewardAds = new string('<', 2_000_000);
        Assert.False(QXFileManager.writeCacheFile(UserDataHolder.RecordName));

        Assert.Equal(mainBefore, File.ReadAllBytes(folder.Main));
        Assert.Equal(backupBefore, File.ReadAllBytes(folder.Backup));
        Assert.False(File.Exists(folder.Copy));
        Assert.Equal((time, count), (record.writeTime, record.writeCount));
        Assert.Contains(warnings, w => w.Contains("Saving") && w.Contains("more than"));
        // The lower-level writer throws for the same record, whereas writeCacheFile logs a warning
        // and returns false.
        Assert.Throws<InvalidDataException>(() => QXFileManager.EncryptAndSerialize(folder.Copy, record));

        // once the record is back within bounds it saves again
        body._storedCoinForRewardAds = null;
        // The refused attempt left nothing behind, so this save rotates normally and the 3 from
        // the main file becomes the backup.
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        Assert.Equal(3, folder.CoinsIn(folder.Backup));
    }

    [Fact]
    public void The_write_count_stays_at_its_largest_value_instead_of_wrapping()
    {
        File.WriteAllBytes(folder.Backup, SaveFolder.Saved(2, BackupTime, 1));
        File.WriteAllBytes(folder.Main, SaveFolder.Saved(3, MainTime, long.MaxValue));
        var body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);
        Assert.Equal(3, body.coinNum);

        // Adding 1 to the largest long would wrap to a negative count and make the newest save
        // look oldest. Since the count stays put, main and backup carry the same one after a save,
        // and the reader must still pick the newer file. The second round repeats this from a main
        // file the store wrote itself.
        foreach (var coins in new[] { 5d, 6d })
        {
            body.coinNum = coins;
            Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
            Assert.Equal(long.MaxValue, QXFileManager.GetQXFileData(UserDataHolder.RecordName).writeCount);
            folder.ColdStart();
            body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);
            Assert.Equal(coins, body.coinNum);
        }
    }
}
