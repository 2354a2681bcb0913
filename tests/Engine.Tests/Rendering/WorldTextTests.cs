/*
 * Tests how outlined and coloured text reaches the screen, often by comparing a shortcut with the
 * plain way of drawing it. Glyph caches bake outlines and merged letters, TextImages bakes whole
 * texts, and RenderContext.Text or a UiSystem frame turns them into quads; the tests repeat the
 * blending in floats on the CPU and allow for 8-bit rounding. Shown makes that CPU picture of a
 * DrawList, fed by texts from Laid, and Shift lines up two such pictures. The baked images hold
 * colours premultiplied by alpha, so blending is source plus ground times (1 - alpha).
 */
using System.Numerics;

namespace Cannonade.Engine.Tests.Rendering;

[Collection("world")]
public class WorldTextTests
{
    /// <summary>
    /// An owner entry gives only the first vertex of its run, so the run ends where the next owner
    /// begins or, for the last, at the end of the list. Takes the first pass that holds the text; a
    /// text that was not drawn gives an empty list.
    /// </summary>
    static List<DrawVertex> Drawn(FramePlan plan, WorldText text)
    {
        foreach (var pass in plan.Passes)
        {
            var owners = pass.list.owners;
            for (int i = 0; i < owners.Count; i++)
                if (ReferenceEquals(owners[i].owner, text))
                {
                    int end = i + 1 < owners.Count ? owners[i + 1].firstVertex : pass.list.vertices.Count;
                    return pass.list.vertices.GetRange(owners[i].firstVertex, end - owners[i].firstVertex);
                }
        }
        return [];
    }

    [Theory]
    [InlineData(false, false, "1.2K")]
    [InlineData(true, false, "1.2K")]
    [InlineData(true, true, "<size=40>+3</size> <sprite name=leaf>")]
    [InlineData(true, true, "<color=#00FF00>+3</color> leaves")]
    public void A_colour_changed_after_the_first_frame_draws_as_if_it_had_been_set_from_the_start(bool outlined, bool rich, string words)
    {
        Runtime.Reset();
        Viewport.Resize(720, 1280);
        new GameObject("cam").AddComponent<Camera>(c => c.orthographicSize = 5);
        var fade = new Color(1f, 0.4f, 0.2f, 0.5f);
        WorldText Make(string name, Color color) => new GameObject(name).AddComponent<WorldText>(t =>
        {
            t.text = words;
            t.richText = rich;
            t.color = color;
            if (outlined) { t.outlineColor = Color.black; t.outlineWidth = 2; }
        });
        var late = Make("late", Color.white);
        // Builds a frame while the text is still white, so that anything kept from it would show
        // in the comparison if the colour change did not renew it.
        UiSystem.Current.Build();
        late.color = fade;
        late.gameObject.SetActive(false);
        // Same words at the same place; only one of the two is active in each compared frame, so
        // their vertices can match exactly.
        var early = Make("early", fade);

        var fromStart = Drawn(UiSystem.Current.Build(), early);
        early.gameObject.SetActive(false);
        late.gameObject.SetActive(true);
        var changed = Drawn(UiSystem.Current.Build(), late);

        Assert.NotEmpty(fromStart);
        Assert.Equal(fromStart, changed);
        // the letters wear the colour; an outline fades with them
        Assert.Contains(changed, v => v.color == fade || v.color == new Color(1, 1, 1, fade.a));
        // fade has alpha 0.5, so a fully black vertex would be an outline that did not fade with
        // its letters.
        Assert.DoesNotContain(changed, v => v.color == Color.black);
    }
}

