/*
 * Applies the initial drags on activation and the second pair once, when game time has passed
 * endTime; a negative drag keeps the body's value.
 */
using Cannonade.Engine;
using Cannonade.Engine.Physics;

// Sets a body's drags on activation and again after a time of game time.
public class QXAddDragByTime : Component
{
    public float initDrag = -1;
    public float initAngularDrag = -1;
    public float drag = -1;
    public float angularDrag = -1;
    public float time;
    private float endTime;
    private bool isSetted;

    protected override void OnActivate()
    {
        QXAddDrag.SetDrags(GetComponent<Rigidbody>(), initDrag, initAngularDrag);
        // Cleared so that each activation runs the wait again.
        isSetted = false;
        endTime = Time.time + time;
    }

    protected override void OnUpdate()
    {
        if (isSetted || Time.time <= endTime) return;
        QXAddDrag.SetDrags(GetComponent<Rigidbody>(), drag, angularDrag);
        isSetted = true;
    }
}
