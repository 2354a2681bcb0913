/*
 * Checks that a gradient blends its colour keys and alpha keys independently and holds the end
 * values outside their range. The evaluations need no world or host.
 */
using Cannonade.Engine.Animation;

namespace Cannonade.Engine.Tests.Animation;

public class GradientTests
{
    /// <summary>
    /// Alpha runs out at 0.5 while the colour blends on to 1, so t = 0.25 gives red 0.75 but alpha
    /// 0.5.
    /// </summary>
    private static readonly Gradient RedToBlue = new(
        [new GradientColorKey(new Color(1f, 0f, 0f), 0f), new GradientColorKey(new Color(0f, 0f, 1f), 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f)]);

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]
    [InlineData(0.9f, 0.1f, 0.9f, 0f)]
    [InlineData(-2f, 1f, 0f, 1f)]
    [InlineData(3f, 0f, 1f, 0f)]
    public void Blends_colour_and_alpha_keys_separately_and_clamps(float t, float r, float b, float a)
    {
        var c = RedToBlue.Evaluate(t);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(0f, c.g, 4);
        Assert.Equal(b, c.b, 4);
        Assert.Equal(a, c.a, 4);
    }

    [Fact]
    public void A_gradient_without_keys_is_opaque_white()
    {
        Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));
    }
}
