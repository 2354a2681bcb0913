/*
 * Each activation stamps startTime, and each update evaluates the enabled curves at the game-time
 * seconds since then, so switching the object off and on replays them from zero. Without an
 * emitter, updates do nothing.
 */
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using Cannonade.Engine.Particles;

// Drives a particle emitter's rate, start speed and start size along curves; each is left alone unless used.
public class QXParticleRateAnim : Component
{
    public ParticleEmitter ptc;
    public AnimationCurve rateCrv;
    public AnimationCurve speedCrv;
    public AnimationCurve sizeCrv;
    public bool dontUseRate = true;
    public bool dontUseSpeed = true;
    public bool dontUseSize = true;
    public bool reset;
    private float startTime;

    protected override void OnCreate()
    {
        if (ptc == null) ptc = GetComponent<ParticleEmitter>();
    }

    protected override void OnActivate()
    {
        if (ptc == null) ptc = GetComponent<ParticleEmitter>();
        // Clears particles still alive from an earlier activation before the curves restart.
        if (reset && ptc) ptc.Clear();
        startTime = Time.time;
    }

    protected override void OnUpdate()
    {
        if (!ptc) return;
        float t = Time.time - startTime;
        ParticleSettings s = ptc.settings;
        if (!dontUseRate && rateCrv != null) s.emissionRate = rateCrv.Evaluate(t);
        // Minimum and maximum get the same value, so a curve reading of 3 leaves no spread around
        // 3.
        if (!dontUseSpeed && speedCrv != null) s.startSpeedMin = s.startSpeedMax = speedCrv.Evaluate(t);
        if (!dontUseSize && sizeCrv != null) s.startSizeMin = s.startSizeMax = sizeCrv.Evaluate(t);
    }
}
