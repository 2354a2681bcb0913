namespace Cannonade.Engine.Tests.Art;

[Collection("world")]
public class SpriteTests
{
    [Theory]
    [InlineData("coin")] [InlineData("cat")] [InlineData("gem")] [InlineData("leaf")] [InlineData("ticket")]
    [InlineData("pC")] [InlineData("pT")] [InlineData("pG")] [InlineData("pL")] [InlineData("panel")] [InlineData("button")]
    public void Standard_art_is_drawn_with_ink_at_its_centre(string name)
    {
        var s = Sprites.Get(name);
        Assert.False(s.isPlaceholder);
        var (_, _, _, a) = s.texture.GetPixel((int)s.rect.center.X, (int)s.rect.center.Y);
        Assert.True(a > 200, $"{name} is empty at its centre");
    }

    [Fact]
    public void Unknown_name_gives_the_placeholder()
    {
        var s = Sprites.Get("no-such-sprite");
        Assert.True(s.isPlaceholder);
        Assert.Null(Sprites.Find("no-such-sprite"));
    }
}
