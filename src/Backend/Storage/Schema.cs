namespace Cannonade.Backend.Storage;

/// <summary>
/// The schema as an ordered list of migrations. A file remembers how many it has applied
/// (user_version); new features append a step and never edit a shipped one.
/// </summary>
internal static class Schema
{
    public static readonly IReadOnlyList<string> Migrations =
    [
        """
        CREATE TABLE accounts (
            account_id  TEXT PRIMARY KEY,
            name        TEXT NOT NULL,
            created_ms  INTEGER NOT NULL
        );
        CREATE TABLE session_tickets (
            ticket_hash BLOB PRIMARY KEY,
            account_id  TEXT NOT NULL REFERENCES accounts(account_id) ON DELETE CASCADE,
            created_ms  INTEGER NOT NULL,
            expires_ms  INTEGER NOT NULL
        );
        CREATE INDEX session_tickets_expiry ON session_tickets(expires_ms);
        CREATE TABLE server_auth_codes (
            code_hash   BLOB PRIMARY KEY,
            account_id  TEXT NOT NULL REFERENCES accounts(account_id) ON DELETE CASCADE,
            expires_ms  INTEGER NOT NULL
        );
        CREATE INDEX server_auth_codes_expiry ON server_auth_codes(expires_ms);
        CREATE TABLE saved_games (
            account_id  TEXT NOT NULL REFERENCES accounts(account_id) ON DELETE CASCADE,
            name        TEXT NOT NULL,
            revision    INTEGER NOT NULL,
            description TEXT NOT NULL,
            played_ms   INTEGER NOT NULL,
            modified_ms INTEGER NOT NULL,
            data        BLOB NOT NULL,
            PRIMARY KEY (account_id, name)
        );
        CREATE TABLE saved_game_conflicts (
            account_id  TEXT NOT NULL,
            name        TEXT NOT NULL,
            description TEXT NOT NULL,
            played_ms   INTEGER NOT NULL,
            modified_ms INTEGER NOT NULL,
            data        BLOB NOT NULL,
            PRIMARY KEY (account_id, name),
            FOREIGN KEY (account_id, name) REFERENCES saved_games(account_id, name) ON DELETE CASCADE
        );
        """,
        // names are unique in their compared form (case, hidden characters); older files may hold
        // such twins already, so the index only speeds the check that refuses new ones
        """
        ALTER TABLE accounts ADD COLUMN name_key TEXT NOT NULL DEFAULT '';
        UPDATE accounts SET name_key = name_key(name);
        CREATE INDEX accounts_name_key ON accounts(name_key);
        """,
    ];
}
