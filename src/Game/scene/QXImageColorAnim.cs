using Cannonade.Engine;

// Colours an image along a curve, on the game clock or real time.
public class QXImageColorAnim : CurveColorAnim<Image>
{
    public Image img;
    public bool ignoreTimeScale;

    protected override Image Target { get => img; set => img = value; }

    protected override bool RealTime => ignoreTimeScale;
}
