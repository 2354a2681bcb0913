/*
 * Checks that localized components show the right text, sprite, mesh or font when they become
 * active and when TextTable.language changes. The constructor installs a text source that answers
 * from the current language and key, plus a log sink, and Dispose takes both out again. Many
 * assertions follow a language assignment directly, without a step, so they rely on the setter
 * reaching active components before it returns. The font and mesh tests configure an inactive
 * object and then activate it, so that the component finds the starting look it must later return
 * to.
 */
using Cannonade.Engine;
using QXPackage;

namespace Cannonade.Game.Tests.kit;

/// <summary>
/// The language, text source and log sinks are static, so these tests must not run in parallel with
/// others that use them.
/// </summary>
[Collection(KitStatics.Name)]
public class LocalizedComponentTests : KitWorld
{
    /// <summary>
    /// The sink drops the level, so this holds messages of any level.
    /// </summary>
    private readonly List<string> warnings = new List<string>();
    /// <summary>
    /// Kept in a field so that Dispose can hand RemoveSink the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> sink;

    public LocalizedComponentTests()
    {
        // The reset comes before the language is chosen, so that each test starts in English
        // whatever the one before it left behind.
        TextTable.Reset();
        TextTable.language = "english";
        // Every text names its language and key; "fmt" holds a format, "bad" a stray brace.
        QXText.SetSource(key => key switch
        {
            "fmt" => TextTable.language + " {0}!",
            "bad" => TextTable.language + " {0",
            _ => TextTable.language + ":" + key,
        });
        KitFormat.Reset();
        sink = (level, message) => warnings.Add(message);
        Log.AddSink(sink);
    }

    /// <summary>
    /// Undoes the static registrations; a sink left in place would go on filling this instance's
    /// list during later tests.
    /// </summary>
    public override void Dispose()
    {
        QXText.Reset();
        TextTable.Reset();
        Log.RemoveSink(sink);
        base.Dispose();
    }

    /// <summary>
    /// The text is set in the callback, so it is in place before a caller adds a localizing
    /// component. That matters where the label's own text serves as the key.
    /// </summary>
    private static GameObject Labelled(string text = "")
    {
        var go = new GameObject("label");
        go.AddComponent<FakeLabel>(l => l.text = text);
        return go;
    }

    [Fact]
    public void A_language_switch_reaches_every_text_component()
    {
        var plain = Labelled();
        plain.AddComponent<FakeRichText>();
        // With a label and a rich text on one object, Localize fills the label and leaves the rich
        // text as it was.
        plain.AddComponent<Localize>(c => { c.key = "title"; c.toUpper = true; });

        var link = new GameObject("link");
        var linkLabel = link.AddComponent<FakeLabel>();
        var linkWorld = link.AddComponent<FakeWorldText>();
        var linkRich = link.AddComponent<FakeRichText>();
        // Looks up the three keys one by one and joins the results with linkString, then writes
        // the same line to the label, the world text and the rich text.
        link.AddComponent<LocalizeLink>(c => { c.key = new[] { "a", "b", "c" }; c.linkString = " / "; });

        var learn = Labelled("stage");
        // No key is given, so the label's text "stage" becomes the key. It has to be remembered:
        // reading the label again after the first pass would look up "[english:stage]" instead.
        learn.AddComponent<LocalizeFormat>(c => c.formatString = "[{0}]");

        var inverse = Labelled();
        // Here the localized text is the format and argString the argument: "english {0}!" with
        // "5" gives "english 5!".
        inverse.AddComponent<LocalizeFormatInverse>(c => { c.key = "fmt"; c.argString = "5"; });

        host.Step(1);
        Assert.Equal("ENGLISH:TITLE", plain.GetComponent<FakeLabel>().text);
        Assert.Equal("", plain.GetComponent<FakeRichText>().text);
        Assert.Equal("english:a / english:b / english:c", linkLabel.text);
        Assert.Equal(linkLabel.text, linkWorld.text);
        Assert.Equal(linkLabel.text, linkRich.text);
        Assert.Equal("[english:stage]", learn.GetComponent<FakeLabel>().text);
        Assert.Equal("english 5!", inverse.GetComponent<FakeLabel>().text);

        // No step follows, so the new texts must be there as soon as the assignment returns.
        TextTable.language = "korean";
        Assert.Equal("KOREAN:TITLE", plain.GetComponent<FakeLabel>().text);
        Assert.Equal("korean:a / korean:b / korean:c", linkRich.text);
        Assert.Equal("[korean:stage]", learn.GetComponent<FakeLabel>().text);
        Assert.Equal("korean 5!", inverse.GetComponent<FakeLabel>().text);

        // Inactive objects miss the message and catch up when they come back.
        learn.SetActive(false);
        TextTable.language = "german";
        Assert.Equal("[korean:stage]", learn.GetComponent<FakeLabel>().text);
        learn.SetActive(true);
        Assert.Equal("[german:stage]", learn.GetComponent<FakeLabel>().text);
    }

