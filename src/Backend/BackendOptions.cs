namespace Cannonade.Backend;

/// <summary>Settings of one backend instance, in-process or standalone.</summary>
public sealed class BackendOptions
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

    /// <summary>The league's settings.</summary>
    public League.LeagueOptions League { get; init; } = new();
}
