/*
 * Registers a builder for each background and house under a path, and paints the pictures from
 * shapes when a builder runs. Background stretches a sky, then for each copy of the scroll period
 * calls Landmarks, which places sprites through Row and Piece, and lays the ground tiles. The
 * sprite methods share one helper that looks a name up before drawing, so a name has to carry
 * whatever changes the picture. Canvas y runs downward while positions and pivots run upward, so a
 * picture's feet lie at its largest y.
 */
using System.Globalization;
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>
/// The field's pictures, drawn by code in the flat style: the stage backgrounds of the four areas
/// (towns, cities, nations, planets; ten stretches each), the base and defense backgrounds, and the
/// houses the first three research lines raise on the home field. Sprites are drawn the first time
/// a template that uses them is built, so only the areas the player sees cost start-up time.
/// </summary>
public static class FieldArt
{
    /// Ground top in the background's own space; the cannon line stands on it.
    public const float GroundTop = -2.5f;
    public const float Period = BGControl.ScrollPeriod;
    /// <summary>
    /// Each house name is the template's path and also, through HouseTemplate, the name of its
    /// object and its sprite.
    /// </summary>
    public const string House1 = "house-lv1";
    public const string House2 = "house-lv2";
    public const string House3 = "house-lv3";
    /// <summary>
    /// Pixels per world unit: a ground tile of 128 by 400 pixels is 3.2 by 10 units. The sky is
    /// unaffected, since its scale is worked out from its world size.
    /// </summary>
    const float Ppu = 40f;
    const int Copies = 2;

    static readonly Color Ink = Color.Hex("#3B2A20");

    /// <summary>
    /// The sky colours blend towards their Late partners as the stretch rises. The key forms the
    /// template path, picks the case in Landmarks and goes into sprite names, so two areas must not
    /// share one.
    /// </summary>
    sealed record Area(string key, Color skyTop, Color skyTopLate, Color skyLow, Color skyLowLate, Color far, Color ground, Color groundTop);

    static readonly Area[] Areas =
    {
        new("town", Color.Hex("#5FB7F0"), Color.Hex("#F7A567"), Color.Hex("#CDEBFB"), Color.Hex("#FFE2B8"), Color.Hex("#8FCB6A"), Color.Hex("#7A5233"), Color.Hex("#6CBF4A")),
        new("city", Color.Hex("#3E6FB8"), Color.Hex("#2B2F63"), Color.Hex("#A9D3E8"), Color.Hex("#E98B6A"), Color.Hex("#7F93AE"), Color.Hex("#4B4F58"), Color.Hex("#8A8F99")),
        new("nation", Color.Hex("#E7B35A"), Color.Hex("#8E4FA0"), Color.Hex("#FBE6B0"), Color.Hex("#F2A27A"), Color.Hex("#A77B5A"), Color.Hex("#8C6A45"), Color.Hex("#D8B46A")),
        new("planet", Color.Hex("#120E2E"), Color.Hex("#241046"), Color.Hex("#3B2C79"), Color.Hex("#6A2C73"), Color.Hex("#5A4A92"), Color.Hex("#3A2C56"), Color.Hex("#8C6BD1")),
    };

    /// <summary>
    /// Early and late sky colours are equal here and in DefenseArea, so the stretch passed with
    /// them leaves the sky unchanged.
    /// </summary>
    static readonly Area BaseArea = new("base", Color.Hex("#79C8F5"), Color.Hex("#79C8F5"), Color.Hex("#E4F5FD"), Color.Hex("#E4F5FD"), Color.Hex("#A5D98A"), Color.Hex("#7A5233"), Color.Hex("#7CCB58"));
    static readonly Area DefenseArea = new("defense", Color.Hex("#5A2130"), Color.Hex("#5A2130"), Color.Hex("#D9705A"), Color.Hex("#D9705A"), Color.Hex("#7C4A4A"), Color.Hex("#4A3030"), Color.Hex("#9C5A48"));

