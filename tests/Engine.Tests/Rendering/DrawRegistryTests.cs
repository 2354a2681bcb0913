/*
 * Tests that an active SpriteRenderer is in the current Runtime's draw list and that switching off
 * a copy takes out only the copy.
 */
namespace Cannonade.Engine.Tests.Rendering;

[Collection("world")]
public class DrawRegistryTests
{
    [Fact]
    public void A_copy_of_a_live_renderer_and_one_from_an_earlier_world_join_and_leave_the_draw_list_cleanly()
    {
        Runtime.Reset();
        var original = new GameObject("original").AddComponent<SpriteRenderer>();
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<SpriteRenderer>()!;
        var drawn = Runtime.Current.drawables.renderers;
        Assert.Contains(copy, drawn);

        copy.gameObject.SetActive(false);
        Assert.Contains(original, drawn);
        Assert.DoesNotContain(copy, drawn);

        var stale = original;
        Runtime.Reset();
        var fresh = new GameObject("fresh").AddComponent<SpriteRenderer>();
        // stale was the first renderer created before the reset, as fresh is the first after it;
        // its leaving must not take fresh out.
        Runtime.Current.drawables.OnGone(stale);
        Assert.Equal([fresh], Runtime.Current.drawables.renderers);
    }
}
