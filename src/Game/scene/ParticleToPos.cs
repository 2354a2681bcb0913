/*
 * Each frame copies the live particles into a reused buffer, moves them toward the target plus
 * offset at _lerpSpeed units per second, and writes them back.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Particles;

// Pulls live particles toward a target on the real clock; a particle that arrives ends at once.
public class ParticleToPos : Component
{
    public const float EndLife = 0.01f;

    public Transform _target;
    public ParticleEmitter _partSys;
    public float _lerpSpeed;
    public float _minDist;
    public Vector3 _offset;
    private Particle[] particles = System.Array.Empty<Particle>();
    private float oldRealTime;

    protected override void OnActivate()
    {
        oldRealTime = Time.realtimeSinceStartup;
    }

    protected override void OnUpdate()
    {
        float now = Time.realtimeSinceStartup;
        float dt = now - oldRealTime;
        // Updated before the early return, so time spent without a target does not add up into one
        // big jump.
        oldRealTime = now;
        if (!_partSys || _target == null) return;
        int max = Math.Max(_partSys.settings.maxParticles, _partSys.particleCount);
        // The buffer only grows, which avoids an allocation each frame.
        if (particles.Length < max) particles = new Particle[max];
        int count = _partSys.GetParticles(particles);
        Vector3 goal = _target.position + _offset;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            if (p.remainingLifetime <= EndLife) continue;
            Vector3 gap = goal - p.position;
            float step = dt * _lerpSpeed;
            // Stopping at the goal prevents overshoot and avoids normalizing a zero gap.
            p.position = gap.Length() <= step ? goal : p.position + Vector3.Normalize(gap) * step;
            // _minDist is compared with a squared distance: 4 means within 2 units.
            if (Vector3.DistanceSquared(p.position, goal) < _minDist) p.remainingLifetime = EndLife;
        }
        _partSys.SetParticles(particles, count);
    }
}
