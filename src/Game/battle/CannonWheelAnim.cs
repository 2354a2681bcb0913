using Cannonade.Engine;
using QXPackage;

/// The wheel flicker of a rolling cannon: the wheel shows in half of each turn while the floor scrolls.
public class CannonWheelAnim : UpdatableBehaviour
{
    public float spd = 5;
    public float wheelSeq;
    public GameObject _oWheelAnim;

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        wheelSeq += BGControl.floorSpd * deltaTime * spd;
        wheelSeq -= MathF.Truncate(wheelSeq);
        if (!_oWheelAnim) return;
        if (BGControl.floorSpd == 0) return;
        bool show = wheelSeq > 0.5f || wheelSeq < -0.5f;
        if (_oWheelAnim.activeSelf != show) _oWheelAnim.SetActive(show);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}
