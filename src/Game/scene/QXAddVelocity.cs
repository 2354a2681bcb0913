/*
 * Applies power as a force in full on activation and, with everyframe set, scaled by the smoothed
 * frame time on each update; isLocal picks the body's own axes.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

// Pushes a body once on activation and, optionally, every frame.
public class QXAddVelocity : Component
{
    public bool initVelocity;
    public bool isLocal;
    public Vector3 power;
    public bool everyframe;

    protected override void OnActivate()
    {
        Rigidbody body = GetComponent<Rigidbody>();
        if (!body) return;
        // Clears leftover motion first, so a reactivated body starts from rest.
        if (initVelocity) body.velocity = Vector3.Zero;
        Push(body, power);
    }

    protected override void OnUpdate()
    {
        if (!everyframe) return;
        Rigidbody body = GetComponent<Rigidbody>();
        if (body) Push(body, power * Time.smoothDeltaTime);
    }

    private void Push(Rigidbody body, Vector3 force)
    {
        if (isLocal) body.AddRelativeForce(force);
        else body.AddForce(force);
    }
}
