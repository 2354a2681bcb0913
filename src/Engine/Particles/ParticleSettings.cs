using System.Numerics;
using Cannonade.Engine.Animation;

namespace Cannonade.Engine.Particles;

/// <summary>What an emitter emits; plain data set by the scene builder.</summary>
[Serializable]
public sealed class ParticleSettings
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 1f;
    public bool looping = true;
    public bool playOnAwake = true;
    public int maxParticles = 500;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;
    public List<ParticleBurst> bursts = [];
    public float startSpeedMin = 5f;
    public float startSpeedMax = 5f;
    public float startSizeMin = 1f;
    public float startSizeMax = 1f;
    public float startLifetimeMin = 1f;
    public float startLifetimeMax = 1f;
    public float startRotationMin;
    public float startRotationMax;
    public Color startColor = Color.white;
    /// <summary>Multiplies the start colour along the life; none keeps it.</summary>
    public Gradient? colorOverLifetime;
    /// <summary>Multiplies the start size along the life (read at age 0..1); none keeps it.</summary>
    public AnimationCurve? sizeOverLifetime;
    /// <summary>Acceleration applied to every particle, units per second squared.</summary>
    public Vector3 gravity = Vector3.Zero;
    /// <summary>Main direction of emission.</summary>
    public Vector3 direction = Vector3.UnitY;
    /// <summary>Half-angle of the emission cone in degrees; 180 emits in every direction.</summary>
    public float spreadAngle = 25f;
    /// <summary>Radius of the sphere inside which particles are born.</summary>
    public float shapeRadius;
    /// <summary>Emit in world space (particles stay behind when the emitter moves) or local space.</summary>
    public bool worldSpace = true;
}
