// One defense mission: collected like a normal one, but during a defense battle it always waits
// for the daily reset, and the stage missions take their steps from the stage reached again.
public class MissionDefenseSlot : MissionSlot
{
    public int fullCount;

    protected override string RewardEffect => "getLeaf";

    public override void ButtonAct_GetReward()
    {
        if (!Collect()) return;
        if (DefenseBattleControl.Instance != null && DefenseBattleControl.Instance.IsBattle)
        {
            aEntity.ResetStep();
            aEntity.HideAchievement();
        }
        else
        {
            ResetByDay();
            var defense = MenuFeedback.Record?.defenseGameData;
            if (defense != null) defense.StageNum = defense.StageNum;
        }
        UpdateUI();
    }
}
