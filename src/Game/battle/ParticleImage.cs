using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Particles;

/// Draws the live particles of an emitter on the interface: one sprite per particle, sized and tinted as the
/// emitter says. The emitter works in the interface's design space, so a particle sits where its target is.
public class ParticleImage : Graphic
{
    public ParticleEmitter emitter;
    public Sprite sprite;
    Particle[] buffer = System.Array.Empty<Particle>();

    protected override void OnCreate() => raycastTarget = false;

    public override void Populate(RenderContext ctx, Rect rect, in Matrix3x2 local, Color tint)
    {
        if (!emitter || sprite == null || !Matrix3x2.Invert(local, out var toLocal)) return;
        int max = emitter.particleCount;
        if (max == 0) return;
        if (buffer.Length < max) buffer = new Particle[max];
        int count = emitter.GetParticles(buffer);
        var sim = emitter.simulation;
        for (int i = 0; i < count; i++)
        {
            ref readonly Particle p = ref buffer[i];
            float size = sim.SizeOf(p);
            if (size <= 0) continue;
            var at = Vector2.Transform(new Vector2(p.position.X, p.position.Y), toLocal);
            ctx.Sprite(sprite, new Rect(at.X - size / 2f, at.Y - size / 2f, size, size), local, sim.ColorOf(p) * color * tint);
        }
    }
}
