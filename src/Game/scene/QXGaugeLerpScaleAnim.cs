using System.Numerics;
using Cannonade.Engine;

// A gauge shown by scaling the flagged axes of its image (the others stay 1), gliding toward its target.
public class QXGaugeLerpScaleAnim : Component
{
    public float val;
    public float speed = 0.5f;
    public GameObject effectObject;
    public bool x;
    public bool y;
    public bool z;
    public Image gaugeImage;
    private float currentVal;
    private bool isStarted;

    public float Val
    {
        get => val;
        set
        {
            val = value;
            if (!isStarted)
            {
                currentVal = value;
                SetScale(value);
                isStarted = true;
            }
            else if (effectObject)
            {
                effectObject.SetActive(false);
                effectObject.SetActive(true);
            }
        }
    }

    // Sets the scale directly; the target and the shown value stay as they are.
    public float FillAmount
    {
        get => gaugeImage ? val : 0f;
        set => SetScale(value);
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
        if (currentVal == val) return;
        currentVal = QXGaugeLerpAnim.Glide(currentVal, val, speed);
        SetScale(currentVal);
    }

    private void SetScale(float v)
    {
        if (gaugeImage) gaugeImage.transform.localScale = new Vector3(x ? v : 1f, y ? v : 1f, z ? v : 1f);
    }
}
