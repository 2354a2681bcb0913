using Cannonade.Engine;

/// The player's cannons on the field.
public class CannonManager : Component
{
    public static CannonManager Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    /// The highest grade among the cannons on the field, 0 with none.
    public virtual int GetGradeMainCannon() => 0;

    /// The main cannon's id ("ec_" and its code); "" with no cannon.
    public virtual string GetMainCannon() => "";

    /// The line-up text of the field's cannons and active Overlords; "" with no cannon.
    public virtual string GetStringFromAllCannon() => "";

    /// Puts the saved line-up on the field.
    public virtual void DisplayCannon() { }
}
