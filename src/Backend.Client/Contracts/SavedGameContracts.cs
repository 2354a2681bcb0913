using System.Text.Json.Serialization;

namespace Cannonade.Backend.Client.Contracts;

/// <summary>
/// One saved-game slot. <see cref="Revision"/> is what a commit must quote: a commit made
/// against an older revision is kept as a conflicting copy until the next open resolves it.
/// </summary>
public sealed record SavedGameMetadata(
    string Name,
    long Revision,
    string Description,
    long PlayedTimeMs,
    DateTimeOffset Modified,
    int Size,
    bool HasConflict)
{
    [JsonIgnore]
    public TimeSpan PlayedTime => TimeSpan.FromMilliseconds(PlayedTimeMs);
}

public sealed record CommitSavedGameRequest(long Revision, string Description, long PlayedTimeMs, byte[] Data);
