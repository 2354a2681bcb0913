/*
 * Checks the default font against the fonts installed on the machine, so it depends on those
 * packages. One test asks for glyphs in five languages, one takes the fallback width for an
 * uncovered code point, and one looks at the raw bytes of the first face.
 */
namespace Cannonade.Engine.Tests.Text;

/// <summary>The installed interface font (fonts-noto-cjk, fonts-dejavu-core) draws every language of the text table.</summary>
public class FontCoverageTests
{
    [Theory]
    [InlineData("english", "Upgrade your cannons! 0123456789 %+-")]
    [InlineData("korean", "대포를 강화하세요 고양이 군단")]
    [InlineData("japanese", "大砲を強化しよう！ネコ、ひらがな")]
    [InlineData("russian", "Улучшайте свои пушки! Ёё")]
    [InlineData("german", "Größe Übung ß")]
    public void Default_font_covers_each_language(string language, string sample)
    {
        var font = Font.Default;
        // Runes keep a surrogate pair together as one code point, and the list lets a failure name
        // each missing character.
        var missing = sample.EnumerateRunes().Where(r => !font.Covers(r.Value)).Select(r => r.ToString()).ToList();
        Assert.True(missing.Count == 0, $"{language}: no glyph for {string.Join(" ", missing)}");
    }

    [Fact]
    public void A_code_point_no_font_has_gets_a_visible_box_width()
    {
        var font = Font.Default;
        Assert.False(font.Covers(0x10FFFD));
        Assert.Equal(Font.MissingWidth(20), font.Advance(0x10FFFD, 20));
    }

    [Fact]
    public void Collection_face_is_taken_out_whole()
    {
        var face = Font.Default.Faces[0];
        // OTTO opens a single OpenType face with CFF outlines; a collection would open with ttcf.
        Assert.Equal("OTTO", System.Text.Encoding.ASCII.GetString(face.data, 0, 4));
        Assert.True(face.HasGlyph('가') && face.HasGlyph('あ') && face.HasGlyph('Ж'));
    }
}