    public static void Register()
    {
        for (int a = 0; a < Areas.Length; a++)
            for (int n = 1; n <= 10; n++)
            {
                // The builders run later, so each needs its own copies. A lambda capturing a and n
                // themselves would read them after the loops, with a at 4, past the end of Areas,
                // and n at 11.
                var area = Areas[a];
                int stretch = n;
                Templates.Register("bg/bg-" + area.key + "-" + n.ToString(CultureInfo.InvariantCulture), () => Background(area, stretch));
            }
        Templates.Register(BGControl.BasePath, () => Background(BaseArea, 0));
        // The 5 goes into the object's name, bg-defense-5, and the layout seed, 5 * 31 + 7 = 162;
        // the defense sprites themselves do not depend on it.
        Templates.Register(BGControl.DefensePath, () => Background(DefenseArea, 5));
        Templates.Register(House1, () => HouseTemplate(House1, Hut));
        Templates.Register(House2, () => HouseTemplate(House2, Cottage));
        Templates.Register(House3, () => HouseTemplate(House3, Mill));
    }

    // One stage background: the sky, a far layer, the area's landmarks and the ground, repeated
    // every period so that the scrolling floor never shows an edge.
    static GameObject Background(Area area, int stretch)
    {
        string name = area.key == "base" ? "bg-base" : "bg-" + area.key + "-" + stretch.ToString(CultureInfo.InvariantCulture);
        var root = new GameObject(name);
        float t = stretch / 10f;
        // The shape returns -1, which counts as inside, at every point, so the gradient covers the
        // whole canvas. Eight pixels of width are enough because the colour changes with y alone.
        var sky = Sprite("sky-" + name, 8, 256, c => c.Fill((x, y) => -1, Paints.Vertical(Color.Lerp(area.skyTop, area.skyTopLate, t), Color.Lerp(area.skyLow, area.skyLowLate, t), 0, 256)), new Vector2(0.5f, 0f));
        // The five copies span five periods; the sixth leaves half a period of sky beyond them on
        // each side.
        float width = Period * (2 * Copies + 2);
        // Dividing by worldSize turns the wanted units into a scale: 256 pixels are 6.4 units, so
        // a height of 28 needs 28 / 6.4 = 4.375.
        Piece(root, "sky", sky, new Vector3(0, GroundTop, 0), new Vector2(width / sky.worldSize.X, 28f / sky.worldSize.Y), -100);
        for (int copy = -Copies; copy <= Copies; copy++)
        {
            float ox = copy * Period;
            // A fresh generator with the same seed gives each copy the same offsets and sizes. One
            // generator shared by the copies would lay each period out differently, and the repeat
            // would no longer match.
            Landmarks(root, area, stretch, ox, new Random(stretch * 31 + area.key.Length));
            var ground = GroundSprite(area);
            // the tiles overlap a little so that no seam shows between them
            float step = ground.worldSize.X * 0.94f;
            // Here x is a tile's left edge; half a width is added because the pivot is in the
            // middle. The last tile may run into the next period rather than leave a gap.
            for (float x = -Period / 2; x < Period / 2; x += step)
                Piece(root, "ground", ground, new Vector3(ox + x + ground.worldSize.X / 2, GroundTop, 0), Vector2.One, -10);
        }
        return root;
    }

    /// <summary>
    /// Rows go from back to front, with rising sorting orders. They draw on one generator in turn,
    /// two numbers per sprite, so adding a row or changing a count shifts the layout of the rows
    /// after it.
    /// </summary>
    static void Landmarks(GameObject root, Area area, int stretch, float ox, Random rand)
    {
        switch (area.key)
        {
            case "town":
            case "base":
                Row(root, ox, rand, Hills(area), 3, -60, 0.3f);
                // The remainder varies the counts: stretches 1, 2 and 3 get 6, 7 and 5 trees, then
                // 3, 4 and 2 houses. The base, at 0, gets 5 and 2.
                Row(root, ox, rand, Tree(), 5 + stretch % 3, -40, 0.05f);
                Row(root, ox, rand, TownHouse(area.key == "base" ? 0 : stretch), 2 + stretch % 3, -30, 0f);
                break;
            case "city":
                Row(root, ox, rand, Skyline(area), 2, -60, 0.4f);
                Row(root, ox, rand, Tower(stretch, false), 3 + stretch % 2, -40, 0f);
                Row(root, ox, rand, Tower(stretch, true), 2, -30, 0f);
                break;
            case "nation":
                Row(root, ox, rand, Mountains(area), 2, -60, 0.5f);
                Row(root, ox, rand, Castle(stretch), 1, -40, 0f);
                Row(root, ox, rand, Flag(stretch), 3, -30, 0f);
                break;
            case "defense":
                Row(root, ox, rand, Mountains(area), 2, -60, 0.5f);
                Row(root, ox, rand, Tree(), 3, -40, 0f);
                break;
            // The planet area comes here, as would any key without a case of its own. The large
            // lifts put stars and planet up in the sky.
            default:
                Row(root, ox, rand, Stars(), 3, -90, 3.5f);
                Row(root, ox, rand, Planet(stretch), 1, -80, 5.5f);
                Row(root, ox, rand, Crystal(stretch), 4, -40, 0f);
                Row(root, ox, rand, Rock(), 3, -30, 0f);
                break;
        }
    }

