namespace Cannonade.Engine.Particles;

/// <summary>A burst of <paramref name="count"/> particles at a time of the emitter's cycle.</summary>
[Serializable]
public readonly record struct ParticleBurst(float time, int count);
