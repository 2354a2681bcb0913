using Cannonade.Engine;
using Cannonade.Engine.Particles;

// Moves the renderer of a particle effect onto a named sorting layer when activated.
public class QXParticleToLayer : Component
{
    public ParticleEmitter ptcSystem;
    public string sortingLayerName = "Default";

    protected override void OnActivate()
    {
        if (ptcSystem == null) ptcSystem = GetComponent<ParticleEmitter>();
        Renderer renderer = ptcSystem ? ptcSystem.GetComponent<Renderer>() : null;
        if (renderer) renderer.sortingLayerName = sortingLayerName;
    }
}
