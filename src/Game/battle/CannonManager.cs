using Cannonade.Engine;

/// The player's cannons on the field.
public class CannonManager : Component
{
    public static CannonManager Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    /// The highest grade among the cannons on the field, 0 with none.
    public virtual int GetGradeMainCannon() => 0;

    /// Puts the saved line-up on the field.
    public virtual void DisplayCannon() { }
}
