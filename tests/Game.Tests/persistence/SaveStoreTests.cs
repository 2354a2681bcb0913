/*
 * Checks how the save store picks a readable file and how a write survives faults. A read tries
 * the files on disk, then the shipped default, then a compiled-in record. A write puts the new
 * bytes in a copy, moves main to backup and then the copy to main, so a complete save exists at
 * each point. The tests place files with distinct coins and times, read or write through
 * QXFileManager, and use ColdStart to empty the cache and heal faults before they read again.
 */
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public sealed class SaveStoreTests : IDisposable
{
    readonly SaveFolder folder = new();

    /// <summary>
    /// The three times differ, so the save time that a read returns also tells which source it came
    /// from.
    /// </summary>
    static readonly DateTime MainTime = new(2024, 3, 9, 20, 0, 0);
    static readonly DateTime BackupTime = new(2024, 3, 9, 19, 0, 0);
    static readonly DateTime DefaultTime = new(2001, 1, 1);

    public void Dispose() => folder.Dispose();

    public enum State { Good, Damaged, Missing, WrongKey, Truncated, Hostile, Oversized }

    /// <summary>
    /// Builds the bytes of one source. Truncated loses 5 bytes and so ends within a cipher block.
    /// Hostile deciphers and parses, but its ticket time of 1e300 is no possible date, so the
    /// record must be refused for its values. Oversized exceeds the size limit by 8 bytes. Missing
    /// falls to the last arm and gives null, for which Place writes no file.
    /// </summary>
    byte[] Content(State state, double coins, DateTime time, long count) => state switch
    {
        State.Good => SaveFolder.Saved(coins, time, count),
        State.Damaged => Flip(SaveFolder.Saved(coins, time, count)),
        State.WrongKey => SaveFolder.Saved(coins, time, count, SaveFolder.OtherCipher),
        State.Truncated => SaveFolder.Saved(coins, time, count)[..^5],
        State.Hostile => SaveFolder.TestCipher.Encrypt(System.Text.Encoding.UTF8.GetBytes(
            "{\"writeCount\":" + count + ",\"fileBody\":{\"coinNum\":" + coins + ",\"nextTicketSupplyTime\":1e300}}")),
        State.Oversized => new byte[QXFileManager.MaxFileBytes + 8],
        _ => null,
    };

    static byte[] Flip(byte[] bytes)
    {
        // One changed byte in the first block garbles that whole block when deciphered, so the
        // JSON is broken from its start although the length still fits.
        bytes[3] ^= 0x5A;
        return bytes;
    }

    void Place(string path, byte[] content)
    {
        if (content != null) File.WriteAllBytes(path, content);
    }

    // Coins mark the source: main 3, backup 2, shipped default 1, the compiled-in record 100.
    [Theory]
    [InlineData(State.Good, State.Good, State.Good, 3)]
    [InlineData(State.Damaged, State.Good, State.Good, 2)]
    [InlineData(State.Missing, State.Good, State.Good, 2)]
    [InlineData(State.WrongKey, State.Good, State.Good, 2)]
    [InlineData(State.Truncated, State.Good, State.Good, 2)]
    [InlineData(State.Hostile, State.Good, State.Good, 2)]
    [InlineData(State.Oversized, State.Good, State.Good, 2)]
    [InlineData(State.Good, State.Damaged, State.Damaged, 3)]
    [InlineData(State.Missing, State.Damaged, State.Good, 1)]
    [InlineData(State.Missing, State.Missing, State.Good, 1)]
    [InlineData(State.WrongKey, State.WrongKey, State.Good, 1)]
    [InlineData(State.Truncated, State.Truncated, State.Good, 1)]
    [InlineData(State.Missing, State.Hostile, State.Good, 1)]
    [InlineData(State.Missing, State.Missing, State.Damaged, 100)]
    [InlineData(State.Damaged, State.WrongKey, State.Missing, 100)]
    public void The_read_takes_the_first_good_source(State main, State backup, State shipped, double expectedCoins)
    {
        Place(folder.Main, Content(main, 3, MainTime, 2));
        Place(folder.Backup, Content(backup, 2, BackupTime, 1));
        folder.ShippedDefault = Content(shipped, 1, DefaultTime, 0);

        var body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out var saveTime);

        Assert.Equal(expectedCoins, body.coinNum);
        // The compiled-in record was never written, so 100 coins go with the default time.
        var expectedTime = expectedCoins switch { 3 => MainTime, 2 => BackupTime, 1 => DefaultTime, _ => default };
        Assert.Equal(expectedTime, saveTime);
        var cached = QXFileManager.GetQXFileData(UserDataHolder.RecordName);
        // The cache must hold the very object returned, because later writes save the cached body
        // with the changes made to it.
        Assert.Same(body, cached.fileBody);
        Assert.Equal(PersistenceStatics.Start, cached.readTime);
    }

    [Fact]
    public void A_name_with_no_readable_source_gives_nothing_and_caches_nothing()
    {
        // Only the user record has a compiled-in fallback. Here the save time is the current time
        // of the fake clock, not the default date.
        var body = QXFileManager.readFileBodyT<UserData>("other", out var saveTime);
        Assert.Null(body);
        Assert.Equal(PersistenceStatics.Start, saveTime);
        Assert.Null(QXFileManager.GetQXFileData("other"));
    }

    [Fact]
    public void A_body_of_another_type_reads_as_nothing()
    {
        Place(folder.Main, Content(State.Good, 3, MainTime, 2));
        Place(folder.Backup, Content(State.Good, 2, BackupTime, 1));
        // A wrong body type does not lead on to the backup: the result is null, but the time is
        // still that of the main file.
        Assert.Null(QXFileManager.readFileBodyT<DefenseGameData>(UserDataHolder.RecordName, out var saveTime));
        Assert.Equal(MainTime, saveTime);
    }

    [Fact]
    public void Writes_rotate_main_to_backup_and_leave_no_copy()
    {
        // Nothing has been read yet, so the cache is empty and there is nothing to write.
        Assert.False(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        Assert.False(File.Exists(folder.Copy));

        folder.ShippedDefault = Content(State.Good, 1, DefaultTime, 0);
        var body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);
        // A leftover copy of junk bytes must neither stop the next write nor remain after it.
        File.WriteAllBytes(folder.Copy, [1, 2, 3]);

        body.coinNum = 10;
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        Assert.Equal(10, folder.CoinsIn(folder.Main));
        // The record came from the shipped default, so there was no main file to rotate into a
        // backup.
        Assert.False(File.Exists(folder.Backup));
        Assert.False(File.Exists(folder.Copy));

        folder.Clock.Advance(TimeSpan.FromMinutes(1));
        body.coinNum = 20;
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        Assert.Equal(20, folder.CoinsIn(folder.Main));
        Assert.Equal(10, folder.CoinsIn(folder.Backup));
        Assert.False(File.Exists(folder.Copy));

        folder.ColdStart();
        Assert.Equal(20, QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out var saveTime).coinNum);
        Assert.Equal(PersistenceStatics.Start.AddMinutes(1), saveTime);
    }

    [Theory]
    [InlineData(State.Damaged)]
    [InlineData(State.WrongKey)]
    public void After_a_fall_back_to_the_backup_the_next_write_keeps_that_backup(State main)
    {
        Place(folder.Main, Content(main, 3, MainTime, 2));
        Place(folder.Backup, Content(State.Good, 2, BackupTime, 1));
        var body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);

        body.coinNum = 5;
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        Assert.Equal(5, folder.CoinsIn(folder.Main));
        // The unreadable main file must not be moved over the only good save. Once main holds 5
        // and is good, the next write rotates as usual.
        Assert.Equal(2, folder.CoinsIn(folder.Backup));

        body.coinNum = 6;
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        Assert.Equal(6, folder.CoinsIn(folder.Main));
        Assert.Equal(5, folder.CoinsIn(folder.Backup));
    }

    // Saved 1 (backup) then 2 (main); the write under test saves 3. Whatever fails or dies, the
    // next cold read gives the newest save that reached the disk, and saving on from there keeps it.
    [Theory]
    [InlineData("write _copy", null, 2, false)]
    [InlineData("move .bytes>_backup.bytes", null, 3, true)]
    [InlineData("move _copy.bytes>.bytes", null, 3, false)]
    [InlineData(null, 0, 2, false)]
    [InlineData(null, 1, 3, false)]
    [InlineData(null, 2, 3, false)]
    [InlineData(null, 3, 3, true)]
    public void A_failure_or_kill_at_any_step_keeps_the_newest_save(string failStep, int? killAfter, double newest, bool reported)
    {
        // With no kill the changes are: write the copy (1), main to backup (2), copy to main (3).
        // A kill after 0 leaves half a copy, so 2 is the newest. After 1 or 2 the copy is whole
        // and gives 3, though main still holds 2 or is gone.
        Place(folder.Backup, Content(State.Good, 1, BackupTime, 1));
        Place(folder.Main, Content(State.Good, 2, MainTime, 2));
        var body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);
        body.coinNum = 3;

        // Set only after the read and the change, so that the counted steps are those of the write
        // under test.
        folder.Files.FailStep = failStep;
        folder.Files.KillAfter = killAfter;
        // The result tells whether the new save became main. A failed move to backup is tolerated
        // and reports true; a failed last move reports false, though the copy can still be read.
        Assert.Equal(reported, QXFileManager.writeCacheFile(UserDataHolder.RecordName));

        folder.ColdStart();
        body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);
        Assert.Equal(newest, body.coinNum);

        // Play on: the save after the restart is the newest, and the one it came from is its backup.
        body.coinNum = 4;
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        folder.ColdStart();
        Assert.Equal(4, QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _).coinNum);
        // If the restart read 3 from the copy, 3 must become the backup, not the older 2 that main
        // may still hold.
        Assert.Equal(newest, folder.CoinsIn(folder.Backup));
    }

    [Fact]
    public void Two_failed_writes_in_a_row_still_find_the_newest()
    {
        Place(folder.Main, Content(State.Good, 2, MainTime, 2));
        var body = QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);

        // After this failure 3 has not become main and lives in the copy. The second write meets a
        // fault at the other move and must still end with 4 as the newest.
        folder.Files.FailStep = "move _copy.bytes>.bytes";
        body.coinNum = 3;
        Assert.False(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        folder.Files.FailStep = "move .bytes>_backup.bytes";
        body.coinNum = 4;
        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));

        folder.ColdStart();
        Assert.Equal(4, QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _).coinNum);
    }

    [Fact]
    public void A_record_put_into_the_cache_is_saved_after_the_files_on_disk()
    {
        // The file on disk has write count 40, while the new record was never read from disk and
        // knows nothing of it. Its save must still win the next cold read, with the old file kept
        // as backup.
        Place(folder.Main, Content(State.Good, 2, MainTime, 40));
        QXFileManager.fileCache[UserDataHolder.RecordName] = new QXFileData(UserDataHolder.RecordName, new UserData { coinNum = 7 });

        Assert.True(QXFileManager.writeCacheFile(UserDataHolder.RecordName));
        folder.ColdStart();
        Assert.Equal(7, QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _).coinNum);
        Assert.Equal(2, folder.CoinsIn(folder.Backup));
    }
}
