/*
 * Turns a cannon's attack value into shots, and landed shots into lost hit points, a break, a
 * freeze or a taming. A fire method rolls the critical, derives the damage and hands both to
 * FireBall, which sends a pooled ball off from the muzzle; CollisionBall later tests a landed
 * shot, books the damage and picks the consequence. In a league match isEnemy decides whose
 * bonuses count, and taming flips it. In a break CannonThaw has to come before the model is
 * hidden, since it plays the idle animation on a visible model only.
 */
using System.Collections;
using System.Numerics;
using Cannonade.Engine;

// Fire, hits, damage, breaking and healing of a field cannon.
public partial class CannonInfo
{
    /// <summary>
    /// Keys of the Overlord effects, looked up for both sides: 003 scales damage, 004 drives the
    /// cat march, 005 blocks the other side's healing and 006 raises critical chance and damage.
    /// </summary>
    public const string Overlord003 = "overlord003";
    public const string Overlord004 = "overlord004";
    public const string Overlord005 = "overlord005";
    public const string Overlord006 = "overlord006";

    static readonly Color HealColor = new Color(0.2f, 1, 0.2f, 1);
    static readonly Color RatioColor = new Color(0.7f, 0.6f, 1, 1);
    static readonly Color HealXColor = new Color(1, 0.2f, 0.2f, 1);

    static bool IsPVP => BattleControl.Instance?.isPVPBattle == true;

    static ServPlayerData Opponent => NetworkManager.Instance?.pvpPlayer;

    /// The player's amount of an Overlord: the row's amount at the player's effective level.
    public static double PlayerOverlordAmount(string id)
    {
        // Without user data the level is 0 and the row is still asked for its amount; a missing
        // table or row gives 0, which leaves the percentage formulas neutral.
        var level = DataClass.Instance?.userData?.GetOverlordLev(id) ?? 0;
        return OverlordData.dict != null && OverlordData.dict.TryGetValue(id, out var row) ? row.GetLevelToAmount(level) : 0;
    }

    public static double OpponentOverlordAmount(string id)
    {
        int level = OverlordPVPField.GetLevel(id);
        return OverlordData.dict != null && OverlordData.dict.TryGetValue(id, out var row) ? row.GetLevelToAmount(level) : 0;
    }

    // A number read from another player's upload: anything but a finite value counts as the key's default.
    static double Finite(double v, double fallback) => double.IsFinite(v) ? v : fallback;

    /// <summary>
    /// The part of the rate above 1 is the chance: at 1.5 the threshold is 1500, which a draw
    /// between 1000 and 2000 undercuts about half the time. The league draw runs up to 3000, so the
    /// same rate gives about a quarter.
    /// </summary>
    public bool CalculationCritical()
    {
        double r = BoostState.criRate + (OverlordField.IsActive(Overlord006) ? 0.25 : 0);
        int draw = Rand.Range(1000, IsPVP ? 3000 : 2000);
        return draw < (int)(r * 1000);
    }

    public bool CalculationPVPCritical()
    {
        double r = Finite(Opponent?.criRate ?? 1, 1) + (OverlordPVPField.IsActive(Overlord006) ? 0.25 : 0);
        return Rand.Range(1000, 3000) < (int)(r * 1000);
    }

    /// <summary>
    /// Multiplies the active bonuses and rounds up to a whole number. For atk 100, a damage boost
    /// of 1.2, a critical factor of 2 outside the league and the AtkDef ad boost, 100 * 1.2 * 2 *
    /// 1.5 gives 360.
    /// </summary>
    public double CalculationDmg(bool cri)
    {
        double d = atk * BoostState.dmg;
        if (cri)
        {
            d *= IsPVP ? LeagueCritical(BoostState.criDmg) : BoostState.criDmg;
            if (OverlordField.IsActive(Overlord006)) d *= 1 + PlayerOverlordAmount(Overlord006) / 100;
        }
        if (IsAdBoost(ADBoostManager.Type.AtkDef)) d *= 1.5;
        if (IsAdBoost(ADBoostManager.Type.CaMarch)) d *= 4;
        if (OverlordField.IsActive(Overlord003)) d *= (PlayerOverlordAmount(Overlord003) + 100) / 100;
        return Math.Ceiling(d);
    }

    /// A league critical scales by log2 of the factor, but never below a plain hit (log2 of the base factor is 0).
    public static double LeagueCritical(double factor) => Math.Max(1, Math.Log2(factor));

