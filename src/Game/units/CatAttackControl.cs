using Cannonade.Engine;

/// The cat march across the field (on the template "catAttack").
public class CatAttackControl : Component
{
    /// Starts the march: the player's (false) or the opponent's (true).
    public virtual void Init(bool isEnemy) { }
}
