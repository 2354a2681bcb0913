using Cannonade.Engine;

/// The defense-mode controller, stepped by the main graph.
public class DefenseBattleControl : Component
{
    public static DefenseBattleControl Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    /// True while a defense battle runs.
    public virtual bool IsBattle => false;

    public void StartDefenseBattle() { }
    public void EndDefenseBattle() { }
    public void CheckDefenseBattleDay() { }
    public void InitDefenseStage() { }
    public void StartDefenseStage() { }
    public void DefenseFireStart() { }
    public void DefenseFireStop() { }
    public void DestroyDefenseCannon() { }
    public void DestroyMechaMouse() { }
    public void EndDefenseStage() { }
    public void CheckAndBranchDefenseEnd() { }
}
