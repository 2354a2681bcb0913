using System.Numerics;

namespace Cannonade.Engine;

/// <summary>A vertex in window pixels (y down) with texture coordinates and a straight-alpha colour.</summary>
public struct DrawVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;
}

/// <summary>A run of quads (four vertices each, a triangle repeats its last) sharing one texture and one clip rectangle (window pixels; null = unclipped).</summary>
public struct DrawBatch
{
    public Texture? texture;
    public Rect? clip;
    public int first;
    public int count;
}

/// <summary>A part of a quad already in the list (window pixels) whose texels are wholly opaque: drawn at
/// <see cref="alpha"/> 1 it hides whatever was drawn before it there, so the renderer need not shade it; fainter, it
/// lets that much less of it through.</summary>
public struct Occluder
{
    public int quad;
    public Vector2 tl, tr, br, bl;
    public float alpha;
}

/// <summary>
/// What one frame draws, in order: quads grouped by texture and clip. Built without a window (tests read it);
/// the Raylib backend only replays it.
/// </summary>
public sealed class DrawList
{
    public readonly List<DrawVertex> vertices = new();
    public readonly List<DrawBatch> batches = new();
    /// <summary>Who drew each run of vertices, in draw order (tests check the order with it).</summary>
    public readonly List<(object owner, int firstVertex)> owners = new();
    /// <summary>Opaque parts of unclipped quads, in draw order.</summary>
    public readonly List<Occluder> occluders = new();
    readonly Stack<Rect?> clips = new();
    Rect? clip;

    public Rect? CurrentClip => clip;

    public void Clear()
    {
        vertices.Clear();
        batches.Clear();
        owners.Clear();
        occluders.Clear();
        clips.Clear();
        clip = null;
    }

    public void BeginOwner(object owner) => owners.Add((owner, vertices.Count));

    /// <summary>Narrows drawing to a window rectangle (intersected with any clip already in force).</summary>
    public void PushClip(Rect r)
    {
        clips.Push(clip);
        if (clip is { } c)
        {
            float x0 = MathF.Max(c.xMin, r.xMin), y0 = MathF.Max(c.yMin, r.yMin);
            float x1 = MathF.Min(c.xMax, r.xMax), y1 = MathF.Min(c.yMax, r.yMax);
            r = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clip = r;
    }

    public void PopClip() => clip = clips.Count > 0 ? clips.Pop() : null;

    /// <summary>False when the window rectangle lies wholly outside the clip in force: nothing there needs drawing.</summary>
    public bool Visible(Rect screen) => clip is not { } c || (screen.xMax > c.xMin && screen.xMin < c.xMax && screen.yMax > c.yMin && screen.yMin < c.yMax);

    void Batch(Texture? tex, int count)
    {
        if (batches.Count > 0)
        {
            var last = batches[^1];
            if (last.texture == tex && last.clip == clip && last.first + last.count == vertices.Count)
            {
                last.count += count;
                batches[^1] = last;
                return;
            }
        }
        batches.Add(new DrawBatch { texture = tex, clip = clip, first = vertices.Count, count = count });
    }

    /// <summary>A quad from its four corners (top left, top right, bottom right, bottom left) and its texture rectangle.</summary>
    public void Quad(Texture? tex, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uvTL, Vector2 uvBR, Color color)
    {
        Batch(tex, 4);
        Add(tl, uvTL, color); Add(bl, new Vector2(uvTL.X, uvBR.Y), color);
        Add(br, uvBR, color); Add(tr, new Vector2(uvBR.X, uvTL.Y), color);
    }

    /// <summary>Marks a part of the last quad whose texels are wholly opaque (its corners in window pixels), drawn
    /// at the quad's alpha.</summary>
    public void Opaque(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, float alpha = 1f)
    {
        // a clipped quad may not show all of its part
        if (clip != null || vertices.Count < 4 || alpha <= 0) return;
        occluders.Add(new Occluder { quad = vertices.Count / 4 - 1, tl = tl, tr = tr, br = br, bl = bl, alpha = MathF.Min(alpha, 1f) });
    }

    public void Triangle(Texture? tex, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        Batch(tex, 4);
        Add(a, uvA, color); Add(b, uvB, color); Add(c, uvC, color); Add(c, uvC, color);
    }

    void Add(Vector2 p, Vector2 uv, Color c) => vertices.Add(new DrawVertex { position = p, uv = uv, color = c });

    public int QuadCount => vertices.Count / 4;
}
