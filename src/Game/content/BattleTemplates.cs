/*
 * Builds the battle's objects in code and offers them by name through Templates. Register stores
 * one factory per name; AddTo later walks Names, fetches each template and puts it into a scene's
 * provider, so it has to run after Register. Factories fetch each other's products by name, as
 * when a model takes its effects. Battle sprites are given only by name through BattleSprite,
 * which gets the picture from BattleArt when the object is created. The cannon models share one
 * animator controller, built on first use.
 */
using System.Globalization;
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

namespace Cannonade.Game.Content;

/// <summary>
/// The battle's templates: the field cannon, one model per player grade, the enemy and boss models, the balls,
/// the state markers, the effects and the floating texts. Models draw their sprite at their first use.
/// </summary>
public static class BattleTemplates
{
    /// <summary>
    /// Twelve metals of five grades each in BattleArt make the 60. Names and Register both loop
    /// over these counts, so changing one here keeps the two in step, but the palette needs
    /// matching entries.
    /// </summary>
    public const int PlayerModels = 60;
    public const int EnemyModels = 12;
    public const int BossModels = 11;
    public const int Balls = 8;
    public const string PopText = "popText";
    public const string PopTextUnicode = "popTextUnicode";
    public const string PopImg = "popImg";
    public const string ResMsg = "getResMsg";
    public const string ResMsgLarge = "getResMsgLarge";
    public const string FireFx = "fx-fire";
    public const string BreakFx = "fx-break";
    public const string BuildFx = "fx-build";
    public const string LevelUpFx = "fx-levelUp";
    public const string LevelUpMinorFx = "fx-levelUpMinor";
    public const string HitFx = "fx-hit";
    public const string HitBigFx = "fx-hitBig";

    /// <summary>Every template the battle asks the scene's template provider for by name.</summary>
    public static IEnumerable<string> Names
    {
        // Has to list what Register registers: AddTo copies only these names, so a template
        // registered but missing here never reaches the scene's provider.
        get
        {
            yield return CannonInfo.TemplateName;
            for (int g = 0; g < PlayerModels; g++) yield return BattleArt.PlayerModel(g);
            for (int e = 0; e < EnemyModels; e++) yield return BattleArt.EnemyModel(e);
            for (int b = 0; b < BossModels; b++) yield return BattleArt.BossModel(b);
            for (int k = 0; k < Balls; k++) yield return Ball(k);
            yield return "ballBoss";
            foreach (var m in Markers) yield return m;
            foreach (var f in Effects) yield return f.name;
            yield return PopText;
            yield return PopTextUnicode;
            yield return PopImg;
            yield return ResMsg;
            yield return ResMsgLarge;
            yield return GameControl.ResEffect;
        }
    }

    /// <summary>
    /// The same string names the template and its sprite, so it has to keep the prefix and digits
    /// that BattleArt.Draw parses.
    /// </summary>
    static string Ball(int k) => "ball" + k.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Each entry is both a template name and a BattleArt sprite name. Marker also reads the fx-ice
    /// prefix to choose height and spin.
    /// </summary>
    static readonly string[] Markers = { "fx-ice", "fx-ice2", "fx-mindControl", "fx-mindControl2" };

    // name, sprite, life, start and end scale, rise, pool
    static readonly (string name, string sprite, float life, float from, float to, float rise, string pool)[] Effects =
    {
        (FireFx, "fx-flash", 0.18f, 0.4f, 1.1f, 0, PoolUtility.FxPool),
        (BreakFx, "fx-smoke", 0.7f, 0.6f, 2.2f, 0.6f, PoolUtility.FxPool),
        (BuildFx, "fx-ring", 0.5f, 0.3f, 1.8f, 0, PoolUtility.FxPool),
        (LevelUpFx, "fx-ring", 0.6f, 0.4f, 2.4f, 0.4f, PoolUtility.FxPool),
        (LevelUpMinorFx, "fx-ring", 0.35f, 0.3f, 1.3f, 0.2f, PoolUtility.FxPool),
        (HitFx, "fx-flash", 0.25f, 0.5f, 1.4f, 0, PoolUtility.FxPool),
        (HitBigFx, "fx-flash", 0.4f, 0.8f, 2.6f, 0, PoolUtility.FxPool),
        ("ptc-freezeActive", "fx-ring", 0.45f, 0.5f, 2f, 0, PoolUtility.FxPool),
        ("ptc-catAttackExplo", "fx-smoke", 0.5f, 0.5f, 1.8f, 0.5f, ""),
    };

