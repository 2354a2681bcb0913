using Cannonade.Engine;
using QXPackage;

namespace Cannonade.Game.Tests.kit;

// The kit's components drive the engine's own labels, images and field texts.
[Collection(KitStatics.Name)]
public class EngineKitViewsTests : KitWorld
{
    public EngineKitViewsTests()
    {
        TextTable.Reset();
        QXText.SetSource(key => "text:" + key);
    }

    public override void Dispose()
    {
        QXText.Reset();
        TextTable.Reset();
        base.Dispose();
    }

    [Fact]
    public void Localised_texts_reach_engine_labels_rich_labels_and_world_texts()
    {
        var plain = new GameObject("plain", ui: true);
        var label = plain.AddComponent<Label>();
        plain.AddComponent<Localize>(c => c.key = "a");
        var rich = new GameObject("rich", ui: true);
        var richLabel = rich.AddComponent<RichLabel>();
        rich.AddComponent<Localize>(c => c.key = "b");
        var field = new GameObject("field");
        var world = field.AddComponent<WorldText>();
        field.AddComponent<Localize>(c => c.key = "c");
        host.Step(2);
        Assert.Equal("text:a", label.text);
        Assert.Equal("text:b", richLabel.text);
        Assert.Equal("text:c", world.text);
    }

    [Fact]
    public void Views_wrap_one_component_once_and_read_as_absent_after_destroy()
    {
        var go = new GameObject("img", ui: true);
        var image = go.AddComponent<Image>();
        var view = KitViews.Find<IKitImage>(go);
        Assert.Same(view, KitViews.Find<IKitImage>(go));
        view.color = Color.red;
        Assert.Equal(Color.red, image.color);
        Assert.Null(KitViews.Find<IKitTextLabel>(go));
        EngineObject.DestroyImmediate(image);
        Assert.Null(KitViews.Find<IKitImage>(go));
        Assert.False(view.IsAlive);
    }
}
