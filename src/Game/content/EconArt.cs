/*
 * Draws rounded icon tiles with a white glyph and makes them available under the icon names of
 * table rows. RegisterRowIcons walks the loaded tables, picks a glyph and a tile colour for each
 * row and calls Alias, which draws a combination once, keeps it in a cache and registers further
 * names over the same texture. Tile paints the background and GlyphShape supplies the outline
 * placed on it. The tables have to be loaded first: a null table is skipped, and its rows get no
 * icons until the method runs again.
 */
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>
/// The icons of the research, quest, treasure and mission rows and of the field's treasure symbols: a rounded tile
/// in the colour of its family with a white glyph of what it raises. One drawing serves every row that shares a
/// glyph and colour; each row's icon name points at it.
/// </summary>
public static class EconArt
{
    /// <summary>
    /// Tile and GlyphShape use fixed coordinates for a 96-pixel canvas, so changing this number
    /// alone would not scale the drawings.
    /// </summary>
    public const int Size = 96;
    static readonly Color Ink = Color.Hex("#3B2A20");

    /// <summary>
    /// Member names become part of the sprite names, so renaming one changes what is registered.
    /// Bang has no case of its own in GlyphShape and is drawn by the default branch, as a new
    /// member would be until it gets a case.
    /// </summary>
    public enum Glyph { Sword, Heart, Star, Shield, Coin, Paw, Leaf, Clock, Cannon, Rotor, Tank, Case, Trophy, Temple, Cup, Boot, Lock, Bang }

    /// <summary>
    /// Finished tiles by glyph and wrapped tile index, shared by all calls of Alias. An entry
    /// counts only while Sprites still knows its name.
    /// </summary>
    static readonly Dictionary<(Glyph, int), Sprite> drawn = new();

    /// <summary>
    /// The order matters: OfEffect and RegisterRowIcons choose colours by position, so a new colour
    /// belongs at the end. Even then the wrapping in Alias changes for numbers past the old length.
    /// </summary>
    public static readonly Color[] Tiles =
    {
        Color.Hex("#E0544E"), Color.Hex("#FF8A3D"), Color.Hex("#F2B632"), Color.Hex("#52C356"),
        Color.Hex("#33B5A5"), Color.Hex("#4F8FE0"), Color.Hex("#7A6FE0"), Color.Hex("#C65BC9"),
    };

    /// <summary>The glyph and tile colour of an effect kind.</summary>
    public static (Glyph glyph, int tile) OfEffect(QXEffectType kind) => kind switch
    {
        QXEffectType.dmgPer or QXEffectType.criDmgPer or QXEffectType.atkBuff => (Glyph.Sword, 0),
        QXEffectType.criPer or QXEffectType.preAtt or QXEffectType.firstAttackForce => (Glyph.Star, 2),
        QXEffectType.hpPer or QXEffectType.healPer or QXEffectType.healAdd or QXEffectType.resurrectPer => (Glyph.Heart, 7),
        QXEffectType.healPerfect1 or QXEffectType.healPerfect2 or QXEffectType.healPerfect3 or QXEffectType.healPerfect4
            or QXEffectType.healPerfect5 or QXEffectType.healPerfect6 or QXEffectType.healPerfect7 or QXEffectType.healPerfect8 => (Glyph.Heart, 4),
        QXEffectType.defLev or QXEffectType.defPer or QXEffectType.atkDefBuff => (Glyph.Shield, 5),
        QXEffectType.catSec or QXEffectType.catPer or QXEffectType.march or QXEffectType.cityMouse => (Glyph.Paw, 1),
        QXEffectType.leafPer or QXEffectType.leafFeverPer or QXEffectType.scarecrowRewardPer or QXEffectType.maxScarecrow => (Glyph.Leaf, 3),
        QXEffectType.maxTurn or QXEffectType.autoBuild => (Glyph.Clock, 6),
        QXEffectType.maxCannon or QXEffectType.splash => (Glyph.Cannon, 0),
        QXEffectType.chopperNum or QXEffectType.chopperDamage => (Glyph.Rotor, 5),
        QXEffectType.catnipTankTime or QXEffectType.catnipTankReward => (Glyph.Tank, 3),
        _ => (Glyph.Coin, 2),
    };