    public double CalculationPVPDmg(bool cri)
    {
        var o = Opponent;
        double d = atk * Finite(o?.dmgRate ?? 1, 1);
        if (cri)
        {
            d *= LeagueCritical(Finite(o?.cDmgRate ?? 1, 1));
            if (OverlordPVPField.IsActive(Overlord006)) d *= 1 + OpponentOverlordAmount(Overlord006) / 100;
        }
        if (OverlordPVPField.IsActive(Overlord003)) d *= (OpponentOverlordAmount(Overlord003) + 100) / 100;
        return Math.Ceiling(d);
    }

    /// The idle shot: at the walking mice, or at the mecha mouse during a defense run.
    public void CannonFire()
    {
        bool cri = CalculationCritical();
        double dmg = CalculationDmg(cri);
        Play(AnimFire);
        var defense = DefenseBattleControl.Instance;
        bool inDefense = defense != null && defense.IsBattle;
        Vector3 target = inDefense ? defense.RandomPosFromMechaMouse() : ScarecrowManager.Instance?.RandomPosFromScarecrow() ?? IdleTarget();
        // Direction 3 sends the landing ball to the mecha mouse; 0 falls to the default branch of
        // CannonBallControl.Land, which tries the scarecrows and the tank.
        FireBall(cd?.cannonBallTemplate, target, dmg, cri, inDefense ? 3 : 0, false, 0);
    }

    // Without walking mice the idle shots still land ahead of the line.
    Vector3 IdleTarget() => myTrans.position + new Vector3(6 + Rand.Range(-1f, 1f), Rand.Range(-0.5f, 0.5f), 0);

    public Transform CannonBattleFire(Vector3 target, int dir)
    {
        // A frozen cannon spends its turn on thawing: this shot is lost and the next call can
        // fire.
        if (state == 1)
        {
            CannonThaw(true);
            return null;
        }
        // A freshly tamed cannon holds its fire until its walk to the new side has ended.
        if (tamingDelay) return null;
        bool cri;
        double dmg;
        if (IsPVP)
        {
            if (isEnemy)
            {
                cri = CalculationPVPCritical();
                dmg = CalculationPVPDmg(cri);
            }
            else
            {
                cri = CalculationCritical();
                dmg = CalculationDmg(cri);
            }
            double add = BattleControl.Instance?.pvpAddDmg ?? 1;
            if (add > 1) dmg *= add;
        }
        else if (isEnemy)
        {
            cri = false;
            dmg = atk;
        }
        else
        {
            cri = CalculationCritical();
            dmg = CalculationDmg(cri);
        }
        Play(AnimFire);
        return FireBall(cd?.cannonBallTemplate, target, dmg, cri, dir, isBoss, 0);
    }

    /// <summary>
    /// The power is written into atk because CalculationDmg reads that field, so it stays there
    /// after the shot.
    /// </summary>
    public void OverlordBattleFire(double power, Vector3 target, GameObject ballTemplate, int dir, int atkType)
    {
        atk = power;
        bool cri = CalculationCritical();
        double dmg = CalculationDmg(cri);
        OverlordShot(ballTemplate, target, dmg, cri, dir, atkType);
    }

    public void OverlordPVPBattleFire(double power, Vector3 target, GameObject ballTemplate, int dir, int atkType)
    {
        atk = power;
        bool cri = CalculationPVPCritical();
        // The hundredth is taken after the rounding up, so fractions survive: a result of 250
        // becomes 2.5. CollisionBall then holds league damage to its own range.
        double dmg = CalculationPVPDmg(cri) * 0.01;
        OverlordShot(ballTemplate, target, dmg, cri, dir, atkType);
    }

    void OverlordShot(GameObject ballTemplate, Vector3 target, double dmg, bool cri, int dir, int atkType)
    {
        // With no animator bound yet, the object itself serves as the model; cannonObj must be set
        // too, since Play checks that it is active.
        if (!anim)
        {
            cannonObj = gameObject;
            cannonFX = GetComponent<CannonFx>();
            anim = GetComponent<Cannonade.Engine.Animation.Animator>();
        }
        Play(AnimFire);
        FireBall(ballTemplate, target, dmg, cri, dir, true, atkType);
    }

