using Cannonade.Engine;

/// What the battle asks of the field camera beyond its flag.
public static class BattleCamera
{
    public static bool IsOn => MainCamControl.Instance?.cameraInOn == true;

    /// A shake of the field camera; the camera answers "ShakeCam" when it has one.
    public static void Shake()
    {
        if ((object)MainCamControl.Instance is Component cam && cam) cam.gameObject.SendMessage("ShakeCam");
    }
}
