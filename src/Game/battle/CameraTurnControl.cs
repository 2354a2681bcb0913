/*
 * The button asks the main camera for the opposite of its present state, while activation clears
 * the black flag and hides the tip, and each update adds to blackTime as long as the flag is set.
 */
using Cannonade.Engine;

/// The lamp button: switches the field view off and on.
public class CameraTurnControl : Component
{
    public Image camStateImage;
    public Sprite onSpr;
    public Sprite offSpr;
    public GameObject turnTip;
    public bool isBlack;
    public GameObject uianchor;
    public float blackTime;

    protected override void OnCreate() => uianchor = Runtime.Current.FindWithTag(UIMsg.AnchorTag);

    protected override void OnActivate()
    {
        if (!StartFlag.isStart || MainCamControl.Instance == null) return;
        isBlack = false;
        if (turnTip) turnTip.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (isBlack) blackTime += Time.deltaTime;
    }

    public void ButtonAct_Lamp()
    {
        var cam = MainCamControl.Instance;
        // The state is read from the camera and not stored here, so switches made elsewhere are
        // respected.
        if (cam != null) cam.SwitchCamera(!cam.CameraInOn);
    }
}
