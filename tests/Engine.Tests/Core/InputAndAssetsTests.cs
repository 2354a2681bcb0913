/*
 * Exercises input edges, the frame cap, the design-to-screen mapping and the asset folder.
 * InputState is driven as a frame would drive it: BeginFrame first, then the pointer and keys,
 * then the queries. Viewport and Assets keep static state, so the class sits in the "world"
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;

namespace Cannonade.Engine.Tests.Core;

[Collection("world")]
public class InputAndAssetsTests
{
    [Fact]
    public void Pointer_and_keys_report_edges_once()
    {
        var s = new InputState();
        s.BeginFrame();
        s.SetPointer(new Vector2(10, 10), true);
        s.SetKey(Key.Escape, true);
        Assert.True(s.pointerDown);
        Assert.True(s.GetKeyDown(Key.Escape));
        s.BeginFrame();
        s.SetPointer(new Vector2(15, 12), true);
        s.SetKey(Key.Escape, true);
        // Holding on for a second frame is no new edge. The delta is measured from the previous
        // frame: (15, 12) - (10, 10) = (5, 2).
        Assert.False(s.pointerDown);
        Assert.Equal(new Vector2(5, 2), s.pointerDelta);
        Assert.False(s.GetKeyDown(Key.Escape));
        Assert.True(s.GetKey(Key.Escape));
        s.BeginFrame();
        s.SetPointer(new Vector2(15, 12), false);
        s.SetKey(Key.Escape, false);
        Assert.True(s.pointerUp);
        Assert.True(s.GetKeyUp(Key.Escape));
    }

    [Theory]
    [InlineData(30, 0, 30)]
    [InlineData(30, 1, 30)]
    [InlineData(60, 2, 30)]
    [InlineData(-1, 0, 60)]
    public void Frame_cap_follows_target_rate_and_vsync_count(int target, int vsync, int expected)
    {
        var t = new TimeState { targetFrameRate = target, vSyncCount = vsync };
        Assert.Equal(expected, t.EffectiveFrameRate);
    }

    [Fact]
    public void Viewport_maps_design_space_both_ways()
    {
        Viewport.Resize(540, 960);
        Assert.Equal(new Vector2(270, 480), Viewport.DesignToScreen(Vector2.Zero));
        // Design space has its origin in the centre and y upwards. At 540 by 960 the scale is
        // 0.75, so the top left corner is (-270 / 0.75, 480 / 0.75).
        Assert.Equal(new Vector2(-360, 640), Viewport.ScreenToDesign(Vector2.Zero));
        Viewport.Resize(1000, 960); // wider: bars left and right
        // Height still gives a scale of 0.75, so the picture is 540 wide and each bar (1000 - 540)
        // / 2 = 230.
        Assert.Equal(new Vector2(230, 0), Viewport.Offset);
    }

    [Fact]
    public void Asset_paths_never_leave_the_assets_folder()
    {
        var old = Assets.Root;
        var dir = Directory.CreateTempSubdirectory("assets-").FullName;
        try
        {
            Assets.Root = dir;
            File.WriteAllText(Path.Combine(dir, "a.txt"), "hello");
            Assert.Equal("hello", Assets.ReadText("a.txt"));
            Assert.Null(Assets.FullPath("../outside.txt"));
            Assert.Null(Assets.ReadText("/etc/hostname"));
            // This path climbs out and comes back to the folder itself, which does not count as an
            // asset.
            Assert.False(Assets.Exists("../" + Path.GetFileName(dir) + "/a.txt/.."));
        }
        finally
        {
            Assets.Root = old;
            Directory.Delete(dir, true);
        }
    }
}