    /// <summary>
    /// Passes factories, not finished objects. That is why models may be registered before the
    /// effects they look up: the lookup happens when a model is built, and by then all the names
    /// are known.
    /// </summary>
    public static void Register()
    {
        Templates.Register(CannonInfo.TemplateName, Cannon);
        for (int g = 0; g < PlayerModels; g++)
        {
            // The name is declared inside the loop so that each lambda keeps its own. Capturing g
            // instead would share one variable, which stands at 60 once the loop is over.
            string name = BattleArt.PlayerModel(g);
            Templates.Register(name, () => Model(name, false));
        }
        for (int e = 0; e < EnemyModels; e++)
        {
            string name = BattleArt.EnemyModel(e);
            Templates.Register(name, () => Model(name, false));
        }
        for (int b = 0; b < BossModels; b++)
        {
            string name = BattleArt.BossModel(b);
            Templates.Register(name, () => Model(name, true));
        }
        for (int k = 0; k < Balls; k++)
        {
            string name = Ball(k);
            Templates.Register(name, () => BallTemplate(name, name, 0.32f, HitFx, 0.75f, 2.2f));
        }
        // The boss ball is larger, flies longer and higher than the numbered ones (0.95 against
        // 0.75, arc 2.8 against 2.2) and lands with the big hit effect.
        Templates.Register("ballBoss", () => BallTemplate("ballBoss", "ballBoss", 0.5f, HitBigFx, 0.95f, 2.8f));
        foreach (var m in Markers)
        {
            string name = m;
            Templates.Register(name, () => Marker(name));
        }
        foreach (var f in Effects)
        {
            var e = f;
            // Copies one row of the Effects table into a factory; a new field effect needs only a
            // new row, since Names reads the same table.
            Templates.Register(e.name, () => Effect(e.name, e.sprite, e.life, e.from, e.to, e.rise, e.pool));
        }
        Templates.Register(PopText, () => FloatingText(PopText, 1f));
        Templates.Register(PopTextUnicode, () => FloatingText(PopTextUnicode, 1f));
        Templates.Register(PopImg, FloatingImage);
        Templates.Register(ResMsg, () => GainPopUp(ResMsg, 1f));
        Templates.Register(ResMsgLarge, () => GainPopUp(ResMsgLarge, 1.6f));
        Templates.Register(GameControl.ResEffect, FlyingResources);
    }

    // Coins, cats and leaves burst from the middle of the screen and fly into their counters on the top bar.
    static GameObject FlyingResources()
    {
        var root = new GameObject(GameControl.ResEffect, null, ui: true);
        root.rectTransform.Stretch();
        // Builds one stream on its own stretched child: an emitter, the image that shows its
        // particles and the component that steers them. The emitter is created first because the
        // other two hold a reference to it.
        ParticleToPos Stream(string name, string icon, float delay)
        {
            var go = new GameObject(name, root, ui: true);
            go.rectTransform.Stretch();
            var emitter = go.AddComponent<Cannonade.Engine.Particles.ParticleEmitter>(e =>
            {
                // Runs on unscaled time, so the burst still plays while the game's time scale is
                // 0.
                e.useUnscaledTime = true;
                var p = e.settings;
                p.looping = false;
                p.duration = 0.3f;
                // With the rate at 0, particles come only from the single burst of 10 below. The
                // delay has to fall inside the 0.3 duration, as the latest one, 0.16, does.
                p.emissionRate = 0;
                p.bursts = new List<Cannonade.Engine.Particles.ParticleBurst> { new(delay, 10) };
                p.maxParticles = 20;
                p.startSpeedMin = 220;
                p.startSpeedMax = 460;
                p.startSizeMin = 40;
                p.startSizeMax = 56;
                p.startLifetimeMin = 2.2f;
                p.startLifetimeMax = 2.6f;
                p.spreadAngle = 180;
                p.shapeRadius = 40;
                p.worldSpace = true;
                p.sizeOverLifetime = new AnimationCurve(new Keyframe(0, 0.4f), new Keyframe(0.08f, 1.1f), new Keyframe(0.16f, 1f), new Keyframe(1f, 0.8f));
            });
            go.AddComponent<ParticleImage>(i =>
            {
                i.emitter = emitter;
                i.sprite = Sprites.Get(icon);
            });
            return go.AddComponent<ParticleToPos>(t =>
            {
                t._partSys = emitter;
                t._lerpSpeed = 1000;
                t._minDist = 30 * 30;
            });
        }
        // The delays start the three bursts 0.08 apart, so they leave one after another instead of
        // as one cloud.
        var cat = Stream("cat", "cat", 0f);
        var coin = Stream("coin", "coin", 0.08f);
        var leaf = Stream("leaf", "leaf", 0.16f);
        root.AddComponent<ResEffect>(r =>
        {
            r._targetCat = cat;
            r._targetCoin = coin;
            r._targetLeaf = leaf;
        });
        return root;
    }

