using Cannonade.Engine;
using Cannonade.Engine.Animation;

// Plays the tabs of a tab select as a sequence: a curve from 0 to 1 runs through every tab once.
public class QXObjSeqAnim : Component
{
    public QXTabSelect objSeq;
    public AnimationCurve animCurve;
    private float startTime;
    private int oldTab = -1;

    protected override void OnActivate()
    {
        startTime = Time.time;
        oldTab = -1;
    }

    protected override void OnUpdate()
    {
        if (!objSeq || animCurve == null || objSeq.tabLength <= 0) return;
        int length = objSeq.tabLength;
        int index = Math.Clamp((int)MathF.Floor(animCurve.Evaluate(Time.time - startTime) * length), 0, length - 1);
        if (index == oldTab) return;
        oldTab = index;
        objSeq.TabSelect(index);
    }
}
