using Cannonade.Engine;
using Cannonade.Engine.Animation;

// Colours a label along a curve from a start colour to an end colour, on the game clock or real time.
public class QXTextColorAnim : Component
{
    public Label text;
    public AnimationCurve animCurve;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool ignoreTimeScale;
    private float startTime;

    private bool RealTime => ignoreTimeScale;

    protected override void OnActivate()
    {
        if (text == null) text = GetComponent<Label>();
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
        if (text && animCurve != null) text.color = Color.Lerp(startColor, endColor, animCurve.Evaluate(t));
    }
}
