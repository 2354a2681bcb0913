using Cannonade.Backend.Storage;

namespace Cannonade.Backend.Auth;

/// <summary>
/// Session tickets and one-time server auth codes. Only their SHA-256 hashes are stored, so a
/// copy of the database signs nobody in.
/// </summary>
internal sealed class SessionStore(Database database, BackendOptions options)
{
    public async Task<(string Secret, DateTimeOffset Expires)> IssueTicketAsync(string accountId, CancellationToken ct)
    {
        var now = Sql.Now(options.Clock);
        var expires = now + (long)options.SessionTicketLifetime.TotalMilliseconds;
        var ticket = Secrets.NewSecret();
        await using var connection = await database.OpenAsync(ct);
        await using (var purge = Sql.Command(connection, null,
            "DELETE FROM session_tickets WHERE expires_ms <= $now;", ("$now", now)))
            await purge.ExecuteNonQueryAsync(ct);
        await using (var insert = Sql.Command(connection, null,
            "INSERT INTO session_tickets (ticket_hash, account_id, created_ms, expires_ms) VALUES ($hash, $account, $now, $expires);",
            ("$hash", Secrets.Hash(ticket)), ("$account", accountId), ("$now", now), ("$expires", expires)))
            await insert.ExecuteNonQueryAsync(ct);
        return (ticket, Sql.Time(expires));
    }

    /// <summary>The account a live ticket belongs to, or null.</summary>
    public async Task<string?> FindTicketOwnerAsync(string ticket, CancellationToken ct)
    {
        if (ticket.Length == 0 || ticket.Length > Secrets.MaxLength)
            return null;
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "SELECT account_id FROM session_tickets WHERE ticket_hash = $hash AND expires_ms > $now;",
            ("$hash", Secrets.Hash(ticket)), ("$now", Sql.Now(options.Clock)));
        return await command.ExecuteScalarAsync(ct) as string;
    }

    public async Task RevokeTicketAsync(string ticket, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "DELETE FROM session_tickets WHERE ticket_hash = $hash;", ("$hash", Secrets.Hash(ticket)));
        await command.ExecuteNonQueryAsync(ct);
    }

    public async Task<(string Secret, DateTimeOffset Expires)> IssueAuthCodeAsync(string accountId, CancellationToken ct)
    {
        var now = Sql.Now(options.Clock);
        var expires = now + (long)options.ServerAuthCodeLifetime.TotalMilliseconds;
        var code = Secrets.NewSecret();
        await using var connection = await database.OpenAsync(ct);
        await using (var purge = Sql.Command(connection, null,
            "DELETE FROM server_auth_codes WHERE expires_ms <= $now;", ("$now", now)))
            await purge.ExecuteNonQueryAsync(ct);
        await using (var insert = Sql.Command(connection, null,
            "INSERT INTO server_auth_codes (code_hash, account_id, expires_ms) VALUES ($hash, $account, $expires);",
            ("$hash", Secrets.Hash(code)), ("$account", accountId), ("$expires", expires)))
            await insert.ExecuteNonQueryAsync(ct);
        return (code, Sql.Time(expires));
    }

    /// <summary>
    /// Uses up a code and answers its account, or null when the code is unknown, used or expired.
    /// The code is deleted in the same statement that reads it, so two redeemers cannot both win.
    /// </summary>
    public async Task<string?> RedeemAuthCodeAsync(string code, CancellationToken ct)
    {
        if (code.Length == 0 || code.Length > Secrets.MaxLength)
            return null;
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "DELETE FROM server_auth_codes WHERE code_hash = $hash RETURNING account_id, expires_ms;",
            ("$hash", Secrets.Hash(code)));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return null;
        var accountId = reader.GetString(0);
        return reader.GetInt64(1) > Sql.Now(options.Clock) ? accountId : null;
    }
}
