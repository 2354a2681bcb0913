namespace Cannonade.Engine.Tests.Core;

[Collection("world")]
public class TimeTests : WorldTest
{
    [Theory]
    [InlineData(1f, 0.05f, 0.05f)]
    [InlineData(2f, 0.05f, 0.1f)]
    [InlineData(2f, 0.5f, 0.1f)]
    [InlineData(1f, 0.5f, 0.1f)]
    [InlineData(0.5f, 0.5f, 0.1f)]
    [InlineData(0.5f, 0.1f, 0.05f)]
    [InlineData(0f, 0.5f, 0f)]
    public void A_frame_carries_at_most_a_tenth_of_a_second_of_game_time_after_the_scale(float scale, float raw, float expected)
    {
        Time.timeScale = scale;
        host.Step(1, raw);
        Assert.Equal(expected, Time.deltaTime, 5);
        Assert.Equal(raw, Time.unscaledDeltaTime, 5);
    }

    [Fact]
    public void Another_thread_may_neither_run_the_frame_nor_make_objects()
    {
        var world = Runtime.Current;
        Exception? made = null, framed = null;
        var thread = new Thread(() =>
        {
            made = Record.Exception(() => new GameObject("stray"));
            framed = Record.Exception(() => world.Frame(0.1f, 1));
        });
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(made);
        Assert.IsType<InvalidOperationException>(framed);
        Assert.Equal(0, world.RootCount);
        new GameObject("mine");
        Assert.Equal(1, world.RootCount);
    }
}
