using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.content;

[Collection(KitStatics.Name)]
public class StartSceneTests : StartSceneWorld
{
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
    public void The_play_button_clicks_and_shows_a_toast()
    {
        Scenes.Load(0);
        host.StepSeconds(0.6f);

        FindButton("PlayButton").Click();
        host.Step(1);

        Assert.Contains(device.voices, v => v.clip.name == SampleScreen.PlaySound);
        Transform display = ToasterMessage.Instance.displayAnchor;
        Assert.Equal(1, display.childCount);
        Assert.Equal(TextTable.Get(SampleScreen.PlayToastKey), display.GetChild(0).gameObject.GetComponent<MsgSimpleText>().msgText.text);
        Assert.Contains(device.voices, v => v.clip.name == SampleScreen.PlayToastSound);
        Assert.True(display.localScale.X < 1f);
        host.StepSeconds(0.3f);
        Assert.Equal(1f, display.localScale.X, 3);
    }

    [Fact]
    public void A_second_load_keeps_one_sound_table_and_one_settings_object()
    {
        Scenes.Load(0);
        host.Step(2);
        AudioProvider first = AudioProvider.Instance;
        Scenes.Load(0);
        host.Step(2);

        Assert.Same(first, AudioProvider.Instance);
        Assert.Single(Runtime.Current.FindAll<AudioProvider>());
        Assert.Single(Runtime.Current.FindAll<SettingData>());
        host.Step(1);
        Assert.Single(Runtime.Current.Roots, r => r.name == "AudioProvider");
        Assert.Single(Runtime.Current.Roots, r => r.name == "SettingData");
        Assert.True(ToasterMessage.Instance);
        Assert.True(UIMsg.Instance);
        Assert.True(TemplateProvider.Instance.GetTemplate(CoverForDelay.TemplateName));
    }

    private static Button FindButton(string name) =>
        Runtime.Current.FindAll<Button>().Single(b => b.gameObject.name == name);
}