    [Fact]
    public void Empty_keys_leave_labels_alone()
    {
        var link = Labelled("keep");
        // An empty key array, like the unset key below, must leave the label's existing text
        // instead of writing a blank or a failed lookup.
        link.AddComponent<LocalizeLink>(c => c.key = new string[0]);
        var plain = Labelled("mine");
        plain.AddComponent<Localize>();
        host.Step(1);
        Assert.Equal("keep", link.GetComponent<FakeLabel>().text);
        Assert.Equal("mine", plain.GetComponent<FakeLabel>().text);
    }

    [Fact]
    public void A_stray_brace_in_a_format_shows_the_text_and_is_reported_once()
    {
        var inverse = Labelled();
        // The broken format comes from the text source, so the fallback is that raw text, brace
        // included.
        inverse.AddComponent<LocalizeFormatInverse>(c => { c.key = "bad"; c.argString = "5"; });
        var format = Labelled();
        // The broken format is the component's own, so the fallback is the localized text without
        // any decoration.
        format.AddComponent<LocalizeFormat>(c => { c.key = "k"; c.formatString = "x {0"; });
        host.Step(1);
        Assert.Equal("english {0", inverse.GetComponent<FakeLabel>().text);
        Assert.Equal("english:k", format.GetComponent<FakeLabel>().text);
        // After the language is set again, each broken format must still have been reported a
        // single time.
        TextTable.language = "english";
        Assert.Equal(1, warnings.Count(w => w.Contains("english {0")));
        Assert.Equal(1, warnings.Count(w => w.Contains("x {0")));
    }

    [Fact]
    public void Local_image_falls_back_to_the_bare_prefix()
    {
        var atlas = new FakeAtlas();
        // The sprite name is the prefix plus the language. There is no "logoenglish" or
        // "logojapanese", so those languages fall back to "logo", while Korean finds "logokorean".
        atlas.names.UnionWith(new[] { "logo", "logokorean" });
        var go = new GameObject("img");
        var image = go.AddComponent<FakeImage>();
        go.AddComponent<LocalImage>(c => { c._img = image; c._atlas = atlas; c._spritePrefixName = "logo"; c._setNativeSize = true; });
        host.Step(1);
        Assert.Equal("sprite:logo", image.sprite);
        TextTable.language = "korean";
        Assert.Equal("sprite:logokorean", image.sprite);
        TextTable.language = "japanese";
        Assert.Equal("sprite:logo", image.sprite);
        // One native-size call for each of the three sprites shown, fallbacks included.
        Assert.Equal(3, image.nativeSizeCalls);
    }

    [Fact]
    public void Mesh_replace_uses_the_recorded_mesh_when_a_pair_is_empty()
    {
        var go = new GameObject("mesh");
        go.SetActive(false);
        // The mesh present at activation is the one to return to when a language's pair has none.
        var filter = go.AddComponent<FakeMeshFilter>(f => f.sharedMesh = "base");
        go.AddComponent<LocalMeshReplace>(c => c.localMesh = new[]
        {
            new LocalMeshPair { lanCode = "korean", mesh = null },
            new LocalMeshPair { lanCode = "japanese", mesh = "jp" },
        });
        go.SetActive(true);
        // Japanese goes first so that the filter no longer holds "base"; otherwise the Korean
        // check would pass without anything being restored.
        TextTable.language = "japanese";
        Assert.Equal("jp", filter.sharedMesh);
        TextTable.language = "korean";
        Assert.Equal("base", filter.sharedMesh);
    }

