using Cannonade.Engine;

// A sprite named by the asset path the designers' tools give ("Assets/Resources/....png").
public class SSprite
{
    public string spriteAssetPath = "";

    public SSprite()
    {
    }

    public SSprite(string assetPath)
    {
        spriteAssetPath = assetPath;
    }

    // The sprite's path among the game's resources; none for an empty asset path.
    public string Path => ResourcePath(spriteAssetPath);

    public Sprite GetSprite()
    {
        string path = Path;
        return path == null ? null : Resources.Load<Sprite>(path);
    }

    public static string ResourcePath(string assetPath)
    {
        if (string.IsNullOrEmpty(assetPath)) return null;
        return assetPath.Replace("Assets/Resources/", "").Replace(".png", "");
    }
}
