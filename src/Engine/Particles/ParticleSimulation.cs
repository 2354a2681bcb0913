using Cannonade.Engine.Animation;
using System.Numerics;

namespace Cannonade.Engine.Particles;

/// <summary>
/// The particle simulation without any scene object: emission by rate and bursts, motion under gravity,
/// lifetimes, colour and size over life. Stepped by the emitter each frame or by hand.
/// </summary>
public sealed class ParticleSimulation
{
    private Particle[] _particles = [];
    private int _count;
    private float _emitCarry;
    private IRandomSource _random;

    public ParticleSimulation(ParticleSettings settings, IRandomSource? random = null)
    {
        this.settings = settings;
        _random = random ?? Rand.Source;
    }

    public ParticleSettings settings { get; }

    /// <summary>Where new particles are born (the emitter's position in the space particles live in).</summary>
    public Vector3 origin;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time { get; private set; }

    public bool isPlaying { get; private set; }
    public bool isEmitting { get; private set; }
    public int particleCount => _count;
    /// <summary>Playing, or stopped with particles still alive.</summary>
    public bool isAlive => isEmitting || _count > 0;

    public void SetRandom(IRandomSource random) => _random = random;

    /// <summary>Start emitting from the start of the cycle (when not already playing).</summary>
    public void Play()
    {
        if (isPlaying) return;
        isPlaying = true;
        isEmitting = true;
        time = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stop emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        isEmitting = false;
        if (clear) Clear();
    }

    public void Pause() => isPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>Emit <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < settings.maxParticles; i++) Spawn(0f);
    }

    /// <summary>
    /// Advance by <paramref name="dt"/> seconds. With <paramref name="restart"/> the cycle starts over
    /// and live particles are cleared first.
    /// </summary>
    public void Simulate(float dt, bool restart = false)
    {
        if (restart)
        {
            Clear();
            isPlaying = false;
            Play();
        }
        if (dt <= 0f) return;
        Age(dt);
        if (isEmitting) EmitOver(dt);
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="count"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        count = Math.Clamp(count, 0, Math.Min(buffer.Length, settings.maxParticles));
        EnsureCapacity(count);
        Array.Copy(buffer, _particles, count);
        _count = count;
    }

    /// <summary>The colour of a particle now: start colour times colour over life.</summary>
    public Color ColorOf(in Particle p)
    {
        var over = settings.colorOverLifetime?.Evaluate(p.age01) ?? Color.white;
        return new Color(p.startColor.r * over.r, p.startColor.g * over.g, p.startColor.b * over.b, p.startColor.a * over.a);
    }

    public float SizeOf(in Particle p) => p.startSize * (settings.sizeOverLifetime?.Evaluate(p.age01) ?? 1f);

    private void Age(float dt)
    {
        var gravity = settings.gravity;
        var write = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            if (p.remainingLifetime <= 0f) continue;
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f) continue;
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            _particles[write++] = p;
        }
        _count = write;
    }

    private void EmitOver(float dt)
    {
        var s = settings;
        var duration = s.duration > 0f ? s.duration : 1f;
        var remaining = dt;
        while (remaining > 0f && isEmitting)
        {
            var stepEnd = MathF.Min(time + remaining, duration);
            var step = stepEnd - time;
            foreach (var burst in s.bursts)
            {
                // A burst fires when the cycle crosses its time; a burst at 0 fires at the cycle's start.
                var crossed = burst.time == 0f ? time == 0f : burst.time > time && burst.time <= stepEnd;
                if (crossed) EmitAged(burst.count, stepEnd - burst.time);
            }
            _emitCarry += s.emissionRate * step;
            var whole = (int)_emitCarry;
            _emitCarry -= whole;
            for (var i = 0; i < whole && _count < s.maxParticles; i++)
            {
                // Spread the births over the step so a long step gives a smooth trail, not a clump.
                Spawn(step * (i + 0.5f) / whole);
            }
            remaining -= step;
            time = stepEnd;
            if (time >= duration)
            {
                if (s.looping) time = 0f;
                else
                {
                    isEmitting = false;
                    isPlaying = false;
                }
            }
            if (step <= 0f && !s.looping) break;
        }
    }

    private void EmitAged(int count, float age)
    {
        for (var i = 0; i < count && _count < settings.maxParticles; i++) Spawn(age);
    }

    private void Spawn(float age)
    {
        var s = settings;
        EnsureCapacity(_count + 1);
        var lifetime = Range(s.startLifetimeMin, s.startLifetimeMax);
        var dir = RandomDirection(s.direction, s.spreadAngle);
        var p = new Particle
        {
            position = origin + (s.shapeRadius > 0f ? RandomInsideSphere() * s.shapeRadius : Vector3.Zero),
            velocity = dir * Range(s.startSpeedMin, s.startSpeedMax),
            startSize = Range(s.startSizeMin, s.startSizeMax),
            rotation = Range(s.startRotationMin, s.startRotationMax),
            startColor = s.startColor,
            startLifetime = lifetime,
            remainingLifetime = lifetime,
        };
        if (age > 0f)
        {
            p.remainingLifetime -= age;
            if (p.remainingLifetime <= 0f) return;
            p.velocity += s.gravity * age;
            p.position += p.velocity * age;
        }
        _particles[_count++] = p;
    }

    private void EnsureCapacity(int needed)
    {
        if (_particles.Length >= needed) return;
        Array.Resize(ref _particles, Math.Max(needed, Math.Max(16, _particles.Length * 2)));
    }

    private float Range(float min, float max) => min + (max - min) * _random.Value;

    private Vector3 RandomInsideSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private Vector3 RandomDirection(Vector3 axis, float spreadDegrees)
    {
        axis = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitY;
        if (spreadDegrees <= 0f) return axis;
        var cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * MathF.PI / 180f);
        var cos = Range(cosMax, 1f);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = Range(0f, 2f * MathF.PI);
        var helper = MathF.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var w = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + w * MathF.Sin(phi)) * sin;
    }
}
