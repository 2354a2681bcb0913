/// The cat-march button of the battle screen; none until its scene holds one.
public class CatAttackButton
{
    public static CatAttackButton Instance;

    public virtual void Refresh() { }

    public virtual void EndCatAttack() { }

    public virtual void ExecutedCatAttack() { }
}
