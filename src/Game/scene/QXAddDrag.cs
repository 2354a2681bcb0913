using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

// Sets a body's drags on activation and again once it reaches a target position (on the used axes).
// A drag below 0 leaves the body's value as it is.
public class QXAddDrag : Component
{
    public float initDrag = -1;
    public float initAngularDrag = -1;
    public float drag = -1;
    public float angularDrag = -1;
    public bool isLocal;
    public bool useX;
    public bool useY;
    public bool useZ;
    public float posX;
    public float posY;
    public float posZ;
    public float tolerance;
    private bool isSetted;

    protected override void OnActivate()
    {
        SetDrags(GetComponent<Rigidbody>(), initDrag, initAngularDrag);
        isSetted = !useX && !useY && !useZ;
    }

    protected override void OnUpdate()
    {
        if (isSetted) return;
        Vector3 p = isLocal ? transform.localPosition : transform.position;
        if (useX && MathF.Abs(p.X - posX) >= tolerance) return;
        if (useY && MathF.Abs(p.Y - posY) >= tolerance) return;
        if (useZ && MathF.Abs(p.Z - posZ) >= tolerance) return;
        SetDrags(GetComponent<Rigidbody>(), drag, angularDrag);
        isSetted = true;
    }

    internal static void SetDrags(Rigidbody body, float linear, float angular)
    {
        if (!body) return;
        if (linear >= 0) body.drag = linear;
        if (angular >= 0) body.angularDrag = angular;
    }
}
