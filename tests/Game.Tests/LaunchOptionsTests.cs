using Cannonade.Game;

namespace Cannonade.Game.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Switches_are_read()
    {
        var o = LaunchOptions.Parse(new[] { "--headless", "--frames", "12", "--data-dir", "/tmp/x", "--dev", "--backend", "http://127.0.0.1:5000" });
        Assert.True(o.Headless);
        Assert.Equal(12, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Developer);
        Assert.Equal("http://127.0.0.1:5000", o.Backend);
    }

    [Fact]
    public void A_screenshot_run_stops_after_the_shot()
    {
        var o = LaunchOptions.Parse(new[] { "--screenshot", "a.png", "--screenshot-frame", "40" });
        Assert.Equal(41, o.Frames);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--wat")]
    public void Bad_switches_are_refused(string arg)
    {
        Assert.ThrowsAny<ArgumentException>(() => LaunchOptions.Parse(new[] { arg }));
    }
}
