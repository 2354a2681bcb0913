/*
 * Checks that sprites are looked up by name, drawn lazily and drawn once, whether on first use or
 * ahead of time on a worker. Register stores a painter without running it, and reading the
 * sprite's rect makes it run or brings in what the worker painted. Pixels are read from the
 * sprite's texture at an offset from its rect. The tests share the sprite table, so each registers
 * names of its own.
 */
namespace Cannonade.Engine.Tests.Art;

[Collection("world")]
public class SpriteTests
{
    [Theory]
    [InlineData("coin")] [InlineData("cat")] [InlineData("gem")] [InlineData("leaf")] [InlineData("ticket")]
    [InlineData("pC")] [InlineData("pT")] [InlineData("pG")] [InlineData("pL")] [InlineData("panel")] [InlineData("button")]
    public void Standard_art_is_drawn_with_ink_at_its_centre(string name)
    {
        var s = Sprites.Get(name);
        Assert.False(s.isPlaceholder);
        var (_, _, _, a) = s.texture.GetPixel((int)s.rect.center.X, (int)s.rect.center.Y);
        Assert.True(a > 200, $"{name} is empty at its centre");
    }

    [Fact]
    public void Unknown_name_gives_the_placeholder()
    {
        // Get falls back to a placeholder for an unknown name, while Find returns null, so a
        // caller can tell the two apart.
        var s = Sprites.Get("no-such-sprite");
        Assert.True(s.isPlaceholder);
        Assert.Null(Sprites.Find("no-such-sprite"));
    }

    [Fact]
    public void A_registered_sprite_is_drawn_at_its_first_use_only()
    {
        int drawn = 0;
        var s = Sprites.Register("lazy-test-dot", 16, 8, c => { drawn++; c.Fill(Shapes.Circle(4, 4, 4), Color.white); });
        Assert.Equal(0, drawn);
        Assert.False(s.isDrawn);
        // The size comes from the registration, so reading it must not run the painter.
        Assert.Equal(new System.Numerics.Vector2(16, 8), s.size);
        Assert.Equal(0, drawn);

        var rect = s.rect;
        Assert.Equal(1, drawn);
        Assert.True(s.isDrawn);
        Assert.Equal((16f, 8f), (rect.width, rect.height));
        var (_, _, _, a) = s.texture.GetPixel((int)rect.x + 4, (int)rect.y + 4);
        Assert.True(a > 200);
        _ = s.Uv(0.5f, 0.5f);
        Assert.Equal(1, drawn);
    }

    [Fact]
    public void Art_painted_on_a_worker_lands_with_the_same_pixels_and_is_painted_once()
    {
        int painted = 0;
        void Art(ArtCanvas c)
        {
            // The painter may run on a worker as well as on the test's thread, so the count must
            // be atomic.
            Interlocked.Increment(ref painted);
            c.Fill(Shapes.Circle(10, 6, 5), Color.white);
            c.Fill(Shapes.RoundRect(2, 2, 12, 4, 2), new Color(0.2f, 0.5f, 0.9f, 1f));
        }
        var now = Sprites.Register("paint-now", 20, 12, Art);
        var early = Sprites.Register("paint-early", 20, 12, Art);
        early.PaintInBackground();
        early.PaintInBackground();
        // The sprite does not count as drawn until its first use, even if the worker has already
        // finished painting.
        Assert.False(early.isDrawn);

        var (a, b) = (now.rect, early.rect);
        for (int y = 0; y < 12; y++)
        for (int x = 0; x < 20; x++)
            Assert.Equal(now.texture.GetPixel((int)a.x + x, (int)a.y + y), early.texture.GetPixel((int)b.x + x, (int)b.y + y));
        // One run for each of the two sprites: the second background request and the later read
        // add none.
        Assert.Equal(2, painted);
    }

    [Fact]
    public void A_painter_that_fails_on_the_worker_fails_at_the_first_use()
    {
        var s = Sprites.Register("paint-broken", 8, 8, _ => throw new InvalidOperationException("bad art"));
        s.PaintInBackground();
        // Throws matches the exact type, so the worker's exception must arrive unwrapped, and not
        // before the rect is read.
        Assert.Equal("bad art", Assert.Throws<InvalidOperationException>(() => s.rect).Message);
    }
}
