/*
 * Checks the components that colour labels, images and sprites from a gradient over time. Ramp
 * runs from black to white, so the red channel of the target tells which gradient position was
 * read. RunTo steps the host in slices of Dt up to a given game time, and the asserts compare the
 * colour with a position worked out from the time scale or the curve. The fakes stand in for real
 * graphics and only need to hold a colour.
 */
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using QXPackage;

namespace Cannonade.Game.Tests.kit;

[Collection(KitStatics.Name)]
public class ColorUpdatableTests : KitWorld
{
    private const float Dt = 0.05f;

    // Black at the start, white at the end: the red channel reads the gradient position.
    private static Gradient Ramp() => Gradient.Between(Color.black, Color.white);

    /// <summary>
    /// Counts on the game clock, so it would never return while Time.timeScale is 0. The small
    /// tolerance keeps rounding in the summed steps from adding one step too many.
    /// </summary>
    private void RunTo(float time)
    {
        while (Time.time < time - 1e-4f) host.Step(1, Dt);
    }

    /// <summary>
    /// The position is the fraction of time x timeScale: 1.5 x 0.5 gives 0.75, while 2 x 0.5 gives
    /// 1, which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 2f, 0f)]
    [InlineData(0.5f, 1.5f, 0.75f)]
    // A negative sweep keeps its sign: -0.25 reads below the start, not 0.75 along.
    [InlineData(-0.25f, 1f, 0f)]
    public void Text_colour_sweeps_the_gradient(float timeScale, float time, float position)
    {
        var go = new GameObject("label");
        var label = go.AddComponent<FakeLabel>();
        go.AddComponent<TextColorUpdatable>(c => { c.colorGradient = Ramp(); c.timeScale = timeScale; });
        RunTo(time);
        Assert.Equal(position, label.color.r, 3);
    }

    [Theory]
    [InlineData(0.25f, 0.5f)]
    // The peak of the curve wraps to the gradient's start.
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, 0.5f)]
    public void Image_colour_wraps_the_curve_value(float time, float position)
    {
        var go = new GameObject("image");
        var image = go.AddComponent<FakeImage>();
        go.AddComponent<ImageColorUpdatable>(c => { c.colorGradient = Ramp(); c.PresetCurve0(); });
        RunTo(time);
        Assert.Equal(position, image.color.r, 3);
    }

    [Fact]
    public void Image_colour_shows_on_the_frame_of_activation()
    {
        var go = new GameObject("image");
        // Kept inactive while the fields are set, so that activation already finds target,
        // gradient and curve. No step follows: the 0.25 must come from the activation itself, as
        // the image started with red 0.
        go.SetActive(false);
        var image = go.AddComponent<FakeImage>(i => i.color = Color.clear);
        go.AddComponent<ImageColorUpdatable>(c =>
        {
            c.target = image;
            c.colorGradient = Ramp();
            c.animCurve = AnimationCurve.Constant(0f, 1f, 0.25f);
        });
        go.SetActive(true);
        Assert.Equal(0.25f, image.color.r, 3);
    }

    [Fact]
    public void Sprite_colour_reads_the_raw_curve_value()
    {
        var go = new GameObject("sprite");
        var sprite = go.AddComponent<FakeSprite>();
        go.AddComponent<SpriteColorUpdatable>(c => { c.colorGradient = Ramp(); c.PresetCurve0(); });
        RunTo(0.5f);
        // At 0.5 the preset curve peaks at 1. The sprite shows that as the gradient's end, where
        // the image component wraps the same value to the start.
        Assert.Equal(1f, sprite.color.r, 3);
    }

    [Fact]
    public void Wave_reads_each_element_later_on_the_curve_and_further_along_the_gradient()
    {
        var images = new FakeImage[4];
        for (int i = 0; i < images.Length; i++) images[i] = new GameObject("i" + i).AddComponent<FakeImage>();
        new GameObject("wave").AddComponent<ImageColorWaveUpdate>(w =>
        {
            // The empty slot must be skipped but still counts as a place, so the third image keeps
            // index 2: 0.2 + 0.04 x 2 = 0.28.
            w.targets = new IKitImage[] { images[0], null, images[2], images[3] };
            w.colorGradient = Ramp();
            w.animCurve = AnimationCurve.Linear(0f, 0f, 10f, 1f);
            w.timeScale = 2f;
        });
        RunTo(0.2f);
        // element i: frac(0.1 i + curve(0.2 + 0.1 i) x 2), curve(t) = t / 10
        Assert.Equal(0.04f, images[0].color.r, 3);
        Assert.Equal(0.28f, images[2].color.r, 3);
        Assert.Equal(0.4f, images[3].color.r, 3);
    }

    [Fact]
    public void Real_time_colours_cycle_while_the_game_clock_stands()
    {
        var realGo = new GameObject("real");
        var real = realGo.AddComponent<FakeRichText>();
        realGo.AddComponent<RichTextColorUpdatable>(c => { c.colorGradient = Ramp(); c.timeScale = 0.1f; c.isRealtime = true; });
        var gameGo = new GameObject("game");
        var world = gameGo.AddComponent<FakeWorldRichText>();
        gameGo.AddComponent<RichTextWorldColorUpdatable>(c => { c.colorGradient = Ramp(); c.timeScale = 0.1f; });
        RunTo(1f);
        Time.timeScale = 0f;
        // Stepped directly because RunTo waits for the stopped game clock. Twenty steps of 0.05
        // add one real second, taking the real-time colour from 0.1 to 0.2 while the other stays
        // at 0.1.
        host.Step(20, Dt);
        Assert.Equal(0.1f, world.color.r, 3);
        Assert.Equal(0.2f, real.color.r, 3);
        // The time scale is static, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }
}
