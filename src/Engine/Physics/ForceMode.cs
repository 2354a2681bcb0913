namespace Cannonade.Engine.Physics;

/// <summary>How a force is applied to a body.</summary>
public enum ForceMode
{
    /// <summary>Continuous force over the next step, mass-dependent.</summary>
    Force,
    /// <summary>Continuous acceleration over the next step, mass-independent.</summary>
    Acceleration,
    /// <summary>Instant change of momentum, mass-dependent.</summary>
    Impulse,
    /// <summary>Instant change of velocity, mass-independent.</summary>
    VelocityChange,
}