    Transform FireBall(string templateName, Vector3 target, double dmg, bool cri, int dir, bool area, int atkType)
    {
        var template = TemplateProvider.Instance?.GetTemplate(templateName);
        return FireBall(template, target, dmg, cri, dir, area, atkType);
    }

    /// <summary>
    /// Spawns the ball at the muzzle and starts its flight; the damage travels on the ball and
    /// takes effect when it lands. Without a template or a spawned ball the result is null.
    /// </summary>
    Transform FireBall(GameObject template, Vector3 target, double dmg, bool cri, int dir, bool area, int atkType)
    {
        if (!template) return null;
        Vector3 from = MuzzlePosition();
        var ball = PoolUtility.Spawn("", template, from, Quaternion.Identity, null);
        if (ball == null) return null;
        var control = ball.gameObject.GetComponent<CannonBallControl>();
        control?.Fire(from, target, dmg, cri, dir, area, atkType);
        return ball;
    }

    Vector3 MuzzlePosition()
    {
        if (cannonFX && cannonFX.fireFxAnchor != null) return cannonFX.fireFxAnchor.position;
        return myTrans.position + new Vector3(0, 0.5f, 0);
    }

    /// A landed shot tested against this cannon; the hit points after it (damage 0 when it does not count).
    public double CollisionBall(Vector3 pos, double pow, bool cri, bool allTarget, int atkType, out double damage, long targetUID)
    {
        damage = 0;
        var battle = BattleControl.Instance;
        if (battle == null || !battle.isRBStart || invincibilityTime > 0) return hp;
        bool pvp = battle.isPVPBattle;
        bool inside;
        Vector3 centre = myTrans.position;
        // A shot aimed at this very cannon hits wherever it lands. One aimed at another is tested
        // against an ellipse scaled by bulletHitAreaMulti, an unaimed one (-1) against the
        // range-scaled ellipse of the last branch.
        if (targetUID > 0 && targetUID == _uid)
        {
            inside = true;
        }
        else if (targetUID > 0)
        {
            inside = QXUtility.IsEllipseCollision(pos, centre, distX * QXConst.bulletHitAreaMulti, distY * QXConst.bulletHitAreaMulti);
        }
        else
        {
            float k = pvp ? battle.pvpAddRange : (isEnemy && BoostState.splash > 1 ? QXConst.splashDamageBoostBonus : 1);
            inside = QXUtility.IsEllipseCollision(pos, centre, distX * k, distY * k);
        }
        if (pvp && pow > 0)
        {
            // League damage stays between 0.5% and 49% of full hit points, so a full cannon
            // survives two hits: with 1000 hit points a shot of 2 counts as 5 and one of 900 as
            // 490.
            double b = Math.Clamp(pow, 0.005 * fullHP, 0.49 * fullHP);
            if (battle.pvpCount <= 1)
            {
                // The factor by which the floor lifted the shot, 5 / 2 = 2.5 in that example. It
                // is recorded before the range test, so a shot that lands elsewhere sets it too.
                double r = b > pow ? b / pow : 1;
                if (battle._pvpMinDmgRate == 0) battle.pvpMinDmgRate = r;
                else battle._pvpMinDmgRate = r;
            }
            pow = b;
        }
        if (!inside && !allTarget) return hp;
        // Hits are stacked for one joint number, which OnTick shows once 0.1 seconds pass without
        // another; a cannon already at zero adds nothing.
        if (hp > 0)
        {
            damageStack += pow;
            isCriDamage |= cri;
            lastDamageTime = Time.time;
        }
        Play(state == 1 ? AnimFreezeDamage : AnimDamage);
        if (pow >= hp)
        {
            damage = hp;
            hp = 0;
        }
        else
        {
            damage = pow;
            hp -= pow;
        }
        UpdateGauge();
        if (hp <= 0)
        {
            PVPCannonDestroy();
        }
        else if (atkType >= 1000 && atkType < 2000)
        {
            // The part above 1000 is the freeze chance in percent: 1030 freezes about 30 times in
            // 100. A shot that breaks the cannon skips freezing and taming.
            CannonFrozen(atkType - 1000);
        }
        else if (atkType >= 2000 && atkType < 3000)
        {
            CannonTaming();
        }
        return hp;
    }

