/*
 * Drives ParticleSimulation by hand with fixed time steps and compares particle counts, positions
 * and colours with values worked out from rate, speed and lifetime. Sim gives each simulation test
 * its settings and a fixed random seed. ParticleEmitterTests puts such settings into a component,
 * where a HeadlessHost supplies the time and activation starts the emission.
 */
using System.Numerics;
using Cannonade.Engine.Animation;
using Cannonade.Engine.Particles;
using Cannonade.Engine.Tests.Animation;

namespace Cannonade.Engine.Tests.Particles;

public class ParticleTests
{
    /// <summary>
    /// The changes in set are made after the defaults, so a test starts with no emission and a
    /// lifetime of exactly 1 s and overrides only what it needs.
    /// </summary>
    private static ParticleSimulation Sim(Action<ParticleSettings> set)
    {
        var s = new ParticleSettings { emissionRate = 0f, startLifetimeMin = 1f, startLifetimeMax = 1f };
        set(s);
        return new ParticleSimulation(s, new SeededRandom(5));
    }

    [Fact]
    public void Particles_live_exactly_their_lifetime_under_manual_steps()
    {
        var sim = Sim(s => s.emissionRate = 10f);
        sim.Play();
        sim.Simulate(0.5f);
        Assert.Equal(5, sim.particleCount);
        sim.Simulate(0.5f);
        Assert.Equal(10, sim.particleCount);
        sim.Stop();
        sim.Simulate(0.5f);
        Assert.Equal(5, sim.particleCount); // the older half has died, no new ones
        // The youngest particles were born by 1.0 s and end by 2.0 s; this step reaches 2.1 s,
        // clear of that limit.
        sim.Simulate(0.6f);
        Assert.Equal(0, sim.particleCount);
        Assert.False(sim.isAlive);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_one_shot_stops_emitting()
    {
        var sim = Sim(s =>
        {
            s.looping = false;
            s.duration = 1f;
            s.bursts.Add(new ParticleBurst(0f, 4));
            s.bursts.Add(new ParticleBurst(0.5f, 2));
            s.startLifetimeMin = s.startLifetimeMax = 5f;
        });
        sim.Play();
        // One step of 3 s spans the whole 1 s cycle: 4 + 2 = 6. Looping would fire the bursts
        // again, and a lifetime below 3 s would lose particles before the count.
        sim.Simulate(3f);
        Assert.Equal(6, sim.particleCount);
        Assert.False(sim.isEmitting);
    }

    [Fact]
    public void Gravity_speed_and_colour_over_life_apply_and_particles_can_be_rewritten()
    {
        var sim = Sim(s =>
        {
            s.startSpeedMin = s.startSpeedMax = 2f;
            s.spreadAngle = 0f;
            s.direction = Vector3.UnitX;
            s.gravity = new Vector3(0f, -10f, 0f);
            s.colorOverLifetime = Gradient.Between(Color.white, Color.white.WithAlpha(0f));
        });
        sim.Emit(1);
        sim.Simulate(0.5f);
        var buffer = new Particle[4];
        Assert.Equal(1, sim.GetParticles(buffer));
        Assert.Equal(1f, buffer[0].position.X, 4);
        Assert.Equal(-2.5f, buffer[0].position.Y, 4); // semi-implicit Euler in one step of 0.5 s
        Assert.Equal(0.5f, sim.ColorOf(buffer[0]).a, 4);
        buffer[0].remainingLifetime = 0.01f;
        sim.SetParticles(buffer, 1);
        sim.Simulate(0.02f);
        Assert.Equal(0, sim.particleCount);
    }

    [Fact]
    public void Restarting_a_simulation_clears_it_first()
    {
        var sim = Sim(s => s.emissionRate = 20f);
        sim.Play();
        sim.Simulate(0.5f);
        // 20 per second for 0.1 s gives 2; without the clearing, the 10 from before would still be
        // there.
        sim.Simulate(0.1f, restart: true);
        Assert.Equal(2, sim.particleCount);
    }
}

[Collection(WorldCollection.Name)]
public class ParticleEmitterTests
{
    [Fact]
    public void An_emitter_replays_on_activation_and_holds_while_the_game_is_paused()
    {
        Runtime.Reset();
        var host = new HeadlessHost();
        var go = new GameObject("sparks");
        var emitter = go.AddComponent<ParticleEmitter>(e => e.settings = new ParticleSettings { emissionRate = 10f });
        host.Step(5, 0.1f);
        Assert.Equal(5, emitter.particleCount);
        // 5 steps of 0.1 s at 10 per second gave 5; at scale 0 the same steps add none.
        Time.timeScale = 0f;
        host.Step(5, 0.1f);
        Assert.Equal(5, emitter.particleCount);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(0, emitter.particleCount);
        Assert.True(emitter.isPlaying);
    }
}
