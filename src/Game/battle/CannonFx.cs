/*
 * Spawns a cannon model's effects from the shared effect pool, at the model itself or, for the
 * shot, at its muzzle; an effect whose template is unset is skipped.
 */
using System.Numerics;
using Cannonade.Engine;

/// The effect anchors of a cannon model: the muzzle and the effects of fire, break, build and level-up.
public class CannonFx : Component
{
    public Transform fireFxAnchor;
    public GameObject fireFxTemplate;
    public GameObject breakFxTemplate;
    public GameObject buildFxTemplate;
    public GameObject levelUpFxTemplate;
    public GameObject levelUpMinorFxTemplate;
    public Transform gameAnchor;

    protected override void OnFirstFrame()
    {
        // Spawned effects are parented to the tagged anchor; until this first frame has run, or
        // without such an object, their parent is null.
        var anchor = Runtime.Current.FindWithTag("GameAnchor");
        gameAnchor = anchor ? anchor.transform : null;
    }

    public void PopFx(GameObject template)
    {
        if (!template) return;
        var fx = PoolUtility.Spawn(PoolUtility.FxPool, template, transform.position, Quaternion.Identity, gameAnchor);
        if (fx != null) fx.position = transform.position;
    }

    public void BreakFx() => PopFx(breakFxTemplate);

    public void BuildFx() => PopFx(buildFxTemplate);

    public void LevelUpFx() => PopFx(levelUpFxTemplate);

    public void LevelUpMinorFx() => PopFx(levelUpMinorFxTemplate);

    public void FireFx()
    {
        // The muzzle effect needs the anchor as well as the template, since its position and
        // rotation come from the anchor.
        if (!fireFxTemplate || fireFxAnchor == null) return;
        var fx = PoolUtility.Spawn(PoolUtility.FxPool, fireFxTemplate, fireFxAnchor.position, fireFxAnchor.rotation, gameAnchor);
        if (fx != null) fx.position = fireFxAnchor.position;
    }
}
