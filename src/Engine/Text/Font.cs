namespace Cannonade.Engine;

/// <summary>
/// A font: faces tried in order for each code point (the first that has the glyph draws it). Layout metrics come
/// from the faces' own tables, so text lays out without a window; glyph images are baked lazily per pixel size.
/// </summary>
[SharedAsset]
public sealed class Font
{
    static Font? defaultFont;
    public readonly string name;
    readonly List<FontFace> faces;
    readonly Func<Font?>? boldLoader;
    Font? bold;
    bool boldTried;
    readonly Dictionary<int, int> faceOf = new();
    readonly HashSet<int> reportedMissing = new();
    readonly Dictionary<(int face, int size), GlyphCache> caches = new();

    public Font(string name, IEnumerable<FontFace> faces, Func<Font?>? boldLoader = null)
    {
        this.name = name;
        this.faces = faces.ToList();
        this.boldLoader = boldLoader;
    }

    /// <summary>The interface font found through fontconfig; a test or tool may set another.</summary>
    public static Font Default
    {
        get => defaultFont ??= LoadDefault();
        set => defaultFont = value;
    }

    static Task<(List<FontFace> Regular, List<FontFace> Bold)>? preloading;

    /// <summary>Starts reading the interface font's files in the background (the window host does it while the
    /// window opens); the first text laid out waits for them instead of reading them itself.</summary>
    public static void PreloadDefault()
    {
        if (defaultFont != null || preloading != null) return;
        preloading = Task.Run(() => (FontLocator.LoadChain(FontLocator.RegularFamilies), FontLocator.LoadChain(FontLocator.BoldFamilies)));
    }

    static Font LoadDefault()
    {
        List<FontFace>? faces = null, boldFaces = null;
        if (preloading != null)
        {
            try { (faces, boldFaces) = preloading.Result; }
            catch (AggregateException e) { Log.Warn($"reading the fonts in the background failed ({e.InnerException?.Message}); reading them now"); }
            preloading = null;
        }
        faces ??= FontLocator.LoadChain(FontLocator.RegularFamilies);
        if (faces.Count == 0) Log.Error("no font is installed for the interface; text is drawn as boxes (install fonts-noto-cjk and fonts-dejavu-core)");
        return new Font("Default", faces, () =>
        {
            var b = boldFaces ?? FontLocator.LoadChain(FontLocator.BoldFamilies);
            return b.Count > 0 ? new Font("Default Bold", b) : null;
        });
    }

    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>The bold cut, or null when none is installed (bold is then drawn by doubling the strokes).</summary>
    public Font? Bold
    {
        get
        {
            if (!boldTried)
            {
                boldTried = true;
                bold = boldLoader?.Invoke();
            }
            return bold;
        }
    }

    FontFace? Primary => faces.Count > 0 ? faces[0] : null;

    /// <summary>Index of the face that draws the code point; -1 when none does.</summary>
    public int FaceFor(int codepoint)
    {
        if (faceOf.TryGetValue(codepoint, out var f)) return f;
        f = -1;
        for (int i = 0; i < faces.Count; i++)
            if (faces[i].HasGlyph(codepoint)) { f = i; break; }
        faceOf[codepoint] = f;
        if (f < 0 && !IsControl(codepoint) && reportedMissing.Add(codepoint))
            Log.Warn($"no installed font has U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}' ({name}); it is drawn as a box");
        return f;
    }

    static bool IsControl(int cp) => cp < 0x20 || cp == 0x200B || cp == 0xFEFF;

    public bool Covers(int codepoint) => FaceFor(codepoint) >= 0;

    /// <summary>Horizontal advance at a font size (line height) in the same units.</summary>
    public float Advance(int codepoint, float size)
    {
        if (codepoint == '\t') return Advance(' ', size) * 4;
        int f = FaceFor(codepoint);
        if (f < 0) return IsControl(codepoint) ? 0 : MissingWidth(size);
        var face = faces[f];
        return face.AdvanceUnits(codepoint) * size / face.unitsPerEm;
    }

    public static float MissingWidth(float size) => size * 0.6f;

    /// <summary>The baseline below the top of a line, for a font size (the em).</summary>
    public float Baseline(float size) => Primary is { } p ? p.ascent * size / p.unitsPerEm : size * 0.9f;

    /// <summary>Height of one line box (ascent to descent) for a font size.</summary>
    public float LineHeight(float size) => Primary is { } p ? (p.ascent - p.descent) * size / p.unitsPerEm : size * 1.2f;

    /// <summary>How far the top of a face's own line box lies below the primary face's, so that baselines meet.</summary>
    internal float FaceTop(int face, float size) => Baseline(size) - faces[face].ascent * size / faces[face].unitsPerEm;

    /// <summary>The rasteriser's pixel height (ascent to descent) that gives a face this em size in pixels.</summary>
    internal int BakeHeight(int face, float emPixels) =>
        Math.Max(4, (int)MathF.Round(emPixels * (faces[face].ascent - faces[face].descent) / faces[face].unitsPerEm));

    internal GlyphCache Cache(int face, int pixelSize)
    {
        if (!caches.TryGetValue((face, pixelSize), out var c))
        {
            c = new GlyphCache(faces[face], pixelSize);
            caches[(face, pixelSize)] = c;
        }
        return c;
    }

    public override string ToString() => name;
}
