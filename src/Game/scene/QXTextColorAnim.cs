using Cannonade.Engine;

// Colours a label along a curve, on the game clock or real time.
public class QXTextColorAnim : CurveColorAnim<Label>
{
    public Label text;
    public bool ignoreTimeScale;

    protected override Label Target { get => text; set => text = value; }

    protected override bool RealTime => ignoreTimeScale;
}
