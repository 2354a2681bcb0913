using Cannonade.Engine.Animation;

using System.Numerics;

namespace Cannonade.Engine.Particles;

/// <summary>One live particle; read and written back through <see cref="ParticleSimulation"/>.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float rotation;
    public float angularVelocity;
    public float startSize;
    public Color startColor;
    public float startLifetime;
    /// <summary>Seconds of life left; a particle at 0 or below is removed on the next step.</summary>
    public float remainingLifetime;

    /// <summary>Fraction of life used, 0 at birth, 1 at death.</summary>
    public readonly float age01 => startLifetime <= 0f ? 1f : Math.Clamp(1f - remainingLifetime / startLifetime, 0f, 1f);
}
