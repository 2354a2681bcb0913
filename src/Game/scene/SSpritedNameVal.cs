/*
 * Keeps a sprite asset path, a sprite name and a number together; the sprite is loaded by the path
 * alone.
 */
using Cannonade.Engine;

// A named sprite with a number.
public class SSpritedNameVal
{
    public string spriteAssetPath = "";
    public string spriteName = "";
    public int val;

    public string Path => SSprite.ResourcePath(spriteAssetPath);

    public Sprite GetSprite()
    {
        string path = Path;
        return path == null ? null : Resources.Load<Sprite>(path);
    }

    /// <summary>
    /// Leaves val out; the result is a new object, so changing its fields does not touch this one.
    /// </summary>
    public SSpritedName GetSSpritedName()
    {
        return new SSpritedName { spriteAssetPath = spriteAssetPath, spriteName = spriteName };
    }
}
