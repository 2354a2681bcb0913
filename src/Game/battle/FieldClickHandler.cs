using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

/// Taps and drags on the field: a drag of empty field pans the camera, a tap that starts and ends on
/// the same object sends it "Clicked".
public class FieldClickHandler : Component
{
    /// Areas and scenery on this layer let taps and drags pass through.
    public const int SceneryLayer = 2;
    const int TapMask = ~(1 << SceneryLayer);

    public bool touchStartFlag;
    public bool tourchEmptyAreaFlag;
    public GameObject clickObj;
    public Vector2 oldDragPos;

    protected override void OnActivate() => touchStartFlag = false;

    protected override void OnUpdate()
    {
        var cam = MainCamControl.Instance;
        if (cam != null && !cam.CameraInOn) return;
        var camera = Camera.main;
        if (camera == null) return;
        bool overUi = Input.IsPointerOverInterface();
        var world = camera.DesignToWorld(Input.pointerPosition);
        var point = new Vector2(world.X, world.Y);
        if (Input.pointerDown)
        {
            if (overUi) return;
            var hit = Physics2D.OverlapPoint(point, TapMask);
            if (hit != null)
            {
                clickObj = hit.gameObject;
                touchStartFlag = true;
            }
            else
            {
                oldDragPos = point;
                tourchEmptyAreaFlag = true;
            }
        }
        else if (Input.pointerHeld && tourchEmptyAreaFlag)
        {
            cam?.MoveCam(oldDragPos - point);
            oldDragPos = point;
        }
        else if (Input.pointerUp) Release(cam, point, overUi);
    }

    void Release(MainCamControl cam, Vector2 point, bool overUi)
    {
        if (cam != null && tourchEmptyAreaFlag) cam.MoveCam(Vector2.Zero);
        tourchEmptyAreaFlag = false;
        if (!touchStartFlag) return;
        touchStartFlag = false;
        if (!overUi)
        {
            var hit = Physics2D.OverlapPoint(point, TapMask);
            if (hit != null && hit.gameObject == clickObj) clickObj.SendMessage("Clicked");
        }
        clickObj = null;
    }
}
