/*
 * Tests how Texture gathers changed areas into one bounding rectangle, and how a whole mark or
 * Release asks for everything again.
 */
namespace Cannonade.Engine.Tests.Rendering;

public class TextureDirtyTests
{
    [Fact]
    public void Changed_parts_add_up_to_the_rectangle_that_is_sent_again_and_a_whole_mark_sends_it_all()
    {
        var t = new Texture(64, 32);
        Assert.True(t.WhollyDirty);
        t.dirty = false;

        t.MarkDirty(10, 4, 6, 6);
        t.MarkDirty(30, 20, 40, 40); // reaching past the edge is cut at it
        t.MarkDirty(5, 5, 0, 9);     // empty: nothing changed
        Assert.True(t.dirty);
        Assert.False(t.WhollyDirty);
        // x 30 + 40 and y 20 + 40 are cut to 64 and 32, then joined with the corner (10, 4) of the
        // first mark.
        Assert.Equal((10, 4, 64, 32), (t.dirtyX0, t.dirtyY0, t.dirtyX1, t.dirtyY1));

        t.MarkDirty();
        Assert.True(t.WhollyDirty);
        t.dirty = false;
        t.Release();
        Assert.True(t.dirty && t.WhollyDirty);
    }
}