[Collection("world")]
public class OutlinedGlyphTests
{
    [Theory]
    [InlineData('8', 2, 1)]
    [InlineData('W', 3, 2)]
    [InlineData('g', 1, 1)]
    public void The_baked_outline_matches_its_eight_shifted_copies_blended_one_over_another(char ch, int straight, int diagonal)
    {
        var font = Font.Default;
        int face = font.FaceFor(ch);
        var cache = font.Cache(face, font.BakeHeight(face, 28));
        var glyph = cache.Get(ch)!.Value;
        var ring = cache.GetOutlined(ch, straight, diagonal)!.Value;
        // The copies reach at most this far in each direction, so the ring image is the glyph
        // image with pad pixels added on each side: a width of 10 with steps 2 and 1 becomes 14.
        int pad = Math.Max(straight, diagonal);
        Assert.Equal(glyph.source.width + 2 * pad, ring.source.width);
        Assert.Equal(glyph.offsetX - pad, ring.offsetX);

        (int x, int y)[] steps = [(straight, 0), (-straight, 0), (0, straight), (0, -straight), (diagonal, diagonal), (-diagonal, diagonal), (diagonal, -diagonal), (-diagonal, -diagonal)];
        float Coverage(int x, int y) => x < 0 || y < 0 || x >= glyph.source.width || y >= glyph.source.height ? 0
            : glyph.page.GetPixel((int)glyph.source.x + x, (int)glyph.source.y + y).a / 255f;
        int inked = 0;
        for (int y = 0; y < ring.source.height; y++)
        for (int x = 0; x < ring.source.width; x++)
        {
            // premultiplied "over", copy after copy, as the window draws them
            float a = 0;
            foreach (var (dx, dy) in steps)
            {
                // Undoes the pad to get from ring to glyph coordinates, then the step, to find the
                // texel that this shifted copy puts here.
                float c = Coverage(x - pad - dx, y - pad - dy);
                // Two copies of coverage 0.5 give 0.5 and then 0.5 + 0.5 x 0.5 = 0.75, never above
                // 1.
                a = c + a * (1 - c);
            }
            var baked = ring.page.GetPixel((int)ring.source.x + x, (int)ring.source.y + y);
            Assert.InRange(baked.a / 255f, a - 1.5f / 255, a + 1.5f / 255);
            // The ring is white times its alpha, so red must equal alpha; the outline colour comes
            // from the tint.
            Assert.Equal(baked.a, baked.r);
            if (baked.a > 0) inked++;
        }
        Assert.True(inked > 0);
    }

    [Theory]
    [InlineData("#000000FF", "#FFFFFFFF")]
    [InlineData("#2B2024FF", "#FFD24AFF")]
    // a fading number fades its outline with it: still one image
    [InlineData("#000000FF", "#FFFFFF80")]
    public void An_outlined_field_text_draws_as_one_quad_whether_whole_or_fading(string line, string fill)
    {
        Runtime.Reset();
        Viewport.Resize(720, 1280);
        new GameObject("cam").AddComponent<Camera>(c => c.orthographicSize = 5);
        WorldText Make(string name) => new GameObject(name).AddComponent<WorldText>(t =>
        {
            t.text = "1234";
            t.color = Color.Hex(fill);
            t.outlineColor = Color.Hex(line);
            t.outlineWidth = 2;
        });
        var (a, b) = (Make("a"), Make("b"));
        a.transform.position = new Vector3(-2, 0, 0);
        b.transform.position = new Vector3(2.3f, 1, 0);
        var list = UiSystem.Current.Build().Passes.Select(p => p.list).First(l => l.owners.Any(o => ReferenceEquals(o.owner, a)));
        // Four vertices make a quad: one quad per text, where letter by letter the four digits
        // would need at least 4 each.
        Assert.Equal(2, list.vertices.Count / 4);
        // both numbers come from the same image
        Assert.Equal(list.vertices[0].uv, list.vertices[4].uv);
        // The fill and line colours are already in the image, so the vertex brings only white and
        // the fill's alpha, 128 / 255 for the case ending in 80.
        Assert.Equal(new Color(1, 1, 1, Color.Hex(fill).a), list.vertices[0].color);
    }

    /// <summary>
    /// One merged quad per letter needs letter and outline to have the same alpha, since one tint
    /// then fades both. With 0.5 against 1 each letter takes two quads, 4 x 2 = 8.
    /// </summary>
    [Theory]
    [InlineData("1234", 0, 0, 4)]
    [InlineData("1234", 1, 0, 8)]
    [InlineData("1234", 1, 1, 4)]
    public void Letter_by_letter_an_outlined_letter_is_one_quad_when_its_outline_has_its_alpha(string words, int letterFaded, int outlineFaded, int quads)
    {
        var list = new DrawList();
        var ctx = new RenderContext(list, Matrix3x2.Identity, 1);
        var layout = Laid(words, 40);
        ctx.Text(layout, Font.Default, Matrix3x2.CreateTranslation(20, 20), Matrix3x2.Identity, new Color(1, 0.8f, 0.3f, letterFaded == 1 ? 0.5f : 1),
            Color.Hex("#2B2024"), 2, outlineFaded == 1 ? 0.5f : 1);
        Assert.Equal(quads, list.QuadCount);
    }