    /// <summary>Adds the battle's templates to a scene's template provider.</summary>
    public static void AddTo(TemplateProvider provider)
    {
        // Templates.Get is called for each name, so this is where the templates get fetched for
        // the scene. A name that yields nothing is skipped and does not stop the rest.
        foreach (var name in Names)
        {
            var t = Templates.Get(name);
            if (t) provider.templateObject.Add(t);
        }
    }

    static GameObject Cannon()
    {
        var go = new GameObject(CannonInfo.TemplateName);
        go.AddComponent<CannonInfo>();
        return go;
    }

    /// <summary>
    /// Adds the renderer before BattleSprite, which looks it up on the same object. The order value
    /// stacks the field: body 10, wheel 11, gauge 20 and 21, markers 25, balls 30, effects 40, with
    /// floating images and texts at 55 to 61.
    /// </summary>
    static SpriteRenderer Sprite(GameObject go, string sprite, int order = 0)
    {
        var r = go.AddComponent<SpriteRenderer>(s => s.sortingOrder = order);
        go.AddComponent<BattleSprite>(b => b.spriteName = sprite);
        return r;
    }

    /// <summary>
    /// Builds the tree that the clips and components expect. The clips move only the child named
    /// body, so wheel and muzzle, being its children, follow a recoil, while the gauge hangs from
    /// the root and stays still. Renaming body would cut the clips off from it.
    /// </summary>
    static GameObject Model(string name, bool boss)
    {
        var root = new GameObject(name);
        var body = new GameObject("body", root);
        body.transform.localPosition = new Vector3(0, boss ? 0.55f : 0.45f, 0);
        Sprite(body, name, 10);
        var wheel = new GameObject("wheel", body);
        wheel.transform.localPosition = new Vector3(0.08f, -0.22f, 0);
        Sprite(wheel, "wheelSpin", 11);
        // Starts hidden; CannonWheelAnim holds the reference through which it can be shown.
        wheel.SetActive(false);
        var muzzle = new GameObject("muzzle", body);
        // Muzzle answers in units from the centre of the model's picture. The anchor is a child of
        // body, which carries that picture, so the point is used as it is.
        var m = BattleArt.Muzzle(name);
        muzzle.transform.localPosition = new Vector3(m.X, m.Y, 0);
        var gaugeBg = new GameObject("Sprite-gauge-bg", root);
        gaugeBg.transform.localPosition = new Vector3(0, boss ? 1.55f : 1.2f, 0);
        Sprite(gaugeBg, "gauge-bg", 20);
        var gauge = new GameObject("Sprite-gauge", gaugeBg);
        // The bar's pivot is its left edge, so it is moved left by half its width: 96 pixels at
        // 100 per unit is 0.96, and half of that is 0.48. This centres the full bar on its
        // background.
        gauge.transform.localPosition = new Vector3(-0.48f, 0, 0);
        Sprite(gauge, "gauge-bar", 21);
        root.AddComponent<CannonWheelAnim>(w => w._oWheelAnim = wheel);
        root.AddComponent<CannonFx>(fx =>
        {
            // The fire effect starts from the muzzle anchor. The clip events name methods of this
            // component, so it has to sit on the same root as the Animator.
            fx.fireFxAnchor = muzzle.transform;
            fx.fireFxTemplate = Templates.Get(FireFx);
            fx.breakFxTemplate = Templates.Get(BreakFx);
            fx.buildFxTemplate = Templates.Get(BuildFx);
            fx.levelUpFxTemplate = Templates.Get(LevelUpFx);
            fx.levelUpMinorFxTemplate = Templates.Get(LevelUpMinorFx);
        });
        root.AddComponent<Animator>(a => a.controller = CannonAnimator);
        return root;
    }

