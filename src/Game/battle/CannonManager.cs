/// The player's cannons on the field.
public class CannonManager
{
    public static CannonManager Instance;

    /// The highest grade among the cannons on the field, 0 with none.
    public virtual int GetGradeMainCannon() => 0;
}
