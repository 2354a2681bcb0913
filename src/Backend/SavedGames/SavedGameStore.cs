/*
 * Keeps saved games as rows in saved_games, each with a revision that a commit must quote, and
 * keeps commits against an outdated revision in saved_game_conflicts. CommitAsync fills that
 * second table and OpenAsync empties it, so a device normally opens a slot, keeps the revision it
 * gets back and quotes it when committing. Both work in one transaction: FindAsync reads the slot,
 * the change depends on what it found, and a second FindAsync reads the result to return. Listing,
 * reading data and deleting are single statements without a transaction.
 */
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Storage;
using System.Data.Common;

namespace Cannonade.Backend.SavedGames;

/// <summary>
/// Saved-game slots per account. A commit that quotes an older revision than the slot has (another
/// device wrote in between) is not lost: it waits as the slot's conflicting copy, and the next open
/// keeps whichever of the two has the longest played time.
/// </summary>
internal sealed class SavedGameStore(Database database, BackendOptions options)
{
    /// <summary>
    /// ReadMetadata reads these columns by position, so a change of order or number here must be
    /// made there too. The query has to name saved_games as g. The data is only measured with
    /// length(), so listing slots does not load the saves themselves.
    /// </summary>
    private const string MetadataColumns =
        "g.name, g.revision, g.description, g.played_ms, g.modified_ms, length(g.data), " +
        "EXISTS (SELECT 1 FROM saved_game_conflicts c WHERE c.account_id = g.account_id AND c.name = g.name)";

    /// <summary>
    /// NotFound and RevisionUnknown store nothing. Conflict means the slot kept its own data and
    /// the commit went to the waiting copy.
    /// </summary>
    public enum CommitOutcome { Written, Conflict, NotFound, RevisionUnknown }

    /// <summary>
    /// TooManySlots and NameTaken can only come up when the slot does not exist yet; an existing
    /// slot opens even when the account is at its limit.
    /// </summary>
    public enum OpenOutcome { Opened, TooManySlots, NameTaken }

