using Cannonade.Engine;

// A sprite asset path with the name of a sprite inside it.
public class SSpritedName
{
    public string spriteAssetPath = "";
    public string spriteName = "";

    public string Path => SSprite.ResourcePath(spriteAssetPath);

    public Sprite GetSprite()
    {
        string path = Path;
        return path == null ? null : Resources.Load<Sprite>(path);
    }
}
