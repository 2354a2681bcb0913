using Cannonade.Engine;
using Cannonade.Engine.Animation;

// Colours an image along a curve from a start colour to an end colour, on the game clock.
public class QXColorAnim : Component
{
    public Image img;
    public AnimationCurve animCurve;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    private float startTime;

    protected override void OnActivate()
    {
        if (img == null) img = GetComponent<Image>();
        OnRefresh();
    }

    // Restarts from now and shows the start colour at once.
    public void OnRefresh()
    {
        startTime = Time.time;
        Apply(0);
    }

    protected override void OnUpdate()
    {
        Apply(Time.time - startTime);
    }

    private void Apply(float t)
    {
        if (img && animCurve != null) img.color = Color.Lerp(startColor, endColor, animCurve.Evaluate(t));
    }
}
