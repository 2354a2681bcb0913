using Cannonade.Engine;
using Cannonade.Engine.Animation;

// Turns the flagged local axes along a curve (degrees); a random start spreads the phase of many copies.
public class QXLocalRotAnim : Component
{
    public GameObject anchor;
    public AnimationCurve animCurve;
    public bool x;
    public bool y;
    public bool z;
    public bool ignoreTimeScale;
    public bool randomStart;
    private float startTime;

    protected override void OnCreate()
    {
        if (anchor == null) anchor = gameObject;
    }

    protected override void OnActivate()
    {
        if (anchor == null) anchor = gameObject;
        startTime = SceneClock.Now(ignoreTimeScale);
        // t starts negative, somewhere in the curve's length.
        if (randomStart && animCurve != null) startTime += Rand.Range(0f, animCurve.lastKeyTime);
        Apply(0);
    }

    protected override void OnUpdate()
    {
        Apply(SceneClock.Now(ignoreTimeScale) - startTime);
    }

    private void Apply(float t)
    {
        if (!anchor || animCurve == null) return;
        float v = animCurve.Evaluate(t);
        System.Numerics.Vector3 e = anchor.transform.localEulerAngles;
        anchor.transform.localEulerAngles = new System.Numerics.Vector3(x ? v : e.X, y ? v : e.Y, z ? v : e.Z);
    }
}
