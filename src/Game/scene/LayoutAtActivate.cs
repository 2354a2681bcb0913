using Cannonade.Engine;
using QXPackage;

// Lets the automatic layout of its object run only for short windows of game time: after each
// activation and on request.
public class LayoutAtActivate : UpdatableBehaviour
{
    public const float ActivateWindow = 0.1f;

    public float endTime;

    public override void DoOnActivate()
    {
        endTime = 0;
        AddDisableInerval(ActivateWindow);
    }

    // A request while a window is open extends it by its amount.
    public void AddDisableInerval(float t)
    {
        if (endTime > Time.time)
        {
            endTime += t;
            return;
        }
        SetLayout(true);
        endTime = Time.time + t;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (endTime == 0 || currentTime <= endTime) return;
        endTime = 0;
        SetLayout(false);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }

    private void SetLayout(bool on)
    {
        LayoutGroup group = GetComponent<LayoutGroup>();
        if (group) group.enabled = on;
        ContentSizeFitter fitter = GetComponent<ContentSizeFitter>();
        if (fitter) fitter.enabled = on;
    }
}
