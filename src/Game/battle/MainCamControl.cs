/// The field camera; none while no field scene is loaded.
public class MainCamControl
{
    public static MainCamControl Instance;

    public bool cameraInOn;
    // What the camera's horizontal moves displace; the field sounds measure distance from it.
    public Cannonade.Engine.Transform moveAnimAnchor;
    public QXAction<bool> OnCamInOn;

    /// True while the field view is shown; every set raises OnCamInOn with the value.
    public bool CameraInOn
    {
        get => cameraInOn;
        set
        {
            cameraInOn = value;
            OnCamInOn.doAction(value);
        }
    }
}
