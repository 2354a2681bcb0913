using Cannonade.Engine;

/// The zoom toggle button: zooms the field camera in or out; the icon shows what the next press does.
public class CameraZoomInOutControl : Component
{
    public Image camStateImage;
    public Sprite zoomInSpr;
    public Sprite zoomOutSpr;
    public float zoomInFactor = 1f;
    public float zoomOutFactor = 1.5f;
    public bool isZoomInState;

    protected override void OnActivate()
    {
        isZoomInState = true;
        Refresh();
    }

    public void ButtonAct_Zoom()
    {
        var cam = MainCamControl.Instance;
        if (cam == null) return;
        cam.CamSizAnim(isZoomInState ? zoomOutFactor : zoomInFactor);
        isZoomInState = !isZoomInState;
        Refresh();
    }

    public void ForcedZoomInState(bool isZoomIn)
    {
        isZoomInState = isZoomIn;
        Refresh();
    }

    /// The battle zooms set the toggle's state when the scene has one.
    public static void Forced(bool isZoomIn) => Runtime.Current.FindAll<CameraZoomInOutControl>().FirstOrDefault()?.ForcedZoomInState(isZoomIn);

    void Refresh()
    {
        if (camStateImage != null) camStateImage.sprite = isZoomInState ? zoomOutSpr : zoomInSpr;
    }
}
