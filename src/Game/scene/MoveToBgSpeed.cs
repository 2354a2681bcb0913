/*
 * Shifts its object along world X on each tick by the shared floor speed times the smoothed frame
 * time, so a speed of -200 over 0.02 s changes X by -4. A speed of 0 leaves the position
 * unwritten.
 */
using Cannonade.Engine;
using QXPackage;

// Scrolls with the battle field's floor.
public class MoveToBgSpeed : UpdatableBehaviour
{
    private Transform _tr;

    protected override void OnCreate()
    {
        _tr = transform;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (BGControl.floorSpd == 0) return;
        _tr.position = _tr.position with { X = _tr.position.X + BGControl.floorSpd * smoothDeltaTime };
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}
