/*
 * Draws one mission row and pays its reward on a press. Activation binds the row to the
 * achievement entity named by achieveId and subscribes to its steps; each change then redraws
 * everything through UpdateUI until deactivation. A press goes through Collect, which checks and
 * pays, then ResetByDay, which restarts or hides the mission, then UpdateUI. MissionDefenseSlot
 * reuses the first two steps with another effect and its own battle case.
 */
using System.Globalization;
using Cannonade.Engine;

// One normal mission: its progress, its reward and the collect button.
public class MissionSlot : Component
{
    public static readonly Color Grey = new(0.3f, 0.3f, 0.3f, 1);

    public string achieveId;
    public Image achieveIconSprite;
    public Label _nameText;
    public Label _descText;
    public QXTab progressTab;
    public Label _progressText;
    public QXCostControl rewardCostControl;
    public Label _rewardCostControl;
    public GameObject _lockMark;
    public Label _tLimtConequest;
    public QXAchievementEntity aEntity;
    public GameObject fingerObj;
    public Transform uiAnchorTrans;

    /// <summary>
    /// The objects the handlers were attached to, kept so that OnDeactivate detaches from these
    /// same ones even if aEntity or the live record has been replaced meanwhile.
    /// </summary>
    QXAchievementEntity stepSource;
    UserData conquestSource;

    protected virtual string RewardEffect => "getGem";

    protected override void OnCreate()
    {
        var anchor = Runtime.Current.FindWithTag(UIMsg.AnchorTag);
        uiAnchorTrans = anchor ? anchor.transform : null;
    }

    protected override void OnActivate()
    {
        if (!StartFlag.isStart) return;
        // The anchor found at creation may be gone by a later activation, so it is looked up
        // again.
        if (uiAnchorTrans == null || !uiAnchorTrans.gameObject)
        {
            var anchor = Runtime.Current.FindWithTag(UIMsg.AnchorTag);
            uiAnchorTrans = anchor ? anchor.transform : null;
        }
        // The entity is kept between activations, so Init runs here only while none has been
        // found. Init subscribes and redraws itself; doing both here as well would attach the
        // handlers twice.
        if (aEntity == null) Init(achieveId);
        else
        {
            Subscribe();
            UpdateUI();
        }
    }

    protected override void OnDeactivate()
    {
        if (stepSource != null) stepSource.OnAchieveStepChange.OnAction -= UpdateUI;
        if (conquestSource != null) conquestSource.OnConquestCountChange.OnAction -= UpdateConquestNum;
        stepSource = null;
        conquestSource = null;
    }

    public void Init(string id)
    {
        achieveId = id;
        aEntity = QXAchievementManager.Instance?.GetAchieveEntityByName(id);
        if (aEntity == null)
        {
            // An unknown id shows the same tab as a hidden mission; aEntity stays null, so the
            // next activation tries the lookup again.
            if (progressTab) progressTab.TabSelect(2);
            return;
        }
        Subscribe();
        UpdateUI();
    }

    void Subscribe()
    {
        aEntity.OnAchieveStepChange.OnAction += UpdateUI;
        stepSource = aEntity;
        var record = MenuFeedback.Record;
        // Conquest changes matter only to a mission with a conquest limit, so the others do not
        // listen for them.
        if ((aEntity.GetOriginal()?._limitArg ?? 0) > 0 && record != null)
        {
            record.OnConquestCountChange.OnAction += UpdateConquestNum;
            conquestSource = record;
        }
    }

    public void Refresh() => UpdateUI();

    public void UpdateConquestNum(int _) => UpdateUI();