    /// <summary>
    /// Filled by the first model that is built and shared by all the later ones, so a change to
    /// this controller shows on every cannon.
    /// </summary>
    static AnimatorController cannonAnimator;

    /// <summary>The states every cannon model plays; the clips move the model's body.</summary>
    public static AnimatorController CannonAnimator => cannonAnimator ??= BuildCannonAnimator();

    static AnimationCurve Curve(params (float t, float v)[] keys) => new(keys.Select(k => new Keyframe(k.t, k.v)).ToArray());

    static AnimationClip Scale(string name, AnimationCurve x, AnimationCurve y, ClipWrap wrap = ClipWrap.Once) =>
        new AnimationClip(name, wrap).SetCurve("body", ClipProperty.ScaleX, x).SetCurve("body", ClipProperty.ScaleY, y);

    /// <summary>
    /// Each clip of the cannon animator passes through here, those with no colour effect using a
    /// constant 1. A clip therefore sets its own colour and does not inherit the red or blue of the
    /// one before.
    /// </summary>
    static AnimationClip Tint(AnimationClip clip, AnimationCurve r, AnimationCurve g, AnimationCurve b) =>
        clip.SetCurve("body", ClipProperty.ColorR, r).SetCurve("body", ClipProperty.ColorG, g).SetCurve("body", ClipProperty.ColorB, b);

    static AnimatorController BuildCannonAnimator()
    {
        var one = Curve((0, 1), (1, 1));
        var white = Curve((0, 1), (0.3f, 1));
        // Width and height move in opposite directions, 1.015 against 0.985 at the middle, so the
        // body seems to breathe without changing size. Both curves end on their first value, which
        // keeps the loop free of a jump.
        var idle = Tint(Scale(CannonInfo.AnimIdle, Curve((0, 1), (0.6f, 1.015f), (1.2f, 1)), Curve((0, 1), (0.6f, 0.985f), (1.2f, 1)), ClipWrap.Loop),
            white, white, white);
        // Grows from nothing, overshoots to about 1.2 at 0.22 and settles at 1. The event is given
        // by method name, and nameof keeps it right if the method is renamed.
        var start = Tint(Scale(CannonInfo.AnimStart, Curve((0, 0), (0.22f, 1.18f), (0.4f, 1)), Curve((0, 0), (0.22f, 1.22f), (0.4f, 1))), white, white, white)
            .AddEvent(0.05f, nameof(CannonFx.BuildFx));
        // Squeezes narrow and tall, then bursts wide and flat before settling. Blue drops
        // furthest, to 0.55, which gives a golden flash, and the effect fires at 0.3, just before
        // the widest point at 0.35.
        var levelUp = Tint(Scale(CannonInfo.AnimLevelUp, Curve((0, 1), (0.15f, 0.8f), (0.35f, 1.3f), (0.6f, 1)), Curve((0, 1), (0.15f, 1.25f), (0.35f, 0.85f), (0.6f, 1))),
                Curve((0, 1), (0.6f, 1)), Curve((0, 1), (0.2f, 0.95f), (0.6f, 1)), Curve((0, 1), (0.2f, 0.55f), (0.6f, 1)))
            .AddEvent(0.3f, nameof(CannonFx.LevelUpFx));
        var minor = Tint(Scale(CannonInfo.AnimLevelUpMinor, Curve((0, 1), (0.12f, 1.12f), (0.25f, 1)), Curve((0, 1), (0.12f, 1.12f), (0.25f, 1))), white, white, white)
            .AddEvent(0.1f, nameof(CannonFx.LevelUpMinorFx));
        // Recoil: the body is pushed back 0.12 and returns by 0.25. No other clip drives
        // PositionX, so the curve has to finish at 0, the body's resting place. The effect starts
        // at 0.02, while the push is beginning.
        var fire = Tint(Scale(CannonInfo.AnimFire, Curve((0, 1), (0.05f, 0.86f), (0.25f, 1)), Curve((0, 1), (0.05f, 1.1f), (0.25f, 1))), white, white, white)
            .SetCurve("body", ClipProperty.PositionX, Curve((0, 0), (0.05f, -0.12f), (0.25f, 0)))
            .AddEvent(0.02f, nameof(CannonFx.FireFx));
        // Red stays full while green and blue start at 0.45, so the body flashes red and clears by
        // 0.25. The shake swings 6, -5 and 3 degrees and ends at 0, since only the two damage
        // clips turn the body.
        var damage = Tint(Scale(CannonInfo.AnimDamage, one, one), Curve((0, 1), (0.25f, 1)), Curve((0, 0.45f), (0.25f, 1)), Curve((0, 0.45f), (0.25f, 1)))
            .SetCurve("body", ClipProperty.RotationZ, Curve((0, 0), (0.06f, 6), (0.12f, -5), (0.18f, 3), (0.25f, 0)));
        var ice = Curve((0, 0.55f), (1, 0.55f));
        var iceG = Curve((0, 0.8f), (1, 0.8f));
        // Holds a pale blue of 0.55, 0.8 and 1. It clamps at its end and gets no end transition
        // below, so the cannon stays frozen until another state is played.
        var freeze = Tint(Scale(CannonInfo.AnimFreeze, one, one, ClipWrap.ClampForever), ice, iceG, Curve((0, 1), (1, 1)));
        var freezeDamage = Tint(Scale(CannonInfo.AnimFreezeDamage, one, one), ice, iceG, Curve((0, 1), (0.25f, 1)))
            .SetCurve("body", ClipProperty.RotationZ, Curve((0, 0), (0.08f, 3), (0.16f, -3), (0.25f, 0)));
        var c = new AnimatorController();
        c.AddState(CannonInfo.AnimIdle, idle);
        foreach (var clip in new[] { start, levelUp, minor, fire, damage, freeze, freezeDamage }) c.AddState(clip.name, clip);
        c.defaultState = CannonInfo.AnimIdle;
        // These one-shot clips fall back to idle when they finish. The two freeze clips are left
        // out on purpose of the list, because idle would set the colour back to white.
        foreach (var clip in new[] { start, levelUp, minor, fire, damage }) c.AddEndTransition(clip.name, CannonInfo.AnimIdle);
        // A hit on a frozen cannon returns to the freeze state, so the ice colour outlasts the
        // shake.
        c.AddEndTransition(CannonInfo.AnimFreezeDamage, CannonInfo.AnimFreeze);
        return c;
    }

