using Cannonade.Engine;
using Cannonade.Engine.Animation;

// A hit flash: after MatChangeAnimStart each renderer shows its change look while the curve is at 1
// or above and its default look otherwise, for duration seconds. The engine draws sprites without
// materials, so a look is the renderer's colour.
public class QXMatChangeAnimation : Component
{
    public SpriteRenderer[] renderObject = System.Array.Empty<SpriteRenderer>();
    public Color[] changeMat = System.Array.Empty<Color>();
    public AnimationCurve animatCurve;
    public float duration;
    private Color[] defaultMat = System.Array.Empty<Color>();
    private float startTime;
    private bool isRunning;

    protected override void OnCreate()
    {
        int n = renderObject?.Length ?? 0;
        defaultMat = new Color[n];
        for (int i = 0; i < n; i++) defaultMat[i] = renderObject[i] ? renderObject[i].color : Color.white;
    }

    protected override void OnActivate()
    {
        isRunning = false;
        DefaultMat();
    }

    public void MatChangeAnimStart()
    {
        startTime = Time.time;
        isRunning = true;
    }

    protected override void OnUpdate()
    {
        if (!isRunning) return;
        float t = Time.time - startTime;
        if (t > duration)
        {
            DefaultMat();
            isRunning = false;
            return;
        }
        bool changed = animatCurve != null && animatCurve.Evaluate(t) >= 1f;
        for (int i = 0; i < defaultMat.Length; i++)
        {
            if (!renderObject[i]) continue;
            renderObject[i].color = changed && i < changeMat.Length ? changeMat[i] : defaultMat[i];
        }
    }

    private void DefaultMat()
    {
        for (int i = 0; i < defaultMat.Length; i++)
        {
            if (renderObject[i]) renderObject[i].color = defaultMat[i];
        }
    }
}
