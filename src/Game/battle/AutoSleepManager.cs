/*
 * Adds up frame time while the field camera is on; a press, or a camera that is off or missing,
 * starts the count again from 0.
 */
using Cannonade.Engine;

/// Switches the field view off after 300 seconds without a touch.
public class AutoSleepManager : Component
{
    public const float SleepSeconds = 300f;

    public float currentTimer;

    protected override void OnActivate() => currentTimer = 0;

    protected override void OnUpdate()
    {
        var cam = MainCamControl.Instance;
        if (cam == null || !cam.CameraInOn)
        {
            currentTimer = 0;
            return;
        }
        currentTimer += Time.smoothDeltaTime;
        // Cleared after the addition, so a frame with a press ends at exactly 0.
        if (Input.pointerDown) currentTimer = 0;
        if (currentTimer > SleepSeconds)
        {
            currentTimer = 0;
            cam.SwitchCamera(false);
        }
    }
}
