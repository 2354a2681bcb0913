/*
 * Tests that Release drops a texture's GPU ids at once but only queues the real freeing, which
 * GpuReleases.Flush hands to a callback entry by entry.
 */
namespace Cannonade.Engine.Tests.Rendering;

[Collection("world")]
public class GpuReleaseTests
{
    [Fact]
    public void A_released_texture_queues_its_gpu_copy_once_and_uploads_again_when_drawn()
    {
        GpuReleases.Clear();
        var texture = new Texture(4, 4) { gpuId = 9, dirty = false };
        texture.Release();
        texture.Release();
        Assert.Equal(1, GpuReleases.PendingCount);
        Assert.Equal(0u, texture.gpuId);
        Assert.True(texture.dirty);

        var target = new RenderTexture(8, 8) { target = new Raylib_cs.RenderTexture2D { Id = 3 }, gpuId = 4 };
        target.Release();
        Assert.Null(target.target);
        var freed = new List<GpuReleases.Entry>();
        GpuReleases.Flush(freed.Add);
        // The render texture's entry carries 0 as texture and its target with id 3; its own gpuId
        // of 4 is not queued.
        Assert.Equal([9u, 0u], freed.Select(e => e.texture));
        Assert.Equal(3u, freed[1].target!.Value.Id);
        Assert.Equal(0, GpuReleases.PendingCount);
    }
}
