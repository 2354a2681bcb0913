/*
 * Moves a laser head, times its shot and draws the motion of the figures. OnTick steps the beam
 * before the head, so a pause or a missing target stops the movement but not a started shot. Fire
 * begins a countdown, and when it runs out StepBeam shows the beam and deals the damage once.
 * StartBattle and EndBattle switch the head between its idle curve and following a cannon.
 * LordFigure takes a state name through Play, and its OnUpdate poses the body and returns to idle
 * when the motion is over.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using QXPackage;

/// overlord007's laser figure: the head drifts on its idle curve, and in a battle follows a live cannon of
/// the other side; a beam takes a share of the full HP of every cannon on its line.
public class OverlordLaser : UpdatableBehaviour
{
    public const float ChargeTime = 0.45f;
    public const float BeamTime = 0.4f;

    public Transform _aMove;
    /// <summary>
    /// One loop lasts 4 s and swings the local height from 0.4 down to -0.4 and back.
    /// </summary>
    public AnimationCurve _moveCurve = new(new Keyframe(0, 0.4f), new Keyframe(2, -0.4f), new Keyframe(4, 0.4f)) { postWrapMode = WrapMode.Loop };
    public float _posTimeOffset;
    public float _pauseMoveUntil;
    public float _damageRatio = 1;
    public bool _isInBattle;
    public CannonInfo _targetCannon;
    public bool _isEnemy;
    public bool _randomPos;
    public GameObject _laserDmgTemplate;
    /// The beam drawn while it fires; its length is scene data.
    public GameObject _beam;
    public LordFigure _figure;
    /// <summary>
    /// A negative value means that no charge is running.
    /// </summary>
    float chargeLeft = -1;
    float beamLeft;

    public override void DoOnActivate() => _targetCannon = null;

    /// <summary>
    /// A second call during the charge restarts the countdown with the new ratio, so the two calls
    /// give one shot.
    /// </summary>
    public void Fire(float dmgRatio)
    {
        _damageRatio = dmgRatio;
        _figure?.Play("cannon-attack");
        SoundPop("laserCharge");
        chargeLeft = ChargeTime;
    }

    /// <summary>
    /// Replaces the end of an earlier pause and does not add to it, so a shorter pause can cut a
    /// longer one.
    /// </summary>
    public void SetMovePause(float duration) => _pauseMoveUntil = Time.time + duration;

    public void StartBattle()
    {
        _targetCannon = null;
        _isInBattle = true;
    }

    public void EndBattle()
    {
        _targetCannon = null;
        _isInBattle = false;
    }

    bool Paused(float now) => _pauseMoveUntil != 0 && now <= _pauseMoveUntil;

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        StepBeam(deltaTime);
        if (_aMove == null) return;
        var local = _aMove.localPosition;
        if (!_isInBattle || _randomPos)
        {
            if (Paused(currentTime)) return;
            // This clock runs only while the head drifts, so after a pause or a battle the curve
            // goes on where it stopped.
            _posTimeOffset += deltaTime;
            // Closes part of the gap per tick, a tenth of it for 0.02 s. The cap at 1 keeps ticks
            // longer than 0.2 s from overshooting.
            local.Y += (_moveCurve.Evaluate(_posTimeOffset) - local.Y) * MathF.Min(1, deltaTime * 5);
            _aMove.localPosition = local;
            return;
        }
        if (Paused(currentTime)) return;
        // The target is kept until it is gone or out of hit points; only then is another live
        // cannon picked at random.
        if (_targetCannon == null || !_targetCannon || _targetCannon.hp <= 0)
        {
            var live = BattleControl.Instance?.GetLiveCannonList(_isEnemy ? 0 : 1);
            _targetCannon = live != null && live.Count > 0 ? live[Rand.Range(0, live.Count)] : null;
        }
        if (_targetCannon == null) return;
        // The head's world height follows the target, so the beam's line (one unit over the head) meets it.
        var parentY = _aMove.parent != null ? _aMove.parent.position.Y : 0;
        // With the target at height 3 and the parent at 0.5, the local height is 1.5: the head
        // stands at 2 and the beam's line at 3.
        float wanted = _targetCannon.transform.position.Y - 1 - parentY;
        local.Y += (wanted - local.Y) * MathF.Min(1, deltaTime * 5);
        _aMove.localPosition = local;
    }

    void StepBeam(float deltaTime)
    {
        if (chargeLeft >= 0)
        {
            chargeLeft -= deltaTime;
            if (chargeLeft < 0)
            {
                SoundPop("laser");
                if (_beam) _beam.SetActive(true);
                beamLeft = BeamTime;
                // Damage is dealt once, as the beam appears; the rest of BeamTime is display only.
                DamageToLinearTarget();
            }
        }
        if (beamLeft > 0)
        {
            beamLeft -= deltaTime;
            if (_beam)
            {
                // Thins the beam from full height toward 0.3: with half the time left, k is 0.5
                // and the scale 0.65.
                float k = MathF.Max(0, beamLeft / BeamTime);
                _beam.transform.localScale = new Vector3(1, 0.3f + 0.7f * k, 1);
                if (beamLeft <= 0) _beam.SetActive(false);
            }
        }
    }

    /// The beam's hit on every live, untamed cannon of the other side on its line.
    public void DamageToLinearTarget()
    {
        var battle = BattleControl.Instance;
        if (battle == null || _aMove == null) return;
        // Uses the head's height at this moment, so a head still on its way fires along the line
        // it has reached, not the one it is heading for.
        var hit = battle.GetLinearCannonList(_aMove.position.Y + 1, _isEnemy ? 0 : 1);
        if (hit.Count == 0) return;
        MainCamControl.Instance?.ShakeCam();
        foreach (var cannon in hit)
        {
            // This test holds back only the effect; GetRatioDamage is called on each cannon in the
            // list.
            if (cannon.hp > 0 && cannon.state != 2 && _laserDmgTemplate)
                PoolUtility.Spawn(PoolUtility.FxPool, _laserDmgTemplate, cannon.transform.position + new Vector3(0, 1, 0), Quaternion.Identity, null);
            cannon.GetRatioDamage(_damageRatio);
        }
    }

    public void SoundPop(string audioName) => QXUtility.soundPopAtOrigin(audioName, false);

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}

/// The motion of a figure drawn by code: it rises in when it appears, breathes while it stands, recoils
/// when it fires and glows while it charges.
public class LordFigure : Component
{
    public Transform body;
    public SpriteRenderer glow;
    public string state = OverlordField.StateIdle;
    public float stateTime;
    public float phase;

    public void Play(string name)
    {
        state = name;
        stateTime = 0;
    }

    /// <summary>
    /// A random phase keeps the figures from breathing in step.
    /// </summary>
    protected override void OnCreate() => phase = Rand.Range(0f, 6f);

    protected override void OnUpdate()
    {
        if (body == null) return;
        stateTime += Time.deltaTime;
        float t = Time.time + phase;
        float breathe = 1 + 0.025f * MathF.Sin(t * 2.2f);
        // The standing pose, which idle and any unlisted state keep; the cases below change parts
        // of it.
        Vector3 scale = new(1, breathe, 1);
        Vector3 at = new(0, 0.04f * MathF.Sin(t * 1.6f), 0);
        float glowAlpha = 0;
        switch (state)
        {
            case OverlordField.StateStart:
                float k = MathF.Min(1, stateTime / 0.5f);
                // Halfway through, k is 0.5 and pop 1.25, so the body has 0.625 of its size; at
                // the end both are 1.
                float pop = k < 1 ? 1 + 0.25f * MathF.Sin(k * MathF.PI) : 1;
                scale = new Vector3(k * pop, k * pop, 1);
                glowAlpha = 1 - k;
                if (stateTime > 0.5f) state = OverlordField.StateIdle;
                break;
            case OverlordField.StateFire:
                // The recoil is strongest at once and fades: after 0.175 s, r is 0.5 and the body
                // sits 0.125 to the left.
                float r = MathF.Max(0, 1 - stateTime / 0.35f);
                at.X -= 0.25f * r;
                scale = new Vector3(1 + 0.12f * r, 1 - 0.1f * r, 1);
                glowAlpha = r * 0.8f;
                if (stateTime > 0.35f) state = OverlordField.StateIdle;
                break;
            case "cannon-attack":
            case "cannon-assult":
                float c = MathF.Min(1, stateTime / OverlordLaser.ChargeTime);
                // The flicker swings around 0.5 and widens with c, reaching the full range of 0 to
                // 1 as the laser's charge time ends.
                glowAlpha = stateTime < 0.9f ? 0.5f + 0.5f * MathF.Sin(stateTime * 30) * c : 0;
                // Only this state lunges: 0.3 forward at 0.3 s and back in place at 0.6 s.
                at.X += state == "cannon-assult" ? 0.3f * MathF.Sin(MathF.Min(1, stateTime / 0.6f) * MathF.PI) : 0;
                if (stateTime > 0.9f) state = OverlordField.StateIdle;
                break;
        }
        body.localScale = scale;
        body.localPosition = at;
        if (glow != null) glow.color = glow.color.WithAlpha(MathF.Max(0, MathF.Min(1, glowAlpha)));
    }
}
