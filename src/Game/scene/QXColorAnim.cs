using Cannonade.Engine;

// Colours an image along a curve, on the game clock.
public class QXColorAnim : CurveColorAnim<Image>
{
    public Image img;

    protected override Image Target { get => img; set => img = value; }
}
