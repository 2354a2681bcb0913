using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The Overlords and the helicopters of the main scene: the trial timers, the seven figures behind the
/// player's cannon line with their balls and effects, the helicopter spawner with its flight areas, and the
/// Overlord and helicopter rows of the cannon menu.
/// </summary>
public static class MainSceneLords
{
    public const string ChopperTemplate = "chopper";
    public const string BulletTemplate = "chopperBullet";
    public const string BulletHitFx = "ptc-bulletHit";
    public const string RemoveFx = "fx-overlordRemove";
    public const string LaserDmgFx = "fx-laserHit";

    // Field units: the figures stand in two rows behind the player's line, on the grass at the top of the
    // ground, so that the home view shows all seven; the back row is higher on the field and drawn first.
    static readonly Vector3[] FigureSpots =
    {
        new(-2.3f, -3.0f, 0), new(-1.55f, -3.8f, 0), new(-0.8f, -3.0f, 0), new(-3.05f, -3.8f, 0),
        new(0.7f, -3.0f, 0), new(-0.05f, -3.8f, 0), new(-3.8f, -3.0f, 0),
    };
    const float FigureScale = 0.72f;

    public static void RegisterTemplates()
    {
        LordsArt.Register();
        LordsMenus.RegisterTemplates();
        for (int n = 1; n <= OverlordField.Count; n++)
        {
            int k = n;
            Templates.Register("ballOverlord0" + n, () => Ball(k));
        }
        Templates.Register(OverlordField.AtkBuffTemplate, AtkBuff);
        Templates.Register(RemoveFx, () => Fx(RemoveFx, "lord-remove", 0.6f, 0.5f, 2.4f, 0.4f));
        Templates.Register(LaserDmgFx, () => Fx(LaserDmgFx, "chopper-spark", 0.35f, 0.6f, 2.2f, 0));
        Templates.Register(BulletHitFx, () => Fx(BulletHitFx, "chopper-spark", 0.2f, 0.3f, 0.9f, 0));
        Templates.Register(BulletTemplate, Bullet);
        Templates.Register(ChopperTemplate, Chopper);
    }

    public static void Place(MainSceneRoots roots)
    {
        RegisterTemplates();
        new GameObject("OverlordManager").AddComponent<OverlordManager>();
        var root = new GameObject("lords", roots.Field);
        PlaceFigures(root);
        PlaceChoppers(root);
        for (int n = 1; n <= OverlordField.Count; n++) roots.Templates.Add("ballOverlord0" + n);
        roots.Templates.Add(OverlordField.AtkBuffTemplate);
        LordsMenus.Place(roots);

    }

    /// Overlord figure n of a side, hidden until its side fields it. The league opponent's stand mirrored about the
    /// battle's middle, facing the player's, so that one battle view holds both sides.
    internal static GameObject PlaceFigure(GameObject field, int n, bool enemy)
    {
        var spot = FigureSpots[n - 1];
        var figure = new GameObject((enemy ? "pvp-" : "") + OverlordField.Id(n), field);
        figure.transform.localPosition = enemy ? spot with { X = 2 * MainSceneBattle.ViewMiddle - spot.X } : spot;
        figure.transform.localScale = new Vector3(enemy ? -FigureScale : FigureScale, FigureScale, 1);
        // lower on the field is nearer: drawn later, and all behind the cannons of the line
        int order = spot.Y < -3.5f ? 4 : 2;
        FigureParts(figure, n, order, enemy);
        figure.SetActive(false);
        return figure;
    }

    /// The parts of Overlord figure n under its object: body, glow, look, motion, the cannon record of the
    /// firing ones and the laser head of the seventh. The league's opponent figures are the same, on the enemy side.
    static void FigureParts(GameObject figure, int n, int order, bool enemy)
    {
        var body = new GameObject("body", figure);
        var glow = Sprite(body, "glow", "lord-glow", new Vector3(0, 0.9f, 0), order - 1);
        glow.color = Color.white.WithAlpha(0);
        Sprite(body, "look", LordsArt.Figure(n), Vector3.Zero, order);
        var motion = figure.AddComponent<LordFigure>(f => { f.body = body.transform; f.glow = glow; });
        if (n is 1 or 2 or 5)
            figure.AddComponent<CannonInfo>(c => { c._isOverlord = true; c.isEnemy = enemy; });
        if (n != 7) return;
        var mover = new GameObject("headAnchor", body);
        mover.transform.localPosition = new Vector3(0, 2.0f, 0);
        var head = new GameObject("head", mover);
        Sprite(head, "look", "lord-laserHead", Vector3.Zero, order + 1);
        var beam = Sprite(head, "beam", "lord-beam", new Vector3(0.8f, 0.9f, 0), order + 2).gameObject;
        beam.transform.localScale = new Vector3(8, 1, 1);
        beam.SetActive(false);
        figure.AddComponent<OverlordLaser>(l =>
        {
            l._aMove = head.transform;
            l._beam = beam;
            l._figure = motion;
            l._isEnemy = enemy;
            l._laserDmgTemplate = Templates.Get(LaserDmgFx);
        });
    }

