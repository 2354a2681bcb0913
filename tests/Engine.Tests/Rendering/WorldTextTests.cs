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

    [Fact]
    public void Outlined_text_draws_one_outline_quad_a_letter()
    {
        Runtime.Reset();
        Viewport.Resize(720, 1280);
        new GameObject("cam").AddComponent<Camera>(c => c.orthographicSize = 5);
        var text = new GameObject("t").AddComponent<WorldText>(t =>
        {
            t.text = "1234";
            t.outlineColor = Color.black;
            t.outlineWidth = 2;
        });
        var list = UiSystem.Current.Build().Passes.Select(p => p.list).First(l => l.owners.Any(o => ReferenceEquals(o.owner, text)));
        Assert.Equal(4, list.vertices.Count(v => v.color == Color.black) / 4);
        Assert.Equal(4, list.vertices.Count(v => v.color == Color.white) / 4);
    }
}
