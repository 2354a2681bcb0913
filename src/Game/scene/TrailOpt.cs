using Cannonade.Engine;
using QXPackage;

// Makes a pooled trail start clean: no streak from where the object was before. The engine has no
// trail renderer, so the trail is the object's particle emitter, whose particles are the trail's points.
public class TrailOpt : UpdatableBehaviour
{
    public int trailResetFrame = 2;
    private Cannonade.Engine.Particles.ParticleEmitter trail;
    private int resetFrame;
    private float mTime;

    public float PointLifetime => trail ? trail.settings.startLifetimeMax : 0f;

    protected override void OnCreate()
    {
        trail = GetComponent<Cannonade.Engine.Particles.ParticleEmitter>();
        if (trail) mTime = trail.settings.startLifetimeMax;
    }

    public override void DoOnActivate()
    {
        if (!trail) return;
        MainCamControl cam = MainCamControl.Instance;
        if (SceneLinks.IsPresent(cam) && cam.cameraInOn)
        {
            trail.enabled = true;
            SetLifetime(0);
            resetFrame = trailResetFrame;
        }
        else
        {
            resetFrame = 0;
            trail.enabled = false;
        }
        trail.Clear();
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (resetFrame <= 0 || !trail) return;
        resetFrame--;
        if (resetFrame == 0) SetLifetime(mTime);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }

    private void SetLifetime(float seconds)
    {
        trail.settings.startLifetimeMin = seconds;
        trail.settings.startLifetimeMax = seconds;
    }
}
