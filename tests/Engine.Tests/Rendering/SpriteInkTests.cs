using System.Numerics;

namespace Cannonade.Engine.Tests.Rendering;

[Collection("world")]
public class SpriteInkTests
{
    static List<DrawVertex> Drawn(FramePlan plan, object who)
    {
        var list = plan.ScreenList;
        for (int i = 0; i < list.owners.Count; i++)
            if (ReferenceEquals(list.owners[i].owner, who))
            {
                int end = i + 1 < list.owners.Count ? list.owners[i + 1].firstVertex : list.vertices.Count;
                return list.vertices.GetRange(list.owners[i].firstVertex, end - list.owners[i].firstVertex);
            }
        return [];
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_sprite_with_clear_margins_covers_only_its_ink_and_samples_each_point_as_the_whole_quad_would(bool flipX, bool flipY)
    {
        Runtime.Reset();
        Viewport.Resize(720, 1280);
        new GameObject("cam").AddComponent<Camera>(c => c.orthographicSize = 1);
        // a dot off the centre of a mostly clear sprite
        var inked = Sprites.Register("ink-test-dot-" + flipX + flipY, 60, 30, c => c.Fill(Shapes.Circle(44, 9, 4), Color.white));
        var whole = new Sprite("whole", inked.texture, inked.rect);
        SpriteRenderer Make(Sprite s) => new GameObject(s.name).AddComponent<SpriteRenderer>(r => { r.sprite = s; r.flipX = flipX; r.flipY = flipY; });
        var a = Make(inked);
        var b = Make(whole);

        var plan = UiSystem.Current.Build();
        var part = Drawn(plan, a);
        var full = Drawn(plan, b);
        Assert.Equal(4, part.Count);
        Assert.Equal(4, full.Count);
        float Area(List<DrawVertex> q) => MathF.Abs((q[2].position.X - q[0].position.X) * (q[2].position.Y - q[0].position.Y));
        Assert.True(Area(part) < Area(full) * 0.1f, $"{Area(part)} of {Area(full)} covered");

        // each corner samples the texture where the whole quad samples it at that point
        Vector2 tl = full[0].position, br = full[2].position, uvTl = full[0].uv, uvBr = full[2].uv;
        foreach (var v in part)
        {
            var t = (v.position - tl) / (br - tl);
            Assert.InRange(t.X, -0.001f, 1.001f);
            Assert.InRange(t.Y, -0.001f, 1.001f);
            var expected = uvTl + t * (uvBr - uvTl);
            Assert.True(Vector2.Distance(expected, v.uv) < 1e-4f, $"{v.uv} where the whole quad samples {expected}");
        }
        // and every pixel with ink, with the clear one round it, lies inside the part drawn
        var tex = inked.texture;
        float u0 = MathF.Min(part[0].uv.X, part[2].uv.X) * tex.width, u1 = MathF.Max(part[0].uv.X, part[2].uv.X) * tex.width;
        float w0 = MathF.Min(part[0].uv.Y, part[2].uv.Y) * tex.height, w1 = MathF.Max(part[0].uv.Y, part[2].uv.Y) * tex.height;
        var r = inked.rect;
        for (int y = (int)r.y; y < r.yMax; y++)
        for (int x = (int)r.x; x < r.xMax; x++)
            if (tex.GetPixel(x, y).a > 0)
                Assert.True(x - 1 >= u0 - 0.01f && x + 2 <= u1 + 0.01f && y - 1 >= w0 - 0.01f && y + 2 <= w1 + 0.01f, $"ink at {x},{y} is cut off");
    }
}

[Collection("world")]
public class OpaquePartTests
{
    [Fact]
    public void The_largest_wholly_opaque_rectangle_of_a_sprite_is_known_one_pixel_in_from_its_edge()
    {
        // an opaque bar 30 x 10 at (8, 4) from the top left and a soft dot beside it; v counts up from the bottom
        var s = Sprites.Register("opaque-test-bar", 64, 24, c =>
        {
            c.Fill(Shapes.RoundRect(8, 4, 30, 10, 0), Color.white);
            c.Fill(Shapes.Circle(54, 12, 5), Color.white.WithAlpha(0.5f));
        });
        var (u0, v0, u1, v1) = s.OpaqueBounds;
        Assert.Equal((9f / 64, 19f / 24), (u0, v1), new Near());
        Assert.Equal((37f / 64, 11f / 24), (u1, v0), new Near());
    }

