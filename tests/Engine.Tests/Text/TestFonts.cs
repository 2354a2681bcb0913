namespace Cannonade.Engine.Tests.Text;

/// <summary>Fonts for layout tests: the installed interface font, and a fixed-advance stand-in for exact arithmetic.</summary>
internal static class TestFonts
{
    static Font? fake;

    /// <summary>Every character 0.5 em wide, line box 1.25 em, baseline at 1 em: a minimal TrueType built in memory.</summary>
    public static Font Fake => fake ??= new Font("Fake", new[] { FakeFace.Build() });
}
