/*
 * Checks that the kit's components work on the engine's own Label, RichLabel, WorldText and Image
 * through the views that KitViews.Find hands out. Each test puts a target component on an object,
 * adds the kit component beside it, and reads the result from the target. Text comes from a stub
 * source and the language from TextTable; both are static, so the constructor sets them and
 * Dispose resets them.
 */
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
        TextTable.language = "english";
        // Echoing the key behind a prefix shows both that the text went through the source and
        // which key was asked for.
        QXText.SetSource(key => "text:" + key);
    }

    public override void Dispose()
    {
        QXText.Reset();
        TextTable.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The same Localize component must find a different kind of target on each object, with no
    /// target assigned.
    /// </summary>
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
        // Finding the view again must return the same instance, so callers may look it up
        // repeatedly.
        Assert.Same(view, KitViews.Find<IKitImage>(go));
        view.color = Color.red;
        Assert.Equal(Color.red, image.color);
        Assert.Null(KitViews.Find<IKitTextLabel>(go));
        EngineObject.DestroyImmediate(image);
        // The caller may still hold the old view after its image is destroyed, so check IsAlive
        // before using a kept one.
        Assert.Null(KitViews.Find<IKitImage>(go));
        Assert.False(view.IsAlive);
    }

    /// <summary>
    /// Order of adding must not decide the match. Localize writes to the plain label and leaves the
    /// rich one alone, and on the world object each interface leads to its own component.
    /// </summary>
    [Fact]
    public void A_plain_label_is_found_behind_a_rich_one_added_first()
    {
        var go = new GameObject("both", ui: true);
        var rich = go.AddComponent<RichLabel>(l => l.text = "rich");
        var plain = go.AddComponent<Label>();
        go.AddComponent<Localize>(c => c.key = "a");
        var field = new GameObject("field");
        var worldRich = field.AddComponent<WorldRichText>(w => w.text = "rich");
        var world = field.AddComponent<WorldText>();
        host.Step(2);
        Assert.Equal("text:a", plain.text);
        Assert.Equal("rich", rich.text);
        Assert.Same(world.text, KitViews.Find<IKitWorldText>(field).text);
        Assert.Equal("rich", KitViews.Find<IKitRichTextWorld>(field).text);
        Assert.Equal("rich", worldRich.text);
    }

    // A label left on the default font still gets its size back in the default language.
    [Fact]
    public void Font_replace_restores_a_default_font_label_in_the_default_language()
    {
        var go = new GameObject("label", ui: true);
        var label = go.AddComponent<Label>(l => l.fontSize = 30);
        go.AddComponent<FontReplace>(c => c.opt = [new LocalOption { localCode = "japanese", defaultFontScale = 0.8f }]);
        host.Step(1);
        TextTable.language = "japanese";
        // 30 * 0.8 = 24, applied as soon as the language is set, without a host step. Going back
        // must restore the stored 30 rather than scale 24 again.
        Assert.Equal(24, label.fontSize);
        TextTable.language = "english";
        Assert.Equal(30, label.fontSize);
    }

    [Fact]
    public void Local_image_drives_its_own_image_from_the_sprite_registry()
    {
        Sprite coin = Sprites.Get("coin");
        // Both sprites share the coin's texture and rectangle, so only the name tells them apart.
        Sprites.Register(new Sprite("kitLogo", coin.texture, coin.rect));
        Sprites.Register(new Sprite("kitLogokorean", coin.texture, coin.rect));
        var go = new GameObject("img", ui: true);
        var image = go.AddComponent<Image>();
        go.AddComponent<LocalImage>(c => c._spritePrefixName = "kitLogo");
        host.Step(1);
        // English uses the bare prefix; Korean appends the language name to it.
        Assert.Equal("kitLogo", image.sprite?.name);
        TextTable.language = "korean";
        Assert.Equal("kitLogokorean", image.sprite?.name);
    }

    [Fact]
    public void App_version_fills_its_own_rich_label()
    {
        var go = new GameObject("version", ui: true);
        var rich = go.AddComponent<RichLabel>();
        go.AddComponent<AppVersionUI>();
        // Read without a host step, so the text must be written as the component is added.
        Assert.Equal("VERSION " + AppVersionUI.AppVersion, rich.text);
    }
}
