using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Cannonade.Engine;

/// <summary>Replays a frame's draw lists through Raylib: uploads textures as needed, clips, blends premultiplied.</summary>
internal static class RaylibBackend
{
    public static void Execute(FramePlan plan)
    {
        GpuReleases.Flush(e =>
        {
            if (e.target is { } t) Raylib.UnloadRenderTexture(t);
            else if (e.texture != 0) Rlgl.UnloadTexture(e.texture);
        });
        // Pages that took new glyphs or sprites while the frame was built go up before anything is drawn: sent in
        // the middle of the frame, each would first have to draw (and a software renderer rasterise) all that was
        // batched so far, and the next batch would wait for it.
        foreach (var p in plan.Passes)
            foreach (var b in p.list.batches)
                if (b.texture is { dirty: true } t and not RenderTexture) TextureId(t);
        foreach (var p in plan.Passes)
        {
            if (p.target == null) continue;
            var rt = Target(p.target);
            Raylib.BeginTextureMode(rt);
            var c = p.clear ?? Color.clear;
            Raylib.ClearBackground(Premultiplied(c));
            Replay(p.list, p.target.height);
            Raylib.EndTextureMode();
        }
        foreach (var p in plan.Passes)
        {
            if (p.target != null) continue;
            if (p.clear is { } bg) Raylib.ClearBackground(Premultiplied(bg));
            Replay(p.list, Raylib.GetScreenHeight());
        }
    }

    static RenderTexture2D Target(RenderTexture t)
    {
        // kept on the texture itself: a table here would hold every target alive for good
        if (t.target is not { } rt)
        {
            rt = Raylib.LoadRenderTexture(t.width, t.height);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            t.target = rt;
            t.gpuId = rt.Texture.Id;
            t.dirty = false;
        }
        return rt;
    }