    [Fact]
    public void Font_replace_scales_in_japanese_restores_in_english_and_holds_without_an_entry()
    {
        var go = new GameObject("font");
        go.SetActive(false);
        var label = go.AddComponent<FakeLabel>(l => { l.font = "latin"; l.fontSize = 31; l.lineSpacing = 1.2f; });
        go.AddComponent<FontReplace>(c => c.opt = new[]
        {
            new LocalOption { localCode = "japanese", font = "cjk", defaultFontScale = 0.8f },
        });
        go.SetActive(true);
        TextTable.language = "japanese";
        // 31 * 0.8 = 24.8, cut down to 24 rather than rounded to 25. The line spacing stays, as
        // the option sets none.
        Assert.Equal(("cjk", 24, 1.2f), (label.font, label.fontSize, label.lineSpacing));
        // Russian has no entry, so the Japanese look stays, scaled size included.
        TextTable.language = "russian";
        Assert.Equal(("cjk", 24), (label.font, label.fontSize));
        // English has no entry either, yet it brings back the recorded font and the full size of
        // 31, not a size worked back from 24.
        TextTable.language = "english";
        Assert.Equal(("latin", 31, 1.2f), (label.font, label.fontSize, label.lineSpacing));
    }

    [Fact]
    public void Font_replace_on_rich_text_keeps_the_material_the_option_lacks()
    {
        var go = new GameObject("rich");
        go.SetActive(false);
        var rich = go.AddComponent<FakeRichText>(r => { r.fontAsset = "latinAsset"; r.fontSharedMaterial = "latinMat"; r.fontSize = 40f; });
        var replace = go.AddComponent<FontReplace>(c => c.opt = new[]
        {
            new LocalOption { localCode = "korean", fontAsset = "krAsset", defaultLineSpacing = 3f },
        });
        go.SetActive(true);
        TextTable.language = "korean";
        // The test never sets textType; the component has to find it from the rich text on its
        // object.
        Assert.Equal(FontReplace.TextType.RichTextScreen, replace.textType);
        // The option names no material and no scale, so "latinMat" and the size of 40 stay, while
        // the font and line spacing come from the option.
        Assert.Equal(("krAsset", "latinMat", 40f, 3f), (rich.fontAsset, rich.fontSharedMaterial, rich.fontSize, rich.lineSpacing));
    }

    [Fact]
    public void World_text_font_replace_changes_nothing_without_an_entry()
    {
        var go = new GameObject("world");
        go.SetActive(false);
        var world = go.AddComponent<FakeWorldText>(w => { w.font = "latin"; w.sharedMaterial = "mat"; w.fontSize = 20; });
        go.AddComponent<FontReplaceWorldText>(c => c.opt = new[] { new LocalOption { localCode = "korean", font = "kr", defaultFontScale = 1.5f } });
        go.SetActive(true);
        // A language without an entry must leave font, material and size alone.
        TextTable.language = "german";
        Assert.Equal(("latin", "mat", 20), (world.font, world.sharedMaterial, world.fontSize));
        TextTable.language = "korean";
        // Unlike the rich text case, a missing material is written as null here. The size is 20 *
        // 1.5 = 30.
        Assert.Equal(("kr", null, 30), (world.font, world.sharedMaterial, world.fontSize));
        TextTable.language = "english";
        // All three values come back, including the material that Korean had cleared.
        Assert.Equal(("latin", "mat", 20), (world.font, world.sharedMaterial, world.fontSize));
    }

    [Fact]
    public void App_version_shows_on_activation()
    {
        var go = new GameObject("version");
        go.SetActive(false);
        var rich = go.AddComponent<FakeRichText>();
        go.AddComponent<AppVersionUI>(c => c.versionText = rich);
        go.SetActive(true);
        // Read without a step, so the text must be written during activation.
        Assert.Equal("VERSION " + AppVersionUI.AppVersion, rich.text);
        Assert.NotEqual("", AppVersionUI.AppVersion);
    }
}
