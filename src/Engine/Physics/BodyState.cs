using System.Numerics;

namespace Cannonade.Engine.Physics;

/// <summary>
/// The small body integrator: semi-implicit Euler with linear drag. Angles are Euler degrees,
/// angular velocity degrees per second. A kinematic body ignores forces and stays where it is put.
/// </summary>
[Serializable]
public sealed class BodyState
{
    private Vector3 _force;
    private Vector3 _torque;
    private float _mass = 1f;

    public Vector3 position;
    public Vector3 eulerAngles;
    public Vector3 velocity;
    public Vector3 angularVelocity;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Mass in kilograms; values of 0 or less are raised to a small positive mass.</summary>
    public float mass
    {
        get => _mass;
        set => _mass = value > 1e-7f ? value : 1e-7f;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: velocity += force / _mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>Torque in degrees per second squared per unit mass (a plain angular push).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque / _mass; break;
            case ForceMode.Acceleration: _torque += torque; break;
            case ForceMode.Impulse: angularVelocity += torque / _mass; break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
    }

    /// <summary>
    /// A blast at <paramref name="center"/>: an impulse away from it, falling off linearly to 0 at
    /// <paramref name="radius"/>; <paramref name="upwardsModifier"/> lowers the blast point so pieces lift.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        var origin = center - new Vector3(0f, upwardsModifier, 0f);
        var offset = position - origin;
        var distance = offset.Length();
        if (radius > 0f && (position - center).Length() > radius) return;
        var falloff = radius > 0f ? Math.Clamp(1f - distance / radius, 0f, 1f) : 1f;
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Advance by <paramref name="dt"/> seconds; pending forces are used up.</summary>
    public void Step(float dt)
    {
        if (isKinematic || dt <= 0f)
        {
            _force = Vector3.Zero;
            _torque = Vector3.Zero;
            return;
        }
        var acceleration = _force / _mass + (useGravity ? gravity : Vector3.Zero);
        velocity += acceleration * dt;
        velocity *= MathF.Max(0f, 1f - drag * dt);
        angularVelocity += _torque * dt;
        angularVelocity *= MathF.Max(0f, 1f - angularDrag * dt);
        position += velocity * dt;
        eulerAngles += angularVelocity * dt;
        _force = Vector3.Zero;
        _torque = Vector3.Zero;
    }
}
