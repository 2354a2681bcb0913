using Cannonade.Engine;
using Cannonade.Engine.Animation;

// Colours an image along a curve from a start colour to an end colour, on the game clock or real time.
public class QXImageColorAnim : Component
{
    public Image img;
    public AnimationCurve animCurve;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool ignoreTimeScale;
    private float startTime;

    private bool RealTime => ignoreTimeScale;

    protected override void OnActivate()
    {
        if (img == null) img = GetComponent<Image>();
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
        if (img && animCurve != null) img.color = Color.Lerp(startColor, endColor, animCurve.Evaluate(t));
    }
}
