/*
 * Loads scene 0 twice after registering the content and checks that a single frame driver root is
 * left, so a repeated load must not add a second one.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.content;

[Collection(KitStatics.Name)]
public class GameBootTests : StartSceneWorld
{
    [Fact]
    public void The_first_scene_load_starts_the_frame_driver_once()
    {
        GameBoot.RegisterContent(new LaunchOptions { Headless = true });
        Scenes.Load(0);
        Scenes.Load(0);
        host.Step(2);
        Assert.Single(Runtime.Current.Roots, r => r.name == QXPackage.UpdatableManager.HolderName);
        Assert.Equal("Start", Scenes.ActiveName);
    }
}