    static void PlaceFigures(GameObject root)
    {
        var field = new GameObject("OverlordField", root);
        var figures = new GameObject[OverlordField.Count];
        for (int n = 1; n <= OverlordField.Count; n++) figures[n - 1] = PlaceFigure(field, n, enemy: false);
        field.AddComponent<OverlordField>(f =>
        {
            f.overlord = figures;
            f._fRemove = Templates.Get(RemoveFx);
        });
    }

    static void PlaceChoppers(GameObject root)
    {
        var holder = new GameObject("ChopperManager", root);
        var anchor = new GameObject("choppers", holder);
        var ptc = new GameObject("ptcAnchor", holder);
        holder.AddComponent<ChopperManager>(m =>
        {
            m._anchor = anchor;
            m._aStart = Box(holder, "chopperStart", new Vector3(-7.5f, 1.2f, 0), new Vector2(1f, 1.5f));
            m._aWander = Box(holder, "chopperWander", new Vector3(0.8f, 1.1f, 0), new Vector2(9f, 1.4f));
            m._chopperTemplate = Templates.Get(ChopperTemplate);
            m._aPtc = ptc.transform;
            m._ptcBulletHit = Templates.Get(BulletHitFx);
        });
    }

    // ---- templates ----

    static GameObject Ball(int n)
    {
        var go = new GameObject("ballOverlord0" + n);
        var look = new GameObject("look", go);
        look.transform.localScale = new Vector3(n == 1 ? 1.5f : 1.2f);
        Sprite(look, "look", LordsArt.Ball(n), Vector3.Zero, 30);
        go.AddComponent<CannonBallControl>(b =>
        {
            b.arrowMoveTime = 0.9f;
            b.parabola = 2.6f;
            b.fireFxTemplate = Templates.Get(BattleTemplates.HitBigFx);
        });
        return go;
    }

    static GameObject Fx(string name, string sprite, float life, float from, float to, float rise)
    {
        var go = new GameObject(name);
        Sprite(go, "look", sprite, Vector3.Zero, 40);
        BattleTemplates.Swell(go, life, from, to, rise, 0.4f);
        return go;
    }

    // The attack buff rings the drummer for the whole battle, with its percentage over it.
    static GameObject AtkBuff()
    {
        var go = new GameObject(OverlordField.AtkBuffTemplate);
        var ring = Sprite(go, "ring", "lord-buff", new Vector3(0, 1.2f, 0), 9);
        ring.gameObject.AddComponent<SpinFixed>(s => s.rotationsPerSecond = new Vector3(0, 0, 0.2f));
        var label = new GameObject("label", go);
        label.transform.localPosition = new Vector3(0, 2.9f, 0);
        var text = label.AddComponent<WorldRichText>(t =>
        {
            t.fontSize = 30;
            t.characterSize = 1f;
            t.color = Color.Hex("#FFE27A");
            t.outlineColor = Color.Hex("#2A1E2E");
            t.outlineWidth = 3;
        });
        text.sortingOrder = 45;
        go.AddComponent<AtkByOverlord>(a => a.worldLabel = text);
        return go;
    }

    static GameObject Bullet()
    {
        var go = new GameObject(BulletTemplate);
        var rot = new GameObject("rot", go);
        var scale = new GameObject("scale", rot);
        Sprite(scale, "look", "chopper-bullet", Vector3.Zero, 35);
        go.AddComponent<BulletControl>(b =>
        {
            b._speed = 14;
            b._aRot = rot.transform;
        });
        return go;
    }

    // A helicopter: the body with its cat pilot, the turning rotor over it and the gun under its nose.
    static GameObject Chopper()
    {
        var go = new GameObject(ChopperTemplate);
        var dir = new GameObject("dir", go);
        var scale = new GameObject("scale", dir);
        var body = Sprite(scale, "body", "chopper-body", Vector3.Zero, 36);
        var rotor = Sprite(scale, "rotor", "chopper-rotor0", new Vector3(0.05f, 0.62f, 0), 37);
        var gun = new GameObject("gun", scale);
        gun.transform.localPosition = new Vector3(-0.3f, -0.3f, 0);
        Sprite(gun, "look", "chopper-gun", Vector3.Zero, 35);
        var muzzle = new GameObject("fire", gun);
        muzzle.transform.localPosition = new Vector3(0.6f, 0, 0);
        go.AddComponent<ChopperControl>(c =>
        {
            c._aDir = dir.transform;
            c._aScale = scale.transform;
            c._aGun = gun.transform;
            c._gunBaseX = -0.3f;
            c._aFire = muzzle.transform;
            c._rotor = rotor;
            c._rotorFrames = Enumerable.Range(0, LordsArt.RotorFrames).Select(i => Sprites.Get("chopper-rotor" + i)).ToArray();
            c._flipRenderers = new[] { body, rotor };
            c._bulletTemplate = Templates.Get(BulletTemplate);
            c._ptcFire = Templates.Get(BattleTemplates.FireFx);
        });
        return go;
    }
}
