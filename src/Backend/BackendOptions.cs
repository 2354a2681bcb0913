namespace Cannonade.Backend;

/// <summary>Settings of one backend instance, in-process or standalone.</summary>
public sealed record BackendOptions
{
    /// <summary>The SQLite file; its folder is created when missing.</summary>
    public required string DatabasePath { get; init; }

    /// <summary>Source of the current time (tests pass a manual one).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public TimeSpan SessionTicketLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>Server auth codes are single-use and short-lived.</summary>
    public TimeSpan ServerAuthCodeLifetime { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Largest saved game, in bytes.</summary>
    public int MaxSavedGameBytes { get; init; } = 3 * 1024 * 1024;

    /// <summary>Most saved-game slots one account may keep.</summary>
    public int MaxSavedGameSlots { get; init; } = 20;

    /// <summary>
    /// The account picker trusts whoever uses it, so by default only callers on this machine may
    /// list, create and sign in to accounts. Set for a trusted shared server only.
    /// </summary>
    public bool AllowRemoteSignIn { get; init; }

    /// <summary>
    /// Set by a host embedded in the game: every call must carry this secret, so no other program
    /// on the machine can use the game's accounts. Null for a standalone server.
    /// </summary>
    public string? LaunchSecret { get; init; }

    /// <summary>A page of the account list holds at most this many accounts.</summary>
    public int MaxAccountsPage { get; init; } = 100;

    /// <summary>One caller may create this many accounts per <see cref="AccountCreationWindow"/>.</summary>
    public int AccountCreationLimit { get; init; } = 10;

    public TimeSpan AccountCreationWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>
    /// No record was first played before this day, so a played time longer than the time since
    /// then is made up (it would win every later conflict) and is refused.
    /// </summary>
    public DateTimeOffset FirstPlayDay { get; init; } = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Bodies above this size count as large; at most <see cref="MaxConcurrentLargeBodies"/> are read at once.</summary>
    public long LargeBodyBytes { get; init; } = 256 * 1024;

    public int MaxConcurrentLargeBodies { get; init; } = Math.Clamp(Environment.ProcessorCount, 2, 8);

    /// <summary>Large bodies that may wait for a turn; more are refused at once with 503.</summary>
    public int MaxQueuedLargeBodies { get; init; } = 16;

    /// <summary>How long a large body waits for its turn before the call is refused with 503.</summary>
    public TimeSpan LargeBodyWait { get; init; } = TimeSpan.FromSeconds(5);

    public const int MinSavedGameBytes = 1024;
    public const int MaxSavedGameBytesLimit = 64 * 1024 * 1024;
    public const int MaxSavedGameSlotsLimit = 1000;

    /// <summary>
    /// A PostgreSQL database in place of the SQLite file, for a league shared by several instances.
    /// Holds a password, so it is never logged.
    /// </summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>The league's settings.</summary>
    public League.LeagueOptions League { get; init; } = new();

    // the connection string's password and the launch secret never reach a log through ToString
    private bool PrintMembers(System.Text.StringBuilder builder)
    {
        builder.Append("DatabasePath = ").Append(PostgresConnectionString is null ? DatabasePath : "(PostgreSQL)")
            .Append(", LaunchSecret = ").Append(LaunchSecret is null ? "none" : "(set)");
        return true;
    }
}
