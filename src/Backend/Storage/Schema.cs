/*
 * Holds the storage schema as SQL text, oldest step first, where a step's position is its
 * identity: a file that has applied two steps continues at index 2, the one that creates players.
 * One step may hold several statements, and later steps build on tables of earlier ones, so
 * reordering, inserting or removing an entry would make existing files skip or repeat work. Most
 * tables hang off accounts or players through cascading foreign keys, so deleting such a row also
 * clears what belongs to it, wherever the connection enforces foreign keys. Columns ending in _ms
 * hold times as whole milliseconds.
 */
namespace Cannonade.Backend.Storage;

/// <summary>
/// The schema as an ordered list of migrations. A file remembers how many it has applied
/// (user_version); new features append a step and never edit a shipped one.
/// </summary>
internal static class Schema
{
    /// <summary>
    /// Table keys carry rules that callers rely on. A saved game has at most one conflict row,
    /// since both tables are keyed by account and name, and deleting the save removes its conflict.
    /// The second step calls a SQL function name_key, which is not built in, so the connection must
    /// provide it before that step runs. In players, account_id, custom_id and name_key are unique
    /// but nullable, so many rows may leave them null. Statistics include version in their key, so
    /// a new version adds rows beside the old ones. League offers are directed: A to B and B to A
    /// are two rows.
    /// </summary>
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
        """
        CREATE TABLE players (
            player_id    TEXT PRIMARY KEY,
            account_id   TEXT UNIQUE REFERENCES accounts(account_id) ON DELETE CASCADE,
            custom_id    TEXT UNIQUE,
            is_computer  BIGINT NOT NULL,
            display_name TEXT,
            name_key     TEXT UNIQUE,
            avatar_url   TEXT NOT NULL,
            created_ms   BIGINT NOT NULL
        );
        CREATE TABLE player_tickets (
            ticket_hash BLOB PRIMARY KEY,
            player_id   TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
            expires_ms  BIGINT NOT NULL
        );
        CREATE INDEX player_tickets_expiry ON player_tickets(expires_ms);
        CREATE TABLE player_data (
            player_id   TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
            data_key    TEXT NOT NULL,
            value       TEXT NOT NULL,
            is_public   BIGINT NOT NULL,
            PRIMARY KEY (player_id, data_key)
        );
        CREATE TABLE player_statistics (
            player_id   TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
            name        TEXT NOT NULL,
            version     BIGINT NOT NULL,
            value       BIGINT NOT NULL,
            PRIMARY KEY (player_id, name, version)
        );
        CREATE INDEX player_statistics_board ON player_statistics(name, version, value);
        CREATE TABLE league_offers (
            player_id   TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
            other_id    TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
            offered_ms  BIGINT NOT NULL,
            PRIMARY KEY (player_id, other_id)
        );
        """,
        // percent reached per account and achievement; a report never lowers it
        """
        CREATE TABLE achievements (
            account_id     TEXT NOT NULL REFERENCES accounts(account_id) ON DELETE CASCADE,
            achievement_id TEXT NOT NULL,
            percent        DOUBLE PRECISION NOT NULL,
            modified_ms    BIGINT NOT NULL,
            PRIMARY KEY (account_id, achievement_id)
        );
        """,
        // each account's best score per leaderboard, with the time it was reached (earlier ranks first on a tie)
        """
        CREATE TABLE leaderboard_scores (
            leaderboard_id TEXT NOT NULL,
            account_id     TEXT NOT NULL REFERENCES accounts(account_id) ON DELETE CASCADE,
            score          BIGINT NOT NULL,
            achieved_ms    BIGINT NOT NULL,
            PRIMARY KEY (leaderboard_id, account_id)
        );
        CREATE INDEX leaderboard_scores_order ON leaderboard_scores(leaderboard_id, score, achieved_ms);
        """,
    ];
}
