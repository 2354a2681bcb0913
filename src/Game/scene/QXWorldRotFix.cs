using System.Numerics;
using Cannonade.Engine;

// Holds a world rotation whatever the parents do.
public class QXWorldRotFix : Component
{
    public Vector3 rot;

    protected override void OnActivate()
    {
        transform.eulerAngles = rot;
    }

    protected override void OnUpdate()
    {
        transform.eulerAngles = rot;
    }
}
