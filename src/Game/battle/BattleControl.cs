using Cannonade.Engine;

/// The battle controller of the main field: conquest and league battles, started and stepped by the main graph.
public class BattleControl : Component
{
    public static BattleControl Instance;

    protected override void OnCreate() => GameManagerSlot.Claim(ref Instance, this);

    protected override void OnDestroyed() => GameManagerSlot.Release(ref Instance, this);

    /// True while a conquest or league battle runs.
    public bool isBattle;

    /// True while the running battle is a league battle.
    public bool isPVPBattle;

    public void ResetTime() { }
    public void StartBattleTime() { }
    public void EndNormalBattle() { }
    public void InitTargetConquestCount() { }
    public void StartConquestBattle() { }
    public void InitBattle() { }
    public void PlayerAttackCamControl(bool isFirstPhase) { }
    public void CheckAndDisableSuddenAttackFlag() { }
    public void PlayerCatAttack() { }
    public void EnemyCatAttack() { }
    public void RBFireStart() { }
    public void CheckFriendHP() { }
    public void CheckEnemyHP() { }
    public void RecoverToFirstDefenser() { }
    public void RecoverToSecondDefenser() { }
    public bool IsCamAnimSkipTime() => false;
    public bool WinloseJudge() => false;
    public bool TurnDecAndJudge() => false;
    public void OpenBattleResult() { }
    public void GetConquestWinReward() { }
    public void ConquestCountIncrease() { }
    public void EndConquestBattle() { }
    public void RemoveDefeatedCannon() { }
    public void StartNormalBattle() { }
    public void StartPVPBattle() { }
    public void PVPFireStart() { }
    public void EndPVPBattle() { }
    public void PVPReportScore() { }
    public void PopupRetryScore() { }
    public float GetPlayerDPS() => 0;
    public float GetPVPDPS() => 0;
    public double GetTotalEnemyAttack() => 0;
}