    static GameObject BallTemplate(string name, string sprite, float size, string landing, float flight, float arc)
    {
        var go = new GameObject(name);
        var look = new GameObject("look", go);
        // Divides the wanted size by the picture's own size in units: 56 pixels for the boss ball
        // and 36 for the others. A ball of 0.32 is scaled by 0.32 / 0.36, about 0.89. Changing a
        // ball's canvas in BattleArt means changing the divisor here.
        look.transform.localScale = new Vector3(size / (sprite == "ballBoss" ? 0.56f : 0.36f));
        Sprite(look, sprite, 30);
        go.AddComponent<CannonBallControl>(b =>
        {
            b.arrowMoveTime = flight;
            b.parabola = arc;
            b.fireFxTemplate = Templates.Get(landing);
        });
        return go;
    }

    static GameObject Marker(string name)
    {
        var go = new GameObject(name);
        var look = new GameObject("look", go);
        // Ice sits at 0.45, the body height of an ordinary model, so it encloses the cannon. The
        // other markers float higher, at 0.9.
        look.transform.localPosition = new Vector3(0, name.StartsWith("fx-ice", StringComparison.Ordinal) ? 0.45f : 0.9f, 0);
        Sprite(look, name, 25);
        // A quarter of a rotation per second, so one full turn takes four seconds. Only the child
        // spins, which leaves the root free to be placed.
        if (!name.StartsWith("fx-ice", StringComparison.Ordinal)) look.AddComponent<SpinFixed>(s => s.rotationsPerSecond = new Vector3(0, 0, 0.25f));
        return go;
    }

    /// A field effect's motion: over its life it scales from one size to another, rises, and fades from a share of
    /// its life on; then it goes back to its pool.
    internal static FieldFx Swell(GameObject go, float life, float from, float to, float rise = 0, float fadeFrom = 0.6f,
        float spin = 0, string pool = PoolUtility.FxPool) =>
        go.AddComponent<FieldFx>(f =>
        {
            f.poolName = pool;
            f.life = life;
            f.startScale = from;
            f.endScale = to;
            f.rise = new Vector3(0, rise, 0);
            f.fadeFrom = fadeFrom;
            f.spin = spin;
        });

