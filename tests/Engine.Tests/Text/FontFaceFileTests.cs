/*
 * Compares two ways to take one face out of a font collection: Load, given the path and a face
 * index, and FromBytes, given the whole file in memory. Both must yield equal bytes and metrics.
 */
namespace Cannonade.Engine.Tests.Text;

public class FontFaceFileTests
{
    [Fact]
    public void A_face_read_from_its_collection_matches_the_face_cut_from_the_whole_file()
    {
        const string collection = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        Assert.True(File.Exists(collection), "the game's fonts are installed (fonts-noto-cjk)");
        var read = FontFace.Load(collection, 1);
        var cut = FontFace.FromBytes(File.ReadAllBytes(collection), "whole", 1);
        Assert.Equal(cut.data, read.data);
        Assert.Equal((cut.unitsPerEm, cut.ascent, cut.descent), (read.unitsPerEm, read.ascent, read.descent));
        // An index beyond the collection's faces must be reported as invalid data.
        Assert.Throws<InvalidDataException>(() => FontFace.Load(collection, 99));
    }
}
