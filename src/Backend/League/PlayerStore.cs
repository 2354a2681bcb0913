using System.Data.Common;
using Cannonade.Backend.Auth;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Storage;

namespace Cannonade.Backend.League;

/// <summary>
/// League players (one per game-service account, per developer custom id, or computer-made), their
/// session tickets (stored as SHA-256 hashes only) and their profile: display name and avatar URL.
/// </summary>
internal sealed class PlayerStore(Database database, BackendOptions options)
{
    public const int MaxDisplayNameLength = 25;
    public const int MaxAvatarUrlLength = 200;

    public enum NameOutcome { Changed, Taken, NotFound }

    /// <summary>The player of a game-service account or custom id, made on first login.</summary>
    public async Task<(string PlayerId, bool Created)> FindOrCreateAsync(string column, string externalId, CancellationToken ct)
    {
        // the column is one of our two names, never outside input
        if (column is not ("account_id" or "custom_id"))
            throw new ArgumentOutOfRangeException(nameof(column));
        await using var connection = await database.OpenAsync(ct);
        var fresh = Secrets.NewAccountId();
        await using (var insert = Sql.Command(connection, null,
            $"INSERT INTO players (player_id, {column}, is_computer, display_name, name_key, avatar_url, created_ms) " +
            "VALUES ($id, $external, 0, NULL, NULL, '', $now) ON CONFLICT DO NOTHING;",
            ("$id", fresh), ("$external", externalId), ("$now", Sql.Now(options.Clock))))
            await insert.ExecuteNonQueryAsync(ct);
        await using var find = Sql.Command(connection, null,
            $"SELECT player_id FROM players WHERE {column} = $external;", ("$external", externalId));
        var id = (string)(await find.ExecuteScalarAsync(ct))!;
        return (id, id == fresh);
    }

    public Task<(string Secret, DateTimeOffset Expires)> IssueTicketAsync(string playerId, CancellationToken ct) =>
        SecretRows.PlayerTickets.IssueAsync(database, options.Clock, options.League.SessionTicketLifetime, playerId, ct);

    /// <summary>The player a live ticket belongs to, or null.</summary>
    public Task<string?> FindTicketOwnerAsync(string ticket, CancellationToken ct) =>
        SecretRows.PlayerTickets.FindOwnerAsync(database, options.Clock, ticket, ct);

    public async Task<PlayerProfile?> FindProfileAsync(string playerId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "SELECT player_id, display_name, avatar_url FROM players WHERE player_id = $id;", ("$id", playerId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? ReadProfile(reader, 0) : null;
    }

    /// <summary>Display names are unique regardless of case.</summary>
    public async Task<NameOutcome> SetDisplayNameAsync(string playerId, string name, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "UPDATE players SET display_name = $name, name_key = $key WHERE player_id = $id " +
            "AND NOT EXISTS (SELECT 1 FROM players o WHERE o.name_key = $key AND o.player_id <> $id);",
            ("$name", name), ("$key", NameKey(name)), ("$id", playerId));
        if (await command.ExecuteNonQueryAsync(ct) > 0)
            return NameOutcome.Changed;
        return await FindProfileAsync(playerId, ct) is null ? NameOutcome.NotFound : NameOutcome.Taken;
    }

    public async Task<bool> SetAvatarUrlAsync(string playerId, string url, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "UPDATE players SET avatar_url = $url WHERE player_id = $id;", ("$url", url), ("$id", playerId));
        return await command.ExecuteNonQueryAsync(ct) > 0;
    }

    /// <summary>Names compare as the account names do: regardless of case and hidden characters.</summary>
    public static string NameKey(string name) => TextRules.Key(name);

    /// <summary>
    /// A name that can be shown to other players: 1 to 25 characters, no padding, nothing that
    /// controls, hides or turns the text around.
    /// </summary>
    public static bool IsUsableName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxDisplayNameLength && name.Trim().Length == name.Length && TextRules.IsShowable(name);

    public static bool IsUsableAvatarUrl(string? url) =>
        url is not null && url.Length <= MaxAvatarUrlLength && (url.Length == 0 || TextRules.IsShowable(url));

    public static PlayerProfile ReadProfile(DbDataReader reader, int first) =>
        new(reader.GetString(first), reader.IsDBNull(first + 1) ? null : reader.GetString(first + 1), reader.GetString(first + 2));
}