    static TextLayoutResult Laid(string words, float size)
    {
        // Overflow both ways in an endless area: nothing wraps or is cut, so the words stay on one
        // line.
        var s = new TextSettings
        {
            font = Font.Default, size = size, color = Color.white, alignment = TextAnchor.UpperLeft,
            horizontalOverflow = HorizontalWrapMode.Overflow, verticalOverflow = VerticalWrapMode.Overflow,
        };
        return TextLayout.Layout(words, s, new Vector2(float.PositiveInfinity, float.PositiveInfinity));
    }

    // Blends a list of pixel-snapped quads (texels one to one, as text draws) over a ground, premultiplied as the
    // window does: what the window would show, channel by channel.
    static float[] Shown(DrawList list, int w, int h, Color ground)
    {
        var px = new float[w * h * 4];
        for (int i = 0; i < w * h; i++) (px[i * 4], px[i * 4 + 1], px[i * 4 + 2], px[i * 4 + 3]) = (ground.r, ground.g, ground.b, 1);
        foreach (var b in list.batches)
            for (int v = b.first; v < b.first + b.count; v += 4)
            {
                // Corners run clockwise from the top left, so vertices 0 and 2 span the quad.
                var (tl, br) = (list.vertices[v], list.vertices[v + 2]);
                var c = tl.color;
                int x0 = (int)MathF.Round(tl.position.X), y0 = (int)MathF.Round(tl.position.Y);
                int x1 = (int)MathF.Round(br.position.X), y1 = (int)MathF.Round(br.position.Y);
                int u0 = (int)MathF.Round(tl.uv.X * b.texture!.width), v0 = (int)MathF.Round(tl.uv.Y * b.texture.height);
                // Quad and texture area must be equally wide, or reading texel by texel below
                // would not match a sampled draw.
                Assert.Equal(x1 - x0, (int)MathF.Round(br.uv.X * b.texture.width) - u0);
                for (int y = Math.Max(0, y0); y < Math.Min(h, y1); y++)
                for (int x = Math.Max(0, x0); x < Math.Min(w, x1); x++)
                {
                    var t = b.texture.GetPixel(u0 + x - x0, v0 + y - y0);
                    float sa = t.a / 255f * c.a;
                    // The texel is already premultiplied, so the tint's own alpha must be
                    // multiplied in as well.
                    float[] src = [t.r / 255f * c.r * c.a, t.g / 255f * c.g * c.a, t.b / 255f * c.b * c.a];
                    int o = (y * w + x) * 4;
                    // Only red, green and blue are blended; the fourth value stays at the ground's
                    // 1.
                    for (int k = 0; k < 3; k++) px[o + k] = src[k] + px[o + k] * (1 - sa);
                }
            }
        return px;
    }

