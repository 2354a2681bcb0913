/*
 * Connects the units to the battle by filling the delegates of UnitsLinks, so that unit code need
 * not name the battle's classes. Instances are looked up at each call and not when Wire runs, so
 * wiring may come before a battle exists; without one the answers are false, 0 or no action.
 */
using Cannonade.Engine;
using Cannonade.Game.Units;

namespace Cannonade.Game.Content;

/// <summary>What the units ask of the battle, answered by the battle's parts.</summary>
public static class BattleLinks
{
    public static void Wire()
    {
        UnitsLinks.isBattle = () => BattleControl.Instance?.isBattle == true;
        UnitsLinks.isFeverMode = () => FeverModeControl.isFeverMode;
        // A handler sent while no fever control exists is dropped, not kept for later, so the
        // caller has to subscribe again once there is one.
        UnitsLinks.subscribeFever = (handler, add) =>
        {
            var fever = FeverModeControl.Instance;
            if (fever == null) return;
            if (add) fever.OnFeverModeChange.OnAction += handler;
            else fever.OnFeverModeChange.OnAction -= handler;
        };
        UnitsLinks.totalAttack = () => CannonManager.Instance?.GetTotalAttack(false) ?? 0;
        UnitsLinks.popText = (at, text, color, size) => FieldMsg.PopTextAt(at, text, color, size);
        UnitsLinks.gainBanner = (subject, leaves, coins) => GetResourceInfoUI.Instance?.SetInfo(subject, leaves, coins);
        UnitsLinks.gainAt = (at, leaves, coins) => GetResourceInfoUI.Instance?.SetInfo(at, leaves, coins);
        UnitsLinks.largeGainAt = (at, leaves, coins) => GetResourceInfoUI.Instance?.SetLargeInfo(at, leaves, coins);
        UnitsLinks.enemyLiveCannonNum = () => BattleControl.Instance?.GetEnemyLiveCannonNum() ?? 0;
        UnitsLinks.isCatAttackEnable = () => BattleControl.Instance?.isCatAttackEnable == true;
        UnitsLinks.isCatAttackStandby = () => BattleControl.Instance?.isCatAttackStandby == true;
        UnitsLinks.activeCatAttack = () => BattleControl.Instance?.ActiveCatAttack();
        UnitsLinks.deactiveCatAttack = () => BattleControl.Instance?.DeactiveCatAttack();
        // Returns a fresh list, so a caller can walk it while cannons join or leave; a missing
        // source gives an empty one.
        UnitsLinks.marchTargets = opponents =>
        {
            var list = opponents ? CannonManager.cannonList : BattleControl.Instance?.enemyCannonList;
            return list == null ? Array.Empty<Component>() : list.Cast<Component>().ToList();
        };
        // A target that is not a CannonInfo is ignored.
        UnitsLinks.marchStrike = (target, opponents) => (target as CannonInfo)?.GetCatMarchAttack(opponents);
    }
}
