using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// Zooms the field camera: the mouse wheel stands for the pinch, R and F for the developer's zoom keys.
public class CamPanAndZoom : Component
{
    /// Pinch pixels one wheel notch stands for.
    public const float WheelPixels = 60f;

    public float keySpeedZoom = 20f;
    public float deltaZoom;
    public float lerpZoom;
    public Vector3 oldPanPos;
    public Vector3 nullPos = new(-100000f, -100000f, -100000f);
    public Vector2 deltaPanPos;
    public Vector2 lerpPanPos;

    protected override void OnActivate() => oldPanPos = nullPos;

    protected override void OnUpdate()
    {
        var cam = MainCamControl.Instance;
        if (cam == null) return;
        float a = 0;
        if (DeveloperTools.Enabled)
        {
            if (Input.GetKey(Key.R)) a = keySpeedZoom;
            else if (Input.GetKey(Key.F)) a = -keySpeedZoom;
        }
        // A wheel turned up zooms in, as spreading fingers do.
        if (Input.pinchDelta != 0) a = -Input.pinchDelta * WheelPixels;
        Zoom(cam, a);
    }

    /// One frame of pinch: the amount is the pinch in screen pixels (negative zooms in).
    public void Zoom(MainCamControl cam, float amount)
    {
        deltaZoom = amount;
        lerpZoom += (amount * 0.002f - lerpZoom) * 0.3f;
        cam.targetCamSize = Math.Clamp(cam.targetCamSize + lerpZoom, 1f, cam.targetCamSizeMax);
        cam.SetFovToTargetFov();
    }
}