    /// <summary>
    /// Takes a percentage of the full, not the remaining, hit points: 15 on 2000 removes 300.
    /// Broken and tamed cannons are spared.
    /// </summary>
    public void GetRatioDamage(float ratio)
    {
        if (state == 2 || hp <= 0) return;
        hp = Math.Max(0, hp - fullHP * ratio / 100);
        FieldMsg.PopTextAt(myTrans.position + new Vector3(0, 2.5f, 0), "-" + ratio.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "%", RatioColor, 1.5f);
        UpdateGauge();
        Play(state == 1 ? AnimFreezeDamage : AnimDamage);
        if (hp <= 0)
        {
            if (IsPVP) PVPCannonDestroy();
            else if (isEnemy) EnemyCannonDestroy();
        }
        CheckSide();
    }

    /// <summary>
    /// The flag names the attacker's side: false is the player's Overlord004 striking enemy
    /// cannons, true the opponent's striking the player's. Tamed cannons are left out in both
    /// cases.
    /// </summary>
    public void GetCatMarchAttack(bool enemy)
    {
        if (hp <= 0 || state == 2) return;
        double a;
        if (!enemy)
        {
            if (!isEnemy || !OverlordField.IsActive(Overlord004)) return;
            a = PlayerOverlordAmount(Overlord004);
        }
        else
        {
            if (isEnemy || !OverlordPVPField.IsActive(Overlord004)) return;
            a = OpponentOverlordAmount(Overlord004);
        }
        BattleCamera.Shake();
        hp -= fullHP * a / 100;
        FieldMsg.PopTextAt(myTrans.position + new Vector3(0, 2.5f, 0), "-" + a.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "%", RatioColor, 1.5f);
        UpdateGauge();
        var explo = TemplateProvider.Instance?.GetTemplate("ptc-catAttackExplo");
        if (explo) PoolUtility.Spawn("", explo, myTrans.position, Quaternion.Identity, null);
        Play(state == 1 ? AnimFreezeDamage : AnimDamage);
        if (hp <= 0)
        {
            if (!enemy)
            {
                EnemyCannonDestroy();
            }
            else
            {
                hp = 0;
                BreakFx();
                CannonThaw(true);
                ShowModel(false);
            }
        }
        CheckSide();
    }

    /// <summary>
    /// Quiet variant of the player's march: no shake, number, explosion or CheckSide; the loss
    /// shows in hp, the gauge and the break.
    /// </summary>
    public void GetPVPCatMarchAttack()
    {
        if (hp <= 0 || state == 2 || !isEnemy || !OverlordField.IsActive(Overlord004)) return;
        hp -= fullHP * PlayerOverlordAmount(Overlord004) / 100;
        UpdateGauge();
        if (hp <= 0)
        {
            hp = 0;
            BreakFx();
            CannonThaw(true);
            ShowModel(false);
        }
    }

    void CheckSide()
    {
        var battle = BattleControl.Instance;
        if (battle == null) return;
        if (isEnemy) battle.CheckEnemyHP();
        else battle.CheckFriendHP();
    }

    public void PVPCannonDestroy()
    {
        bool pvp = IsPVP;
        if (!pvp && isEnemy) CrackReward();
        BreakFx();
        CannonThaw(true);
        ShowModel(false);
        bool comesBack = false;
        if (!isEnemy)
        {
            // The part above 1 is the chance: 1.25 brings the cannon back about 25 times in 100.
            comesBack = BoostState.resurrectRate > 1 && Rand.Range(1000, 2000) < BoostState.resurrectRate * 1000;
        }
        else if (pvp && state != 2)
        {
            double rate = Finite(Opponent?.resurrectRate ?? 1, 1);
            comesBack = rate > 1 && Rand.Range(1000, 2000) < rate * 1000;
        }
        if (comesBack && isActiveAndEnabled) StartRoutine(ResurrectDelay(1), nameof(ResurrectDelay));
    }

    public void EnemyCannonDestroy()
    {
        hp = 0;
        if (!IsPVP) CrackReward();
        BreakFx();
        CannonThaw(true);
        ShowModel(false);
    }

