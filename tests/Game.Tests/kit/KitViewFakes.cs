/*
 * Gives the tests plain components that implement the kit's view interfaces and simply store what
 * is written to them. A test adds one to an object, lets a kit component find it through its
 * interface, then reads the stored values back. The starting values matter: tests can compare
 * against them to see whether anything was written or scaled.
 */
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using QXPackage;

namespace Cannonade.Game.Tests.kit;

// Small stand-ins for the interface's labels, images and groups, written as components so the kit
// finds them on their objects as it will find the real ones.
public sealed class FakeGroup : Component, IAnimatableAlpha
{
    /// <summary>
    /// Starts outside the usual 0 to 1 range, so an untouched group cannot be mistaken for one set
    /// to 0 or 1.
    /// </summary>
    public float alpha { get; set; } = -1f;
}

public sealed class FakeImage : Component, IKitImage
{
    public Color color { get; set; }
    public object sprite { get; set; }
    /// <summary>
    /// Counts calls, since resizing leaves no other trace on this fake.
    /// </summary>
    public int nativeSizeCalls;

    public void SetNativeSize()
    {
        nativeSizeCalls++;
    }
}

public sealed class FakeSprite : Component, IKitSpriteRenderer
{
    public Color color { get; set; }
}

public sealed class FakeLabel : Component, IKitTextLabel
{
    public Color color { get; set; }
    public string text { get; set; } = "";
    public object font { get; set; }
    public int fontSize { get; set; } = 30;
    public float lineSpacing { get; set; } = 1f;
    /// <summary>
    /// The interface's property can only be read, so a test switches best fit on through this
    /// field.
    /// </summary>
    public bool bestFit;
    public bool resizeTextForBestFit => bestFit;
    public int resizeTextMaxSize { get; set; } = 40;
}

public sealed class FakeWorldText : Component, IKitWorldText
{
    public Color color { get; set; }
    public string text { get; set; } = "";
    public object font { get; set; }
    public int fontSize { get; set; } = 20;
    public float lineSpacing { get; set; } = 1f;
    public object sharedMaterial { get; set; }
}

/// <summary>
/// Unlike the plain label, it keeps its size as a float, starts with line spacing 0 and carries a
/// font asset and material.
/// </summary>
public sealed class FakeRichText : Component, IKitRichTextScreen
{
    public Color color { get; set; }
    public string text { get; set; } = "";
    public object fontAsset { get; set; }
    public object fontSharedMaterial { get; set; }
    public float fontSize { get; set; } = 36f;
    public float lineSpacing { get; set; }
}

public sealed class FakeWorldRichText : Component, IKitRichTextWorld
{
    public Color color { get; set; }
    public string text { get; set; } = "";
    public object fontAsset { get; set; }
    public object fontSharedMaterial { get; set; }
    public float fontSize { get; set; } = 36f;
    public float lineSpacing { get; set; }
}

public sealed class FakeMeshFilter : Component, IKitMeshFilter
{
    public object sharedMesh { get; set; }
}

/// <summary>
/// Not a component: a test creates it directly and hands it over.
/// </summary>
public sealed class FakeAtlas : IKitSpriteAtlas
{
    /// <summary>
    /// Names the atlas should know; fill it before a lookup, as GetSprite returns null for the
    /// rest.
    /// </summary>
    public readonly HashSet<string> names = new HashSet<string>();

    public object GetSprite(string name)
    {
        // The sprite is just a string, so a test can compare it by value: "coin" gives
        // "sprite:coin".
        return names.Contains(name) ? "sprite:" + name : null;
    }
}
