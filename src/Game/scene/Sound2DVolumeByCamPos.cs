/*
 * Drives one audio source by two separate decisions: whether it is enabled, and how loud it is.
 * Refresh makes the first, on activation and whenever the effect setting or the field view
 * changes; OnTick makes the second from the distance between centerPos and the camera anchor.
 * DoOnActivate subscribes the two handlers and DoOnDeactivate removes them, both only while Linked
 * holds.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Audio;
using QXPackage;

// A looping field sound that is loudest at its point and fades out with the camera's distance;
// it plays only while effects are fully on and the field view is shown.
public class Sound2DVolumeByCamPos : UpdatableBehaviour
{
    public Vector3 centerPos;
    public AudioSource audioSource;
    // Distance at which the volume reaches 0.
    public float volumeDist;
    public float maxVolume = 0.45f;
    public Transform myTrans;

    protected override void OnCreate()
    {
        if (audioSource != null) audioSource.enabled = false;
    }

    public override void DoOnActivate()
    {
        // Both singletons are used without a check below, so nothing is subscribed or refreshed
        // unless they exist.
        if (!Linked()) return;
        SettingData.Instance.OnSettingChange.OnAction += EffectSettingChange;
        MainCamControl.Instance.OnCamInOn.OnAction += RefreshOnCam;
        myTrans = MainCamControl.Instance.moveAnimAnchor;
        Refresh();
        // Sets the volume at once instead of at the next tick; OnTick reads none of its arguments.
        OnTick(0, 0, 0, 0);
    }

    public override void DoOnDeactivate()
    {
        if (!Linked()) return;
        SettingData.Instance.OnSettingChange.OnAction -= EffectSettingChange;
        MainCamControl.Instance.OnCamInOn.OnAction -= RefreshOnCam;
    }

    public void EffectSettingChange(string settingName)
    {
        if (settingName == SoundEffectControl.EffectSettingName) Refresh();
    }

    public void RefreshOnCam(bool isOn)
    {
        Refresh();
    }

    public void Refresh()
    {
        SettingData settings = SettingData.Instance;
        MainCamControl cam = MainCamControl.Instance;
        if (audioSource == null) return;
        // Only a volume of exactly 1 enables the source; 0.5 keeps it off.
        audioSource.enabled = settings != null && settings.effectVolume == 1 && cam != null && cam.cameraInOn;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (myTrans == null || !myTrans.gameObject)
        {
            // Fetches the anchor again when the cached one is gone; while there is none, the
            // volume keeps its last value.
            myTrans = MainCamControl.Instance?.moveAnimAnchor;
            if (myTrans == null || !myTrans.gameObject) return;
        }
        if (audioSource == null) return;
        audioSource.volume = VolumeAt(Vector3.Distance(centerPos, myTrans.position));
    }

    // maxVolume at the point, 0 at volumeDist and beyond; 0 when volumeDist is 0.
    public float VolumeAt(float distance)
    {
        if (volumeDist == 0) return 0;
        // The fraction is 1 at distance 0 and 0 at volumeDist. With volumeDist 10, maxVolume 0.45
        // and distance 4 it is (4 - 10) / (0 - 10) = 0.6, giving a volume of 0.27.
        return maxVolume * Math.Clamp((distance - volumeDist) / (0 - volumeDist), 0f, 1f);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }

    private static bool Linked() =>
        StartFlag.isStart && MainCamControl.Instance != null && SettingData.Instance != null;
}