    public async Task<List<SavedGameMetadata>> ListAsync(string accountId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        // The last written slot comes first, and the name settles equal times so that the order
        // stays the same between calls.
        await using var command = Sql.Command(connection, null,
            $"SELECT {MetadataColumns} FROM saved_games g WHERE g.account_id = $account ORDER BY g.modified_ms DESC, g.name;",
            ("$account", accountId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var slots = new List<SavedGameMetadata>();
        while (await reader.ReadAsync(ct))
            slots.Add(ReadMetadata(reader));
        return slots;
    }

    /// <summary>Opens a slot, creating it empty when missing and settling a waiting conflict first.</summary>
    public async Task<(OpenOutcome Outcome, SavedGameMetadata? Slot)> OpenAsync(string accountId, string name, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var transaction = connection.BeginTransaction();
        var key = Key(accountId, name);

        // Decides the branch: a missing slot is created, one with a waiting copy is settled, and
        // any other is returned as it stands.
        var current = await FindAsync(connection, transaction, accountId, name, ct);
        if (current is null)
        {
            // slot names are plain ASCII, so NOCASE compares them fully
            await using var twin = Sql.Command(connection, transaction,
                "SELECT 1 FROM saved_games WHERE account_id = $account AND name = $name COLLATE NOCASE;", key);
            // No row matched the name as given, so a hit here is a slot spelled with other case:
            // with "Save1" stored, opening "save1" ends in NameTaken. Returning without a commit
            // rolls the transaction back, and nothing has been written by then.
            if (await twin.ExecuteScalarAsync(ct) is not null)
                return (OpenOutcome.NameTaken, null);
            await using var count = Sql.Command(connection, transaction,
                "SELECT count(*) FROM saved_games WHERE account_id = $account;", ("$account", accountId));
            // The count is taken before the insert, hence >=: with a limit of 3, the third slot is
            // created at a count of 2 and a fourth is refused at 3.
            if ((long)(await count.ExecuteScalarAsync(ct))! >= options.MaxSavedGameSlots)
                return (OpenOutcome.TooManySlots, null);
            await using var create = Sql.Command(connection, transaction,
                "INSERT INTO saved_games (account_id, name, revision, description, played_ms, modified_ms, data) " +
                "VALUES ($account, $name, 1, '', 0, $now, zeroblob(0));",
                [.. key, ("$now", Sql.Now(options.Clock))]);
            // A new slot starts at revision 1 with no data and no played time, so the first commit
            // quotes 1 and any waiting copy with played time above 0 can beat an untouched slot.
            await create.ExecuteNonQueryAsync(ct);
        }
        else if (current.HasConflict)
        {
            // the longest played copy wins; on a tie the copy already in the slot stays
            await using var resolve = Sql.Command(connection, transaction,
                "UPDATE saved_games SET revision = revision + 1, description = c.description, played_ms = c.played_ms, " +
                "modified_ms = c.modified_ms, data = c.data " +
                "FROM saved_game_conflicts c " +
                "WHERE saved_games.account_id = $account AND saved_games.name = $name " +
                "AND c.account_id = saved_games.account_id AND c.name = saved_games.name AND c.played_ms > saved_games.played_ms;",
                key);
            // With the slot at revision 4 and 500 ms played, a waiting copy of 800 ms replaces it
            // as revision 5, so a device still quoting 4 is then treated as outdated. A waiting
            // copy of 500 ms matches no row, and the slot stays at revision 4.
            await resolve.ExecuteNonQueryAsync(ct);
            // Must come after the update, which reads from this row. It runs whichever copy won,
            // otherwise the slot would go on reporting a conflict.
            await using var clear = Sql.Command(connection, transaction,
                "DELETE FROM saved_game_conflicts WHERE account_id = $account AND name = $name;", key);
            await clear.ExecuteNonQueryAsync(ct);
        }

        // Read again inside the transaction, because the row may have just been created or
        // replaced; the caller needs the new revision for its next commit.
        var opened = await FindAsync(connection, transaction, accountId, name, ct);
        await transaction.CommitAsync(ct);
        return (OpenOutcome.Opened, opened);
    }

    public async Task<(CommitOutcome Outcome, SavedGameMetadata? Slot)> CommitAsync(
        string accountId, string name, long revision, string description, long playedMs, byte[] data, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var transaction = connection.BeginTransaction();
        var key = Key(accountId, name);

        // Committing does not create slots; they come from OpenAsync, so a missing one is refused.
        var current = await FindAsync(connection, transaction, accountId, name, ct);
        if (current is null)
            return (CommitOutcome.NotFound, null);
        // Revisions start at 1 and only go up, so a number outside 1 to the current one was not
        // handed out for this slot. With the slot at 5, quoting 5 writes, 1 to 4 are parked as a
        // conflict, and 0 or 6 end here.
        if (revision <= 0 || revision > current.Revision)
            return (CommitOutcome.RevisionUnknown, current);

        var now = Sql.Now(options.Clock);
        CommitOutcome outcome;
        // An equal revision means nothing was written since the caller read the slot. A copy
        // already waiting is not touched by this write; the next open compares it with the played
        // time stored here.
        if (revision == current.Revision)
        {
            await using var write = Sql.Command(connection, transaction,
                "UPDATE saved_games SET revision = revision + 1, description = $description, played_ms = $played, " +
                "modified_ms = $now, data = $data WHERE account_id = $account AND name = $name;",
                [.. key, ("$description", description), ("$played", playedMs), ("$now", now), ("$data", data)]);
            await write.ExecuteNonQueryAsync(ct);
            outcome = CommitOutcome.Written;
        }
        else
        {
            // only the longest played of the waiting copies can ever win, so one is kept
            await using var park = Sql.Command(connection, transaction,
                "INSERT INTO saved_game_conflicts (account_id, name, description, played_ms, modified_ms, data) " +
                "VALUES ($account, $name, $description, $played, $now, $data) " +
                "ON CONFLICT (account_id, name) DO UPDATE SET description = excluded.description, played_ms = excluded.played_ms, " +
                "modified_ms = excluded.modified_ms, data = excluded.data WHERE excluded.played_ms > saved_game_conflicts.played_ms;",
                [.. key, ("$description", description), ("$played", playedMs), ("$now", now), ("$data", data)]);
            // With 800 ms waiting, a commit of 900 ms replaces the copy, while one of 700 or 800
            // ms changes nothing. The outcome is Conflict in either case.
            await park.ExecuteNonQueryAsync(ct);
            outcome = CommitOutcome.Conflict;
        }

        // After a conflict this is the slot's unchanged revision with the conflict flag set, which
        // tells the caller to open the slot again.
        var slot = await FindAsync(connection, transaction, accountId, name, ct);
        await transaction.CommitAsync(ct);
        return (outcome, slot);
    }

    public async Task<byte[]?> ReadAsync(string accountId, string name, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "SELECT data FROM saved_games WHERE account_id = $account AND name = $name;", Key(accountId, name));
        // Null when there is no such slot. A waiting copy is not looked at, so until the next open
        // this gives the slot's own data.
        return await command.ExecuteScalarAsync(ct) as byte[];
    }

    public async Task<bool> DeleteAsync(string accountId, string name, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "DELETE FROM saved_games WHERE account_id = $account AND name = $name;", Key(accountId, name));
        // The number of deleted rows tells whether the slot existed; deleting a missing one gives
        // false, not an error.
        return await command.ExecuteNonQueryAsync(ct) > 0;
    }

    /// <summary>
    /// The names must match the $account and $name placeholders of the statements. Callers that
    /// need more parameters spread this pair into a longer list.
    /// </summary>
    private static (string, object?)[] Key(string accountId, string name) => [("$account", accountId), ("$name", name)];

    /// <summary>
    /// Runs in the caller's transaction, so it also sees changes the caller has made but not yet
    /// committed.
    /// </summary>
    private static async Task<SavedGameMetadata?> FindAsync(DbConnection connection, DbTransaction transaction, string accountId, string name, CancellationToken ct)
    {
        await using var command = Sql.Command(connection, transaction,
            $"SELECT {MetadataColumns} FROM saved_games g WHERE g.account_id = $account AND g.name = $name;",
            Key(accountId, name));
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? ReadMetadata(reader) : null;
    }

    private static SavedGameMetadata ReadMetadata(DbDataReader reader) => new(
        reader.GetString(0),
        reader.GetInt64(1),
        reader.GetString(2),
        reader.GetInt64(3),
        Sql.Time(reader.GetInt64(4)),
        reader.GetInt32(5),
        reader.GetBoolean(6));
}
