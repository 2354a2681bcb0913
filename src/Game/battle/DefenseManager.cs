/*
 * Chooses which enemy balls the turret shoots at. The battle's OnEnemyFire event brings a salvo to
 * DetectEnemyFire, which waits defenseDelay before CountAttackToCannon thins the list and passes
 * the rest to DefenseControl. Two flags gate both steps and the turret object's visibility:
 * isActived, which StateAction sets from the research level, and isShow.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The shot interceptor's brain: after each enemy salvo of a conquest battle it picks, a moment later, the balls
/// still in flight that its research lets the turret shoot down.
public class DefenseManager : Component
{
    static DefenseManager _instance;
    public static DefenseManager Instance => _instance ? _instance : null;

    public bool isActived;
    public bool isShow;
    public float defenseDelay = 0.2f;
    public DefenseControl defenserControl;
    public List<Transform> dCannonList;
    public float _lastSearchTime;

    BattleControl hookedBattle;
    bool hookedBoost;

    protected override void OnCreate() => _instance = this;

    protected override void OnActivate()
    {
        QXAnimation.Stop(gameObject);
        if (!PersistenceLinks.isStart() || DataClass.Instance == null) return;
        isShow = true;
        BoostState.OnBoostStateChange.OnAction += StateAction;
        hookedBoost = true;
        HookBattle();
        // Applies the current level at once instead of waiting for the next change event.
        StateAction(QXEffectType.defLev);
    }

    /// <summary>
    /// A second try for a battle controller that was missing at activation. HookBattle skips one it
    /// already holds, so the handler is not added twice.
    /// </summary>
    protected override void OnFirstFrame() => HookBattle();

    void HookBattle()
    {
        var battle = BattleControl.Instance;
        if (battle == null || ReferenceEquals(battle, hookedBattle)) return;
        battle.OnEnemyFire.OnAction += DetectEnemyFire;
        hookedBattle = battle;
    }

    protected override void OnDeactivate()
    {
        // OnActivate can return before subscribing, and the flag records whether it got that far.
        if (hookedBoost) BoostState.OnBoostStateChange.OnAction -= StateAction;
        hookedBoost = false;
        if (hookedBattle) hookedBattle.OnEnemyFire.OnAction -= DetectEnemyFire;
        hookedBattle = null;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    void Apply()
    {
        if (defenserControl) defenserControl.gameObject.SetActive(isShow && isActived);
    }

    public void ShowDefense() { isShow = true; Apply(); }
    public void HideDefense() { isShow = false; Apply(); }
    public void StartDefenser() { isActived = true; Apply(); }
    public void StopDefense() { isActived = false; Apply(); }

    public void StateAction(QXEffectType eff)
    {
        if (eff != QXEffectType.defLev) return;
        if (BoostState.defLv > 1) StartDefenser();
        else StopDefense();
    }

    public void DetectEnemyFire(List<Transform> balls)
    {
        if (!isActived || !isShow) return;
        _lastSearchTime = Time.time;
        // Keeps the caller's list itself, not a copy, so the removals in CountAttackToCannon
        // change that list.
        dCannonList = balls;
        QXAnimation.AddWaitAnim(gameObject, defenseDelay, CountAttackToCannon, false);
    }

    public void CountAttackToCannon()
    {
        // Checked again because the turret may have been hidden or stopped during the delay.
        if (!isActived || !isShow || dCannonList == null || dCannonList.Count == 0) return;
        double c = BoostState.defRate - 1;
        for (int i = dCannonList.Count - 1; i >= 0; i--)
        {
            var t = dCannonList[i];
            // With defRate 1.25, c is 0.25: a draw of 0.3 drops the ball and a draw of 0.2 keeps
            // it. Walking backwards means a removal does not shift the indices still to be
            // visited.
            if (t == null || !t.gameObject.activeInHierarchy || Rand.Value > c) dCannonList.RemoveAt(i);
        }
        // SetTarget copies the list and ignores it unless the turret is idle, so a salvo arriving
        // while the lasers run gets no answer.
        if (dCannonList.Count > 0 && defenserControl) defenserControl.SetTarget(dCannonList);
    }
}
