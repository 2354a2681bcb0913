using Cannonade.Engine;

/// The robot cats of a battle.
public class RobocatCrowdManager : Component
{
    public static RobocatCrowdManager Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    /// Sends the robot cats from index `from` up to `to` off the field.
    public virtual void DissmissAll(int from, int to) { }
}
