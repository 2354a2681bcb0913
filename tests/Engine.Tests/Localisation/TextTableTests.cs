/*
 * Tests the static TextTable through its public face: a test sets language, which reads the CSV
 * files of the text folder, and then asks Get for a key. xUnit builds the class anew for each test
 * case, so the constructor gives each one a new WorldFixture holding the same CSV before the table
 * is used, and Dispose closes it. LocalizeCounter sits on game objects to count how often a
 * language change reaches them.
 */
using System.Globalization;

namespace Cannonade.Engine.Tests.Localisation;

public sealed class LocalizeCounter : Component
{
    public int calls;
    public void OnLocalize() => calls++;
}

[Collection(SharedWorld.Name)]
public sealed class TextTableTests : IDisposable
{
    /// <summary>
    /// The save row has no Korean or Russian text, which lets a test reach the fallback to English.
    /// </summary>
    private const string Csv =
        "key,english,korean,japanese,german,russian\n" +
        "load,Loading,로딩,ロード,Laden,Загрузка\n" +
        "save,Save,,保存,Speichern,\n";

    private readonly WorldFixture world = new();

    public TextTableTests() => world.WriteAsset("text/texts.csv", Csv);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// An empty cell (korean, save) and a language with no column (klingon) both fall back to
    /// English; Japanese with a capital still finds the japanese column.
    /// </summary>
    [Theory]
    [InlineData("german", "load", "Laden")]
    [InlineData("korean", "save", "Save")]
    [InlineData("Japanese", "save", "保存")]
    [InlineData("klingon", "load", "Loading")]
    public void Gives_texts_of_the_set_language(string language, string key, string expected)
    {
        TextTable.language = language;
        Assert.Equal(expected, TextTable.Get(key));
    }

    [Fact]
    public void A_missing_key_reads_as_itself_and_is_logged_once()
    {
        TextTable.language = "english";
        Assert.Equal("noSuchKey", TextTable.Get("noSuchKey"));
        Assert.Equal("noSuchKey", TextTable.Get("noSuchKey"));
        Assert.Equal("", TextTable.Get(""));
        Assert.Equal(1, world.CountLogged(LogLevel.Warning, "\"noSuchKey\""));
    }

    [Fact]
    public void Setting_the_language_reloads_and_tells_every_active_component_once()
    {
        // Two assignments, english and then german, give 2 calls to each active counter. The child
        // lies under label, so a walk down from both objects would reach it twice per change and
        // give 4.
        var label = new GameObject("label").AddComponent<LocalizeCounter>();
        var child = new GameObject("child", label.gameObject).AddComponent<LocalizeCounter>();
        var hidden = new GameObject("hidden").AddComponent<LocalizeCounter>();
        hidden.gameObject.SetActive(false);
        TextTable.language = "english";
        world.WriteAsset("text/texts.csv", Csv.Replace("Laden", "Wird geladen"));

        TextTable.language = "german";

        Assert.Equal("Wird geladen", TextTable.Get("load"));
        Assert.Equal((2, 2, 0), (label.calls, child.calls, hidden.calls));
    }

    [Fact]
    public void A_table_that_cannot_be_read_keeps_the_texts_already_loaded()
    {
        TextTable.language = "german";
        world.WriteAsset("text/texts.csv", "key,english\nbroken,\"unclosed");
        TextTable.language = "japanese";
        Assert.Equal("ロード", TextTable.Get("load"));
        Assert.Equal(1, world.CountLogged(LogLevel.Error, "never closed"));
    }

    [Fact]
    public void Every_file_of_the_text_folder_joins_the_table_and_the_first_key_wins()
    {
        // By name a_more.csv sorts before texts.csv, yet the load of texts.csv wins; reading in
        // plain alphabetical order would give Andere.
        world.WriteAsset("text/a_more.csv", "key,english,german\nextra,Extra,Zusatz\nload,Other,Andere\n");
        TextTable.language = "german";
        Assert.Equal("Zusatz", TextTable.Get("extra"));
        Assert.Equal("Laden", TextTable.Get("load"));
        Assert.Contains(TextTable.Table!.Problems, p => p.Contains("a_more.csv") && p.Contains("\"load\""));
    }

    [Fact]
    public void A_reading_started_early_serves_the_first_load_unless_the_folder_changed_meanwhile()
    {
        TextTable.ReadInBackground();
        TextTable.language = "german";
        Assert.Equal("Laden", TextTable.Get("load"));

        TextTable.Reset();
        TextTable.ReadInBackground();
        string other = Path.Combine(world.AssetsDir, "other");
        Directory.CreateDirectory(Path.Combine(other, "text"));
        File.WriteAllText(Path.Combine(other, "text", "texts.csv"), Csv.Replace("Laden", "Anderes"));
        // The reading begun above belongs to the old folder; using it after Root changes would
        // give Laden instead of Anderes.
        Assets.Root = other;
        TextTable.language = "german";
        Assert.Equal("Anderes", TextTable.Get("load"));
    }

    [Theory]
    [InlineData("ru-RU", "russian")]
    [InlineData("fr-FR", "english")]
    public void At_first_start_the_language_follows_the_system(string culture, string expected)
    {
        CultureInfo saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(expected, TextTable.language);
        }
        finally { CultureInfo.CurrentUICulture = saved; }
    }
}