    public virtual void UpdateUI()
    {
        if (aEntity == null)
        {
            if (progressTab) progressTab.TabSelect(2);
            return;
        }
        var def = aEntity.GetOriginal();
        UpdateFinger();
        var record = MenuFeedback.Record;
        if (_lockMark && def != null)
        {
            // For a _limitArg of 1003, a ConquestCount of 1002 locks the row and 1003 unlocks it.
            // While locked, the label's second line is the limit modulo 1000, here "#3". Without a
            // record the row is drawn unlocked.
            bool locked = record != null && record.ConquestCount < def._limitArg;
            if (achieveIconSprite) achieveIconSprite.color = locked ? Grey : Color.white;
            MenuFeedback.Show(_lockMark, locked);
            if (locked && _tLimtConequest)
                _tLimtConequest.text = QXConst.GetConquestName(def._limitArg) + "\n#" + (def._limitArg % 1000).ToString(CultureInfo.InvariantCulture);
        }
        if (def != null)
        {
            if (_nameText) _nameText.text = QXText.Get(def.achieveName);
            if (_descText) _descText.text = def.GetAchieveDesc();
            // If neither source has the sprite, the icon keeps the one it already shows.
            if (achieveIconSprite && !string.IsNullOrEmpty(def.achieveSprite))
                achieveIconSprite.sprite = SpriteProvider.Instance?.GetSprite(def.achieveSprite) ?? Sprites.Find(def.achieveSprite) ?? achieveIconSprite.sprite;
            if (_rewardCostControl) _rewardCostControl.text = def.reward.ToSpriteString(3, 70, 100);
        }
        // Hidden is tested first: a mission both complete and hidden gets tab 2, not the collect
        // state of tab 1.
        if (progressTab) progressTab.TabSelect(aEntity.isHidden ? 2 : aEntity.isComplete ? 1 : 0);
        if (_progressText && def != null)
            _progressText.text = string.Format(CultureInfo.InvariantCulture, "{0}\n<size=120%><color=yellow>{1}</color></size>/{2}",
                def.reward.ToSpriteString(3, 70, 70), aEntity.currentStep.SizedString(3), def.GetGoalStep().SizedString(3));
    }

    public void UpdateFinger()
    {
        var record = MenuFeedback.Record;
        if (record != null && record.tipSubCount == 5 && aEntity != null && aEntity.isComplete && !aEntity.isHidden)
        {
            // UpdateUI comes through here on each redraw, so an existing finger is kept rather
            // than a second one stacked on it.
            if (!fingerObj) fingerObj = MenuFeedback.MakeTemplate("tipFinger", gameObject, new System.Numerics.Vector3(164, 10, 0));
        }
        else if (fingerObj)
        {
            Destroy(fingerObj);
            fingerObj = null;
        }
    }

    // Pays the reward and counts the collection; true when something was collected.
    protected bool Collect()
    {
        var record = MenuFeedback.Record;
        // All the checks come before the first change, so a refusal leaves the record untouched.
        // Collect does not alter the entity: after true, the caller must reset or hide it, or the
        // mission would still be complete and the next press would pay again.
        if (aEntity == null || aEntity.isHidden || !aEntity.isComplete || record == null) return false;
        var def = aEntity.GetOriginal();
        MenuFeedback.Sound("fanfare");
        if (def != null) record.AddCost(def.reward);
        // Raised before DisplayRank below, which is handed the new total.
        record.missionCompleteCount++;
        if (!MissionMenuUI._DisableRewardEffect)
        {
            MenuFeedback.Ok(QXText.Get("rewarded"), progressTab ? progressTab : this);
            if (uiAnchorTrans != null && uiAnchorTrans.gameObject) MissionMenuUI.SpawnEffect(RewardEffect, uiAnchorTrans, uiAnchorTrans.position);
            RankUI.Instance?.DisplayRank(2, record.missionCompleteCount, false);
        }
        return true;
    }

    // A mission completed on an earlier day starts again at once; one completed today waits
    // hidden for the daily reset.
    protected void ResetByDay()
    {
        // A lastCompleteDay of 0 never counts as an earlier day, so such a mission takes the
        // hiding branch.
        if (aEntity.lastCompleteDay != 0 && DataClass.Instance != null && DataClass.Instance.CheckDayPassEach(aEntity.lastCompleteDay))
        {
            aEntity.CompleteReset();
        }
        else
        {
            aEntity.ResetStep();
            aEntity.HideAchievement();
        }
    }

    public virtual void ButtonAct_GetReward()
    {
        if (!Collect()) return;
        ResetByDay();
        UpdateUI();
    }
}
