/*
 * A press flips the effect volume, redraws the button, saves, and only then announces the change
 * under EffectSettingName, the name Sound2DVolumeByCamPos compares against.
 */
using Cannonade.Engine;

// The on/off button of effect sounds: sprite 0 while they are on, sprite 1 while off.
public class SoundEffectControl : Component
{
    public const string EffectSettingName = "effect";

    public Sprite[] _spr = new Sprite[2];
    public Image _iBtn;

    protected override void OnActivate()
    {
        UpdateUI();
    }

    public void UpdateUI()
    {
        SettingData settings = SettingData.Instance;
        if (settings == null || _iBtn == null || _spr == null || _spr.Length < 2) return;
        _iBtn.sprite = settings.effectVolume > 0 ? _spr[0] : _spr[1];
    }

    public void OnButtonToggleSound()
    {
        SettingData settings = SettingData.Instance;
        if (settings == null) return;
        // Any level above 0 counts as on, so 0.4 goes to 0 and the next press gives 1.
        settings.effectVolume = settings.effectVolume > 0 ? 0 : 1;
        UpdateUI();
        settings.SaveSetting();
        settings.OnSettingChange.doAction(EffectSettingName);
    }
}
