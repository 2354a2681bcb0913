/*
 * Loads the start scene on a silent audio device with temporary preferences and checks what it
 * places, when its start button appears and what a second load leaves behind. The base class
 * clears the singletons before the constructor here registers the content, and each test then
 * calls Scenes.Load(0) and steps the host as far as it needs.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.content;

[Collection(KitStatics.Name)]
public class StartSceneTests : StartSceneWorld
{
    /// <summary>
    /// Runs after the base constructor has reset the statics; the content must be registered before
    /// a test can load scene 0.
    /// </summary>
    public StartSceneTests()
    {
        GameBoot.RegisterContent(new LaunchOptions { Headless = true });
    }

    [Fact]
    public void The_start_scene_places_the_sound_table_the_toaster_and_the_bubble_maker()
    {
        Scenes.Load(0);
        host.Step(2);

        Assert.True(AudioProvider.Instance);
        Assert.NotEmpty(AudioProvider.Instance.audioData);
        Assert.True(SettingData.Instance);
        Assert.True(ToasterMessage.Instance);
        Assert.True(UIMsg.Instance);
        Assert.NotNull(UIMsg.Instance.uiAnchor);
        Assert.True(TemplateProvider.Instance.GetTemplate(CoverForDelay.TemplateName));
        Assert.NotNull(TemplateProvider.ParentByTag(UIMsg.AnchorTag));
    }

    [Fact]
    public void The_start_button_shows_only_after_the_wait()
    {
        Scenes.Load(0);
        var loader = Runtime.Current.FindAll<LoadStartScene>().Single();
        // Read before any step, so the gauge must already be empty when the load returns.
        Assert.Equal(0f, loader.gaugeObj.transform.localScale.X);
        // The wait ends between 0.9 and 1.1 seconds: the tab goes from -1, none chosen, to 0, and
        // the button becomes active with it.
        host.StepSeconds(0.9f);
        Assert.Equal(-1, loader.interect.GetCurrentTab());
        Assert.False(ScriptPlayer.Find(Runtime.Current, StartScene.StartButtonPath).activeInHierarchy);
        host.StepSeconds(0.2f);
        Assert.Equal(0, loader.interect.GetCurrentTab());
        Assert.True(ScriptPlayer.Find(Runtime.Current, StartScene.StartButtonPath).activeInHierarchy);
    }

    [Fact]
    public void A_second_load_keeps_one_sound_table_and_one_settings_object()
    {
        Scenes.Load(0);
        host.Step(2);
        AudioProvider first = AudioProvider.Instance;
        Scenes.Load(0);
        host.Step(2);

        // The object from the first load must be the one that survives, so references taken before
        // a reload stay good.
        Assert.Same(first, AudioProvider.Instance);
        Assert.Single(Runtime.Current.FindAll<AudioProvider>());
        Assert.Single(Runtime.Current.FindAll<SettingData>());
        host.Step(1);
        Assert.Single(Runtime.Current.Roots, r => r.name == "AudioProvider");
        Assert.Single(Runtime.Current.Roots, r => r.name == "SettingData");
        // These belong to the scene that was replaced, so their instances must point to live
        // objects after the reload.
        Assert.True(ToasterMessage.Instance);
        Assert.True(UIMsg.Instance);
        Assert.True(TemplateProvider.Instance.GetTemplate(CoverForDelay.TemplateName));
    }
}