    /// <summary>Points the sprite name at the drawing of that glyph on that tile, drawing it the first time.</summary>
    public static void Alias(string name, Glyph glyph, int tile)
    {
        if (string.IsNullOrEmpty(name)) return;
        // The remainder in C# keeps the sign of the dividend, hence the second step: -1 stays -1,
        // becomes 7 after adding 8, and remains 7. A tile of 9 gives 1, which lets the quest
        // counter run past the last colour.
        tile = ((tile % Tiles.Length) + Tiles.Length) % Tiles.Length;
        // A cached sprite whose name has left the registry is drawn and registered anew, so the
        // aliases made from it don't rest on a dropped entry.
        if (!drawn.TryGetValue((glyph, tile), out var sprite) || !Sprites.Has(sprite.name))
        {
            var colour = Tiles[tile];
            // The name is built from the key, for example econ-Coin-2, so each combination has one
            // name.
            sprite = Sprites.Register($"econ-{glyph}-{tile}", Size, Size, c => Tile(c, colour, glyph));
            drawn[(glyph, tile)] = sprite;
        }
        // A row that already asks for the drawn sprite by its own name is served; going on would
        // register a second sprite under that name.
        if (name == sprite.name) return;
        // Shares the texture and rectangle of the drawn tile, so an alias costs no further
        // drawing.
        Sprites.Register(new Sprite(name, sprite.texture, sprite.rect));
    }

    /// <summary>Icons for every research, quest, treasure and mission row of the loaded tables.</summary>
    public static void RegisterRowIcons()
    {
        if (DevData.dict != null)
            foreach (var row in DevData.dict.Values)
            {
                var (g, t) = OfEffect(row.effectType);
                Alias(row.icon, g, t);
            }
        if (QuestData.dict != null)
        {
            int i = 0;
            // Quest tiles follow the position in id order, and the ninth row returns to tile 0.
            // Ordinal comparison keeps that order independent of the culture. A row without an
            // icon still uses up a number, and an id inserted in the middle shifts the colours
            // after it.
            foreach (var row in QuestData.dict.Values.OrderBy(r => r.id, StringComparer.Ordinal)) Alias(row.icon, Glyph.Case, i++);
        }
        if (TreasureData.dict != null)
            foreach (var row in TreasureData.dict.Values)
            {
                var (g, t) = OfEffect(row.effectType);
                Alias(row.icon, g, t);
            }
        // Only rows marked isLocalAchieve get a trophy, on tile 5 when the tag is 1 and on tile 2
        // otherwise; null entries are passed over.
        if (QXAchievementOriginalData.list != null)
            foreach (var row in QXAchievementOriginalData.list)
                if (row != null && row.isLocalAchieve) Alias(row.achieveSprite, Glyph.Trophy, row.localAchieveTag == 1 ? 5 : 2);
    }

    /// <summary>
    /// Paints from back to front: shadow, outlined tile, a faint gloss strip, the glyph's own
    /// shadow 3 pixels lower, then the white glyph. The tile spans 6 to 90, which leaves a margin
    /// for the outline and the soft shadow.
    /// </summary>
    static void Tile(ArtCanvas c, Color colour, Glyph glyph)
    {
        var tile = Shapes.RoundRect(6, 6, 84, 84, 20);
        c.Shadow(tile.Move(0, 3), Color.black.WithAlpha(0.35f), 4);
        c.FillOutlined(tile, Paints.Vertical(Lighter(colour), colour, 6, 90), Ink, 4);
        c.Fill(Shapes.RoundRect(14, 12, 68, 22, 11), Color.white.WithAlpha(0.22f));
        var shape = GlyphShape(glyph);
        c.Fill(shape.Move(0, 3), Color.black.WithAlpha(0.25f));
        c.FillOutlined(shape, Paints.Solid(Color.white), Ink.WithAlpha(0.85f), 3);
    }

