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