    [Theory]
    [InlineData("-6.41E", "#2B2024", "#FFEB04", 38)]
    [InlineData("+2", "#2B2024", "#FFFFFF", 35)]
    [InlineData("WAVY 8g", "#000000", "#7CF2FF", 28)]
    public void A_text_baked_whole_shows_what_its_letters_drawn_one_by_one_show(string words, string line, string fill, float size)
    {
        Runtime.Reset();
        var layout = Laid(words, size);
        var ground = new Color(0.5f, 0.45f, 0.6f, 1);
        float[] Draw(bool whole, float alpha, Vector2 at)
        {
            var list = new DrawList();
            var ctx = new RenderContext(list, Matrix3x2.Identity, 1);
            ctx.Text(layout, Font.Default, Matrix3x2.CreateTranslation(at.X, at.Y), Matrix3x2.Identity, Color.Hex(fill).WithAlpha(alpha), Color.Hex(line), 2, whole: whole);
            // Spaces draw nothing: WAVY 8g takes 6 quads letter by letter, but 1 when baked whole.
            Assert.Equal(whole ? 1 : words.Replace(" ", "").Length, list.QuadCount);
            return Shown(list, 260, 90, ground);
        }
        var letters = Draw(false, 1, new Vector2(10, 10));
        var image = Draw(true, 1, new Vector2(10, 10));
        int inked = 0;
        for (int i = 0; i < letters.Length; i++)
        {
            Assert.InRange(image[i], letters[i] - 2f / 255, letters[i] + 2f / 255);
            if (MathF.Abs(letters[i] - ground.r) > 0.1f) inked++;
        }
        Assert.True(inked > 100);
        // elsewhere on the screen (a fraction of a pixel off) it is the same image, moved by whole pixels
        Assert.NotEqual(image, Draw(true, 1, new Vector2(40.3f, 30.6f)));
        // From (10, 10) to (40.3, 30.6) is 30.3 and 20.6 pixels, and the image snaps to whole
        // ones, hence 30 and 21.
        Assert.Equal(image, Shift(Draw(true, 1, new Vector2(40.3f, 30.6f)), 260, 90, 30, 21, ground));
        // fading, the text fades as one image over the ground
        var faded = Draw(true, 0.5f, new Vector2(10, 10));
        for (int i = 0; i < faded.Length; i++)
        {
            float expected = ground.r + (image[i] - ground.r) * 0.5f;
            // i % 4 is the channel: 0 red, 1 green, 2 blue. Alpha is skipped since it stays 1 and
            // does not fade.
            if (i % 4 == 1) expected = ground.g + (image[i] - ground.g) * 0.5f;
            if (i % 4 == 2) expected = ground.b + (image[i] - ground.b) * 0.5f;
            if (i % 4 == 3) continue;
            Assert.InRange(faded[i], expected - 2f / 255, expected + 2f / 255);
        }
    }

