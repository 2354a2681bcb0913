using Cannonade.Engine;
using Cannonade.Engine.Animation;

// Colours a target along a curve from a start colour to an end colour; the variants name the target
// and choose the clock.
public abstract class CurveColorAnim<T> : Component where T : Component, IAnimatableColor
{
    public AnimationCurve animCurve;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    private float startTime;

    protected abstract T Target { get; set; }

    protected virtual bool RealTime => false;

    protected override void OnActivate()
    {
        if (Target == null) Target = GetComponent<T>();
        OnRefresh();
    }

    // Restarts from now and shows the start colour at once.
    public void OnRefresh()
    {
        startTime = SceneClock.Now(RealTime);
        Apply(0);
    }

    protected override void OnUpdate()
    {
        Apply(SceneClock.Now(RealTime) - startTime);
    }

    private void Apply(float t)
    {
        T target = Target;
        if (target && animCurve != null) target.color = Color.Lerp(startColor, endColor, animCurve.Evaluate(t));
    }
}
