/*
 * Turns the outcome of a battle into saved progress. WinloseJudge sets isWin and killNum, and the
 * later steps read isWin together with the start and target counts in Data. Order matters:
 * GetConquestWinReward reads the saved count, ConquestCountIncrease overwrites it, and
 * EndConquestBattle tests achievements and milestones against whatever is stored by then.
 * RemoveDefeatedCannon needs the field cannons with their final hp, and StartNormalBattle sets the
 * idle field going again.
 */
using Cannonade.Engine;

// The end of a conquest battle: result tests, the result popup, the reward, the new count, missions and
// milestones, and the way back to the normal field.
public partial class BattleControl
{
    /// Stage milestones, highest first: (count reached, analytics event, milestone entry).
    public static readonly (int count, string eventName, string entry)[] StageMilestones =
    {
        (3999, "STAGE_4000", "achvFB-18"), (3499, "STAGE_3500", "achvFB-17"), (2999, "STAGE_3000", "achvFB-16"),
        (2499, "STAGE_2500", "achvFB-15"), (1999, "STAGE_2000", "achvFB-14"), (1499, "STAGE_1500", "achvFB-13"),
        (999, "STAGE_1000", "achvFB-12"), (499, "STAGE_500", "achvFB-11"), (99, "STAGE_100", "achvFB-10"),
        (89, "STAGE_90", "achvFB-09"), (79, "STAGE_80", "achvFB-08"), (69, "STAGE_70", "achvFB-07"),
        (59, "STAGE_60", "achvFB-06"), (49, "STAGE_50", "achvFB-05"), (39, "STAGE_40", "achvFB-04"),
        (29, "STAGE_30", "achvFB-03"), (19, "STAGE_20", "achvFB-02"), (9, "STAGE_10", "achvFB-01"),
    };

    static readonly (int count, string entry)[] ConquestAchievements =
    {
        (499, "achv-01"), (999, "achv-02"), (1999, "achv-03"), (2999, "achv-04"), (3999, "achv-05"),
    };

    /// <summary>
    /// True once either side has no live cannon; until then isWin and killNum keep their old
    /// values. The win depends on the enemy side alone, so a battle that empties both lines at once
    /// counts as won.
    /// </summary>
    public bool WinloseJudge()
    {
        int live = CannonManager.Instance?.GetLiveCannonNum() ?? 0;
        int enemies = GetEnemyLiveCannonNum();
        if (live > 0 && enemies > 0) return false;
        isWin = enemies == 0;
        killNum = Math.Max(0, enemyFullCount - enemies);
        return true;
    }

    /// <summary>
    /// Counts down before testing: with turnNum at 1, listeners receive 0 and the result is true.
    /// </summary>
    public bool TurnDecAndJudge()
    {
        turnNum -= 1;
        OnBattleTurnChange.doAction(turnNum);
        return turnNum <= 0;
    }

    public void OpenBattleResult()
    {
        var popup = SceneObjectProvider.Instance?.GetObject("battleResult");
        if (!popup) return;
        popup.GetComponent<BattleResultManager>()?.Init(isWin, fullDmg, killNum);
    }

    /// <summary>
    /// The reward is looked up by the count saved at the time of the call, so calling this after
    /// ConquestCountIncrease would pay for the new count instead.
    /// </summary>
    public void GetConquestWinReward()
    {
        if (!isWin) return;
        var data = Data;
        var record = Record;
        if (data?.appData == null || record == null) return;
        foreach (var cost in data.appData.GetWinReward(record.ConquestCount)) record.AddCost(cost);
    }

    public void ConquestCountIncrease()
    {
        var data = Data;
        var record = Record;
        if (data == null || record == null) return;
        if (isWin)
        {
            // A win stores the target rather than adding 1, so one battle can advance several
            // stages; a loss puts the starting count back.
            record.ConquestCount = data.battleTargetConquestNum;
            if (record.ConquestCount >= 50 && record.tipCount == 13)
            {
                record.SetFlag("s-07", 1);
                TipManager.SendToGraph(NextEvent);
            }
        }
        else
        {
            record.ConquestCount = data.battleStartConquestNum;
        }
        // Win or loss, the marks of a running battle are cleared in the record.
        record.battleStartConquestCount = 0;
        record.SetFlag(BattleRunFlag, 0);
    }

    public void EndConquestBattle()
    {
        OverlordField.Instance?.EndOverlordFx();
        IsBattle = false;
        isPVPBattle = false;
        DestroyEnemy();
        OnBattleTimeChange.doAction(1, 0);
        foreach (var c in CannonManager.cannonList) c.SetGaugeActivity(false);
        var record = Record;
        var data = Data;
        if (isWin)
        {
            ToasterMessage.Instance?.SetSimpleMessage(TextTable.Get("conqeustComplete"), null);
            CountMission("achvLocal-02");
            CountMission("achvLocal-16");
            int c = record?.ConquestCount ?? 0;
            // Every threshold reached is counted, not just the highest: at 1200 both achv-01 and
            // achv-02 are.
            foreach (var (count, entry) in ConquestAchievements)
                if (c >= count) CountMission(entry);
            SendStageMilestone(c);
            if (record != null)
            {
                record.LoseCount = 0;
                if (data != null) record.ADDTodayConquestScore(data.battleTargetConquestNum - data.battleStartConquestNum);
            }
        }
        else
        {
            // A loss wipes the unfinished progress of the entry that each win advances, so it
            // measures consecutive wins.
            var run = QXAchievementManager.Instance?.GetAchieveEntityByName("achvLocal-16");
            if (run != null && !run.isComplete) run.ResetStep();
        }
        OnEndConquestBattle.doAction();
        if (data != null)
        {
            data.isSkipBossBattle = false;
            data.isSkipBossBattle2 = false;
        }
    }

    /// The highest milestone the count has reached, once per saved record.
    static void SendStageMilestone(int c)
    {
        // Stops at the first threshold reached, even if already complete. At 120 that is 99, so
        // STAGE_100 is logged and a STAGE_90 jumped over is not made up for.
        foreach (var (count, eventName, entry) in StageMilestones)
        {
            if (c < count) continue;
            var mark = QXAchievementManager.Instance?.GetAchieveEntityByName(entry);
            if (mark != null && !mark.isComplete)
            {
                FirebaseManager.Instance?.LogEvent(eventName);
                mark.isComplete = true;
            }
            return;
        }
    }

    /// The graph's step after a lost conquest battle: the lose count rises by one.
    public void IncreaseLoseCount()
    {
        var record = Record;
        if (record != null) record.LoseCount += 1;
    }

    public void RemoveDefeatedCannon()
    {
        var line = Record?.cannonList;
        if (line == null) return;
        var field = CannonManager.cannonList;
        // Index i must mean the same cannon in both lists. Going backwards keeps that true while
        // removing: with 1 and 3 defeated, taking out 3 first leaves 1 in place.
        for (int i = Math.Min(field.Count, line.Count) - 1; i >= 0; i--)
            if (field[i].hp <= 0) line.RemoveAt(i);
    }

    public void StartNormalBattle()
    {
        OverlordField.Instance?.CannonAnimReset();
        CannonManager.Instance?.CannonFireStart();
        ScarecrowManager.Instance?.ShowScarecorw();
        CatnipTankManager.Instance?.ShowTank();
        SetHouses(true);
        OnStartNormalBattle.doAction();
    }
}
