namespace Cannonade.Engine.Tests.Hosts;

public class WindowHostTests
{
    [Theory]
    [InlineData(0, 1920, 1080, 540, 960)]     // the default fits
    [InlineData(0, 1366, 768, 389, 691)]      // a small laptop screen: shrunk into its usable height, portrait kept
    [InlineData(700, 1920, 1080, 394, 700)]   // the size the player gave it last time
    [InlineData(2000, 1920, 1080, 547, 972)]  // a remembered size larger than this screen
    [InlineData(0, 0, 0, 540, 960)]           // no monitor reported
    [InlineData(100, 1920, 1080, 135, 240)]   // never smaller than a usable window
    public void The_window_fits_the_screen_and_keeps_the_portrait_aspect(int remembered, int screenW, int screenH, int w, int h)
    {
        Assert.Equal((w, h), WindowHost.FitSize(remembered, 540, 960, screenW, screenH));
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_window_needs_a_named_display(string? x11, string? wayland, bool named)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(named, WindowHost.DisplayNamed(v => v == "DISPLAY" ? x11 : v == "WAYLAND_DISPLAY" ? wayland : null));
    }
}
