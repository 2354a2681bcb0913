/*
 * Paints the battle's pictures from simple shapes and keeps them in the Sprites registry. Get is
 * the usual way in: it looks in the registry, and on a miss Draw reads the name, picks a painter
 * and registers the result under that name. PlayerModel, EnemyModel and BossModel put a number
 * into the name, and Draw parses it back to choose size, metal and ornament. Layout derives a
 * model's geometry from its name alone and serves both the painters and Muzzle, so the anchor
 * agrees with the drawn barrel. Canvas coordinates are pixels with y pointing down, and painters
 * work from back to front, so call order decides what covers what.
 */
using System.Globalization;
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>
/// The battle's art, drawn by code in the atlas's flat style (outlines, soft shadows): one model per cannon
/// grade that grows bigger, brighter and more ornate with the grade, the enemy and boss models, balls, markers
/// and effect sprites. Sprites are drawn the first time they are asked for.
/// </summary>
public static class BattleArt
{
    /// <summary>
    /// Player and enemy models share this canvas at every grade, so their growth in Layout has to
    /// stay inside it. Bosses get 224 by 168 there.
    /// </summary>
    public const int ModelWidth = 208;
    public const int ModelHeight = 128;
    /// <summary>
    /// Converts canvas pixels to local units: a 208 pixel wide model spans 2.08 units. The ball
    /// sizes and the gauge offset in BattleTemplates rest on the same scale.
    /// </summary>
    public const float PixelsPerUnit = 100f;

    static readonly Color Ink = Color.Hex("#2B2024");

    // One metal per tier of five grades: the ladder reads from plain iron to prismatic.
    static readonly string[] Metals =
    {
        "#7D8794", "#B9803F", "#CF6A3D", "#5E93D6", "#3FB27F", "#E8BC3C",
        "#D23C48", "#8E55DC", "#4A5272", "#FF8C2E", "#7FE0FF", "#FF62D4",
    };

    /// <summary>
    /// Indexed directly by enemy tier, twelve entries for the twelve enemy models. EnemyCannon
    /// clamps the index, so a higher tier keeps the last colour.
    /// </summary>
    static readonly string[] EnemyMetals =
    {
        "#5B5566", "#6B4E5E", "#7A3E52", "#5A3B6E", "#3F4A66", "#6E2F3F",
        "#4B2E5C", "#2F3A4F", "#6A2A2A", "#3A2846", "#2A2F3A", "#1F1A26",
    };

    /// <summary>
    /// Indexed by boss grade, eleven entries for the eleven boss models. BattleFace borrows from it
    /// too, taking every second entry, so reordering the colours also changes the faces.
    /// </summary>
    static readonly string[] BossMetals =
    {
        "#8C2F39", "#6D2E8C", "#2E5E8C", "#2E8C5A", "#8C6A2E", "#B0302E",
        "#3A2A6E", "#1E5A5A", "#7A1E4A", "#4A4A4A", "#C23A1E",
    };

    /// <summary>The sprites the battle's screens and effects ask for by name. Registered with the scene, so a
    /// display that asks the sprite registry itself finds them (each is still drawn at its first use).</summary>
    public static IEnumerable<string> NamedSprites
    {
        // The spelling has to match what Draw parses and what callers ask for: areas run con-00 to
        // con-03 with two digits, faces run battle-face1 to battle-face4 without padding. Model
        // and ball names are not listed here, as they reach Draw through Get.
        get
        {
            for (int area = 0; area < 4; area++) yield return "con-" + area.ToString("00", CultureInfo.InvariantCulture);
            for (int face = 1; face <= 4; face++) yield return "battle-face" + face.ToString(CultureInfo.InvariantCulture);
            foreach (var name in new[] { "heart", "wheelSpin", "gauge-bg", "gauge-bar", "fx-flash", "fx-smoke", "fx-ring", "fx-shard", "fx-ice", "fx-ice2", "fx-mindControl", "fx-mindControl2" })
                yield return name;
        }
    }

    public static void Register()
    {
        // A name the registry already holds is skipped, so a picture supplied earlier wins over
        // the drawn one and calling this again does no harm.
        foreach (var name in NamedSprites)
            if (!Sprites.Has(name)) Draw(name);
    }

    /// <summary>The sprite of that name, drawn on first use when it is one of the battle's.</summary>
    public static Sprite Get(string name)
    {
        // The registry is asked first, so a picture is registered once and found there afterwards.
        // Draw returns null for a name it does not know, and the registry's own Get then decides
        // what the caller receives.
        if (Sprites.TryGet(name, out var s)) return s;
        return Draw(name) ?? Sprites.Get(name);
    }

