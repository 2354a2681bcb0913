using Cannonade.Backend.Storage;

namespace Cannonade.Backend.Auth;

/// <summary>
/// Session tickets and one-time server auth codes. Only their SHA-256 hashes are stored, so a
/// copy of the database signs nobody in.
/// </summary>
internal sealed class SessionStore(Database database, BackendOptions options)
{
    public Task<(string Secret, DateTimeOffset Expires)> IssueTicketAsync(string accountId, CancellationToken ct) =>
        SecretRows.SessionTickets.IssueAsync(database, options.Clock, options.SessionTicketLifetime, accountId, ct);

    /// <summary>The account a live ticket belongs to, or null.</summary>
    public Task<string?> FindTicketOwnerAsync(string ticket, CancellationToken ct) =>
        SecretRows.SessionTickets.FindOwnerAsync(database, options.Clock, ticket, ct);

    public async Task RevokeTicketAsync(string ticket, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "DELETE FROM session_tickets WHERE ticket_hash = $hash;", ("$hash", Secrets.Hash(ticket)));
        await command.ExecuteNonQueryAsync(ct);
    }

    public Task<(string Secret, DateTimeOffset Expires)> IssueAuthCodeAsync(string accountId, CancellationToken ct) =>
        SecretRows.AuthCodes.IssueAsync(database, options.Clock, options.ServerAuthCodeLifetime, accountId, ct);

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
