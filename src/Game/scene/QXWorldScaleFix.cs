using System.Numerics;
using Cannonade.Engine;

// Holds the world scale it had at creation whatever the parents' scale; small drifts are ignored.
public class QXWorldScaleFix : Component
{
    public float tolerence = 0.001f;
    private Vector3 worldScale;
    private Transform myTransform;

    protected override void OnCreate()
    {
        myTransform = transform;
        worldScale = myTransform.lossyScale;
    }

    protected override void OnUpdate()
    {
        Vector3 current = myTransform.lossyScale;
        if (Vector3.Distance(worldScale, current) <= tolerence) return;
        Vector3 local = myTransform.localScale;
        myTransform.localScale = new Vector3(Fix(local.X, worldScale.X, current.X), Fix(local.Y, worldScale.Y, current.Y), Fix(local.Z, worldScale.Z, current.Z));
    }

    // An axis scaled to 0 by a parent cannot be restored; it is left as it is.
    private static float Fix(float local, float wanted, float current)
    {
        return current == 0 ? local : local * wanted / current;
    }
}
