namespace Cannonade.Backend.League;

/// <summary>Settings of the league service: the title it answers for, seasons, limits, title data.</summary>
public sealed class LeagueOptions
{
    /// <summary>Logins must name this title.</summary>
    public string TitleId { get; init; } = "CANNONADE";

    /// <summary>The developer-only login by a chosen id; off unless a server enables it.</summary>
    public bool AllowCustomIdLogin { get; init; }

    public TimeSpan SessionTicketLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>"Real_Battle" starts afresh every season; season 1 begins at <see cref="FirstSeasonStart"/>.</summary>
    public TimeSpan SeasonLength { get; init; } = TimeSpan.FromDays(7);

    public DateTimeOffset FirstSeasonStart { get; init; } = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Computer-made players seeded so that a fresh league has opponents.</summary>
    public int ComputerPlayers { get; init; } = 500;

    public int MaxDataKeys { get; init; } = 64;

    public int MaxKeysPerWrite { get; init; } = 32;

    public int MaxValueLength { get; init; } = 4096;

    public int MaxLeaderboardRows { get; init; } = 100;

    /// <summary>Title data every client reads: the lowest app version allowed and the maintenance switch.</summary>
    public IReadOnlyDictionary<string, string> TitleData { get; init; } = new Dictionary<string, string>
    {
        ["appversion"] = "1.0.0",
        ["check"] = "0",
    };

    /// <summary>The season running at <paramref name="now"/> (1 for the first, also before it starts) and when it ends.</summary>
    public (int Version, DateTimeOffset NextReset) SeasonAt(DateTimeOffset now)
    {
        var elapsed = now - FirstSeasonStart;
        var index = elapsed < TimeSpan.Zero ? 0 : elapsed.Ticks / SeasonLength.Ticks;
        return ((int)(index + 1), FirstSeasonStart + SeasonLength * (index + 1));
    }
}
