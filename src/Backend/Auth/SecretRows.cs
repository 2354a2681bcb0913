using Cannonade.Backend.Storage;

namespace Cannonade.Backend.Auth;

/// <summary>
/// A table of bearer secrets (tickets, codes): each row holds a secret's hash, its owner and its
/// expiry. Table and column names are our own constants, never outside input.
/// </summary>
internal sealed record SecretRows(string Table, string HashColumn, string OwnerColumn, bool HasCreated)
{
    public static readonly SecretRows SessionTickets = new("session_tickets", "ticket_hash", "account_id", true);
    public static readonly SecretRows AuthCodes = new("server_auth_codes", "code_hash", "account_id", false);
    public static readonly SecretRows PlayerTickets = new("player_tickets", "ticket_hash", "player_id", false);

    /// <summary>A fresh secret for the owner; rows past their expiry go on the way.</summary>
    public async Task<(string Secret, DateTimeOffset Expires)> IssueAsync(Database database, TimeProvider clock, TimeSpan lifetime, string owner, CancellationToken ct)
    {
        var now = Sql.Now(clock);
        var expires = now + (long)lifetime.TotalMilliseconds;
        var secret = Secrets.NewSecret();
        await using var connection = await database.OpenAsync(ct);
        await using (var purge = Sql.Command(connection, null,
            $"DELETE FROM {Table} WHERE expires_ms <= $now;", ("$now", now)))
            await purge.ExecuteNonQueryAsync(ct);
        var created = HasCreated ? ", created_ms" : "";
        var createdValue = HasCreated ? ", $now" : "";
        await using (var insert = Sql.Command(connection, null,
            $"INSERT INTO {Table} ({HashColumn}, {OwnerColumn}{created}, expires_ms) VALUES ($hash, $owner{createdValue}, $expires);",
            ("$hash", Secrets.Hash(secret)), ("$owner", owner), ("$now", now), ("$expires", expires)))
            await insert.ExecuteNonQueryAsync(ct);
        return (secret, Sql.Time(expires));
    }

    /// <summary>The owner of a live secret, or null.</summary>
    public async Task<string?> FindOwnerAsync(Database database, TimeProvider clock, string secret, CancellationToken ct)
    {
        if (secret.Length == 0 || secret.Length > Secrets.MaxLength)
            return null;
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            $"SELECT {OwnerColumn} FROM {Table} WHERE {HashColumn} = $hash AND expires_ms > $now;",
            ("$hash", Secrets.Hash(secret)), ("$now", Sql.Now(clock)));
        return await command.ExecuteScalarAsync(ct) as string;
    }
}
