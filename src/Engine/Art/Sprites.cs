using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// The sprite registry: every sprite by name, drawn by code into the shared atlas at its first use (art the
/// first frame does not show costs nothing at start).
/// An unknown name gives a plainly visible placeholder and is logged once.
/// </summary>
public static class Sprites
{
    static SpriteAtlas? atlas;
    static readonly Dictionary<string, Sprite> byName = new();
    static readonly HashSet<string> reportedMissing = new();
    static Sprite? placeholder;

    public static SpriteAtlas Atlas
    {
        get
        {
            EnsureBuilt();
            return atlas!;
        }
    }

    /// <summary>Forgets every sprite; the standard art is drawn again at the next use (tests).</summary>
    public static void Reset()
    {
        atlas = null;
        byName.Clear();
        reportedMissing.Clear();
        placeholder = null;
    }

    static void EnsureBuilt()
    {
        if (atlas != null) return;
        atlas = new SpriteAtlas();
        placeholder = atlas.Add("placeholder", 64, 64, StandardArt.Placeholder);
        placeholder = new Sprite("placeholder", placeholder.texture, placeholder.rect, isPlaceholder: true);
        StandardArt.RegisterAll(atlas, s => byName[s.name] = s);
    }

    /// <summary>The sprite of that name, or the placeholder (logged once per name).</summary>
    public static Sprite Get(string name)
    {
        if (TryGet(name, out var s)) return s!;
        if (reportedMissing.Add(name ?? "")) Log.Warn($"no sprite named '{name}'; drawing the placeholder");
        return placeholder!;
    }

    /// <summary>The sprite of that name, or null when there is none (nothing is logged).</summary>
    public static Sprite? Find(string name) => TryGet(name, out var s) ? s : null;

    public static bool TryGet(string name, out Sprite? sprite)
    {
        EnsureBuilt();
        sprite = null;
        return name != null && byName.TryGetValue(name, out sprite);
    }

    public static bool Has(string name) => TryGet(name, out _);

    public static IEnumerable<string> Names
    {
        get
        {
            EnsureBuilt();
            return byName.Keys;
        }
    }

    /// <summary>A new sprite under <paramref name="name"/> (replacing one of that name), drawn into the atlas at its first use.</summary>
    public static Sprite Register(string name, int width, int height, Action<ArtCanvas> draw, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        var s = Atlas.AddLater(name, width, height, draw, pivot, border, pixelsPerUnit);
        byName[name] = s;
        reportedMissing.Remove(name);
        return s;
    }

    /// <summary>Registers a sprite made elsewhere (a region of another texture).</summary>
    public static void Register(Sprite sprite)
    {
        EnsureBuilt();
        byName[sprite.name] = sprite;
        reportedMissing.Remove(sprite.name);
    }
}
