/*
 * Builds the scene objects behind the fever mode, the auto-build and the turret, and wires them to
 * the components that run them. Place is the entry point: it registers the fever art, sets up the
 * managers, then hands the field root to PlaceFieldFx and PlaceInterceptor and the HUD root to
 * PlaceGauge. Each of those builds a small tree of children and ends by adding one component whose
 * fields receive the parts just made. The path constants repeat the object names used here, so the
 * two must change together.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The fever of the main scene and the auto-build: the fever controller, the auto-build manager, the gauge over the ground with the fever banner, and the
/// warm light over the home field while a fever runs.
/// </summary>
public static class MainSceneFever
{
    /// <summary>
    /// The last segment must equal the child name given in PlaceGauge, or a lookup by this path
    /// finds nothing.
    /// </summary>
    public const string GaugePath = "MainUI/HUD/feverGauge";
    public const string BannerName = "feverBanner";
    /// Seconds between two auto-build steps.
    public const float AutoBuildInterval = 1f;

    public static void Place(MainSceneRoots roots)
    {
        // Comes first because PlaceGauge and PlaceFieldFx fetch sprites by FeverArt keys without
        // registering them; PlaceInterceptor registers its own TurretArt.
        FeverArt.Register();
        var control = MainScene.Manager<FeverModeControl>(nameof(FeverModeControl));
        if (Cannonade.Game.Persistence.DeveloperTools.Enabled) control.gameObject.AddComponent<FeverCheat>();
        MainScene.Manager<AutoBuildManager>(nameof(AutoBuildManager)).updateInterval = AutoBuildInterval;
        // Each root is tested on its own, so a scene without a field still gets its gauge, and one
        // without a HUD leaves roots.FeverGauge untouched.
        if (roots.Field) PlaceFieldFx(roots.Field);
        if (roots.Field) PlaceInterceptor(roots.Field);
        if (roots.Hud) roots.FeverGauge = PlaceGauge(roots.Hud).gameObject;
    }

    public static FeverGaugeUI PlaceGauge(GameObject hud)
    {
        // on the left under the lose count, clear of both lines of cannons; a little smaller than drawn so
        // that it fits over the boost marks
        var root = Child(hud, "feverGauge", new Vector2(-236, -208), new Vector2(300, 56), Top);
        // The scale applies to all children, so the sizes below are in unscaled units: the 300 by
        // 56 root shows as 216 by 40.32.
        root.transform.localScale = new Vector3(0.72f, 0.72f, 1);
        var glow = Child(root, "glow", new Vector2(18, 0), new Vector2(290, 70));
        glow.AddComponent<Image>(i => { i.sprite = Sprites.Get(FeverArt.Light); i.color = Color.white.WithAlpha(0.6f); i.raycastTarget = false; });
        var frame = Child(root, "frame", new Vector2(22, -4), new Vector2(240, 38));
        frame.AddComponent<Image>(i => { i.sprite = Sprites.Get(FeverArt.GaugeFrame); i.raycastTarget = false; });
        var bar = Child(frame, "bar", new Vector2(10, 0), new Vector2(220, 20), new Vector2(0, 0.5f));
        bar.AddComponent<Image>(i => { i.sprite = Sprites.Get(FeverArt.GaugeFill); i.raycastTarget = false; });
        // Zero scale makes the gauge start empty; the bar stays invisible until its scale is
        // raised. FeverGaugeUI gets this object as gaugeObj.
        bar.transform.localScale = Vector3.Zero;
        var count = Outlined(Text(frame, "count", "0/600", 20, Color.white, Vector2.Zero, new Vector2(200, 30), bold: true));
        Icon(root, "badge", FeverArt.Badge, new Vector2(-122, 0), new Vector2(56, 56));
        var caption = Outlined(Local(Text(root, "caption", "", 16, Style.Gold, new Vector2(22, 22), new Vector2(200, 22), bold: true), "feverGauge"));

        // the banner over the field while a fever runs
        var banner = Child(hud, BannerName, new Vector2(0, -400), new Vector2(420, 120), Top);
        var ribbon = Child(banner, "ribbon", Vector2.Zero, new Vector2(420, 96));
        Paint(ribbon, Style.Accent, Style.PillSprite);
        Outlined(Local(Text(ribbon, "title", "", 48, Style.Gold, new Vector2(-30, 0), new Vector2(320, 70), bold: true), "feverBanner"), Style.AccentDark);
        var seconds = Outlined(Text(ribbon, "seconds", "15", 40, Color.white, new Vector2(160, 0), new Vector2(70, 70), bold: true), Style.AccentDark);
        // The banner and the glow start hidden, and FeverGaugeUI holds direct references to both,
        // so showing them needs no search by name.
        banner.SetActive(false);
        glow.SetActive(false);

        return root.AddComponent<FeverGaugeUI>(g =>
        {
            g.gaugeObj = bar;
            g._mouseCountText = new Label[] { count };
            g.feverBanner = banner;
            g.feverGlow = glow;
            g.secondsText = seconds;
        });
    }

    // The light, the rays and the sparks keep to the camera, over the field and under the interface.
    public static FeverFieldFx PlaceFieldFx(GameObject field)
    {
        var root = new GameObject("feverField", field);
        var light = new GameObject("light", root);
        light.transform.localScale = new Vector3(14, 9, 1);
        // Sorting order sets the layers: rays at 5 lie behind the turret (58 to 70), while this
        // light at 190 washes over it and the sparks at 195 stay on top.
        var tint = light.AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(FeverArt.Light); r.sortingOrder = 190; r.color = Color.white.WithAlpha(0.45f); });
        var rays = new GameObject("rays", root);
        rays.transform.localPosition = new Vector3(0, -1.5f, 0);
        rays.transform.localScale = new Vector3(6, 6, 1);
        var raysRenderer = rays.AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(FeverArt.Rays); r.sortingOrder = 5; r.color = Color.white.WithAlpha(0.7f); });
        var sparks = new List<Transform>();
        for (int i = 0; i < 14; i++)
        {
            var spark = new GameObject("spark" + i, root);
            // Spreads the sparks evenly from x = -7 to 6.65, while i * 7 % 5 runs 0, 2, 4, 1, 3
            // and repeats, so neighbours differ in height: y goes -4.5, -3.9, -3.3, -4.2, -3.6.
            spark.transform.localPosition = new Vector3(-7f + i * 1.05f, -4.5f + (i * 7 % 5) * 0.3f, 0);
            spark.AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(FeverArt.Spark); r.sortingOrder = 195; });
            sparks.Add(spark.transform);
        }
        return root.AddComponent<FeverFieldFx>(f =>
        {
            f.tint = tint;
            f.rays = rays.transform;
            f.raysRenderer = raysRenderer;
            f.sparks = sparks.ToArray();
        });
    }

    /// Where the turret stands: at the back of the player's side, inside the battle view.
    public static readonly Vector3 TurretAt = new(-1.4f, -3.0f, 0);
    /// <summary>
    /// Must follow the names "interceptor" and "turret" given in PlaceInterceptor, and expects the
    /// field to be called GameAnchor.
    /// </summary>
    public const string TurretPath = "GameAnchor/interceptor/turret";

    // The turret is hidden until its research unlocks it; "fire" strikes a fifth of a second into the clip.
    public static DefenseManager PlaceInterceptor(GameObject field)
    {
        TurretArt.Register();
        var root = new GameObject("interceptor", field);
        var turret = new GameObject("turret", root);
        turret.transform.localPosition = TurretAt;
        turret.AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(TurretArt.Base); r.sortingOrder = 58; });
        var head = new GameObject("head", turret);
        head.transform.localPosition = new Vector3(0, 0.14f, 0);
        head.AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(TurretArt.Head); r.sortingOrder = 59; });
        // Five beams side by side, centred on the turret: j - 2 gives x offsets from -0.2 to 0.2
        // in steps of 0.1. They start inactive and go to DefenseControl as laserAnchor.
        var lasers = new Transform[5];
        for (int j = 0; j < lasers.Length; j++)
        {
            var laser = new GameObject("laser" + j, turret);
            laser.transform.localPosition = new Vector3(0.1f * (j - 2), 0.2f, 0);
            laser.AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(TurretArt.Beam); r.sortingOrder = 70; });
            laser.SetActive(false);
            lasers[j] = laser.transform;
        }
        var recoil = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.1f, 1.25f), new Keyframe(0.3f, 1));
        // The curve finds its target by the child name "head", relative to the turret that carries
        // the Animator, so renaming the head breaks the recoil. The stretch peaks at 1.25 after
        // 0.1 s and is back to 1 at 0.3 s; the event at 0.2 s falls while the head is settling.
        // The event names a method of DefenseControl, which sits on the same object as the
        // Animator.
        var fire = new AnimationClip(DefenseControl.FireState).SetCurve("head", ClipProperty.ScaleY, recoil).AddEvent(0.2f, nameof(DefenseControl.RemoveEnemyAttack));
        var controller = new AnimatorController();
        controller.AddState("idle", new AnimationClip("idle"));
        // The state and its clip share DefenseControl.FireState as their name, which keeps them in
        // step with the control if that constant changes.
        controller.AddState(DefenseControl.FireState, fire);
        var anim = turret.AddComponent<Animator>(a => a.controller = controller);
        var control = turret.AddComponent<DefenseControl>(d =>
        {
            d.dirAnchor = head.transform;
            d.laserAnchor = lasers;
            d.anim = anim;
            d.counterFx = Templates.Get(BattleTemplates.BreakFx);
        });
        // Only the turret is switched off. The manager goes on the parent, which stays active, and
        // it reaches the hidden control through defenserControl.
        turret.SetActive(false);
        return root.AddComponent<DefenseManager>(m => m.defenserControl = control);
    }
}