    // the picture moved back by whole pixels, the ground filled in where nothing came from
    static float[] Shift(float[] px, int w, int h, int dx, int dy, Color ground)
    {
        // Reads from (x + dx, y + dy), checking only the right and lower edges, so dx and dy must
        // not be negative.
        var o = new float[px.Length];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int d = (y * w + x) * 4, sx = x + dx, sy = y + dy;
            if (sx < w && sy < h) Array.Copy(px, (sy * w + sx) * 4, o, d, 4);
            else (o[d], o[d + 1], o[d + 2], o[d + 3]) = (ground.r, ground.g, ground.b, 1);
        }
        return o;
    }

    [Fact]
    public void A_full_block_of_text_images_is_cleared_at_the_next_frame_and_baked_again_the_same()
    {
        Runtime.Reset();
        var font = Font.Default;
        int face = font.FaceFor('8');
        var cache = font.Cache(face, font.BakeHeight(face, 30));
        // A block this small is full after a few letters, which brings the test to that state
        // quickly.
        var images = new TextImages(96, 48);
        List<TextImages.Part> Text(int codepoint) =>
        [
            new TextImages.Part { cache = cache, codepoint = codepoint, glyph = cache.Get(codepoint)!.Value, ring = cache.GetOutlined(codepoint, 2, 1)!.Value, fill = Color.white },
        ];
        var line = Color.Hex("#2B2024");
        byte[] Pixels(BakedGlyph g)
        {
            var o = new List<byte>();
            for (int y = 0; y < g.source.height; y++)
            for (int x = 0; x < g.source.width; x++)
            {
                var p = g.page.GetPixel((int)g.source.x + x, (int)g.source.y + y);
                o.AddRange([p.r, p.g, p.b, p.a]);
            }
            return o.ToArray();
        }
        var first = images.Get(Text('0'), 2, 1, line)!.Value;
        var firstPixels = Pixels(first);
        Assert.Contains(firstPixels, b => b > 200);
        // Counts the images that fit, with the digit 0 as the first; the loop goes on from the
        // digit 2 until Get returns null for lack of room.
        int made = 1;
        while (images.Get(Text('1' + made), 2, 1, line) != null) made++;
        Assert.InRange(made, 2, 9);
        // full: what it holds is still drawn this frame, nothing new is baked
        Assert.Equal(first, images.Get(Text('0'), 2, 1, line));
        Assert.Null(images.Get(Text('Z'), 2, 1, line));
        // Clearing waits for the new frame because quads of the current one may still point into
        // the block.
        images.NewFrame();
        Assert.Equal(0, images.Count);
        var again = images.Get(Text('Z'), 2, 1, line)!.Value;
        // Packing starts over, so Z now lies where the digit 0 was. A BakedGlyph from before the
        // clearing must not be used again: first now points at the pixels of Z.
        Assert.Equal((first.source.x, first.source.y), (again.source.x, again.source.y));
        // The digit 0 is baked a second time, at another place, and must give the same bytes.
        Assert.Equal(Pixels(images.Get(Text('0'), 2, 1, line)!.Value), firstPixels);
    }
    [Theory]
    [InlineData('8', 2, 1, "#000000", "#FFFFFF")]
    [InlineData('W', 3, 2, "#2B2024", "#FFD24A")]
    [InlineData('g', 1, 1, "#173E86", "#7CF2FF")]
    public void The_letter_baked_over_its_outline_shows_what_the_outline_quad_then_the_letter_quad_show(char ch, int straight, int diagonal, string line, string fill)
    {
        var font = Font.Default;
        int face = font.FaceFor(ch);
        var cache = font.Cache(face, font.BakeHeight(face, 28));
        var glyph = cache.Get(ch)!.Value;
        var ring = cache.GetOutlined(ch, straight, diagonal)!.Value;
        var (lc, fc) = (Color.Hex(line), Color.Hex(fill));
        var both = cache.GetMerged(ch, straight, diagonal, fc, lc)!.Value;
        Assert.Equal(ring.source.width, both.source.width);
        Assert.Equal(ring.source.height, both.source.height);
        Assert.Equal(ring.offsetX, both.offsetX);
        int pad = Math.Max(straight, diagonal);
        // Outside the image the texel is clear; the letter is smaller than the ring by pad on each
        // side, so this case is reached along the border.
        Color At(in BakedGlyph b, int x, int y) => x < 0 || y < 0 || x >= b.source.width || y >= b.source.height ? new Color(0, 0, 0, 0)
            : Texel(b.page.GetPixel((int)b.source.x + x, (int)b.source.y + y));
        static Color Texel((byte r, byte g, byte b, byte a) p) => new(p.r / 255f, p.g / 255f, p.b / 255f, p.a / 255f);
        // two quads over a grey ground, premultiplied as the window blends: the tinted outline, then the tinted letter
        var ground = new Color(0.5f, 0.5f, 0.5f, 1f);
        static Color Over(Color src, Color dst) => new(src.r + dst.r * (1 - src.a), src.g + dst.g * (1 - src.a), src.b + dst.b * (1 - src.a), src.a + dst.a * (1 - src.a));
        // Holds for tints of alpha 1, as the six-digit colours here are; with a fainter tint the
        // colour channels would also have to be scaled by its alpha to stay premultiplied.
        static Color Tinted(Color texel, Color tint) => new(texel.r * tint.r, texel.g * tint.g, texel.b * tint.b, texel.a * tint.a);
        int mixed = 0;
        for (int y = 0; y < ring.source.height; y++)
        for (int x = 0; x < ring.source.width; x++)
        {
            var letter = At(glyph, x - pad, y - pad);
            var twoQuads = Over(Tinted(letter, fc), Over(Tinted(At(ring, x, y), lc), ground));
            // No tint here: GetMerged has already worked both colours into the image.
            var oneQuad = Over(At(both, x, y), ground);
            foreach (var (a, b) in new[] { (twoQuads.r, oneQuad.r), (twoQuads.g, oneQuad.g), (twoQuads.b, oneQuad.b) })
                Assert.InRange(b, a - 2f / 255, a + 2f / 255);
            if (letter.a > 0 && letter.a < 1 && At(ring, x, y).a > 0) mixed++;
        }
        // the soft edges of the letter over its outline were compared, not only solid pixels
        Assert.True(mixed > 0);
    }
}
