namespace Cannonade.Engine;

/// <summary>Runs the frame loop with a fixed delta and no drawing: tests, benchmarks and simulations.</summary>
public sealed class HeadlessHost
{
    public const float DefaultDelta = 1f / 30f;
    readonly Runtime rt;
    double real;

    public HeadlessHost(Runtime? runtime = null)
    {
        rt = runtime ?? Runtime.Current;
    }

    public Runtime Runtime => rt;

    /// <summary>An input script played into the frames; its screenshots are skipped with a log line.</summary>
    public ScriptPlayer? Script { get; set; }

    /// <summary>Steps frames; a quit request stops the stepping after the frame in which it came.</summary>
    public void Step(int frames = 1, float delta = DefaultDelta)
    {
        for (int i = 0; i < frames && !App.QuitAsked; i++)
        {
            rt.input.BeginFrame();
            real += delta;
            Script?.BeforeFrame(rt);
            rt.Frame(delta, real);
            Script?.AfterFrame(null);
        }
    }

    public void StepSeconds(float seconds, float delta = DefaultDelta) => Step((int)MathF.Ceiling(seconds / delta - 1e-4f), delta);

    /// <summary>Steps until the condition holds; false when it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10000, float delta = DefaultDelta)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(1, delta);
        }
        return condition();
    }

    /// <summary>Does what closing the window does: the quit request goes to the game.</summary>
    public void RequestQuit() => App.Quit();

    public void SetFocus(bool focused) => App.RaiseFocus(focused);
}
