using Cannonade.Engine;

// Sets the interface's drag threshold to a physical length on the screen.
public class PhysicalDragThreshold : Component
{
    public const float inchToCm = 2.54f;
    // The desktop standard density; the platform reports no real one, so tests and hosts may set it.
    public const float DefaultDpi = 96f;

    public static float ScreenDpi = DefaultDpi;

    private UiSystem eventSystem;
    private float dragThresholdCM = 0.5f;

    public static void ResetScreenDpi()
    {
        ScreenDpi = DefaultDpi;
    }

    protected override void OnFirstFrame()
    {
        eventSystem ??= UiSystem.Current;
        SetDragThreshold();
    }

    public void SetDragThreshold()
    {
        if (eventSystem == null) return;
        eventSystem.pixelDragThreshold = (int)(dragThresholdCM * ScreenDpi / inchToCm);
    }
}
