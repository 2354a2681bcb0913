/*
 * Counts progress toward one named goal; an entry is in progress, complete but uncollected, or
 * complete and hidden. Increase and SetStep share one gate that needs a definition and a started
 * manager. When the goal is reached the entry asks the manager to complete it, and the manager
 * writes the flags back here. The resets differ in which of those states they touch.
 */
using System.Text.Json.Serialization;
using Cannonade.Engine;

/// Saved progress of one achievement or daily mission; an element of the player's achievement list.
public class QXAchievementEntity
{
    public string achieveName;
    public bool isComplete;
    public bool isHidden;
    public double currentStep;
    public double lastCompleteDay;
    public int completeCount;

    [JsonIgnore] public QXAction OnAchieveStepChange;

    public QXAchievementEntity()
    {
    }

    public QXAchievementEntity(string name)
    {
        achieveName = name;
    }

    public QXAchievementOriginalData GetOriginal() => QXAchievementOriginalData.Get(achieveName);

    public void Increase(double num) => Progress(num, false);

    public void SetStep(double num) => Progress(num, true);

    void Progress(double num, bool set)
    {
        var original = GetOriginal();
        if (original == null)
        {
            // Reported by name from all over the game; a name without a definition is a data fault, not a crash.
            Log.WarnOnce("achievement:" + achieveName, "Progress reported for the achievement \"" + achieveName + "\", which has no definition; ignored.");
            return;
        }
        var manager = QXAchievementManager.Instance;
        if (manager == null || !manager.isStart || original._noUse) return;
        // Achievements of the game service count only while signed in; local missions need no
        // sign-in.
        if (!original.isLocalAchieve && !QXAchievementManager.IsSignedIn()) return;
        // Comes before the flags are read, because a day pass can reopen this entry.
        DataClass.Instance?.CheckDayPass();
        if (isHidden || isComplete) return;
        currentStep = set ? num : currentStep + num;
        if (currentStep >= original.GetGoalStep()) FireAchievement();
        OnAchieveStepChange.doAction();
    }

    public void ResetStep()
    {
        currentStep = 0;
        OnAchieveStepChange.doAction();
    }

    public void CompleteReset()
    {
        currentStep = 0;
        isComplete = false;
        // Clears isHidden through the manager, which also raises its hide event; this works for
        // local missions only.
        UnhideAchievement();
    }

    public void CompleteResetWithTag(int tag)
    {
        if (GetOriginal()?.localAchieveTag == tag) CompleteReset();
    }

    public void ResetWithNoComplete(int tag)
    {
        if (GetOriginal()?.localAchieveTag != tag) return;
        ResetWithAllNoComplete();
    }

    public void ResetWithAllNoComplete()
    {
        // Complete but not hidden means still uncollected, so that entry is left alone.
        if (isComplete && !isHidden) return;
        currentStep = 0;
        isComplete = false;
        isHidden = false;
    }

    public bool ResetWithAllCompleteHiddenAndDayPass()
    {
        if (!isComplete || !isHidden) return false;
        // A saved day of 0 skips the day check; for another day, a missing DataClass counts as not
        // passed and the entry stays closed.
        if (lastCompleteDay != 0 && DataClass.Instance?.CheckDayPassEach(lastCompleteDay) != true) return false;
        currentStep = 0;
        isComplete = false;
        isHidden = false;
        return true;
    }

    public bool IsNewlyComplete()
    {
        var original = GetOriginal();
        // With a goal of 10, step 10 qualifies and step 9 does not; either flag blocks a second
        // completion.
        return original != null && currentStep >= original.GetGoalStep() && !isComplete && !isHidden;
    }

    public void FireAchievement()
    {
        var original = GetOriginal();
        if (original == null) return;
        // Passing false leaves service achievements without fireImmediatly waiting for a call that
        // passes true.
        if ((original.isLocalAchieve || QXAchievementManager.IsSignedIn()) && IsNewlyComplete())
            QXAchievementManager.Instance?.FireAchievement(achieveName, false);
    }

    public void HideAchievement()
    {
        if (GetOriginal()?.isLocalAchieve == true) QXAchievementManager.Instance?.HideLocalAchievement(achieveName);
    }

    public void UnhideAchievement()
    {
        if (GetOriginal()?.isLocalAchieve == true) QXAchievementManager.Instance?.UnhideLocalAchievement(achieveName);
    }
}