    static GameObject Effect(string name, string sprite, float life, float from, float to, float rise, string pool)
    {
        var go = new GameObject(name);
        Sprite(go, sprite, 40);
        // Table effects start to fade at 0.4 of their life, sooner than the default 0.6. The break
        // smoke lives 0.7 and so begins to fade at 0.28.
        Swell(go, life, from, to, rise, 0.4f, pool: pool);
        return go;
    }

    static GameObject FloatingText(string name, float scale)
    {
        var go = new GameObject(name);
        var text = go.AddComponent<WorldRichText>(t =>
        {
            t.fontSize = 32;
            t.characterSize = 1.2f * scale;
            t.outlineColor = Color.Hex("#2B2024");
            t.outlineWidth = 2;
            t.sortingOrder = 60;
        });
        // The slot keeps the text component, so code that spawns the template can set the words
        // without searching for it.
        go.AddComponent<PopTextSlot>(p => p.textMesh = text);
        // Grows from 0.7 to full size while rising 1.2. With the default fade share of 0.6, the
        // text stays solid for the first 0.54 of its 0.9 life.
        Swell(go, 0.9f, 0.7f, 1f, 1.2f);
        return go;
    }

    static GameObject FloatingImage()
    {
        var go = new GameObject(PopImg);
        // The renderer gets no sprite and no BattleSprite here; the slot hands it to whoever shows
        // the pop-up, who supplies the picture.
        var r = go.AddComponent<SpriteRenderer>(s => s.sortingOrder = 55);
        go.AddComponent<PopImgSlot>(p => p.sprRenderer = r);
        Swell(go, 0.9f, 0.5f, 0.8f, 0.8f);
        return go;
    }

    static GameObject GainPopUp(string name, float scale)
    {
        var go = new GameObject(name);
        var pos1 = new GameObject("pos1", go);
        var pos2 = new GameObject("pos2", go);
        // Two line positions, the second below the first by 0.45 times the scale, so 0.72 for the
        // large version. They are separate from the rows, which lets either row take either line.
        pos2.transform.localPosition = new Vector3(0, -0.45f * scale, 0);
        (GameObject row, WorldRichText label) Row(string rowName, string icon)
        {
            var row = new GameObject(rowName, go);
            var label = row.AddComponent<WorldRichText>(t =>
            {
                t.fontSize = 32;
                t.characterSize = 1.1f * scale;
                t.color = Color.white;
                t.outlineColor = Color.Hex("#2B2024");
                t.outlineWidth = 2;
                t.sortingOrder = 61;
            });
            var iconObj = new GameObject("icon", row);
            // Offset and icon size follow the scale just as the letters do, so the row keeps its
            // proportions in both versions.
            iconObj.transform.localPosition = new Vector3(-0.55f * scale, 0, 0);
            iconObj.transform.localScale = new Vector3(0.35f * scale);
            iconObj.AddComponent<SpriteRenderer>(s =>
            {
                // Taken straight from the registry and not through BattleArt, so these icons have
                // to be registered before the template is built.
                s.sprite = Sprites.Get(icon);
                s.sortingOrder = 61;
            });
            return (row, label);
        }
        var leaf = Row("leaf", "leaf");
        var coin = Row("coin", "coin");
        // The slot gathers rows, labels and positions, so that the code filling the pop-up depends
        // on these fields and not on the names of the children.
        go.AddComponent<GetResMsgSlot>(s =>
        {
            s.leafAnchor = leaf.row;
            s.leafText = leaf.label;
            s.coinAnchor = coin.row;
            s.coinText = coin.label;
            s.pos1 = pos1.transform;
            s.pos2 = pos2.transform;
        });
        Swell(go, 1.2f, 0.8f, 1f, 0.9f);
        return go;
    }
}

/// <summary>Gives its renderer the battle sprite of that name when the object is first used.</summary>
public sealed class BattleSprite : Component
{
    /// <summary>
    /// Has to be set before OnCreate runs, which is why the Sprite helper assigns it in the
    /// AddComponent callback.
    /// </summary>
    public string spriteName;

    protected override void OnCreate()
    {
        var renderer = GetComponent<SpriteRenderer>();
        // Only an empty renderer is filled, so a sprite assigned beforehand stays. Fetching the
        // picture here, and not while the template is built, spares drawing all 83 cannon models
        // when only a few appear.
        if (renderer != null && renderer.sprite == null) renderer.sprite = BattleArt.Get(spriteName);
    }
}
