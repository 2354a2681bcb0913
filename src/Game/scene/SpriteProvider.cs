/*
 * Keeps sprites in a dictionary by name behind one shared instance. The first provider created
 * takes the registry slot and stocks its prepared sprites; a later one destroys its own object.
 * Activation switches the object off, which does not hinder lookups, as they read only the
 * dictionary.
 */
using Cannonade.Engine;

// The sprites code asks for by name: cost icons, rank icons, battle faces.
public class SpriteProvider : Component
{

    public List<Sprite> preparedSprite = new List<Sprite>();

    /// <summary>
    /// Ordinal keys make lookups case-sensitive: "Gold" and "gold" are separate entries.
    /// </summary>
    private readonly Dictionary<string, Sprite> spriteStock = new Dictionary<string, Sprite>(StringComparer.Ordinal);

    public static SpriteProvider Instance => RegistrySlot<SpriteProvider>.Current;

    public static void ResetInstance()
    {
        RegistrySlot<SpriteProvider>.Reset();
    }

    protected override void OnCreate()
    {
        if (Instance != null)
        {
            Destroy(gameObject);
            return;
        }
        RegistrySlot<SpriteProvider>.Take(this);
        PreparedSpriteToStock();
    }

    protected override void OnActivate()
    {
        gameObject.SetActive(false);
    }

    // A later sprite of the same name replaces an earlier one.
    public void InsertSprite(Sprite sprite)
    {
        if (sprite == null || string.IsNullOrEmpty(sprite.name)) return;
        spriteStock[sprite.name] = sprite;
    }

    public void PreparedSpriteToStock()
    {
        if (preparedSprite == null) return;
        // Adds to the stock without clearing it, so sprites inserted before stay unless a prepared
        // one has the same name.
        foreach (Sprite sprite in preparedSprite) InsertSprite(sprite);
    }

    public Sprite GetSprite(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return spriteStock.TryGetValue(name, out Sprite sprite) ? sprite : null;
    }

    public Sprite GetSpriteIgnorePath(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int slash = name.LastIndexOf('/');
        // Keeps what follows the last slash, so "icons/gold" looks up "gold"; a name ending in a
        // slash leaves nothing and gives null.
        return GetSprite(slash >= 0 ? name[(slash + 1)..] : name);
    }
}
