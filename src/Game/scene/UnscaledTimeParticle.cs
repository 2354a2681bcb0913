using Cannonade.Engine;
using Cannonade.Engine.Particles;

// Keeps the particle effects of its object and children playing on the real clock while the game is paused.
public class UnscaledTimeParticle : Component
{
    protected override void OnUpdate()
    {
        foreach (ParticleEmitter emitter in GetComponentsInChildren<ParticleEmitter>())
        {
            emitter.manualStepping = true;
            emitter.Simulate(Time.unscaledDeltaTime);
        }
    }
}
