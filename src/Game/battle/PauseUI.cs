/*
 * Activation raises the exit flag on GameControl, pauses the game and then selects tab 0;
 * deactivation lowers the flag and resumes. Both do nothing while GameControl.Instance is null, so
 * no half-made pause is left behind.
 */
using QXPackage;

/// The pause pop-up: while it is up the game stands still and the controller knows it is shown.
public class PauseUI : UpdatableBehaviour
{
    public bool setExitFlagEveryUpdate;
    public QXTabSelect catSelect;

    public override void DoOnActivate()
    {
        if (GameControl.Instance == null) return;
        GameControl.Instance.exitMenuIsPop = true;
        GameControl.PauseGame();
        if (catSelect != null) catSelect.TabSelect(0);
    }

    public override void DoOnDeactivate()
    {
        if (GameControl.Instance == null) return;
        GameControl.Instance.exitMenuIsPop = false;
        GameControl.ResumeGame();
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        // Raising the flag again on each tick means that a reset made elsewhere lasts no longer
        // than the next tick here.
        if (setExitFlagEveryUpdate && GameControl.Instance != null) GameControl.Instance.exitMenuIsPop = true;
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