    /// <summary>
    /// Pays by conquest count, boss flag and grade. The user's balance gets the cost first; the
    /// banner and the battle's totals then repeat the amount for leaf and coin.
    /// </summary>
    void CrackReward()
    {
        var data = DataClass.Instance;
        if (data?.appData == null || data.userData == null) return;
        var cost = data.appData.GetCannonCrackCost(data.userData.ConquestCount, isBoss, grade);
        data.userData.AddCost(cost);
        var battle = BattleControl.Instance;
        double amount = cost.Amount;
        string subject = TextTable.Get("cannonDestroy");
        var banner = GetResourceInfoUI.Instance;
        if (cost.type == QXCostType.leaf)
        {
            banner?.SetInfo(subject, amount, 0);
            banner?.SetInfo(myTrans.position + new Vector3(0, 2.5f, 0), amount, 0);
            if (battle != null) battle.cannonCrackRewardLeaf += amount;
        }
        else if (cost.type == QXCostType.coin)
        {
            banner?.SetInfo(subject, 0, amount);
            banner?.SetInfo(myTrans.position + new Vector3(0, 2.5f, 0), 0, amount);
            if (battle != null) battle.cannonCrackRewardCoin += amount;
        }
        BattleControl.CountMission("achvLocal-13");
        if (isBoss) BattleControl.CountMission("achvLocal-19");
    }

    /// <summary>
    /// Hit points are refilled before the wait, so checks on hp count the cannon as alive while its
    /// model is hidden. Invincibility covers the wait plus half a second: 1.5 for t = 1.
    /// </summary>
    public IEnumerator ResurrectDelay(float t)
    {
        hp = fullHP;
        invincibilityTime = t + 0.5f;
        yield return new WaitSeconds(t);
        FullGauge();
        ShowModel(true);
        FieldMsg.PopTextUnicodeAt(myTrans.position + new Vector3(0, 1.5f, 0), TextTable.Get("resurrection"), HealColor, 0);
        if (cannonFX) cannonFX.LevelUpFx();
    }

    public void Resurrect()
    {
        ShowModel(true);
        RecoverFullHP();
        if (cannonFX) cannonFX.LevelUpFx();
    }

    public void RecoverHP()
    {
        bool pvp = IsPVP;
        // Overlord005 shuts off the other side's healing; the opponent's counts in the league
        // only.
        bool blocked = (isEnemy && OverlordField.IsActive(Overlord005)) || (pvp && !isEnemy && OverlordPVPField.IsActive(Overlord005));
        if (blocked)
        {
            FieldMsg.PopTextUnicodeAt(myTrans.position + new Vector3(0, 1.7f, 0), TextTable.Get("healX"), HealXColor, 0);
            FieldMsg.PopImgAt(myTrans.position + new Vector3(0, 1, 0), Sprites.Find("heart"), Color.white);
            return;
        }
        double h;
        if (pvp && isEnemy)
        {
            var o = Opponent;
            int add = o?.healAdd ?? 0;
            // A missing opponent gives 0 and returns here, which is why o can be read without a
            // null check below.
            if (add < 1) return;
            // With 1000 full hit points, rate 1.5 and add 20 the heal is 1000 * 0.5 * 0.3 + 20 =
            // 170, and it is at least 1% of full, here 10.
            h = Math.Max(fullHP * (Finite(o.healRate, 1) - 1) * 0.3 + add, 0.01 * fullHP);
        }
        else if (pvp)
        {
            if (BoostState.healAdd <= 0) return;
            h = Math.Max(BoostState.healAdd + fullHP * (BoostState.healRate - 1) * 0.3, 0.01 * fullHP);
        }
        else if (isEnemy)
        {
            h = Math.Ceiling(fullHP * 0.1);
        }
        else
        {
            if (BoostState.healAdd <= 0) return;
            // Outside the league the rate counts in full: the same figures give 20 + 500 = 520.
            // Without a flat healAdd the rate alone heals nothing.
            h = BoostState.healAdd + fullHP * (BoostState.healRate - 1);
        }
        double before = hp;
        hp = Math.Min(fullHP, hp + h);
        if (hp > before) FieldMsg.PopTextAt(myTrans.position + new Vector3(0, 1.5f, 0), "+" + (hp - before).SizedString(3), HealColor, 0);
        UpdateGauge();
    }

    public void RecoverFullHP()
    {
        // The old value decides the text: from zero the resurrection message appears, otherwise
        // the points gained.
        double before = hp;
        hp = fullHP;
        if (before <= 0) FieldMsg.PopTextUnicodeAt(myTrans.position + new Vector3(0, 1.5f, 0), TextTable.Get("resurrection"), HealColor, 0);
        else if (hp > before) FieldMsg.PopTextAt(myTrans.position + new Vector3(0, 1.5f, 0), "+" + (hp - before).SizedString(3), HealColor, 0);
        FullGauge();
    }
}