    // Several copies of one sprite spread over one period, each a little apart.
    static void Row(GameObject root, float ox, Random rand, Sprite sprite, int count, int order, float lift)
    {
        for (int i = 0; i < count; i++)
        {
            // The period is cut into equal slots with one sprite in each. The random shift is at
            // most a quarter slot either way, so neighbouring centres stay at least half a slot
            // apart and none leaves its slot.
            float slot = Period / count;
            float x = ox - Period / 2 + slot * (i + 0.5f) + (float)(rand.NextDouble() - 0.5) * slot * 0.5f;
            // Sizes run from 0.85 to 1.15. The sprites have their pivot at the feet, so scaling
            // does not lift them off their line.
            float s = 0.85f + (float)rand.NextDouble() * 0.3f;
            Piece(root, sprite.name, sprite, new Vector3(x, GroundTop + lift, 0), new Vector2(s, s), order);
        }
    }

    static void Piece(GameObject root, string name, Sprite sprite, Vector3 at, Vector2 scale, int order)
    {
        var go = new GameObject(name, root);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(scale.X, scale.Y, 1);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingLayerName = "Default";
            r.sortingOrder = order;
        });
    }

    // A lighter or darker shade of a colour; its alpha stays.
    static Color Tone(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);

    /// <summary>
    /// Returns the sprite already registered under the name, ignoring the size, pivot and draw
    /// method given, or else draws a new one. Towers therefore add w or n and the stretch to their
    /// names, and hills the area's key.
    /// </summary>
    static Sprite Sprite(string name, int w, int h, Action<ArtCanvas> draw, Vector2 pivot) =>
        Sprites.Find(name) ?? Sprites.Register(name, w, h, draw, pivot, default, Ppu);

    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 TopPivot = new(0.5f, 1f);

    // The ground under the line: a lip of the area's top colour, a lighter walking band where the
    // mice run, and darker soil with stones below, so the lower field is never one flat colour.
    static Sprite GroundSprite(Area area) => Sprite("ground-" + area.key, 128, 400, c =>
    {
        c.Fill((x, y) => -1, Paints.Vertical(Tone(area.ground, 1.05f), Tone(area.ground, 0.55f), 0, 400));
        c.Fill(Band(46, 70), Color.Lerp(area.groundTop, area.ground, 0.55f).WithAlpha(0.85f));
        c.Fill(Band(52, 4), Color.white.WithAlpha(0.18f));
        // The lip starts 12 pixels above the canvas, so its upper edge is cut off rather than
        // drawn and 26 of its 38 pixels show. The next band darkens the last 6.
        c.Fill(Band(-12, 38), area.groundTop);
        c.Fill(Band(20, 6), Tone(area.groundTop, 0.75f));
        for (int i = 0; i < 6; i++) c.Fill(Shapes.Polygon(new Vector2(8 + i * 22, 24), new Vector2(14 + i * 22, 12), new Vector2(20 + i * 22, 24)), Tone(area.groundTop, 1.1f));
        // Stones stay between x 11 and 116. Neighbouring tiles overlap by 6 percent, about 7.7
        // pixels, and could cover part of a stone placed nearer the edge.
        var stones = new (float x, float y, float r)[] { (18, 150, 7), (70, 180, 5), (104, 140, 6), (40, 230, 9), (96, 260, 6), (20, 320, 5), (76, 340, 8), (112, 380, 4) };
        foreach (var (x, y, r) in stones)
        {
            c.Fill(Shapes.Ellipse(x, y + 2, r, r * 0.7f), Color.black.WithAlpha(0.18f));
            c.Fill(Shapes.Ellipse(x, y, r, r * 0.7f), Tone(area.ground, 1.35f));
        }
    }, TopPivot);

    // A strip across the whole width of a ground tile, square at both ends so tiles join.
    static Shape Band(float y, float height) => (x, py) => MathF.Max(y - py, py - (y + height));

    /// <summary>
    /// The ellipse centres lie below the canvas bottom, so only domes show. Joining the shapes
    /// first gives one outline around both instead of a line across their overlap.
    /// </summary>
    static Sprite Hills(Area area) => Sprite("hills-" + area.key, 320, 120, c =>
    {
        var hill = Shapes.Ellipse(90, 130, 110, 80).Union(Shapes.Ellipse(230, 140, 120, 95));
        c.Shadow(hill, Color.black.WithAlpha(0.2f), 6, 0, -3);
        c.FillOutlined(hill, Paints.Vertical(Tone(area.far, 1.1f), area.far, 30, 120), Tone(area.far, 0.7f), 3);
    }, Bottom);

    static Sprite Tree() => Sprite("tree", 64, 110, c =>
    {
        c.Fill(Shapes.RoundRect(27, 60, 10, 48, 4), Color.Hex("#7A5233"));
        var crown = Shapes.Circle(32, 40, 26).Union(Shapes.Circle(20, 55, 16)).Union(Shapes.Circle(44, 55, 16));
        c.Shadow(crown, Color.black.WithAlpha(0.25f), 5, 2, 3);
        c.FillOutlined(crown, Paints.Vertical(Color.Hex("#7FD35B"), Color.Hex("#3F9B3A"), 10, 75), Color.Hex("#2E6E2A"), 3);
    }, Bottom);

    static readonly string[] RoofColours = { "#E0544E", "#E58A3A", "#4C8DD6", "#A05BC2", "#D6474F" };

    /// <summary>
    /// The remainder by 5 picks the roof, so stretches 5 and 10 and the base, at 0, get the same
    /// colour. The roof is painted after the wall to cover its top edge.
    /// </summary>
    static Sprite TownHouse(int stretch) => Sprite("townhouse-" + stretch.ToString(CultureInfo.InvariantCulture), 110, 110, c =>
    {
        var roofColour = Color.Hex(RoofColours[stretch % RoofColours.Length]);
        var wall = Shapes.RoundRect(14, 50, 82, 58, 4);
        var roof = Shapes.Polygon(new Vector2(6, 54), new Vector2(55, 12), new Vector2(104, 54));
        c.Shadow(wall.Union(roof), Color.black.WithAlpha(0.3f), 5, 3, 3);
        c.FillOutlined(wall, Paints.Solid(Color.Hex("#FFF1DA")), Ink, 3);
        c.FillOutlined(roof, Paints.Solid(roofColour), Ink, 3);
        c.FillOutlined(Shapes.RoundRect(46, 76, 18, 32, 3), Paints.Solid(Color.Hex("#8A5A3A")), Ink, 2);
        c.FillOutlined(Shapes.RoundRect(22, 64, 16, 14, 2), Paints.Solid(Color.Hex("#9ED8F5")), Ink, 2);
        c.FillOutlined(Shapes.RoundRect(72, 64, 16, 14, 2), Paints.Solid(Color.Hex("#9ED8F5")), Ink, 2);
    }, Bottom);

    static Sprite Skyline(Area area) => Sprite("skyline-" + area.key, 360, 200, c =>
    {
        Shape s = Shapes.RoundRect(0, 120, 40, 80, 2);
        int[] heights = { 120, 60, 140, 90, 160, 70, 110, 50, 130 };
        for (int i = 0; i < heights.Length; i++) s = s.Union(Shapes.RoundRect(i * 40, 200 - heights[i], 38, heights[i] + 2, 3));
        c.Fill(s, area.far);
        for (int i = 0; i < heights.Length; i++)
            for (int y = 200 - heights[i] + 10; y < 190; y += 18)
                c.Fill(Shapes.RoundRect(i * 40 + 8, y, 8, 8, 1), Color.Hex("#FFE9A8").WithAlpha(0.55f));
    }, Bottom);

    static Sprite Tower(int stretch, bool wide) => Sprite("tower-" + (wide ? "w" : "n") + stretch.ToString(CultureInfo.InvariantCulture), wide ? 120 : 80, 260, c =>
    {
        int w = wide ? 104 : 64;
        // The remainder gives neighbouring stretches unlike heights: 1 gives 13 % 5 = 3 and 205
        // pixels, 2 gives 1 and 155. The tallest narrow tower, 230 at stretch 3, has its mast's
        // tip at y 6, so little more fits on the canvas.
        int h = 130 + (stretch * 13 % 5) * 25 + (wide ? -20 : 0);
        var body = Shapes.RoundRect(8, 258 - h, w, h, 4);
        var tone = Color.Lerp(Color.Hex("#9FB3CF"), Color.Hex("#C9A6D8"), stretch / 10f);
        c.Shadow(body, Color.black.WithAlpha(0.3f), 5, 3, 3);
        c.FillOutlined(body, Paints.Vertical(tone, Tone(tone, 0.75f), 258 - h, 258), Ink, 3);
        // The column step of 18 is a multiple of 3, so x does not change the test and windows
        // light up by whole floors, one in three. At stretch 1 a narrow tower starts at y 65,
        // where (16 + 65) % 3 is 0, with a lit floor.
        for (int y = 258 - h + 12; y < 246; y += 20)
            for (int x = 16; x < w; x += 18)
                c.Fill(Shapes.RoundRect(x, y, 10, 12, 2), (x + y) % 3 == 0 ? Color.Hex("#FFE27A") : Color.Hex("#5F7391"));
        if (!wide) c.Fill(Shapes.RoundRect(8 + w / 2 - 2, 258 - h - 22, 4, 24, 2), Ink);
    }, Bottom);

    static Sprite Mountains(Area area) => Sprite("mountains-" + area.key, 400, 220, c =>
    {
        var m1 = Shapes.Polygon(new Vector2(0, 220), new Vector2(110, 40), new Vector2(230, 220));
        var m2 = Shapes.Polygon(new Vector2(150, 220), new Vector2(290, 10), new Vector2(400, 220));
        c.Fill(m1.Union(m2), area.far);
        // The snow caps repeat the peaks (110, 40) and (290, 10) as plain numbers, so moving a
        // mountain means moving its cap too.
        c.Fill(Shapes.Polygon(new Vector2(88, 74), new Vector2(110, 40), new Vector2(132, 74), new Vector2(110, 64)), Color.white.WithAlpha(0.9f));
        c.Fill(Shapes.Polygon(new Vector2(262, 52), new Vector2(290, 10), new Vector2(318, 52), new Vector2(290, 40)), Color.white.WithAlpha(0.9f));
    }, Bottom);

    static Sprite Castle(int stretch) => Sprite("castle-" + stretch.ToString(CultureInfo.InvariantCulture), 240, 200, c =>
    {
        var stone = Color.Lerp(Color.Hex("#D9C7A3"), Color.Hex("#B7A6C9"), stretch / 10f);
        var keep = Shapes.RoundRect(70, 60, 100, 138, 3);
        var left = Shapes.RoundRect(20, 90, 50, 108, 3);
        var right = Shapes.RoundRect(170, 90, 50, 108, 3);
        var all = keep.Union(left).Union(right);
        // The battlements rise 12 pixels above the keep and sink 4 into it. They join the shape
        // before it is outlined, so one line runs around the whole castle.
        for (int i = 0; i < 5; i++) all = all.Union(Shapes.RoundRect(72 + i * 20, 48, 14, 16, 2));
        c.Shadow(all, Color.black.WithAlpha(0.3f), 6, 3, 3);
        c.FillOutlined(all, Paints.Vertical(stone, Tone(stone, 0.8f), 48, 198), Ink, 3);
        c.FillOutlined(Shapes.Polygon(new Vector2(14, 92), new Vector2(45, 40), new Vector2(76, 92)), Paints.Solid(Color.Hex("#3E6FB8")), Ink, 3);
        c.FillOutlined(Shapes.Polygon(new Vector2(164, 92), new Vector2(195, 40), new Vector2(226, 92)), Paints.Solid(Color.Hex("#3E6FB8")), Ink, 3);
        c.FillOutlined(Shapes.RoundRect(104, 140, 32, 58, 14), Paints.Solid(Color.Hex("#6A4A32")), Ink, 3);
    }, Bottom);

    static Sprite Flag(int stretch) => Sprite("flag-" + stretch.ToString(CultureInfo.InvariantCulture), 70, 120, c =>
    {
        c.Fill(Shapes.RoundRect(10, 10, 5, 108, 2), Ink);
        var cloth = Shapes.Polygon(new Vector2(15, 14), new Vector2(64, 26), new Vector2(15, 44));
        c.FillOutlined(cloth, Paints.Solid(Color.Hex(RoofColours[(stretch + 2) % RoofColours.Length])), Ink, 2);
    }, Bottom);

    static Sprite Stars() => Sprite("stars", 256, 256, c =>
    {
        // A generator of its own, with a fixed seed, takes nothing from the layout's generator.
        // The sprite is drawn once, so numbers taken from there would make the first copy differ
        // from the rest.
        var r = new Random(11);
        for (int i = 0; i < 40; i++)
        {
            float x = (float)r.NextDouble() * 256, y = (float)r.NextDouble() * 256;
            c.Fill(Shapes.Circle(x, y, 1 + (float)r.NextDouble() * 2), Color.white.WithAlpha(0.5f + (float)r.NextDouble() * 0.5f));
        }
    }, Bottom);

    static Sprite Planet(int stretch) => Sprite("planet-" + stretch.ToString(CultureInfo.InvariantCulture), 200, 140, c =>
    {
        var tone = Color.Lerp(Color.Hex("#F29B5A"), Color.Hex("#5AD1C2"), stretch / 10f);
        var ball = Shapes.Circle(100, 70, 46);
        c.Fill(ball.Grow(10), tone.WithAlpha(0.2f));
        c.FillOutlined(ball, Paints.Vertical(tone, Tone(tone, 0.6f), 24, 116), Ink, 3);
        // The subtracted ellipse removes the far arc of the ring, near y 58, where it would cross
        // the ball, and leaves most of the near arc, near y 90, in front.
        c.Fill(Shapes.Ellipse(100, 74, 96, 16).Outline(6).Subtract(Shapes.Ellipse(100, 60, 60, 30)), Color.Hex("#FFE9A8"));
    }, Bottom);

    static Sprite Crystal(int stretch) => Sprite("crystal-" + stretch.ToString(CultureInfo.InvariantCulture), 60, 110, c =>
    {
        var tone = Color.Lerp(Color.Hex("#7BE0F2"), Color.Hex("#F27BD9"), stretch / 10f);
        var gem = Shapes.Polygon(new Vector2(30, 4), new Vector2(52, 40), new Vector2(40, 106), new Vector2(20, 106), new Vector2(8, 40));
        c.Fill(gem.Grow(6), tone.WithAlpha(0.25f));
        c.FillOutlined(gem, Paints.Vertical(Color.white, tone, 4, 106), Ink, 3);
        c.Fill(Shapes.Polygon(new Vector2(30, 10), new Vector2(36, 40), new Vector2(30, 96), new Vector2(26, 40)), Color.white.WithAlpha(0.5f));
    }, Bottom);

    static Sprite Rock() => Sprite("rock", 120, 60, c =>
    {
        // The ellipse runs to y 76 on a canvas 60 high, so the cut gives the rock a flat foot.
        var rock = Shapes.Ellipse(60, 50, 56, 26);
        c.FillOutlined(rock, Paints.Vertical(Color.Hex("#9C86C9"), Color.Hex("#5E4B8A"), 24, 60), Ink, 3);
        c.Fill(Shapes.Ellipse(40, 44, 12, 5), Color.Hex("#4A3A70"));
        c.Fill(Shapes.Ellipse(78, 48, 9, 4), Color.Hex("#4A3A70"));
    }, Bottom);

    // A house of a research line: a sprite standing on its feet, drawn once.
    static GameObject HouseTemplate(string name, Action<ArtCanvas> draw)
    {
        var go = new GameObject(name);
        var sprite = Sprite(name, 96, 112, draw, Bottom);
        go.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.sortingOrder = -5; });
        return go;
    }

    /// <summary>
    /// The walls end at y 108, as they do in Cottage and Mill, so the three houses stand at the
    /// same height.
    /// </summary>
    static void Hut(ArtCanvas c)
    {
        var wall = Shapes.RoundRect(16, 58, 64, 50, 6);
        var roof = Shapes.Polygon(new Vector2(8, 62), new Vector2(48, 20), new Vector2(88, 62));
        c.Shadow(wall.Union(roof), Color.black.WithAlpha(0.3f), 5, 3, 3);
        c.FillOutlined(wall, Paints.Solid(Color.Hex("#F3D9A6")), Ink, 3);
        c.FillOutlined(roof, Paints.Vertical(Color.Hex("#F2C94C"), Color.Hex("#C9962B"), 20, 62), Ink, 3);
        c.FillOutlined(Shapes.RoundRect(38, 78, 20, 30, 8), Paints.Solid(Color.Hex("#8A5A3A")), Ink, 2);
    }

    static void Cottage(ArtCanvas c)
    {
        var wall = Shapes.RoundRect(10, 50, 76, 58, 4);
        var roof = Shapes.Polygon(new Vector2(4, 54), new Vector2(26, 18), new Vector2(70, 18), new Vector2(92, 54));
        c.Shadow(wall.Union(roof), Color.black.WithAlpha(0.3f), 5, 3, 3);
        c.FillOutlined(Shapes.RoundRect(62, 8, 12, 24, 2), Paints.Solid(Color.Hex("#B0655A")), Ink, 2);
        c.FillOutlined(wall, Paints.Solid(Color.Hex("#FFF4E0")), Ink, 3);
        c.FillOutlined(roof, Paints.Solid(Color.Hex("#E0544E")), Ink, 3);
        c.FillOutlined(Shapes.RoundRect(18, 64, 18, 16, 2), Paints.Solid(Color.Hex("#9ED8F5")), Ink, 2);
        c.FillOutlined(Shapes.RoundRect(60, 64, 18, 16, 2), Paints.Solid(Color.Hex("#9ED8F5")), Ink, 2);
        c.FillOutlined(Shapes.RoundRect(40, 76, 16, 32, 3), Paints.Solid(Color.Hex("#8A5A3A")), Ink, 2);
    }

    static void Mill(ArtCanvas c)
    {
        var body = Shapes.Polygon(new Vector2(30, 108), new Vector2(36, 40), new Vector2(60, 40), new Vector2(66, 108));
        c.Shadow(body, Color.black.WithAlpha(0.3f), 5, 3, 3);
        c.FillOutlined(body, Paints.Solid(Color.Hex("#E8E2F0")), Ink, 3);
        c.FillOutlined(Shapes.Polygon(new Vector2(30, 44), new Vector2(48, 20), new Vector2(66, 44)), Paints.Solid(Color.Hex("#4C8DD6")), Ink, 3);
        // One upright blade, with its inner end at the hub (48, 38), is turned about that point by
        // 45, 135, 225 and 315 degrees. The hub is painted afterwards to cover where the blades
        // meet.
        for (int i = 0; i < 4; i++)
            c.FillOutlined(Shapes.RoundRect(45, 4, 6, 34, 3).Rotate(45 + i * 90, 48, 38), Paints.Solid(Color.Hex("#C9962B")), Ink, 2);
        c.FillOutlined(Shapes.Circle(48, 38, 5), Paints.Solid(Color.Hex("#8A5A3A")), Ink, 2);
        c.FillOutlined(Shapes.RoundRect(40, 84, 16, 24, 6), Paints.Solid(Color.Hex("#8A5A3A")), Ink, 2);
    }
}
