/// The game-service front. Nobody is signed in until the game service is there, so sign-in
/// answers false and progress reports are not sent.
public class SocialManager
{
    public static SocialManager Instance;

    public virtual bool IsAuthenticated() => false;

    public virtual void SignToSocialAction(Action<bool> callback) => callback?.Invoke(IsAuthenticated());

    /// Not signed in: nothing happens and the callback is not called.
    public virtual void UnlockAchievement(string achievementId, Action<bool> callback) { }

    public virtual void IncrementAchievement(QXAchievementEntity entry, float progress, Action<bool> callback) { }

    public virtual void LoadAchievements() { }

    /// Reports an achievement's progress in percent; signed out, the report fails at once.
    public virtual void ReportProgress(string achievementId, double percent, Action<bool> callback) => callback?.Invoke(false);
}
