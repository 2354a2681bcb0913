using System.Numerics;

namespace Cannonade.Engine.Particles;

/// <summary>
/// A particle system on an object: steps its simulation on the game clock each frame (or on real time),
/// follows its object, and replays from the start on every activation when it plays on awake.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private ParticleSimulation? _simulation;

    public ParticleSettings settings = new();
    /// <summary>Step on real time, so effects go on while the game is paused.</summary>
    public bool useUnscaledTime;
    /// <summary>Step by hand only (<see cref="Simulate"/>); the frame loop leaves it alone.</summary>
    public bool manualStepping;

    public ParticleSimulation simulation => _simulation ??= new ParticleSimulation(settings);

    public bool isPlaying => simulation.isPlaying;
    public bool isEmitting => simulation.isEmitting;
    public int particleCount => simulation.particleCount;
    public bool isAlive => simulation.isAlive;

    public void Play()
    {
        Follow();
        simulation.Play();
    }

    public void Stop(bool clear = false) => simulation.Stop(clear);
    public void Pause() => simulation.Pause();
    public void Clear() => simulation.Clear();

    public void Emit(int count)
    {
        Follow();
        simulation.Emit(count);
    }

    /// <summary>Advance by hand; with <paramref name="restart"/> from a cleared start.</summary>
    public void Simulate(float dt, bool restart = false)
    {
        Follow();
        simulation.Simulate(dt, restart);
    }

    public int GetParticles(Particle[] buffer) => simulation.GetParticles(buffer);
    public void SetParticles(Particle[] buffer, int count) => simulation.SetParticles(buffer, count);

    protected internal override void OnActivate()
    {
        if (!settings.playOnAwake) return;
        simulation.Stop(clear: true);
        Play();
    }

    protected internal override void OnUpdate()
    {
        if (manualStepping) return;
        Follow();
        simulation.Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    private void Follow() => simulation.origin = settings.worldSpace ? transform.position : Vector3.Zero;
}
