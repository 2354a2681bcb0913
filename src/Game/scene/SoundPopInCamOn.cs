using Cannonade.Engine;

// Plays its sound on activation, only while the field view is shown.
public class SoundPopInCamOn : Component
{
    public string soundName;

    protected override void OnActivate()
    {
        MainCamControl cam = MainCamControl.Instance;
        if (cam != null && cam.cameraInOn) QXUtility.soundPopAtOrigin(soundName, false);
    }
}
