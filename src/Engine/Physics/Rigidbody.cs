/*
 * Couples a BodyState to its object's transform. Each fixed step copies the world position and
 * local angles into the body, lets Step integrate them, and writes the result back. The transform
 * therefore decides the pose between steps, while velocities and pending forces live in the body,
 * which the properties and force methods reach directly.
 */
using System.Numerics;

namespace Cannonade.Engine.Physics;

/// <summary>
/// A simple body for effects: integrated every fixed step and written to its object's world position
/// and local angles. No collisions. A kinematic body follows its object instead.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private BodyState state = new();

    public BodyState body => state;

    public Vector3 velocity { get => body.velocity; set => body.velocity = value; }
    public Vector3 angularVelocity { get => body.angularVelocity; set => body.angularVelocity = value; }
    public float drag { get => body.drag; set => body.drag = value; }
    public float angularDrag { get => body.angularDrag; set => body.angularDrag = value; }
    public float mass { get => body.mass; set => body.mass = value; }
    public bool useGravity { get => body.useGravity; set => body.useGravity = value; }
    public bool isKinematic { get => body.isKinematic; set => body.isKinematic = value; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => body.AddForce(force, mode);

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        body.AddForce(Vector3.Transform(force, transform.rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => body.AddTorque(torque, mode);

    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        // The stored position dates from the last fixed step, so it is refreshed first; otherwise
        // an object moved since then would be pushed from its old place.
        body.position = transform.position;
        body.AddExplosionForce(force, center, radius, upwardsModifier, mode);
    }

    protected internal override void OnFixedUpdate()
    {
        body.position = transform.position;
        body.eulerAngles = transform.localEulerAngles;
        // Leaving after the copy keeps a kinematic body at its object's pose, and leaving before
        // the write-back keeps the transform untouched.
        if (body.isKinematic) return;
        body.Step(Time.fixedDeltaTime);
        transform.position = body.position;
        transform.localEulerAngles = body.eulerAngles;
    }
}
