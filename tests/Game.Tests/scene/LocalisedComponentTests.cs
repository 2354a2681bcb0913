/*
 * Drives the localising components through language switches and checks the text, font or sprite
 * they leave on their target. The constructor fills static state, namely preferences, text source,
 * font maker and the data singleton, and Dispose resets the fonts and texts before the base class
 * cleans up. Label tests build an inactive object, add the component under test, then activate it,
 * so that it wakes fully configured. Text and image components react to the assignment of
 * TextTable.language itself, whereas the font tests call OnLocalize after it.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests.scene;

// The game's localised labels, fonts and images over a started data singleton; texts read
// "language:key" and fonts are made by name without touching the system's font files.
public class LocalisedComponentTests : DataWorld
{
    private readonly string prefsPath;
    /// <summary>
    /// The name marks the font a label had from the start, so finding it later means that the font
    /// was not replaced.
    /// </summary>
    private readonly Font korean = new Font("recorded", Array.Empty<FontFace>());

    public LocalisedComponentTests()
    {
        prefsPath = Path.Combine(folder.Path, "prefs.json");
        Prefs.Store = new PreferenceStore(prefsPath);
        TextTable.Reset();
        TextTable.language = "korean";
        // The language is read when a text is looked up, so each text shows which language it was
        // made under.
        QXText.SetSource(key => TextTable.language + ":" + key);
        LocalFonts.maker = pattern => new Font(pattern, Array.Empty<FontFace>());
        // DataClass.Instance is used right after this, so the data has to be started first.
        StartData();
        // These are the project-wide rows. English has a scale but no font, Japanese has both and
        // a line spacing, and Korean, German and Russian have no row.
        DataClass.Instance.appData = new AppData
        {
            localData = new[]
            {
                new LocalData { localCode = "english", defaultFontScale = 0.9f },
                new LocalData { localCode = "japanese", font = "Project JP", defaultFontScale = 0.8f, defaultLineSpacing = 1.3f },
            },
        };
    }

    public override void Dispose()
    {
        LocalFonts.Reset();
        TextTable.Reset();
        base.Dispose();
    }

    private static T On<T>(GameObject go, Action<T> setup = null) where T : Component, new() => go.AddComponent(setup);

    /// <summary>
    /// Returns an inactive object carrying the label, so that a localiser added afterwards does not
    /// wake before the test activates it.
    /// </summary>
    private GameObject Labelled<TLabel>(string text, Action<TLabel> setup = null) where TLabel : Component, new()
    {
        var go = new GameObject("label", null, ui: true);
        go.SetActive(false);
        go.AddComponent<TLabel>(l =>
        {
            switch (l)
            {
                case Label label: label.text = text; label.font = korean; label.fontSize = 40; label.lineSpacing = 1.1f; break;
                case WorldText world: world.text = text; world.font = korean; break;
            }
            // Runs after the defaults above, so a test can override them.
            setup?.Invoke(l);
        });
        return go;
    }

    /// <summary>
    /// A missing Label yields null and the world text is read instead; an object with neither would
    /// throw.
    /// </summary>
    private static string TextOf(GameObject go) => go.GetComponent<Label>()?.text ?? go.GetComponent<WorldText>().text;

    [Theory]
    [InlineData("german")]
    [InlineData("japanese")]
    [InlineData("russian")]
    public void The_text_components_follow_a_language_switch(string language)
    {
        // No key is given, so the component takes the label's own text, title, as its key. It has
        // to remember it, because the label reads [korean:title] by the time of the switch.
        GameObject format = Labelled<Label>("title");
        On<QXLocalizeFormat>(format, c => c.formatString = "[{0}]");
        GameObject world = Labelled<WorldText>("");
        On<QXLocalizeFormat>(world, c => c.key = "title");
        GameObject inverse = Labelled<RichLabel>("greet {0}");
        // The looked-up text has no placeholder, so the argument 7 does not appear in the result.
        On<QXLocalizeFormatInverse>(inverse, c => { c.key = "greet"; c.argString = "7"; });
        GameObject link = Labelled<Label>("");
        On<QXLocalizeLink>(link, c => { c.key = new[] { "a", "b" }; c.linkString = " / "; });
        foreach (GameObject go in new[] { format, world, inverse, link }) go.SetActive(true);
        host.Step(1);
        Assert.Equal("[korean:title]", TextOf(format));

        // The assignment alone must refresh all four texts, since no frame is stepped before they
        // are read.
        TextTable.language = language;

        Assert.Equal($"[{language}:title]", TextOf(format));
        Assert.Equal($"{language}:title", TextOf(world));
        Assert.Equal($"{language}:greet", TextOf(inverse));
        Assert.Equal($"{language}:a / {language}:b", TextOf(link));
    }

    [Fact]
    public void A_format_text_formats_the_key_text_with_its_argument()
    {
        // The label's text lv serves as the key, the source turns it into Lv {0}, and the argument
        // makes it Lv 12. The key must still be lv afterwards, not the formatted text.
        QXText.SetSource(key => key == "lv" ? "Lv {0}" : key);
        GameObject inverse = Labelled<RichLabel>("lv");
        On<QXLocalizeFormatInverse>(inverse, c => c.argString = "12");
        inverse.SetActive(true);
        host.Step(1);

        Assert.Equal("Lv 12", TextOf(inverse));
        Assert.Equal("lv", inverse.GetComponent<QXLocalizeFormatInverse>().key);
    }

    [Fact]
    public void A_joined_text_is_never_upper_cased()
    {
        // The source returns lower-case text, so any upper-casing on the way to the label would
        // show.
        QXText.SetSource(key => "lower " + key);
        GameObject link = Labelled<Label>("");
        On<QXLocalizeLink>(link, c => c.key = new[] { "x" });
        link.SetActive(true);
        host.Step(1);

        Assert.Equal("lower x", TextOf(link));
    }

    [Fact]
    public void The_start_screen_text_sets_the_device_language_on_every_activation()
    {
        // The device language differs from the Korean set in the constructor, so the first
        // activation has something to change.
        SettingData.systemLanguage = () => "german";
        GameObject start = Labelled<Label>("");
        On<QXLocalizeOnAppStart>(start, c => c.key = "start");
        start.SetActive(true);
        host.Step(1);
        Assert.Equal(("german", "german:start"), (TextTable.language, TextOf(start)));

        start.SetActive(false);
        // Another language is set while the object is off. Activating it again must bring German
        // back at once, without a frame.
        TextTable.language = "english";
        start.SetActive(true);

        Assert.Equal(("german", "german:start"), (TextTable.language, TextOf(start)));
    }

    // (language, best fit, font, size, best-fit maximum, line spacing)
    [Theory]
    [InlineData("korean", false, "recorded", 40, 40, 1.1f)]
    [InlineData("english", false, "recorded", 36, 40, 1.1f)]
    [InlineData("english", true, "recorded", 40, 36, 1.1f)]
    [InlineData("japanese", false, "Project JP", 20, 40, 1.3f)]
    [InlineData("german", false, "Own DE", 40, 40, 1.1f)]
    [InlineData("russian", false, "recorded", 40, 40, 1.1f)]
    public void The_font_switch_takes_its_own_row_then_the_project_row(string language, bool bestFit, string font, int size, int maxSize, float spacing)
    {
        // Font size and best-fit maximum both start at 40, which shows which of them gets scaled:
        // English at 0.9 turns the font size into 36, or the maximum if best fit is on.
        GameObject go = Labelled<Label>("x", l => { l.resizeTextForBestFit = bestFit; l.resizeTextMaxSize = 40; });
        // The component's own rows come first and gaps are filled from the project row. Japanese
        // takes its scale here, 40 * 0.5 = 20 and not 32, but its font and spacing from the
        // project. German has a font of its own and no scale, so its size stays 40.
        QXFontReplace replace = On<QXFontReplace>(go, c => c.opt = new[]
        {
            new LocalData { localCode = "japanese", defaultFontScale = 0.5f },
            new LocalData { localCode = "german", font = "Own DE" },
        });
        go.SetActive(true);
        Label label = go.GetComponent<Label>();

        TextTable.language = language;
        replace.OnLocalize();

        Assert.Equal((font, size, maxSize, spacing), (label.usedFont.name, label.fontSize, label.resizeTextMaxSize, label.lineSpacing));
    }

    [Fact]
    public void Without_the_data_singleton_the_font_switch_leaves_the_label()
    {
        GameObject go = Labelled<Label>("x");
        QXFontReplace replace = On<QXFontReplace>(go);
        go.SetActive(true);
        // Removed immediately, so the singleton is already gone when the switch runs. With it,
        // Japanese would have brought Project JP and a size of 40 * 0.8 = 32.
        EngineObject.DestroyImmediate(DataClass.Instance.gameObject);

        TextTable.language = "japanese";
        replace.OnLocalize();

        Assert.Equal(("recorded", 40), (go.GetComponent<Label>().usedFont.name, go.GetComponent<Label>().fontSize));
    }

    [Theory]
    [InlineData("japanese", "Project JP")]
    [InlineData("korean", "recorded")]
    public void The_world_text_font_switch_takes_the_font_and_its_material(string language, string font)
    {
        GameObject go = Labelled<WorldText>("x");
        QXFontReplaceWorldText replace = On<QXFontReplaceWorldText>(go);
        go.SetActive(true);

        TextTable.language = language;
        replace.OnLocalize();

        Assert.Equal(font, go.GetComponent<WorldText>().font.name);
        // The renderer's shared material is the font object itself, so the two have to change
        // together. Korean has no project row and keeps the recorded font.
        Assert.Same(go.GetComponent<WorldText>().font, replace.lbl.sharedMaterial);
    }

    /// <summary>
    /// Russian and German have no sprite of their own and fall back to the English one.
    /// </summary>
    [Theory]
    [InlineData("korean", "kr")]
    [InlineData("japanese", "jp")]
    [InlineData("russian", "en")]
    [InlineData("german", "en")]
    public void A_localised_image_follows_the_language(string language, string shown)
    {
        var sprites = new Dictionary<string, Sprite> { ["kr"] = Sprites.Get("coin"), ["jp"] = Sprites.Get("gem"), ["en"] = Sprites.Get("cat") };
        var go = new GameObject("image", null, ui: true);
        go.AddComponent<Image>();
        ImageLocalize image = go.AddComponent<ImageLocalize>(i => { i.koreanSprite = sprites["kr"]; i.japaneseSprite = sprites["jp"]; i.englishSprite = sprites["en"]; });

        TextTable.language = language;

        Assert.Same(sprites[shown], image.spr.sprite);
        // The rectangle takes on the size of the sprite, so images of different sizes are not
        // stretched.
        Assert.Equal(sprites[shown].size, go.rectTransform.sizeDelta);
    }

    [Theory]
    [InlineData("korean", "kr")]
    [InlineData("english", "en")]
    [InlineData("russian", "scene")]
    public void An_app_start_image_keeps_the_language_it_started_with(string device, string shown)
    {
        // Set before the component is added, because the component chooses its sprite from the
        // device language at that point.
        SettingData.systemLanguage = () => device;
        var sprites = new Dictionary<string, Sprite> { ["kr"] = Sprites.Get("coin"), ["en"] = Sprites.Get("cat"), ["scene"] = Sprites.Get("gem") };
        var go = new GameObject("image", null, ui: true);
        go.AddComponent<Image>(i => { i.sprite = sprites["scene"]; i.preserveAspect = true; });
        ImageLocalizeAtAppStart image = go.AddComponent<ImageLocalizeAtAppStart>(i => { i.koreanSprite = sprites["kr"]; i.englishSprite = sprites["en"]; });

        // A later switch must leave the image alone. With a Russian device no sprite matches, and
        // the one set in the scene stays; there is no English fallback here.
        TextTable.language = "japanese";

        Assert.Same(sprites[shown], image.spr.sprite);
    }
}
