using System.Data.Common;
using System.Text.RegularExpressions;
using Cannonade.Backend.Storage;

namespace Cannonade.Backend.League;

/// <summary>
/// Per-player key/value texts. A player writes only their own keys, never the server's; others
/// read only the public ones, and a banned player's data is hidden from everybody else.
/// </summary>
internal sealed partial class PlayerDataStore(Database database, BackendOptions options)
{
    public const string Ban = "ban";
    public const string Win = "win";
    public const string Lose = "wlose";
    public const string BattleResult = "battleResult";

    /// <summary>Keys only the server writes.</summary>
    public static readonly IReadOnlySet<string> ServerKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        Ban, BattleResult, "lastRank", "lastScore", "reward", "battleScore",
    };

    /// <summary>Counters the server keeps that a client may only reset to "0" (a new season).</summary>
    public static readonly IReadOnlySet<string> ResettableKeys = new HashSet<string>(StringComparer.Ordinal) { Win, Lose };

    public enum WriteOutcome { Written, TooManyKeys, Banned }

    [GeneratedRegex(@"^[A-Za-z0-9_.\-]{1,64}$")]
    public static partial Regex KeyPattern();

    /// <summary>All keys of the player (<paramref name="publicOnly"/>: the public ones).</summary>
    public async Task<Dictionary<string, string>> ReadAsync(string playerId, bool publicOnly, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        return await ReadAsync(connection, null, playerId, publicOnly, ct);
    }

    public static async Task<Dictionary<string, string>> ReadAsync(DbConnection connection, DbTransaction? transaction, string playerId, bool publicOnly, CancellationToken ct)
    {
        await using var command = Sql.Command(connection, transaction,
            "SELECT data_key, value FROM player_data WHERE player_id = $id AND (is_public = 1 OR $all = 1) ORDER BY data_key;",
            ("$id", playerId), ("$all", publicOnly ? 0L : 1L));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        while (await reader.ReadAsync(ct))
            data[reader.GetString(0)] = reader.GetString(1);
        return data;
    }

    /// <summary>Writes the caller's keys in one transaction; nothing is written when any limit is passed.</summary>
    public async Task<WriteOutcome> WriteAsync(string playerId, IReadOnlyDictionary<string, string> data, bool isPublic, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        if (await IsBannedAsync(connection, transaction, playerId, ct))
            return WriteOutcome.Banned;
        foreach (var (key, value) in data)
            await PutAsync(connection, transaction, playerId, key, value, isPublic, ct);
        // the server's own keys (our constants) do not count against the player
        await using (var count = Sql.Command(connection, transaction,
            "SELECT count(*) FROM player_data WHERE player_id = $id AND data_key NOT IN (" +
            string.Join(", ", ServerKeys.Select(k => "'" + k + "'")) + ");", ("$id", playerId)))
        {
            if (Convert.ToInt64(await count.ExecuteScalarAsync(ct)) > options.League.MaxDataKeys)
                return WriteOutcome.TooManyKeys;
        }
        await transaction.CommitAsync(ct);
        return WriteOutcome.Written;
    }

    public static async Task PutAsync(DbConnection connection, DbTransaction? transaction, string playerId, string key, string value, bool isPublic, CancellationToken ct)
    {
        await using var put = Sql.Command(connection, transaction,
            "INSERT INTO player_data (player_id, data_key, value, is_public) VALUES ($id, $key, $value, $public) " +
            "ON CONFLICT (player_id, data_key) DO UPDATE SET value = excluded.value, is_public = excluded.is_public;",
            ("$id", playerId), ("$key", key), ("$value", value), ("$public", isPublic ? 1L : 0L));
        await put.ExecuteNonQueryAsync(ct);
    }

    /// <summary>The server's ban switch (an operator's tool; clients cannot reach it).</summary>
    public async Task SetBannedAsync(string playerId, bool banned, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await PutAsync(connection, null, playerId, Ban, banned ? "1" : "0", false, ct);
    }

    public async Task<bool> IsBannedAsync(string playerId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        return await IsBannedAsync(connection, null, playerId, ct);
    }

    public static async Task<bool> IsBannedAsync(DbConnection connection, DbTransaction? transaction, string playerId, CancellationToken ct)
    {
        await using var command = Sql.Command(connection, transaction,
            $"SELECT 1 WHERE {BannedTest("$id")};",
            ("$id", playerId));
        return await command.ExecuteScalarAsync(ct) is not null;
    }

    /// <summary>An SQL test that the player named by <paramref name="idExpression"/> is banned.</summary>
    public static string BannedTest(string idExpression) =>
        $"EXISTS (SELECT 1 FROM player_data b WHERE b.player_id = {idExpression} AND b.data_key = 'ban' AND b.value = '1')";
}
