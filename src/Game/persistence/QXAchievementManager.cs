/*
 * Works on the very list held by the current player record, so a change to an entry is a change to
 * that record. GetAchiveListData binds the list and adds missing entries; until it has run,
 * lookups find nothing and resets have nothing to act on. Entries count their own progress and
 * call FireAchievement at the goal, which completes local missions at once with a toast and sends
 * the others to SocialManager. When the player record is replaced, the list is bound again.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// Finds achievement and mission entries by name, completes them, reports them to the game
/// service and performs the resets of the mission menu and the day pass. Counts nothing until
/// the tutorial is past step 9.
public class QXAchievementManager : Component
{
    static QXAchievementManager instance;

    /// <summary>
    /// Turns an instance that fails the engine's truth test into a real null, so that callers can
    /// use the ?. operator.
    /// </summary>
    public static QXAchievementManager Instance => instance ? instance : null;

    public bool isStart;
    public bool isReaded;
    public List<QXAchievementEntity> achieveEntity;

    public QXAction<string> OnAchieveComplete;
    public QXAction<string> OnAchieveHide;
    public QXAction OnAchieveUIUpdate;

    /// <summary>
    /// A missing SocialManager counts as signed out.
    /// </summary>
    public static bool IsSignedIn() => SocialManager.Instance?.IsAuthenticated() == true;

    protected override void OnCreate()
    {
        // A second manager, or one created before the start flag is set, removes itself and leaves
        // the hooks below untouched.
        if (!PersistenceLinks.isStart() || Instance != null)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        // Looks the manager up at call time, so the hook answers null once the manager is gone
        // instead of holding on to it.
        UserDataLinks.GetAchieveEntityByName = name => Instance?.GetAchieveEntityByName(name);
        UserDataLinks.IncreaseAchievement = (entry, amount) => entry.Increase(amount);
        UserDataHolder.OnUserDataReplaced.OnAction += Rebind;
    }

    protected override void OnDestroyed()
    {
        // A duplicate rejected in OnCreate also ends here; it must not unsubscribe or clear the
        // live instance.
        if (!ReferenceEquals(instance, this)) return;
        UserDataHolder.OnUserDataReplaced.OnAction -= Rebind;
        instance = null;
    }

    // A cloud load or a reset brings a new record; progress goes into its list from now on.
    void Rebind(UserData next)
    {
        // Before the first bind there is nothing to move; the first GetAchiveListData call picks
        // up the record current at that time.
        if (achieveEntity != null) GetAchiveListData(next);
    }

    public List<QXAchievementEntity> GetAchiveListData() =>
        GetAchiveListData(DataClass.Instance?.userData ?? UserDataHolder.Current);

    List<QXAchievementEntity> GetAchiveListData(UserData record)
    {
        // Without a record the entries live in a detached list, or stay in the one bound before.
        if (record == null) return achieveEntity ??= new List<QXAchievementEntity>();
        record.achieveList ??= new List<QXAchievementEntity>();
        // Must be set before the loop, because GetAchieveEntityByName searches this field. Saved
        // entries keep their progress and only names without an entry are added.
        achieveEntity = record.achieveList;
        if (QXAchievementOriginalData.list != null)
        {
            foreach (var original in QXAchievementOriginalData.list)
            {
                if (GetAchieveEntityByName(original.achieveName) == null)
                    achieveEntity.Add(new QXAchievementEntity(original.achieveName));
            }
        }
        return achieveEntity;
    }

    public QXAchievementEntity GetAchieveEntityByName(string name)
    {
        if (achieveEntity == null) return null;
        foreach (var entry in achieveEntity)
            if (entry.achieveName == name) return entry;
        return null;
    }

    public QXAchievementEntity GetAchieveEntity(string id)
    {
        if (achieveEntity == null || id == null) return null;
        foreach (var entry in achieveEntity)
            if (HasId(entry, id)) return entry;
        return null;
    }

    /// <summary>
    /// Completes one entry if its goal is reached. Local missions ignore the flag; service
    /// achievements not marked fireImmediatly go out only when it is true.
    /// </summary>
    public void FireAchievement(string name, bool ignoreImmediatlyFlag)
    {
        if (!isStart) return;
        var entry = GetAchieveEntityByName(name);
        var original = entry?.GetOriginal();
        if (original == null) return;
        if (original.isLocalAchieve)
        {
            FireLocalAchievement(name);
            return;
        }
        if (!entry.IsNewlyComplete()) return;
        if (!ignoreImmediatlyFlag && !original.fireImmediatly) return;
        if (original.isStepType)
        {
            // A step achievement reports one step to the service and starts again from 0. It is
            // not marked complete here, so it can be reached again.
            entry.currentStep = 0;
            entry.OnAchieveStepChange.doAction();
            SocialManager.Instance?.IncrementAchievement(entry, 1.0f, null);
            return;
        }
        SocialManager.Instance?.UnlockAchievement(original.identifierGPG, success =>
        {
            // On failure isComplete stays false, so a later call can try the unlock again.
            if (!success) return;
            entry.isComplete = true;
            var chained = original.chainedAcheveGC;
            if (string.IsNullOrEmpty(chained)) return;
            SocialManager.Instance?.ReportProgress(chained, 0, _ => RevealAchievement(chained));
        });
        OnAchieveComplete.doAction(name);
    }

    public void FireAchievement(bool ignoreImmediatlyFlag)
    {
        if (achieveEntity == null) return;
        // Walks a copy, because the completion handlers run inside the loop and may change the
        // list.
        foreach (var entry in achieveEntity.ToList())
            FireAchievement(entry.achieveName, ignoreImmediatlyFlag);
    }

    public void FireLocalAchievement(string name)
    {
        var entry = GetAchieveEntityByName(name);
        if (entry == null || !entry.IsNewlyComplete()) return;
        entry.isComplete = true;
        // Raises the goal of missions that grow: with goalStep 10 and multiValue 5 the next goal
        // is 15. The goal check above therefore has to come first.
        entry.completeCount += 1;
        // Keeps the local day, which the day-pass reset later compares before it reopens the
        // mission.
        entry.lastCompleteDay = DataClass.LocalDay().ToOADate();
        PersistenceLinks.ShowImageToast(entry.GetOriginal().achieveSprite, TextTable.Get(name), "complete");
        OnAchieveComplete.doAction(name);
    }

    public void HideLocalAchievement(string name) => SetHidden(name, true);

    public void UnhideLocalAchievement(string name) => SetHidden(name, false);

    void SetHidden(string name, bool hidden)
    {
        var entry = GetAchieveEntityByName(name);
        if (entry == null) return;
        // The event follows even when the flag already had this value; an unknown name raises
        // nothing.
        entry.isHidden = hidden;
        OnAchieveHide.doAction(name);
    }

    public void UpdateBottomUI() => OnAchieveUIUpdate.doAction();

    /// <summary>
    /// Reopens missions in whatever state they are, collected or not. completeCount is kept, so
    /// goals that have grown stay grown.
    /// </summary>
    public void ResetLocalAchievement()
    {
        foreach (var entry in Missions())
        {
            entry.currentStep = 0;
            entry.isComplete = false;
            entry.UnhideAchievement();
        }
    }

    public void ResetLocalAchievementWithTag(int tag)
    {
        foreach (var entry in Missions()) entry.CompleteResetWithTag(tag);
    }

    public void ResetLocalAchievementWithNoComplete(int tag)
    {
        foreach (var entry in Missions()) entry.ResetWithNoComplete(tag);
    }

    /// The day pass: missions in progress start again and collected ones open; completed but
    /// uncollected ones keep their state.
    public void ResetLocalAchievementWithAllNoComplete()
    {
        foreach (var entry in Missions()) entry.ResetWithAllNoComplete();
    }

    public bool ResetLocalAchievementWithAllCompleteHiddenAndDayPass()
    {
        var any = false;
        foreach (var entry in Missions())
            any |= entry.ResetWithAllCompleteHiddenAndDayPass();
        return any;
    }

    public void InitAchieveStep()
    {
        if (achieveEntity == null) return;
        // Clears the steps of missions and service achievements alike, but leaves their complete
        // and hidden flags.
        foreach (var entry in achieveEntity)
        {
            entry.currentStep = 0;
            entry.OnAchieveStepChange.doAction();
        }
    }

    public void ResetAchieveStep(string id)
    {
        // The id may be either of the definition's two service identifiers, and each entry that
        // matches is reset.
        foreach (var entry in WithId(id))
        {
            entry.currentStep = 0;
            entry.OnAchieveStepChange.doAction();
        }
    }

    void RevealAchievement(string id)
    {
        foreach (var entry in WithId(id)) entry.isHidden = false;
    }

    public void OnSocialIsLoginOK(bool isLogin)
    {
    }

    // Mission entries with a definition; saved entries whose definition is gone are skipped.
    IEnumerable<QXAchievementEntity> Missions() =>
        (achieveEntity ?? new List<QXAchievementEntity>()).Where(e => e.GetOriginal()?.isLocalAchieve == true).ToList();

    IEnumerable<QXAchievementEntity> WithId(string id) =>
        (achieveEntity ?? new List<QXAchievementEntity>()).Where(e => HasId(e, id)).ToList();

    static bool HasId(QXAchievementEntity entry, string id)
    {
        var original = entry.GetOriginal();
        // The null test on id keeps definitions without an identifier from matching a null id.
        return original != null && id != null && (original.identifierGC == id || original.identifierGPG == id);
    }

    public static void ResetInstance() => instance = null;
}
