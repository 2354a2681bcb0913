using Cannonade.Backend.Client.Contracts;

/// Answers of the game service's saved-game selection screen.
public enum SelectUIStatus
{
    SavedGameSelected = 1,
    UserClosedUI = 2,
    InternalError = -1,
    TimeoutError = -2,
    AuthenticationError = -3,
}

/// Answers of the game service's saved-game requests.
public enum SavedGameRequestStatus
{
    Success = 1,
    TimeoutError = -1,
    InternalError = -2,
    AuthenticationError = -3,
    BadInputError = -4,
}

/// Where an opened slot is read from; our service always answers from its own store.
public enum DataSource
{
    ReadCacheOrNetwork,
    ReadNetworkOnly,
}

/// How a conflict between copies of one slot is settled; our service keeps the longest played time.
public enum ConflictResolutionStrategy
{
    UseLongestPlaytime,
}

/// The metadata change committed with a slot's bytes.
public sealed class SavedGameMetadataUpdate
{
    public TimeSpan playedTime;
    public string description;
}

/// A slot the player asked to create in the selection screen: no file name yet.
public static class SavedGameSlots
{
    public static readonly SavedGameMetadata NewSlot = new("", 0, "", 0, default, 0, false);
}