    [Fact]
    public void An_opaque_sprite_marks_its_opaque_part_for_hiding_what_lies_behind_but_not_when_clipped()
    {
        Runtime.Reset();
        Viewport.Resize(720, 1280);
        new GameObject("cam").AddComponent<Camera>(c => c.orthographicSize = 5);
        var block = Sprites.Register("opaque-test-block", 40, 40, c => c.Fill(Shapes.RoundRect(0, 0, 40, 40, 0), Color.white));
        var solid = new GameObject("solid").AddComponent<SpriteRenderer>(r => r.sprite = block);
        var faded = new GameObject("faded").AddComponent<SpriteRenderer>(r => { r.sprite = block; r.color = new Color(1, 1, 1, 0.9f); });
        faded.transform.position = new Vector3(2, 0, 0);

        var list = UiSystem.Current.Build().ScreenList;
        // the faded one marks its part at its alpha: it dims what lies behind, it does not hide it
        Assert.Equal(2, list.occluders.Count);
        Assert.Equal(0.9f, list.occluders.Single(o => o.alpha < 1).alpha, 4);
        var o = list.occluders.Single(o => o.alpha == 1);
        // the part lies inside the solid sprite's own quad, one pixel in from the sprite's edge
        var quad = list.vertices.GetRange(o.quad * 4, 4);
        Assert.Same(solid, list.owners.Last(w => w.firstVertex <= o.quad * 4).owner);
        float qx0 = quad.Min(v => v.position.X), qx1 = quad.Max(v => v.position.X);
        float qy0 = quad.Min(v => v.position.Y), qy1 = quad.Max(v => v.position.Y);
        foreach (var p in new[] { o.tl, o.tr, o.br, o.bl })
        {
            Assert.InRange(p.X, qx0, qx1);
            Assert.InRange(p.Y, qy0, qy1);
        }
        Assert.True(o.br.X - o.tl.X < qx1 - qx0 && o.br.Y - o.tl.Y < qy1 - qy0);

        // drawn under a clip, it may not show whole: nothing is marked
        var clipped = new DrawList();
        clipped.PushClip(new Rect(0, 0, 10, 10));
        clipped.Quad(null, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Vector2.Zero, Vector2.One, Color.white);
        clipped.Opaque(Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        Assert.Empty(clipped.occluders);
    }

    sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        public int GetHashCode((float, float) p) => 0;
    }
}

public class OcclusionEstimateTests
{
    static void Opaque(DrawList list, float x, float y, float size, float alpha = 1f)
    {
        Vector2 tl = new(x, y), tr = new(x + size, y), br = new(x + size, y + size), bl = new(x, y + size);
        list.Quad(null, tl, tr, br, bl, Vector2.Zero, Vector2.One, new Color(1, 1, 1, alpha));
        list.Opaque(tl, tr, br, bl, alpha);
    }

    [Theory]
    // one opaque square over a smaller one hides it
    [InlineData(1f, 1, true)]
    // half faded, eight over it still let 1/256 through (more than half a step of 8 bits): it may show
    [InlineData(0.5f, 8, false)]
    [InlineData(0.5f, 9, true)]
    public void A_quad_under_enough_opaque_layers_is_left_out_and_one_that_can_still_show_is_not(float alpha, int layers, bool buried)
    {
        var list = new DrawList();
        Opaque(list, 100, 100, 40);
        for (int i = 1; i < layers; i++) Opaque(list, 80, 80, 80, alpha);
        // off the target altogether, before the last layer: it cannot show
        Opaque(list, -500, 100, 40);
        Opaque(list, 80, 80, 80, alpha);
        // beside the layers, and over them, drawn last: both show
        Opaque(list, 300, 100, 40);
        Opaque(list, 100, 100, 40);

        Occlusion.Bury(list, 540, 960);
        var b = Occlusion.Buried;
        Assert.Equal(buried, b[0]);
        Assert.True(b[layers]);
        // the last layer shows round the small square over it
        Assert.False(b[layers + 1]);
        Assert.False(b[layers + 2]);
        Assert.False(b[layers + 3]);
    }

    [Fact]
    public void A_pile_of_opaque_figures_is_worth_the_depth_pass_and_the_same_figures_side_by_side_are_not()
    {
        var pile = new DrawList();
        for (int i = 0; i < 40; i++) Opaque(pile, 100 + i % 4, 100 + i % 3, 64);
        var apart = new DrawList();
        for (int i = 0; i < 40; i++) Opaque(apart, i % 8 * 66, i / 8 * 66, 64);

        Assert.True(Occlusion.HiddenShare(pile, 540, 960) > 0.5f);
        Assert.True(Occlusion.Pays(pile, 540, 960));
        Assert.Equal(0f, Occlusion.HiddenShare(apart, 540, 960));
        Assert.False(Occlusion.Pays(apart, 540, 960));
    }
}