    /// <summary>
    /// Two digits, so grade 7 gives cannonModel07. The string is the key for the sprite and for the
    /// template alike, and Layout reads the grade back out of it.
    /// </summary>
    public static string PlayerModel(int grade) => "cannonModel" + grade.ToString("00", CultureInfo.InvariantCulture);

    public static string EnemyModel(int tier) => "enemyModel" + tier.ToString("00", CultureInfo.InvariantCulture);

    public static string BossModel(int grade) => "bossModel" + grade.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Where the muzzle of a model sits, in the model's local units.</summary>
    public static Vector2 Muzzle(string modelName)
    {
        // Goes through the same Layout the painter uses. For cannonModel00 the point is about
        // (137.3, 58.7) in pixels, which ToLocal turns into about (0.33, 0.05).
        var m = Layout(modelName);
        return ToLocal(m.muzzle, m.width, m.height);
    }

    /// <summary>
    /// Moves the origin from the top left corner to the centre of the canvas and flips y, because
    /// the canvas counts downwards and local space upwards. On a 208 by 128 canvas, pixel (104, 64)
    /// becomes (0, 0).
    /// </summary>
    static Vector2 ToLocal(Vector2 px, int w, int h) => new((px.X - w / 2f) / PixelsPerUnit, (h / 2f - px.Y) / PixelsPerUnit);

