using Cannonade.Engine;
using Cannonade.Engine.Animation;

// A wave through a row of images: image i of n reads the curve a fraction i / n ahead; the colours
// are recomputed only every interval seconds of game time.
public class QXAlphaWaveAnim : Component
{
    public Image[] spriteArray = System.Array.Empty<Image>();
    public AnimationCurve alphaCurve;
    public Color downColor = Color.clear;
    public Color upColor = Color.white;
    public float animSpeed = 1f;
    public float interval;
    private float startTime;
    private float intervalTimer;

    protected override void OnActivate()
    {
        startTime = Time.time;
        intervalTimer = Time.time + interval;
    }

    protected override void OnUpdate()
    {
        float now = Time.time;
        if (now <= intervalTimer) return;
        intervalTimer = now + interval;
        if (alphaCurve == null || spriteArray == null) return;
        float t = now - startTime;
        int n = spriteArray.Length;
        for (int i = 0; i < n; i++)
        {
            Image image = spriteArray[i];
            if (image) image.color = Color.Lerp(downColor, upColor, alphaCurve.Evaluate(t * animSpeed + (float)i / n));
        }
    }
}