    static unsafe uint TextureId(Texture? t)
    {
        if (t == null) return Rlgl.GetTextureIdDefault();
        if (t is RenderTexture r) return Target(r).Texture.Id;
        if (t.gpuId != 0 && t.dirty && !t.WhollyDirty)
        {
            SendPart(t);
            return t.gpuId;
        }
        if (t.gpuId == 0 || t.dirty)
        {
            fixed (byte* px = t.Pixels)
            {
                if (t.gpuId != 0)
                {
                    // flush what was batched with the old image before it changes
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.UnloadTexture(t.gpuId);
                }
                var img = new Raylib_cs.Image { Data = px, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = Raylib.LoadTextureFromImage(img);
                Raylib.SetTextureFilter(tex, t.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
                t.gpuId = tex.Id;
            }
            t.dirty = false;
        }
        return t.gpuId;
    }

    static byte[] part = Array.Empty<byte>();

    /// <summary>Sends only the changed rectangle of an uploaded texture.</summary>
    static unsafe void SendPart(Texture t)
    {
        // what was batched with the old pixels is drawn first
        Rlgl.DrawRenderBatchActive();
        int x0 = t.dirtyX0, y0 = t.dirtyY0, w = t.dirtyX1 - x0, h = t.dirtyY1 - y0;
        if (part.Length < w * h * 4) part = new byte[w * h * 4];
        var px = t.Pixels;
        for (int row = 0; row < h; row++) Buffer.BlockCopy(px, ((y0 + row) * t.width + x0) * 4, part, row * w * 4, w * 4);
        var tex = new Texture2D { Id = t.gpuId, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        fixed (byte* p = part) Raylib.UpdateTextureRec(tex, new Rectangle(x0, y0, w, h), p);
        t.dirty = false;
    }

    static RColor Premultiplied(Color c)
    {
        var (r, g, b, a) = new Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a).ToBytes();
        return new RColor(r, g, b, a);
    }

    static void Replay(DrawList list, int targetHeight)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // a mirrored sprite (negative scale) turns its quad's winding round; culling would drop it
        Rlgl.DisableBackfaceCulling();
        Rect? scissor = null;
        var verts = list.vertices;
        int width = Rlgl.GetFramebufferWidth(), height = Rlgl.GetFramebufferHeight();
        // quads that cannot show are left out altogether
        Occlusion.Bury(list, width, height);
        bool hide = list.occluders.Count > 0 && Occlusion.Pays(list, width, height) && Occlusion.LastHiding >= 0;
        // quads after the last one that hides anything cannot be hidden: they draw without the depth test
        int depthEnd = hide ? (Occlusion.LastHiding + 1) * 4 : 0;
        float step = 1f / (list.QuadCount + 1);
        if (hide) HideBehindOpaque(list, step);
        foreach (var whole in list.batches)
        {
            var b = whole;
            if (hide && b.first < depthEnd && b.first + b.count > depthEnd)
            {
                // the batch is drawn in two: up to that quad with the depth test, the rest without
                Draw(new DrawBatch { texture = b.texture, clip = b.clip, first = b.first, count = depthEnd - b.first }, verts, ref scissor, true, step);
                b = new DrawBatch { texture = b.texture, clip = b.clip, first = depthEnd, count = b.first + b.count - depthEnd };
            }
            if (hide && b.first == depthEnd)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
                hide = false;
            }
            Draw(b, verts, ref scissor, hide, step);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // the clear of the next frame writes depth only through an open mask
        Rlgl.EnableDepthMask();
        if (scissor != null) Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        _ = targetHeight;
    }

    static void Draw(DrawBatch b, List<DrawVertex> verts, ref Rect? scissor, bool hide, float step)
    {
        if (b.clip != scissor)
        {
            Rlgl.DrawRenderBatchActive();
            if (scissor != null) Raylib.EndScissorMode();
            scissor = b.clip;
            if (scissor is { } s)
                Raylib.BeginScissorMode((int)MathF.Floor(s.x), (int)MathF.Floor(s.y), Math.Max(0, (int)MathF.Ceiling(s.width)), Math.Max(0, (int)MathF.Ceiling(s.height)));
        }
        uint id = TextureId(b.texture);
        // quads only: a batch flushed inside rlgl comes back in quad mode
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        uint lastColor = 0;
        bool colored = false;
        var buried = Occlusion.Buried;
        int drawn = 0;
        for (int q = b.first / 4, last = (b.first + b.count) / 4; q < last; q++)
        for (int i = q * 4; i < q * 4 + 4; i++)
        {
            if (buried[q]) break;
            // room for a run of quads is made here, so that no vertex below has to draw the batch
            if (i == q * 4 && drawn++ % ChunkQuads == 0) Rlgl.CheckRenderBatchLimit(Math.Min(last - q, ChunkQuads) * 4 + 4);
            var v = verts[i];
            var c = v.color;
            float a = Math.Clamp(c.a, 0, 1);
            uint packed = (uint)B(c.r * a) | (uint)B(c.g * a) << 8 | (uint)B(c.b * a) << 16 | (uint)B(a) << 24;
            // the colour stays set from vertex to vertex (a quad's four share one)
            if (!colored || packed != lastColor)
            {
                Native.Color4ub((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));
                lastColor = packed;
                colored = true;
            }
            Native.TexCoord2f(v.uv.X, v.uv.Y);
            if (hide) Native.Vertex3f(v.position.X, v.position.Y, Depth(i / 4, step));
            else Native.Vertex2f(v.position.X, v.position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Each quad stands at its own depth, later ones nearer (the projection sees z from -1, far, to 0, near).
    static float Depth(int quad, float step) => -1f + (quad + 1) * step;

    /// <summary>
    /// Lays the opaque parts of the quads into the depth buffer first, nearest first and without colour: a pixel a
    /// later opaque part covers is then not shaded for anything drawn before it (the software renderer tests depth
    /// before it shades). A crowd of figures over each other costs the pixels of the ones in front. The quads then
    /// draw in order as before, each at its own depth: what they show is the same.
    /// </summary>
    static void HideBehindOpaque(DrawList list, float step)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Native.Color4ub(255, 255, 255, 255);
        Native.TexCoord2f(0, 0);
        var occluders = list.occluders;
        var useful = Occlusion.Useful;
        for (int k = useful.Count - 1; k >= 0; k--)
        {
            if ((useful.Count - 1 - k) % ChunkQuads == 0) Rlgl.CheckRenderBatchLimit(Math.Min(k + 1, ChunkQuads) * 4 + 4);
            var o = occluders[useful[k]];
            if (Occlusion.Buried[o.quad]) continue;
            float z = Depth(o.quad, step);
            Native.Vertex3f(o.tl.X, o.tl.Y, z);
            Native.Vertex3f(o.bl.X, o.bl.Y, z);
            Native.Vertex3f(o.br.X, o.br.Y, z);
            Native.Vertex3f(o.tr.X, o.tr.Y, z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
    }

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    const int ChunkQuads = 1024;

    /// <summary>The per-vertex calls, bound without the managed-to-native transition: a busy frame makes tens of
    /// thousands of them, and each only stores a value in the library's batch (room is made beforehand, so none
    /// of them draws).</summary>
    static class Native
    {
        const string Lib = "raylib";

        [DllImport(Lib, EntryPoint = "rlVertex2f"), SuppressGCTransition]
        public static extern void Vertex2f(float x, float y);

        [DllImport(Lib, EntryPoint = "rlVertex3f"), SuppressGCTransition]
        public static extern void Vertex3f(float x, float y, float z);

        [DllImport(Lib, EntryPoint = "rlTexCoord2f"), SuppressGCTransition]
        public static extern void TexCoord2f(float u, float v);

        [DllImport(Lib, EntryPoint = "rlColor4ub"), SuppressGCTransition]
        public static extern void Color4ub(byte r, byte g, byte b, byte a);
    }
}