    /// <summary>
    /// Moves each channel 35 percent of the way to 1: 0.2 becomes 0.48 and 1 stays 1, so a channel
    /// within 0 to 1 never leaves that range.
    /// </summary>
    static Color Lighter(Color c) => new(c.r + (1 - c.r) * 0.35f, c.g + (1 - c.g) * 0.35f, c.b + (1 - c.b) * 0.35f, c.a);

    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The glyph's outline in a 96-pixel tile, centred at (48, 48).</summary>
    public static Shape GlyphShape(Glyph glyph)
    {
        switch (glyph)
        {
            case Glyph.Sword:
                // Blade, guard and grip are laid out upright and joined first, so that Rotate
                // turns the whole sword about the tile's centre.
                return Shapes.Polygon(P(44, 64), P(44, 24), P(48, 16), P(52, 24), P(52, 64))
                    .Union(Shapes.RoundRect(32, 62, 32, 8, 4))
                    .Union(Shapes.RoundRect(44, 68, 8, 14, 3)).Rotate(35, 48, 48);
            case Glyph.Heart:
                return Shapes.Circle(38, 40, 13).Union(Shapes.Circle(58, 40, 13)).Union(Shapes.Polygon(P(26, 46), P(70, 46), P(48, 74)));
            case Glyph.Star:
                return Shapes.Star(48, 50, 30, 13, 5);
            case Glyph.Shield:
                return Shapes.Polygon(P(24, 24), P(48, 16), P(72, 24), P(70, 50), P(48, 78), P(26, 50));
            case Glyph.Coin:
                // The bar is joined after the hole is cut; it lies wholly inside the hole, so the
                // reverse order would remove it.
                return Shapes.Circle(48, 48, 26).Subtract(Shapes.Circle(48, 48, 17)).Union(Shapes.RoundRect(44, 36, 8, 24, 3));
            case Glyph.Paw:
                return Shapes.Ellipse(48, 58, 17, 14).Union(Shapes.Circle(30, 40, 7)).Union(Shapes.Circle(42, 30, 7))
                    .Union(Shapes.Circle(56, 30, 7)).Union(Shapes.Circle(67, 40, 7));
            case Glyph.Leaf:
                // Two circles of radius 30 with centres 28 apart overlap in a pointed lens, which
                // is then tilted.
                return Shapes.Circle(34, 48, 30).Intersect(Shapes.Circle(62, 48, 30)).Rotate(40, 48, 48);
            case Glyph.Clock:
                return Shapes.Circle(48, 48, 27).Subtract(Shapes.Circle(48, 48, 20))
                    .Union(Shapes.Segment(P(48, 48), P(48, 34), 5)).Union(Shapes.Segment(P(48, 48), P(58, 54), 5));
            case Glyph.Cannon:
                // Rotate acts on the barrel alone, inside the argument of Union, so the circle
                // stays in place.
                return Shapes.Circle(40, 58, 16).Union(Shapes.RoundRect(36, 30, 40, 18, 8).Rotate(-30, 48, 44));
            case Glyph.Rotor:
                return Shapes.Ellipse(48, 56, 22, 14).Union(Shapes.RoundRect(18, 30, 60, 6, 3)).Union(Shapes.RoundRect(45, 30, 6, 16, 2))
                    .Union(Shapes.RoundRect(64, 52, 18, 6, 3));
            case Glyph.Tank:
                return Shapes.RoundRect(30, 24, 36, 52, 12).Union(Shapes.RoundRect(40, 16, 16, 12, 4))
                    .Subtract(Shapes.RoundRect(38, 40, 20, 6, 3));
            case Glyph.Case:
                // The hole is cut from the handle before the union. Cut afterwards, it would bite
                // into the case, whose top edge is at 36 while the hole reaches down to 40.
                return Shapes.RoundRect(22, 36, 52, 36, 8).Union(Shapes.RoundRect(36, 24, 24, 16, 6).Subtract(Shapes.RoundRect(42, 30, 12, 10, 3)));
            case Glyph.Trophy:
                return Shapes.Polygon(P(28, 22), P(68, 22), P(62, 48), P(34, 48)).Union(Shapes.Circle(48, 46, 12))
                    .Union(Shapes.RoundRect(44, 54, 8, 12, 2)).Union(Shapes.RoundRect(32, 64, 32, 10, 4));
            case Glyph.Temple:
                return Shapes.Polygon(P(20, 38), P(48, 18), P(76, 38)).Union(Shapes.RoundRect(28, 42, 8, 26, 2))
                    .Union(Shapes.RoundRect(44, 42, 8, 26, 2)).Union(Shapes.RoundRect(60, 42, 8, 26, 2)).Union(Shapes.RoundRect(22, 68, 52, 8, 2));
            case Glyph.Cup:
                return Shapes.Polygon(P(28, 28), P(62, 28), P(58, 72), P(32, 72)).Union(Shapes.Circle(66, 46, 10).Subtract(Shapes.Circle(66, 46, 5)));
            case Glyph.Boot:
                return Shapes.RoundRect(32, 20, 22, 46, 6).Union(Shapes.RoundRect(32, 56, 40, 18, 8));
            case Glyph.Lock:
                // The ring is cut away from 44 down, where the body begins, which leaves an arch
                // as the shackle.
                return Shapes.RoundRect(28, 44, 40, 32, 6).Union(Shapes.Circle(48, 42, 16).Subtract(Shapes.Circle(48, 42, 9)).Subtract(Shapes.RoundRect(28, 44, 40, 20, 0)));
            default:
                return Shapes.RoundRect(43, 20, 10, 40, 5).Union(Shapes.Circle(48, 72, 6));
        }
    }
}
