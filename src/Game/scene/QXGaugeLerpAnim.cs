/*
 * Setting Val stores a target, and each update moves the image's fill a step toward it through
 * Glide, which QXGaugeLerpScaleAnim also uses. Deactivation clears isStarted, so the next value
 * set is shown without gliding; later ones restart the effect object instead.
 */
using Cannonade.Engine;

// A fill gauge that glides toward its target; the first value after activation is shown at once.
public class QXGaugeLerpAnim : Component
{
    public const float SnapDistance = 0.01f;

    public float val;
    public float speed = 0.5f;
    public GameObject effectObject;
    public Image gaugeImage;
    private bool isStarted;

    public float Val
    {
        get => val;
        set
        {
            val = value;
            if (!isStarted)
            {
                if (gaugeImage) gaugeImage.fillAmount = value;
                isStarted = true;
            }
            else if (effectObject)
            {
                effectObject.SetActive(false);
                effectObject.SetActive(true);
            }
        }
    }

    public float FillAmount
    {
        get => gaugeImage ? gaugeImage.fillAmount : 0f;
        set
        {
            // Moves only the shown fill; val stays, so the following updates glide back toward it.
            if (gaugeImage) gaugeImage.fillAmount = value;
        }
    }

    protected override void OnCreate()
    {
        if (gaugeImage == null) gaugeImage = GetComponent<Image>();
    }

    protected override void OnActivate()
    {
        if (effectObject) effectObject.SetActive(false);
    }

    protected override void OnDeactivate()
    {
        isStarted = false;
    }

    protected override void OnUpdate()
    {
        if (!gaugeImage) return;
        gaugeImage.fillAmount = Glide(gaugeImage.fillAmount, val, speed);
    }

    // One frame's step from current toward target; within SnapDistance it lands on the target.
    internal static float Glide(float current, float target, float speed)
    {
        // With current 0, target 1, speed 0.5 and a frame of 0.02 seconds the step is 0.01. The
        // cap of 1 keeps a long frame or high speed from overshooting.
        return MathF.Abs(current - target) < SnapDistance ? target : current + (target - current) * MathF.Min(1f, Time.smoothDeltaTime * speed);
    }
}