    /// <summary>
    /// Matches the numbered families by prefix first and the fixed names last. A model name whose
    /// tail is not a plain number falls through all the tests and ends as null, which Get relies
    /// on.
    /// </summary>
    static Sprite Draw(string name)
    {
        if (name.StartsWith("cannonModel", StringComparison.Ordinal) && TryNumber(name, "cannonModel", out int g))
            return Register(name, Layout(name), c => PlayerCannon(c, g));
        if (name.StartsWith("enemyModel", StringComparison.Ordinal) && TryNumber(name, "enemyModel", out int e))
            return Register(name, Layout(name), c => EnemyCannon(c, e));
        if (name.StartsWith("bossModel", StringComparison.Ordinal) && TryNumber(name, "bossModel", out int b))
            return Register(name, Layout(name), c => BossCannon(c, b));
        // The boss ball has no number, so it is tested before the digits are parsed. Any other
        // name with this prefix that lacks a number returns null at once.
        if (name.StartsWith("ball", StringComparison.Ordinal))
            return name == "ballBoss" ? Sprites.Register(name, 56, 56, BossBall) : TryNumber(name, "ball", out int k) ? Sprites.Register(name, 36, 36, c => Ball(c, k)) : null;
        // The number sits between a prefix of 7 characters and a suffix of 6, hence the 13. For
        // tr-duct2-small the slice is one character long and gives 2; with nothing between them
        // the parse fails.
        if (name.StartsWith("tr-duct", StringComparison.Ordinal) && name.EndsWith("-small", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(7, name.Length - 13), NumberStyles.None, CultureInfo.InvariantCulture, out int tier))
            return Sprites.Register(name, 64, 64, c => HealMark(c, tier));
        if (name.StartsWith("battle-face", StringComparison.Ordinal) && int.TryParse(name.AsSpan(11), NumberStyles.None, CultureInfo.InvariantCulture, out int face))
            return Sprites.Register(name, 160, 160, c => BattleFace(c, face));
        if (name.StartsWith("con-", StringComparison.Ordinal) && int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int area))
            return Sprites.Register(name, 64, 64, c => AreaIcon(c, area));
        // The remaining pictures have fixed names. The gauge bar alone sets its pivot, at the
        // middle of its left edge, so scaling it in x keeps the left end in place.
        return name switch
        {
            "wheelSpin" => Sprites.Register(name, 48, 48, c => Wheel(c, 24, 24, 20, Color.Hex("#8A5A32"), 6, 22.5f)),
            "gauge-bg" => Sprites.Register(name, 104, 16, c => c.FillOutlined(Shapes.RoundRect(1, 1, 102, 14, 7), Paints.Solid(Color.Hex("#3A2F33")), Ink, 2)),
            "gauge-bar" => Sprites.Register(name, 96, 10, c => c.Fill(Shapes.RoundRect(0, 0, 96, 10, 5), Paints.Vertical(Color.Hex("#9BF07A"), Color.Hex("#3FBF4A"), 0, 10)), pivot: new Vector2(0, 0.5f)),
            "fx-flash" => Sprites.Register(name, 96, 96, Flash),
            "fx-smoke" => Sprites.Register(name, 96, 96, Smoke),
            "fx-ring" => Sprites.Register(name, 128, 128, c => c.Fill(Shapes.Circle(64, 64, 56).Outline(8), Paints.Solid(Color.white))),
            "fx-shard" => Sprites.Register(name, 32, 32, c => c.FillOutlined(Shapes.Polygon(new(4, 26), new(14, 4), new(28, 16), new(18, 28)), Paints.Solid(Color.Hex("#9A8F86")), Ink, 2.5f)),
            "fx-ice" => Sprites.Register(name, 150, 120, c => Ice(c, 150, 120)),
            "fx-ice2" => Sprites.Register(name, 210, 160, c => Ice(c, 210, 160)),
            "fx-mindControl" => Sprites.Register(name, 72, 72, c => Swirl(c, 72)),
            "fx-mindControl2" => Sprites.Register(name, 100, 100, c => Swirl(c, 100)),
            "heart" => Sprites.Register(name, 64, 64, Heart),
            _ => null,
        };
    }

    /// <summary>
    /// Uses only the length of the prefix, so callers check first that the name starts with it.
    /// NumberStyles.None accepts digits alone: signs and spaces fail, the result is never negative,
    /// and a failed parse leaves n at 0.
    /// </summary>
    static bool TryNumber(string name, string prefix, out int n) =>
        int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out n);

    /// <summary>
    /// Takes the canvas size from the layout, so the drawn picture and the muzzle conversion use
    /// the same width and height.
    /// </summary>
    static Sprite Register(string name, ModelLayout m, Action<ArtCanvas> draw) => Sprites.Register(name, m.width, m.height, draw);

    /// <summary>
    /// Lengths and points are canvas pixels and the angle is in degrees, negative for a barrel that
    /// tilts up. The barrel turns about the pivot, and length runs from the pivot to the barrel's
    /// front end.
    /// </summary>
    readonly record struct ModelLayout(int width, int height, Vector2 pivot, float length, float thick, float angle, Vector2 muzzle);

    // The geometry of a model, shared by its drawing and its muzzle anchor.
    static ModelLayout Layout(string name)
    {
        if (name.StartsWith("bossModel", StringComparison.Ordinal))
        {
            // The result of the parse is not checked here: digits that do not parse leave 0, so
            // the name gets the geometry of number 0.
            TryNumber(name, "bossModel", out int b);
            var pivotB = new Vector2(92, 100);
            // Boss 10 reaches length 112 and thickness 50, which puts its muzzle near x 203 on a
            // canvas of 224. Larger growth steps need a wider canvas.
            return Make(224, 168, pivotB, 92 + b * 2, 40 + b, -20);
        }
        if (name.StartsWith("enemyModel", StringComparison.Ordinal))
        {
            TryNumber(name, "enemyModel", out int e);
            // Tier 0 starts at length 66 and thickness 22; tier 11 ends at 99 and 30.8.
            return Make(ModelWidth, ModelHeight, new Vector2(74, 78), 66 + e * 3, 22 + e * 0.8f, -14);
        }
        TryNumber(name, "cannonModel", out int g);
        // Splits the grade into a tier of five and a step within it. Grade 7 is tier 1, step 2,
        // which gives length 64 + 3.2 + 4.8 = 72 and thickness 20 + 1.1 + 0.8 = 21.9.
        int t = g / 5, s = g % 5;
        return Make(ModelWidth, ModelHeight, new Vector2(70, 78), 64 + t * 3.2f + s * 2.4f, 20 + t * 1.1f + s * 0.4f, -16);
    }

    /// <summary>
    /// Derives the muzzle from the other values, so it cannot drift from them. The extra 6 pixels
    /// are half the width of the ring that player and enemy barrels carry at their tip, which puts
    /// the point at the ring's outer face.
    /// </summary>
    static ModelLayout Make(int w, int h, Vector2 pivot, float length, float thick, float angle)
    {
        float r = angle * MathF.PI / 180f;
        var muzzle = pivot + new Vector2(MathF.Cos(r), MathF.Sin(r)) * (length + 6);
        return new ModelLayout(w, h, pivot, length, thick, angle, muzzle);
    }

    /// <summary>
    /// Lays the barrel out flat, then turns it about the pivot. It begins 14 pixels behind the
    /// pivot, and that 14 is added to the width again so that the front end lands exactly at
    /// m.length. The corner radius is half the thickness, which makes the ends round.
    /// </summary>
    static Shape Barrel(ModelLayout m, float extraLength = 0, float grow = 0) =>
        Shapes.RoundRect(m.pivot.X - 14, m.pivot.Y - m.thick / 2 - grow, m.length + 14 + extraLength, m.thick + 2 * grow, m.thick / 2 + grow)
            .Rotate(m.angle, m.pivot.X, m.pivot.Y);

    /// <summary>
    /// Gives the point d pixels along the tilted barrel and across pixels to its side. The normal
    /// points down the canvas, so a negative across lies above the barrel: with the player pivot
    /// (70, 78), d 0 and across -10 give about (67.2, 68.4).
    /// </summary>
    static Vector2 Along(ModelLayout m, float d, float across = 0)
    {
        float r = m.angle * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var normal = new Vector2(-dir.Y, dir.X);
        return m.pivot + dir * d + normal * across;
    }

    /// <summary>
    /// The sign of k picks the direction: 0.3 goes 30% of the way to white, -0.3 goes 30% of the
    /// way to black. Useful values lie between -1 and 1.
    /// </summary>
    static Color Shade(Color c, float k) => k >= 0 ? Color.Lerp(c, Color.white, k) : Color.Lerp(c, Color.black, -k);

    static void PlayerCannon(ArtCanvas c, int g)
    {
        var m = Layout(PlayerModel(g));
        // The tier is clamped to the last metal, while Layout does not clamp: a grade of 60 or
        // more would keep the last colour and still grow. Twelve metals of five grades cover
        // grades 0 to 59.
        int t = Math.Min(g / 5, Metals.Length - 1), s = g % 5;
        var metal = Color.Hex(Metals[t]);
        var wood = t < 4 ? Color.Hex("#9B6236") : t < 8 ? Color.Hex("#4E5568") : Color.Hex("#C9962E");
        if (t >= 10) Glow(c, m, metal);
        c.Shadow(Shapes.Ellipse(88, 116, 70, 9), Color.black.WithAlpha(0.35f), 6);
        // This is the far wheel, painted before the carriage so the carriage covers it, and
        // darkened to set it back. The near wheel comes last of all. Spokes go from 4 at tier 0 to
        // 9 at tier 11.
        Wheel(c, 52, 100, 20 + t * 0.6f, Shade(wood, -0.25f), 4 + t / 2, 0);
        // carriage
        var carriage = Shapes.Polygon(new(30, 104), new(42, 74), new(100, 70), new(116, 104));
        c.Shadow(carriage.Move(0, 3), Color.black.WithAlpha(0.3f), 4);
        c.FillOutlined(carriage, Paints.Vertical(Shade(wood, 0.2f), Shade(wood, -0.2f), 70, 104), Ink, 4);
        // The star previews the next tier's metal. The top tier has no next one, so the index
        // stops at the last entry.
        if (t >= 2) c.Fill(Shapes.Star(74, 90, 9 + t * 0.4f, 4 + t * 0.2f, 5), Shade(Color.Hex(Metals[Math.Min(t + 1, Metals.Length - 1)]), 0.3f));
        // barrel with its bands
        var barrel = Barrel(m);
        c.Shadow(barrel.Move(0, 3), Color.black.WithAlpha(0.3f), 4);
        c.FillOutlined(barrel, Paints.Vertical(Shade(metal, 0.35f), Shade(metal, -0.3f), m.pivot.Y - m.thick, m.pivot.Y + m.thick), Ink, 4);
        // Bands count the step and add one more every three tiers: grade 0 has 1, grade 59 has 1 +
        // 4 + 3 = 8.
        int bands = 1 + s + t / 3;
        for (int i = 0; i < bands; i++)
        {
            // Spreads the bands evenly from 8 pixels on, the last one stopping a full step short
            // of the muzzle end. At grade 59 the length is 108.8, so eight bands stand 11.6 apart,
            // from 8 to 89.2.
            var p = Along(m, 8 + i * (m.length - 16) / Math.Max(1, bands));
            // Each band is built upright around its own point on the barrel's axis and turned
            // there by the barrel's angle, so it sits square across the barrel. The muzzle ring
            // below works the same way.
            var band = Shapes.RoundRect(p.X - 3, p.Y - m.thick / 2 - 2, 6, m.thick + 4, 3).Rotate(m.angle, p.X, p.Y);
            c.FillOutlined(band, Paints.Solid(Shade(metal, t >= 5 ? 0.55f : -0.35f)), Ink, 2);
        }
        // muzzle: a plain ring, flared from tier 5, crowned from tier 9
        var tip = Along(m, m.length);
        // The ring stands out 3 pixels on each side up to tier 4, then 10 at tier 5 and 16 at tier
        // 11.
        float flare = t >= 5 ? 5 + t : 3;
        var muzzle = Shapes.RoundRect(tip.X - 6, tip.Y - m.thick / 2 - flare, 12, m.thick + 2 * flare, 5).Rotate(m.angle, tip.X, tip.Y);
        c.FillOutlined(muzzle, Paints.Solid(Shade(metal, 0.15f)), Ink, 3.5f);
        if (t >= 7)
        {
            // Spikes along the barrel's upper edge, five at tiers 7 and 8 and six from tier 9.
            // Each base is 12 pixels wide and the next starts where it ends, so six of them reach
            // 86 pixels, short of the 92.8 that the barrel measures at tier 9.
            for (int i = 0; i < 3 + t / 3; i++)
            {
                var p = Along(m, 14 + i * 12, -m.thick / 2 - 1);
                var q = Along(m, 20 + i * 12, -m.thick / 2 - 10 - t * 0.5f);
                var r = Along(m, 26 + i * 12, -m.thick / 2 - 1);
                c.FillOutlined(Shapes.Polygon(p, q, r), Paints.Solid(Shade(metal, 0.45f)), Ink, 2);
            }
        }
        if (t >= 9) Crown(c, Along(m, -2, -m.thick / 2 - 8), 10 + t, Color.Hex("#FFD84A"));
        // the breech knob and the shine
        c.FillOutlined(Shapes.Circle(m.pivot.X - 12, m.pivot.Y + 2, 8 + t * 0.3f), Paints.Solid(Shade(metal, -0.1f)), Ink, 3);
        // The highlight starts at the pivot, 3 pixels inside the upper edge, and turns about the
        // pivot like the barrel, so it stays parallel to it.
        var shine = Shapes.RoundRect(m.pivot.X, m.pivot.Y - m.thick / 2 + 3, m.length * 0.7f, 4, 2).Rotate(m.angle, m.pivot.X, m.pivot.Y);
        c.Fill(shine, Color.white.WithAlpha(0.55f));
        Wheel(c, 96, 100, 22 + t * 0.7f, wood, 4 + t / 2, 0);
    }

    static void EnemyCannon(ArtCanvas c, int e)
    {
        var m = Layout(EnemyModel(e));
        var metal = Color.Hex(EnemyMetals[Math.Clamp(e, 0, EnemyMetals.Length - 1)]);
        var accent = Color.Hex("#E4424D");
        c.Shadow(Shapes.Ellipse(88, 116, 70, 9), Color.black.WithAlpha(0.35f), 6);
        Wheel(c, 56, 102, 19, Color.Hex("#3A3440"), 5, 12);
        var body = Shapes.RoundRect(30, 72, 92, 34, 8);
        c.Shadow(body.Move(0, 3), Color.black.WithAlpha(0.3f), 4);
        c.FillOutlined(body, Paints.Vertical(Shade(metal, 0.2f), Shade(metal, -0.3f), 72, 106), Ink, 4);
        c.Fill(Shapes.RoundRect(34, 88, 84, 5, 2), accent);
        var barrel = Barrel(m);
        c.Shadow(barrel.Move(0, 3), Color.black.WithAlpha(0.3f), 4);
        c.FillOutlined(barrel, Paints.Vertical(Shade(metal, 0.3f), Shade(metal, -0.35f), m.pivot.Y - m.thick, m.pivot.Y + m.thick), Ink, 4);
        // One more accent band every three tiers, so tier 11 has four, at 10, 22, 34 and 46 pixels
        // from the pivot.
        for (int i = 0; i < 1 + e / 3; i++)
        {
            var p = Along(m, 10 + i * 12);
            c.Fill(Shapes.RoundRect(p.X - 2.5f, p.Y - m.thick / 2, 5, m.thick, 2).Rotate(m.angle, p.X, p.Y), accent.WithAlpha(0.9f));
        }
        var tip = Along(m, m.length);
        c.FillOutlined(Shapes.RoundRect(tip.X - 6, tip.Y - m.thick / 2 - 4, 12, m.thick + 8, 4).Rotate(m.angle, tip.X, tip.Y), Paints.Solid(Shade(metal, -0.2f)), Ink, 3);
        c.Fill(Shapes.RoundRect(m.pivot.X, m.pivot.Y - m.thick / 2 + 3, m.length * 0.6f, 3, 1.5f).Rotate(m.angle, m.pivot.X, m.pivot.Y), Color.white.WithAlpha(0.35f));
        // the mouse crest on the body: a head with two ears, more of them up the ranks
        for (int i = 0; i <= e / 4; i++)
        {
            float x = 44 + i * 20;
            c.FillOutlined(Shapes.Circle(x, 96, 7).Union(Shapes.Circle(x - 6, 89, 4)).Union(Shapes.Circle(x + 6, 89, 4)), Paints.Solid(Color.Hex("#D8D0DC")), Ink, 2);
        }
        Wheel(c, 100, 102, 20, Color.Hex("#4A4250"), 5, 12);
    }

    static void BossCannon(ArtCanvas c, int b)
    {
        var m = Layout(BossModel(b));
        var metal = Color.Hex(BossMetals[Math.Clamp(b, 0, BossMetals.Length - 1)]);
        // An aura in the boss's own colour that fades to full transparency at its rim, painted
        // first so that everything else lies over it.
        c.Fill(Shapes.Circle(112, 96, 80), Paints.Radial(metal.WithAlpha(0.45f), metal.WithAlpha(0), 112, 96, 80));
        c.Shadow(Shapes.Ellipse(112, 156, 92, 10), Color.black.WithAlpha(0.4f), 7);
        var body = Shapes.RoundRect(30, 96, 150, 56, 14);
        c.Shadow(body.Move(0, 4), Color.black.WithAlpha(0.35f), 5);
        c.FillOutlined(body, Paints.Vertical(Shade(metal, 0.15f), Shade(metal, -0.4f), 96, 152), Ink, 5);
        // Five spikes on the hull, 28 pixels apart. Their tips rise one pixel per grade, and their
        // bases reach 2 pixels below the hull's top edge at 96, so no gap shows.
        for (int i = 0; i < 5; i++)
            c.FillOutlined(Shapes.Polygon(new(40 + i * 28, 98), new(50 + i * 28, 80 - b), new(60 + i * 28, 98)), Paints.Solid(Color.Hex("#D9D4DE")), Ink, 2.5f);
        var barrel = Barrel(m);
        c.Shadow(barrel.Move(0, 4), Color.black.WithAlpha(0.35f), 5);
        c.FillOutlined(barrel, Paints.Vertical(Shade(metal, 0.3f), Shade(metal, -0.4f), m.pivot.Y - m.thick, m.pivot.Y + m.thick), Ink, 5);
        for (int i = 0; i < 3; i++)
        {
            var p = Along(m, 16 + i * (m.length - 24) / 3);
            c.FillOutlined(Shapes.RoundRect(p.X - 5, p.Y - m.thick / 2 - 4, 10, m.thick + 8, 4).Rotate(m.angle, p.X, p.Y), Paints.Solid(Color.Hex("#F2C14E")), Ink, 2.5f);
        }
        var tip = Along(m, m.length);
        c.FillOutlined(Shapes.RoundRect(tip.X - 8, tip.Y - m.thick / 2 - 9, 16, m.thick + 18, 6).Rotate(m.angle, tip.X, tip.Y), Paints.Solid(Color.Hex("#F2C14E")), Ink, 4);
        // the boss mouse's face and crown
        c.FillOutlined(Shapes.Circle(70, 124, 18).Union(Shapes.Circle(54, 108, 10)).Union(Shapes.Circle(86, 108, 10)), Paints.Solid(Color.Hex("#C9C1CF")), Ink, 3.5f);
        c.Fill(Shapes.Circle(63, 122, 3.5f), Ink);
        c.Fill(Shapes.Circle(77, 122, 3.5f), Ink);
        c.Fill(Shapes.Circle(70, 131, 4), Color.Hex("#E8607A"));
        // Painted after the head so that it rests on it. The head's top is at y 106 and the
        // crown's lower edge at about 105.
        Crown(c, new Vector2(70, 96), 26, Color.Hex("#FFD84A"));
        Wheel(c, 60, 150, 14, Color.Hex("#2E2A33"), 6, 0);
        Wheel(c, 110, 150, 14, Color.Hex("#2E2A33"), 6, 0);
        Wheel(c, 160, 150, 14, Color.Hex("#2E2A33"), 6, 0);
    }

    /// <summary>
    /// Both gradient stops use the same metal and only the alpha drops to 0, so the light fades out
    /// without changing hue.
    /// </summary>
    static void Glow(ArtCanvas c, ModelLayout m, Color metal) =>
        c.Fill(Shapes.Circle(88, 70, 64), Paints.Radial(metal.WithAlpha(0.5f), metal.WithAlpha(0), 88, 70, 64));

    /// <summary>
    /// The size is the crown's width and the height is 0.7 of it, centred on the given point. A
    /// size of 20 gives 14 in height, with the middle point 3 pixels higher than the outer two.
    /// </summary>
    static void Crown(ArtCanvas c, Vector2 at, float size, Color gold)
    {
        float h = size * 0.7f, w = size;
        var crown = Shapes.Polygon(
            new(at.X - w / 2, at.Y + h / 2), new(at.X - w / 2, at.Y - h / 2), new(at.X - w / 4, at.Y),
            new(at.X, at.Y - h / 2 - 3), new(at.X + w / 4, at.Y), new(at.X + w / 2, at.Y - h / 2), new(at.X + w / 2, at.Y + h / 2));
        c.FillOutlined(crown, Paints.Vertical(Shade(gold, 0.4f), Shade(gold, -0.2f), at.Y - h / 2, at.Y + h / 2), Ink, 2.5f);
        c.Fill(Shapes.Circle(at.X, at.Y + h / 6, size * 0.09f), Color.Hex("#E8404D"));
    }

    static void Wheel(ArtCanvas c, float x, float y, float r, Color wood, int spokes, float turn)
    {
        c.FillOutlined(Shapes.Circle(x, y, r), Paints.Solid(wood), Ink, 4);
        c.Fill(Shapes.Circle(x, y, r - 5).Outline(2.5f), Shade(wood, -0.35f));
        for (int i = 0; i < spokes; i++)
        {
            // Each spoke is drawn as a full diameter, so the angles share 180 degrees and not 360.
            // Four spokes stand at 0, 45, 90 and 135 and show as eight arms; turn, in degrees,
            // shifts them all.
            float a = (turn + i * 180f / spokes) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r - 5);
            c.Fill(Shapes.Segment(new Vector2(x, y) - d, new Vector2(x, y) + d, 3), Shade(wood, -0.35f));
        }
        c.FillOutlined(Shapes.Circle(x, y, r * 0.28f), Paints.Solid(Color.Hex("#C9C3BA")), Ink, 2);
    }

    static void Ball(ArtCanvas c, int k)
    {
        // Steps through the metals one and a half at a time, rounding down, so eight balls span
        // the palette: balls 0 to 7 take entries 0, 1, 3, 4, 6, 7, 9 and 10.
        var metal = Color.Hex(Metals[Math.Clamp(k * 3 / 2, 0, Metals.Length - 1)]);
        c.Shadow(Shapes.Circle(18, 20, 13), Color.black.WithAlpha(0.35f), 3);
        c.FillOutlined(Shapes.Circle(18, 18, 14), Paints.Radial(Shade(metal, 0.4f), Shade(metal, -0.45f), 14, 13, 18), Ink, 3);
        c.Fill(Shapes.Ellipse(13, 12, 4, 2.5f), Color.white.WithAlpha(0.7f));
    }

    static void BossBall(ArtCanvas c)
    {
        c.Fill(Shapes.Circle(28, 28, 27), Paints.Radial(Color.Hex("#FF5A3A").WithAlpha(0.6f), Color.Hex("#FF5A3A").WithAlpha(0), 28, 28, 27));
        c.FillOutlined(Shapes.Star(28, 28, 22, 14, 8), Paints.Radial(Color.Hex("#7A2A3A"), Color.Hex("#2A1018"), 24, 24, 22), Ink, 3);
        c.Fill(Shapes.Ellipse(22, 20, 5, 3), Color.white.WithAlpha(0.5f));
    }

    static void Flash(ArtCanvas c)
    {
        c.Fill(Shapes.Circle(48, 48, 46), Paints.Radial(Color.Hex("#FFF6C2"), Color.Hex("#FFB020").WithAlpha(0), 48, 48, 46));
        c.Fill(Shapes.Star(48, 48, 40, 16, 8), Paints.Radial(Color.white, Color.Hex("#FFC94A"), 48, 48, 40));
    }

    static void Smoke(ArtCanvas c)
    {
        // The circles are merged before filling: the paint is translucent, and separate fills
        // would show darker where they overlap. The gradient runs from 14 to 76, the top and
        // bottom of the merged shape.
        var puff = Shapes.Circle(40, 52, 24).Union(Shapes.Circle(60, 46, 22)).Union(Shapes.Circle(50, 34, 20));
        c.Fill(puff, Paints.Vertical(Color.Hex("#F2EEE8").WithAlpha(0.95f), Color.Hex("#A9A39B").WithAlpha(0.9f), 14, 76));
    }

    static void Ice(ArtCanvas c, int w, int h)
    {
        // Corners are fractions of the canvas, so one painter serves both ice sizes. The first
        // corner is (12, 108) on 150 by 120 and (16.8, 144) on 210 by 160. The fill is
        // translucent, so what lies behind still shows.
        var block = Shapes.Polygon(new(w * 0.08f, h * 0.9f), new(w * 0.14f, h * 0.3f), new(w * 0.4f, h * 0.08f), new(w * 0.78f, h * 0.18f), new(w * 0.94f, h * 0.55f), new(w * 0.86f, h * 0.92f));
        c.FillOutlined(block, Paints.Vertical(Color.Hex("#E6FBFF").WithAlpha(0.75f), Color.Hex("#7FD3F5").WithAlpha(0.7f), 0, h), Color.Hex("#3B8DB8"), 3);
        c.Fill(Shapes.Segment(new(w * 0.3f, h * 0.3f), new(w * 0.45f, h * 0.7f), 4), Color.white.WithAlpha(0.8f));
        c.Fill(Shapes.Segment(new(w * 0.6f, h * 0.25f), new(w * 0.66f, h * 0.45f), 3), Color.white.WithAlpha(0.7f));
    }

    static void Swirl(ArtCanvas c, int size)
    {
        float m = size / 2f;
        c.Fill(Shapes.Circle(m, m, m - 2), Paints.Radial(Color.Hex("#E6A8FF").WithAlpha(0.7f), Color.Hex("#8A3CD8").WithAlpha(0), m, m, m));
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f;
            // Cuts an arc from a thin ring by keeping only what falls inside a circle shifted to
            // the right, then turns it about the centre. Three turns of 120 degrees make the
            // swirl.
            c.Fill(Shapes.Circle(m, m, m * 0.55f).Outline(size * 0.07f).Intersect(Shapes.Circle(m + m * 0.5f, m, m * 0.6f)).Rotate(a, m, m), Color.Hex("#B45CFF"));
        }
        c.FillOutlined(Shapes.Circle(m, m, size * 0.12f), Paints.Solid(Color.Hex("#F4D9FF")), Color.Hex("#5A1E8C"), 2);
    }

    static void Heart(ArtCanvas c)
    {
        var heart = Shapes.Circle(22, 24, 14).Union(Shapes.Circle(42, 24, 14)).Union(Shapes.Polygon(new(9, 30), new(55, 30), new(32, 56)));
        c.Shadow(heart.Move(0, 3), Color.black.WithAlpha(0.3f), 3);
        c.FillOutlined(heart, Paints.Vertical(Color.Hex("#FF8A9A"), Color.Hex("#D8304A"), 10, 56), Ink, 3.5f);
        // This dark diagonal goes on last, so it crosses over the finished heart from corner to
        // corner: the picture is a struck-out heart.
        c.Fill(Shapes.Segment(new(10, 10), new(54, 54), 6), Color.Hex("#3B2A20"));
    }

    static void HealMark(ArtCanvas c, int tier)
    {
        var cross = Shapes.RoundRect(24, 8, 16, 48, 5).Union(Shapes.RoundRect(8, 24, 48, 16, 5));
        // Starts two metals up the ladder: tier 3 takes entry 5 and shows three dots, at x 14, 19
        // and 24. From tier 9 on the colour stays at the last entry.
        var colour = Color.Hex(Metals[Math.Clamp(tier + 2, 0, Metals.Length - 1)]);
        c.Shadow(cross.Move(0, 3), Color.black.WithAlpha(0.3f), 3);
        c.FillOutlined(cross, Paints.Vertical(Shade(colour, 0.4f), colour, 8, 56), Ink, 3.5f);
        for (int i = 0; i < tier; i++) c.Fill(Shapes.Circle(14 + i * 5, 58, 2), Color.white);
    }

    static void BattleFace(ArtCanvas c, int area)
    {
        // Draw passes the face number, 1 to 4, which picks boss metals 2, 4, 6 and 8. The same
        // number sets how many crowns are painted, and four of them sit centred over the face.
        var metal = Color.Hex(BossMetals[Math.Clamp(area * 2, 0, BossMetals.Length - 1)]);
        c.Shadow(Shapes.Circle(80, 84, 64), Color.black.WithAlpha(0.35f), 8);
        c.FillOutlined(Shapes.Circle(80, 80, 64), Paints.Vertical(Shade(metal, 0.3f), Shade(metal, -0.3f), 16, 144), Ink, 6);
        c.FillOutlined(Shapes.Circle(80, 92, 36).Union(Shapes.Circle(52, 60, 20)).Union(Shapes.Circle(108, 60, 20)), Paints.Solid(Color.Hex("#D8D0DC")), Ink, 4);
        c.Fill(Shapes.Circle(68, 88, 6), Ink);
        c.Fill(Shapes.Circle(92, 88, 6), Ink);
        c.Fill(Shapes.Circle(80, 104, 7), Color.Hex("#E8607A"));
        for (int i = 0; i < area; i++) Crown(c, new Vector2(50 + i * 20, 30), 18, Color.Hex("#FFD84A"));
    }

    static void AreaIcon(ArtCanvas c, int area)
    {
        // Areas count from 0, so areas 0 to 3 take metals 0, 3, 6 and 9. The dots below run to
        // area inclusive: area 0 shows one and area 3 shows four.
        var colour = Color.Hex(Metals[Math.Clamp(area * 3, 0, Metals.Length - 1)]);
        var flag = Shapes.Polygon(new(16, 10), new(54, 18), new(16, 30));
        c.Fill(Shapes.Segment(new(16, 8), new(16, 58), 4), Ink);
        c.FillOutlined(flag, Paints.Solid(colour), Ink, 3);
        c.FillOutlined(Shapes.RoundRect(6, 52, 52, 8, 4), Paints.Solid(Shade(colour, -0.3f)), Ink, 2);
        for (int i = 0; i <= area; i++) c.Fill(Shapes.Circle(28 + i * 7, 42, 2.5f), colour);
    }
}
