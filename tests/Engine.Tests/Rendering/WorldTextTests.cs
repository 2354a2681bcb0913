using System.Numerics;

namespace Cannonade.Engine.Tests.Rendering;

[Collection("world")]
public class WorldTextTests
{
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
        UiSystem.Current.Build();
        late.color = fade;
        late.gameObject.SetActive(false);
        var early = Make("early", fade);

        var fromStart = Drawn(UiSystem.Current.Build(), early);
        early.gameObject.SetActive(false);
        late.gameObject.SetActive(true);
        var changed = Drawn(UiSystem.Current.Build(), late);

        Assert.NotEmpty(fromStart);
        Assert.Equal(fromStart, changed);
        // the letters wear the colour; an outline keeps its own, unfaded
        Assert.Contains(changed, v => v.color == fade || v.color == new Color(1, 1, 1, fade.a));
        Assert.Equal(outlined, changed.Any(v => v.color == Color.black));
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
                float c = Coverage(x - pad - dx, y - pad - dy);
                a = c + a * (1 - c);
            }
            var baked = ring.page.GetPixel((int)ring.source.x + x, (int)ring.source.y + y);
            Assert.InRange(baked.a / 255f, a - 1.5f / 255, a + 1.5f / 255);
            Assert.Equal(baked.a, baked.r);
            if (baked.a > 0) inked++;
        }
        Assert.True(inked > 0);
    }

    [Theory]
    [InlineData("#000000FF", "#FFFFFFFF", 4)]
    [InlineData("#2B2024FF", "#FFD24AFF", 4)]
    // a fading letter keeps its unfaded outline: the two differ in alpha, so each takes its own quad
    [InlineData("#000000FF", "#FFFFFF80", 8)]
    public void Outlined_letters_draw_letter_and_outline_in_one_quad_when_both_have_the_same_alpha(string line, string fill, int quads)
    {
        Runtime.Reset();
        Viewport.Resize(720, 1280);
        new GameObject("cam").AddComponent<Camera>(c => c.orthographicSize = 5);
        var text = new GameObject("t").AddComponent<WorldText>(t =>
        {
            t.text = "1234";
            t.color = Color.Hex(fill);
            t.outlineColor = Color.Hex(line);
            t.outlineWidth = 2;
        });
        var list = UiSystem.Current.Build().Passes.Select(p => p.list).First(l => l.owners.Any(o => ReferenceEquals(o.owner, text)));
        Assert.Equal(quads, list.vertices.Count / 4);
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
        Color At(in BakedGlyph b, int x, int y) => x < 0 || y < 0 || x >= b.source.width || y >= b.source.height ? new Color(0, 0, 0, 0)
            : Texel(b.page.GetPixel((int)b.source.x + x, (int)b.source.y + y));
        static Color Texel((byte r, byte g, byte b, byte a) p) => new(p.r / 255f, p.g / 255f, p.b / 255f, p.a / 255f);
        // two quads over a grey ground, premultiplied as the window blends: the tinted outline, then the tinted letter
        var ground = new Color(0.5f, 0.5f, 0.5f, 1f);
        static Color Over(Color src, Color dst) => new(src.r + dst.r * (1 - src.a), src.g + dst.g * (1 - src.a), src.b + dst.b * (1 - src.a), src.a + dst.a * (1 - src.a));
        static Color Tinted(Color texel, Color tint) => new(texel.r * tint.r, texel.g * tint.g, texel.b * tint.b, texel.a * tint.a);
        int mixed = 0;
        for (int y = 0; y < ring.source.height; y++)
        for (int x = 0; x < ring.source.width; x++)
        {
            var letter = At(glyph, x - pad, y - pad);
            var twoQuads = Over(Tinted(letter, fc), Over(Tinted(At(ring, x, y), lc), ground));
            var oneQuad = Over(At(both, x, y), ground);
            foreach (var (a, b) in new[] { (twoQuads.r, oneQuad.r), (twoQuads.g, oneQuad.g), (twoQuads.b, oneQuad.b) })
                Assert.InRange(b, a - 2f / 255, a + 2f / 255);
            if (letter.a > 0 && letter.a < 1 && At(ring, x, y).a > 0) mixed++;
        }
        // the soft edges of the letter over its outline were compared, not only solid pixels
        Assert.True(mixed > 0);
    }
}
