/*
 * Runs the player's saved-game requests against the backend and hands a status and a value to the
 * caller's callback. The selection path lists the slots, shows them in GameServicePanel and
 * answers with the chosen one; a deletion lists them again and reopens the panel. Open, commit and
 * read check their arguments first and then share Request, which checks the sign-in, sends the
 * call and turns a BackendException into a status. The client itself keeps nothing between calls
 * but the SocialManager.
 */
using System.Globalization;
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Engine;
using Cannonade.Game.Online;

/// The game service's saved games for the signed-in account: the selection screen (in the game's
/// window), opening a slot (the service settles a conflict by the longest played time), committing
/// bytes and reading them. Every answer comes back on the main thread.
public sealed class SavedGameClient
{
    readonly SocialManager social;

    internal SavedGameClient(SocialManager social) => this.social = social;

    /// Lists the slots, shows at most <paramref name="maxDisplayed"/> of the newest, and answers with
    /// the chosen slot; a new slot comes back with an empty name.
    public void ShowSelectSavedGameUI(string title, int maxDisplayed, bool allowCreate, bool allowDelete,
        Action<SelectUIStatus, SavedGameMetadata> callback)
    {
        // When signed out, the callback runs before this method returns. Reopening the panel after
        // a deletion passes here again, so the sign-in is checked afresh.
        if (!social.IsAuthenticated())
        {
            callback(SelectUIStatus.AuthenticationError, null);
            return;
        }
        social.ServiceForCalls.Call((c, ct) => c.ListSavedGamesAsync(ct),
            slots => ShowSlots(title, maxDisplayed, allowCreate, allowDelete, slots, callback),
            e => callback(SelectStatusOf(e), null));
    }

    void ShowSlots(string title, int maxDisplayed, bool allowCreate, bool allowDelete, List<SavedGameMetadata> slots,
        Action<SelectUIStatus, SavedGameMetadata> callback)
    {
        // The panel answers with an index into this list, so choices must keep the same order.
        // With slots saved on Monday, Tuesday and Wednesday and maxDisplayed 2, index 0 is
        // Wednesday, 1 is Tuesday and 2 is the new-slot entry.
        var shown = slots.OrderByDescending(s => s.Modified).Take(Math.Max(0, maxDisplayed)).ToList();
        var choices = shown.Select(s => new GameServicePanel.Choice(string.IsNullOrEmpty(s.Description) ? s.Name : s.Description,
            s.Modified.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture))).ToList();
        // Must stay last: an index below shown.Count is read as an existing slot, anything above
        // as the new one.
        if (allowCreate) choices.Add(new GameServicePanel.Choice(TextTable.Get("newSlot")));
        GameServicePanel.Show(title, choices, allowDelete, (kind, index) =>
        {
            switch (kind)
            {
                case GameServicePanel.AnswerKind.Closed:
                    callback(SelectUIStatus.UserClosedUI, null);
                    break;
                case GameServicePanel.AnswerKind.Chosen:
                    callback(SelectUIStatus.SavedGameSelected, index < shown.Count ? shown[index] : SavedGameSlots.NewSlot);
                    break;
                // The guard sends a deletion of the new-slot entry to the default branch, which
                // deletes nothing and lists again; shown has no item at that index.
                case GameServicePanel.AnswerKind.Deleted when index < shown.Count:
                    // the screen stays with the player after a deletion, as the service's own does
                    social.ServiceForCalls.Call(async (c, ct) => { await c.DeleteSavedGameAsync(shown[index].Name, ct); return true; },
                        _ => ShowSelectSavedGameUI(title, maxDisplayed, allowCreate, allowDelete, callback),
                        e => callback(SelectStatusOf(e), null));
                    break;
                default:
                    ShowSelectSavedGameUI(title, maxDisplayed, allowCreate, allowDelete, callback);
                    break;
            }
        });
    }

    /// Opens the slot by name (created empty when new); a pending conflict is settled by the longest played time.
    public void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy strategy,
        Action<SavedGameRequestStatus, SavedGameMetadata> callback)
    {
        // A slot picked as new has no name yet, so the caller must choose one before opening it.
        if (string.IsNullOrEmpty(filename))
        {
            callback(SavedGameRequestStatus.BadInputError, null);
            return;
        }
        Request((c, ct) => c.OpenSavedGameAsync(filename, ct), callback);
    }

    public void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataUpdate update, byte[] bytes,
        Action<SavedGameRequestStatus, SavedGameMetadata> callback)
    {
        // Only a null array is refused; an empty one is sent. These checks run before the sign-in
        // check in Request, so bad input is reported as such even when signed out.
        if (metadata == null || string.IsNullOrEmpty(metadata.Name) || bytes == null)
        {
            callback(SavedGameRequestStatus.BadInputError, null);
            return;
        }
        // A negative time is held at zero, because the played time decides which copy wins a
        // conflict.
        var played = update.playedTime < TimeSpan.Zero ? TimeSpan.Zero : update.playedTime;
        Request((c, ct) => c.CommitSavedGameAsync(metadata, update.description ?? "", played, bytes, ct), callback);
    }

    public void ReadBinaryData(SavedGameMetadata metadata, Action<SavedGameRequestStatus, byte[]> callback)
    {
        if (metadata == null || string.IsNullOrEmpty(metadata.Name))
        {
            callback(SavedGameRequestStatus.BadInputError, null);
            return;
        }
        Request((c, ct) => c.ReadSavedGameAsync(metadata.Name, ct), callback);
    }

    /// <summary>
    /// On failure the value is the default of T, which is null for both metadata and bytes, so
    /// callers must look at the status first.
    /// </summary>
    void Request<T>(Func<BackendClient, CancellationToken, Task<T>> call, Action<SavedGameRequestStatus, T> callback)
    {
        if (!social.IsAuthenticated())
        {
            callback(SavedGameRequestStatus.AuthenticationError, default);
            return;
        }
        social.ServiceForCalls.Call(call, value => callback(SavedGameRequestStatus.Success, value), e =>
        {
            Log.Warn($"A saved-game request failed: {e.Error}");
            callback(RequestStatusOf(e), default);
        });
    }

    /// <summary>
    /// The screen has no status for bad input, so errors other than a lost session or an
    /// unreachable service become InternalError.
    /// </summary>
    static SelectUIStatus SelectStatusOf(BackendException e) => e.Error switch
    {
        BackendErrors.SessionTicketInvalid => SelectUIStatus.AuthenticationError,
        BackendErrors.Unreachable => SelectUIStatus.TimeoutError,
        _ => SelectUIStatus.InternalError,
    };

    /// <summary>
    /// Errors that come from what was sent, such as an oversized save or an unknown slot, become
    /// BadInputError; unlisted ones fall to InternalError.
    /// </summary>
    static SavedGameRequestStatus RequestStatusOf(BackendException e) => e.Error switch
    {
        BackendErrors.SessionTicketInvalid => SavedGameRequestStatus.AuthenticationError,
        BackendErrors.Unreachable => SavedGameRequestStatus.TimeoutError,
        BackendErrors.SavedGameTooLarge or BackendErrors.InvalidRequest or BackendErrors.SavedGameNotFound
            or BackendErrors.TooManySavedGames or BackendErrors.RevisionUnknown => SavedGameRequestStatus.BadInputError,
        _ => SavedGameRequestStatus.InternalError,
    };
}
